using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Sits on every tile template of a generated island and points at what the tile carries: marker
/// spots (player start, boat, pet cage, relic, coin rewards, wild men), its tree weight map, and its
/// bridge site, statue, portal and walkable-surface helpers. The map builder reads it as it lays tiles.
/// </summary>
public sealed class MapTile : MonoBehaviour
{
    public int id;
    public int areaId;
    public TileType type = TileType.Normal;

    public Transform? startPos;
    public Transform? boatPos;
    public Transform? petCagePos;
    public Transform? relicPos;
    public Transform? coinBoxPos;
    public Transform? coinCenterPos;
    public GameObject? coinPotGroup;
    public List<Transform> wildManPosList = new();

    public Texture2D? treeWeightTex;

    public BuildController? bridge;
    public List<GameObject> navMeshGroundList = new();
    public LevelBuffStatue? buffStatue;
    public PortalController? portal;
}
