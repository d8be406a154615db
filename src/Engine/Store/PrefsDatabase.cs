using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Larkhollow.Engine;

/// <summary>
/// The preference store's file on disk: opens and checks <c>prefs.db</c>, writes a frame's changes in one
/// transaction, takes the rotating backups and, when the file is damaged, moves it aside and restores the
/// newest good backup. Only <see cref="PlayerPrefs"/> uses it.
/// </summary>
internal sealed partial class PrefsDatabase
{
    public const string FileName = "prefs.db";
    public const int BackupCount = 3;

    /// <summary>Pages of log after which it is folded back into the file.</summary>
    public const int WalCheckpointPages = 16;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    private PrefsDatabase(string folder, SqliteConnection connection)
    {
        Folder = folder;
        this.connection = connection;
        // WAL: a frame's commit appends to the log and never rewrites pages in place, so a kill at any moment
        // leaves either the previous frame or this one. synchronous=NORMAL syncs the log only at checkpoints:
        // a killed process loses nothing committed (the OS still holds the pages), a power cut can lose the
        // last few frames but never tears the file. Syncing every frame (FULL) would put a disk flush on the
        // main thread whenever a counter changes; Save() and Close() do use FULL for their commit.
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        // The log is folded back into the file every few dozen pages and cut back to a small size after, so on a
        // nearly full disk it never grows much past the store itself (a few frames' worth of changed pages).
        Execute("PRAGMA wal_autocheckpoint=" + WalCheckpointPages.ToString(CultureInfo.InvariantCulture));
        Execute("PRAGMA journal_size_limit=" + (WalCheckpointPages * 4096).ToString(CultureInfo.InvariantCulture));

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT OR REPLACE INTO prefs(key, value) VALUES($k, $v)";
        upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$v", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        deleteKey = delete.Parameters.Add("$k", SqliteType.Text);
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
    }

    public string Folder { get; }
    public string PathName => Path.Combine(Folder, FileName);

    /// <summary>Transactions committed since open; one per frame that changed something.</summary>
    public int Commits { get; private set; }

    public static string BackupPath(string folder, int index) => Path.Combine(folder, FileName + ".bak" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Writes the changed keys (and a clear, first, after DeleteAll) in one transaction.</summary>
    public void Write(bool clearAll, Dictionary<string, PrefChange> changes, bool durable)
    {
        if (durable) Execute("PRAGMA synchronous=FULL");
        try
        {
            using SqliteTransaction tx = connection.BeginTransaction();
            upsert.Transaction = tx;
            delete.Transaction = tx;
            deleteAll.Transaction = tx;
            if (clearAll) deleteAll.ExecuteNonQuery();
            foreach (KeyValuePair<string, PrefChange> change in changes)
            {
                string key = change.Key;
                if (!change.Value.deleted)
                {
                    PrefValue v = change.Value.value;
                    upsertKey.Value = key;
                    // PERF: boxing here is one small object per changed key per write, only when something changed.
                    switch (v.kind)
                    {
                        case PrefKind.Int:
                            upsertValue.SqliteType = SqliteType.Integer;
                            upsertValue.Value = (long)v.i;
                            break;
                        case PrefKind.Float when float.IsNaN(v.f):
                            // SQLite has no NaN; a NULL row loads as a missing key, so the read gives its default.
                            upsertValue.Value = System.DBNull.Value;
                            break;
                        case PrefKind.Float:
                            upsertValue.SqliteType = SqliteType.Real;
                            upsertValue.Value = (double)v.f;
                            break;
                        default:
                            upsertValue.SqliteType = SqliteType.Text;
                            upsertValue.Value = v.s ?? string.Empty;
                            break;
                    }
                    upsert.ExecuteNonQuery();
                }
                else if (!clearAll)
                {
                    deleteKey.Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            Commits++;
        }
        finally
        {
            upsert.Transaction = null;
            delete.Transaction = null;
            deleteAll.Transaction = null;
            if (durable) Execute("PRAGMA synchronous=NORMAL");
        }
    }

    /// <summary>
    /// Copies the live database into <c>prefs.db.bak1</c> with the online backup API (a consistent snapshot even
    /// while the log holds uncheckpointed frames), shifting older copies down to bak3.
    /// </summary>
    public void Backup()
    {
        string tmp = Path.Combine(Folder, FileName + ".bak-new");
        DeleteWithSideFiles(tmp);
        using (SqliteConnection dest = new(ConnectionString(tmp, readOnly: false)))
        {
            dest.Open();
            connection.BackupDatabase(dest);
            // The copy carries the live file's WAL flag; a backup is a single self-contained file.
            using SqliteCommand c = dest.CreateCommand();
            c.CommandText = "PRAGMA journal_mode=DELETE";
            c.ExecuteNonQuery();
        }
        // A kill between these moves leaves at worst a gap in the numbering; every copy that exists is whole.
        for (int i = BackupCount - 1; i >= 1; i--)
        {
            string from = BackupPath(Folder, i);
            if (File.Exists(from)) File.Move(from, BackupPath(Folder, i + 1), overwrite: true);
        }
        File.Move(tmp, BackupPath(Folder, 1), overwrite: true);
    }

    /// <summary>Folds the log back into the file and truncates it, when it has grown past its checkpoint size.</summary>
    public void CheckpointIfLarge()
    {
        try
        {
            FileInfo wal = new(PathName + "-wal");
            if (wal.Exists && wal.Length > WalCheckpointPages * 4096L * 2) Checkpoint();
        }
        catch (Exception)
        {
            // The next write tries again; a log that cannot be folded back yet still holds every change.
        }
    }

    /// <summary>Folds the whole log back into the file and truncates it (at close, and when it grew too large).</summary>
    public void Checkpoint()
    {
        try
        {
            Execute("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (Exception)
        {
            // Another reader may hold the log; it is folded back at the next open.
        }
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void Execute(string sql)
    {
        using SqliteCommand c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private static string ConnectionString(string path, bool readOnly) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // Pooled connections keep the file open after Dispose; the store must be able to move files right after closing.
        Pooling = false,
        // A file held by another copy of the game fails the open after a short wait instead of stalling start-up.
        DefaultTimeout = 1,
    }.ToString();

    private static string Append(string? first, string second) => first is null ? second : first + " " + second;
}
