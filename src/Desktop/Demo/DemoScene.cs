using System;
using Larkhollow.Engine;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow.Desktop.Demo;

/// <summary>
/// The engine showcase that <c>--scene Demo</c> opens instead of the game: a small green island of
/// merged ground tiles in a calm sea, a forest of low-poly trees of three kinds, a few rocks, a
/// capsule the keys walk around, a sun and a camera following from above and behind.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    private const float TileSize = 2f;
    private const int IslandRadiusTiles = 12;

    private const int GroundLayer = 8;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        LayerMask.SetLayerName(GroundLayer, "Ground");
        RenderSettings.ambientLight = new Color(0.50f, 0.54f, 0.62f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.66f, 0.82f, 0.92f);
        RenderSettings.fogDensity = 0.012f;

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.85f;
        sun.transform.rotation = Quaternion.Euler(52f, -35f, 0f);

        var water = PrimitiveMesh.CreateObject(PrimitiveType.Plane, new Color(0.33f, 0.64f, 0.80f), "Water");
        water.transform.position = new Vector3(0f, -0.35f, 0f);
        water.transform.localScale = new Vector3(16f, 1f, 16f);

        BuildGround();
        BuildForest();

        // The player's root stands on the ground; its body is a child, so the controller's capsule sits on the turf.
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(0f, 0f, 0f);
        CharacterController cc = player.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.6f;
        cc.center = new Vector3(0f, 0.8f, 0f);
        GameObject body = PrimitiveMesh.CreateObject(PrimitiveType.Capsule, new Color(0.95f, 0.55f, 0.30f), "Body");
        body.transform.SetParent(player.transform, false);
        body.transform.localPosition = new Vector3(0f, 0.8f, 0f);
        body.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        GameObject visor = PrimitiveMesh.CreateObject(PrimitiveType.Cube, new Color(0.25f, 0.22f, 0.30f), "Visor");
        visor.transform.SetParent(body.transform, false);
        visor.transform.localPosition = new Vector3(0f, 0.45f, 0.38f);
        visor.transform.localScale = new Vector3(0.6f, 0.18f, 0.25f);
        DemoWalker walker = player.AddComponent<DemoWalker>();
        var chips = new GameObject("Chips");
        chips.transform.SetParent(player.transform, false);
        chips.transform.localPosition = new Vector3(0f, 1f, 0.8f);
        ParticleSystem ps = chips.AddComponent<ParticleSystem>();
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 40f;
        ps.startColor = new Color(0.85f, 0.66f, 0.40f);
        ps.endColor = new Color(0.60f, 0.42f, 0.25f);
        ps.burstCount = 14;
        chips.AddComponent<AudioSource>().playOnAwake = false;
        DemoChopper chopper = player.AddComponent<DemoChopper>();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        cam.backgroundColor = RenderSettings.fogColor;
        camGo.AddComponent<DemoFollowCamera>().target = player.transform;

        HookInterface(player, walker, chopper);
    }

    /// <summary>The interface: a screen canvas with a title card, a button and a slider, and a world-space label over the player.</summary>
    private static void HookInterface(GameObject player, DemoWalker walker, DemoChopper chopper)
    {
        var hud = new GameObject("Demo HUD");
        DemoHud h = hud.AddComponent<DemoHud>();
        h.walker = walker;
        h.chopper = chopper;
        h.Build(player.transform);
    }

    private static bool OnIsland(int x, int z)
    {
        float d = MathF.Sqrt(x * x + z * z);
        // A wobbly shore so the island does not read as a circle.
        float wobble = 1.2f * MathF.Sin(MathF.Atan2(z, x) * 3f + 0.7f) + 0.7f * MathF.Cos(MathF.Atan2(z, x) * 5f);
        return d <= IslandRadiusTiles + wobble;
    }

    private static void BuildGround()
    {
        var grassA = new Color(0.47f, 0.72f, 0.35f);
        var grassB = new Color(0.43f, 0.68f, 0.33f);
        var sand = new Color(0.93f, 0.85f, 0.62f);
        var dirt = new Color(0.55f, 0.42f, 0.30f);
        // One merged mesh per 8×8 block of tiles: few draws, and blocks off screen are culled.
        for (int bx = -2; bx < 2; bx++)
        {
            for (int bz = -2; bz < 2; bz++)
            {
                var b = new MeshBuilder();
                var colliders = new System.Collections.Generic.List<Vector3>();
                for (int x = bx * 8; x < bx * 8 + 8; x++)
                {
                    for (int z = bz * 8; z < bz * 8 + 8; z++)
                    {
                        if (!OnIsland(x, z)) continue;
                        bool shore = !OnIsland(x + 1, z) || !OnIsland(x - 1, z) || !OnIsland(x, z + 1) || !OnIsland(x, z - 1);
                        Color top = shore ? sand : ((x + z) & 1) == 0 ? grassA : grassB;
                        var c = new Vector3(x * TileSize, shore ? -0.05f : 0f, z * TileSize);
                        AddTile(b, c, top, dirt, x, z);
                        colliders.Add(c);
                    }
                }
                if (b.vertexCount == 0) continue;
                var go = new GameObject($"Ground {bx},{bz}");
                go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(go.name);
                go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white, "Ground");
                go.layer = GroundLayer;
                // Walkable ground: one box per tile, its top flush with the turf.
                foreach (Vector3 c in colliders)
                {
                    BoxCollider box = go.AddComponent<BoxCollider>();
                    box.center = c + new Vector3(0f, -0.5f, 0f);
                    box.size = new Vector3(TileSize, 1f, TileSize);
                }
            }
        }
    }

    /// <summary>
    /// A tile's top, plus side walls only where no neighbour hides them: most of an island's
    /// ground is seen from above, so interior tiles cost two triangles.
    /// </summary>
    private static void AddTile(MeshBuilder b, Vector3 c, Color top, Color dirt, int x, int z)
    {
        float h = TileSize * 0.5f;
        b.AddQuad(c + new Vector3(-h, 0f, -h), c + new Vector3(h, 0f, -h), c + new Vector3(h, 0f, h), c + new Vector3(-h, 0f, h), Vector3.up, top);
        Span<(int dx, int dz)> sides = stackalloc (int, int)[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        foreach ((int dx, int dz) in sides)
        {
            if (OnIsland(x + dx, z + dz)) continue;
            var n = new Vector3(dx, 0f, dz);
            var t = new Vector3(-dz, 0f, dx);
            Vector3 mid = c + n * h;
            // A thin band of the top colour over the earth, like turf on a cliff.
            b.AddQuad(mid - t * h, mid + t * h, mid + t * h + new Vector3(0f, -0.3f, 0f), mid - t * h + new Vector3(0f, -0.3f, 0f), n, top * 0.92f);
            b.AddQuad(mid - t * h + new Vector3(0f, -0.3f, 0f), mid + t * h + new Vector3(0f, -0.3f, 0f), mid + t * h + new Vector3(0f, -1.2f, 0f), mid - t * h + new Vector3(0f, -1.2f, 0f), n, dirt);
        }
    }

    private static void BuildForest()
    {
        Mesh[] kinds = { DemoTrees.Pine(), DemoTrees.Round(), DemoTrees.Bushy() };
        var material = new Material(Color.white, "Tree");
        Mesh rock = DemoTrees.Rock();
        var rockMat = new Material(Color.white, "Rock");
        int placed = 0;
        for (int attempt = 0; attempt < 3000 && placed < 400; attempt++)
        {
            float x = Random.Range(-IslandRadiusTiles * TileSize, IslandRadiusTiles * TileSize);
            float z = Random.Range(-IslandRadiusTiles * TileSize, IslandRadiusTiles * TileSize);
            int tx = (int)MathF.Round(x / TileSize), tz = (int)MathF.Round(z / TileSize);
            if (!OnIsland(tx + 1, tz) || !OnIsland(tx - 1, tz) || !OnIsland(tx, tz + 1) || !OnIsland(tx, tz - 1)) continue;
            // Keep a clearing around the start so the player is seen.
            if (x * x + z * z < 30f) continue;
            bool isRock = Random.value < 0.08f;
            var go = new GameObject(isRock ? "Rock" : "Tree");
            go.transform.position = new Vector3(x, 0f, z);
            go.transform.rotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);
            float s = isRock ? Random.Range(0.6f, 1.3f) : Random.Range(0.8f, 1.25f);
            go.transform.localScale = new Vector3(s, s, s);
            // Round crowns carry the most triangles, so they are the rarer kind.
            float pick = Random.value;
            Mesh kind = pick < 0.45f ? kinds[0] : pick < 0.8f ? kinds[2] : kinds[1];
            go.AddComponent<MeshFilter>().sharedMesh = isRock ? rock : kind;
            go.AddComponent<MeshRenderer>().sharedMaterial = isRock ? rockMat : material;
            CapsuleCollider trunk = go.AddComponent<CapsuleCollider>();
            trunk.radius = isRock ? 0.6f : 0.3f;
            trunk.height = 2f;
            trunk.center = new Vector3(0f, 1f, 0f);
            placed++;
        }
    }
}
