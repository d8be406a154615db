/*
 * Checks the small helpers for versions, lists and ground-plane vectors by fixed examples. Each
 * test stands alone; the results that matter are the edge cases, such as unreadable versions,
 * empty lists and ranges too small for the request.
 */
using Larkhollow.Engine;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class MyUtilsTests : GameTest
{
    /// <summary>
    /// The result is -1, 0 or 1 by numeric parts, so 1.2.9 is below 1.10.0. The value 2 means not
    /// comparable: too few parts, an empty part or letters.
    /// </summary>
    [Theory]
    [InlineData("1.2.9", "1.10.0", -1)]
    [InlineData("1.10.0", "1.2.9", 1)]
    [InlineData("0.0.0", "1.0.0", -1)]
    [InlineData("2.0.1", "2.0.1", 0)]
    [InlineData("1.2", "1.0.0", 2)]
    [InlineData("1.0.0", "1..0", 2)]
    [InlineData("a.b.c", "1.0.0", 2)]
    public void CompareVersion(string a, string b, int expected)
    {
        Assert.Equal(expected, MyUtils.CompareVersion(a, b));
        if (expected == 2) Assert.True(Log.Contains("not valid", LogType.Warning));
    }

    [Fact]
    public void ListToStringFormsBraces()
    {
        Assert.Equal("{ 1, 2, 3 }", MyUtils.ListToString(new[] { 1, 2, 3 }));
        Assert.Equal("{ }", MyUtils.ListToString(new int[0]));
    }

    [Fact]
    public void ListRandomDrawsDistinctValuesInRange()
    {
        var list = MyUtils.ListRandom(3, 9, 5);
        Assert.Equal(5, list.Count);
        Assert.Equal(5, new System.Collections.Generic.HashSet<int>(list).Count);
        Assert.All(list, v => Assert.InRange(v, 3, 9));
        // 1 to 3 holds three distinct values, both ends included, so asking for ten gives three
        // instead of looping for more.
        Assert.Equal(3, MyUtils.ListRandom(1, 3, 10).Count);
    }

    [Fact]
    public void RotateByAngleYAndGroundDistances()
    {
        Vector3 r = MyUtils.RotateByAngleY(new Vector3(1, 2, 0), 90f);
        // A quarter turn takes x = 1 to z = 1 and leaves the height alone. The tolerance is for
        // the cosine of 90 degrees, which is not exactly zero in floats.
        Assert.InRange(r.x, -1e-5f, 1e-5f);
        Assert.Equal(2f, r.y);
        Assert.InRange(r.z, 0.99999f, 1.00001f);
        // 3 * 3 + 4 * 4 = 25; the height difference of 8 is left out, and no root is taken.
        Assert.Equal(25f, MyUtils.DistanceSquareXZ(new Vector3(0, 7, 0), new Vector3(3, -1, 4)));
        // x and z come from the first vector, y from the second.
        Assert.Equal(new Vector3(1, 9, 3), MyUtils.SplitCombineXZ(new Vector3(1, 2, 3), new Vector3(0, 9, 0)));
    }
}
