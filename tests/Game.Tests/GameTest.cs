using System;
using Larkhollow.Engine;

namespace Larkhollow.Tests;

/// <summary>Base for game tests: a fresh engine world, a fresh event bus and a captured log.</summary>
public abstract class GameTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();

    protected GameTest()
    {
        EngineLoop.Reset();
        SceneManager.ClearRegistrations();
        EventDispatcher.instance.Clear();
        Engine.Random.InitState(12345);
        Debug.AddSink(Log);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        EventDispatcher.instance.Clear();
        GC.SuppressFinalize(this);
    }
}
