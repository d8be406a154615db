using System;
using System.IO;
using Larkhollow.Desktop.UI;
using Larkhollow.Engine;
using Raylib_cs;
using Debug = Larkhollow.Engine.Debug;

namespace Larkhollow.Desktop;

// A second copy of the game started on a save folder that a running copy holds.
public static partial class GameHost
{
    /// <summary>Exit code of a copy that found its save folder held by another running copy.</summary>
    public const int SaveFolderInUse = 3;

    /// <summary>
    /// A second copy on a held save folder: says so in the log and, with a window, on screen until the player
    /// closes it (or a short while passes), then exits without having opened the store.
    /// </summary>
    private static int RefuseSecondCopy(HostOptions options, string saveDir, string refusal)
    {
        Debug.LogError(refusal);
        try
        {
            // One line in the running copy's log too; never rotated from here, the log belongs to the other copy.
            using FileLogSink log = new(Path.Combine(saveDir, "larkhollow.log"), long.MaxValue);
            log.Write(LogType.Error, refusal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The console has it.
        }
        if (options.headless) return SaveFolderInUse;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow(ConfigFlags.VSyncHint, options)) return SaveFolderInUse;
        Raylib.SetExitKey(KeyboardKey.Null);
        FontSet fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets"));
        var notice = new HostNotice(fonts);
        notice.Show(refusal + " This copy closes now; your progress is untouched.");
        bool screenshot = options.screenshotPath is not null;
        int frames = screenshot ? options.frames : 60 * 11;
        for (int frame = 1; frame <= frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(24, 40, 52, 255));
            notice.Draw(1f / 60f);
            if (screenshot && frame == frames)
            {
                Rlgl.DrawRenderBatchActive();
                SaveScreenshot(options.screenshotPath!);
            }
            Raylib.EndDrawing();
        }
        fonts.Dispose();
        Raylib.CloseWindow();
        return SaveFolderInUse;
    }
}
