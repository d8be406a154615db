namespace Larkhollow.Engine.UI;

/// <summary>
/// A layer of interface: the root of a tree of panels and widgets drawn over the screen, or a
/// world-space sheet such as a tree's health bar. Screen canvases draw in <see cref="sortingOrder"/>
/// (higher on top); a nested canvas draws with its parent unless it <see cref="overrideSorting"/>.
/// </summary>
/// <remarks>
/// A root screen canvas drives its own rect at every layout pass (the start of each frame, after
/// LateUpdate, and <see cref="ForceUpdateCanvases"/>): it spans the screen divided by the scale
/// factor (see <see cref="CanvasScaler"/>), sits at the screen centre and is scaled by the scale
/// factor, so world positions below it are screen pixels. A world canvas is placed and scaled by
/// its transform like any object: with a scale of 0.01 one canvas unit is a centimetre, so a
/// 200 × 30 bar is 2 m × 0.3 m over the tree. Canvases take pointer events without further set-up;
/// a disabled <see cref="GraphicRaycaster"/> on a canvas turns its hit testing off.
/// </remarks>
public sealed class Canvas : Behaviour
{

    private bool isLive;
    private float scaleFactorV = 1f;
    internal int serial;

    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;
    /// <summary>The camera that shows a world canvas; the main camera when not set.</summary>
    public Camera? worldCamera;
    public float planeDistance = 100f;

    /// <summary>
    /// Screen pixels a world canvas is drawn away from where its place projects (x right, y up), so a
    /// label can step aside from the screen's own interface; 0 draws it where it stands.
    /// </summary>
    public Vector2 screenOffset;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Canvas units to screen pixels for a root screen canvas (set by a <see cref="CanvasScaler"/> when present).</summary>
    public float scaleFactor
    {
        get
        {
            Canvas root = rootCanvas;
            if (root != this) return root.scaleFactor;
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            if (scaler is not null && scaler.enabled) return scaler.ComputeScaleFactor();
            return scaleFactorV;
        }
        set => scaleFactorV = value > 0f ? value : 1f;
    }

    /// <summary>No live canvas above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (Canvas? p = FindParentCanvas(); p is not null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>How the canvas draws, taken from its root for nested canvases.</summary>
    public bool isScreenSpace => rootCanvas.renderMode != CanvasRenderMode.WorldSpace;

    /// <summary>Lays out every canvas now, so positions and sizes read right after building are final.</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.UpdateLayout();

    internal Canvas? FindParentCanvas()
    {
        for (Transform? t = transform.parent; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Canvas c && c.isLive) return c;
            }
        }
        return null;
    }

    internal override void OnAttached()
    {
        serial = UiSystem.Current.nextCanvasSerial++;
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    internal override void OnHierarchyActiveChanged(bool active) => SetLive(active && enabled && !destroyed);

    internal override void OnEnabledChanged(bool value) => SetLive(value && !destroyed && gameObject.activeInHierarchy);

    private void SetLive(bool now)
    {
        if (now == isLive) return;
        isLive = now;
        // The rect is fitted to the window at the next layout pass, not here: a canvas is usually
        // switched to world space and placed right after it is added.
        UiSystem ui = UiSystem.Current;
        if (now) ui.canvases.Add(this);
        else ui.canvases.Remove(this);
        ui.canvasVersion++;
    }

    /// <summary>A root screen canvas covers the screen: its size, place and scale follow the window.</summary>
    internal void DriveRect()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || !isRootCanvas) return;
        float s = scaleFactor;
        RectTransform rt = rectTransform;
        Vector3 ps = rt.parent is null ? Vector3.one : rt.parent.lossyScale;
        var scale = new Vector3(s / NonZero(ps.x), s / NonZero(ps.y), s / NonZero(ps.z));
        if (!rt.localScale.Equals(scale)) rt.localScale = scale;
        if (rt.parent is null)
        {
            if (!rt.localRotation.Equals(Quaternion.identity)) rt.localRotation = Quaternion.identity;
        }
        else if (rt.rotation != Quaternion.identity)
        {
            rt.rotation = Quaternion.identity;
        }
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if ((rt.position - centre).sqrMagnitude > 1e-8f) rt.position = centre;
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(Screen.width / s, Screen.height / s);
    }

    private static float NonZero(float v) => System.MathF.Abs(v) < 1e-12f ? 1f : v;
}
