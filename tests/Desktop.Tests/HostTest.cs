using System;
using Larkhollow.Engine;
using Xunit;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Larkhollow.Desktop.Tests;

/// <summary>Base for host tests that touch the engine: a fresh world and a captured log per test.</summary>
public abstract class HostTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();

    protected HostTest()
    {
        EngineLoop.Reset();
        SceneManager.ClearRegistrations();
        Larkhollow.Engine.Random.InitState(12345);
        Debug.AddSink(Log);
    }

    public virtual void Dispose()
    {
        Debug.RemoveSink(Log);
        EngineLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
