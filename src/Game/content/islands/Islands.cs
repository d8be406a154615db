using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The designed island templates: a generated-island root (map builder, walkable-surface baker, tree
/// field, the sea) with its theme's tile set and its areas. Islands grow from two short areas to four
/// long ones; what their bridges cost comes with each island's row of the island table.
/// </summary>
public static class Islands
{
    /// <summary>Grid spacing of the tree fields: ten rows and columns of candidate spots per tile.</summary>
    public const float TreeGap = 2.5f;

    /// <summary>Every designed island's shape, by template name.</summary>
    private static readonly IReadOnlyDictionary<string, IslandLayout> Layouts = new[]
    {
        // The first island: a short meadow walk over one bridge.
        new IslandLayout("Island_MeadowCove", TileTheme.Meadow, new IslandFinds(0, true, ItemType.Relic_00), 2, 3),
        // An autumn wood of three areas.
        new IslandLayout("Island_AmberHollow", TileTheme.Autumn, new IslandFinds(1, false, ItemType.Relic_01), 3, 3, 3),
        // A longer meadow island.
        new IslandLayout("Island_MeadowReach", TileTheme.Meadow, new IslandFinds(2, true, ItemType.Relic_02), 3, 4, 4),
        // The largest autumn island, four areas long; infinite levels repeat it.
        new IslandLayout("Island_AmberHighlands", TileTheme.Autumn, new IslandFinds(3, false, ItemType.Relic_03), 3, 4, 4, 4),
    }.ToFrozenDictionary(l => l.Name);

    /// <summary>Whether <paramref name="template"/> names a designed island, tiled or hand-made.</summary>
    public static bool Has(string template) => Layouts.ContainsKey(template) || FixedIsland(template) is not null;

    /// <summary>The hand-made island named <paramref name="template"/>, or null.</summary>
    private static Prefab? FixedIsland(string template)
    {
        foreach (Prefab island in FixedIslands.All)
        {
            if (island.name == template) return island;
        }
        return null;
    }

    /// <summary>The bridges of the designed island <paramref name="template"/>; 0 for a hand-made island or a name that is none.</summary>
    public static int Bridges(string template) => Layouts.TryGetValue(template, out IslandLayout? layout) ? layout.Bridges : 0;

    /// <summary>
    /// The designed island <paramref name="template"/> as a template whose bridges cost
    /// <paramref name="bridgeWood"/>, first to last; null for a name that is no designed island.
    /// </summary>
    public static Prefab? Template(string template, IReadOnlyList<string> bridgeWood)
    {
        if (!Layouts.TryGetValue(template, out IslandLayout? layout)) return FixedIsland(template);
        var areas = new (int tiles, string bridgeWood)[layout.Tiles.Length];
        // The last area leads to the boat, not to a bridge.
        for (int a = 0; a < areas.Length; a++) areas[a] = (layout.Tiles[a], a < layout.Bridges && a < bridgeWood.Count ? bridgeWood[a] : string.Empty);
        return Designed(layout.Name, layout.Theme, layout.Finds, areas);
    }

    /// <summary>An island template of <paramref name="theme"/> with one area per (tile count, bridge wood) pair.</summary>
    public static Prefab Island(string name, TileTheme theme, params (int tiles, string bridgeWood)[] areas)
        => new(name, root => BuildIsland(root, theme, areas));

    /// <summary>What a designed island hides: the pet in its cage (free, or for a video) and the buried relic.</summary>
    public readonly record struct IslandFinds(int petId, bool isFreePet, ItemType relicType);

    /// <summary>A designed island: its tiles as <see cref="Island"/> lays them, with its caged pet and buried relic.</summary>
    public static Prefab Designed(string name, TileTheme theme, IslandFinds finds, params (int tiles, string bridgeWood)[] areas)
        => new(name, root =>
        {
            BuildIsland(root, theme, areas);
            MapManagerV3 map = root.GetComponent<MapManagerV3>()!;
            map.petId = finds.petId;
            map.isFreePet = finds.isFreePet;
            map.relicType = finds.relicType;
        });

    private static void BuildIsland(GameObject root, TileTheme theme, (int tiles, string bridgeWood)[] areas)
    {
        GameLayers.EnsureNamed();
        MapManagerV3 map = root.AddComponent<MapManagerV3>();
        map.mapPrefabData = Tiles.SetFor(theme);
        map.mapType = theme.mapType;
        map.tileSize = new Vector2(TileShape.Half * 2f, TileShape.Half * 2f);
        for (int a = 0; a < areas.Length; a++)
        {
            var area = new MapArea { id = a, tileAmount = areas[a].tiles, bridgeWoodValue = areas[a].bridgeWood };
            for (int j = 0; j < area.tileAmount; j++)
            {
                area.treeAreaList.Add(new TreeAreaDataV3 { treeGap = TreeGap, randomIntensity = 0.5f, treeSpawnDataList = theme.NewSpawnList() });
            }
            map.mapAreaList.Add(area);
        }

        NavMeshSurface surface = root.AddComponent<NavMeshSurface>();
        surface.settings.groundMask = 1 << GameLayers.Ground;
        map.navMeshSurface = surface;

        // The tree field sits at the island's origin: its placements are relative to the map builder.
        var trees = new GameObject("TreeManager");
        trees.transform.SetParent(root.transform, false);
        map.treeManager = trees.AddComponent<TreeManagerV3>();
        // Jitter of about a unit each way, so the grid never shows; the weight maps' clearings allow for it.
        map.treeManager.isRandomPos = true;

        // The tiles lie in the maze's grid, from the root's origin toward +x and +z; the sea is centred on that grid.
        int n = 0;
        foreach ((int tiles, string _) in areas) n += tiles;
        int rows = (n + 1) / 2, cols = n + 1 - rows;
        var gridCentre = new Vector3((rows - 1) * map.tileSize.x, 0f, (cols - 1) * map.tileSize.y);
        SeaTemplate.Build(root.transform, gridCentre, theme, new Material(theme.sea, "Sea_" + theme.name));
    }

    // Made once for every world, on first use.
    private static readonly Lazy<Mesh> seaMesh = new(BuildSeaMesh);

    /// <summary>One step of the skirt on each of the four sides: the band from <paramref name="r0"/> to <paramref name="r1"/> out, <paramref name="t0"/> to <paramref name="t1"/> along.</summary>
    private static void Skirt(MeshBuilder b, float t0, float t1, float r0, float r1)
    {
        // Along each side the band's ends stop at the inner square's corners, so the bands never overlap.
        float a0 = Mathf.Max(t0, -r1), a1 = Mathf.Min(t1, r1);
        if (a1 - a0 < 0.01f) return;
        b.AddQuad(new Vector3(a0, 0f, r0), new Vector3(a1, 0f, r0), new Vector3(a1, 0f, r1), new Vector3(a0, 0f, r1), Vector3.up, Color.white);
        b.AddQuad(new Vector3(a0, 0f, -r1), new Vector3(a1, 0f, -r1), new Vector3(a1, 0f, -r0), new Vector3(a0, 0f, -r0), Vector3.up, Color.white);
        float c0 = Mathf.Max(t0, -r0), c1 = Mathf.Min(t1, r0);
        if (c1 - c0 < 0.01f) return;
        b.AddQuad(new Vector3(r0, 0f, c0), new Vector3(r1, 0f, c0), new Vector3(r1, 0f, c1), new Vector3(r0, 0f, c1), Vector3.up, Color.white);
        b.AddQuad(new Vector3(-r1, 0f, c0), new Vector3(-r0, 0f, c0), new Vector3(-r0, 0f, c1), new Vector3(-r1, 0f, c1), Vector3.up, Color.white);
    }

    /// <summary>
    /// The sea around an island: a 600 m square made of 50 m quads (the largest island spans under 400 m),
    /// so no triangle is so large that it reaches far behind the camera when seen from low over the island.
    /// </summary>
    internal static Mesh SeaMesh => seaMesh.Value;

    private static Mesh BuildSeaMesh()
    {
        var b = new MeshBuilder();
        const float cell = 50f;
        const int cells = 12;
        for (int i = 0; i < cells; i++)
        {
            for (int j = 0; j < cells; j++)
            {
                float x0 = (i - cells / 2) * cell, z0 = (j - cells / 2) * cell;
                b.AddQuad(new Vector3(x0, 0f, z0), new Vector3(x0 + cell, 0f, z0), new Vector3(x0 + cell, 0f, z0 + cell), new Vector3(x0, 0f, z0 + cell), Vector3.up, Color.white);
            }
        }
        // A coarse skirt out to 1.5 km: wherever the boat sails the sea reaches past the camera's far
        // plane, where the haze has made it the sky's own colour, so it never ends on an edge.
        const float inner = cells / 2 * cell, outer = 1500f, ring = 300f;
        for (float r0 = inner; r0 < outer; r0 += ring)
        {
            float r1 = r0 + ring;
            for (float t = -r1; t < r1 - 0.01f; t += ring)
            {
                float t1 = t + ring;
                Skirt(b, t, t1, r0, r1);
            }
        }
        return b.ToMesh("Sea");
    }
}
