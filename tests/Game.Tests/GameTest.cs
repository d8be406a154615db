using System;
using System.Collections.Generic;
using System.IO;
using Larkhollow.Engine;

namespace Larkhollow.Tests;

/// <summary>
/// Base for game tests: a fresh engine world (which also empties the in-memory store), a fresh event
/// bus and currency events, services off, a captured log and a recorder of analytics events.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected readonly MemoryLogSink Log = new();
    protected readonly RecordingAnalytics Events = new();
    private readonly IAnalyticsService previousService;
    private readonly string previousVersion;
    private readonly List<string> tempFolders = new();

    protected GameTest()
    {
        previousService = Analytics.Service;
        previousVersion = Application.version;
        ResetWorld();
        Analytics.Service = Events;
        Engine.Random.InitState(12345);
        Debug.AddSink(Log);
    }

    private static void ResetWorld()
    {
        EngineLoop.Reset();
        SceneManager.ClearRegistrations();
        EventDispatcher.instance.Clear();
        GameEvents.ClearAll();
        SDKInit.isOpenSDKs = false;
        Resources.Root = null;
        Resources.ClearCache();
        Time.timeScale = 1f;
        Date.Clock = SystemWallClock.Instance;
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
        Debug.RemoveSink(Log);
        ResetWorld();
        Analytics.Service = previousService;
        Application.version = previousVersion;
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
