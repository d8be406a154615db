using System;
using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

/// <summary>What one interface draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle (optionally rounded), or a sprite when <see cref="UiDrawCommand.sprite"/> is set.</summary>
    Quad,
    /// <summary>
    /// A run of text laid out inside <see cref="UiDrawCommand.rect"/>. The UI tree sends one line per
    /// command, already broken and aligned with <see cref="TextMeasure"/>: the rect is that line's box
    /// and <see cref="UiDrawCommand.fontSize"/> is in pixels, so such commands never need wrapping.
    /// </summary>
    Text,
    /// <summary>Clip every following command to <see cref="UiDrawCommand.rect"/> (nested clips intersect).</summary>
    PushClip,
    /// <summary>End the innermost clip.</summary>
    PopClip,
}

/// <summary>How an image fills its rectangle.</summary>
public enum UiFill
{
    Simple,
    /// <summary>Nine-slice: <see cref="UiDrawCommand.border"/> pixels of the sprite stay unscaled.</summary>
    Sliced,
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One thing the host paints for the interface. Rectangles are in screen pixels with the origin at
/// the bottom-left (y up), already scaled for the window; the host only converts to its own axes.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public Rect rect;
    public Color color;
    /// <summary>Degrees, clockwise, about the rectangle's centre (quads only).</summary>
    public float rotation;
    public float cornerRadius;
    public Sprite? sprite;
    public UiFill fill;
    /// <summary>0..1 for the filled modes.</summary>
    public float fillAmount;
    /// <summary>Filled modes: 0 fills from the left/bottom/top (radial), 1 from the right/top.</summary>
    public int fillOrigin;
    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    public string? text;
    public float fontSize;
    public TextAnchor alignment;
    public bool bold;
    public bool wrap;
    public Color outlineColor;
    public float outlineWidth;
    /// <summary>Quads: draw the sprite (or colour) desaturated, the locked look of an item.</summary>
    public bool grayscale;
}

/// <summary>
/// The interface as painted this frame, written by the UI system after LateUpdate: world-space
/// canvases (projected to the screen, drawn after the 3D pass) then screen canvases, each in paint order.
/// </summary>
public static class UiRenderQueue
{
    public static List<UiDrawCommand> World => UiSystem.Current.worldQueue;
    public static List<UiDrawCommand> Screen => UiSystem.Current.screenQueue;

    public static void Clear()
    {
        UiSystem ui = UiSystem.Current;
        ui.worldQueue.Clear();
        ui.screenQueue.Clear();
    }
}

/// <summary>
/// Measures text for layout. Headless it estimates from the font size; the host installs the real
/// font's metrics at start-up.
/// </summary>
public static class TextMeasure
{
    /// <summary>Returns width and height in pixels of a single line at the given size.</summary>
    public static Func<string, float, bool, Vector2> Measure
    {
        get => UiSystem.Current.measure;
        set => UiSystem.Current.measure = value;
    }

    public static Vector2 Estimate(string text, float fontSize, bool bold)
        => new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.2f);
}
