using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// One tuning table of the game's resources (<c>{"Sheet1":[rows]}</c>), declared with its columns and
/// their rules, and loaded through them. A table is declared in a few lines:
/// <code>
/// new TableLoader&lt;BoatPartEntity&gt;("BoatPartTable", BuiltInParts)
///     .Whole("level").Text("part").Amount("cost")
///     .Rising("level").AtLeast(18);
/// </code>
/// Each column names a public field of the row type, which the cell fills. A cell that is missing, not
/// a number, negative or not one of the names its column takes, a row out of order, and a table shorter
/// than it must be are each logged once (see <see cref="TableComplaints"/>), and the value of the same
/// row of the built-in rows is used instead (or, past them, the row type's own initial value). A missing
/// or unreadable table gives the built-in rows with one error line. Nothing here throws on bad data.
/// <para>
/// The rows are read once per loaded file: asking again returns the same rows without a second round of
/// complaints, until the resources are read again (another folder, a cleared cache).
/// </para>
/// </summary>
public sealed class TableLoader<TRow> : ITableLoader where TRow : class, new()
{
    private static JsonDocumentOptions ReadOptions => new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>What one world last read of a table: the file it read (null for a missing one, then the folder it was missing from) and the rows.</summary>
    private sealed class Loaded
    {
        public TextAsset? source;
        public string? missingIn;
        public List<TRow>? rows;
    }

    // The rows belong to the world that read them: its resources are its own, and each world hears a table's complaints once.
    private sealed class PerWorld
    {
        public readonly Dictionary<TableLoader<TRow>, Loaded> tables = new();
    }

    private readonly Func<IEnumerable<TRow>> builtIn;
    private readonly List<TableColumn> columns = new();
    private readonly List<(string column, bool numbered)> orders = new();
    private readonly List<Action<List<TRow>, TableComplaints>> rules = new();
    private int minRows;

    /// <param name="name">The resource name, also the file name without ".json".</param>
    /// <param name="builtIn">The rows the game plays with when the file is missing, and the fallback of a bad cell; none if null.</param>
    public TableLoader(string name, Func<IEnumerable<TRow>>? builtIn = null)
    {
        Name = name;
        this.builtIn = builtIn ?? Enumerable.Empty<TRow>;
    }

    public string Name { get; }

    /// <summary>A whole-number column, never below <paramref name="min"/> nor above <paramref name="max"/>.</summary>
    public TableLoader<TRow> Whole(string column, int min = 0, int max = int.MaxValue)
        => Add(new TableColumn(typeof(TRow), column, TableColumnKind.Whole) { Min = min, Max = max });

    /// <summary>A number column, never below <paramref name="min"/> nor above <paramref name="max"/>.</summary>
    public TableLoader<TRow> Number(string column, float min = 0f, float max = float.MaxValue)
        => Add(new TableColumn(typeof(TRow), column, TableColumnKind.Number) { Min = min, Max = max });

    /// <summary>A big amount written as text (a cost, a reward, a health): it must read as a number and never be negative.</summary>
    public TableLoader<TRow> Amount(string column) => Add(new TableColumn(typeof(TRow), column, TableColumnKind.Amount));

    /// <summary>
    /// A list of big amounts; with <paramref name="count"/>, a row needs exactly that many (worked out from
    /// the row's columns declared before this one): missing values are filled in, extra ones left out.
    /// </summary>
    public TableLoader<TRow> Amounts(string column, Func<TRow, int>? count = null, string fallback = "0")
        => Add(new TableColumn(typeof(TRow), column, TableColumnKind.Amounts) { Count = count is null ? null : row => count((TRow)row), ItemFallback = fallback });

    /// <summary>
    /// A text column, never empty; with <paramref name="known"/>, only the names it accepts (called
    /// <paramref name="knownAs"/> in a complaint). A row whose name is bad and whose fallback is no better is left out.
    /// </summary>
    public TableLoader<TRow> Text(string column, Func<string, bool>? known = null, string knownAs = "known")
        => Add(new TableColumn(typeof(TRow), column, TableColumnKind.Text) { Known = known, KnownAs = knownAs });

    /// <summary>The whole-number column counts the rows from 0: row i holds i.</summary>
    public TableLoader<TRow> Numbered(string column) => Order(column, numbered: true);

    /// <summary>The column never falls below the row before it.</summary>
    public TableLoader<TRow> Rising(string column) => Order(column, numbered: false);

    /// <summary>
    /// A list by island: the whole-number column must hold every value from 0 up to (not including)
    /// <paramref name="count"/>, the islands it must cover. Each value no row holds is named once with
    /// <paramref name="instead"/>'s words for what the game does without it.
    /// </summary>
    public TableLoader<TRow> Covers(string column, Func<int> count, Func<int, string> instead)
    {
        TableColumn? c = columns.Find(x => x.Name == column);
        if (c is null || c.Kind != TableColumnKind.Whole) throw new ArgumentException($"{Name} covers its islands by \"{column}\", which is no whole-number column declared before");
        return Rule((rows, report) =>
        {
            int n = count();
            var held = new bool[Math.Max(0, n)];
            foreach (TRow row in rows)
            {
                int v = (int)c.Field.GetValue(row)!;
                if (v >= 0 && v < n) held[v] = true;
            }
            for (int i = 0; i < n; i++)
            {
                if (!held[i]) report.Column(column, instead(i));
            }
        });
    }

    /// <summary>The table must have at least <paramref name="count"/> rows; the built-in rows fill in a short one.</summary>
    public TableLoader<TRow> AtLeast(int count)
    {
        minRows = count;
        return this;
    }

    /// <summary>A rule over the whole table, run after the columns and the order are checked; it may mend the rows.</summary>
    public TableLoader<TRow> Rule(Action<List<TRow>, TableComplaints> rule)
    {
        rules.Add(rule);
        return this;
    }

    /// <summary>Fresh copies of the built-in rows.</summary>
    public List<TRow> BuiltIn() => builtIn().ToList();

    /// <summary>The table's rows, checked; the built-in rows when the file is missing or unreadable.</summary>
    public IReadOnlyList<TRow> Load()
    {
        Dictionary<TableLoader<TRow>, Loaded> tables = WorldState<PerWorld>.Current.tables;
        if (!tables.TryGetValue(this, out Loaded? loaded))
        {
            loaded = new Loaded();
            tables[this] = loaded;
        }
        TextAsset? text = Resources.Load<TextAsset>(Name);
        if (text is null)
        {
            string folder = Resources.Folder;
            if (loaded.rows is not null && loaded.source is null && loaded.missingIn == folder) return loaded.rows;
            List<TRow> fallbacks = BuiltIn();
            new TableComplaints(Name).Whole(fallbacks.Count > 0 ? "is missing; the built-in rows are used" : "is missing, and there are no built-in rows");
            (loaded.source, loaded.missingIn, loaded.rows) = (null, folder, fallbacks);
            return fallbacks;
        }
        if (loaded.rows is not null && ReferenceEquals(text, loaded.source)) return loaded.rows;
        List<TRow> read = Read(text.text);
        (loaded.source, loaded.missingIn, loaded.rows) = (text, null, read);
        return read;
    }

    int ITableLoader.Load() => Load().Count;

    private TableLoader<TRow> Add(TableColumn column)
    {
        if (columns.Any(c => c.Name == column.Name)) throw new ArgumentException($"{Name} declares column \"{column.Name}\" twice");
        columns.Add(column);
        return this;
    }

    private TableLoader<TRow> Order(string column, bool numbered)
    {
        TableColumn? c = columns.Find(x => x.Name == column);
        if (c is null || (c.Kind != TableColumnKind.Whole && (numbered || c.Kind != TableColumnKind.Number)))
        {
            throw new ArgumentException($"{Name} orders its rows by \"{column}\", which is no {(numbered ? "whole-number" : "number")} column declared before");
        }
        orders.Add((column, numbered));
        return this;
    }

    private List<TRow> Read(string json)
    {
        var report = new TableComplaints(Name);
        List<TRow> fallbacks = BuiltIn();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException e)
        {
            report.Whole($"cannot be read ({e.Message}); the built-in rows are used");
            return fallbacks;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("Sheet1", out JsonElement sheet) || sheet.ValueKind != JsonValueKind.Array)
            {
                report.Whole("has no \"Sheet1\" list of rows; the built-in rows are used");
                return fallbacks;
            }
            List<TRow> result = ReadRows(sheet, fallbacks, report);
            Fill(result, fallbacks, report);
            foreach ((string column, bool numbered) in orders) CheckOrder(result, column, numbered, report);
            foreach (Action<List<TRow>, TableComplaints> rule in rules) rule(result, report);
            return result;
        }
    }

    private List<TRow> ReadRows(JsonElement sheet, List<TRow> fallbacks, TableComplaints report)
    {
        var result = new List<TRow>();
        var blank = new TRow();
        int i = 0;
        foreach (JsonElement element in sheet.EnumerateArray())
        {
            TRow? fallback = i < fallbacks.Count ? fallbacks[i] : null;
            if (element.ValueKind != JsonValueKind.Object)
            {
                report.Row(i, element.GetRawText() + " is not a row" + (fallback is null ? "; it is left out" : "; the built-in row is used"));
                if (fallback is not null) result.Add(fallback);
            }
            else
            {
                var row = new TRow();
                if (columns.TrueForAll(c => c.Read(element, row, fallback ?? blank, i, report))) result.Add(row);
            }
            i++;
        }
        return result;
    }

    private void Fill(List<TRow> result, List<TRow> fallbacks, TableComplaints report)
    {
        if (result.Count >= minRows) return;
        if (result.Count == 0 && fallbacks.Count > 0)
        {
            // An empty table is as good as a missing one.
            report.Whole("has no rows; the built-in rows are used");
            result.AddRange(fallbacks);
            return;
        }
        int have = result.Count, until = Math.Min(minRows, fallbacks.Count);
        string fix = until > have
            ? $"the built-in rows {have} to {until - 1} are used"
            : "nothing fills the rest";
        report.Row(have, $"missing: the table has {have} rows of the {minRows} it must have; {fix}");
        for (int i = have; i < until; i++) result.Add(fallbacks[i]);
    }

    private void CheckOrder(List<TRow> result, string column, bool numbered, TableComplaints report)
    {
        TableColumn c = columns.Find(x => x.Name == column)!;
        for (int i = 0; i < result.Count; i++)
        {
            float value = Convert.ToSingle(c.Field.GetValue(result[i]), CultureInfo.InvariantCulture);
            float wanted;
            if (numbered)
            {
                if (value == i) continue;
                wanted = i;
                report.Cell(i, column, $"{Show(value)} is out of order (row {i} holds {i}); {i} is used");
            }
            else
            {
                if (i == 0) continue;
                float before = Convert.ToSingle(c.Field.GetValue(result[i - 1]), CultureInfo.InvariantCulture);
                if (value >= before) continue;
                wanted = before;
                report.Cell(i, column, $"{Show(value)} is lower than the row before ({Show(before)}); {Show(before)} is used");
            }
            c.Field.SetValue(result[i], c.Kind == TableColumnKind.Whole ? (object)(int)wanted : wanted);
        }
    }

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
