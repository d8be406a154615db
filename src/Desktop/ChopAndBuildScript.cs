using Larkhollow.Engine;
using Larkhollow.Desktop.Replay;

namespace Larkhollow.Desktop;

/// <summary>
/// Scripted play for the speed checks (<c>--chop-and-build</c>): from frame 300 on, in rounds of 30
/// seconds at 60 frames a second, the lumberjack steps up to the nearest tree every 4 seconds (the F4
/// developer key) and chops it by himself; 24 seconds into the round he steps to the next bridge or
/// boat part (F3) and hands over what he carries until the round ends. The same frames press the same
/// keys on every run, so a seed gives the same play.
/// </summary>
internal static class ChopAndBuildScript
{
    /// <summary>Past the loading screen, with the island on screen.</summary>
    public const int FirstFrame = 300;

    public const int RoundFrames = 1800;

    private const int TreeEvery = 240;
    private const int TreesPerRound = 6;

    /// <summary>The developer key pressed on <paramref name="frame"/>, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode KeyAt(int frame)
    {
        if (frame < FirstFrame) return KeyCode.None;
        int t = (frame - FirstFrame) % RoundFrames;
        if (t % TreeEvery == 0 && t / TreeEvery < TreesPerRound) return KeyCode.F4;
        return t == TreeEvery * TreesPerRound ? KeyCode.F3 : KeyCode.None;
    }

    /// <summary>Holds this frame's key for the frame and lets go of the last frame's, through <paramref name="sink"/> so a recording keeps them.</summary>
    public static void Press(int frame, IInputSink sink)
    {
        KeyCode before = frame > 0 ? KeyAt(frame - 1) : KeyCode.None;
        if (before != KeyCode.None) sink.SetKey(before, false);
        KeyCode now = KeyAt(frame);
        if (now != KeyCode.None) sink.SetKey(now, true);
    }
}
