using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Larkhollow.Numbers;

/// <summary>The big number's sum and difference: a short path for terms within two steps, the general one for the rest.</summary>
public partial struct BigFloat
{
    // PERF: terms within two steps of each other (every balance and the gain or cost it meets)
    // take one short path for any mantissa: each term is divided by its entry of a table picked
    // by the step difference (by 1000 or 1000000 for the lower term, as the old rule does, by 1,
    // which changes no bits, for the other), so no jump or mask has to pick the lower one; the
    // result is settled by a step at most, and anything else (NaN, infinities, far-out mantissas)
    // is settled the general way, which is the old rule itself. The difference subtracts the same
    // two terms, as the old rule does.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator +(BigFloat a, BigFloat b)
    {
        // In long, so that no step difference overflows.
        ulong column = (ulong)((long)a.nID - b.nID + 2);
        if (column > 4) return FarSum(a, b);
        ref int table = ref MemoryMarshal.GetReference(SumTable);
        float sum = a.value / Divisor(ref table, column) + b.value / Divisor(ref table, column + 5);
        return Settled(sum, b.nID + Unsafe.Add(ref table, (nint)column + 10));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator -(BigFloat a, BigFloat b)
    {
        ulong column = (ulong)((long)a.nID - b.nID + 2);
        if (column > 4) return FarSum(a, -b.value, b.nID);
        ref int table = ref MemoryMarshal.GetReference(SumTable);
        float difference = a.value / Divisor(ref table, column) - b.value / Divisor(ref table, column + 5);
        return Settled(difference, b.nID + Unsafe.Add(ref table, (nint)column + 10));
    }

    // One table, so one base address serves all three look-ups, by a's step minus b's plus 2: the
    // divisor of a's term, then of b's (float bits), then how far the result's step (the higher
    // one) lies above b's.
    private static ReadOnlySpan<int> SumTable =>
    [
        MillionFloatBits, ThousandFloatBits, OneFloatBits, OneFloatBits, OneFloatBits,
        OneFloatBits, OneFloatBits, OneFloatBits, ThousandFloatBits, MillionFloatBits,
        0, 0, 0, 1, 2,
    ];

    private const int MillionFloatBits = 0x49742400;
    private const int ThousandFloatBits = 0x447A0000;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Divisor(ref int table, ulong index) => Unsafe.As<int, float>(ref Unsafe.Add(ref table, (nint)index));

    // A sum of two normal mantissas lies under 2000: from 1 up to 1000 it stays, which one check
    // of its bits with the sign shifted out tells. Under 1 at a step of 0 or below it stays too, a
    // −0 (two negative zeros) becoming +0 as the sign rule (zero counts as positive) has it; a
    // thousand or more (a balance crossing it, rarely), NaN and the infinities, whose bits lie
    // above, and anything under 1 at a positive step settle out of line.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Settled(float sum, int step)
    {
        uint twice = (uint)BitConverter.SingleToInt32Bits(sum) << 1;
        if (twice - ((uint)OneFloatBits << 1) < RangeFloatBits << 1) return new BigFloat { value = sum, nID = step };
        if ((twice < (uint)OneFloatBits << 1) & (step <= 0)) return new BigFloat { value = sum + 0f, nID = step };
        return twice >= (uint)ThousandFloatBits << 1 ? SettledDown(sum, step) : SettledUp(sum, step);
    }

    // One step down settles a sum under a million; NaN, infinities and anything larger go the general way.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat SettledDown(float sum, int step)
    {
        float down = sum / DELTA;
        if (MathF.Abs(down) < DELTA) return new BigFloat { value = down, nID = step + 1 };
        return NormalisedSlow(sum, step);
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

    // Terms three or more steps apart: the lower one is dropped, the higher one normalised.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat FarSum(BigFloat a, BigFloat b) => a.nID > b.nID ? Normalised(a.value, a.nID) : Normalised(b.value, b.nID);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat FarSum(BigFloat a, float bValue, int bStep) => FarSum(a, new BigFloat { value = bValue, nID = bStep });
}
