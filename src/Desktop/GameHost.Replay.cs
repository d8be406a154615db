using System;
using System.Collections.Generic;
using System.IO;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;
using Debug = Larkhollow.Engine.Debug;
using Random = Larkhollow.Engine.Random;

namespace Larkhollow.Desktop;

// Recording a game with --record and playing one back with --replay.
public static partial class GameHost
{
    /// <summary>Exit code of a replay whose store did not come out as the recording's did.</summary>
    public const int ReplayDiffers = 1;

    /// <summary>Exit code of a refused command line or replay file.</summary>
    public const int BadCommandLine = 2;

    /// <summary>Largest remote configuration file a recording takes along (the real one is a few lines).</summary>
    private const long MaxRemoteConfigBytes = 64 * 1024;

    /// <summary>
    /// The folder a replay plays in: never the player's save. The one <c>--save-dir</c> names when it holds no
    /// save yet, else a fresh folder under the temporary directory that goes when the replay ends.
    /// </summary>
    private static string? ReplayFolder(HostOptions options, out bool scratch, out string? error)
    {
        error = null;
        scratch = options.saveDir is null;
        string dir = scratch
            ? Path.Combine(Path.GetTempPath(), "larkhollow-replay-" + Guid.NewGuid().ToString("N"))
            : Path.GetFullPath(options.saveDir!);
        if (!scratch && File.Exists(Path.Combine(dir, PrefsFileName)))
        {
            error = $"--replay plays on a fresh save, and {dir} already holds one: name an empty folder, or none";
            return null;
        }
        return dir;
    }

    private const string PrefsFileName = "prefs.db";

    /// <summary>
    /// Sets up the game the recording started from, right after the (empty) store opened: the store's values,
    /// the remote configuration file, the seed and a wall clock that runs on game time from the recorded moment.
    /// </summary>
    private static ReplayPlayer StartReplay(ReplayData data, string saveDir)
    {
        StoreSnapshot.Restore(data.header.store);
        PlayerPrefs.Save();
        if (data.header.remoteConfig is string config) File.WriteAllText(Path.Combine(saveDir, "remote-config.json"), config);
        Random.InitState(data.header.seed);
        Date.Clock = new GameTimeWallClock(DateTimeOffset.FromUnixTimeMilliseconds(data.header.clock));
        GraphicsHelper.QualityOverride = data.header.lowQuality;
        if (data.header.game != Application.version)
            Debug.LogWarning($"Replay: recorded with Larkhollow {data.header.game}, playing on {Application.version}; the game may come out differently.");
        Debug.Log($"Replaying {data.frameCount} frames (seed {data.header.seed}) in {saveDir}");
        var player = new ReplayPlayer(data);
        TakeStoreAtQuit(store => player.closingStore = store);
        return player;
    }

    /// <summary>
    /// Starts recording, right after the store opened: fixes the seed (a chosen one if none was given) and puts
    /// the wall clock on game time from now (plus <c>--clock-ahead</c>), so the replay reads the same moments;
    /// takes the store and the remote configuration as they are.
    /// </summary>
    private static ReplayRecorder StartRecording(HostOptions options, string saveDir, int seed)
    {
        DateTimeOffset start = DateTimeOffset.UtcNow + TimeSpan.FromMinutes(options.clockAheadMinutes);
        Date.Clock = new GameTimeWallClock(start);
        var header = new ReplayHeader
        {
            game = Application.version,
            seed = seed,
            clock = start.ToUnixTimeMilliseconds(),
            scene = FirstScene(options),
            lowQuality = options.lowQuality,
            width = options.windowWidth,
            height = options.windowHeight,
            remoteConfig = ReadRemoteConfig(saveDir),
            store = StoreSnapshot.Take(),
        };
        Debug.Log($"Recording this game (seed {seed}) to {Path.GetFullPath(options.recordPath!)}; it is written when the game closes.");
        var recorder = new ReplayRecorder(options.recordPath!, header);
        TakeStoreAtQuit(store => recorder.closingStore = store);
        return recorder;
    }

    /// <summary>
    /// Takes the store for the recording's end or the replay's check at the one moment both see it whole: after
    /// the scripts' quit messages (which save the island and the clock), before quitting closes the store.
    /// </summary>
    private static void TakeStoreAtQuit(Action<List<string[]>> take)
    {
        // The store closes on quitting from the world's start; this goes in just before it.
        Application.quitting -= PlayerPrefs.Close;
        Application.quitting += () => take(StoreSnapshot.Take());
        Application.quitting += PlayerPrefs.Close;
    }

    private static string? ReadRemoteConfig(string saveDir)
    {
        string path = Path.Combine(saveDir, "remote-config.json");
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= MaxRemoteConfigBytes ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// After the last frame and the scripts' quit message, before the store closes: writes the recording, or
    /// compares a replay's store with the recording's key by key. Returns the exit code.
    /// </summary>
    private static int FinishRecordOrReplay(ReplayRecorder? recorder, ReplayPlayer? player)
    {
        if (recorder is not null) return recorder.Finish() ? 0 : 1;
        if (player is null) return 0;
        if (!player.done)
        {
            Console.WriteLine($"replay stopped at frame {player.playedFrames} of {player.frameCount}; the store is not compared");
            return 0;
        }
        List<string> differences = player.Compare();
        if (differences.Count == 0)
        {
            Console.WriteLine($"replay matches its recording: {player.frameCount} frames, the store's {player.recordedKeys} keys the same");
            return 0;
        }
        Console.WriteLine($"replay differs from its recording in {differences.Count} of the store's keys:");
        for (int i = 0; i < differences.Count && i < 20; i++) Console.WriteLine("  " + differences[i]);
        if (differences.Count > 20) Console.WriteLine($"  ... and {differences.Count - 20} more");
        return ReplayDiffers;
    }
}
