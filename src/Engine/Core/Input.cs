using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Player input for the current frame. The host (or a test) feeds raw state through the Set
/// methods; the game reads axes, keys and the pointer. Screen positions have their origin at the
/// bottom-left, y upwards.
/// </summary>
public static class Input
{
    private static readonly HashSet<KeyCode> held = new();
    private static readonly HashSet<KeyCode> heldLast = new();
    private static readonly HashSet<KeyCode> fed = new();
    // Pressed since the last frame began: a key let go again before the frame still counts as pressed once.
    private static readonly HashSet<KeyCode> pressedSince = new();
    private static readonly HashSet<KeyCode> downThisFrame = new();
    private static Vector2 stick;
    private static float smoothH;
    private static float smoothV;
    private static readonly Dictionary<string, float> virtualAxes = new();

    /// <summary>How fast keyboard axes ramp, in units per second (both towards a key and back to rest).</summary>
    public const float AxisSensitivity = 3f;

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    public static bool anyKey => held.Count > 0;
    public static bool anyKeyDown => downThisFrame.Count > 0;

    /// <summary>Text typed this frame (for input fields).</summary>
    public static string inputString { get; private set; } = string.Empty;

    /// <summary>Feeds a key's state as it is now; a change from the last state counts as a press or a release.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        if (down) PressKey(key);
        else ReleaseKey(key);
    }

    /// <summary>
    /// A key went down (an event from the host). Released again before the next frame begins, it is
    /// still held for that one frame, so a tap shorter than a frame counts, once.
    /// </summary>
    public static void PressKey(KeyCode key)
    {
        if (fed.Add(key)) pressedSince.Add(key);
    }

    /// <summary>A key came up (an event from the host).</summary>
    public static void ReleaseKey(KeyCode key) => fed.Remove(key);

    /// <summary>A press and its release both between two frames (what a host's event queue reports as a tap).</summary>
    public static void TapKey(KeyCode key)
    {
        pressedSince.Add(key);
        PressKey(key);
        ReleaseKey(key);
    }

    public static void ReleaseAllKeys() => fed.Clear();

    public static void SetMousePosition(Vector2 screenPos) => mousePosition = new Vector3(screenPos.x, screenPos.y, 0f);
    public static void SetMouseButton(int button, bool down) => SetKey(KeyCode.Mouse0 + button, down);
    public static void SetScroll(Vector2 delta) => mouseScrollDelta = delta;
    public static void SetInputString(string text) => inputString = text ?? string.Empty;

    /// <summary>A gamepad's left stick, each axis in [-1, 1].</summary>
    public static void SetStick(Vector2 value) => stick = Vector2.ClampMagnitude(value, 1f);

    /// <summary>Overrides a named axis (an on-screen stick); NaN removes the override.</summary>
    public static void SetVirtualAxis(string name, float value)
    {
        if (float.IsNaN(value)) virtualAxes.Remove(name);
        else virtualAxes[name] = Math.Clamp(value, -1f, 1f);
    }

    internal static void BeginFrame()
    {
        heldLast.Clear();
        foreach (KeyCode k in held) heldLast.Add(k);
        held.Clear();
        foreach (KeyCode k in fed) held.Add(k);
        downThisFrame.Clear();
        foreach (KeyCode k in pressedSince)
        {
            held.Add(k);
            downThisFrame.Add(k);
        }
        pressedSince.Clear();
        foreach (KeyCode k in held)
        {
            if (!heldLast.Contains(k)) downThisFrame.Add(k);
        }
        float dt = Time.unscaledDeltaTime;
        smoothH = Smooth(smoothH, KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow), dt);
        smoothV = Smooth(smoothV, KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow), dt);
    }

    internal static void Reset()
    {
        held.Clear();
        heldLast.Clear();
        fed.Clear();
        pressedSince.Clear();
        downThisFrame.Clear();
        virtualAxes.Clear();
        stick = Vector2.zero;
        smoothH = smoothV = 0f;
        mousePosition = Vector3.zero;
        mouseScrollDelta = Vector2.zero;
        inputString = string.Empty;
    }

    private static float Smooth(float current, float target, float dt)
    {
        // Snap through zero when the direction reverses, like a classic digital axis.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return Mathf.MoveTowards(current, target, AxisSensitivity * dt);
    }

    private static float KeyAxis(KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (held.Contains(pos1) || held.Contains(pos2)) v += 1f;
        if (held.Contains(neg1) || held.Contains(neg2)) v -= 1f;
        return v;
    }

    /// <summary>"Horizontal" or "Vertical": keyboard (smoothed), gamepad stick and on-screen stick, clamped to [-1, 1].</summary>
    public static float GetAxis(string axisName)
    {
        float v = axisName switch
        {
            "Horizontal" => smoothH + stick.x,
            "Vertical" => smoothV + stick.y,
            _ => 0f,
        };
        if (virtualAxes.TryGetValue(axisName, out float va)) v += va;
        return Math.Clamp(v, -1f, 1f);
    }

    public static float GetAxisRaw(string axisName)
    {
        float v = axisName switch
        {
            "Horizontal" => KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) + MathF.Sign(stick.x) * (MathF.Abs(stick.x) > 0.2f ? 1f : 0f),
            "Vertical" => KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) + MathF.Sign(stick.y) * (MathF.Abs(stick.y) > 0.2f ? 1f : 0f),
            _ => 0f,
        };
        if (virtualAxes.TryGetValue(axisName, out float va)) v += va;
        return Math.Clamp(v, -1f, 1f);
    }

    public static bool GetKey(KeyCode key) => held.Contains(key);
    /// <summary>The key went down since the last frame (a tap shorter than a frame included; a key let go and pressed again between frames too).</summary>
    public static bool GetKeyDown(KeyCode key) => downThisFrame.Contains(key);
    public static bool GetKeyUp(KeyCode key) => !held.Contains(key) && heldLast.Contains(key);
    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);
}
