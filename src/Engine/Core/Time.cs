namespace Larkhollow.Engine;

/// <summary>The game clock. Scaled time stops at time scale 0; unscaled time always runs.</summary>
public static class Time
{
    /// <summary>The clock's readings in one world.</summary>
    // PERF: a struct held inside the world, so a reading costs no extra hop; the clock is read by most scripts every frame.
    internal struct State
    {
        public State()
        {
        }

        public float scale = 1f;
        public float deltaTime;
        public float unscaledDeltaTime;
        public float fixedDeltaTime = 0.02f;
        public float maximumDeltaTime = 1f / 3f;
        public float time;
        public float unscaledTime;
        public float fixedTime;
        public float realtimeSinceStartup;
        public int frameCount;
        public bool inFixedTimeStep;
        public float levelLoadTime;
        public float frameDeltaTime;
        public bool held;
    }

    private static ref State S => ref EngineWorld.Current.time;

    /// <summary>Scaled seconds since the previous frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get => S.deltaTime; internal set => S.deltaTime = value; }
    public static float unscaledDeltaTime { get => S.unscaledDeltaTime; internal set => S.unscaledDeltaTime = value; }
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    /// <summary>Frames longer than this are clamped so that a stall does not run away.</summary>
    public static float maximumDeltaTime { get => S.maximumDeltaTime; set => S.maximumDeltaTime = value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time { get => S.time; internal set => S.time = value; }
    public static float unscaledTime { get => S.unscaledTime; internal set => S.unscaledTime = value; }
    public static float fixedTime { get => S.fixedTime; internal set => S.fixedTime = value; }
    public static float realtimeSinceStartup { get => S.realtimeSinceStartup; internal set => S.realtimeSinceStartup = value; }
    public static float timeSinceLevelLoad
    {
        get
        {
            ref State s = ref S;
            return s.time - s.levelLoadTime;
        }
    }
    public static int frameCount { get => S.frameCount; internal set => S.frameCount = value; }
    public static bool inFixedTimeStep { get => S.inFixedTimeStep; internal set => S.inFixedTimeStep = value; }
    internal static float levelLoadTime { get => S.levelLoadTime; set => S.levelLoadTime = value; }
    internal static float frameDeltaTime { get => S.frameDeltaTime; set => S.frameDeltaTime = value; }

    /// <summary>
    /// While set, scaled time stands still whatever the time scale: a scene woken behind the loading
    /// screen waits, laid out and drawn once, until the screen lifts. Unscaled time runs on. Separate
    /// from <see cref="timeScale"/>, which the game's own pauses set and restore.
    /// </summary>
    public static bool held { get => S.held; set => S.held = value; }

    public static float timeScale
    {
        get => S.scale;
        set => S.scale = value < 0f ? 0f : value;
    }
}
