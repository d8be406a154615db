/*
 * Checks how UiPainter trims a partly filled bar on screen and the matching part of its sprite.
 */
using Larkhollow.Desktop.UI;
using Larkhollow.Engine.UI;
using Raylib_cs;
using Xunit;

namespace Larkhollow.Desktop.Tests.UI;

public class UiPainterTests
{
    // Window rectangles have y down: a 100×50 bar whose top edge is at y = 10.
    [Theory]
    [InlineData(UiFill.Horizontal, 0, 0.25f, 0f, 10f, 25f, 50f)]
    [InlineData(UiFill.Horizontal, 1, 0.25f, 75f, 10f, 25f, 50f)]
    [InlineData(UiFill.Vertical, 0, 0.4f, 0f, 40f, 100f, 20f)]
    [InlineData(UiFill.Vertical, 1, 0.4f, 0f, 10f, 100f, 20f)]
    [InlineData(UiFill.Horizontal, 0, 1.7f, 0f, 10f, 100f, 50f)]
    [InlineData(UiFill.Vertical, 0, -1f, 0f, 60f, 100f, 0f)]
    public void FilledBarsGrowFromTheirOriginEdge(UiFill fill, int origin, float amount, float x, float y, float w, float h)
    {
        // Vertical origin 0 is the bottom edge: 0.4 of 50 is 20 high, starting at 60 - 20 = 40.
        // Amounts are held to 0 to 1, so 1.7 gives the whole bar and -1 an empty one at its origin
        // edge.
        var c = new UiDrawCommand { fill = fill, fillOrigin = origin, fillAmount = amount };
        Rectangle r = UiPainter.Cut(new Rectangle(0f, 10f, 100f, 50f), c, out _);
        Assert.Equal(new Rectangle(x, y, w, h), r);
    }

    [Fact]
    public void TheSpritePartShownMatchesTheFilledPart()
    {
        // A quarter of 64 rows is 16, so the cut starts at row 48.
        var c = new UiDrawCommand { fill = UiFill.Vertical, fillOrigin = 0, fillAmount = 0.25f };
        // Bottom quarter of a 64-pixel-tall sprite region, in raylib's top-down texture rows.
        Assert.Equal(new Rectangle(0f, 48f, 32f, 16f), UiPainter.CutSource(new Rectangle(0f, 0f, 32f, 64f), c, 0.25f));
    }
}
