/*
 * Answers the input interface by polling raylib directly and keeps no state of its own, so each
 * answer is whatever raylib holds at the moment of the call.
 */
using Raylib_cs;

namespace Larkhollow.Desktop.Input;

/// <summary>The window's input as raylib reports it (first gamepad only).</summary>
internal sealed class RaylibRawInput : IRawInput
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call takes one key off raylib's queue; raylib returns 0 once it is empty, which the
    /// cast turns into the Null that ends the caller's loop.
    /// </summary>
    public KeyboardKey NextPressedKey() => (KeyboardKey)Raylib.GetKeyPressed();

    public int NextTypedChar() => Raylib.GetCharPressed();

    public System.Numerics.Vector2 MousePosition => Raylib.GetMousePosition();

    public System.Numerics.Vector2 Wheel => Raylib.GetMouseWheelMoveV();

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public bool IsMouseButtonPressed(MouseButton button) => Raylib.IsMouseButtonPressed(button);

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(0);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(0, axis);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(0, button);
}
