using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The autoplay's finger on the screen: it presses interface buttons the way a player's pointer does.
/// The pointer moves over the middle of the button and goes down on one frame and up on the next,
/// through the engine's input, so the interface's own path (hit test, press, release, click) decides
/// what happens. A button that is hidden, switched off or covered by something drawn over it is not
/// pressed. After each tap the finger rests a moment, as a player's does, which also gives the panel
/// time to answer before the next decision.
/// </summary>
public sealed class AutoplayTapper
{
    /// <summary>Seconds of unscaled time the finger rests after a tap.</summary>
    public float restTime = 0.35f;

    private readonly Vector3[] corners = new Vector3[4];
    private readonly List<RaycastResult> hits = new();
    private PointerEventData? probe;
    private Vector2 point;
    private bool pressed;
    private float readyAt;

    /// <summary>The name of the last button pressed, for the driver's log.</summary>
    public string lastTapped { get; private set; } = string.Empty;

    /// <summary>A tap is under way or the finger is resting: no other input should be decided this frame.</summary>
    public bool Busy => pressed || Time.unscaledTime < readyAt;

    /// <summary>Before each frame: a button pressed on the last frame is released over the same point.</summary>
    public void Step()
    {
        if (!pressed) return;
        Input.SetMousePosition(point);
        Input.SetMouseButton(0, false);
        pressed = false;
        readyAt = Time.unscaledTime + restTime;
    }

    /// <summary>Presses <paramref name="button"/> now (released on the next frame); false when it cannot be pressed.</summary>
    public bool Tap(Button? button)
    {
        if (Busy || !CanTap(button)) return false;
        point = Middle((RectTransform)button!.transform);
        Input.SetMousePosition(point);
        Input.SetMouseButton(0, true);
        pressed = true;
        lastTapped = button.gameObject.name;
        return true;
    }

    /// <summary>Presses the button carried by <paramref name="go"/>.</summary>
    public bool Tap(GameObject? go) => go != null && Tap(go.GetComponent<Button>());

    /// <summary>Presses the first shown button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public bool Tap(Transform? root, string name) => Tap(FindButton(root, name));

    /// <summary>Whether <paramref name="button"/> is on screen, usable and the top-most thing under its middle.</summary>
    public bool CanTap(Button? button)
    {
        if (button == null || !button.isActiveAndEnabled || !button.IsInteractable()) return false;
        if (button.transform is not RectTransform rect) return false;
        Vector2 at = Middle(rect);
        probe ??= new PointerEventData(EventSystem.current);
        probe.position = at;
        hits.Clear();
        EventSystem.current.RaycastAll(probe, hits);
        if (hits.Count == 0) return false;
        GameObject? top = hits[0].gameObject;
        // The hit lands on the button's face or one of its children (its label, its badge).
        for (Transform? t = top != null ? top.transform : null; t != null; t = t.parent)
        {
            if (t == button.transform) return true;
        }
        return false;
    }

    /// <summary>The first button named <paramref name="name"/> that is shown under <paramref name="root"/>, searching depth first.</summary>
    public static Button? FindButton(Transform? root, string name)
    {
        if (root == null || !root.gameObject.activeInHierarchy) return null;
        if (root.gameObject.name == name && root.GetComponent<Button>() is Button own) return own;
        for (int i = 0; i < root.childCount; i++)
        {
            Button? found = FindButton(root.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    private Vector2 Middle(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        Vector3 mid = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(mid.x, mid.y);
    }
}
