using System;
using System.Diagnostics;
using Larkhollow.Engine;

namespace Larkhollow.Desktop;

/// <summary>
/// Tells the benchmark when play begins: the first frame that starts with the measured scene
/// loaded and no loading screen covering it is the one that puts the island on screen (its start-up
/// time and its own length are reported); the frames after it are play. The island wakes, lays
/// itself out and is drawn once behind the loading screen, so none of that counts as its frame.
/// </summary>
internal sealed class IslandClock
{
    private readonly string target;
    private readonly Func<string> activeScene;
    private readonly Func<bool> covered;
    private readonly Func<double> secondsSinceStart;
    private bool startedInTarget;
    private long frameStart;

    public IslandClock(string targetScene)
        : this(targetScene, static () => SceneManager.GetActiveScene().name, static () => LoadingScreen.Instance is { IsCovering: true }, SinceProcessStart)
    {
    }

    public IslandClock(string targetScene, Func<string> activeScene, Func<bool> covered, Func<double> secondsSinceStart)
    {
        target = targetScene;
        this.activeScene = activeScene;
        this.covered = covered;
        this.secondsSinceStart = secondsSinceStart;
    }

    /// <summary>True from the frame after the island's first frame on.</summary>
    public bool measuring { get; private set; }

    /// <summary>Seconds from the process start to the end of the island's first frame.</summary>
    public double startupSeconds { get; private set; }

    /// <summary>How long the island's first frame took, in milliseconds.</summary>
    public double firstFrameMs { get; private set; }

    /// <summary>Call just before the engine ticks.</summary>
    public void BeforeTick()
    {
        startedInTarget = activeScene() == target && !covered();
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Call once the frame is presented; true for the island's first frame only.</summary>
    public bool AfterFrame()
    {
        if (measuring || !startedInTarget) return false;
        measuring = true;
        firstFrameMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        startupSeconds = secondsSinceStart();
        return true;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
