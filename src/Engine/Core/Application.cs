using System;

namespace Larkhollow.Engine;

/// <summary>Facts about the running program and its save folder, set by the host at start-up.</summary>
public static class Application
{
    /// <summary>The program's facts as one world was told them.</summary>
    internal sealed class State
    {
        public string persistentDataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "larkhollow");
        public string contentPath = System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        public string version = "1.0.0";
        public bool isPlaying = true;
        public bool isHeadless = true;
        public bool drawsFrames = true;
        public int targetFrameRate = 60;
        public RuntimePlatform platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer : RuntimePlatform.LinuxPlayer;
        public NetworkReachability internetReachability = NetworkReachability.NotReachable;
        public Action? quitting;
        public bool quitRequested;
    }

    private static State S => EngineWorld.Current.application;

    /// <summary>The folder where the store, its backups, the log and local service files live.</summary>
    public static string persistentDataPath { get => S.persistentDataPath; set => S.persistentDataPath = value; }

    /// <summary>Where the game's content (tables, images) is read from.</summary>
    public static string contentPath { get => S.contentPath; set => S.contentPath = value; }

    public static string version { get => S.version; set => S.version = value; }
    public static string productName => "Larkhollow";
    public static bool isPlaying { get => S.isPlaying; set => S.isPlaying = value; }
    public static bool isHeadless { get => S.isHeadless; set => S.isHeadless = value; }
    /// <summary>
    /// Whether anything draws the frames: the interface painted into its queues after LateUpdate, and
    /// motions that are only looked at (<see cref="AnimationClip.sharedPhase"/>) posed. On unless the host
    /// knows nobody will look: the headless run turns it off. Tests keep it on, so they can read what
    /// would be drawn.
    /// </summary>
    public static bool drawsFrames { get => S.drawsFrames; set => S.drawsFrames = value; }

    public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
    public static RuntimePlatform platform { get => S.platform; set => S.platform = value; }
    public static NetworkReachability internetReachability { get => S.internetReachability; set => S.internetReachability = value; }

    /// <summary>Raised once when the program is closing, after scripts got their quit message.</summary>
    public static event Action? quitting
    {
        add => S.quitting += value;
        remove => S.quitting -= value;
    }

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    public static bool QuitRequested { get => S.quitRequested; set => S.quitRequested = value; }

    internal static void RaiseQuitting() => S.quitting?.Invoke();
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
