using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The look of one island theme: ground, shore, trail and sea colours, the small things scattered on the
/// land, and which tree kinds grow there. Tile templates of a theme are these colours over the shared tile kinds.
/// </summary>
public sealed class TileTheme
{
    public TileTheme(string name, MapType mapType) { this.name = name; this.mapType = mapType; }

    public string name { get; }
    public MapType mapType { get; }

    public Color grass;
    public Color grassAlt;
    public Color sand;
    public Color earth;
    public Color trail;
    public Color rock;
    public Color bush;
    public Color shallows;
    public Color sea;
    public Color sky;

    /// <summary>Small bright bits on the grass: flowers in spring, fallen leaves in autumn.</summary>
    public Color[] sprinkles = System.Array.Empty<Color>();

    /// <summary>Tree kinds (index in the level's tree list) and their weights in this theme's forests.</summary>
    public (int treeId, float weight)[] trees = System.Array.Empty<(int, float)>();

    /// <summary>Seed of the weight maps' forest clumps, so two themes' forests differ.</summary>
    public int forestSeed;

    public List<TreeSpawnData> NewSpawnList()
    {
        var list = new List<TreeSpawnData>(trees.Length);
        foreach ((int id, float w) in trees) list.Add(new TreeSpawnData { treeId = id, weight = w });
        return list;
    }

    /// <summary>A green meadow island: bright grass, pale beaches, flowers.</summary>
    public static readonly TileTheme Meadow = new("meadow", MapType.Spring)
    {
        grass = new Color(0.47f, 0.68f, 0.33f),
        grassAlt = new Color(0.44f, 0.64f, 0.31f),
        sand = new Color(0.94f, 0.87f, 0.64f),
        earth = new Color(0.55f, 0.40f, 0.27f),
        trail = new Color(0.80f, 0.68f, 0.47f),
        rock = new Color(0.64f, 0.65f, 0.68f),
        bush = new Color(0.30f, 0.58f, 0.27f),
        shallows = new Color(0.45f, 0.80f, 0.83f),
        sea = new Color(0.24f, 0.56f, 0.76f),
        sky = new Color(0.66f, 0.83f, 0.93f),
        sprinkles = new[] { new Color(0.98f, 0.97f, 0.92f), new Color(0.99f, 0.86f, 0.30f), new Color(0.95f, 0.55f, 0.70f) },
        trees = new[] { (0, 3f), (1, 2f), (2, 1f) },
        forestSeed = 11,
    };

    /// <summary>An autumn island: golden grass, dark earth, russet bushes and fallen leaves.</summary>
    public static readonly TileTheme Autumn = new("autumn", MapType.Fall)
    {
        grass = new Color(0.60f, 0.60f, 0.30f),
        grassAlt = new Color(0.56f, 0.55f, 0.28f),
        sand = new Color(0.93f, 0.86f, 0.70f),
        earth = new Color(0.44f, 0.31f, 0.23f),
        trail = new Color(0.63f, 0.48f, 0.33f),
        rock = new Color(0.56f, 0.54f, 0.53f),
        bush = new Color(0.78f, 0.40f, 0.18f),
        shallows = new Color(0.42f, 0.72f, 0.76f),
        sea = new Color(0.21f, 0.47f, 0.66f),
        sky = new Color(0.80f, 0.80f, 0.82f),
        sprinkles = new[] { new Color(0.90f, 0.45f, 0.15f), new Color(0.80f, 0.22f, 0.14f), new Color(0.95f, 0.72f, 0.22f) },
        trees = new[] { (2, 3f), (1, 2f), (0, 1f) },
        forestSeed = 29,
    };

    public static IReadOnlyList<TileTheme> All { get; } = new[] { Meadow, Autumn };
}
