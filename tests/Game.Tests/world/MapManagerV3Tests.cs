/*
 * Tests how the generated island is laid out, saved and rebuilt, using the reduced scene of
 * IslandTest instead of the full game. Boot comes first in each test, since the map needs the
 * flags, player and level it creates. Lay instantiates an island and runs InitMap, while Spawn
 * stops before InitMap so that a test can look at or change the map in between. Restart tests
 * destroy the first island, raise the launch count and spawn a second one, which reads the record
 * that the first left in PlayerPrefs. Whether InitMap generated a route is read from the log: a
 * warning starting with solutionPath appears only then.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>
/// The map decides on useLoadData while it is being spawned, not in InitMap. Whatever should make a
/// record valid or stale must therefore be stored before the second Spawn call.
/// </summary>
public sealed class MapManagerV3Tests : IslandTest
{
    /// <summary>
    /// Three, three and four tiles make ten on the route, and the boat tile is appended as number
    /// eleven. The last tile of each area but the final one carries a bridge: 3 - 1 = 2 and 3 + 3 -
    /// 1 = 5. Index 9 ends the route.
    /// </summary>
    [Theory]
    [InlineData(MazeType.TopRight, 1)]
    [InlineData(MazeType.TopRight, 7)]
    [InlineData(MazeType.TopLeft, 3)]
    [InlineData(MazeType.TopLeft, 99)]
    public void AreasOfThreeThreeAndFourLayTenTilesAndTheBoatTile(MazeType type, int seed)
    {
        Boot();
        Random.InitState(seed);
        MapManagerV3 map = Lay(type, 3, 3, 4);
        List<SavedTile> tiles = map.savedMapData.tileList;

        Assert.Equal(11, tiles.Count);
        Assert.Equal(11, map.mapTileObjList.Count);
        Assert.Contains("solutionPath: ", Log.Messages(LogType.Warning).First(m => m.StartsWith("solutionPath")));
        for (int k = 0; k < 10; k++)
        {
            (int r, int c) = Grid(tiles[k].pos);
            Assert.InRange(r, 0, 8);
            Assert.InRange(c, 0, 10);
        }
        Assert.Equal(TileType.Begin, ShapeOf(tiles[0].name).type);
        Assert.Equal(TileType.Connect, ShapeOf(tiles[2].name).type);
        Assert.Equal(TileType.Connect, ShapeOf(tiles[5].name).type);
        Assert.EndsWith("_end_portal", tiles[9].name);
        // The boat tile comes last and has no entry direction, which the record stores as -1.
        Assert.Equal(-1, tiles[10].dir1);
        Assert.StartsWith("meadow_boat_", tiles[10].name);
        for (int k = 0; k < 10; k++)
        {
            if (k is 2 or 5) continue;
            Assert.NotEqual(TileType.Connect, ShapeOf(tiles[k].name).type);
        }

        // Bridges follow route order and are entered the way their tiles are.
        Assert.Equal(2, map.bridgeList.Count);
        Assert.Same(map.mapTileObjList[2].GetComponent<MapTile>()!.bridge, map.bridgeList[0]);
        Assert.Same(map.mapTileObjList[5].GetComponent<MapTile>()!.bridge, map.bridgeList[1]);
        Assert.Equal(tiles[5].dir1, map.bridgeList[1].enterDir);
        Assert.Equal(new[] { 0, 1 }, map.bridgeList.Select(b => b.m_id));

        // Each tile's tree area is anchored on that tile and carries its weight map.
        int k2 = 0;
        foreach (MapArea area in map.mapAreaList)
        {
            foreach (TreeAreaDataV3 t in area.treeAreaList)
            {
                Assert.Same(map.mapTileObjList[k2].transform, t.tilePos);
                Assert.NotNull(t.weightTex);
                k2++;
            }
        }
        Assert.Same(map.BoatMapTile, map.mapTileObjList[10]);
        Assert.Same(map.portalList[^1], map.BoatPortal);
        Assert.True(map.BoatPortal!.isBoatPortal);
    }

    /// <summary>
    /// For each tile the openings left after its turn are compared with the grid steps to its
    /// neighbours. A tile at (2, 4) between (2, 3) and (3, 4) must join exactly (0, -1) and (1, 0).
    /// One opening too many would lead into the water, one too few would cut the route. Several
    /// seeds and both corner pairs are tried, because a single route may never cross a junction.
    /// </summary>
    [Fact]
    public void EveryTileJoinsExactlyItsRouteNeighboursAndJunctionsLoseTheirExtraOpenings()
    {
        Boot();
        int junctions = 0;
        for (int seed = 1; seed <= 24; seed++)
        {
            Random.InitState(seed);
            MapManagerV3 map = Lay(seed % 2 == 0 ? MazeType.TopLeft : MazeType.TopRight, 3, 4, 4);
            List<SavedTile> tiles = map.savedMapData.tileList;
            int n = tiles.Count - 1;
            var grid = tiles.Select(t => Grid(t.pos)).ToList();
            for (int k = 0; k < n; k++)
            {
                var expected = new HashSet<(int, int)>();
                (int pr, int pc) = k == 0 ? grid[n] : grid[k - 1];
                expected.Add((pr - grid[k].r, pc - grid[k].c));
                if (k + 1 < n) expected.Add((grid[k + 1].r - grid[k].r, grid[k + 1].c - grid[k].c));
                Assert.True(expected.SetEquals(Joins(tiles[k])), $"seed {seed} tile {k} {tiles[k].name} at {tiles[k].angle}");
            }
            // The boat tile opens toward the first tile only.
            Assert.True(new HashSet<(int, int)> { (grid[0].r - grid[n].r, grid[0].c - grid[n].c) }.SetEquals(Joins(tiles[n])));

            foreach (string m in Log.Messages())
            {
                // The map logs the number of ways out at each cell it passes. Three or more mean a
                // junction whose extra openings had to be closed.
                Match hit = Regex.Match(m, @"^\((\d+), (\d+)\), outCount: (\d+)$");
                if (hit.Success && int.Parse(hit.Groups[3].Value) >= 3) junctions++;
            }
            // Without clearing the log, the next seed would count this island's junctions again.
            Log.Clear();
            Object.DestroyImmediate(map.gameObject);
        }
        // Guards against a pass that proves nothing: if no seed met a junction, the comparison
        // above never saw a reduced tile.
        Assert.True(junctions > 0, "no route crossed a junction: the reduction went untested");
    }

    /// <summary>
    /// With TopRight the route begins at (1, 0) or at (0, 1). In the first case the boat takes the
    /// free corner (0, 0); in the second it goes one row outside the grid, to (-1, 1). The loop
    /// tries seeds until both starts have been seen, and 40 seeds without one of them fail the
    /// test. With TopLeft the boat lies one row past the first tile.
    /// </summary>
    [Fact]
    public void TheBoatTileStandsOnTheRouteStartOrJustOutsideTheGrid()
    {
        Boot();
        bool sawRowStart = false, sawColumnStart = false;
        for (int seed = 1; seed <= 40 && !(sawRowStart && sawColumnStart); seed++)
        {
            Random.InitState(seed);
            MapManagerV3 map = Lay(MazeType.TopRight, 3, 3);
            List<SavedTile> tiles = map.savedMapData.tileList;
            (int r, int c) first = Grid(tiles[0].pos), boat = Grid(tiles[^1].pos);
            if (first == (1, 0))
            {
                sawRowStart = true;
                Assert.Equal((0, 0), boat);
                Assert.Equal("meadow_begin_we", tiles[0].name);
            }
            else
            {
                Assert.Equal((0, 1), first);
                sawColumnStart = true;
                Assert.Equal((-1, 1), boat);
                Assert.Equal("meadow_begin_wn", tiles[0].name);
            }
            Assert.Equal("meadow_boat_e", tiles[^1].name);
            Object.DestroyImmediate(map.gameObject);
        }
        Assert.True(sawRowStart && sawColumnStart);

        for (int seed = 1; seed <= 10; seed++)
        {
            Random.InitState(seed);
            MapManagerV3 map = Lay(MazeType.TopLeft, 3, 3);
            List<SavedTile> tiles = map.savedMapData.tileList;
            (int r, int c) first = Grid(tiles[0].pos), boat = Grid(tiles[^1].pos);
            Assert.Equal((first.r + 1, first.c), boat);
            Assert.Equal("meadow_boat_w", tiles[^1].name);
            // Only the begin tile of the ws shape is turned half round; any other begin tile stays
            // at 0.
            Assert.Equal(tiles[0].name == "meadow_begin_ws" ? 180f : 0f, tiles[0].angle);
            Object.DestroyImmediate(map.gameObject);
        }
    }

    [Fact]
    public void TheIslandIsCentredOnItsFirstAndLastTiles()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 3);
        List<SavedTile> tiles = map.savedMapData.tileList;
        // The second entry from the end is the last route tile, since the boat tile follows it and
        // is left out of the centring. With the two tiles at x 0 and x 100, the middle is 50 and
        // the root moves to -50, which puts the middle of the route on the world origin.
        Vector3 mid = (tiles[0].pos + tiles[^2].pos) * 0.5f;
        Assert.Equal(-mid.x, map.transform.position.x, 3);
        Assert.Equal(-mid.z, map.transform.position.z, 3);
    }

    [Fact]
    public void ARestoredRecordRebuildsTheSameTilesAtTheSamePlace()
    {
        Boot();
        Random.InitState(5);
        MapManagerV3 first = Lay(null, 3, 3, 4);
        // Plain values, because the objects are destroyed before the comparison.
        var before = first.mapTileObjList.Select(t => (t.name, t.transform.position, t.transform.rotation)).ToList();
        Vector3 root = first.transform.position;
        string record = PlayerPrefsManager.MapData;
        Assert.False(string.IsNullOrEmpty(record));
        Object.DestroyImmediate(first.gameObject);

        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        // Another seed than the first island's, so that laying the route anew would not reproduce
        // it by accident.
        Random.InitState(77);
        MapManagerV3 again = Spawn(3, 3, 4);
        Assert.True(again.useLoadData);
        // The first island has already logged its route; without clearing, the check below would
        // find that older message.
        Log.Clear();
        again.InitMap();

        Assert.DoesNotContain(Log.Messages(LogType.Warning), m => m.StartsWith("solutionPath"));
        Assert.Equal(root, again.transform.position);
        var after = again.mapTileObjList.Select(t => (t.name, t.transform.position, t.transform.rotation)).ToList();
        Assert.Equal(before.Count, after.Count);
        for (int i = 0; i < before.Count; i++)
        {
            Assert.Equal(before[i].name, after[i].name);
            Assert.True((before[i].position - after[i].position).sqrMagnitude < 1e-6f, $"tile {i} moved");
            Assert.True(before[i].rotation == after[i].rotation, $"tile {i} turned");
        }
        // Rebuilding must not append the restored tiles to the record a second time.
        Assert.Equal(11, again.savedMapData.tileList.Count);
        Assert.Equal(2, again.bridgeList.Count);
        // Tile index 9 is the fourth tile of the third area: 3 + 3 + 3.
        Assert.Same(again.mapTileObjList[9].transform, again.mapAreaList[2].treeAreaList[3].tilePos);
    }

    /// <summary>
    /// Each case gives a label for the failure message and an action that makes a good record
    /// unusable. The action runs after the first island has been saved and before the second one is
    /// spawned.
    /// </summary>
    public static IEnumerable<object[]> StaleRecords()
    {
        // The record was saved for level 0, so the stored level no longer matches it.
        yield return new object[] { "level moved on", (System.Action<IslandTest>)(_ => PlayerPrefsManager.GameLevel = 1) };
        yield return new object[] { "older version", (System.Action<IslandTest>)(_ => PlayerPrefsManager.GameVersion = "0.9.0") };
        yield return new object[] { "skip load flag", (System.Action<IslandTest>)(t => DebugManager.Instance.skipLoadGame = true) };
    }

    [Theory]
    [MemberData(nameof(StaleRecords))]
    public void AStaleRecordIsNotUsed(string why, System.Action<IslandTest> stale)
    {
        Boot();
        MapManagerV3 first = Lay(null, 2, 2);
        Object.DestroyImmediate(first.gameObject);
        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        stale(this);

        MapManagerV3 again = Spawn(2, 2);
        Assert.False(again.useLoadData, why);
        Log.Clear();
        again.InitMap();
        // The flag alone would not show what InitMap does with it; the route message proves that a
        // new island was generated.
        Assert.Contains(Log.Messages(LogType.Warning), m => m.StartsWith("solutionPath"));
    }

    /// <summary>
    /// Here the record is accepted at spawning and dropped only in InitMap, which looks at
    /// isLastEarlyQuit. The wood value 120 serves as a marker: finding 0 afterwards shows that
    /// nothing was carried over from the old record.
    /// </summary>
    [Fact]
    public void ARunThatEndedDuringStartUpLaysANewIsland()
    {
        Boot();
        MapManagerV3 first = Lay(null, 2, 2);
        first.savedMapData.buildDataList[0].currWood = "120";
        first.SaveData();
        Object.DestroyImmediate(first.gameObject);
        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        level.isLastEarlyQuit = true;

        MapManagerV3 again = Spawn(2, 2);
        Assert.True(again.useLoadData);
        Log.Clear();
        again.InitMap();
        Assert.False(again.useLoadData);
        Assert.Contains(Log.Messages(LogType.Warning), m => m.StartsWith("solutionPath"));
        Assert.Equal("0", again.savedMapData.buildDataList[0].currWood);
    }

    /// <summary>
    /// Three areas need two bridges, so there are two build records, with ids from 0. The empty
    /// cost is filled in on the area itself during InitMap, while the value of 500 given by the
    /// fixture is left alone.
    /// </summary>
    [Fact]
    public void BridgeRecordsStartEmptyAndAnEmptyWoodValueCostsAThousand()
    {
        Boot();
        MapManagerV3 map = Spawn(2, 3, 2);
        map.mapAreaList[1].bridgeWoodValue = "";
        map.InitMap();
        Assert.Equal("1000", map.mapAreaList[1].bridgeWoodValue);
        Assert.Equal("500", map.mapAreaList[0].bridgeWoodValue);
        Assert.Collection(map.savedMapData.buildDataList,
            b => Assert.Equal((0, false, "0"), (b.id, b.isCompleted, b.currWood)),
            b => Assert.Equal((1, false, "0"), (b.id, b.isCompleted, b.currWood)));
        Assert.Equal(0, map.buildBridgeCount);
    }

    [Fact]
    public void BridgeProgressAndCompletionAreSavedAndPointTheBoatPortal()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 3, 2);
        // An island with four portals: three tile portals and the boat portal last.
        var portals = new List<PortalController>();
        for (int i = 0; i < 4; i++) portals.Add(new GameObject("Portal" + i).AddComponent<PortalController>());
        // Swapped in after InitMap, which has already linked the island's own portals. The last
        // entry counts as the boat portal.
        map.portalList = portals;

        map.SaveBuildData(1, BigFloat.Parse("250"));
        // The wood is stored as text in the form BigFloat writes, so 250 appears in scientific
        // notation.
        Assert.Contains("\"currWood\":\"2.5E+2\"", PlayerPrefsManager.MapData);

        map.OnBuildComplete(1);
        Assert.Contains("OnBuildComplete 1", Log.Messages());
        // Completing the bridge with id 1 takes the count from 0 to 2, although bridge 0 is still
        // open. After the restart below, the finished records are counted instead, which gives 1.
        Assert.Equal(2, map.buildBridgeCount);
        Assert.True(map.savedMapData.buildDataList[1].isCompleted);
        Assert.Same(portals[1], map.BoatPortal!.targetPortal);
        SavedMapData stored = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        Assert.True(stored.buildDataList[1].isCompleted);

        // A restored island shows the finished bridge and counts it.
        Object.DestroyImmediate(map.gameObject);
        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        MapManagerV3 again = Spawn(2, 3, 2);
        again.InitMap();
        Assert.Equal(1, again.buildBridgeCount);
        Assert.True(again.bridgeList[1].IsCompleted);
        // A finished part shows its model and drops its air wall; an unfinished one does the
        // opposite, which keeps the player off the gap.
        Assert.All(again.bridgeList[1].buildLevelDataList, p => Assert.True(p.partModel!.activeSelf && !p.airWallModel!.activeSelf));
        Assert.All(again.bridgeList[0].buildLevelDataList, p => Assert.True(!p.partModel!.activeSelf && p.airWallModel!.activeSelf));
    }

    /// <summary>
    /// Two areas have a single bridge, so after its completion the debug command finds nothing left
    /// to build.
    /// </summary>
    [Fact]
    public void DebugBuildReportsWhenEveryBridgeIsDone()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 2);
        map.OnBuildComplete(0);
        map.DebugBuildBridge();
        Assert.Contains("All Bridges Completed", Log.Messages());
    }

    /// <summary>
    /// Stored records are matched by member name, so a renamed member would lose its value from
    /// existing saves; the odd spelling of buffSapwnCount is part of the format.
    /// </summary>
    [Fact]
    public void TheRecordKeepsItsMemberNamesAndOrder()
    {
        string json = JsonUtility.ToJson(new SavedMapData());
        string[] members = { "levelId", "petCage", "relicItem", "petCagePos", "relicItemPos", "tileList", "buffSapwnCount", "buffTreeList", "buildDataList", "buffStatueUseList", "accTreeCountList", "coinBoxId" };
        int at = -1;
        foreach (string m in members)
        {
            // The closing quote and colon keep petCage from matching petCagePos. A missing member
            // gives -1, which is never greater than the previous position, so it fails the same
            // check as a wrong order.
            int i = json.IndexOf("\"" + m + "\":", System.StringComparison.Ordinal);
            Assert.True(i > at, m + " out of order in " + json);
            at = i;
        }
        Assert.Equal("{\"name\":\"a\",\"angle\":90,\"pos\":{\"x\":25,\"y\":0,\"z\":50},\"dir1\":3}", JsonUtility.ToJson(new SavedTile("a", 90f, new Vector3(25f, 0f, 50f), 3)));
        Assert.Equal("{\"id\":2,\"isCompleted\":true,\"currWood\":\"7\"}", JsonUtility.ToJson(new SavedBuildData(2, true, "7")));
    }

    [Fact]
    public void InitMapPlacesThePlayerHidesMarkersAndSavesTheIsland()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 3);
        Assert.NotNull(map.playerStartPos);
        Assert.NotNull(map.boatPos);
        Assert.False(map.playerStartPos!.gameObject.activeSelf);
        Assert.False(map.boatPos!.gameObject.activeSelf);
        Assert.All(map.petCagePosList, t => Assert.False(t.gameObject.activeSelf));
        Assert.Contains(map.playerStartPos, map.spacePosList);
        Assert.Equal(map.playerStartPos.position.x, player.transform.position.x, 3);
        Assert.Equal(map.playerStartPos.position.z, player.transform.position.z, 3);
        Assert.All(map.connectTileList, t => Assert.False(t.coinPotGroup!.activeSelf));
        Assert.DoesNotContain(Log.Errors, m => m.Contains("未配置") || m.StartsWith("[MapManager]"));

        SavedMapData stored = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        Assert.Equal(0, stored.levelId);
        // A coinBoxId of -1 means that no coin box is standing.
        Assert.Equal(-1, stored.coinBoxId);
        // Two and three route tiles plus the boat tile.
        Assert.Equal(6, stored.tileList.Count);
        Assert.Equal(new[] { false }, stored.buffStatueUseList);

        // Every portal leads to the boat portal, which leads to the first portal and waits hidden.
        Assert.All(map.portalList.Take(map.portalList.Count - 1), p => Assert.Same(map.BoatPortal, p.targetPortal));
        Assert.Same(map.portalList[0], map.BoatPortal!.targetPortal);
        Assert.False(map.BoatPortal.gameObject.activeSelf);
    }

    /// <summary>
    /// No SaveData call is needed before the first island is destroyed, because using the statue
    /// stores the record itself. On a new island the boat portal is hidden, so finding it active
    /// comes from the restored use.
    /// </summary>
    [Fact]
    public void AUsedStatueShowsTheBoatPortalPointingBackAtIt()
    {
        Boot();
        MapManagerV3 first = Lay(null, 2, 2);
        first.OnBuffStatueUsed(0);
        Object.DestroyImmediate(first.gameObject);
        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        MapManagerV3 again = Spawn(2, 2);
        again.InitMap();
        Assert.True(again.buffStatueList[0].isUsed);
        Assert.True(again.BoatPortal!.gameObject.activeSelf);
        Assert.Same(again.portalList[0], again.BoatPortal.targetPortal);
    }

    /// <summary>
    /// The surface is sampled at a tile and in the gap under an unbuilt bridge, each within 0.6 of
    /// the point.
    /// </summary>
    [Fact]
    public void TheWalkableSurfaceCoversTheTilesAndTheBridgesOnceForTheIsland()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 2);
        Assert.True(NavMesh.hasData);
        Assert.True(NavMesh.SamplePosition(map.mapTileObjList[0].transform.position, out _, 0.6f, NavMesh.AllAreas));
        // Baked while the bridge templates stand finished, so followers can cross a bridge once it is built;
        // until then its air walls stop the player.
        Vector3 gap = map.bridgeList[0].transform.position;
        Assert.True(NavMesh.SamplePosition(gap, out _, 0.6f, NavMesh.AllAreas));
        Assert.All(map.bridgeList[0].buildLevelDataList, p => Assert.True(p.airWallModel!.activeSelf && !p.partModel!.activeSelf));
    }

    /// <summary>
    /// The trigger is the flat distance from lastPlayerPos. The first move is √(9 + 15.21) ≈ 4.92
    /// and does nothing, and its height of 7 does not count. The second is √(9 + 16.81) ≈ 5.08 and
    /// moves the reference point to the player. The limit therefore lies between these two values.
    /// </summary>
    [Fact]
    public void TreesAreRefreshedOnlyAfterThePlayerMovesFarEnough()
    {
        Boot();
        MapManagerV3 map = Lay(null, 2, 2);
        Vector3 start = map.lastPlayerPos;
        player.transform.position = start + new Vector3(3f, 7f, 3.9f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(start, map.lastPlayerPos);
        player.transform.position = start + new Vector3(3f, 0f, 4.1f);
        EngineLoop.Tick(0.02f);
        Assert.Equal(player.transform.position, map.lastPlayerPos);
    }

    /// <summary>
    /// The sequence is ready after spawning, so InitMap is not run. Its first three entries contain
    /// each kind once; after that, only equal neighbours are ruled out.
    /// </summary>
    [Fact]
    public void TheBuffTreeKindsNeverRepeatBackToBack()
    {
        Boot();
        MapManagerV3 map = Spawn(2, 2);
        List<int> seq = map.buffTreeSpawnSeq;
        Assert.Equal(53, seq.Count);
        Assert.Equal(new[] { 0, 1, 2 }, seq.Take(3).OrderBy(x => x));
        for (int i = 1; i < seq.Count; i++) Assert.NotEqual(seq[i - 1], seq[i]);
    }

    [Fact]
    public void TreeBoundsComeFromTheFieldOnANewIslandAndFromTheRecordOnARebuiltOne()
    {
        Boot();
        MapManagerV3 first = Lay(null, 2, 2);
        Assert.Equal(first.treeManager!.accTreeCountList, first.savedMapData.accTreeCountList);
        // Values made up to differ from what the field would work out, so finding them after the
        // rebuild proves that they came from the record. Five rising values bound four ranges, one
        // for each of the four route tiles.
        first.savedMapData.accTreeCountList = new List<int> { 0, 31, 60, 85, 120 };
        first.SaveData();
        Object.DestroyImmediate(first.gameObject);

        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        MapManagerV3 again = Spawn(2, 2);
        // As the level controller does for a continued level: the field keeps the saved forest.
        again.treeManager!.SetSavedTreeList(new List<SavedTree> { new(0, 0, Vector3.zero) });
        again.InitMap();
        Assert.Equal(new[] { 0, 31, 60, 85, 120 }, again.treeManager!.accTreeCountList);
        Assert.Contains("accTreeCountList 5", Log.Messages());
    }

    /// <summary>A field whose island has no weight maps at all: it lays out an empty forest.</summary>
    private sealed class BareField : TreeManagerV3
    {
        public override void PrepareTrees() => accTreeCountList = new List<int> { 0 };
    }

    /// <summary>
    /// The map record is valid but the field has no saved trees, so the two sources disagree. The
    /// bounds have to describe the forest that really stands, so the field's list replaces the five
    /// recorded values, even though it holds a single 0.
    /// </summary>
    [Fact]
    public void ARebuiltIslandWhoseFieldLaysANewForestTakesTheFieldsBounds()
    {
        Boot();
        MapManagerV3 first = Lay(null, 2, 2);
        first.savedMapData.accTreeCountList = new List<int> { 0, 31, 60, 85, 120 };
        first.SaveData();
        Object.DestroyImmediate(first.gameObject);

        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 4);
        MapManagerV3 again = Spawn(2, 2);
        Assert.True(again.useLoadData);
        // The level itself is not continued: the field lays a forest anew, and this one is empty.
        again.treeManager = new GameObject("BareField").AddComponent<BareField>();
        again.InitMap();
        Assert.Equal(new[] { 0 }, again.savedMapData.accTreeCountList);
    }

    /// <summary>
    /// The launch count must already be that of a later run, otherwise the stored text would not be
    /// read at all. The text breaks off in the middle of a tile. Parsing fails while the island is
    /// being spawned, which is reported but not thrown, and InitMap then lays a new island of 2 + 2
    /// + 1 = 5 tiles.
    /// </summary>
    [Fact]
    public void ADamagedRecordIsReportedAndANewIslandLaid()
    {
        Boot(firstLaunch: false);
        PlayerPrefsManager.MapData = "{\"levelId\": 0, \"tileList\": [{\"name\": ";
        MapManagerV3 map = Spawn(2, 2);
        Assert.False(map.useLoadData);
        Assert.Contains("[MapManager] Load Data: Failed", Log.Messages());
        Assert.Contains(Log.Errors, m => m.StartsWith("[MapManager] LoadData: the map record is damaged"));
        map.InitMap();
        Assert.Equal(5, map.savedMapData.tileList.Count);
    }
}
