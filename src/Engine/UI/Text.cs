/*
 * Breaks a string into lines that fit a rect, aligns them and emits one draw command per non-empty
 * line. The preferred sizes, the best-fit search and Populate all go through Layout and then read
 * lines, lineWidths and cacheLineHeight, which hold only the latest call's result, so each caller
 * must first call Layout with its own size and width. Displayed supplies the string without style
 * tags, and WrapParagraph breaks a paragraph at spaces or, failing that, between letters.
 */
using System;
using System.Collections.Generic;
using System.Text;

namespace Larkhollow.Engine.UI;

/// <summary>How a text treats lines wider than its rect.</summary>
public enum HorizontalWrapMode
{
    Wrap = 0,
    Overflow = 1,
}

/// <summary>How a text treats lines below its rect.</summary>
public enum VerticalWrapMode
{
    Truncate = 0,
    Overflow = 1,
}

/// <summary>Weight (and slant, drawn upright) of a text.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}

/// <summary>
/// A label: counters, island number, damage numbers, hints, button captions. Lines are broken and
/// aligned here with <see cref="TextMeasure"/>, in canvas units, and handed to the host one line at a time.
/// </summary>
/// <remarks>Unlike the classic default, lines below the rect still show (<see cref="verticalOverflow"/>
/// is Overflow) so a font slightly taller than the estimate never blanks a label.</remarks>
public class Text : Graphic, ILayoutElement
{
    private string textV = string.Empty;

    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
    /// <summary>Style tags such as &lt;b&gt; and &lt;color=...&gt; are hidden rather than shown.</summary>
    public bool supportRichText = true;

    // PERF: the broken lines are cached and rebuilt only when what they depend on changes.
    private readonly List<string> lines = new(2);
    /// <summary>
    /// Runs parallel to lines: entry i is the measured width of lines[i], so both lists must be
    /// cleared and added to together.
    /// </summary>
    private readonly List<float> lineWidths = new(2);
    private string? cacheText;
    private float cacheSize = -1f;
    private float cacheWidth = -2f;
    private bool cacheBold;
    private object? cacheMeasurer;
    private float cacheLineHeight;
    private string? strippedFor;
    private string stripped = string.Empty;

    public virtual string text
    {
        get => textV;
        set => textV = value ?? string.Empty;
    }

    public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

    public float minWidth => 0f;
    public float preferredWidth
    {
        get
        {
            // An unlimited width leaves only newlines to split the text. fontSize is used even
            // when best fit is on.
            Layout(fontSize, float.PositiveInfinity);
            float w = 0f;
            for (int i = 0; i < lineWidths.Count; i++) w = MathF.Max(w, lineWidths[i]);
            return w;
        }
    }
    public float flexibleWidth => -1f;
    public float minHeight => 0f;
    public float preferredHeight
    {
        get
        {
            // Wrapped height depends on the rect's current width, so that has to be settled first.
            // Empty text still counts as one line.
            float width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
            Layout(fontSize, width);
            return lines.Count * cacheLineHeight;
        }
    }
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the best fit when asked for.</summary>
    public int EffectiveFontSize()
    {
        if (!resizeTextForBestFit) return fontSize;
        Rect r = rectTransform.rect;
        int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
        if (Fits(hi, r)) return hi;
        // Bisects with hi known not to fit. From 10 and 40 it tries 25, then goes on in 25..40 if
        // that fits, otherwise in 10..25. lo starts untested, so the minimum is returned even when
        // it does not fit.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, r)) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// Replaces the cached lines with those for this size. While wrapping, a size can pass even if
    /// a long word had to be split between letters.
    /// </summary>
    private bool Fits(int size, Rect r)
    {
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        Layout(size, wrap ? r.width : float.PositiveInfinity);
        if (lines.Count * cacheLineHeight > r.height + 0.01f) return false;
        for (int i = 0; i < lineWidths.Count; i++)
        {
            if (lineWidths[i] > r.width + 0.01f) return false;
        }
        return true;
    }

    internal override void Populate(UiPainter painter, Color color)
    {
        if (textV.Length == 0) return;
        Rect r = rectTransform.rect;
        int size = EffectiveFontSize();
        // Needed again after the best-fit search, which may have left another size's lines in the
        // cache.
        Layout(size, horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity);
        int n = lines.Count;
        float lh = cacheLineHeight;
        float total = n * lh;
        // TextAnchor runs row by row, three to a row: MiddleRight is 5, giving column 2 (right)
        // and row 1 (middle).
        int col = (int)alignment % 3, row = (int)alignment / 3;
        // y grows upwards and top is the first line's upper edge. In a rect from 0 to 40, two
        // middle lines of 10 give top = 20 + 10 = 30, so their boxes start at y = 20 and y = 10.
        float top = row switch
        {
            0 => r.yMax,
            1 => r.center.y + total * 0.5f,
            _ => r.yMin + total,
        };
        // One command serves all the lines: the painter overwrites its rect, font size and
        // outline, then adds a copy to the output.
        UiDrawCommand cmd = default;
        cmd.kind = UiDrawKind.Text;
        cmd.color = color;
        cmd.alignment = alignment;
        cmd.bold = bold;
        for (int i = 0; i < n; i++)
        {
            float y = top - (i + 1) * lh;
            if (verticalOverflow == VerticalWrapMode.Truncate && (y < r.yMin - 0.01f || y + lh > r.yMax + 0.01f)) continue;
            // A blank line draws nothing but keeps its slot, since y comes from the index.
            if (lines[i].Length == 0) continue;
            float w = lineWidths[i];
            float x = col switch
            {
                0 => r.xMin,
                1 => r.center.x - w * 0.5f,
                _ => r.xMax - w,
            };
            cmd.text = lines[i];
            painter.EmitTextLine(ref cmd, new Rect(x, y, w, lh), size);
        }
    }

    private string Displayed()
    {
        if (!supportRichText || textV.IndexOf('<') < 0) return textV;
        // Compares by reference to avoid stripping again; handing back the same instance also lets
        // Layout recognise its cached text by reference.
        if (ReferenceEquals(strippedFor, textV)) return stripped;
        strippedFor = textV;
        stripped = StripTags(textV);
        return stripped;
    }

    private static readonly string[] Tags = { "b", "i", "color", "size", "material" };

    /// <summary>
    /// Drops the opening and closing forms of the known tags, paired or not. A '&lt;' with no
    /// '&gt;' after it, or with an unknown name inside, stays visible; names must match in case.
    /// </summary>
    private static string StripTags(string s)
    {
        var sb = new StringBuilder(s.Length);
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int close = s.IndexOf('>', i + 1);
                if (close > i)
                {
                    int start = i + 1 < s.Length && s[i + 1] == '/' ? i + 2 : i + 1;
                    string inner = s.Substring(start, close - start);
                    foreach (string tag in Tags)
                    {
                        if (inner == tag || inner.StartsWith(tag + "=", StringComparison.Ordinal))
                        {
                            i = close + 1;
                            goto next;
                        }
                    }
                }
            }
            // After a failed match only the '<' itself is copied, so a known tag starting before
            // the same '>' is still found.
            sb.Append(s[i]);
            i++;
        next:;
        }
        return sb.ToString();
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> (canvas units) at the given size.</summary>
    private void Layout(float size, float width)
    {
        string shown = Displayed();
        object measurer = TextMeasure.Measure;
        bool b = bold;
        if (ReferenceEquals(shown, cacheText) && size == cacheSize && b == cacheBold && ReferenceEquals(measurer, cacheMeasurer)
            && (width == cacheWidth || (float.IsPositiveInfinity(width) && float.IsPositiveInfinity(cacheWidth))))
        {
            return;
        }
        cacheText = shown;
        cacheSize = size;
        cacheBold = b;
        cacheWidth = width;
        cacheMeasurer = measurer;
        lines.Clear();
        lineWidths.Clear();
        Func<string, float, bool, Vector2> measure = TextMeasure.Measure;
        cacheLineHeight = measure(" ", size, b).y * lineSpacing;
        if (shown.IndexOf('\n') < 0 && shown.IndexOf('\r') < 0)
        {
            float w = measure(shown, size, b).x;
            if (w <= width + 0.01f)
            {
                lines.Add(shown);
                lineWidths.Add(w);
                return;
            }
        }
        foreach (string raw in shown.Replace("\r\n", "\n").Split('\n'))
        {
            WrapParagraph(raw, size, b, width, measure);
        }
    }

    private void WrapParagraph(string para, float size, bool b, float width, Func<string, float, bool, Vector2> measure)
    {
        float full = measure(para, size, b).x;
        if (full <= width + 0.01f || para.Length <= 1)
        {
            lines.Add(para);
            lineWidths.Add(full);
            return;
        }
        int lineStart = 0;
        // Index of the last space up to which the line still fits, or -1 when none has been found
        // since lineStart.
        int lastBreak = -1;
        int i = 0;
        while (i <= para.Length)
        {
            bool atEnd = i == para.Length;
            if (atEnd || para[i] == ' ')
            {
                string candidate = para.Substring(lineStart, i - lineStart);
                float w = measure(candidate, size, b).x;
                if (w > width + 0.01f)
                {
                    // With room for five equal letters, "aa bb cc" fits up to the space at 5 but
                    // not to the end, so "aa bb" is added and that space dropped. i stays put, so
                    // "cc" is then tested against the same end. A space at lineStart does not
                    // count, as it would give an empty line.
                    if (lastBreak > lineStart)
                    {
                        AddLine(para.Substring(lineStart, lastBreak - lineStart), size, b, measure);
                        lineStart = lastBreak + 1;
                        lastBreak = -1;
                        continue;
                    }
                    // One word wider than the rect: break it between letters.
                    int cut = lineStart + 1;
                    while (cut < i && measure(para.Substring(lineStart, cut + 1 - lineStart), size, b).x <= width + 0.01f) cut++;
                    // At least one letter is taken even if it is too wide, so lineStart advances.
                    // "abcdef" with room for four gives "abcd", and "ef" is tested next.
                    AddLine(para.Substring(lineStart, cut - lineStart), size, b, measure);
                    lineStart = cut;
                    lastBreak = -1;
                    continue;
                }
                if (atEnd)
                {
                    AddLine(candidate, size, b, measure);
                    break;
                }
                lastBreak = i;
            }
            i++;
        }
    }

    private void AddLine(string line, float size, bool b, Func<string, float, bool, Vector2> measure)
    {
        lines.Add(line);
        lineWidths.Add(measure(line, size, b).x);
    }
}
