/*
 * Moves a content rect under a view rect in response to drags, the wheel and a per-frame step.
 * UpdateBounds expresses both rects in the view's space, CalculateOffset turns them into the
 * correction that brings the content back in bounds, and SetContentAnchoredPosition applies the
 * result. OnBeginDrag records an anchor and OnDrag places the content from it until OnEndDrag.
 * UpdateScroll samples fling speed during a drag, springs or flings the content after release, and
 * raises onValueChanged, so handlers hear of a move from there and not from the input methods.
 */
using System;
using Larkhollow.Engine.Events;

namespace Larkhollow.Engine.UI;

/// <summary>
/// A scroll view (the relic and pet lists): dragging or the mouse wheel moves <see cref="content"/>
/// inside <see cref="viewport"/>, kept within bounds, with optional fling inertia. Clip the viewport
/// with a <see cref="RectMask2D"/> or <see cref="Mask"/>. Moves run on real time, so they work while
/// the game is paused behind a full-screen panel.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum MovementType
    {
        Unrestricted = 0,
        /// <summary>May be pulled past the edge while dragged and springs back after.</summary>
        Elastic = 1,
        Clamped = 2,
    }

    /// <summary>The signal raised with the new normalized position.</summary>
    public sealed class ScrollRectEvent : UnityEvent<Vector2> { }

    public RectTransform? content;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the fling speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 30f;
    /// <summary>The visible window; the scroll rect's own rect when not set.</summary>
    public RectTransform? viewport;

    public ScrollRectEvent onValueChanged { get; set; } = new();

    /// <summary>
    /// Canvas units per second. UpdateScroll fills it during a drag with inertia on, and StepAxis
    /// uses it up after release.
    /// </summary>
    private Vector2 velocityV;
    private bool dragging;
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    /// <summary>
    /// Content position last seen by UpdateScroll, used both to measure drag speed and to detect a
    /// move worth reporting.
    /// </summary>
    private Vector2 prevPosition;
    private Rect viewBounds;
    private Rect contentBounds;
    private readonly Vector3[] corners = new Vector3[4];

    public Vector2 velocity
    {
        get => velocityV;
        set => velocityV = value;
    }

    private RectTransform viewRect => viewport != null ? viewport! : rectTransform;

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive)
        {
            UiSystem.Current.scrollRects.Add(this);
            if (content is not null) prevPosition = content.anchoredPosition;
        }
        else
        {
            UiSystem.Current.scrollRects.Remove(this);
            // A drag or fling cut off here must not resume when the object goes live again.
            dragging = false;
            velocityV = Vector2.zero;
        }
    }

    public void StopMovement() => velocityV = Vector2.zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) velocityV = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is null) return;
        UpdateBounds();
        // Measured from where the press began, so the content stays under the finger past the drag threshold.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, eventData.pressEventCamera, out pointerStartLocal)) return;
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) dragging = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !IsActive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out Vector2 local)) return;
        UpdateBounds();
        // Computed from the start of the drag and not from the last event, so edge corrections do
        // not build up from one move to the next.
        Vector2 position = contentStartPosition + (local - pointerStartLocal);
        Vector2 offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // The full correction has already put the content on its edge; this gives back a
            // damped part of the pull. In a view 200 wide, a pull 100 past the edge gives a
            // RubberDelta of about 43, so the content hangs 43 past it.
            if (offset.x != 0f) position.x -= RubberDelta(offset.x, viewBounds.width);
            if (offset.y != 0f) position.y -= RubberDelta(offset.y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActive() || content is null) return;
        UpdateBounds();
        Vector2 wheel = data.scrollDelta;
        Vector2 delta = Vector2.zero;
        // Wheel up shows what lies above (content moves down) or to the left in a sideways list.
        if (vertical && !horizontal) delta.y = -(MathF.Abs(wheel.x) > MathF.Abs(wheel.y) ? wheel.x : wheel.y);
        else if (horizontal && !vertical) delta.x = MathF.Abs(wheel.y) > MathF.Abs(wheel.x) ? wheel.y : wheel.x;
        else delta = new Vector2(wheel.x, -wheel.y);
        Vector2 position = content.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    /// <summary>Springs back, flings on and reports movement; run once a frame after layout.</summary>
    internal void UpdateScroll(float dt)
    {
        if (content is null) return;
        UpdateBounds();
        Vector2 offset = CalculateOffset(Vector2.zero);
        if (!dragging && dt > 0f && (offset != Vector2.zero || velocityV != Vector2.zero))
        {
            Vector2 position = content.anchoredPosition;
            position.x = StepAxis(position.x, offset.x, ref velocityV.x, dt);
            position.y = StepAxis(position.y, offset.y, ref velocityV.y, dt);
            if (movementType == MovementType.Clamped)
            {
                // The step may carry the content over an edge, so it is checked again; the speed
                // on an axis that hit is dropped so the fling does not keep pushing.
                Vector2 o = CalculateOffset(position - content.anchoredPosition);
                position += o;
                if (o.x != 0f) velocityV.x = 0f;
                if (o.y != 0f) velocityV.y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            // Needs prevPosition before it is renewed below. Moving 10 units in 0.02 s gives 500
            // units per second, blended in with weight 0.2, so from rest the speed becomes 100 and
            // one jerky frame cannot set the fling.
            Vector2 newVelocity = (content.anchoredPosition - prevPosition) / dt;
            velocityV = Vector2.Lerp(velocityV, newVelocity, dt * 10f);
        }
        Vector2 now = content.anchoredPosition;
        if (!now.Equals(prevPosition))
        {
            // Renewed before the handlers run, so a move made by a handler differs from it and is
            // reported on the next call.
            prevPosition = now;
            UpdateBounds();
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>
    /// Returns the axis's next position and updates its speed. Elastic content out of bounds
    /// springs back even with inertia off; otherwise the speed decays, or is dropped when inertia
    /// is off.
    /// </summary>
    private float StepAxis(float pos, float offset, ref float speed, float dt)
    {
        if (movementType == MovementType.Elastic && offset != 0f)
        {
            float target = pos + offset;
            float next = Mathf.SmoothDamp(pos, target, ref speed, elasticity, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            // Close enough to rest: snap so the list settles exactly on its edge.
            if (MathF.Abs(target - next) < 0.01f) next = target;
            return next;
        }
        if (inertia)
        {
            // The power of dt makes the slowdown independent of frame rate: at 0.135, a speed of
            // 1000 falls to about 367 after half a second and 135 after a full one.
            speed *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            return pos + speed * dt;
        }
        speed = 0f;
        return pos;
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            // With nothing hidden there is no range to divide by, so the result is only 0 or 1, by
            // which side of the view the content starts on.
            if (contentBounds.width <= viewBounds.width + 0.001f) return viewBounds.xMin > contentBounds.xMin ? 1f : 0f;
            return (viewBounds.xMin - contentBounds.xMin) / (contentBounds.width - viewBounds.width);
        }
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 shows the content's bottom, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            if (contentBounds.height <= viewBounds.height + 0.001f) return viewBounds.yMin > contentBounds.yMin ? 1f : 0f;
            return (viewBounds.yMin - contentBounds.yMin) / (contentBounds.height - viewBounds.height);
        }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// The inverse of the getters: for 0.25 with 400 units hidden, the content's lower end is put
    /// 100 before the view's. The value is not clamped, the horizontal and vertical switches are
    /// not consulted, and handlers hear of the move at the next UpdateScroll.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        UpdateBounds();
        float hidden = axis == 0 ? contentBounds.width - viewBounds.width : contentBounds.height - viewBounds.height;
        float viewMin = axis == 0 ? viewBounds.xMin : viewBounds.yMin;
        float contentMin = axis == 0 ? contentBounds.xMin : contentBounds.yMin;
        float shift = viewMin - value * hidden - contentMin;
        if (MathF.Abs(shift) <= 0.01f) return;
        Vector2 p = content.anchoredPosition;
        if (axis == 0) { p.x += shift; velocityV.x = 0f; }
        else { p.y += shift; velocityV.y = 0f; }
        content.anchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>
    /// Content must be set, which the callers check. A switched-off axis keeps its current
    /// coordinate, whatever the caller computed for it.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 cur = content!.anchoredPosition;
        if (!horizontal) position.x = cur.x;
        if (!vertical) position.y = cur.y;
        if (position.Equals(cur)) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// Damps an overpull: the result keeps its sign, starts near 0.55 of a small pull and
    /// approaches viewSize without reaching it. An empty view returns the pull whole, which avoids
    /// dividing by zero.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0f ? overStretching : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>Content and view rectangles, both in the view's space.</summary>
    private void UpdateBounds()
    {
        RectTransform view = viewRect;
        viewBounds = view.rect;
        if (content is null)
        {
            contentBounds = default;
            return;
        }
        // Going through world corners takes in the content's scale and rotation; the box around
        // the four mapped corners counts as its extent.
        content.GetWorldCorners(corners);
        float xmin = float.PositiveInfinity, ymin = float.PositiveInfinity, xmax = float.NegativeInfinity, ymax = float.NegativeInfinity;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = view.InverseTransformPoint(corners[i]);
            xmin = MathF.Min(xmin, p.x);
            ymin = MathF.Min(ymin, p.y);
            xmax = MathF.Max(xmax, p.x);
            ymax = MathF.Max(ymax, p.y);
        }
        float w = xmax - xmin, h = ymax - ymin, cx = (xmin + xmax) * 0.5f, cy = (ymin + ymax) * 0.5f;
        Vector2 pivot = content.pivot;
        // Content smaller than the view rests against the side its pivot names.
        if (viewBounds.width > w)
        {
            // In a view from -100 to 100, content 100 wide with pivot 0 and its left edge on -100
            // has its centre at -50. This moves the centre to 0 and the width becomes 200, so the
            // box matches the view and needs no correction.
            cx -= (viewBounds.width - w) * (pivot.x - 0.5f);
            w = viewBounds.width;
        }
        if (viewBounds.height > h)
        {
            cy -= (viewBounds.height - h) * (pivot.y - 0.5f);
            h = viewBounds.height;
        }
        contentBounds = new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
    }

    /// <summary>
    /// The correction to add after moving the content by delta so that no gap shows at an edge: a
    /// left edge 30 inside the view gives -30. The 0.001 margin keeps rounding noise from counting
    /// as a gap. Callers refresh the bounds first.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        if (horizontal)
        {
            float min = contentBounds.xMin + delta.x, max = contentBounds.xMax + delta.x;
            float minOffset = viewBounds.xMin - min, maxOffset = viewBounds.xMax - max;
            if (minOffset < -0.001f) offset.x = minOffset;
            else if (maxOffset > 0.001f) offset.x = maxOffset;
        }
        if (vertical)
        {
            float min = contentBounds.yMin + delta.y, max = contentBounds.yMax + delta.y;
            float minOffset = viewBounds.yMin - min, maxOffset = viewBounds.yMax - max;
            if (maxOffset > 0.001f) offset.y = maxOffset;
            else if (minOffset < -0.001f) offset.y = minOffset;
        }
        return offset;
    }
}
