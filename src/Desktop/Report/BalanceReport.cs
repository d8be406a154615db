using System.IO;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Report;

/// <summary>
/// The files of <c>--report DIR</c>: <c>balance.csv</c> (one line per finished island) and
/// <c>balance.png</c> (the chart), and the fresh save folder such a run plays from.
/// </summary>
public static class BalanceReport
{
    public const string CsvName = "balance.csv";
    public const string ChartName = "balance.png";

    /// <summary>The save folder of a report run without <c>--save-dir</c>: <c>DIR/save</c>.</summary>
    public static string SaveFolder(string dir) => Path.Combine(Path.GetFullPath(dir), "save");

    /// <summary>
    /// Empties the report's save folder (all but the lock the host holds on it), so every report starts
    /// from a fresh game and the same seed gives the same report.
    /// </summary>
    public static void EmptySave(string save)
    {
        Directory.CreateDirectory(save);
        foreach (string file in Directory.GetFiles(save))
        {
            if (Path.GetFileName(file) != SaveFolderLock.FileName) File.Delete(file);
        }
        foreach (string sub in Directory.GetDirectories(save)) Directory.Delete(sub, recursive: true);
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
