using System.Collections.Generic;
using System.Globalization;
using ScottPlot;
using ScottPlot.TickGenerators;

namespace Larkhollow.Desktop.Report;

/// <summary>
/// The balance report's picture: the game minutes each island took (bars coloured by the kind of
/// island, against the island 1 goal and the upper bound) with the longest wait with nothing
/// affordable on each, and the coin and wood balances (on a log scale) and the gems over the run's
/// game time with a faint line where each island ended.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 1300;

    /// <summary>The most game minutes an island of the first twenty should take.</summary>
    public const double IslandLimit = 15;

    /// <summary>The longest stretch, in game minutes, that should pass with nothing affordable.</summary>
    public const double WaitLimit = 3;

    private static readonly Color Tiles = Color.FromHex("#4C9F50");
    private static readonly Color HandMade = Color.FromHex("#2E86C1");
    private static readonly Color Endless = Color.FromHex("#A569BD");
    private static readonly Color Coins = Color.FromHex("#D4A017");
    private static readonly Color Wood = Color.FromHex("#8B5A2B");
    private static readonly Color Gems = Color.FromHex("#17A5C8");
    private static readonly Color Bound = Color.FromHex("#C0392B");
    private static readonly Color Wait = Color.FromHex("#34495E");

    /// <summary>Draws the chart of <paramref name="islands"/> and <paramref name="samples"/> into the PNG at <paramref name="path"/>.</summary>
    public static void Write(string path, IReadOnlyList<BalanceIsland> islands, IReadOnlyList<BalanceSample> samples)
    {
        var figure = new Multiplot();
        figure.AddPlots(3);
        Plot pace = figure.GetPlot(0), money = figure.GetPlot(1), gems = figure.GetPlot(2);
        DrawPace(pace, islands);
        DrawBalances(money, gems, islands, samples);
        figure.SavePng(path, Width, Height);
    }

    private static void DrawPace(Plot plot, IReadOnlyList<BalanceIsland> islands)
    {
        var bars = new List<Bar>();
        var at = new List<double>();
        var waits = new List<double>();
        foreach (BalanceIsland i in islands)
        {
            bars.Add(new Bar { Position = i.index, Value = i.minutes, FillColor = KindColor(i.kind), Label = i.minutes.ToString("0.0", CultureInfo.InvariantCulture) });
            at.Add(i.index);
            waits.Add(i.longestWait);
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 11;
        // The first island's goal, over its own bar.
        var goal = plot.Add.Rectangle(0.55, 1.45, 3, 5);
        goal.FillColor = Bound.WithAlpha(0.10);
        goal.LineColor = Bound.WithAlpha(0.5);
        goal.LinePattern = LinePattern.Dotted;
        plot.Add.HorizontalLine(IslandLimit, 2, Bound, LinePattern.Dashed);
        plot.Add.HorizontalLine(WaitLimit, 1.5f, Wait.WithAlpha(0.7), LinePattern.Dotted);
        if (at.Count > 0)
        {
            var wait = plot.Add.Scatter(at.ToArray(), waits.ToArray(), Wait);
            wait.LineWidth = 0;
            wait.MarkerSize = 9;
            wait.MarkerShape = MarkerShape.FilledDiamond;
        }
        plot.Title("Game minutes to finish each island");
        plot.XLabel("Island");
        plot.YLabel("Game minutes");
        plot.Axes.SetLimitsY(0, System.Math.Max(IslandLimit + 1, Max(islands) * 1.15));
        plot.Axes.SetLimitsX(0.3, System.Math.Max(2, islands.Count + 0.7));
        // One tick per island.
        var ticks = new NumericManual();
        foreach (BalanceIsland i in islands) ticks.AddMajor(i.index, i.index.ToString(CultureInfo.InvariantCulture));
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "tile island", FillColor = Tiles });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "hand-made island", FillColor = HandMade });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "endless island", FillColor = Endless });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "island 1 goal (3-5 min)", FillColor = Bound.WithAlpha(0.15) });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "15 min bound", LineColor = Bound, LineWidth = 2, LinePattern = LinePattern.Dashed });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "longest wait with nothing affordable (min)", MarkerColor = Wait, MarkerShape = MarkerShape.FilledDiamond, MarkerSize = 9, LineWidth = 0 });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "3 min wait bound", LineColor = Wait, LineWidth = 1.5f, LinePattern = LinePattern.Dotted });
        // Over the endless islands' short bars, clear of the designed ones.
        plot.ShowLegend(Alignment.UpperRight);
    }

    private static void DrawBalances(Plot money, Plot gems, IReadOnlyList<BalanceIsland> islands, IReadOnlyList<BalanceSample> samples)
    {
        int n = samples.Count;
        double[] t = new double[n], coins = new double[n], wood = new double[n], gem = new double[n];
        for (int k = 0; k < n; k++)
        {
            t[k] = samples[k].minutes;
            coins[k] = samples[k].coins;
            wood[k] = samples[k].wood;
            gem[k] = samples[k].gems;
        }
        double end = 0;
        foreach (BalanceIsland i in islands)
        {
            end += i.minutes;
            money.Add.VerticalLine(end, 1, Colors.Gray.WithAlpha(0.35), LinePattern.Dotted);
            gems.Add.VerticalLine(end, 1, Colors.Gray.WithAlpha(0.35), LinePattern.Dotted);
        }
        if (n > 0)
        {
            var c = money.Add.ScatterLine(t, Log(coins), Coins);
            c.LegendText = "coins";
            c.LineWidth = 2;
            var w = money.Add.ScatterLine(t, Log(wood), Wood);
            w.LegendText = "wood";
            w.LineWidth = 2;
            var g = gems.Add.ScatterLine(t, gem, Gems);
            g.LegendText = "gems";
            g.LineWidth = 2;
        }
        double last = System.Math.Max(end, n > 0 ? t[n - 1] : 0);
        if (last > 0)
        {
            money.Axes.SetLimitsX(0, last);
            gems.Axes.SetLimitsX(0, last);
        }
        // Coins grow a hundredfold and more over the run: powers of ten keep the early islands readable.
        money.Axes.Left.TickGenerator = new NumericAutomatic
        {
            MinorTickGenerator = new LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => System.Math.Pow(10, y).ToString("N0", CultureInfo.InvariantCulture),
        };
        money.Title("Coin and wood balances over the run (dotted: an island ends)");
        money.XLabel("Game minutes");
        money.YLabel("Balance (log scale)");
        money.ShowLegend(Alignment.UpperLeft);
        gems.Title("Gem balance over the run");
        gems.XLabel("Game minutes");
        gems.YLabel("Gems");
        gems.ShowLegend(Alignment.UpperLeft);
    }

    /// <summary>Base-ten logarithms for the log-scale axis; nothing in hand shows as 1.</summary>
    private static double[] Log(double[] values)
    {
        var logs = new double[values.Length];
        for (int k = 0; k < values.Length; k++) logs[k] = System.Math.Log10(System.Math.Max(1, values[k]));
        return logs;
    }

    private static double Max(IReadOnlyList<BalanceIsland> islands)
    {
        double m = 0;
        foreach (BalanceIsland i in islands) m = System.Math.Max(m, i.minutes);
        return m;
    }

    private static Color KindColor(string kind) => kind switch
    {
        "hand-made" => HandMade,
        "endless" => Endless,
        _ => Tiles,
    };
}
