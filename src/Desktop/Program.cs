using System;
using System.Runtime;

namespace Larkhollow.Desktop;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // PERF: the methods a start compiles are noted beside the program, and the next start compiles
        // them ahead on spare cores while the window opens and the loading screen shows. Headless runs
        // keep a list of their own. Where the folder cannot be written the game starts as before.
        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        bool headless = Array.IndexOf(args, "--headless") >= 0;
        ProfileOptimization.StartProfile(headless ? "headless.jitprofile" : "window.jitprofile");
        if (!headless)
        {
            Rendering.GlInfo.AskRendererAhead(AppContext.BaseDirectory);
            UI.FontSet.PrepareAhead(System.IO.Path.Combine(AppContext.BaseDirectory, "assets"));
        }
        return GameHost.Run(args);
    }
}
