using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Larkhollow.Numbers;

/// <summary>The big number's sum and difference: a short path for finite mantissas under a thousand, the general one for the rest.</summary>
public partial struct BigFloat
{
    private const int ThousandFloatBits = 0x447A0000;

    // PERF: a − b is a + (−b) bit for bit: the old rule subtracts where it adds, and a float
    // subtraction is the addition of the negated term, including the sign of a zero, NaN and the
    // infinities; so both operators are one sum, the difference with b's sign bit flipped.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator +(BigFloat a, BigFloat b) =>
        Sum(BitConverter.SingleToInt32Bits(a.value), a.nID, BitConverter.SingleToInt32Bits(b.value), b.nID);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator -(BigFloat a, BigFloat b) =>
        Sum(BitConverter.SingleToInt32Bits(a.value), a.nID, BitConverter.SingleToInt32Bits(b.value) ^ int.MinValue, b.nID);

    // PERF: two finite mantissas under 1000 in size (every normal form, zeros and denormals too)
    // take the short path: masks pick the term at the higher step without a jump, the lower one is
    // divided by 1000 or 1000000 as the old rule does (or by infinity, which leaves a signed zero,
    // for a term three or more steps below, which the old rule drops), and the sum is settled by at
    // most one step either way. Float addition commutes, so adding in that order changes nothing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Sum(int ma, int sa, int mb, int sb)
    {
        // Both sizes' bits under those of 1000 (NaN and infinities lie above): both differences negative.
        if (((ma & int.MaxValue) - ThousandFloatBits & (mb & int.MaxValue) - ThousandFloatBits) < 0)
        {
            // In long, so that no step difference overflows.
            long d = (long)sa - sb;
            long bHigher = d >> 63;
            int swap = (ma ^ mb) & (int)bHigher;
            // min(|d|, 3) with masks: which operand is higher, and by how much, is anyone's guess.
            long over = ((d ^ bHigher) - bHigher) - 3;
            long gap = 3 + (over & (over >> 63));
            float lower = BitConverter.Int32BitsToSingle(mb ^ swap)
                / Unsafe.Add(ref MemoryMarshal.GetReference(LowerDivisors), (nint)gap);
            return Settled(BitConverter.Int32BitsToSingle(ma ^ swap) + lower, sa ^ ((sa ^ sb) & (int)bHigher));
        }
        return SumAnyForm(
            new BigFloat { value = BitConverter.Int32BitsToSingle(ma), nID = sa },
            new BigFloat { value = BitConverter.Int32BitsToSingle(mb), nID = sb });
    }

    private static ReadOnlySpan<float> LowerDivisors => [1f, 1000f, 1000000f, float.PositiveInfinity];

    // A sum of two terms under 1000 lies under 2000: one step down at most, and rarely (a balance
    // crossing a thousand); under 1 (rarely too) it goes up a step at a positive step, or more the
    // general way, and at any other step a −0 (two negative zeros) becomes +0, as the sign rule
    // (zero counts as positive) has it. Branches, as both are rare, cost less than masks.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Settled(float sum, int step)
    {
        float size = MathF.Abs(sum);
        if (size >= DELTA) return new BigFloat { value = sum / DELTA, nID = step + 1 };
        if (size < 1f) return step > 0 ? SettledUp(sum, step) : new BigFloat { value = sum + 0f, nID = step };
        return new BigFloat { value = sum, nID = step };
    }

    // A difference under 1 at a positive step: one step up settles it unless it is tinier still
    // and steps remain. Rounding is symmetric, so scaling the signed value is scaling its size;
    // a zero at step 1 lands on step 0 as +0.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat SettledUp(float sum, int step)
    {
        float up = sum * DELTA;
        if (MathF.Abs(up) >= 1f | step == 1) return new BigFloat { value = up + 0f, nID = step - 1 };
        return NormalisedSlow(sum, step);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat SumAnyForm(BigFloat a, BigFloat b)
    {
        Align(a, b, out float hi, out float lo, out int step);
        return Normalised(hi + lo, step);
    }

    /// <summary>
    /// The mantissa of the operand at the higher step, the other one scaled to that step, and that
    /// step. Masks instead of jumps pick the sides.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Align(BigFloat a, BigFloat b, out float hi, out float lo, out int step)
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
        lo = lv / AlignFactors[k];
        step = (int)(high >> 32);
    }

    private static ReadOnlySpan<float> AlignFactors => [1f, 1000f, 1000000f, 1f];
}
