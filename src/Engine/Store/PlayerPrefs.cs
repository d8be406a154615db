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

    private static readonly Dictionary<string, PrefValue> values = new(System.StringComparer.Ordinal);
    private static readonly HashSet<string> dirty = new(System.StringComparer.Ordinal);
    private static readonly HashSet<string> mismatchLogged = new(System.StringComparer.Ordinal);
    private static readonly PrefsSystem system = new();
    private static PrefsDatabase? db;
    private static bool clearAll;
    private static float nextBackupAt;
    private static bool writeFailing;

    static PlayerPrefs()
    {
        EngineLoop.RegisterSystem(system);
        // Quitting writes the store even if the host forgets; scripts' own quit messages come first.
        Application.quitting += Close;
    }

    /// <summary>What went wrong with the store file at the last open, for the on-screen notice; null when all was well.</summary>
    public static string? LastProblem { get; private set; }

    /// <summary>True while a store file is open (false: values live in memory only).</summary>
    public static bool IsOpen => db is not null;

    /// <summary>The open store file, or null.</summary>
    public static string? FilePath => db?.PathName;

    /// <summary>Transactions written since the store was opened: one per frame that changed something, plus Save calls.</summary>
    internal static int Commits => db?.Commits ?? 0;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="folder"/> and loads it, replacing whatever the store
    /// held in memory. A damaged file is recovered from the newest good backup and reported in one error line.
    /// </summary>
    public static void Open(string folder)
    {
        if (db is not null) Close();
        values.Clear();
        dirty.Clear();
        mismatchLogged.Clear();
        clearAll = false;
        writeFailing = false;
        string? problem;
        try
        {
            db = PrefsDatabase.OpenOrRecover(folder, values, out problem);
        }
        catch (Exception e)
        {
            db = null;
            values.Clear();
            problem = $"Preference store in {folder} could not be opened ({e.GetType().Name}: {e.Message}); progress is kept in memory only.";
        }
        LastProblem = problem;
        if (problem is not null) Debug.LogError(problem);
        nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
        EngineLoop.FrameEnded -= OnFrameEnded;
        if (db is not null) EngineLoop.FrameEnded += OnFrameEnded;
    }

    /// <summary>Writes pending changes, takes a backup and closes the file. The store is then empty and in memory only.</summary>
    public static void Close()
    {
        EngineLoop.FrameEnded -= OnFrameEnded;
        PrefsDatabase? closing = db;
        if (closing is null) return;
        Flush(durable: true);
        try
        {
            closing.Backup();
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Preference store: backup at close failed: {e.Message}");
        }
        closing.Dispose();
        db = null;
        values.Clear();
        dirty.Clear();
        clearAll = false;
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
        if (!values.TryGetValue(key, out value)) return false;
        if (value.kind == kind) return true;
        if (mismatchLogged.Add(key))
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

    public static bool HasKey(string key) => values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty.Add(key);
    }

    public static void DeleteAll()
    {
        values.Clear();
        dirty.Clear();
        clearAll = true;
    }

    /// <summary>Writes pending changes now and syncs them to disk, instead of waiting for the frame's end.</summary>
    public static void Save() => Flush(durable: true);

    private static void Set(string key, PrefValue value)
    {
        if (key is null) throw new System.ArgumentNullException(nameof(key));
        // Setting the value a key already has is common (a counter saved every frame) and writes nothing.
        if (values.TryGetValue(key, out PrefValue old) && old.Same(value)) return;
        values[key] = value;
        dirty.Add(key);
    }

    private static void OnFrameEnded()
    {
        Flush(durable: false);
        if (db is not null && Time.realtimeSinceStartup >= nextBackupAt)
        {
            nextBackupAt = Time.realtimeSinceStartup + BackupIntervalSeconds;
            try
            {
                db.Backup();
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Preference store: backup failed: {e.Message}");
            }
        }
    }

    private static void Flush(bool durable)
    {
        if (db is null || (dirty.Count == 0 && !clearAll)) return;
        try
        {
            db.Write(clearAll, dirty, values, durable);
            dirty.Clear();
            clearAll = false;
            if (writeFailing)
            {
                writeFailing = false;
                Debug.Log("Preference store: writing works again; all changes are saved.");
            }
        }
        catch (Exception e)
        {
            // The changes stay pending and are retried every frame; the log gets one line, not one per frame.
            if (!writeFailing) Debug.LogError($"Preference store: could not write {db.PathName} ({e.Message}); changes are kept and retried.");
            writeFailing = true;
        }
    }

    /// <summary>Brings the store back to its state before any open when the engine is reset.</summary>
    private sealed class PrefsSystem : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
        }

        public void Reset()
        {
            Close();
            values.Clear();
            dirty.Clear();
            clearAll = false;
            LastProblem = null;
            writeFailing = false;
        }
    }
}
