using System.IO;

namespace Larkhollow.Desktop.Report;

/// <summary>
/// The files of <c>--report DIR</c>: <c>balance.csv</c> (one line per finished island) and
/// <c>balance.png</c> (the chart), and the fresh save folder such a run plays from.
/// </summary>
public static class BalanceReport
{
    public const string CsvName = "balance.csv";
    public const string ChartName = "balance.png";

    /// <summary>
    /// The save folder of a report run without <c>--save-dir</c>: <c>DIR/save</c>, emptied first, so
    /// every report starts from a fresh game and the same seed gives the same report.
    /// </summary>
    public static string FreshSave(string dir)
    {
        string save = Path.Combine(Path.GetFullPath(dir), "save");
        if (Directory.Exists(save)) Directory.Delete(save, recursive: true);
        Directory.CreateDirectory(save);
        return save;
    }

    /// <summary>Writes both files into <paramref name="dir"/>; returns their paths.</summary>
    public static (string csv, string chart) Write(string dir, BalanceRecorder recorder)
    {
        Directory.CreateDirectory(dir);
        string csv = Path.Combine(dir, CsvName), chart = Path.Combine(dir, ChartName);
        using (var w = new StreamWriter(csv, append: false) { NewLine = "\n" }) recorder.WriteCsv(w);
        BalanceChart.Write(chart, recorder.Islands, recorder.Samples);
        return (csv, chart);
    }
}
