namespace Larkhollow;

/// <summary>A checked table of the game's resources, whatever its rows: for listing every table the game ships.</summary>
public interface ITableLoader
{
    /// <summary>The resource name ("IslandTable").</summary>
    string Name { get; }

    /// <summary>Loads the table through its checks (complaints go to the log) and returns how many rows it gives.</summary>
    int Load();
}
