using System.Collections.Generic;
using Larkhollow.Engine;
using Raylib_cs;

namespace Larkhollow.Desktop;

/// <summary>
/// Keeps the window as the player left it and as the settings say: once the save is read it takes the
/// remembered size and place (a place off every screen comes back onto the primary one; <c>--window</c> wins over the
/// remembered size), goes fullscreen when that was stored, follows the fullscreen and vsync settings
/// as they change, and F11 or Alt+Enter toggles fullscreen through the same setting. Scripted runs
/// (screenshots, benchmarks, frame dumps) keep the plain window and remember nothing.
/// </summary>
internal sealed class WindowKeeper
{
    public const int MinSize = 200;
    public const int MaxSize = 8192;

    private readonly bool follow;
    private bool fullscreen;
    private bool vsync;
    private ScreenRect remembered;

    public WindowKeeper(bool follow) => this.follow = follow;

    /// <summary>The size the window takes once the save is open: <c>--window</c>'s, else the remembered one, else the default.</summary>
    public (int width, int height) OpeningSize(HostOptions options, bool windowGiven)
    {
        if (!follow || windowGiven) return (options.windowWidth, options.windowHeight);
        int w = PlayerPrefs.GetInt(UserData.WINDOW_WIDTH, options.windowWidth);
        int h = PlayerPrefs.GetInt(UserData.WINDOW_HEIGHT, options.windowHeight);
        if (w < MinSize || w > MaxSize || h < MinSize || h > MaxSize)
        {
            Engine.Debug.LogWarning($"The remembered window size {w}x{h} is out of range; {options.windowWidth}x{options.windowHeight} is used");
            return (options.windowWidth, options.windowHeight);
        }
        return (w, h);
    }

    /// <summary>
    /// Once the window is open and the save is read (the window opens beside the save's set-up, at the
    /// command line's size): the remembered size and place; fullscreen follows on the first frame.
    /// </summary>
    public void AfterOpen(bool openedWithVSync, HostOptions options, bool windowGiven)
    {
        vsync = openedWithVSync;
        fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!follow) return;
        (int w, int h) = OpeningSize(options, windowGiven);
        if (PlayerPrefs.HasKey(UserData.WINDOW_X) && PlayerPrefs.HasKey(UserData.WINDOW_Y))
        {
            var window = new ScreenRect(PlayerPrefs.GetInt(UserData.WINDOW_X), PlayerPrefs.GetInt(UserData.WINDOW_Y), w, h);
            ScreenRect placed = WindowPlacement.OntoScreens(window, Monitors());
            if (placed.X != window.X || placed.Y != window.Y) Engine.Debug.Log($"The remembered window place {window.X},{window.Y} is off every screen; it opens on the primary one");
            (w, h) = (placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
        }
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        Remember();
    }

    /// <summary>Each frame: the fullscreen keys, the settings as they are now, and the window's place while it is a window.</summary>
    public void Update()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        if (!follow)
        {
            if (toggle) SetFullscreen(!fullscreen);
            return;
        }
        if (toggle) GameSettings.Fullscreen = !fullscreen;
        if (GameSettings.Fullscreen != fullscreen) SetFullscreen(GameSettings.Fullscreen);
        bool wantVSync = GameSettings.VSync;
        if (wantVSync != vsync)
        {
            vsync = wantVSync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!fullscreen && !Raylib.IsWindowMinimized()) Remember();
    }

    private void SetFullscreen(bool on)
    {
        if (on == Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            fullscreen = on;
            return;
        }
        // Borderless full screen keeps the desktop resolution and switches back instantly.
        Raylib.ToggleBorderlessWindowed();
        fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Screen.fullScreen = fullscreen;
    }

    private void Remember()
    {
        System.Numerics.Vector2 pos = Raylib.GetWindowPosition();
        var now = new ScreenRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == remembered) return;
        remembered = now;
        // The store writes only what changed, on its own thread.
        PlayerPrefs.SetInt(UserData.WINDOW_X, now.X);
        PlayerPrefs.SetInt(UserData.WINDOW_Y, now.Y);
        if (now.Width >= MinSize && now.Height >= MinSize)
        {
            PlayerPrefs.SetInt(UserData.WINDOW_WIDTH, now.Width);
            PlayerPrefs.SetInt(UserData.WINDOW_HEIGHT, now.Height);
        }
    }

    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            System.Numerics.Vector2 p = Raylib.GetMonitorPosition(i);
            list.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
