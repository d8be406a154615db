/*
 * Watches wild men through their states in the island scene. Beside loads the island, keeps the
 * player still and spawns a man next to him; the tests then let time pass, move the player or call
 * the man's steps directly, and read his state, his finds and the balance. Finds and coins reach
 * the player by touch, which is imitated with OnCollideWithPlayer. One test builds a bare scene
 * instead, because the size of the ground is what matters there.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>Wild men in the real island scene: following, digging coins and gem packs (whose cards open), portals and the farewell.</summary>
public sealed class WildManControllerTests : GameTest
{
    private static PlayerController Player => LevelManager.Instance.player!;

    /// <summary>A wild man of <paramref name="type"/> beside the player, who stands still.</summary>
    private static WildManController Beside(BuffType type, int found = 0)
    {
        LoadMain();
        // Switched off here and on the player, so that no attack of his disturbs the digging times
        // the tests count on.
        DebugManager.Instance.disableAutoAttack = true;
        Player.autoAttack = false;
        LevelManager.Instance.LastTreeEntity = new TreeEntity { name = "Test", gemProp2 = 1f, gemFactor2 = 0.2f };
        // Two units away is close enough that he has no need to follow and can start to dig.
        WildManController w = BuffManager.Instance.SpawnWildMan(type, Player.transform.position + new Vector3(2f, 0f, 0f))!;
        // Set before his first frame, so he starts with these finds already counted.
        w.foundItemCount = found;
        Frames(1);
        return w;
    }

    [Fact]
    public void AGemWildManStopsFindingPacksAtHisLimitButGoesOnDigging()
    {
        // Four finds are one below his limit of 5, so a single dig reaches it.
        WildManController w = Beside(BuffType.WildManGem, found: 4);
        Assert.Equal(WildManType.Gem, w.type);
        // A dig begins about three seconds after the last and its find is counted within the next
        // second, hence the waits of 3.1 and 1.
        Seconds(3.1f);
        Assert.Equal(WildManController.State.DigItem, w.state);
        Seconds(1f);
        Assert.Equal(5, w.foundItemCount);
        // The find is saved at once.
        Assert.Equal(new[] { 5 }, JsonUtility.FromJson<SavedBuffData>(PlayerPrefsManager.BuffData).foundItemCountList);

        for (int dig = 0; dig < 2; dig++)
        {
            Seconds(3.1f);
            Assert.Equal(WildManController.State.DigItem, w.state);
            Seconds(1f);
        }
        // He dug twice more and the count stood still: the limit ends the finds, not the digging.
        Assert.Equal(5, w.foundItemCount);

        // His one find lies on the ground as a gem pack, and touching it opens its card.
        ItemPickup pack = Assert.Single(Object.FindObjectsOfType<ItemPickup>(), p => p.itemData.type == ItemType.GemPack);
        Assert.True(pack.itemData.value > 0);
        pack.OnCollideWithPlayer();
        Frames(1);
        Assert.Equal(ItemType.GemPack, UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!.itemData!.type);
    }

    [Theory]
    [InlineData(9f, 0f, 1)]
    [InlineData(9f, 999f, 1000)]
    public void ACoinDigPaysThePetsIncomeShareForTheTimeSinceTheLastNeverLessThanOne(float seconds, float petBuff, int timesBase)
    {
        WildManController w = Beside(BuffType.WildManCoin);
        PlayerProp.Instance.SetLevelBuff(BuffType.PetCoinEarn, petBuff);
        // Half the income of the elapsed time. 9 seconds give a factor of 0.5 * 9 / 60 = 0.075, so
        // 5 a minute would come to 0.375, which is raised to 1.
        BigFloat expected = PlayerProp.Instance.PetCoinEarn * (0.5f * seconds / 60f);
        if (expected < 1) expected = 1;
        // timesBase only picks the case: 1 stands for the lowest payment, anything else for a sum
        // above it.
        Assert.True(timesBase == 1 ? expected == 1 : expected > 1);

        BigFloat before = PlayerPrefsManager.CoinValue;
        w.EarnCoin(seconds);
        // Single also demands that one dig drops exactly one coin object.
        DropItemController coin = Object.FindObjectsOfType<DropItemController>().Single(d => d.type == DropItemType.Coin);
        coin.OnCollideWithPlayer();
        // The balance grows a moment after the touch, so the test waits before comparing.
        Seconds(1.5f);
        Assert.Equal((before + expected).ToString(), PlayerPrefsManager.CoinValue.ToString());
    }

    [Fact]
    public void HeFollowsThePlayerButNotOntoTheBoat()
    {
        WildManController w = Beside(BuffType.WildManCoin);
        // Nine units are far enough to make him set off.
        Player.SetPosition(Player.transform.position + new Vector3(0f, 0f, 9f));
        Frames(2);
        Assert.Equal(WildManController.State.Move, w.state);
        Seconds(4f);
        // He stops within 6 units of the player and need not come right up to him.
        Assert.InRange(MyUtils.DistanceXZ(w.transform.position, Player.transform.position), 0f, 6f);

        LevelManager.Instance.boat!.OnPlayerEnterBoat();
        Player.SetPosition(Player.transform.position + new Vector3(0f, 0f, -9f));
        Seconds(1f);
        // The player is far off again, but on the boat, so the man must stay where he is.
        Assert.NotEqual(WildManController.State.Move, w.state);
    }

    /// <summary>
    /// The dig point lies 1 unit ahead of him. Ground of size 1 reaches 0.5 from the centre, so no
    /// direction works; size 30 reaches 15, and all 18 directions tried are open.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(30f, 18)]
    public void HeDigsOnlyWithGroundAllRoundHim(float groundSize, int directions)
    {
        GameLayers.EnsureNamed();
        var ground = new GameObject("Ground");
        ground.AddComponent<BoxCollider>().size = new Vector3(groundSize, 1f, groundSize);
        // The box is 1 high, so a centre at -0.5 puts its surface at height 0, where he stands.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var man = new GameObject("WildMan");
        WildManController w = man.AddComponent<WildManController>();
        var dig = new GameObject("DigPos");
        dig.transform.SetParent(man.transform, false);
        dig.transform.localPosition = new Vector3(0f, 0f, 1f);
        w.digPos = dig.transform;
        Frames(1);
        // Hands the moved transforms to the physics before the ground is searched for.
        Physics.SyncTransforms();
        Assert.Equal(directions, w.FindPossibleDigAngleList().Count);
    }

    [Fact]
    public void PortalsTakeHimAlongAndHeWavesWhenTheBoatSails()
    {
        WildManController w = Beside(BuffType.WildManCoin);
        BuffManager.Instance.SetWildManPos(Player.transform.position + new Vector3(0f, 0f, 4f));
        Assert.True(MyUtils.DistanceXZ(w.transform.position, Player.transform.position + new Vector3(0f, 0f, 4f)) < 1f);

        BuffManager.Instance.WildManFarewell();
        Assert.True(w.IsFarewell);
        Assert.False(w.toolModel!.activeSelf);
        Animator animator = w.GetComponentInChildren<Animator>()!;
        // Exactly one of the three waving flags is set; which one is left open.
        Assert.Single(Enumerable.Range(1, 3), i => animator.GetBool("Waving_" + i));
        Vector3 spot = LevelManager.Instance.mapManagerV3!.wildManPosList[0].position;
        Assert.True(MyUtils.DistanceXZ(spot, w.transform.position) < 1e-3f);
        Vector3 at = w.transform.position;
        // Twelve units would make him follow at other times; after the farewell his position must
        // not change at all.
        Player.SetPosition(Player.transform.position + new Vector3(0f, 0f, 12f));
        Seconds(5f);
        Assert.Equal(at, w.transform.position);
    }
}
