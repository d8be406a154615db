using System;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Tests;

/// <summary>
/// Base for host tests that touch the engine: each test plays in a fresh world of its own (so tests run
/// side by side) with a captured log.
/// </summary>
public abstract class HostTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();
    private readonly IDisposable world;

    protected HostTest()
    {
        world = EngineWorld.Enter(new EngineWorld());
        Larkhollow.Engine.Random.InitState(12345);
        Debug.AddSink(Log);
    }

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        world.Dispose();
        GC.SuppressFinalize(this);
    }
}
