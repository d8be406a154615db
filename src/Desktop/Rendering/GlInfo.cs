using System;
using System.Runtime.InteropServices;
using System.Threading.Tasks;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Asks who draws: software rasterisers (Mesa's llvmpipe under Xvfb, Windows' GDI fallback) pay four
/// times the fill cost for multisampling, so the host turns it off there. Before the window exists the
/// X display's GL is asked (<see cref="RendererBeforeWindow"/>); afterwards the current context.
/// </summary>
internal static unsafe class GlInfo
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;
    // GLX_MESA_query_renderer: the renderer's name, asked of a screen without any context.
    private const int GlxRendererDeviceId = 0x8184;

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

    /// <summary>
    /// The renderer a window on this display would get, read without opening one: on X11 with Mesa's GL
    /// (which names its renderer to any client, llvmpipe under Xvfb included). Null elsewhere, and when
    /// the display cannot say (other drivers, Windows, macOS); those are taken to draw in hardware.
    /// PERF: this replaces a hidden first window that cost about 200 ms of every start.
    /// </summary>
    public static string? RendererBeforeWindow()
        => remembered ?? (rendererAhead is { } asked ? asked.GetAwaiter().GetResult() : AskRendererBeforeWindow());

    /// <summary>
    /// Starts <see cref="RendererBeforeWindow"/>'s question on a worker as the process starts, and takes
    /// the renderer the last window on this display got (<see cref="RememberedRenderer"/>) as the answer
    /// when there is one, so the window need not wait for the question.
    /// PERF: loading the GL library and asking the display takes 60-100 ms, which the option parsing
    /// hides only in part. It is asked even with an answer remembered: the question loads the GL
    /// driver, which the window would otherwise load itself, 60-70 ms later than the worker does.
    /// </summary>
    public static void AskRendererAhead(string folder)
    {
        remembered = RememberedRenderer.Read(folder, RememberedRenderer.Display());
        rendererAhead ??= Task.Run(AskRendererBeforeWindow);
    }

    /// <summary>The renderer taken from the last window's, when <see cref="AskRendererAhead"/> found one.</summary>
    public static string? Remembered => remembered;

    private static string? remembered;
    private static Task<string?>? rendererAhead;

    private static string? AskRendererBeforeWindow()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl)) return null;
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out IntPtr defaultScreen)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out IntPtr extensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr getProc)) return null;
            // Left open for the life of the process: Mesa keeps the GL state it made for this connection
            // and tears it down when the connection closes, which a window opened afterwards did not survive.
            IntPtr display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero) return null;
            int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
            byte* names = ((delegate* unmanaged<IntPtr, int, byte*>)extensions)(display, screen);
            string? list = names is null ? null : Marshal.PtrToStringUTF8((IntPtr)names);
            if (list is null || !list.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal)) return null;
            IntPtr query;
            fixed (byte* fn = "glXQueryRendererStringMESA\0"u8) query = ((delegate* unmanaged<byte*, IntPtr>)getProc)(fn);
            if (query == IntPtr.Zero) return null;
            byte* name = ((delegate* unmanaged<IntPtr, int, int, int, byte*>)query)(display, screen, 0, GlxRendererDeviceId);
            return name is null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        }
        catch (Exception)
        {
            return null;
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
