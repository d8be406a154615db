using System;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>
/// Writes one number, flag, enum or string field of a record straight from the record, without reading
/// it through reflection. The store's records are written every few seconds while the game plays, and
/// reflection boxes every value field it reads, and every struct record (about 14 KB of garbage a save for the
/// island's record).
/// </summary>
internal static class JsonFieldWriter
{
    /// <summary>
    /// A writer for <paramref name="field"/> when its value is a number, a flag, an enum or a string; null
    /// otherwise (records, lists and arrays are written through the model as before).
    /// The text is exactly the reflective writer's: the same writer call for every kind.
    /// </summary>
    public static Action<Utf8JsonWriter, object>? For(FieldInfo field, JsonValueModel value)
    {
        // Where code cannot be made at run time the field is read through reflection, as before.
        if (!RuntimeFeature.IsDynamicCodeSupported) return null;
        if (value.Kind == JsonKind.Record && field.FieldType.IsValueType) return ForStruct(field, value.Record);
        MethodInfo? write = HelperFor(value);
        Type? owner = field.DeclaringType;
        if (write is null || owner is null || owner.ContainsGenericParameters) return null;
        try
        {
            var method = new DynamicMethod("Write_" + owner.Name + "_" + field.Name, typeof(void),
                new[] { typeof(Utf8JsonWriter), typeof(object) }, typeof(JsonFieldWriter).Module, skipVisibility: true);
            ILGenerator il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Ldarg_1);
            // A struct record arrives boxed: its field is read in place, not copied out.
            il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
            il.Emit(OpCodes.Ldfld, field);
            EmitEnumWidening(il, value);
            il.Emit(OpCodes.Call, write);
            il.Emit(OpCodes.Ret);
            return (Action<Utf8JsonWriter, object>)method.CreateDelegate(typeof(Action<Utf8JsonWriter, object>));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or MemberAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// A writer for a struct record held in a field (a tree's position, a colour) whose own fields are all numbers,
    /// flags, enums or strings: the object is written in place, field by field, instead of being boxed to be read.
    /// </summary>
    private static Action<Utf8JsonWriter, object>? ForStruct(FieldInfo field, JsonRecordModel record)
    {
        Type? owner = field.DeclaringType;
        if (owner is null || owner.ContainsGenericParameters) return null;
        JsonFieldModel[] inner = record.Fields;
        var writes = new MethodInfo[inner.Length];
        for (int i = 0; i < inner.Length; i++)
        {
            if (HelperFor(inner[i].Value) is not MethodInfo w || inner[i].Field.DeclaringType != field.FieldType) return null;
            writes[i] = w;
        }
        JsonEncodedText[] names = new JsonEncodedText[inner.Length];
        for (int i = 0; i < inner.Length; i++) names[i] = inner[i].EncodedName;
        try
        {
            var method = new DynamicMethod("Write_" + owner.Name + "_" + field.Name, typeof(void),
                new[] { typeof(JsonEncodedText[]), typeof(Utf8JsonWriter), typeof(object) }, typeof(JsonFieldWriter).Module, skipVisibility: true);
            ILGenerator il = method.GetILGenerator();
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, Helper(nameof(StartObject)));
            for (int i = 0; i < inner.Length; i++)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Ldc_I4, i);
                il.Emit(OpCodes.Call, Helper(nameof(PropertyName)));
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
                il.Emit(OpCodes.Ldflda, field);
                il.Emit(OpCodes.Ldfld, inner[i].Field);
                EmitEnumWidening(il, inner[i].Value);
                il.Emit(OpCodes.Call, writes[i]);
            }
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, Helper(nameof(EndObject)));
            il.Emit(OpCodes.Ret);
            return (Action<Utf8JsonWriter, object>)method.CreateDelegate(typeof(Action<Utf8JsonWriter, object>), names);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or MemberAccessException)
        {
            return null;
        }
    }

    private static void EmitEnumWidening(ILGenerator il, JsonValueModel value)
    {
        if (value.Kind != JsonKind.Enum) return;
        // As the reflective writer's Convert.ToInt64 / ToUInt64 of the enum's value.
        bool unsigned = value.Underlying is JsonKind.Byte or JsonKind.UInt16 or JsonKind.UInt32 or JsonKind.UInt64;
        il.Emit(unsigned ? OpCodes.Conv_U8 : OpCodes.Conv_I8);
    }

    private static void StartObject(Utf8JsonWriter w) => w.WriteStartObject();

    private static void EndObject(Utf8JsonWriter w) => w.WriteEndObject();

    private static void PropertyName(Utf8JsonWriter w, JsonEncodedText[] names, int i) => w.WritePropertyName(names[i]);

    private static MethodInfo? HelperFor(JsonValueModel value) => (value.Kind == JsonKind.Enum ? value.Underlying == JsonKind.UInt64 ? JsonKind.UInt64 : JsonKind.Int64 : value.Kind) switch
    {
        JsonKind.Bool => Helper(nameof(WriteBool)),
        // The small integers reach the writer as int, as their implicit conversion did.
        JsonKind.SByte or JsonKind.Byte or JsonKind.Int16 or JsonKind.UInt16 or JsonKind.Int32 => Helper(nameof(WriteInt32)),
        JsonKind.UInt32 => Helper(nameof(WriteUInt32)),
        JsonKind.Int64 => Helper(nameof(WriteInt64)),
        JsonKind.UInt64 => Helper(nameof(WriteUInt64)),
        JsonKind.Single => Helper(nameof(WriteSingle)),
        JsonKind.Double => Helper(nameof(WriteDouble)),
        JsonKind.String => Helper(nameof(WriteString)),
        _ => null,
    };

    private static MethodInfo Helper(string name) => typeof(JsonFieldWriter).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;

    private static void WriteBool(Utf8JsonWriter w, bool v) => w.WriteBooleanValue(v);

    private static void WriteInt32(Utf8JsonWriter w, int v) => w.WriteNumberValue(v);

    private static void WriteUInt32(Utf8JsonWriter w, uint v) => w.WriteNumberValue(v);

    private static void WriteInt64(Utf8JsonWriter w, long v) => w.WriteNumberValue(v);

    private static void WriteUInt64(Utf8JsonWriter w, ulong v) => w.WriteNumberValue(v);

    private static void WriteSingle(Utf8JsonWriter w, float v) => JsonUtility.WriteSingle(w, v);

    private static void WriteDouble(Utf8JsonWriter w, double v) => JsonUtility.WriteDouble(w, v);

    private static void WriteString(Utf8JsonWriter w, string? v) => w.WriteStringValue(v ?? string.Empty);
}
