using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Numbers;

/// <summary>
/// The number type for every amount that can outgrow an int: wood and coin balances, wood carried
/// and delivered, bridge and boat requirements, tree health and yield, upgrade costs and offline
/// earnings. The amount is <see cref="value"/> × 1000^<see cref="nID"/>; every operation returns a
/// new, normalised value and leaves its operands alone.
/// <para>
/// It is saved as text (<see cref="ToString()"/>, read back by <see cref="Parse(string?)"/>) in the player
/// store, the map record and the tuning tables' text columns, always with the invariant culture so
/// a save reads back on any machine. It is shown on screen by <see cref="ToString(int)"/>: the
/// mantissa and a step suffix (K, M, B, doubled letters, then "nil").
/// </para>
/// <para>
/// Display rule for steps the suffix table does not cover: a negative step (only quotients make
/// one) is shown as the plain decimal amount it stands for, with the mode's rules for step 0, so
/// 0.001 shows as "0 " on the HUD; a step above 41 keeps the mantissa rules of its mode and shows
/// the suffix "nil", like the table's own last steps.
/// </para>
/// <para>
/// A mantissa that is not a finite number never enters a value: NaN logs an error and becomes 0,
/// an infinity logs an error and is clamped to the largest float of its sign (then normalised).
/// </para>
/// </summary>
[Serializable]
public partial struct BigFloat : IEquatable<BigFloat>, IComparable<BigFloat>
{
    /// <summary>Factor between two notation steps.</summary>
    public const int DELTA = 1000;

    /// <summary>Decimal digits per notation step.</summary>
    public const int DIGIT = 3;

    public const int PRECISION = 2;

    /// <summary>Display suffix per notation step, index = <see cref="nID"/> (0 to 41).</summary>
    public static readonly IReadOnlyList<string> numberNotationList = BuildNotationList();

    // "nil" already stands for every step past the named letters, so it also covers steps past the table.
    private const string BeyondTableSuffix = "nil";

    // A third section keeps a negative amount that rounds to nothing from showing as "-0".
    private const string Format0 = "0;-0;0";
    private const string Format1 = "0.#;-0.#;0";
    private const string Format2 = "0.##;-0.##;0";
    private const string Format3 = "0.###;-0.###;0";

    private static readonly float[] StepFactors = { 1f, 1000f, 1000000f, 1000000000f };

    public float value;
    public int nID;

    public BigFloat(float value, int nID) => this = Normalised(value, nID);

    // PERF: every operation ends here. A mantissa that is already in range, or that leaves it by one
    // step (a product of two normal forms), is settled without the loop; anything else (NaN,
    // infinities, zeros at positive steps, far-out mantissas) takes the general path from the start,
    // which gives the same bits because the loop only ever repeats that one step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Normalised(float value, int nID)
    {
        // Branch-free on purpose: products leave the range about as often as not. Dividing by 1 changes no bits.
        int down = MathF.Abs(value) >= DELTA ? 1 : 0;
        float q = value / Unsafe.Add(ref MemoryMarshal.GetReference(StepDivisors), down);
        int step = nID + down;
        float size = MathF.Abs(q);
        if (size < DELTA)
        {
            if (size >= 1f) return new BigFloat { value = q, nID = step };
            // Adding +0 turns a −0 into +0, as the sign rule (zero counts as positive) does.
            if (step <= 0) return new BigFloat { value = q + 0f, nID = step };
        }
        return NormalisedSlow(value, nID);
    }

    private static ReadOnlySpan<float> StepDivisors => [1f, DELTA];

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat NormalisedSlow(float value, int nID)
    {
        if (float.IsNaN(value))
        {
            Debug.LogError("[BigFloat] value is NaN, using 0");
            value = 0f;
        }
        else if (float.IsInfinity(value))
        {
            Debug.LogError("[BigFloat] value is infinite, clamped to the largest float");
            value = value > 0f ? float.MaxValue : -float.MaxValue;
        }

        float sign = value >= 0f ? 1f : -1f;
        float a = MathF.Abs(value);
        while (a >= DELTA)
        {
            a /= DELTA;
            nID += 1;
        }

        if (a == 0f)
        {
            // Scaling a zero up never reaches 1: settle the step at once instead of counting it down.
            if (nID > 0) nID = 0;
        }
        else
        {
            while (nID > 0 && a < 1f)
            {
                a *= DELTA;
                nID -= 1;
            }
        }

        return new BigFloat { value = sign * a, nID = nID };
    }

    /// <summary>
    /// Reads the stored text form ("1.5E+3") and plain decimal numbers, also integers longer than a
    /// float can hold exactly. Text that does not read as a number logs
    /// "[BigFloat] Parse input not valid: " with the text and gives 0.
    /// </summary>
    public static BigFloat Parse(string? text)
    {
        string s = (text ?? string.Empty).Trim();
        if (s.Length == 0) return new BigFloat(0f, 0);

        if (s.Contains("E+", StringComparison.Ordinal) || s.Contains("e+", StringComparison.Ordinal))
        {
            return ParseExponentForm(s);
        }

        if (s.Length < 10) return ParsePlain(s);

        string digits = s.TrimStart('0');
        if (digits.Length == 0) digits = s;
        if (digits.Length <= 10 || !AllDigits(digits)) return ParsePlain(digits);
        return ParseLongInteger(digits);
    }

    private static BigFloat ParseExponentForm(string s)
    {
        string replaced = s.Replace("E+", "+", StringComparison.Ordinal).Replace("e+", "+", StringComparison.Ordinal);
        string[] pieces = replaced.Split('+');
        if (pieces.Length != 2
            || !float.TryParse(pieces[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float mantissa)
            || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int exponent))
        {
            Debug.LogError("[BigFloat] Parse input not valid: " + replaced);
            return new BigFloat(0f, 0);
        }

        int step = exponent / DIGIT;
        int remainder = exponent % DIGIT;
        for (int i = 0; i < remainder; i++) mantissa *= 10f;
        return new BigFloat(mantissa, step);
    }

    private static BigFloat ParsePlain(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
        {
            Debug.LogError("[BigFloat] Parse input not valid: " + s);
            return new BigFloat(0f, 0);
        }

        int step = 0;
        while (f >= DELTA && float.IsFinite(f))
        {
            f /= DELTA;
            step++;
        }
        return new BigFloat(f, step);
    }

    // An integer too long for a float: keep the leading step's digits and the next few as the mantissa.
    private static BigFloat ParseLongInteger(string digits)
    {
        int length = digits.Length;
        int head = length % DIGIT;
        if (head == 0) head = DIGIT;
        int step = (length - head) / DIGIT;
        int tail = Math.Min(6 - head, length - head);
        string mantissaText = string.Concat(digits.AsSpan(0, head), ".", digits.AsSpan(head, tail));
        float mantissa = float.Parse(mantissaText, NumberStyles.Float, CultureInfo.InvariantCulture);
        return new BigFloat(mantissa, step);
    }

    private static bool AllDigits(string s)
    {
        foreach (char c in s)
        {
            if (c < '0' || c > '9') return false;
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator -(BigFloat a) => Normalised(-a.value, a.nID);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator *(BigFloat a, BigFloat b) => Normalised(a.value * b.value, a.nID + b.nID);

    /// <summary>A ÷ b; a zero divisor logs "[BigFloat] Divide: b.value == 0" and gives −1.</summary>
    public static BigFloat operator /(BigFloat a, BigFloat b)
    {
        if (b.value == 0f)
        {
            Debug.LogError("[BigFloat] Divide: b.value == 0");
            return new BigFloat(-1f, 0);
        }
        return new BigFloat(a.value / b.value, a.nID - b.nID);
    }

    /// <summary>
    /// The ratio a ÷ b clamped to [0, 1], for progress and health bars. A zero divisor logs
    /// "[BigFloat] SpecialDivide: b.value == 0" and gives −1.
    /// </summary>
    public static float SpecialDivide(BigFloat a, BigFloat b)
    {
        if (b.value == 0f)
        {
            Debug.LogError("[BigFloat] SpecialDivide: b.value == 0");
            return -1f;
        }
        if (a <= new BigFloat(0f, 0)) return 0f;
        if (a > b) return 1f;

        float r = a.value / b.value;
        // Stop once the ratio has vanished: a gap of millions of steps must not cost millions of divisions.
        for (long d = (long)b.nID - a.nID; d > 0 && r != 0f; d--) r /= DELTA;
        // Only a quotient with a negative step can sit at a higher step while being the smaller amount.
        for (long d = (long)a.nID - b.nID; d > 0 && r < 1f; d--) r *= DELTA;
        return r;
    }

    /// <summary>Exact equality of mantissa and step (not of the amount they stand for).</summary>
    public static bool operator ==(BigFloat a, BigFloat b) => a.value == b.value && a.nID == b.nID;

    public static bool operator !=(BigFloat a, BigFloat b) => !(a == b);

    // PERF: two positive normal forms (mantissas in [1, 1000), as balances and costs are) order
    // as one word each, step high and mantissa bits low (a positive float's bits grow with it);
    // anything else is ordered out of line. The range checks are jumps: the game's amounts take
    // them the same way nearly every time.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator >(BigFloat a, BigFloat b)
    {
        int ma = BitConverter.SingleToInt32Bits(a.value), mb = BitConverter.SingleToInt32Bits(b.value);
        if ((uint)(ma - OneFloatBits) < RangeFloatBits && (uint)(mb - OneFloatBits) < RangeFloatBits)
        {
            return OrderWord(ma, a.nID) > OrderWord(mb, b.nID);
        }
        return CompareOutOfLine(a, b) > 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator <(BigFloat a, BigFloat b)
    {
        int ma = BitConverter.SingleToInt32Bits(a.value), mb = BitConverter.SingleToInt32Bits(b.value);
        if ((uint)(ma - OneFloatBits) < RangeFloatBits && (uint)(mb - OneFloatBits) < RangeFloatBits)
        {
            return OrderWord(ma, a.nID) < OrderWord(mb, b.nID);
        }
        return CompareOutOfLine(a, b) < 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long OrderWord(int mantissaBits, int step) => ((long)step << 32) | (uint)mantissaBits;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CompareOutOfLine(BigFloat a, BigFloat b) => Compare(a, b);

    public static bool operator <=(BigFloat a, BigFloat b) => !(a > b);

    public static bool operator >=(BigFloat a, BigFloat b) => !(a < b);

    public static BigFloat Max(BigFloat a, BigFloat b) => a > b ? a : b;

    public static BigFloat Min(BigFloat a, BigFloat b) => a < b ? a : b;

    /// <summary>
    /// Orders by the amount represented. Sign first, then the step and the mantissa after scaling
    /// both to a mantissa of at least 1; for normal forms with a step of 0 or more the scaling
    /// changes nothing, so this is the plain step-then-mantissa order there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Compare(BigFloat a, BigFloat b)
    {
        long ba = Unsafe.BitCast<BigFloat, long>(a), bb = Unsafe.BitCast<BigFloat, long>(b);
        // Magnitude bits, mantissa low and step high: with both mantissas in [1, 1000) ordering
        // these words orders step first and mantissa second, as a positive float's bits grow with it.
        long ka = ba & ~0x80000000L, kb = bb & ~0x80000000L;
        if (((uint)ka - (uint)OneFloatBits < RangeFloatBits) & ((uint)kb - (uint)OneFloatBits < RangeFloatBits))
        {
            // PERF: the normal forms the game holds take this path: signs, then one integer comparison.
            int na = (int)((uint)ba >> 31), nb = (int)((uint)bb >> 31);
            if (na != nb) return nb - na;
            int order = (ka > kb ? 1 : 0) - (ka < kb ? 1 : 0);
            return na == 0 ? order : -order;
        }
        return CompareAnyForm(a, b);
    }

    private const int OneFloatBits = 0x3F800000;
    // From the bits of 1f up to (not including) those of 1000f.
    private const uint RangeFloatBits = 0x447A0000 - 0x3F800000;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int CompareAnyForm(BigFloat a, BigFloat b)
    {
        int sa = Sign(a.value);
        int sb = Sign(b.value);
        if (sa != sb) return sa > sb ? 1 : -1;
        if (sa == 0) return 0;

        Scaled(a, out double ma, out long ea);
        Scaled(b, out double mb, out long eb);
        int magnitude = ea != eb ? ea.CompareTo(eb) : ma.CompareTo(mb);
        return sa > 0 ? magnitude : -magnitude;
    }

    // Math.Sign throws on NaN; a NaN written into the field directly sorts as zero instead.
    private static int Sign(float v) => v > 0f ? 1 : v < 0f ? -1 : 0;

    // Magnitude as m × 1000^e with 1 ≤ m < 1000, in double so the scaling itself loses nothing.
    private static void Scaled(BigFloat x, out double m, out long e)
    {
        m = Math.Abs((double)x.value);
        e = x.nID;
        if (!double.IsFinite(m)) return;
        while (m >= DELTA) { m /= DELTA; e++; }
        while (m < 1.0) { m *= DELTA; e--; }
    }

    public readonly int CompareTo(BigFloat other) => Compare(this, other);

    public readonly bool Equals(BigFloat other) => value.Equals(other.value) && nID == other.nID;

    public override readonly bool Equals(object? obj) => obj is BigFloat other && Equals(other);

    // +0 and −0 are equal under ==, so they must hash alike.
    public override readonly int GetHashCode() => HashCode.Combine(value == 0f ? 0f : value, nID);

    public static implicit operator BigFloat(int n) => new(n, 0);

    public static implicit operator BigFloat(float f) => new(f, 0);

    public static implicit operator BigFloat(long n) => new(n, 0);

    public static implicit operator BigFloat(ulong n) => new((float)(double)n, 0);

    /// <summary>
    /// The whole amount, truncated toward zero and saturated; anything from step 4 up is
    /// int.MaxValue. A step of 0 or below converts the mantissa itself.
    /// </summary>
    public static explicit operator int(BigFloat x)
    {
        if (x.nID > 3) return int.MaxValue;
        float r = x.nID >= 1 ? x.value * StepFactors[x.nID] : x.value;
        if (float.IsNaN(r)) return 0;
        if (r >= 2147483648f) return int.MaxValue;
        if (r <= -2147483648f) return int.MinValue;
        return (int)r;
    }

    /// <summary>The storage text, e.g. "1.5E+3" for 1.5 at step 1; <see cref="Parse(string?)"/> reads it back.</summary>
    public override readonly string ToString()
    {
        float m = value == 0f ? 0f : value;
        int e = DIGIT * nID;
        while (m >= 10f && float.IsFinite(m))
        {
            m /= 10f;
            e += 1;
        }
        return m.ToString("G7", CultureInfo.InvariantCulture) + "E+" + e.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The display text: mode 4 for the HUD and floating rewards, mode 3 for construction-site
    /// labels and item texts, mode 1 with one decimal, any other mode a debugging form. Amounts of a
    /// thousand and more follow the player's <see cref="Notation"/>.
    /// </summary>
    public readonly string ToString(int mode)
    {
        if (mode is 1 or 3 or 4)
        {
            if (nID >= 1 && Notation == NumberNotation.Scientific) return Scientific(value, nID);
            if (nID < 0) return Display(mode, (float)(value * Math.Pow(DELTA, nID)), 0, string.Empty);
            return Display(mode, value, nID, Suffix(nID));
        }
        return "(" + value.ToString(Format3, CultureInfo.InvariantCulture) + ", "
            + nID.ToString(CultureInfo.InvariantCulture) + ", " + Suffix(nID) + ")";
    }

    private static string Display(int mode, float v, int step, string suffix)
    {
        float m = MathF.Abs(v);
        string format;
        if (mode == 1)
        {
            format = Format1;
        }
        else if (mode == 3)
        {
            format = step < 1 || m >= 100f ? Format0 : m >= 10f ? Format1 : Format2;
        }
        else if (step == 0)
        {
            if (v < 1f) v = 0f;
            format = Format0;
        }
        else
        {
            format = step < 0 ? Format0 : m >= 100f ? Format1 : m >= 10f ? Format2 : Format3;
        }
        return v.ToString(format, CultureInfo.InvariantCulture) + " " + suffix;
    }

    private static string Suffix(int step)
    {
        if (step < 0) return string.Empty;
        return step < numberNotationList.Count ? numberNotationList[step] : BeyondTableSuffix;
    }

    private static string[] BuildNotationList()
    {
        var list = new string[42];
        list[0] = string.Empty;
        list[1] = "K";
        list[2] = "M";
        list[3] = "B";
        for (int i = 0; i < 26; i++)
        {
            list[4 + i] = new string((char)('a' + i), 2);
        }
        for (int i = 30; i < list.Length; i++) list[i] = "nil";
        return list;
    }
}
