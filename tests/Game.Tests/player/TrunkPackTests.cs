/*
 * Checks how many trunks the lumberjack carries and how building uses them up. Start stores a wood
 * balance and loads the island, and the tests then call the player's pack and build methods
 * directly instead of walking him to a site. The balance in PlayerPrefsManager and the visible
 * stack are separate: the stack is capped, while the balance goes on counting.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Player;

/// <summary>The trunk pack on the lumberjack's back and the hand-over of wood at a site, in the real island scene.</summary>
public sealed class TrunkPackTests : GameTest
{
    private static PlayerController Lumberjack => LevelManager.Instance.player!;

    /// <summary>
    /// Looks at isFlying, because a trunk object may exist in the scene without being on its way to
    /// a site.
    /// </summary>
    private static int FlyingTrunks() => System.Array.FindAll(Object.FindObjectsOfType<WoodFlyController>(), f => f.isFlying).Length;

    private static PlayerController Start(string wood)
    {
        // The balance has to be stored before the scene loads, as the starting pack is made from
        // it during loading.
        PlayerPrefsManager.WoodValue = BigFloat.Parse(wood);
        LoadMain();
        return Lumberjack;
    }

    /// <summary>
    /// One trunk per unit of wood up to 15, so 14 is shown in full and 5000 is cut to 15.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("7", 7)]
    [InlineData("14", 14)]
    [InlineData("5000", 15)]
    public void ThePackStartsFromTheBalanceUpToItsStartingSize(string wood, int trunks)
    {
        PlayerController p = Start(wood);
        Assert.Equal(trunks, p.packedTrunkStack.Count);
    }

    [Fact]
    public void EveryFifthWoodDropAddsATrunkUntilThePackIsFull()
    {
        PlayerController p = Start("0");
        // Four drops leave the pack empty and the fifth adds the first trunk.
        for (int i = 0; i < 4; i++) p.OnTrunkReached(1);
        Assert.Empty(p.packedTrunkStack);
        p.OnTrunkReached(1);
        Assert.Single(p.packedTrunkStack);

        p.AddPackedTrunk(100);
        Assert.Equal(15, p.packedTrunkStack.Count);
        // Once the pack is full, further drops no longer move the counter, so no trunks are owed
        // for them later.
        int counted = p.trunkReachCount;
        p.OnTrunkReached(1);
        Assert.Equal(counted, p.trunkReachCount);
    }

    [Fact]
    public void ABigBalanceNeverBuildsATowerOverHim()
    {
        PlayerController p = Start("5000");
        for (int i = 0; i < 500; i++)
        {
            // The balance and the pack are changed by separate calls, so the loop makes both, as a
            // real drop would need.
            PlayerPrefsManager.ChangeWoodValueBy(1);
            p.OnTrunkReached(1);
        }
        p.AddPackedTrunk(100);
        Assert.Equal(new BigFloat(5500, 0), PlayerPrefsManager.WoodValue);
        // A layer holds three trunks, so the limit is the number of layers times three.
        Assert.Equal(PlayerTemplate.PackLayers * 3, p.packedTrunkStack.Count);
        // The top trunk rides a little over his cap (he is about 1.7 m tall), not metres above it.
        float top = 0f;
        foreach (GameObject trunk in p.packedTrunkStack) top = Mathf.Max(top, trunk.transform.position.y - p.transform.position.y);
        Assert.InRange(top, 2f, 3f);
    }

    [Fact]
    public void TheStackTurnsSeeThroughWhileHisBackIsToTheCamera()
    {
        PlayerController p = Start("5000");
        // The whole stack shares one material, so a single change of the dither value fades every
        // trunk on his back.
        Material pack = p.packedTrunkStack.Peek().GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.All(p.packedTrunkStack, t => Assert.Same(pack, t.GetComponent<MeshRenderer>()!.sharedMaterial));
        Vector3 view = p.m_camera!.cameraTrans!.forward;
        view.y = 0f;
        // The facings are away from the camera, towards it, sideways, and about 27 degrees off
        // straight away (half a unit sideways for one ahead). The last is still see-through, so
        // the rule allows some angle.
        foreach ((Vector3 facing, bool seeThrough) in new[] { (view, true), (-view, false), (new Vector3(view.z, 0f, -view.x), false), (view + new Vector3(view.z, 0f, -view.x) * 0.5f, true) })
        {
            p.transform.rotation = Quaternion.LookRotation(facing.normalized);
            Frames(1);
            Assert.Equal(seeThrough, p.isPackSeeThrough);
            Assert.Equal(seeThrough ? 1.6f : 1f, pack.GetFloat("_DitherValue"), 3);
        }
        // Thrown trunks keep their own solid look.
        Assert.NotSame(pack, Object.Instantiate(TrunkTemplate.Packed).GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    /// <summary>
    /// The lift is not simply the share of a full pack: 3 of 15 trunks would be 0.2, yet the camera
    /// goes to 0.25.
    /// </summary>
    [Theory]
    [InlineData(3, 0.25f)]
    [InlineData(9, 0.6f)]
    [InlineData(15, 1f)]
    public void ATallerPackLiftsTheCamera(int trunks, float lift)
    {
        PlayerController p = Start("0");
        p.AddPackedTrunk(trunks);
        p.OnTrunkPackChanged();
        Assert.Equal(lift, p.m_camera!.targetLerp, 4);
    }

    [Fact]
    public void TooLittleWoodStartsNoBuilding()
    {
        PlayerController p = Start("0");
        // Half a unit is less than one whole piece of wood, so the build is refused with a warning
        // even though the balance is not zero.
        PlayerPrefsManager.WoodValue = new BigFloat(0.5f, 0);
        p.BeginBuild(0);
        Assert.False(p.isBuilding);
        Assert.Contains("NotEnoughWood", Log.Messages(LogType.Warning));
    }

    [Fact]
    public void BuildingThrowsATrunkAtOnceDeliversAtItsPaceAndStopsWhenTheWoodRunsOut()
    {
        PlayerController p = Start("40");
        BuildController bridge = LevelManager.Instance.mapManagerV3!.bridgeList[0];
        p.BeginBuild(bridge.m_id);
        Assert.True(p.isBuilding);
        Frames(1);
        // The first trunk leaves within one frame, but a trunk in the air does not count as
        // progress.
        Assert.Equal(1, FlyingTrunks());
        Assert.Equal(0f, bridge.GetCurrBuildProgress());
        // The first delivery comes once the build interval has passed.
        Seconds(0.45f);
        Assert.Equal(0f, bridge.GetCurrBuildProgress());
        // In all about 0.57 seconds have passed now, against 0.47 at the check before, so the
        // first delivery falls between the two.
        Seconds(0.1f);
        Assert.True(bridge.GetCurrBuildProgress() > 0f);

        Seconds(30f);
        Assert.False(p.isBuilding);
        // The test looks for less than 1 and not for exactly 0, since a fraction too small to
        // deliver may remain.
        Assert.True(PlayerPrefsManager.WoodValue < 1);
        Assert.Empty(p.packedTrunkStack);
    }

    [Fact]
    public void LeavingWithWoodLeftKeepsATrunkOnTheBack()
    {
        PlayerController p = Start("5000");
        // Asks for more than the 15 trunks he starts with, so the pack is run down while the
        // balance still holds plenty.
        p.ConsumePackedTrunk(18);
        p.BeginBuild(LevelManager.Instance.mapManagerV3!.bridgeList[0].m_id);
        Seconds(1f);
        p.EndBuild();
        Assert.False(p.isBuilding);
        // Wood is left in the balance, so ending the build must show at least one trunk again.
        Assert.NotEmpty(p.packedTrunkStack);
        Assert.False(p.buildHammer!.activeSelf);
    }

    [Fact]
    public void NoBuildingStartsDuringTheSkill()
    {
        PlayerController p = Start("5000");
        // The skill comes first, so the refusal is caused by his state and not by a lack of wood.
        p.StartSkill();
        p.BeginBuild(0);
        Assert.False(p.isBuilding);
    }
}
