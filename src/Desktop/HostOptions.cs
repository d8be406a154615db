using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Larkhollow.Desktop;

/// <summary>
/// The command line of the desktop game: where saves go, a fixed seed, and the screenshot,
/// headless and benchmark modes used to check the game without a player.
/// </summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Larkhollow.Desktop [--save-dir DIR] [--seed N] [--scene NAME] [--screenshot PATH [--frames N]] [--headless --seconds S [--profile]] [--headless --islands N] [--bench S [--replay-median MS]] [--dump-frame FILE] [--quality low|high] [--press KEY@FRAME[-TO]]... [--click X,Y@FRAME]... [--clock-ahead MINUTES] [--window WxH] [--autoplay [--videos PERCENT] [--report DIR]]";

    public string? saveDir { get; private set; }
    public int? seed { get; private set; }
    public string? screenshotPath { get; private set; }
    public int frames { get; private set; } = 60;
    public bool headless { get; private set; }
    public float? seconds { get; private set; }
    public float? benchSeconds { get; private set; }

    /// <summary>The quality asked for: true for low, false for high, null to let the machine's graphics decide.</summary>
    public bool? lowQuality { get; private set; }

    /// <summary>Where to write the last drawn frame's geometry and interface list (see <c>FrameDump</c>).</summary>
    public string? dumpFramePath { get; private set; }

    /// <summary>The frame replay's median in milliseconds, so <c>--bench</c> can print the game's ratio to it.</summary>
    public float? replayMedian { get; private set; }

    /// <summary>Headless: time every engine system and behaviour type and print the costliest at the end.</summary>
    public bool profile { get; private set; }

    /// <summary><c>--islands N</c>: headless, sail through N islands one after another and report the memory held.</summary>
    public int? islands { get; private set; }

    /// <summary>The scene to open instead of the game's boot scene (for example "Demo").</summary>
    public string? scene { get; private set; }

    /// <summary>Keys pressed for one frame at given frame numbers (scripted screenshots and runs).</summary>
    public List<(Engine.KeyCode key, int frame, int until)> presses { get; } = new();

    /// <summary>Left clicks at window points (pixels from the top left) at given frame numbers, for scripted screenshots.</summary>
    public List<(float x, float y, int frame)> clicks { get; } = new();

    /// <summary>The autoplay driver plays the lumberjack (in the window or headless).</summary>
    public bool autoplay { get; private set; }

    /// <summary>The share of video offers the autoplay takes, 0 to 1 (<c>--videos</c> is in percent).</summary>
    public float videoShare { get; private set; } = 0.5f;

    /// <summary>Headless autoplay: the folder for the balance report (<c>balance.csv</c>, <c>balance.png</c>).</summary>
    public string? reportDir { get; private set; }

    /// <summary>Minutes the game's wall clock runs ahead of the real one (to try offline earnings without waiting).</summary>
    public float clockAheadMinutes { get; set; }

    /// <summary>The window's size in pixels when it opens (1280 × 720 unless <c>--window</c> says otherwise).</summary>
    public int windowWidth { get; private set; } = 1280;
    public int windowHeight { get; private set; } = 720;

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        bool framesGiven = false;
        bool videosGiven = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--save-dir":
                    if (!TakeValue(args, ref i, a, out string? dir, out error)) return null;
                    if (dir!.Length == 0) { error = "--save-dir needs a folder"; return null; }
                    o.saveDir = dir;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, a, out string? s, out error)) return null;
                    if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed expects a whole number, got '{s}'";
                        return null;
                    }
                    o.seed = seed;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out string? path, out error)) return null;
                    if (path!.Length == 0) { error = "--screenshot needs a file path"; return null; }
                    o.screenshotPath = path;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, a, out string? f, out error)) return null;
                    if (!int.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames expects a whole number of at least 1, got '{f}'";
                        return null;
                    }
                    o.frames = n;
                    framesGiven = true;
                    break;
                case "--headless":
                    o.headless = true;
                    break;
                case "--seconds":
                    if (!TakeSeconds(args, ref i, a, out float sec, out error)) return null;
                    o.seconds = sec;
                    break;
                case "--bench":
                    if (!TakeSeconds(args, ref i, a, out float b, out error)) return null;
                    o.benchSeconds = b;
                    break;
                case "--dump-frame":
                    if (!TakeValue(args, ref i, a, out string? dump, out error)) return null;
                    if (dump!.Length == 0) { error = "--dump-frame needs a file path"; return null; }
                    o.dumpFramePath = dump;
                    break;
                case "--replay-median":
                    if (!TakeSeconds(args, ref i, a, out float replay, out error)) return null;
                    o.replayMedian = replay;
                    break;
                case "--profile":
                    o.profile = true;
                    break;
                case "--islands":
                    if (!TakeValue(args, ref i, a, out string? isl, out error)) return null;
                    if (!int.TryParse(isl, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 6)
                    {
                        error = $"--islands expects a whole number of at least 6, got '{isl}'";
                        return null;
                    }
                    o.islands = count;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, a, out string? sceneName, out error)) return null;
                    if (sceneName!.Length == 0) { error = "--scene needs a scene name"; return null; }
                    o.scene = sceneName;
                    break;
                case "--quality":
                    if (!TakeValue(args, ref i, a, out string? q, out error)) return null;
                    if (q == "low") o.lowQuality = true;
                    else if (q == "high") o.lowQuality = false;
                    else
                    {
                        error = $"--quality expects low or high, got '{q}'";
                        return null;
                    }
                    break;
                case "--press":
                    if (!TakeValue(args, ref i, a, out string? press, out error)) return null;
                    if (!TryParsePress(press!, out Engine.KeyCode key, out int at, out int until))
                    {
                        error = $"--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got '{press}'";
                        return null;
                    }
                    o.presses.Add((key, at, until));
                    break;
                case "--click":
                    if (!TakeValue(args, ref i, a, out string? click, out error)) return null;
                    if (!TryParseClick(click!, out float cx, out float cy, out int clickAt))
                    {
                        error = $"--click expects X,Y@FRAME such as 640,360@90, got '{click}'";
                        return null;
                    }
                    o.clicks.Add((cx, cy, clickAt));
                    break;
                case "--clock-ahead":
                    if (!TakeValue(args, ref i, a, out string? ahead, out error)) return null;
                    if (!float.TryParse(ahead, NumberStyles.Float, CultureInfo.InvariantCulture, out float minutes) || !float.IsFinite(minutes) || minutes < 0f)
                    {
                        error = $"--clock-ahead expects a number of minutes of at least 0, got '{ahead}'";
                        return null;
                    }
                    o.clockAheadMinutes = minutes;
                    break;
                case "--autoplay":
                    o.autoplay = true;
                    break;
                case "--videos":
                    if (!TakeValue(args, ref i, a, out string? share, out error)) return null;
                    if (!float.TryParse(share, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent) || !float.IsFinite(percent) || percent < 0f || percent > 100f)
                    {
                        error = $"--videos expects a percentage from 0 to 100, got '{share}'";
                        return null;
                    }
                    o.videoShare = percent / 100f;
                    videosGiven = true;
                    break;
                case "--report":
                    if (!TakeValue(args, ref i, a, out string? report, out error)) return null;
                    if (report!.Length == 0) { error = "--report needs a folder"; return null; }
                    o.reportDir = report;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, a, out string? window, out error)) return null;
                    if (!TryParseSize(window!, out int w, out int h))
                    {
                        error = $"--window expects WIDTHxHEIGHT in pixels, each from 200 to 8192, such as 800x600, got '{window}'";
                        return null;
                    }
                    o.windowWidth = w;
                    o.windowHeight = h;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        if (framesGiven && o.screenshotPath is null && o.dumpFramePath is null) error = "--frames only goes with --screenshot or --dump-frame";
        else if (o.seconds is not null && !o.headless) error = "--seconds only goes with --headless";
        else if (o.islands is not null && (!o.headless || o.seconds is not null)) error = "--islands goes with --headless alone";
        else if (o.headless && o.seconds is null && o.islands is null) error = "--headless needs --seconds S";
        else if (o.headless && (o.screenshotPath is not null || o.benchSeconds is not null)) error = "--headless draws nothing, so it cannot take --screenshot or --bench";
        else if (o.screenshotPath is not null && o.benchSeconds is not null) error = "choose either --screenshot or --bench";
        else if (o.headless && o.dumpFramePath is not null) error = "--headless draws nothing, so it cannot take --dump-frame";
        else if (framesGiven && o.benchSeconds is not null) error = "--bench runs for its seconds, so it cannot take --frames";
        else if (o.replayMedian is not null && o.benchSeconds is null) error = "--replay-median only goes with --bench";
        else if (o.profile && !o.headless) error = "--profile only goes with --headless";
        else if (videosGiven && !o.autoplay) error = "--videos only goes with --autoplay";
        else if (o.autoplay && o.islands is not null) error = "--islands sails by itself, so it cannot take --autoplay";
        else if (o.reportDir is not null && !(o.headless && o.autoplay)) error = "--report only goes with --headless --autoplay";
        return error is null ? o : null;
    }

    /// <summary>
    /// The save folder: the flag, else LARKHOLLOW_SAVE_DIR, else the platform's data folder
    /// ($XDG_DATA_HOME/larkhollow or ~/.local/share/larkhollow; %APPDATA%\Larkhollow on Windows).
    /// </summary>
    public string ResolveSaveDir(Func<string, string?> env, bool windows)
    {
        if (!string.IsNullOrEmpty(saveDir)) return Path.GetFullPath(saveDir);
        string? fromEnv = env("LARKHOLLOW_SAVE_DIR");
        if (!string.IsNullOrEmpty(fromEnv)) return Path.GetFullPath(fromEnv);
        if (windows)
        {
            string appData = env("APPDATA") ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, "Larkhollow");
        }
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "larkhollow");
        string home = env("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "larkhollow");
    }

    private static bool TryParsePress(string text, out Engine.KeyCode key, out int frame, out int until)
    {
        key = Engine.KeyCode.None;
        frame = 0;
        until = 0;
        int at = text.IndexOf('@');
        if (at <= 0) return false;
        string name = text[..at];
        // Only named keys: a bare number would otherwise parse as any enum value.
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        if (!Enum.TryParse(name, ignoreCase: true, out key) || key == Engine.KeyCode.None) return false;
        string frames = text[(at + 1)..];
        int dash = frames.IndexOf('-');
        if (dash < 0)
        {
            if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out frame)) return false;
            until = frame;
            return true;
        }
        return int.TryParse(frames[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out frame)
            && int.TryParse(frames[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out until)
            && until >= frame;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        return x > 0
            && int.TryParse(text[..x], NumberStyles.None, CultureInfo.InvariantCulture, out width) && width is >= 200 and <= 8192
            && int.TryParse(text[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out height) && height is >= 200 and <= 8192;
    }

    private static bool TryParseClick(string text, out float x, out float y, out int frame)
    {
        x = y = 0f;
        frame = 0;
        int at = text.IndexOf('@');
        int comma = text.IndexOf(',');
        if (comma <= 0 || at <= comma + 1) return false;
        return float.TryParse(text[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && x >= 0f
            && float.TryParse(text[(comma + 1)..at], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && y >= 0f
            && int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame);
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{flag} needs a value";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TakeSeconds(IReadOnlyList<string> args, ref int i, string flag, out float value, out string? error)
    {
        value = 0f;
        if (!TakeValue(args, ref i, flag, out string? s, out error)) return false;
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value) || value <= 0f)
        {
            error = flag == "--replay-median" ? $"{flag} expects a positive number of milliseconds, got '{s}'" : $"{flag} expects a positive number of seconds, got '{s}'";
            return false;
        }
        return true;
    }
}
