using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>The frame's input handed straight to the engine's <see cref="Engine.Input"/>.</summary>
internal sealed class EngineInputSink : IInputSink
{
    /// <summary>The one sink there needs to be: it holds nothing of its own.</summary>
    public static readonly EngineInputSink Instance = new();

    public void SetKey(KeyCode key, bool down) => Engine.Input.SetKey(key, down);

    public void TapKey(KeyCode key) => Engine.Input.TapKey(key);

    public void SetMousePosition(Vector2 position) => Engine.Input.SetMousePosition(position);

    public void SetScroll(Vector2 delta) => Engine.Input.SetScroll(delta);

    public void SetStick(Vector2 value) => Engine.Input.SetStick(value);

    public void SetInputString(string text) => Engine.Input.SetInputString(text);
}
