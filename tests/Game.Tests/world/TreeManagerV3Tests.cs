/*
 * Follows TreeManagerV3 through layout, view window, felling, regrowth, reload and its position
 * queries. Placements come from PrepareTrees over weight maps or from SetSavedTreeList, and
 * loading turns them into controllers in treeCacheList. treeDataList and savedTreeList share one
 * index, the m_dataId of a tree, but isLoaded differs between them: on a placement it means the
 * tree has been made, on a save record that it was felled. Placement positions are relative to the
 * map object, so tests with a moved map add its offset. Engine time is stepped by hand to cross
 * the respawn limits.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

public sealed class TreeManagerV3Tests : GameTest
{
    /// <summary>
    /// These are positions relative to the map, which match world positions while the map stands at
    /// the origin.
    /// </summary>
    private static List<Vector3> Positions(TreeManagerV3 f) => f.treeDataList.Select(t => t.pos).ToList();

    /// <summary>
    /// Compares two sets of places whatever their order, with duplicates still counting and height
    /// ignored.
    /// </summary>
    private static void AssertSamePlaces(IEnumerable<Vector3> expected, IEnumerable<Vector3> actual)
    {
        // Rounding hides float noise from rotations, and adding 0f turns a negative zero into a
        // positive one, which would otherwise print as a different key.
        static string Key(Vector3 v) => $"{System.MathF.Round(v.x, 2) + 0f:0.00},{System.MathF.Round(v.z, 2) + 0f:0.00}";
        Assert.Equal(expected.Select(Key).OrderBy(s => s), actual.Select(Key).OrderBy(s => s));
    }

    [Fact]
    public void BlackMapGivesNoTreesButItsBoundWhileAMissingMapGivesNeither()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        TreeFixture.Generate(forest, null,
            TreeFixture.Area(forest, TreeFixture.Flat(0f)),
            TreeFixture.Area(forest, null),
            TreeFixture.Area(forest, TreeFixture.Flat(1f)));

        // The bounds are running totals, so the last one, 25, equals the number of trees; only the
        // white map contributes, with its 5 × 5 grid.
        Assert.Equal(new[] { 0, 0, 25 }, forest.accTreeCountList);
        Assert.Equal(25, forest.treeDataList.Count);
        Assert.Equal(25, forest.savedTreeList.Count);
        Assert.Contains(Log.Messages(), m => m == "AreaTree treeCount: \n{ 0, 0, 25 }");
        Assert.Contains(Log.Messages(), m => m == "AreaTree treeTotalCount(25)");
        Assert.Equal(25, LevelManager.Instance.totalTreeCount);
    }

    [Fact]
    public void WithoutJitterTheGridPointsAreFixedAndCentredOnTheAnchor()
    {
        TreeFixture.MakeLevel();
        var anchor = new Vector3(30f, 0f, -10f);
        var expected = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            // The 20 m tile is centred by taking off 10, so each axis runs -10, -6, -2, 2, 6
            // before the anchor is added; the first point here is (20, 0, -20).
            for (int j = 0; j < 5; j++) expected.Add(new Vector3(i * 4f - 10f, 0f, j * 4f - 10f) + anchor);
        }

        // A second forest has to land on the same points, which shows that no random offset enters
        // the layout.
        for (int run = 0; run < 2; run++)
        {
            TreeManagerV3 forest = TreeFixture.MakeForest();
            TreeFixture.Generate(forest, null, TreeFixture.Area(forest, TreeFixture.Flat(1f), anchor));
            AssertSamePlaces(expected, Positions(forest));
        }
    }

    [Fact]
    public void HalfGreyMapThinsTheGridWithoutMovingIt()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        TreeFixture.Generate(forest, null, TreeFixture.Area(forest, TreeFixture.Flat(0.5f)));
        // The number of survivors can vary on grey ground, so it is only bounded, well clear of
        // none and of all 25.
        Assert.InRange(forest.treeDataList.Count, 4, 21);
        // A remainder of zero after undoing the -10 offset means the tree still stands on a grid
        // column.
        Assert.All(forest.treeDataList, t => Assert.Equal(0f, (t.pos.x + 10f) % 4f, 3));
    }

    [Fact]
    public void SpaceSpotClearsBrightGroundWithinItsRadius()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest(new Vector3(100f, 0f, 0f));
        var spot = new GameObject("BridgeSite");
        // In world space this is the grid point (2, 0, 2) of the map at x = 100, so the test fails
        // if the spot is compared with map-relative positions without converting.
        spot.transform.position = new Vector3(102f, 0f, 2f);
        TreeFixture.Generate(forest, new List<Transform> { spot.transform }, TreeFixture.Area(forest, TreeFixture.Flat(1f)));

        Assert.All(forest.treeDataList, t => Assert.True((t.pos + new Vector3(100f, 0f, 0f) - spot.transform.position).magnitude >= 5f));
        // The spot's own grid point and its four neighbours 4 away go; the diagonals at 5.7 stay.
        Assert.Equal(25 - 5, forest.treeDataList.Count);
    }

    /// <summary>
    /// RotateByAngleY turns the opposite way to the anchor's yaw, so a yaw of 90 pairs with 270 and
    /// the reverse, while 0 and 180 are their own partners. Mixing up the direction would pass for
    /// those two and fail for the quarter turns.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 270f)]
    [InlineData(180f, 180f)]
    [InlineData(270f, 90f)]
    public void QuarterTurnedAnchorsLayTheirGridOutAsTheTileItselfTurns(float yaw, float formulaAngle)
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        TreeAreaDataV3 area = TreeFixture.Area(forest, TreeFixture.HalfBright(), default, yaw);
        TreeFixture.Generate(forest, null, area);

        var plain = new List<Vector3>();
        // Texels left of the middle are bright: grid rows x = 0, 4, 8 of the 20 m tile.
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 5; j++) plain.Add(new Vector3(i * 4f - 10f, 0f, j * 4f - 10f));
        }
        // The layout is checked twice, against the formula and against the anchor's real rotation,
        // so the two ways of turning cannot drift apart.
        AssertSamePlaces(plain.Select(p => Larkhollow.Utils.MyUtils.RotateByAngleY(p, formulaAngle)), Positions(forest));
        // The bright half follows the tile: the same spots as the tile's own rotation gives.
        AssertSamePlaces(plain.Select(p => area.tilePos!.localRotation * p), Positions(forest));
    }

    [Fact]
    public void ViewWindowCreatesTreesStrictlyInsideItAndHidesThoseLeftBehind()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        // The records sit just inside or exactly on the window's edges: seen from the origin, x =
        // 15 and z = -20 are on the edge and stay out, while 14.9, 39.9 and -19.9 are in.
        forest.SetSavedTreeList(new List<SavedTree>
        {
            new(0, 0, new Vector3(0f, 0f, 0f)),
            new(0, 0, new Vector3(14.9f, 0f, 39.9f)),
            new(0, 0, new Vector3(15f, 0f, 0f)),
            new(0, 0, new Vector3(0f, 0f, -20f)),
            new(0, 0, new Vector3(-14.9f, 0f, -19.9f)),
        });
        // No areas are needed here because the placements come from the saved list.
        forest.Setup(new List<TreeAreaDataV3>(), new List<Transform>(), new Vector2(20f, 20f));
        forest.PrepareTrees();

        forest.LoadTrees(Vector3.zero);
        Assert.Equal(new[] { true, true, false, false, true }, forest.treeDataList.Select(t => t.isLoaded));
        Assert.Equal(3, forest.treeCacheList.Count);
        Assert.Contains(Log.Messages(), m => m == "[TreeManager] LoadTrees TreeManager isLoaded(True) tree(5)");

        // Moving the view 30 along z moves the rear edge from -20 to 10, so the trees at z = 0 and
        // z = -19.9 are hidden and the one at 39.9 stays.
        forest.LoadTrees(new Vector3(0f, 0f, 30f));
        Assert.False(forest.treeDataList[0].instance!.activeSelf);
        Assert.True(forest.treeDataList[1].instance!.activeSelf);
        Assert.False(forest.treeDataList[4].instance!.activeSelf);
        // The hidden tree stands right at the search point and still must not be found.
        Assert.Null(forest.FindNearestTree(Vector3.zero, 3f));

        forest.LoadTrees(Vector3.zero);
        Assert.True(forest.treeDataList[0].instance!.activeSelf);
        // Coming back shows the same instances again; a count above 3 would mean that trees were
        // made twice.
        Assert.Equal(3, forest.treeCacheList.Count);
    }

    /// <summary>
    /// Gives a white tile with all 25 trees made and past their first frame. The grid spans -10 to
    /// 6 on both axes, which lies within the view window at the origin.
    /// </summary>
    private static TreeManagerV3 StandingForest(float respawnTime, out LevelManager level)
    {
        level = TreeFixture.MakeLevel(respawnTime);
        TreeManagerV3 forest = TreeFixture.MakeForest();
        TreeFixture.Generate(forest, null, TreeFixture.Area(forest, TreeFixture.Flat(1f)));
        forest.LoadTrees(Vector3.zero);
        EngineLoop.Run(0.05f, 0.01f);
        return forest;
    }

    [Fact]
    public void FelledTreeRegrowsAfterTheRespawnTimeAndTheSaveKeepsTheFelling()
    {
        TreeManagerV3 forest = StandingForest(2f, out _);
        // The trees were made in list order, so position 7 in the cache is also record 7.
        TreeController first = forest.treeCacheList[7];
        first.HandleDeath();
        Assert.True(forest.savedTreeList[7].isLoaded);
        Assert.Single(forest.respawnTreeList);

        EngineLoop.Run(1.9f, 0.01f);
        // The felled controller keeps its place in the cache, so the count stays at 25 until the
        // new tree is appended as entry 25.
        Assert.Equal(25, forest.treeCacheList.Count);
        EngineLoop.Run(0.2f, 0.01f);
        Assert.Equal(26, forest.treeCacheList.Count);
        TreeController regrown = forest.treeCacheList[25];
        Assert.Equal(7, regrown.m_dataId);
        Assert.Same(regrown.gameObject, forest.treeDataList[7].instance);
        // Regrowth does not clear the felled mark in the save, and the reload behaviour depends on
        // that.
        Assert.True(forest.savedTreeList[7].isLoaded);
        Assert.Empty(forest.respawnTreeList);
    }

    [Fact]
    public void AfterAReloadATreeFelledOnceIsAbsentUntilItsFullRespawnTime()
    {
        TreeManagerV3 forest = StandingForest(2f, out _);
        forest.treeCacheList[3].HandleDeath();
        // The tree is back before the save is written, yet its record still says felled, so the
        // reloaded forest starts with 24 trees and a fresh wait of 2 s.
        EngineLoop.Run(2.5f, 0.01f);
        Assert.True(forest.treeDataList[3].instance != null);
        string json = JsonUtility.ToJson(new SavedGameData { currTreeList = forest.savedTreeList });
        // The tree records in the saved data do not include the area bounds, so they are copied
        // separately here.
        var bounds = new List<int>(forest.accTreeCountList);

        Relaunch();
        TreeFixture.MakeLevel(2f);
        TreeManagerV3 again = TreeFixture.MakeForest();
        // The records must be set before the layout runs; otherwise PrepareTrees would lay out new
        // trees and the felling would be lost.
        again.SetSavedTreeList(JsonUtility.FromJson<SavedGameData>(json).currTreeList);
        TreeFixture.Generate(again, null, TreeFixture.Area(again, TreeFixture.Flat(1f)));
        // A restored forest lays nothing out, so the map record hands the area bounds back.
        Assert.Empty(again.accTreeCountList);
        again.accTreeCountList = bounds;
        again.LoadTrees(Vector3.zero);

        Assert.Equal(25, again.treeDataList.Count);
        Assert.Equal(24, again.treeCacheList.Count);
        Assert.True(again.treeDataList[3].instance == null);
        // The missing tree counts against its area: 24 of the 25 places have a living tree.
        Assert.Equal(24f / 25f, again.CountAliveTreesInArea(0), 4);
        EngineLoop.Run(1.9f, 0.01f);
        Assert.True(again.treeDataList[3].instance == null);
        EngineLoop.Run(0.2f, 0.01f);
        Assert.True(again.treeDataList[3].instance != null);
    }

    [Fact]
    public void WithoutARespawnTimeFelledTreesNeverReturnNotEvenAfterAReload()
    {
        // A respawn time of 0 turns regrowth off altogether: felling queues nothing, in this run
        // or after the restore.
        TreeManagerV3 forest = StandingForest(0f, out _);
        forest.treeCacheList[0].HandleDeath();
        Assert.Empty(forest.respawnTreeList);
        EngineLoop.Run(5f, 0.05f);
        Assert.True(forest.treeDataList[0].instance == null);

        // Clones keep the restored forest from sharing record objects with the old one.
        List<SavedTree> saved = forest.savedTreeList.Select(t => t.Clone()).ToList();
        Relaunch();
        TreeFixture.MakeLevel(0f);
        TreeManagerV3 again = TreeFixture.MakeForest();
        again.SetSavedTreeList(saved);
        again.LoadAllTrees();
        Assert.Empty(again.respawnTreeList);
        Assert.True(again.treeDataList[0].instance == null);
        Assert.Equal(24, again.treeCacheList.Count);
    }

    [Fact]
    public void AliveShareOfAnAreaCountsTreesGoneAndAnswersOnePastTheLastArea()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        TreeFixture.Generate(forest, null,
            TreeFixture.Area(forest, TreeFixture.Flat(1f)),
            TreeFixture.Area(forest, TreeFixture.Flat(0f), new Vector3(20f, 0f, 0f)));
        forest.LoadTrees(Vector3.zero);
        EngineLoop.Run(0.05f, 0.01f);

        Assert.Equal(1f, forest.CountAliveTreesInArea(0));
        // The area without trees gives 0 / 0, which is NaN. Comparisons with NaN are false, so
        // such an area never passes a test like "less than 0.1 alive".
        Assert.True(float.IsNaN(forest.CountAliveTreesInArea(1)));
        Assert.False(forest.CountAliveTreesInArea(1) < 0.1f);
        // An index past the last area answers 1, as if the area were full.
        Assert.Equal(1f, forest.CountAliveTreesInArea(2));
        Assert.Equal(1f, forest.CountAliveTreesInArea(7));

        forest.treeCacheList[0].HandleDeath();
        forest.treeCacheList[1].HandleDeath();
        // The share drops only once the felled objects are gone, about a second after death, so it
        // is still 1 here and 23 / 25 after the wait. The default 60 s respawn keeps regrowth out
        // of the result.
        Assert.Equal(1f, forest.CountAliveTreesInArea(0));
        EngineLoop.Run(1.1f, 0.05f);
        Assert.Equal(23f / 25f, forest.CountAliveTreesInArea(0), 4);
        Assert.Contains(Log.Messages(), m => m.StartsWith("CountAliveTreesInArea(0): 23/25=0.92"));
    }

    [Fact]
    public void NearestTreeSkipsHiddenAndDeadTreesWhileClearingReachesHiddenOnes()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        forest.SetSavedTreeList(new List<SavedTree>
        {
            new(0, 0, new Vector3(1f, 0f, 0f)),
            new(1, 0, new Vector3(2f, 0f, 0f)),
            new(2, 0, new Vector3(3.4f, 0f, 0f)),
        });
        forest.LoadAllTrees();
        EngineLoop.Run(0.05f, 0.01f);
        List<TreeController> t = forest.treeCacheList;

        Assert.Same(t[0], forest.FindNearestTree(Vector3.zero, 3f));
        t[0].gameObject.SetActive(false);
        Assert.Same(t[1], forest.FindNearestTree(Vector3.zero, 3f));
        t[1].HandleDeath();
        // The reach goes somewhat past the given radius: the tree 3.4 away is found with 3 but not
        // with 2.8.
        Assert.Same(t[2], forest.FindNearestTree(Vector3.zero, 3f));
        Assert.Null(forest.FindNearestTree(Vector3.zero, 2.8f));

        // Clearing must fell the hidden tree at 1 as well, while the one at 3.4 lies outside the
        // radius.
        forest.DestroyTreesAround(Vector3.zero, 1.5f);
        Assert.True(t[0].IsDead());
        Assert.False(t[2].IsDead());
    }

    [Fact]
    public void RingQueriesKeepPlacementsStrictlyBetweenTheRadiiAndRefuseAnEmptyRing()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest(new Vector3(50f, 0f, 0f));
        // With radii 4 and 8, the trees at exactly 4 and 8 fall out. The last is about 7.07 away
        // on the ground but 11.4 with its height of 9, so its place in the result shows that
        // height is ignored.
        forest.SetSavedTreeList(new List<SavedTree>
        {
            new(0, 0, new Vector3(4f, 0f, 0f)),
            new(0, 0, new Vector3(0f, 0f, 6f)),
            new(0, 0, new Vector3(8f, 0f, 0f)),
            new(0, 0, new Vector3(-5f, 9f, -5f)),
        });
        forest.mapManager = null;

        // The centre and the returned positions are in world space, so the map's 50 is added to x
        // in the answers.
        List<Vector3>? ring = forest.GetTreePosListInRing(new Vector3(50f, 0f, 0f), new Vector2(4f, 8f));
        Assert.Equal(new[] { new Vector3(50f, 0f, 6f), new Vector3(45f, 9f, -5f) }, ring);
        List<SavedTree>? records = forest.GetTreeListInRing(new Vector3(50f, 0f, 0f), new Vector2(4f, 8f));
        Assert.Equal(new Vector3(50f, 0f, 6f), records![0].pos);
        // The query returns records of its own: had it shifted the stored ones, this placement
        // would now read x = 50 and move again with each query.
        Assert.Equal(new Vector3(0f, 0f, 6f), forest.treeDataList[1].pos);

        // Equal radii leave no room between them, and the answer is null with a log line, not an
        // empty list.
        Assert.Null(forest.GetTreePosListInRing(Vector3.zero, new Vector2(8f, 8f)));
        Assert.Contains(Log.Messages(), m => m == "radiusRange.x >= radiusRange.y");
    }

    [Fact]
    public void RecordPastTheListIsLoggedAndMakesNoTree()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        // The list is empty, so index 3 must be caught by the range check instead of throwing.
        Assert.Null(forest.SpawnTree(3, forest.transform));
        Assert.Contains(Log.Messages(), m => m == "dataId(3) >= treeDataList.Count(0)");
    }

    [Fact]
    public void SpawnedTreeTakesItsKindRowAndTheForestDitherValues()
    {
        TreeFixture.MakeLevel();
        TreeManagerV3 forest = TreeFixture.MakeForest();
        // Both records ask for more than there is: class 5 becomes 1, the golden birch, and kind 9
        // becomes 3.
        forest.SetSavedTreeList(new List<SavedTree> { new(2, 5, Vector3.zero), new(9, 0, Vector3.one) });
        forest.LoadAllTrees();

        TreeController birch = forest.treeCacheList[0];
        Assert.Equal("Tree_Birch_Gold(Clone)", birch.name);
        Assert.Equal(1, birch.m_classId);
        Assert.Equal("Tree_Birch_Gold", birch.entity!.name);
        // These values come from the forest and not from the tree's row.
        Assert.Equal(new Vector2(1f, 1.5f), birch.matDitherValues);
        Assert.Equal(3, forest.treeCacheList[1].m_id);
    }
}
