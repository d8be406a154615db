using System;
using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>What the last ground check found under the character: the tile type's name, "not ground" or "no hit".</summary>
    public string currTileTypeInfo = string.Empty;

    /// <summary>The kind of map tile under the character; the content spawner keeps off connecting tiles with it.</summary>
    public TileType currTileType = TileType.None;

    /// <summary>Once a second for the character's life: which map tile it stands on.</summary>
    private IEnumerator GroundCheck()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            yield return wait;
            CheckGround();
        }
    }

    private void CheckGround()
    {
        currTileType = TileType.None;
        if (!Physics.Raycast(transform.position + Vector3.up * 0.1f, Vector3.down, out RaycastHit hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            currTileTypeInfo = "no hit";
            return;
        }
        Transform? parent = hit.collider != null ? hit.collider.transform.parent : null;
        MapTile? tile = parent != null ? parent.GetComponent<MapTile>() : null;
        if (tile == null)
        {
            currTileTypeInfo = "not ground";
            return;
        }
        currTileType = tile.type;
        // PERF: the name the enum already holds; ToString would box the value once a second.
        currTileTypeInfo = Enum.GetName(tile.type) ?? tile.type.ToString();
    }
}
