using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class WindowKeeperTests : HostTest
{
    [Theory]
    // Nothing remembered: the default. Remembered: that size, unless --window gives one or the run is scripted.
    [InlineData(false, false, true, 0, 0, 1280, 720)]
    [InlineData(true, false, true, 900, 600, 900, 600)]
    [InlineData(true, true, true, 900, 600, 640, 480)]
    [InlineData(true, false, false, 900, 600, 1280, 720)]
    // A remembered size no window can have (a damaged save): the default, with a line in the log.
    [InlineData(true, false, true, 90000, 600, 1280, 720)]
    public void TheWindowOpensAtTheRememberedSizeUnlessWindowSaysOtherwise(bool remembered, bool windowGiven, bool follow, int w, int h, int ew, int eh)
    {
        if (remembered)
        {
            PlayerPrefs.SetInt(UserData.WINDOW_WIDTH, w);
            PlayerPrefs.SetInt(UserData.WINDOW_HEIGHT, h);
        }
        HostOptions options = HostOptions.Parse(windowGiven ? new[] { "--window", "640x480" } : new string[0], out _)!;
        Assert.Equal((ew, eh), new WindowKeeper(follow).OpeningSize(options, windowGiven));
        Assert.Equal(w > WindowKeeper.MaxSize, Log.Contains("The remembered window size", LogType.Warning));
    }
}
