using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class TreeManagerV3
{
    /// <summary>Like <see cref="TreeManagerBase.GetTreePosListInRing"/>, as copies of the placements with world positions.</summary>
    public List<SavedTree>? GetTreeListInRing(Vector3 center, Vector2 radiusRange)
    {
        if (radiusRange.x >= radiusRange.y)
        {
            Debug.LogWarning("radiusRange.x >= radiusRange.y");
            return null;
        }
        var result = new List<SavedTree>();
        Vector3 origin = RingOrigin;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            Vector3 p = treeDataList[i].pos + origin;
            if (!TreeRing.Contains(center, radiusRange, p)) continue;
            SavedTree copy = treeDataList[i].Clone();
            copy.pos = p;
            result.Add(copy);
        }
        return result;
    }

    // The ring queries measure from the map builder, which the forest is expected to share its origin with.
    protected override Vector3 RingOrigin => mapManager != null ? mapManager.transform.position : transform.position;

    /// <summary>
    /// Share of the trees of textured area <paramref name="id"/> still standing (trees never made
    /// count as standing); 1 for an area the island does not have, no number for an empty one.
    /// </summary>
    public virtual float CountAliveTreesInArea(int id)
    {
        if (id < 0 || id + 1 > accTreeCountList.Count - 1) return 1f;
        int from = accTreeCountList[id], to = accTreeCountList[id + 1];
        int total = to - from;
        int dead = 0;
        for (int i = from; i < to && i < treeDataList.Count; i++)
        {
            SavedTree rec = treeDataList[i];
            if (rec.isLoaded && rec.instance == null) dead++;
        }
        float result = (float)(total - dead) / total;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "CountAliveTreesInArea({0}): {1}/{2}={3}", id, total - dead, total, result));
        return result;
    }
}
