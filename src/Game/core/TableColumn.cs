using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>What a table column holds.</summary>
internal enum TableColumnKind
{
    /// <summary>A whole number (an int field).</summary>
    Whole,

    /// <summary>A number (a float field).</summary>
    Number,

    /// <summary>A big amount as text (a string field read as a <see cref="BigFloat"/>), never negative.</summary>
    Amount,

    /// <summary>A list of big amounts (a <c>List&lt;string&gt;</c> field).</summary>
    Amounts,

    /// <summary>A name or a word (a string field), never empty.</summary>
    Text,
}

/// <summary>
/// One column of a checked table: the row field it fills, what it holds and its rule. Reads its cell of
/// a row and, when the cell is missing or breaks the rule, complains once and uses the fallback row's
/// value instead.
/// </summary>
internal sealed class TableColumn
{
    private static readonly Type AmountList = typeof(List<string>);

    public TableColumn(Type rowType, string name, TableColumnKind kind)
    {
        Type expected = kind switch
        {
            TableColumnKind.Whole => typeof(int),
            TableColumnKind.Number => typeof(float),
            TableColumnKind.Amounts => AmountList,
            _ => typeof(string),
        };
        FieldInfo? field = rowType.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (field is null || field.FieldType != expected || field.IsInitOnly)
        {
            throw new ArgumentException($"{rowType.Name} has no writable public {expected.Name} field \"{name}\" for its {kind} column");
        }
        Name = name;
        Kind = kind;
        Field = field;
    }

    public string Name { get; }

    public TableColumnKind Kind { get; }

    public FieldInfo Field { get; }

    /// <summary>The lowest whole number or number the column takes.</summary>
    public float Min { get; init; }

    /// <summary>The highest whole number or number the column takes.</summary>
    public float Max { get; init; } = float.MaxValue;

    /// <summary>For a text column: which names it takes, and how to call them in a complaint ("an island template").</summary>
    public Func<string, bool>? Known { get; init; }

    public string KnownAs { get; init; } = "known";

    /// <summary>For a list column: how many values a row needs, and the value used for one that is missing.</summary>
    public Func<object, int>? Count { get; init; }

    public string ItemFallback { get; init; } = "0";

    /// <summary>
    /// Fills this column of <paramref name="target"/> from <paramref name="row"/>; false when neither the
    /// cell nor the fallback gives a usable value and the row has to be left out.
    /// </summary>
    public bool Read(JsonElement row, object target, object fallbackRow, int index, TableComplaints report)
    {
        object? fallback = Field.GetValue(fallbackRow);
        if (Kind == TableColumnKind.Amounts) return ReadList(row, target, (List<string>?)fallback, index, report);

        if (!row.TryGetProperty(Name, out JsonElement cell))
        {
            return Fall(target, fallback, index, "missing", report);
        }
        string? problem = Check(cell, out object? value);
        if (problem is not null) return Fall(target, fallback, index, problem, report);
        Field.SetValue(target, value);
        return true;
    }

    /// <summary>
    /// Reads the stored big-number text ("1.5E+3", "150", long integers) as <see cref="BigFloat.Parse(string?)"/>
    /// does, but answers false instead of logging for text that is no number, and also for "NaN" and
    /// infinities, which would not survive as an amount.
    /// </summary>
    public static bool TryReadAmount(string? text, out BigFloat value) => BigFloat.TryParse(text, out value);

    private string? Check(JsonElement cell, out object? value)
    {
        value = null;
        string raw = cell.GetRawText();
        switch (Kind)
        {
            case TableColumnKind.Whole:
            {
                bool ok = cell.ValueKind == JsonValueKind.Number ? cell.TryGetInt32(out int n)
                    : int.TryParse(cell.ValueKind == JsonValueKind.String ? cell.GetString() : null, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
                if (!ok) return raw + " is not a whole number";
                if (n < Min) return BelowMin(n.ToString(CultureInfo.InvariantCulture));
                if (n > Max) return AboveMax(n.ToString(CultureInfo.InvariantCulture));
                value = n;
                return null;
            }
            case TableColumnKind.Number:
            {
                float f = 0f;
                bool ok = cell.ValueKind == JsonValueKind.Number ? cell.TryGetSingle(out f)
                    : cell.ValueKind == JsonValueKind.String && float.TryParse(cell.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
                if (!ok || !float.IsFinite(f)) return raw + " is not a number";
                if (f < Min) return BelowMin(f.ToString("R", CultureInfo.InvariantCulture));
                if (f > Max) return AboveMax(f.ToString("R", CultureInfo.InvariantCulture));
                value = f;
                return null;
            }
            case TableColumnKind.Amount:
                return CheckAmount(cell, out value);
            default:
            {
                if (cell.ValueKind != JsonValueKind.String) return raw + " is not a text";
                string text = cell.GetString()!;
                if (text.Trim().Length == 0) return "it is empty";
                if (Known is not null && !Known(text)) return $"{raw} is not {KnownAs}";
                value = text;
                return null;
            }
        }
    }

    private static string? CheckAmount(JsonElement cell, out object? value)
    {
        value = null;
        string raw = cell.GetRawText();
        // A spreadsheet may write an amount as a plain number; its digits are the amount's text.
        string? text = cell.ValueKind switch
        {
            JsonValueKind.String => cell.GetString(),
            JsonValueKind.Number => raw,
            _ => null,
        };
        if (!TryReadAmount(text, out BigFloat amount)) return raw + " is not a number";
        if (amount.value < 0f) return text + " is negative";
        value = text;
        return null;
    }

    private string BelowMin(string shown) => Min == 0f ? shown + " is negative" : $"{shown} is below {Show(Min)}";

    private string AboveMax(string shown) => $"{shown} is above {Show(Max)}";

    private bool ReadList(JsonElement row, object target, List<string>? fallback, int index, TableComplaints report)
    {
        fallback ??= new List<string>();
        var list = new List<string>();
        if (!row.TryGetProperty(Name, out JsonElement cell))
        {
            report.Cell(index, Name, "missing; " + Show(fallback) + " is used");
            list.AddRange(fallback);
        }
        else if (cell.ValueKind != JsonValueKind.Array)
        {
            report.Cell(index, Name, cell.GetRawText() + " is not a list; " + Show(fallback) + " is used");
            list.AddRange(fallback);
        }
        else
        {
            int j = 0;
            foreach (JsonElement item in cell.EnumerateArray())
            {
                string? problem = CheckAmount(item, out object? value);
                if (problem is null)
                {
                    list.Add((string)value!);
                }
                else
                {
                    string instead = j < fallback.Count ? fallback[j] : ItemFallback;
                    report.Cell(index, Name, $"value {j}: {problem}; {instead} is used");
                    list.Add(instead);
                }
                j++;
            }
        }

        int need = Count?.Invoke(target) ?? list.Count;
        if (list.Count < need)
        {
            int given = list.Count;
            while (list.Count < need) list.Add(list.Count < fallback.Count ? fallback[list.Count] : ItemFallback);
            report.Cell(index, Name, $"{given} of the {need} values it needs; {Show(list.GetRange(given, need - given))} is used for the rest");
        }
        else if (list.Count > need)
        {
            report.Cell(index, Name, $"{list.Count} values where {need} are needed; {Show(list.GetRange(need, list.Count - need))} is left out");
            list.RemoveRange(need, list.Count - need);
        }
        Field.SetValue(target, list);
        return true;
    }

    private bool Fall(object target, object? fallback, int index, string problem, TableComplaints report)
    {
        if (Kind == TableColumnKind.Text && (fallback is not string name || name.Trim().Length == 0 || (Known is not null && !Known(name))))
        {
            report.Cell(index, Name, problem + "; the row is left out");
            return false;
        }
        report.Cell(index, Name, problem + "; " + Show(fallback) + " is used");
        Field.SetValue(target, fallback);
        return true;
    }

    private string Show(object? value) => value switch
    {
        string s when Kind == TableColumnKind.Text => "\"" + s + "\"",
        string s => s,
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int n => n.ToString(CultureInfo.InvariantCulture),
        List<string> items => "[" + string.Join(", ", items) + "]",
        _ => "nothing",
    };
}
