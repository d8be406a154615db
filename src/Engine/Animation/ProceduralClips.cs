using System;

namespace Larkhollow.Engine;

/// <summary>
/// Ready-made clips for the game's small motions, each relative to the animated object's rest
/// pose: a scale pop when something appears, a swing about an axis, an idle bob, a spin, a
/// falling-over, a hop that lands somewhere else, and a shake when something is hit.
/// </summary>
public static class ProceduralClips
{
    /// <summary>Grows from <paramref name="from"/> × the rest scale past <paramref name="overshoot"/> and settles at the rest scale.</summary>
    public static AnimationClip ScalePop(string name = "ScalePop", float length = 0.3f, float overshoot = 1.2f, float from = 0f)
        => new(name, length, WrapMode.Once, (t, n, rest) =>
        {
            const float peakAt = 0.6f;
            float k = n < peakAt
                ? Mathf.LerpUnclamped(from, overshoot, EaseOut(n / peakAt))
                : Mathf.LerpUnclamped(overshoot, 1f, Mathf.SmoothStep(0f, 1f, (n - peakAt) / (1f - peakAt)));
            t.localScale = rest.localScale * k;
        });

    /// <summary>Turns about a local <paramref name="axis"/> from one angle to another (eased), from the rest rotation.</summary>
    public static AnimationClip Swing(string name, float length, Vector3 axis, float fromAngle, float toAngle, WrapMode wrapMode = WrapMode.Once)
        => new(name, length, wrapMode, (t, n, rest) =>
            t.localRotation = rest.localRotation * Quaternion.AngleAxis(Mathf.LerpUnclamped(fromAngle, toAngle, Mathf.SmoothStep(0f, 1f, n)), axis));

    /// <summary>Rises and sinks by <paramref name="amplitude"/> around the rest position, once per <paramref name="period"/> seconds.</summary>
    public static AnimationClip Bob(string name = "Bob", float period = 1f, float amplitude = 0.15f)
        => new(name, period, WrapMode.Loop, (t, n, rest) =>
            t.localPosition = rest.localPosition + Vector3.up * (amplitude * MathF.Sin(n * 2f * MathF.PI)));

    /// <summary>One full turn about a local axis (default up) per <paramref name="period"/> seconds.</summary>
    public static AnimationClip Spin(string name = "Spin", float period = 2f, Vector3? axis = null)
    {
        Vector3 a = axis ?? Vector3.up;
        return new AnimationClip(name, period, WrapMode.Loop, (t, n, rest) => t.localRotation = rest.localRotation * Quaternion.AngleAxis(n * 360f, a));
    }

    /// <summary>Tips over about a local axis (default the object's right, falling forward), speeding up like a falling trunk, and stays down.</summary>
    public static AnimationClip FallOver(string name = "FallOver", float length = 1f, float angle = 90f, Vector3? axis = null)
    {
        Vector3 a = axis ?? Vector3.right;
        return new AnimationClip(name, length, WrapMode.Once, (t, n, rest) => t.localRotation = rest.localRotation * Quaternion.AngleAxis(angle * n * n, a));
    }

    /// <summary>Jumps in an arc <paramref name="height"/> high from the rest position to rest + <paramref name="offset"/> (local units).</summary>
    public static AnimationClip Hop(string name, float length, Vector3 offset, float height)
        => new(name, length, WrapMode.Once, (t, n, rest) =>
            t.localPosition = rest.localPosition + offset * n + Vector3.up * (height * 4f * n * (1f - n)));

    /// <summary>Shakes sideways around the rest position, fading out, <paramref name="frequency"/> times a second.</summary>
    public static AnimationClip Shake(string name = "Shake", float length = 0.25f, float amplitude = 0.1f, float frequency = 20f)
        => new(name, length, WrapMode.Once, (t, n, rest) =>
        {
            float phase = n * length * frequency * 2f * MathF.PI;
            float fade = 1f - n;
            t.localPosition = rest.localPosition + new Vector3(MathF.Sin(phase), 0f, MathF.Cos(phase * 1.3f)) * (amplitude * fade);
        });

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
