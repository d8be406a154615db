using System.Collections.Generic;

namespace Larkhollow.Desktop.UI;

/// <summary>Character widths for laying out text (the real font on the desktop, a fixed width in tests).</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint, float size, bool bold);
}

/// <summary>
/// Breaks a label's text into lines: at newlines always, and at spaces (or inside a word that is
/// too long on its own) when the label wraps. Reuses its line list, so painting allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>One laid-out line: where it starts in the text, how many characters and how wide it is.</summary>
    public struct Line
    {
        public int start;
        public int length;
        public float width;
    }

    private readonly List<Line> lines = new();

    public IReadOnlyList<Line> Lines => lines;

    public void Layout(string text, float size, bool bold, bool wrap, float maxWidth, IGlyphMetrics metrics)
    {
        lines.Clear();
        int paraStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i;
            if (end > paraStart && text[end - 1] == '\r') end--;
            if (wrap && maxWidth > 0f) WrapParagraph(text, paraStart, end, size, bold, maxWidth, metrics);
            else lines.Add(new Line { start = paraStart, length = end - paraStart, width = Width(text, paraStart, end, size, bold, metrics) });
            paraStart = i + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, bool bold, float maxWidth, IGlyphMetrics m)
    {
        int lineStart = start;
        float lineWidth = 0f;
        int lastBreak = -1;
        float widthAtBreak = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float a = m.Advance(c, size, bold);
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = lineWidth;
            }
            if (lineWidth + a > maxWidth && i > lineStart && c != ' ')
            {
                if (lastBreak >= lineStart)
                {
                    lines.Add(new Line { start = lineStart, length = lastBreak - lineStart, width = widthAtBreak });
                    lineStart = lastBreak + 1;
                    lineWidth = Width(text, lineStart, i, size, bold, m);
                }
                else
                {
                    lines.Add(new Line { start = lineStart, length = i - lineStart, width = lineWidth });
                    lineStart = i;
                    lineWidth = 0f;
                }
                lastBreak = -1;
            }
            lineWidth += a;
        }
        // Trailing spaces do not count towards alignment.
        int e = end;
        while (e > lineStart && text[e - 1] == ' ') e--;
        lines.Add(new Line { start = lineStart, length = e - lineStart, width = Width(text, lineStart, e, size, bold, m) });
    }

    private static float Width(string text, int start, int end, float size, bool bold, IGlyphMetrics m)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += m.Advance(text[i], size, bold);
        return w;
    }
}
