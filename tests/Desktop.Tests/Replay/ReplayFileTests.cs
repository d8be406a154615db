/*
 * Checks that a recorded session survives being written as text and read back, and that a damaged
 * text is refused with the right reason. The first test feeds five frames through a ReplayRecorder
 * into one InputState, composes and parses the text, and has a ReplayPlayer drive a second
 * InputState that must look the same after each frame. The second test damages the text from
 * GoodFile in one way per case. Recording goes BeginFrame, then the frame's events, then EndFrame,
 * with closingStore set before Compose.
 */
using System.Collections.Generic;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>The engine's input as a sink sees it: what is held, where the pointer is, and every tap and text in order.</summary>
    private sealed class InputState : IInputSink
    {
        /// <summary>
        /// Sorted, so that Frame gives the same text whatever order the keys went down in.
        /// </summary>
        public readonly SortedSet<KeyCode> held = new();
        public readonly List<string> log = new();
        public Vector2 mouse, scroll, stick;

        public void SetKey(KeyCode key, bool down)
        {
            if (down) held.Add(key);
            else held.Remove(key);
        }

        /// <summary>
        /// A tap leaves the key up afterwards, even when it was held before, and so shows in the
        /// log rather than among the held keys.
        /// </summary>
        public void TapKey(KeyCode key)
        {
            held.Remove(key);
            log.Add("tap " + key);
        }

        public void SetMousePosition(Vector2 position) => mouse = position;
        public void SetScroll(Vector2 delta) => scroll = delta;
        public void SetStick(Vector2 value) => stick = value;
        public void SetInputString(string text) => log.Add("text " + text);

        /// <summary>
        /// The R format writes floats so that they read back exactly, so any precision lost in the
        /// file makes two frames differ.
        /// </summary>
        public string Frame() => $"{string.Join(",", held)} m={mouse.x:R},{mouse.y:R} w={scroll.x:R},{scroll.y:R} s={stick.x:R},{stick.y:R} {string.Join(";", log)}";
    }

    /// <summary>
    /// Builds a new header and store list on each call, so the expected store compared after
    /// parsing is not the one the recorder was given. "12.5e3" is typed as a string and must come
    /// back as that text, not as a number.
    /// </summary>
    private static ReplayHeader Header() => new()
    {
        game = "1.0.0",
        seed = -5,
        clock = 1735722000000,
        scene = "Boot",
        store = new List<string[]> { new[] { "COIN", "string", "12.5e3" }, new[] { "LEVEL", "int", "3" }, new[] { "RAGE", "float", "0.1" } },
    };

    [Fact]
    public void EveryKindOfInputComesBackFrameByFrameAsItWasFed()
    {
        var live = new InputState();
        var recorder = new ReplayRecorder("unused", Header(), live);
        var seen = new List<string>();
        var deltas = new List<float>();
        // Frame by frame: what a window host feeds, including a tap between frames, typed text with spaces,
        // a line break and a letter outside ASCII, a stick at an odd angle and the wheel going back to rest.
        var script = new System.Action<ReplayRecorder>[]
        {
            r => { r.SetKey(KeyCode.W, true); r.SetMousePosition(new Vector2(100.25f, 0.1f)); r.SetStick(new Vector2(0.3333333f, -0.7f)); },
            r => { r.SetKey(KeyCode.W, true); r.TapKey(KeyCode.Space); r.SetScroll(new Vector2(0f, -1f)); r.SetInputString("a b\nç"); },
            r => { r.SetKey(KeyCode.W, false); r.SetKey(KeyCode.Mouse0, true); r.SetScroll(Vector2.zero); r.SetInputString(string.Empty); },
            r => { },
            r => { r.SetKey(KeyCode.Mouse0, false); r.SetKey(KeyCode.F5, true); r.SetStick(Vector2.zero); },
        };
        float[] frameLengths = { 1f / 60f, 0.0171234f, 0.0171234f, 0.5f, 1f / 144f };
        for (int i = 0; i < script.Length; i++)
        {
            // Only the log is emptied. Keys, pointer, wheel and stick carry over, so a change lost
            // in one frame also shows in later ones.
            live.log.Clear();
            recorder.BeginFrame();
            // The width runs from 800 to 804, so a frame played with its neighbour's screen size
            // is noticed.
            recorder.Screen(800 + i, 600);
            recorder.Delta(frameLengths[i]);
            script[i](recorder);
            recorder.EndFrame();
            seen.Add(live.Frame());
            deltas.Add(frameLengths[i]);
        }
        recorder.closingStore = new List<string[]> { new[] { "COIN", "string", "99" } };
        string text = recorder.Compose();

        ReplayData data = ReplayFile.Parse(text, out string? error)!;
        Assert.Null(error);
        Assert.Equal(-5, data.header.seed);
        Assert.Equal(Header().store.ConvertAll(r => string.Join("|", r)), data.header.store.ConvertAll(r => string.Join("|", r)));
        var replayed = new InputState();
        var player = new ReplayPlayer(data, replayed);
        // Playback changes Screen, so a world is entered before the first frame is played and left
        // when the test ends.
        using var world = EngineWorld.Enter(new EngineWorld());
        for (int i = 0; i < script.Length; i++)
        {
            replayed.log.Clear();
            // PlayFrame both feeds the frame's input and returns its length, so it must run before
            // the sink is read. The length is compared without a tolerance.
            Assert.Equal(deltas[i], player.PlayFrame());
            Assert.Equal(seen[i], replayed.Frame());
            Assert.Equal((800 + i, 600), (Screen.width, Screen.height));
        }
        // The player is done straight after the last recorded frame, without a further PlayFrame
        // call.
        Assert.True(player.done);
    }

    /// <summary>A small good recording: two keys and a click over three frames.</summary>
    private static string GoodFile()
    {
        var recorder = new ReplayRecorder("unused", Header(), new InputState());
        for (int i = 0; i < 3; i++)
        {
            recorder.BeginFrame();
            recorder.Delta(1f / 60f);
            // D is down in frames 0 and 1 and up in frame 2. The damage cases search for the
            // resulting "d=D", "1 t=F5" and "2 u=D", so a change to this script must be carried
            // over to them.
            recorder.SetKey(KeyCode.D, i < 2);
            if (i == 1) recorder.TapKey(KeyCode.F5);
            recorder.SetMousePosition(new Vector2(10f * i, 20f));
            recorder.EndFrame();
        }
        recorder.closingStore = new List<string[]> { new[] { "LEVEL", "int", "4" } };
        return recorder.Compose();
    }

    [Theory]
    [InlineData("empty", "is not a Larkhollow replay")]
    [InlineData("foreign", "is not a Larkhollow replay")]
    [InlineData("newer format", "is a replay of format 2; this game reads format 1")]
    [InlineData("cut short", "cut short")]
    [InlineData("flipped character", "checksum does not match")]
    [InlineData("no header", "its header cannot be read")]
    [InlineData("unknown key", "line 5 has an event that cannot be read: 'd=Q9'")]
    [InlineData("numbered key", "line 4 has an event that cannot be read: 'd=123'")]
    [InlineData("negative frame length", "has an event that cannot be read: 'dt=-1'")]
    [InlineData("frames out of order", "is out of order")]
    [InlineData("frame past the end", "is out of order")]
    [InlineData("value of the wrong type", "the stored value of \"LEVEL\" is not of its type (int)")]
    [InlineData("no end", "its last line is not the end of a recording")]
    public void ADamagedOrForeignFileIsRefusedWithItsReason(string damage, string reason)
    {
        string good = GoodFile();
        // The undamaged text has to parse first, or a refusal below would prove nothing about the
        // damage.
        Assert.NotNull(ReplayFile.Parse(good, out _));
        string bad = damage switch
        {
            "empty" => string.Empty,
            "foreign" => "{\"Sheet1\":[]}\n",
            "newer format" => good.Replace("larkhollow-replay 1", "larkhollow-replay 2"),
            "cut short" => good[..(good.Length / 2)],
            "flipped character" => good.Replace("d=D", "d=E"),
            "no header" => Reseal(good.Replace("{\"game\"", "{game")),
            "unknown key" => Reseal(good.Replace("2 u=D", "2 d=Q9")),
            "numbered key" => Reseal(good.Replace("1 t=F5", "1 d=123")),
            "negative frame length" => Reseal(good.Replace("dt=0.016666668", "dt=-1")),
            "frames out of order" => Reseal(good.Replace("\n2 ", "\n0 ")),
            "frame past the end" => Reseal(good.Replace("\n2 ", "\n7 ")),
            "value of the wrong type" => Reseal(good.Replace("[\"LEVEL\",\"int\",\"3\"]", "[\"LEVEL\",\"int\",\"three\"]")),
            _ => Reseal(good.Replace("\nend 3 ", "\nfin 3 ")),
        };
        // Replace returns the text unchanged when it finds nothing, so this catches a case whose
        // search text no longer occurs in the recording.
        Assert.NotEqual(good, bad);

        Assert.Null(ReplayFile.Parse(bad, out string? error));
        Assert.True(error!.Contains(reason, System.StringComparison.Ordinal), error + "\n" + bad);
    }

    private static string Reseal(string text) => GameHostReplayTests.Reseal(text);
}
