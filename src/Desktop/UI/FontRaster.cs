using System;
using System.IO;
using System.Threading.Tasks;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// One interface font rasterised off the drawing thread: its glyphs and the atlas image they are
/// packed into, everything of a raylib font but the texture, which only the drawing thread can make.
/// PERF: rasterising both fonts' glyphs at 64 px took 25-40 ms of every start on the main thread; it
/// now runs on a worker from the first line of the program, while the command line is read and the
/// window opens.
/// </summary>
internal sealed unsafe class FontRaster
{
    // raylib's padding round each glyph of a TrueType font's atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontRaster(int count, int size)
    {
        glyphCount = count;
        baseSize = size;
    }

    public int glyphCount { get; }

    public int baseSize { get; }

    /// <summary>The packed atlas (grey and alpha, two bytes a pixel), valid until <see cref="ToFont"/>.</summary>
    public Image atlasImage => atlas;

    /// <summary>Reads and rasterises <paramref name="path"/> at <paramref name="size"/> pixels; null when the file cannot be read or holds no font.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var raster = new FontRaster(codepoints.Length, size);
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            raster.glyphs = Raylib.LoadFontData(file, data.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (raster.glyphs == null) return null;
        Rectangle* packed = null;
        raster.atlas = Raylib.GenImageFontAtlas(raster.glyphs, &packed, codepoints.Length, size, GlyphPadding, 0);
        raster.recs = packed;
        // As raylib keeps them: each glyph's image cut from the atlas, for drawing text into images.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(raster.glyphs[i].Image);
            raster.glyphs[i].Image = Raylib.ImageFromImage(raster.atlas, raster.recs[i]);
        }
        return raster;
    }

    /// <summary>The atlas's coverage (its alpha) and glyph boxes, as the outline atlas reads them; call before <see cref="ToFont"/>.</summary>
    public (byte[] alpha, int width, int height, Rectangle[] recs, int padding) OutlineSource()
    {
        var alpha = new byte[atlas.Width * atlas.Height];
        byte* src = (byte*)atlas.Data;
        for (int i = 0; i < alpha.Length; i++) alpha[i] = src[i * 2 + 1];
        var boxes = new Rectangle[glyphCount];
        for (int g = 0; g < boxes.Length; g++) boxes[g] = recs[g];
        return (alpha, atlas.Width, atlas.Height, boxes, GlyphPadding);
    }

    /// <summary>Starts rasterising on a worker.</summary>
    public static Task<FontRaster?> Start(string path, int size, int[] codepoints) => Task.Run(() => Rasterise(path, size, codepoints));

    /// <summary>The font, its atlas uploaded as a texture (call on the drawing thread, once); the atlas image is freed.</summary>
    public Font ToFont()
    {
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(atlas);
        atlas = default;
        return font;
    }
}
