using BenchmarkDotNet.Attributes;
using Larkhollow.Engine;

namespace Larkhollow.Benchmarks;

/// <summary>One headless frame of the first island, as the host plays it: every script, system and timed sequence.</summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Engine.Random.InitState(7);
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Main);
        // Past the first frames' set-up: trees grown, managers started, the HUD laid out.
        EngineLoop.Run(5f);
    }

    [Benchmark]
    public void Tick() => EngineLoop.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();
}
