/*
 * Plays two worlds side by side and checks that objects, clock, log sinks and WorldState values
 * stay with the world they were made in. EngineWorld.Current follows the flow of execution, so the
 * tests move between worlds with Enter, Task.Run and a thread started without the flow. The last
 * tests cover EngineLoop.Reset, which must replace state and finish even when a system throws.
 */
using System.Threading;
using System.Threading.Tasks;
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

/// <summary>Each world keeps its own game; code reads the world of the flow it runs in, else the shared one.</summary>
public sealed class EngineWorldTests : EngineTest
{
    private sealed class Tally
    {
        public int count;
    }

    [Fact]
    public async Task AWorldEnteredElsewhereKeepsItsObjectsClockLogAndStateToItself()
    {
        EngineWorld mine = EngineWorld.Current;
        var go = new GameObject("mine");
        Time.timeScale = 0.5f;
        WorldState<Tally>.Current.count = 3;

        var otherLog = new MemoryLogSink();
        (int roots, float scale, int tally) seenThere = await Task.Run(() =>
        {
            // The world is entered inside the task's own flow, and disposing the scope leaves it
            // again before the task returns.
            using (EngineWorld.Enter(new EngineWorld()))
            {
                Debug.AddSink(otherLog);
                // Read before anything is written here: 0 roots, scale 1 and count 0 show that
                // none of the values set above leaked in.
                var seen = (SceneManager.GetActiveScene().rootCount, Time.timeScale, WorldState<Tally>.Current.count);
                new GameObject("theirs");
                Time.timeScale = 2f;
                WorldState<Tally>.Current.count = 7;
                Debug.Log("there");
                return seen;
            }
        });

        Assert.Equal((0, 1f, 0), seenThere);
        // After the await this flow still plays in its own world, untouched.
        Assert.Same(mine, EngineWorld.Current);
        Assert.Equal(new[] { go }, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(0.5f, Time.timeScale);
        Assert.Equal(3, WorldState<Tally>.Current.count);
        Assert.True(otherLog.Contains("there"));
        Assert.False(Log.Contains("there"));
    }

    [Fact]
    public void CodeStartedWithoutTheFlowReadsTheSharedWorldAndAResetMakesStateAnew()
    {
        EngineWorld? outside = null;
        var thread = new Thread(() => outside = EngineWorld.Current);
        // A new thread normally inherits the starter's execution context, and the current world
        // with it. Suppressing the flow around Start leaves the thread with the shared world.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();
        Assert.Same(EngineWorld.Shared, outside);
        Assert.NotSame(EngineWorld.Shared, EngineWorld.Current);

        Tally before = WorldState<Tally>.Current;
        before.count = 4;
        EngineLoop.Reset();
        // A reset drops the state object instead of clearing it, so a reference kept across a
        // reset points at stale state.
        Assert.NotSame(before, WorldState<Tally>.Current);
        Assert.Equal(0, WorldState<Tally>.Current.count);
    }

    private sealed class StuckSystem : IEngineSystem
    {
        public void Run(EnginePhase phase) { }

        public void Reset() => throw new System.IO.IOException("disk gone");
    }

    [Fact]
    public void ASystemThatFailsToLetGoIsLoggedAndTheResetStillCompletes()
    {
        EngineLoop.RegisterSystem(new StuckSystem());
        // Frozen time and a leftover object give the reset work to do besides the system that
        // throws.
        Time.timeScale = 0f;
        new GameObject("left");

        EngineLoop.Reset();

        Assert.True(Log.Contains("StuckSystem at the world's reset: IOException: disk gone", LogType.Error));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, SceneManager.GetActiveScene().rootCount);
    }
}
