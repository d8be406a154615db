/*
 * Pins down the number texts, rounding and scaling of BigValueConverter by calling its static
 * methods directly, with no scene loaded. The tables pair inputs with exact results, many of them
 * at unit borders, at zero or at the top of the ulong range. The scaling tests also read the error
 * log, because an unusable factor is reported there and not thrown. The last test changes the
 * current culture and has to put it back.
 */
using System.Globalization;
using System.Numerics;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.UI;

public sealed class BigValueConverterTests : GameTest
{
    /// <summary>
    /// Digits past the first decimal are cut, not rounded: 1,999 is 1.9K, and 999,999 stays 999.9K
    /// instead of turning into 1000.0K. The case of the suffix matters, as q is 10^15 and Q is
    /// 10^18.
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1_000UL, "1.0K")]
    [InlineData(1_999UL, "1.9K")]
    [InlineData(999_999UL, "999.9K")]
    [InlineData(1_000_000UL, "1.0M")]
    [InlineData(1_234_567UL, "1.2M")]
    [InlineData(1_999_999_999UL, "1.9B")]
    [InlineData(1_000_000_000_000UL, "1.0T")]
    [InlineData(1_500_000_000_000_000UL, "1.5q")]
    [InlineData(999_999_999_999_999_999UL, "999.9q")]
    [InlineData(1_000_000_000_000_000_000UL, "1.0Q")]
    [InlineData(ulong.MaxValue, "18.4Q")]
    public void GetStringAmountCutsToOneDecimalOfTheUnit(ulong amount, string expected)
    {
        Assert.Equal(expected, BigValueConverter.GetStringAmount(amount));
    }

    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1_234_567UL, "1,234,567")]
    [InlineData(ulong.MaxValue, "18,446,744,073,709,551,615")]
    public void GetStringCashGroupsThousands(ulong cash, string expected)
    {
        Assert.Equal(expected, BigValueConverter.GetStringCash(cash));
    }

    /// <summary>
    /// Below a million the number is written whole. From there groups of three digits give way to a
    /// suffix while at least four digits stay, so 1,234,567,890 is 1,234M. GG is the last suffix,
    /// so 10^39 grows in front of it to 1,000,000GG.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999999", "999,999")]
    [InlineData("1000000", "1,000K")]
    [InlineData("1234567", "1,234K")]
    [InlineData("999999999", "999,999K")]
    [InlineData("1234567890", "1,234M")]
    [InlineData("1234567890123", "1,234B")]
    [InlineData("1000000000000000", "1,000T")]
    [InlineData("1000000000000000000", "1,000AA")]
    [InlineData("1000000000000000000000", "1,000BB")]
    [InlineData("100000000000000000000000000000000000", "100,000FF")]
    [InlineData("1000000000000000000000000000000000000", "1,000GG")]
    [InlineData("1000000000000000000000000000000000000000", "1,000,000GG")]
    [InlineData("-1234567", "-1,234K")]
    public void GetStringCashBigIntegerKeepsTheLeadingDigitsWithASuffix(string cash, string expected)
    {
        // Attribute arguments must be constants and a BigInteger cannot be one, so the rows carry
        // decimal text that is parsed here.
        Assert.Equal(expected, BigValueConverter.GetStringCashBigInteger(BigInteger.Parse(cash, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Halves go to the even digit: 125,000 gives 12 and 135,000 gives 14 as leading figures. One
    /// figure of ulong.MaxValue would be 2×10^19, beyond the type, so the maximum comes back.
    /// 16,777,217 is 2^24 + 1, which a float cannot hold, hence 16,777,216.
    /// </summary>
    [Theory]
    [InlineData(123_456UL, 2, 120_000UL)]
    [InlineData(125_000UL, 2, 120_000UL)]
    [InlineData(135_000UL, 2, 140_000UL)]
    [InlineData(99_999UL, 2, 100_000UL)]
    [InlineData(0UL, 3, 0UL)]
    [InlineData(999UL, 5, 999UL)]
    [InlineData(5UL, 0, 0UL)]
    [InlineData(16_777_217UL, 8, 16_777_216UL)]
    [InlineData(ulong.MaxValue, 2, 18_000_000_000_000_000_000UL)]
    [InlineData(ulong.MaxValue, 1, ulong.MaxValue)]
    [InlineData(ulong.MaxValue, -5, 0UL)]
    public void GetRoundedAmountRoundsToSignificantFiguresHalvesToEven(ulong amount, int sigFigs, ulong expected)
    {
        Assert.Equal(expected, BigValueConverter.GetRoundedAmount(amount, sigFigs));
    }

    /// <summary>
    /// The factor becomes a whole number of 1/mutiple steps: 1.234 at 100 is 123, so 1000 gives
    /// 1230. The division drops the remainder, so 7 × 50 / 100 is 3.
    /// </summary>
    [Theory]
    [InlineData("1000", 1.5f, 10, "1500")]
    [InlineData("1000", 1.234f, 100, "1230")]
    [InlineData("7", 0.5f, 100, "3")]
    [InlineData("-1000", 1.5f, 10, "-1500")]
    [InlineData("1000000000000000000000000000000", 2.5f, 10, "2500000000000000000000000000000")]
    public void FloatMultiplyBigIntegerKeepsTheFactorToTheGivenPrecision(string value, float factor, int mutiple, string expected)
    {
        BigInteger result = BigValueConverter.FloatMultiplyBigInteger(BigInteger.Parse(value, CultureInfo.InvariantCulture), factor, mutiple);
        Assert.Equal(BigInteger.Parse(expected, CultureInfo.InvariantCulture), result);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(1.5f, 0)]
    [InlineData(float.NaN, 100)]
    [InlineData(float.PositiveInfinity, 100)]
    public void FloatMultiplyBigIntegerWithAnUnusableFactorLogsAndGivesZero(float factor, int mutiple)
    {
        Assert.Equal(BigInteger.Zero, BigValueConverter.FloatMultiplyBigInteger(new BigInteger(1000), factor, mutiple));
        Assert.StartsWith("[BigValueConverter] FloatMultiplyBigInteger: invalid factor", Assert.Single(Log.Errors));
    }

    [Fact]
    public void TextsDoNotFollowThePlayersCulture()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.2M", BigValueConverter.GetStringAmount(1_234_567UL));
            Assert.Equal("1,234,567", BigValueConverter.GetStringCash(1_234_567UL));
            Assert.Equal("1,234M", BigValueConverter.GetStringCashBigInteger(new BigInteger(1_234_567_890L)));
        }
        finally
        {
            // Restored even when an assertion throws, so later tests on this thread do not run
            // under German number rules.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
