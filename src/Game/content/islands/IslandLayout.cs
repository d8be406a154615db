namespace Larkhollow;

/// <summary>
/// The shape of a designed generated island: its template name, its theme and the tiles of each area in
/// order. Each area but the last ends at a bridge, so an island of n areas has n − 1 bridges.
/// </summary>
public sealed record IslandLayout(string Name, TileTheme Theme, params int[] Tiles)
{
    public int Bridges => Tiles.Length - 1;
}
