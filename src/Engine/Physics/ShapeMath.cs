using System;

namespace Larkhollow.Engine;

/// <summary>
/// Geometry behind the colliders. Every shape is either an oriented box or a "round" shape: a
/// segment swept by a radius (a sphere is a segment of zero length, a capsule a longer one).
/// </summary>
internal static class ShapeMath
{
    private const float Eps = 1e-6f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.sqrMagnitude;
        if (len2 < Eps) return a;
        float t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2; returns their squared distance.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.sqrMagnitude, e = d2.sqrMagnitude, f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).sqrMagnitude;
        }
        if (a <= Eps)
        {
            s = 0f;
            t = Mathf.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Mathf.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Eps ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathf.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathf.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).sqrMagnitude;
    }

    public static Vector3 ToLocal(Vector3 p, Vector3 center, Quaternion rot) => Quaternion.Inverse(rot) * (p - center);

    public static Vector3 ClampToBox(Vector3 local, Vector3 e)
        => new(Mathf.Clamp(local.x, -e.x, e.x), Mathf.Clamp(local.y, -e.y, e.y), Mathf.Clamp(local.z, -e.z, e.z));

    public static Vector3 ClosestOnBox(Vector3 p, Vector3 center, Quaternion rot, Vector3 e)
        => center + rot * ClampToBox(ToLocal(p, center, rot), e);

    public static bool InsideBox(Vector3 p, Vector3 center, Quaternion rot, Vector3 e)
    {
        Vector3 l = ToLocal(p, center, rot);
        return MathF.Abs(l.x) < e.x && MathF.Abs(l.y) < e.y && MathF.Abs(l.z) < e.z;
    }

    /// <summary>
    /// True when a round shape (segment a-b swept by <paramref name="radius"/>) plainly misses a box: on
    /// one of the box's own axes the whole segment lies more than the radius beyond a face. Then every
    /// point of it is farther than the radius from the box, so <see cref="SegmentBox"/> would say the same;
    /// PERF: a tree beside the see-through box is told apart without the closest-point search.
    /// </summary>
    public static bool SegmentClearOfBox(Vector3 a, Vector3 b, float radius, Vector3 center, Quaternion rot, Vector3 e)
    {
        Quaternion inv = Quaternion.Inverse(rot);
        Vector3 la = inv * (a - center), lb = inv * (b - center);
        return Clear(la.x, lb.x, e.x + radius) || Clear(la.y, lb.y, e.y + radius) || Clear(la.z, lb.z, e.z + radius);
    }

    private static bool Clear(float a, float b, float reach) => MathF.Min(a, b) > reach || MathF.Max(a, b) < -reach;

    /// <summary>Closest points between a segment and a box; returns their squared distance (0 when the segment enters the box).</summary>
    public static float SegmentBox(Vector3 a, Vector3 b, Vector3 center, Quaternion rot, Vector3 e, out Vector3 onSegment, out Vector3 onBox)
    {
        Quaternion inv = Quaternion.Inverse(rot);
        Vector3 la = inv * (a - center), lb = inv * (b - center);
        Vector3 d = lb - la;
        float lo = 0f, hi = 1f;
        if (d.sqrMagnitude > Eps)
        {
            // The distance from a point on the segment to the box is convex along the segment.
            for (int i = 0; i < 28; i++)
            {
                float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
                Vector3 p1 = la + d * m1, p2 = la + d * m2;
                if ((p1 - ClampToBox(p1, e)).sqrMagnitude <= (p2 - ClampToBox(p2, e)).sqrMagnitude) hi = m2;
                else lo = m1;
            }
        }
        float t = (lo + hi) * 0.5f;
        Vector3 lp = la + d * t;
        Vector3 lq = ClampToBox(lp, e);
        onSegment = center + rot * lp;
        onBox = center + rot * lq;
        return (lp - lq).sqrMagnitude;
    }

    /// <summary>Separating-axis test for two oriented boxes.</summary>
    public static bool BoxBox(Vector3 ca, Quaternion ra, Vector3 ea, Vector3 cb, Quaternion rb, Vector3 eb)
    {
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = ra * Vector3.right; ax[1] = ra * Vector3.up; ax[2] = ra * Vector3.forward;
        bx[0] = rb * Vector3.right; bx[1] = rb * Vector3.up; bx[2] = rb * Vector3.forward;
        Vector3 t = cb - ca;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(ax[i], t, ax, ea, bx, eb)) return false;
            if (Separated(bx[i], t, ax, ea, bx, eb)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(ax[i], bx[j]);
                if (axis.sqrMagnitude < 1e-8f) continue;
                if (Separated(axis, t, ax, ea, bx, eb)) return false;
            }
        }
        return true;
    }

    private static bool Separated(Vector3 axis, Vector3 t, Span<Vector3> ax, Vector3 ea, Span<Vector3> bx, Vector3 eb)
    {
        float ra = MathF.Abs(Vector3.Dot(ax[0], axis)) * ea.x + MathF.Abs(Vector3.Dot(ax[1], axis)) * ea.y + MathF.Abs(Vector3.Dot(ax[2], axis)) * ea.z;
        float rb = MathF.Abs(Vector3.Dot(bx[0], axis)) * eb.x + MathF.Abs(Vector3.Dot(bx[1], axis)) * eb.y + MathF.Abs(Vector3.Dot(bx[2], axis)) * eb.z;
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>Ray against a box from outside; a ray that starts inside does not hit it.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, float maxT, Vector3 center, Quaternion rot, Vector3 e, out float hitT, out Vector3 normal)
    {
        hitT = 0f;
        normal = Vector3.zero;
        Quaternion inv = Quaternion.Inverse(rot);
        Vector3 lo = inv * (o - center), ld = inv * d;
        float tMin = 0f, tMax = maxT;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], ei = e[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float invD = 1f / di;
            float t1 = (-ei - oi) * invD, t2 = (ei - oi) * invD;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // A ray starting on a face and heading in enters at distance 0.
            if (t1 > tMin || (axis < 0 && t1 >= tMin)) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (axis < 0) return false; // started inside
        hitT = tMin;
        Vector3 ln = Vector3.zero;
        ln[axis] = sign;
        normal = rot * ln;
        return true;
    }

    /// <summary>Ray against a sphere or capsule (segment a-b swept by r) from outside.</summary>
    public static bool RayRound(Vector3 o, Vector3 d, float maxT, Vector3 a, Vector3 b, float r, out float hitT, out Vector3 normal)
    {
        hitT = float.MaxValue;
        normal = Vector3.zero;
        if ((ClosestOnSegment(o, a, b) - o).sqrMagnitude < r * r) return false;
        bool hit = false;
        Vector3 ab = b - a;
        float abLen2 = ab.sqrMagnitude;
        if (abLen2 > Eps)
        {
            // Side of the cylinder.
            Vector3 ao = o - a;
            float abd = Vector3.Dot(ab, d), abao = Vector3.Dot(ab, ao);
            float qa = abLen2 - abd * abd;
            float qb = abLen2 * Vector3.Dot(ao, d) - abao * abd;
            float qc = abLen2 * ao.sqrMagnitude - abao * abao - r * r * abLen2;
            if (MathF.Abs(qa) > Eps)
            {
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    float s = abao + t * abd;
                    if (t >= 0f && t <= maxT && s >= 0f && s <= abLen2)
                    {
                        hitT = t;
                        Vector3 p = o + d * t;
                        normal = (p - (a + ab * (s / abLen2))).normalized;
                        hit = true;
                    }
                }
            }
        }
        if (RaySphere(o, d, maxT, a, r, out float ta) && ta < hitT)
        {
            hitT = ta;
            normal = (o + d * ta - a).normalized;
            hit = true;
        }
        if (abLen2 > Eps && RaySphere(o, d, maxT, b, r, out float tb) && tb < hitT)
        {
            hitT = tb;
            normal = (o + d * tb - b).normalized;
            hit = true;
        }
        return hit;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, float maxT, Vector3 c, float r, out float t)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = m.sqrMagnitude - r * r;
        t = 0f;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) return false;
        return t <= maxT;
    }
}
