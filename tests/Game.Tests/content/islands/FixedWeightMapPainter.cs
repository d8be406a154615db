using System;
using Larkhollow.Engine;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>
/// Draws a hand-made island's forest weight map from its plan: forest clumps from a smooth noise,
/// black off the walkable land, along the trail, around the clearings and at the foot of the rocks;
/// the density goes into the red, green or blue channel for the first three tree areas and into all
/// three for the fourth. The committed maps under content/Resources/weights are this painter's output.
/// </summary>
public static class FixedWeightMapPainter
{
    public const int Size = 128;

    public static Texture2D Paint(FixedIslandShape shape)
    {
        var tex = new Texture2D(Size, Size) { name = shape.name };
        var noise = new WeightMapPainter.ValueNoise(shape.seed * 31 + shape.theme.forestSeed, 7);
        var pixels = new Color32[Size * Size];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                // Columns run along the island's x (west to east), rows from the bottom along its z (south to north).
                (float x, float z) = Centre(shape, px, py);
                byte v = (byte)Math.Clamp((int)MathF.Round(Weight(shape, noise, x, z) * 255f), 0, 255);
                pixels[py * Size + px] = shape.area(x, z) switch
                {
                    0 => new Color32(v, 0, 0, 255),
                    1 => new Color32(0, v, 0, 255),
                    2 => new Color32(0, 0, v, 255),
                    _ => new Color32(v, v, v, 255),
                };
            }
        }
        tex.SetPixels32(pixels);
        return tex;
    }

    /// <summary>The island point at the centre of texel (px, py), as the tree field reads the map.</summary>
    public static (float x, float z) Centre(FixedIslandShape shape, int px, int py)
        => ((px + 0.5f) / Size * shape.size - shape.size * 0.5f, (py + 0.5f) / Size * shape.size - shape.size * 0.5f);

    private static float Weight(FixedIslandShape shape, WeightMapPainter.ValueNoise noise, float x, float z)
    {
        if (!shape.IsWalkable(x, z, 1.6f)) return 0f;
        float trail = Ramp(shape.DistanceToTrail(x, z), 2.3f, 3.6f);
        float clear = Ramp(shape.DistanceToClearings(x, z), 0.6f, 2f);
        float shore = Ramp(shape.shore(x, z), 1.6f, 3f);
        float rock = Ramp(shape.DistanceToRock(x, z, 2.5f), 1.2f, 2.5f);
        float n = noise.Sample(x / shape.size + 0.5f, z / shape.size + 0.5f);
        // Dense groves where the noise is high, open glades where it is low.
        float forest = n < 0.3f ? 0.14f : 0.4f + 0.6f * Smooth((n - 0.3f) / 0.45f);
        return forest * trail * clear * shore * rock;
    }

    private static float Ramp(float d, float from, float to) => d <= from ? 0f : d >= to ? 1f : Smooth((d - from) / (to - from));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
