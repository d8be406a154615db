/*
 * Holds RGBA images in memory and converts between byte and float colours. Texture2D keeps one
 * flat array, row after row, so pixel x, y sits at y * width + x. Drawing code can compare version
 * with hostVersion to see whether an upload is due; writing pixels does not raise version, so
 * Apply must follow a batch of changes. Sprite refers to a texture and a rectangle of it without
 * copying pixels.
 */
using System;

namespace Larkhollow.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>An image in memory: RGBA pixels, row 0 at the bottom. The host uploads it when drawn.</summary>
public sealed class Texture2D
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    public string name = "Texture";
    public int width { get; }
    public int height { get; }
    public FilterMode filterMode = FilterMode.Bilinear;
    public int version { get; private set; }
    public object? hostHandle;
    public int hostVersion = -1;

    /// <summary>
    /// Hands out the live array, so writing to it changes the texture.
    /// </summary>
    public Color32[] GetPixels32() => pixels;

    public void SetPixels32(Color32[] data)
    {
        if (data.Length != pixels.Length) throw new ArgumentException("pixel count does not match the texture size", nameof(data));
        // The caller's array becomes the storage without a copy, so later writes to it show in
        // this texture.
        pixels = data;
    }

    public Color GetPixel(int x, int y)
    {
        // Reads outside the image give the nearest edge pixel, while SetPixel ignores writes
        // outside it.
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return pixels[y * width + x];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        pixels[y * width + x] = c;
    }

    /// <summary>Bilinear sample at u, v in 0..1 (v from the bottom).</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        // The range 0 to 1 spans first to last pixel. With width 4, u = 0.5 gives fx = 1.5, an
        // even mix of columns 1 and 2.
        float fx = Math.Clamp(u, 0f, 1f) * (width - 1);
        float fy = Math.Clamp(v, 0f, 1f) * (height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        // On the last column or row the neighbour would lie outside, so the edge pixel is blended
        // with itself.
        int x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = fx - x0, ty = fy - y0;
        Color a = Color.Lerp(GetPixel(x0, y0), GetPixel(x1, y0), tx);
        Color b = Color.Lerp(GetPixel(x0, y1), GetPixel(x1, y1), tx);
        return Color.Lerp(a, b, ty);
    }

    /// <summary>Marks the pixels as changed so the host uploads them again.</summary>
    public void Apply() => version++;
}

/// <summary>A colour in 0–255 components.</summary>
public struct Color32
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Components outside 0 to 1 are clamped after rounding; without that, 1.2 would become 306 and
    /// wrap to 50 in the byte.
    /// </summary>
    public static implicit operator Color32(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}

/// <summary>A picture for the interface: a texture, or a part of one.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, string name = "Sprite")
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name;
    }

    public string name;
    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>
    /// Covers the whole texture and takes its name at this moment; renaming the texture later
    /// leaves the sprite's name as it was.
    /// </summary>
    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0, 0, texture.width, texture.height), texture.name);
}
