using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The level record, saved under GAME_DATA. The member order is the saved order; older saves
/// that lack a member read it as its default. During play it doubles as the live player state.
/// </summary>
[Serializable]
public sealed class SavedGameData
{
    public int currentLevel;
    public int killTreeCount;
    public List<int> followPetIdList = new();
    public bool isReadyToSail;
    public int playerLevel;
    public float playerExp;
    public float playerRage;
    public Vector3 playerPos;
    public List<SavedTree> currTreeList = new();
}
