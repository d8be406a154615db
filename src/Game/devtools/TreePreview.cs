/*
 * Builds a small test scene for the tree field under either of two scene names, which differ only
 * in camera placement. Build creates the managers and the land, then turns four Area results, each
 * with its own WeightMap, into a forest through TreeManagerV3. Two golden trees are placed by hand
 * outside that layout. Once the scene runs, PreviewChopper uses the same forest object to fell one
 * tree and wound others.
 */
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A look at the island trees without an island: a square of land over water with four tree
/// areas (one per kind mix), laid out by the real tree field from weight maps drawn here, seen
/// from the game's camera angle. A few trees near the middle are hit and one is felled, so the
/// health bars and stumps show. Registered as the scene "TreePreview" for screenshots.
/// </summary>
public static class TreePreview
{
    public const string Name = "TreePreview";

    /// <summary>The same scene from the player's close follow distance.</summary>
    public const string CloseName = "TreePreviewClose";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(false));
        SceneManager.Register(CloseName, () => Build(true));
    }

    public static void Build(bool close)
    {
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.62f);
        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.Euler(50f, -35f, 0f);

        new GameObject("DebugManager").AddComponent<DebugManager>();
        // The tree list is assigned inside the template, so the instantiated level manager comes
        // with it already filled.
        var levelTemplate = new Prefab("LevelManager", root =>
        {
            LevelManager lm = root.AddComponent<LevelManager>();
            lm.treeList = TreeCatalog.BuildTreeList();
        });
        Object.Instantiate(levelTemplate);

        BuildLand();

        var map = new GameObject("Map");
        var forestGo = new GameObject("TreeManager");
        forestGo.transform.SetParent(map.transform, false);
        TreeManagerV3 forest = forestGo.AddComponent<TreeManagerV3>();
        forest.isRandomPos = true;
        forest.maxRandomRadius = 2f;
        var areas = new List<TreeAreaDataV3>
        {
            Area(map, new Vector3(-12f, 0f, 12f), 0f, 1, new[] { 0, 1 }, new[] { 3f, 1f }),
            Area(map, new Vector3(12f, 0f, 12f), 90f, 2, new[] { 2, 1 }, new[] { 3f, 1f }),
            Area(map, new Vector3(-12f, 0f, -12f), 180f, 3, new[] { 3, 0 }, new[] { 3f, 1f }),
            Area(map, new Vector3(12f, 0f, -12f), 270f, 4, new[] { 0, 1, 2, 3 }, new[] { 1f, 1f, 1f, 1f }),
        };
        // The field gets its areas first, then prepares the trees, then loads them; the settings
        // above are assigned before this sequence starts.
        forest.Setup(areas, new List<Transform>(), new Vector2(24f, 24f));
        forest.PrepareTrees();
        forest.LoadAllTrees();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        cam.backgroundColor = new Color(0.55f, 0.78f, 0.90f);
        // The close view is about 19 units from its look-at point and the wide one about 38, so
        // trees appear roughly twice as large in the close scene.
        camGo.transform.position = close ? new Vector3(0f, 13f, -15f) : new Vector3(0f, 26f, -26f);
        camGo.transform.LookAt(close ? new Vector3(0f, 0f, -1f) : new Vector3(0f, 0f, 2f));

        // Golden trees stand where the island's spawner would put them: in the open, near the player.
        PlaceGolden(Trees.OakGold, 0, new Vector3(-2.5f, 0f, -3f));
        PlaceGolden(Trees.BirchGold, 2, new Vector3(3f, 0f, -5f));

        new GameObject("Chopper").AddComponent<PreviewChopper>().forest = forest;
    }

    /// <summary>
    /// The kind passed in has to suit the template, as the callers pair them by hand. A template
    /// without a TreeController on its root fails here with a null reference.
    /// </summary>
    private static void PlaceGolden(Prefab template, int kind, Vector3 at)
    {
        GameObject go = Object.Instantiate(template, at, Quaternion.identity);
        go.GetComponent<TreeController>()!.InitGoldTree(kind);
    }

    /// <summary>
    /// Kinds and weights are parallel arrays: entry i of one belongs to entry i of the other, and a
    /// shorter weights array throws. The seed names the tile and also shapes its weight map, so
    /// each area needs its own.
    /// </summary>
    private static TreeAreaDataV3 Area(GameObject map, Vector3 at, float yaw, int seed, int[] kinds, float[] weights)
    {
        var tile = new GameObject("Tile" + seed);
        tile.transform.SetParent(map.transform, false);
        tile.transform.localPosition = at;
        tile.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var spawn = new List<TreeSpawnData>();
        for (int i = 0; i < kinds.Length; i++) spawn.Add(new TreeSpawnData { treeId = kinds[i], weight = weights[i] });
        return new TreeAreaDataV3 { treeGap = 2.6f, randomIntensity = 0.5f, weightTex = WeightMap(seed), tilePos = tile.transform, treeSpawnDataList = spawn };
    }

    // Dense toward the outer edge, a winding path and a clearing toward the island's middle.
    private static Texture2D WeightMap(int seed)
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { name = "PreviewWeights" + seed };
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Dividing by 31 rather than 32 makes the last pixel land exactly on 1, so u and v
                // cover the full 0 to 1.
                float u = x / (size - 1f), v = y / (size - 1f);
                // The path's centre swings between 0.32 and 0.68 as v grows, with the seed
                // shifting the wave. For seed 1 at v = 0 it is about 0.65, leaving u from 0.58 to
                // 0.72 bare.
                float pathCentre = 0.5f + 0.18f * System.MathF.Sin(v * 5f + seed);
                float path = System.MathF.Abs(u - pathCentre) < 0.07f ? 0f : 1f;
                float du = u - 0.3f, dv = v - 0.65f;
                // Squared distance again: 0.025 is a circle of radius about 0.16 around (0.3,
                // 0.65).
                float clearing = du * du + dv * dv < 0.025f ? 0f : 1f;
                // The sine-cosine product stays within -1 and 1, so the noise runs from 0.1 to 1.
                // It depends on the seed alone, with no random draw, so the maps repeat on each
                // run.
                float noise = 0.55f + 0.45f * System.MathF.Sin(u * 9.1f + seed * 1.7f) * System.MathF.Cos(v * 7.3f - seed);
                // Path and clearing are 0 or 1 and act as masks: either one forces the weight to
                // zero, and elsewhere the noise passes through.
                float r = path * clearing * Mathf.Clamp01(noise);
                tex.SetPixel(x, y, new Color(r, r, r));
            }
        }
        return tex;
    }

    private static void BuildLand()
    {
        var water = PrimitiveMesh.CreateObject(PrimitiveType.Plane, new Color(0.30f, 0.60f, 0.78f), "Water");
        water.transform.position = new Vector3(0f, -0.6f, 0f);
        water.transform.localScale = new Vector3(20f, 1f, 20f);

        var b = new MeshBuilder();
        PrimitiveMesh.BuildBox(b, new Vector3(0f, -0.55f, 0f), new Vector3(26.5f, 0.5f, 26.5f), new Color(0.86f, 0.78f, 0.56f));
        // Smaller in x and z than the sand-coloured box and with a higher top, so a rim of sand
        // shows around the green. The water plane at -0.6 lies below both tops.
        PrimitiveMesh.BuildBox(b, new Vector3(0f, -0.3f, 0f), new Vector3(25f, 0.3f, 25f), new Color(0.50f, 0.72f, 0.34f));
        var land = new GameObject("Land");
        land.AddComponent<MeshFilter>().sharedMesh = b.ToMesh("PreviewLand");
        land.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Ground");
    }

    /// <summary>Hits the trees nearest the middle once each after a moment, and fells the nearest.</summary>
    private sealed class PreviewChopper : MonoBehaviour
    {
        public TreeManagerV3? forest;
        private float timer;
        private int step;

        /// <summary>
        /// Runs two steps on scaled game time, the first at 0.6 seconds and the second at 0.9, at
        /// most one per frame. The step advances even if no tree was found, and after the second
        /// nothing more happens.
        /// </summary>
        protected override void Update()
        {
            timer += Time.deltaTime;
            if (forest == null || step >= 2 || timer < 0.6f + step * 0.3f) return;
            var center = new Vector3(0f, 0f, 4f);
            if (step == 0)
            {
                // Felling comes before the hits, so the dead tree is passed over by the IsDead
                // check in the next step. If no tree is found, the call is skipped.
                forest.FindNearestTree(center, 30f)?.HandleDeath();
            }
            else
            {
                foreach (TreeController t in forest.treeCacheList)
                {
                    // The limit of 60 is a squared distance, about 7.7 units from the centre.
                    // Damage is 45% of each tree's current health, so a tree with 100 takes a hit
                    // of 45 and its health bar has a visible loss to show.
                    if (t != null && !t.IsDead() && (t.transform.position - center).sqrMagnitude < 60f) t.OnHit(t.currentHealth * 0.45f, false);
                }
            }
            step++;
        }
    }
}
