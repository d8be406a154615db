using System.Numerics;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// A banner across the top of the window for a problem the player should know about (a damaged
/// save that was restored from its backup). Shown for a while over everything, then it fades.
/// </summary>
internal sealed class HostNotice
{
    private const float ShowSeconds = 12f;
    private readonly FontSet fonts;
    private string? message;
    private float shownFor;

    public HostNotice(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public void Show(string text)
    {
        message = text;
        shownFor = 0f;
    }

    public void Draw(float dt)
    {
        if (message is null) return;
        shownFor += dt;
        if (shownFor > ShowSeconds)
        {
            message = null;
            return;
        }
        float alpha = shownFor > ShowSeconds - 1f ? ShowSeconds - shownFor : 1f;
        int w = Raylib.GetRenderWidth();
        const float size = 19f;
        float maxWidth = System.MathF.Min(w - 60f, 980f);
        lines.Clear();
        Wrap(message, size, maxWidth);
        float lineHeight = size * FontSet.LineHeight;
        float widest = 0f;
        foreach (string l in lines) widest = System.MathF.Max(widest, fonts.Measure(l, size, false));
        var box = new Rectangle((w - widest) / 2f - 18f, 16f, widest + 36f, lines.Count * lineHeight + 22f);
        Raylib.DrawRectangleRounded(box, 0.25f, 8, new Color(150, 40, 35, (int)(230 * alpha)));
        for (int i = 0; i < lines.Count; i++)
        {
            Raylib.DrawTextEx(fonts.Get(false), lines[i], new Vector2(box.X + 18f, box.Y + 11f + i * lineHeight), size, 0f, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }

    private readonly System.Collections.Generic.List<string> lines = new();

    private void Wrap(string text, float size, float maxWidth)
    {
        string line = string.Empty;
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(candidate, size, false) > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) lines.Add(line);
    }
}
