using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One line of a settings page as the keyboard and the gamepad reach it: the ring that shows it is chosen, what left and right do, what Enter does.</summary>
public sealed class SettingsLine
{
    public GameObject? focusRing;

    /// <summary>Left (-1) or right (+1) on this line: a slider steps, a switch flips, a key moves to its neighbour.</summary>
    public Action<int>? onStep;

    public Action? onPress;

    /// <summary>On a line of two side by side (the key grid), left and right move between them instead of calling <see cref="onStep"/>.</summary>
    public int pairOffset;
}
