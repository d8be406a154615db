using System;
using System.Collections.Generic;
using System.IO;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>
/// The committed weight maps are the painter's output for the current tile kinds, and they keep the trail,
/// the clearings and the shore free of trees. Set LARKHOLLOW_WRITE_WEIGHTS=1 to redraw them into the source tree.
/// </summary>
public sealed class WeightMapTests : GameTest
{
    public static IEnumerable<object[]> Templates()
    {
        foreach (TileTheme theme in TileTheme.All)
        {
            foreach (TileShape shape in TileShapes.All) yield return new object[] { theme.name, shape.key };
        }
    }

    private static TileTheme Theme(string name) => name == TileTheme.Meadow.name ? TileTheme.Meadow : TileTheme.Autumn;

    /// <summary>The weight maps' folder in the source tree, where the painters' output is committed.</summary>
    internal static string SourceFolder()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Larkhollow.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        return Path.Combine(dir!, "src", "Game", "content", "Resources", "weights");
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void CommittedMapIsThePaintersOutput(string themeName, string shapeKey)
    {
        TileTheme theme = Theme(themeName);
        TileShape shape = TileShapes.Get(shapeKey);
        Texture2D painted = WeightMapPainter.Paint(theme, shape);
        string name = Tiles.TemplateName(theme, shape);
        string file = Path.Combine(SourceFolder(), name + ".png");
        if (Environment.GetEnvironmentVariable("LARKHOLLOW_WRITE_WEIGHTS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Png.EncodeGreyscale(painted));
        }
        Assert.True(File.Exists(file), "missing weight map " + file);
        Texture2D committed = Png.Decode(File.ReadAllBytes(file), name);
        Assert.Equal(painted.width, committed.width);
        Color32[] a = painted.GetPixels32(), b = committed.GetPixels32();
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i].r, b[i].r);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TreesLeaveTrailClearingsAndShoreFree(string themeName, string shapeKey)
    {
        TileShape shape = TileShapes.Get(shapeKey);
        Texture2D map = WeightMapPainter.Paint(Theme(themeName), shape);
        int forest = 0;
        for (int py = 0; py < map.height; py++)
        {
            for (int px = 0; px < map.width; px++)
            {
                float x = (px + 0.5f) / map.width * 25f - 12.5f, z = (py + 0.5f) / map.height * 25f - 12.5f;
                float r = map.GetPixel(px, py).r;
                if (r > 0.1f) forest++;
                bool mustBeFree = !shape.IsLand(x, z, 1.4f) || shape.DistanceToPath(x, z) < 2.2f || shape.DistanceToClearings(x, z) < 0.5f;
                if (mustBeFree) Assert.True(r <= 0.1f, $"{shapeKey}: a tree may grow at ({x:0.0}, {z:0.0})");
            }
        }
        // Every tile has a forest to fell: at least a sixth of it can hold trees (the beaches of boat tiles hold the least).
        Assert.True(forest > map.width * map.height / 6, $"{shapeKey}: only {forest} forest pixels");
    }
}
