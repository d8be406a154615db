/*
 * Opens coin boxes far from the player and checks, between timed waits, how many coins lie at
 * which distance and whether the box object still exists. Box loads the scene and prepares one
 * box, SpawnCoinsDelay or a series of hits starts the burst, and CoinRadii measures the result.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.Progress;

/// <summary>The two shapes of an opened coin box's burst, and how long the broken box stays.</summary>
public sealed class CoinBoxTests : GameTest
{
    // Far off the island, where the lumberjack's pickup range cannot reach.
    private static readonly Vector3 Spot = new(300f, 0f, 300f);

    private static CoinBox Box(int type, params Vector3[] rings)
    {
        LoadMain();
        GameObject go = Object.Instantiate(CacheTemplates.CoinBoxTemplate, Spot + new Vector3(0f, CoinBox.RaisedHeight, 0f), Quaternion.identity);
        CoinBox box = go.GetComponent<CoinBox>()!;
        box.Init(1600, 100f);
        // Type and rings are set after Init but before the box's first frame and before any burst.
        box.type = type;
        if (rings.Length > 0) box.coinSpawnList = new List<Vector3>(rings);
        Frames(1);
        return box;
    }

    private static List<float> CoinRadii()
    {
        var radii = new List<float>();
        foreach (DropItemController d in Object.FindObjectsOfType<DropItemController>())
        {
            Vector3 at = d.transform.parent!.position;
            // Coins further than 30 from the spot belong to something else in the scene. Sorting
            // puts the inner ring first, so a test can pick out a ring by its index.
            if (d.type == DropItemType.Coin && MyUtils.DistanceXZ(at, Spot) < 30f) radii.Add(MyUtils.DistanceXZ(at, Spot));
        }
        radii.Sort();
        return radii;
    }

    [Fact]
    public void RingsAppearInTurnEachCoinAShareOfTheBoxAndTheBoxGoesASecondAfterTheLast()
    {
        // Each ring is radius, number of coins and delay in seconds: 6 coins at radius 2 at once,
        // 10 at radius 4 after 0.5 s, and an empty ring at 0.2 s.
        CoinBox box = Box(2, new Vector3(2f, 6f, 0f), new Vector3(4f, 10f, 0.5f), new Vector3(6f, 0f, 0.2f));
        box.SpawnCoinsDelay();
        List<float> first = CoinRadii();
        Assert.Equal(6, first.Count);
        Assert.All(first, r => Assert.Equal(2f, r, 3));
        foreach (DropItemController d in Object.FindObjectsOfType<DropItemController>())
        {
            // The box's 1600 is shared among the 6 + 10 coins of all rings, so each is worth 100
            // although only six are out yet.
            Assert.Equal(100f, d.itemData!.coinValue.value, 3);
            Assert.Equal(100f, d.itemData.lifetime);
        }

        Seconds(0.45f);
        Assert.Equal(6, CoinRadii().Count);
        Seconds(0.1f);
        List<float> all = CoinRadii();
        Assert.Equal(16, all.Count);
        Assert.All(all.GetRange(6, 10), r => Assert.Equal(4f, r, 3));

        // The empty ring last in the list sets the removal: 0.2 + 1 seconds after the burst.
        Seconds(0.6f);
        // 1.15 s have passed, just short of the 1.2 s at which the box goes; the next wait ends at
        // 1.25 s. A destroyed object compares equal to null although the variable still refers to
        // it.
        Assert.True(box != null);
        Seconds(0.1f);
        Assert.True(box == null);
    }

    [Fact]
    public void TheGridBoxStaysUntilItsLastCoinHasDroppedAndASecondMore()
    {
        CoinBox box = Box(1);
        box.SpawnCoinsDelay();
        Seconds(3.2f);
        Assert.Equal(225, CoinRadii().Count);
        Assert.True(box != null);
        // The box is there at 3.2 s and gone at 3.3 s.
        Seconds(0.1f);
        Assert.True(box == null);
    }

    [Fact]
    public void BrokenByHitsTheBoxWaitsABeatBeforeItsCoins()
    {
        CoinBox box = Box(2, new Vector3(1f, 4f, 0f));
        EnemyController enemy = box.GetComponent<EnemyController>()!;
        Seconds(0.5f);
        for (int i = 0; i < 4; i++)
        {
            enemy.ApplyDamage(new DamageMessage { amount = new BigFloat(5f, 0) });
            Seconds(0.15f);
        }
        Assert.True(enemy.IsDead);
        // 0.15 s after the fourth hit no coin is out yet; 0.4 s later all four are.
        Assert.Empty(CoinRadii());
        Seconds(0.4f);
        Assert.Equal(4, CoinRadii().Count);
        Assert.Empty(Log.Errors);
    }
}
