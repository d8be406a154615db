using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// One designed island of the level list (a row of "IslandTable"): its place in the order, the island
/// template it plays, the coins paid for finishing it and the wood of each of its bridges, first to
/// last. Amounts are big-number text.
/// </summary>
[Serializable]
public sealed class IslandEntity
{
    public int index;
    public string template = string.Empty;
    public string rewardCoin = "0";
    public List<string> bridgeWood = new();
}
