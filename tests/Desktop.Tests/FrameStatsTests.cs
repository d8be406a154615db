/*
 * Checks FrameStats's percentiles and report line against known samples.
 */
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesUseTheNearestRankAndTheReportIsOneLine()
    {
        var s = new FrameStats();
        // With no samples a percentile is 0, not an error.
        Assert.Equal(0, s.Percentile(0.5));
        // Each value equals its rank, so 0.95 of 100 samples picks rank 95, value 95.
        for (int i = 1; i <= 100; i++) s.Add(i);
        Assert.Equal(50, s.Percentile(0.5));
        Assert.Equal(95, s.Percentile(0.95));
        Assert.Equal(99, s.Percentile(0.99));
        Assert.Equal(100, s.Percentile(1.0));
        string line = s.Report("window", 1, 2, 3, "draws=4");
        Assert.Equal("bench window: frames=100 median=50.00ms p95=95.00ms p99=99.00ms gc0=1 gc1=2 gc2=3 draws=4", line);
    }
}
