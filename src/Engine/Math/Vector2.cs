/*
 * A pair of floats with arithmetic, interpolation and angle helpers, plus implicit conversions to
 * Vector3 and System.Numerics. Operations return new values; only Set and direct field writes
 * change one in place. Lengths too small to divide by are caught in normalized, MoveTowards and
 * Angle, while the / operator follows plain float rules.
 */
using System;
using System.Globalization;
using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>A 2D point or direction: joystick input, screen and canvas positions, sizes.</summary>
[Serializable]
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y) { this.x = x; this.y = y; }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 left => new(-1f, 0f);

    public readonly float sqrMagnitude => x * x + y * y;
    public readonly float magnitude => MathF.Sqrt(x * x + y * y);
    public readonly Vector2 normalized
    {
        get
        {
            float m = magnitude;
            // Vectors of length 1e-5 or less become zero, so callers get no NaN but must allow for
            // a result that is not unit length.
            return m > 1e-5f ? new Vector2(x / m, y / m) : zero;
        }
    }

    public void Set(float nx, float ny) { x = nx; y = ny; }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>
    /// True when the points are less than about 1e-5 apart; Equals is exact, so hashed collections
    /// do not use this tolerance.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 1e-10f;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
    /// <summary>
    /// Drops z without a cast, so a world position loses its depth when assigned to a Vector2.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);
    public static implicit operator SN.Vector2(Vector2 v) => new(v.x, v.y);
    public static implicit operator Vector2(SN.Vector2 v) => new(v.X, v.Y);

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    /// <summary>
    /// Comparing squares avoids a square root for vectors already short enough.
    /// </summary>
    public static Vector2 ClampMagnitude(Vector2 v, float max) => v.sqrMagnitude > max * max ? v.normalized * max : v;
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        Vector2 d = target - current;
        float m = d.magnitude;
        // Returning the target itself avoids overshoot and rounding drift; the second test guards
        // the division when the step is negative. From (0, 0) to (3, 4) with step 1, m is 5 and
        // the result is (0.6, 0.8).
        if (m <= maxDistanceDelta || m < 1e-9f) return target;
        return current + d / m * maxDistanceDelta;
    }
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denom = MathF.Sqrt(from.sqrMagnitude * to.sqrMagnitude);
        // A zero-length vector has no direction, so the angle is reported as 0.
        if (denom < 1e-15f) return 0f;
        // Rounding can carry the cosine just past 1 or -1, where Acos would return NaN.
        return MathF.Acos(Mathf.Clamp(Dot(from, to) / denom, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", x, y);
}
