using System;
using System.Collections.Generic;
using System.Globalization;

namespace Larkhollow.Desktop;

/// <summary>Collects frame times for the benchmark modes and formats the one-line report.</summary>
public sealed class FrameStats
{
    private readonly List<double> ms = new(1 << 14);

    public int frames => ms.Count;

    public void Add(double milliseconds) => ms.Add(milliseconds);

    /// <summary>The value below which <paramref name="p"/> (0..1) of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (ms.Count == 0) return 0;
        var sorted = new List<double>(ms);
        sorted.Sort();
        int rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    public string Report(string mode, int gen0, int gen1, int gen2, string? extra = null)
    {
        string line = string.Format(CultureInfo.InvariantCulture,
            "bench {0}: frames={1} median={2:F2}ms p95={3:F2}ms p99={4:F2}ms gc0={5} gc1={6} gc2={7}",
            mode, frames, Percentile(0.5), Percentile(0.95), Percentile(0.99), gen0, gen1, gen2);
        return extra is null ? line : line + " " + extra;
    }
}
