using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Tests.Services;
using Larkhollow.Utils;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.World;

/// <summary>Buff trees in the real island scene: their timer, the fall, felling one for its orb and the orb's card, expiry, and the record across a restart.</summary>
public sealed class BuffTreeTests : GameTest
{
    private static MapManagerV3 Map => LevelManager.Instance.mapManagerV3!;

    private static PlayerController Player => LevelManager.Instance.player!;

    /// <summary>An island whose buff trees come every <paramref name="interval"/> seconds (the first two seconds after start).</summary>
    private static void Island(float interval, float lifeTime = 30f)
    {
        LoadMain(runFirstFrame: false);
        LevelManager.Instance.buffSpawnInterval = interval;
        LevelManager.Instance.buffLifeTime = lifeTime;
        // The ground check would read the tile under the player; these tests stand it on a plain one.
        Frames(1);
        Player.StopAllCoroutines();
        Player.currTileType = TileType.Normal;
    }

    private static BuffTree[] Standing() => Map.buffTreeList.Where(e => e != null && e.IsAlive).Select(e => e.GetComponent<BuffTree>()!).ToArray();

    [Fact]
    public void ATreeFallsNearThePlayerWhenItsTimerRunsOutAndLandsWithAShake()
    {
        SDKInit.isOpenSDKs = true;
        Island(5f);
        Seconds(2f + 4.9f);
        Assert.Empty(Standing());
        Seconds(0.2f);
        BuffTree tree = Assert.Single(Standing());
        Assert.Equal(1, Map.currBuffTreeCount);
        Assert.InRange(MyUtils.DistanceXZ(tree.transform.position, Player.transform.position), 0f, 50f);
        Assert.False(tree.auraEffect!.activeSelf);

        // It lands half a second into its fall: dust, a shake, and the trees round it cleared.
        Seconds(0.55f);
        Assert.True(tree.spawnEffect!.activeSelf);
        Assert.Null(LevelManager.Instance.FindNearestTree(tree.transform.position, 1f));
        Seconds(0.6f);
        Assert.True(tree.auraEffect.activeSelf);
        Assert.Contains("BuffTree_0", tree.name, System.StringComparison.Ordinal);
    }

    /// <summary>Fells the island's one standing tree; returns its buff and where it stood.</summary>
    private static (BuffItemData buff, Vector3 spot) FellTheTree()
    {
        BuffTree tree = Assert.Single(Standing());
        DebugManager.Instance.oneChopMan = true;
        tree.GetComponent<EnemyController>()!.ApplyDamage(new DamageMessage { amount = 1 });
        Frames(1);
        return (tree.buffItemData, tree.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFelledTreeDropsItsOrbWhoseCardGivesThePlainOrTheVideoTime(bool video)
    {
        SDKInit.isOpenSDKs = true;
        Island(5f);
        FakeAds ads = FakeAds.Install();
        Seconds(8.5f);
        (BuffItemData treeBuff, Vector3 spot) = FellTheTree();

        // The buff waits on the ground as its orb; nothing is given yet.
        BuffPickup orb = Assert.Single(Object.FindObjectsOfType<BuffPickup>());
        Assert.Equal(treeBuff.type, orb.buffData.type);
        Assert.Equal(PickupTemplates.Buffs[(int)treeBuff.type].name + "(Clone)", orb.name);
        Assert.InRange(MyUtils.DistanceXZ(orb.transform.position, spot), 0f, 0.01f);
        Assert.DoesNotContain(Player.buffTypePairs.Values, b => b.isActive);
        Assert.Single(Events.Design, e => e.StartsWith("BuffKill: 0", System.StringComparison.Ordinal));
        Assert.Equal(0, Map.currBuffTreeCount);

        // The player walks onto it once it wakes: its card opens with the buff's words, icon and both times.
        Seconds(0.9f);
        Player.SetPosition(new Vector3(orb.transform.position.x, Player.transform.position.y, orb.transform.position.z));
        Seconds(0.2f);
        Assert.True(orb == null);
        ItemPopup popup = UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!;
        Assert.Equal(ItemPopup.PopupType.Buff, popup.type);
        BuffData named = BuffManager.Instance.levelBuffList.Concat(BuffManager.Instance.levelBuffListAd).First(b => b.type == treeBuff.type);
        Assert.Equal(named.name, popup.titleText!.text);
        Assert.Same(BuffManager.Instance.GetSprite(IconAtlas.NameOf(treeBuff.type)), popup.iconImage!.sprite);
        string percent = "+" + treeBuff.addPercent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        Assert.Contains(percent + " for " + treeBuff.lastTime2.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", popup.rewardDescText!.text);
        Assert.Equal("Skip the video: " + treeBuff.lastTime1.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", popup.descText!.text);

        Seconds(0.6f);
        if (video)
        {
            Tap(popup.doubleButton!);
            ads.Finish();
        }
        else
        {
            Tap(popup.oneButton!);
        }
        float time = video ? treeBuff.lastTime2 : treeBuff.lastTime1;
        PlayerBuff buff = Player.buffTypePairs[treeBuff.type];
        Assert.True(buff.isActive);
        Assert.Equal(time, buff.totalTime);
        Assert.Equal(treeBuff.addPercent / 100f + 1f, PlayerProp.Instance.GetBuffFactor(treeBuff.type), 4);
        // The countdown shows on the HUD and the tree's own record is untouched by the choice.
        Frames(2);
        Assert.True(UIManager.Instance.mainPanel!.buffSliderList[(int)treeBuff.type]!.gameObject.activeSelf);
        Assert.False(treeBuff.willDouble);
        Assert.True(popup == null);
    }

    [Fact]
    public void TheTimerGoesOnAfterATreeIsFelled()
    {
        Island(5f);
        Seconds(8.5f);
        FellTheTree();
        // A felled tree waiting to vanish is no longer in the island's record.
        Assert.Empty(JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData).buffTreeList);

        // The countdown that brought it runs on: the next falls one interval after it did.
        Seconds(3.4f);
        Assert.Empty(Standing());
        Seconds(0.2f);
        Assert.Single(Standing());
    }

    [Fact]
    public void ATreeLeftStandingGoesWhenItsTimeIsUpAndCountsAsGone()
    {
        Island(5f, lifeTime: 3f);
        Seconds(7.2f);
        BuffTree tree = Assert.Single(Standing());
        Seconds(2.7f);
        Assert.True(tree != null);
        Seconds(0.4f);
        Assert.True(tree == null);
        Assert.Equal(0, Map.currBuffTreeCount);
        Assert.DoesNotContain(Player.buffTypePairs.Values, b => b.isActive);
    }

    [Fact]
    public void AtMostThreeStandAndNoneFallsWhileThePlayerCrossesAConnectTile()
    {
        Island(2f, lifeTime: 1000f);
        Seconds(2f + 6.2f);
        Assert.Equal(3, Standing().Length);
        Seconds(6f);
        Assert.Equal(3, Standing().Length);

        // With three standing the countdown stopped; felling one starts it again, a full interval.
        Player.currTileType = TileType.Connect;
        DebugManager.Instance.oneChopMan = true;
        Standing()[0].GetComponent<EnemyController>()!.ApplyDamage(new DamageMessage { amount = 1 });
        Frames(1);
        Seconds(1.9f);
        Assert.Equal(2, Standing().Length);
        // The interval is over, but no tree falls on a connect tile until the player leaves it.
        Seconds(3f);
        Assert.Equal(2, Standing().Length);
        Player.currTileType = TileType.Normal;
        Seconds(1.1f);
        Assert.Equal(3, Standing().Length);
    }

    [Fact]
    public void StandingTreesComeBackWhereTheyStoodAfterARestart()
    {
        Island(3f, lifeTime: 1000f);
        Seconds(2f + 3.1f);
        BuffTree tree = Assert.Single(Standing());
        Vector3 spot = tree.transform.position;
        int kind = tree.GetComponent<EnemyController>()!.m_id;
        SavedMapData saved = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        Assert.Equal(1, saved.buffSapwnCount);
        Assert.Equal(kind, Assert.Single(saved.buffTreeList).id);

        LoadMain();
        // A save before the trees are back keeps them in the record.
        Assert.Single(JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData).buffTreeList);
        Seconds(1.9f);
        Assert.Empty(Standing());
        Seconds(0.2f);
        BuffTree again = Assert.Single(Standing());
        Assert.True((again.transform.position - spot).sqrMagnitude < 1e-4f);
        Assert.Equal(kind, again.GetComponent<EnemyController>()!.m_id);
        Assert.Equal(1, Map.buffTreeSpawnCount);
    }
}
