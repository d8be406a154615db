namespace Larkhollow.Numbers;

/// <summary>How big amounts are written on every counter and label: the game's step suffixes (1.23 M) or scientific (1.23e6).</summary>
public enum NumberNotation
{
    Suffixes = 0,
    Scientific = 1,
}
