using System;

namespace Larkhollow.Engine;

/// <summary>Facts about the running program and its save folder, set by the host at start-up.</summary>
public static class Application
{
    /// <summary>The folder where the store, its backups, the log and local service files live.</summary>
    public static string persistentDataPath { get; set; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "larkhollow");

    /// <summary>Where the game's content (tables, images) is read from.</summary>
    public static string contentPath { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    public static string version { get; set; } = "1.0.0";
    public static string productName => "Larkhollow";
    public static bool isPlaying { get; set; } = true;
    public static bool isHeadless { get; set; } = true;
    public static int targetFrameRate { get; set; } = 60;
    public static RuntimePlatform platform { get; set; } = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.NotReachable;

    /// <summary>Raised once when the program is closing, after scripts got their quit message.</summary>
    public static event Action? quitting;

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static bool QuitRequested { get; set; }

    internal static void RaiseQuitting() => quitting?.Invoke();
}

/// <summary>The system the game runs on; the desktop host reports one of the three desktop kinds.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}

/// <summary>Whether the network can be reached, for features that need it (ads, services).</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
