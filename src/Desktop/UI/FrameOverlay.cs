using System;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// The frame-time overlay F2 shows and hides: the last frame's time in milliseconds and the rate it
/// makes, the 3D pass's draw calls and triangles, and a graph of the last 120 frames with the 60 Hz
/// line. Its text is written four times a second, so showing it costs no garbage per frame.
/// </summary>
internal sealed class FrameOverlay
{
    public const int GraphFrames = 120;
    private const float TextSeconds = 0.25f;
    private const float GraphHeight = 56f;
    private const float TargetMs = 1000f / 60f;

    private readonly FontSet fonts;
    private readonly float[] times = new float[GraphFrames];
    private int next;
    private int filled;
    private float sinceText = TextSeconds;
    private string timeLine = string.Empty;
    private string drawLine = string.Empty;

    public bool visible;

    public FrameOverlay(FontSet fonts) => this.fonts = fonts;

    public void Toggle() => visible = !visible;

    /// <summary>Takes one frame's figures (kept while hidden too, so the graph is full when it opens).</summary>
    public void Add(float frameMs, int drawCalls, int triangles, float dt)
    {
        times[next] = frameMs;
        next = (next + 1) % GraphFrames;
        filled = Math.Min(filled + 1, GraphFrames);
        sinceText += dt;
        if (!visible || sinceText < TextSeconds) return;
        sinceText = 0f;
        float fps = frameMs > 0f ? 1000f / frameMs : 0f;
        timeLine = string.Format(CultureInfo.InvariantCulture, "{0:F1} ms  {1:F0} fps  (worst {2:F1} ms)", frameMs, fps, Worst());
        drawLine = string.Format(CultureInfo.InvariantCulture, "{0} draw calls  {1:N0} triangles", drawCalls, triangles);
    }

    public float Worst()
    {
        float worst = 0f;
        for (int i = 0; i < filled; i++) worst = MathF.Max(worst, times[i]);
        return worst;
    }

    public void Draw()
    {
        if (!visible) return;
        int w = Raylib.GetRenderWidth();
        const float pad = 10f, size = 16f, barWidth = 2f;
        float width = GraphFrames * barWidth + 2f * pad;
        float height = 2f * size * FontSet.LineHeight + GraphHeight + 3f * pad;
        // Top right, under the settings button: clear of the counters, the upgrade cards and the skill button.
        float top = MathF.Min(96f, MathF.Max(8f, Raylib.GetRenderHeight() - height - 8f));
        var box = new Rectangle(w - width - 12f, top, width, height);
        Raylib.DrawRectangleRounded(box, 0.12f, 8, new Color(10, 13, 18, 200));
        Font font = fonts.Get(false);
        Raylib.DrawTextEx(font, timeLine, new Vector2(box.X + pad, box.Y + pad), size, 0f, Color.White);
        Raylib.DrawTextEx(font, drawLine, new Vector2(box.X + pad, box.Y + pad + size * FontSet.LineHeight), size, 0f, new Color(200, 215, 230, 255));

        // Bars from the oldest frame on the left to the newest on the right; twice the 60 Hz budget fills the graph.
        float baseY = box.Y + box.Height - pad;
        float scale = GraphHeight / (2f * TargetMs);
        for (int i = 0; i < filled; i++)
        {
            float ms = times[(next - filled + i + GraphFrames) % GraphFrames];
            float barH = MathF.Min(GraphHeight, ms * scale);
            Color c = ms <= TargetMs * 1.05f ? new Color(110, 200, 90, 255) : ms <= 2f * TargetMs ? new Color(255, 190, 60, 255) : new Color(235, 80, 60, 255);
            Raylib.DrawRectangleRec(new Rectangle(box.X + pad + (GraphFrames - filled + i) * barWidth, baseY - barH, barWidth, barH), c);
        }
        float lineY = baseY - TargetMs * scale;
        Raylib.DrawLineEx(new Vector2(box.X + pad, lineY), new Vector2(box.X + pad + GraphFrames * barWidth, lineY), 1f, new Color(255, 255, 255, 120));
    }
}
