using Larkhollow.Engine.Events;

namespace Larkhollow.Engine.UI;

/// <summary>An on/off switch (settings, debug flags): a click flips <see cref="isOn"/>; <see cref="graphic"/> shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>The signal raised with the new state.</summary>
    public sealed class ToggleEvent : UnityEvent<bool> { }

    private bool isOnV;
    private ToggleGroup? groupV;

    /// <summary>The checkmark.</summary>
    public Graphic? graphic;

    public ToggleEvent onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => isOnV;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupV;
        set
        {
            groupV?.UnregisterToggle(this);
            groupV = value;
            if (value is not null && IsActive()) value.RegisterToggle(this);
            if (value is not null && isOnV && IsActive()) value.NotifyToggleOn(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    internal override void OnLiveChanged(bool isLive)
    {
        base.OnLiveChanged(isLive);
        if (groupV is null) return;
        if (isLive) groupV.RegisterToggle(this);
        else groupV.UnregisterToggle(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (isOnV == value) return;
        // A group that must keep one on refuses to switch its last one off.
        if (!value && groupV is not null && !groupV.allowSwitchOff && groupV.IsOnlyOn(this) && IsActive()) return;
        isOnV = value;
        if (value && groupV is not null && IsActive()) groupV.NotifyToggleOn(this, notify);
        RefreshVisuals();
        if (notify) onValueChanged.Invoke(value);
    }

    internal override void RefreshVisuals()
    {
        base.RefreshVisuals();
        if (graphic is not null) graphic.fadeAlpha = isOnV ? 1f : 0f;
    }
}
