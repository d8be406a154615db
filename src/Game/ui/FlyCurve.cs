using System;

namespace Larkhollow;

/// <summary>Progress curves for the fly widgets: time share in, path share out (0 → 0, 1 → 1).</summary>
public static class FlyCurve
{
    public static readonly Func<float, float> Linear = static t => t;

    /// <summary>Leaves gently, speeds up, and lands softly: the coin-to-counter flight.</summary>
    public static readonly Func<float, float> EaseInOut = static t => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;

    /// <summary>Starts slowly and rushes into the counter.</summary>
    public static readonly Func<float, float> EaseIn = static t => t * t * t;

    /// <summary>Pops out quickly and settles.</summary>
    public static readonly Func<float, float> EaseOut = static t => 1f - (1f - t) * (1f - t) * (1f - t);

    public static float Evaluate(Func<float, float>? curve, float t) => curve is null ? t : curve(t);
}
