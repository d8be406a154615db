using System;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Sends an interface event to the components of an object that handle it, or to the nearest
/// parent that does. Tests and game code may use it to press a widget by reference.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, e) => h.OnPointerDown((PointerEventData)e);
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, e) => h.OnPointerUp((PointerEventData)e);
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, e) => h.OnPointerClick((PointerEventData)e);
    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, e) => h.OnPointerEnter((PointerEventData)e);
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, e) => h.OnPointerExit((PointerEventData)e);
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, e) => h.OnInitializePotentialDrag((PointerEventData)e);
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, e) => h.OnBeginDrag((PointerEventData)e);
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, e) => h.OnDrag((PointerEventData)e);
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, e) => h.OnEndDrag((PointerEventData)e);
    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, e) => h.OnDrop((PointerEventData)e);
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, e) => h.OnScroll((PointerEventData)e);
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, e) => h.OnSelect(e);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, e) => h.OnDeselect(e);

    /// <summary>Calls every live handler of type T on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || !target.activeInHierarchy) return false;
        bool any = false;
        var comps = target.components;
        // Index loop: a handler may add components; removals are deferred to the end of the frame.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !IsLive(comps[i])) continue;
            any = true;
            try
            {
                functor(handler, eventData);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{typeof(T).Name} on {target.name}");
            }
        }
        return any;
    }

    /// <summary>Sends to the first object from <paramref name="root"/> upwards that handles T; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        GameObject? handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with a live handler of T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed) return null;
        for (Transform? t = root.transform; t is not null; t = t.parent)
        {
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && IsLive(comps[i])) return true;
        }
        return false;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.enabled);
}
