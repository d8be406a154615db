using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Which sides a character's move touched something on.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// Moves a walking character (the player, a companion without a navigation agent): an upright
/// capsule that slides along solid colliders and never steps off walkable ground. Walkable
/// ground is any non-trigger collider on <see cref="groundMask"/> found straight below; a move
/// that would leave it is cut back (first to its X part, then to its Z part, so the character
/// slides along the edge) and the character's height follows the ground under it. A character
/// with no ground under it at all (placed in the air, ground not built yet) moves freely.
/// The capsule is always upright and ignores the transform's rotation and scale.
/// It counts as a body for trigger contacts.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int ResolveIterations = 4;

    private Vector3 localCenter = new(0f, 1f, 0f);
    private float capsuleRadius = 0.5f;
    private float capsuleHeight = 2f;

    /// <summary>Steepest ground, in degrees from level, that still counts as walkable.</summary>
    public float slopeLimit = 45f;

    /// <summary>Colliders whose top is at most this far above the feet are stepped onto rather than blocking.</summary>
    public float stepOffset = 0.3f;

    /// <summary>How far below the feet ground is still looked for (lower ground counts as an edge).</summary>
    public float groundProbeDistance = 10f;

    /// <summary>Skin kept between the capsule and what it slides along.</summary>
    public float skinWidth = 0.01f;

    public bool isGrounded { get; private set; }

    /// <summary>The last move's displacement per second of game time.</summary>
    public Vector3 velocity { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>
    /// Layers that count as walkable ground for every character: layer "Ground" when the game
    /// has named it, otherwise Default. Setting it overrides that until the world is reset.
    /// </summary>
    public static int groundMask
    {
        get
        {
            if (PhysicsWorld.Current.characterGroundMask is int m) return m;
            int ground = LayerMask.NameToLayer("Ground");
            return ground >= 0 ? 1 << ground : 1;
        }
        set => PhysicsWorld.Current.characterGroundMask = value;
    }

    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; MarkShapeDirty(); }
    }

    public float radius
    {
        get => capsuleRadius;
        set { capsuleRadius = value; MarkShapeDirty(); }
    }

    public float height
    {
        get => capsuleHeight;
        set { capsuleHeight = value; MarkShapeDirty(); }
    }

    private float FeetOffset => localCenter.y - capsuleHeight * 0.5f;

    private protected override void BuildShape(Transform t)
    {
        Vector3 c = t.position + localCenter;
        float half = MathF.Max(capsuleHeight * 0.5f - capsuleRadius, 0f);
        SetRound(c - new Vector3(0f, half, 0f), c + new Vector3(0f, half, 0f), capsuleRadius);
    }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding and keeping to the ground; returns what was touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Transform t = transform;
        Vector3 start = t.position;
        CollisionFlags flags = CollisionFlags.None;
        // Long moves go in pieces no longer than half the radius, so nothing thin is jumped through.
        float flatLength = MathF.Sqrt(motion.x * motion.x + motion.z * motion.z);
        int pieces = Math.Clamp((int)MathF.Ceiling(flatLength / MathF.Max(capsuleRadius * 0.5f, 0.01f)), 1, 16);
        Vector3 piece = motion / pieces;
        Vector3 pos = start;
        bool grounded = false;
        for (int i = 0; i < pieces; i++) pos = Step(pos, piece, ref flags, out grounded);
        isGrounded = grounded;
        if (grounded) flags |= CollisionFlags.Below;
        t.position = pos;
        float dt = Time.deltaTime;
        velocity = dt > 0f ? (pos - start) / dt : Vector3.zero;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>One piece of a move from <paramref name="start"/>; returns where the character ends.</summary>
    private Vector3 Step(Vector3 start, Vector3 motion, ref CollisionFlags flags, out bool grounded)
    {
        bool hadGround = FindGround(start, out float groundY);
        var flat = new Vector3(motion.x, 0f, motion.z);
        Vector3 result = start;
        bool accepted = false;

        if (flat.sqrMagnitude > 0f)
        {
            for (int attempt = 0; attempt < 3 && !accepted; attempt++)
            {
                Vector3 part = attempt switch
                {
                    0 => flat,
                    1 => new Vector3(flat.x, 0f, 0f),
                    _ => new Vector3(0f, 0f, flat.z),
                };
                if (attempt > 0 && part.sqrMagnitude < 1e-12f) continue;
                Vector3 candidate = start + part;
                if (!hadGround) candidate.y += motion.y;
                if (Resolve(ref candidate)) flags |= CollisionFlags.Sides;
                if (!hadGround)
                {
                    result = candidate;
                    accepted = true;
                }
                else if (FindGround(candidate, out float gy))
                {
                    candidate.y = gy - FeetOffset;
                    result = candidate;
                    accepted = true;
                }
                // Cut back at a ground edge: that side is blocked too.
                if (attempt > 0 || !accepted) flags |= CollisionFlags.Sides;
            }
        }
        if (!accepted)
        {
            result = start;
            if (!hadGround) result.y += motion.y;
            else result.y = groundY - FeetOffset;
            Resolve(ref result);
        }

        // Something pushed the character off the ground while resolving: stay where it was.
        if (hadGround && !FindGround(result, out _)) result = start;
        grounded = FindGround(result, out groundY);
        if (grounded) result.y = groundY - FeetOffset;
        return result;
    }

    /// <summary>Moves at <paramref name="speed"/> (units per second, horizontal) for this frame's time; returns whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        Move(new Vector3(speed.x, 0f, speed.z) * Time.deltaTime);
        return isGrounded;
    }

    /// <summary>Pushes the capsule at <paramref name="pos"/> out of blocking colliders in the ground plane; true when anything pushed.</summary>
    private bool Resolve(ref Vector3 pos)
    {
        Transform self = transform;
        int myLayer = gameObject.layer;
        PhysicsWorld world = PhysicsWorld.Current;
        List<Collider> blockers = world.characterBlockers;
        float r = capsuleRadius;
        float half = MathF.Max(capsuleHeight * 0.5f - r, 0f);
        bool pushed = false;
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            Vector3 c = pos + localCenter;
            var a = new Vector3(c.x, c.y - half, c.z);
            var b = new Vector3(c.x, c.y + half, c.z);
            float feet = pos.y + FeetOffset;
            var ext = new Vector3(r + skinWidth, r, r + skinWidth);
            world.Gather(Vector3.Min(a, b) - ext, Vector3.Max(a, b) + ext, blockers);
            bool any = false;
            for (int i = 0; i < blockers.Count; i++)
            {
                Collider o = blockers[i];
                if (o == this || o.isTrigger || o.transform.IsChildOf(self)) continue;
                if (world.Ignored(myLayer, o.gameObject.layer)) continue;
                // Low things are stepped onto; the ground itself never blocks.
                if (o.aabbMax.y <= feet + stepOffset) continue;
                float gap = o.GapToRound(a, b, r, out Vector3 onSeg, out Vector3 onShape);
                if (gap >= skinWidth * 0.5f) continue;
                Vector3 push = onSeg - onShape;
                push.y = 0f;
                float depth = skinWidth - gap;
                if (push.sqrMagnitude < 1e-10f)
                {
                    if (!InsideDirection(o, onSeg, out push, ref depth)) continue;
                }
                else
                {
                    push = push.normalized;
                }
                pos += push * depth;
                any = true;
                pushed = true;
                c = pos + localCenter;
                a = new Vector3(c.x, c.y - half, c.z);
                b = new Vector3(c.x, c.y + half, c.z);
            }
            if (!any) break;
        }
        return pushed;
    }

    /// <summary>The way out when the capsule's core is inside a shape: the nearer side in the ground plane.</summary>
    private bool InsideDirection(Collider o, Vector3 p, out Vector3 dir, ref float depth)
    {
        dir = Vector3.zero;
        if (o.isBox)
        {
            Vector3 l = ShapeMath.ToLocal(p, o.boxCenter, o.boxRotation);
            Vector3 e = o.boxExtents;
            float px = e.x - MathF.Abs(l.x), pz = e.z - MathF.Abs(l.z);
            Vector3 axis = px < pz ? new Vector3(l.x >= 0f ? 1f : -1f, 0f, 0f) : new Vector3(0f, 0f, l.z >= 0f ? 1f : -1f);
            dir = o.boxRotation * axis;
            dir.y = 0f;
            depth += MathF.Min(px, pz) + capsuleRadius;
        }
        else
        {
            Vector3 core = ShapeMath.ClosestOnSegment(p, o.segA, o.segB);
            dir = p - core;
            dir.y = 0f;
            if (dir.sqrMagnitude < 1e-10f) dir = -transform.forward;
            depth += o.roundRadius;
        }
        if (dir.sqrMagnitude < 1e-10f) return false;
        dir = dir.normalized;
        return true;
    }

    /// <summary>The walkable ground height under the character's feet at <paramref name="pos"/>.</summary>
    private bool FindGround(Vector3 pos, out float groundY)
    {
        groundY = 0f;
        float feet = pos.y + FeetOffset;
        float lift = stepOffset + 0.05f;
        var origin = new Vector3(pos.x + localCenter.x, feet + lift, pos.z + localCenter.z);
        if (!PhysicsWorld.Current.Raycast(origin, Vector3.down, lift + groundProbeDistance, groundMask, false, transform, out RaycastHit hit)) return false;
        if (Vector3.Angle(hit.normal, Vector3.up) > slopeLimit + 0.01f) return false;
        groundY = hit.point.y;
        return true;
    }
}
