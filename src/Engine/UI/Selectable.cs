namespace Larkhollow.Engine.UI;

/// <summary>
/// Base of the pieces the player presses or drags (buttons, toggles, sliders): whether they take
/// input (<see cref="interactable"/> and every <see cref="CanvasGroup"/> above), and the colour tint
/// of their target graphic as the pointer moves over, presses and leaves them.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How the state shows on the target graphic.</summary>
    public enum Transition
    {
        None = 0,
        ColorTint = 1,
    }

    private bool interactableV = true;
    private Graphic? targetGraphicV;
    private bool targetResolved;

    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => interactableV;
        set
        {
            if (interactableV == value) return;
            interactableV = value;
            if (!value) isPointerDown = false;
            RefreshVisuals();
        }
    }

    /// <summary>The graphic that shows the tint; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get
        {
            if (!targetResolved)
            {
                targetResolved = true;
                targetGraphicV ??= GetComponent<Graphic>();
            }
            return targetGraphicV;
        }
        set
        {
            targetGraphicV = value;
            targetResolved = true;
        }
    }

    /// <summary>The image of the target graphic, when it is one.</summary>
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    /// <summary>Takes input now: interactable, live, and not locked by a canvas group.</summary>
    public virtual bool IsInteractable() => interactableV && CanvasGroup.AllowsInteraction(transform);

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive)
        {
            UiSystem.Current.selectables.Add(this);
        }
        else
        {
            UiSystem.Current.selectables.Remove(this);
            isPointerInside = false;
            isPointerDown = false;
        }
        RefreshVisuals();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsActive() && IsInteractable()) isPointerDown = true;
        RefreshVisuals();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        isPointerDown = false;
        RefreshVisuals();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshVisuals();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshVisuals();
    }

    /// <summary>Applies the tint for the current state (run every painted frame, so group changes show).</summary>
    internal virtual void RefreshVisuals()
    {
        Graphic? g = targetGraphic;
        if (g is null) return;
        if (transition != Transition.ColorTint)
        {
            g.tint = Color.white;
            return;
        }
        Color c;
        if (!IsInteractable()) c = colors.disabledColor;
        else if (isPointerDown) c = colors.pressedColor;
        else if (isPointerInside) c = colors.highlightedColor;
        else c = colors.normalColor;
        g.tint = c * colors.colorMultiplier;
    }
}
