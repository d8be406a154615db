using System;
using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;

namespace Larkhollow.Engine;

/// <summary>
/// Writes one number, flag, enum or string field of a record straight from the record, without reading
/// it through reflection. The store's records are written every few seconds while the game plays, and
/// reflection boxes every value field it reads (about 12 KB of garbage a save for the island's record).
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
            if (value.Kind == JsonKind.Enum)
            {
                // As the reflective writer's Convert.ToInt64 / ToUInt64 of the enum's value.
                bool unsigned = value.Underlying is JsonKind.Byte or JsonKind.UInt16 or JsonKind.UInt32 or JsonKind.UInt64;
                il.Emit(unsigned ? OpCodes.Conv_U8 : OpCodes.Conv_I8);
            }
            il.Emit(OpCodes.Call, write);
            il.Emit(OpCodes.Ret);
            return (Action<Utf8JsonWriter, object>)method.CreateDelegate(typeof(Action<Utf8JsonWriter, object>));
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or MemberAccessException)
        {
            // Where code cannot be made at run time the field is read through reflection, as before.
            return null;
        }
    }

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
