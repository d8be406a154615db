namespace Larkhollow;

/// <summary>A side of a tile in its own frame: W = −x (the side a tile is entered from), E = +x, N = +z, S = −z.</summary>
public enum TileSide
{
    W = 0,
    E = 1,
    N = 2,
    S = 3,
}
