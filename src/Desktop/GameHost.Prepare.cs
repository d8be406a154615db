using System;
using System.IO;
using Larkhollow.Desktop.Demo;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;
using Debug = Larkhollow.Engine.Debug;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow.Desktop;

/// <summary>Setting up the log, the scenes, the save and the services before the first scene.</summary>
public static partial class GameHost
{
    /// <summary>
    /// What setting up the log, the save and the services left: the file log and the save folder's lock
    /// to close, the exit code of a failure, the recording or replay under way, and a replay's scratch
    /// folder to delete at the end.
    /// </summary>
    private readonly struct Prepared
    {
        public readonly FileLogSink? fileLog;
        public readonly SaveFolderLock folderLock;
        public readonly int? exitCode;
        public readonly ReplayRecorder? recorder;
        public readonly ReplayPlayer? player;
        public readonly string? scratchDir;

        public Prepared(FileLogSink? fileLog, SaveFolderLock folderLock, int? exitCode,
            ReplayRecorder? recorder = null, ReplayPlayer? player = null, string? scratchDir = null)
        {
            this.fileLog = fileLog;
            this.folderLock = folderLock;
            this.exitCode = exitCode;
            this.recorder = recorder;
            this.player = player;
            this.scratchDir = scratchDir;
        }

        public void Close()
        {
            if (fileLog is not null)
            {
                Debug.RemoveSink(fileLog);
                fileLog.Dispose();
            }
            folderLock.Dispose();
            if (scratchDir is not null) DeleteScratch(scratchDir);
        }
    }

    /// <summary>
    /// The save folder's log file, the scenes, the save, opened before any scene so the
    /// first frame already reads the stored game (closing writes the last changes and takes a backup), and
    /// the local stand-ins of the platform services.
    /// </summary>
    private static Prepared Prepare(HostOptions options, string saveDir, SaveFolderLock folderLock, ReplayData? replay, bool scratch)
    {
        FileLogSink? fileLog = null;
        try
        {
            fileLog = new FileLogSink(Path.Combine(saveDir, "larkhollow.log"));
            Debug.AddSink(fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only or full save folder still plays; the store says on screen that progress cannot be saved.
            Debug.LogWarning($"The log file cannot be written in {saveDir} ({e.Message}); the game plays on without it.");
        }
        if (folderLock.Warning is string unlocked) Debug.LogWarning($"Save folder: {unlocked}; a second copy of the game would not be kept out.");
        Application.persistentDataPath = saveDir;
        // The desktop's services (the video card, the analytics file) are local, so they are always within reach.
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        GameScenes.Register();
        if (options.scene is not null)
        {
            // Only --scene opens these; the boat's reads its tables, which a plain start leaves to the island.
            DemoScene.Register();
            BoatPreview.Register();
            BuffPreview.Register();
            if (!SceneManager.IsRegistered(options.scene))
            {
                Console.Error.WriteLine($"error: there is no scene '{options.scene}'");
                return new Prepared(fileLog, folderLock, 2);
            }
        }
        PlayerPrefs.Open(saveDir);
        HostHooks.OnShutdown.Add(PlayerPrefs.Close);
        // Before a recording takes the store it starts from, so its replay starts from the imported save too.
        if (options.importPath is string importPath) ImportFromFile(importPath, saveDir);
        int seed = options.seed ?? Environment.TickCount;
        Random.InitState(seed);
        GraphicsHelper.QualityOverride = options.lowQuality;
        if (options.clockAheadMinutes > 0f) Date.Clock = new ShiftedWallClock(TimeSpan.FromMinutes(options.clockAheadMinutes));
        // Both before the remote configuration is read: a replay lays the recorded file down first.
        ReplayPlayer? player = replay is null ? null : StartReplay(replay, saveDir);
        ReplayRecorder? recorder = options.recordPath is null ? null : StartRecording(options, saveDir, seed);
        Debug.Log($"Larkhollow {Application.version} starting; saves in {saveDir}");
        // Game events are kept in a local file beside the save; nothing leaves the machine.
        var analytics = new LocalAnalyticsFile(saveDir);
        Analytics.Service = analytics;
        HostHooks.OnShutdown.Add(analytics.Dispose);
        // The remote configuration is a file beside the save, read once now, before the first frame.
        RemoteConfig.Service = new LocalRemoteConfigFile(saveDir);
        return new Prepared(fileLog, folderLock, null, recorder, player, scratch ? saveDir : null);
    }
}
