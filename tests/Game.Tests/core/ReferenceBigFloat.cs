using System;
using Larkhollow.Numbers;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Tests.Core;

/// <summary>
/// The big number's normalising, arithmetic and ordering in their first, loop-based form, kept
/// word for word so the faster operators can be checked bit for bit against it.
/// </summary>
internal static class ReferenceBigFloat
{
    private const int Delta = 1000;

    private static readonly float[] StepFactors = { 1f, 1000f, 1000000f, 1000000000f };

    public static BigFloat Make(float value, int nID)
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
        while (a >= Delta)
        {
            a /= Delta;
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
                a *= Delta;
                nID -= 1;
            }
        }

        return new BigFloat { value = sign * a, nID = nID };
    }

    public static BigFloat Add(BigFloat a, BigFloat b)
    {
        long d = (long)a.nID - b.nID;
        if (d == 0) return Make(a.value + b.value, a.nID);
        if (d is 1 or 2) return Make(a.value + b.value / StepFactors[d], a.nID);
        if (d >= 3) return Make(a.value, a.nID);
        if (d is -1 or -2) return Make(a.value / StepFactors[-d] + b.value, b.nID);
        return Make(b.value, b.nID);
    }

    public static BigFloat Subtract(BigFloat a, BigFloat b)
    {
        long d = (long)a.nID - b.nID;
        if (d == 0) return Make(a.value - b.value, a.nID);
        if (d is 1 or 2) return Make(a.value - b.value / StepFactors[d], a.nID);
        if (d >= 3) return Make(a.value, a.nID);
        if (d is -1 or -2) return Make(a.value / StepFactors[-d] - b.value, b.nID);
        return Make(-b.value, b.nID);
    }

    public static BigFloat Negate(BigFloat a) => Make(-a.value, a.nID);

    public static BigFloat Multiply(BigFloat a, BigFloat b) => Make(a.value * b.value, a.nID + b.nID);

    public static int Compare(BigFloat a, BigFloat b)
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
        while (m >= Delta) { m /= Delta; e++; }
        while (m < 1.0) { m *= Delta; e--; }
    }
}
