/*
 * Checks that an island and its fellings survive a full restart through the store file. Each test
 * opens the store in its own folder, plays a little, relaunches, opens the same folder again and
 * compares. The random seed differs between the two launches, so a match can only come from the
 * saved data. One test builds a minimal scene by hand, the other loads the full one.
 */
using System;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>A new game lays an island; quitting and launching again brings back the same island from the store file.</summary>
public sealed class IslandRestartTests : GameTest
{
    // The store file of this test's game; the base class removes it when the test ends.
    private readonly string folder;

    public IslandRestartTests() => folder = TempFolder();

    /// <summary>
    /// The level manager is kept inactive until its player and level list are set, so that its
    /// start-up code finds both when the object is switched on.
    /// </summary>
    private static void BuildMainScene()
    {
        new GameObject("PlayerPrefsManager").AddComponent<PlayerPrefsManager>();
        new GameObject("DebugManager").AddComponent<DebugManager>();
        PlayerController player = new GameObject("Player").AddComponent<PlayerController>();
        var lm = new GameObject("LevelManager");
        lm.SetActive(false);
        LevelManager level = lm.AddComponent<LevelManager>();
        level.player = player;
        level.levelDataList = IslandCatalog.BuildLevelList();
        lm.SetActive(true);
    }

    [Fact]
    public void QuittingAndStartingAgainShowsTheSameIsland()
    {
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(1);
        BuildMainScene();
        EngineLoop.Run(3.5f);
        MapManagerV3 first = LevelManager.Instance.mapManagerV3!;
        Assert.False(first.useLoadData);
        // Copied into plain values, because the objects themselves do not outlive the relaunch.
        var tiles = first.mapTileObjList.Select(t => (t.name, t.transform.position)).ToList();
        // One tile more than the areas ask for: the boat tile.
        Assert.Equal(first.mapAreaList.Sum(a => a.tileAmount) + 1, tiles.Count);

        // Quit: the scene ends, the store is written and closed; then a new launch opens it again.
        Relaunch();
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(2);
        BuildMainScene();
        EngineLoop.Run(0.5f);

        MapManagerV3 again = LevelManager.Instance.mapManagerV3!;
        Assert.True(again.useLoadData);
        Assert.False(LevelManager.Instance.isNewLevel);
        var restored = again.mapTileObjList.Select(t => (t.name, t.transform.position)).ToList();
        Assert.Equal(tiles.Count, restored.Count);
        for (int i = 0; i < tiles.Count; i++)
        {
            Assert.Equal(tiles[i].name, restored[i].name);
            Assert.True((tiles[i].position - restored[i].position).sqrMagnitude < 1e-6f, $"tile {i} moved");
        }
    }

    [Fact]
    public void FelledTreesStayGoneAfterQuittingAndStartingAgain()
    {
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(1);
        LoadMain();
        Frames(2);
        TreeManagerV3 forest = LevelManager.Instance.mapManagerV3!.treeManager!;
        // Only living trees that are shown can be felled, so hidden and dead cache entries are
        // skipped.
        var felled = forest.treeCacheList.Where(t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy).Take(3).ToList();
        Assert.Equal(3, felled.Count);
        var spots = felled.Select(t => t.transform.position).ToList();
        int planted = forest.savedTreeList.Count;
        foreach (TreeController t in felled) t.HandleDeath();
        Seconds(3.5f);

        // Quit as the host does: the quit message, then the store is written and closed.
        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(2);
        LoadMain();
        Frames(2);

        Assert.False(LevelManager.Instance.isNewLevel);
        forest = LevelManager.Instance.mapManagerV3!.treeManager!;
        // Felling does not shorten the saved list. The entry stays and is marked through isLoaded,
        // so the total is unchanged and exactly three are marked.
        Assert.Equal(planted, forest.savedTreeList.Count);
        Assert.Equal(3, forest.savedTreeList.Count(t => t.isLoaded));
        foreach (Vector3 spot in spots)
        {
            // A squared distance under 0.01 means within 0.1 of the old spot, so a living tree
            // there would be the felled one come back.
            Assert.DoesNotContain(forest.treeCacheList, t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy
                && Utils.MyUtils.DistanceSquareXZ(t.transform.position, spot) < 0.01f);
        }
        Assert.Empty(Log.Errors);
    }
}
