using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A level buff as the game uses it: its id among the offers, the stat, the amount, its texts and icon.</summary>
public sealed class BuffData
{
    public int id;
    public BuffType type;
    public float addPercent = 30f;
    public string name = "NAME";
    public string desc = "DESC";
    public Sprite? icon;

    /// <summary>Whether the buff brings wild men rather than lifting a stat.</summary>
    public bool IsWildMan => type is BuffType.WildManCoin or BuffType.WildManGem;
}
