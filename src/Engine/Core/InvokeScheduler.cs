/*
 * Holds timed calls in one list and makes those whose game time has come whenever Run is called.
 * Run gathers due entries into a second list first, so actions may add or cancel calls meanwhile.
 * Cancel and Run both flag finished entries, then sweep them out.
 */
using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Delayed and repeating calls on scripts, on game time.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public MonoBehaviour owner = null!;
        public Action action = null!;
        public string name = string.Empty;
        public float at;
        /// <summary>
        /// Seconds between calls; zero or less means a single call.
        /// </summary>
        public float repeat;
        public bool cancelled;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new();

    public void Clear() => entries.Clear();

    public void Add(MonoBehaviour owner, Action action, string name, float delay, float repeat)
    {
        entries.Add(new Entry { owner = owner, action = action, name = name, at = Time.time + MathF.Max(0f, delay), repeat = repeat });
    }

    public void Cancel(MonoBehaviour owner, string? name)
    {
        foreach (Entry e in entries)
        {
            // The flag also stops an entry Run has already gathered but not yet reached.
            if (e.owner == owner && (name is null || e.name == name)) e.cancelled = true;
        }
        entries.RemoveAll(static e => e.cancelled);
    }

    public bool IsInvoking(MonoBehaviour owner, string? name)
    {
        foreach (Entry e in entries)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (name is null || e.name == name)) return true;
        }
        return false;
    }

    public void Run()
    {
        if (entries.Count == 0) return;
        due.Clear();
        float now = Time.time;
        foreach (Entry e in entries)
        {
            if (!e.cancelled && now >= e.at) due.Add(e);
        }
        // Earliest first, so that two invokes due in one frame run in the order they were due.
        due.Sort(static (a, b) => a.at.CompareTo(b.at));
        foreach (Entry e in due)
        {
            if (e.cancelled) continue;
            if (e.owner.destroyed) { e.cancelled = true; continue; }
            // Settled before the call, so an action can cancel its own repeat and an exception
            // leaves the schedule intact. Each pass makes one call per entry: with at 1, repeat
            // 0.5 and now 2.2, at becomes 1.5, due again next pass.
            if (e.repeat > 0f) e.at += e.repeat;
            else e.cancelled = true;
            try
            {
                e.action();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"Invoke {e.name} on {e.owner.name}");
            }
        }
        entries.RemoveAll(static e => e.cancelled);
    }
}
