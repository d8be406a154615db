/*
 * Stores a rotation as four floats and converts to and from System.Numerics, which does the Euler,
 * axis-angle, inverse and interpolation work. The product, LookRotation, FromToRotation and the
 * reading of eulerAngles are computed here. Euler and the eulerAngles getter must keep the same
 * axis order, or angles will not survive a round trip. The comparisons and Angle expect unit
 * quaternions.
 */
using System;
using System.Globalization;
using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>
/// A rotation. Euler angles are in degrees and applied Z, then X, then Y, so a yaw of 90 turns
/// forward (+Z) to the right (+X).
/// </summary>
[Serializable]
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>
    /// A default Quaternion is all zeros and not this value, so start from identity where no
    /// rotation is meant.
    /// </summary>
    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public static implicit operator SN.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
    public static implicit operator Quaternion(SN.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The library takes yaw, pitch, roll, hence y is passed before x.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
        => SN.Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    /// <summary>
    /// The axis may have any length except zero, which cannot be normalised.
    /// </summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
        => SN.Quaternion.CreateFromAxisAngle(SN.Vector3.Normalize(axis), angle * Mathf.Deg2Rad);

    public static Quaternion operator *(Quaternion a, Quaternion b)
    {
        // Hamilton product: the result applies b first, then a.
        return new Quaternion(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
            a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);
    }

    public static Vector3 operator *(Quaternion q, Vector3 v) => SN.Vector3.Transform(v, (SN.Quaternion)q);

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped. The tolerance
    /// makes rotations less than about 0.16 degrees apart equal.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 1f - 1e-6f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
    public static Quaternion Inverse(Quaternion q) => SN.Quaternion.Inverse(q);
    public readonly Quaternion normalized => SN.Quaternion.Normalize(this);

    public static float Angle(Quaternion a, Quaternion b)
    {
        // Abs picks the shorter way round, and the cap at 1 keeps rounding from pushing Acos into
        // NaN. For identity and a yaw of 90, d is 0.7071, Acos gives 45 degrees and doubling gives
        // 90.
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > 1f - 1e-6f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SN.Quaternion.Slerp(a, b, Mathf.Clamp01(t));
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => SN.Quaternion.Lerp(a, b, Mathf.Clamp01(t));

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        // Angle returns exactly 0 for nearly equal rotations, so this also prevents a division by
        // zero below.
        if (angle < 1e-4f) return to;
        // With 90 degrees to go and a limit of 30, the fraction is 1/3; the cap at 1 prevents
        // overshoot.
        return SN.Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>A rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="upwards"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.normalized;
        // normalized returns zero for a very short vector, which has no direction to look along.
        if (f.sqrMagnitude < 1e-12f) return identity;
        Vector3 r = Vector3.Cross(upwards, f);
        // Also reached when upwards is zero, since the cross product vanishes then too.
        if (r.sqrMagnitude < 1e-12f)
        {
            // Looking straight along the up axis: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.x) < 0.9f ? Vector3.right : Vector3.forward, f);
            // For f = (0, 1, 0) the first cross gives (0, 0, 1) and this one turns it into (1, 0,
            // 0), so looking straight up keeps right on +X.
            r = Vector3.Cross(f, r);
        }
        // upwards need be neither unit length nor perpendicular to f, so r is scaled here; u then
        // comes out at unit length by itself.
        r = r.normalized;
        Vector3 u = Vector3.Cross(f, r);
        // Rotation matrix with columns (r, u, f) to quaternion.
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        // Each branch takes the root for a component that is not close to zero, so the divisions
        // by s stay stable. In this one s is four times w; in the others it is four times x, y or
        // z.
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            // A half turn to face (0, 0, -1) with +Y up has m11 = 1 and m00 = m22 = -1, so s is 4
            // and the result is (0, 1, 0, 0).
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.normalized;
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.normalized, b = to.normalized;
        float d = Vector3.Dot(a, b);
        if (d > 1f - 1e-6f) return identity;
        // Opposite directions have a zero cross product, so a perpendicular axis is made from +X,
        // or from +Y when a lies along X.
        if (d < -1f + 1e-6f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product and 1 + cosine are in the ratio of the half-angle sine and cosine, so
        // normalising is enough. A zero-length input gives c = 0 and d = 0, which ends as
        // identity.
        return new Quaternion(c.x, c.y, c.z, 1f + d).normalized;
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            // Inverse of Euler(): rotation order Z, X, Y.
            Quaternion q = normalized;
            float sinX = 2f * (q.w * q.x - q.y * q.z);
            float ex, ey, ez;
            // Near a pitch of 90 or -90, yaw and roll turn about the same axis, so roll is set to
            // 0 and yaw carries both. The test also keeps rounded values above 1 away from Asin.
            if (MathF.Abs(sinX) >= 0.99999f)
            {
                ex = MathF.CopySign(MathF.PI / 2f, sinX);
                ey = MathF.Atan2(-2f * (q.x * q.z - q.w * q.y), 1f - 2f * (q.y * q.y + q.z * q.z));
                ez = 0f;
            }
            else
            {
                ex = MathF.Asin(sinX);
                ey = MathF.Atan2(2f * (q.w * q.y + q.x * q.z), 1f - 2f * (q.x * q.x + q.y * q.y));
                ez = MathF.Atan2(2f * (q.w * q.z + q.x * q.y), 1f - 2f * (q.x * q.x + q.z * q.z));
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // A rounding error such as -0.0001 becomes 359.9999 above and is snapped to 0 here.
        if (deg >= 359.9995f) deg = 0f;
        return deg;
    }

    /// <summary>
    /// Compares components exactly, unlike ==, so q and -q differ here; the hash code follows this
    /// rule.
    /// </summary>
    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString()
        => string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", x, y, z, w);
}
