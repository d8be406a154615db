using System;
using System.Collections.Generic;
using System.Text;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;
using Raylib_cs;
using EVector2 = Larkhollow.Engine.Vector2;

namespace Larkhollow.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard, mouse and gamepad into the engine's input each frame, before the
/// engine ticks: a change of state is fed as a press or a release, and a key pressed and let go again
/// between two frames (it is in the pressed queue but up by now) as a tap, which the engine holds for
/// one frame so it counts once. Pointer positions are turned to the engine's bottom-left origin.
/// </summary>
internal sealed class InputFeeder
{
    /// <summary>Stick travel ignored around the centre, so a worn pad does not walk the player.</summary>
    public const float StickDeadzone = 0.2f;

    private static readonly (KeyCode engine, KeyboardKey raylib)[] keys = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, KeyCode> byRaylib = BuildLookup();
    private static readonly (KeyCode engine, MouseButton raylib)[] buttons =
    {
        (KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle),
    };
    private readonly StringBuilder typed = new();
    private bool hadTyped;

    /// <summary>Feeds this frame's input into <paramref name="sink"/> (the engine's input unless a recording listens in).</summary>
    public void Feed(IRawInput raw, int screenHeight, IInputSink? sink = null)
    {
        sink ??= EngineInputSink.Instance;
        for (int i = 0; i < keys.Length; i++) sink.SetKey(keys[i].engine, raw.IsKeyDown(keys[i].raylib));
        // Keys that went down since the last frame and are up again already: a tap shorter than a frame.
        for (KeyboardKey k = raw.NextPressedKey(); k != KeyboardKey.Null; k = raw.NextPressedKey())
        {
            if (byRaylib.TryGetValue(k, out KeyCode key) && !raw.IsKeyDown(k)) sink.TapKey(key);
        }

        System.Numerics.Vector2 m = raw.MousePosition;
        sink.SetMousePosition(new EVector2(m.X, screenHeight - m.Y));
        foreach ((KeyCode key, MouseButton button) in buttons)
        {
            bool down = raw.IsMouseButtonDown(button);
            if (!down && raw.IsMouseButtonPressed(button)) sink.TapKey(key);
            else sink.SetKey(key, down);
        }
        System.Numerics.Vector2 wheel = raw.Wheel;
        sink.SetScroll(new EVector2(wheel.X, wheel.Y));

        if (raw.IsGamepadAvailable)
        {
            float x = raw.GamepadAxis(GamepadAxis.LeftX);
            // Pads report down as positive; the game's up is positive.
            float y = -raw.GamepadAxis(GamepadAxis.LeftY);
            EVector2 stick = ApplyDeadzone(new EVector2(x, y), StickDeadzone);
            // The cross steers like the stick (walking, and the menus' lines) while the stick rests.
            if (stick == EVector2.zero) stick = Cross(raw);
            sink.SetStick(stick);
            sink.SetKey(KeyCode.JoystickButton0, raw.IsGamepadButtonDown(GamepadButton.RightFaceDown));
            sink.SetKey(KeyCode.JoystickButton1, raw.IsGamepadButtonDown(GamepadButton.RightFaceRight));
            sink.SetKey(KeyCode.JoystickButton2, raw.IsGamepadButtonDown(GamepadButton.RightFaceLeft));
            sink.SetKey(KeyCode.JoystickButton3, raw.IsGamepadButtonDown(GamepadButton.RightFaceUp));
            sink.SetKey(KeyCode.JoystickButton6, raw.IsGamepadButtonDown(GamepadButton.MiddleLeft));
            sink.SetKey(KeyCode.JoystickButton7, raw.IsGamepadButtonDown(GamepadButton.MiddleRight));
        }
        else
        {
            sink.SetStick(EVector2.zero);
        }

        typed.Clear();
        for (int c = raw.NextTypedChar(); c > 0; c = raw.NextTypedChar())
        {
            if (c <= 0xFFFF) typed.Append((char)c);
        }
        // PERF: a string only on frames where something was typed.
        if (typed.Length > 0) { sink.SetInputString(typed.ToString()); hadTyped = true; }
        else if (hadTyped) { sink.SetInputString(string.Empty); hadTyped = false; }
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildLookup()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        foreach ((KeyCode engine, KeyboardKey raylib) in keys) map[raylib] = engine;
        return map;
    }

    private static EVector2 Cross(IRawInput raw)
    {
        float x = (raw.IsGamepadButtonDown(GamepadButton.LeftFaceRight) ? 1f : 0f) - (raw.IsGamepadButtonDown(GamepadButton.LeftFaceLeft) ? 1f : 0f);
        float y = (raw.IsGamepadButtonDown(GamepadButton.LeftFaceUp) ? 1f : 0f) - (raw.IsGamepadButtonDown(GamepadButton.LeftFaceDown) ? 1f : 0f);
        return new EVector2(x, y);
    }

    /// <summary>Radial deadzone that rescales the rest of the travel to 0..1.</summary>
    public static EVector2 ApplyDeadzone(EVector2 v, float deadzone)
    {
        float mag = v.magnitude;
        if (mag <= deadzone) return EVector2.zero;
        float scaled = Math.Min(1f, (mag - deadzone) / (1f - deadzone));
        return v / mag * scaled;
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new System.Collections.Generic.List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket), (KeyCode.BackQuote, KeyboardKey.Grave), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.RightShift, KeyboardKey.RightShift), (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl), (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>Every engine key the host feeds (tests check the map covers the game's keys).</summary>
    internal static ReadOnlySpan<(KeyCode engine, KeyboardKey raylib)> KeyMap => keys;
}
