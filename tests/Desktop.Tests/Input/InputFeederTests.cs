/*
 * Checks how raw window input becomes engine input: the stick's deadzone arithmetic, the key
 * table, and the press, hold and release edges of keys, mouse and gamepad. The frame tests script
 * a fake window, pass it to Feed and then run one EngineLoop.Tick, after which Engine.Input holds
 * that frame's state. Feed has to come before the Tick whose results are asserted. The class does
 * not derive from HostTest, so the frame tests call EngineLoop.Reset themselves before they begin.
 */
using System.Collections.Generic;
using Larkhollow.Desktop.Input;
using Larkhollow.Engine;
using Raylib_cs;
using Xunit;

namespace Larkhollow.Desktop.Tests.Input;

public class InputFeederTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void TheStickIgnoresSmallTravelAndRescalesTheRest(float x, float y, float ex, float ey)
    {
        // The rows fit a deadzone of 0.2 on the stick's length: 0.6 becomes (0.6 - 0.2) / (1 -
        // 0.2) = 0.5, and (0.1, 0.1), about 0.14 long, becomes zero. The full diagonal is 1.414
        // long and comes back with length 1, so 0.7071 on each axis.
        Vector2 v = InputFeeder.ApplyDeadzone(new Vector2(x, y), InputFeeder.StickDeadzone);
        Assert.Equal(ex, v.x, 3);
        Assert.Equal(ey, v.y, 3);
    }

    [Fact]
    public void TheKeyMapCoversMovementLettersDigitsAndFunctionKeysOnceEach()
    {
        var seen = new HashSet<KeyCode>();
        // Add returns false for a key already in the set, so an engine key listed twice fails here
        // with its name.
        foreach (var (engine, _) in InputFeeder.KeyMap) Assert.True(seen.Add(engine), $"{engine} mapped twice");
        foreach (KeyCode k in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
            KeyCode.Space, KeyCode.Escape, KeyCode.Return, KeyCode.Alpha0, KeyCode.Alpha9, KeyCode.Z, KeyCode.F1, KeyCode.F12, KeyCode.Keypad5 })
        {
            Assert.Contains(k, seen);
        }
    }

    /// <summary>Input as a window would report it, set by the test.</summary>
    private sealed class FakeRawInput : IRawInput
    {
        public readonly HashSet<KeyboardKey> down = new();
        public readonly Queue<KeyboardKey> pressed = new();
        public bool mouseDown, mousePressed;

        public bool IsKeyDown(KeyboardKey key) => down.Contains(key);
        /// <summary>
        /// Each call uses up one queued press, and Null tells the reader that none are left, so a
        /// press is reported in one Feed only.
        /// </summary>
        public KeyboardKey NextPressedKey() => pressed.Count > 0 ? pressed.Dequeue() : KeyboardKey.Null;
        public int NextTypedChar() => 0;
        public System.Numerics.Vector2 MousePosition => new(100f, 50f);
        public System.Numerics.Vector2 Wheel => System.Numerics.Vector2.Zero;
        public bool IsMouseButtonDown(MouseButton button) => button == MouseButton.Left && mouseDown;
        public bool IsMouseButtonPressed(MouseButton button) => button == MouseButton.Left && mousePressed;
        public bool pad;
        public readonly HashSet<GamepadButton> padButtons = new();
        public float leftX;
        public bool IsGamepadAvailable => pad;
        /// <summary>
        /// The enum needs its namespace here because inside this class the bare name GamepadAxis
        /// finds the method.
        /// </summary>
        public float GamepadAxis(GamepadAxis axis) => axis == Raylib_cs.GamepadAxis.LeftX ? leftX : 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => padButtons.Contains(button);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesReachesTheGameOnceAndAHeldKeyAsHeld()
    {
        EngineLoop.Reset();
        var feeder = new InputFeeder();
        var raw = new FakeRawInput();

        // Space went down and up again while the last frame drew; D went down and is still held.
        raw.pressed.Enqueue(KeyboardKey.Space);
        raw.pressed.Enqueue(KeyboardKey.D);
        raw.down.Add(KeyboardKey.D);
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKeyDown(KeyCode.D));
        // Window y grows downwards and engine y upwards, so the fake's 50 in a window 720 high
        // becomes 720 - 50 = 670.
        Assert.Equal(new Vector3(100f, 670f, 0f), Engine.Input.mousePosition);

        // Nothing is queued now and Space is not in the down set, so this frame must release it,
        // while D stays held without a second press.
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.True(Engine.Input.GetKey(KeyCode.D));
        Assert.False(Engine.Input.GetKeyDown(KeyCode.D));

        // A click that the window saw go down and is already up again.
        raw.mousePressed = true;
        // Only the pressed flag is set, not the down state; the click must still last one whole
        // frame and be released in the next.
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        raw.mousePressed = false;
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButtonUp(0));

        // A press held over frames is one press and then held.
        raw.mouseDown = raw.mousePressed = true;
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        raw.mousePressed = false;
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetMouseButton(0) && !Engine.Input.GetMouseButtonDown(0));
        EngineLoop.Reset();
    }

    [Fact]
    public void ThePadsStartReachesTheGameAndItsCrossSteersOnlyWhileTheStickRests()
    {
        EngineLoop.Reset();
        var feeder = new InputFeeder();
        var raw = new FakeRawInput { pad = true };
        raw.padButtons.Add(GamepadButton.MiddleRight);
        raw.padButtons.Add(GamepadButton.LeftFaceUp);
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.JoystickButton7));
        Assert.Equal(1f, Engine.Input.GetAxisRaw("Vertical"));

        // The cross is still held up, yet Vertical must fall to 0: once the stick moves it takes
        // over both axes, not just the one it is pushed along.
        raw.leftX = -1f;
        feeder.Feed(raw, 720);
        EngineLoop.Tick(1f / 60f);
        Assert.Equal(-1f, Engine.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Engine.Input.GetAxisRaw("Vertical"));
    }
}
