using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Plays the game unattended, as a sensible player would, with only what a player has: the stick
/// and the buttons on screen. It walks to trees and lets the lumberjack chop, carries wood to the
/// next bridge or boat part once it can pay for it, buys coin upgrades and talent rolls when they are
/// affordable, takes the island's statues, finds and pickups, frees caged pets, uses the portal to
/// the boat, sails, collects the island's reward and goes on to the next island, without end. Where
/// a screen offers a video beside a plain choice it takes the video at a set share of the offers
/// (the desktop's video card plays and it waits for it); a pet or a relic, which only a video
/// brings, is always watched for unless the share is nothing.
/// <para>
/// The host calls <see cref="Step"/> once before every frame, after the real input was fed; the
/// driver sets the stick and the pointer for that frame. It reads the game as the screen shows it,
/// never calls a cheat or a developer flag, and reads no clock but the game's own, so a seeded run
/// plays the same every time.
/// </para>
/// </summary>
public sealed partial class AutoplayDriver
{
    /// <summary>Seconds of unscaled time between two decisions about where to go.</summary>
    public float thinkInterval = 0.25f;

    private readonly AutoplayTapper tapper = new();
    private readonly AutoplayWalker walker = new();
    private readonly AutoplayIsland island = new();
    private readonly AutoplayVideos videos;
    private float thinkAt;
    private float traceAt;
    private int islandsLeft;
    private int lastLevel = -1;

    /// <param name="videoShare">The share of video offers to take, 0 to 1.</param>
    public AutoplayDriver(float videoShare = 0.5f) => videos = new AutoplayVideos(videoShare);

    /// <summary>The video share and the offers seen and taken.</summary>
    public AutoplayVideos Videos => videos;

    /// <summary>Islands left behind since the driver took over.</summary>
    public int IslandsLeft => islandsLeft;

    /// <summary>What the driver is doing now, for the log and the window's corner.</summary>
    public string Doing { get; private set; } = "waiting";

    /// <summary>Once before every frame: decides and sets this frame's stick and pointer.</summary>
    public void Step()
    {
        tapper.Step();
        LevelManager? level = LevelManager.Existing;
        PlayerController? player = level != null ? level.player : null;
        UIManager? ui = UIManager.Existing;
        if (level == null || player == null || ui == null || !level.IsInitReady || Loading())
        {
            Idle("waiting for the island");
            return;
        }
        if (island.Bind(level)) OnNewIsland(level);

        float now = Time.unscaledTime;
        if (now >= traceAt)
        {
            // Every ten seconds a line of what he is about, to read a long run back by.
            traceAt = now + 10f;
            Log("is " + Doing + (screen != null ? " (screen " + screen.name + ")" : string.Empty) + " at " + player.transform.position + ", wood " + PlayerPrefsManager.WoodValue.ToString(3));
        }
        if (Covered(level, player, ui))
        {
            walker.Halt();
            if (!tapper.Busy) HandleScreens(level, player, ui);
            return;
        }
        screen = null;

        if (!tapper.Busy && now >= thinkAt)
        {
            thinkAt = now + thinkInterval;
            Think(level, player, ui);
        }
        walker.Step(player);
    }

    private void Idle(string what)
    {
        walker.Halt();
        Doing = what;
    }

    private static bool Loading()
    {
        LoadingScreen? loading = LoadingScreen.Instance;
        return loading != null && loading.gameObject.activeInHierarchy;
    }

    private void OnNewIsland(LevelManager level)
    {
        if (lastLevel >= 0 && level.CurrentLevel > lastLevel) islandsLeft++;
        lastLevel = level.CurrentLevel;
        walker.Halt();
        ForgetAims();
        screenSince = 0f;
        Log(string.Format(CultureInfo.InvariantCulture, "on island {0}{1}", level.CurrentLevel + 1, level.IsInfiniteLevel ? " (endless)" : string.Empty));
    }

    /// <summary>One line in the game's log for a decision worth reading back.</summary>
    private static void Log(string what) => Debug.Log("[Autoplay] " + what + " @" + Time.frameCount);
}
