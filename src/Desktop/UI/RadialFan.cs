using System;
using SN = System.Numerics;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// The outline of a radially filled image (cooldown dials, timers): a fan from the rectangle's
/// centre sweeping clockwise on screen from the start edge, with the rim on the rectangle's border.
/// </summary>
internal static class RadialFan
{
    /// <summary>
    /// Writes the centre then the rim points into <paramref name="points"/> (window coordinates, y
    /// down) and returns how many it wrote. Origin 0 starts at the top, 1 right, 2 bottom, 3 left.
    /// </summary>
    public static int Build(SN.Vector2[] points, float x, float y, float w, float h, float amount, int origin, int segments)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var c = new SN.Vector2(x + w * 0.5f, y + h * 0.5f);
        points[0] = c;
        int steps = Math.Max(1, (int)MathF.Ceiling(segments * amount));
        steps = Math.Min(steps, points.Length - 2);
        float start = (origin & 3) * MathF.PI * 0.5f;
        float sweep = amount * MathF.PI * 2f;
        for (int i = 0; i <= steps; i++)
        {
            float a = start + sweep * i / steps;
            var d = new SN.Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Stretch the direction until it meets the border, so the fan fills corners too.
            float tx = MathF.Abs(d.X) > 1e-6f ? w * 0.5f / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? h * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
            points[i + 1] = c + d * MathF.Min(tx, ty);
        }
        return steps + 2;
    }
}
