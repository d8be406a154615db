using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The world map's little chart, built hidden inside the island scene: a calm sea, the island chain
/// winding north (+z) with each designed island in its theme's colours, a few trees and a landmark,
/// then misty islands of the endless sea beyond; a label over each, the dash of the voyage route,
/// the small boat and the chart's camera looking down at about 50 degrees. It lies far to the west
/// of the island so neither camera ever sees the other's world.
/// </summary>
public static class WorldMapTemplate
{
    /// <summary>Where the chart lies in the island scene.</summary>
    public static readonly Vector3 Origin = new(-4000f, 0f, 0f);

    private static readonly Color Mist = new(0.66f, 0.76f, 0.84f);
    private static readonly Color DeepSea = new(0.10f, 0.33f, 0.52f);
    private static readonly Color Sea = new(0.13f, 0.40f, 0.62f);
    private static readonly Color Stone = new(0.70f, 0.68f, 0.64f);
    private static readonly Color StoneDark = new(0.50f, 0.49f, 0.48f);
    private static readonly Color Roof = new(0.78f, 0.26f, 0.20f);
    private static readonly Color WhiteWash = new(0.96f, 0.95f, 0.91f);
    private static readonly Color Lamp = new(1f, 0.88f, 0.45f);
    private static readonly Color Trunk = new(0.45f, 0.30f, 0.19f);

    private static readonly Material LandMaterial = new(Color.white, "WorldMapLand");
    private static readonly Material SeaMaterial = new(Color.white, "WorldMapSea");
    private static readonly Material MistMaterial = new(new Color(0.92f, 0.95f, 1f, 0.22f), "WorldMapMist") { unlit = true, renderMode = RenderMode.Transparent };
    private static readonly Material DashMaterial = new(Color.white, "WorldMapDash") { unlit = true };
    private static readonly Material BoatMaterial = new(Color.white, "WorldMapBoat");
    private static readonly Material ClothMaterial = new(Color.white, "WorldMapCloth") { emission = new Color(0.34f, 0.33f, 0.3f) };

    private enum Landmark
    {
        Lighthouse,
        Cabin,
        Windmill,
        Watchtower,
        Ruins,
        Spire,
        Arch,
        Stones,
    }

    /// <summary>One island of the chart: its place, size, look and landmark; misty ones lie beyond the designed levels.</summary>
    private readonly record struct Spot(float x, float z, float radius, TileTheme theme, bool misty, Landmark landmark, int seed);

    /// <summary>The chain in level order: the six designed islands (the lagoon's arch and the ridge's spire among them), then the endless sea's.</summary>
    private static readonly Spot[] Chain =
    {
        new(-6.5f, 0f, 4.2f, TileTheme.Meadow, false, Landmark.Lighthouse, 3),
        new(7f, 16f, 4.4f, TileTheme.Autumn, false, Landmark.Cabin, 7),
        new(-7.5f, 33f, 4.6f, FixedIslandShapes.LagoonTheme, false, Landmark.Arch, 37),
        new(6.5f, 49f, 4.8f, TileTheme.Meadow, false, Landmark.Windmill, 13),
        new(-7f, 66f, 4.8f, TileTheme.Autumn, false, Landmark.Watchtower, 19),
        new(7.5f, 82f, 4.6f, FixedIslandShapes.RidgeTheme, false, Landmark.Spire, 31),
        new(-6.5f, 99f, 4.5f, TileTheme.Autumn, true, Landmark.Ruins, 23),
        new(7f, 115f, 4.3f, TileTheme.Meadow, true, Landmark.Stones, 41),
    };

    /// <summary>The number of islands on the chart.</summary>
    public static int IslandCount => Chain.Length;

    /// <summary>The camera's tilt; labels tilt with it so they read flat.</summary>
    private const float CameraPitch = 50f;

    private static readonly Dictionary<int, Mesh> islandMeshes = new();
    private static readonly Lazy<Mesh> seaMesh = new(BuildSeaMesh);

    /// <summary>Builds the chart, hidden, and returns its root (the object the map panel shows).</summary>
    public static GameObject Build()
    {
        int designed = IslandCatalog.BuildLevelList().Count;
        // Every designed island needs its place, and one more beyond it for the last voyage's route.
        if (Chain.Length <= designed) Debug.LogError("[WorldMapTemplate] the chart has " + Chain.Length + " islands for " + designed + " designed levels");
        var root = new GameObject("WorldMapScene");
        root.transform.position = Origin;
        WorldMapScene scene = root.AddComponent<WorldMapScene>();

        AddMesh(root.transform, "Sea", SeaMesh, SeaMaterial, Vector3.zero, false);

        var islands = new GameObject("Islands");
        islands.transform.SetParent(root.transform, false);
        scene.islandGroup = islands.transform;
        for (int k = 0; k < Chain.Length; k++) BuildIsland(islands.transform, k);

        var route = new GameObject("Route");
        route.transform.SetParent(root.transform, false);
        scene.lineGroup = route.transform;
        scene.linePrefab = BuildDash(root.transform);
        scene.dashLineHeight = 0.12f;

        scene.boat = BuildBoat(root.transform);
        scene.boatMoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        scene.cameraPivot = BuildCamera(root.transform);

        root.SetActive(false);
        return root;
    }

    private static void BuildIsland(Transform group, int k)
    {
        Spot s = Chain[k];
        var go = new GameObject("Island_" + (k + 1).ToString("00", CultureInfo.InvariantCulture));
        go.transform.SetParent(group, false);
        go.transform.localPosition = new Vector3(s.x, 0f, s.z);
        WorldMapIsland island = go.AddComponent<WorldMapIsland>();

        AddMesh(go.transform, "Land", IslandMesh(k), LandMaterial, Vector3.zero, true);
        if (s.misty) AddMist(go.transform, s);

        // The boat lies on the side facing the chain's middle line, so every leg of the route runs
        // between two islands rather than across one.
        float inward = s.x > 0f ? -1f : 1f;
        var marker = new GameObject("BoatPos");
        marker.transform.SetParent(go.transform, false);
        marker.transform.localPosition = new Vector3(inward * (s.radius + 0.9f), 0f, 0f);
        if (k + 1 < Chain.Length)
        {
            Spot next = Chain[k + 1];
            float nextInward = next.x > 0f ? -1f : 1f;
            var to = new Vector3(next.x + nextInward * (next.radius + 0.9f) - (s.x + inward * (s.radius + 0.9f)), 0f, next.z - s.z);
            marker.transform.localRotation = Quaternion.LookRotation(to.normalized);
        }
        island.boatPos = marker.transform;

        BuildLabel(go.transform, island, s);
    }

    /// <summary>"ISLAND n" on a dark pill floating off the island's south shore, tilted to the camera; a padlock stands in for the text while locked.</summary>
    private static void BuildLabel(Transform island, WorldMapIsland target, Spot s)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("Label", island, new Vector3(0f, 1.2f, -(s.radius + 1.4f)), new Vector2(230f, 70f), 0.024f);
        canvas.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        RectTransform pill = UiBuild.Stretch(canvas.transform, "Back");
        UiBuild.Panel(pill, UiPalette.Pill, 35f);
        RectTransform text = UiBuild.Stretch(canvas.transform, "Text");
        target.levelText = UiBuild.Label(text, "", 38, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
        target.lockImage = BuildLock(canvas.transform);
        target.canvas = canvas.gameObject;
    }

    /// <summary>A golden padlock: shackle posts and bar over a rounded body with a keyhole.</summary>
    private static GameObject BuildLock(Transform parent)
    {
        RectTransform icon = UiBuild.Rect(parent, "Lock", UiAnchors.Centre, Vector2.zero, new Vector2(60f, 60f));
        UiBuild.Panel(UiBuild.Rect(icon, "PostL", UiAnchors.Centre, new Vector2(-11f, 11f), new Vector2(7f, 22f)), UiPalette.LockShackle, 3f);
        UiBuild.Panel(UiBuild.Rect(icon, "PostR", UiAnchors.Centre, new Vector2(11f, 11f), new Vector2(7f, 22f)), UiPalette.LockShackle, 3f);
        UiBuild.Panel(UiBuild.Rect(icon, "Bar", UiAnchors.Centre, new Vector2(0f, 21f), new Vector2(29f, 8f)), UiPalette.LockShackle, 4f);
        RectTransform body = UiBuild.Rect(icon, "Body", UiAnchors.Centre, new Vector2(0f, -8f), new Vector2(40f, 30f));
        UiBuild.Panel(body, UiPalette.LockGold, 7f);
        UiBuild.Panel(UiBuild.Rect(body, "Keyhole", UiAnchors.Centre, new Vector2(0f, 2f), new Vector2(9f, 9f)), UiPalette.Keyhole, 4.5f);
        UiBuild.Panel(UiBuild.Rect(body, "Slot", UiAnchors.Centre, new Vector2(0f, -4f), new Vector2(4f, 10f)), UiPalette.Keyhole, 2f);
        return icon.gameObject;
    }

    /// <summary>Soft white puffs over an island of the endless sea: nobody has sailed there yet.</summary>
    private static void AddMist(Transform island, Spot s)
    {
        var rng = new System.Random(s.seed * 17);
        for (int i = 0; i < 3; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2f;
            float d = s.radius * (0.2f + 0.5f * (float)rng.NextDouble());
            var go = new GameObject("Mist");
            go.transform.SetParent(island, false);
            go.transform.localPosition = new Vector3(MathF.Cos(a) * d, 1.6f + 0.5f * i, MathF.Sin(a) * d);
            float w = s.radius * (1.1f + 0.3f * (float)rng.NextDouble());
            go.transform.localScale = new Vector3(w, w * 0.28f, w * 0.8f);
            go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Sphere;
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = MistMaterial;
            r.castShadows = false;
        }
    }

    /// <summary>The route's dash: a short white plank one unit long, stretched to the dash length when laid.</summary>
    private static GameObject BuildDash(Transform root)
    {
        GameObject dash = AddMesh(root, "Dash", PrimitiveMesh.Cube, DashMaterial, Vector3.zero, false);
        dash.transform.localScale = new Vector3(0.34f, 0.06f, 1f);
        return dash;
    }

    /// <summary>The boat in miniature: hull, sides, prow, stern, mast, sail and pennant of the island's boat, bow turned to +z.</summary>
    private static Transform BuildBoat(Transform root)
    {
        var boat = new GameObject("Boat");
        boat.transform.SetParent(root, false);
        var model = new GameObject("Model");
        model.transform.SetParent(boat.transform, false);
        const float scale = 0.42f;
        // The boat's own frame has its bow on +x and the sea 0.9 below the deck line.
        model.transform.localRotation = Quaternion.Euler(0f, -90f, 0f);
        model.transform.localScale = new Vector3(scale, scale, scale);
        model.transform.localPosition = new Vector3(0f, 0.9f * scale, 0f);
        var mastFoot = new Vector3(1f, BoatMeshes.DeckY, 0f);
        BoatPiece(model.transform, "Bottom", BoatMeshes.Bottom, Vector3.zero, BoatMaterial);
        BoatPiece(model.transform, "Sides", BoatMeshes.Sides, Vector3.zero, BoatMaterial);
        BoatPiece(model.transform, "Bow", BoatMeshes.Bow, new Vector3(4.6f, 0.6f, 0f), BoatMaterial);
        BoatPiece(model.transform, "Stern", BoatMeshes.Stern, new Vector3(BoatMeshes.SternX, BoatMeshes.DeckY, 0f), BoatMaterial);
        BoatPiece(model.transform, "Mast", BoatMeshes.Mast, mastFoot, BoatMaterial);
        BoatPiece(model.transform, "Sail", BoatMeshes.Sail, mastFoot, ClothMaterial);
        BoatPiece(model.transform, "Flag", BoatMeshes.Flag, mastFoot + new Vector3(0f, 6.2f, 0f), BoatMaterial);
        return boat.transform;
    }

    private static void BoatPiece(Transform parent, string mesh, System.Action<MeshBuilder> build, Vector3 pos, Material material)
        => AddMesh(parent, mesh, BoatMeshes.Get(mesh, build), material, pos, true);

    /// <summary>The chart's camera: its pivot slides along z, the camera hangs behind and above it looking down at 50 degrees.</summary>
    private static Transform BuildCamera(Transform root)
    {
        var pivot = new GameObject("CameraPivot");
        pivot.transform.SetParent(root, false);
        var go = new GameObject("WorldMapCamera") { tag = "MainCamera" };
        go.transform.SetParent(pivot.transform, false);
        go.transform.localPosition = new Vector3(0f, 30f, -30f);
        go.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        Camera cam = go.AddComponent<Camera>();
        cam.fieldOfView = 45f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 160f;
        cam.backgroundColor = DeepSea;
        return pivot.transform;
    }

    private static GameObject AddMesh(Transform parent, string name, Mesh mesh, Material material, Vector3 pos, bool shadows)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = shadows;
        return go;
    }

    /// <summary>
    /// The sea under the chart: 40 m quads over 320 × 320 m with a few paler swell streaks, one mesh
    /// shared by every load of the island scene.
    /// </summary>
    private static Mesh SeaMesh => seaMesh.Value;

    private static Mesh BuildSeaMesh()
    {
        var b = new MeshBuilder();
        Color sea = Sea;
        const float cell = 40f;
        const int cells = 8;
        const float centreZ = 55f;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                float x0 = (i - cells / 2) * cell, z0 = (j - cells / 2) * cell + centreZ;
                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0 + cell, 0f, z0), new Vector3(x0 + cell, 0f, z0 + cell), new Vector3(x0, 0f, z0 + cell), Vector3.up, sea);
            }
        }
        var rng = new System.Random(5);
        Color streak = Color.Lerp(sea, Color.white, 0.22f);
        for (int i = 0; i < 70; i++)
        {
            float x = -40f + 80f * (float)rng.NextDouble(), z = -20f + 160f * (float)rng.NextDouble();
            float len = 1.2f + 1.6f * (float)rng.NextDouble();
            b.AddQuad(new Vector3(x, 0.02f, z), new Vector3(x + len, 0.02f, z), new Vector3(x + len, 0.02f, z + 0.12f), new Vector3(x, 0.02f, z + 0.12f), Vector3.up, streak);
        }
        return b.ToMesh("WorldMapSea");
    }

    /// <summary>Island <paramref name="k"/>'s land, one merged mesh in vertex colours: shallows, beach, grass, trees and its landmark.</summary>
    private static Mesh IslandMesh(int k)
    {
        // Shared by every world; worlds on other threads (tests side by side) may ask at the same time.
        lock (islandMeshes) return BuildIslandMesh(k);
    }

    private static Mesh BuildIslandMesh(int k)
    {
        if (islandMeshes.TryGetValue(k, out Mesh? m)) return m;
        Spot s = Chain[k];
        TileTheme t = s.theme;
        // Islands nobody has reached fade toward the haze over the sea.
        Color Tint(Color c) => s.misty ? Color.Lerp(c, Mist, 0.4f) : c;
        var b = new MeshBuilder();
        var rng = new System.Random(s.seed);
        float r = s.radius;

        Quaternion turn = Quaternion.Euler(0f, s.seed * 11f, 0f);
        b.AddMesh(PrimitiveMesh.Cylinder(12), new Vector3(0f, 0.02f, 0f), turn, new Vector3(2f * (r + 1.4f), 0.01f, 2f * (r + 1.2f)), Tint(Color.Lerp(t.shallows, Sea, 0.35f)));
        b.AddMesh(PrimitiveMesh.Cylinder(9), new Vector3(0f, 0.1f, 0f), turn, new Vector3(2f * r, 0.25f, 2f * r * 0.92f), Tint(t.sand));
        b.AddMesh(PrimitiveMesh.Cylinder(9), new Vector3(0.2f, 0.35f, 0.15f), Quaternion.Euler(0f, s.seed * 23f, 0f), new Vector3(2f * r * 0.8f, 0.3f, 2f * r * 0.74f), Tint(t.grass));
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(-0.3f * r, 0.75f, 0.25f * r), Quaternion.Euler(0f, s.seed * 7f, 0f), new Vector3(r * 0.9f, 0.2f, r * 0.8f), Tint(t.grassAlt));
        for (int i = 0; i < 2; i++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2f;
            var p = new Vector3(MathF.Cos(a) * r * 0.9f, 0.25f, MathF.Sin(a) * r * 0.85f);
            b.AddMesh(PrimitiveMesh.Sphere, p, Quaternion.Euler(0f, a * 50f, 20f), new Vector3(0.9f, 0.6f, 0.7f), Tint(t.rock));
        }

        // Trees keep to the north and west of the landmark's middle spot, out of the label's way.
        int trees = 6 + rng.Next(3);
        for (int i = 0; i < trees; i++)
        {
            float a = (i + (float)rng.NextDouble() * 0.6f) / trees * MathF.PI * 2f;
            float d = r * (0.42f + 0.25f * (float)rng.NextDouble());
            var foot = new Vector3(MathF.Cos(a) * d, 0.6f, MathF.Sin(a) * d);
            float h = 0.9f + 0.5f * (float)rng.NextDouble();
            Color crown = t.bush;
            if (t.sprinkles.Length > 0 && rng.Next(3) == 0) crown = Color.Lerp(t.bush, t.sprinkles[rng.Next(t.sprinkles.Length)], 0.45f);
            b.AddMesh(PrimitiveMesh.Cylinder(5), foot + new Vector3(0f, h * 0.25f, 0f), Quaternion.identity, new Vector3(0.22f, h * 0.25f, 0.22f), Tint(Trunk));
            if (t == TileTheme.Meadow)
                b.AddMesh(PrimitiveMesh.Cone(6), foot + new Vector3(0f, h * 0.35f, 0f), Quaternion.Euler(0f, a * 40f, 0f), new Vector3(1.1f, h * 1.5f, 1.1f), Tint(crown));
            else
                b.AddMesh(PrimitiveMesh.Sphere, foot + new Vector3(0f, h * 0.8f, 0f), Quaternion.Euler(0f, a * 40f, 0f), new Vector3(1.15f, 1f, 1.15f) * h, Tint(crown));
        }

        BuildLandmark(b, s.landmark, new Vector3(0.15f * r, 0.65f, -0.1f * r), Tint);
        m = b.ToMesh("WorldMapIsland" + k.ToString(CultureInfo.InvariantCulture));
        islandMeshes[k] = m;
        return m;
    }

    private static void BuildLandmark(MeshBuilder b, Landmark kind, Vector3 at, System.Func<Color, Color> tint)
    {
        switch (kind)
        {
            case Landmark.Lighthouse:
                for (int i = 0; i < 4; i++)
                {
                    float y0 = i * 0.7f;
                    float w = 1.1f - i * 0.12f;
                    b.AddMesh(PrimitiveMesh.Cylinder(8), at + new Vector3(0f, y0 + 0.35f, 0f), Quaternion.identity, new Vector3(w, 0.35f, w), tint(i % 2 == 0 ? WhiteWash : Roof));
                }
                b.AddMesh(PrimitiveMesh.Cylinder(8), at + new Vector3(0f, 3.1f, 0f), Quaternion.identity, new Vector3(0.7f, 0.3f, 0.7f), tint(Lamp));
                b.AddMesh(PrimitiveMesh.Cone(8), at + new Vector3(0f, 3.4f, 0f), Quaternion.identity, new Vector3(0.95f, 0.7f, 0.95f), tint(Roof));
                break;
            case Landmark.Cabin:
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0f, 0.55f, 0f), Quaternion.Euler(0f, 15f, 0f), new Vector3(1.8f, 1.1f, 1.4f), tint(BoatMeshes.Wood));
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0f, 1.25f, 0f), Quaternion.Euler(0f, 15f, 45f), new Vector3(1.1f, 1.1f, 1.6f), tint(Roof));
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0.45f, 1.6f, 0.3f), Quaternion.Euler(0f, 15f, 0f), new Vector3(0.25f, 0.7f, 0.25f), tint(StoneDark));
                break;
            case Landmark.Windmill:
                b.AddMesh(PrimitiveMesh.Cylinder(8), at + new Vector3(0f, 1.1f, 0f), Quaternion.identity, new Vector3(1.1f, 1.1f, 1.1f), tint(WhiteWash));
                b.AddMesh(PrimitiveMesh.Cone(8), at + new Vector3(0f, 2.2f, 0f), Quaternion.identity, new Vector3(1.3f, 0.9f, 1.3f), tint(Roof));
                for (int i = 0; i < 4; i++)
                {
                    Quaternion blade = Quaternion.Euler(0f, 0f, 20f + i * 90f);
                    b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0f, 1.9f, -0.62f) + blade * new Vector3(0f, 0.85f, 0f), blade, new Vector3(0.28f, 1.6f, 0.06f), tint(BoatMeshes.Canvas));
                }
                break;
            case Landmark.Watchtower:
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0f, 1.3f, 0f), Quaternion.identity, new Vector3(1.3f, 2.6f, 1.3f), tint(Stone));
                for (int i = 0; i < 4; i++)
                {
                    float sx = i % 2 == 0 ? -0.5f : 0.5f, sz = i < 2 ? -0.5f : 0.5f;
                    b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(sx, 2.8f, sz), Quaternion.identity, new Vector3(0.35f, 0.4f, 0.35f), tint(StoneDark));
                }
                b.AddMesh(PrimitiveMesh.Cylinder(4), at + new Vector3(0f, 3.3f, 0f), Quaternion.identity, new Vector3(0.06f, 0.6f, 0.06f), tint(Trunk));
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0.3f, 3.65f, 0f), Quaternion.identity, new Vector3(0.55f, 0.32f, 0.04f), tint(Roof));
                break;
            case Landmark.Ruins:
                for (int i = 0; i < 4; i++)
                {
                    float h = 0.6f + 0.35f * ((i * 7) % 4);
                    b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(-0.9f + i * 0.6f, h * 0.5f, (i % 2) * 0.4f), Quaternion.Euler(0f, i * 9f, 0f), new Vector3(0.4f, h, 0.4f), tint(Stone));
                }
                break;
            case Landmark.Spire:
                b.AddMesh(PrimitiveMesh.Cone(5), at, Quaternion.Euler(0f, 20f, 0f), new Vector3(1.6f, 3.2f, 1.4f), tint(StoneDark));
                b.AddMesh(PrimitiveMesh.Cone(5), at + new Vector3(0.8f, 0f, 0.4f), Quaternion.Euler(0f, 50f, 0f), new Vector3(0.9f, 1.6f, 0.8f), tint(Stone));
                break;
            case Landmark.Arch:
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(-0.7f, 0.8f, 0f), Quaternion.identity, new Vector3(0.45f, 1.6f, 0.5f), tint(Stone));
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0.7f, 0.8f, 0f), Quaternion.identity, new Vector3(0.45f, 1.6f, 0.5f), tint(Stone));
                b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(0f, 1.75f, 0f), Quaternion.identity, new Vector3(1.9f, 0.4f, 0.6f), tint(StoneDark));
                break;
            default:
                for (int i = 0; i < 6; i++)
                {
                    float a = i / 6f * MathF.PI * 2f;
                    b.AddMesh(PrimitiveMesh.Cube, at + new Vector3(MathF.Cos(a) * 1f, 0.45f, MathF.Sin(a) * 1f), Quaternion.Euler(0f, -a * Mathf.Rad2Deg, 0f), new Vector3(0.3f, 0.9f, 0.45f), tint(Stone));
                }
                break;
        }
    }
}
