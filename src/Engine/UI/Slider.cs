/*
 * Maps a number in a range to bar and handle positions, and pointer positions back to the number.
 * Every change of the value ends in Set, which clamps, stores, redraws and, if asked, raises
 * onValueChanged. A press or drag goes through UpdateDrag, which turns the pointer's place along
 * the track into a fraction and assigns normalizedValue. RefreshVisuals redraws from the current
 * state, so changes to the plain fields direction, fillRect and handleRect show at the next
 * refresh.
 */
using Larkhollow.Engine.Events;

namespace Larkhollow.Engine.UI;

/// <summary>
/// A bar with a value between <see cref="minValue"/> and <see cref="maxValue"/>: health bars over
/// trees, the experience bar, buff timers, and the debug panel's tuning sliders, which the player
/// drags. The fill rect's anchors (or a filled image's amount) and the handle follow the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    /// <summary>The signal raised with the new value.</summary>
    public sealed class SliderEvent : UnityEvent<float> { }

    private float valueV;
    private float minV;
    private float maxV = 1f;
    private bool wholeV;
    /// <summary>
    /// Pointer minus handle centre at the moment of the press; zero when the press fell outside the
    /// handle.
    /// </summary>
    private Vector2 handleOffset;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;

    public SliderEvent onValueChanged { get; set; } = new();

    public float minValue
    {
        get => minV;
        set { minV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxV;
        // The stored value is clamped again, raising the event only if that changes it. The redraw
        // is needed even when it does not: value 5 in 0 to 10 sits at 0.5, but at 0.25 once the
        // maximum is 20.
        set { maxV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeV;
        set { wholeV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public float value
    {
        get => wholeV ? Mathf.Round(valueV) : valueV;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range has no fraction to compute, so it counts as 0.
        get => Mathf.Approximately(minV, maxV) ? 0f : Mathf.InverseLerp(minV, maxV, value);
        set => this.value = Mathf.Lerp(minV, maxV, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool horizontal => direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        // The limits may be given in descending order.
        float lo = System.MathF.Min(minV, maxV), hi = System.MathF.Max(minV, maxV);
        float v = Mathf.Clamp(input, lo, hi);
        return wholeV ? Mathf.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        // Also keeps the event quiet while a drag stays within one whole-number step.
        if (valueV == v) return;
        valueV = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            Image? img = fillRect.GetComponent<Image>();
            if (img is not null && img.type == Image.Type.Filled)
            {
                img.fillAmount = n;
            }
            else
            {
                Vector2 aMin = Vector2.zero, aMax = Vector2.one;
                // At 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
                if (axis == 0) { aMin.x = reversed ? 1f - n : 0f; aMax.x = reversed ? 1f : n; }
                else { aMin.y = reversed ? 1f - n : 0f; aMax.y = reversed ? 1f : n; }
                fillRect.anchorMin = aMin;
                fillRect.anchorMax = aMax;
            }
        }
        if (handleRect is not null)
        {
            Vector2 aMin = Vector2.zero, aMax = Vector2.one;
            float p = reversed ? 1f - n : n;
            // Equal anchors pin the handle to one point on the axis, so it keeps its own length
            // there.
            if (axis == 0) aMin.x = aMax.x = p;
            else aMin.y = aMax.y = p;
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    private RectTransform? ClickRect()
    {
        // The handle's anchors are fractions of its parent, so measuring the pointer in that same
        // rect puts the handle under the finger.
        if (handleRect is not null && handleRect.parent is RectTransform hp) return hp;
        if (fillRect is not null && fillRect.parent is RectTransform fp) return fp;
        return null;
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        handleOffset = Vector2.zero;
        Camera? cam = eventData.pressEventCamera;
        if (handleRect is not null && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position, cam)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, cam, out Vector2 local))
        {
            // Grabbing the handle off-centre must not make it jump under the finger.
            handleOffset = local - handleRect.rect.center;
        }
        else
        {
            UpdateDrag(eventData, cam);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData, eventData.pressEventCamera);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData, Camera? cam)
    {
        RectTransform? clickRect = ClickRect();
        if (clickRect is null) return;
        Rect r = clickRect.rect;
        float size = horizontal ? r.width : r.height;
        if (size <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(clickRect, eventData.position, cam, out Vector2 local)) return;
        // Counts from the rect's lower corner and takes off the grab offset: in a track from -100
        // to 100, a pointer at 0 with offset 10 gives 90 of 200, so t is 0.45, or a fraction of
        // 0.55 when reversed.
        local -= r.min + handleOffset;
        float t = Mathf.Clamp01((horizontal ? local.x : local.y) / size);
        normalizedValue = reversed ? 1f - t : t;
    }
}
