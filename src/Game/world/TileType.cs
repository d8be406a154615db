namespace Larkhollow;

/// <summary>The role of a tile on a generated island.</summary>
public enum TileType
{
    None = -1,
    Normal = 0,
    Begin = 1,
    End = 2,
    Connect = 3,
}
