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
        ref float divisors = ref MemoryMarshal.GetReference(TermDivisors);
        float sum = a.value / Unsafe.Add(ref divisors, (nint)column) + b.value / Unsafe.Add(ref divisors, (nint)column + 5);
        return Settled(sum, b.nID + Unsafe.Add(ref MemoryMarshal.GetReference(StepRaises), (nint)column));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static BigFloat operator -(BigFloat a, BigFloat b)
    {
        ulong column = (ulong)((long)a.nID - b.nID + 2);
        if (column > 4) return FarSum(a, -b.value, b.nID);
        ref float divisors = ref MemoryMarshal.GetReference(TermDivisors);
        float difference = a.value / Unsafe.Add(ref divisors, (nint)column) - b.value / Unsafe.Add(ref divisors, (nint)column + 5);
        return Settled(difference, b.nID + Unsafe.Add(ref MemoryMarshal.GetReference(StepRaises), (nint)column));
    }

    // Divisor of a's term, then of b's, by a's step minus b's plus 2.
    private static ReadOnlySpan<float> TermDivisors => [1000000f, 1000f, 1f, 1f, 1f, 1f, 1f, 1f, 1000f, 1000000f];

    // How far the result's step (the higher one) lies above b's, by the same column.
    private static ReadOnlySpan<int> StepRaises => [0, 0, 0, 1, 2];

    // A sum of two normal mantissas lies under 2000: under 1000 it stays; a thousand or more (a
    // balance crossing it, rarely), NaN or an infinity settle out of line; under 1 at a step of
    // 0 or below it stays too, a −0 (two negative zeros) becoming +0 as the sign rule (zero counts
    // as positive) has it, and at a positive step it settles out of line. NaN fails both size
    // checks, so it reaches the out-of-line path by the second one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static BigFloat Settled(float sum, int step)
    {
        float size = MathF.Abs(sum);
        if (size >= DELTA) return SettledDown(sum, step);
        if (!(size >= 1f)) return (step <= 0) & (size < 1f) ? new BigFloat { value = sum + 0f, nID = step } : SettledUp(sum, step);
        return new BigFloat { value = sum, nID = step };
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
    // a zero at step 1 lands on step 0 as +0. NaN goes the general way, which logs it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat SettledUp(float sum, int step)
    {
        float up = sum * DELTA;
        if ((MathF.Abs(up) >= 1f | step == 1) & !float.IsNaN(sum)) return new BigFloat { value = up + 0f, nID = step - 1 };
        return NormalisedSlow(sum, step);
    }

    // Terms three or more steps apart: the lower one is dropped, the higher one normalised.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat FarSum(BigFloat a, BigFloat b) => a.nID > b.nID ? Normalised(a.value, a.nID) : Normalised(b.value, b.nID);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static BigFloat FarSum(BigFloat a, float bValue, int bStep) => FarSum(a, new BigFloat { value = bValue, nID = bStep });
}
