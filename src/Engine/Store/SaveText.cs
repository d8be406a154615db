/*
 * Turns the store's dictionary into a single line of text and back. Encoding writes JSON, deflates
 * it, turns it into base64 and puts a head and a checksum in front. Decoding undoes these steps in
 * reverse and stops at the first one that fails, with the outer text checked before the body is
 * unpacked and the body unpacked before its entries are read. Each failure goes through one helper
 * that sets the reason and returns false. The class keeps no state between calls, but the writing
 * and reading halves must agree on the head, the type names and the number formats.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>
/// The whole store as one line of text a player can carry to another machine:
/// <c>larkhollow-save-v1:&lt;checksum&gt;:&lt;base64&gt;</c>, where the base64 is the deflated JSON list of every
/// key with its type and value, and the checksum is the first eight bytes of the SHA-256 of everything before
/// it and the base64 (so a cut or a changed character anywhere is caught before anything is unpacked).
/// Reading checks every part and every value, and gives back either the whole store or a reason, never half.
/// </summary>
internal static class SaveText
{
    /// <summary>
    /// Ends just before the version number, so a text of another version still passes the prefix
    /// test and is refused with a message about its version.
    /// </summary>
    public const string Prefix = "larkhollow-save-v";
    /// <summary>
    /// Written both into the head and into the JSON as "format"; decoding looks only at the one in
    /// the head.
    /// </summary>
    public const int Version = 1;

    /// <summary>Longer texts are refused unread: far beyond any store the game writes.</summary>
    public const int MaxTextLength = 16 * 1024 * 1024;

    /// <summary>A body that unpacks past this is refused (a small text must not unpack into the whole memory).</summary>
    public const int MaxUnpackedBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Compared exactly when reading, so a different value here would make existing save texts
    /// unreadable.
    /// </summary>
    private const string GameName = "Larkhollow";

    public static string Encode(Dictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        // Sorted, so the same store always gives the same text.
        keys.Sort(StringComparer.Ordinal);
        using var json = new MemoryStream();
        // The writer buffers, so it has to be disposed before the stream's length is read below;
        // otherwise the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(json))
        {
            w.WriteStartObject();
            w.WriteString("game", GameName);
            w.WriteNumber("format", Version);
            w.WriteStartArray("keys");
            foreach (string key in keys)
            {
                PrefValue v = values[key];
                w.WriteStartObject();
                w.WriteString("key", key);
                w.WriteString("type", TypeName(v.kind));
                // Numbers go out as JSON strings too, because a JSON number cannot be NaN or an
                // infinity.
                w.WriteString("value", ValueText(v));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        using var packed = new MemoryStream();
        // Disposing the deflate stream writes its last block, so the packed bytes are complete
        // only after this block; leaveOpen keeps the memory stream readable then.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(json.GetBuffer(), 0, (int)json.Length);
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the explicit length.
        string body = Convert.ToBase64String(packed.GetBuffer(), 0, (int)packed.Length);
        string head = Prefix + Version.ToString(CultureInfo.InvariantCulture) + ":";
        return head + Checksum(head, body) + ":" + body;
    }

    /// <summary>Reads a save text into <paramref name="values"/>; false, with the reason in <paramref name="problem"/>, when any part of it is wrong.</summary>
    public static bool TryDecode(string? text, out Dictionary<string, PrefValue> values, out string problem)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        problem = string.Empty;
        // Spaces and line breaks picked up around a pasted text are dropped; null is treated as
        // empty.
        string t = (text ?? string.Empty).Trim();
        if (t.Length == 0) return Fail("the text is empty", out problem);
        if (t.Length > MaxTextLength) return Fail("the text is far too long to be a save", out problem);
        if (!t.StartsWith(Prefix, StringComparison.Ordinal)) return Fail("it is not a Larkhollow save text", out problem);
        // For version 1 the prefix is 17 characters, so this colon is at 18, the checksum fills 19
        // to 34, the next colon is at 35 and the body starts at 36.
        int versionEnd = t.IndexOf(':', Prefix.Length);
        if (versionEnd < 0) return Fail("the text is cut short", out problem);
        string versionText = t[Prefix.Length..versionEnd];
        // Digits only: an empty version, a sign, a space or a number too large for an int is
        // refused.
        if (!int.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            return Fail("its version is unreadable", out problem);
        }
        // Tested before the checksum, so a text of another version is reported as such even if the
        // rest of its layout differs.
        if (version != Version)
        {
            string why = version > Version ? "made by a newer version of the game" : "of a version this game does not read";
            return Fail($"it is {why} (save text version {version}; this game reads version {Version})", out problem);
        }
        int sumEnd = t.IndexOf(':', versionEnd + 1);
        if (sumEnd < 0) return Fail("the text is cut short", out problem);
        // Includes the colon, as in Encode; without it the checksum would never match.
        string head = t[..(versionEnd + 1)];
        string sum = t[(versionEnd + 1)..sumEnd];
        string body = t[(sumEnd + 1)..];
        if (!string.Equals(sum, Checksum(head, body), StringComparison.Ordinal))
        {
            return Fail("the text is damaged or cut short (its checksum does not match)", out problem);
        }
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(body);
        }
        catch (FormatException)
        {
            return Fail("its body is not base64 text", out problem);
        }
        if (!TryUnpack(packed, out byte[]? json)) return Fail("its body does not unpack into a save", out problem);
        return TryReadJson(json!, values, out problem);
    }

    /// <summary>Sixteen hex digits of the SHA-256 of the head and the body.</summary>
    internal static string Checksum(string head, string body)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(head + body));
        return Convert.ToHexStringLower(hash, 0, 8);
    }

    private static bool TryUnpack(byte[] packed, out byte[]? json)
    {
        json = null;
        try
        {
            using var input = new MemoryStream(packed);
            using var z = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            byte[] buffer = new byte[81920];
            int n;
            while ((n = z.Read(buffer, 0, buffer.Length)) > 0)
            {
                // Checked before the chunk is added, so the output never grows past the limit;
                // exactly 64 MiB still passes.
                if (output.Length + n > MaxUnpackedBytes) return false;
                output.Write(buffer, 0, n);
            }
            json = output.ToArray();
            // An empty body unpacks to nothing without an exception, so zero bytes count as
            // failure here.
            return json.Length > 0;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    private static bool TryReadJson(byte[] json, Dictionary<string, PrefValue> values, out string problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return Fail("its body does not hold a save", out problem);
        }
        // The strings taken from the document are copies, so the values outlive its disposal.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("game", out JsonElement game) || game.ValueKind != JsonValueKind.String || game.GetString() != GameName)
            {
                return Fail("it is not a Larkhollow save", out problem);
            }
            if (!root.TryGetProperty("keys", out JsonElement keys) || keys.ValueKind != JsonValueKind.Array)
            {
                return Fail("it holds no list of stored values", out problem);
            }
            int index = 0;
            foreach (JsonElement entry in keys.EnumerateArray())
            {
                if (!TryReadEntry(entry, index, out string key, out PrefValue value, out problem)) return false;
                // A repeated key refuses the whole save instead of letting one value win; keys
                // differing only in case are distinct.
                if (!values.TryAdd(key, value)) return Fail($"the key \"{Shorten(key)}\" is stored twice", out problem);
                index++;
            }
        }
        problem = string.Empty;
        return true;
    }

    private static bool TryReadEntry(JsonElement entry, int index, out string key, out PrefValue value, out string problem)
    {
        key = string.Empty;
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !Text(entry, "key", out string? k) || !Text(entry, "type", out string? type) || !Text(entry, "value", out string? text))
        {
            return Fail($"stored value {index + 1} lacks its key, type or value", out problem);
        }
        key = k!;
        switch (type)
        {
            case "int":
                // "-5" is read; "5.0", " 5" and "2147483648" are refused.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
                {
                    return Fail($"the key \"{Shorten(key)}\" holds \"{Shorten(text!)}\", which is not a whole number", out problem);
                }
                value = PrefValue.Int(i);
                break;
            case "float":
                // Accepts exponents, which the written form uses for large values such as "1E+20".
                if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    return Fail($"the key \"{Shorten(key)}\" holds \"{Shorten(text!)}\", which is not a number", out problem);
                }
                value = PrefValue.Float(f);
                break;
            case "string":
                value = PrefValue.String(text!);
                break;
            default:
                return Fail($"the key \"{Shorten(key)}\" has a type \"{Shorten(type!)}\" the store does not know", out problem);
        }
        problem = string.Empty;
        return true;
    }

    /// <summary>
    /// True only for a property that is present and a JSON string, so callers may treat the text as
    /// non-null after it.
    /// </summary>
    private static bool Text(JsonElement entry, string name, out string? text)
    {
        text = null;
        if (!entry.TryGetProperty(name, out JsonElement e) || e.ValueKind != JsonValueKind.String) return false;
        text = e.GetString();
        return text is not null;
    }

    /// <summary>
    /// These names are part of the format and must match the cases in TryReadEntry.
    /// </summary>
    private static string TypeName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "int",
        PrefKind.Float => "float",
        _ => "string",
    };

    // Shortest text that reads back as the same float (NaN and the infinities included).
    private static string ValueText(PrefValue v) => v.kind switch
    {
        PrefKind.Int => v.i.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => v.f.ToString("R", CultureInfo.InvariantCulture),
        _ => v.s ?? string.Empty,
    };

    /// <summary>
    /// Keeps error messages readable: 40 characters pass unchanged, 41 become the first 40 and an
    /// ellipsis.
    /// </summary>
    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
