/*
 * Checks how coins reach the ground and the player's purse when a connect tile pays out, by
 * driving the main scene frame by frame and then looking at the drops lying around a point. Island
 * loads the scene and returns the live map. The tests then trigger a payout through
 * SpawnRewardCoins, ShowConnectTileReward or a finished bridge, and measure it with CoinsNear, Sum
 * and Close. The reward mode argument selects the payout: 0 gives a box, 1 gives pots and -1
 * leaves the choice to the map's shuffled sequence. Only the box leaves a mark in the saved map
 * record, so the last test restarts the game over the same store folder to follow that mark.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.World;

/// <summary>What a connect tile offers once its bridge is built: a burst of coins, a coin box to break, coin pots to walk into.</summary>
public sealed class ConnectTileRewardTests : GameTest
{
    // The store file of this test's game; the base class removes it when the test ends.
    private readonly string folder;

    /// <summary>
    /// Only settles the path. A test that has to survive a restart opens the store there itself,
    /// before it loads the scene.
    /// </summary>
    public ConnectTileRewardTests() => folder = TempFolder();

    /// <summary>
    /// Looked up on each use rather than kept, because a restart builds a new level manager and
    /// map, and a held reference would still point into the ended scene.
    /// </summary>
    private static MapManagerV3 Map => LevelManager.Instance.mapManagerV3!;
    private static PlayerController Lumberjack => LevelManager.Instance.player!;

    /// <summary>The island scene; without trees the lumberjack has nothing but the treasure to swing at.</summary>
    private static MapManagerV3 Island(bool trees = true)
    {
        // The scene is loaded without its first frame so that the tree flag is already set when
        // the island starts up; setting it after a frame would come too late to keep the trees
        // out.
        LoadMain(runFirstFrame: false);
        DebugManager.Instance.notLoadTrees = !trees;
        Frames(2);
        return Map;
    }

    /// <summary>Coin drops lying within <paramref name="radius"/> of <paramref name="at"/> (a drop's holder stays where it was spawned).</summary>
    private static List<DropItemController> CoinsNear(Vector3 at, float radius)
    {
        var list = new List<DropItemController>();
        foreach (DropItemController d in Object.FindObjectsOfType<DropItemController>())
        {
            // The coin itself moves while it falls, so the distance is taken from its holder, and
            // from the coin only when it has no parent. Height is ignored, which lets a coin still
            // in the air count as soon as it is spawned.
            Transform holder = d.transform.parent ?? d.transform;
            if (d.type == DropItemType.Coin && MyUtils.DistanceXZ(holder.position, at) <= radius) list.Add(d);
        }
        return list;
    }

    private static BigFloat Sum(IEnumerable<DropItemController> coins)
    {
        BigFloat total = 0;
        foreach (DropItemController c in coins) total += c.itemData!.coinValue;
        return total;
    }

    /// <summary>
    /// Moves the lumberjack along the flat line from the target to where he stands now, keeping his
    /// height. With the target at the origin, the lumberjack at (4, 2, 0) and a distance of 1.6, he
    /// ends at (1.6, 2, 0). If he stands within a hundredth of a unit of the target, that line has
    /// no usable direction, so a fixed one is taken instead.
    /// </summary>
    private static void StandBeside(Vector3 at, float distance)
    {
        Vector3 from = Lumberjack.transform.position - at;
        from.y = 0f;
        if (from.sqrMagnitude < 1e-4f) from = Vector3.back;
        Vector3 spot = at + from.normalized * distance;
        Lumberjack.SetPosition(new Vector3(spot.x, Lumberjack.transform.position.y, spot.z));
    }

    /// <summary>
    /// Turns a BigFloat into a plain number by treating nID as a power of a thousand: value 2.5
    /// with nID 1 gives 2500.
    /// </summary>
    private static double N(BigFloat b) => b.value * Math.Pow(1000, b.nID);

    /// <summary>
    /// Compares with a relative tolerance of one part in ten thousand, since shares and sums of
    /// BigFloat values pick up rounding. The floor of 1 keeps the tolerance from shrinking to
    /// nothing near zero: expecting 2250 allows 0.225, expecting 0 allows 0.0001.
    /// </summary>
    private static void Close(BigFloat expected, BigFloat actual)
        => Assert.True(Math.Abs(N(expected) - N(actual)) <= 1e-4 * Math.Max(1.0, Math.Abs(N(expected))), $"expected {expected}, got {actual}");

    /// <summary>
    /// Parses the stored text instead of reading the live savedMapData, so a check against it also
    /// proves that the change was written out.
    /// </summary>
    private static SavedMapData Record() => JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData)!;

    /// <summary>
    /// The delay of a coin grows with its steps from the middle of the grid, counted along both
    /// axes. The last coin is 15 steps out and falls at 2.25 s, so a step takes 0.15 s, and the
    /// middle four, half a step out on each axis, fall at 0.15 s. At 60 frames a second that lies
    /// between frames 8 and 10, and 2.25 s lies between frames 134 and 137, which is why the frame
    /// counts are split as they are.
    /// </summary>
    [Fact]
    public void ABurstLaysFifteenByFifteenCoinsThatDropFromTheMiddleOutward()
    {
        MapManagerV3 map = Island();
        // Far off the island, where the lumberjack's pickup range cannot reach.
        Vector3 center = new(200f, 0f, 200f);
        map.SpawnRewardCoins(center, 2250);
        Assert.Contains("SpawnRewardCoins amount: 225", Log.Messages(LogType.Warning));

        Frames(8);
        Assert.Empty(CoinsNear(center, 20f));
        Frames(2);
        // The grid's first corner sits (area − spacing) / 2 from the centre, so its middle four lie a quarter metre off it.
        var middle = CoinsNear(center, 20f).Select(c => c.transform.parent!.position - center).Select(d => (MathF.Round(d.x, 2), MathF.Round(d.z, 2))).ToHashSet();
        Assert.Equal(new HashSet<(float, float)> { (-0.25f, -0.25f), (-0.25f, 1.05f), (1.05f, -0.25f), (1.05f, 1.05f) }, middle);

        // Only the first corner is a full 7.5 + 7.5 steps out; it comes last, at 2.25 s.
        Frames(124);
        Assert.Equal(224, CoinsNear(center, 20f).Count);
        Assert.Empty(CoinsNear(center + new Vector3(-9.35f, 0f, -9.35f), 0.01f));
        Frames(3);
        List<DropItemController> all = CoinsNear(center, 20f);
        Assert.Equal(225, all.Count);
        Assert.Single(CoinsNear(center + new Vector3(-9.35f, 0f, -9.35f), 0.01f));
        Assert.All(all, c => Close(10, c.itemData!.coinValue));
        // Fifteen coins 1.3 apart span 14 × 1.3 = 18.2, so a row that starts at -9.35 ends at
        // 8.85. The grid is therefore not symmetric about the centre.
        Assert.Equal(-9.35f, all.Min(c => c.transform.parent!.position.x - center.x), 3);
        Assert.Equal(8.85f, all.Max(c => c.transform.parent!.position.z - center.z), 3);
    }

    [Fact]
    public void ABurstOverAConnectTileDropsEveryCoinOnLandAndTheLandCoinsShareTheWholeWorth()
    {
        MapManagerV3 map = Island(trees: false);
        Transform spot = map.connectTileList[0].coinCenterPos!;
        // Out of the pickup range, so every coin stays where it fell.
        Lumberjack.SetPosition(new Vector3(300f, 0f, 300f));
        map.SpawnRewardCoins(spot.position, 2250);
        Seconds(4f);
        // An upper bound of 224, one below the full 225, makes the test fail if no coin was left
        // out over the water. The sum below then shows that the worth of the skipped coins went to
        // those on land.
        List<DropItemController> coins = CoinsNear(spot.position, 16f);
        // The grid is as wide as the tile, so its corners and its edge toward the bridge lie over the water.
        Assert.InRange(coins.Count, 100, 224);
        Assert.All(coins, c => Assert.True(CoinGrid.OnLand(c.transform.parent!.position), $"a coin fell in the water at {c.transform.parent!.position}"));
        Close(2250, Sum(coins));
    }

    [Fact]
    public void ABoxBrokenByTheLumberjacksWeaponPaysItsCoinsAndTheIslandForgetsIt()
    {
        MapManagerV3 map = Island(trees: false);
        map.ShowConnectTileReward(0, 0);
        EnemyController target = Assert.Single(map.coinBoxList);
        CoinBox box = target.GetComponent<CoinBox>()!;
        Assert.Equal(0, Record().coinBoxId);
        BigFloat worth = UpgradeManager.Instance.GetNextMaxCost() * LevelManager.Instance.coinRewardFactor;
        Close(worth, box.CoinValue);
        // Rings close enough for the pickup range to take every coin.
        box.type = 2;
        // The y values are the coin counts of the rings, 4 + 6 = 10, which is the number counted
        // after the box breaks.
        box.coinSpawnList = new List<Vector3> { new(1f, 4f, 0f), new(2f, 6f, 0.3f) };
        // The box hangs RaisedHeight above its place, so this is the ground point beneath it,
        // around which its coins are looked for.
        Vector3 spot = target.transform.position - new Vector3(0f, CoinBox.RaisedHeight, 0f);
        BigFloat before = PlayerPrefsManager.CoinValue;

        Seconds(0.5f);
        StandBeside(spot, 1.6f);
        // Swinging is left to the lumberjack himself. The cap of 600 frames turns a box that never
        // breaks into a failed assertion instead of an endless loop.
        for (int i = 0; i < 600 && target.IsAlive; i++) Frames(1);
        Assert.True(target.IsDead);
        Assert.Equal(-1, map.savedMapData.coinBoxId);
        Assert.Equal(-1, Record().coinBoxId);

        Seconds(0.85f);
        List<DropItemController> coins = CoinsNear(spot, 3f);
        Assert.Equal(10, coins.Count);
        Close(worth, Sum(coins));
        Seconds(4f);
        // The variable still holds a reference, so this relies on the engine's own == reporting a
        // destroyed object as null; Assert.Null would compare the bare reference and fail.
        Assert.True(target == null);
        Close(before + worth, PlayerPrefsManager.CoinValue);
    }

    /// <summary>
    /// The times bracket the spill: one coin at the break and still one 0.1 s later, two by 0.3 s,
    /// three by 0.5 s, and the pot object gone by 0.7 s. The coins are looked for within 0.01 of
    /// the pot, which works because their holders stay at the spawn point.
    /// </summary>
    [Fact]
    public void APotBrokenOnContactSpillsItsCoinsOneAfterAnotherAndThrowsItsShardsOut()
    {
        MapManagerV3 map = Island(trees: false);
        MapTile tile = map.connectTileList[0];
        map.ShowConnectTileReward(0, 1);
        Assert.True(tile.coinPotGroup!.activeInHierarchy);
        CoinPot[] pots = tile.coinPotGroup.GetComponentsInChildren<CoinPot>();
        Assert.Equal(3, pots.Length);
        BigFloat worth = UpgradeManager.Instance.GetNextMaxCost() * LevelManager.Instance.coinRewardFactor;
        // A ninth fits three pots that spill three coins each; the end of this test counts the
        // three for one pot.
        Assert.All(pots, p => Close(worth / 9, p.CoinValue));
        Assert.Equal(-1, map.savedMapData.coinBoxId);

        CoinPot pot = pots[0];
        Vector3 at = pot.transform.position;
        Lumberjack.SetPosition(new Vector3(at.x, Lumberjack.transform.position.y, at.z));
        for (int i = 0; i < 10 && !pot.IsBroken; i++) Frames(1);
        Assert.True(pot.IsBroken);
        Assert.False(pot.model!.activeSelf);
        GameObject broken = Assert.Single(pot.brokenGroupList, g => g.activeSelf);
        // Taken in the frame of the break, as the starting distances against which the shards are
        // compared 0.1 s later.
        Vector3[] shardsAt = broken.GetComponentsInChildren<PotShard>().Select(s => s.transform.position).ToArray();
        Assert.Single(CoinsNear(at, 0.01f));

        Seconds(0.1f);
        Assert.Single(CoinsNear(at, 0.01f));
        PotShard[] shards = broken.GetComponentsInChildren<PotShard>();
        for (int i = 0; i < shards.Length; i++)
        {
            Assert.True(MyUtils.DistanceXZ(shards[i].transform.position, at) > MyUtils.DistanceXZ(shardsAt[i], at), "a shard fell inward");
        }
        Seconds(0.2f);
        Assert.Equal(2, CoinsNear(at, 0.01f).Count);
        Seconds(0.2f);
        Assert.Equal(3, CoinsNear(at, 0.01f).Count);
        Seconds(0.2f);
        Assert.True(pot == null);
        Assert.True(pots[1] != null && !pots[1].IsBroken);
    }

    [Fact]
    public void AFinishedBridgeOffersItsTilesRewardOnce()
    {
        MapManagerV3 map = Island();
        // Fixes the reward to the box, so the assertions below do not depend on the shuffled
        // sequence.
        DebugManager.Instance.fixedCoinRewardMode = 0;
        BuildController bridge = map.bridgeList[0];
        MapTile tile = map.connectTileList.Single(t => t.bridge == bridge);
        for (int i = 0; i < 20 && !bridge.IsCompleted; i++) map.DebugBuildBridge();
        Assert.True(bridge.IsCompleted);

        EnemyController box = Assert.Single(map.coinBoxList);
        Assert.Equal(0f, MyUtils.DistanceXZ(box.transform.position, tile.coinBoxPos!.position), 3);
        Assert.Equal(tile.coinBoxPos.position.y + CoinBox.RaisedHeight, box.transform.position.y, 3);
        // A second completion report for the same bridge must not add another box.
        map.OnBuildComplete(0);
        Assert.Single(map.coinBoxList);
    }

    /// <summary>
    /// Tile 0 takes the first entry of the shuffled sequence. A sequence of 2, 0, 1 would give it
    /// neither box nor pots, so both checks are written to hold for whichever order comes up.
    /// </summary>
    [Fact]
    public void WithoutAFixedModeTheFirstThreeTilesShareTheThreeRewards()
    {
        MapManagerV3 map = Island();
        map.ShowConnectTileReward(0, -1);
        List<int> seq = map.coinRewardRandomSeq!;
        Assert.Equal(new[] { 0, 1, 2 }, seq.OrderBy(m => m));
        Assert.Equal(seq[0] == 0 ? 1 : 0, map.coinBoxList.Count);
        Assert.Equal(seq[0] == 1, map.connectTileList[0].coinPotGroup!.activeSelf);
    }

    /// <summary>
    /// The order matters: the scene gets its quit message while the store is still open, the store
    /// is then closed, and only after that does the new launch open the same folder. Callers pass a
    /// new seed, so an island that looks the same must have come from the record and not from
    /// repeated random numbers.
    /// </summary>
    private void Relaunch(int seed)
    {
        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(seed);
        LoadMain();
        Frames(2);
    }

    [Fact]
    public void AnUnbrokenBoxComesBackAfterARestartAndABrokenOneDoesNot()
    {
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(1);
        LoadMain();
        Frames(2);
        Map.ShowConnectTileReward(0, 0);
        Vector3 at = Map.coinBoxList[0].transform.position;

        Relaunch(2);
        Assert.True(Map.useLoadData);
        EnemyController again = Assert.Single(Map.coinBoxList);
        Assert.True((again.transform.position - at).sqrMagnitude < 1e-6f);
        Assert.Equal(0, Map.savedMapData.coinBoxId);

        // Calling the death handler directly clears the box from the record without a fight. The
        // load flag is checked again after the next start, because a freshly laid island would
        // also have no box and would make the empty list prove nothing.
        again.GetComponent<CoinBox>()!.OnDeath();
        Relaunch(3);
        Assert.True(Map.useLoadData);
        Assert.Empty(Map.coinBoxList);
        Assert.Empty(Log.Errors);
    }
}
