using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class ScreenshotWriterTests
{
    [Fact]
    public void TheWindowsTopRowIsThePicturesTopAndEveryPixelIsOpaque()
    {
        // Two by two, top row red and green, bottom row blue and a half-transparent white (a shadow mark in the alpha).
        byte[] rgba =
        {
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 255, 255, 255, 255, 90,
        };
        Texture2D back = Png.Decode(ScreenshotWriter.Encode(rgba, 2, 2));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), back.GetPixel(0, 1));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), back.GetPixel(1, 1));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), back.GetPixel(0, 0));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), back.GetPixel(1, 0));
    }
}
