using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The map record of a generated island, saved under MAP_DATA: its tiles, bridge progress, statues
/// used, the content placed on it and the tree record bounds per area. The member order is the saved
/// order, and <see cref="buffSapwnCount"/> keeps its spelling because saves carry that name.
/// </summary>
[Serializable]
public sealed class SavedMapData
{
    /// <summary>Level index the record belongs to; −1 while nothing is loaded.</summary>
    public int levelId = -1;

    public bool petCage;
    public bool relicItem;
    public Vector3 petCagePos;
    public Vector3 relicItemPos;

    /// <summary>Every spawned tile in spawn order, the boat tile last.</summary>
    public List<SavedTile> tileList = new();

    public int buffSapwnCount;
    public List<SavedBuffTree> buffTreeList = new();

    /// <summary>One entry per bridge site, by bridge id.</summary>
    public List<SavedBuildData> buildDataList = new();

    public List<bool> buffStatueUseList = new();
    public List<int> accTreeCountList = new();

    /// <summary>Connect tile holding an unopened coin box, −1 for none.</summary>
    public int coinBoxId = -1;
}
