using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// One texture holding every glyph of both interface fonts twice over: as the font draws it, and
/// surrounded by its outline at a few widths. Outlined text is then two quads per character (the
/// outline in its colour, the glyph on top) from a single texture, instead of nine glyph passes.
/// The outlines are worked out on a worker thread at start-up; until the texture is uploaded the
/// painter draws outlines the old way.
/// </summary>
internal sealed unsafe class OutlineAtlas : IDisposable
{
    /// <summary>Outline widths held, in pixels of the fonts' load size; a label takes the nearest.</summary>
    public static readonly float[] Radii = { 3f, 4.5f, 6f };

    private const int AtlasWidth = 2048;
    // Outlines are kept at half the load size: they are soft, and drawn far smaller anyway.
    private const int OutlineScale = 2;

    /// <summary>Where one glyph lies in the atlas, and how far its picture reaches past the glyph box (load-size pixels).</summary>
    public struct Entry
    {
        public Rectangle source;
        public float margin;
    }

    private readonly Entry[][] fill = new Entry[2][];
    private readonly Entry[][][] outline = new Entry[2][][];
    private byte[]? pixels;
    private int height;
    private Task? building;

    public Texture2D texture { get; private set; }
    public bool ready { get; private set; }

    /// <summary>Starts working out the outlines from both fonts' atlas coverage and glyph boxes, already read.</summary>
    public static OutlineAtlas Start((byte[] alpha, int width, int height, Rectangle[] recs, int padding)[] sources)
    {
        var atlas = new OutlineAtlas();
        atlas.building = Task.Run(() => atlas.Build(sources));
        return atlas;
    }

    /// <summary>Uploads the atlas once the worker is done (call on the drawing thread); true when it can be drawn from.</summary>
    public bool TryFinish()
    {
        if (ready) return true;
        if (building is null || !building.IsCompleted) return false;
        if (building.IsFaulted || pixels is null)
        {
            building = null;
            Engine.Debug.LogWarning("[OutlineAtlas] outlines could not be prepared; text outlines are drawn glyph by glyph");
            return false;
        }
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        pixels = null;
        building = null;
        ready = true;
        return true;
    }

    public Entry Fill(bool bold, int glyph) => fill[bold ? 1 : 0][glyph];

    public Entry Outline(bool bold, int variant, int glyph) => outline[bold ? 1 : 0][variant][glyph];

    /// <summary>The held width nearest to <paramref name="radius"/> (load-size pixels).</summary>
    public static int Variant(float radius)
    {
        int best = 0;
        for (int i = 1; i < Radii.Length; i++)
        {
            if (MathF.Abs(Radii[i] - radius) < MathF.Abs(Radii[best] - radius)) best = i;
        }
        return best;
    }

    private void Build((byte[] alpha, int width, int height, Rectangle[] recs, int padding)[] sources)
    {
        // Shelf packing: glyph pictures left to right, a new row when one is full.
        var placed = new List<(int font, int variant, int glyph, int w, int h)>();
        for (int f = 0; f < 2; f++)
        {
            var s = sources[f];
            fill[f] = new Entry[s.recs.Length];
            outline[f] = new Entry[Radii.Length][];
            for (int v = 0; v < Radii.Length; v++) outline[f][v] = new Entry[s.recs.Length];
            for (int g = 0; g < s.recs.Length; g++)
            {
                int bw = (int)s.recs[g].Width + 2 * s.padding, bh = (int)s.recs[g].Height + 2 * s.padding;
                placed.Add((f, -1, g, bw, bh));
                for (int v = 0; v < Radii.Length; v++)
                {
                    int e = (int)MathF.Ceiling(Radii[v]) + 1;
                    placed.Add((f, v, g, (bw + 2 * e + OutlineScale - 1) / OutlineScale, (bh + 2 * e + OutlineScale - 1) / OutlineScale));
                }
            }
        }
        int x = 1, y = 1, rowH = 0;
        var at = new (int x, int y)[placed.Count];
        for (int i = 0; i < placed.Count; i++)
        {
            if (x + placed[i].w + 1 > AtlasWidth) { x = 1; y += rowH + 1; rowH = 0; }
            at[i] = (x, y);
            x += placed[i].w + 1;
            rowH = Math.Max(rowH, placed[i].h);
        }
        height = 1;
        while (height < y + rowH + 1) height *= 2;
        var px = new byte[AtlasWidth * height * 2];
        // White everywhere; the alpha channel carries the coverage.
        for (int i = 0; i < px.Length; i += 2) px[i] = 255;

        for (int i = 0; i < placed.Count; i++)
        {
            (int f, int v, int g, int w, int h) = placed[i];
            var s = sources[f];
            Rectangle r = s.recs[g];
            int sx = (int)r.X - s.padding, sy = (int)r.Y - s.padding;
            if (v < 0)
            {
                for (int yy = 0; yy < h; yy++)
                    for (int xx = 0; xx < w; xx++)
                        px[((at[i].y + yy) * AtlasWidth + at[i].x + xx) * 2 + 1] = Sample(s.alpha, s.width, s.height, sx + xx, sy + yy);
                fill[f][g] = new Entry { source = new Rectangle(at[i].x, at[i].y, w, h), margin = s.padding };
                continue;
            }
            float radius = Radii[v];
            int e = (int)MathF.Ceiling(radius) + 1;
            for (int yy = 0; yy < h; yy++)
            {
                for (int xx = 0; xx < w; xx++)
                {
                    // The centre of this half-size pixel in the font atlas, and the glyph's cover
                    // around it: the most of eight copies pushed out by the radius, as the old
                    // eight-pass outline drew it, and the glyph itself.
                    float cx = sx - e + (xx + 0.5f) * OutlineScale - 0.5f, cy = sy - e + (yy + 0.5f) * OutlineScale - 0.5f;
                    float best = Bilinear(s.alpha, s.width, s.height, cx, cy, sx, sy, (int)r.Width + 2 * s.padding, (int)r.Height + 2 * s.padding);
                    for (int k = 0; k < 8 && best < 255f; k++)
                    {
                        float a = k * MathF.PI / 4f;
                        best = MathF.Max(best, Bilinear(s.alpha, s.width, s.height, cx - MathF.Cos(a) * radius, cy - MathF.Sin(a) * radius, sx, sy, (int)r.Width + 2 * s.padding, (int)r.Height + 2 * s.padding));
                    }
                    px[((at[i].y + yy) * AtlasWidth + at[i].x + xx) * 2 + 1] = (byte)MathF.Min(255f, best + 0.5f);
                }
            }
            outline[f][v][g] = new Entry { source = new Rectangle(at[i].x, at[i].y, w, h), margin = s.padding + e };
        }
        pixels = px;
    }

    private static byte Sample(byte[] a, int w, int h, int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? (byte)0 : a[y * w + x];

    // Reads only inside the glyph's own box, so a neighbour in the font atlas never bleeds in.
    private static float Bilinear(byte[] a, int w, int h, float x, float y, int bx, int by, int bw, int bh)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float Tap(int tx, int ty) => tx < bx || ty < by || tx >= bx + bw || ty >= by + bh ? 0f : Sample(a, w, h, tx, ty);
        float top = Tap(x0, y0) * (1f - fx) + Tap(x0 + 1, y0) * fx;
        float bottom = Tap(x0, y0 + 1) * (1f - fx) + Tap(x0 + 1, y0 + 1) * fx;
        return top * (1f - fy) + bottom * fy;
    }

    public void Dispose()
    {
        building?.Wait();
        if (ready) Raylib.UnloadTexture(texture);
        ready = false;
    }
}
