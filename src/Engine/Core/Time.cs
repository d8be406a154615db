namespace Larkhollow.Engine;

/// <summary>The game clock. Scaled time stops at time scale 0; unscaled time always runs.</summary>
public static class Time
{
    private static float scale = 1f;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>Frames longer than this are clamped so that a stall does not run away.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Scaled seconds since start.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup { get; internal set; }
    public static float timeSinceLevelLoad => time - levelLoadTime;
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }
    internal static float levelLoadTime;
    internal static float frameDeltaTime;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = realtimeSinceStartup = 0f;
        frameDeltaTime = 0f;
        levelLoadTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
