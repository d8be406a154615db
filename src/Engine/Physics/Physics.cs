using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>
/// The world's physics queries: ray casts (the ground check under a character or a pet's dig
/// spot), overlap tests (what lies around a point), and the layer collision table. Queries see
/// every enabled collider on an active object, with shapes as they are at the moment of the call
/// (a still collider moved in the same frame it is queried may be missed until the next physics
/// step; moving bodies and characters never are).
/// <para>
/// Trigger contacts, checked every physics step after FixedUpdate: a trigger and another collider
/// that overlap report OnTriggerEnter, then OnTriggerStay each step, then OnTriggerExit, when at
/// least one of the two belongs to a body (a <see cref="Rigidbody"/> on its object or above it, or
/// a <see cref="CharacterController"/>). Colliders of the same body, and a character and its own
/// children, never touch; nor do layers set apart with <see cref="IgnoreLayerCollision"/>. Each
/// message goes to every script on the collider's object (disabled scripts too) and on its
/// body's object. A collider that is disabled, deactivated or destroyed ends its contacts at the
/// next step: the exit reaches every side whose object is still live and active. Exits are sent
/// before enters and stays.
/// </para>
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly Comparison<RaycastHit> byDistance = static (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Whether queries that do not say otherwise report triggers.</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.queriesHitTriggers;
        set => PhysicsWorld.Current.queriesHitTriggers = value;
    }

    /// <summary>Kept for gameplay code that reads it; bodies do not fall.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.gravity;
        set => PhysicsWorld.Current.gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider along the ray. A collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        Vector3 d = direction.normalized;
        if (d.sqrMagnitude < 0.5f || maxDistance <= 0f) return false;
        return PhysicsWorld.Current.Raycast(origin, d, maxDistance, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), null, out hitInfo);
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Casts a sphere along a ray; the hit's distance is how far the sphere's centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        Vector3 d = direction.normalized;
        if (d.sqrMagnitude < 0.5f || maxDistance <= 0f) return false;
        return PhysicsWorld.Current.SphereCast(origin, radius, d, maxDistance, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), out hitInfo);
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        return CollectAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into a caller's buffer; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        List<RaycastHit> hitScratch = CollectAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    private static List<RaycastHit> CollectAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        List<RaycastHit> hitScratch = world.hitScratch;
        hitScratch.Clear();
        Vector3 d = direction.normalized;
        if (d.sqrMagnitude < 0.5f || maxDistance <= 0f) return hitScratch;
        world.Raycast(origin, d, maxDistance, layerMask, PhysicsWorld.HitTriggers(q), null, out _, hitScratch);
        hitScratch.Sort(byDistance);
        return hitScratch;
    }

    /// <summary>Colliders touching or inside the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapRound(position, position, radius, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return w.overlapScratch.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapRound(position, position, radius, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return CopyOut(w.overlapScratch, results);
    }

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapRound(position, position, radius, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return w.overlapScratch.Count > 0;
    }

    /// <summary>Colliders touching or inside the capsule between the two end-sphere centres.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapRound(point0, point1, radius, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return w.overlapScratch.ToArray();
    }

    /// <summary>Colliders touching or inside the box given by centre, half sizes and rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapBox(center, halfExtents, orientation, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return w.overlapScratch.ToArray();
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsWorld w = PhysicsWorld.Current;
        w.OverlapBox(center, halfExtents, orientation, layerMask, PhysicsWorld.HitTriggers(queryTriggerInteraction), w.overlapScratch);
        return CopyOut(w.overlapScratch, results);
    }

    private static int CopyOut(List<Collider> overlapScratch, Collider[] results)
    {
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        return n;
    }

    /// <summary>Stops (or restarts) trigger contacts between objects on two layers. Cleared when the world is reset.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsWorld.Current.SetIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => PhysicsWorld.Current.Ignored(layer1, layer2);

    /// <summary>Brings every collider's shape up to date with its transform now (queries already do this for what they touch).</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.Sync();
}
