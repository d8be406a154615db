using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The shapes and the blending both icon painters work with: signed distances (negative inside,
/// in the painter's own units) of discs, rings, strokes, rounded boxes and polygons, the coverage
/// of a pixel one pixel wide at the edge, and straight-alpha "over". The buff badges and the item
/// pictures are painted from these, each with its own layout and outline.
/// </summary>
internal static class IconShapes
{
    public static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    public static Func<float, float, float> Circle(float cx, float cy, float r) => (x, y) => Length(x - cx, y - cy) - r;

    /// <summary>A ring of radius <paramref name="r"/>, <paramref name="width"/> across.</summary>
    public static Func<float, float, float> Ring(float cx, float cy, float r, float width)
        => (x, y) => MathF.Abs(Length(x - cx, y - cy) - r) - width * 0.5f;

    /// <summary>A stroke from (ax, ay) to (bx, by) with round ends, <paramref name="r"/> its half-width.</summary>
    public static Func<float, float, float> Segment(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        float wx = x - ax, wy = y - ay, ex = bx - ax, ey = by - ay;
        float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
        return Length(wx - ex * t, wy - ey * t) - r;
    };

    /// <summary>A box of half sizes <paramref name="hw"/>, <paramref name="hh"/> turned <paramref name="angle"/> degrees, its corners rounded by <paramref name="round"/>.</summary>
    public static Func<float, float, float> RoundBox(float cx, float cy, float hw, float hh, float angle, float round)
    {
        float a = angle * MathF.PI / 180f;
        float sin = MathF.Sin(a), cos = MathF.Cos(a);
        return (x, y) =>
        {
            float px = x - cx, py = y - cy;
            float u = MathF.Abs(px * cos + py * sin) - (hw - round), v = MathF.Abs(-px * sin + py * cos) - (hh - round);
            return Length(MathF.Max(u, 0f), MathF.Max(v, 0f)) + MathF.Min(MathF.Max(u, v), 0f) - round;
        };
    }

    /// <summary>Exact distance to a closed polygon through the corner pairs (x0, y0, x1, y1, ...), any winding, convex or not.</summary>
    public static Func<float, float, float> Polygon(float[] xy)
    {
        int n = xy.Length / 2;
        return (x, y) =>
        {
            float dx0 = x - xy[0], dy0 = y - xy[1];
            float d = dx0 * dx0 + dy0 * dy0;
            float sign = 1f;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = xy[2 * i], viy = xy[2 * i + 1], vjx = xy[2 * j], vjy = xy[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * t, by = wy - ey * t;
                d = MathF.Min(d, bx * bx + by * by);
                bool a = y >= viy, b = y < vjy, e = ex * wy > ey * wx;
                if ((a && b && e) || (!a && !b && !e)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        };
    }

    /// <summary>Coverage of a pixel <paramref name="pixel"/> wide by a shape at signed distance <paramref name="distance"/>.</summary>
    public static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary><paramref name="top"/>, covering <paramref name="coverage"/> of the pixel, over <paramref name="under"/>; straight alpha.</summary>
    public static Color Over(Color under, Color top, float coverage)
    {
        float a = top.a * coverage;
        if (a <= 0f) return under;
        float outA = a + under.a * (1f - a);
        float k = under.a * (1f - a);
        return new Color((top.r * a + under.r * k) / outA, (top.g * a + under.g * k) / outA, (top.b * a + under.b * k) / outA, outA);
    }
}
