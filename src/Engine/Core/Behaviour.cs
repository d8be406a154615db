/*
 * Holds a component's own switch and calls the OnEnabledChanged hook only when the value actually
 * changes.
 */
namespace Larkhollow.Engine;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            OnEnabledChanged(value);
        }
    }

    /// <summary>
    /// The owner is read last, so a disabled or destroyed component answers false without it.
    /// </summary>
    public bool isActiveAndEnabled => isEnabled && !destroyed && gameObject.activeInHierarchy;

    internal virtual void OnEnabledChanged(bool value) { }
}
