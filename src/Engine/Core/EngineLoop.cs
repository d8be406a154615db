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

/// <summary>
/// An engine subsystem with per-frame work. Every world runs the engine's own systems from its start; the
/// system's state lives in the world, so a world's reset starts it over.
/// </summary>
public interface IEngineSystem
{
    void Run(EnginePhase phase);

    /// <summary>
    /// Called when the world is reset, before its state starts over: lets go of what the system holds
    /// outside the world's state (an open file, marks on objects that may outlive the world).
    /// </summary>
    void Reset() { }
}

/// <summary>
/// The frame loop: fixed steps, Update, timed sequences, LateUpdate and the deferred destroys.
/// The host calls <see cref="Tick"/> once per frame; tests call it (or <see cref="Run"/>) directly.
/// </summary>
public static class EngineLoop
{
    /// <summary>One world's frame lists, timed sequences and systems.</summary>
    internal sealed class State
    {
        public readonly List<MonoBehaviour> pendingStart = new();
        public readonly List<MonoBehaviour> fixedList = new();
        public readonly List<MonoBehaviour> updateList = new();
        public readonly List<MonoBehaviour> lateList = new();
        public readonly List<Object> destroyQueue = new();
        public readonly List<(Object obj, float at)> delayedDestroys = new();
        public readonly List<IEngineSystem> systems = new();
        public readonly List<MonoBehaviour> scratch = new();
        public readonly CoroutineScheduler coroutines = new();
        public readonly InvokeScheduler invokes = new();
        public float accumulator;
        public bool listsDirty;
        public int maxFixedStepsPerFrame = 10;
        public Action? frameEnded;
    }

    private static State S => EngineWorld.Current.loop;

    internal static CoroutineScheduler Coroutines => S.coroutines;
    internal static InvokeScheduler Invokes => S.invokes;

    /// <summary>Fixed steps run at most this many times per frame; the rest of a long frame is dropped.</summary>
    public static int maxFixedStepsPerFrame
    {
        get => S.maxFixedStepsPerFrame;
        set => S.maxFixedStepsPerFrame = value;
    }

    /// <summary>Raised after each frame's deferred destroys and scene loads.</summary>
    public static event Action? FrameEnded
    {
        add => S.frameEnded += value;
        remove => S.frameEnded -= value;
    }

    /// <summary>Adds a system to the current world's loop (once); it runs after the engine's own.</summary>
    public static void RegisterSystem(IEngineSystem system)
    {
        List<IEngineSystem> systems = S.systems;
        if (!systems.Contains(system)) systems.Add(system);
    }

    /// <summary>
    /// Brings the current world back to a fresh start, engine and game alike: no scenes or objects, the clock
    /// at 0, no log sinks, an empty store, no scene managers or event handlers (see <see cref="EngineWorld.Reset"/>).
    /// </summary>
    public static void Reset() => EngineWorld.Current.Reset();

    internal static void Register(MonoBehaviour mb)
    {
        if (mb.registered) return;
        mb.registered = true;
        if (mb.flags.start || mb.flags.update || mb.flags.fixedUpdate || mb.flags.lateUpdate)
        {
            mb.startQueued = true;
            S.pendingStart.Add(mb);
        }
        else
        {
            mb.started = true;
        }
    }

    internal static void QueueDestroy(Object obj) => S.destroyQueue.Add(obj);

    internal static void ScheduleDestroy(Object obj, float delay) => S.delayedDestroys.Add((obj, Time.time + delay));

    /// <summary>Advances the game by one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public static void Tick(float unscaledDelta)
    {
        EngineWorld world = EngineWorld.Current;
        State s = world.loop;
        ref Time.State time = ref world.time;
        if (unscaledDelta < 0f) unscaledDelta = 0f;
        time.frameCount++;
        time.unscaledDeltaTime = unscaledDelta;
        time.realtimeSinceStartup += unscaledDelta;
        time.unscaledTime += unscaledDelta;
        float scaled = time.held ? 0f : MathF.Min(unscaledDelta, time.maximumDeltaTime) * time.scale;
        time.frameDeltaTime = scaled;
        time.deltaTime = scaled;
        time.time += scaled;
        Input.BeginFrame();
        EngineProfiler.State profile = world.profiler;
        if (profile.enabled) profile.frames++;

        RunSystems(s, profile, EnginePhase.FrameStart);
        RunPendingStarts(s);

        s.accumulator += scaled;
        int steps = 0;
        while (s.accumulator >= time.fixedDeltaTime - 1e-6f && time.fixedDeltaTime > 0f)
        {
            s.accumulator -= time.fixedDeltaTime;
            if (steps++ >= s.maxFixedStepsPerFrame) { s.accumulator = 0f; break; }
            time.inFixedTimeStep = true;
            time.deltaTime = time.fixedDeltaTime;
            time.fixedTime += time.fixedDeltaTime;
            RunPhase(s, profile, s.fixedList, static mb => mb.CallFixedUpdate());
            RunSystems(s, profile, EnginePhase.FixedStep);
            s.coroutines.Resume(endOfFrame: false, fixedStep: true);
            time.inFixedTimeStep = false;
            time.deltaTime = scaled;
        }

        RunPhase(s, profile, s.updateList, static mb => mb.CallUpdate());
        s.coroutines.Resume(endOfFrame: false, fixedStep: false);
        s.invokes.Run();
        RunDelayedDestroys(s);
        RunSystems(s, profile, EnginePhase.AfterUpdate);
        RunPhase(s, profile, s.lateList, static mb => mb.CallLateUpdate());
        RunSystems(s, profile, EnginePhase.AfterLateUpdate);
        s.coroutines.Resume(endOfFrame: true, fixedStep: false);
        FlushDestroys(s);
        SceneManager.ProcessLoads();
        FlushDestroys(s);
        if (s.listsDirty) Compact(s);
        s.frameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in frames of <paramref name="frameTime"/>.</summary>
    public static void Run(float seconds, float frameTime = 1f / 60f)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameTime));
        for (int i = 0; i < frames; i++) Tick(frameTime);
    }

    private static void RunSystems(State s, EngineProfiler.State profile, EnginePhase phase)
    {
        List<IEngineSystem> systems = s.systems;
        for (int i = 0; i < systems.Count; i++)
        {
            long start = profile.enabled ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            long startBytes = start != 0 ? EngineProfiler.AllocatedBytes() : 0;
            try
            {
                systems[i].Run(phase);
                if (start != 0) profile.AddSystem(systems[i], start, startBytes);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{systems[i].GetType().Name} in {phase}");
            }
        }
    }

    private static void RunPendingStarts(State s)
    {
        List<MonoBehaviour> pendingStart = s.pendingStart;
        if (pendingStart.Count == 0) return;
        // Starts can create objects; those wait for the next frame.
        List<MonoBehaviour> scratch = s.scratch;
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
            if (mb.flags.fixedUpdate) s.fixedList.Add(mb);
            if (mb.flags.update) s.updateList.Add(mb);
            if (mb.flags.lateUpdate) s.lateList.Add(mb);
        }
        scratch.Clear();
    }

    private static void RunPhase(State s, EngineProfiler.State profile, List<MonoBehaviour> list, Action<MonoBehaviour> call)
    {
        if (profile.enabled)
        {
            RunPhaseTimed(s, profile, list, call);
            return;
        }
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour mb = list[i];
            if (mb.destroyed) { s.listsDirty = true; continue; }
            if (!mb.enableCalled) continue;
            call(mb);
        }
    }

    private static void RunPhaseTimed(State s, EngineProfiler.State profile, List<MonoBehaviour> list, Action<MonoBehaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour mb = list[i];
            if (mb.destroyed) { s.listsDirty = true; continue; }
            if (!mb.enableCalled) continue;
            long startBytes = EngineProfiler.AllocatedBytes();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            call(mb);
            profile.AddBehaviour(mb, start, startBytes);
        }
    }

    private static void RunDelayedDestroys(State s)
    {
        List<(Object obj, float at)> delayedDestroys = s.delayedDestroys;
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

    private static void FlushDestroys(State s)
    {
        List<Object> destroyQueue = s.destroyQueue;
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
                    s.listsDirty = true;
                }
            }
        }
    }

    private static void Compact(State s)
    {
        s.listsDirty = false;
        s.fixedList.RemoveAll(static m => m.destroyed);
        s.updateList.RemoveAll(static m => m.destroyed);
        s.lateList.RemoveAll(static m => m.destroyed);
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

    internal static int LiveScriptCount
    {
        get
        {
            State s = S;
            return s.updateList.Count + s.fixedList.Count + s.lateList.Count;
        }
    }
}
