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

    public IconPainter Disc(float cx, float cy, float r, Color color) => Part(Circle(cx, cy, r), color);

    public IconPainter Ring(float cx, float cy, float r, float thick, Color color)
        => Part((x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - thick * 0.5f, color);

    public IconPainter Capsule(float ax, float ay, float bx, float by, float r, Color color) => Part(Segment(ax, ay, bx, by, r), color);

    /// <summary>A box of half sizes <paramref name="hw"/>, <paramref name="hh"/> turned <paramref name="angle"/> degrees, its corners rounded by <paramref name="round"/>.</summary>
    public IconPainter Box(float cx, float cy, float hw, float hh, float angle, float round, Color color) => Part(RoundBox(cx, cy, hw, hh, angle, round), color);

    public IconPainter Poly(Color color, params float[] xy) => Part(Polygon(xy), color);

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
        float d = Length(x, y);
        // The badge: rim, face, and a soft sheen on the upper half.
        Color c = Color.clear;
        c = Over(c, rim, Cover(d - 0.48f, px));
        c = Over(c, badge, Cover(d - 0.43f, px));
        float sheen = Cover(Length(x + 0.06f, y - 0.16f) - 0.3f, px) * 0.16f;
        c = Over(c, UiPalette.BadgeSheen, sheen * Cover(d - 0.43f, px));

        if (parts.Count == 0) return c;
        float glyph = float.MaxValue;
        foreach ((Func<float, float, float> sdf, Color _) in parts) glyph = MathF.Min(glyph, sdf(x, y));
        c = Over(c, Ink, Cover(glyph - OutlineWidth, px));
        foreach ((Func<float, float, float> sdf, Color color) in parts) c = Over(c, color, Cover(sdf(x, y), px));
        return c;
    }

    /// <summary>Coverage of a pixel by a shape at signed distance <paramref name="d"/> (one pixel of soft edge).</summary>
    private static float Cover(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary><paramref name="top"/> over <paramref name="under"/>, straight alpha.</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        if (a <= 0f) return under;
        float outA = a + under.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        float k = under.a * (1f - a);
        return new Color((top.r * a + under.r * k) / outA, (top.g * a + under.g * k) / outA, (top.b * a + under.b * k) / outA, outA);
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    public static Func<float, float, float> Circle(float cx, float cy, float r) => (x, y) => Length(x - cx, y - cy) - r;

    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0f, 1f);
        return Length(pax - bax * h, pay - bay * h) - r;
    };

    public static Func<float, float, float> RoundBox(float cx, float cy, float hw, float hh, float angle, float round)
    {
        float a = -angle * MathF.PI / 180f;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return (x, y) =>
        {
            float lx = (x - cx) * cos - (y - cy) * sin;
            float ly = (x - cx) * sin + (y - cy) * cos;
            float qx = MathF.Abs(lx) - hw + round, qy = MathF.Abs(ly) - hh + round;
            return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - round;
        };
    }

    /// <summary>Exact distance to a closed polygon given as x, y pairs (any winding, convex or not).</summary>
    public static Func<float, float, float> Polygon(float[] xy)
    {
        int n = xy.Length / 2;
        return (x, y) =>
        {
            float dx0 = x - xy[0], dy0 = y - xy[1];
            float d = dx0 * dx0 + dy0 * dy0;
            float s = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = xy[2 * i], viy = xy[2 * i + 1], vjx = xy[2 * j], vjy = xy[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };
    }
}
