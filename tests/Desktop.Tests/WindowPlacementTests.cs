using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly List<ScreenRect> TwoScreens = new() { new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024) };

    [Theory]
    // On the primary screen, on the second one, and hanging half off an edge but grabbable: it stays.
    [InlineData(100, 100, 1280, 720, 100, 100, 1280, 720)]
    [InlineData(2000, 50, 1000, 700, 2000, 50, 1000, 700)]
    [InlineData(-600, 300, 1280, 720, -600, 300, 1280, 720)]
    // Right of every screen, above them, in the gap below the shorter one: back to the primary's middle.
    [InlineData(3400, 100, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(100, -900, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(2500, 1040, 800, 600, 560, 240, 800, 600)]
    // Only its bottom on a screen (the title bar off the top): it cannot be grabbed, so it comes back.
    [InlineData(100, -700, 1280, 720, 320, 180, 1280, 720)]
    // Bigger than the primary screen: shrunk to it.
    [InlineData(5000, 0, 2560, 1440, 0, 0, 1920, 1080)]
    public void AWindowOffEveryScreenComesBackOntoThePrimaryOne(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
        => Assert.Equal(new ScreenRect(ex, ey, ew, eh), WindowPlacement.OntoScreens(new ScreenRect(x, y, w, h), TwoScreens));

    [Fact]
    public void WithoutScreenInformationTheWindowStaysAsRemembered()
        => Assert.Equal(new ScreenRect(9000, 9000, 800, 600), WindowPlacement.OntoScreens(new ScreenRect(9000, 9000, 800, 600), new List<ScreenRect>()));
}
