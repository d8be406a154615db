namespace Larkhollow.Engine;

/// <summary>
/// What the machine's graphics say about themselves: the renderer and vendor strings of the GL
/// context and its version, set by the host once the window is open. Headless there is no
/// renderer, and the strings stay empty. They belong to the current world; its reset empties them.
/// </summary>
public static class SystemInfo
{
    /// <summary>One world's graphics strings.</summary>
    internal sealed class State
    {
        public string deviceName = string.Empty;
        public string deviceVendor = string.Empty;
        public string deviceVersion = string.Empty;
    }

    private static State S => EngineWorld.Current.systemInfo;

    /// <summary>The GL renderer string (for example "Mali-G71 MP2" or "llvmpipe (LLVM 15.0.6, 256 bits)").</summary>
    public static string graphicsDeviceName
    {
        get => S.deviceName;
        set => S.deviceName = value;
    }

    /// <summary>The GL vendor string.</summary>
    public static string graphicsDeviceVendor
    {
        get => S.deviceVendor;
        set => S.deviceVendor = value;
    }

    /// <summary>The GL version string.</summary>
    public static string graphicsDeviceVersion
    {
        get => S.deviceVersion;
        set => S.deviceVersion = value;
    }
}
