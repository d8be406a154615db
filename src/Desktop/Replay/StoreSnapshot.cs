using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// The whole store as rows of key, type and value as text, the way a replay file keeps it: taken when a
/// recording starts and ends, laid into a fresh store before a replay, and compared key by key after it.
/// </summary>
internal static class StoreSnapshot
{
    public const string Int = "int";
    public const string Float = "float";
    public const string Text = "string";

    /// <summary>The store as it is now, in key order.</summary>
    public static List<string[]> Take()
    {
        var rows = new List<string[]>();
        foreach ((string key, object value) in PlayerPrefs.Snapshot())
        {
            rows.Add(value switch
            {
                int i => new[] { key, Int, i.ToString(CultureInfo.InvariantCulture) },
                // Round-trip text: the replay must give back the very same bits.
                float f => new[] { key, Float, f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new[] { key, Text, (string)value },
            });
        }
        return rows;
    }

    /// <summary>The first row that is not a key, a known type and a value of that type, or null when all are good.</summary>
    public static string? Check(List<string[]>? rows)
    {
        if (rows is null) return "it has no store";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string[]? row in rows)
        {
            if (row is not { Length: 3 } || row[0] is null || row[1] is null || row[2] is null) return "a stored value is not a key, a type and a value";
            if (!seen.Add(row[0])) return $"the key \"{row[0]}\" is stored twice";
            bool ok = row[1] switch
            {
                Int => int.TryParse(row[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
                Float => float.TryParse(row[2], NumberStyles.Float, CultureInfo.InvariantCulture, out _),
                Text => true,
                _ => false,
            };
            if (!ok) return $"the stored value of \"{row[0]}\" is not of its type ({row[1]})";
        }
        return null;
    }

    /// <summary>Lays checked rows into the store (over whatever it holds).</summary>
    public static void Restore(List<string[]> rows)
    {
        foreach (string[] row in rows)
        {
            switch (row[1])
            {
                case Int: PlayerPrefs.SetInt(row[0], int.Parse(row[2], NumberStyles.Integer, CultureInfo.InvariantCulture)); break;
                case Float: PlayerPrefs.SetFloat(row[0], float.Parse(row[2], NumberStyles.Float, CultureInfo.InvariantCulture)); break;
                default: PlayerPrefs.SetString(row[0], row[2]); break;
            }
        }
    }

    /// <summary>Every key whose type or value differs between the two, or that only one holds, one line each, in key order.</summary>
    public static List<string> Differences(List<string[]> recorded, List<string[]> replayed)
    {
        var a = ByKey(recorded);
        var b = ByKey(replayed);
        var keys = new SortedSet<string>(a.Keys, StringComparer.Ordinal);
        keys.UnionWith(b.Keys);
        var lines = new List<string>();
        foreach (string key in keys)
        {
            bool inA = a.TryGetValue(key, out string[]? x);
            bool inB = b.TryGetValue(key, out string[]? y);
            if (inA && inB && x![1] == y![1] && x[2] == y[2]) continue;
            lines.Add($"\"{key}\": recorded {Show(x)}, replayed {Show(y)}");
        }
        return lines;
    }

    private static Dictionary<string, string[]> ByKey(List<string[]> rows)
    {
        var d = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string[] row in rows) d[row[0]] = row;
        return d;
    }

    private static string Show(string[]? row)
    {
        if (row is null) return "nothing";
        string v = row[2].Length > 60 ? row[2][..57] + "..." : row[2];
        return $"{row[1]} {v}";
    }
}
