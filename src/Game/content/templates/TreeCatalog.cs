using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The tree kinds of the islands, in kind-id order (<see cref="TreeKind"/>): oak, pine, birch and
/// palm, each with its normal class and its golden class at index 1. The golden class has no weight
/// in the forests: golden trees appear only where the island's content spawner puts them.
/// </summary>
public static class TreeCatalog
{
    public static List<TreeData> BuildTreeList() => new()
    {
        Kind("Oak", Trees.Oak, Trees.OakGold),
        Kind("Pine", Trees.Pine, Trees.PineGold),
        Kind("Birch", Trees.Birch, Trees.BirchGold),
        Kind("Palm", Trees.Palm, Trees.PalmGold),
    };

    private static TreeData Kind(string name, Engine.Prefab normal, Engine.Prefab golden) => new()
    {
        name = name,
        treeClassDataList = new List<TreeClassData>
        {
            new() { m_class = TreeClass.Normal, prefab = normal, weight = 1 },
            new() { m_class = TreeClass.Golden, prefab = golden, weight = 0 },
        },
    };
}
