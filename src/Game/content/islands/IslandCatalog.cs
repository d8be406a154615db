using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The designed levels of the main scene: each island of the island table in order, built with its
/// bridges' wood and paid for with its coin reward. The built-in rows are the shipped table, played
/// when the file is missing.
/// </summary>
public static class IslandCatalog
{
    public static List<LevelData> BuildLevelList()
    {
        var list = new List<LevelData>();
        foreach (IslandEntity row in GameTables.IslandTable.Load())
        {
            // The table's checks only pass rows naming a designed island.
            Prefab? template = Islands.Template(row.template, row.bridgeWood);
            if (template is not null) list.Add(new LevelData { mapPrefab = template, rewardCoin = row.rewardCoin });
        }
        return list;
    }

    /// <summary>The island table as the game ships it.</summary>
    public static IEnumerable<IslandEntity> BuiltInRows() => new[]
    {
        Row(0, "Island_MeadowCove", "300", "80"),
        Row(1, "Island_AmberHollow", "1200", "100", "120"),
        // Hand-made islands have one piece of ground and no bridges: all their wood goes to the boat.
        Row(2, "Island_Lagoon", "2500"),
        Row(3, "Island_MeadowReach", "4000", "240", "300"),
        Row(4, "Island_AmberHighlands", "12000", "300", "340", "380"),
        Row(5, "Island_Ridge", "30000"),
    };

    private static IslandEntity Row(int index, string template, string rewardCoin, params string[] bridgeWood)
        => new() { index = index, template = template, rewardCoin = rewardCoin, bridgeWood = new List<string>(bridgeWood) };
}
