namespace Larkhollow.Engine.UI;

/// <summary>
/// Base of the interface's scripted pieces (graphics, buttons, sliders, layout). Adding one to an
/// object gives it a <see cref="RectTransform"/>; subclasses hear when they go live or stop.
/// </summary>
public abstract class UIBehaviour : MonoBehaviour
{
    private bool live;

    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform rt) return rt;
            return gameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    internal override void OnAttached()
    {
        base.OnAttached();
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        SetLive(active && enabled && !destroyed);
    }

    internal override void OnEnabledChanged(bool value)
    {
        base.OnEnabledChanged(value);
        SetLive(value && !destroyed && gameObject.activeInHierarchy);
    }

    private void SetLive(bool now)
    {
        if (now == live) return;
        live = now;
        OnLiveChanged(now);
    }

    /// <summary>The component started or stopped taking part in the interface (registries hook in here).</summary>
    internal virtual void OnLiveChanged(bool isLive) { }
}
