using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Larkhollow.Engine;

/// <summary>
/// The live colliders and bodies, their broadphase, the trigger contacts and the queries behind
/// <see cref="Physics"/>, one per world. Colliders that do not move (trees, ground) sit in a uniform
/// grid over the ground plane; bodies, characters and anything seen moving sit in a short list checked
/// every time. Each physics step moves the bodies, refreshes shapes, finds the trigger pairs and
/// sends enter / stay / exit (exits first, then enters and stays, in a fixed order).
/// </summary>
internal sealed partial class PhysicsWorld : IEngineSystem
{
    private const float CellSize = 4f;
    private const int MaxCellsPerCollider = 1024;
    // A collider seen moving stays in the moving list until it has been still for this many steps.
    private const int StillStepsToSettle = 50;

    private readonly ActiveSet<Collider> all = new();
    private readonly ActiveSet<Collider> dynamics = new();
    private readonly ActiveSet<Collider> large = new();
    private readonly ActiveSet<Rigidbody> bodies = new();
    private readonly Dictionary<long, List<Collider>> grid = new();
    private readonly Stack<List<Collider>> cellPool = new();
    private int gridMinX = int.MaxValue, gridMinZ = int.MaxValue, gridMaxX = int.MinValue, gridMaxZ = int.MinValue;
    private int stamp;
    private int stepIndex;
    private readonly uint[] ignoreMatrix = new uint[32];

    private readonly Dictionary<long, TriggerPair> pairs = new();
    private readonly List<TriggerEvent> exitEvents = new();
    private readonly List<TriggerEvent> contactEvents = new();
    private readonly List<long> staleKeys = new();
    private readonly List<Collider> triggerScratch = new();
    private readonly List<Collider> queryScratch = new();
    private readonly List<Collider> promoteScratch = new();
    private readonly List<Collider> rayCell = new();
    private readonly List<Collider> fresh = new();
    private readonly List<Collider> watch = new();

    // The settings and scratch lists of the static facades (Physics, CharacterController, Rigidbody).
    internal bool queriesHitTriggers = true;
    internal Vector3 gravity = new(0f, -9.81f, 0f);
    internal readonly List<Collider> overlapScratch = new();
    internal readonly List<RaycastHit> hitScratch = new();
    internal int? characterGroundMask;
    internal readonly List<Collider> characterBlockers = new();
    /// <summary>Bumped whenever a body appears or goes, so colliders re-resolve their body lazily.</summary>
    internal int bodyVersion;

    /// <summary>The current world's physics.</summary>
    internal static PhysicsWorld Current => EngineWorld.Current.physics;

    private struct TriggerPair
    {
        public Collider a;
        public Collider b;
        public int step;
    }

    private enum ContactKind { Enter, Stay, Exit }

    private readonly struct TriggerEvent
    {
        public readonly Collider a;
        public readonly Collider b;
        public readonly ContactKind kind;

        public TriggerEvent(Collider a, Collider b, ContactKind kind) { this.a = a; this.b = b; this.kind = kind; }
    }

    public void Run(EnginePhase phase)
    {
        if (phase == EnginePhase.FixedStep) Step(Time.fixedDeltaTime);
    }

    /// <summary>Objects are wiped without their disable callbacks; any that outlive the world must not think they are registered.</summary>
    public void Reset()
    {
        for (int i = 0; i < all.Count; i++)
        {
            Collider c = all[i];
            c.registered = false;
            c.dynamic = false;
            c.inGrid = false;
            c.fresh = false;
            c.asleep = false;
            c.watched = false;
            if (!c.destroyed) c.gameObject.collidersAsleep = 0;
        }
    }

    internal void Register(Collider c)
    {
        if (c.registered) return;
        c.registered = true;
        all.Add(c);
        c.RefreshShape();
        c.stillSteps = 0;
        if (c.isBody)
        {
            AddDynamic(c);
        }
        else
        {
            InsertGrid(c);
            NoteFresh(c);
            Sleep(c);
        }
    }

    /// <summary>A grid collider just refreshed stops being looked at; its transform is clean now, so any move wakes it.</summary>
    private void Sleep(Collider c)
    {
        if (c.asleep) return;
        c.asleep = true;
        c.gameObject.collidersAsleep++;
    }

    private void Unsleep(Collider c)
    {
        if (!c.asleep) return;
        c.asleep = false;
        c.gameObject.collidersAsleep--;
    }

    /// <summary>The transform of <paramref name="go"/> or one above it changed: its sleeping colliders are looked at in the next step.</summary>
    internal void Wake(GameObject go)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider { asleep: true } c) continue;
            Unsleep(c);
            Watch(c);
        }
    }

    private void Watch(Collider c)
    {
        if (c.watched) return;
        c.watched = true;
        watch.Add(c);
    }

    /// <summary>A body came or went on <paramref name="go"/>: the colliders on it and below may have become or stopped being part of one.</summary>
    internal void WakeBelow(GameObject go)
    {
        if (go.collidersAsleep > 0) Wake(go);
        List<Transform> kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) WakeBelow(kids[i].gameObject);
    }

    /// <summary>
    /// A grid collider just added or reshaped is re-checked before the next query, so an object
    /// spawned and then placed in the same frame is found where it ended up.
    /// </summary>
    internal void NoteFresh(Collider c)
    {
        if (c.fresh || !c.registered || c.dynamic) return;
        c.fresh = true;
        fresh.Add(c);
    }

    private void CheckFresh()
    {
        if (fresh.Count == 0) return;
        for (int i = 0; i < fresh.Count; i++)
        {
            Collider c = fresh[i];
            c.fresh = false;
            if (!c.registered || c.dynamic || !c.RefreshShape()) continue;
            RemoveGrid(c);
            InsertGrid(c);
        }
        fresh.Clear();
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        all.Remove(c);
        Unsleep(c);
        if (c.dynamic)
        {
            dynamics.Remove(c);
            c.dynamic = false;
        }
        else
        {
            RemoveGrid(c);
        }
    }

    internal void RegisterBody(Rigidbody rb) => bodies.Add(rb);

    internal void UnregisterBody(Rigidbody rb) => bodies.Remove(rb);

    internal void SetIgnore(int a, int b, bool ignore)
    {
        if (a is < 0 or >= 32 || b is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(a), "layers must be 0..31");
        if (ignore)
        {
            ignoreMatrix[a] |= 1u << b;
            ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            ignoreMatrix[a] &= ~(1u << b);
            ignoreMatrix[b] &= ~(1u << a);
        }
    }

    internal bool Ignored(int a, int b) => (ignoreMatrix[a] & (1u << b)) != 0;

    internal void Step(float dt)
    {
        stepIndex++;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Step(dt);
        Sync();
        FindContacts();
        Dispatch(exitEvents);
        Dispatch(contactEvents);
        exitEvents.Clear();
        contactEvents.Clear();
    }

    /// <summary>Refreshes every shape not asleep and moves colliders between the grid and the moving list.</summary>
    internal void Sync()
    {
        CheckFresh();
        // Backwards: a settled collider leaves the list by a swap with the last, which was already looked at.
        for (int i = dynamics.Count - 1; i >= 0; i--)
        {
            Collider c = dynamics[i];
            bool moved = c.RefreshShape();
            c.stillSteps = moved ? 0 : c.stillSteps + 1;
            if (c.stillSteps > StillStepsToSettle && !c.isBody)
            {
                dynamics.Remove(c);
                c.dynamic = false;
                InsertGrid(c);
                Sleep(c);
            }
        }
        for (int i = 0; i < watch.Count; i++)
        {
            Collider c = watch[i];
            c.watched = false;
            if (!c.registered || c.dynamic) continue;
            if (c.RefreshShape() || c.isBody)
            {
                RemoveGrid(c);
                AddDynamic(c);
            }
            else
            {
                Sleep(c);
            }
        }
        watch.Clear();
    }

    private void FindContacts()
    {
        for (int i = 0; i < dynamics.Count; i++)
        {
            Collider a = dynamics[i];
            if (!a.isBody) continue;
            Gather(a.aabbMin, a.aabbMax, triggerScratch);
            int idA = a.GetInstanceID();
            Rigidbody? rbA = a.attachedRigidbody;
            for (int j = 0; j < triggerScratch.Count; j++)
            {
                Collider b = triggerScratch[j];
                if (b == a || (!a.isTrigger && !b.isTrigger)) continue;
                int idB = b.GetInstanceID();
                // A pair of two bodies is found from the one with the lower id only.
                if (idB < idA && b.isBody) continue;
                if (rbA is not null && b.attachedRigidbody == rbA) continue;
                if (OwnCharacterPart(a, b) || OwnCharacterPart(b, a)) continue;
                if (Ignored(a.gameObject.layer, b.gameObject.layer)) continue;
                if (!a.Overlaps(b)) continue;
                Collider lo = idA < idB ? a : b, hi = idA < idB ? b : a;
                long key = ((long)Math.Min(idA, idB) << 32) | (uint)Math.Max(idA, idB);
                ref TriggerPair p = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool existed);
                if (existed && p.step == stepIndex) continue;
                p.a = lo;
                p.b = hi;
                p.step = stepIndex;
                contactEvents.Add(new TriggerEvent(lo, hi, existed ? ContactKind.Stay : ContactKind.Enter));
            }
        }
        foreach (KeyValuePair<long, TriggerPair> kv in pairs)
        {
            if (kv.Value.step == stepIndex) continue;
            staleKeys.Add(kv.Key);
            exitEvents.Add(new TriggerEvent(kv.Value.a, kv.Value.b, ContactKind.Exit));
        }
        for (int i = 0; i < staleKeys.Count; i++) pairs.Remove(staleKeys[i]);
        staleKeys.Clear();
    }

    /// <summary>A character never touches the colliders on its own children (its pickup sphere, its weapon box).</summary>
    private static bool OwnCharacterPart(Collider character, Collider other)
        => character is CharacterController && other.transform.IsChildOf(character.transform);

    private void Dispatch(List<TriggerEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            if (e.kind != ContactKind.Exit && (!e.a.registered || !e.b.registered)) continue;
            Send(e.a, e.b, e.kind);
            Send(e.b, e.a, e.kind);
        }
    }

    private static void Send(Collider self, Collider other, ContactKind kind)
    {
        // A destroyed collider's object may live on and still hears its exits.
        GameObject go = self.gameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        SendTo(go, other, kind);
        Rigidbody? rb = self.attachedRigidbody;
        if (rb is not null && !rb.destroyed && rb.gameObject != go) SendTo(rb.gameObject, other, kind);
    }

    private static void SendTo(GameObject go, Collider other, ContactKind kind)
    {
        List<Component> list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MonoBehaviour mb || mb.destroyed) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter: mb.OnTriggerEnter(other); break;
                    case ContactKind.Stay: mb.OnTriggerStay(other); break;
                    default: mb.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, $"{mb.GetType().Name}.OnTrigger{kind} on {go.name}");
            }
        }
    }
}
