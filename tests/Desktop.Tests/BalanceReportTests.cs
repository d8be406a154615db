using System;
using System.IO;
using System.Linq;
using Larkhollow.Desktop.Report;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

/// <summary>The balance report's files: a headless autoplay run writes them from a fresh save, and the chart is a picture.</summary>
public sealed class BalanceReportTests : HostTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "larkhollow-report-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AReportRunPlaysFromAFreshSaveInItsFolderAndWritesTheTableAndTheChart()
    {
        // What a run before left in the report's save folder is not played on.
        string save = BalanceReport.SaveFolder(folder);
        Directory.CreateDirectory(Path.Combine(save, "old"));
        File.WriteAllText(Path.Combine(save, "prefs.db"), "an older game");

        int code = GameHost.Run(new[] { "--headless", "--autoplay", "--seconds", "20", "--seed", "3", "--report", folder });

        Assert.Equal(0, code);
        Assert.False(Directory.Exists(Path.Combine(save, "old")));
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
        string[] csv = File.ReadAllLines(Path.Combine(folder, BalanceReport.CsvName));
        // Twenty seconds finish no island: the header alone.
        Assert.StartsWith("island,kind,minutes,coins_earned,coins_spent,wood_earned,wood_spent", Assert.Single(csv));
        AssertPng(Path.Combine(folder, BalanceReport.ChartName));
        Assert.Contains(Log.Messages(LogType.Log), m => m.StartsWith("[Autoplay] on island 1", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChartDrawsIslandsOfEveryKindAndTheBalances()
    {
        Directory.CreateDirectory(folder);
        string kinds = "tiles,tiles,hand-made,tiles,tiles,hand-made,endless,endless";
        BalanceIsland[] islands = kinds.Split(',').Select((kind, k) => new BalanceIsland { index = k + 1, kind = kind, minutes = 4 + k, longestWait = 0.5 * k }).ToArray();
        BalanceSample[] samples = Enumerable.Range(0, 200).Select(k => new BalanceSample(k * 0.25, Math.Pow(1.05, k), k % 40 * 10, k)).ToArray();
        string path = Path.Combine(folder, "chart.png");

        BalanceChart.Write(path, islands, samples);

        AssertPng(path);
        // An empty run still gives a picture with its axes.
        BalanceChart.Write(path, Array.Empty<BalanceIsland>(), Array.Empty<BalanceSample>());
        AssertPng(path);
    }

    private static void AssertPng(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.True(bytes.Length > 10_000, path + " is too small to be the chart");
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, bytes.Take(4));
    }
}
