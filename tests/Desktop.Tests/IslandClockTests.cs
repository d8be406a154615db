using Xunit;

namespace Larkhollow.Desktop.Tests;

public class IslandClockTests
{
    [Fact]
    public void PlayIsMeasuredFromTheFrameAfterTheFirstOneThatStartsOnTheUncoveredIsland()
    {
        string active = "Boot";
        bool covered = true;
        var clock = new IslandClock("Main", () => active, () => covered, () => 1.25);
        bool[] firstFrame = new bool[7];
        bool[] measuring = new bool[7];
        for (int frame = 0; frame < 7; frame++)
        {
            clock.BeforeTick();
            // The island wakes at the end of frame 1's tick, behind the loading screen, which starts to
            // lift in frame 3: frames 2 and 3 lay the island out and draw it unseen.
            if (frame == 1) active = "Main";
            if (frame == 3) covered = false;
            firstFrame[frame] = clock.AfterFrame();
            measuring[frame] = clock.measuring;
        }
        Assert.Equal(new[] { false, false, false, false, true, false, false }, firstFrame);
        Assert.Equal(new[] { false, false, false, false, true, true, true }, measuring);
        Assert.Equal(1.25, clock.startupSeconds);
        Assert.True(clock.firstFrameMs >= 0);
    }
}
