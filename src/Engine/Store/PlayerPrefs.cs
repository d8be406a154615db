using System.Collections.Generic;
using Exception = System.Exception;

namespace Larkhollow.Engine;

/// <summary>
/// The player's saved progress and settings: typed int, float and string values by key. Reads come from
/// memory; every frame that changed something ends with one transaction into <c>prefs.db</c> in the save
/// folder, so a crash loses at most that frame. The host calls <see cref="Open"/> at start and
/// <see cref="Close"/> when quitting; until then (and in tests that never open it) the store lives in
/// memory only. A damaged file is moved aside, reported in <see cref="LastProblem"/> and replaced by the
/// newest good backup.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Seconds of real play between two rotating backups (one is also taken at open and at close).</summary>
    // Five minutes bounds what a damaged file can cost to what a player earns in a short stretch, while
    // keeping the copy (a few milliseconds on the main thread for a store of this size) rare.
    public const float BackupIntervalSeconds = 300f;

    /// <summary>One world's stored values, the changes not yet written, and the open file.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, PrefValue> values = new(System.StringComparer.Ordinal);
        public readonly HashSet<string> dirty = new(System.StringComparer.Ordinal);
        public readonly HashSet<string> mismatchLogged = new(System.StringComparer.Ordinal);
        public PrefsDatabase? db;
        public bool clearAll;
        public float nextBackupAt;
        public bool writeFailing;
        public string? lastProblem;
    }

    /// <summary>The loop's hook: a world's reset writes and closes the open file before the store starts over.</summary>
    internal static readonly IEngineSystem LoopSystem = new PrefsSystem();

    private static State S => EngineWorld.Current.prefs;

    /// <summary>What went wrong with the store file at the last open, for the on-screen notice; null when all was well.</summary>
    public static string? LastProblem => S.lastProblem;

    /// <summary>True while a store file is open (false: values live in memory only).</summary>
    public static bool IsOpen => S.db is not null;

    /// <summary>The open store file, or null.</summary>
    public static string? FilePath => S.db?.PathName;

    /// <summary>Transactions written since the store was opened: one per frame that changed something, plus Save calls.</summary>
    internal static int Commits => S.db?.Commits ?? 0;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="folder"/> and loads it, replacing whatever the store
    /// held in memory. A damaged file is recovered from the newest good backup and reported in one error line.
    /// </summary>
    public static void Open(string folder)
    {
        State s = S;
        if (s.db is not null) Close();
        s.values.Clear();
        s.dirty.Clear();
        s.mismatchLogged.Clear();
        s.clearAll = false;
        s.writeFailing = false;
        string? problem;
        try
        {
            s.db = PrefsDatabase.OpenOrRecover(folder, s.values, out problem);
        }
        catch (Exception e)
        {
            s.db = null;
            s.values.Clear();
            problem = $"Preference store in {folder} could not be opened ({e.GetType().Name}: {e.Message}); progress is kept in memory only.";
        }
        s.lastProblem = problem;
        if (problem is not null) Debug.LogError(problem);
        s.nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
        EngineLoop.FrameEnded -= OnFrameEnded;
        if (s.db is not null) EngineLoop.FrameEnded += OnFrameEnded;
    }

    /// <summary>Writes pending changes, takes a backup and closes the file. The store is then empty and in memory only.</summary>
    public static void Close()
    {
        EngineLoop.FrameEnded -= OnFrameEnded;
        State s = S;
        PrefsDatabase? closing = s.db;
        if (closing is null) return;
        Flush(s, durable: true);
        try
        {
            closing.Backup();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Preference store: backup at close failed: {e.Message}");
        }
        closing.Dispose();
        s.db = null;
        s.values.Clear();
        s.dirty.Clear();
        s.clearAll = false;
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

    /// <summary>Writes pending changes now and syncs them to disk, instead of waiting for the frame's end.</summary>
    public static void Save() => Flush(S, durable: true);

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
        Flush(s, durable: false);
        if (s.db is not null && Time.realtimeSinceStartup >= s.nextBackupAt)
        {
            s.nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
            try
            {
                s.db.Backup();
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Preference store: backup failed: {e.Message}");
            }
        }
    }

    private static void Flush(State s, bool durable)
    {
        PrefsDatabase? db = s.db;
        if (db is null || (s.dirty.Count == 0 && !s.clearAll)) return;
        try
        {
            db.Write(s.clearAll, s.dirty, s.values, durable);
            s.dirty.Clear();
            s.clearAll = false;
            if (s.writeFailing)
            {
                s.writeFailing = false;
                Debug.Log("Preference store: writing works again; all changes are saved.");
            }
        }
        catch (Exception e)
        {
            // The changes stay pending and are retried every frame; the log gets one line, not one per frame.
            if (!s.writeFailing) Debug.LogError($"Preference store: could not write {db.PathName} ({e.Message}); changes are kept and retried.");
            s.writeFailing = true;
        }
    }

    /// <summary>At a world's reset the open file is written and closed; the in-memory store then starts over with the world.</summary>
    private sealed class PrefsSystem : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
        }

        public void Reset() => Close();
    }
}
