using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// Plays a recording back in the host's place: each frame it sets the window's size, sends the focus and
/// background changes and feeds the recorded input, as the host did when it was recorded, and gives the
/// frame's length for the engine's tick. Held keys, the pointer, the wheel and the stick are fed again every
/// frame, as a live host feeds them. When the frames run out, <see cref="Compare"/> tells whether the store
/// came out as it did in the recording.
/// </summary>
internal sealed class ReplayPlayer
{
    private readonly ReplayData data;
    private readonly IInputSink engine;
    private readonly HashSet<KeyCode> held = new();
    private int next;
    private int cursor;
    private float delta = 1f / 60f;
    private Vector2 mouse, scroll, stick;
    private bool mouseFed, scrollFed, stickFed;

    public ReplayPlayer(ReplayData data, IInputSink? engine = null)
    {
        this.data = data;
        this.engine = engine ?? EngineInputSink.Instance;
    }

    public ReplayHeader header => data.header;

    public int frameCount => data.frameCount;

    /// <summary>Frames played so far.</summary>
    public int playedFrames => next;

    /// <summary>True once every recorded frame has been played.</summary>
    public bool done => next >= data.frameCount;

    /// <summary>Gives the engine the graphics the recording's quality verdict read.</summary>
    public void ApplyMachine()
    {
        SystemInfo.graphicsDeviceName = data.header.gpu[0];
        SystemInfo.graphicsDeviceVendor = data.header.gpu[1];
        SystemInfo.graphicsDeviceVersion = data.header.gpu[2];
    }

    /// <summary>Plays the next frame's host events and input; returns the frame's length in seconds.</summary>
    public float PlayFrame()
    {
        foreach (KeyCode key in held) engine.SetKey(key, true);
        if (mouseFed) engine.SetMousePosition(mouse);
        if (scrollFed) engine.SetScroll(scroll);
        if (stickFed) engine.SetStick(stick);
        if (cursor < data.frames.Count && data.frames[cursor].index == next)
        {
            foreach (ReplayEvent e in data.frames[cursor].events) Play(e);
            cursor++;
        }
        next++;
        return delta;
    }

    /// <summary>The store as the replay closed (taken by the host when the game quits).</summary>
    public List<string[]>? closingStore { get; set; }

    /// <summary>Every key where the replay's closing store (or the store now) differs from the one the recording closed with; empty: the same game.</summary>
    public List<string> Compare() => StoreSnapshot.Differences(data.endStore, closingStore ?? StoreSnapshot.Take());

    /// <summary>How many keys the recording's store closed with.</summary>
    public int recordedKeys => data.endStore.Count;

    private void Play(in ReplayEvent e)
    {
        switch (e.kind)
        {
            case ReplayEventKind.Delta: delta = e.x; break;
            case ReplayEventKind.Screen:
                Screen.width = (int)e.x;
                Screen.height = (int)e.y;
                break;
            case ReplayEventKind.Focus: EngineLoop.SendFocus(e.x != 0f); break;
            case ReplayEventKind.Background: EngineLoop.SendPause(e.x != 0f); break;
            case ReplayEventKind.KeyDown:
                held.Add(e.key);
                engine.SetKey(e.key, true);
                break;
            case ReplayEventKind.KeyUp:
                held.Remove(e.key);
                engine.SetKey(e.key, false);
                break;
            case ReplayEventKind.Tap:
                held.Remove(e.key);
                engine.TapKey(e.key);
                break;
            case ReplayEventKind.Mouse:
                mouse = new Vector2(e.x, e.y);
                mouseFed = true;
                engine.SetMousePosition(mouse);
                break;
            case ReplayEventKind.Scroll:
                scroll = new Vector2(e.x, e.y);
                scrollFed = true;
                engine.SetScroll(scroll);
                break;
            case ReplayEventKind.Stick:
                stick = new Vector2(e.x, e.y);
                stickFed = true;
                engine.SetStick(stick);
                break;
            case ReplayEventKind.Text: engine.SetInputString(e.text ?? string.Empty); break;
        }
    }
}
