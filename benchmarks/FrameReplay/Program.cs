/*
 * Main checks the arguments, reads the dump, opens a window of the dumped size, and then draws the
 * 3D scene and the interface over it in a loop. A timed run collects per-frame milliseconds and
 * prints their percentiles; a screenshot run saves its third frame and prints no figures. The
 * window must exist before ReplayScene and ReplayHud are built and until both are disposed,
 * because they hold GPU resources. The exit code is 2 for bad arguments, 1 for an unreadable dump
 * or no window, and 0 otherwise.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Larkhollow.Desktop.Rendering;
using Raylib_cs;

namespace Larkhollow.FrameReplay;

/// <summary>
/// Replays one frame dumped by the game (<c>--dump-frame FILE</c>) with bare raylib calls, over and
/// over, and prints its frame-time median: the floor the game's own frame is measured against.
/// <c>FrameReplay FILE [--seconds S] [--screenshot PNG]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: FrameReplay FILE [--seconds S] [--screenshot PNG]");
            return 2;
        }
        string file = args[0];
        double seconds = 10;
        string? shot = null;
        for (int i = 1; i < args.Length; i++)
        {
            // A missing, unparsable or non-positive number fails this test and ends in the
            // unknown-option error, so "--seconds 0" exits with 2.
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s > 0) { seconds = s; i++; }
            else if (args[i] == "--screenshot" && i + 1 < args.Length) { shot = args[++i]; }
            else { Console.Error.WriteLine($"error: unknown option '{args[i]}'"); return 2; }
        }

        FrameDumpFile dump;
        try
        {
            dump = FrameDumpFile.Read(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The same window the game drew into: its size, no vsync, multisampling as the game chose.
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (dump.multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(dump.width, dump.height, "Larkhollow frame replay");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (no display?)");
            return 1;
        }
        // Zero lifts raylib's frame cap; with a cap, the samples would measure waiting.
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);

        var scene = new ReplayScene(dump);
        // The interface borrows the scene's texture list, so the scene has to be built first.
        var hud = new ReplayHud(dump, scene.textures, Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        var times = new List<double>(1 << 14);
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            scene.Draw();
            hud.Draw();
            bool done = shot is not null && frame == 2;
            if (done)
            {
                // Pushes raylib's queued 2D drawing to the framebuffer first; otherwise the image
                // could lack the last interface entries.
                Rlgl.DrawRenderBatchActive();
                Image img = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(img, Path.GetFullPath(shot!));
                Raylib.UnloadImage(img);
            }
            Raylib.EndDrawing();
            long now = clock.ElapsedTicks;
            // The first frame uploads everything; the rest are the steady frame.
            if (frame > 0) times.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
            frame++;
            if (done) break;
            // At least one sample is required, so a very short limit still gives a figure.
            if (shot is null && times.Count > 0 && clock.Elapsed.TotalSeconds >= seconds) break;
        }

        if (shot is null)
        {
            times.Sort();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "replay: frames={0} median={1:F2}ms p95={2:F2}ms p99={3:F2}ms draws={4} triangles={5} ui={6} size={7}x{8}",
                times.Count, Rank(times, 0.5), Rank(times, 0.95), Rank(times, 0.99), scene.drawCalls, scene.triangles, dump.ui.Count, dump.width, dump.height));
        }
        // GPU objects are released while the window's graphics context still exists.
        hud.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending list: five samples at 0.5 give ceil(2.5) - 1 = index
    /// 2, the middle one. An empty list, as when the window closes after one frame, gives 0.
    /// </summary>
    private static double Rank(List<double> sorted, double p)
        => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
