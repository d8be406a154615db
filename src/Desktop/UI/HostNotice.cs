using System.Numerics;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// A banner across the top of the window for a problem the player should know about (a damaged
/// save that was restored from its backup). Shown for a while over everything, then it fades. Below it,
/// a standing status line for as long as a state lasts (progress cannot be saved right now).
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

    private string? status;

    /// <summary>The standing line, drawn every frame until it is set to null; the same text is not wrapped again.</summary>
    public void SetStatus(string? text)
    {
        if (ReferenceEquals(text, status)) return;
        status = text;
        statusLines.Clear();
    }

    public void Show(string text)
    {
        message = text;
        shownFor = 0f;
    }

    public void Draw(float dt)
    {
        DrawStatus();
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
    private readonly System.Collections.Generic.List<string> statusLines = new();

    /// <summary>The standing line sits at the foot of the window, clear of the HUD's counters and of the banner.</summary>
    private void DrawStatus()
    {
        if (status is null) return;
        int w = Raylib.GetRenderWidth();
        int h = Raylib.GetRenderHeight();
        const float size = 17f;
        // Narrow enough to sit between the HUD's corner panels.
        float maxWidth = System.MathF.Min(w - 60f, 720f);
        // PERF: wrapped once per text, not per frame.
        if (statusLines.Count == 0) Wrap(status, size, maxWidth, statusLines);
        float lineHeight = size * FontSet.LineHeight;
        float widest = 0f;
        foreach (string l in statusLines) widest = System.MathF.Max(widest, fonts.Measure(l, size, false));
        float height = statusLines.Count * lineHeight + 16f;
        var box = new Rectangle((w - widest) / 2f - 14f, h - height - 14f, widest + 28f, height);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, new Color(120, 70, 20, 225));
        for (int i = 0; i < statusLines.Count; i++)
        {
            Raylib.DrawTextEx(fonts.Get(false), statusLines[i], new Vector2(box.X + 14f, box.Y + 8f + i * lineHeight), size, 0f, new Color(255, 244, 214, 255));
        }
    }

    private void Wrap(string text, float size, float maxWidth) => Wrap(text, size, maxWidth, lines);

    private void Wrap(string text, float size, float maxWidth, System.Collections.Generic.List<string> into)
    {
        string line = string.Empty;
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && fonts.Measure(candidate, size, false) > maxWidth)
            {
                into.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        if (line.Length > 0) into.Add(line);
    }
}
