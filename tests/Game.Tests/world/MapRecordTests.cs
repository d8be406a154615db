/*
 * Plays a first launch to obtain a genuine saved map, spoils it in one of two ways, then launches
 * again on the spoiled record. The second launch must ignore it, lay the same number of tiles as
 * before, log one error and mark the level as new.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>A map record that no island can hold (a tile flung far off, far too many tiles) is refused and the island laid afresh.</summary>
public sealed class MapRecordTests : GameTest
{
    public static TheoryData<string> Damage => new() { "far", "long" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void AMapRecordOutsideTheIslandIsRefusedAndTheIslandRebuilt(string damage)
    {
        LoadMain();
        Seconds(4f);
        string gameData = PlayerPrefsManager.GameData;
        SavedMapData map = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        int tiles = map.tileList.Count;
        // The "far" case edits index 3, so the list must reach at least that far.
        Assert.True(tiles > 4);
        if (damage == "far")
        {
            map.tileList[3].pos = new Vector3(1e30f, 0f, 0f);
        }
        else
        {
            List<SavedTile> many = new(100000);
            // The modulo repeats real tiles, so each entry is plausible alone and only the count
            // is wrong.
            for (int i = 0; i < 100000; i++) many.Add(map.tileList[i % tiles]);
            map.tileList = many;
        }
        string spoiled = JsonUtility.ToJson(map);

        Relaunch();
        // The records must be in place before LoadMain reads them; the game data goes back
        // unaltered, leaving the map as the only spoiled record.
        PlayerPrefsManager.LaunchTimes = 3;
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, 0);
        PlayerPrefsManager.GameVersion = Application.version;
        PlayerPrefsManager.GameData = gameData;
        PlayerPrefsManager.MapData = spoiled;
        LoadMain();

        MapManagerV3 rebuilt = LevelManager.Instance.mapManagerV3!;
        Assert.False(rebuilt.useLoadData);
        Assert.Equal(tiles, rebuilt.mapTileObjList.Count);
        Assert.Equal(1, Log.Count("\"MAP_DATA\" is damaged", LogType.Error));
        Assert.True(LevelManager.Instance.isNewLevel);
    }
}
