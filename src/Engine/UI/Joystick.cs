namespace Larkhollow.Engine.UI;

/// <summary>
/// The on-screen movement stick the player steers with. Put it on a touch area (any raycast
/// graphic, possibly transparent); <see cref="background"/> is the ring and <see cref="handle"/>
/// the knob inside it. <see cref="Horizontal"/> and <see cref="Vertical"/> read -1..1 while the
/// pointer holds it and 0 once released.
/// </summary>
public class Joystick : UIBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>Whether the ring stays put, jumps under the finger, or also follows it.</summary>
    public enum Mode
    {
        /// <summary>The ring stays where it was laid out.</summary>
        Fixed = 0,
        /// <summary>The ring jumps under the finger when pressed and goes back when released.</summary>
        Floating = 1,
        /// <summary>Floating, and the ring follows a finger that pulls past its edge.</summary>
        Dynamic = 2,
    }

    public Mode mode = Mode.Floating;
    /// <summary>The ring; the stick's own rect when not set.</summary>
    public RectTransform? background;
    public RectTransform? handle;
    /// <summary>How far the knob travels, as a share of the ring's radius.</summary>
    public float handleRange = 1f;
    /// <summary>Pulls shorter than this share of the radius read as 0.</summary>
    public float deadZone;
    /// <summary>Floating modes: hide the ring while nobody holds the stick.</summary>
    public bool hideWhenReleased;

    private Vector2 input;
    private Vector2 restPosition;
    private bool restKnown;
    private bool held;

    public float Horizontal => input.x;
    public float Vertical => input.y;
    public Vector2 Direction => input;
    /// <summary>True while a pointer holds the stick.</summary>
    public bool isHeld => held;

    private RectTransform Ring => background != null ? background! : rectTransform;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        RectTransform ring = Ring;
        if (mode != Mode.Fixed && ring != rectTransform && ring.parent is RectTransform area)
        {
            if (!restKnown)
            {
                restPosition = ring.anchoredPosition;
                restKnown = true;
            }
            if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out Vector2 local))
            {
                Vector3 lp = ring.localPosition;
                ring.localPosition = new Vector3(local.x, local.y, lp.z);
            }
            if (hideWhenReleased) ring.gameObject.SetActive(true);
        }
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!held) return;
        RectTransform ring = Ring;
        Rect r = ring.rect;
        Vector2 radius = r.size * 0.5f;
        if (radius.x <= 0f || radius.y <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ring, eventData.position, eventData.pressEventCamera, out Vector2 local)) return;
        Vector2 offset = local - r.center;
        var raw = new Vector2(offset.x / radius.x, offset.y / radius.y);
        float m = raw.magnitude;
        if (mode == Mode.Dynamic && m > 1f && ring != rectTransform)
        {
            // Drag the ring along so the stick stays at full tilt under the finger.
            Vector2 excess = raw / m * (m - 1f);
            ring.anchoredPosition += new Vector2(excess.x * radius.x, excess.y * radius.y);
        }
        Vector2 clamped = m > 1f ? raw / m : raw;
        input = clamped.magnitude < deadZone ? Vector2.zero : clamped;
        if (handle is not null) handle.anchoredPosition = new Vector2(clamped.x * radius.x, clamped.y * radius.y) * handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => Release();

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    internal override void OnLiveChanged(bool isLive)
    {
        if (!isLive) Release();
    }

    private void Release()
    {
        held = false;
        input = Vector2.zero;
        if (handle is not null) handle.anchoredPosition = Vector2.zero;
        RectTransform ring = Ring;
        if (mode == Mode.Fixed || ring == rectTransform) return;
        if (restKnown) ring.anchoredPosition = restPosition;
        if (hideWhenReleased) ring.gameObject.SetActive(false);
    }
}
