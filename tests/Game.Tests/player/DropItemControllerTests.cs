/*
 * Follows drops from landing to their end: collected by touch, credited when the flight runs out,
 * or expired unpaid. Most of the timing is checked by running the engine to just before and just
 * after a boundary. DropFixture supplies the level, a player that records what reaches it, and
 * drops worth 5 wood, 7 coins or 2 gems. MakeLevel must come first, since it clears the stored
 * balances and lets the item manager make drops. The last test uses the main scene and a real tree
 * instead.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class DropItemControllerTests : GameTest
{
    /// <summary>
    /// Small steps keep the rounding to whole frames below the margins of 0.03 s and more used
    /// around each boundary.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>
    /// A drop is the child of a holder object, and it is the holder that has to disappear with it.
    /// </summary>
    private static GameObject Holder(DropItemController drop) => drop.transform.parent!.gameObject;

    /// <summary>
    /// Taken from the clip itself, so the timings below still hold if the drop animation is made
    /// longer or shorter.
    /// </summary>
    private static float DropLength(DropItemController drop, int animId) => drop.anim!.GetClip($"Item_Drop_{animId}")!.length;

    [Theory]
    [InlineData(-0.03f, false)]
    [InlineData(0.05f, true)]
    public void ADropTouchedWhileItFallsIsCollectedOnlyOnceIdleAndTheDelayHavePassed(float afterCollectable, bool collected)
    {
        DropFixture.MakeLevel();
        // The pickup sphere covers the whole landing ground from the start.
        CountingPlayer player = DropFixture.MakePlayer(new Vector3(0f, 0f, 1f));
        DropItemController drop = DropFixture.Drop(DropItemType.Coin, Vector3.zero, player, DropFixture.Data(), animId: 1);
        float settled = DropLength(drop, 1);

        EngineLoop.Run(settled + 0.05f, Step);
        Assert.True(drop.anim!.IsPlaying(DropItemController.IdleAnimName));
        Assert.True(drop.isIdle);
        Assert.False(drop.dropCollider!.enabled);
        // The 0.05 s already run is taken off again, so the total is landing + delay +
        // afterCollectable: 0.03 s too early in one case, 0.05 s late enough in the other.
        EngineLoop.Run(drop.collectableDelay - 0.05f + afterCollectable, Step);

        // Leaving the idle state is the sign that collection has begun.
        Assert.Equal(!collected, drop.isIdle);
        // Held back, not lost: it is collected as soon as it may be.
        EngineLoop.Run(0.3f, Step);
        Assert.Equal((BigFloat)7, PlayerPrefsManager.CoinValue);
    }

    [Fact]
    public void ADropTheCharacterRunsAwayFromIsStillCreditedWhenItsFlyTimeRunsOut()
    {
        DropFixture.MakeLevel();
        CountingPlayer player = DropFixture.MakePlayer(new Vector3(0f, 0f, 1f));
        // Far too slow to ever catch up.
        DropItemController drop = DropFixture.Drop(DropItemType.Coin, Vector3.zero, player, DropFixture.Data(maxFlyTime: 1f, flySpeed: 0.001f), animId: 0);
        EngineLoop.Run(DropLength(drop, 0) + drop.collectableDelay + 0.05f, Step);
        Assert.True(drop.isFlying);
        // Moved away only once the drop is flying, so the touch has already happened and just the
        // arrival is prevented.
        player.transform.position = new Vector3(40f, 0f, 40f);
        GameObject holder = Holder(drop);

        // The flight is at most about 0.05 s old here, so 0.9 s more stays under the 1 s limit and
        // the following 0.2 s passes it.
        EngineLoop.Run(0.9f, Step);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        EngineLoop.Run(0.2f, Step);

        Assert.Equal((BigFloat)7, PlayerPrefsManager.CoinValue);
        Assert.True(holder.IsDestroyed);
    }

    [Fact]
    public void EachOfATreesThreeWoodDropsReachesThePackOnceAndCreditsItsWood()
    {
        DropFixture.MakeLevel();
        CountingPlayer player = DropFixture.MakePlayer(new Vector3(1f, 0f, 0f));
        DropItemData data = DropFixture.Data();
        var holders = new List<GameObject>();
        for (int i = 0; i < 3; i++) holders.Add(Holder(DropFixture.Drop(DropItemType.Wood, Vector3.zero, player, data)));

        EngineLoop.Run(3f, Step);

        // One entry of 5 for each drop: a drop arriving twice would add a fourth entry, and a lost
        // one would leave two.
        Assert.Equal(new BigFloat[] { 5, 5, 5 }, player.trunks);
        Assert.Equal((BigFloat)15, PlayerPrefsManager.WoodValue);
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
        Assert.All(holders, h => Assert.True(h.IsDestroyed));
    }

    [Fact]
    public void ADropNobodyCollectsDisappearsWithItsHolderAtTheEndOfItsLifetimeAndCreditsNothing()
    {
        DropFixture.MakeLevel();
        CountingPlayer player = DropFixture.MakePlayer(new Vector3(30f, 0f, 30f));
        // The player stands far outside the 3 unit pickup sphere, so only the 2 s lifetime can end
        // this drop; it is checked at 1.95 s and again at 2.05 s.
        DropItemController drop = DropFixture.Drop(DropItemType.Gem, Vector3.zero, player, DropFixture.Data(lifetime: 2f));
        GameObject holder = Holder(drop);

        EngineLoop.Run(1.95f, Step);
        Assert.False(holder.IsDestroyed);
        EngineLoop.Run(0.1f, Step);

        Assert.True(holder.IsDestroyed);
        Assert.Equal(0, PlayerPrefsManager.GemValue);
    }

    [Theory]
    [InlineData(DropItemType.Wood, 5, 0, 0)]
    [InlineData(DropItemType.Coin, 0, 7, 0)]
    [InlineData(DropItemType.Gem, 0, 0, 2)]
    public void ADropWhoseCharacterIsGoneStillCreditsItsOwnBalance(DropItemType type, int wood, int coin, int gem)
    {
        DropFixture.MakeLevel();
        DropItemController drop = DropFixture.Drop(type, Vector3.zero, null, DropFixture.Data());
        GameObject holder = Holder(drop);
        // With no player there is nothing to touch the drop, so the collision is reported by hand.
        drop.OnCollideWithPlayer();

        EngineLoop.Run(0.05f, Step);

        Assert.Equal((BigFloat)wood, PlayerPrefsManager.WoodValue);
        Assert.Equal((BigFloat)coin, PlayerPrefsManager.CoinValue);
        Assert.Equal(gem, PlayerPrefsManager.GemValue);
        Assert.True(holder.IsDestroyed);
        Assert.Empty(Log.Messages(LogType.Exception));
    }

    [Fact]
    public void AFelledTreeNextToTheCharacterPaysExactlyWhatItsDropsCarried()
    {
        LoadMain();
        LevelManager level = LevelManager.Instance;
        PlayerController player = level.player!;
        // Keeps the sphere the scene's player already has and adds one only if it is missing.
        DropFixture.AddPickRange(player);
        TreeController tree = level.FindNearestTree(player.transform.position, 200f)!;
        Assert.NotNull(tree);
        player.SetPosition(tree.transform.position + new Vector3(1.2f, 0f, 0f));
        Frames(2);
        // Balances are compared as differences, since the main scene need not start at zero.
        BigFloat wood0 = PlayerPrefsManager.WoodValue, coin0 = PlayerPrefsManager.CoinValue;
        int gem0 = PlayerPrefsManager.GemValue;

        tree.HandleDeath();
        // Copied straight after the death, so the list of drops to add up does not depend on what
        // later happens to the tree's own list.
        var drops = new List<DropItemController>(tree.itemList);
        Seconds(3f);

        BigFloat wood = 0, coin = 0;
        int gem = 0;
        foreach (DropItemController d in drops)
        {
            // A drop still idle was not collected, and counting its value would make the sums
            // below meaningless.
            Assert.False(d.isIdle);
            if (d.type == DropItemType.Wood) wood += d.itemData!.woodValue;
            else if (d.type == DropItemType.Coin) coin += d.itemData!.coinValue;
            else gem += d.itemData!.gemValue;
        }
        // Guards against a tree that dropped nothing, for which the three comparisons would pass
        // without proving anything.
        Assert.True(wood > 0);
        Assert.Equal(wood0 + wood, PlayerPrefsManager.WoodValue);
        Assert.Equal(coin0 + coin, PlayerPrefsManager.CoinValue);
        Assert.Equal(gem0 + gem, PlayerPrefsManager.GemValue);
    }
}
