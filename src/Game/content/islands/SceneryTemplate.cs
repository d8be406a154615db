using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The far scenery around an island, seen on the horizon while the boat sails: rows of green isles,
/// rocky peaks and sea stacks some 200 m out on every side, softened toward the sky's colour as
/// distance would. Each row is a <see cref="TerrainManager"/> row; every element shares its mesh.
/// </summary>
public static class SceneryTemplate
{
    /// <summary>How far from the island's centre the nearer rows stand.</summary>
    public const float RowDistance = 200f;

    // Shared by every world: each element's template and mesh is made once, under a lock, the first time a theme asks.
    private static readonly Dictionary<string, Prefab> templates = new();
    private static readonly Dictionary<string, Mesh> meshes = new();
    private static readonly Material SceneryMaterial = new(Color.white, "FarScenery");

    /// <summary>Adds the scenery under <paramref name="parent"/> (at the island's centre, at sea level).</summary>
    public static TerrainManager Build(Transform parent, TileTheme theme)
    {
        var root = new GameObject("DistantScenery");
        root.transform.SetParent(parent, false);
        TerrainManager manager = root.AddComponent<TerrainManager>();
        manager.visibleRange = new Vector2(-240f, 240f);
        manager.staticGroup = root;
        // Sides as (yaw of the row's run, how far out, element, spacing): the row runs along its edge.
        AddRow(manager, "East", 0f, RowDistance, Element(theme, "Isle"), 80f);
        AddRow(manager, "West", 180f, RowDistance, Element(theme, "Peak"), 95f);
        AddRow(manager, "North", 270f, RowDistance, Element(theme, "Stack"), 70f);
        AddRow(manager, "South", 90f, RowDistance, Element(theme, "Isle"), 90f);
        AddRow(manager, "FarEast", 0f, RowDistance + 45f, Element(theme, "Peak"), 120f);
        AddRow(manager, "FarNorth", 270f, RowDistance + 50f, Element(theme, "Peak"), 130f);
        return manager;
    }

    /// <summary>A row along one edge: a turned holder out at its distance, and the container the manager fills along its z.</summary>
    private static void AddRow(TerrainManager manager, string name, float yaw, float outward, Prefab element, float spacing)
    {
        var side = new GameObject(name);
        side.transform.SetParent(manager.transform, false);
        side.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var container = new GameObject("Row");
        container.transform.SetParent(side.transform, false);
        container.transform.localPosition = new Vector3(outward, 0f, 0f);
        manager.terrainObjList.Add(new TerrainObject { prefab = element, container = container.transform, distance = spacing });
    }

    private static Prefab Element(TileTheme theme, string kind)
    {
        string key = kind + "_" + theme.name;
        lock (templates)
        {
            if (templates.TryGetValue(key, out Prefab? p)) return p;
            p = new Prefab("Far" + kind, root =>
            {
                root.AddComponent<MeshFilter>().sharedMesh = ElementMesh(theme, kind, key);
                MeshRenderer r = root.AddComponent<MeshRenderer>();
                r.sharedMaterial = SceneryMaterial;
                r.castShadows = false;
            });
            templates[key] = p;
            return p;
        }
    }

    private static Mesh ElementMesh(TileTheme theme, string kind, string key)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out Mesh? m))
            {
                m = BuildElementMesh(theme, kind, key);
                meshes[key] = m;
            }
            return m;
        }
    }

    private static Mesh BuildElementMesh(TileTheme theme, string kind, string key)
    {
        Color Haze(Color c, float far = 0.45f) => Color.Lerp(c, theme.sky, far);
        var b = new MeshBuilder();
        var rng = new System.Random(TileGround.StableHash(key));
        float R(float a, float z) => a + (float)rng.NextDouble() * (z - a);
        switch (kind)
        {
            case "Isle":
                // A low green isle on a pale beach, with a few trees on its back.
                b.AddMesh(PrimitiveMesh.Cylinder(9), new Vector3(0f, 0.3f, 0f), Quaternion.Euler(0f, 20f, 0f), new Vector3(34f, 1.2f, 24f), Haze(theme.sand));
                b.AddMesh(PrimitiveMesh.Cone(8), new Vector3(-2f, 0.8f, 1f), Quaternion.Euler(0f, 10f, 0f), new Vector3(28f, 9f, 19f), Haze(theme.grass));
                b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(7f, 0.8f, -2f), Quaternion.identity, new Vector3(16f, 6f, 13f), Haze(theme.grassAlt));
                for (int i = 0; i < 7; i++)
                {
                    var at = new Vector3(R(-9f, 9f), R(3f, 6f), R(-5f, 5f));
                    b.AddMesh(PrimitiveMesh.Cone(6), at, Quaternion.identity, new Vector3(3.2f, R(5f, 8f), 3.2f), Haze(theme.bush, 0.5f));
                }
                break;
            case "Peak":
                // A rocky mountain with a lighter shoulder and a green skirt.
                b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 0f, 0f), Quaternion.Euler(0f, 15f, 0f), new Vector3(36f, 26f, 30f), Haze(theme.rock, 0.5f));
                b.AddMesh(PrimitiveMesh.Cone(6), new Vector3(-13f, 0f, 4f), Quaternion.Euler(0f, 40f, 0f), new Vector3(22f, 16f, 20f), Haze(theme.rock * 1.1f, 0.52f));
                b.AddMesh(PrimitiveMesh.Cylinder(9), new Vector3(-4f, 0.4f, 1f), Quaternion.identity, new Vector3(50f, 2f, 36f), Haze(theme.grassAlt, 0.5f));
                break;
            default:
                // Sea stacks: three leaning pillars of rock standing out of the water.
                for (int i = 0; i < 3; i++)
                {
                    float h = R(9f, 17f);
                    var at = new Vector3(i * 7f - 7f + R(-1.5f, 1.5f), h * 0.5f - 1f, R(-3f, 3f));
                    b.AddMesh(PrimitiveMesh.HexPrism, at, Quaternion.Euler(R(-6f, 6f), R(0f, 60f), R(-6f, 6f)), new Vector3(R(4f, 6f), h, R(4f, 6f)), Haze(theme.rock * R(0.9f, 1.1f), 0.45f));
                    b.AddMesh(PrimitiveMesh.Cone(6), at + new Vector3(0f, h * 0.5f, 0f), Quaternion.identity, new Vector3(4.5f, 2.5f, 4.5f), Haze(theme.grass, 0.5f));
                }
                break;
        }
        return b.ToMesh("Far" + key);
    }
}
