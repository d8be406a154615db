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
    [ValidRange(-1, PlayerPrefsManager.MaxGameLevel)] public int currentLevel;
    [ValidRange(0, 10_000_000)] public int killTreeCount;
    public List<int> followPetIdList = new();
    public bool isReadyToSail;
    [ValidRange(0, 100_000)] public int playerLevel;
    [ValidRange(0, 1e15)] public float playerExp;
    [ValidRange(0, 1e9)] public float playerRage;
    public Vector3 playerPos;
    public List<SavedTree> currTreeList = new();
}
