using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Larkhollow.Engine;

// Reading saved records as far as they fit: a member that does not falls back alone and is named.
public static partial class JsonUtility
{
    /// <summary>
    /// A new <typeparamref name="T"/> filled from <paramref name="json"/> as far as it fits: a member whose value
    /// does not (the wrong kind, an integer outside its type, a NaN or infinite number, a number outside the
    /// member's <see cref="ValidRangeAttribute"/>, a list element of the wrong kind) keeps its default and is
    /// named in <paramref name="complaints"/> ("playerExp: expects a finite number, got \"NaN\""); every other
    /// member is kept. For saved records, where one bad value must not cost the whole record.
    /// </summary>
    /// <exception cref="ArgumentException">The text is malformed or its root is not an object.</exception>
    public static T FromJsonTolerant<T>(string json, List<string> complaints)
    {
        ArgumentNullException.ThrowIfNull(complaints);
        JsonRecordModel model = ModelOf(typeof(T));
        if (model.IsEngineObject) throw new ArgumentException($"{typeof(T).Name} is a component and cannot be created from JSON.");
        object target = model.Create();
        Fill(json, target, model, complaints);
        return (T)target;
    }

    private static bool IsFinite(object? v) => v switch
    {
        float f => float.IsFinite(f),
        double d => double.IsFinite(d),
        _ => true,
    };

    /// <summary>What a tolerant read collects: where it is in the record, and what did not fit.</summary>
    private sealed class Tolerance
    {
        public readonly List<string> path = new();
        private readonly List<string> complaints;

        public Tolerance(List<string> complaints) => this.complaints = complaints;

        public void Complain(string what)
        {
            StringBuilder where = new();
            foreach (string step in path)
            {
                if (where.Length > 0 && step[0] != '[') where.Append('.');
                where.Append(step);
            }
            complaints.Add(where + ": " + what);
        }

        /// <summary>A number read into a member must be finite and inside the member's valid range.</summary>
        public object? Check(JsonFieldModel f, object? value, JsonElement raw)
        {
            if (!IsFinite(value)) throw Mismatch("expects a finite number", raw);
            if (f.Range is ValidRangeAttribute range && value is IConvertible c && f.Value.Kind is not (JsonKind.String or JsonKind.Bool or JsonKind.Record or JsonKind.List or JsonKind.Array))
            {
                double d = c.ToDouble(CultureInfo.InvariantCulture);
                if (d < range.Min || d > range.Max)
                {
                    throw Mismatch($"expects a number from {range.Min.ToString(CultureInfo.InvariantCulture)} to {range.Max.ToString(CultureInfo.InvariantCulture)}", raw);
                }
            }
            return value;
        }
    }
}
