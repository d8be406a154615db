namespace Larkhollow;

/// <summary>The theme of an island; the wild man's look follows it.</summary>
public enum MapType
{
    Spring = 0,
    Summer = 1,
    Fall = 2,
    Winter = 3,
    Rift = 4,
    Volcano = 5,
    TypeA = 6,
    TypeB = 7,
    TypeC = 8,
}
