using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using Larkhollow.Desktop.Audio;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Desktop.Replay;
using Larkhollow.Desktop.Report;
using Larkhollow.Desktop.UI;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Raylib_cs;
using Debug = Larkhollow.Engine.Debug;
using UiPainter = Larkhollow.Desktop.UI.UiPainter;
using Image = Raylib_cs.Image;

namespace Larkhollow.Desktop;

/// <summary>
/// Runs the game: sets up the save folder and log, then either opens the window and drives the
/// frame loop (input, engine tick, 3D pass, interface, present) or simulates headless at a fixed
/// step. Also takes screenshots and runs the frame-time benchmark.
/// </summary>
public static partial class GameHost
{
    private const float HeadlessStep = 1f / 60f;

    /// <summary>The scene opened at start-up: the one <c>--scene</c> names, else the game's boot scene.</summary>
    private static string FirstScene(HostOptions o) => o.scene ?? GameScenes.Boot;

    /// <summary>The scene the benchmark measures: the one <c>--scene</c> names, else the island ("Main", behind the loading screen).</summary>
    private static string TargetScene(HostOptions o) => o.scene ?? GameScenes.Main;

    /// <summary>Holds the scripted keys and clicks due at <paramref name="frame"/> (after the real input was fed), through <paramref name="sink"/> so a recording keeps them.</summary>
    private static void PressScripted(HostOptions o, int frame, IInputSink sink)
    {
        foreach ((KeyCode key, int at, int until) in o.presses)
        {
            if (frame >= at && frame <= until) sink.SetKey(key, true);
            else if (frame == until + 1) sink.SetKey(key, false);
        }
        foreach ((float x, float y, int at) in o.clicks)
        {
            // Pressed on its frame and released on the next, at the same point (window pixels from the top left).
            if (frame != at && frame != at + 1) continue;
            sink.SetMousePosition(new Engine.Vector2(x, Screen.height - y));
            sink.SetKey(KeyCode.Mouse0, frame == at);
        }
        if (o.chopAndBuild) ChopAndBuildScript.Press(frame, sink);
    }

    public static int Run(string[] args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.Write(HostOptions.Help);
            return BadCommandLine;
        }
        if (options.help)
        {
            Console.Out.Write(HostOptions.Help);
            return 0;
        }
        ReplayData? replay = null;
        if (options.replayPath is not null)
        {
            replay = ReplayFile.Read(options.replayPath, out string? refused);
            if (replay is null)
            {
                Console.Error.WriteLine("error: the replay is refused: " + refused);
                return BadCommandLine;
            }
            options.UseRecording(replay.header.scene, replay.header.lowQuality, replay.header.width, replay.header.height, replay.frameCount);
        }
        Debug.AddSink(new ConsoleLogSink());
        bool scratch = false;
        // A report plays from a fresh game in its own folder unless a save folder is named.
        bool freshReport = options.reportDir is not null && options.saveDir is null;
        string? saveDir = replay is not null
            ? ReplayFolder(options, out scratch, out error)
            : freshReport
                ? BalanceReport.SaveFolder(options.reportDir!)
                : options.ResolveSaveDir(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());
        if (saveDir is null)
        {
            Console.Error.WriteLine("error: " + error);
            return BadCommandLine;
        }
        // Before anything opens the save: a second copy on the same folder would overwrite the first's progress.
        SaveFolderLock? folderLock = SaveFolderLock.TryAcquire(saveDir, out string? refusal);
        if (folderLock is null) return RefuseSecondCopy(options, saveDir, refusal!);
        HostHooks.OnShutdown.Add(folderLock.Dispose);
        if (freshReport && !EmptyReportSave(options, saveDir)) return 1;
        if (options.headless || options.scene is not null)
        {
            // A scene that may not exist is refused before any window opens.
            Prepared ready = Prepare(options, saveDir, folderLock, replay, scratch);
            if (ready.exitCode is int failed)
            {
                ready.Close();
                return failed;
            }
            if (!options.headless) return RunWindowed(options, Task.FromResult(ready), WindowGiven(args));
            try
            {
                return RunHeadless(options, ready.recorder, ready.player);
            }
            finally
            {
                ready.Close();
            }
        }
        // PERF: the log, the save and the local services are set up on a worker while the window opens
        // (the store's backup at open included); the main thread touches no game state until they are.
        return RunWindowed(options, Task.Run(() => Prepare(options, saveDir, folderLock, replay, scratch)), WindowGiven(args));
    }

    /// <summary>Whether the command line names the window's size (it then wins over the remembered one; the parsed options cannot tell a given default from none).</summary>
    private static bool WindowGiven(string[] args) => Array.Exists(args, a => a == "--window" || a.StartsWith("--window=", StringComparison.Ordinal));

    private static int RunWindowed(HostOptions options, Task<Prepared> preparing, bool windowGiven)
    {
        bool bench = options.benchSeconds is not null;
        bool screenshot = options.screenshotPath is not null;
        // A dump without a benchmark steps like a screenshot: fixed frames, then exit.
        bool dumpOnly = options.dumpFramePath is not null && !bench && !screenshot;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is chosen before the window exists, and on a software rasteriser it halves
        // the frame rate; the display says who draws without a window of its own.
        string? renderer = GlInfo.RendererBeforeWindow();
        bool software = GlInfo.IsSoftware(renderer);
        bool opened = OpenWindow(software ? flags : flags | ConfigFlags.Msaa4xHint, options);
        Prepared ready = preparing.GetAwaiter().GetResult();
        try
        {
            if (ready.exitCode is int failed)
            {
                if (opened) Raylib.CloseWindow();
                return failed;
            }
            if (!opened)
            {
                Debug.LogError("The window could not be opened (no display?); try --headless");
                return 1;
            }
            return RunWindow(options, renderer, software, ready.recorder, ready.player, windowGiven);
        }
        finally
        {
            ready.Close();
        }
    }

    private static int RunWindow(HostOptions options, string? renderer, bool software, ReplayRecorder? recorder, ReplayPlayer? player, bool windowGiven)
    {
        bool bench = options.benchSeconds is not null;
        bool screenshot = options.screenshotPath is not null;
        bool dumpOnly = options.dumpFramePath is not null && !bench && !screenshot;
        // The save is open by now: the window takes its remembered size, place and fullscreen state.
        var window = new WindowKeeper(follow: !bench && !screenshot && !dumpOnly);
        window.AfterOpen(openedWithVSync: !bench, options, windowGiven);
        string? drawing = GlInfo.Renderer();
        if (drawing is not null && drawing != GlInfo.Remembered)
        {
            // The next start on this display chooses multisampling by this window's renderer.
            _ = RememberedRenderer.WriteAhead(AppContext.BaseDirectory, RememberedRenderer.Display(), drawing);
            if (GlInfo.Remembered is not null && GlInfo.IsSoftware(drawing) != software)
            {
                Debug.Log($"Graphics: the remembered renderer was {GlInfo.Remembered}; multisampling follows {drawing} from the next start");
            }
        }
        renderer = drawing ?? renderer;
        Debug.Log($"Graphics: {renderer ?? "unknown renderer"}{(software ? " (software, no multisampling)" : ", 4x multisampling")}");
        // What the game's graphics verdict reads; headless these stay empty.
        SystemInfo.graphicsDeviceName = renderer ?? string.Empty;
        SystemInfo.graphicsDeviceVendor = GlInfo.Vendor() ?? string.Empty;
        SystemInfo.graphicsDeviceVersion = GlInfo.Version() ?? string.Empty;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(bench ? 0 : Application.targetFrameRate);
        Application.isHeadless = false;

        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        FontSet fonts = FontSet.Load(assets);
        TextMeasure.Measure = fonts.MeasureLine;
        IAudioBackend audio = bench || screenshot || dumpOnly ? new NullAudioBackend() : RaylibAudioBackend.Open();
        AudioSystem.Backend = audio;
        Haptics.Service = new Input.GamepadHaptics();
        Clipboard.Service = new Input.RaylibClipboard();
        var scene = new SceneRenderer();
        var painter = new UiPainter(fonts, scene.Resources);
        var input = new Input.InputFeeder();
        var rawInput = new Input.RaylibRawInput();
        var notice = new HostNotice(fonts);
        var toast = new HostToast(fonts);
        var overlay = new FrameOverlay(fonts);
        var screenshots = new ScreenshotWriter(Application.persistentDataPath);
        if (PlayerPrefs.LastProblem is string problem) notice.Show(problem);

        IInputSink sink = recorder ?? (IInputSink)EngineInputSink.Instance;
        recorder?.NoteMachine();
        player?.ApplyMachine();
        SceneManager.LoadSceneNow(FirstScene(options));

        var stats = new FrameStats();
        int g0 = 0, g1 = 0, g2 = 0;
        var clock = Stopwatch.StartNew();
        long lastTicks = clock.ElapsedTicks;
        // The benchmark measures the island as it plays: its statistics, garbage counts and seconds
        // start after the island's first frame (the loading screen and the island's build are not play).
        var island = new IslandClock(TargetScene(options));
        AutoplayDriver? driver = options.autoplay ? new AutoplayDriver(options.videoShare) : null;
        double measuredFrom = 0;
        bool focused = true;
        bool background = false;
        bool minimised = false;
        float lastFrameMs = 0f;
        int appliedFps = Application.targetFrameRate;
        int frame = 0;
        int exitCode = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested && player is not { done: true })
        {
            window.Update();
            if (!bench && Application.targetFrameRate != appliedFps)
            {
                appliedFps = Application.targetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFps));
            }
            float dt;
            if (player is not null)
            {
                // The recording's window, focus, input and frame lengths, not this window's.
                dt = player.PlayFrame();
            }
            else
            {
                recorder?.BeginFrame();
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    recorder?.Focus(focused);
                    EngineLoop.SendFocus(focused);
                }
                // A window minimised or left for another is the desktop's "in the background".
                bool nowBackground = !focused || Raylib.IsWindowMinimized();
                if (nowBackground != background)
                {
                    background = nowBackground;
                    recorder?.Background(background);
                    EngineLoop.SendPause(background);
                }
                Screen.width = Math.Max(1, Raylib.GetRenderWidth());
                Screen.height = Math.Max(1, Raylib.GetRenderHeight());
                recorder?.Screen(Screen.width, Screen.height);
                input.Feed(rawInput, Screen.height, sink);
                PressScripted(options, frame, sink);
                driver?.Step();
                // A minimised game waits in its pause menu (a window left for another plays on): the host
                // taps the Pause key, so a recording keeps it as input and its replay pauses alike.
                bool nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised && !minimised) sink.TapKey(KeyCode.Pause);
                minimised = nowMinimised;

                // Screenshots step at exactly 1/60 s so the same seed gives the same picture.
                dt = screenshot || dumpOnly ? 1f / 60f : Raylib.GetFrameTime();
                if (dt <= 0f) dt = 1f / 60f;
                // A recording keeps each frame's length, so its replay steps exactly as it played.
                recorder?.Delta(dt);
            }
            island.BeforeTick();
            EngineLoop.Tick(dt);
            recorder?.EndFrame();
            // Read from the engine's input after the tick, so scripted and replayed presses reach them as well.
            if (Engine.Input.GetKeyDown(KeyCode.F2)) overlay.Toggle();
            bool takeScreenshot = Engine.Input.GetKeyDown(KeyCode.F12);

            Raylib.BeginDrawing();
            scene.Draw();
            painter.Paint(Screen.height);
            // The screenshot shows the game as the player sees it, without the host's own lines over it.
            if (takeScreenshot)
            {
                Rlgl.DrawRenderBatchActive();
                screenshots.Capture();
            }
            if (screenshots.TakeResult() is string shot)
            {
                Debug.Log(shot);
                toast.Show(shot);
            }
            overlay.Add(lastFrameMs, scene.drawCalls, scene.triangles, dt);
            overlay.Draw();
            notice.SetStatus(PlayerPrefs.SaveProblem);
            notice.Draw(dt);
            toast.Draw(dt);
            scene.Resources.EndFrame();
            frame++;
            if ((screenshot || dumpOnly) && frame >= options.frames)
            {
                Rlgl.DrawRenderBatchActive();
                if (screenshot) exitCode = SaveScreenshot(options.screenshotPath!);
                if (options.dumpFramePath is not null) FrameDump.Write(options.dumpFramePath, scene, Screen.width, Screen.height, !software);
                Raylib.EndDrawing();
                break;
            }
            bool benchDone = bench && island.measuring && clock.Elapsed.TotalSeconds - measuredFrom >= options.benchSeconds!.Value;
            if (benchDone && options.dumpFramePath is not null)
            {
                Rlgl.DrawRenderBatchActive();
                FrameDump.Write(options.dumpFramePath, scene, Screen.width, Screen.height, !software);
            }
            Raylib.EndDrawing();

            long now = clock.ElapsedTicks;
            lastFrameMs = (float)((now - lastTicks) * 1000.0 / Stopwatch.Frequency);
            if (island.measuring) stats.Add(lastFrameMs);
            lastTicks = now;
            if (island.AfterFrame())
            {
                // The island's first frame is on screen; play is measured from the next one.
                measuredFrom = clock.Elapsed.TotalSeconds;
                g0 = GC.CollectionCount(0); g1 = GC.CollectionCount(1); g2 = GC.CollectionCount(2);
            }
            if (benchDone)
            {
                string ratio = options.replayMedian is float r
                    ? FormattableString.Invariant($" replay={r:F2}ms ratio={stats.Percentile(0.5) / r:F3}")
                    : string.Empty;
                Console.WriteLine(stats.Report("window", GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                    FormattableString.Invariant($"draws={scene.drawCalls} triangles={scene.triangles} ui={painter.commandsPainted} visible={scene.Batcher.visibleRenderers} culled={scene.Batcher.culledRenderers} size={Screen.width}x{Screen.height} startup={island.startupSeconds:F2}s first-island-frame={island.firstFrameMs:F1}ms{ratio}")));
                break;
            }
        }

        screenshots.Drain();
        exitCode = Math.Max(exitCode, Shutdown(recorder, player));
        if (audio is IDisposable d) d.Dispose();
        scene.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return exitCode;
    }

    private static bool OpenWindow(ConfigFlags flags, HostOptions options)
    {
        Raylib.SetConfigFlags(flags);
        if (GlInfo.WaitForDisplay())
        {
            Raylib.InitWindow(options.windowWidth, options.windowHeight, "Larkhollow");
            if (Raylib.IsWindowReady()) return true;
        }
        return false;
    }

    /// <summary>Sends the quit message, writes a recording or checks a replay, then closes the store and the services; returns the exit code.</summary>
    private static int Shutdown(ReplayRecorder? recorder = null, ReplayPlayer? player = null)
    {
        EngineLoop.Quit();
        int code = FinishRecordOrReplay(recorder, player);
        HostHooks.RunShutdown();
        Debug.Log("Larkhollow closed");
        return code;
    }

    private static void DeleteScratch(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The replay's folder {dir} could not be removed: {e.Message}");
        }
    }

    private static int SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        Image img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        if (!ok)
        {
            Debug.LogError($"Screenshot could not be written to {full}");
            return 1;
        }
        Debug.Log($"Screenshot saved to {full}");
        return 0;
    }
}
