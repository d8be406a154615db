/*
 * Checks the points RadialFan.Build writes for a partly filled dial: the centre first, then the
 * rim clockwise from the origin edge, with y pointing down.
 */
using Larkhollow.Desktop.UI;
using Xunit;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Tests.UI;

public class RadialFanTests
{
    [Theory]
    [InlineData(0, 50f, 0f)]
    [InlineData(1, 100f, 50f)]
    [InlineData(2, 50f, 100f)]
    [InlineData(3, 0f, 50f)]
    public void TheSweepStartsAtTheOriginEdge(int origin, float x, float y)
    {
        // 48 segments need 49 rim points, and the centre makes 50.
        var pts = new SN.Vector2[50];
        RadialFan.Build(pts, 0f, 0f, 100f, 100f, 0.5f, origin, 48);
        Assert.Equal(new SN.Vector2(50f, 50f), pts[0]);
        Assert.True(SN.Vector2.Distance(new SN.Vector2(x, y), pts[1]) < 0.01f, $"start {pts[1]}");
    }

    [Fact]
    public void AQuarterFromTheTopEndsAtTheRightEdgeAndAFullDialReachesTheCorners()
    {
        var pts = new SN.Vector2[50];
        int n = RadialFan.Build(pts, 0f, 0f, 100f, 100f, 0.25f, 0, 48);
        Assert.Equal(new SN.Vector2(100f, 50f), pts[n - 1], new Vec2Close());
        n = RadialFan.Build(pts, 0f, 0f, 100f, 100f, 1f, 0, 48);
        Assert.Equal(50, n);
        // The rim follows the rectangle rather than a circle, so a full sweep passes through the
        // corner.
        Assert.Contains(pts[1..n], p => SN.Vector2.Distance(p, new SN.Vector2(100f, 0f)) < 0.01f);
        Assert.Equal(pts[1], pts[n - 1], new Vec2Close());
    }

    private sealed class Vec2Close : System.Collections.Generic.IEqualityComparer<SN.Vector2>
    {
        public bool Equals(SN.Vector2 a, SN.Vector2 b) => SN.Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Nearly equal points must not get different hashes, so all share one.
        /// </summary>
        public int GetHashCode(SN.Vector2 v) => 0;
    }
}
