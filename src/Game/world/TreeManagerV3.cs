using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>The trees of a generated island: placement, the trees shown near the player, regrowth and spatial queries.</summary>
public class TreeManagerV3 : MonoBehaviour
{
    public List<SavedTree> treeDataList = new();
    public List<SavedTree> savedTreeList = new();
    public List<TreeController> treeCacheList = new();
    public bool useLoadData;

    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        Debug.Log("[TreeManager] SetSavedTreeList");
        if (savedTrees is null || savedTrees.Count == 0) return;
        treeDataList = savedTrees;
        useLoadData = true;
        savedTreeList = new List<SavedTree>(savedTrees.Count);
        foreach (SavedTree t in savedTrees) savedTreeList.Add(t.Clone());
        Debug.Log($"[TreeManager] SetSavedTreeList: {savedTreeList.Count}");
    }

    public List<SavedTree> GetSavedTreeList() => savedTreeList;

    /// <summary>Cumulative record counts per textured area, starting with 0.</summary>
    public List<int> accTreeCountList = new() { 0 };

    public virtual void Setup(List<TreeAreaDataV3> treeAreaList, List<Transform> spacePosList, Vector2 tileSize) { }

    public virtual void PrepareTrees() { }

    public virtual void LoadTrees(Vector3 playerPos) { }

    public virtual void LoadAllTrees() { }

    public virtual float CountAliveTreesInArea(int id) => 1f;

    /// <summary>The nearest living tree within <paramref name="radius"/> of <paramref name="center"/> (ground distance).</summary>
    public TreeController? FindNearestTree(Vector3 center, float radius)
    {
        TreeController? best = null;
        float bestSq = radius * radius;
        foreach (TreeController t in treeCacheList)
        {
            if (t == null || t.IsDead() || !t.gameObject.activeInHierarchy) continue;
            float d = MyUtils.DistanceSquareXZ(center, t.transform.position);
            if (d < bestSq)
            {
                bestSq = d;
                best = t;
            }
        }
        return best;
    }

    public virtual void DestroyTreesAround(Vector3 center, float radius) { }
}
