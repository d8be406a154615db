using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Where an engine subsystem (physics, animation, UI events, navigation) runs within a frame.</summary>
public enum EnginePhase
{
    /// <summary>Start of the frame, before Start calls: pointer events for the UI.</summary>
    FrameStart,
    /// <summary>Inside each fixed step, after every FixedUpdate: physics and contacts.</summary>
    FixedStep,
    /// <summary>After Update, timed sequences and invokes: animation and navigation agents.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: UI layout.</summary>
    AfterLateUpdate,
}

/// <summary>An engine subsystem with per-frame work. Systems stay registered; <see cref="Reset"/> clears their state.</summary>
public interface IEngineSystem
{
    void Run(EnginePhase phase);
    void Reset();
}

/// <summary>
/// The frame loop: fixed steps, Update, timed sequences, LateUpdate and the deferred destroys.
/// The host calls <see cref="Tick"/> once per frame; tests call it (or <see cref="Run"/>) directly.
/// </summary>
public static class EngineLoop
{
    private static readonly List<MonoBehaviour> pendingStart = new();
    private static readonly List<MonoBehaviour> fixedList = new();
    private static readonly List<MonoBehaviour> updateList = new();
    private static readonly List<MonoBehaviour> lateList = new();
    private static readonly List<Object> destroyQueue = new();
    private static readonly List<(Object obj, float at)> delayedDestroys = new();
    private static readonly List<IEngineSystem> systems = new();
    private static readonly List<MonoBehaviour> scratch = new();
    private static float accumulator;
    private static bool listsDirty;

    internal static readonly CoroutineScheduler Coroutines = new();
    internal static readonly InvokeScheduler Invokes = new();

    /// <summary>Fixed steps run at most this many times per frame; the rest of a long frame is dropped.</summary>
    public static int maxFixedStepsPerFrame = 10;

    /// <summary>Raised after each frame's deferred destroys and scene loads.</summary>
    public static event Action? FrameEnded;

    public static void RegisterSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>Brings the whole engine back to a fresh start: no scenes, no objects, clock at 0.</summary>
    public static void Reset()
    {
        SceneManager.ResetAll();
        pendingStart.Clear();
        fixedList.Clear();
        updateList.Clear();
        lateList.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        Coroutines.Clear();
        Invokes.Clear();
        accumulator = 0f;
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Camera.ResetAll();
        Light.ResetAll();
        MeshRenderer.ResetAll();
        QualitySettings.Reset();
        SystemInfo.Reset();
        foreach (IEngineSystem s in systems) s.Reset();
        FrameEnded = null;
    }

    internal static void Register(MonoBehaviour mb)
    {
        if (mb.registered) return;
        mb.registered = true;
        if (mb.flags.start || mb.flags.update || mb.flags.fixedUpdate || mb.flags.lateUpdate)
        {
            mb.startQueued = true;
            pendingStart.Add(mb);
        }
        else
        {
            mb.started = true;
        }
    }

    internal static void QueueDestroy(Object obj) => destroyQueue.Add(obj);

    internal static void ScheduleDestroy(Object obj, float delay) => delayedDestroys.Add((obj, Time.time + delay));

    /// <summary>Advances the game by one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Tick(float unscaledDelta)
    {
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaledDelta;
        Time.realtimeSinceStartup += unscaledDelta;
        Time.unscaledTime += unscaledDelta;
        float scaled = MathF.Min(unscaledDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.frameDeltaTime = scaled;
        Time.deltaTime = scaled;
        Time.time += scaled;
        Input.BeginFrame();
        EngineProfiler.CountFrame();

        RunSystems(EnginePhase.FrameStart);
        RunPendingStarts();

        accumulator += scaled;
        int steps = 0;
        while (accumulator >= Time.fixedDeltaTime - 1e-6f && Time.fixedDeltaTime > 0f)
        {
            accumulator -= Time.fixedDeltaTime;
            if (steps++ >= maxFixedStepsPerFrame) { accumulator = 0f; break; }
            Time.inFixedTimeStep = true;
            Time.deltaTime = Time.fixedDeltaTime;
            Time.fixedTime += Time.fixedDeltaTime;
            RunPhase(fixedList, static mb => mb.CallFixedUpdate());
            RunSystems(EnginePhase.FixedStep);
            Coroutines.Resume(endOfFrame: false, fixedStep: true);
            Time.inFixedTimeStep = false;
            Time.deltaTime = scaled;
        }

        RunPhase(updateList, static mb => mb.CallUpdate());
        Coroutines.Resume(endOfFrame: false, fixedStep: false);
        Invokes.Run();
        RunDelayedDestroys();
        RunSystems(EnginePhase.AfterUpdate);
        RunPhase(lateList, static mb => mb.CallLateUpdate());
        RunSystems(EnginePhase.AfterLateUpdate);
        Coroutines.Resume(endOfFrame: true, fixedStep: false);
        FlushDestroys();
        SceneManager.ProcessLoads();
        FlushDestroys();
        if (listsDirty) Compact();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <paramref name="frameTime"/>.</summary>
    public static void Run(float seconds, float frameTime = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameTime));
        for (int i = 0; i < frames; i++) Tick(frameTime);
    }

    private static void RunSystems(EnginePhase phase)
    {
        for (int i = 0; i < systems.Count; i++)
        {
            long start = EngineProfiler.enabled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try
            {
                systems[i].Run(phase);
                if (start != 0) EngineProfiler.AddSystem(systems[i], start);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{systems[i].GetType().Name} in {phase}");
            }
        }
    }

    private static void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts can create objects; those wait for the next frame.
        scratch.Clear();
        scratch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (MonoBehaviour mb in scratch)
        {
            if (mb.destroyed) continue;
            if (!mb.isActiveAndEnabled)
            {
                // Disabled before its first frame: it starts when it is next enabled.
                mb.registered = false;
                mb.startQueued = false;
                continue;
            }
            if (!mb.started)
            {
                mb.started = true;
                if (mb.flags.start) mb.CallStart();
            }
            mb.startQueued = false;
            if (mb.destroyed) continue;
            if (mb.flags.fixedUpdate) fixedList.Add(mb);
            if (mb.flags.update) updateList.Add(mb);
            if (mb.flags.lateUpdate) lateList.Add(mb);
        }
        scratch.Clear();
    }

    private static void RunPhase(List<MonoBehaviour> list, Action<MonoBehaviour> call)
    {
        if (EngineProfiler.enabled)
        {
            RunPhaseTimed(list, call);
            return;
        }
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour mb = list[i];
            if (mb.destroyed) { listsDirty = true; continue; }
            if (!mb.enableCalled) continue;
            call(mb);
        }
    }

    private static void RunPhaseTimed(List<MonoBehaviour> list, Action<MonoBehaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour mb = list[i];
            if (mb.destroyed) { listsDirty = true; continue; }
            if (!mb.enableCalled) continue;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            call(mb);
            EngineProfiler.AddBehaviour(mb, start);
        }
    }

    private static void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        float now = Time.time;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (now >= delayedDestroys[i].at)
            {
                Object o = delayedDestroys[i].obj;
                delayedDestroys.RemoveAt(i);
                Object.Destroy(o);
            }
        }
    }

    internal static void FlushDestroys()
    {
        int guard = 0;
        while (destroyQueue.Count > 0 && guard++ < 64)
        {
            Object[] batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (Object o in batch)
            {
                if (!o.destroyed)
                {
                    o.DestroyNow();
                    listsDirty = true;
                }
            }
        }
    }

    private static void Compact()
    {
        listsDirty = false;
        fixedList.RemoveAll(static m => m.destroyed);
        updateList.RemoveAll(static m => m.destroyed);
        lateList.RemoveAll(static m => m.destroyed);
    }

    /// <summary>Sends the quit message to every live script (the host calls this once before it closes).</summary>
    public static void Quit()
    {
        foreach (MonoBehaviour mb in Object.FindObjectsOfType<MonoBehaviour>(true))
        {
            mb.Guard(mb.OnApplicationQuit, "OnApplicationQuit");
        }
        Application.RaiseQuitting();
    }

    public static void SendPause(bool paused)
    {
        foreach (MonoBehaviour mb in Object.FindObjectsOfType<MonoBehaviour>())
        {
            mb.Guard(() => mb.OnApplicationPause(paused), "OnApplicationPause");
        }
    }

    public static void SendFocus(bool focused)
    {
        foreach (MonoBehaviour mb in Object.FindObjectsOfType<MonoBehaviour>())
        {
            mb.Guard(() => mb.OnApplicationFocus(focused), "OnApplicationFocus");
        }
    }

    internal static int LiveScriptCount => updateList.Count + fixedList.Count + lateList.Count;
}
