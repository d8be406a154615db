using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Larkhollow.Engine;
using Microsoft.Data.Sqlite;

namespace Larkhollow.Benchmarks;

/// <summary>
/// A frame that changes three stored keys, with the store file free and with another connection holding an
/// exclusive transaction on it (as another program would): the frame must cost the same either way, since the
/// store's writer waits on the lock on its own thread and the frame only hands the changes over.
/// </summary>
[MemoryDiagnoser]
public class LockedStoreBenchmark
{
    private string folder = null!;
    private SqliteConnection? holder;
    private int n;

    [Params(false, true)]
    public bool Locked { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        folder = Path.Combine(Path.GetTempPath(), "larkhollow-bench-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(folder);
        PlayerPrefs.SetInt("LOG_COUNT", 0);
        PlayerPrefs.Save();
        if (!Locked) return;
        holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "prefs.db"), Pooling = false }.ToString());
        holder.Open();
        using SqliteCommand c = holder.CreateCommand();
        c.CommandText = "BEGIN EXCLUSIVE";
        c.ExecuteNonQuery();
    }

    [Benchmark]
    public void Frame()
    {
        n++;
        PlayerPrefs.SetString("COIN_VALUE", n.ToString("0.###E+0", System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString("WOOD_VALUE", (n * 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("LOG_COUNT", n);
        EngineLoop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        holder?.Dispose();
        PlayerPrefs.Close();
        EngineLoop.Reset();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
