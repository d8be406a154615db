using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One laid tile of a generated island as saved: which template, how it is turned, where it stands and from where it is entered.</summary>
[Serializable]
public sealed class SavedTile
{
    /// <summary>Name of the tile template.</summary>
    public string name = string.Empty;

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float angle;

    /// <summary>Local position under the island root.</summary>
    public Vector3 pos;

    /// <summary>Direction the tile is entered from; −1 for the boat tile.</summary>
    public int dir1 = -1;

    public SavedTile() { }

    public SavedTile(string name, float angle, Vector3 pos, int dir1)
    {
        this.name = name;
        this.angle = angle;
        this.pos = pos;
        this.dir1 = dir1;
    }
}
