/*
 * Runs the level controller in the built island scene and follows a run from start-up through
 * saving and levelling to the next launch. Tests seed the store or swap data tables first, then
 * call LoadMain, which can stop before the first frame so that start-up state can be inspected or
 * level templates replaced. Experience arrives through EventDispatcher, as in play, and results
 * are read from LevelManager, PlayerPrefsManager, the UI and the log. Relaunch tests use a real
 * save folder and must close or abandon one run before opening it again.
 */
using System.Collections.Generic;
using System.IO;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>The level controller inside the real island scene: how a run starts, saves, levels the player and moves on.</summary>
public sealed class LevelManagerTests : GameTest
{
    private static LevelManager Level => LevelManager.Instance;

    /// <summary>A store as a previous run left it: launched before, a level record, the stored level and version.</summary>
    private static void SeedPreviousRun(int recordLevel, int storedLevel, string version = "1.0.0", bool earlyQuit = false, int trees = 0)
    {
        PlayerPrefsManager.LaunchTimes = 3;
        // The stored level and the record's level are separate inputs, so a test can make them
        // disagree. Writing the raw key avoids the progress event that the GameLevel setter
        // reports.
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, storedLevel);
        PlayerPrefsManager.LogCount = 5;
        PlayerPrefsManager.GameVersion = version;
        PlayerPrefsManager.IsEarlyQuit = earlyQuit;
        var record = new SavedGameData
        {
            currentLevel = recordLevel,
            killTreeCount = 7,
            followPetIdList = new List<int> { 4 },
            playerLevel = 3,
            playerExp = 20f,
            playerRage = 0.5f,
            // A step from island 4's start marker: on its ground.
            playerPos = new Vector3(47.5f, 2f, -74f),
        };
        // Trees stand one unit apart along x. The infinite-level test needs a known number of
        // them, because its progress target is measured against the forest.
        for (int i = 0; i < trees; i++) record.currTreeList.Add(new SavedTree(0, 0, new Vector3(i, 0f, 0f)));
        PlayerPrefsManager.GameData = JsonUtility.ToJson(record);
        // A player this far on owns the first pet; without it the level start would hand it over.
        var items = new SavedItemData();
        foreach (ItemType type in System.Enum.GetValues<ItemType>()) items.itemList.Add(new SavedItem(type, type == ItemType.Pet_00 ? 1 : 0));
        PlayerPrefsManager.ItemData = JsonUtility.ToJson(items);
    }

    [Fact]
    public void AFirstRunStartsLevelZeroFreshAndClearsTheStartUpMarker()
    {
        // Stopping before the first frame exposes the marker while it is still set: loading raises
        // it and the first completed frame lowers it. A process that dies in between leaves it
        // raised for the next launch.
        LoadMain(runFirstFrame: false);
        Assert.True(PlayerPrefsManager.IsEarlyQuit);
        Assert.True(Log.Contains("[LevelManager] IsNewGame || forceSkipLoad"));

        Frames(1);
        Assert.Equal(0, Level.CurrentLevel);
        Assert.True(Level.isNewLevel);
        Assert.Equal(0, Level.PlayerLevel);
        Assert.False(PlayerPrefsManager.IsEarlyQuit);
        Assert.Equal(Application.version, PlayerPrefsManager.GameVersion);
        Assert.True(Log.Contains("[LevelManager] ### LoadLevel level: 0"));
        // The log reports what the previous run left, not the marker this run raised for itself,
        // hence False although the marker was true a frame ago.
        Assert.True(Log.Contains("[LevelManager] isLastEarlyQuit: False"));
        // The island's start marker places the player.
        Assert.Equal(StartMarker(), Level.player!.transform.position);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Matching levels continue the run. Stored level 5 beats a record for 4 and starts fresh, as
    /// do a raised early-quit marker and the older version 0.9.9. The unreadable version "broken"
    /// does not count as older, so that run continues.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "1.0.0", false, 4, false)]
    [InlineData(4, 5, "1.0.0", false, 5, true)]
    [InlineData(4, 4, "1.0.0", true, 4, true)]
    [InlineData(4, 4, "0.9.9", false, 4, true)]
    [InlineData(4, 4, "broken", false, 4, false)]
    public void TheLevelRecordDecidesBetweenContinuingAndRestarting(int recordLevel, int storedLevel, string storedVersion, bool earlyQuit, int expectedLevel, bool fresh)
    {
        SeedPreviousRun(recordLevel, storedLevel, storedVersion, earlyQuit);
        LoadMain();

        Assert.True(Log.Contains("[LevelManager] Load Data: Successed"));
        Assert.Equal(expectedLevel, Level.CurrentLevel);
        Assert.Equal(fresh, Level.isNewLevel);
        // Player level, experience, rage and pets survive a restart.
        Assert.Equal(3, Level.PlayerLevel);
        Assert.Equal(20f, Level.PlayerExp);
        Assert.Equal(0.5f, Level.player!.currRageValue);
        Assert.Equal(new List<int> { 4 }, PetManager.Instance.followPetIdList);
        if (fresh)
        {
            // A fresh start drops what belongs to the island, here the 7 felled trees and the
            // saved position, while the player's own progress checked above stays.
            Assert.Equal(0, Level.killTreeCount);
            Assert.Equal(StartMarker(), Level.player.transform.position);
        }
        else
        {
            Assert.Equal(7, Level.killTreeCount);
            // The record holds y = 2 but the player stands at 0: x and z are restored, the saved
            // height is not.
            Assert.Equal(new Vector3(47.5f, 0f, -74f), Level.player.transform.position);
        }
    }

    [Fact]
    public void ASavedPlaceOffTheIslandsGroundFallsBackToTheStartMarker()
    {
        SeedPreviousRun(0, 0);
        var record = JsonUtility.FromJson<SavedGameData>(PlayerPrefsManager.GameData)!;
        // z = 300 lies off island 0. Only the position is rejected: the level still continues, and
        // its 7 felled trees are kept.
        record.playerPos = new Vector3(0f, 0f, 300f);
        PlayerPrefsManager.GameData = JsonUtility.ToJson(record);
        LoadMain();

        Assert.False(Level.isNewLevel);
        Assert.Equal(7, Level.killTreeCount);
        Assert.Equal(StartMarker(), Level.player!.transform.position);
        Assert.True(Log.Contains("is not on the island's ground; the start marker is used"));
    }

    [Fact]
    public void AnOlderStoredVersionComparedPartByPartRestartsTheLevelAndStoresTheRunningVersion()
    {
        // Compared as text, "1.10.0" would sort before "1.2.9" because 1 comes before 2. Compared
        // as numbers, 10 beats 2, so the stored version is the older one.
        Application.version = "1.10.0";
        SeedPreviousRun(2, 2, "1.2.9");
        LoadMain(runFirstFrame: false);
        Assert.True(Level.IsOldVersion);
        Assert.True(Level.isNewLevel);
        // The old version must survive until the first frame, because the restart decision depends
        // on it. Storing the new one earlier would make IsOldVersion false too soon.
        Assert.Equal("1.2.9", PlayerPrefsManager.GameVersion);
        Frames(1);
        Assert.Equal("1.10.0", PlayerPrefsManager.GameVersion);
        Assert.False(Level.IsOldVersion);
    }

    [Fact]
    public void ARunKilledDuringStartUpRestartsTheSameLevelFreshOnTheNextLaunch()
    {
        string folder = TempFolder();
        PlayerPrefs.Open(folder);
        LoadMain();
        PetManager.Instance.followPetIdList.Add(2);
        // Row 0 asks 60, so 70 experience gives level 1 with 10 left over, the values expected
        // after the third launch.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 70f);
        // Runs past the three-second save interval so that the record holds the new level and pet.
        Seconds(3.2f);
        Assert.Equal(1, Level.PlayerLevel);
        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();

        // Second launch: the scene is built, its first frame never comes.
        PlayerPrefs.Open(folder);
        LoadMain(runFirstFrame: false);
        // Puts the raised marker on disk. Relaunch then follows without EngineLoop.Quit, which
        // imitates a killed process: no quit handler gets a chance to run.
        PlayerPrefs.Save();
        Relaunch();

        PlayerPrefs.Open(folder);
        // Clearing before the load ensures that the marker line found below was written by this
        // third launch.
        Log.Clear();
        LoadMain();
        Assert.True(Log.Contains("[LevelManager] isLastEarlyQuit: True"));
        Assert.True(Level.isNewLevel);
        Assert.Equal(0, Level.CurrentLevel);
        Assert.Equal(1, Level.PlayerLevel);
        Assert.Equal(10f, Level.PlayerExp, 3);
        Assert.Equal(new List<int> { 2 }, PetManager.Instance.followPetIdList);
    }

    [Fact]
    public void QuittingAndStartingAgainRestoresBalancesAndTheLevelFromTheSaveFolder()
    {
        string folder = TempFolder();
        PlayerPrefs.Open(folder);
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(1234);
        PlayerPrefsManager.ChangeWoodValueBy(56);
        PlayerPrefsManager.ChangeGemValueBy(7);
        // Rows 0 and 1 ask 60 and 85, so 160 - 60 - 85 leaves 15 at level 2.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 160f);
        Level.killTreeCount = 9;
        // Half a second is short of the three-second save interval, so the level record restored
        // below cannot come from the periodic save; it depends on the quit.
        Seconds(0.5f);
        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();

        PlayerPrefs.Open(folder);
        LoadMain();
        Assert.Equal((BigFloat)1234, PlayerPrefsManager.CoinValue);
        Assert.Equal((BigFloat)56, PlayerPrefsManager.WoodValue);
        Assert.Equal(7, PlayerPrefsManager.GemValue);
        Assert.False(Level.isNewLevel);
        Assert.Equal(0, Level.CurrentLevel);
        Assert.Equal(9, Level.killTreeCount);
        Assert.Equal(2, Level.PlayerLevel);
        Assert.Equal(15f, Level.PlayerExp, 3);
        // Each of the two launches counts once.
        Assert.Equal(2, PlayerPrefsManager.LaunchTimes);
        UIManager ui = UIManager.Instance;
        // The labels must show the restored balances without any change event having been raised
        // by the test in this launch.
        Assert.Equal(((BigFloat)1234).ToString(4), ui.coinText!.text);
        Assert.Equal(((BigFloat)56).ToString(4), ui.woodText!.text);
        Assert.Equal("7", ui.gemText!.text);
    }

    [Fact]
    public void OneExperienceGainCanRaiseTwoLevelsEachByItsOwnRow()
    {
        // Design events are recorded only while the services are on, so this has to be set for the
        // PlayerLevel checks below.
        SDKInit.isOpenSDKs = true;
        LoadMain();
        int levelUps = 0;
        var refreshes = new List<float>();
        var probe = new ExpProbe(() => levelUps++, refreshes.Add);
        // The probe is added after LoadMain, so it stands behind the listeners that the scene
        // registered for itself. The order of refreshes checked below depends on this.
        EventDispatcher.instance.AddListener(EventName.PLAYER_LEVEL_UP, probe.OnLevelUp);
        EventDispatcher.instance.AddListener<float>(EventName.PLAYER_EXP, probe.OnExp);

        // Rows 0 and 1 ask 60 and 85.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 155f);

        // 155 - 60 = 95 reaches level 1, and 95 - 85 = 10 reaches level 2. Charging both levels at
        // row 0's price would leave 35.
        Assert.Equal(2, Level.PlayerLevel);
        Assert.Equal(10f, Level.PlayerExp, 3);
        // Two levels gained in one go raise a single level-up event, while the analytics below get
        // one line per level.
        Assert.Equal(1, levelUps);
        // The refresh with 0 goes out from inside the gain's own dispatch, so later listeners hear it first.
        Assert.Equal(new[] { 0f, 155f }, refreshes);
        Assert.Contains("PlayerLevel: 001", Events.Design);
        Assert.Contains("PlayerLevel: 002", Events.Design);
        Assert.NotNull(GameObject.Find("LevelUpText(Clone)"));
    }

    /// <summary>
    /// Gives both events a listener method on one object and passes each call to a callback, so the
    /// counts can stay in the test's own locals.
    /// </summary>
    private sealed class ExpProbe
    {
        private readonly System.Action levelUp;
        private readonly System.Action<float> exp;

        public ExpProbe(System.Action levelUp, System.Action<float> exp)
        {
            this.levelUp = levelUp;
            this.exp = exp;
        }

        public void OnLevelUp() => levelUp();

        public void OnExp(float diff) => exp(diff);
    }

    [Fact]
    public void AtTheTopPlayerLevelFurtherExperienceIsIgnored()
    {
        string tables = TempFolder();
        // Three rows number the levels 0 to 2, which makes 2 the top and keeps the test
        // independent of the shipped table.
        File.WriteAllText(Path.Combine(tables, "PlayerLevelTable.json"), "{\"Sheet1\":[{\"level\":0,\"expToNext\":10},{\"level\":1,\"expToNext\":20},{\"level\":2,\"expToNext\":30}]}");
        Resources.Root = tables;
        // A table already cached from the old root would hide this one, so the cache is emptied
        // after the root changes and before the scene loads.
        Resources.ClearCache();
        LoadMain();
        Assert.Equal(2, Level.MaxPlayerLevel);

        // After 10 and 20 are paid, 970 is left against a last row of 30. The level stays at 2 and
        // the percentage is capped at 1 instead of reading about 32.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 1000f);
        Assert.Equal(2, Level.PlayerLevel);
        float kept = Level.PlayerExp;
        Assert.Equal(1f, Level.PlayerExpPercent);
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 50f);
        Assert.Equal(kept, Level.PlayerExp);
    }

    [Fact]
    public void ALevelRowAskingNoExperienceIsPassedThroughNotAWallTheClimbStopsAt()
    {
        string tables = TempFolder();
        // Level 1 asks 0. A climb that stopped at a zero row, or divided by it, would strand the
        // player there.
        File.WriteAllText(Path.Combine(tables, "PlayerLevelTable.json"), "{\"Sheet1\":[{\"level\":0,\"expToNext\":10},{\"level\":1,\"expToNext\":0},{\"level\":2,\"expToNext\":30},{\"level\":3,\"expToNext\":40}]}");
        Resources.Root = tables;
        Resources.ClearCache();
        LoadMain();

        // 12 - 10 leaves 2 at level 1, which asks nothing, so the climb goes on to level 2 with
        // the 2 untouched.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 12f);
        Assert.Equal(2, Level.PlayerLevel);
        Assert.Equal(2f, Level.PlayerExp, 3);
        // 2 + 30 = 32 meets row 2's 30, leaving 2 at level 3, the top of this table.
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 30f);
        Assert.Equal(3, Level.PlayerLevel);
        Assert.Equal(2f, Level.PlayerExp, 3);
    }

    [Fact]
    public void TheLevelRecordIsSavedEveryThreeSecondsOfGameTimeUnlessSavingIsOff()
    {
        LoadMain();
        // 2.9 s falls just short of the interval and the next 0.2 s crosses it, so the first save
        // is pinned to about three seconds.
        Seconds(2.9f);
        Assert.Equal(string.Empty, PlayerPrefsManager.GameData);
        Seconds(0.2f);
        Assert.Equal(0, JsonUtility.FromJson<SavedGameData>(PlayerPrefsManager.GameData).currentLevel);

        // Emptying the stored record turns any further save into a visible change.
        PlayerPrefsManager.GameData = string.Empty;
        // While paused, game time stands still, so four seconds of frames do not bring a save
        // nearer. The argument false pauses without the full-screen cover.
        Level.PauseGame(false);
        Seconds(4f);
        Assert.Equal(string.Empty, PlayerPrefsManager.GameData);
        Level.ResumeGame();

        // Time runs again here, so only the debug switch can be what holds the save back.
        DebugManager.Instance.notSaveGameData = true;
        Seconds(4f);
        Assert.Equal(string.Empty, PlayerPrefsManager.GameData);
    }

    [Fact]
    public void ALevelTemplateWithoutAMapBuilderIsLoggedAndTheSceneCarriesOn()
    {
        // The template can still be swapped because the island is not built until the first frame.
        LoadMain(runFirstFrame: false);
        Level.levelDataList[0].mapPrefab = new Prefab("BareRock", _ => { });
        Frames(3);
        Assert.True(Log.Contains("has no map builder", LogType.Error));
        Assert.Empty(Log.Messages(LogType.Exception));
        // The marker is cleared even though the map failed; otherwise the next launch would treat
        // this run as killed during start-up.
        Assert.False(PlayerPrefsManager.IsEarlyQuit);
    }

    [Fact]
    public void AnInfiniteLevelReusesTheLastIslandAndCountsItsProgressFromFelledTrees()
    {
        // Reads the number of designed islands from the catalog, so adding an island does not
        // break the test. Levels count from 0, which makes designed - 1 the last one.
        int designed = IslandCatalog.BuildLevelList().Count;
        SeedPreviousRun(designed + 2, designed + 2, trees: 100);
        LoadMain();
        Assert.True(Level.IsInfiniteLevel);
        Assert.Equal(designed - 1, Level.GetCurrLevel());
        Assert.Equal(BigFloat.Parse(Level.levelDataList[designed - 1].rewardCoin), Level.GetRewardCoin());
        // The record brought 7 felled trees; leaving them in would shift the progress figures
        // below.
        Level.killTreeCount = 0;
        MainPanel hud = UIManager.Instance.mainPanel!;
        for (int i = 0; i < 40; i++) Level.OnTreeDeath(0, null);
        // With 100 trees seeded, 80 felled ones fill the bar: 40 / 80 = 0.5 here, and 1 after the
        // next 40.
        Assert.Equal(0.5f, hud.levelProgress, 4);
        for (int i = 0; i < 40; i++) Level.OnTreeDeath(0, null);
        Assert.Equal(1f, hud.levelProgress, 4);
        // The per-kind total in the store grows with each felled tree, apart from the level's own
        // killTreeCount.
        Assert.Equal(80, PlayerPrefs.GetInt(UserData.TreeCountKey(0)));
    }

    [Fact]
    public void PausingFreezesGameTimeAndShowsTheCoverWhichResumesOnAPress()
    {
        LoadMain();
        UIManager ui = UIManager.Instance;
        Level.PauseGame(true);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(ui.fullScreenBtn!.gameObject.activeSelf);
        // Pressing the cover is the player's way back, so one press has to restore the time scale
        // and hide the cover together.
        ui.fullScreenBtn.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(ui.fullScreenBtn.gameObject.activeSelf);
        Assert.True(Log.Contains("OnFullScreenBtn", LogType.Warning));
    }

    [Fact]
    public void WoodForABridgeWithoutAGeneratedIslandIsRefused()
    {
        LoadMain(runFirstFrame: false);
        // This template carries a MapManager, not a MapManagerV3, so the level counts as an old
        // map with no generated island to take the wood.
        Level.levelDataList[0].mapPrefab = new Prefab("FixedIsle", root => root.AddComponent<MapManager>());
        Frames(1);
        Assert.False(Level.IsNewMap);
        // The refusal is returned as false and logged as an error, so a caller can tell that the
        // wood was not taken.
        Assert.False(Level.SendWoodToTarget(10, 0));
        Assert.True(Log.Contains("send wood, no target", LogType.Error));
    }

    [Fact]
    public void PastTheDesignedLevelsTheLastIslandAndItsRewardRepeat()
    {
        SeedPreviousRun(15, 15);
        LoadMain(runFirstFrame: false);
        Level.levelDataList.Clear();
        for (int i = 0; i < 12; i++)
        {
            // Rewards run from 100 to 1200. Each island has its own, so the reward alone tells
            // which entry was used.
            Level.levelDataList.Add(new LevelData { mapPrefab = new Prefab("Isle" + i, root => root.AddComponent<MapManagerV3>()), rewardCoin = (100 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        }
        Frames(1);
        Assert.True(Level.IsInfiniteLevel);
        // Level 15 is past the last index of a 12-entry list, so the island index stops at 11 and
        // the reward is 100 * 12 = 1200.
        Assert.Equal(11, Level.GetCurrLevel());
        Assert.Equal(11, Level.MapId);
        Assert.NotNull(GameObject.Find("Isle11(Clone)"));
        Assert.Equal((BigFloat)1200, Level.GetRewardCoin());
    }

    [Fact]
    public void TheFirstTargetInReachInTheMapsOrderWinsOverACloserOne()
    {
        LoadMain();
        MapManagerV3 map = Level.mapManagerV3!;
        EnemyController far = new GameObject("BuffTreeA").AddComponent<EnemyController>();
        EnemyController near = new GameObject("BuffTreeB").AddComponent<EnemyController>();
        EnemyController box = new GameObject("CoinBox").AddComponent<EnemyController>();
        // The nearer targets are deliberately later in the search order: far precedes near in
        // buffTreeList, and the box sits in coinBoxList.
        far.transform.position = new Vector3(2.4f, 0f, 0f);
        near.transform.position = new Vector3(0.9f, 0f, 0f);
        box.transform.position = new Vector3(0.5f, 0f, 0f);
        map.buffTreeList.Add(far);
        map.buffTreeList.Add(near);
        map.coinBoxList.Add(box);

        // A target at 2.4 is accepted for a radius of 2, so the reach extends somewhat past the
        // number passed in. Being first in the list then beats the nearer ones.
        Assert.Same(far, Level.FindNearestTarget(Vector3.zero, 2f));
        // With 0.5, the tree at 2.4 drops out and the one at 0.9 is still in reach. It wins over
        // the box at 0.5 because buff trees are searched before coin boxes.
        Assert.Same(near, Level.FindNearestTarget(Vector3.zero, 0.5f));
        Object.DestroyImmediate(far.gameObject);
        Object.DestroyImmediate(near.gameObject);
        // The destroyed trees are still entries in buffTreeList, so the search has to step over
        // dead objects before it gets to the box.
        Assert.Same(box, Level.FindNearestTarget(Vector3.zero, 0.5f));
        Assert.Null(Level.FindNearestTarget(new Vector3(50f, 0f, 50f), 2f));
    }

    /// <summary>
    /// The rows are an empty record, JSON cut off in the middle, and readable JSON whose level is
    /// out of range. All three must end on the same failure path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"currentLevel\":")]
    [InlineData("{\"currentLevel\":-1}")]
    public void WithoutAUsableLevelRecordTheStoredLevelStartsFresh(string record)
    {
        SeedPreviousRun(2, 2);
        PlayerPrefsManager.GameData = record;
        LoadMain();
        Assert.True(Log.Contains("[LevelManager] Load Data: Failed"));
        // The stored island, not island 0: the record is lost, the progress through the islands is not.
        Assert.Equal(2, Level.CurrentLevel);
        Assert.True(Level.isNewLevel);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
    }

    /// <summary>Where the island's start marker puts the player: its ground position at the player's height.</summary>
    private static Vector3 StartMarker()
    {
        Transform start = Level.IsNewMap ? Level.mapManagerV3!.playerStartPos! : Level.mapManagerV2!.playerStartPos!;
        Vector3 m = start.position;
        // Height is taken from the player, so comparing against this checks x and z alone. It can
        // be called only once the level has built its map and player.
        return new Vector3(m.x, Level.player!.transform.position.y, m.z);
    }
}
