using System;
using System.Collections.Generic;

namespace Larkhollow.Desktop;

/// <summary>A rectangle on the desktop in screen pixels: a window's client area or a monitor.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where a remembered window may open: where it was, if enough of its top edge is on some screen to
/// grab it by; otherwise (a monitor unplugged, a save from another machine) centred on the primary
/// screen, shrunk to fit it.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's top strip must lie on one screen for it to stay where it is.</summary>
    public const int GrabWidth = 120;
    public const int GrabHeight = 40;

    /// <param name="window">The remembered window.</param>
    /// <param name="monitors">The screens now, the primary one first.</param>
    public static ScreenRect OntoScreens(ScreenRect window, IReadOnlyList<ScreenRect> monitors)
    {
        if (monitors.Count == 0) return window;
        foreach (ScreenRect m in monitors)
        {
            int w = Math.Min(window.X + window.Width, m.X + m.Width) - Math.Max(window.X, m.X);
            int stripBottom = window.Y + Math.Min(GrabHeight, window.Height);
            int h = Math.Min(stripBottom, m.Y + m.Height) - Math.Max(window.Y, m.Y);
            if (w >= Math.Min(GrabWidth, window.Width) && h >= Math.Min(GrabHeight, window.Height)) return window;
        }
        ScreenRect primary = monitors[0];
        int width = Math.Min(window.Width, primary.Width);
        int height = Math.Min(window.Height, primary.Height);
        return new ScreenRect(primary.X + (primary.Width - width) / 2, primary.Y + (primary.Height - height) / 2, width, height);
    }
}
