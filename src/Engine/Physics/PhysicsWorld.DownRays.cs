using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Rays cast straight down from several threads at once, for the walkable-grid bake. An ordinary
/// cast refreshes the shapes it meets and may move them between the grid and the moving list; once
/// every shape is known to be current, a cast only reads, and these give the same hits.
/// </summary>
internal partial class PhysicsWorld
{
    /// <summary>
    /// True when no collider a query could meet has moved or changed since its shape was last built,
    /// so <see cref="RaycastDownReadOnly"/> may run on worker threads. Call on the frame's thread.
    /// </summary>
    internal bool ShapesSettled()
    {
        CheckFresh();
        for (int i = 0; i < dynamics.Count; i++) if (!dynamics[i].ShapeCurrent()) return false;
        for (int i = 0; i < large.Count; i++) if (!large[i].ShapeCurrent()) return false;
        foreach (List<Collider> cell in grid.Values)
        {
            for (int j = 0; j < cell.Count; j++) if (!cell[j].ShapeCurrent()) return false;
        }
        return true;
    }

    /// <summary>
    /// The nearest hit straight down from <paramref name="origin"/>, triggers ignored: the hit an
    /// ordinary cast along <see cref="Vector3.down"/> finds, tested in the same order, without
    /// touching any state. Only valid while <see cref="ShapesSettled"/> holds.
    /// </summary>
    internal bool RaycastDownReadOnly(Vector3 origin, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        Vector3 dir = Vector3.down;
        for (int i = 0; i < dynamics.Count; i++) TestRay(dynamics[i], origin, dir, ref best, mask, false, null, ref hit, ref found, null);
        for (int i = 0; i < large.Count; i++) TestRay(large[i], origin, dir, ref best, mask, false, null, ref hit, ref found, null);
        if (gridMinX > gridMaxX) return found;
        // A vertical ray crosses one grid cell, the one under it, if that lies in the occupied part.
        float minX = gridMinX * CellSize, maxX = (gridMaxX + 1) * CellSize;
        float minZ = gridMinZ * CellSize, maxZ = (gridMaxZ + 1) * CellSize;
        if (origin.x < minX || origin.x > maxX || origin.z < minZ || origin.z > maxZ) return found;
        int cx = System.Math.Clamp(Cell(origin.x), gridMinX, gridMaxX), cz = System.Math.Clamp(Cell(origin.z), gridMinZ, gridMaxZ);
        if (!grid.TryGetValue(Key(cx, cz), out List<Collider>? cellList)) return found;
        for (int j = 0; j < cellList.Count; j++)
        {
            Collider c = cellList[j];
            // The moving and large lists were tested above; the ordinary cast skips them here too.
            if (c.dynamic || c.cellMinX == int.MinValue) continue;
            TestRay(c, origin, dir, ref best, mask, false, null, ref hit, ref found, null);
        }
        return found;
    }
}
