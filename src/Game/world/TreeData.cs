using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A tree kind: its classes (normal, golden, ...) with their templates and weights. The kind id is its index in the level's list.</summary>
[Serializable]
public sealed class TreeData
{
    public string name = "Tree";
    public List<TreeClassData> treeClassDataList = new();
}

/// <summary>One class of a tree kind. Behaviour keys on the class's index in the list: index 1 is the golden tree.</summary>
[Serializable]
public sealed class TreeClassData
{
    public TreeClass m_class;
    public Prefab? prefab;
    public int weight = 1;
}

/// <summary>The label of a tree kind's variant (plain, golden, rare); behaviour follows the variant's place in the kind's list.</summary>
public enum TreeClass
{
    Normal = 0,
    Golden = 1,
    Rare = 2,
}
