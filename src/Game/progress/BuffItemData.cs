using System;

namespace Larkhollow;

/// <summary>
/// A timed weapon buff a buff pickup or an item popup hands to the player: which stat it lifts, by
/// how many percent, and for how long (the longer time after a rewarded video).
/// </summary>
[Serializable]
public sealed class BuffItemData
{
    public BuffType type = BuffType.AttackDamage;
    public float addPercent = 30f;

    /// <summary>Seconds the buff lasts.</summary>
    public float lastTime1 = 10f;

    /// <summary>Seconds the buff lasts when the player doubled it with a video.</summary>
    public float lastTime2 = 20f;

    /// <summary>The item popup's words and picture for the buff.</summary>
    public ItemDescData descData = new();

    /// <summary>Whether <see cref="lastTime2"/> applies.</summary>
    public bool willDouble;
}
