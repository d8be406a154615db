using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Larkhollow.Engine;

// Opening the store at start: the healthy path, the damaged file restored from a backup, and the file that
// cannot be written just now (kept where it is, read into memory, written again once it can be).
internal sealed partial class PrefsDatabase
{
    /// <summary>
    /// Opens the store in <paramref name="folder"/>, filling <paramref name="values"/>. Returns null when no file
    /// can be written there now; <paramref name="retry"/> then says whether the game may write the whole store
    /// there later (true when <paramref name="values"/> holds what the file held, or there was no file), so that a
    /// file it could not read is never overwritten. <paramref name="problem"/> is the one line that tells the
    /// player what went wrong, or null when the file opened cleanly.
    /// </summary>
    public static PrefsDatabase? OpenOrRecover(string folder, Dictionary<string, PrefValue> values, out string? problem, out bool retry, Exception? openFault = null)
    {
        problem = null;
        retry = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            retry = true;
            problem = $"Preference store: cannot use the save folder {folder} ({e.Message}); progress is kept in memory and cannot be saved for now.";
            return null;
        }
        if (Directory.Exists(path))
        {
            // Not a store at all, and nothing of the player's: it is left alone, and nothing is said to be moved.
            retry = true;
            problem = $"Preference store: {path} is a folder, not a store file; it was left as it is. Progress is kept in memory and cannot be saved while that folder is there.";
            return null;
        }

        Inspection main = Inspect(path, readOnly: false, values, openFault);
        if (main.state == InspectState.Good) return Finish(folder, main.connection!, values, ref problem, ref retry);
        if (main.state == InspectState.InUse)
        {
            // Another program holds the file: it is not damaged, and it is not ours to replace.
            problem = $"Preference store {path} is in use by another program ({main.reason}); progress is kept in memory only and will not be saved.";
            return null;
        }
        if (main.state == InspectState.Unavailable) return ReadWithoutWriting(path, main.reason, values, out problem, out retry);

        if (main.state == InspectState.Empty)
        {
            // A new store, unless backups exist: then the file went missing and the backup is the progress.
            if (!HasAnyBackup(folder)) return CreateFresh(folder, main.connection!, values, ref problem, ref retry);
            main.connection!.Dispose();
            DeleteWithSideFiles(path);
            problem = Restore(folder, values, out PrefsDatabase? restored, out retry, $"Preference store {FileName} was missing or empty in {folder}");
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
        problem = Restore(folder, values, out PrefsDatabase? db, out retry,
            $"Preference store {FileName} in {folder} is damaged ({main.reason}); moved it aside as {movedAs}");
        return db;
    }

    /// <summary>
    /// Opens the store file in <paramref name="folder"/> for writing without loading it, for the writer's retries
    /// after a start that could not write. Throws when it still cannot, or when the file there is not a sound store.
    /// </summary>
    public static PrefsDatabase Connect(string folder, Func<Exception?>? fault = null)
    {
        if (fault?.Invoke() is Exception injected) throw injected;
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, FileName);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a store file");
        Dictionary<string, PrefValue> scratch = new(StringComparer.Ordinal);
        Inspection i = Inspect(path, readOnly: false, scratch);
        if (i.state is not (InspectState.Good or InspectState.Empty)) throw new IOException(i.reason ?? "the store file cannot be opened");
        try
        {
            if (i.state == InspectState.Empty)
            {
                using SqliteCommand c = i.connection!.CreateCommand();
                c.CommandText = "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)";
                c.ExecuteNonQuery();
            }
            return new PrefsDatabase(folder, i.connection!);
        }
        catch
        {
            i.connection!.Dispose();
            throw;
        }
    }

    /// <summary>A file that cannot be opened for writing: read it as it is, leave it in place, and play from memory.</summary>
    private static PrefsDatabase? ReadWithoutWriting(string path, string? reason, Dictionary<string, PrefValue> values, out string? problem, out bool retry)
    {
        bool exists = File.Exists(path);
        Inspection read = exists ? ReadSomehow(path, values) : default;
        read.connection?.Dispose();
        if (!exists || read.state == InspectState.Good)
        {
            retry = true;
            if (!exists) values.Clear();
            problem = $"Preference store {path} cannot be written ({reason}); it was left where it is. "
                + (exists ? $"The game plays on from the saved progress ({values.Count} keys)" : "The game plays on")
                + " and saves as soon as it can.";
            return null;
        }
        // Not even readable: the file may hold the player's progress, so nothing will be written over it.
        values.Clear();
        retry = false;
        problem = $"Preference store {path} cannot be read ({read.reason ?? reason}); it was left where it is. This run starts from nothing and will not be saved.";
        return null;
    }

    /// <summary>
    /// Reads a file that cannot be opened for writing. SQLite's reader of a logged file needs a shared-memory file
    /// beside it, which a read-only folder or a full disk cannot hold; so a copy in the temporary folder is read
    /// next, and last the file alone as it stands (without a log that was never folded back into it).
    /// </summary>
    private static Inspection ReadSomehow(string path, Dictionary<string, PrefValue> values)
    {
        Inspection direct = Inspect(path, readOnly: true, values);
        if (direct.state is InspectState.Good or InspectState.Damaged) return direct;
        string copy = Path.Combine(Path.GetTempPath(), "larkhollow-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            string copied = Path.Combine(copy, FileName);
            File.Copy(path, copied);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copied + "-wal");
            Inspection fromCopy = Inspect(copied, readOnly: false, values);
            fromCopy.connection?.Dispose();
            if (fromCopy.state == InspectState.Good) return new Inspection(InspectState.Good, null, null);
        }
        catch (Exception)
        {
            // No room for a copy either: read the file alone.
        }
        finally
        {
            try
            {
                Directory.Delete(copy, recursive: true);
            }
            catch (Exception)
            {
                // A temporary copy left behind harms nothing.
            }
        }
        return Inspect("file:" + path + "?immutable=1", readOnly: true, values);
    }

    private static PrefsDatabase? Finish(string folder, SqliteConnection connection, Dictionary<string, PrefValue> values, ref string? problem, ref bool retry)
    {
        PrefsDatabase db;
        try
        {
            db = new PrefsDatabase(folder, connection);
        }
        catch (Exception e)
        {
            // The values were read; only writing fails (a read-only file or folder, a full disk). Keep them.
            connection.Dispose();
            retry = true;
            problem = Append(problem, $"Preference store {FileName} in {folder} cannot be written ({(e is SqliteException se ? Reason(se) : e.Message)}); "
                + "the game plays on from the saved progress and saves as soon as it can.");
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

    private static PrefsDatabase? CreateFresh(string folder, SqliteConnection connection, Dictionary<string, PrefValue> values, ref string? problem, ref bool retry)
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
            retry = true;
            problem = Append(problem, $"Preference store {FileName} could not be created in {folder} ({(e is SqliteException se ? Reason(se) : e.Message)}); progress is kept in memory and saved as soon as it can.");
            return null;
        }
        return Finish(folder, connection, values, ref problem, ref retry);
    }

    /// <summary>
    /// Restores the newest good backup into prefs.db (or starts empty) and returns the problem line. Damaged backups
    /// are moved aside as they are found, so later rotations cannot push them out or overwrite them.
    /// </summary>
    private static string Restore(string folder, Dictionary<string, PrefValue> values, out PrefsDatabase? db, out bool retry, string what)
    {
        retry = false;
        string path = Path.Combine(folder, FileName);
        List<string> badBackups = new();
        List<string> unreadable = new();
        for (int i = 1; i <= BackupCount; i++)
        {
            string bak = BackupPath(folder, i);
            if (!File.Exists(bak)) continue;
            Inspection b = Inspect(bak, readOnly: true, values);
            if (b.state != InspectState.Good)
            {
                b.connection?.Dispose();
                if (b.state == InspectState.Unavailable)
                {
                    unreadable.Add($"{Path.GetFileName(bak)}: {b.reason}");
                    continue;
                }
                badBackups.Add($"{Path.GetFileName(bak)}: {b.reason ?? "no table"}{SetAside(bak)}");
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
                unreadable.Add($"{Path.GetFileName(bak)}: restore failed, {e.Message}");
                DeleteWithSideFiles(path);
                continue;
            }
            Inspection restored = Inspect(path, readOnly: false, values);
            if (restored.state != InspectState.Good)
            {
                restored.connection?.Dispose();
                unreadable.Add($"{Path.GetFileName(bak)}: restored copy unreadable, {restored.reason}");
                DeleteWithSideFiles(path);
                continue;
            }
            string line = $"{what}; restored the backup {Path.GetFileName(bak)} ({values.Count} keys)"
                + (badBackups.Count > 0 ? $"; damaged backups set aside ({string.Join(", ", badBackups)})" : string.Empty)
                + (unreadable.Count > 0 ? $"; backups that could not be used ({string.Join(", ", unreadable)})" : string.Empty) + ".";
            string? problem = line;
            db = Finish(folder, restored.connection!, values, ref problem, ref retry);
            return problem!;
        }

        string none = badBackups.Count > 0 || unreadable.Count > 0
            ? (badBackups.Count > 0 ? $"the damaged backups were set aside ({string.Join(", ", badBackups)})" : string.Empty)
              + (badBackups.Count > 0 && unreadable.Count > 0 ? " and " : string.Empty)
              + (unreadable.Count > 0 ? $"the other backups could not be used ({string.Join(", ", unreadable)})" : string.Empty)
            : "no backup was found";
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
        db = CreateFresh(folder, fresh.connection!, values, ref p, ref retry);
        return p!;
    }

    /// <summary>Moves a damaged backup aside; the text to append to its line in the report.</summary>
    private static string SetAside(string bak)
    {
        try
        {
            return ", kept as " + MoveAside(bak);
        }
        catch (Exception e)
        {
            return ", could not be set aside: " + e.Message;
        }
    }
}
