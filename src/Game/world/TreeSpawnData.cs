using System;

namespace Larkhollow;

/// <summary>A tree kind that grows in an area, with its relative weight.</summary>
[Serializable]
public sealed class TreeSpawnData
{
    /// <summary>Tree kind id: index in the level's tree list.</summary>
    public int treeId;

    public float weight = 1f;

    public TreeSpawnData Clone() => new() { treeId = treeId, weight = weight };
}
