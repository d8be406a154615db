namespace Larkhollow;

/// <summary>What a wild man digs for: coins, or gem packs.</summary>
public enum WildManType
{
    Coin = 0,
    Gem = 1,
}
