using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>
/// The pointer as the interface sees it during one event: where it is and moved, where it went
/// down, and which objects took the press, the drag and the hover. One instance lives for the
/// pointer and is updated every frame.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public Vector2 scrollDelta;
    public InputButton button = InputButton.Left;
    public GameObject? pointerEnter;
    /// <summary>The object that took the press (a down handler, else the click handler above the hit).</summary>
    public GameObject? pointerPress;
    /// <summary>The graphic that was hit when the press began.</summary>
    public GameObject? rawPointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
    public RaycastResult pointerPressRaycast;
    public readonly List<GameObject> hovered = new();
    public bool eligibleForClick;
    public bool dragging;
    /// <summary>When false the drag begins on the first movement instead of after the drag threshold (sliders, sticks).</summary>
    public bool useDragThreshold = true;
    public int clickCount;
    public float clickTime;

    /// <summary>The camera a world canvas was pressed through (null on screen canvases).</summary>
    public Camera? pressEventCamera => pointerPressRaycast.eventCamera;

    public Camera? enterEventCamera => pointerCurrentRaycast.eventCamera;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    public override string ToString() => $"pointer at {position} press {pointerPress?.name ?? "none"} drag {pointerDrag?.name ?? "none"}";
}
