/*
 * Stores walkable ground as flat row-major arrays, where cell (x, z) has index z * width + x, and
 * answers nearest-point, line-of-sight and path queries on them. The constructor only allocates;
 * NavMesh.Bake fills in height, walkable and walkableCount before it publishes the grid. FindPath
 * tries a straight line first, then has Search run A* through an indexed binary heap, follows the
 * parent links back and drops corners that line of sight makes needless. Searches share the
 * buffers and cellPath, so only one FindPath may run on a grid at a time.
 */
using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// The baked walkable grid: one height per cell over the ground plane, a walkable flag, and the
/// buffers of the path search (A* over 8 neighbours, then straightened by line of sight).
/// </summary>
internal sealed class NavGrid
{
    private const float Sqrt2 = 1.41421356f;

    public readonly float cellSize;
    public readonly float originX, originZ;
    public readonly int width, depth;
    public readonly float[] height;
    public readonly bool[] walkable;
    public readonly float climb;
    public readonly int maxSearchNodes;
    public int walkableCount;

    // Search buffers, reused by every search (stamped instead of cleared).
    private readonly float[] g;
    private readonly int[] parent;
    /// <summary>
    /// Holds the searchId that last gave the cell a g, f and parent; under any other id those three
    /// are leftovers from an earlier search.
    /// </summary>
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heap;
    /// <summary>
    /// Inverse of heap: heapPos[heap[k]] == k for each k below heapCount, which lets Search find a
    /// queued cell without scanning.
    /// </summary>
    private readonly int[] heapPos;
    private readonly float[] f;
    private int heapCount;
    private int searchId;
    private readonly List<int> cellPath = new();

    /// <summary>
    /// Order matters: entries 0 to 3 are straight steps and 4 to 7 diagonals, which Search tells
    /// apart by d &gt;= 4.
    /// </summary>
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    public NavGrid(float originX, float originZ, int width, int depth, float cellSize, float climb, int maxSearchNodes)
    {
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.cellSize = cellSize;
        this.climb = climb;
        this.maxSearchNodes = maxSearchNodes;
        int n = width * depth;
        height = new float[n];
        walkable = new bool[n];
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heap = new int[n];
        heapPos = new int[n];
        f = new float[n];
    }

    public int CellX(float x) => (int)MathF.Floor((x - originX) / cellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - originZ) / cellSize);
    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < width && z < depth;
    public float CenterX(int x) => originX + (x + 0.5f) * cellSize;
    public float CenterZ(int z) => originZ + (z + 0.5f) * cellSize;
    public Vector3 Center(int i) => new(CenterX(i % width), height[i], CenterZ(i / width));

    /// <summary>
    /// The bounds test must come first: with width 10, (-1, 1) would otherwise read index 9, the
    /// last cell of row 0.
    /// </summary>
    public bool Walkable(int x, int z) => InGrid(x, z) && walkable[z * width + x];

    /// <summary>The walkable cell under a point (its height within climb range), or -1.</summary>
    public int CellAt(Vector3 p, float heightTolerance)
    {
        int x = CellX(p.x), z = CellZ(p.z);
        if (!Walkable(x, z)) return -1;
        int i = z * width + x;
        return MathF.Abs(height[i] - p.y) <= heightTolerance ? i : -1;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, searched ring by ring.</summary>
    public bool Sample(Vector3 p, float maxDistance, out Vector3 point, out int cell)
    {
        point = default;
        cell = -1;
        int cx = CellX(p.x), cz = CellZ(p.z);
        // With maxDistance 1 and cellSize 0.5 this is 3: a point on its cell's edge is exactly 1
        // from the near side of ring 3.
        int rings = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        float best = maxDistance * maxDistance;
        bool found = false;
        for (int r = 0; r <= rings; r++)
        {
            // Cells of ring r are at least (r - 1) cells away horizontally.
            float ringMin = MathF.Max(0f, (r - 1) * cellSize);
            if (found && ringMin * ringMin > best) break;
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    int x = cx + dx, z = cz + dz;
                    if (!Walkable(x, z)) continue;
                    int i = z * width + x;
                    float x0 = originX + x * cellSize, z0 = originZ + z * cellSize;
                    // The nearest point of the cell's flat square, height included: 3 above its
                    // own cell (9) loses to a level cell 1 to the side (1).
                    var q = new Vector3(Mathf.Clamp(p.x, x0, x0 + cellSize), height[i], Mathf.Clamp(p.z, z0, z0 + cellSize));
                    float d2 = (q - p).sqrMagnitude;
                    if (d2 <= best)
                    {
                        best = d2;
                        point = q;
                        cell = i;
                        found = true;
                    }
                }
            }
        }
        return found;
    }

    /// <summary>Height of the ground under a point, or <paramref name="fallback"/> off the grid.</summary>
    public float HeightAt(Vector3 p, float fallback)
    {
        int x = CellX(p.x), z = CellZ(p.z);
        return Walkable(x, z) ? height[z * width + x] : fallback;
    }

    /// <summary>Whether the straight walk from a to b stays on walkable cells without steps higher than the climb.</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float dx = b.x - a.x, dz = b.z - a.z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        // Quarter-cell samples: 1 unit over 0.5 cells gives 8 steps, 9 samples. The minimum of 1
        // keeps s / steps defined when a equals b.
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (cellSize * 0.25f)));
        int prev = -1;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            int x = CellX(a.x + dx * t), z = CellZ(a.z + dz * t);
            if (!Walkable(x, z)) return false;
            int i = z * width + x;
            if (i == prev) continue;
            if (prev >= 0)
            {
                if (MathF.Abs(height[i] - height[prev]) > climb) return false;
                // A diagonal step between cells must not cut the corner of a blocked cell.
                int px = prev % width, pz = prev / width;
                if (px != x && pz != z && (!Walkable(x, pz) || !Walkable(px, z))) return false;
            }
            prev = i;
        }
        return true;
    }

    /// <summary>Finds a path from <paramref name="start"/> to <paramref name="end"/> (both on walkable cells) into <paramref name="path"/>.</summary>
    public void FindPath(Vector3 start, int startCell, Vector3 end, int endCell, NavMeshPath path)
    {
        List<Vector3> corners = path.cornerList;
        corners.Clear();
        if (startCell == endCell || LineOfSight(start, end))
        {
            // Both branches leave at least two corners, start first; NavMeshAgent begins walking
            // toward index 1.
            corners.Add(start);
            corners.Add(end);
            path.status = NavMeshPathStatus.PathComplete;
            return;
        }
        int reached = Search(startCell, endCell);
        bool complete = reached == endCell;
        cellPath.Clear();
        // The chain runs from the reached cell back to start, whose parent is -1; it holds only
        // until the next Search.
        for (int c = reached; c != -1; c = parent[c]) cellPath.Add(c);
        cellPath.Reverse();
        Vector3 goal = complete ? end : Center(reached);
        // Straighten: from each corner, go to the farthest later cell still in sight.
        corners.Add(start);
        Vector3 anchor = start;
        int at = 0;
        while (at < cellPath.Count - 1 && !LineOfSight(anchor, goal))
        {
            // Taken without a sight test, so at grows each round and the loop ends. The extension
            // below stops at the first cell out of sight, even if a later one is visible.
            int next = at + 1;
            while (next + 1 < cellPath.Count && LineOfSight(anchor, Center(cellPath[next + 1]))) next++;
            anchor = Center(cellPath[next]);
            corners.Add(anchor);
            at = next;
        }
        corners.Add(goal);
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    private float Heuristic(int a, int b)
    {
        int ax = a % width, az = a / width, bx = b % width, bz = b / width;
        int dx = Math.Abs(ax - bx), dz = Math.Abs(az - bz);
        // Diagonal steps plus the straight rest: 3 by 1 cells gives 3 + 0.414 = 3.414, one
        // diagonal and two straight. Search charges nothing for climbing, so this does not exceed
        // the real cost and closed cells need no reopening.
        return (Math.Max(dx, dz) + (Sqrt2 - 1f) * Math.Min(dx, dz)) * cellSize;
    }

    /// <summary>A* from start to goal; returns the goal, or the closest cell reached when the goal cannot be.</summary>
    private int Search(int start, int goal)
    {
        // Stamps start at 1 because fresh or cleared arrays hold 0. Before the counter can
        // overflow, both are cleared so old stamps cannot match a reused id.
        if (++searchId == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            searchId = 1;
        }
        heapCount = 0;
        seen[start] = searchId;
        g[start] = 0f;
        parent[start] = -1;
        f[start] = Heuristic(start, goal);
        Push(start);
        int bestCell = start;
        float bestH = f[start];
        int opened = 0;
        while (heapCount > 0)
        {
            int cur = Pop();
            // Tested on removal, not on discovery, since a queued goal may still get a cheaper
            // parent.
            if (cur == goal) return goal;
            closed[cur] = searchId;
            // f minus g gives back the heuristic; the strict test keeps the earliest cell on ties,
            // and start if nothing gets nearer.
            float h = f[cur] - g[cur];
            if (h < bestH) { bestH = h; bestCell = cur; }
            // With a limit of 64, the 65th removed cell still competes for bestCell but its
            // neighbours are not opened.
            if (++opened > maxSearchNodes) break;
            int cx = cur % width, cz = cur / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + Dx[d], nz = cz + Dz[d];
                if (!Walkable(nx, nz)) continue;
                if (d >= 4 && (!Walkable(nx, cz) || !Walkable(cx, nz))) continue;
                int n = nz * width + nx;
                if (closed[n] == searchId) continue;
                if (MathF.Abs(height[n] - height[cur]) > climb) continue;
                float cost = g[cur] + (d >= 4 ? Sqrt2 : 1f) * cellSize;
                if (seen[n] == searchId && cost >= g[n]) continue;
                g[n] = cost;
                parent[n] = cur;
                f[n] = cost + Heuristic(n, goal);
                if (seen[n] != searchId)
                {
                    seen[n] = searchId;
                    Push(n);
                }
                else
                {
                    // The cell is still queued, as closed ones were skipped, and its f only
                    // dropped, so it can only move up.
                    SiftUp(heapPos[n]);
                }
            }
        }
        return bestCell;
    }

    private void Push(int n)
    {
        // A cell is pushed once per search, on its first stamp, so one slot per cell is enough.
        heap[heapCount] = n;
        heapPos[n] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapPos[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    /// <summary>
    /// Equal f falls back to the lower cell index, so the same grid and endpoints give the same
    /// path.
    /// </summary>
    private bool Less(int a, int b) => f[a] < f[b] || (f[a] == f[b] && a < b);

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (!Less(heap[i], heap[p])) break;
            Swap(i, p);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        while (true)
        {
            int l = i * 2 + 1, r = l + 1, m = i;
            if (l < heapCount && Less(heap[l], heap[m])) m = l;
            if (r < heapCount && Less(heap[r], heap[m])) m = r;
            if (m == i) break;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        // Must follow the exchange, since it reads the new occupants of both slots.
        heapPos[heap[a]] = a;
        heapPos[heap[b]] = b;
    }
}
