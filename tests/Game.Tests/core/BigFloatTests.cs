/*
 * Pins down BigFloat, which stands for value times 1000 to the power nID: normalising, arithmetic,
 * ordering, equality, conversions, stored text and display text. Most tests build operands with B,
 * which runs the normalising constructor, and compare results with AssertBig; object initialisers
 * are used where raw fields matter. Amount turns a number into a double, so that the random tests
 * have an independent yardstick. Many tests also read the captured error log, either to require
 * exact lines or to require none.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class BigFloatTests : GameTest
{
    private static BigFloat B(float value, int nID) => new(value, nID);

    /// <summary>
    /// Double precision is finer than the float mantissa, and 1000 to the power 41, the highest
    /// step the random tests use, is well within its range.
    /// </summary>
    private static double Amount(BigFloat x) => x.value * Math.Pow(1000, x.nID);

    /// <summary>
    /// The step must match exactly, while the mantissa may differ by one part in ten thousand, or
    /// by 0.0001 when it is below 1. For 500 that allows 0.05.
    /// </summary>
    private static void AssertBig(float expectedValue, int expectedNid, BigFloat actual)
    {
        Assert.Equal(expectedNid, actual.nID);
        Assert.Equal(expectedValue, actual.value, 1e-4f * Math.Max(1f, Math.Abs(expectedValue)));
    }

    /// <summary>
    /// A mantissa of 1000 or more moves up a step (1500 at 0 becomes 1.5 at 1), and one below 1
    /// moves down while the step is positive (0.5 at 2 becomes 500 at 1). Step 0 is the floor for
    /// moving down, so 0.001 at 0 stays, yet a negative step still climbs: 2000 at -1 becomes 2 at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1500f, 0, 1.5f, 1)]
    [InlineData(0.5f, 2, 500f, 1)]
    [InlineData(0f, 5, 0f, 0)]
    [InlineData(-2500000f, 0, -2.5f, 2)]
    [InlineData(999.9f, 4, 999.9f, 4)]
    [InlineData(0.0005f, 1, 0.5f, 0)]
    [InlineData(-0.5f, 2, -500f, 1)]
    [InlineData(1f, -1, 1f, -1)]
    [InlineData(0.001f, 0, 0.001f, 0)]
    [InlineData(2000f, -1, 2f, 0)]
    [InlineData(float.MaxValue, 0, 340.28235f, 12)]
    public void ConstructorNormalises(float value, int nID, float expectedValue, int expectedNid)
    {
        AssertBig(expectedValue, expectedNid, B(value, nID));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void ConstructorKeepsZeroPositiveAndSettlesAHugeZeroStepAtOnce()
    {
        // The sign bit is tested because -0 compares equal to 0.
        Assert.False(float.IsNegative(B(-0f, 0).value));
        Assert.False(float.IsNegative((-B(0f, 0)).value));
        // Walking a zero down one step at a time from int.MaxValue would take about two billion
        // rounds, so this also guards the constructor's running time. A zero at a negative step
        // keeps that step.
        AssertBig(0f, 0, B(0f, int.MaxValue));
        AssertBig(0f, -7, B(0f, -7));
    }

    /// <summary>
    /// NaN becomes 0 and an infinity becomes the largest float of its sign, about 3.4028e38, which
    /// is 340.28 at step 12. Exactly one error line is expected for each.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f, 0, "[BigFloat] value is NaN, using 0")]
    [InlineData(float.PositiveInfinity, 340.28235f, 12, "[BigFloat] value is infinite, clamped to the largest float")]
    [InlineData(float.NegativeInfinity, -340.28235f, 12, "[BigFloat] value is infinite, clamped to the largest float")]
    public void ConstructorTurnsANonFiniteMantissaIntoAFiniteValueAndLogs(float value, float expectedValue, int expectedNid, string line)
    {
        AssertBig(expectedValue, expectedNid, B(value, 0));
        Assert.Equal(new[] { line }, Log.Errors);
    }

    /// <summary>
    /// The lower operand is scaled to the higher step: 250 at step 1 is 0.00025 at step 3, so
    /// adding it to 1 gives 1.00025. From three steps apart the smaller term vanishes, as in 1 at 4
    /// minus 5 at 1. A carry renormalises: 990 + 20 gives 1.01 at step 1. Mirrored rows cover the
    /// larger step on either side.
    /// </summary>
    public static IEnumerable<object[]> SumsAndDifferences => new[]
    {
        new object[] { B(990f, 0), '+', B(20f, 0), B(1.01f, 1) },
        new object[] { B(1f, 4), '+', B(5f, 0), B(1f, 4) },
        new object[] { B(5f, 0), '+', B(1f, 4), B(1f, 4) },
        new object[] { B(1f, 2), '+', B(500f, 1), B(1.5f, 2) },
        new object[] { B(500f, 1), '+', B(1f, 2), B(1.5f, 2) },
        new object[] { B(1f, 3), '+', B(250f, 1), B(1.00025f, 3) },
        new object[] { B(250f, 1), '+', B(1f, 3), B(1.00025f, 3) },
        new object[] { B(-5f, 0), '+', B(3f, 0), B(-2f, 0) },
        new object[] { B(5f, 0), '-', B(10f, 0), B(-5f, 0) },
        new object[] { B(1f, 1), '-', B(1f, 0), B(999f, 0) },
        new object[] { B(1f, 2), '-', B(1f, 2), B(0f, 0) },
        new object[] { B(3f, 2), '-', B(500f, 0), B(2.9995f, 2) },
        new object[] { B(1f, 4), '-', B(5f, 1), B(1f, 4) },
        new object[] { B(500f, 1), '-', B(1f, 2), B(-500f, 1) },
        new object[] { B(5f, 0), '-', B(1f, 2), B(-999.995f, 1) },
        new object[] { B(5f, 0), '-', B(1f, 4), B(-1f, 4) },
        new object[] { B(1f, 0), '-', B(1f, -1), B(0.999f, 0) },
    };

    [Theory]
    [MemberData(nameof(SumsAndDifferences))]
    public void AdditionAndSubtractionAlignStepsAndDropTermsThreeStepsApart(BigFloat a, char op, BigFloat b, BigFloat expected)
    {
        BigFloat result = op == '+' ? a + b : a - b;
        AssertBig(expected.value, expected.nID, result);
    }

    /// <summary>
    /// Mantissas are multiplied or divided, steps added or subtracted, and the result is
    /// normalised: 1 at step 2 over 4 is 0.25 at step 2, stored as 250 at step 1. A quotient may
    /// end at a negative step, as 1 over 1 at step 1 does.
    /// </summary>
    public static IEnumerable<object[]> ProductsAndQuotients => new[]
    {
        new object[] { B(2f, 1), '*', B(3f, 1), B(6f, 2) },
        new object[] { B(500f, 0), '*', (BigFloat)4, B(2f, 1) },
        new object[] { B(-2f, 3), '*', B(0.5f, 0), B(-1f, 3) },
        new object[] { B(0f, 0), '*', B(7f, 5), B(0f, 0) },
        new object[] { (BigFloat)1, '/', B(1f, 1), B(1f, -1) },
        new object[] { B(6f, 2), '/', B(3f, 1), B(2f, 1) },
        new object[] { (BigFloat)1, '/', (BigFloat)4, B(0.25f, 0) },
        new object[] { B(1f, 2), '/', B(4f, 0), B(250f, 1) },
        new object[] { B(-6f, 0), '/', B(2f, 0), B(-3f, 0) },
    };

    [Theory]
    [MemberData(nameof(ProductsAndQuotients))]
    public void MultiplicationAndDivisionAddAndSubtractSteps(BigFloat a, char op, BigFloat b, BigFloat expected)
    {
        BigFloat result = op == '*' ? a * b : a / b;
        AssertBig(expected.value, expected.nID, result);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The divisor's mantissa alone decides, so a zero at step -2 counts too. The result is -1 even
    /// for zero over zero, so a caller gets a finite number plus one error line.
    /// </summary>
    [Theory]
    [InlineData(5f, 0, 0)]
    [InlineData(0f, 0, 0)]
    [InlineData(-3f, 2, 0)]
    [InlineData(5f, 0, -2)]
    public void DivisionByAZeroMantissaLogsAndGivesMinusOne(float value, int nID, int zeroStep)
    {
        BigFloat result = B(value, nID) / new BigFloat { value = 0f, nID = zeroStep };
        Assert.True(result == B(-1f, 0));
        Assert.Equal(new[] { "[BigFloat] Divide: b.value == 0" }, Log.Errors);
    }

    /// <summary>
    /// The ratio comes from mantissas and steps together: 0.4 over 500 at step -1, which is 0.5,
    /// gives 0.8. Negative ratios end at 0 and ratios above one at 1, which suits a fill amount. A
    /// divisor with a huge step must give 0 without an error.
    /// </summary>
    public static IEnumerable<object[]> Ratios => new[]
    {
        new object[] { (BigFloat)250, (BigFloat)1000, 0.25f },
        new object[] { (BigFloat)0, B(3f, 4), 0f },
        new object[] { (BigFloat)(-5), (BigFloat)10, 0f },
        new object[] { (BigFloat)2000, (BigFloat)1000, 1f },
        new object[] { B(3f, 1), B(3f, 1), 1f },
        new object[] { B(1f, 0), B(1f, 2), 0.000001f },
        new object[] { B(500f, 1), B(1f, 2), 0.5f },
        new object[] { B(0.4f, 0), B(500f, -1), 0.8f },
        new object[] { B(1f, 0), B(1f, int.MaxValue), 0f },
    };

    [Theory]
    [MemberData(nameof(Ratios))]
    public void SpecialDivideGivesTheRatioClampedToZeroAndOne(BigFloat a, BigFloat b, float expected)
    {
        // The tolerance shrinks with the expected ratio, so 0.000001 is really tested; a fixed
        // 1e-5 would accept 0 in its place.
        Assert.Equal(expected, BigFloat.SpecialDivide(a, b), 1e-5f * Math.Max(expected, 1e-6f));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void SpecialDivideByAZeroMantissaLogsAndGivesMinusOne()
    {
        // -1 lies outside the clamped range of 0 to 1, so it cannot be mistaken for a ratio.
        Assert.Equal(-1f, BigFloat.SpecialDivide((BigFloat)5, (BigFloat)0));
        Assert.Equal(new[] { "[BigFloat] SpecialDivide: b.value == 0" }, Log.Errors);
    }

    /// <summary>
    /// For positive amounts the higher step wins, and for negative ones it loses. Steps alone are
    /// not enough at or below step 0: 0.0005 at 0 is less than 1 at -1, which is 0.001. 500 at -1
    /// and 0.5 at 0 are the same amount, so neither is greater.
    /// </summary>
    public static IEnumerable<object[]> Orderings => new[]
    {
        // a, b, a > b, a < b
        new object[] { B(5f, 2), B(900f, 1), true, false },
        new object[] { B(-5f, 2), B(-900f, 1), false, true },
        new object[] { (BigFloat)0, B(-1.5f, 1), true, false },
        new object[] { (BigFloat)0, B(1.5f, 1), false, true },
        new object[] { B(5f, 0), new BigFloat { value = 0f, nID = -2 }, true, false },
        new object[] { B(-5f, 0), (BigFloat)0, false, true },
        new object[] { B(3f, 1), B(-900f, 2), true, false },
        new object[] { B(1f, 1), B(999f, 0), true, false },
        new object[] { B(-1f, 1), B(-999f, 0), false, true },
        new object[] { B(2.5f, 3), B(2.5f, 3), false, false },
        new object[] { B(2.5f, 3), B(2.4f, 3), true, false },
        new object[] { B(-2.5f, 3), B(-2.4f, 3), false, true },
        new object[] { B(0.4f, 0), B(0.5f, 0), false, true },
        new object[] { B(0.4f, 0), B(1f, 1), false, true },
        // Quotients with negative steps compare by the amount they stand for.
        new object[] { B(0.0005f, 0), B(1f, -1), false, true },
        new object[] { B(0.4f, 0), B(500f, -1), false, true },
        new object[] { B(0.6f, 0), B(500f, -1), true, false },
        new object[] { B(1f, -1), B(999f, -2), true, false },
        new object[] { B(-1f, -1), B(-999f, -2), false, true },
        new object[] { B(500f, -1), B(0.5f, 0), false, false },
        new object[] { new BigFloat { value = 0f, nID = -3 }, (BigFloat)0, false, false },
    };

    [Theory]
    [MemberData(nameof(Orderings))]
    public void ComparisonsOrderByTheAmountRepresented(BigFloat a, BigFloat b, bool greater, bool less)
    {
        Assert.Equal(greater, a > b);
        Assert.Equal(less, a < b);
        Assert.Equal(!greater, a <= b);
        Assert.Equal(!less, a >= b);
        Assert.Equal(greater, b < a);
        // Only the sign of CompareTo is relied on, not its size.
        Assert.Equal(Math.Sign(greater ? 1 : less ? -1 : 0), Math.Sign(a.CompareTo(b)));
        // Equality here is exact on both fields, so for a tie such as 500 at -1 against 0.5 at 0
        // these lines require Max and Min alike to return the second operand.
        Assert.True(BigFloat.Max(a, b) == (greater ? a : b));
        Assert.True(BigFloat.Min(a, b) == (less ? a : b));
    }

    [Fact]
    public void ComparisonsAgreeWithTheAmountsForRandomValuesWithAnyStep()
    {
        var rng = new System.Random(4711);
        for (int i = 0; i < 5000; i++)
        {
            BigFloat a = B(RandomMantissa(rng), rng.Next(-4, 5));
            // One draw in four puts b within 0.01% of a at the same step, since independent draws
            // would hardly ever test nearly equal mantissas.
            BigFloat b = rng.Next(4) == 0 ? B(a.value * 1.0001f, a.nID) : B(RandomMantissa(rng), rng.Next(-4, 5));
            // The doubles give the expected order, with zeros equal at any step because their
            // amounts are both 0.
            int expected = Amount(a).CompareTo(Amount(b));
            Assert.True(Math.Sign(expected) == Math.Sign(a.CompareTo(b)), $"{a.ToString(0)} vs {b.ToString(0)}");
            Assert.Equal(expected > 0, a > b);
            Assert.Equal(expected < 0, a < b);
        }
    }

    /// <summary>
    /// One in five is zero, and the rest are split evenly by sign with magnitudes from 0.001 to
    /// 1000. Zeros are kept common because their step must not affect the order.
    /// </summary>
    private static float RandomMantissa(System.Random rng)
    {
        float magnitude = (float)Math.Pow(10, rng.NextDouble() * 6 - 3);
        return rng.Next(5) == 0 ? 0f : rng.Next(2) == 0 ? -magnitude : magnitude;
    }

    [Fact]
    public void EqualityIsExactOnMantissaAndStepAndHashesAgree()
    {
        // 1500 at step 0 is normalised to 1.5 at step 1 on construction, which is why two
        // spellings of an amount can be equal field by field.
        Assert.True(B(1.5f, 1) == BigFloat.Parse("1500"));
        Assert.False(B(1.5f, 1) != B(1500f, 0));
        Assert.True(B(1.5f, 1) != B(1.5000001f, 1));
        // Equality is stricter than ordering: a zero at step -1 differs from a zero at step 0,
        // although CompareTo ranks them the same.
        Assert.True(new BigFloat { value = 0f, nID = -1 } != (BigFloat)0);

        // The initialiser is needed because the constructor drops the sign of a negative zero.
        // Being equal to plain zero, it must also hash alike, or sets and dictionaries would miss
        // it.
        var negativeZero = new BigFloat { value = -0f, nID = 0 };
        Assert.True(negativeZero == (BigFloat)0);
        Assert.True(negativeZero.Equals((BigFloat)0));
        Assert.Equal(((BigFloat)0).GetHashCode(), negativeZero.GetHashCode());
        Assert.Equal(B(7f, 3).GetHashCode(), B(7000f, 2).GetHashCode());
        Assert.False(B(1f, 1).Equals((object)1000f));

        // The first two entries normalise to the same number, so three insertions leave two
        // members.
        var set = new HashSet<BigFloat> { B(2f, 1), B(2000f, 0), B(2f, 2) };
        Assert.Equal(2, set.Count);
    }

    /// <summary>
    /// Each integer goes through a float and is then normalised, so about seven digits survive:
    /// 123456789 reads as 123.4568 at step 2. The extreme long and ulong values must arrive with
    /// the right sign and step 6.
    /// </summary>
    [Fact]
    public void ImplicitConversionsReadTheNumberAsAFloatAtStepZero()
    {
        AssertBig(123.4568f, 2, 123456789);
        AssertBig(1.5005f, 1, 1500.5f);
        AssertBig(5f, 3, 5_000_000_000L);
        AssertBig(-9.223372f, 6, long.MinValue);
        AssertBig(18.446744f, 6, ulong.MaxValue);
        AssertBig(-2f, 1, -2000);
    }

    /// <summary>
    /// Fractions are cut towards zero, so -2.7 gives -2. The float nearest 1.01 is slightly below
    /// it, so its exact product with 1000 falls just short of 1010, yet 1010 is required. 999 at
    /// step 3 is beyond an int and ends at the limit of its sign.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, 1500)]
    [InlineData(-2.7f, 0, -2)]
    [InlineData(1.01f, 1, 1010)]
    [InlineData(2.5f, 2, 2500000)]
    [InlineData(2f, 3, 2000000000)]
    [InlineData(999f, 3, int.MaxValue)]
    [InlineData(-999f, 3, int.MinValue)]
    [InlineData(1f, 4, int.MaxValue)]
    [InlineData(-1f, 4, int.MaxValue)]
    [InlineData(500f, -1, 500)]
    [InlineData(0f, 0, 0)]
    public void ConversionToIntTruncatesSaturatesAndLeavesTheOperand(float value, int nID, int expected)
    {
        BigFloat x = B(value, nID);
        BigFloat before = x;
        Assert.Equal(expected, (int)x);
        Assert.True(x == before);
    }

    /// <summary>
    /// The exponent is three times the step plus the places shifted: 250 at step 1 becomes 2.5 with
    /// 3 + 2 = 5. Negative mantissas are already below ten and are not shifted, so -150 at step 1
    /// stays -150E+3. The plus sign is part of the format, which gives E+-3 for a negative
    /// exponent.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, "1.5E+3")]
    [InlineData(15f, 1, "1.5E+4")]
    [InlineData(0f, 0, "0E+0")]
    [InlineData(-1.5f, 1, "-1.5E+3")]
    [InlineData(1f, -1, "1E+-3")]
    [InlineData(-150f, 1, "-150E+3")]
    [InlineData(250f, 1, "2.5E+5")]
    [InlineData(999.5f, 2, "9.995E+8")]
    [InlineData(123.4567f, 0, "1.234567E+2")]
    [InlineData(2f, 40, "2E+120")]
    public void StorageTextShiftsTheMantissaBelowTen(float value, int nID, string expected)
    {
        Assert.Equal(expected, B(value, nID).ToString());
    }

    /// <summary>
    /// Accepts either case of E, surrounding spaces and plain digits. An exponent that is no
    /// multiple of three goes into the mantissa: 1E+5 becomes 100 at step 1. Leading zeros do not
    /// count towards the size of a long number, and digits beyond a float's precision may be lost.
    /// Blank text reads as zero without an error.
    /// </summary>
    [Theory]
    [InlineData("1.5E+4", 15f, 1)]
    [InlineData("1.5e+3", 1.5f, 1)]
    [InlineData(" 2E+6 ", 2f, 2)]
    [InlineData("1E+5", 100f, 1)]
    [InlineData("1E+-3", 1f, -1)]
    [InlineData("-1.5E+3", -1.5f, 1)]
    [InlineData("15000", 15f, 1)]
    [InlineData("2.5", 2.5f, 0)]
    [InlineData("-5000", -5f, 1)]
    [InlineData("0001500", 1.5f, 1)]
    [InlineData("", 0f, 0)]
    [InlineData("   ", 0f, 0)]
    [InlineData("1234567890", 1.234568f, 3)]
    [InlineData("0000000000", 0f, 0)]
    [InlineData("00000000000015000", 15f, 1)]
    [InlineData("1100000000000", 1.1f, 4)]
    [InlineData("1050000000000", 1.05f, 4)]
    [InlineData("10200000000", 10.2f, 3)]
    [InlineData("12345678901234567890", 12.3456f, 6)]
    [InlineData("999999999999999999999999999999", 999.999f, 9)]
    [InlineData("12345.678901", 12.34568f, 1)]
    public void ParseReadsStoredTextAndPlainNumbers(string text, float expectedValue, int expectedNid)
    {
        AssertBig(expectedValue, expectedNid, BigFloat.Parse(text));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The logged text has lost its E, so 1E+2+3 appears as 1+2+3. Bad input does not throw: the
    /// caller gets zero and the log gets one line.
    /// </summary>
    [Theory]
    [InlineData("1E+2+3", "1+2+3")]
    [InlineData("abcE+3", "abc+3")]
    [InlineData("1.5E+x", "1.5+x")]
    [InlineData("E+", "+")]
    [InlineData("lots of wood", "lots of wood")]
    public void ParseOfTextThatIsNotANumberLogsAndGivesZero(string text, string logged)
    {
        Assert.True(BigFloat.Parse(text) == (BigFloat)0);
        Assert.Equal(new[] { "[BigFloat] Parse input not valid: " + logged }, Log.Errors);
    }

    [Fact]
    public void StorageTextReadsBackUnderACommaDecimalCulture()
    {
        // The culture is shared by whatever runs next in this context, so it is restored in the
        // finally block even when an assertion fails.
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Confirms that the culture really writes a decimal comma; without that, the checks
            // below would prove nothing.
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));

            BigFloat x = B(1.5f, 1);
            Assert.Equal("1.5E+3", x.ToString());
            Assert.True(BigFloat.Parse(x.ToString()) == x);
            Assert.True(BigFloat.Parse("2.5") == B(2.5f, 0));
            Assert.Equal("1.5 K", x.ToString(4));
            Assert.Equal("(1.5, 1, K)", x.ToString(0));
            Assert.Empty(Log.Errors);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void StorageTextRoundTripsEveryValueWithAStepOfZeroOrMoreToSevenDigits()
    {
        var rng = new System.Random(20261223);
        for (int i = 0; i < 20000; i++)
        {
            // One magnitude in ten is below 1, where the mantissa either moves down a step or, at
            // step 0, stays a fraction. The others lie between 1 and 1000.
            float magnitude = rng.Next(10) == 0 ? (float)rng.NextDouble() : (float)Math.Pow(10, rng.NextDouble() * 3);
            float value = rng.Next(3) == 0 ? -magnitude : magnitude;
            BigFloat x = B(value, rng.Next(0, 42));
            string text = x.ToString();
            BigFloat back = BigFloat.Parse(text);

            double expected = Amount(x);
            // The tolerance is relative because the amounts reach about 1e126, where no fixed
            // margin would make sense.
            double tolerance = Math.Abs(expected) * 1e-6;
            Assert.True(Math.Abs(Amount(back) - expected) <= tolerance, $"{x.ToString(0)} -> {text} -> {back.ToString(0)}");
        }
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Modes 4 and 3 keep that many significant digits: 150.44 at step 1 shows as 150.4 K and 250.4
    /// as 250 K. Mode 1 keeps one decimal. At step 0, modes 3 and 4 show whole numbers, and the
    /// space before the empty suffix remains. The other modes tested list mantissa, step and suffix
    /// in brackets, with at most three decimals.
    /// </summary>
    [Theory]
    [InlineData(4, 1.5f, 1, "1.5 K")]
    [InlineData(4, 123f, 0, "123 ")]
    [InlineData(4, 123.6f, 0, "124 ")]
    [InlineData(4, 0.4f, 0, "0 ")]
    [InlineData(4, -5f, 0, "0 ")]
    [InlineData(4, 150.44f, 1, "150.4 K")]
    [InlineData(4, 12.5f, 2, "12.5 M")]
    [InlineData(4, 12.344f, 2, "12.34 M")]
    [InlineData(4, 1.2344f, 3, "1.234 B")]
    [InlineData(4, 2f, 4, "2 aa")]
    [InlineData(3, 250f, 1, "250 K")]
    [InlineData(3, 250.4f, 1, "250 K")]
    [InlineData(3, 12.34f, 2, "12.3 M")]
    [InlineData(3, 2.344f, 1, "2.34 K")]
    [InlineData(3, 123.6f, 0, "124 ")]
    [InlineData(3, -0.4f, 0, "0 ")]
    [InlineData(3, -1.5f, 1, "-1.5 K")]
    [InlineData(1, 1f, 4, "1 aa")]
    [InlineData(1, 2f, 35, "2 nil")]
    [InlineData(1, 1f, 29, "1 zz")]
    [InlineData(1, 3.25f, 3, "3.3 B")]
    [InlineData(1, -1.24f, 1, "-1.2 K")]
    [InlineData(0, 1.5f, 1, "(1.5, 1, K)")]
    [InlineData(2, 1.2345f, 0, "(1.235, 0, )")]
    [InlineData(7, 2f, 30, "(2, 30, nil)")]
    public void DisplayTextFollowsTheMode(int mode, float value, int nID, string expected)
    {
        Assert.Equal(expected, B(value, nID).ToString(mode));
    }

    /// <summary>
    /// A negative step has no suffix, so the amount itself is worked out: 500 at -1 is 0.5 in mode
    /// 1. Steps from 42 up lie past the end of the suffix list and show nil, so even int.MaxValue
    /// must not cause an index error.
    /// </summary>
    [Theory]
    [InlineData(4, 1f, -1, "0 ")]
    [InlineData(4, 999f, -1, "0 ")]
    [InlineData(1, 1f, -1, "0 ")]
    [InlineData(1, 500f, -1, "0.5 ")]
    [InlineData(3, 400f, -1, "0 ")]
    [InlineData(3, -400f, -1, "0 ")]
    [InlineData(4, 1f, int.MinValue, "0 ")]
    [InlineData(0, 1f, -1, "(1, -1, )")]
    [InlineData(4, 5f, 42, "5 nil")]
    [InlineData(3, 12.34f, 1000, "12.3 nil")]
    [InlineData(1, 5f, int.MaxValue, "5 nil")]
    [InlineData(0, 5f, 50, "(5, 50, nil)")]
    public void DisplayTextOutsideTheSuffixTableShowsThePlainAmountOrNil(int mode, float value, int nID, string expected)
    {
        Assert.Equal(expected, B(value, nID).ToString(mode));
    }

    [Fact]
    public void NotationListHoldsTheLettersThenNil()
    {
        IReadOnlyList<string> list = BigFloat.numberNotationList;
        // Four short suffixes take indices 0 to 3, the doubled letters aa to zz take 4 to 29, and
        // twelve nil entries fill 30 to 41. The index is the step, so inserting an entry would
        // relabel all larger amounts.
        Assert.Equal(42, list.Count);
        Assert.Equal(new[] { "", "K", "M", "B", "aa", "bb" }, list.Take(6));
        Assert.Equal("zz", list[29]);
        Assert.All(list.Skip(30), s => Assert.Equal("nil", s));
    }
}
