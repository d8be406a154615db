using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The designed levels of the main scene: each island in order with the coins paid for finishing it.</summary>
public static class IslandCatalog
{
    public static List<LevelData> BuildLevelList() => new()
    {
        new LevelData { mapPrefab = Islands.MeadowCove, rewardCoin = "300" },
        new LevelData { mapPrefab = Islands.AmberHollow, rewardCoin = "1200" },
        new LevelData { mapPrefab = Islands.MeadowReach, rewardCoin = "4000" },
        new LevelData { mapPrefab = Islands.AmberHighlands, rewardCoin = "12000" },
    };
}
