using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Writes what is wrong with one table as it loads, one error line per complaint, each naming the
/// table and, where there is one, the row and column, and saying which value is used instead:
/// <c>[Tables] "BoatPartTable" row 7 column "cost": "abc" is not a number; 1000 is used</c>.
/// </summary>
public sealed class TableComplaints
{
    public const string Tag = "[Tables]";

    public TableComplaints(string table) => Table = table;

    /// <summary>The table's resource name.</summary>
    public string Table { get; }

    /// <summary>How many complaints were written.</summary>
    public int Count { get; private set; }

    /// <summary>A cell that is missing or breaks its column's rule.</summary>
    public void Cell(int row, string column, string problem) => Write($"row {row} column \"{column}\": {problem}");

    /// <summary>A row as a whole (not an object, one too many, one missing).</summary>
    public void Row(int row, string problem) => Write($"row {row}: {problem}");

    /// <summary>A column across the rows (a level no row covers).</summary>
    public void Column(string column, string problem) => Write($"column \"{column}\": {problem}");

    /// <summary>The table as a whole: <paramref name="problem"/> follows the table's name ("is missing; ...").</summary>
    public void Whole(string problem) => Write(problem);

    private void Write(string what)
    {
        Count++;
        Debug.LogError($"{Tag} \"{Table}\" {what}");
    }
}
