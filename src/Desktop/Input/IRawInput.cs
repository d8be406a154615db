using Raylib_cs;

namespace Larkhollow.Desktop.Input;

/// <summary>What the window's input library reports each frame: the state of keys, buttons and sticks, and the keys pressed since the last frame in the order they went down.</summary>
internal interface IRawInput
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key pressed since the last frame (even if it is up again by now); <see cref="KeyboardKey.Null"/> when there are no more.</summary>
    KeyboardKey NextPressedKey();

    /// <summary>The next character typed since the last frame; 0 when there are no more.</summary>
    int NextTypedChar();

    System.Numerics.Vector2 MousePosition { get; }
    System.Numerics.Vector2 Wheel { get; }
    bool IsMouseButtonDown(MouseButton button);

    /// <summary>The button went down since the last frame.</summary>
    bool IsMouseButtonPressed(MouseButton button);

    bool IsGamepadAvailable { get; }
    float GamepadAxis(GamepadAxis axis);
    bool IsGamepadButtonDown(GamepadButton button);
}
