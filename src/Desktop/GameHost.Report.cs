using System;
using System.IO;
using Larkhollow.Desktop.Report;

namespace Larkhollow.Desktop;

// The balance report of --report DIR: a fresh save in its folder before the game opens, the CSV and the
// chart once the run is over.
public static partial class GameHost
{
    /// <summary>The moment a headless autoplay's game-time clock starts from.</summary>
    private static readonly DateTimeOffset AutoplayEpoch = new(2025, 1, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Empties the report's own save folder (its lock already held); false, said on the console, when it cannot be.</summary>
    private static bool EmptyReportSave(HostOptions options, string saveDir)
    {
        try
        {
            BalanceReport.EmptySave(saveDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot prepare the report folder {options.reportDir}: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes the report's files and says where; false, said on the console, when they cannot be written.</summary>
    private static bool WriteReport(HostOptions options, BalanceRecorder balance)
    {
        if (balance.InProgress is BalanceIsland open) Console.WriteLine($"island {open.index} ({open.kind}) still being played when the run ended");
        try
        {
            (string csv, string chart) = BalanceReport.Write(options.reportDir!, balance);
            Console.WriteLine($"report: {balance.Islands.Count} islands finished; {csv}, {chart}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot write the report into {options.reportDir}: {e.Message}");
            return false;
        }
    }
}
