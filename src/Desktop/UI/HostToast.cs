using System.Numerics;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// A short line near the top of the window that says something went well ("Screenshot saved …"): a
/// dark pill like the HUD's counters, shown for a few seconds, then it fades. Drawn over everything.
/// </summary>
internal sealed class HostToast
{
    public const float ShowSeconds = 3f;
    private const float FontSize = 20f;
    private readonly FontSet fonts;
    private string? message;
    private float width;
    private float shownFor;

    public HostToast(FontSet fonts) => this.fonts = fonts;

    public void Show(string text)
    {
        message = text;
        shownFor = 0f;
        width = fonts.Measure(text, FontSize, true);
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
        float alpha = shownFor > ShowSeconds - 0.5f ? (ShowSeconds - shownFor) * 2f : 1f;
        int w = Raylib.GetRenderWidth();
        float lineHeight = FontSize * FontSet.LineHeight;
        // Under the island's name at the top: the foot of the window has the first-play guide and the save's status line.
        var box = new Rectangle((w - width) / 2f - 22f, 150f, width + 44f, lineHeight + 18f);
        Raylib.DrawRectangleRounded(box, 0.9f, 12, new Color(10, 13, 18, (int)(200 * alpha)));
        Raylib.DrawTextEx(fonts.Get(true), message, new Vector2(box.X + 22f, box.Y + 9f), FontSize, 0f, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
