using System;
using System.Globalization;
using System.Numerics;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Numbers;

/// <summary>
/// Short display texts for whole-number amounts held as unsigned or arbitrary-precision integers
/// (1.2M, 1,234K), rounding to significant figures and scaling a big integer by a float factor.
/// The integer counterpart of <see cref="BigFloat"/>'s display text; texts always use the
/// invariant culture ("," groups thousands, "." marks the decimal), like every counter in the game.
/// </summary>
public static class BigValueConverter
{
    public const ulong THOUSANDS = 999UL;
    public const ulong MILLIONS = 999_999UL;
    public const ulong BILLIONS = 999_999_999UL;
    public const ulong TRILLIONS = 999_999_999_999UL;
    public const ulong QUADRILLIONS = 999_999_999_999_999UL;
    public const ulong QUINTILLIONS = 999_999_999_999_999_999UL;

    private static readonly string[] BigIntegerSuffixes = { "K", "M", "B", "T", "AA", "BB", "CC", "DD", "EE", "FF", "GG" };

    /// <summary>
    /// The amount cut down (not rounded) to one decimal of its unit, with the unit letter:
    /// 999 gives "999", 1,999 gives "1.9K", 1,234,567 gives "1.2M"; in scientific notation
    /// 1,234,567 gives "1.23e6".
    /// </summary>
    public static string GetStringAmount(ulong amount)
    {
        if (amount <= THOUSANDS) return amount.ToString(CultureInfo.InvariantCulture);
        if (BigFloat.Notation == NumberNotation.Scientific) return BigFloat.Scientific((float)amount, 0);
        if (amount <= MILLIONS) return WithOneDecimal(amount, 1_000UL, "K");
        if (amount <= BILLIONS) return WithOneDecimal(amount, 1_000_000UL, "M");
        if (amount <= TRILLIONS) return WithOneDecimal(amount, 1_000_000_000UL, "B");
        if (amount <= QUADRILLIONS) return WithOneDecimal(amount, 1_000_000_000_000UL, "T");
        if (amount <= QUINTILLIONS) return WithOneDecimal(amount, 1_000_000_000_000_000UL, "q");
        return WithOneDecimal(amount, 1_000_000_000_000_000_000UL, "Q");
    }

    // Whole integers throughout: the kept amount is an exact number of tenths of the unit, which a
    // float of a 19-digit amount could not promise.
    private static string WithOneDecimal(ulong amount, ulong unit, string letter)
    {
        ulong tenth = unit / 10UL;
        ulong kept = amount / tenth;
        return (kept / 10UL).ToString("#,##0", CultureInfo.InvariantCulture) + "."
            + (kept % 10UL).ToString(CultureInfo.InvariantCulture) + letter;
    }

    /// <summary>The amount with thousands separators and no decimals: "1,234,567".</summary>
    public static string GetStringCash(ulong cash) => cash.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The leading digits with thousands separators and a step suffix: 1,234,567,890 gives
    /// "1,234M"; up to six digits the whole number is written.
    /// </summary>
    public static string GetStringCashBigInteger(BigInteger cash)
    {
        string sign = cash.Sign < 0 ? "-" : string.Empty;
        string digits = BigInteger.Abs(cash).ToString(CultureInfo.InvariantCulture);
        int length = digits.Length;
        if (length <= 6) return sign + BigInteger.Abs(cash).ToString("N0", CultureInfo.InvariantCulture);

        int suffixIndex = Math.Min((length - 7) / 3, BigIntegerSuffixes.Length - 1);
        int leading = length - 3 * (suffixIndex + 1);
        BigInteger head = BigInteger.Parse(digits.AsSpan(0, leading), NumberStyles.None, CultureInfo.InvariantCulture);
        return sign + head.ToString("N0", CultureInfo.InvariantCulture) + BigIntegerSuffixes[suffixIndex];
    }

    /// <summary>
    /// The amount rounded to <paramref name="sigFigs"/> significant figures, halves to even:
    /// (123456, 2) gives 120,000. The quotient is a single-precision float, so amounts past 2^24
    /// keep only about seven figures whatever <paramref name="sigFigs"/> asks.
    /// </summary>
    public static ulong GetRoundedAmount(ulong amount, int sigFigs)
    {
        int digits = amount.ToString(CultureInfo.InvariantCulture).Length;
        // With as many figures as digits or more there is nothing to cut; the amount still passes
        // through the float, like every other amount.
        int exponent = Math.Max(digits - sigFigs, 0);
        // 10^20 already exceeds every ulong, so the quotient is below one half and rounds to 0.
        if (exponent >= 20) return 0UL;

        ulong p = 1UL;
        for (int i = 0; i < exponent; i++) p *= 10UL;
        float a = (float)amount / p;
        ulong rounded = (ulong)MathF.Round(a, MidpointRounding.ToEven);
        if (rounded > ulong.MaxValue / p) return ulong.MaxValue;
        return rounded * p;
    }

    /// <summary>
    /// <paramref name="bigInteger"/> × <paramref name="_float"/>, keeping the factor to
    /// 1 / <paramref name="mutiple"/> (100 keeps two decimals) and truncating the product.
    /// A zero <paramref name="mutiple"/> or a factor that is not a finite number logs an error and gives 0.
    /// </summary>
    public static BigInteger FloatMultiplyBigInteger(BigInteger bigInteger, float _float, int mutiple)
    {
        float scaled = mutiple * _float;
        if (mutiple == 0 || !float.IsFinite(scaled))
        {
            Debug.LogError("[BigValueConverter] FloatMultiplyBigInteger: invalid factor " + _float.ToString(CultureInfo.InvariantCulture)
                + " with mutiple " + mutiple.ToString(CultureInfo.InvariantCulture));
            return BigInteger.Zero;
        }
        return new BigInteger(MathF.Truncate(scaled)) * bigInteger / mutiple;
    }
}
