using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The game's named event bus. Listeners are handlers bound to an owner (a delegate's target);
/// registering the same owner and method again matches the earlier registration. Dispatch works
/// on a snapshot, so listeners added or removed while an event is dispatched count from the next one.
/// </summary>
public sealed class EventDispatcher
{
    private readonly Dictionary<string, List<Delegate>> _listeners = new();

    /// <summary>The world's bus, created on first use and kept for the whole run.</summary>
    public static EventDispatcher instance => WorldState<EventDispatcher>.Current;

    public void AddListener(string evt, Action listener) => Add(evt, listener);
    public void AddListener<T1>(string evt, Action<T1> listener) => Add(evt, listener);
    public void AddListener<T1, T2>(string evt, Action<T1, T2> listener) => Add(evt, listener);
    public void AddListener<T1, T2, T3>(string evt, Action<T1, T2, T3> listener) => Add(evt, listener);
    public void AddListener<T1, T2, T3, T4>(string evt, Action<T1, T2, T3, T4> listener) => Add(evt, listener);

    public void RemoveListener(string evt, Action listener) => Remove(evt, listener);
    public void RemoveListener<T1>(string evt, Action<T1> listener) => Remove(evt, listener);
    public void RemoveListener<T1, T2>(string evt, Action<T1, T2> listener) => Remove(evt, listener);
    public void RemoveListener<T1, T2, T3>(string evt, Action<T1, T2, T3> listener) => Remove(evt, listener);
    public void RemoveListener<T1, T2, T3, T4>(string evt, Action<T1, T2, T3, T4> listener) => Remove(evt, listener);

    /// <summary>A snapshot of the listeners registered for <paramref name="evt"/>, or null when there are none.</summary>
    public Delegate[]? GetMethods(string evt)
        => _listeners.TryGetValue(evt, out List<Delegate>? list) ? list.ToArray() : null;

    // PERF: each form calls its listeners directly inside its own try, so a dispatch makes no closure per listener.
    public void Dispatch(string evt)
    {
        Delegate[]? snapshot = GetMethods(evt);
        if (snapshot is null) return;
        foreach (Delegate d in snapshot)
        {
            if (!IsBound(d)) continue;
            if (d is Action a) { try { a(); } catch (Exception e) { LogError(e.Message); } }
            else Mismatch(evt, d, Array.Empty<Type>());
        }
    }

    public void Dispatch(string evt, string msg) => Dispatch<string>(evt, msg);

    public void Dispatch<T1>(string evt, T1 arg1)
    {
        Delegate[]? snapshot = GetMethods(evt);
        if (snapshot is null) return;
        foreach (Delegate d in snapshot)
        {
            if (!IsBound(d)) continue;
            if (d is Action<T1> a) { try { a(arg1); } catch (Exception e) { LogError(e.Message); } }
            else Mismatch(evt, d, new[] { typeof(T1) });
        }
    }

    public void Dispatch<T1, T2>(string evt, T1 arg1, T2 arg2)
    {
        Delegate[]? snapshot = GetMethods(evt);
        if (snapshot is null) return;
        foreach (Delegate d in snapshot)
        {
            if (!IsBound(d)) continue;
            if (d is Action<T1, T2> a) { try { a(arg1, arg2); } catch (Exception e) { LogError(e.Message); } }
            else Mismatch(evt, d, new[] { typeof(T1), typeof(T2) });
        }
    }

    public void Dispatch<T1, T2, T3>(string evt, T1 arg1, T2 arg2, T3 arg3)
    {
        Delegate[]? snapshot = GetMethods(evt);
        if (snapshot is null) return;
        foreach (Delegate d in snapshot)
        {
            if (!IsBound(d)) continue;
            if (d is Action<T1, T2, T3> a) { try { a(arg1, arg2, arg3); } catch (Exception e) { LogError(e.Message); } }
            else Mismatch(evt, d, new[] { typeof(T1), typeof(T2), typeof(T3) });
        }
    }

    public void Dispatch<T1, T2, T3, T4>(string evt, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        Delegate[]? snapshot = GetMethods(evt);
        if (snapshot is null) return;
        foreach (Delegate d in snapshot)
        {
            if (!IsBound(d)) continue;
            if (d is Action<T1, T2, T3, T4> a) { try { a(arg1, arg2, arg3, arg4); } catch (Exception e) { LogError(e.Message); } }
            else Mismatch(evt, d, new[] { typeof(T1), typeof(T2), typeof(T3), typeof(T4) });
        }
    }

    /// <summary>Reports a listener failure on the engine's error log.</summary>
    public static void LogError(string message) => Debug.LogError(message);

    private void Add(string evt, Delegate listener)
    {
        if (_listeners.TryGetValue(evt, out List<Delegate>? list)) list.Add(listener);
        else _listeners[evt] = new List<Delegate> { listener };
    }

    private void Remove(string evt, Delegate listener)
    {
        if (!_listeners.TryGetValue(evt, out List<Delegate>? list)) return;
        // The last matching registration goes, so add-add-remove leaves one.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (Same(list[i], listener))
            {
                list.RemoveAt(i);
                break;
            }
        }
        if (list.Count == 0) _listeners.Remove(evt);
    }

    private static bool Same(Delegate a, Delegate b)
        => ReferenceEquals(a.Target, b.Target) && a.Method == b.Method;

    private static bool IsBound(Delegate d) => d.Target is not null && !(d.Target is Engine.Object o && o.IsDestroyed);

    private static void Mismatch(string evt, Delegate d, Type[] given)
    {
        var expected = new List<string>();
        foreach (var p in d.Method.GetParameters()) expected.Add(p.ParameterType.Name);
        var got = new List<string>();
        foreach (Type t in given) got.Add(t.Name);
        LogError($"[EventDispatcher] Dispatch {evt}: type mismatch, listener {d.Method.Name}({string.Join(", ", expected)}) called with ({string.Join(", ", got)})");
    }
}
