using System;
using System.Collections.Generic;
using System.Text;

namespace Larkhollow.Engine;

/// <summary>
/// The player's saved progress and settings: typed int, float and string values by key. Reads come from
/// memory; every frame that changed something ends with one transaction into <c>prefs.db</c> in the save
/// folder, so a crash loses at most that frame. The host calls <see cref="Open"/> at start and
/// <see cref="Close"/> when quitting; until then (and in tests that never open it) the store lives in
/// memory only. A damaged file is moved aside, reported in <see cref="LastProblem"/> and replaced by the
/// newest good backup.
/// </summary>
public static partial class PlayerPrefs
{
    /// <summary>Seconds of real play between two rotating backups (one is also taken at open and at close).</summary>
    // Five minutes bounds what a damaged file can cost to what a player earns in a short stretch, while
    // keeping the copy (a few milliseconds on the main thread for a store of this size) rare.
    public const float BackupIntervalSeconds = 300f;

    /// <summary>Milliseconds closing waits for changes still on their way to the file (a locked file, a full disk).</summary>
    public const int CloseWaitMilliseconds = 4000;

    /// <summary>Milliseconds <see cref="Save"/> waits for the write while writing works.</summary>
    public const int SaveWaitMilliseconds = 2000;

    /// <summary>One world's stored values, the changes not yet handed to the writer, and the writer with its file.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, PrefValue> values = new(System.StringComparer.Ordinal);
        public readonly HashSet<string> dirty = new(System.StringComparer.Ordinal);
        public readonly HashSet<string> mismatchLogged = new(System.StringComparer.Ordinal);
        public PrefsWriter? writer;
        public bool clearAll;
        public float nextBackupAt;
        public bool writeFailing;
        public string? lastProblem;
        public string? saveProblem;
        public string? keptToForget;
        // Failures put in by the store's tests where no real disk can be filled or made read-only: the error opening
        // the file for writing at start, and the error every write meets while the function returns one.
        public Exception? openFault;
        public System.Func<Exception?>? writeFault;
    }

    /// <summary>The loop's hook: a world's reset writes and closes the open file before the store starts over.</summary>
    internal static readonly IEngineSystem LoopSystem = new PrefsSystem();

    private static State S => EngineWorld.Current.prefs;

    /// <summary>What went wrong with the store file at the last open, for the on-screen notice; null when all was well.</summary>
    public static string? LastProblem => S.lastProblem;

    /// <summary>
    /// While progress cannot be saved (the file is locked, the disk full or read-only, no file could be opened),
    /// the line that tells the player so; null while saving works. The changes are kept and written once it can.
    /// </summary>
    public static string? SaveProblem => S.saveProblem;

    /// <summary>True while a store file is open (false: values live in memory only).</summary>
    public static bool IsOpen => S.writer?.Database is not null;

    /// <summary>The open store file, or null.</summary>
    public static string? FilePath => S.writer?.Database?.PathName;

    /// <summary>Transactions written since the store was opened: one per frame that changed something, plus Save calls.</summary>
    internal static int Commits => S.writer?.Commits ?? 0;

    /// <summary>Waits up to <paramref name="milliseconds"/> until every change handed to the writer is in the file; true when it is.</summary>
    internal static bool WaitForWrites(int milliseconds) => S.writer?.WaitWritten(milliseconds) ?? true;

    /// <summary>Makes the next <see cref="Open"/> meet <paramref name="open"/> opening the file for writing, and every write meet what <paramref name="write"/> returns.</summary>
    internal static void InjectFaults(Exception? open, System.Func<Exception?>? write)
    {
        State s = S;
        s.openFault = open;
        s.writeFault = write;
    }

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="folder"/> and loads it, replacing whatever the store
    /// held in memory. A damaged file is recovered from the newest good backup and reported in one error line.
    /// A file that cannot be written (a full disk, a read-only folder) is read as it is and left in place; the
    /// game then plays from memory and the writer keeps trying to save.
    /// </summary>
    public static void Open(string folder)
    {
        State s = S;
        if (s.writer is not null) Close();
        s.values.Clear();
        s.dirty.Clear();
        s.mismatchLogged.Clear();
        s.clearAll = false;
        s.writeFailing = false;
        s.saveProblem = null;
        string? problem;
        PrefsDatabase? db;
        bool retry;
        try
        {
            db = PrefsDatabase.OpenOrRecover(folder, s.values, out problem, out retry, s.openFault);
        }
        catch (Exception e)
        {
            db = null;
            retry = false;
            s.values.Clear();
            problem = $"Preference store in {folder} could not be opened ({e.GetType().Name}: {e.Message}); progress is kept in memory only.";
        }
        s.lastProblem = problem;
        if (problem is not null) Debug.LogError(problem);
        s.nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
        EngineLoop.FrameEnded -= OnFrameEnded;
        if (db is null && !retry)
        {
            s.saveProblem = problem;
            return;
        }
        System.Func<Exception?>? writeFault = s.writeFault;
        // Changes the last run could not write before it closed are newer than anything in the file.
        bool keptClear = false;
        string? keptProblem = null;
        int kept = db is null && s.values.Count == 0 && !retry ? -1 : PendingChanges.Apply(folder, s.values, s.dirty, out keptClear, out keptProblem);
        if (kept >= 0)
        {
            s.clearAll |= keptClear;
            Debug.Log($"Preference store: laid {kept} changes over the store that the last run could not write before it closed.");
        }
        else if (keptProblem is not null)
        {
            Debug.LogError($"Preference store: the changes the last run kept in {PendingChanges.FileName} cannot be read ({keptProblem}); they are left there.");
        }
        s.writer = new PrefsWriter(folder, db, db is null ? () => PrefsDatabase.Connect(folder, s.openFault is null ? null : writeFault) : null, writeFault);
        // The kept changes go once they are in the file; laid over a later store they would undo its progress.
        s.keptToForget = kept >= 0 ? folder : null;
        if (kept >= 0 && db is not null)
        {
            Save();
            if (s.writer.Failure is null && s.writer.PendingCount == 0)
            {
                PendingChanges.Forget(folder);
                s.keptToForget = null;
            }
        }
        if (db is null)
        {
            // Memory holds the whole store (read from the file, or a new one): once a file can be written, all of it goes there.
            s.writeFailing = true;
            s.saveProblem = problem;
            foreach (string key in s.values.Keys) s.dirty.Add(key);
            s.writer.Submit(clearAll: true, s.dirty, s.values, durable: false);
            s.dirty.Clear();
            s.clearAll = false;
        }
        EngineLoop.FrameEnded += OnFrameEnded;
    }

    /// <summary>
    /// Writes pending changes (waiting a few seconds at most for a locked or full store), takes a backup and closes
    /// the file. The store is then empty and in memory only.
    /// </summary>
    public static void Close()
    {
        EngineLoop.FrameEnded -= OnFrameEnded;
        State s = S;
        PrefsWriter? writer = s.writer;
        // A store that never had a file keeps its values: closing only ends a file.
        if (writer is null) return;
        s.writer = null;
        if (s.dirty.Count > 0 || s.clearAll) writer.Submit(s.clearAll, s.dirty, s.values, durable: true);
        string? why = writer.Failure;
        // A store that already fails gets one more try, not the whole wait: closing must not hang on a full disk.
        int lost = writer.Close(why is null ? CloseWaitMilliseconds : 2 * PrefsWriter.RetryMilliseconds, out string? backupProblem);
        if (lost > 0)
        {
            KeepUnwritten(writer, lost, writer.Failure ?? why);
        }
        else
        {
            if (s.keptToForget is string kept) PendingChanges.Forget(kept);
            if (s.writeFailing) Debug.Log("Preference store: writing works again; all changes are saved.");
        }
        s.keptToForget = null;
        if (backupProblem is not null) Debug.LogWarning($"Preference store: backup at close failed: {backupProblem}");
        s.values.Clear();
        s.dirty.Clear();
        s.clearAll = false;
        s.writeFailing = false;
        s.saveProblem = null;
    }

    public static int GetInt(string key, int defaultValue = 0)
        => Read(key, PrefKind.Int, out PrefValue v) ? v.i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => Read(key, PrefKind.Float, out PrefValue v) ? v.f : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => Read(key, PrefKind.String, out PrefValue v) ? v.s! : defaultValue;

    /// <summary>
    /// A stored value of another type than the one asked for reads as the default (the value itself
    /// stays until it is overwritten); the first such read of a key says so in the log.
    /// </summary>
    private static bool Read(string key, PrefKind kind, out PrefValue value)
    {
        State s = S;
        if (!s.values.TryGetValue(key, out value)) return false;
        if (value.kind == kind) return true;
        if (s.mismatchLogged.Add(key))
            Debug.LogWarning($"[PlayerPrefs] \"{key}\" holds {Describe(value.kind)}, not {Describe(kind)}; the default is used");
        return false;
    }

    private static string Describe(PrefKind kind) => kind switch
    {
        PrefKind.Int => "an integer",
        PrefKind.Float => "a number",
        _ => "a text",
    };

    public static void SetInt(string key, int value) => Set(key, PrefValue.Int(value));

    public static void SetFloat(string key, float value) => Set(key, PrefValue.Float(value));

    public static void SetString(string key, string value) => Set(key, PrefValue.String(value ?? string.Empty));

    /// <summary>
    /// Sets a string given as UTF-8 text (a record's JSON, see <see cref="JsonUtility.ToJsonUtf8"/>). When the key
    /// already holds that very text, nothing is made and nothing is written.
    /// </summary>
    public static void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        if (key is null) throw new ArgumentNullException(nameof(key));
        // PERF: a record saved every few seconds is usually unchanged; comparing costs no garbage, a new string would.
        if (S.values.TryGetValue(key, out PrefValue old) && old.kind == PrefKind.String && SameText(old.s, utf8)) return;
        Set(key, PrefValue.String(Encoding.UTF8.GetString(utf8)));
    }

    [ThreadStatic] private static char[]? textScratch;

    private static bool SameText(string? held, ReadOnlySpan<byte> utf8)
    {
        // A UTF-16 unit takes one to three bytes of UTF-8 (a pair of them four).
        if (held is null || utf8.Length < held.Length || utf8.Length > held.Length * 3) return false;
        char[] chars = textScratch is { } t && t.Length >= utf8.Length ? t : textScratch = new char[Math.Max(utf8.Length, 2 * (textScratch?.Length ?? 0))];
        int n = Encoding.UTF8.GetChars(utf8, chars);
        return chars.AsSpan(0, n).SequenceEqual(held);
    }

    public static bool HasKey(string key) => S.values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        State s = S;
        if (s.values.Remove(key)) s.dirty.Add(key);
    }

    public static void DeleteAll()
    {
        State s = S;
        s.values.Clear();
        s.dirty.Clear();
        s.clearAll = true;
    }

    /// <summary>
    /// Every stored key with its value (a boxed <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), in
    /// ordinal key order: what a copy of the whole save is taken from. Not for the frame: it allocates.
    /// </summary>
    public static List<KeyValuePair<string, object>> Snapshot()
    {
        State s = S;
        var all = new List<KeyValuePair<string, object>>(s.values.Count);
        foreach ((string key, PrefValue v) in s.values)
        {
            object boxed = v.kind switch
            {
                PrefKind.Int => v.i,
                PrefKind.Float => v.f,
                _ => v.s ?? string.Empty,
            };
            all.Add(new KeyValuePair<string, object>(key, boxed));
        }
        all.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return all;
    }

    /// <summary>
    /// Hands pending changes to the writer now, to be synced to disk, instead of waiting for the frame's end; waits
    /// a moment for the write while writing works, and not at all while it fails.
    /// </summary>
    public static void Save()
    {
        State s = S;
        PrefsWriter? writer = s.writer;
        if (writer is null) return;
        writer.Submit(s.clearAll, s.dirty, s.values, durable: true);
        s.dirty.Clear();
        s.clearAll = false;
        if (writer.Failure is null) writer.WaitWritten(SaveWaitMilliseconds);
    }

    private static void Set(string key, PrefValue value)
    {
        if (key is null) throw new System.ArgumentNullException(nameof(key));
        State s = S;
        // Setting the value a key already has is common (a counter saved every frame) and writes nothing.
        if (s.values.TryGetValue(key, out PrefValue old) && old.Same(value)) return;
        s.values[key] = value;
        s.dirty.Add(key);
    }

    private static void OnFrameEnded()
    {
        State s = S;
        PrefsWriter? writer = s.writer;
        if (writer is null) return;
        if (s.dirty.Count > 0 || s.clearAll)
        {
            writer.Submit(s.clearAll, s.dirty, s.values, durable: false);
            s.dirty.Clear();
            s.clearAll = false;
        }
        string? failure = writer.Failure;
        if (failure is not null && !s.writeFailing)
        {
            // One line for the log and one for the screen, not one per frame; the writer retries meanwhile.
            s.writeFailing = true;
            string path = writer.Database?.PathName ?? PrefsDatabase.FileName;
            Debug.LogError($"Preference store: could not write {path} ({failure}); changes are kept and retried.");
            s.saveProblem = $"Progress cannot be saved right now: {InPlainWords(writer.FailureCode)}. Nothing is lost yet; the game keeps it and saves it as soon as it can.";
        }
        else if (failure is null && s.writeFailing && writer.Database is not null)
        {
            s.writeFailing = false;
            s.saveProblem = null;
            Debug.Log("Preference store: writing works again; all changes are saved.");
        }
        if (s.keptToForget is string kept && failure is null && writer.Database is not null && writer.PendingCount == 0)
        {
            PendingChanges.Forget(kept);
            s.keptToForget = null;
        }
        if (Time.realtimeSinceStartup >= s.nextBackupAt)
        {
            s.nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
            writer.RequestBackup();
        }
    }

    /// <summary>Changes still unwritten at close go beside the store, to be laid over it at the next open.</summary>
    private static void KeepUnwritten(PrefsWriter writer, int lost, string? why)
    {
        Dictionary<string, PrefChange> unwritten = new(System.StringComparer.Ordinal);
        writer.CopyUnwritten(unwritten, out bool clear);
        if (PendingChanges.TryWrite(writer.Folder, unwritten, clear, out string? problem))
        {
            Debug.LogError($"Preference store: {lost} changes could not be written before closing ({why}); they are kept in {PendingChanges.FileName} and written at the next start.");
        }
        else
        {
            Debug.LogError($"Preference store: {lost} changes could not be written before closing ({why}) nor kept beside the store ({problem}); they are lost.");
        }
    }

    /// <summary>What a player can make of a write failure, by SQLite's error code.</summary>
    private static string InPlainWords(int code) => code switch
    {
        5 or 6 => "another program is holding the save file",
        8 => "the save folder is read-only",
        13 => "the disk is full",
        3 or 14 => "the save file cannot be opened",
        10 => "the disk reports an error",
        _ => "the save file cannot be written",
    };

    /// <summary>At a world's reset the open file is written and closed; the in-memory store then starts over with the world.</summary>
    private sealed class PrefsSystem : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
        }

        public void Reset() => Close();
    }
}
