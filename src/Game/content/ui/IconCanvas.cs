using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Paints a square icon from shapes given as signed distances, in units of the icon's side (0 to
/// 1, y up): every outlined shape first adds to one dark silhouette a little larger than the
/// shapes, then all shapes are filled in order over it, each edge smoothed over one pixel.
/// </summary>
internal sealed class IconCanvas
{
    private readonly List<(Func<float, float, float> distance, Color color, bool outlined, Box2 bounds)> shapes = new();

    /// <summary>Where a shape can cover anything; pixels outside it skip the shape. An unknown shape covers everything.</summary>
    private readonly record struct Box2(float x0, float y0, float x1, float y1)
    {
        public static readonly Box2 All = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

        public bool Near(float x, float y, float margin) => x >= x0 - margin && x <= x1 + margin && y >= y0 - margin && y <= y1 + margin;
    }
    private readonly int size;
    private readonly float outline;
    private readonly Color ink;

    public IconCanvas(int size = 128, float outline = 0.028f, Color? ink = null)
    {
        this.size = size;
        this.outline = outline;
        this.ink = ink ?? UiPalette.PictureInk;
    }

    public IconCanvas Shape(Func<float, float, float> distance, Color color, bool outlined = true) => Add(distance, color, outlined, Box2.All);

    private IconCanvas Add(Func<float, float, float> distance, Color color, bool outlined, Box2 bounds)
    {
        shapes.Add((distance, color, outlined, bounds));
        return this;
    }

    private static Box2 Around(float cx, float cy, float r) => new(cx - r, cy - r, cx + r, cy + r);

    public IconCanvas Disc(float cx, float cy, float r, Color c, bool outlined = true)
        => Add(IconShapes.Circle(cx, cy, r), c, outlined, Around(cx, cy, r));

    public IconCanvas Ring(float cx, float cy, float r, float width, Color c, bool outlined = true)
        => Add(IconShapes.Ring(cx, cy, r, width), c, outlined, Around(cx, cy, r + width));

    /// <summary>An ellipse turned by <paramref name="angle"/> degrees (a close approximation of its distance).</summary>
    public IconCanvas Ellipse(float cx, float cy, float rx, float ry, Color c, float angle = 0f, bool outlined = true)
    {
        (float s, float k) = SinCos(angle);
        return Add((x, y) =>
        {
            float px = x - cx, py = y - cy;
            float u = px * k + py * s, v = -px * s + py * k;
            return (IconShapes.Length(u / rx, v / ry) - 1f) * MathF.Min(rx, ry);
        }, c, outlined, Around(cx, cy, MathF.Max(rx, ry)));
    }

    /// <summary>A box of half-sizes <paramref name="hw"/> × <paramref name="hh"/>, corners rounded by <paramref name="radius"/>, turned by <paramref name="angle"/> degrees.</summary>
    public IconCanvas Box(float cx, float cy, float hw, float hh, Color c, float radius = 0f, float angle = 0f, bool outlined = true)
        => Add(IconShapes.RoundBox(cx, cy, hw, hh, angle, radius), c, outlined, Around(cx, cy, IconShapes.Length(hw, hh)));

    /// <summary>A stroke from (ax, ay) to (bx, by) with round ends, <paramref name="r"/> its half-width.</summary>
    public IconCanvas Line(float ax, float ay, float bx, float by, float r, Color c, bool outlined = true)
        => Add(IconShapes.Segment(ax, ay, bx, by, r), c, outlined, new Box2(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r));

    /// <summary>A polygon through the corner pairs (x0, y0, x1, y1, ...); any simple outline.</summary>
    public IconCanvas Poly(Color c, bool outlined, params float[] xy)
    {
        int n = xy.Length / 2;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            x0 = MathF.Min(x0, xy[2 * i]);
            x1 = MathF.Max(x1, xy[2 * i]);
            y0 = MathF.Min(y0, xy[2 * i + 1]);
            y1 = MathF.Max(y1, xy[2 * i + 1]);
        }
        return Add(IconShapes.Polygon(xy), c, outlined, new Box2(x0, y0, x1, y1));
    }

    public Sprite ToSprite(string name)
    {
        var tex = new Texture2D(size, size) { name = name };
        var px = new Color32[size * size];
        float pixel = 1f / size;
        for (int yi = 0; yi < size; yi++)
        {
            float y = (yi + 0.5f) * pixel;
            for (int xi = 0; xi < size; xi++)
            {
                float x = (xi + 0.5f) * pixel;
                Color pixelColor = Color.clear;
                float silhouette = float.MaxValue;
                float reach = outline + pixel;
                foreach ((Func<float, float, float> distance, Color _, bool outlined, Box2 bounds) in shapes)
                {
                    if (outlined && bounds.Near(x, y, reach)) silhouette = MathF.Min(silhouette, distance(x, y));
                }
                if (silhouette < float.MaxValue) pixelColor = IconShapes.Over(pixelColor, ink, IconShapes.Coverage(silhouette - outline, pixel));
                foreach ((Func<float, float, float> distance, Color color, bool _, Box2 bounds) in shapes)
                {
                    if (!bounds.Near(x, y, pixel)) continue;
                    float cover = IconShapes.Coverage(distance(x, y), pixel);
                    if (cover > 0f) pixelColor = IconShapes.Over(pixelColor, color, cover);
                }
                px[yi * size + xi] = pixelColor;
            }
        }
        tex.SetPixels32(px);
        tex.Apply();
        return Sprite.Create(tex);
    }

    private static (float s, float c) SinCos(float degrees)
    {
        float t = degrees * MathF.PI / 180f;
        return (MathF.Sin(t), MathF.Cos(t));
    }
}
