using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Larkhollow.Engine;

/// <summary>
/// Base of gameplay scripts. Override the life-cycle methods you need; the engine calls only
/// those a class overrides: Awake at creation, OnEnable, Start before the first Update,
/// FixedUpdate each physics step, Update each frame, LateUpdate after all updates, OnDisable,
/// OnDestroy.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool enableCalled;
    internal bool registered;
    internal readonly LifecycleFlags flags;
    internal readonly List<Coroutine> coroutines = new();

    protected MonoBehaviour()
    {
        flags = LifecycleFlags.For(GetType());
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Trigger contact began with another collider (either may be the trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    // PERF: the per-frame calls catch inline; going through Guard would make a delegate per script per phase per frame.
    internal void CallFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.FixedUpdate on {name}"); }
    }

    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.Update on {name}"); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Debug.LogException(e, $"{GetType().Name}.LateUpdate on {name}"); }
    }

    internal void CallStart() => Guard(Start, "Start");

    internal void Guard(Action a, string phase)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{GetType().Name}.{phase} on {name}");
        }
    }

    /// <summary>The object became active in the hierarchy, or the component was added to an active object.</summary>
    internal void Activate()
    {
        if (destroyed) return;
        if (!awoken)
        {
            awoken = true;
            Guard(Awake, "Awake");
            if (destroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabled && !enableCalled)
        {
            enableCalled = true;
            Guard(OnEnable, "OnEnable");
        }
        if (enabled) EngineLoop.Register(this);
    }

    internal void Deactivate()
    {
        if (enableCalled)
        {
            enableCalled = false;
            Guard(OnDisable, "OnDisable");
        }
        StopAllCoroutines();
    }

    internal override void OnEnabledChanged(bool value)
    {
        if (destroyed || !awoken || !gameObject.activeInHierarchy) return;
        if (value && !enableCalled)
        {
            enableCalled = true;
            Guard(OnEnable, "OnEnable");
            EngineLoop.Register(this);
        }
        else if (!value && enableCalled)
        {
            enableCalled = false;
            Guard(OnDisable, "OnDisable");
        }
    }

    internal void Teardown()
    {
        if (enableCalled)
        {
            enableCalled = false;
            Guard(OnDisable, "OnDisable");
        }
        StopAllCoroutines();
        CancelInvoke();
        if (awoken) Guard(OnDestroy, "OnDestroy");
    }

    /// <summary>Starts a timed sequence. It runs to its first yield at once, then resumes as its waits say.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        var co = new Coroutine(this, routine);
        if (!gameObject.activeInHierarchy || destroyed)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive");
            co.Finish();
            return co;
        }
        coroutines.Add(co);
        EngineLoop.Coroutines.Start(co);
        return co;
    }

    public void StopCoroutine(Coroutine? co)
    {
        if (co is null || co.owner != this) return;
        co.Finish();
        coroutines.Remove(co);
    }

    public void StopAllCoroutines()
    {
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Finish();
        coroutines.Clear();
    }

    internal void ForgetCoroutine(Coroutine co) => coroutines.Remove(co);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => EngineLoop.Invokes.Add(this, action, action.Method.Name, delay, -1f);

    /// <summary>Calls the named parameterless method after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => EngineLoop.Invokes.Add(this, ResolveMethod(methodName), methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate)
        => EngineLoop.Invokes.Add(this, ResolveMethod(methodName), methodName, delay, repeatRate);

    public void InvokeRepeating(Action action, float delay, float repeatRate)
        => EngineLoop.Invokes.Add(this, action, action.Method.Name, delay, repeatRate);

    public void CancelInvoke() => EngineLoop.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => EngineLoop.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => EngineLoop.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => EngineLoop.Invokes.IsInvoking(this, methodName);

    private Action ResolveMethod(string methodName)
    {
        MethodInfo? m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null)
        {
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return static () => { };
        }
        return (Action)Delegate.CreateDelegate(typeof(Action), this, m);
    }

    public static void print(object? message) => Debug.Log(message);
}

/// <summary>Which life-cycle methods a script type overrides, found once per type.</summary>
internal sealed class LifecycleFlags
{
    // Facts about types, shared by every world; worlds on other threads may ask at the same time.
    private static readonly ConcurrentDictionary<Type, LifecycleFlags> Cache = new();

    public bool fixedUpdate;
    public bool update;
    public bool lateUpdate;
    public bool start;

    public static LifecycleFlags For(Type t) => Cache.TryGetValue(t, out LifecycleFlags? f) ? f : Cache.GetOrAdd(t, Find);

    private static LifecycleFlags Find(Type t) => new()
    {
        fixedUpdate = Overrides(t, "FixedUpdate"),
        update = Overrides(t, "Update"),
        lateUpdate = Overrides(t, "LateUpdate"),
        start = Overrides(t, "Start"),
    };

    private static bool Overrides(Type t, string method)
    {
        MethodInfo? m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour) && m.DeclaringType != typeof(MonoBehaviour);
    }
}
