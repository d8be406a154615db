using System;

namespace Larkhollow;

/// <summary>Saved progress of one bridge site: its id, whether it is built and the wood delivered so far (big-number text).</summary>
[Serializable]
public sealed class SavedBuildData
{
    public int id;
    public bool isCompleted;
    public string currWood = "0";

    public SavedBuildData() { }

    public SavedBuildData(int id, bool isCompleted, string currWood)
    {
        this.id = id;
        this.isCompleted = isCompleted;
        this.currWood = currWood;
    }
}
