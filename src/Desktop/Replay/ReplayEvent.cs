using Larkhollow.Engine;

namespace Larkhollow.Desktop.Replay;

/// <summary>What one recorded event is: a change the host fed in one frame.</summary>
internal enum ReplayEventKind : byte
{
    /// <summary>The frame's length in seconds (x) from this frame on.</summary>
    Delta,
    /// <summary>The window's size in pixels (x by y).</summary>
    Screen,
    /// <summary>The window gained (x = 1) or lost (x = 0) the focus.</summary>
    Focus,
    /// <summary>The game went to the background (x = 1: minimised or left) or came back (x = 0).</summary>
    Background,
    KeyDown,
    KeyUp,
    /// <summary>A key pressed and let go again between two frames.</summary>
    Tap,
    /// <summary>The pointer's position (engine pixels, origin bottom left).</summary>
    Mouse,
    Scroll,
    Stick,
    /// <summary>The text typed this frame.</summary>
    Text,
}

/// <summary>One change the host fed in a frame, as a replay file keeps it.</summary>
internal readonly record struct ReplayEvent(ReplayEventKind kind, KeyCode key = KeyCode.None, float x = 0f, float y = 0f, string? text = null);
