namespace Larkhollow.Engine;

/// <summary>A shape that blocks movement or, as a trigger, reports contacts.</summary>
public abstract class Collider : Component
{
    private bool isEnabled = true;

    public bool isTrigger;

    public bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }
}
