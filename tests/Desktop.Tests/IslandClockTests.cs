using Xunit;

namespace Larkhollow.Desktop.Tests;

public class IslandClockTests
{
    [Fact]
    public void PlayIsMeasuredFromTheFrameAfterTheFirstOneThatStartsOnTheIsland()
    {
        string active = "Boot";
        var clock = new IslandClock("Main", () => active, () => 1.25);
        bool[] firstFrame = new bool[5];
        bool[] measuring = new bool[5];
        for (int frame = 0; frame < 5; frame++)
        {
            clock.BeforeTick();
            // The island loads at the end of frame 1's tick: frame 1 still started behind the loading screen.
            if (frame == 1) active = "Main";
            firstFrame[frame] = clock.AfterFrame();
            measuring[frame] = clock.measuring;
        }
        Assert.Equal(new[] { false, false, true, false, false }, firstFrame);
        Assert.Equal(new[] { false, false, true, true, true }, measuring);
        Assert.Equal(1.25, clock.startupSeconds);
        Assert.True(clock.firstFrameMs >= 0);
    }
}
