using System;
using System.Diagnostics;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;

namespace Larkhollow.Desktop;

/// <summary>The headless loop: a fixed 1/60 s step as fast as the machine goes, with the speed-up printed at the end.</summary>
public static partial class GameHost
{
    private static int RunHeadless(HostOptions options, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        Application.isHeadless = true;
        // Nobody looks: the interface is not painted and motions that are only looked at are not posed.
        Application.drawsFrames = false;
        AutoplayDriver? driver = options.autoplay ? new AutoplayDriver(options.videoShare) : null;
        // Unattended, the game reads no real clock: the same seed plays the same run however fast the machine is.
        if (driver is not null) Date.Clock = new GameTimeWallClock(AutoplayEpoch);
        using BalanceRecorder? balance = options.reportDir is not null ? new BalanceRecorder() : null;
        if (balance is not null) balance.IslandFinished += Console.WriteLine;
        AudioSystem.Backend = new NullAudioBackend();
        recorder?.NoteMachine();
        player?.ApplyMachine();
        SceneManager.LoadSceneNow(FirstScene(options));
        if (options.islands is int islands) return RunIslandLoop(islands);
        if (options.profile) EngineProfiler.Enable();
        IInputSink sink = recorder ?? (IInputSink)EngineInputSink.Instance;
        int frames = player?.frameCount ?? Math.Max(1, (int)MathF.Round(options.seconds!.Value / HeadlessStep));
        var stats = new FrameStats();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var total = Stopwatch.StartNew();
        long last = total.ElapsedTicks;
        // The frame thread's garbage over the second half of the run, when the island has settled: in
        // all, and how many frames made any (the store's periodic save writes its records as text).
        int steadyFrom = frames / 2, allocatingFrames = 0;
        long steadyBytes = 0;
        for (int i = 0; i < frames && !Application.QuitRequested; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (i == steadyFrom) steadyBytes = before;
            float dt = HeadlessStep;
            if (player is not null)
            {
                dt = player.PlayFrame();
            }
            else
            {
                recorder?.BeginFrame();
                recorder?.Screen(Screen.width, Screen.height);
                recorder?.Delta(dt);
                PressScripted(options, i, sink);
                driver?.Step();
            }
            EngineLoop.Tick(dt);
            recorder?.EndFrame();
            balance?.Step();
            if (i >= steadyFrom && GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
            long now = total.ElapsedTicks;
            stats.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        double real = total.Elapsed.TotalSeconds;
        double simulated = Time.realtimeSinceStartup;
        Console.WriteLine(stats.Report("headless", GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            FormattableString.Invariant($"simulated={simulated:F1}s real={real:F2}s ratio={simulated / Math.Max(real, 1e-9):F1}x steady-alloc={(GC.GetAllocatedBytesForCurrentThread() - steadyBytes) / (double)Math.Max(1, frames - steadyFrom):F1}B/frame allocating-frames={allocatingFrames}/{frames - steadyFrom}")));
        if (options.profile)
        {
            EngineProfiler.Disable();
            Console.WriteLine(EngineProfiler.Report());
        }
        bool reportFailed = balance is not null && !WriteReport(options, balance);
        int code = Shutdown(recorder, player);
        return reportFailed ? 1 : code;
    }
}
