using Larkhollow.Engine.Events;

namespace Larkhollow.Engine.UI;

/// <summary>A button: pressing and releasing over it raises <see cref="onClick"/> while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The click signal of a button.</summary>
    public sealed class ButtonClickedEvent : UnityEvent { }

    public ButtonClickedEvent onClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
