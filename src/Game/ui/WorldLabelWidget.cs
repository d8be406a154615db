using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A label over the island (a site's board, the boat's cost, a portal's name, the talents sign) that
/// never slides under the HUD: where its place on the screen would overlap a HUD piece it is drawn
/// stepped aside, just clear of that piece; and it moves up over the lumberjack's progress bar while
/// that shows, so a cost never hides under the bar. Runs after the camera has followed the player,
/// just before the interface is drawn.
/// </summary>
public sealed class WorldLabelWidget : MonoBehaviour
{
    /// <summary>Screen pixels kept between the label and what it steps off.</summary>
    public float gap = 6f;

    private Canvas? canvas;
    private Canvas? bar;
    private Slider? barSlider;
    private MainPanel? hud;
    private readonly Vector3[] corners = new Vector3[4];

    /// <summary>Where the label is drawn now, in screen pixels (y up), after stepping aside.</summary>
    public Rect ScreenRect
    {
        get
        {
            canvas ??= GetComponent<Canvas>();
            return canvas != null ? Shift(Projected(canvas, corners), canvas.screenOffset) : default;
        }
    }

    protected override void LateUpdate()
    {
        // PERF: where a label shows on screen only matters to a drawn frame; headless it stays put.
        if (!Application.drawsFrames) return;
        canvas ??= GetComponent<Canvas>();
        if (canvas == null) return;
        hud ??= UIManager.HasInstance ? UIManager.Instance.mainPanel : null;
        if (barSlider == null && LevelManager.HasInstance && LevelManager.Instance.player is PlayerController player && player.interactWaitSlider != null)
        {
            barSlider = player.interactWaitSlider;
            bar = barSlider.GetComponentInParent<Canvas>();
        }
        Rect mine = Projected(canvas, corners);
        Rect barRect = bar != null && bar != canvas && barSlider != null && barSlider.gameObject.activeInHierarchy ? Projected(bar, corners) : default;
        Vector2 offset = Vector2.zero;
        if (mine.width > 0f)
        {
            // Over the bar, never under it: the label rises above it.
            if (barRect.width > 0f && Overlaps(mine, barRect)) offset.y = barRect.yMax + gap - mine.yMin;
            List<Rect>? blocks = hud != null && hud.isActiveAndEnabled ? hud.HudBlockRects() : null;
            if (blocks != null && !IsFree(Shift(mine, offset), blocks)) offset = NearestFree(Shift(mine, offset), blocks) + offset;
        }
        canvas.screenOffset = offset;
    }

    private bool IsFree(Rect r, List<Rect> blocks)
    {
        for (int i = 0; i < blocks.Count; i++)
        {
            if (Overlaps(r, blocks[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// The shortest step that puts <paramref name="r"/> on the screen clear of every block: rings of
    /// steps round its place, nearest first, sixteen ways round each ring.
    /// </summary>
    private Vector2 NearestFree(Rect r, List<Rect> blocks)
    {
        const int Ways = 16;
        const float RingStep = 8f, Farthest = 420f;
        for (float radius = RingStep; radius <= Farthest; radius += RingStep)
        {
            for (int k = 0; k < Ways; k++)
            {
                // Straight down first (off the top bar), then the ways nearest to it on either side.
                int turn = (k + 1) / 2 * (k % 2 == 0 ? 1 : -1);
                float angle = -Mathf.PI * 0.5f + turn * 2f * Mathf.PI / Ways;
                var step = new Vector2(Mathf.Cos(angle) * radius, Mathf.Sin(angle) * radius);
                Rect moved = Shift(r, step);
                if (moved.xMin < 0f || moved.yMin < 0f || moved.xMax > Screen.width || moved.yMax > Screen.height) continue;
                if (IsFree(moved, blocks)) return step;
            }
        }
        return Vector2.zero;
    }

    private bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax + gap && a.xMax > b.xMin - gap && a.yMin < b.yMax + gap && a.yMax > b.yMin - gap;

    private static Rect Shift(Rect r, Vector2 by) => new(r.x + by.x, r.y + by.y, r.width, r.height);

    /// <summary>A world canvas's rectangle as its place projects on the screen (pixels, y up); empty when behind the camera.</summary>
    private static Rect Projected(Canvas c, Vector3[] corners)
    {
        Camera? cam = c.worldCamera != null ? c.worldCamera : Camera.main;
        if (cam == null) return default;
        c.rectTransform.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = cam.WorldToScreenPoint(corners[i]);
            if (p.z <= 0f) return default;
            x0 = Mathf.Min(x0, p.x);
            y0 = Mathf.Min(y0, p.y);
            x1 = Mathf.Max(x1, p.x);
            y1 = Mathf.Max(y1, p.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
