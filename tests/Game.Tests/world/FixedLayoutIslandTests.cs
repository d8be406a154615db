/*
 * Plays the hand-made island at level index 2 in the full main scene, which here runs on
 * mapManagerV2 and TreeManagerV2 instead of the generated map. ArriveAtTheLagoon writes the saved
 * values first, and LoadMain then reads them, so changes to the save have to be made between those
 * two calls. Changes to live objects that must count from the start go between
 * LoadMain(runFirstFrame: false) and the first frame. Calling LoadMain a second time within a test
 * stands for a restart and replaces the level, map and forest objects.
 */
using System;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>
/// The lagoon, the first hand-made island, in the real scene: it is laid out around the player,
/// keeps its forest in the level record across a restart, takes wood only at the boat, and plays
/// from the landing to the sail.
/// </summary>
public sealed class FixedLayoutIslandTests : GameTest
{
    private const int LagoonLevel = 2;

    /// <summary>
    /// Fetched on each use, so that after a second LoadMain the checks look at the new level and
    /// not at the one it replaced.
    /// </summary>
    private static LevelManager Level => LevelManager.Instance;

    /// <summary>A save arriving at the lagoon: two islands behind, their boat parts built.</summary>
    private static void ArriveAtTheLagoon()
    {
        PlayerPrefsManager.LaunchTimes = 3;
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, LagoonLevel);
        // Adds up the parts of the two earlier islands and subtracts one, so the stored value is
        // the zero-based index of the last part built: islands of 4 and 5 parts would give 8.
        PlayerPrefsManager.BoatLevel = BoatTemplate.PartsPerLevel()[0] + BoatTemplate.PartsPerLevel()[1] - 1;
        // The game record still names the previous island, so the lagoon is entered as a new
        // level. A test that wants to continue the lagoon overwrites this record afterwards.
        PlayerPrefsManager.GameData = JsonUtility.ToJson(new SavedGameData { currentLevel = LagoonLevel - 1 });
    }

    [Fact]
    public void ASavedPlaceInTheLagoonsWaterPutsThePlayerBackAtTheLanding()
    {
        ArriveAtTheLagoon();
        // Replaces the record just written: naming the lagoon itself makes this a continued level,
        // and the zero position lies in the water in the middle of the ring.
        PlayerPrefsManager.GameData = JsonUtility.ToJson(new SavedGameData { currentLevel = LagoonLevel, playerPos = Vector3.zero });
        PlayerPrefsManager.GameVersion = Application.version;
        PlayerPrefsManager.LogCount = 5;
        LoadMain();
        Assert.False(Level.isNewLevel);
        Vector3 start = Level.mapManagerV2!.playerStartPos!.position;
        Assert.Equal(start.x, Level.player!.transform.position.x, 3);
        Assert.Equal(start.z, Level.player.transform.position.z, 3);
        Assert.True(Log.Contains("is not on the island's ground; the start marker is used"));
    }

    [Fact]
    public void TheLagoonIsLaidOutAroundThePlayerAndTakesWoodOnlyAtTheBoat()
    {
        ArriveAtTheLagoon();
        LoadMain();
        Assert.Equal(LagoonLevel, Level.CurrentLevel);
        Assert.False(Level.IsNewMap);
        MapManager map = Level.mapManagerV2!;
        TreeManagerV2 forest = map.treeManager!;
        Vector3 start = map.playerStartPos!.position, boatSpot = map.boatPos!.position;
        Assert.Equal(start.x, Level.player!.transform.position.x, 3);
        Assert.Equal(start.z, Level.player.transform.position.z, 3);
        Assert.Equal(boatSpot.x, Level.boat!.transform.position.x, 3);
        // The saved list holds an entry for every tree of the island, while treeCacheList, checked
        // below, holds just those standing near the player.
        Assert.True(Level.totalTreeCount > 250, $"the lagoon holds {Level.totalTreeCount} trees");
        Assert.Equal(Level.totalTreeCount, forest.savedTreeList.Count);
        Assert.Contains(map.spacePosList, t => t == map.playerStartPos);

        // Only trees within the view window exist, and walking along the ring shows new ones.
        Assert.NotEmpty(forest.treeCacheList);
        Assert.True(forest.treeCacheList.Count < forest.treeDataList.Count / 2);
        int shown = forest.treeCacheList.Count;
        PutPlayerAt(FixedIslandShapes.Lagoon.trail[6]);
        Frames(2);
        Assert.True(forest.treeCacheList.Count > shown);
        Assert.NotNull(Level.FindNearestTree(Level.player.transform.position, 40f));

        // Away from the boat the wood has no taker, so the call is refused and logs an error. This
        // provoked message is the one that the last check of the test lets through.
        Assert.False(Level.SendWoodToTarget(100, 0));
        Assert.True(Log.Contains("send wood, no target", LogType.Error));
        Assert.True(NavMesh.hasData);
        Assert.DoesNotContain(Log.Errors, m => m != "send wood, no target");
    }

    [Fact]
    public void TheLagoonBringsBuffTreesOnTheirTimerAndKeepsItsPetAndRelicUntilTheyAreOwned()
    {
        ArriveAtTheLagoon();
        LoadMain(runFirstFrame: false);
        // Has to be set before the first frame, so that the timer already starts with the short
        // interval. The first tree is then due at 2 + 5 = 7 s; the checks look at 6.9 s and 7.1 s.
        Level.buffSpawnInterval = 5f;
        Frames(1);
        MapManager map = Level.mapManagerV2!;

        // The cage stands in its glade, within the player's reach of it; the relic lies buried in another.
        Assert.NotNull(map.petCagePos);
        Assert.True((map.petCagePos!.position - map.petCageSpot!.position).sqrMagnitude < 1e-4f);
        EnemyController cage = map.petCagePos.GetComponentInChildren<EnemyController>()!;
        Assert.Same(cage, Level.FindNearestTarget(cage.transform.position + new Vector3(1.5f, 0f, 0f), 1f));
        Assert.Same(map.relicSpot, Level.GetRelicItem());
        Assert.Equal(ItemType.Relic_04, UIManager.Instance.currRelicType);

        // The first buff tree falls one interval after the first two seconds, near the player.
        Seconds(2f + 4.9f);
        Assert.Equal(0, map.currBuffTreeCount);
        Seconds(0.2f);
        Assert.Equal(1, map.currBuffTreeCount);
        // The list can hold empty slots, so the one live tree is picked out by a null check.
        EnemyController tree = map.buffTreeList.Single(e => e != null);
        Assert.InRange(Utils.MyUtils.DistanceXZ(tree.transform.position, Level.player!.transform.position), 0f, 50f);
        Assert.Same(tree, Level.FindNearestTarget(tree.transform.position, 1f));
        // Landed and glowing, it can be felled.
        Seconds(1.4f);
        // With this flag a single hit of 1 is enough to fell the tree. Its fall must bring the
        // count back to 0, leave one pickup and have the spawn coroutine running for the next
        // tree.
        DebugManager.Instance.oneChopMan = true;
        tree.ApplyDamage(new DamageMessage { amount = 1 });
        Frames(1);
        Assert.Equal(0, map.currBuffTreeCount);
        Assert.Single(Engine.Object.FindObjectsOfType<BuffPickup>());
        Assert.True(map.isBuffTreeCoroRunning);

        // Dug up, the relic comes out once.
        Assert.Equal(ItemType.Relic_04, Level.FindRelicItem());
        Assert.Equal(ItemType.None, Level.FindRelicItem());
        Assert.Null(Level.GetRelicItem());

        // Once the pet and the relic are the player's, the lagoon has neither after a restart.
        ItemManager.Instance.ChangeItemAmount(ItemType.Pet_04, 1);
        ItemManager.Instance.ChangeItemAmount(ItemType.Relic_04, 1);
        LoadMain();
        Assert.Null(Level.mapManagerV2!.petCagePos);
        Assert.Null(Level.GetRelicItem());
        Assert.DoesNotContain(Log.Errors, m => m != "send wood, no target");
    }

    [Fact]
    public void TheForestIsSavedInTheLevelRecordAndComesBackWithItsFellings()
    {
        ArriveAtTheLagoon();
        LoadMain();
        Frames(1);
        TreeManagerV2 forest = Level.mapManagerV2!.treeManager!;
        TreeController[] felled = forest.treeCacheList.Take(3).ToArray();
        // A tree's data id is also its index in the saved list, which is how the felled trees are
        // found again in the record and after the restart.
        int[] ids = felled.Select(t => t.m_dataId).ToArray();
        foreach (TreeController t in felled) t.HandleDeath();
        // Lets enough game time pass for the fellings to reach the stored record, which is read
        // next.
        Seconds(3.5f);

        SavedGameData record = JsonUtility.FromJson<SavedGameData>(PlayerPrefsManager.GameData)!;
        Assert.Equal(LagoonLevel, record.currentLevel);
        Assert.Equal(forest.savedTreeList.Count, record.currTreeList.Count);
        // In a saved tree, isLoaded set to true marks a felled one: the three felled ids carry it
        // and no other entry does.
        Assert.All(ids, id => Assert.True(record.currTreeList[id].isLoaded));
        Assert.Equal(3, record.currTreeList.Count(t => t.isLoaded));

        // The next start continues the island: the same forest, the felled trees waiting to regrow.
        Vector3[] before = forest.savedTreeList.Select(t => t.pos).ToArray();
        LoadMain();
        Assert.False(Level.isNewLevel);
        TreeManagerV2 again = Level.mapManagerV2!.treeManager!;
        Assert.True(again.useLoadData);
        Assert.Equal(before, again.treeDataList.Select(t => t.pos).ToArray());
        Assert.Equal(3, again.respawnTreeList.Count);
        Assert.Equal(before.Length, Level.totalTreeCount);
        Assert.All(ids, id => Assert.Null(again.treeDataList[id].instance));
    }

    [Fact]
    public void WithTreesSwitchedOffThePlayerAndTheBoatAreStillPlaced()
    {
        ArriveAtTheLagoon();
        LoadMain(runFirstFrame: false);
        // Switched off before the first frame, when the trees would be laid out. Placing the
        // player and the boat must not depend on that step.
        DebugManager.Instance.notLoadTrees = true;
        Frames(1);
        MapManager map = Level.mapManagerV2!;
        Assert.Empty(map.treeManager!.treeDataList);
        Assert.Equal(map.playerStartPos!.position.x, Level.player!.transform.position.x, 3);
        Assert.Equal(map.boatPos!.position.z, Level.boat!.transform.position.z, 3);
    }

    /// <summary>
    /// Plenty of wood is given up front, so the loop measures building and not gathering. For each
    /// part the player stands on the build trigger until currSubLevel rises, then returns to the
    /// landing for half a second before stepping on it again. The number of rounds must equal the
    /// part count listed for this level.
    /// </summary>
    [Fact]
    public void TheLagoonIsPlayedFromTheLandingToTheSail()
    {
        ArriveAtTheLagoon();
        LoadMain();
        Seconds(1f);
        PlayerPrefsManager.WoodValue = BigFloat.Parse("100000");
        BoatController boat = Level.boat!;
        Assert.False(boat.isCompleted);
        int parts = 0;
        while (!boat.isCompleted)
        {
            int built = boat.currSubLevel;
            PutPlayerAt(boat.buildTrigger!.transform.position);
            // A part that is not finished within 60 s of game time ends the test with its number
            // in the message, so the outer loop cannot run forever.
            RunUntil(() => boat.currSubLevel > built, 60f, $"boat part {built + 1}");
            PutPlayerAt(Level.mapManagerV2!.playerStartPos!.position);
            Seconds(0.5f);
            parts++;
        }
        Assert.Equal(BoatTemplate.PartsPerLevel()[LagoonLevel], parts);

        MainPanel hud = UIManager.Instance.mainPanel!;
        Assert.True(hud.sailButton!.activeSelf);
        hud.OnSetSailBtn();
        Frames(1);
        UIManager.Instance.nextLevelConfirm!.GetComponent<NextLevelConfirm>()!.OnButtonYes();
        RunUntil(() => UIManager.Instance.IsOpenedPanel(PanelType.LevelReward), 10f, "the island reward");
        // Level indexes start at 0 and the panel counts from 1, so index 2 reads as island 3.
        Assert.Equal("ISLAND 3", UIManager.Instance.levelRewardPanel!.GetComponent<LevelRewardPanel>()!.levelText!.text);
        Assert.Empty(Log.Errors);
    }
}
