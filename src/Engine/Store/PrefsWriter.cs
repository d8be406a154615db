using System.Collections.Generic;
using System.Threading;
using Exception = System.Exception;

namespace Larkhollow.Engine;

/// <summary>
/// Writes the store's changes on a thread of its own, so a frame never waits for the disk or for another
/// program holding the file. The main thread hands over each frame's changes (merged into one pending set,
/// newest value per key); the writer commits them in one transaction. A write that fails (the file locked,
/// the disk full, the folder read-only) keeps every change pending and is retried until it goes through;
/// <see cref="Failure"/> says why meanwhile. Without a file at all (none could be opened at start) the
/// writer keeps trying to open one, and writes everything once it can.
/// </summary>
internal sealed class PrefsWriter
{
    /// <summary>Milliseconds between two attempts while writing fails.</summary>
    public const int RetryMilliseconds = 500;

    private readonly object gate = new();
    private readonly System.Func<PrefsDatabase?>? connect;
    private readonly Thread thread;
    // Two sets swapped under the lock: the main thread fills one while the writer commits the other.
    private Dictionary<string, PrefChange> pending = new(System.StringComparer.Ordinal);
    private Dictionary<string, PrefChange> inFlight = new(System.StringComparer.Ordinal);
    private bool pendingClear;
    private bool pendingDurable;
    private bool backupRequested;
    // Backups asked for by number: the last number asked, the last one taken, and the last one that failed (with why).
    private long backupAsked;
    private long backupTaken;
    private long backupFailed;
    private string? backupError;
    private long submitted;
    private long written;
    private bool stop;
    private volatile PrefsDatabase? db;
    private volatile string? failure;
    private volatile int failureCode = -1;
    private readonly System.Func<Exception?>? fault;
    private int commits;

    /// <summary>The save folder, for changes kept beside the store at close.</summary>
    public string Folder { get; }

    /// <summary>
    /// A writer for <paramref name="database"/>, or, when it is null, one that keeps trying <paramref name="reconnect"/>.
    /// <paramref name="writeFault"/> is the store tests' stand-in for a disk that refuses writes.
    /// </summary>
    public PrefsWriter(string folder, PrefsDatabase? database, System.Func<PrefsDatabase?>? reconnect, System.Func<Exception?>? writeFault = null)
    {
        Folder = folder;
        db = database;
        connect = reconnect;
        fault = writeFault;
        if (database is null) failure = "the store file could not be opened";
        thread = new Thread(Run) { IsBackground = true, Name = "Preference store writer" };
        thread.Start();
    }

    /// <summary>The open file, or null while none could be opened.</summary>
    public PrefsDatabase? Database => db;

    /// <summary>Why the last write failed, while writing fails; null when every change so far went through or is on its way.</summary>
    public string? Failure => failure;

    /// <summary>SQLite's primary error code of the last failure (5 locked, 8 read-only, 13 full...), or -1 for another kind.</summary>
    public int FailureCode => failureCode;

    /// <summary>Transactions committed so far.</summary>
    public int Commits => Volatile.Read(ref commits);

    /// <summary>Keys changed but not yet written.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return written == submitted ? 0 : pending.Count + inFlight.Count + (pendingClear ? 1 : 0);
        }
    }

    /// <summary>
    /// Hands over a frame's changes: the keys in <paramref name="dirty"/> with their values now (a key no longer in
    /// <paramref name="values"/> is a delete), after a clear of everything when <paramref name="clearAll"/>.
    /// Takes the lock for as long as copying the keys takes; never waits for the disk.
    /// </summary>
    public void Submit(bool clearAll, HashSet<string> dirty, Dictionary<string, PrefValue> values, bool durable)
    {
        lock (gate)
        {
            if (clearAll)
            {
                pending.Clear();
                pendingClear = true;
            }
            foreach (string key in dirty)
            {
                pending[key] = values.TryGetValue(key, out PrefValue v) ? PrefChange.Set(v) : PrefChange.Deleted;
            }
            pendingDurable |= durable;
            submitted++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks for a rotating backup once the pending changes are written; returns the request's number.</summary>
    public long RequestBackup()
    {
        lock (gate)
        {
            backupRequested = true;
            submitted++;
            Monitor.PulseAll(gate);
            return ++backupAsked;
        }
    }

    /// <summary>Whether the backup asked for as <paramref name="ticket"/> (or a later one) was taken, failed or is still to come.</summary>
    public BackupState BackupStateOf(long ticket, out string? problem)
    {
        lock (gate)
        {
            problem = null;
            if (backupTaken >= ticket) return BackupState.Taken;
            if (backupFailed >= ticket)
            {
                problem = backupError;
                return BackupState.Failed;
            }
            return BackupState.Pending;
        }
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for everything handed over so far to be written; true when it was.</summary>
    public bool WaitWritten(int milliseconds)
    {
        long deadline = System.Environment.TickCount64 + milliseconds;
        lock (gate)
        {
            long target = submitted;
            while (written < target)
            {
                long left = deadline - System.Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)left);
            }
            return true;
        }
    }

    /// <summary>
    /// Waits up to <paramref name="milliseconds"/> for the pending changes, stops the thread, takes the closing
    /// backup and closes the file. Returns the number of changed keys that could not be written.
    /// </summary>
    public int Close(int milliseconds, out string? backupProblem)
    {
        backupProblem = null;
        bool all = WaitWritten(milliseconds);
        lock (gate)
        {
            stop = true;
            Monitor.PulseAll(gate);
        }
        // An attempt under way ends within the file's busy timeout.
        thread.Join(5000);
        int unwritten = all ? 0 : PendingCount;
        PrefsDatabase? closing = db;
        db = null;
        if (closing is null) return unwritten;
        if (all)
        {
            try
            {
                closing.Backup();
            }
            catch (Exception e)
            {
                backupProblem = e.Message;
            }
        }
        closing.Checkpoint();
        closing.Dispose();
        return unwritten;
    }

    /// <summary>
    /// After <see cref="Close"/>: the changes that never reached the file (a clear of everything first, when
    /// <paramref name="clear"/>), newest value per key, copied into <paramref name="into"/>.
    /// </summary>
    public void CopyUnwritten(Dictionary<string, PrefChange> into, out bool clear)
    {
        lock (gate)
        {
            clear = pendingClear;
            // A set in flight when the thread stopped is older than whatever was handed over after it.
            foreach (KeyValuePair<string, PrefChange> c in inFlight) into[c.Key] = c.Value;
            foreach (KeyValuePair<string, PrefChange> c in pending) into[c.Key] = c.Value;
        }
    }

    private void Run()
    {
        while (true)
        {
            bool clear, durable, backup;
            long version, backupFor;
            lock (gate)
            {
                while (!stop && written == submitted && !backupRequested) Monitor.Wait(gate);
                if (stop) return;
                (pending, inFlight) = (inFlight, pending);
                clear = pendingClear;
                durable = pendingDurable;
                backup = backupRequested;
                pendingClear = false;
                pendingDurable = false;
                backupRequested = false;
                version = submitted;
                backupFor = backupAsked;
            }

            string? error = Attempt(clear, durable, backup, backupFor);
            lock (gate)
            {
                if (error is null)
                {
                    inFlight.Clear();
                    written = version;
                    failure = null;
                    Monitor.PulseAll(gate);
                    continue;
                }
                // Everything stays pending: changes handed over meanwhile are newer and win over the ones that failed.
                foreach (KeyValuePair<string, PrefChange> c in inFlight)
                {
                    if (!pendingClear) pending.TryAdd(c.Key, c.Value);
                }
                inFlight.Clear();
                pendingClear |= clear;
                pendingDurable |= durable;
                backupRequested |= backup;
                failure = error;
                Monitor.PulseAll(gate);
                // New frames' changes do not hurry the retry: they join the pending set meanwhile.
                long retryAt = System.Environment.TickCount64 + RetryMilliseconds;
                for (long left = RetryMilliseconds; !stop && left > 0; left = retryAt - System.Environment.TickCount64)
                {
                    Monitor.Wait(gate, (int)left);
                }
                if (stop) return;
            }
        }
    }

    /// <summary>One try at writing the set in flight; null when it went through, else why not.</summary>
    private string? Attempt(bool clear, bool durable, bool backup, long backupFor)
    {
        PrefsDatabase? target = db;
        if (target is null)
        {
            try
            {
                target = connect?.Invoke();
            }
            catch (Exception e)
            {
                return e.Message;
            }
            if (target is null) return failure ?? "the store file could not be opened";
            db = target;
        }
        try
        {
            if (clear || inFlight.Count > 0)
            {
                if (fault?.Invoke() is Exception injected) throw injected;
                target.Write(clear, inFlight, durable);
                Interlocked.Increment(ref commits);
            }
        }
        catch (Exception e)
        {
            failureCode = e is Microsoft.Data.Sqlite.SqliteException se ? se.SqliteErrorCode : -1;
            return e.Message.Replace('\n', ' ');
        }
        if (backup)
        {
            try
            {
                target.Backup();
                lock (gate) backupTaken = backupFor;
            }
            catch (Exception e)
            {
                // A missed backup is taken at the next interval; the changes themselves are written.
                lock (gate)
                {
                    backupFailed = backupFor;
                    backupError = e.Message.Replace('\n', ' ');
                }
            }
        }
        target.CheckpointIfLarge();
        return null;
    }
}
