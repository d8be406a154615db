using System;

namespace Larkhollow.Engine.Tests;

/// <summary>
/// Base for tests that drive the engine: each test plays in a fresh world of its own (so tests run side
/// by side) with a captured log.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();
    private readonly IDisposable world;

    protected EngineTest()
    {
        world = EngineWorld.Enter(new EngineWorld());
        Random.InitState(12345);
        Debug.AddSink(Log);
    }

    /// <summary>Runs <paramref name="count"/> whole frames of <paramref name="dt"/> seconds (1/60 s unless given).</summary>
    protected static void Frames(int count, float dt = 1f / 60f)
    {
        for (int i = 0; i < count; i++) EngineLoop.Tick(dt);
    }

    public virtual void Dispose()
    {
        // The world's reset ends its objects and writes and closes a store file the test opened.
        EngineLoop.Reset();
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
