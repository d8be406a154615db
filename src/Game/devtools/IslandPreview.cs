/*
 * Puts an island scene together in code so that a level can be viewed from a chosen spot. Register
 * ties Build to the scene name; Build then creates the lighting, the developer flags, a capsule
 * player, the level manager and the camera. The rest waits for PreviewCamera.Start, because the
 * map is read from LevelManager.Instance rather than made here. Start calls PlantStandInForest
 * when the map holds no tree data, then moves the player to the focus spot, and LateUpdate places
 * the camera from the player's position on later frames.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow;

/// <summary>
/// A developer scene for looking at the designed islands: the level controller builds island
/// <c>level</c> from the level list, a stand-in lumberjack stands at the start and the camera looks on
/// from the game's three-quarter angle. Until the tree field plants its own trees, the preview plants
/// simple ones from the tiles' weight maps so the island's forests can be judged.
/// </summary>
public static class IslandPreview
{
    public const string Name = "IslandPreview";

    /// <summary>Registers the preview of island <paramref name="level"/>, looking at <paramref name="focus"/>: "start", "bridge", "end" or "overview".</summary>
    public static void Register(int level = 0, string focus = "start")
        => SceneManager.Register(Name, () => Build(level, focus));

    /// <summary>
    /// The focus text is matched exactly: "overview" changes the fog and the camera, "bridge" and
    /// "end" move the player, and any other text leaves the player at the origin, as "start" does.
    /// </summary>
    public static void Build(int level, string focus)
    {
        bool overview = focus == "overview";
        GameLayers.EnsureNamed();
        TileTheme theme = level % 2 == 0 ? TileTheme.Meadow : TileTheme.Autumn;
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.62f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = theme.sky;
        // The overview camera stands about 158 units from the point it looks at, against about 22
        // when following the player, so it needs thinner fog for the island to stay visible.
        RenderSettings.fogDensity = overview ? 0.004f : 0.009f;

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.Euler(55f, -30f, 0f);

        // The requested level travels through these flags, not through a call to the level
        // manager, so they are filled in before that component is created.
        DebugManager debug = new GameObject("DebugManager").AddComponent<DebugManager>();
        debug.isDebug = true;
        debug.startLevel = level;
        debug.notSaveGameData = true;

        GameObject body = PrimitiveMesh.CreateObject(PrimitiveType.Capsule, new Color(0.93f, 0.45f, 0.25f), "Player");
        body.transform.localScale = new Vector3(0.9f, 0.9f, 0.9f);
        body.transform.position = new Vector3(0f, 0.9f, 0f);
        PlayerController player = body.AddComponent<PlayerController>();
        // Read back after the body is placed; taken earlier, it would record a position other than
        // the capsule's raised one.
        player.playerInitPos = body.transform.position;

        var levels = new GameObject("LevelManager");
        LevelManager manager = levels.AddComponent<LevelManager>();
        manager.player = player;
        manager.levelDataList = IslandCatalog.BuildLevelList();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 400f;
        cam.backgroundColor = theme.sky;
        PreviewCamera follow = camGo.AddComponent<PreviewCamera>();
        follow.target = body.transform;
        follow.overview = overview;
        follow.focus = focus;
    }

    /// <summary>Follows the stand-in player at the game's angle, or frames the whole island; plants the stand-in forest on the first frame.</summary>
    private sealed class PreviewCamera : MonoBehaviour
    {
        public Transform? target;
        public bool overview;
        public string focus = "start";

        /// <summary>
        /// Does its work only if the level manager has a map by now; without one, neither the trees
        /// nor the move to the focus spot happen.
        /// </summary>
        protected override void Start()
        {
            MapManagerV3? map = LevelManager.Instance.mapManagerV3;
            if (map == null) return;
            if (map.treeManager == null || map.treeManager.treeDataList.Count == 0) PlantStandInForest(map);
            // Walk the stand-in to the spot to look at.
            Vector3? spot = focus switch
            {
                "bridge" when map.bridgeList.Count > 0 => map.bridgeList[0].transform.position - map.bridgeList[0].transform.right * 4f,
                "end" when map.portalList.Count > 1 => map.portalList[^2].transform.position + new Vector3(-3f, 0f, -3f),
                _ => null,
            };
            // Only x and z come from the spot. Keeping the player's own y holds the capsule at its
            // standing height whatever the height of the bridge or portal. A focus whose list is
            // too short gives null and moves nothing.
            if (spot is Vector3 p && target != null) target.position = new Vector3(p.x, target.position.y, p.z);
        }

        protected override void LateUpdate()
        {
            // The target is required even for the overview, although that view uses fixed
            // coordinates.
            if (target == null) return;
            if (overview)
            {
                transform.position = new Vector3(0f, 120f, -95f);
                transform.LookAt(new Vector3(0f, 0f, 8f));
                return;
            }
            transform.position = target.position + new Vector3(0f, 17f, -14f);
            transform.LookAt(target.position + new Vector3(0f, 0.5f, 0f));
        }
    }

    /// <summary>
    /// Walks a jittered grid over each tree area and keeps a cell only if the weight map, a random
    /// draw and the distance to the map's space spots allow it. Trees become children of the map.
    /// </summary>
    private static void PlantStandInForest(MapManagerV3 map)
    {
        TileTheme theme = map.mapType == MapType.Fall ? TileTheme.Autumn : TileTheme.Meadow;
        Mesh[] kinds = StandInTrees(theme);
        // One white material serves all the trees, since bark and leaf colours are given to the
        // mesh parts in StandInTrees.
        var material = new Material(Color.white, "PreviewTrees");
        foreach (MapArea area in map.mapAreaList)
        {
            foreach (TreeAreaDataV3 a in area.treeAreaList)
            {
                if (a.weightTex is not Texture2D tex || a.tilePos is not Transform anchor) continue;
                // Cells along one side of a 25-unit tile, rounded down: a gap of 2.6 gives 9.
                int n = (int)(25f / a.treeGap);
                for (int i = 0; i < n; i++)
                {
                    for (int j = 0; j < n; j++)
                    {
                        float x = i * a.treeGap + Random.Range(-1f, 1f), z = j * a.treeGap + Random.Range(-1f, 1f);
                        // Scales the tile coordinate to a pixel: in a 32-pixel map, x = 12.5 reads
                        // column 16. Only the red channel counts as the weight.
                        float r = tex.GetPixel((int)(tex.width * x / 25f), (int)(tex.height * z / 25f)).r;
                        // Weights up to 0.1 stay bare. Above that the weight is the chance of a
                        // tree, so 0.6 plants roughly six cells in ten.
                        if (r <= 0.1f || r <= Random.value) continue;
                        // Shifts the grid back by half its width so it lies around the anchor,
                        // then applies the anchor's rotation. With 9 cells of 2.6 the shift is
                        // 11.7, and unjittered x runs from -11.7 to 9.1.
                        Vector3 world = anchor.TransformPoint(new Vector3(x - n * a.treeGap * 0.5f, 0f, z - n * a.treeGap * 0.5f));
                        if (NearSpaceSpot(map.spacePosList, world)) continue;
                        int kind = PickKind(a.treeSpawnDataList);
                        var go = new GameObject("PreviewTree");
                        go.transform.SetParent(map.transform, true);
                        go.transform.position = world;
                        go.transform.rotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);
                        float s = Random.Range(0.85f, 1.2f);
                        go.transform.localScale = new Vector3(s, s, s);
                        go.AddComponent<MeshFilter>().sharedMesh = kinds[Math.Clamp(kind, 0, kinds.Length - 1)];
                        go.AddComponent<MeshRenderer>().sharedMaterial = material;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Compares squared lengths, so 25 means 5 units, with height included. Null entries are
    /// skipped.
    /// </summary>
    private static bool NearSpaceSpot(List<Transform> spots, Vector3 p)
    {
        foreach (Transform t in spots)
        {
            if (t != null && (t.position - p).sqrMagnitude < 25f) return true;
        }
        return false;
    }

    /// <summary>
    /// Weighted draw: a random point on the summed weights is reduced entry by entry until it drops
    /// below zero. With weights 3 and 1, a draw of 0.8 gives 3.2, then 0.2, then -0.8, which picks
    /// the second entry.
    /// </summary>
    private static int PickKind(List<TreeSpawnData> list)
    {
        float total = 0f;
        foreach (TreeSpawnData d in list) total += d.weight;
        float pick = Random.value * total;
        foreach (TreeSpawnData d in list)
        {
            pick -= d.weight;
            if (pick < 0f) return d.treeId;
        }
        // Reached when no subtraction went below zero, as with weights that are all zero; the last
        // entry is then used, and an empty list gives id 0.
        return list.Count > 0 ? list[^1].treeId : 0;
    }

    /// <summary>
    /// The order of the returned array is the mapping from tree id to shape: 0 pine, 1 round, 2
    /// birch. Autumn changes the leaf colours only.
    /// </summary>
    private static Mesh[] StandInTrees(TileTheme theme)
    {
        var bark = new Color(0.48f, 0.33f, 0.22f);
        bool fall = theme == TileTheme.Autumn;
        var pine = new MeshBuilder();
        pine.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.5f, 0f), Quaternion.identity, new Vector3(0.35f, 0.5f, 0.35f), bark);
        pine.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 0.9f, 0f), Quaternion.identity, new Vector3(2f, 1.8f, 2f), fall ? new Color(0.25f, 0.45f, 0.30f) : new Color(0.18f, 0.50f, 0.34f));
        pine.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 2f, 0f), Quaternion.Euler(0f, 25f, 0f), new Vector3(1.4f, 1.5f, 1.4f), fall ? new Color(0.30f, 0.50f, 0.32f) : new Color(0.22f, 0.57f, 0.38f));
        var round = new MeshBuilder();
        round.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.7f, 0f), Quaternion.identity, new Vector3(0.32f, 0.7f, 0.32f), bark);
        round.AddMesh(PrimitiveMesh.HexPrism, new Vector3(0f, 2.1f, 0f), Quaternion.Euler(0f, 0f, 0f), new Vector3(2.1f, 1.5f, 2.1f), fall ? new Color(0.92f, 0.55f, 0.18f) : new Color(0.45f, 0.74f, 0.30f));
        round.AddMesh(PrimitiveMesh.HexPrism, new Vector3(0f, 3f, 0f), Quaternion.Euler(0f, 30f, 0f), new Vector3(1.4f, 0.8f, 1.4f), fall ? new Color(0.96f, 0.66f, 0.22f) : new Color(0.52f, 0.80f, 0.34f));
        var birch = new MeshBuilder();
        birch.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 1f, 0f), Quaternion.identity, new Vector3(0.26f, 1f, 0.26f), new Color(0.92f, 0.90f, 0.86f));
        birch.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 2.5f, 0f), Quaternion.Euler(8f, 20f, 6f), new Vector3(1.5f, 1.6f, 1.5f), fall ? new Color(0.82f, 0.28f, 0.16f) : new Color(0.60f, 0.80f, 0.35f));
        return new[] { pine.ToMesh("PreviewPine"), round.ToMesh("PreviewRound"), birch.ToMesh("PreviewBirch") };
    }
}
