using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>
/// Changes the store could not write before the game closed (another program still held the file, or it was
/// read-only for a moment), kept beside it in <c>prefs.db.pending</c> and laid over the store at the next open,
/// so they are not lost with the process. The store file's own format is untouched.
/// </summary>
internal static class PendingChanges
{
    public const string FileName = PrefsDatabase.FileName + ".pending";

    /// <summary>Writes the changes beside the store (replacing an older set); false, with the reason, when even that fails.</summary>
    public static bool TryWrite(string folder, Dictionary<string, PrefChange> changes, bool clear, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        string tmp = path + ".new";
        try
        {
            using (FileStream f = new(tmp, FileMode.Create, FileAccess.Write))
            using (Utf8JsonWriter w = new(f))
            {
                w.WriteStartObject();
                w.WriteBoolean("clear", clear);
                w.WriteStartArray("changes");
                foreach (KeyValuePair<string, PrefChange> c in changes)
                {
                    w.WriteStartObject();
                    w.WriteString("key", c.Key);
                    PrefValue v = c.Value.value;
                    if (c.Value.deleted) w.WriteString("type", "deleted");
                    else if (v.kind == PrefKind.Int) { w.WriteString("type", "int"); w.WriteNumber("value", v.i); }
                    else if (v.kind == PrefKind.Float && float.IsFinite(v.f)) { w.WriteString("type", "float"); w.WriteNumber("value", v.f); }
                    else if (v.kind == PrefKind.Float) { w.WriteString("type", "deleted"); }
                    else { w.WriteString("type", "string"); w.WriteString("value", v.s ?? string.Empty); }
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
                w.Flush();
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            try
            {
                File.Delete(tmp);
            }
            catch (Exception)
            {
                // Nothing more can be done on this disk.
            }
            return false;
        }
    }

    /// <summary>Lays kept changes over <paramref name="values"/>, adding their keys to <paramref name="dirty"/>; the number laid, or -1 when there were none.</summary>
    public static int Apply(string folder, Dictionary<string, PrefValue> values, HashSet<string> dirty, out bool clear, out string? problem)
    {
        clear = false;
        problem = null;
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return -1;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = doc.RootElement;
            clear = root.GetProperty("clear").GetBoolean();
            if (clear) values.Clear();
            int n = 0;
            foreach (JsonElement c in root.GetProperty("changes").EnumerateArray())
            {
                string key = c.GetProperty("key").GetString() ?? throw new JsonException("a change without a key");
                switch (c.GetProperty("type").GetString())
                {
                    case "int": values[key] = PrefValue.Int(c.GetProperty("value").GetInt32()); break;
                    case "float": values[key] = PrefValue.Float(c.GetProperty("value").GetSingle()); break;
                    case "string": values[key] = PrefValue.String(c.GetProperty("value").GetString() ?? string.Empty); break;
                    default: values.Remove(key); break;
                }
                dirty.Add(key);
                n++;
            }
            return n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            problem = e.Message;
            return -1;
        }
    }

    /// <summary>Removes the kept changes once they are in the store.</summary>
    public static void Forget(string folder)
    {
        try
        {
            File.Delete(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Laid over again at the next open it would undo later progress: an empty set at least.
            TryWrite(folder, new Dictionary<string, PrefChange>(), clear: false, out _);
        }
    }
}
