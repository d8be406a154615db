/*
 * Drives one TreeController at a time through its life: growing in, taking hits, showing its bar,
 * dying and releasing drops, with engine time moved on by hand. MakeTree builds a level with a
 * player, listens for experience, gives the tree its row and runs 0.2 s so that hits count. It
 * fills the level, player and expEvents fields, so tests that call TreeFixture.MakeLevel directly
 * must not read them.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.World;

public sealed class TreeControllerTests : GameTest
{
    private static readonly Prefab DropTemplate = new("Drop", root => root.AddComponent<DropItemController>());

    private LevelManager level = null!;
    private PlayerController player = null!;
    private readonly List<float> expEvents = new();

    private TreeController MakeTree(Prefab template, TreeEntity? row = null, bool golden = false)
    {
        level = TreeFixture.MakeLevel(60f, lm =>
        {
            lm.woodPrefab = DropTemplate;
            lm.coinPrefab = DropTemplate;
            lm.gemPrefab = DropTemplate;
            lm.player = new GameObject("Player").AddComponent<PlayerController>();
        });
        player = level.player!;
        EventDispatcher.instance.AddListener<float>(EventName.PLAYER_EXP, v => expEvents.Add(v));
        TreeController tree = Object.Instantiate(template).GetComponent<TreeController>()!;
        // The row and the golden state are both in place before the first frame, which is when the
        // tree inits; a null row falls back to the default one.
        tree.InitData(row ?? Row());
        if (golden) tree.InitGoldTree(0);
        // The first frame inits the tree; the wait lets the hit cool-down run out once.
        EngineLoop.Run(0.2f, 0.01f);
        return tree;
    }

    /// <summary>
    /// The 40 health is the base of the hit tests: a hit of 10 leaves 30, a share of 0.75. With
    /// coinProp at 0 no coins drop, so drop counts stay predictable.
    /// </summary>
    private static TreeEntity Row(float coinProp = 0f) => new()
    {
        name = "Tree_Oak",
        maxHealth = "40",
        trunkValue = "2",
        trunkAmount = 4,
        coinValue = "2",
        coinAmount = 3,
        coinProp = coinProp,
        rageValue = 5f,
        expValue = 6f,
    };

    /// <summary>
    /// Both hits take 10 of the 40 health. After 0.09 s the second is ignored and 30 is left; after
    /// 0.11 s it counts and leaves 20, which pins the cool-down between those two times.
    /// </summary>
    [Theory]
    [InlineData(0.09f, 30f)]
    [InlineData(0.11f, 20f)]
    public void SecondHitCountsOnlyAfterTheCoolDown(float delay, float healthLeft)
    {
        TreeController tree = MakeTree(Trees.Oak);
        tree.OnHit(10, false);
        EngineLoop.Run(delay, 0.01f);
        tree.OnHit(10, false);
        Assert.Equal((BigFloat)healthLeft, tree.currentHealth);
    }

    [Fact]
    public void HitsBeforeTheFirstFrameAreIgnored()
    {
        // No frame runs between Instantiate and OnHit, so even a hit of ten times the health must
        // change nothing.
        TreeFixture.MakeLevel();
        TreeController tree = Object.Instantiate(Trees.Pine).GetComponent<TreeController>()!;
        tree.OnHit(1000, true);
        Assert.False(tree.IsDead());
        Assert.Equal((BigFloat)100, tree.currentHealth);
    }

    [Fact]
    public void GoldenTreeDiesOnTheFifthEqualHitWhateverItsHealthAndGivesAPackNotTheYield()
    {
        TreeController tree = MakeTree(Trees.OakGold, golden: true);
        // Five hits of 7 could never wear this health down, so the tree can fall only if the hits
        // replace it.
        tree.maxHealth = 100000;
        tree.currentHealth = 100000;
        for (int i = 1; i <= 4; i++)
        {
            tree.OnHit(7, false);
            EngineLoop.Run(0.11f, 0.01f);
            Assert.False(tree.IsDead(), $"hit {i}");
        }
        Assert.True(tree.isHealthFixed);
        Assert.Equal(0, tree.maxHealth.nID);
        // The health becomes 4.9 times the hit, here 34.3: four hits of 7 take 28 and leave the
        // tree standing, and the fifth brings the total to 35.
        Assert.Equal(7f * 4.9f, tree.maxHealth.value, 3);

        tree.OnHit(7, false);
        Assert.True(tree.IsDead());
        // A golden kill still counts and still gives rage, but it sends no experience, leaves
        // LastTreeEntity unset and keeps the prepared drops switched off.
        Assert.Empty(expEvents);
        Assert.Null(level.LastTreeEntity);
        Assert.Equal(1, level.killTreeCount);
        Assert.Equal(5f, player.currRageValue);
        Assert.All(tree.itemList, d => Assert.False(d.gameObject.activeSelf));
    }

    [Fact]
    public void DamagePastTheRemainingHealthLeavesTheBarAtZeroAndFellsTheTree()
    {
        TreeController tree = MakeTree(Trees.Oak);
        tree.OnHit(100, true);

        // The hit of 100 would take 40 down to -60, so this checks the clamp at zero.
        Assert.Equal((BigFloat)0, tree.currentHealth);
        Slider bar = tree.healthCanvas!.transform.GetChild(0).GetComponent<Slider>()!;
        Assert.Equal(0f, bar.value);
        Assert.True(tree.IsDead());
        Assert.False(tree.tree!.activeSelf);
        Assert.False(tree.healthCanvas.activeSelf);

        EngineLoop.Run(0.9f, 0.05f);
        // The visible parts go off at once, but the object itself lasts between 0.9 s and 1.1 s.
        // The variable still holds its reference afterwards, so the null comparison relies on the
        // engine's equality treating a destroyed object as null; a plain reference check would
        // fail.
        Assert.True(tree != null);
        EngineLoop.Run(0.2f, 0.05f);
        Assert.True(tree == null);
    }

    [Fact]
    public void NewTreeGrowsFromSmallToItsFullSize()
    {
        TreeFixture.MakeLevel();
        TreeController tree = Object.Instantiate(Trees.Palm).GetComponent<TreeController>()!;
        EngineLoop.Tick(0.01f);
        // Growth scales the inner tree object, not the controller's own transform: under half
        // height after one tick, full size about half a second later.
        Assert.True(tree.tree!.transform.localScale.y < 0.5f);
        EngineLoop.Run(0.5f, 0.01f);
        Assert.Equal(Vector3.one, tree.tree.transform.localScale);
    }

    [Fact]
    public void FirstHitShowsTheHealthBarAtTheShareLeft()
    {
        TreeController tree = MakeTree(Trees.Birch);
        Assert.False(tree.healthCanvas!.activeSelf);
        tree.OnHit(10, false);
        Assert.True(tree.healthCanvas.activeSelf);
        Assert.Equal(0.75f, tree.healthCanvas.transform.GetChild(0).GetComponent<Slider>()!.value, 4);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(1f, 7)]
    public void FelledTreeReleasesItsWoodAndAllOrNoneOfItsCoinsWithExperienceAndRage(float coinProp, int drops)
    {
        TreeController tree = MakeTree(Trees.Oak, Row(coinProp));
        // The wood drops exist, switched off, while the tree stands, and the coins join at death:
        // 4 with coinProp 0, 4 + 3 = 7 with coinProp 1.
        Assert.Equal(4, tree.itemList.Count);
        Assert.All(tree.itemList, d => Assert.False(d.gameObject.activeSelf));
        // The buff is set before the felling because it applies when the experience is given: 6 ×
        // (1 + 0.5) = 9.
        PlayerProp.Instance.SetTalentBuff(BuffType.ExpGain, 0.5f);

        // Clearing ground fells a tree the same way a last hit does.
        tree.HandleDeath();

        Assert.Equal(drops, tree.itemList.Count);
        Assert.All(tree.itemList, d =>
        {
            Assert.True(d.gameObject.activeSelf);
            Assert.Same(player, d.player);
            // Coins carry their amount in woodValue too, and the row gives both kinds 2, so one
            // check fits the whole list.
            Assert.Equal((BigFloat)2, d.itemData!.woodValue);
            Assert.Equal(120f, d.itemData.lifetime);
        });
        Assert.Equal(new[] { 9f }, expEvents);
        Assert.Equal(5f, player.currRageValue);
        Assert.Equal("Tree_Oak", level.LastTreeEntity!.name);
    }

    [Fact]
    public void DebrisLiesWhereTheTreeStoodAtItsOwnTemplateHeight()
    {
        // The template's x and z of 50 must give way to the tree's 4 and -2, and only its height
        // of 0.3 is kept.
        var debris = new Prefab("Debris", root => root.transform.position = new Vector3(50f, 0.3f, 50f));
        TreeController tree = MakeTree(Trees.Oak);
        tree.transform.position = new Vector3(4f, 0f, -2f);
        tree.dropObjects = new[] { debris };

        tree.HandleDeath();

        GameObject left = GameObject.Find("Debris(Clone)")!;
        Assert.NotNull(left);
        Assert.Equal(4f, left.transform.position.x, 4);
        Assert.Equal(0.3f, left.transform.position.y, 4);
        Assert.Equal(-2f, left.transform.position.z, 4);
    }

    [Fact]
    public void MakingTheTreeSeeThroughTwiceTouchesItsMaterialsOnce()
    {
        TreeController tree = MakeTree(Trees.Pine);
        Material mat = Assert.Single(tree.treeMatList!);

        tree.SetTreeTransparent(true);
        Assert.Equal(1.48f, mat.GetFloat("_DitherValue"));
        // The 7 is a marker: had the second call written to the material, the value would be back
        // at 1.48.
        mat.SetFloat("_DitherValue", 7f);
        tree.SetTreeTransparent(true);
        Assert.Equal(7f, mat.GetFloat("_DitherValue"));
        tree.SetTreeTransparent(false);
        Assert.Equal(1f, mat.GetFloat("_DitherValue"));
    }
}
