using System;
using Larkhollow.Engine;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>
/// Draws a tile template's tree weight map from its tile kind: forest clumps from a smooth noise, black on
/// the shore, along the trail (with a soft edge) and in the clearings. The committed maps under
/// content/Resources/weights are this painter's output.
/// </summary>
public static class WeightMapPainter
{
    public const int Size = 64;

    public static Texture2D Paint(TileTheme theme, TileShape shape)
    {
        string name = Tiles.TemplateName(theme, shape);
        var tex = new Texture2D(Size, Size) { name = name };
        var noise = new ValueNoise(TileGround.StableHash(name) ^ theme.forestSeed, 5);
        var pixels = new Color32[Size * Size];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Columns run along the tile's x (west to east), rows from the bottom along its z (south to north).
                float x = (px + 0.5f) / Size * TileShape.Half * 2f - TileShape.Half;
                float z = (py + 0.5f) / Size * TileShape.Half * 2f - TileShape.Half;
                byte v = (byte)Math.Clamp((int)MathF.Round(Weight(shape, noise, x, z) * 255f), 0, 255);
                pixels[py * Size + px] = new Color32(v, v, v, 255);
            }
        }
        tex.SetPixels32(pixels);
        return tex;
    }

    private static float Weight(TileShape shape, ValueNoise noise, float x, float z)
    {
        if (!shape.IsLand(x, z, 1.5f)) return 0f;
        float trail = Ramp(shape.DistanceToPath(x, z), 2.3f, 3.6f);
        float clear = Ramp(shape.DistanceToClearings(x, z), 0.6f, 2f);
        float shore = Ramp(ShoreDistance(shape, x, z), 0f, 1.2f);
        float n = noise.Sample((x + TileShape.Half) / (TileShape.Half * 2f), (z + TileShape.Half) / (TileShape.Half * 2f));
        // Dense groves where the noise is high, open meadow where it is low.
        float forest = n < 0.32f ? 0.12f : 0.35f + 0.65f * Smooth((n - 0.32f) / 0.45f);
        return forest * trail * clear * shore;
    }

    private static float ShoreDistance(TileShape shape, float x, float z)
    {
        for (float m = 1.5f; m < 4f; m += 0.25f)
        {
            if (!shape.IsLand(x, z, m)) return m - 1.5f;
        }
        return 3f;
    }

    private static float Ramp(float d, float from, float to) => d <= from ? 0f : d >= to ? 1f : Smooth((d - from) / (to - from));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    internal sealed class ValueNoise
    {
        private readonly float[,] grid;
        private readonly int cells;

        public ValueNoise(int seed, int cells)
        {
            this.cells = cells;
            var rng = new System.Random(seed);
            grid = new float[cells + 1, cells + 1];
            for (int i = 0; i <= cells; i++)
            {
                for (int j = 0; j <= cells; j++) grid[i, j] = (float)rng.NextDouble();
            }
        }

        public float Sample(float u, float v)
        {
            float fx = Math.Clamp(u, 0f, 1f) * cells, fy = Math.Clamp(v, 0f, 1f) * cells;
            int x0 = Math.Min((int)fx, cells - 1), y0 = Math.Min((int)fy, cells - 1);
            float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
            float a = grid[x0, y0] + (grid[x0 + 1, y0] - grid[x0, y0]) * tx;
            float b = grid[x0, y0 + 1] + (grid[x0 + 1, y0 + 1] - grid[x0, y0 + 1]) * tx;
            return a + (b - a) * ty;
        }
    }
}
