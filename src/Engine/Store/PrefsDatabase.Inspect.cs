using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Larkhollow.Engine;

// Checking a store file before use, and the file moves of recovery.
internal sealed partial class PrefsDatabase
{
    private enum InspectState
    {
        Good,
        Empty,
        Damaged,
        InUse,
        // The file could not be opened or read for a reason that is not damage: a full disk, a read-only or
        // unreadable folder, an I/O error. It is left exactly where it is.
        Unavailable,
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
    private static Inspection Inspect(string path, bool readOnly, Dictionary<string, PrefValue> values, Exception? fault = null)
    {
        SqliteConnection? c = null;
        try
        {
            if (fault is not null) throw fault;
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
            if (e is SqliteException { SqliteErrorCode: 5 or 6 } busy) return new Inspection(InspectState.InUse, null, Reason(busy));
            // Only SQLite's own verdict that the file is not a sound database counts as damage; every other
            // failure to open says nothing about the file and must never move it aside.
            if (e is SqliteException { SqliteErrorCode: 11 or 26 } bad) return new Inspection(InspectState.Damaged, null, Reason(bad));
            // A read past the end of the file (SQLITE_IOERR_SHORT_READ) is a file cut short, not a failing disk.
            if (e is SqliteException { SqliteExtendedErrorCode: 522 }) return new Inspection(InspectState.Damaged, null, "the file is cut short");
            return new Inspection(InspectState.Unavailable, null, e is SqliteException se ? Reason(se) : e.Message);
        }
    }

    private static string? HeaderProblem(string path)
    {
        if (!File.Exists(path)) return null;
        using FileStream f = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (f.Length == 0) return null;
        System.Span<byte> header = stackalloc byte[100];
        if (f.Length < 100 || f.ReadAtLeast(header, 100, throwOnEndOfStream: false) < 100 || !header[..16].SequenceEqual("SQLite format 3\0"u8))
        {
            return "not a database file";
        }
        // The header knows how many pages the file holds (when its change counter vouches for the count); a file
        // shorter than that lost its tail. SQLite itself only reports a short read, an I/O error like any other.
        int pageSize = (header[16] << 8) | header[17];
        if (pageSize == 1) pageSize = 65536;
        uint pages = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[28..32]);
        bool countValid = header[24..28].SequenceEqual(header[92..96]);
        // With frames still in the log, a checkpoint cut off by a kill may have written the new count first; the log
        // completes the file, so only a file without a log is judged by its length.
        FileInfo wal = new(path + "-wal");
        if (wal.Exists && wal.Length > 0) return null;
        if (pageSize >= 512 && (f.Length % pageSize != 0 || (countValid && pages > 0 && f.Length < (long)pages * pageSize)))
        {
            return "the file is cut short";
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
        13 => "the disk is full",
        8 => "the file or its folder is read-only",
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
}
