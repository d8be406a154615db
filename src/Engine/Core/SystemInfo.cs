namespace Larkhollow.Engine;

/// <summary>
/// What the machine's graphics say about themselves: the renderer and vendor strings of the GL
/// context and its version, set by the host once the window is open. Headless there is no
/// renderer, and the strings stay empty.
/// </summary>
public static class SystemInfo
{
    /// <summary>The GL renderer string (for example "Mali-G71 MP2" or "llvmpipe (LLVM 15.0.6, 256 bits)").</summary>
    public static string graphicsDeviceName { get; set; } = string.Empty;

    /// <summary>The GL vendor string.</summary>
    public static string graphicsDeviceVendor { get; set; } = string.Empty;

    /// <summary>The GL version string.</summary>
    public static string graphicsDeviceVersion { get; set; } = string.Empty;

    internal static void Reset()
    {
        graphicsDeviceName = string.Empty;
        graphicsDeviceVendor = string.Empty;
        graphicsDeviceVersion = string.Empty;
    }
}
