using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Larkhollow.Engine;

/// <summary>
/// Frame costs without an outside profiler (the host's <c>--headless --profile</c>): while enabled,
/// the frame loop times each engine system's run and each behaviour's FixedUpdate, Update and
/// LateUpdate, and what each allocates on the frame thread, summed per system and per behaviour type.
/// Off, it costs one flag test per phase.
/// The figures belong to the current world and start over with its reset.
/// </summary>
public static class EngineProfiler
{
    internal sealed class Entry
    {
        public long ticks;
        public long calls;
        public long bytes;
    }

    /// <summary>One world's switch, timings and frame count.</summary>
    internal sealed class State
    {
        public readonly Dictionary<Type, Entry> systems = new();
        public readonly Dictionary<Type, Entry> behaviours = new();
        public int frames;
        public bool enabled;

        public void AddSystem(IEngineSystem system, long startTimestamp, long startBytes) => Add(systems, system.GetType(), startTimestamp, startBytes);

        public void AddBehaviour(MonoBehaviour behaviour, long startTimestamp, long startBytes) => Add(behaviours, behaviour.GetType(), startTimestamp, startBytes);
    }

    private static State S => EngineWorld.Current.profiler;

    public static bool enabled => S.enabled;

    /// <summary>Starts timing from a clean slate.</summary>
    public static void Enable()
    {
        Clear();
        S.enabled = true;
    }

    public static void Disable() => S.enabled = false;

    public static void Clear()
    {
        State s = S;
        s.systems.Clear();
        s.behaviours.Clear();
        s.frames = 0;
    }

    /// <summary>The frame thread's allocation count so far, as the profiled calls start and end.</summary>
    internal static long AllocatedBytes() => GC.GetAllocatedBytesForCurrentThread();

    private static void Add(Dictionary<Type, Entry> table, Type type, long start, long startBytes)
    {
        long elapsed = Stopwatch.GetTimestamp() - start;
        // Read before a first call's entry is made, so the table's own slot is not counted as the call's.
        long bytes = AllocatedBytes() - startBytes;
        if (!table.TryGetValue(type, out Entry? e))
        {
            e = new Entry();
            table[type] = e;
        }
        e.ticks += elapsed;
        e.calls++;
        e.bytes += bytes;
    }

    /// <summary>Microseconds per frame for each system (all of them) and the <paramref name="top"/> costliest behaviour types.</summary>
    public static string Report(int top = 10)
    {
        State s = S;
        Dictionary<Type, Entry> systems = s.systems, behaviours = s.behaviours;
        int frames = s.frames, n = Math.Max(1, frames);
        var sb = new StringBuilder();
        double systemsUs = Sum(systems) / n, behavioursUs = Sum(behaviours) / n;
        sb.Append(string.Format(CultureInfo.InvariantCulture, "profile: frames={0} systems={1:F1}us/frame behaviours={2:F1}us/frame", frames, systemsUs, behavioursUs));
        sb.AppendLine();
        foreach ((Type t, Entry e) in Sorted(systems, int.MaxValue))
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  system    {0,-34} {1,9:F2} us/frame {2,9:F1} B/frame", NameOf(t), Us(e.ticks) / n, (double)e.bytes / n));
        foreach ((Type t, Entry e) in Sorted(behaviours, top))
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "  behaviour {0,-34} {1,9:F2} us/frame {2,9:F1} calls/frame {3,9:F1} B/frame", NameOf(t), Us(e.ticks) / n, (double)e.calls / n, (double)e.bytes / n));
        return sb.ToString().TrimEnd();
    }

    // Nested types (each system's runner) are named with the type they belong to.
    private static string NameOf(Type t) => t.DeclaringType is Type outer ? outer.Name + "." + t.Name : t.Name;

    private static double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    private static double Sum(Dictionary<Type, Entry> table)
    {
        double us = 0;
        foreach (Entry e in table.Values) us += Us(e.ticks);
        return us;
    }

    private static List<(Type, Entry)> Sorted(Dictionary<Type, Entry> table, int top)
    {
        var list = new List<(Type, Entry)>();
        foreach (KeyValuePair<Type, Entry> kv in table) list.Add((kv.Key, kv.Value));
        list.Sort(static (a, b) => b.Item2.ticks.CompareTo(a.Item2.ticks));
        if (list.Count > top) list.RemoveRange(top, list.Count - top);
        return list;
    }
}
