using System;
using System.IO;
using Larkhollow.Engine;

namespace Larkhollow.Desktop;

// --import FILE: an exported save laid over the save before the first island reads it.
public static partial class GameHost
{
    /// <summary>Files longer than this are no save text; they are refused unread.</summary>
    private const long MaxImportBytes = 16 * 1024 * 1024;

    /// <summary>Reads the save text in <paramref name="path"/> and imports it (checked whole, the current save backed up first).</summary>
    private static void ImportFromFile(string path, string saveDir)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                SaveTransfer.ReportAtStart(false, SaveTransfer.RefusalLine($"there is no file {path}"));
                return;
            }
            if (info.Length > MaxImportBytes)
            {
                SaveTransfer.ReportAtStart(false, SaveTransfer.RefusalLine($"{path} is far too long to be a save text"));
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SaveTransfer.ReportAtStart(false, SaveTransfer.RefusalLine($"{path} cannot be read ({e.Message})"));
            return;
        }
        bool done = SaveTransfer.ImportAtStart(text, saveDir, out string message);
        SaveTransfer.ReportAtStart(done, message);
        Debug.Log($"Import from {path}: {message}");
    }
}
