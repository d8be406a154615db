using System;

namespace Larkhollow;

/// <summary>
/// One part of the boat in build order (a row of "BoatPartTable"): the designed island on which it is
/// built, its name and the wood it costs (big-number text).
/// </summary>
[Serializable]
public sealed class BoatPartEntity
{
    public int level;
    public string part = string.Empty;
    public string cost = "0";
}
