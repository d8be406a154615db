/*
 * Turns the text typed after each flag into a setting on a HostOptions. Parse looks an entry up by
 * its exact name and calls its apply function, which either stores the value and returns null or
 * returns an error text that ends the parse. The helpers below the table hold the checks that
 * entries share or that need more than one step. An entry judges its own value only; rules between
 * flags wait for CheckCombinations, which runs once every token has been applied. Numbers are read
 * with the invariant culture, so a decimal point is a dot whatever the machine's language.
 */
using System;
using System.Globalization;

namespace Larkhollow.Desktop;

// The flag table: every flag the game takes, in the order --help lists them. A new flag is one entry here
// (and, when it only goes with some others, one rule in CheckCombinations).
public sealed partial class HostOptions
{
    /// <summary>
    /// The table is shared by all parses, so entries are static lambdas that write only to the
    /// options object handed to them. A null value name matters beyond the help text: it makes
    /// Parse call apply without consuming the next token, and makes BuildCommand declare the flag
    /// as a switch.
    /// </summary>
    internal static readonly HostFlag[] Flags =
    {
        new("--help", null, "print this list of flags and exit", static (o, _) => { o.help = true; return null; }),
        new("--save-dir", "DIR", "use DIR as the save folder (also LARKHOLLOW_SAVE_DIR)", static (o, v) => NonEmpty(v, "--save-dir needs a folder", x => o.saveDir = x)),
        new("--seed", "N", "seed the game's random generator (repeatable islands and drops)", static (o, v) =>
        {
            // A leading minus is allowed here, while "1.5" or a number too large for an int gives
            // the error. Seed 0 is a real seed, distinct from the null that means no seed was
            // given.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return $"--seed expects a whole number, got '{v}'";
            o.seed = seed;
            return null;
        }),
        new("--scene", "NAME", "open the scene NAME instead of the game's start (Demo, BoatPreview, BuffPreview, BuffPreviewClose)", static (o, v) => NonEmpty(v, "--scene needs a scene name", x => o.scene = x)),
        new("--screenshot", "PATH", "draw --frames N frames (default 60), save the last one as a PNG at PATH, exit", static (o, v) => NonEmpty(v, "--screenshot needs a file path", x => o.screenshotPath = x)),
        new("--frames", "N", "how many frames --screenshot or --dump-frame draws before it saves (default 60)", static (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1) return $"--frames expects a whole number of at least 1, got '{v}'";
            o.frames = n;
            // frames already starts at 60, so its value cannot show whether the flag was typed.
            // CheckCombinations needs this mark to reject "--frames 60" where frames make no
            // sense.
            o.framesGiven = true;
            return null;
        }),
        new("--headless", null, "no window: simulate at a fixed 1/60 s step as fast as possible (with --seconds, --islands or --replay)", static (o, _) => { o.headless = true; return null; }),
        new("--seconds", "S", "headless: simulate S seconds of game time, print the speed-up over real time, exit", static (o, v) => Seconds("--seconds", v, x => o.seconds = x)),
        new("--profile", null, "headless: also print the time per frame of every engine system and the costliest behaviour types", static (o, _) => { o.profile = true; return null; }),
        new("--islands", "N", "headless: sail through N islands (at least 6), print the memory held after island 5 and after the last", static (o, v) =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 6) return $"--islands expects a whole number of at least 6, got '{v}'";
            o.islands = count;
            return null;
        }),
        new("--bench", "S", "draw for S seconds without vsync or frame cap, print frame-time percentiles, draw calls and start-up time", static (o, v) => Seconds("--bench", v, x => o.benchSeconds = x)),
        new("--replay-median", "MS", "with --bench: also print the frame replay's median MS and the game's ratio to it", static (o, v) => Seconds("--replay-median", v, x => o.replayMedian = x)),
        new("--dump-frame", "FILE", "write the last drawn frame's geometry and interface list to FILE (with --frames, --screenshot or --bench)", static (o, v) => NonEmpty(v, "--dump-frame needs a file path", x => o.dumpFramePath = x)),
        new("--quality", "low|high", "choose the graphics quality instead of letting the machine's graphics decide", static (o, v) =>
        {
            // The match is exact, so "Low" is an error. Without the flag lowQuality stays null,
            // which is a third state and not the same as high.
            if (v == "low") o.lowQuality = true;
            else if (v == "high") o.lowQuality = false;
            else return $"--quality expects low or high, got '{v}'";
            return null;
        }),
        new("--press", "KEY@FRAME[-TO]", "press KEY (F5, W, Space...) at frame FRAME, held until frame TO; may be repeated", static (o, v) =>
        {
            if (!TryParsePress(v, out Engine.KeyCode key, out int at, out int until)) return $"--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got '{v}'";
            // Each use adds an entry, so earlier presses survive; flags that assign a single
            // property keep only their last value.
            o.presses.Add((key, at, until));
            return null;
        }, repeatable: true),
        new("--click", "X,Y@FRAME", "left-click the window point X,Y (pixels from the top left) at frame FRAME; may be repeated", static (o, v) =>
        {
            if (!TryParseClick(v, out float cx, out float cy, out int at)) return $"--click expects X,Y@FRAME such as 640,360@90, got '{v}'";
            o.clicks.Add((cx, cy, at));
            return null;
        }, repeatable: true),
        new("--chop-and-build", null, "play by script, for speed checks: step to six trees, then to the next site, every 30-second round", static (o, _) => { o.chopAndBuild = true; return null; }),
        new("--window", "WxH", "open the window at W x H pixels (default: the size it was left at, else 1280x720)", static (o, v) =>
        {
            if (!TryParseSize(v, out int w, out int h)) return $"--window expects WIDTHxHEIGHT in pixels, each from 200 to 8192, such as 800x600, got '{v}'";
            o.windowWidth = w;
            o.windowHeight = h;
            return null;
        }),
        new("--clock-ahead", "MINUTES", "run the game's wall clock MINUTES ahead of the real one (to try offline earnings)", static (o, v) =>
        {
            // The finite test is needed beside the range test: NaN compares false with everything,
            // so "minutes < 0f" alone would let it through. Zero is accepted and counts as no
            // shift, so CheckCombinations lets it stand next to --replay.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float minutes) || !float.IsFinite(minutes) || minutes < 0f)
                return $"--clock-ahead expects a number of minutes of at least 0, got '{v}'";
            o.clockAheadMinutes = minutes;
            return null;
        }),
        new("--import", "FILE", "import the exported save text in FILE over the save before the first island (checked whole; the current save is backed up)", static (o, v) => NonEmpty(v, "--import needs a file path", x => o.importPath = x)),
        new("--autoplay", null, "the autoplay plays the lumberjack as a sensible player (in the window or --headless)", static (o, _) => { o.autoplay = true; return null; }),
        new("--videos", "PERCENT", "with --autoplay: the share of video offers it takes (default 50)", static (o, v) =>
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent) || !float.IsFinite(percent) || percent < 0f || percent > 100f)
                return $"--videos expects a percentage from 0 to 100, got '{v}'";
            // Stored as a share, so "25" becomes 0.25. As with frames, the default of 0.5 hides
            // whether the flag was used, hence the separate mark that CheckCombinations reads.
            o.videoShare = percent / 100f;
            o.videosGiven = true;
            return null;
        }),
        new("--report", "DIR", "with --headless --autoplay: play from a fresh save and write DIR/balance.csv and DIR/balance.png", static (o, v) => NonEmpty(v, "--report needs a folder", x => o.reportDir = x)),
        new("--record", "FILE", "write the seed and every input of this game to FILE when it closes, for --replay", static (o, v) => NonEmpty(v, "--record needs a file path", x => o.recordPath = x)),
        new("--replay", "FILE", "play a --record file back (in the window or --headless) on a fresh save and check the store ends the same", static (o, v) => NonEmpty(v, "--replay needs a file path", x => o.replayPath = x)),
    };

    /// <summary>
    /// Checks only that there is some text; whether a path or scene exists is not looked at here.
    /// The setter runs only for a good value, so a failed flag leaves its property unchanged.
    /// </summary>
    private static string? NonEmpty(string value, string error, Action<string> set)
    {
        if (value.Length == 0) return error;
        set(value);
        return null;
    }

    /// <summary>
    /// Reads a positive, finite number and passes it on without conversion. It serves
    /// --replay-median too, whose number is in milliseconds, so the flag's name picks the unit in
    /// the error text. Zero is refused: "0.5" passes, "0" and "1,5" do not.
    /// </summary>
    private static string? Seconds(string flag, string value, Action<float> set)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f)
            return flag == "--replay-median" ? $"{flag} expects a positive number of milliseconds, got '{value}'" : $"{flag} expects a positive number of seconds, got '{value}'";
        set(s);
        return null;
    }

    /// <summary>
    /// Splits KEY@FRAME or KEY@FROM-TO. "F5@30" gives F5 with frame and until both 30; "W@10-40"
    /// gives W from 10 to 40. On false the out values may be half filled, so the caller must not
    /// use them.
    /// </summary>
    private static bool TryParsePress(string text, out Engine.KeyCode key, out int frame, out int until)
    {
        key = Engine.KeyCode.None;
        frame = 0;
        until = 0;
        int at = text.IndexOf('@');
        // Covers both a missing '@' (-1) and a missing key name (0).
        if (at <= 0) return false;
        string name = text[..at];
        // Only named keys: a bare number would otherwise parse as any enum value.
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        // Case does not matter, so "f5" works. "None" is a valid enum name but no key to press, so
        // it is refused separately.
        if (!Enum.TryParse(name, ignoreCase: true, out key) || key == Engine.KeyCode.None) return false;
        string frames = text[(at + 1)..];
        int dash = frames.IndexOf('-');
        if (dash < 0)
        {
            if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out frame)) return false;
            until = frame;
            return true;
        }
        // Digits only, without signs or spaces, so "10-20-30" fails because its second part is
        // "20-30". Equal ends are fine; "40-10" is not.
        return int.TryParse(frames[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out frame)
            && int.TryParse(frames[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out until)
            && until >= frame;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        // Each side must lie within 200 to 8192, the same bounds UseRecording clamps to and the
        // --window error text quotes, so change them together. "800x600" splits at index 3; "800x"
        // fails because the empty height does not parse.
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
        // Coordinates may have a fraction, such as "10.5,20@3", but may not be negative. The frame
        // takes digits only, and 0 is accepted.
        return float.TryParse(text[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out x) && x >= 0f
            && float.TryParse(text[(comma + 1)..at], NumberStyles.Float, CultureInfo.InvariantCulture, out y) && y >= 0f
            && int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out frame);
    }
}
