using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// Keeps a game for <c>--replay</c> while it is played: the host opens each frame with <see cref="BeginFrame"/>,
/// reports the frame's length, the window's size and focus, and feeds its input through this sink, which hands
/// it on to the engine and notes every change; <see cref="Finish"/> writes the file when the game closes, with
/// the store it closed with. The recording is kept in memory until then, so a frame never waits for the disk.
/// </summary>
internal sealed class ReplayRecorder : IInputSink
{
    private readonly string path;
    private readonly IInputSink engine;
    private readonly StringBuilder frames = new(1 << 16);
    private readonly StringBuilder line = new(256);
    private readonly HashSet<KeyCode> down = new();
    private int frame;
    private float delta = float.NaN;
    private int width, height;
    private bool focused = true, background;
    private Vector2 mouse = new(float.NaN, float.NaN);
    private Vector2 scroll = Vector2.zero, stick = Vector2.zero;
    private string text = string.Empty;

    public ReplayRecorder(string path, ReplayHeader header, IInputSink? engine = null)
    {
        this.path = path;
        this.header = header;
        this.engine = engine ?? EngineInputSink.Instance;
    }

    /// <summary>What the recording starts from; the host fills in the graphics before the first scene.</summary>
    public ReplayHeader header { get; }

    /// <summary>Frames recorded so far.</summary>
    public int frameCount => frame;

    /// <summary>Notes the graphics the quality verdict is about to read (they decide how many particles fly, and with them the random draws).</summary>
    public void NoteMachine()
        => header.gpu = new[] { SystemInfo.graphicsDeviceName ?? string.Empty, SystemInfo.graphicsDeviceVendor ?? string.Empty, SystemInfo.graphicsDeviceVersion ?? string.Empty };

    public void BeginFrame() => line.Clear();

    public void Delta(float seconds)
    {
        if (BitConverter.SingleToInt32Bits(seconds) == BitConverter.SingleToInt32Bits(delta)) return;
        delta = seconds;
        Add(new ReplayEvent(ReplayEventKind.Delta, x: seconds));
    }

    public void Screen(int w, int h)
    {
        if (w == width && h == height) return;
        width = w;
        height = h;
        Add(new ReplayEvent(ReplayEventKind.Screen, x: w, y: h));
    }

    public void Focus(bool value)
    {
        if (value == focused) return;
        focused = value;
        Add(new ReplayEvent(ReplayEventKind.Focus, x: value ? 1f : 0f));
    }

    public void Background(bool value)
    {
        if (value == background) return;
        background = value;
        Add(new ReplayEvent(ReplayEventKind.Background, x: value ? 1f : 0f));
    }

    public void EndFrame()
    {
        if (line.Length > 0) frames.Append(frame).Append(line).Append('\n');
        frame++;
    }

    public void SetKey(KeyCode key, bool isDown)
    {
        engine.SetKey(key, isDown);
        if (isDown ? down.Add(key) : down.Remove(key)) Add(new ReplayEvent(isDown ? ReplayEventKind.KeyDown : ReplayEventKind.KeyUp, key));
    }

    public void TapKey(KeyCode key)
    {
        engine.TapKey(key);
        // A tap ends with the key up, as the engine has it.
        down.Remove(key);
        Add(new ReplayEvent(ReplayEventKind.Tap, key));
    }

    public void SetMousePosition(Vector2 position)
    {
        engine.SetMousePosition(position);
        if (Same(position, mouse)) return;
        mouse = position;
        Add(new ReplayEvent(ReplayEventKind.Mouse, x: position.x, y: position.y));
    }

    public void SetScroll(Vector2 value)
    {
        engine.SetScroll(value);
        if (Same(value, scroll)) return;
        scroll = value;
        Add(new ReplayEvent(ReplayEventKind.Scroll, x: value.x, y: value.y));
    }

    public void SetStick(Vector2 value)
    {
        engine.SetStick(value);
        if (Same(value, stick)) return;
        stick = value;
        Add(new ReplayEvent(ReplayEventKind.Stick, x: value.x, y: value.y));
    }

    public void SetInputString(string value)
    {
        engine.SetInputString(value);
        value ??= string.Empty;
        if (value == text) return;
        text = value;
        Add(new ReplayEvent(ReplayEventKind.Text, text: value));
    }

    /// <summary>The store as the game closed (taken by the host when the game quits).</summary>
    public List<string[]>? closingStore { get; set; }

    /// <summary>
    /// Writes the recording with the store the game closed with (or, before that was taken, the store now).
    /// False, with the reason logged, when the file cannot be written.
    /// </summary>
    public bool Finish()
    {
        string file = Compose();
        try
        {
            ReplayFile.Write(path, file);
            Debug.Log($"Recording of {frame} frames written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"The recording could not be written to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The whole replay file as recorded so far, ending with the closing store (or the store now).</summary>
    public string Compose() => ReplayFile.Compose(header, frames.ToString(), frame, closingStore ?? StoreSnapshot.Take());

    private void Add(in ReplayEvent e) => ReplayFile.AppendEvent(line, e);

    private static bool Same(Vector2 a, Vector2 b)
        => BitConverter.SingleToInt32Bits(a.x) == BitConverter.SingleToInt32Bits(b.x) && BitConverter.SingleToInt32Bits(a.y) == BitConverter.SingleToInt32Bits(b.y);
}
