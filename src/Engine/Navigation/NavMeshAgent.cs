using System;

namespace Larkhollow.Engine;

/// <summary>
/// Walks its object over the baked navigation grid to a destination: a pet or a wild man
/// following the player. It plans around blocked cells, speeds up and brakes with its
/// acceleration, stops <see cref="stoppingDistance"/> short, turns to face where it walks, and
/// keeps its height on the ground. It moves after Update on game time, so time scale 0 freezes it.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath currentPath = new();
    private int cornerIndex;
    private bool pathActive;
    private float currentSpeed;
    private Vector3 lastPosition;
    private bool stopped;
    private Vector3 simulated;
    private bool hasSimulated;

    public float speed = 3.5f;

    /// <summary>Degrees per second the agent turns toward its walking direction.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public float radius = 0.5f;
    public float height = 2f;

    /// <summary>Height of the object's origin above the walked ground.</summary>
    public float baseOffset;

    public int areaMask = NavMesh.AllAreas;

    private Vector3 goal;
    private Vector3 requested;

    /// <summary>Where the agent is heading (the walkable point nearest to what was asked); setting it sets the destination.</summary>
    public Vector3 destination
    {
        get => goal;
        set => SetDestination(value);
    }

    public Vector3 velocity { get; set; }

    /// <summary>Pauses walking; the path is kept.</summary>
    public bool isStopped
    {
        get => stopped;
        set
        {
            stopped = value;
            if (value) { velocity = Vector3.zero; currentSpeed = 0f; }
        }
    }

    public bool hasPath => pathActive;

    /// <summary>Paths are computed at once, so this is always false.</summary>
    public bool pathPending => false;

    public NavMeshPath path => currentPath;

    public NavMeshPathStatus pathStatus => currentPath.status;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!pathActive) return 0f;
            return Remaining(Current());
        }
    }

    /// <summary>The corner the agent is currently walking toward.</summary>
    public Vector3 steeringTarget => pathActive && cornerIndex < currentPath.cornerList.Count ? currentPath.cornerList[cornerIndex] : GroundPosition();

    /// <summary>Where the agent's walk has got to; differs from the object's position only while <see cref="updatePosition"/> is off.</summary>
    public Vector3 nextPosition
    {
        get => Current();
        set
        {
            simulated = value;
            hasSimulated = true;
        }
    }

    /// <summary>The walked position: the object's, or the simulated one while the object is not moved.</summary>
    private Vector3 Current() => !updatePosition && hasSimulated ? simulated : GroundPosition();

    /// <summary>True when the object stands on (or within a cell of) a walkable cell of the current bake.</summary>
    public bool isOnNavMesh
    {
        get
        {
            if (!isActiveAndEnabled) return false;
            NavGrid? g = NavMesh.Grid;
            if (g is null) return false;
            Vector3 p = GroundPosition();
            return g.Sample(p, g.cellSize * 1.5f, out Vector3 q, out _) && MathF.Abs(q.y - p.y) <= MathF.Max(g.climb, 0.5f);
        }
    }

    private Vector3 GroundPosition()
    {
        Vector3 p = transform.position;
        p.y -= baseOffset;
        return p;
    }

    /// <summary>Plans a path to <paramref name="target"/> and starts walking; false when the agent is off the mesh or no path exists.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh)
        {
            Debug.LogError("\"SetDestination\" can only be called on an active agent that has been placed on a NavMesh.");
            return false;
        }
        NavGrid g = NavMesh.Grid!;
        // Small moves of the target (a player walking) only move the last corner when it stays in sight.
        if (pathActive && currentPath.cornerList.Count >= 2 && (target - requested).sqrMagnitude < g.cellSize * g.cellSize * 0.25f)
        {
            int last = currentPath.cornerList.Count - 1;
            Vector3 prev = currentPath.cornerList[last - 1];
            if (g.Sample(target, g.cellSize, out Vector3 snapped, out _) && g.LineOfSight(prev, snapped))
            {
                currentPath.cornerList[last] = snapped;
                goal = snapped;
                requested = target;
                return true;
            }
        }
        Vector3 from = Current();
        if (!g.Sample(from, g.cellSize * 2f, out Vector3 s, out int sc)) return false;
        // Aim for the walkable point nearest to the target, however far it is.
        float search = MathF.Max(g.cellSize * 4f, 50f);
        if (!g.Sample(target, search, out Vector3 t, out int tc)) return false;
        g.FindPath(s, sc, t, tc, currentPath);
        cornerIndex = 1;
        goal = currentPath.cornerList[^1];
        requested = target;
        pathActive = true;
        lastPosition = transform.position;
        return true;
    }

    /// <summary>Walks the given path instead of planning one.</summary>
    public bool SetPath(NavMeshPath p)
    {
        if (p.cornerList.Count < 2 || !isOnNavMesh) return false;
        currentPath.cornerList.Clear();
        currentPath.cornerList.AddRange(p.cornerList);
        currentPath.status = p.status;
        cornerIndex = 1;
        goal = p.cornerList[^1];
        requested = goal;
        pathActive = true;
        lastPosition = transform.position;
        return true;
    }

    public bool CalculatePath(Vector3 target, NavMeshPath p) => NavMesh.CalculatePath(GroundPosition(), target, areaMask, p);

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        pathActive = false;
        currentPath.ClearCorners();
        velocity = Vector3.zero;
        currentSpeed = 0f;
    }

    /// <summary>Places the agent at the walkable point nearest to <paramref name="newPosition"/>; false when there is none nearby.</summary>
    public bool Warp(Vector3 newPosition)
    {
        NavGrid? g = NavMesh.Grid;
        ResetPath();
        if (g is null || !g.Sample(newPosition, MathF.Max(g.cellSize * 4f, 5f), out Vector3 p, out _))
        {
            return false;
        }
        hasSimulated = false;
        p.y += baseOffset;
        transform.position = p;
        lastPosition = p;
        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> now, kept to walkable cells.</summary>
    public void Move(Vector3 offset)
    {
        NavGrid? g = NavMesh.Grid;
        if (g is null) return;
        Vector3 from = GroundPosition();
        Vector3 to = from + offset;
        if (!g.LineOfSight(from, to)) return;
        to.y = g.HeightAt(to, from.y) + baseOffset;
        transform.position = to;
        lastPosition = to;
    }

    internal override void OnHierarchyActiveChanged(bool active) => Refresh();

    internal override void OnEnabledChanged(bool value) => Refresh();

    private void Refresh()
    {
        if (!destroyed && enabled && gameObject.activeInHierarchy)
        {
            NavMesh.AddAgent(this);
        }
        else
        {
            NavMesh.RemoveAgent(this);
            ResetPath();
        }
    }

    private float Remaining(Vector3 from)
    {
        var corners = currentPath.cornerList;
        if (cornerIndex >= corners.Count) return 0f;
        float sum = Vector3.Distance(from, corners[cornerIndex]);
        for (int i = cornerIndex + 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
        return sum;
    }

    internal void Tick(float dt)
    {
        if (!pathActive || dt <= 0f) return;
        if (stopped)
        {
            velocity = Vector3.zero;
            return;
        }
        NavGrid? g = NavMesh.Grid;
        if (g is null) return;
        Transform t = transform;
        // Moved by someone else far enough to leave the path: plan again from here.
        if (updatePosition && (t.position - lastPosition).sqrMagnitude > g.cellSize * g.cellSize * 4f)
        {
            Vector3 dest = requested;
            pathActive = false;
            if (!isOnNavMesh || !SetDestination(dest)) { ResetPath(); return; }
        }
        Vector3 pos = Current();
        float remaining = Remaining(pos);
        float left = remaining - stoppingDistance;
        if (left <= 1e-3f)
        {
            Arrive();
            return;
        }
        float target = speed;
        if (autoBraking && acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * left));
        currentSpeed = acceleration > 0f ? Mathf.MoveTowards(currentSpeed, target, acceleration * dt) : target;
        float move = MathF.Min(currentSpeed * dt, left);
        Vector3 start = pos;
        var corners = currentPath.cornerList;
        while (move > 1e-6f && cornerIndex < corners.Count)
        {
            Vector3 to = corners[cornerIndex] - pos;
            to.y = 0f;
            float d = to.magnitude;
            if (d <= move)
            {
                pos = new Vector3(corners[cornerIndex].x, pos.y, corners[cornerIndex].z);
                move -= d;
                cornerIndex++;
            }
            else
            {
                pos += to / d * move;
                move = 0f;
            }
        }
        pos.y = g.HeightAt(pos, pos.y);
        Vector3 step = pos - start;
        velocity = step / dt;
        simulated = pos;
        hasSimulated = true;
        if (updatePosition)
        {
            t.position = new Vector3(pos.x, pos.y + baseOffset, pos.z);
            lastPosition = t.position;
        }
        var flat = new Vector3(step.x, 0f, step.z);
        if (updateRotation && flat.sqrMagnitude > 1e-10f)
        {
            t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(flat), angularSpeed * dt);
        }
        if (Remaining(pos) - stoppingDistance <= 1e-3f) Arrive();
    }

    private void Arrive()
    {
        velocity = Vector3.zero;
        currentSpeed = 0f;
        // Reaching the very end clears the path; stopping short keeps it (as the target may move on).
        if (stoppingDistance <= 1e-3f) pathActive = false;
    }
}
