using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// The replay file: a line naming the format and its version, the header as JSON, one line per frame that had
/// input ("FRAME code=value ..."), an end line with the frame count and the store the game closed with, and a
/// SHA-256 of everything before it. Text, so a recording can be read and compared by eye; the checksum refuses
/// a file that was cut short or changed. Reading checks every line and refuses a damaged or foreign file with a
/// reason, never half of one.
/// </summary>
internal static class ReplayFile
{
    public const string Magic = "larkhollow-replay";
    public const int Version = 1;

    /// <summary>Larger than any hour of play; a bigger file is not a recording of ours.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>No frame of play lasts longer; a stalled machine's frame is still below it.</summary>
    public const float MaxDelta = 60f;

    private static readonly JsonSerializerOptions json = new() { WriteIndented = false };

    /// <summary>The text of a whole file for <paramref name="frameLines"/> (each ending in a newline).</summary>
    public static string Compose(ReplayHeader header, string frameLines, int frameCount, List<string[]> endStore)
    {
        var sb = new StringBuilder(frameLines.Length + 4096);
        sb.Append(Magic).Append(' ').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        sb.Append(JsonSerializer.Serialize(header, json)).Append('\n');
        sb.Append(frameLines);
        sb.Append("end ").Append(frameCount.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(JsonSerializer.Serialize(endStore, json)).Append('\n');
        string body = sb.ToString();
        return body + "sha256 " + Checksum(body) + "\n";
    }

    /// <summary>Writes the file next to its place first and then moves it there, so a crash never leaves half a recording.</summary>
    public static void Write(string path, string text)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".part";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads and checks a replay file; null with the reason when it is missing, damaged or not a replay of ours.</summary>
    public static ReplayData? Read(string path, out string? error)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = $"there is no replay file {path}";
                return null;
            }
            if (info.Length > MaxBytes)
            {
                error = $"{path} is too large to be a replay ({info.Length} bytes)";
                return null;
            }
            byte[] bytes = File.ReadAllBytes(path);
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            error = e is DecoderFallbackException ? $"{path} is not a Larkhollow replay (it is not text)" : $"cannot read the replay {path}: {e.Message}";
            return null;
        }
        ReplayData? data = Parse(text, out string? why);
        error = why is null ? null : $"{path} {why}";
        return data;
    }

    /// <summary>Checks and reads the text of a replay file; null with the reason (worded to follow the file's name).</summary>
    public static ReplayData? Parse(string text, out string? error)
    {
        error = null;
        string[] lines = text.Split('\n');
        string magic = lines[0].TrimEnd('\r');
        if (!magic.StartsWith(Magic + " ", StringComparison.Ordinal))
        {
            error = "is not a Larkhollow replay";
            return null;
        }
        if (magic != $"{Magic} {Version}")
        {
            error = $"is a replay of format {magic[(Magic.Length + 1)..]}; this game reads format {Version}";
            return null;
        }
        // The file ends "sha256 HEX\n": the checksum covers every byte before that line.
        int sumAt = text.LastIndexOf("\nsha256 ", StringComparison.Ordinal);
        if (sumAt < 0 || !text.EndsWith('\n'))
        {
            error = "is damaged: it is cut short (it has no checksum at its end)";
            return null;
        }
        string body = text[..(sumAt + 1)];
        string sum = text[(sumAt + 8)..].TrimEnd('\n', '\r');
        if (!string.Equals(sum, Checksum(body), StringComparison.OrdinalIgnoreCase))
        {
            error = "is damaged: its checksum does not match its contents";
            return null;
        }
        string[] rows = body.TrimEnd('\n').Split('\n');
        if (rows.Length < 3)
        {
            error = "is damaged: it has no header or no end";
            return null;
        }
        ReplayHeader? header;
        try
        {
            header = JsonSerializer.Deserialize<ReplayHeader>(rows[1], json);
        }
        catch (JsonException e)
        {
            error = $"is damaged: its header cannot be read ({e.Message})";
            return null;
        }
        string? bad = header is null ? "it has no header" : CheckHeader(header);
        if (bad is not null)
        {
            error = $"is damaged: {bad}";
            return null;
        }
        string end = rows[^1];
        int space = end.IndexOf(' ', 4);
        if (!end.StartsWith("end ", StringComparison.Ordinal) || space < 0
            || !int.TryParse(end[4..space], NumberStyles.None, CultureInfo.InvariantCulture, out int frameCount))
        {
            error = "is damaged: its last line is not the end of a recording";
            return null;
        }
        List<string[]>? endStore;
        try
        {
            endStore = JsonSerializer.Deserialize<List<string[]>>(end[(space + 1)..], json);
        }
        catch (JsonException e)
        {
            error = $"is damaged: the store it ended with cannot be read ({e.Message})";
            return null;
        }
        if (StoreSnapshot.Check(endStore) is string badEnd)
        {
            error = $"is damaged: in the store it ended with, {badEnd}";
            return null;
        }
        var frames = new List<ReplayFrame>();
        int last = -1;
        for (int i = 2; i < rows.Length - 1; i++)
        {
            ReplayFrame? frame = ParseFrame(rows[i], out string? why);
            if (frame is null || frame.index <= last || frame.index >= frameCount)
            {
                error = $"is damaged: line {i + 1} {why ?? "is out of order"}";
                return null;
            }
            last = frame.index;
            frames.Add(frame);
        }
        return new ReplayData(header!, frames, frameCount, endStore!);
    }

    private static string? CheckHeader(ReplayHeader h)
    {
        if (h.game is null || h.scene is null || h.scene.Length == 0) return "its header names no game version or scene";
        if (h.gpu is not { Length: 3 } || Array.IndexOf(h.gpu, null) >= 0) return "its header's graphics are not renderer, vendor and version";
        if (h.width is < 1 or > 16384 || h.height is < 1 or > 16384) return $"its window size {h.width}x{h.height} is out of range";
        if (h.clock < 0) return "its clock is before 1970";
        if (StoreSnapshot.Check(h.store) is string bad) return $"in the store it started from, {bad}";
        return null;
    }

    /// <summary>Appends one event as the file writes it (" code=value"), without allocating for keys and numbers.</summary>
    public static void AppendEvent(StringBuilder sb, in ReplayEvent e)
    {
        IFormatProvider inv = CultureInfo.InvariantCulture;
        switch (e.kind)
        {
            case ReplayEventKind.Delta: sb.Append(inv, $" dt={e.x:R}"); break;
            case ReplayEventKind.Screen: sb.Append(inv, $" z={(int)e.x},{(int)e.y}"); break;
            case ReplayEventKind.Focus: sb.Append(e.x != 0f ? " f=1" : " f=0"); break;
            case ReplayEventKind.Background: sb.Append(e.x != 0f ? " b=1" : " b=0"); break;
            case ReplayEventKind.KeyDown: sb.Append(" d=").Append(KeyName(e.key)); break;
            case ReplayEventKind.KeyUp: sb.Append(" u=").Append(KeyName(e.key)); break;
            case ReplayEventKind.Tap: sb.Append(" t=").Append(KeyName(e.key)); break;
            case ReplayEventKind.Mouse: sb.Append(inv, $" m={e.x:R},{e.y:R}"); break;
            case ReplayEventKind.Scroll: sb.Append(inv, $" w={e.x:R},{e.y:R}"); break;
            case ReplayEventKind.Stick: sb.Append(inv, $" s={e.x:R},{e.y:R}"); break;
            // Typed text may hold spaces and line breaks: kept as base64 of its UTF-8.
            case ReplayEventKind.Text: sb.Append(" c=").Append(Convert.ToBase64String(Encoding.UTF8.GetBytes(e.text ?? string.Empty))); break;
        }
    }

    // The enum's own name table: no string is made per event.
    private static string KeyName(KeyCode key) => Enum.GetName(key) ?? "None";

    private static ReplayFrame? ParseFrame(string line, out string? error)
    {
        error = null;
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            error = "is not a frame number followed by its events";
            return null;
        }
        var events = new ReplayEvent[parts.Length - 1];
        for (int i = 1; i < parts.Length; i++)
        {
            if (!TryParseEvent(parts[i], out events[i - 1]))
            {
                error = $"has an event that cannot be read: '{(parts[i].Length > 40 ? parts[i][..40] + "..." : parts[i])}'";
                return null;
            }
        }
        return new ReplayFrame(index, events);
    }

    private static bool TryParseEvent(string token, out ReplayEvent e)
    {
        e = default;
        int eq = token.IndexOf('=');
        if (eq <= 0) return false;
        string code = token[..eq];
        string v = token[(eq + 1)..];
        switch (code)
        {
            case "dt":
                if (!TryFloat(v, out float dt) || dt <= 0f || dt > MaxDelta) return false;
                e = new ReplayEvent(ReplayEventKind.Delta, x: dt);
                return true;
            case "z":
                if (!TryPair(v, out float w, out float h) || w != MathF.Floor(w) || h != MathF.Floor(h) || w is < 1f or > 16384f || h is < 1f or > 16384f) return false;
                e = new ReplayEvent(ReplayEventKind.Screen, x: w, y: h);
                return true;
            case "f" or "b":
                if (v is not ("0" or "1")) return false;
                e = new ReplayEvent(code == "f" ? ReplayEventKind.Focus : ReplayEventKind.Background, x: v == "1" ? 1f : 0f);
                return true;
            case "d" or "u" or "t":
                // Named keys only: a number would parse as any value of the enum.
                if (v.Length == 0 || !char.IsLetter(v[0]) || !Enum.TryParse(v, ignoreCase: false, out KeyCode key) || key == KeyCode.None) return false;
                e = new ReplayEvent(code == "d" ? ReplayEventKind.KeyDown : code == "u" ? ReplayEventKind.KeyUp : ReplayEventKind.Tap, key);
                return true;
            case "m" or "w" or "s":
                if (!TryPair(v, out float x, out float y)) return false;
                if (code == "s" && (MathF.Abs(x) > 1f || MathF.Abs(y) > 1f)) return false;
                e = new ReplayEvent(code == "m" ? ReplayEventKind.Mouse : code == "w" ? ReplayEventKind.Scroll : ReplayEventKind.Stick, x: x, y: y);
                return true;
            case "c":
                try
                {
                    e = new ReplayEvent(ReplayEventKind.Text, text: new UTF8Encoding(false, true).GetString(Convert.FromBase64String(v)));
                    return true;
                }
                catch (Exception ex) when (ex is FormatException or DecoderFallbackException)
                {
                    return false;
                }
            default:
                return false;
        }
    }

    private static bool TryFloat(string s, out float v)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryPair(string s, out float x, out float y)
    {
        y = 0f;
        int comma = s.IndexOf(',');
        if (comma <= 0)
        {
            x = 0f;
            return false;
        }
        return TryFloat(s[..comma], out x) && TryFloat(s[(comma + 1)..], out y);
    }

    private static string Checksum(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))).ToLowerInvariant();
}
