using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The trees of a fixed-layout island.</summary>
public class TreeManagerV2 : MonoBehaviour
{
    public List<SavedTree> savedTreeList = new();

    /// <summary>Dither values handed to every tree (opaque, see-through).</summary>
    public Vector2 matDitherValues = new(1f, 1.5f);

    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        if (savedTrees is null || savedTrees.Count == 0) return;
        savedTreeList = new List<SavedTree>();
        foreach (SavedTree t in savedTrees) savedTreeList.Add(t.Clone());
        Debug.Log($"SetSavedTreeList: {savedTreeList.Count}");
    }

    /// <summary>A tree of this island was felled.</summary>
    public virtual void OnTreeDeath(int dataId) { }

    public virtual TreeController? FindNearestTree(Vector3 center, float radius) => null;

    public virtual void DestroyTreesAround(Vector3 center, float radius) { }
}
