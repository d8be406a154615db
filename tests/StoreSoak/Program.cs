using System;
using System.Globalization;
using System.Threading;
using Larkhollow.Engine;
using Microsoft.Data.Sqlite;

namespace Larkhollow.StoreSoak;

/// <summary>
/// Stand-ins for the store tests' other processes. <c>StoreSoak FOLDER</c> is a game that saves as fast as it
/// can, for the crash test to kill at random moments: every frame it sets a consistent group of keys (a, b, c
/// and frame all equal to the frame number, plus a label and a half) and lets the frame end write them.
/// <c>StoreSoak hold FOLDER</c> is another program holding an exclusive transaction on the store file until it
/// is killed. <c>StoreSoak folder FOLDER</c> holds the save folder's lock as a running game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "hold") return Hold(args[1]);
        if (args.Length == 2 && args[0] == "folder") return HoldFolder(args[1]);
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreSoak <save folder> | StoreSoak hold <save folder> | StoreSoak folder <save folder>");
            return 2;
        }
        Debug.AddSink(new ConsoleLogSink());
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        PlayerPrefs.Open(args[0]);
        int frame = PlayerPrefs.GetInt("frame");
        Console.Out.WriteLine("open " + frame.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            frame++;
            PlayerPrefs.SetInt("a", frame);
            PlayerPrefs.SetInt("b", frame);
            PlayerPrefs.SetInt("c", frame);
            PlayerPrefs.SetInt("frame", frame);
            PlayerPrefs.SetString("label", "frame " + frame.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetFloat("half", frame * 0.5f);
            EngineLoop.Tick(1f / 60f);
        }
    }

    private static int Hold(string folder)
    {
        using SqliteConnection c = new(new SqliteConnectionStringBuilder { DataSource = System.IO.Path.Combine(folder, "prefs.db"), Pooling = false }.ToString());
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "BEGIN EXCLUSIVE";
        cmd.ExecuteNonQuery();
        Console.Out.WriteLine("held");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static int HoldFolder(string folder)
    {
        using SaveFolderLock? held = SaveFolderLock.TryAcquire(folder, out string? why);
        Console.Out.WriteLine(held is null ? "refused " + why : "held");
        Console.Out.Flush();
        if (held is null) return 1;
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
