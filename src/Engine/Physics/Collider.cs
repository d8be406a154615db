using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>
/// A shape that blocks movement or, as a trigger, reports contacts: the ground a character walks
/// on, a tree's trunk, a pickup's catch sphere, a weapon's swing box. It takes part in physics
/// while it is enabled and its object is active; its world shape follows the transform.
/// </summary>
public abstract class Collider : Component
{
    private bool isEnabled = true;

    public bool isTrigger;

    // World shape, rebuilt when the pose or a shape parameter changes.
    internal bool isBox;
    internal Vector3 boxCenter;
    internal Quaternion boxRotation = Quaternion.identity;
    internal Vector3 boxExtents;
    internal Vector3 segA, segB;
    internal float roundRadius;
    internal Vector3 aabbMin, aabbMax;
    private bool shapeDirty = true;
    private SN.Matrix4x4 poseMatrix;

    // Book-keeping of the physics world.
    internal bool registered;
    internal bool dynamic;
    internal bool inGrid;
    internal bool fresh;
    internal int cellMinX, cellMinZ, cellMaxX, cellMaxZ;
    internal int stillSteps;
    // A grid collider asleep is not refreshed by the physics step until its transform moves; one
    // watched is queued for the next step's look.
    internal bool asleep;
    internal bool watched;
    internal int queryStamp;
    private Rigidbody? body;
    private int bodyVersion = -1;

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            if (destroyed || !gameObject.activeInHierarchy) return;
            if (value) PhysicsWorld.Current.Register(this);
            else PhysicsWorld.Current.Unregister(this);
        }
    }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            RefreshShape();
            var b = new Bounds();
            b.SetMinMax(aabbMin, aabbMax);
            return b;
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor; contacts of the collider count as the body's.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (bodyVersion != Rigidbody.version || (body is not null && body.destroyed))
            {
                bodyVersion = Rigidbody.version;
                body = null;
                for (Transform? t = transform; t is not null; t = t.parent)
                {
                    Rigidbody? rb = t.gameObject.GetComponent<Rigidbody>();
                    if (rb is not null) { body = rb; break; }
                }
            }
            return body;
        }
    }

    /// <summary>True for colliders that can start trigger contacts: those with a rigid body, and characters.</summary>
    internal bool isBody => this is CharacterController || attachedRigidbody is not null;

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        RefreshShape();
        if (isBox) return ShapeMath.ClosestOnBox(position, boxCenter, boxRotation, boxExtents);
        Vector3 c = ShapeMath.ClosestOnSegment(position, segA, segB);
        Vector3 d = position - c;
        float m = d.magnitude;
        if (m <= roundRadius) return position;
        return c + d / m * roundRadius;
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!registered) return false;
        RefreshShape();
        if (!RaycastShape(ray.origin, ray.direction, maxDistance, out float t, out Vector3 n)) return false;
        hitInfo = new RaycastHit(ray.origin + ray.direction * t, n, t, this);
        return true;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && isEnabled) PhysicsWorld.Current.Register(this);
        else if (!active) PhysicsWorld.Current.Unregister(this);
    }

    /// <summary>Shape parameter setters call this so the world shape is rebuilt before the next use.</summary>
    protected void MarkShapeDirty()
    {
        shapeDirty = true;
        if (registered) PhysicsWorld.Current.NoteFresh(this);
    }

    /// <summary>Rebuilds the world shape from the transform and the shape parameters.</summary>
    private protected abstract void BuildShape(Transform t);

    /// <summary>Whether the world shape is up to date, so a query would not rebuild it.</summary>
    internal bool ShapeCurrent() => !shapeDirty && transform.localToWorldMatrix == poseMatrix;

    /// <summary>Rebuilds the world shape when the transform or a parameter changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        Transform t = transform;
        SN.Matrix4x4 m = t.localToWorldMatrix;
        // PERF: a 16-float compare per collider is cheaper than any notification scheme and cannot miss a move.
        if (!shapeDirty && m == poseMatrix) return false;
        poseMatrix = m;
        shapeDirty = false;
        // A moved collider may also have changed parent; look its body up again when asked.
        bodyVersion = -1;
        BuildShape(t);
        if (isBox)
        {
            Vector3 ax = boxRotation * new Vector3(boxExtents.x, 0f, 0f);
            Vector3 ay = boxRotation * new Vector3(0f, boxExtents.y, 0f);
            Vector3 az = boxRotation * new Vector3(0f, 0f, boxExtents.z);
            var ext = new Vector3(
                Mathf.Abs(ax.x) + Mathf.Abs(ay.x) + Mathf.Abs(az.x),
                Mathf.Abs(ax.y) + Mathf.Abs(ay.y) + Mathf.Abs(az.y),
                Mathf.Abs(ax.z) + Mathf.Abs(ay.z) + Mathf.Abs(az.z));
            aabbMin = boxCenter - ext;
            aabbMax = boxCenter + ext;
        }
        else
        {
            var r = new Vector3(roundRadius, roundRadius, roundRadius);
            aabbMin = Vector3.Min(segA, segB) - r;
            aabbMax = Vector3.Max(segA, segB) + r;
        }
        return true;
    }

    internal void SetBox(Vector3 center, Quaternion rotation, Vector3 extents)
    {
        isBox = true;
        boxCenter = center;
        boxRotation = rotation;
        boxExtents = extents;
    }

    internal void SetRound(Vector3 a, Vector3 b, float radius)
    {
        isBox = false;
        segA = a;
        segB = b;
        roundRadius = radius;
    }

    internal bool AabbOverlaps(Vector3 min, Vector3 max)
        => aabbMin.x <= max.x && aabbMax.x >= min.x && aabbMin.y <= max.y && aabbMax.y >= min.y && aabbMin.z <= max.z && aabbMax.z >= min.z;

    internal bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
        => isBox
            ? ShapeMath.RayBox(origin, dir, maxDistance, boxCenter, boxRotation, boxExtents, out t, out normal)
            : ShapeMath.RayRound(origin, dir, maxDistance, segA, segB, roundRadius, out t, out normal);

    /// <summary>Closest points between this shape and a round shape's core segment; returns the gap between the surfaces (negative when they overlap).</summary>
    internal float GapToRound(Vector3 a, Vector3 b, float radius, out Vector3 onSegment, out Vector3 onShape)
    {
        float d2;
        if (isBox)
        {
            d2 = ShapeMath.SegmentBox(a, b, boxCenter, boxRotation, boxExtents, out onSegment, out onShape);
            return Mathf.Sqrt(d2) - radius;
        }
        d2 = ShapeMath.SegmentSegment(a, b, segA, segB, out onSegment, out onShape);
        return Mathf.Sqrt(d2) - radius - roundRadius;
    }

    internal bool OverlapsRound(Vector3 a, Vector3 b, float radius)
    {
        if (isBox && ShapeMath.SegmentClearOfBox(a, b, radius, boxCenter, boxRotation, boxExtents)) return false;
        return GapToRound(a, b, radius, out _, out _) <= 0f;
    }

    internal bool OverlapsBox(Vector3 center, Quaternion rotation, Vector3 extents)
    {
        if (isBox) return ShapeMath.BoxBox(boxCenter, boxRotation, boxExtents, center, rotation, extents);
        if (ShapeMath.SegmentClearOfBox(segA, segB, roundRadius, center, rotation, extents)) return false;
        float d2 = ShapeMath.SegmentBox(segA, segB, center, rotation, extents, out _, out _);
        return d2 <= roundRadius * roundRadius;
    }

    internal bool Overlaps(Collider other)
        => other.isBox ? OverlapsBox(other.boxCenter, other.boxRotation, other.boxExtents) : OverlapsRound(other.segA, other.segB, other.roundRadius);

    internal bool ContainsPoint(Vector3 p)
    {
        if (isBox) return ShapeMath.InsideBox(p, boxCenter, boxRotation, boxExtents);
        return (ShapeMath.ClosestOnSegment(p, segA, segB) - p).sqrMagnitude < roundRadius * roundRadius;
    }

    internal static Vector3 Abs(Vector3 v) => new(Mathf.Abs(v.x), Mathf.Abs(v.y), Mathf.Abs(v.z));
}
