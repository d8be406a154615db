/*
 * Sorts colliders that stay still into square cells over the ground plane, keyed by x and z, and
 * answers ray, sphere and box queries against them. A query first re-files recently added
 * colliders, then takes the moving list, the large list and the grid cells it reaches. The ray
 * casts walk cells along the line, while the overlap tests and the sphere cast let Gather collect
 * candidates by bounding box and then test exact shapes. A fresh stamp per query keeps a collider
 * that spans several cells from being taken twice. Grid colliders found to have moved wait in
 * promoteScratch until the walk is over. Queries write to shared scratch lists and to the
 * colliders, so two must not overlap in time.
 */
using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>The broadphase grid of the physics world and the queries that walk it.</summary>
internal partial class PhysicsWorld
{
    /// <summary>
    /// Floors rather than truncates, so cells stay equally wide across zero: with cells of 4, 7.9
    /// gives 1 and -0.5 gives -1, where a plain cast would give 0.
    /// </summary>
    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// The cast to uint stops a negative z from sign-extending over the x half: (1, -1) becomes
    /// 0x00000001FFFFFFFF.
    /// </summary>
    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// The collider must already be out of the grid. Unsleep keeps the sleeping count on its object
    /// right, and a zero stillSteps restarts the wait before Sync may settle it back.
    /// </summary>
    private void AddDynamic(Collider c)
    {
        Unsleep(c);
        c.dynamic = true;
        c.stillSteps = 0;
        dynamics.Add(c);
    }

    /// <summary>
    /// Skips a collider that is already moving or no longer registered, so it cannot enter the
    /// moving list twice.
    /// </summary>
    private void Promote(Collider c)
    {
        if (c.dynamic || !c.registered) return;
        RemoveGrid(c);
        AddDynamic(c);
    }

    /// <summary>
    /// Files the collider by its current bounding box, so the shape must be refreshed first.
    /// </summary>
    private void InsertGrid(Collider c)
    {
        int x0 = Cell(c.aabbMin.x), x1 = Cell(c.aabbMax.x), z0 = Cell(c.aabbMin.z), z1 = Cell(c.aabbMax.z);
        c.inGrid = true;
        // Both end cells count. A box from 0 to 100 in x and 0 to 200 in z covers 26 x 51 = 1326
        // cells, over the limit of 1024, and goes to the large list. The product is taken in long
        // so that it cannot overflow an int.
        long count = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (count > MaxCellsPerCollider)
        {
            // Very large shapes (a sea plane) are cheaper to test directly than to spread over the grid.
            c.cellMinX = int.MinValue;
            large.Add(c);
            return;
        }
        // Kept so that RemoveGrid can find these same cells after the bounding box has changed.
        c.cellMinX = x0; c.cellMaxX = x1; c.cellMinZ = z0; c.cellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!grid.TryGetValue(k, out List<Collider>? cell))
                {
                    cell = cellPool.Count > 0 ? cellPool.Pop() : new List<Collider>(4);
                    grid[k] = cell;
                }
                cell.Add(c);
            }
        }
        // These bounds only grow here and RemoveGrid leaves them alone, so cells inside them may
        // be empty or absent. Until the first insert the minimum exceeds the maximum, which
        // WalkGrid reads as an empty grid.
        if (x0 < gridMinX) gridMinX = x0;
        if (z0 < gridMinZ) gridMinZ = z0;
        if (x1 > gridMaxX) gridMaxX = x1;
        if (z1 > gridMaxZ) gridMaxZ = z1;
    }

    private void RemoveGrid(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        // InsertGrid leaves this mark on colliders it put in the large list, which hold no cells.
        if (c.cellMinX == int.MinValue)
        {
            large.Remove(c);
            return;
        }
        for (int x = c.cellMinX; x <= c.cellMaxX; x++)
        {
            for (int z = c.cellMinZ; z <= c.cellMaxZ; z++)
            {
                if (!grid.TryGetValue(Key(x, z), out List<Collider>? cell)) continue;
                int i = cell.IndexOf(c);
                if (i < 0) continue;
                int last = cell.Count - 1;
                // Fills the gap with the last entry instead of shifting the rest, so order within
                // a cell is not kept.
                cell[i] = cell[last];
                cell.RemoveAt(last);
            }
        }
    }

    /// <summary>
    /// Every registered collider whose box touches [min, max], shapes refreshed. Grid colliders
    /// found to have moved since the last step are moved to the moving list.
    /// </summary>
    internal void Gather(Vector3 min, Vector3 max, List<Collider> into)
    {
        into.Clear();
        CheckFresh();
        int s = ++stamp;
        for (int i = 0; i < dynamics.Count; i++)
        {
            Collider c = dynamics[i];
            c.queryStamp = s;
            c.RefreshShape();
            if (c.AabbOverlaps(min, max)) into.Add(c);
        }
        // Entries before this index have passed the box test; those added after it are still
        // unchecked.
        int first = into.Count;
        for (int i = 0; i < large.Count; i++)
        {
            large[i].queryStamp = s;
            into.Add(large[i]);
        }
        // Clamping to the occupied bounds keeps a huge query box from visiting empty cells. With
        // nothing in the grid the start exceeds the end and the loops do not run.
        int x0 = Math.Max(Cell(min.x), gridMinX), x1 = Math.Min(Cell(max.x), gridMaxX);
        int z0 = Math.Max(Cell(min.z), gridMinZ), z1 = Math.Min(Cell(max.z), gridMaxZ);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                if (!grid.TryGetValue(Key(x, z), out List<Collider>? cell)) continue;
                for (int j = 0; j < cell.Count; j++)
                {
                    Collider c = cell[j];
                    if (c.queryStamp == s) continue;
                    c.queryStamp = s;
                    into.Add(c);
                }
            }
        }
        // Static candidates: refresh (promoting movers) after the walk, then filter by box.
        int w = first;
        // Compacts in place: w never passes i, so no unread entry is overwritten. A mover is
        // queued for promotion even if its new box fails the test.
        for (int i = first; i < into.Count; i++)
        {
            Collider c = into[i];
            if (c.RefreshShape()) promoteScratch.Add(c);
            if (c.AabbOverlaps(min, max)) into[w++] = c;
        }
        into.RemoveRange(w, into.Count - w);
        FlushPromotions();
    }

    /// <summary>
    /// Call only once the loops over cells and the large list are done, because Promote removes
    /// entries from those lists.
    /// </summary>
    private void FlushPromotions()
    {
        for (int i = 0; i < promoteScratch.Count; i++) Promote(promoteScratch[i]);
        promoteScratch.Clear();
    }

    /// <summary>
    /// The mask holds one bit per layer, so a collider on layer 3 needs bit value 8. A null
    /// ignoreRoot leaves nobody out by parentage.
    /// </summary>
    internal static bool Passes(Collider c, int mask, bool hitTriggers, Transform? ignoreRoot)
    {
        if (c.isTrigger && !hitTriggers) return false;
        if ((mask & (1 << c.gameObject.layer)) == 0) return false;
        return ignoreRoot is null || !c.transform.IsChildOf(ignoreRoot);
    }

    internal static bool HitTriggers(QueryTriggerInteraction q)
        => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.queriesHitTriggers);

    /// <summary>
    /// Nearest hit along a ray. Calls <paramref name="visit"/> (when given) for every hit instead of
    /// keeping the nearest, for ray-cast-all.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool hitTriggers, Transform? ignoreRoot,
        out RaycastHit hit, List<RaycastHit>? visit = null)
    {
        hit = default;
        // Shrinks with each nearer hit, so later tests search only what is left of the ray.
        // Distances are in world units only if dir has length 1, as the callers in Physics ensure.
        float best = maxDistance;
        bool found = false;
        CheckFresh();
        int s = ++stamp;
        for (int i = 0; i < dynamics.Count; i++)
        {
            Collider c = dynamics[i];
            c.queryStamp = s;
            c.RefreshShape();
            TestRay(c, origin, dir, ref best, mask, hitTriggers, ignoreRoot, ref hit, ref found, visit);
        }
        for (int i = 0; i < large.Count; i++)
        {
            Collider c = large[i];
            c.queryStamp = s;
            if (c.RefreshShape()) promoteScratch.Add(c);
            TestRay(c, origin, dir, ref best, mask, hitTriggers, ignoreRoot, ref hit, ref found, visit);
        }
        // Goes last so that a hit from the two lists can already cut the walk short.
        WalkGrid(origin, dir, maxDistance, s, mask, hitTriggers, ignoreRoot, ref best, ref hit, ref found, visit);
        FlushPromotions();
        return found;
    }

    private void TestRay(Collider c, Vector3 origin, Vector3 dir, ref float best, int mask, bool hitTriggers, Transform? ignoreRoot,
        ref RaycastHit hit, ref bool found, List<RaycastHit>? visit)
    {
        if (!Passes(c, mask, hitTriggers, ignoreRoot)) return;
        // In ray-cast-all mode best stays at the ray's length.
        if (!c.RaycastShape(origin, dir, best, out float t, out Vector3 n)) return;
        var h = new RaycastHit(origin + dir * t, n, t, c);
        if (visit is not null)
        {
            visit.Add(h);
            found = true;
            return;
        }
        // The first hit counts even at exactly the ray's full length. After that only a strictly
        // nearer one wins, so on a tie the collider tested first stays.
        if (t < best || !found)
        {
            best = t;
            hit = h;
            found = true;
        }
    }

    /// <summary>Walks the grid cells the ray crosses in order, stopping once the nearest hit lies before the next cell.</summary>
    private void WalkGrid(Vector3 o, Vector3 d, float maxDistance, int s, int mask, bool hitTriggers, Transform? ignoreRoot,
        ref float best, ref RaycastHit hit, ref bool found, List<RaycastHit>? visit)
    {
        if (gridMinX > gridMaxX) return;
        // Clip the ray to the occupied part of the grid (in the ground plane).
        float t0 = 0f, t1 = maxDistance;
        // The far edge belongs to the cell after the last: cells 0 to 2 span 0 to 12.
        float minX = gridMinX * CellSize, maxX = (gridMaxX + 1) * CellSize;
        float minZ = gridMinZ * CellSize, maxZ = (gridMaxZ + 1) * CellSize;
        if (!ClipSlab(o.x, d.x, minX, maxX, ref t0, ref t1) || !ClipSlab(o.z, d.z, minZ, maxZ, ref t0, ref t1)) return;
        Vector3 start = o + d * t0;
        // A start on the far edge falls one cell outside, as 12 gives cell 3 when the last is 2,
        // so it is pulled back in.
        int cx = Math.Clamp(Cell(start.x), gridMinX, gridMaxX), cz = Math.Clamp(Cell(start.z), gridMinZ, gridMaxZ);
        int stepX = d.x > 0f ? 1 : d.x < 0f ? -1 : 0, stepZ = d.z > 0f ? 1 : d.z < 0f ? -1 : 0;
        // Distance from the ray's origin to the next x border, comparable with t1 and best. From x
        // = 1 in cell 0 with d.x = 0.5 it is (4 - 1) / 0.5 = 6, and tDeltaX = 8 puts the next at
        // 14. An axis without movement gets infinity and is not chosen over a finite one.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * CellSize - o.x) / d.x;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * CellSize - o.z) / d.z;
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.x);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(d.z);
        int guard = 0;
        while (guard++ < 100000)
        {
            if (grid.TryGetValue(Key(cx, cz), out List<Collider>? cell))
            {
                rayCell.Clear();
                for (int j = 0; j < cell.Count; j++)
                {
                    Collider c = cell[j];
                    if (c.queryStamp == s) continue;
                    c.queryStamp = s;
                    rayCell.Add(c);
                }
                for (int j = 0; j < rayCell.Count; j++)
                {
                    Collider c = rayCell[j];
                    if (c.RefreshShape()) promoteScratch.Add(c);
                    TestRay(c, o, d, ref best, mask, hitTriggers, ignoreRoot, ref hit, ref found, visit);
                }
            }
            float tNext = MathF.Min(tMaxX, tMaxZ);
            if (tNext > t1) break;
            // A shape is tested whole, so its hit may lie beyond this cell, where something nearer
            // could still turn up in the next. Only a hit before the border is final. When
            // collecting all hits the walk goes on.
            if (visit is null && found && best <= tNext) break;
            // On a tie z steps first and x follows at the same distance, so a ray through a corner
            // also visits the cell beside it.
            if (tMaxX < tMaxZ)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (cx < gridMinX || cx > gridMaxX || cz < gridMinZ || cz > gridMaxZ) break;
        }
    }

    /// <summary>
    /// Narrows [t0, t1] to the stretch between two parallel borders and returns false if nothing is
    /// left. For o = 14, d = -1 and borders 0 and 12 the distances come out as 14 and 2, and are
    /// swapped. A nearly parallel ray skips the division and passes only if it starts between the
    /// borders.
    /// </summary>
    private static bool ClipSlab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Colliders overlapping a round shape (segment a-b with radius r), filtered, into <paramref name="into"/>.</summary>
    internal void OverlapRound(Vector3 a, Vector3 b, float r, int mask, bool hitTriggers, List<Collider> into)
    {
        var ext = new Vector3(r, r, r);
        Gather(Vector3.Min(a, b) - ext, Vector3.Max(a, b) + ext, queryScratch);
        // Cleared only after Gather has filled queryScratch, so the caller must not pass that list
        // itself.
        into.Clear();
        for (int i = 0; i < queryScratch.Count; i++)
        {
            Collider c = queryScratch[i];
            if (Passes(c, mask, hitTriggers, null) && c.OverlapsRound(a, b, r)) into.Add(c);
        }
    }

    internal void OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rot, int mask, bool hitTriggers, List<Collider> into)
    {
        // The rotated half axes, summed by absolute component, give the upright box that encloses
        // the turned one. Half sizes (2, 1, 1) turned 45 degrees about y need about (2.12, 1,
        // 2.12).
        Vector3 ax = rot * new Vector3(halfExtents.x, 0f, 0f), ay = rot * new Vector3(0f, halfExtents.y, 0f), az = rot * new Vector3(0f, 0f, halfExtents.z);
        var ext = new Vector3(
            MathF.Abs(ax.x) + MathF.Abs(ay.x) + MathF.Abs(az.x),
            MathF.Abs(ax.y) + MathF.Abs(ay.y) + MathF.Abs(az.y),
            MathF.Abs(ax.z) + MathF.Abs(ay.z) + MathF.Abs(az.z));
        Gather(center - ext, center + ext, queryScratch);
        into.Clear();
        for (int i = 0; i < queryScratch.Count; i++)
        {
            Collider c = queryScratch[i];
            if (Passes(c, mask, hitTriggers, null) && c.OverlapsBox(center, rot, halfExtents)) into.Add(c);
        }
    }

    /// <summary>Every live collider (for baking), in registration order.</summary>
    internal IReadOnlyList<Collider> AllColliders => all.Items;

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving along the ray. Boxes
    /// count as grown by the radius, so a hit just past a box corner may be reported early.
    /// Colliders the sphere starts in are not hit.
    /// </summary>
    internal bool SphereCast(Vector3 origin, float radius, Vector3 dir, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // Unbounded casts are cut at 2 km, far past any island.
        float len = MathF.Min(maxDistance, 2000f);
        Vector3 end = origin + dir * len;
        var ext = new Vector3(radius, radius, radius);
        // Gathers around the whole sweep, since the sphere can touch colliders in cells its centre
        // line does not cross.
        Gather(Vector3.Min(origin, end) - ext, Vector3.Max(origin, end) + ext, queryScratch);
        float best = len;
        bool found = false;
        for (int i = 0; i < queryScratch.Count; i++)
        {
            Collider c = queryScratch[i];
            if (!Passes(c, mask, hitTriggers, null)) continue;
            float t;
            Vector3 n;
            // Growing the target by the radius lets the centre be cast as a plain ray: a sphere of
            // 0.5 meets a box of half size 1 when its centre is 1.5 from the middle.
            bool ok = c.isBox
                ? ShapeMath.RayBox(origin, dir, best, c.boxCenter, c.boxRotation, c.boxExtents + ext, out t, out n)
                : ShapeMath.RayRound(origin, dir, best, c.segA, c.segB, c.roundRadius + radius, out t, out n);
            if (!ok || (found && t >= best)) continue;
            best = t;
            found = true;
            // Steps back from the centre to the surface. Falling from height 10 with radius 0.5
            // onto ground at 0, t is 9.5, the centre stops at 0.5 and the point lies at 0.
            hit = new RaycastHit(origin + dir * t - n * radius, n, t, c);
        }
        return found;
    }
}
