using System;
using System.IO;
using BenchmarkDotNet.Attributes;
using Larkhollow.Engine;

namespace Larkhollow.Benchmarks;

/// <summary>
/// One headless frame of the real game on island 1: boot, loading screen and island build are
/// done in setup (seed 7, a fresh save), then each operation is one engine tick of the island at
/// rest, with every manager, tree, drop and the interface running as in <c>--headless</c>.
/// </summary>
[MemoryDiagnoser]
public class IslandFrameBenchmark
{
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        folder = Path.Combine(Path.GetTempPath(), "larkhollow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Application.isHeadless = true;
        Application.drawsFrames = false;
        AudioSystem.Backend = new NullAudioBackend();
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(7);
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        // Through the loading screen onto the island, then a few seconds of it settling.
        for (int i = 0; i < 60 * 20 && SceneManager.GetActiveScene().name != GameScenes.Main; i++) EngineLoop.Tick(1f / 60f);
        if (SceneManager.GetActiveScene().name != GameScenes.Main) throw new InvalidOperationException("the island did not load");
        EngineLoop.Run(5f);
    }

    [Benchmark]
    public void Tick() => EngineLoop.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Quit();
        PlayerPrefs.Close();
        EngineLoop.Reset();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
