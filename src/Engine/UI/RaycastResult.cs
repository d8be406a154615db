namespace Larkhollow.Engine.UI;

/// <summary>What the pointer is over: the top-most graphic under it and how it was seen.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    /// <summary>0 for the top-most result, counting down the stack below it.</summary>
    public int index;
    public int sortingOrder;
    public Vector2 screenPosition;
    /// <summary>The camera of a world canvas hit, null on screen canvases.</summary>
    public Camera? eventCamera;

    public readonly bool isValid => gameObject is not null && gameObject;

    public void Clear() => this = default;

    public override readonly string ToString() => $"{gameObject?.name ?? "none"} #{index}";
}
