using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Turns the pointer into interface events, once at the start of every frame: it finds the top-most
/// graphic under <see cref="Input.mousePosition"/> and sends press, release, click, hover and drag
/// messages for mouse button 0 (touches arrive as that button). There is one, implicit:
/// <see cref="current"/>; game code never creates it.
/// </summary>
public sealed class EventSystem
{
    private readonly PointerEventData pointer;
    private GameObject? selected;
    private Vector2 lastPosition;
    private bool havePosition;
    private bool overUi;

    internal EventSystem() => pointer = new PointerEventData(this);

    /// <summary>The current world's event system.</summary>
    public static EventSystem current => UiSystem.Current.eventSystem;

    /// <summary>How far (screen pixels) the pointer must move with the button down before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Events stop while false (a cut-scene, a loading screen).</summary>
    public bool sendPointerEvents = true;

    public GameObject? currentSelectedGameObject => selected != null ? selected : null;

    /// <summary>The pointer's state as of this frame's events.</summary>
    public PointerEventData pointerEventData => pointer;

    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, selected)) return;
        var data = new BaseEventData(this);
        if (selected != null) ExecuteEvents.Execute(selected, data, ExecuteEvents.deselectHandler);
        selected = go;
        if (go != null) ExecuteEvents.Execute(go, data, ExecuteEvents.selectHandler);
    }

    /// <summary>Whether the pointer was over an interface graphic that takes hits, as of this frame's start.</summary>
    public bool IsPointerOverGameObject() => overUi && pointer.pointerCurrentRaycast.isValid;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Every hit graphic under the event's position, top-most first, as of the last layout.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        UiSystem ui = UiSystem.Current;
        if (!UiSystem.paintCommands) ui.PrepareHits();
        ui.RaycastAll(eventData.position, raycastResults, out _);
    }

    internal void Process()
    {
        overUi = false;
        UiSystem ui = UiSystem.Current;
        if (!ui.HasCanvases || !sendPointerEvents)
        {
            if (pointer.pointerPress is not null || pointer.pointerDrag is not null || pointer.pointerEnter is not null) ReleaseAll();
            return;
        }
        Vector2 pos = Input.mousePosition;
        // PERF: a press, release, drag or move is tested against this frame's layout; a pointer standing
        // still keeps the hit list of the frame just drawn, which is what the player sees under it.
        bool busy = !havePosition || pos != lastPosition || Input.GetMouseButton(0) || Input.GetMouseButtonDown(0) || Input.GetMouseButtonUp(0)
            || Input.mouseScrollDelta.sqrMagnitude > 0f || pointer.pointerPress is not null || pointer.pointerDrag is not null;
        if (!ui.HitsStillServe(busy)) ui.PrepareHits();
        pointer.Reset();
        pointer.delta = havePosition ? pos - lastPosition : Vector2.zero;
        pointer.position = pos;
        pointer.scrollDelta = Input.mouseScrollDelta;
        lastPosition = pos;
        havePosition = true;
        ui.RaycastAll(pos, null, out RaycastResult hit);
        pointer.pointerCurrentRaycast = hit;
        overUi = hit.isValid;
        GameObject? over = hit.isValid ? hit.gameObject : null;

        if (Input.GetMouseButtonDown(0)) Press(over, hit);
        Hover(over);
        Drag();
        if (Input.GetMouseButtonUp(0)) Release(over);
        else if (!Input.GetMouseButton(0) && (pointer.pointerPress is not null || pointer.pointerDrag is not null)) Release(over);

        if (pointer.scrollDelta.sqrMagnitude > 0f && over is not null)
        {
            ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.scrollHandler);
        }
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        pointer.eligibleForClick = true;
        pointer.delta = Vector2.zero;
        pointer.dragging = false;
        pointer.useDragThreshold = true;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = hit;

        GameObject? pressed = ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.pointerDownHandler)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, pointer.pointerPress) && now - pointer.clickTime < 0.3f) pointer.clickCount++;
        else pointer.clickCount = 1;
        pointer.clickTime = now;
        pointer.pointerPress = pressed;
        pointer.rawPointerPress = over;
        pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (pointer.pointerDrag is not null) ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.initializePotentialDrag);
        if (pressed is not null && pressed.GetComponent<Selectable>() is not null) SetSelectedGameObject(pressed);
        else if (over is null) SetSelectedGameObject(null);
    }

    private void Drag()
    {
        GameObject? drag = pointer.pointerDrag;
        if (drag is null) return;
        if (drag.IsDestroyed || !drag.activeInHierarchy)
        {
            pointer.pointerDrag = null;
            pointer.dragging = false;
            return;
        }
        if (!pointer.dragging)
        {
            float threshold = pointer.useDragThreshold ? pixelDragThreshold : 0f;
            Vector2 moved = pointer.position - pointer.pressPosition;
            if (!pointer.IsPointerMoving() || moved.sqrMagnitude < threshold * threshold) return;
            ExecuteEvents.Execute(drag, pointer, ExecuteEvents.beginDragHandler);
            pointer.dragging = true;
        }
        if (pointer.pointerPress is not null && !ReferenceEquals(pointer.pointerPress, drag))
        {
            // The press turned into a drag of something else (a button inside a scroll list): no click.
            ExecuteEvents.Execute(pointer.pointerPress, pointer, ExecuteEvents.pointerUpHandler);
            pointer.eligibleForClick = false;
            pointer.pointerPress = null;
            pointer.rawPointerPress = null;
        }
        if (pointer.IsPointerMoving()) ExecuteEvents.Execute(drag, pointer, ExecuteEvents.dragHandler);
    }

    private void Release(GameObject? over)
    {
        GameObject? pressed = pointer.pointerPress;
        if (pressed is not null) ExecuteEvents.Execute(pressed, pointer, ExecuteEvents.pointerUpHandler);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed is not null && pointer.eligibleForClick && ReferenceEquals(pressed, clickHandler))
        {
            ExecuteEvents.Execute(pressed, pointer, ExecuteEvents.pointerClickHandler);
        }
        if (pointer.pointerDrag is not null && pointer.dragging)
        {
            if (over is not null) ExecuteEvents.ExecuteHierarchy(over, pointer, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(pointer.pointerDrag, pointer, ExecuteEvents.endDragHandler);
        }
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.rawPointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
    }

    private void ReleaseAll()
    {
        Release(null);
        Hover(null);
    }

    private void Hover(GameObject? target)
    {
        GameObject? old = pointer.pointerEnter;
        if (ReferenceEquals(old, target)) return;
        GameObject? common = CommonRoot(old, target);
        if (old is not null && !old.IsDestroyed)
        {
            for (Transform? t = old.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerExitHandler);
                pointer.hovered.Remove(t.gameObject);
            }
        }
        pointer.hovered.RemoveAll(static g => g.IsDestroyed);
        pointer.pointerEnter = target;
        if (target is null) return;
        for (Transform? t = target.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, pointer, ExecuteEvents.pointerEnterHandler);
            pointer.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null || a.IsDestroyed || b.IsDestroyed) return null;
        for (Transform? ta = a.transform; ta is not null; ta = ta.parent)
        {
            for (Transform? tb = b.transform; tb is not null; tb = tb.parent)
            {
                if (ReferenceEquals(ta, tb)) return ta.gameObject;
            }
        }
        return null;
    }
}
