using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The small arrow at the edge of the screen that points the way to the next thing to build (a bridge
/// site, then the boat) while it is off screen, so a new player never has to search the island. It
/// sits where the line from the screen's middle toward the site leaves the play area, slides along
/// that edge off any HUD piece, and hides while the site is in view.
/// </summary>
public sealed class GuideArrowWidget : MonoBehaviour
{
    /// <summary>What shows; hidden while the site is in view or nothing is left to build.</summary>
    public RectTransform? visuals;

    /// <summary>The part that turns to point at the site (drawn pointing right).</summary>
    public RectTransform? pointer;

    /// <summary>How far in from the screen's edges the arrow's centre keeps, in canvas units.</summary>
    public float edgeInset = 72f;

    /// <summary>How far (canvas units) and how fast (radians a second) the arrow nudges toward the site.</summary>
    private const float NudgeDistance = 8f, NudgeSpeed = 5f;

    /// <summary>A site this far inside the view's edges (share of the screen) counts as on screen.</summary>
    public float onScreenMargin = 0.04f;

    /// <summary>The HUD pieces the arrow keeps off (the main panel's blocks); inactive ones do not count.</summary>
    public List<RectTransform> keepOut = new();

    /// <summary>The arrow is up: the next site is off screen.</summary>
    public bool IsShown => visuals != null && visuals.gameObject.activeSelf;

    /// <summary>The arrow's place in the HUD's frame (canvas units from its centre) while shown.</summary>
    public Vector2 Position => visuals != null ? visuals.anchoredPosition : Vector2.zero;

    private LevelManager? level;
    private readonly Vector3[] corners = new Vector3[4];

    protected override void LateUpdate()
    {
        // PERF: only the eye uses the arrow; while no frame is drawn (headless) it is not placed.
        if (!Application.drawsFrames) return;
        level ??= LevelManager.HasInstance ? LevelManager.Instance : null;
        Camera? cam = Camera.main;
        // The widget's own rect stretches over the HUD; the arrow moves about its centre.
        RectTransform? frame = transform as RectTransform;
        if (visuals == null || level == null || cam == null || frame == null || !BuildGuide.TryGetNextSite(level, out Vector3 site))
        {
            Show(false);
            return;
        }
        Vector3 vp = cam.WorldToViewportPoint(site + Vector3.up * 0.5f);
        bool ahead = vp.z > 0f;
        float m = onScreenMargin;
        if (ahead && vp.x > m && vp.x < 1f - m && vp.y > m && vp.y < 1f - m)
        {
            Show(false);
            return;
        }
        Rect area = frame.rect;
        // Behind the camera the projection mirrors, so the way to turn is the opposite one.
        var dir = new Vector2((vp.x - 0.5f) * area.width, (vp.y - 0.5f) * area.height);
        if (!ahead) dir = dir * -1f;
        if (dir.sqrMagnitude < 1e-6f) dir = Vector2.down;
        float angle = Mathf.Atan2(dir.y, dir.x);
        Vector2 at = OnEdge(area, angle);
        // Off the HUD: try the edge a little either way of the true bearing, nearest first.
        for (int step = 1; step <= 40 && Blocked(frame, at); step++)
        {
            float turn = (step + 1) / 2 * 0.05f * (step % 2 == 0 ? -1f : 1f);
            at = OnEdge(area, angle + turn);
        }
        Show(true);
        // A gentle nudge toward the site and back, so the eye catches it moving the way to go.
        float nudge = (Mathf.Sin(Time.unscaledTime * NudgeSpeed) * 0.5f + 0.5f) * NudgeDistance;
        visuals.anchoredPosition = at - at.normalized * NudgeDistance + at.normalized * nudge;
        if (pointer != null) pointer.localRotation = Quaternion.Euler(0f, 0f, angle * Mathf.Rad2Deg);
    }

    /// <summary>Where a ray from the frame's centre at <paramref name="angle"/> (radians, 0 to the right) meets the inset edge.</summary>
    private Vector2 OnEdge(Rect area, float angle)
    {
        float hx = Mathf.Max(1f, area.width * 0.5f - edgeInset), hy = Mathf.Max(1f, area.height * 0.5f - edgeInset);
        float cx = Mathf.Cos(angle), cy = Mathf.Sin(angle);
        float t = Mathf.Min(Mathf.Abs(cx) > 1e-5f ? hx / Mathf.Abs(cx) : float.MaxValue, Mathf.Abs(cy) > 1e-5f ? hy / Mathf.Abs(cy) : float.MaxValue);
        return new Vector2(cx * t, cy * t);
    }

    /// <summary>Whether the arrow at <paramref name="at"/> would overlap a HUD piece that is showing.</summary>
    private bool Blocked(RectTransform frame, Vector2 at)
    {
        if (visuals == null) return false;
        Vector2 half = visuals.rect.size * 0.5f;
        var mine = Rect.MinMaxRect(at.x - half.x, at.y - half.y, at.x + half.x, at.y + half.y);
        for (int i = 0; i < keepOut.Count; i++)
        {
            RectTransform piece = keepOut[i];
            if (piece == null || !piece.gameObject.activeInHierarchy) continue;
            if (mine.Overlaps(LocalRect(frame, piece, corners))) return true;
        }
        return false;
    }

    /// <summary>The bounds of <paramref name="piece"/> in <paramref name="frame"/>'s frame, measured from its centre.</summary>
    internal static Rect LocalRect(RectTransform frame, RectTransform piece) => LocalRect(frame, piece, new Vector3[4]);

    private static Rect LocalRect(RectTransform frame, RectTransform piece, Vector3[] corners)
    {
        piece.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Vector2 c = frame.rect.center;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = frame.InverseTransformPoint(corners[i]);
            x0 = Mathf.Min(x0, p.x - c.x);
            y0 = Mathf.Min(y0, p.y - c.y);
            x1 = Mathf.Max(x1, p.x - c.x);
            y1 = Mathf.Max(y1, p.y - c.y);
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private void Show(bool on)
    {
        if (visuals != null && visuals.gameObject.activeSelf != on) visuals.gameObject.SetActive(on);
    }
}
