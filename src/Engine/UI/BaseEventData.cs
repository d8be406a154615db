namespace Larkhollow.Engine.UI;

/// <summary>What every interface event carries; a handler may mark it used.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    public bool used { get; private set; }

    public GameObject? selectedObject
    {
        get => eventSystem.currentSelectedGameObject;
        set => eventSystem.SetSelectedGameObject(value);
    }

    public void Use() => used = true;

    public virtual void Reset() => used = false;
}
