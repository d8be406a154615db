namespace Larkhollow;

/// <summary>
/// The shape of a designed generated island: its template name, its theme, what it hides (the caged pet
/// and the buried relic) and the tiles of each area in order. Each area but the last ends at a bridge, so
/// an island of n areas has n − 1 bridges.
/// </summary>
public sealed record IslandLayout(string Name, TileTheme Theme, Islands.IslandFinds Finds, params int[] Tiles)
{
    public int Bridges => Tiles.Length - 1;
}
