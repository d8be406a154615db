/*
 * Pins down the host's command line: HostOptions.Parse turns arguments into options, or returns
 * null with a reason in its out parameter. The tests cover defaults, each flag's value, the
 * refused values and combinations, and how the save folder is resolved from flag, environment and
 * platform. Others hold the help text and the README to the HostOptions.Flags table, so a new flag
 * needs an entry in both. GameHost.Run is called only to see which exit code help and bad flags
 * give.
 */
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void NoArgumentsMeansANormalWindowedGame()
    {
        // On success the result is non-null and the error null; a refusal is the other way round.
        // Optional settings stay null when their flag is absent, which tells "not given" apart
        // from a value.
        HostOptions o = HostOptions.Parse(new string[0], out string? error)!;
        Assert.Null(error);
        Assert.False(o.headless);
        Assert.Null(o.screenshotPath);
        Assert.Null(o.benchSeconds);
        Assert.Null(o.seed);
        Assert.Equal(60, o.frames);
    }

    [Fact]
    public void EveryFlagIsReadWithItsValue()
    {
        // A negative number is accepted as a value although it starts with a dash. Only a
        // following word that is itself a flag makes the value count as missing, as in the refused
        // --save-dir --seed 1.
        HostOptions o = HostOptions.Parse(new[] { "--save-dir", "/tmp/s", "--seed", "-42", "--screenshot", "out/shot.png", "--frames", "5" }, out _)!;
        Assert.Equal("/tmp/s", o.saveDir);
        Assert.Equal(-42, o.seed);
        Assert.Equal("out/shot.png", o.screenshotPath);
        Assert.Equal(5, o.frames);

        HostOptions h = HostOptions.Parse(new[] { "--headless", "--seconds", "2.5" }, out _)!;
        Assert.True(h.headless);
        Assert.Equal(2.5f, h.seconds);

        Assert.Equal(5f, HostOptions.Parse(new[] { "--bench", "5" }, out _)!.benchSeconds);

        // A frame dump goes with --bench, which sets its own length, or stands alone, where
        // --frames may say how long to run. Giving --frames together with --bench is refused.
        HostOptions b = HostOptions.Parse(new[] { "--bench", "5", "--replay-median", "8.25", "--dump-frame", "out/f.lhframe" }, out _)!;
        Assert.Equal(8.25f, b.replayMedian);
        Assert.Equal("out/f.lhframe", b.dumpFramePath);
        Assert.Equal(30, HostOptions.Parse(new[] { "--dump-frame", "f.lhframe", "--frames", "30" }, out _)!.frames);
        Assert.True(HostOptions.Parse(new[] { "--headless", "--seconds", "600", "--profile" }, out _)!.profile);
        Assert.True(HostOptions.Parse(new[] { "--headless", "--seconds", "600", "--chop-and-build" }, out _)!.chopAndBuild);

        HostOptions p = HostOptions.Parse(new[] { "--scene", "Demo", "--press", "F5@30", "--press", "space@31-90" }, out _)!;
        Assert.Equal("Demo", p.scene);
        // A single frame becomes a range whose ends are equal, so F5@30 is read as 30 to 30.
        // Repeated flags add up in the order given, and the key name is matched whatever its case:
        // "space" gives Space.
        Assert.Equal(new[] { (Engine.KeyCode.F5, 30, 30), (Engine.KeyCode.Space, 31, 90) }, p.presses);

        HostOptions c = HostOptions.Parse(new[] { "--click", "640,550@570", "--click", "12.5,3@9", "--clock-ahead", "90" }, out _)!;
        // Click coordinates may be fractions, but the frame is a whole number; repeated clicks are
        // kept in order like key presses.
        Assert.Equal(new[] { (640f, 550f, 570), (12.5f, 3f, 9) }, c.clicks);
        Assert.Equal(90f, c.clockAheadMinutes);

        // The options from the first parse had no --window, so they show the default size.
        Assert.Equal((1280, 720), (o.windowWidth, o.windowHeight));
        HostOptions w = HostOptions.Parse(new[] { "--window", "400x700", "--screenshot", "tall.png" }, out _)!;
        Assert.Equal((400, 700), (w.windowWidth, w.windowHeight));

        Assert.Null(o.importPath);
        Assert.Equal("saves/from-laptop.txt", HostOptions.Parse(new[] { "--import", "saves/from-laptop.txt", "--seed", "3" }, out _)!.importPath);
        HostOptions a = HostOptions.Parse(new[] { "--headless", "--seconds", "60", "--autoplay", "--videos", "25", "--report", "out" }, out _)!;
        Assert.True(a.autoplay);
        // The flag takes a percentage and the option stores a share: 25 becomes 0.25.
        Assert.Equal(0.25f, a.videoShare);
        Assert.Equal("out", a.reportDir);
        // In the window, and taking half the videos unless told otherwise.
        HostOptions shown = HostOptions.Parse(new[] { "--autoplay" }, out _)!;
        Assert.True(shown.autoplay && !shown.headless);
        Assert.Equal(0.5f, shown.videoShare);
        Assert.Null(shown.reportDir);
    }

    /// <summary>
    /// Each row holds the exact message first and then the command line that must produce it,
    /// gathered by params. The rows cover three kinds of refusal: a missing or malformed value, a
    /// flag without the one it depends on, and flags that exclude each other. Edge cases include
    /// NaN as a duration, a range that runs backwards (W@9-3) and a bare number as a key (12@3),
    /// which Enum parsing by itself would accept. Rewording a message means changing its row.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed expects a whole number, got 'abc'", "--seed", "abc")]
    [InlineData("--seed expects a whole number, got '1.5'", "--seed", "1.5")]
    [InlineData("--save-dir needs a value", "--save-dir", "--seed", "1")]
    [InlineData("--frames expects a whole number of at least 1, got '0'", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--frames only goes with --screenshot or --dump-frame", "--frames", "3")]
    [InlineData("--headless draws nothing, so it cannot take --dump-frame", "--headless", "--seconds", "1", "--dump-frame", "f.bin")]
    [InlineData("--bench runs for its seconds, so it cannot take --frames", "--bench", "2", "--dump-frame", "f.bin", "--frames", "3")]
    [InlineData("--replay-median only goes with --bench", "--replay-median", "9.5")]
    [InlineData("--replay-median expects a positive number of milliseconds, got 'x'", "--bench", "2", "--replay-median", "x")]
    [InlineData("--profile only goes with --headless", "--profile")]
    [InlineData("--islands expects a whole number of at least 6, got '3'", "--headless", "--islands", "3")]
    [InlineData("--islands goes with --headless alone", "--islands", "10")]
    [InlineData("--islands goes with --headless alone", "--headless", "--seconds", "5", "--islands", "10")]
    [InlineData("--headless needs --seconds S", "--headless")]
    [InlineData("--seconds only goes with --headless", "--seconds", "3")]
    [InlineData("--seconds expects a positive number of seconds, got '-1'", "--headless", "--seconds", "-1")]
    [InlineData("--seconds expects a positive number of seconds, got 'NaN'", "--headless", "--seconds", "NaN")]
    [InlineData("--bench expects a positive number of seconds, got '0'", "--bench", "0")]
    [InlineData("--headless draws nothing, so it cannot take --screenshot or --bench", "--headless", "--seconds", "1", "--bench", "2")]
    [InlineData("choose either --screenshot or --bench", "--screenshot", "a.png", "--bench", "2")]
    [InlineData("--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got 'F5'", "--press", "F5")]
    [InlineData("--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got 'W@9-3'", "--press", "W@9-3")]
    [InlineData("--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got '12@3'", "--press", "12@3")]
    [InlineData("--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got 'Nope@3'", "--press", "Nope@3")]
    [InlineData("--press expects KEY@FRAME or KEY@FROM-TO such as F5@30, got 'F5@-1'", "--press", "F5@-1")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--import needs a value", "--import")]
    [InlineData("--import needs a file path", "--import", "")]
    [InlineData("--click expects X,Y@FRAME such as 640,360@90, got '640@3'", "--click", "640@3")]
    [InlineData("--click expects X,Y@FRAME such as 640,360@90, got '-1,5@3'", "--click", "-1,5@3")]
    [InlineData("--click expects X,Y@FRAME such as 640,360@90, got '1,5@x'", "--click", "1,5@x")]
    [InlineData("--clock-ahead expects a number of minutes of at least 0, got '-5'", "--clock-ahead", "-5")]
    [InlineData("--videos expects a percentage from 0 to 100, got '150'", "--autoplay", "--videos", "150")]
    [InlineData("--videos expects a percentage from 0 to 100, got 'half'", "--autoplay", "--videos", "half")]
    [InlineData("--videos only goes with --autoplay", "--videos", "50")]
    [InlineData("--report only goes with --headless --autoplay", "--autoplay", "--report", "out")]
    [InlineData("--report only goes with --headless --autoplay", "--headless", "--seconds", "5", "--report", "out")]
    [InlineData("--report needs a folder", "--headless", "--seconds", "5", "--autoplay", "--report", "")]
    [InlineData("--islands sails by itself, so it cannot take --autoplay", "--headless", "--islands", "10", "--autoplay")]
    [InlineData("--autoplay plays by itself, so it cannot take --record or --replay", "--autoplay", "--record", "game.lhrec")]
    [InlineData("--window expects WIDTHxHEIGHT in pixels, each from 200 to 8192, such as 800x600, got '800'", "--window", "800")]
    [InlineData("--window expects WIDTHxHEIGHT in pixels, each from 200 to 8192, such as 800x600, got '100x600'", "--window", "100x600")]
    [InlineData("--window expects WIDTHxHEIGHT in pixels, each from 200 to 8192, such as 800x600, got '800x-6'", "--window", "800x-6")]
    [InlineData("--headless takes no value", "--headless=yes", "--seconds", "1")]
    [InlineData("unexpected argument 'stray' (flags start with --)", "--seed", "1", "stray")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("--record needs a value", "--record")]
    [InlineData("choose either --record or --replay", "--record", "a.lhreplay", "--replay", "b.lhreplay")]
    [InlineData("--record keeps a game played in the window or with --headless --seconds S, not --bench or --islands", "--bench", "2", "--record", "a.lhreplay")]
    [InlineData("--replay takes its seed, scene, quality, clock and input from the recording, so it cannot take --seed, --scene, --quality, --press, --click or --clock-ahead", "--replay", "a.lhreplay", "--press", "W@3")]
    [InlineData("--replay runs for its recording's length, so it cannot take --seconds, --islands, --bench or --frames", "--headless", "--replay", "a.lhreplay", "--seconds", "3")]
    public void BadArgumentsAreRefusedWithAReason(string expected, params string[] args)
    {
        // The options must be null as well as the message right, so a caller cannot go on with
        // half-read settings.
        Assert.Null(HostOptions.Parse(args, out string? error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSignAndRecordingsTakeAFile()
    {
        HostOptions o = HostOptions.Parse(new[] { "--seed=7", "--window=400x700", "--record", "out/run.lhreplay" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal((7, 400, 700, "out/run.lhreplay"), (o.seed, o.windowWidth, o.windowHeight, o.recordPath));
        // Headless play normally needs --seconds, but a replay runs for its recording's length, so
        // the pair is complete without it.
        HostOptions r = HostOptions.Parse(new[] { "--headless", "--replay", "run.lhreplay" }, out error)!;
        Assert.Null(error);
        Assert.Equal("run.lhreplay", r.replayPath);
    }

    [Fact]
    public void HelpListsEveryFlagOnALineOfItsOwnAndExitsZeroWhileABadFlagExitsTwo()
    {
        string[] lines = HostOptions.Help.Split('\n');
        foreach (HostFlag f in HostOptions.Flags)
        {
            // Exactly one help line may match each flag. The space after the synopsis stops it
            // from matching a longer one that begins the same way, and the length check asks for
            // at least three characters beyond the indent and synopsis, so a flag listed without a
            // description fails.
            Assert.Single(lines, l => l.StartsWith("  " + f.Synopsis + " ", System.StringComparison.Ordinal) && l.TrimEnd().Length > f.Synopsis.Length + 4);
        }
        // Help wins over whatever else is wrong on the line.
        Assert.True(HostOptions.Parse(new[] { "--seed", "x", "-h" }, out _)!.help);

        Assert.Equal(0, GameHost.Run(new[] { "--help" }));
        // An unknown flag and a bad value for a known one end in the same exit code.
        Assert.Equal(GameHost.BadCommandLine, GameHost.Run(new[] { "--fast" }));
        Assert.Equal(GameHost.BadCommandLine, GameHost.Run(new[] { "--seed", "x" }));
    }

    [Fact]
    public void TheReadmeListsEveryFlag()
    {
        // Climbs from the test binaries' folder until the solution file appears. GetDirectoryName
        // returns null at the root, which turns a run outside the repository into a clear
        // exception, not an endless loop.
        string dir = System.AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Larkhollow.sln"))) dir = Path.GetDirectoryName(dir) ?? throw new DirectoryNotFoundException("no repository above the tests");
        string readme = File.ReadAllText(Path.Combine(dir, "README.md"));
        // The opening backtick means the flag must stand at the start of a code span; only that
        // side is checked, as a value may follow the name.
        foreach (HostFlag f in HostOptions.Flags) Assert.True(readme.Contains("`" + f.name, System.StringComparison.Ordinal), $"README.md does not list {f.name}");
    }

    /// <summary>
    /// Each case gives the arguments, a pretend environment, whether to act as Windows, and the
    /// expected folder. They run from the strongest source to the weakest.
    /// </summary>
    public static IEnumerable<object?[]> SaveDirCases()
    {
        // GetFullPath gives the rooted form of the system the tests run on, so the expected paths
        // hold on Windows too.
        string home = Path.GetFullPath("/home/ann");
        // Flag and variable are both set, and the flag wins.
        yield return new object?[] { new[] { "--save-dir", "/data/lh" }, new Dictionary<string, string> { ["LARKHOLLOW_SAVE_DIR"] = "/env/lh" }, false, Path.GetFullPath("/data/lh") };
        // The game's own variable beats XDG_DATA_HOME and is used as it stands, whereas the shared
        // data folders below get a subfolder for the game.
        yield return new object?[] { new string[0], new Dictionary<string, string> { ["LARKHOLLOW_SAVE_DIR"] = "/env/lh", ["XDG_DATA_HOME"] = "/xdg" }, false, Path.GetFullPath("/env/lh") };
        yield return new object?[] { new string[0], new Dictionary<string, string> { ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = home }, false, Path.Combine("/xdg", "larkhollow") };
        // A relative XDG_DATA_HOME is invalid and ignored, as the base-directory rules say.
        yield return new object?[] { new string[0], new Dictionary<string, string> { ["XDG_DATA_HOME"] = "rel", ["HOME"] = home }, false, Path.Combine(home, ".local", "share", "larkhollow") };
        // On Windows the base is APPDATA and the subfolder has a capital L, unlike the lower-case
        // name elsewhere.
        yield return new object?[] { new string[0], new Dictionary<string, string> { ["APPDATA"] = "C:/Users/ann/AppData/Roaming" }, true, Path.Combine("C:/Users/ann/AppData/Roaming", "Larkhollow") };
    }

    [Theory]
    [MemberData(nameof(SaveDirCases))]
    public void TheSaveFolderComesFromTheFlagThenTheEnvironmentThenThePlatform(string[] args, Dictionary<string, string> env, bool windows, string expected)
    {
        HostOptions o = HostOptions.Parse(args, out _)!;
        // The environment comes in as a lookup that gives null for an unset name, and the platform
        // as a flag, so both branches can be tested on one system without touching real variables.
        Assert.Equal(expected, o.ResolveSaveDir(k => env.TryGetValue(k, out string? v) ? v : null, windows));
    }

    [Theory]
    [InlineData("low", true)]
    [InlineData("high", false)]
    public void QualityOverridesTheMachinesVerdict(string value, bool low)
    {
        // Null means no override was given, which is distinct from false, the result of asking for
        // high.
        Assert.Null(HostOptions.Parse(new string[0], out _)!.lowQuality);
        HostOptions o = HostOptions.Parse(new[] { "--quality", value, "--headless", "--seconds", "1" }, out string? error)!;
        Assert.Null(error);
        Assert.Equal(low, o.lowQuality);
    }

    [Theory]
    [InlineData("medium")]
    [InlineData("LOW")]
    public void QualityTakesOnlyLowOrHigh(string value)
    {
        // The match is case-sensitive, unlike key names in --press, so LOW is refused along with
        // unknown words.
        Assert.Null(HostOptions.Parse(new[] { "--quality", value }, out string? error));
        Assert.Contains("--quality expects low or high", error);
        // The same out variable is reused: a missing value has its own message, separate from the
        // one for a wrong value.
        Assert.Null(HostOptions.Parse(new[] { "--quality" }, out error));
        Assert.Equal("--quality needs a value", error);
    }
}
