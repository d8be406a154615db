using System;
using System.Runtime.InteropServices;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Asks the current OpenGL context who draws: software rasterisers (Mesa's llvmpipe under Xvfb,
/// Windows' GDI fallback) pay four times the fill cost for multisampling, so the host turns it off there.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The GL_RENDERER string, or null when it cannot be read.</summary>
    public static string? Renderer() => Query(GlRenderer);

    /// <summary>The GL_VENDOR string, or null when it cannot be read.</summary>
    public static string? Vendor() => Query(GlVendor);

    /// <summary>The GL_VERSION string, or null when it cannot be read.</summary>
    public static string? Version() => Query(GlVersion);

    private static string? Query(uint which)
    {
        try
        {
            IntPtr fn = Export("glGetString");
            if (fn == IntPtr.Zero) return null;
            var glGetString = (delegate* unmanaged<uint, byte*>)fn;
            byte* s = glGetString(which);
            return s is null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// On X11, waits until the display server takes a connection (a busy Xvfb refuses one now and
    /// then, and raylib does not survive a failed window). Returns false if it never does.
    /// </summary>
    public static bool WaitForDisplay(int attempts = 50)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return true;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)) return true;
            var xOpen = (delegate* unmanaged<byte*, IntPtr>)open;
            var xClose = (delegate* unmanaged<IntPtr, int>)close;
            for (int i = 0; i < attempts; i++)
            {
                IntPtr d = xOpen(null);
                if (d != IntPtr.Zero)
                {
                    xClose(d);
                    return true;
                }
                System.Threading.Thread.Sleep(100);
            }
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }

    private static IntPtr Export(string name)
    {
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out IntPtr handle)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(handle, name, out IntPtr fn) ? fn : IntPtr.Zero;
    }

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer)) return false;
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe", StringComparison.Ordinal) || r.Contains("softpipe", StringComparison.Ordinal)
            || r.Contains("swrast", StringComparison.Ordinal) || r.Contains("software", StringComparison.Ordinal)
            || r.Contains("gdi generic", StringComparison.Ordinal);
    }
}
