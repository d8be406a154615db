/*
 * Both benchmarks advance the same counter and write three keys derived from it, one through
 * PlayerPrefs and an engine tick, the other through a prepared SQLite command. Setup puts the two
 * databases under one temporary folder with a unique name, and Cleanup closes both before deleting
 * it. The bare version is the baseline, so the other's ratio is read against it.
 */
using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Larkhollow.Engine;
using Microsoft.Data.Sqlite;

namespace Larkhollow.Benchmarks;

/// <summary>
/// The preference store's end-of-frame transaction (three changed keys, as a frame of play changes
/// the balances and a record) against the same three upserts in one transaction on a bare SQLite
/// connection in WAL mode with the store's settings: what the store adds over the database itself.
/// </summary>
[MemoryDiagnoser]
public class StoreTransactionBenchmark
{
    private string folder = null!;
    private SqliteConnection bare = null!;
    private SqliteCommand upsert = null!;
    private SqliteParameter key = null!;
    private SqliteParameter value = null!;
    /// <summary>
    /// Raised on each run, so the counter and the values made from it change between runs.
    /// </summary>
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        folder = Path.Combine(Path.GetTempPath(), "larkhollow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "store"));
        PlayerPrefs.Open(Path.Combine(folder, "store"));

        // Without pooling, disposing the connection really closes the file, so Cleanup can delete
        // the folder.
        bare = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "bare.db"), Pooling = false }.ToString());
        bare.Open();
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)");
        upsert = bare.CreateCommand();
        // The key is the primary key, so repeated runs replace the same three rows and the table
        // doesn't grow.
        upsert.CommandText = "INSERT OR REPLACE INTO prefs(key, value) VALUES($k, $v)";
        key = upsert.Parameters.Add("$k", SqliteType.Text);
        value = upsert.Parameters.Add("$v", SqliteType.Text);
        // Prepared once; Upsert then only swaps the parameter values, so SQL parsing stays out of
        // the timing.
        upsert.Prepare();
    }

    private void Execute(string sql)
    {
        using SqliteCommand c = bare.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    [Benchmark]
    public void StoreFrame()
    {
        n++;
        PlayerPrefs.SetString("COIN_VALUE", n.ToString("0.###E+0", System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString("WOOD_VALUE", (n * 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt("LOG_COUNT", n);
        // The frame's end is where the store commits what changed.
        EngineLoop.Tick(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void BareWalUpsert()
    {
        n++;
        using SqliteTransaction tx = bare.BeginTransaction();
        // Microsoft.Data.Sqlite refuses to run a command whose transaction is not the connection's
        // open one, so it is set for each run and cleared after the commit.
        upsert.Transaction = tx;
        Upsert("COIN_VALUE", n.ToString("0.###E+0", System.Globalization.CultureInfo.InvariantCulture));
        Upsert("WOOD_VALUE", (n * 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Upsert("LOG_COUNT", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tx.Commit();
        upsert.Transaction = null;
    }

    private void Upsert(string k, string v)
    {
        key.Value = k;
        value.Value = v;
        upsert.ExecuteNonQuery();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PlayerPrefs.Close();
        upsert.Dispose();
        bare.Dispose();
        EngineLoop.Reset();
        try
        {
            // A file still in use only leaves the temporary folder behind; it doesn't fail the
            // benchmark.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
