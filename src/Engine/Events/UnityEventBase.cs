using System;
using System.Collections.Generic;

namespace Larkhollow.Engine.Events;

/// <summary>
/// Shared listener bookkeeping of the interface's events (button clicks, value changes). Listeners
/// run in the order they were added; one that throws is logged and the rest still run.
/// </summary>
public abstract class UnityEventBase
{
    private readonly List<Delegate> listeners = new();
    // PERF: invocation walks a snapshot rebuilt only after the listener list changed, so a
    // listener may add or remove listeners mid-call without an allocation on every Invoke.
    private Delegate[] snapshot = Array.Empty<Delegate>();
    private bool dirty;

    public int listenerCount => listeners.Count;

    protected void Add(Delegate? call)
    {
        if (call is null) return;
        listeners.Add(call);
        dirty = true;
    }

    protected void Remove(Delegate? call)
    {
        if (call is null) return;
        if (listeners.RemoveAll(d => d.Equals(call)) > 0) dirty = true;
    }

    public void RemoveAllListeners()
    {
        if (listeners.Count == 0) return;
        listeners.Clear();
        dirty = true;
    }

    protected Delegate[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        return snapshot;
    }

    protected static void Report(Exception e, Delegate d)
        => Debug.LogException(e, $"Event listener {d.Method.DeclaringType?.Name}.{d.Method.Name}");
}
