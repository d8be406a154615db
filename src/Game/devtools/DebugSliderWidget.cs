using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// One stat line of the debug window: a name, a slider and its value, writing one of the developer
/// stat factors (damage, attack speed, range, critical chance, move speed, critical factor) while
/// the developer drags it; the window re-applies the stats to the player after each change.
/// </summary>
public sealed class DebugSliderWidget : MonoBehaviour
{
    /// <summary>0 damage, 1 attack speed, 2 range, 3 critical chance, 4 move speed, 5 critical factor.</summary>
    public int type;
    public Text? nameText;
    public Text? valueText;
    public Slider? slider;
    public float defaultValue = 1f;
    public Vector2 valueRange = new(1f, 5f);

    /// <summary>The window to tell after a change, so the player takes the new stat at once.</summary>
    public DebugPanel? panel;

    private DebugManager? debugManager;
    private bool started;

    protected override void Start()
    {
        debugManager = DebugManager.Existing;
        if (nameText != null) nameText.text = Caption(type);
        defaultValue = Mathf.Clamp(defaultValue, valueRange.x, valueRange.y);
        if (slider != null)
        {
            slider.minValue = valueRange.x;
            slider.maxValue = valueRange.y;
            slider.SetValueWithoutNotify(defaultValue);
            slider.onValueChanged.AddListener(OnValueChanged);
        }
        started = true;
        Sync();
    }

    public static string Caption(int type) => type switch
    {
        0 => "Damage:",
        1 => "Speed:",
        2 => "Range:",
        3 => "CritChance:",
        4 => "MoveSpeed:",
        5 => "CritFactor:",
        _ => "Default:",
    };

    /// <summary>Shows the factor the developer flags hold now (another control, such as the fast-walk switch, may have changed it).</summary>
    public void Sync()
    {
        if (!started || slider == null || debugManager == null) return;
        float v = Read(debugManager);
        slider.SetValueWithoutNotify(v);
        ShowValue(slider.value);
    }

    private void OnValueChanged(float value)
    {
        ShowValue(value);
        if (debugManager == null) return;
        switch (type)
        {
            case 0: debugManager.extraAttackDamage = value; break;
            case 1: debugManager.extraAttackSpeed = value; break;
            case 2: debugManager.extraAttackRange = value; break;
            case 3: debugManager.extraCritChance = value; break;
            case 4: debugManager.extraMoveSpeed = value; break;
            case 5: debugManager.extraCritFactor = value; break;
        }
        if (panel != null) panel.OnStatChanged();
    }

    private float Read(DebugManager d) => type switch
    {
        0 => d.extraAttackDamage,
        1 => d.extraAttackSpeed,
        2 => d.extraAttackRange,
        3 => d.extraCritChance,
        4 => d.extraMoveSpeed,
        5 => d.extraCritFactor,
        _ => defaultValue,
    };

    private void ShowValue(float value)
    {
        if (valueText != null) valueText.text = value.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
