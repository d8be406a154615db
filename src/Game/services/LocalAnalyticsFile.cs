/*
 * Turns each reported event into a line of JSON on the caller's thread and hands it through a
 * queue to one writer thread. The event methods all go through Append, which adds the shared
 * fields and lets a callback add its own. WriteLoop takes whatever has gathered and appends it to
 * the file in one go. The queue, the two counters and the stop and failure state pass between the
 * threads under one lock, whose pulses wake both the writer and a waiting Flush. A write error
 * ends recording, and its text waits for the next Append or Flush to log it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The desktop's reporting services: every event (design, ad, attribution, error, the crash log's
/// trail and each service's start) is appended as one JSON object per line to analytics.log in
/// the save folder. Nothing leaves the machine. Lines are written by a background thread, so a
/// slow disk never holds up a frame; <see cref="Flush"/> waits for them (shutdown, tests).
/// </summary>
public sealed class LocalAnalyticsFile : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.log";

    private readonly string path;
    private readonly object gate = new();
    private readonly Queue<string> pending = new();
    private readonly Thread writer;
    /// <summary>
    /// Running totals that are never reset: Flush compares them to tell whether the events it waits
    /// for have been dealt with.
    /// </summary>
    private long enqueued;
    private long written;
    private bool stopping;
    private bool failed;
    private string? failure;

    public LocalAnalyticsFile(string folder)
    {
        path = Path.Combine(folder, FileName);
        // A background thread does not keep the process alive, so lines still queued at exit are
        // lost unless Flush or Dispose runs first.
        writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics.log writer" };
        writer.Start();
    }

    public string FilePath => path;

    /// <summary>
    /// True makes SDKInit start the services on a desktop too, not only on a phone.
    /// </summary>
    public bool IsPlatformService => true;

    public void DesignEvent(string name) => Append("design", name, null);

    public void AttributionEvent(string name, IReadOnlyDictionary<string, string> values) => Append("attribution", name, w => Values(w, values));

    public void ServiceEvent(string service, string action) => Append("service", service, w => w.WriteString("action", action));

    public void AdEvent(AdAction action, string adType, string adNetwork, string placement) => Append("ad", placement, w =>
    {
        w.WriteString("action", action.ToString());
        w.WriteString("adType", adType);
        w.WriteString("network", adNetwork);
    });

    public void ErrorEvent(string severity, string message) => Append("error", message, w => w.WriteString("severity", severity));

    public void CrashLogEvent(string name, string? parameterName, string? parameterValue) => Append("crashlog", name, w =>
    {
        // Without a parameter name the "values" object is left out; a name with a null value is
        // written with an empty string.
        if (parameterName is null) return;
        w.WriteStartObject("values");
        w.WriteString(parameterName, parameterValue ?? string.Empty);
        w.WriteEndObject();
    });

    private static void Values(Utf8JsonWriter w, IReadOnlyDictionary<string, string> values)
    {
        if (values.Count == 0) return;
        w.WriteStartObject("values");
        foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
        w.WriteEndObject();
    }

    private void Append(string kind, string name, Action<Utf8JsonWriter>? extra)
    {
        ReportFailure();
        if (failed) return;
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, because disposing the writer flushes
        // its last bytes. Line breaks inside strings are escaped, so an event stays on one line.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            extra?.Invoke(w);
            w.WriteEndObject();
        }
        string line = Encoding.UTF8.GetString(buffer.ToArray());
        lock (gate)
        {
            if (stopping) return;
            pending.Enqueue(line);
            enqueued++;
            // Writer and Flush wait on the same lock, so a single Pulse could wake only a Flush
            // and leave the writer asleep.
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until every event reported so far is in the file, or <paramref name="timeoutMs"/> has passed; true when written.</summary>
    public bool Flush(int timeoutMs = 2000)
    {
        bool done;
        lock (gate)
        {
            // Fixed at entry, so later events cannot prolong the wait: with 5 enqueued and 3
            // written it waits for 5, even if a sixth arrives.
            long target = enqueued;
            long until = Environment.TickCount64 + timeoutMs;
            while (written < target && !failed)
            {
                // Recomputed on each pass, since pulses meant for the writer wake this wait early.
                long left = until - Environment.TickCount64;
                if (left <= 0) break;
                Monitor.Wait(gate, (int)left);
            }
            done = written >= target;
        }
        ReportFailure();
        return done;
    }

    /// <summary>Writes what is queued and stops the writer.</summary>
    public void Dispose()
    {
        Flush();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        writer.Join(2000);
    }

    private void WriteLoop()
    {
        var batch = new StringBuilder();
        while (true)
        {
            long count;
            lock (gate)
            {
                while (pending.Count == 0 && !stopping) Monitor.Wait(gate);
                // Reached with an empty queue only when stopping, so lines queued before the stop
                // are still written.
                if (pending.Count == 0) return;
                batch.Clear();
                count = pending.Count;
                while (pending.Count > 0) batch.Append(pending.Dequeue()).Append('\n');
            }
            bool ok = true;
            string? error = null;
            try
            {
                // Done outside the lock, so Append can go on queueing during a slow write.
                File.AppendAllText(path, batch.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ok = false;
                error = e.Message;
            }
            lock (gate)
            {
                written += count;
                if (!ok)
                {
                    // Reporting never gets in the way of play: noted once (on the game's thread), then no more writes.
                    failed = true;
                    failure = error;
                    pending.Clear();
                }
                Monitor.PulseAll(gate);
            }
        }
    }

    private void ReportFailure()
    {
        string? message;
        lock (gate)
        {
            message = failure;
            // Cleared as it is taken, so one failure gives one warning.
            failure = null;
        }
        if (message is not null) Debug.LogWarning("[Analytics] cannot write " + path + ": " + message);
    }
}
