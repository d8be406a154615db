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
    /// <summary>What the player is pressing, in one world.</summary>
    internal sealed class State
    {
        public readonly HashSet<KeyCode> held = new();
        public readonly HashSet<KeyCode> heldLast = new();
        public readonly HashSet<KeyCode> fed = new();
        // Pressed since the last frame began: a key let go again before the frame still counts as pressed once.
        public readonly HashSet<KeyCode> pressedSince = new();
        public readonly HashSet<KeyCode> downThisFrame = new();
        public Vector2 stick;
        public float smoothH;
        public float smoothV;
        public readonly Dictionary<string, float> virtualAxes = new();
        public Vector3 mousePosition;
        public Vector2 mouseScrollDelta;
        public string inputString = string.Empty;
        // The changeable keys of the two key axes (the arrows always steer beside them): right, left, up, down.
        public KeyCode axisRight = KeyCode.D;
        public KeyCode axisLeft = KeyCode.A;
        public KeyCode axisUp = KeyCode.W;
        public KeyCode axisDown = KeyCode.S;
    }

    private static State S => EngineWorld.Current.input;

    /// <summary>How fast keyboard axes ramp, in units per second (both towards a key and back to rest).</summary>
    public const float AxisSensitivity = 3f;

    public static Vector3 mousePosition => S.mousePosition;
    public static Vector2 mouseScrollDelta => S.mouseScrollDelta;
    public static bool anyKey => S.held.Count > 0;
    public static bool anyKeyDown => S.downThisFrame.Count > 0;

    /// <summary>Text typed this frame (for input fields).</summary>
    public static string inputString => S.inputString;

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
        State s = S;
        if (s.fed.Add(key)) s.pressedSince.Add(key);
    }

    /// <summary>A key came up (an event from the host).</summary>
    public static void ReleaseKey(KeyCode key) => S.fed.Remove(key);

    /// <summary>A press and its release both between two frames (what a host's event queue reports as a tap).</summary>
    public static void TapKey(KeyCode key)
    {
        S.pressedSince.Add(key);
        PressKey(key);
        ReleaseKey(key);
    }

    public static void ReleaseAllKeys() => S.fed.Clear();

    /// <summary>
    /// The keys that steer the "Horizontal" and "Vertical" axes besides the arrow keys (W A S D until
    /// the game sets its own); <see cref="KeyCode.None"/> leaves a direction to the arrows alone.
    /// </summary>
    public static void SetAxisKeys(KeyCode right, KeyCode left, KeyCode up, KeyCode down)
    {
        State s = S;
        s.axisRight = right;
        s.axisLeft = left;
        s.axisUp = up;
        s.axisDown = down;
    }

    public static void SetMousePosition(Vector2 screenPos) => S.mousePosition = new Vector3(screenPos.x, screenPos.y, 0f);
    public static void SetMouseButton(int button, bool down) => SetKey(KeyCode.Mouse0 + button, down);
    public static void SetScroll(Vector2 delta) => S.mouseScrollDelta = delta;
    public static void SetInputString(string text) => S.inputString = text ?? string.Empty;

    /// <summary>A gamepad's left stick, each axis in [-1, 1].</summary>
    public static void SetStick(Vector2 value) => S.stick = Vector2.ClampMagnitude(value, 1f);

    /// <summary>Overrides a named axis (an on-screen stick); NaN removes the override.</summary>
    public static void SetVirtualAxis(string name, float value)
    {
        if (float.IsNaN(value)) S.virtualAxes.Remove(name);
        else S.virtualAxes[name] = Math.Clamp(value, -1f, 1f);
    }

    internal static void BeginFrame()
    {
        State s = S;
        s.heldLast.Clear();
        foreach (KeyCode k in s.held) s.heldLast.Add(k);
        s.held.Clear();
        foreach (KeyCode k in s.fed) s.held.Add(k);
        s.downThisFrame.Clear();
        foreach (KeyCode k in s.pressedSince)
        {
            s.held.Add(k);
            s.downThisFrame.Add(k);
        }
        s.pressedSince.Clear();
        foreach (KeyCode k in s.held)
        {
            if (!s.heldLast.Contains(k)) s.downThisFrame.Add(k);
        }
        float dt = Time.unscaledDeltaTime;
        s.smoothH = Smooth(s.smoothH, HorizontalKeys(s), dt);
        s.smoothV = Smooth(s.smoothV, VerticalKeys(s), dt);
    }

    private static float Smooth(float current, float target, float dt)
    {
        // Snap through zero when the direction reverses, like a classic digital axis.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f) current = 0f;
        return Mathf.MoveTowards(current, target, AxisSensitivity * dt);
    }

    private static float HorizontalKeys(State s) => KeyAxis(s, s.axisRight, KeyCode.RightArrow, s.axisLeft, KeyCode.LeftArrow);

    private static float VerticalKeys(State s) => KeyAxis(s, s.axisUp, KeyCode.UpArrow, s.axisDown, KeyCode.DownArrow);

    private static float KeyAxis(State s, KeyCode pos1, KeyCode pos2, KeyCode neg1, KeyCode neg2)
    {
        float v = 0f;
        if (s.held.Contains(pos1) || s.held.Contains(pos2)) v += 1f;
        if (s.held.Contains(neg1) || s.held.Contains(neg2)) v -= 1f;
        return v;
    }

    /// <summary>"Horizontal" or "Vertical": keyboard (smoothed), gamepad stick and on-screen stick, clamped to [-1, 1].</summary>
    public static float GetAxis(string axisName)
    {
        State s = S;
        float v = axisName switch
        {
            "Horizontal" => s.smoothH + s.stick.x,
            "Vertical" => s.smoothV + s.stick.y,
            _ => 0f,
        };
        if (s.virtualAxes.TryGetValue(axisName, out float va)) v += va;
        return Math.Clamp(v, -1f, 1f);
    }

    public static float GetAxisRaw(string axisName)
    {
        State s = S;
        float v = axisName switch
        {
            "Horizontal" => HorizontalKeys(s) + MathF.Sign(s.stick.x) * (MathF.Abs(s.stick.x) > 0.2f ? 1f : 0f),
            "Vertical" => VerticalKeys(s) + MathF.Sign(s.stick.y) * (MathF.Abs(s.stick.y) > 0.2f ? 1f : 0f),
            _ => 0f,
        };
        if (s.virtualAxes.TryGetValue(axisName, out float va)) v += va;
        return Math.Clamp(v, -1f, 1f);
    }

    public static bool GetKey(KeyCode key) => S.held.Contains(key);
    /// <summary>The key went down since the last frame (a tap shorter than a frame included; a key let go and pressed again between frames too).</summary>
    public static bool GetKeyDown(KeyCode key) => S.downThisFrame.Contains(key);
    public static bool GetKeyUp(KeyCode key)
    {
        State s = S;
        return !s.held.Contains(key) && s.heldLast.Contains(key);
    }
    public static bool GetMouseButton(int button) => GetKey(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCode.Mouse0 + button);
    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCode.Mouse0 + button);
}
