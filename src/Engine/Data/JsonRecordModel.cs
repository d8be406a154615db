using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>What a field's value is, as far as the record serialiser cares.</summary>
internal enum JsonKind
{
    Bool,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    String,
    Enum,
    Record,
    List,
    Array,
}

/// <summary>How to write and read one value type: a number, a string, a record, a list or an array of values.</summary>
internal sealed class JsonValueModel
{
    private JsonRecordModel? record;

    public JsonValueModel(Type type, JsonKind kind, JsonValueModel? element = null, JsonKind underlying = JsonKind.Int32)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Underlying = underlying;
    }

    public Type Type { get; }
    public JsonKind Kind { get; }

    /// <summary>Element values of a list or array.</summary>
    public JsonValueModel? Element { get; }

    /// <summary>The integer kind behind an enum.</summary>
    public JsonKind Underlying { get; }

    // Resolved on first use so that a record may hold a list of its own type.
    public JsonRecordModel Record => record ??= JsonRecordModel.For(Type)!;
}

/// <summary>One serialised field of a record.</summary>
internal sealed class JsonFieldModel
{
    public JsonFieldModel(FieldInfo field, JsonValueModel value)
    {
        Field = field;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name);
        Value = value;
        Range = field.GetCustomAttribute<ValidRangeAttribute>();
        Writer = JsonFieldWriter.For(field, value);
    }

    /// <summary>Writes the field's value from its record without reflection; null for records, lists and arrays.</summary>
    public Action<Utf8JsonWriter, object>? Writer { get; }

    /// <summary>The range a tolerant read accepts for this number, if the record gives one.</summary>
    public ValidRangeAttribute? Range { get; }

    public FieldInfo Field { get; }
    public string Name { get; }
    public JsonEncodedText EncodedName { get; }
    public JsonValueModel Value { get; }
}

/// <summary>
/// The fields of one record type in the order they are written (base class first, then declaration order),
/// worked out once per type by reflection and cached.
/// </summary>
internal sealed class JsonRecordModel
{
    private static readonly ConcurrentDictionary<Type, JsonRecordModel?> records = new();
    private static readonly ConcurrentDictionary<Type, JsonValueModel?> values = new();

    private JsonRecordModel(Type type)
    {
        Type = type;
        List<JsonFieldModel> fields = new();
        List<Type> chain = new();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && !IsEngineObjectBase(t); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        foreach (Type t in chain)
        {
            FieldInfo[] declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in declared)
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                if (!f.IsPublic && f.GetCustomAttribute<SerializeFieldAttribute>() is null) continue;
                JsonValueModel? vm = ValueFor(f.FieldType);
                if (vm is null) continue;
                fields.Add(new JsonFieldModel(f, vm));
            }
        }
        Fields = fields.ToArray();
        ByName = new Dictionary<string, JsonFieldModel>(Fields.Length, StringComparer.Ordinal);
        foreach (JsonFieldModel f in Fields) ByName[f.Name] = f;
    }

    public Type Type { get; }
    public JsonFieldModel[] Fields { get; }
    public Dictionary<string, JsonFieldModel> ByName { get; }

    /// <summary>True for the game's components: they can be overwritten from JSON but not created by it.</summary>
    public bool IsEngineObject => typeof(Object).IsAssignableFrom(Type);

    /// <summary>The model for <paramref name="type"/>, or null when it is not a record (a number, a list, an interface).</summary>
    public static JsonRecordModel? For(Type type) => records.GetOrAdd(type, static t => IsRecord(t) || IsScript(t) ? new JsonRecordModel(t) : null);

    /// <summary>A fresh instance with its field initialisers run.</summary>
    public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

    public static JsonValueModel? ValueFor(Type type) => values.GetOrAdd(type, BuildValue);

    private static JsonValueModel? BuildValue(Type t)
    {
        if (t == typeof(bool)) return new JsonValueModel(t, JsonKind.Bool);
        if (t == typeof(int)) return new JsonValueModel(t, JsonKind.Int32);
        if (t == typeof(long)) return new JsonValueModel(t, JsonKind.Int64);
        if (t == typeof(float)) return new JsonValueModel(t, JsonKind.Single);
        if (t == typeof(double)) return new JsonValueModel(t, JsonKind.Double);
        if (t == typeof(string)) return new JsonValueModel(t, JsonKind.String);
        if (t == typeof(byte)) return new JsonValueModel(t, JsonKind.Byte);
        if (t == typeof(sbyte)) return new JsonValueModel(t, JsonKind.SByte);
        if (t == typeof(short)) return new JsonValueModel(t, JsonKind.Int16);
        if (t == typeof(ushort)) return new JsonValueModel(t, JsonKind.UInt16);
        if (t == typeof(uint)) return new JsonValueModel(t, JsonKind.UInt32);
        if (t == typeof(ulong)) return new JsonValueModel(t, JsonKind.UInt64);
        if (t.IsEnum)
        {
            JsonValueModel? u = ValueFor(Enum.GetUnderlyingType(t));
            return u is null ? null : new JsonValueModel(t, JsonKind.Enum, underlying: u.Kind);
        }
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return null;
            JsonValueModel? e = ValueFor(t.GetElementType()!);
            return e is null ? null : new JsonValueModel(t, JsonKind.Array, e);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            JsonValueModel? e = ValueFor(t.GetGenericArguments()[0]);
            return e is null ? null : new JsonValueModel(t, JsonKind.List, e);
        }
        return IsRecord(t) ? new JsonValueModel(t, JsonKind.Record) : null;
    }

    private static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t.IsByRef || t.IsInterface || t.IsAbstract) return false;
        if (t == typeof(string) || t == typeof(object) || t == typeof(decimal)) return false;
        if (t.IsArray || t.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        // Collections other than List<T> (dictionaries, sets) and nullable values are not part of the record format.
        if (typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (Nullable.GetUnderlyingType(t) is not null) return false;
        // A field holding a scene object is a reference, not a record, and is left out.
        if (typeof(Object).IsAssignableFrom(t)) return false;
        if (t.IsValueType) return true;
        return t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>A game component: written and overwritten as the record of its own fields, never created from JSON.</summary>
    private static bool IsScript(Type t) => typeof(Object).IsAssignableFrom(t) && !t.IsAbstract && !IsEngineObjectBase(t);

    private static bool IsEngineObjectBase(Type t) => typeof(Object).IsAssignableFrom(t) && t.Assembly == typeof(Object).Assembly;
}
