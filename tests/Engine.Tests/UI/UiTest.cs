using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

/// <summary>Builds small interface scenes: screen canvases, rects, images, buttons, and pointer gestures.</summary>
public abstract class UiTest : EngineTest
{
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        Canvas c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        // Fitted to the window now rather than at the next frame, so tests can read positions at once.
        Canvas.ForceUpdateCanvases();
        return c;
    }

    protected static RectTransform MakeRect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A centred rect of the given size at an offset from its parent's centre.</summary>
    protected static RectTransform MakeRect(string name, Transform parent, Vector2 position, Vector2 size)
        => MakeRect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    protected static Image MakeImage(string name, Transform parent, Vector2 position, Vector2 size, Color color)
    {
        Image img = MakeRect(name, parent, position, size).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    protected static Button MakeButton(string name, Transform parent, Vector2 position, Vector2 size, Color color)
        => MakeImage(name, parent, position, size, color).gameObject.AddComponent<Button>();

    protected static void PointerTo(Vector2 p)
    {
        Input.SetMousePosition(p);
        EngineLoop.Tick(1f / 60f);
    }

    protected static void Down(Vector2 p)
    {
        Input.SetMousePosition(p);
        Input.SetMouseButton(0, true);
        EngineLoop.Tick(1f / 60f);
    }

    protected static void Up(Vector2 p)
    {
        Input.SetMousePosition(p);
        Input.SetMouseButton(0, false);
        EngineLoop.Tick(1f / 60f);
    }

    protected static void Click(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over a few frames and releases there.</summary>
    protected static void DragGesture(Vector2 from, Vector2 to, int steps = 5)
    {
        Down(from);
        for (int i = 1; i <= steps; i++) PointerTo(Vector2.Lerp(from, to, i / (float)steps));
        Up(to);
    }

    protected static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f)
        => Assert.True((expected - actual).magnitude < eps, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float eps = 0.01f)
        => Assert.True(System.MathF.Abs(expected - actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>World corners 0 (bottom-left) and 2 (top-right) of a rect.</summary>
    protected static (Vector2 min, Vector2 max) Corners(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return (c[0], c[2]);
    }
}
