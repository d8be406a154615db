/*
 * Routes log lines to the sinks installed in the current world. The Log methods turn their
 * argument into text and pass it to Write, which copies the sink list under the world's lock and
 * then calls each sink in the order it was added. The sinks and the debug flag live in
 * EngineWorld.Current, so a sink added in one world hears nothing logged in another. The console
 * sink prints lines at once, while the memory sink stores them under its own lock and answers
 * queries from copies.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Larkhollow.Engine;

/// <summary>The severity of a log line.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}

/// <summary>Receives every log line.</summary>
public interface ILogSink
{
    /// <summary>
    /// Runs on the thread that logged, with no lock held by Debug, so calls can overlap when
    /// several threads log; an exception thrown here is swallowed.
    /// </summary>
    void Write(LogType type, string message);
}

/// <summary>The game's log: info, warning and error lines, sent to every installed sink.</summary>
public static class Debug
{
    /// <summary>Where one world's log lines go.</summary>
    internal sealed class State
    {
        public readonly List<ILogSink> sinks = new();
        public readonly object gate = new();
        public bool isDebugBuild;
    }

    private static State S => EngineWorld.Current.debug;

    public static bool isDebugBuild { get => S.isDebugBuild; set => S.isDebugBuild = value; }

    public static void AddSink(ILogSink sink)
    {
        // S looks up the current world on each use; reading it once keeps the lock and the list
        // from the same world.
        State s = S;
        lock (s.gate) { if (!s.sinks.Contains(sink)) s.sinks.Add(sink); }
    }

    public static void RemoveSink(ILogSink sink)
    {
        State s = S;
        lock (s.gate) s.sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        State s = S;
        lock (s.gate) s.sinks.Clear();
    }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    /// <summary>
    /// The invariant culture prints 1.5 with a point on every machine. Formatting happens before
    /// Write, so a malformed format string throws to the caller.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(CultureInfo.InvariantCulture, format, args));
    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception e) => Write(LogType.Exception, $"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void LogException(Exception e, string context)
        => Write(LogType.Exception, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>
    /// A failed condition is only logged; nothing is thrown and the caller carries on.
    /// </summary>
    public static void Assert(bool condition, string? message = null)
    {
        if (!condition) Write(LogType.Assert, "Assertion failed" + (message is null ? string.Empty : ": " + message));
    }

    private static void Write(LogType type, string message)
    {
        State state = S;
        ILogSink[] current;
        // Sinks are called from a copy outside the lock, so one may add or remove sinks while
        // handling a line. A sink removed meanwhile can still receive this line.
        lock (state.gate) current = state.sinks.ToArray();
        foreach (ILogSink s in current)
        {
            try
            {
                s.Write(type, message);
            }
            catch (Exception)
            {
                // A broken sink (a full disk) must not take the game down with it.
            }
        }
    }

    /// <summary>The short level label used by text sinks.</summary>
    public static string Label(LogType type) => type switch
    {
        LogType.Error => "ERROR",
        LogType.Exception => "ERROR",
        LogType.Assert => "ERROR",
        LogType.Warning => "WARN",
        _ => "INFO",
    };
}

/// <summary>Writes log lines to the console: errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogType type, string message)
    {
        TextWriter w = type is LogType.Error or LogType.Exception or LogType.Assert ? Console.Error : Console.Out;
        w.WriteLine($"[{Debug.Label(type)}] {message}");
    }
}

/// <summary>Keeps log lines in memory, for tests and the on-screen log.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<(LogType type, string message)> entries = new();

    public void Write(LogType type, string message)
    {
        lock (gate) entries.Add((type, message));
    }

    public IReadOnlyList<(LogType type, string message)> Entries
    {
        // Returns a copy, so later writes or a Clear don't disturb a caller still walking it.
        get { lock (gate) return entries.ToArray(); }
    }

    /// <summary>
    /// Runs lazily: the entries are copied when enumeration begins, not when this is called, and
    /// each new enumeration sees the log afresh.
    /// </summary>
    public IEnumerable<string> Messages(LogType? type = null)
    {
        foreach (var e in Entries)
        {
            if (type is null || Same(e.type, type.Value)) yield return e.message;
        }
    }

    public IEnumerable<string> Errors => Messages(LogType.Error);

    public bool Contains(string text, LogType? type = null)
    {
        foreach (string m in Messages(type))
        {
            if (m.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line holding the text twice adds 1.
    /// </summary>
    public int Count(string text, LogType? type = null)
    {
        int n = 0;
        foreach (string m in Messages(type))
        {
            if (m.Contains(text, StringComparison.Ordinal)) n++;
        }
        return n;
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    /// <summary>
    /// The match is one-way: a filter of Error also accepts Exception and Assert lines, but a
    /// filter of Exception accepts only Exception.
    /// </summary>
    private static bool Same(LogType a, LogType b)
        => a == b || (b == LogType.Error && a is LogType.Exception or LogType.Assert);
}
