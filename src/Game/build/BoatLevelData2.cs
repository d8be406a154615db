using System;

namespace Larkhollow;

/// <summary>One game level's share of the boat: how many consecutive parts that island builds.</summary>
[Serializable]
public sealed class BoatLevelData2
{
    public int subLevels;

    /// <summary>Kept for the record only; the sail animation follows the boat tile.</summary>
    public string sailAnimName = "";
}
