using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Larkhollow.Engine;
using Raylib_cs;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// The interface fonts, shipped in assets/fonts: DejaVu Sans for body text, and the rounded Fredoka
/// SemiBold for what is set bold (titles, labels, numbers), loaded once at a large size and scaled down
/// smoothly. Also measures text with the real glyph advances, which the host installs as the engine's
/// text measure so layout and drawing agree.
/// </summary>
internal sealed unsafe class FontSet : IGlyphMetrics, IDisposable
{
    internal const int BaseSize = 64;
    internal const string RegularFile = "DejaVuSans.ttf";
    internal const string BoldFile = "Fredoka-SemiBold.ttf";
    /// <summary>
    /// How much larger than its size bold text is drawn: the display font's capitals stand a little
    /// lower than the body font's at the same size, so set bold they would read smaller.
    /// </summary>
    public const float DisplayScale = 1.1f;

    /// <summary>Line box height as a multiple of the font size, the same as the headless estimate.</summary>
    public const float LineHeight = 1.2f;

    private Font regular;
    private Font bold;
    private bool loaded;
    private readonly float[] advRegular = new float[256];
    private readonly float[] advBold = new float[256];
    private readonly Dictionary<int, float> wideRegular = new();
    private readonly Dictionary<int, float> wideBold = new();
    private readonly int[] indexRegular = new int[256];
    private readonly int[] indexBold = new int[256];

    /// <summary>Both fonts' glyphs with their outlines in one texture, once it is ready (null with the built-in font).</summary>
    public OutlineAtlas? outlines { get; private set; }

    private static (string dir, Task<FontRaster?> regular, Task<FontRaster?> bold)? ahead;

    /// <summary>Starts rasterising both fonts on workers, for the <see cref="Load"/> of the same folder (called as the process starts).</summary>
    public static void PrepareAhead(string assetsDir)
    {
        ahead ??= (assetsDir,
            FontRaster.Start(Path.Combine(assetsDir, "fonts", RegularFile), BaseSize, Codepoints()),
            // Only what the display font draws: asking for more would leave empty boxes (and a warning each).
            FontRaster.Start(Path.Combine(assetsDir, "fonts", BoldFile), BaseSize, DisplayCodepoints()));
    }

    public static FontSet Load(string assetsDir)
    {
        var set = new FontSet();
        FontRaster? reg, b;
        if (ahead is { } started && started.dir == assetsDir)
        {
            ahead = null;
            reg = started.regular.GetAwaiter().GetResult();
            b = started.bold.GetAwaiter().GetResult();
        }
        else
        {
            reg = FontRaster.Rasterise(Path.Combine(assetsDir, "fonts", RegularFile), BaseSize, Codepoints());
            b = FontRaster.Rasterise(Path.Combine(assetsDir, "fonts", BoldFile), BaseSize, DisplayCodepoints());
        }
        (byte[] alpha, int width, int height, Rectangle[] recs, int padding)[]? outlineSources = null;
        if (reg is not null && b is not null)
        {
            outlineSources = new[] { reg.OutlineSource(), b.OutlineSource() };
            set.regular = reg.ToFont();
            set.bold = b.ToFont();
            set.loaded = true;
        }
        else
        {
            Debug.LogWarning($"Fonts missing under {assetsDir}; using raylib's built-in font");
            if (reg is not null) Raylib.UnloadFont(reg.ToFont());
            if (b is not null) Raylib.UnloadFont(b.ToFont());
            set.regular = set.bold = Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(set.regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(set.bold.Texture, TextureFilter.Bilinear);
        set.Cache(set.regular, set.advRegular, set.wideRegular);
        set.Cache(set.bold, set.advBold, set.wideBold);
        for (int c = 0; c < 256; c++)
        {
            set.indexRegular[c] = Raylib.GetGlyphIndex(set.regular, c);
            set.indexBold[c] = Raylib.GetGlyphIndex(set.bold, c);
        }
        if (outlineSources is not null) set.outlines = OutlineAtlas.Start(outlineSources);
        return set;
    }

    public Font Get(bool isBold) => isBold ? bold : regular;

    /// <summary>The glyph slot of a character in the font (raylib's lookup, kept for the first 256).</summary>
    public int GlyphIndex(int codepoint, bool isBold)
    {
        if (codepoint >= 0 && codepoint < 256) return (isBold ? indexBold : indexRegular)[codepoint];
        return Raylib.GetGlyphIndex(Get(isBold), codepoint);
    }

    /// <summary>Width of one character at <paramref name="size"/> pixels.</summary>
    public float Advance(int codepoint, float size, bool isBold)
    {
        float scale = size / Get(isBold).BaseSize;
        float[] table = isBold ? advBold : advRegular;
        if (codepoint >= 0 && codepoint < table.Length) return table[codepoint] * scale;
        Dictionary<int, float> wide = isBold ? wideBold : wideRegular;
        if (!wide.TryGetValue(codepoint, out float a))
        {
            a = RawAdvance(Get(isBold), codepoint);
            wide[codepoint] = a;
        }
        return a * scale;
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool isBold)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++) w += Advance(text[i], size, isBold);
        return w;
    }

    /// <summary>The engine's text measure: width and line height of a single line.</summary>
    public Engine.Vector2 MeasureLine(string text, float size, bool isBold)
        => new(Measure(text.AsSpan(), isBold ? size * DisplayScale : size, isBold), size * LineHeight);

    private void Cache(Font f, float[] table, Dictionary<int, float> wide)
    {
        wide.Clear();
        for (int c = 0; c < table.Length; c++) table[c] = RawAdvance(f, c);
    }

    private static float RawAdvance(Font f, int codepoint)
    {
        int gi = Raylib.GetGlyphIndex(f, codepoint);
        GlyphInfo g = f.Glyphs[gi];
        return g.AdvanceX != 0 ? g.AdvanceX : f.Recs[gi].Width;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        // Symbols the interface uses: ellipsis, bullets, arrows, multiplication sign, check marks, euro.
        list.AddRange(new[] { 0x2026, 0x2022, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2717, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2605, 0x2606, 0x221E });
        return list.ToArray();
    }

    /// <summary>The characters Fredoka has: Latin-1 (but the soft hyphen), the ellipsis, bullet, euro, dashes and quotes.</summary>
    private static int[] DisplayCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++)
        {
            if (c != 0xAD) list.Add(c);
        }
        list.AddRange(new[] { 0x2026, 0x2022, 0x20AC, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D });
        return list.ToArray();
    }

    public void Dispose()
    {
        outlines?.Dispose();
        outlines = null;
        if (!loaded) return;
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        loaded = false;
    }
}
