using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Where one tree of the island stands (kind, class, position relative to its field). In the live
/// list <see cref="isLoaded"/> means a tree object exists; in the saved copy it means the tree was felled.
/// </summary>
[Serializable]
public sealed class SavedTree
{
    public int id;
    public int cid;
    public Vector3 pos;
    public bool isLoaded;

    /// <summary>The live tree object; saved only as a reference that reads back as none.</summary>
    public GameObject? instance;

    public SavedTree() { }

    public SavedTree(int a, int b, Vector3 v)
    {
        id = a;
        cid = b;
        pos = v;
    }

    public SavedTree Clone() => new(id, cid, pos) { isLoaded = isLoaded };
}
