using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The tile template sets of the island themes. Each template is a tile kind in a theme's colours: one
/// merged ground mesh, box colliders on the "Ground" layer under the land, the tile's markers, and its
/// bridge site, statue, portal and coin pots; its tree weight map is "weights/&lt;template name&gt;".
/// </summary>
public static class Tiles
{
    // Built once for every world; worlds on other threads (tests side by side) may ask at the same time.
    private static readonly Dictionary<string, MapPrefabData> sets = new();
    private static readonly Dictionary<string, Mesh> groundMeshes = new();
    private static readonly Dictionary<string, Material> groundMaterials = new();

    public static string TemplateName(TileTheme theme, TileShape shape) => theme.name + "_" + shape.key;

    /// <summary>Resource name of a template's tree weight map.</summary>
    public static string WeightMapName(string templateName) => "weights/" + templateName;

    /// <summary>The theme's tile set, built once.</summary>
    public static MapPrefabData SetFor(TileTheme theme)
    {
        lock (sets) return BuildSet(theme);
    }

    private static MapPrefabData BuildSet(TileTheme theme)
    {
        if (sets.TryGetValue(theme.name, out MapPrefabData? set)) return set;
        Prefab T(string key) => Template(theme, TileShapes.Get(key));
        set = new MapPrefabData
        {
            mapType = theme.mapType,
            tileListWE = new List<Prefab> { T("straight_a"), T("straight_b") },
            tileListWN = new List<Prefab> { T("corner_a"), T("corner_b") },
            beginTileWE = T("begin_we"),
            beginTileWN = T("begin_wn"),
            beginTileWS = T("begin_ws"),
            endTileE = T("boat_e"),
            endTileW = T("boat_w"),
            endPortalTile = T("end_portal"),
            connectTileListWE = new List<Prefab> { T("connect_we") },
            connectTileListWN = new List<Prefab> { T("connect_wn") },
            connectTileListWS = new List<Prefab> { T("connect_ws") },
        };
        sets[theme.name] = set;
        return set;
    }

    private static Prefab Template(TileTheme theme, TileShape shape)
    {
        string name = TemplateName(theme, shape);
        return new Prefab(name, root => BuildTile(root, theme, shape, name));
    }

    private static void BuildTile(GameObject root, TileTheme theme, TileShape shape, string name)
    {
        GameLayers.EnsureNamed();
        MapTile tile = root.AddComponent<MapTile>();
        tile.type = shape.type;
        tile.treeWeightTex = Resources.Load<Texture2D>(WeightMapName(name));

        var ground = new GameObject("Ground");
        ground.transform.SetParent(root.transform, false);
        ground.AddComponent<MeshFilter>().sharedMesh = GroundMesh(shape, theme, name);
        ground.AddComponent<MeshRenderer>().sharedMaterial = GroundMaterial(theme);
        AddGroundColliders(root.transform, shape);

        Transform t = root.transform;
        if (shape.startPos is Vector3 sp) tile.startPos = Marker(t, "StartPos", sp, shape.startYaw);
        // The boat is built bow along +x: the marker turns it to point out of the dock's side, to sea.
        if (shape.boatPos is Vector3 bp) tile.boatPos = Marker(t, "BoatPos", bp, shape.dockSide is TileSide dock ? TileShape.YawOf(dock) : 0f);
        if (shape.petCagePos is Vector3 pc) tile.petCagePos = Marker(t, "PetCagePos", pc, 0f);
        if (shape.relicPos is Vector3 rp) tile.relicPos = Marker(t, "RelicPos", rp, 0f);
        if (shape.coinBoxPos is Vector3 cb) tile.coinBoxPos = Marker(t, "CoinBoxPos", cb, 0f);
        if (shape.coinCenterPos is Vector3 cc) tile.coinCenterPos = Marker(t, "CoinCenterPos", cc, 0f);
        if (shape.coinPotCenter is Vector3 cp) tile.coinPotGroup = CacheTemplates.AddCoinPotGroup(t, cp);
        for (int i = 0; i < shape.wildManPos.Count; i++) tile.wildManPosList.Add(Marker(t, "WildManPos" + i, shape.wildManPos[i], 0f));
        if (shape.bridgeSide is TileSide side) tile.bridge = TileProps.AddBridge(t, side);
        if (shape.statuePos is Vector3 st) tile.buffStatue = TileProps.AddStatue(t, st);
        if (shape.talentPos is Vector3 tp) TalentBuildingTemplate.Add(t, tp);
        if (shape.portalPos is Vector3 pp) tile.portal = TileProps.AddPortal(t, pp, shape.portalYaw, shape.dockSide is not null);
    }

    private static Mesh GroundMesh(TileShape shape, TileTheme theme, string name)
    {
        lock (groundMeshes)
        {
            if (!groundMeshes.TryGetValue(name, out Mesh? mesh))
            {
                mesh = TileGround.Build(shape, theme, name);
                groundMeshes[name] = mesh;
            }
            return mesh;
        }
    }

    private static Material GroundMaterial(TileTheme theme)
    {
        lock (groundMaterials)
        {
            if (!groundMaterials.TryGetValue(theme.name, out Material? m))
            {
                m = new Material(Color.white, "Ground_" + theme.name);
                groundMaterials[theme.name] = m;
            }
            return m;
        }
    }

    /// <summary>An empty marker object (a spot the code looks up) at a local place and turn; boats use it too.</summary>
    internal static Transform Marker(Transform parent, string name, Vector3 pos, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go.transform;
    }

    /// <summary>Walkable boxes under the land, cut from the drawn outlines (see <see cref="TileLand"/>), direct children of the tile so a ground check finds its tile.</summary>
    private static void AddGroundColliders(Transform tile, TileShape shape)
    {
        List<(float x0, float x1, float z0, float z1)> boxes = TileLand.WalkBoxes(shape);
        for (int i = 0; i < boxes.Count; i++) AddBox(tile, "GroundWalk" + i, boxes[i].x0, boxes[i].x1, boxes[i].z0, boxes[i].z1);
    }

    private static void AddBox(Transform tile, string name, float x0, float x1, float z0, float z1)
    {
        var go = new GameObject(name) { layer = GameLayers.Ground };
        go.transform.SetParent(tile, false);
        go.transform.localPosition = new Vector3((x0 + x1) * 0.5f, -0.5f, (z0 + z1) * 0.5f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(x1 - x0, 1f, z1 - z0);
    }
}
