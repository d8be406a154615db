using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// What the autoplay knows of the island it stands on, as a player reads it off the screen: which
/// ground is open (a tile island opens area by area as its bridges are built; a hand-made island is
/// one piece of ground), where the bridge sites, the boat, the statues, the portals and the talent
/// shrine are, and how far a walk is along the ground. Learned again for every island.
/// </summary>
public sealed class AutoplayIsland
{
    private readonly List<int> tileAreas = new();
    private readonly List<int> treeAreaAreas = new();
    private readonly NavMeshPath path = new();
    private LevelManager? bound;

    /// <summary>The island's talent shrine, if it has one.</summary>
    public TalentBuilding? Shrine { get; private set; }

    /// <summary>Level buff statues of a hand-made island (a tile island lists its own).</summary>
    public List<LevelBuffStatue> FixedStatues { get; } = new();

    public LevelManager? Level => bound;

    /// <summary>The tile island's map builder, or none on a hand-made island.</summary>
    public MapManagerV3? Tiles => bound != null ? bound.mapManagerV3 : null;

    /// <summary>True once, on the first call for a new island: it has been learned afresh.</summary>
    public bool Bind(LevelManager level)
    {
        if (ReferenceEquals(level, bound)) return false;
        bound = level;
        tileAreas.Clear();
        treeAreaAreas.Clear();
        FixedStatues.Clear();
        Shrine = Object.FindObjectOfType<TalentBuilding>();
        MapManagerV3? map = level.mapManagerV3;
        if (map != null)
        {
            // Tiles are laid area by area along the route; the boat tile comes last and belongs to the first area.
            foreach (MapArea area in map.mapAreaList)
            {
                for (int j = 0; j < area.tileAmount; j++) tileAreas.Add(area.id);
                // The forest lays its trees out tile by tile in the same order, each tile's stand one tree area.
                for (int j = 0; j < area.treeAreaList.Count; j++) treeAreaAreas.Add(area.id);
            }
        }
        else
        {
            FixedStatues.AddRange(Object.FindObjectsOfType<LevelBuffStatue>());
        }
        return true;
    }

    /// <summary>The area of the tile under <paramref name="p"/>; −1 off the tiles, 0 for the boat tile.</summary>
    public int AreaAt(Vector3 p)
    {
        MapManagerV3? map = Tiles;
        if (map == null) return 0;
        float half = map.tileSize.x * 0.5f + 0.5f;
        List<GameObject> tiles = map.mapTileObjList;
        for (int k = 0; k < tiles.Count; k++)
        {
            Vector3 c = tiles[k].transform.position;
            if (System.MathF.Abs(p.x - c.x) > half || System.MathF.Abs(p.z - c.z) > half) continue;
            return k < tileAreas.Count ? tileAreas[k] : 0;
        }
        return -1;
    }

    /// <summary>Whether the lumberjack can walk to <paramref name="p"/> now: its tile is in an area a built bridge has opened.</summary>
    public bool Open(Vector3 p)
    {
        MapManagerV3? map = Tiles;
        if (map == null) return true;
        int area = AreaAt(p);
        return area >= 0 && area <= map.buildBridgeCount;
    }

    /// <summary>
    /// Whether tree <paramref name="tree"/> stands in an open area. The forest knows which tile's stand
    /// a tree belongs to; its spot alone can mislead, as a tree at a tile's edge may stand on the far
    /// bank of a bridge not yet built, within reach of the near tile's margin.
    /// </summary>
    public bool Open(TreeController tree)
    {
        MapManagerV3? map = Tiles;
        if (map == null) return true;
        List<int>? acc = map.treeManager != null ? map.treeManager.accTreeCountList : null;
        int id = tree.m_dataId;
        if (tree.IsGoldenTree || acc == null || acc.Count < 2 || id < acc[0] || id >= acc[^1]) return Open(tree.transform.position);
        int k = acc.BinarySearch(id);
        // The stand whose first tree is at or before this one (a stand of no trees repeats its start).
        if (k < 0) k = ~k - 1;
        else while (k + 1 < acc.Count - 1 && acc[k + 1] == id) k++;
        if (k < 0 || k >= treeAreaAreas.Count) return Open(tree.transform.position);
        return treeAreaAreas[k] <= map.buildBridgeCount;
    }

    /// <summary>Length of the walk from <paramref name="from"/> to <paramref name="to"/> along the ground; the straight distance when the ground gives no way.</summary>
    public float WalkLength(Vector3 from, Vector3 to)
    {
        float straight = MyUtils.DistanceXZ(from, to);
        if (!NavMesh.hasData || !NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return straight;
        float length = path.length;
        // A way that stops short (the spot is off the ground) still has the last stretch to go.
        return path.status == NavMeshPathStatus.PathComplete ? length : length + straight;
    }

    /// <summary>Where to stand to hand wood to bridge <paramref name="site"/>: at its near end, on its own tile's side.</summary>
    public static Vector3 BridgeSpot(BuildController site)
    {
        Vector3 at = site.transform.position;
        Transform? tile = site.transform.parent;
        if (tile == null) return at;
        Vector3 toTile = tile.position - at;
        toTile.y = 0f;
        return toTile.sqrMagnitude < 1e-4f ? at : at + toTile.normalized * 4f;
    }
}
