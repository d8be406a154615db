using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// The island's walkable surface for companions (pets, wild men): a grid baked once per island
/// from the ground colliders, minus what obstacles block, plus nearest-point and path queries.
/// Agents walk it in the frame step after Update, on game time. There is one area, so area
/// masks are accepted and ignored. The bake survives scene loads: bake again for each island.
/// </summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    private const int MaxCells = 4_000_000;

    /// <summary>Below this many cells a bake is too short to be worth handing to other threads.</summary>
    private const int ParallelCells = 4096;

    /// <summary>One world's baked surface and its walking agents.</summary>
    internal sealed class State
    {
        public NavGrid? grid;
        public readonly ActiveSet<NavMeshAgent> agents = new();
        public readonly List<NavMeshAgent> agentScratch = new();
        public readonly List<Collider> colliderScratch = new();
    }

    private sealed class NavSystem : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            State s = S;
            ActiveSet<NavMeshAgent> agents = s.agents;
            if (phase != EnginePhase.AfterUpdate || agents.Count == 0) return;
            float dt = Time.deltaTime;
            List<NavMeshAgent> agentScratch = s.agentScratch;
            agentScratch.Clear();
            for (int i = 0; i < agents.Count; i++) agentScratch.Add(agents[i]);
            for (int i = 0; i < agentScratch.Count; i++)
            {
                NavMeshAgent a = agentScratch[i];
                if (!a.destroyed && a.isActiveAndEnabled) a.Tick(dt);
            }
        }
    }

    /// <summary>The loop's hook: moves the agents after Update.</summary>
    internal static readonly IEngineSystem LoopSystem = new NavSystem();

    private static State S => EngineWorld.Current.navigation;

    internal static NavGrid? Grid => S.grid;

    /// <summary>True once a bake found walkable ground.</summary>
    public static bool hasData => S.grid is not null;

    /// <summary>Number of walkable cells in the current bake.</summary>
    public static int walkableCellCount => S.grid?.walkableCount ?? 0;

    internal static void AddAgent(NavMeshAgent a) => S.agents.Add(a);

    internal static void RemoveAgent(NavMeshAgent a) => S.agents.Remove(a);

    /// <summary>Drops the baked surface; agents are off the mesh until the next bake.</summary>
    public static void Clear() => S.grid = null;

    /// <summary>
    /// Bakes the walkable grid: a cell is walkable where a ray straight down meets ground (a
    /// non-trigger collider on the ground layers) no steeper than the slope limit, unless an
    /// obstacle overlaps an agent standing there. Replaces any earlier bake. Returns whether
    /// any cell is walkable.
    /// </summary>
    public static bool Bake(NavMeshBuildSettings? settings = null)
    {
        settings ??= new NavMeshBuildSettings();
        State s = S;
        s.grid = null;
        Physics.SyncTransforms();
        int groundMask = settings.groundMask ?? CharacterController.groundMask;
        float cell = MathF.Max(0.05f, settings.cellSize);
        PhysicsWorld physics = PhysicsWorld.Current;
        IReadOnlyList<Collider> all = physics.AllColliders;

        Bounds area;
        if (settings.bounds is Bounds given)
        {
            area = given;
        }
        else
        {
            bool any = false;
            area = default;
            for (int i = 0; i < all.Count; i++)
            {
                Collider c = all[i];
                if (c.isTrigger || (groundMask & (1 << c.gameObject.layer)) == 0) continue;
                if (!any) area = c.bounds;
                else area.Encapsulate(c.bounds);
                any = true;
            }
            if (!any) return false;
        }

        int w = Math.Max(1, (int)MathF.Ceiling(area.size.x / cell));
        int d = Math.Max(1, (int)MathF.Ceiling(area.size.z / cell));
        if ((long)w * d > MaxCells)
        {
            Debug.LogError($"NavMesh.Bake: area {area.size} is too large for cell size {cell}");
            return false;
        }
        var g = new NavGrid(area.min.x, area.min.z, w, d, cell, settings.agentClimb, Math.Max(64, settings.maxSearchNodes));
        float top = area.max.y + 1f, reach = area.size.y + 2f;
        float slope = settings.agentSlope + 0.01f;
        if (physics.ShapesSettled() && (long)w * d >= ParallelCells)
        {
            // PERF: tens of thousands of rays on the island's first frame; with every shape current a
            // ray only reads, so the rows go to spare cores. Each row writes only its own cells.
            System.Threading.Tasks.Parallel.For(0, d, z => CastRow(g, physics, z, top, reach, groundMask, slope, true));
        }
        else
        {
            for (int z = 0; z < d; z++) CastRow(g, physics, z, top, reach, groundMask, slope, false);
        }

        Erode(g, (int)MathF.Floor(settings.agentRadius / cell + 1e-3f));
        CutObstacles(g, settings, groundMask, all);

        int count = 0;
        for (int i = 0; i < g.walkable.Length; i++) if (g.walkable[i]) count++;
        g.walkableCount = count;
        if (count == 0) return false;
        s.grid = g;
        return true;
    }

    /// <summary>Marks the row's cells where a ray down meets ground no steeper than the slope limit.</summary>
    private static void CastRow(NavGrid g, PhysicsWorld physics, int z, float top, float reach, int groundMask, float slope, bool readOnly)
    {
        int w = g.width;
        for (int x = 0; x < w; x++)
        {
            var origin = new Vector3(g.CenterX(x), top, g.CenterZ(z));
            bool hitGround = readOnly
                ? physics.RaycastDownReadOnly(origin, reach, groundMask, out RaycastHit hit)
                : physics.Raycast(origin, Vector3.down, reach, groundMask, false, null, out hit);
            if (!hitGround || Vector3.Angle(hit.normal, Vector3.up) > slope) continue;
            int i = z * w + x;
            g.walkable[i] = true;
            g.height[i] = hit.point.y;
        }
    }

    /// <summary>Removes cells within <paramref name="cells"/> of an edge, so agents keep their bodies on the ground.</summary>
    private static void Erode(NavGrid g, int cells)
    {
        for (int pass = 0; pass < cells; pass++)
        {
            bool[] before = (bool[])g.walkable.Clone();
            for (int z = 0; z < g.depth; z++)
            {
                for (int x = 0; x < g.width; x++)
                {
                    if (!before[z * g.width + x]) continue;
                    for (int dz = -1; dz <= 1 && g.walkable[z * g.width + x]; dz++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, nz = z + dz;
                            if (nx < 0 || nz < 0 || nx >= g.width || nz >= g.depth || !before[nz * g.width + nx])
                            {
                                g.walkable[z * g.width + x] = false;
                                break;
                            }
                        }
                    }
                }
            }
        }
    }

    private static void CutObstacles(NavGrid g, NavMeshBuildSettings s, int groundMask, IReadOnlyList<Collider> all)
    {
        List<Collider> colliderScratch = S.colliderScratch;
        colliderScratch.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            Collider c = all[i];
            if (c.isTrigger || c is CharacterController) continue;
            int layerBit = 1 << c.gameObject.layer;
            bool marked = (s.obstacleMask & layerBit) != 0;
            if (!marked)
            {
                NavMeshObstacle? o = c.GetComponentInParent<NavMeshObstacle>();
                marked = o is not null && o.enabled;
            }
            if (marked) colliderScratch.Add(c);
        }
        float r = MathF.Max(0.01f, s.agentRadius);
        float lift = MathF.Max(s.agentClimb, 0.05f);
        for (int i = 0; i < colliderScratch.Count; i++)
        {
            Collider c = colliderScratch[i];
            c.RefreshShape();
            int x0 = Math.Max(0, g.CellX(c.aabbMin.x - r)), x1 = Math.Min(g.width - 1, g.CellX(c.aabbMax.x + r));
            int z0 = Math.Max(0, g.CellZ(c.aabbMin.z - r)), z1 = Math.Min(g.depth - 1, g.CellZ(c.aabbMax.z + r));
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int k = z * g.width + x;
                    if (!g.walkable[k]) continue;
                    // The agent stands on the cell as an upright capsule; it clears things lower than its climb.
                    float h = g.height[k];
                    var a = new Vector3(g.CenterX(x), h + lift + r, g.CenterZ(z));
                    var b = new Vector3(a.x, MathF.Max(a.y, h + s.agentHeight - r), a.z);
                    if (c.OverlapsRound(a, b, r)) g.walkable[k] = false;
                }
            }
        }
        colliderScratch.Clear();
    }

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        NavGrid? grid = S.grid;
        if (grid is null || !grid.Sample(sourcePosition, maxDistance, out Vector3 p, out _)) return false;
        hit.position = p;
        hit.normal = Vector3.up;
        hit.distance = Vector3.Distance(p, sourcePosition);
        hit.mask = 1;
        hit.hit = true;
        return true;
    }

    /// <summary>
    /// A path between two points, each first moved to the nearest walkable point within two cells.
    /// An unreachable target gives a partial path to the reachable point nearest to it.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        NavGrid? grid = S.grid;
        if (grid is null) return false;
        float snap = grid.cellSize * 2f;
        if (!grid.Sample(sourcePosition, snap, out Vector3 s, out int sc)) return false;
        if (!grid.Sample(targetPosition, snap, out Vector3 t, out int tc)) return false;
        grid.FindPath(s, sc, t, tc, path);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Whether the straight walk between two points stays on the mesh; <paramref name="hit"/> is where it leaves.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        NavGrid? grid = S.grid;
        if (grid is null) return true;
        if (grid.LineOfSight(sourcePosition, targetPosition))
        {
            hit.position = targetPosition;
            hit.distance = Vector3.Distance(sourcePosition, targetPosition);
            return false;
        }
        // Walk in quarter cells to the last point still in sight.
        Vector3 delta = targetPosition - sourcePosition;
        float len = delta.magnitude;
        float step = grid.cellSize * 0.25f;
        Vector3 last = sourcePosition;
        for (float d = step; d < len; d += step)
        {
            Vector3 p = sourcePosition + delta * (d / len);
            if (!grid.LineOfSight(sourcePosition, p)) break;
            last = p;
        }
        hit.position = last;
        hit.distance = Vector3.Distance(sourcePosition, last);
        hit.hit = true;
        return true;
    }
}
