using System;
using System.Buffers;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>
/// Turns the game's saved records and tuning rows into JSON and back: the format of everything the game
/// keeps in the store as a string and of the content tables.
/// <para>
/// A record is any class with a parameterless constructor or any struct (<c>[Serializable]</c> is allowed but
/// not required). Written: public instance fields and non-public ones marked <see cref="SerializeFieldAttribute"/>,
/// base class first, each in declaration order; properties, readonly and <c>[NonSerialized]</c> fields are not.
/// Values: bool, the integer types, float, double, string (null is written as ""), enums as their integer
/// (names are accepted when reading), nested records as objects (null as an object of defaults, or {} inside a record of the same type), and
/// <c>List&lt;T&gt;</c> and arrays of these as arrays (null as []). Vectors, quaternions and colours are records of
/// their fields: <c>{"x":..,"y":..,"z":..}</c>, <c>{"r":..,"g":..,"b":..,"a":..}</c>. Floats are written in their
/// shortest round-trip form; NaN and infinities as the strings "NaN", "Infinity", "-Infinity". Fields of other
/// types (dictionaries, scene objects, nullable values) are left out.
/// </para>
/// <para>
/// Reading fills a freshly constructed object, so members missing from the text keep their initialisers;
/// unknown members are ignored; comments and trailing commas are allowed. Malformed text, a root that is not an
/// object, or a value of the wrong kind throws <see cref="ArgumentException"/> whose message names the member.
/// </para>
/// </summary>
public static partial class JsonUtility
{
    /// <summary>Records nested deeper than this throw: the object graph loops back on itself.</summary>
    public const int MaxDepth = 64;

    private static readonly JsonDocumentOptions readOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // PERF: one buffer and one writer per thread and layout, reset for every call, so a save costs only its output string.
    [ThreadStatic] private static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] private static Utf8JsonWriter? compactWriter;
    [ThreadStatic] private static Utf8JsonWriter? prettyWriter;
    [ThreadStatic] private static List<Type>? writing;

    /// <summary>The JSON text of a record; "" for null.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false) => obj is null ? string.Empty : Encoding.UTF8.GetString(ToJsonUtf8(obj, prettyPrint));

    /// <summary>
    /// The JSON text of a record as UTF-8, in this thread's buffer, which the next call overwrites; empty for null.
    /// With <see cref="PlayerPrefs.SetStringUtf8"/> a record saved unchanged makes no string at all.
    /// </summary>
    public static ReadOnlySpan<byte> ToJsonUtf8(object? obj, bool prettyPrint = false)
    {
        if (obj is null) return ReadOnlySpan<byte>.Empty;
        JsonRecordModel model = ModelOf(obj.GetType());
        buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        Utf8JsonWriter w = prettyPrint
            ? prettyWriter ??= new Utf8JsonWriter(buffer, Options(indented: true))
            : compactWriter ??= new Utf8JsonWriter(buffer, Options(indented: false));
        w.Reset(buffer);
        writing ??= new List<Type>();
        writing.Clear();
        WriteRecord(w, obj, model, 1);
        w.Flush();
        return buffer.WrittenSpan;
    }

    /// <summary>A new <typeparamref name="T"/> filled from <paramref name="json"/>.</summary>
    /// <exception cref="ArgumentException">The text is malformed or does not fit <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A new object of <paramref name="type"/> filled from <paramref name="json"/>.</summary>
    /// <exception cref="ArgumentException">The text is malformed or does not fit the type.</exception>
    public static object FromJson(string json, Type type)
    {
        JsonRecordModel model = ModelOf(type);
        if (model.IsEngineObject)
        {
            throw new ArgumentException($"{type.Name} is a component and cannot be created from JSON; use FromJsonOverwrite on an existing one.");
        }
        object target = model.Create();
        Fill(json, target, model);
        return target;
    }

    /// <summary>Sets the members present in <paramref name="json"/> on an existing object; the others keep their values.</summary>
    /// <exception cref="ArgumentException">The text is malformed or does not fit, or the target is a struct (a copy would be filled).</exception>
    public static void FromJsonOverwrite(string json, object objectToOverwrite)
    {
        if (objectToOverwrite is null) throw new ArgumentNullException(nameof(objectToOverwrite));
        Type type = objectToOverwrite.GetType();
        if (type.IsValueType) throw new ArgumentException($"FromJsonOverwrite needs a class instance; {type.Name} is a struct and would be filled as a copy.");
        Fill(json, objectToOverwrite, ModelOf(type));
    }

    private static JsonRecordModel ModelOf(Type type)
        => JsonRecordModel.For(type) ?? throw new ArgumentException($"{type.Name} is not a record: JSON records are classes or structs with fields.");

    private static JsonWriterOptions Options(bool indented) => new()
    {
        Indented = indented,
        IndentSize = 4,
        // Names and labels stay readable in save files and tables; the text never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static void WriteRecord(Utf8JsonWriter w, object obj, JsonRecordModel model, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"Records nested deeper than {MaxDepth} levels at {model.Type.Name}: does the record refer back to itself?");
        writing!.Add(model.Type);
        w.WriteStartObject();
        foreach (JsonFieldModel f in model.Fields)
        {
            w.WritePropertyName(f.EncodedName);
            // PERF: numbers, flags, enums and strings are written straight from the record (reflection would box
            // each); records, lists and arrays are references read once.
            if (f.Writer is { } direct) direct(w, obj);
            else WriteValue(w, f.Field.GetValue(obj), f.Value, depth);
        }
        w.WriteEndObject();
        writing.RemoveAt(writing.Count - 1);
    }

    private static void WriteValue(Utf8JsonWriter w, object? v, JsonValueModel m, int depth)
    {
        switch (m.Kind)
        {
            case JsonKind.Bool: w.WriteBooleanValue((bool)v!); break;
            case JsonKind.SByte: w.WriteNumberValue((sbyte)v!); break;
            case JsonKind.Byte: w.WriteNumberValue((byte)v!); break;
            case JsonKind.Int16: w.WriteNumberValue((short)v!); break;
            case JsonKind.UInt16: w.WriteNumberValue((ushort)v!); break;
            case JsonKind.Int32: w.WriteNumberValue((int)v!); break;
            case JsonKind.UInt32: w.WriteNumberValue((uint)v!); break;
            case JsonKind.Int64: w.WriteNumberValue((long)v!); break;
            case JsonKind.UInt64: w.WriteNumberValue((ulong)v!); break;
            case JsonKind.Single: WriteSingle(w, (float)v!); break;
            case JsonKind.Double: WriteDouble(w, (double)v!); break;
            case JsonKind.String: w.WriteStringValue((string?)v ?? string.Empty); break;
            case JsonKind.Enum:
                if (m.Underlying == JsonKind.UInt64) w.WriteNumberValue(Convert.ToUInt64(v, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture));
                break;
            case JsonKind.Record:
                if (v is null && writing!.Contains(m.Type))
                {
                    // An empty record of a type already being written (a tree node's missing child): its defaults
                    // would hold another empty one, without end. {} reads back as the same defaults.
                    w.WriteStartObject();
                    w.WriteEndObject();
                }
                else
                {
                    WriteRecord(w, v ?? m.Record.Create(), m.Record, depth + 1);
                }
                break;
            case JsonKind.List:
            case JsonKind.Array:
                w.WriteStartArray();
                // PERF: the records' lists of numbers and flags are written without boxing each element.
                if (v is List<int> ints)
                {
                    foreach (int x in ints) w.WriteNumberValue(x);
                }
                else if (v is List<bool> flags)
                {
                    foreach (bool x in flags) w.WriteBooleanValue(x);
                }
                else if (v is IList list)
                {
                    for (int i = 0; i < list.Count; i++) WriteValue(w, list[i], m.Element!, depth);
                }
                w.WriteEndArray();
                break;
        }
    }

    internal static void WriteSingle(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(NonFinite(f));
    }

    internal static void WriteDouble(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(NonFinite(d));
    }

    private static string NonFinite(double d) => double.IsNaN(d) ? "NaN" : d > 0 ? "Infinity" : "-Infinity";

    private static void Fill(string json, object target, JsonRecordModel model, List<string>? complaints = null)
    {
        if (json is null) throw new ArgumentNullException(nameof(json));
        if (string.IsNullOrWhiteSpace(json)) throw new ArgumentException($"Empty JSON text for {model.Type.Name}.", nameof(json));
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, readOptions);
        }
        catch (JsonException e)
        {
            throw new ArgumentException(
                $"Malformed JSON for {model.Type.Name} at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", nameof(json), e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ArgumentException($"JSON for {model.Type.Name} must be an object, not {doc.RootElement.ValueKind}.", nameof(json));
            }
            try
            {
                ReadRecord(doc.RootElement, target, model, complaints is null ? null : new Tolerance(complaints));
            }
            catch (MismatchException e)
            {
                throw new ArgumentException($"JSON for {model.Type.Name}: {string.Join(".", e.Path)} {e.Message}", nameof(json));
            }
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static void ReadRecord(JsonElement obj, object target, JsonRecordModel model, Tolerance? tolerance)
    {
        Dictionary<string, JsonFieldModel> byName = model.ByName;
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            if (!byName.TryGetValue(p.Name, out JsonFieldModel? f)) continue;
            JsonValueModel vm = f.Value;
            // A null for a number or flag keeps the default; for text, lists and records it means "empty".
            if (p.Value.ValueKind == JsonValueKind.Null && vm.Kind is not (JsonKind.String or JsonKind.List or JsonKind.Array or JsonKind.Record)) continue;
            tolerance?.path.Add(f.Name);
            try
            {
                object? existing = vm.Kind == JsonKind.Record ? f.Field.GetValue(target) : null;
                object? value = ReadValue(p.Value, vm, existing, tolerance);
                if (tolerance is not null) value = tolerance.Check(f, value, p.Value);
                f.Field.SetValue(target, value);
            }
            catch (MismatchException e) when (tolerance is not null)
            {
                // This member alone falls back to its default; the rest of the record stands.
                tolerance.Complain(e.Message);
            }
            catch (MismatchException e)
            {
                e.Path.Insert(0, f.Name);
                throw;
            }
            finally
            {
                tolerance?.path.RemoveAt(tolerance.path.Count - 1);
            }
        }
    }

    private static object? ReadValue(JsonElement e, JsonValueModel m, object? existing, Tolerance? tolerance)
    {
        switch (m.Kind)
        {
            case JsonKind.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch("expects true or false", e),
                };
            case JsonKind.Single:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f)) return f;
                if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString(), out double fs)) return (float)fs;
                throw Mismatch("expects a float", e);
            case JsonKind.Double:
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d)) return d;
                if (e.ValueKind == JsonValueKind.String && TryNonFinite(e.GetString(), out double ds)) return ds;
                throw Mismatch("expects a number", e);
            case JsonKind.String:
                if (e.ValueKind == JsonValueKind.Null) return string.Empty;
                if (e.ValueKind == JsonValueKind.String) return e.GetString();
                throw Mismatch("expects a string", e);
            case JsonKind.Enum:
                if (e.ValueKind == JsonValueKind.String && Enum.TryParse(m.Type, e.GetString(), ignoreCase: false, out object? named)) return named;
                return Enum.ToObject(m.Type, ReadInteger(e, m.Underlying));
            case JsonKind.Record:
            {
                if (e.ValueKind == JsonValueKind.Null) return m.Record.Create();
                if (e.ValueKind != JsonValueKind.Object) throw Mismatch("expects an object", e);
                object target = existing ?? m.Record.Create();
                ReadRecord(e, target, m.Record, tolerance);
                return target;
            }
            case JsonKind.List:
            {
                int n = e.ValueKind == JsonValueKind.Null ? 0 : e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : throw Mismatch("expects an array", e);
                IList list = (IList)Activator.CreateInstance(m.Type, n)!;
                if (n > 0) ReadElements(e, m.Element!, list, null, tolerance);
                return list;
            }
            case JsonKind.Array:
            {
                int n = e.ValueKind == JsonValueKind.Null ? 0 : e.ValueKind == JsonValueKind.Array ? e.GetArrayLength() : throw Mismatch("expects an array", e);
                if (tolerance is not null && n > 0)
                {
                    // Elements that do not fit are left out, so the array is built from a list of the ones that do.
                    IList kept = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(m.Element!.Type), n)!;
                    ReadElements(e, m.Element!, kept, null, tolerance);
                    Array fitted = Array.CreateInstance(m.Element!.Type, kept.Count);
                    kept.CopyTo(fitted, 0);
                    return fitted;
                }
                Array array = Array.CreateInstance(m.Element!.Type, n);
                if (n > 0) ReadElements(e, m.Element!, null, array, null);
                return array;
            }
            default:
                return ReadIntegerBoxed(e, m.Kind);
        }
    }

    private static void ReadElements(JsonElement e, JsonValueModel element, IList? list, Array? array, Tolerance? tolerance)
    {
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            tolerance?.path.Add("[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            try
            {
                object? v = item.ValueKind == JsonValueKind.Null && element.Kind is not (JsonKind.String or JsonKind.List or JsonKind.Array or JsonKind.Record)
                    ? Activator.CreateInstance(element.Type)
                    : ReadValue(item, element, null, tolerance);
                if (tolerance is not null && element.Kind is JsonKind.Single or JsonKind.Double && !IsFinite(v)) throw Mismatch("expects a finite number", item);
                if (list is not null) list.Add(v);
                else array!.SetValue(v, i);
            }
            catch (MismatchException ex) when (tolerance is not null)
            {
                // The element is left out; the others stay.
                tolerance.Complain(ex.Message);
            }
            catch (MismatchException ex)
            {
                ex.Path.Insert(0, "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                throw;
            }
            finally
            {
                tolerance?.path.RemoveAt(tolerance.path.Count - 1);
            }
            i++;
        }
    }

    private static object ReadIntegerBoxed(JsonElement e, JsonKind kind)
    {
        object raw = ReadInteger(e, kind);
        return kind switch
        {
            JsonKind.SByte => Convert.ToSByte(raw, CultureInfo.InvariantCulture),
            JsonKind.Byte => Convert.ToByte(raw, CultureInfo.InvariantCulture),
            JsonKind.Int16 => Convert.ToInt16(raw, CultureInfo.InvariantCulture),
            JsonKind.UInt16 => Convert.ToUInt16(raw, CultureInfo.InvariantCulture),
            JsonKind.Int32 => Convert.ToInt32(raw, CultureInfo.InvariantCulture),
            JsonKind.UInt32 => Convert.ToUInt32(raw, CultureInfo.InvariantCulture),
            JsonKind.UInt64 => Convert.ToUInt64(raw, CultureInfo.InvariantCulture),
            _ => raw,
        };
    }

    /// <summary>An integer that fits <paramref name="kind"/>, as a long (or a ulong for the unsigned 64-bit kind).</summary>
    private static object ReadInteger(JsonElement e, JsonKind kind)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch("expects an integer", e);
        if (kind == JsonKind.UInt64)
        {
            if (e.TryGetUInt64(out ulong u)) return u;
            throw Mismatch("expects an integer from 0 to " + ulong.MaxValue.ToString(CultureInfo.InvariantCulture), e);
        }
        long v;
        if (!e.TryGetInt64(out v))
        {
            // "3.0" is an integer written by a tool that only knows doubles.
            if (!e.TryGetDouble(out double d) || d != Math.Floor(d) || d < long.MinValue || d > long.MaxValue) throw Mismatch("expects an integer", e);
            v = (long)d;
        }
        (long min, long max) = kind switch
        {
            JsonKind.SByte => (sbyte.MinValue, sbyte.MaxValue),
            JsonKind.Byte => (byte.MinValue, byte.MaxValue),
            JsonKind.Int16 => (short.MinValue, short.MaxValue),
            JsonKind.UInt16 => (ushort.MinValue, ushort.MaxValue),
            JsonKind.Int32 => (int.MinValue, int.MaxValue),
            JsonKind.UInt32 => (uint.MinValue, uint.MaxValue),
            _ => (long.MinValue, long.MaxValue),
        };
        if (v < min || v > max) throw Mismatch($"expects an integer from {min} to {max}", e);
        return v;
    }

    private static bool TryNonFinite(string? s, out double value)
    {
        value = s switch
        {
            "NaN" => double.NaN,
            "Infinity" => double.PositiveInfinity,
            "-Infinity" => double.NegativeInfinity,
            _ => 0d,
        };
        return s is "NaN" or "Infinity" or "-Infinity";
    }

    private static MismatchException Mismatch(string expected, JsonElement got)
    {
        string shown = got.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? got.ValueKind.ToString().ToLowerInvariant() : got.GetRawText();
        if (shown.Length > 40) shown = shown[..40] + "…";
        return new MismatchException($"{expected}, got {shown}");
    }

    /// <summary>A value of the wrong kind, on its way up to the member path that names it.</summary>
    private sealed class MismatchException : Exception
    {
        public MismatchException(string message) : base(message)
        {
        }

        public List<string> Path { get; } = new();
    }
}
