using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The ring queries both tree fields answer: which tree spots lie at a distance from a centre strictly between two radii.</summary>
public static class TreeRing
{
    /// <summary>Whether <paramref name="p"/> lies strictly between the radii of <paramref name="radiusRange"/> from <paramref name="center"/>, on the ground plane.</summary>
    public static bool Contains(Vector3 center, Vector2 radiusRange, Vector3 p)
    {
        float dx = p.x - center.x, dz = p.z - center.z;
        float outer = radiusRange.y;
        if (dx <= -outer || dx >= outer || dz <= -outer || dz >= outer) return false;
        float d = dx * dx + dz * dz;
        return radiusRange.x * radiusRange.x < d && d < outer * outer;
    }

    /// <summary>World positions (<paramref name="origin"/> + each record's) inside the ring; none for a range that is no ring.</summary>
    public static List<Vector3>? Positions(IReadOnlyList<SavedTree> records, Vector3 origin, Vector3 center, Vector2 radiusRange)
    {
        if (radiusRange.x >= radiusRange.y)
        {
            Debug.LogWarning("radiusRange.x >= radiusRange.y");
            return null;
        }
        var result = new List<Vector3>();
        for (int i = 0; i < records.Count; i++)
        {
            Vector3 p = records[i].pos + origin;
            if (Contains(center, radiusRange, p)) result.Add(p);
        }
        return result;
    }
}
