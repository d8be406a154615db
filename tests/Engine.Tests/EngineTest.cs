using System;
using Xunit;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Larkhollow.Engine.Tests;

/// <summary>Base for tests that drive the engine: a fresh world and a captured log per test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();

    protected EngineTest()
    {
        EngineLoop.Reset();
        SceneManager.ClearRegistrations();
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
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
