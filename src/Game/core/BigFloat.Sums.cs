using System;
using System.Runtime.CompilerServices;

namespace Larkhollow.Numbers;

/// <summary>The big number's sum and difference: a short path for plain mantissas, the general one for the rest.</summary>
public partial struct BigFloat
{
    private static ReadOnlySpan<float> AlignFactors => [1f, 1000f, 1000000f, 1f];

    // PERF: + and − of two mantissas of plain size (at least TinyMantissa and under 1000, as every
    // normal form is) take one short path: both terms are scaled to the higher step by a table
    // (× 1 for the term already there, × 0 for a term three or more steps below, which the old rule
    // drops), summed, and settled by at most one step down; a difference under 1 at a positive step,
    // and operands of any other size, go the general way. Float addition commutes, so scaling both
    // terms instead of picking the lower one gives the same sum.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator +(BigFloat a, BigFloat b)
    {
        if (PlainSize(a.value) & PlainSize(b.value))
        {
            long step = HigherStep(a.nID, b.nID);
            return Settled(ScaledTo(a, step) + ScaledTo(b, step), (int)step);
        }
        return AddAnyForm(a, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator -(BigFloat a, BigFloat b)
    {
        if (PlainSize(a.value) & PlainSize(b.value))
        {
            long step = HigherStep(a.nID, b.nID);
            return Settled(ScaledTo(a, step) - ScaledTo(b, step), (int)step);
        }
        return SubtractAnyForm(a, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool PlainSize(float v) =>
        (uint)(BitConverter.SingleToInt32Bits(v) & int.MaxValue) - TinyFloatBits < ThousandFloatBits - TinyFloatBits;

    private const uint TinyFloatBits = 0x0F4AD2F8; // bits of TinyMantissa (1e-29f)
    private const uint ThousandFloatBits = 0x447A0000;

    // The mantissa at a step at or above its own: × 1, 0.001 or 0.000001 in double, rounded to float
    // (see TinyMantissa), or 0 three or more steps below.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float ScaledTo(BigFloat x, long step)
    {
        long gap = step - x.nID;
        long over = gap - 3;
        // min(gap, 3) with masks: which operand is higher, and by how much, is anyone's guess.
        return (float)(x.value * DropScales[(int)(gap - (over & ~(over >> 63)))]);
    }

    // max(a, b) with masks, in long so that no step difference overflows.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long HigherStep(int a, int b)
    {
        long d = (long)a - b;
        return b + (d & ~(d >> 63));
    }

    private static ReadOnlySpan<double> DropScales => [1.0, 1e-3, 1e-6, 0.0];

    // A sum or difference of two plain terms lies under 2000: one step down at most, and rarely (a
    // balance crossing a thousand), so a branch costs less than masks; under 1 at a positive step it
    // needs the loop. A zero sum is +0 already: neither term is a zero of its own.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Settled(float sum, int step)
    {
        float size = MathF.Abs(sum);
        if ((size < 1f) & (step > 0)) return NormalisedSlow(sum, step);
        // Rounding is symmetric, so scaling the signed sum is scaling its size and restoring the sign.
        if (size >= DELTA) return new BigFloat { value = (float)(sum * 1e-3), nID = step + 1 };
        return new BigFloat { value = sum, nID = step };
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat AddAnyForm(BigFloat a, BigFloat b)
    {
        Align(a, b, out float hi, out float lo, out int step, out _);
        return Normalised(hi + lo, step);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat SubtractAnyForm(BigFloat a, BigFloat b)
    {
        Align(a, b, out float hi, out float lo, out int step, out int flip);
        // b − a is exactly −(a − b); only the sign of a zero differs, and a zero result is +0 anyway.
        float r = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(hi - lo) ^ flip);
        return Normalised(r, step);
    }

    /// <summary>
    /// The mantissa of the operand at the higher step, the other one scaled to that step, that
    /// step, and the sign bit when b is the higher one. Masks instead of jumps pick the sides.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Align(BigFloat a, BigFloat b, out float hi, out float lo, out int step, out int flip)
    {
        // The fields as one word each (mantissa bits low, step high; the layout is sequential).
        long ba = Unsafe.BitCast<BigFloat, long>(a), bb = Unsafe.BitCast<BigFloat, long>(b);
        long d = (ba >> 32) - (bb >> 32);
        long bMask = d >> 63;
        long high = ba ^ ((ba ^ bb) & bMask);
        long low = ba ^ bb ^ high;
        long gap = Math.Min((d ^ bMask) - bMask, 3L);
        // Three or more steps below, the term is dropped: its bits become +0, whatever it held.
        int l = (int)low & (int)((gap - 3) >> 63);
        float lv = BitConverter.Int32BitsToSingle(l);
        int k = (int)gap & 3;
        hi = BitConverter.Int32BitsToSingle((int)high);
        lo = MathF.Abs(lv) >= TinyMantissa ? (float)(lv * AlignScales[k]) : lv / AlignFactors[k];
        step = (int)(high >> 32);
        flip = (int)bMask & int.MinValue;
    }
}
