/*
 * Starts the island scene from stores in which one value has been spoiled, and checks that this
 * value alone gives way. SeedRun writes a run that would otherwise continue, with a hook that
 * edits the record's JSON text; LoadMain then reads the store, so seeding has to come first. The
 * assertions pair the fallback value with untouched neighbours and with the number of log lines,
 * so one bad member can neither discard the record nor flood the log.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>Starting from a store whose values were damaged: each bad value falls back alone, and the run goes on from what is sound.</summary>
public sealed class LevelManagerRecordTests : GameTest
{
    private static LevelManager Level => LevelManager.Instance;

    /// <summary>A store a few islands in, with the level record's text changed by <paramref name="spoil"/>.</summary>
    private static void SeedRun(int level, System.Func<string, string>? spoil = null)
    {
        PlayerPrefsManager.LaunchTimes = 3;
        // Writes the raw key, because the GameLevel setter would also report a progress event. The
        // same level goes into the record below, since a record that disagrees with the stored
        // level restarts the island.
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, level);
        PlayerPrefsManager.LogCount = 5;
        PlayerPrefsManager.GameVersion = Application.version;
        var record = new SavedGameData
        {
            currentLevel = level,
            killTreeCount = 7,
            followPetIdList = new List<int> { 4 },
            playerLevel = 3,
            playerExp = 20f,
            playerRage = 0.5f,
            playerPos = new Vector3(5f, 2f, 6f),
        };
        string json = JsonUtility.ToJson(record);
        // The record is spoiled as text after serializing, so a test can store values that
        // SavedGameData itself could not hold, such as a word in a float member.
        PlayerPrefsManager.GameData = spoil is null ? json : spoil(json);
        var items = new SavedItemData();
        foreach (ItemType type in System.Enum.GetValues<ItemType>()) items.itemList.Add(new SavedItem(type, type == ItemType.Pet_00 ? 1 : 0));
        PlayerPrefsManager.ItemData = JsonUtility.ToJson(items);
    }

    [Fact]
    public void ANaNExperienceFallsBackSoLevellingGoesOnAndIsNeverSavedAgain()
    {
        // NaN is stored as a quoted string because JSON has no number for it. The replacement must
        // match the serializer's spelling of 20; without a match the record stays sound and the
        // check for 0 fails.
        SeedRun(2, j => j.Replace("\"playerExp\":20", "\"playerExp\":\"NaN\"", System.StringComparison.Ordinal));
        LoadMain();

        Assert.Equal(0f, Level.PlayerExp);
        Assert.Equal(3, Level.PlayerLevel);
        Assert.Equal(1, Log.Count("\"GAME_DATA\" playerExp"));
        // Any sum with NaN is NaN and compares false with every threshold, so a NaN let through
        // would block level-ups for good. From 0, this gain has to climb past level 3.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 100000f);
        Assert.True(Level.PlayerLevel > 3);
        Level.SaveData();
        Assert.DoesNotContain("NaN", PlayerPrefsManager.GameData);
    }

    [Fact]
    public void AMemberOfTheWrongTypeFallsBackAloneAndTheRestOfTheRecordIsKept()
    {
        SeedRun(2, j => j.Replace("\"playerRage\":0.5", "\"playerRage\":\"full\"", System.StringComparison.Ordinal));
        LoadMain();

        Assert.True(Log.Contains("[LevelManager] Load Data: Successed"));
        Assert.Equal(2, Level.CurrentLevel);
        Assert.False(Level.isNewLevel);
        Assert.Equal(3, Level.PlayerLevel);
        Assert.Equal(20f, Level.PlayerExp);
        Assert.Equal(0f, Level.player!.currRageValue);
        Assert.Equal(1, Log.Count("\"GAME_DATA\" playerRage", LogType.Warning));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("ten")]
    public void AMissingOrDamagedLaunchCountDoesNotMakeAnOldPlayerNew(string? launches)
    {
        SeedRun(2);
        // Null stands for a deleted key; "ten" leaves text under a key that is read as a number.
        // The rest of the store still shows a played game.
        if (launches is null) PlayerPrefs.DeleteKey(UserData.LAUNCH_TIMES);
        else PlayerPrefs.SetString(UserData.LAUNCH_TIMES, launches);
        LoadMain();

        Assert.False(Log.Contains("[LevelManager] IsNewGame || forceSkipLoad"));
        Assert.Equal(2, Level.CurrentLevel);
        Assert.Equal(3, Level.PlayerLevel);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MaxValue, PlayerPrefsManager.MaxGameLevel)]
    public void AStoredLevelOutsideTheValidRangeIsClampedWithOneLine(int stored, int expected)
    {
        SeedRun(2);
        // With no record to consult, the stored level alone picks the island. The next line
        // overwrites the 2 that SeedRun put there.
        PlayerPrefsManager.GameData = string.Empty;
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, stored);
        LoadMain();
        // Later frames may read the level again, so the single log line expected below also shows
        // that the clamp is not reported on each read.
        Frames(30);

        Assert.Equal(expected, PlayerPrefsManager.GameLevel);
        Assert.Equal(expected, Level.CurrentLevel);
        Assert.Equal(1, Log.Count("\"GAME_LEVEL\""));
        Assert.Empty(Log.Messages(LogType.Exception));
        Assert.NotNull(Level.boat);
    }

    [Fact]
    public void ASavedForestNoIslandCouldHoldIsRefusedAndTheTreesGrowAfresh()
    {
        SeedRun(0, j =>
        {
            SavedGameData record = JsonUtility.FromJson<SavedGameData>(j);
            // Positions repeat on a 50 by 50 grid: tree 2503 lands at x = 3, z = 0, just like tree
            // 3. That gives 2,500 places holding 40 trees each.
            for (int i = 0; i < 100000; i++) record.currTreeList.Add(new SavedTree(0, 0, new Vector3(i % 50, 0f, i / 50 % 50)));
            return JsonUtility.ToJson(record);
        });
        LoadMain();

        Assert.Equal(1, Log.Count("\"GAME_DATA\" currTreeList holds 100000 trees", LogType.Error));
        Assert.Equal(3, Level.PlayerLevel);
        // A lower bound of 1 proves new trees grew instead of the list merely being emptied, while
        // player level 3 above shows the rest of the record was kept.
        Assert.InRange(Level.mapManagerV3!.treeManager!.savedTreeList.Count, 1, LevelManager.MaxSavedTrees);
    }
}
