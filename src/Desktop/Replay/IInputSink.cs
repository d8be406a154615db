using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// Where the host hands the frame's input before the engine ticks: keys and buttons going down and up, taps
/// shorter than a frame, the pointer, the wheel, the stick and typed text. Normally straight into the engine's
/// input; while recording through the recorder, which keeps every change for the replay.
/// </summary>
internal interface IInputSink
{
    void SetKey(KeyCode key, bool down);

    void TapKey(KeyCode key);

    void SetMousePosition(Vector2 position);

    void SetScroll(Vector2 delta);

    void SetStick(Vector2 value);

    void SetInputString(string text);
}
