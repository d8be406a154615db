using System;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Larkhollow.Engine;

/// <summary>
/// Everything one running game changes as it plays: the scenes and their objects, the frame loop's
/// lists, the clock, input, the window size, physics, navigation, animation, sound requests, the
/// interface, the log's sinks, the preference store, loaded resources, and the game's own run state
/// (its scene managers, event handlers and services, kept in numbered slots). The engine's static API
/// (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Debug"/>, <see cref="PlayerPrefs"/>...)
/// reads and writes the current world. The desktop host plays in one world for the whole process;
/// a test plays in a fresh world of its own, so tests can run side by side. <see cref="Reset"/> brings
/// a world back to a fresh start in one call.
/// </summary>
public sealed partial class EngineWorld
{
    private static readonly AsyncLocal<EngineWorld?> flow = new();
    private static readonly EngineWorld shared = new();
    // PERF: the world every read gets until some flow is given a world of its own (the test bases do that):
    // the host's reads of its world cost one field and a null test. Once a flow has entered a world it is
    // null for good, and reads look at the flow.
    private static EngineWorld? processWorld = shared;
    private static int slotCount;

    private object?[] slots = Array.Empty<object?>();

    /// <summary>
    /// The world the calling code plays in: the one bound to this flow of execution by
    /// <see cref="Enter"/>, else the process's shared world.
    /// </summary>
    public static EngineWorld Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => processWorld ?? FlowWorld();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineWorld FlowWorld() => flow.Value ?? shared;

    /// <summary>The process's own world: the desktop host's, and the one read where no world was entered.</summary>
    public static EngineWorld Shared => shared;

    /// <summary>
    /// Makes <paramref name="world"/> current for the calling flow of execution and everything it starts
    /// (awaits, tasks, threads), until the returned scope is disposed; the world current before comes back then.
    /// </summary>
    public static IDisposable Enter(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        EngineWorld? previous = flow.Value;
        processWorld = null;
        flow.Value = world;
        return new Scope(previous);
    }

    public EngineWorld() => Build();

    /// <summary>
    /// Brings this world back to a fresh start: every object is destroyed (scripts get their disable and
    /// destroy messages), the engine's systems let go of what they hold outside the world (the store writes
    /// and closes its file), and then every piece of engine and game state starts over from its defaults:
    /// no scenes or scene builders, the clock at 0, no input, no log sinks, an empty in-memory store, no
    /// scene managers, no event handlers, default services.
    /// </summary>
    public void Reset()
    {
        if (!ReferenceEquals(Current, this))
        {
            using (Enter(this)) Reset();
            return;
        }
        SceneManager.ResetAll();
        foreach (IEngineSystem system in loop.systems.ToArray())
        {
            try
            {
                system.Reset();
            }
            catch (Exception e)
            {
                // One system failing to let go must not leave the world half reset.
                Debug.LogException(e, $"{system.GetType().Name} at the world's reset");
            }
        }
        Build();
        slots = Array.Empty<object?>();
    }

    /// <summary>Numbers a new slot for per-world state; each holder of game state takes one, once, at its first use.</summary>
    public static int ReserveSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>What this world keeps in <paramref name="slot"/>; null until something is put there.</summary>
    public object? GetSlot(int slot)
    {
        object?[] s = slots;
        return (uint)slot < (uint)s.Length ? s[slot] : null;
    }

    public void SetSlot(int slot, object? value)
    {
        if (slot < 0) throw new ArgumentOutOfRangeException(nameof(slot));
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, Volatile.Read(ref slotCount)));
        slots[slot] = value;
    }

    private sealed class Scope : IDisposable
    {
        private readonly EngineWorld? previous;
        private bool done;

        public Scope(EngineWorld? previous) => this.previous = previous;

        public void Dispose()
        {
            if (done) return;
            done = true;
            flow.Value = previous;
        }
    }
}
