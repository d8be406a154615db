using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow.Tests.UI;

/// <summary>Taps interface pieces of the real scene through the pointer, as a player would.</summary>
internal static class PanelTaps
{
    /// <summary>Presses and releases the pointer over the middle of <paramref name="target"/> (two frames).</summary>
    public static void Tap(Component target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        Vector3 mid = (corners[0] + corners[2]) * 0.5f;
        Input.SetMousePosition(new Vector2(mid.x, mid.y));
        Input.SetMouseButton(0, true);
        EngineLoop.Tick(1f / 60f);
        Input.SetMouseButton(0, false);
        EngineLoop.Tick(1f / 60f);
    }

    public static void Tap(GameObject target) => Tap(target.transform);

    /// <summary>The child at <paramref name="path"/> under <paramref name="root"/>, which the test expects to exist.</summary>
    public static GameObject Child(GameObject root, string path)
        => root.transform.Find(path)?.gameObject ?? throw new System.InvalidOperationException("no " + path + " under " + root.name);
}
