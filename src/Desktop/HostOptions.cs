using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.IO;
using System.Text;

namespace Larkhollow.Desktop;

/// <summary>
/// The command line of the desktop game: where saves go, a fixed seed, recordings and replays, and the
/// screenshot, headless and benchmark modes used to check the game without a player. Every flag is one
/// entry of <see cref="Flags"/>; <see cref="Parse"/> and <see cref="Help"/> both read that table.
/// </summary>
public sealed partial class HostOptions
{
    /// <summary>The program's name in the usage line.</summary>
    public const string Program = "Larkhollow.Desktop";

    /// <summary><c>--help</c>: print <see cref="Help"/> and exit.</summary>
    public bool help { get; private set; }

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

    /// <summary>Play by script: step to trees and chop, then hand the wood to the next site, in rounds (see <c>ChopAndBuildScript</c>).</summary>
    public bool chopAndBuild { get; private set; }

    /// <summary>Minutes the game's wall clock runs ahead of the real one (to try offline earnings without waiting).</summary>
    public float clockAheadMinutes { get; set; }

    /// <summary>The window's size in pixels when it opens (1280 × 720 unless <c>--window</c> says otherwise).</summary>
    public int windowWidth { get; private set; } = 1280;
    public int windowHeight { get; private set; } = 720;

    /// <summary><c>--record FILE</c>: where this game's seed and input are written when it closes.</summary>
    public string? recordPath { get; private set; }

    /// <summary><c>--replay FILE</c>: the recording to play back instead of a player.</summary>
    public string? replayPath { get; private set; }

    /// <summary><c>--import FILE</c>: an exported save text, imported over the save before the first island is built.</summary>
    public string? importPath { get; private set; }
    /// <summary>The autoplay driver plays the lumberjack (in the window or headless).</summary>
    public bool autoplay { get; private set; }

    /// <summary>The share of video offers the autoplay takes, 0 to 1 (<c>--videos</c> is in percent).</summary>
    public float videoShare { get; private set; } = 0.5f;

    /// <summary>Headless autoplay: the folder for the balance report (<c>balance.csv</c>, <c>balance.png</c>).</summary>
    public string? reportDir { get; private set; }

    private bool framesGiven;
    private bool videosGiven;

    /// <summary>Every flag with its value and one line of help, as <c>--help</c> prints it.</summary>
    public static string Help
    {
        get
        {
            var sb = new StringBuilder();
            sb.Append("usage: ").Append(Program).Append(" [flags]\n\nflags:\n");
            int width = 0;
            foreach (HostFlag f in Flags) width = Math.Max(width, f.Synopsis.Length);
            foreach (HostFlag f in Flags) sb.Append("  ").Append(f.Synopsis.PadRight(width + 2)).Append(f.help).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>The flag called <paramref name="name"/>, or null.</summary>
    internal static HostFlag? Find(string name)
    {
        foreach (HostFlag f in Flags)
        {
            if (f.name == name) return f;
        }
        return null;
    }

    /// <summary>
    /// Parses the arguments; on a bad one returns null and sets <paramref name="error"/>. <c>--help</c> (or
    /// <c>-h</c>) anywhere wins over everything else, so a player who asks for help always gets it.
    /// </summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        foreach (string a in args)
        {
            if (a is "--help" or "-h" or "-?")
            {
                o.help = true;
                return o;
            }
        }
        foreach (string a in args)
        {
            // "--headless=yes" would otherwise read as a switch followed by a stray word.
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0 && Find(a[..eq]) is { value: null } sw)
            {
                error = $"{sw.name} takes no value";
                return null;
            }
        }
        // System.CommandLine splits the line into flags and values (--flag=value and --flag:value too); each
        // value is then read by its own flag, so the messages are the game's.
        IReadOnlyList<Token> tokens = BuildCommand().Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null }).Tokens;
        for (int i = 0; i < tokens.Count; i++)
        {
            Token t = tokens[i];
            HostFlag? flag = t.Type == TokenType.Option ? Find(t.Value) : null;
            if (flag is null)
            {
                error = t.Value.StartsWith('-') ? $"unknown option '{t.Value}'" : $"unexpected argument '{t.Value}' (flags start with --)";
                return null;
            }
            string value = string.Empty;
            if (flag.value is not null)
            {
                // A following flag is never taken for a value: "--save-dir --seed 1" lacks its folder.
                if (i + 1 >= tokens.Count || tokens[i + 1].Type != TokenType.Argument || tokens[i + 1].Value.StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag.name} needs a value";
                    return null;
                }
                value = tokens[++i].Value;
            }
            error = flag.apply(o, value);
            if (error is not null) return null;
        }
        error = o.CheckCombinations();
        return error is null ? o : null;
    }

    /// <summary>
    /// The flag table as a System.CommandLine command: a switch takes no value, every other flag one value
    /// per use (given again, each use is kept and the table's entry decides what counts). Unknown words are
    /// left for <see cref="Parse"/> to name.
    /// </summary>
    private static Command BuildCommand()
    {
        var command = new Command(Program) { TreatUnmatchedTokensAsErrors = false };
        foreach (HostFlag f in Flags)
        {
            command.Options.Add(f.value is null
                ? new Option<bool>(f.name) { Arity = ArgumentArity.Zero }
                : new Option<string[]>(f.name) { Arity = ArgumentArity.ZeroOrMore, AllowMultipleArgumentsPerToken = false });
        }
        return command;
    }

    /// <summary>The first pair of flags that do not go together, or null.</summary>
    private string? CheckCombinations()
    {
        bool replay = replayPath is not null;
        if (framesGiven && screenshotPath is null && dumpFramePath is null) return "--frames only goes with --screenshot or --dump-frame";
        if (seconds is not null && !headless) return "--seconds only goes with --headless";
        if (islands is not null && (!headless || seconds is not null)) return "--islands goes with --headless alone";
        if (headless && seconds is null && islands is null && !replay) return "--headless needs --seconds S";
        if (headless && (screenshotPath is not null || benchSeconds is not null)) return "--headless draws nothing, so it cannot take --screenshot or --bench";
        if (screenshotPath is not null && benchSeconds is not null) return "choose either --screenshot or --bench";
        if (headless && dumpFramePath is not null) return "--headless draws nothing, so it cannot take --dump-frame";
        if (framesGiven && benchSeconds is not null) return "--bench runs for its seconds, so it cannot take --frames";
        if (replayMedian is not null && benchSeconds is null) return "--replay-median only goes with --bench";
        if (profile && !headless) return "--profile only goes with --headless";
        if (recordPath is not null && replay) return "choose either --record or --replay";
        if (recordPath is not null && (benchSeconds is not null || islands is not null)) return "--record keeps a game played in the window or with --headless --seconds S, not --bench or --islands";
        if (replay && (seed is not null || scene is not null || lowQuality is not null || presses.Count > 0 || clicks.Count > 0 || clockAheadMinutes > 0f))
            return "--replay takes its seed, scene, quality, clock and input from the recording, so it cannot take --seed, --scene, --quality, --press, --click or --clock-ahead";
        if (replay && importPath is not null) return "--replay plays on a fresh save, so it cannot take --import";
        if (replay && (seconds is not null || islands is not null || benchSeconds is not null || framesGiven))
            return "--replay runs for its recording's length, so it cannot take --seconds, --islands, --bench or --frames";
        if (videosGiven && !autoplay) return "--videos only goes with --autoplay";
        if (reportDir is not null && !(headless && autoplay)) return "--report only goes with --headless --autoplay";
        if (autoplay && islands is not null) return "--islands sails by itself, so it cannot take --autoplay";
        // The driver's stick and taps are not the host's input: a recording would not play them back.
        if (autoplay && (recordPath is not null || replay)) return "--autoplay plays by itself, so it cannot take --record or --replay";
        return null;
    }

    /// <summary>A replay opens the scene and the window the recording did, and a screenshot waits for its last frame.</summary>
    internal void UseRecording(string recordedScene, bool? recordedQuality, int width, int height, int frameCount)
    {
        scene = recordedScene;
        lowQuality = recordedQuality;
        windowWidth = Math.Clamp(width, 200, 8192);
        windowHeight = Math.Clamp(height, 200, 8192);
        frames = Math.Max(1, frameCount);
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
}
