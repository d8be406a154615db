using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One designed island: its template and the coins paid for finishing it.</summary>
[Serializable]
public sealed class LevelData
{
    public Prefab? mapPrefab;

    /// <summary>Coin reward as big-number text.</summary>
    public string rewardCoin = "0";
}
