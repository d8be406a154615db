/*
 * Checks where TextLayout breaks lines and how wide it reports them, using a fixed-width font so
 * that each expected break can be worked out by hand.
 */
using Larkhollow.Desktop.UI;
using Xunit;

namespace Larkhollow.Desktop.Tests.UI;

public class TextLayoutTests
{
    private sealed class FixedWidth : IGlyphMetrics
    {
        /// <summary>
        /// At size 10 a regular character is 5 wide, so a width of 45 holds nine: "chop the" takes
        /// 40 and "chop the tree" would take 65.
        /// </summary>
        public float Advance(int codepoint, float size, bool bold) => size * (bold ? 0.6f : 0.5f);
    }

    private static string[] Lines(string text, bool wrap, float width, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Layout(text, size, false, wrap, width, new FixedWidth());
        var result = new string[layout.Lines.Count];
        // Cuts from the source text, so start and length must index the original string, line
        // breaks included.
        for (int i = 0; i < result.Length; i++) result[i] = text.Substring(layout.Lines[i].start, layout.Lines[i].length);
        return result;
    }

    [Theory]
    [InlineData("chop the tree", false, 20f, new[] { "chop the tree" })]
    [InlineData("chop the tree", true, 1000f, new[] { "chop the tree" })]
    [InlineData("chop the tree", true, 45f, new[] { "chop the", "tree" })]
    [InlineData("chop the tree", true, 25f, new[] { "chop", "the", "tree" })]
    [InlineData("a\nb\r\n\nc", false, 0f, new[] { "a", "b", "", "c" })]
    [InlineData("woodcutter", true, 20f, new[] { "wood", "cutt", "er" })]
    [InlineData("", true, 50f, new[] { "" })]
    public void LinesBreakAtNewlinesAndWhenWrappingAtSpacesOrInsideLongWords(string text, bool wrap, float width, string[] expected)
        => Assert.Equal(expected, Lines(text, wrap, width));

    [Fact]
    public void LineWidthsLeaveOutTheSpaceWhereALineBroke()
    {
        var layout = new TextLayout();
        // "ab cd" needs 25 and breaks at 22. Both lines measure 10, so the trailing space after
        // "cd" is not counted either.
        layout.Layout("ab cd ", 10f, false, true, 22f, new FixedWidth());
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(10f, layout.Lines[0].width);
        Assert.Equal(10f, layout.Lines[1].width);
    }
}
