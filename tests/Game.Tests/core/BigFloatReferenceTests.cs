/*
 * Compares BigFloat's constructor, operators and ordering with ReferenceBigFloat, bit for bit,
 * over random pairs, a grid of special values and hand-picked edges. Draw makes the random
 * operands, AssertSameBits compares results, and AssertPairMatchesTheReference also compares the
 * log lines each side writes. It does so through one memory sink per test instance, added in the
 * constructor and removed in Dispose. LinesSince reads that sink from a moving position, so
 * reference and real operations must run in separate, ordered blocks.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Tests.Core;

/// <summary>The big number's operators give the very bits of their first, loop-based form.</summary>
public sealed class BigFloatReferenceTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public BigFloatReferenceTests()
    {
        Debug.AddSink(log);
    }

    public void Dispose()
    {
        // Debug's sinks outlive the test instance, so leaving this one registered would keep it
        // collecting lines from later tests.
        Debug.RemoveSink(log);
    }

    private static readonly float[] Specials =
    {
        0f, -0f, 1f, -1f, 999.99994f, 1000f, -1000f, 0.001f, 1e-30f, float.Epsilon, -float.Epsilon,
        float.MaxValue, -float.MaxValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 999999.94f, 1e6f,
        1e-29f, MathF.BitDecrement(1e-29f), -1e-29f, 1.5e-35f,
    };

    private static readonly int[] SpecialSteps = { 0, 1, 2, 3, -1, -2, 41, int.MaxValue, int.MinValue, int.MaxValue - 1, int.MinValue + 2 };

    // Normal forms as the game makes them, mostly, and now and then raw fields written directly.
    private static BigFloat Draw(System.Random rng)
    {
        // Out of eight draws, on average one takes special fields, one takes arbitrary float bits
        // (NaN and infinities included) and six take a normal form. Object initialisers set the
        // fields directly, so the first two kinds reach the operators without being normalised.
        switch (rng.Next(8))
        {
            case 0:
                return new BigFloat { value = Specials[rng.Next(Specials.Length)], nID = SpecialSteps[rng.Next(SpecialSteps.Length)] };
            case 1:
                return new BigFloat { value = BitConverter.Int32BitsToSingle(rng.Next(int.MinValue, int.MaxValue)), nID = rng.Next(-6, 7) };
            default:
                // The exponent runs from -4 to 4, giving magnitudes from 0.0001 to 10000, so Make
                // has to shift steps in both directions.
                float m = (float)Math.Pow(10, rng.NextDouble() * 8 - 4);
                if (rng.Next(3) == 0) m = -m;
                return ReferenceBigFloat.Make(m, rng.Next(-3, 14));
        }
    }

    private static void AssertSameBits(BigFloat expected, BigFloat actual, string what)
    {
        // Bits are compared because float equality would accept 0 for -0 and would reject a NaN
        // that matches exactly.
        bool same = BitConverter.SingleToInt32Bits(expected.value) == BitConverter.SingleToInt32Bits(actual.value) && expected.nID == actual.nID;
        Assert.True(same, $"{what}: expected ({expected.value:R}, {expected.nID}), got ({actual.value:R}, {actual.nID})");
    }

    [Fact]
    public void OperatorsMatchTheReferenceBitForBitOverRandomPairs()
    {
        // The fixed seed gives the same pairs on each run, so a failure can be repeated.
        var rng = new System.Random(8675309);
        for (int i = 0; i < 200_000; i++)
        {
            // About half the time b's step is then moved to within three of a's. That is skipped
            // for extreme steps, where adding the offset could overflow.
            BigFloat a = Draw(rng), b = Draw(rng);
            // Pairs within a few steps exercise the alignment; the rest the far cases.
            if (rng.Next(2) == 0 && a.nID is > -1000 and < 1000) b.nID = a.nID + rng.Next(-3, 4);
            // Built after b's step may have changed, so the message shows the operands really
            // used.
            string pair = $"({a.value:R}, {a.nID}) and ({b.value:R}, {b.nID})";

            AssertSameBits(ReferenceBigFloat.Make(a.value, a.nID), new BigFloat(a.value, a.nID), "constructor " + pair);
            AssertSameBits(ReferenceBigFloat.Add(a, b), a + b, "sum " + pair);
            AssertSameBits(ReferenceBigFloat.Subtract(a, b), a - b, "difference " + pair);
            AssertSameBits(ReferenceBigFloat.Multiply(a, b), a * b, "product " + pair);
            AssertSameBits(ReferenceBigFloat.Negate(a), -a, "negation " + pair);
            Assert.True(ReferenceBigFloat.Compare(a, b) == a.CompareTo(b), "order " + pair);
            Assert.Equal(ReferenceBigFloat.Compare(a, b) > 0, a > b);
            Assert.Equal(ReferenceBigFloat.Compare(a, b) < 0, a < b);
        }
    }

    /// <summary>
    /// Returns the messages logged since position seen and moves seen to the end, so the next call
    /// starts with an empty slate without clearing the sink.
    /// </summary>
    private string[] LinesSince(ref int seen)
    {
        var entries = log.Entries;
        var lines = new string[entries.Count - seen];
        for (int i = 0; i < lines.Length; i++) lines[i] = entries[seen + i].message;
        seen = entries.Count;
        return lines;
    }

    [Fact]
    public void EverySpecialPairMatchesTheReferenceAndLogsTheSameLines()
    {
        // 22 values for each operand, 11 steps and 5 step choices for b make 26,620 pairs. The
        // small offsets keep the steps close enough for alignment to matter; the 0 adds far pairs
        // when sa is extreme.
        foreach (float va in Specials)
            foreach (float vb in Specials)
                foreach (int sa in SpecialSteps)
                    foreach (int sb in new[] { sa, sa - 1, sa + 2, sa - 3, 0 })
                    {
                        AssertPairMatchesTheReference(new BigFloat { value = va, nID = sa }, new BigFloat { value = vb, nID = sb });
                    }
    }

    /// <summary>Sum, difference, product, the log lines they write and the order of one pair, against the reference; returns the reference's order.</summary>
    private int AssertPairMatchesTheReference(BigFloat a, BigFloat b)
    {
        string pair = $"({a.value:R}, {a.nID}) and ({b.value:R}, {b.nID})";
        int seen = log.Entries.Count;
        // The reference does sum, difference and product in one go, and its lines are collected
        // before the real operators run in the same order. Changing the order on one side only
        // would make the log comparison fail for pairs that log.
        BigFloat sum = ReferenceBigFloat.Add(a, b), diff = ReferenceBigFloat.Subtract(a, b), prod = ReferenceBigFloat.Multiply(a, b);
        string[] referenceLines = LinesSince(ref seen);
        AssertSameBits(sum, a + b, "sum " + pair);
        AssertSameBits(diff, a - b, "difference " + pair);
        AssertSameBits(prod, a * b, "product " + pair);
        Assert.Equal(referenceLines, LinesSince(ref seen));
        int order = ReferenceBigFloat.Compare(a, b);
        Assert.True(order == a.CompareTo(b), "order " + pair);
        return order;
    }

    // The edges of the short paths: equal and near steps, sums crossing 1000 (and far past it with
    // raw fields), differences under 1 at positive steps (one step up, down to step 0, tinier),
    // results that are exactly 0 or −0, NaN and infinities at near and far steps, products at
    // 1000, and mantissas at the ends of the ordering's plain range.
    public static TheoryData<float, int, float, int> EdgePairs => new()
    {
        { 600f, 3, 400f, 3 }, { 999.99994f, 2, 0.00006f, 2 }, { 999.5f, 4, 700f, 3 }, { -600f, 1, -400f, 1 },
        { 5e8f, 0, 1f, 0 }, { 3e30f, 2, 2e30f, 3 }, { 1.0002f, 5, 1f, 5 }, { 1.0001f, 1, 1f, 1 }, { 1f, 1, 999f, 0 },
        { 1.5f, 1, 0.6f, 1 }, { 1e-5f, 7, 0f, 7 }, { 2f, 3, 2f, 3 }, { -0f, 0, -0f, 0 }, { -0f, 2, 0f, 1 }, { -0f, 1, 0f, 1 },
        { 0f, 0, -0f, 0 }, { 1f, 0, 1f, 0 }, { -1e-40f, 1, 1e-40f, 0 }, { 1e-38f, 2, 3e-37f, 0 },
        { float.NaN, 4, 1f, 4 }, { 1f, 4, float.NaN, 9 }, { float.PositiveInfinity, 1, float.NegativeInfinity, 1 },
        { float.NegativeInfinity, 0, 5f, 2 }, { 40f, 2, 25f, 1 }, { 1f, 3, 999.99994f, 3 }, { -1f, 3, 1f, 3 },
        { 999.99994f, int.MaxValue, 999f, int.MaxValue }, { 0.5f, int.MinValue, 0.7f, int.MinValue },
        { 1f, int.MinValue, 1f, int.MaxValue }, { 1f, int.MaxValue, 1f, int.MinValue + 1 },
    };

    /// <summary>
    /// The first pair shows a carry: 600 + 400 at step 3 is 1000, which becomes 1 at step 4. In the
    /// other direction, 1.0002 - 1 at step 5 leaves about 0.0002, which becomes about 200 at step
    /// 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgePairs))]
    public void EdgesOfTheShortPathsMatchTheReference(float va, int sa, float vb, int sb)
    {
        var a = new BigFloat { value = va, nID = sa };
        var b = new BigFloat { value = vb, nID = sb };
        // Both orders are run because a difference depends on the order, and because the larger
        // step then appears once on each side.
        foreach (var (x, y) in new[] { (a, b), (b, a) })
        {
            int order = AssertPairMatchesTheReference(x, y);
            // The > and < operators are checked apart from CompareTo, since they may take a path
            // of their own.
            Assert.True((order > 0) == (x > y) && (order < 0) == (x < y), $"operators ({x.value:R}, {x.nID}) and ({y.value:R}, {y.nID})");
        }
    }
}
