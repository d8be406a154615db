using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The nine anchor points the interface templates place their pieces by: corners, edge middles and the
/// centre of the parent rect, in its 0-to-1 coordinates (x right, y up).
/// </summary>
public static class UiAnchors
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
}
