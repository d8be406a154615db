using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The designed levels of the main scene: each island in order with the coins paid for finishing it.</summary>
public static class IslandCatalog
{
    public static List<LevelData> BuildLevelList() => new()
    {
        new LevelData { mapPrefab = Islands.MeadowCove, rewardCoin = "300" },
        new LevelData { mapPrefab = Islands.AmberHollow, rewardCoin = "1200" },
        // Hand-made islands: one piece of ground, no bridges, all the wood goes to the boat.
        new LevelData { mapPrefab = FixedIslands.Lagoon, rewardCoin = "2500" },
        new LevelData { mapPrefab = Islands.MeadowReach, rewardCoin = "4000" },
        new LevelData { mapPrefab = Islands.AmberHighlands, rewardCoin = "12000" },
        new LevelData { mapPrefab = FixedIslands.Ridge, rewardCoin = "30000" },
    };
}
