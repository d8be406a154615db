using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A buff tree standing on the island when the map was saved: its kind and world position.</summary>
[Serializable]
public sealed class SavedBuffTree
{
    public int id;
    public Vector3 pos;

    public SavedBuffTree() { }

    public SavedBuffTree(int id, Vector3 pos)
    {
        this.id = id;
        this.pos = pos;
    }
}
