using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

// The level record GAME_DATA: read at creation (member by member, refusing a forest no island holds), written every few seconds.
public sealed partial class LevelManager
{
    /// <summary>Reads the level record; true when it belongs to a level (a damaged record counts as none).</summary>
    public bool LoadData()
    {
        loadedGameData.currentLevel = -1;
        string json = PlayerPrefsManager.GameData;
        if (!string.IsNullOrEmpty(json))
        {
            try
            {
                SavedGameData? parsed = SavedRecord.Read<SavedGameData>(UserData.GAME_DATA, json);
                if (parsed is not null)
                {
                    parsed.followPetIdList ??= new List<int>();
                    parsed.currTreeList ??= new List<SavedTree>();
                    if (TreeListDamage(parsed.currTreeList) is string why)
                    {
                        Debug.LogError($"[LevelManager] \"{UserData.GAME_DATA}\" currTreeList {why}; the island's trees grow afresh");
                        parsed.currTreeList = new List<SavedTree>();
                    }
                    loadedGameData = parsed;
                }
                Debug.Log($"[LevelManager] LoadData: {json.Length}");
            }
            catch (System.Exception e)
            {
                // A damaged record must not stop the game: the level starts fresh, the balances stay.
                Debug.LogError("[LevelManager] LoadData: the level record is damaged, starting the level fresh: " + e.Message);
                loadedGameData.currentLevel = -1;
            }
        }
        return loadedGameData.currentLevel >= 0;
    }

    /// <summary>More trees than any island grows: a saved list this long is damage, and would take for ever to plant.</summary>
    public const int MaxSavedTrees = 5000;

    /// <summary>Why a saved tree list cannot be an island's, or null.</summary>
    private static string? TreeListDamage(List<SavedTree> trees)
    {
        if (trees.Count > MaxSavedTrees) return $"holds {trees.Count} trees";
        for (int i = 0; i < trees.Count; i++)
        {
            Vector3 p = trees[i].pos;
            if (System.MathF.Abs(p.x) > MaxSavedDistance || System.MathF.Abs(p.y) > MaxSavedDistance || System.MathF.Abs(p.z) > MaxSavedDistance)
            {
                return $"[{i}].pos {p} is off any island";
            }
        }
        return null;
    }

    /// <summary>Writes the level record (not before start-up has finished, nor with saving switched off).</summary>
    public void SaveData()
    {
        if ((debugManager is not null && debugManager.notSaveGameData) || !isInitReady) return;
        loadedGameData.currentLevel = currLevel;
        loadedGameData.killTreeCount = killTreeCount;
        // Plain reference checks: while the scene is torn down the managers may already be
        // destroyed, yet their lists are still the island's state to keep.
        if (isNewMap)
        {
            if (treeManagerV3 is not null) loadedGameData.currTreeList = treeManagerV3.savedTreeList;
        }
        else if (treeManagerV2 is not null)
        {
            loadedGameData.currTreeList = treeManagerV2.savedTreeList;
        }
        if (boat is not null) loadedGameData.isReadyToSail = boat.isCompleted;
        if (petManager is not null) loadedGameData.followPetIdList = petManager.followPetIdList;
        // PERF: compared as UTF-8 with the stored text: a record saved unchanged (an idle island) makes no garbage.
        PlayerPrefsManager.SetGameData(JsonUtility.ToJsonUtf8(loadedGameData));
        // The statistics go to the store with the level record, in the same frame's write.
        StatisticsManager.Existing?.Save();
    }
}
