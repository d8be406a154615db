using System;
using System.Collections.Generic;
using System.IO;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests;

/// <summary>
/// Base for game tests: each test plays in a fresh world of its own (so tests run side by side: its
/// in-memory store, event bus, currency events and scene managers start empty, services are off), with a
/// captured log and a recorder of analytics events.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected readonly MemoryLogSink Log = new();
    protected readonly RecordingAnalytics Events = new();
    private readonly IDisposable world;
    private readonly List<string> tempFolders = new();

    protected GameTest()
    {
        world = EngineWorld.Enter(new EngineWorld());
        Engine.Random.InitState(12345);
        Attach();
    }

    private void Attach()
    {
        Analytics.Service = Events;
        Debug.AddSink(Log);
    }

    /// <summary>
    /// The game closes and starts again, as a player quitting and launching would see it: the world's one
    /// reset (every object, the store in memory, the scene managers, handlers and services start over), then
    /// the test's log capture and analytics recorder are put back and its random sequence goes on.
    /// </summary>
    protected void Relaunch()
    {
        Engine.Random.State random = Engine.Random.state;
        EngineLoop.Reset();
        Engine.Random.state = random;
        Attach();
    }

    /// <summary>Runs <paramref name="count"/> frames of 1/60 s.</summary>
    protected static void Frames(int count)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(Frame);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Builds the real island scene and runs its first frame.</summary>
    protected static void LoadMain(bool runFirstFrame = true)
    {
        if (!SceneManager.IsRegistered(GameScenes.Main)) GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Main);
        if (runFirstFrame) Frames(1);
    }

    /// <summary>
    /// Runs half-second steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.
    /// What waits on a worker (a file written beside the save) may need more real time than those frames take
    /// on a busy machine, so before failing it goes on frame by frame for a while of real time.
    /// </summary>
    protected static void RunUntil(Func<bool> done, float limit, string what)
    {
        for (float t = 0f; t < limit; t += 0.5f)
        {
            if (done()) return;
            Seconds(0.5f);
        }
        var real = System.Diagnostics.Stopwatch.StartNew();
        while (real.Elapsed.TotalSeconds < WorkerPatienceSeconds)
        {
            if (done()) return;
            System.Threading.Thread.Sleep(10);
            Frames(1);
        }
        Assert.Fail($"{what} did not happen within {limit} s");
    }

    /// <summary>Real seconds <see cref="RunUntil"/> gives a worker after the game time ran out.</summary>
    private const double WorkerPatienceSeconds = 20.0;

    /// <summary>Moves the island's character over <paramref name="spot"/>, keeping its height.</summary>
    protected static void PutPlayerAt(Vector3 spot)
    {
        PlayerController p = LevelManager.Instance.player!;
        p.SetPosition(new Vector3(spot.x, p.transform.position.y, spot.z));
    }

    /// <summary>A save folder of its own, deleted when the test ends.</summary>
    protected string TempFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "larkhollow-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        tempFolders.Add(path);
        return path;
    }

    public virtual void Dispose()
    {
        // The world's reset ends its objects and writes and closes a store file the test opened.
        EngineLoop.Reset();
        world.Dispose();
        foreach (string f in tempFolders)
        {
            try
            {
                Directory.Delete(f, recursive: true);
            }
            catch (IOException)
            {
                // A file still held open must not fail a test that already finished.
            }
        }
        GC.SuppressFinalize(this);
    }
}
