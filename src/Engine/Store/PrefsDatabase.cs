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
internal sealed class PrefsDatabase
{
    public const string FileName = "prefs.db";
    public const int BackupCount = 3;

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

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, filling <paramref name="values"/>. Returns null when not
    /// even a fresh file can be made there (the store then lives in memory). <paramref name="problem"/> is the
    /// one line that tells the player what went wrong, or null when the file opened cleanly.
    /// </summary>
    public static PrefsDatabase? OpenOrRecover(string folder, Dictionary<string, PrefValue> values, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            problem = $"Preference store: cannot use the save folder {folder} ({e.Message}); progress is kept in memory only and will not be saved.";
            return null;
        }

        Inspection main = Inspect(path, readOnly: false, values);
        if (main.state == InspectState.Good) return Finish(folder, main.connection!, values, ref problem);

        if (main.state == InspectState.Empty)
        {
            // A new store, unless backups exist: then the file went missing and the backup is the progress.
            if (!HasAnyBackup(folder)) return CreateFresh(folder, main.connection!, values, ref problem);
            main.connection!.Dispose();
            DeleteWithSideFiles(path);
            problem = Restore(folder, values, out PrefsDatabase? restored, $"Preference store {FileName} was missing or empty in {folder}");
            return restored;
        }

        string movedAs;
        try
        {
            movedAs = MoveAside(path);
        }
        catch (Exception e)
        {
            problem = $"Preference store {path} is damaged ({main.reason}) and could not be moved aside ({e.Message}); progress is kept in memory only.";
            values.Clear();
            return null;
        }
        problem = Restore(folder, values, out PrefsDatabase? db,
            $"Preference store {FileName} in {folder} is damaged ({main.reason}); moved it aside as {movedAs}");
        return db;
    }

    /// <summary>Writes the changed keys (and a clear, first, after DeleteAll) in one transaction.</summary>
    public void Write(bool clearAll, HashSet<string> dirty, Dictionary<string, PrefValue> values, bool durable)
    {
        if (durable) Execute("PRAGMA synchronous=FULL");
        try
        {
            using SqliteTransaction tx = connection.BeginTransaction();
            upsert.Transaction = tx;
            delete.Transaction = tx;
            deleteAll.Transaction = tx;
            if (clearAll) deleteAll.ExecuteNonQuery();
            foreach (string key in dirty)
            {
                if (values.TryGetValue(key, out PrefValue v))
                {
                    upsertKey.Value = key;
                    // PERF: boxing here is one small object per changed key per frame, only when something changed.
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

    private static PrefsDatabase? Finish(string folder, SqliteConnection connection, Dictionary<string, PrefValue> values, ref string? problem)
    {
        PrefsDatabase db;
        try
        {
            db = new PrefsDatabase(folder, connection);
        }
        catch (Exception e)
        {
            connection.Dispose();
            values.Clear();
            problem = Append(problem, $"Preference store {FileName} in {folder} could not be opened for writing ({e.Message}); progress is kept in memory only.");
            return null;
        }
        try
        {
            db.Backup();
        }
        catch (Exception e)
        {
            // The store itself is fine; a missed backup is retried at the next interval.
            Debug.LogWarning($"Preference store: backup failed in {folder}: {e.Message}");
        }
        return db;
    }

    private static PrefsDatabase? CreateFresh(string folder, SqliteConnection connection, Dictionary<string, PrefValue> values, ref string? problem)
    {
        values.Clear();
        try
        {
            using SqliteCommand c = connection.CreateCommand();
            // Created in rollback mode before WAL is switched on, so a kill here leaves no half-made table.
            c.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)";
            c.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            connection.Dispose();
            problem = Append(problem, $"Preference store {FileName} could not be created in {folder} ({e.Message}); progress is kept in memory only.");
            return null;
        }
        return Finish(folder, connection, values, ref problem);
    }

    /// <summary>Restores the newest good backup into prefs.db (or starts empty) and returns the problem line.</summary>
    private static string Restore(string folder, Dictionary<string, PrefValue> values, out PrefsDatabase? db, string what)
    {
        string path = Path.Combine(folder, FileName);
        List<string> badBackups = new();
        for (int i = 1; i <= BackupCount; i++)
        {
            string bak = BackupPath(folder, i);
            if (!File.Exists(bak)) continue;
            Inspection b = Inspect(bak, readOnly: true, values);
            if (b.state != InspectState.Good)
            {
                b.connection?.Dispose();
                badBackups.Add($"{Path.GetFileName(bak)}: {b.reason ?? "no table"}");
                continue;
            }
            try
            {
                using (SqliteConnection dest = new(ConnectionString(path, readOnly: false)))
                {
                    dest.Open();
                    b.connection!.BackupDatabase(dest);
                }
                b.connection!.Dispose();
            }
            catch (Exception e)
            {
                b.connection!.Dispose();
                badBackups.Add($"{Path.GetFileName(bak)}: restore failed, {e.Message}");
                DeleteWithSideFiles(path);
                continue;
            }
            Inspection restored = Inspect(path, readOnly: false, values);
            if (restored.state != InspectState.Good)
            {
                restored.connection?.Dispose();
                badBackups.Add($"{Path.GetFileName(bak)}: restored copy unreadable, {restored.reason}");
                DeleteWithSideFiles(path);
                continue;
            }
            string line = $"{what}; restored the backup {Path.GetFileName(bak)} ({values.Count} keys)"
                + (badBackups.Count > 0 ? $"; skipped damaged backups ({string.Join(", ", badBackups)})" : string.Empty) + ".";
            string? problem = line;
            db = Finish(folder, restored.connection!, values, ref problem);
            return problem!;
        }

        string none = badBackups.Count > 0 ? $"every backup was damaged ({string.Join(", ", badBackups)})" : "no backup was found";
        string result = $"{what}; {none}, so the store starts empty.";
        values.Clear();
        Inspection fresh = Inspect(path, readOnly: false, values);
        if (fresh.state != InspectState.Empty)
        {
            fresh.connection?.Dispose();
            db = null;
            return result + " The new file could not be created either; progress is kept in memory only.";
        }
        string? p = result;
        db = CreateFresh(folder, fresh.connection!, values, ref p);
        return p!;
    }

    private enum InspectState
    {
        Good,
        Empty,
        Damaged,
    }

    private readonly struct Inspection
    {
        public readonly InspectState state;
        public readonly SqliteConnection? connection;
        public readonly string? reason;

        public Inspection(InspectState state, SqliteConnection? connection, string? reason)
        {
            this.state = state;
            this.connection = connection;
            this.reason = reason;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> and checks it: a SQLite file, integrity "ok", a prefs table of the right
    /// shape. On success the rows are loaded into <paramref name="values"/> and the connection stays open.
    /// </summary>
    private static Inspection Inspect(string path, bool readOnly, Dictionary<string, PrefValue> values)
    {
        SqliteConnection? c = null;
        try
        {
            // A file without the SQLite header is rejected before SQLite opens it: SQLite would otherwise
            // replay and delete a log file lying beside it, changing the evidence that is moved aside.
            string? header = HeaderProblem(path);
            if (header is not null) return new Inspection(InspectState.Damaged, null, header);
            c = new SqliteConnection(ConnectionString(path, readOnly));
            c.Open();
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA integrity_check";
            string check = System.Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "no answer";
            if (check != "ok") return Damaged(c, "integrity check: " + check);

            cmd.CommandText = "SELECT count(*) FROM sqlite_master";
            if (System.Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
            {
                return new Inspection(InspectState.Empty, c, "no tables");
            }

            cmd.CommandText = "PRAGMA table_info(prefs)";
            int columns = 0;
            bool keyOk = false, valueOk = false;
            using (SqliteDataReader r = cmd.ExecuteReader())
            {
                while (r.Read())
                {
                    columns++;
                    string name = r.GetString(1);
                    string type = r.GetString(2);
                    long pk = r.GetInt64(5);
                    if (name == "key" && pk == 1 && string.Equals(type, "TEXT", System.StringComparison.OrdinalIgnoreCase)) keyOk = true;
                    if (name == "value" && pk == 0) valueOk = true;
                }
            }
            if (columns == 0) return Damaged(c, "table prefs is missing");
            if (columns != 2 || !keyOk || !valueOk) return Damaged(c, "table prefs has the wrong columns");

            values.Clear();
            cmd.CommandText = "SELECT key, typeof(value), value FROM prefs";
            using (SqliteDataReader r = cmd.ExecuteReader())
            {
                while (r.Read())
                {
                    if (r.IsDBNull(0)) continue;
                    string key = r.GetString(0);
                    switch (r.GetString(1))
                    {
                        case "integer": values[key] = PrefValue.Int(unchecked((int)r.GetInt64(2))); break;
                        case "real": values[key] = PrefValue.Float((float)r.GetDouble(2)); break;
                        case "text": values[key] = PrefValue.String(r.GetString(2)); break;
                        // Blobs and nulls are never written by the game; such a row is skipped, not fatal.
                        default: break;
                    }
                }
            }
            return new Inspection(InspectState.Good, c, null);
        }
        catch (Exception e)
        {
            c?.Dispose();
            values.Clear();
            return new Inspection(InspectState.Damaged, null, e is SqliteException se ? Reason(se) : e.Message);
        }
    }

    private static string? HeaderProblem(string path)
    {
        if (!File.Exists(path)) return null;
        using FileStream f = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return null;
        System.Span<byte> head = stackalloc byte[16];
        if (f.Length < 100 || f.ReadAtLeast(head, 16, throwOnEndOfStream: false) < 16 || !head.SequenceEqual("SQLite format 3\0"u8))
        {
            return "not a database file";
        }
        return null;
    }

    private static Inspection Damaged(SqliteConnection c, string reason)
    {
        c.Dispose();
        return new Inspection(InspectState.Damaged, null, reason);
    }

    private static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        26 => "not a database file",
        11 => "the database image is malformed",
        _ => e.Message.Replace('\n', ' '),
    };

    private static bool HasAnyBackup(string folder)
    {
        for (int i = 1; i <= BackupCount; i++)
        {
            if (File.Exists(BackupPath(folder, i))) return true;
        }
        return false;
    }

    /// <summary>Renames a damaged file and its log and shared-memory files so SQLite never pairs them with a restored copy.</summary>
    private static string MoveAside(string path)
    {
        string stamp = System.DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".bad-" + stamp;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
        {
            target = path + ".bad-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        if (File.Exists(path)) File.Move(path, target);
        foreach (string side in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + side)) File.Move(path + side, target + side);
        }
        return Path.GetFileName(target);
    }

    private static void DeleteWithSideFiles(string path)
    {
        foreach (string suffix in new[] { string.Empty, "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Delete(path + suffix);
        }
    }

    private static string ConnectionString(string path, bool readOnly) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
        // Pooled connections keep the file open after Dispose; the store must be able to move files right after closing.
        Pooling = false,
    }.ToString();

    private static string Append(string? first, string second) => first is null ? second : first + " " + second;
}
