using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A slider of the settings card (the volumes, the interface scale): a rounded track with a green
/// fill and a white knob, its value written beside it in percent. The mouse drags it; the keyboard
/// and the gamepad step it left and right by <see cref="step"/>. <see cref="onCommit"/> is raised
/// once a change is finished (the mouse let go, a key step), for settings that must not follow
/// every pixel of a drag (the interface scale resizes the card being dragged on).
/// </summary>
public sealed class SettingsSliderWidget : Slider, IPointerUpHandler
{
    /// <summary>Slider units per key press.</summary>
    public float step = 0.05f;

    /// <summary>The shown percent is the value times this (100 for a 0..1 volume, 1 for a percent scale).</summary>
    public float percentFactor = 100f;

    public Text? valueText;

    public readonly UnityEvent<float> onCommit = new();

    protected override void Awake() => onValueChanged.AddListener(_ => ShowValue());

    /// <summary>Puts the knob at <paramref name="v"/> without telling anyone (the card opening on the stored value).</summary>
    public void Show(float v)
    {
        SetValueWithoutNotify(v);
        ShowValue();
    }

    /// <summary>One key step left (-1) or right (+1), committed at once.</summary>
    public void Step(int direction)
    {
        float before = value;
        value = value + direction * step;
        if (value != before) onCommit.Invoke(value);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onCommit.Invoke(value);
    }

    private void ShowValue()
    {
        if (valueText != null) valueText.text = Mathf.RoundToInt(value * percentFactor).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
