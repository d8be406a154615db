using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Paints the game's icons from shapes into one cell of a texture: a round badge, then a glyph
/// made of parts, each part a filled shape in its own colour, the whole glyph ringed by a dark
/// outline so it reads on any badge and at half its size. Shapes are distance functions over the
/// cell's unit square (centre 0, y up), so their edges come out soft at any cell size.
/// </summary>
internal sealed class IconPainter
{
    /// <summary>The dark ring round every glyph, in cell units.</summary>
    public const float OutlineWidth = 0.035f;

    private static readonly Color Ink = UiPalette.BadgeOutline;

    private readonly List<(Func<float, float, float> sdf, Color color)> parts = new();
    private Color badge;
    private Color rim;

    /// <summary>Starts an icon on a round badge of <paramref name="color"/> with a darker rim.</summary>
    public IconPainter Badge(Color color)
    {
        parts.Clear();
        badge = color;
        rim = new Color(color.r * 0.62f, color.g * 0.62f, color.b * 0.62f, 1f);
        return this;
    }

    public IconPainter Part(Func<float, float, float> sdf, Color color)
    {
        parts.Add((sdf, color));
        return this;
    }

    public IconPainter Disc(float cx, float cy, float r, Color color) => Part(IconShapes.Circle(cx, cy, r), color);

    public IconPainter Ring(float cx, float cy, float r, float thick, Color color) => Part(IconShapes.Ring(cx, cy, r, thick), color);

    public IconPainter Capsule(float ax, float ay, float bx, float by, float r, Color color) => Part(IconShapes.Segment(ax, ay, bx, by, r), color);

    /// <summary>A box of half sizes <paramref name="hw"/>, <paramref name="hh"/> turned <paramref name="angle"/> degrees, its corners rounded by <paramref name="round"/>.</summary>
    public IconPainter Box(float cx, float cy, float hw, float hh, float angle, float round, Color color) => Part(IconShapes.RoundBox(cx, cy, hw, hh, angle, round), color);

    public IconPainter Poly(Color color, params float[] xy) => Part(IconShapes.Polygon(xy), color);

    /// <summary>Paints the icon into the cell whose lower-left pixel is (<paramref name="x0"/>, <paramref name="y0"/>).</summary>
    public void PaintInto(Texture2D tex, int x0, int y0, int size)
    {
        float px = 1f / size;
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float x = (i + 0.5f) * px - 0.5f, y = (j + 0.5f) * px - 0.5f;
                Color c = Shade(x, y, px);
                tex.SetPixel(x0 + i, y0 + j, c);
            }
        }
    }

    private Color Shade(float x, float y, float px)
    {
        float d = IconShapes.Length(x, y);
        // The badge: rim, face, and a soft sheen on the upper half.
        Color c = Color.clear;
        c = IconShapes.Over(c, rim, IconShapes.Coverage(d - 0.48f, px));
        c = IconShapes.Over(c, badge, IconShapes.Coverage(d - 0.43f, px));
        float sheen = IconShapes.Coverage(IconShapes.Length(x + 0.06f, y - 0.16f) - 0.3f, px) * 0.16f;
        c = IconShapes.Over(c, UiPalette.BadgeSheen, sheen * IconShapes.Coverage(d - 0.43f, px));

        if (parts.Count == 0) return c;
        float glyph = float.MaxValue;
        foreach ((Func<float, float, float> sdf, Color _) in parts) glyph = MathF.Min(glyph, sdf(x, y));
        c = IconShapes.Over(c, Ink, IconShapes.Coverage(glyph - OutlineWidth, px));
        foreach ((Func<float, float, float> sdf, Color color) in parts) c = IconShapes.Over(c, color, IconShapes.Coverage(sdf(x, y), px));
        return c;
    }
}
