/*
 * Delivers wood to a bridge construction site and checks the parts it shows, its air walls, its
 * progress and the wood balance it draws on. Most tests make a lone site with Site, set
 * PlayerPrefsManager.WoodValue, call ReceiveWood, then compare the flags from Shown and Walls.
 * Site also puts a recording BuildingPlayer on the LevelManager, from which tests read the slider
 * value and the begin and end calls. The last test lays a whole island instead, because it follows
 * a delivery into the saved map data.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.World;
using Xunit;

namespace Larkhollow.Tests.Build;

public sealed class BuildControllerTests : IslandTest
{
    private BuildingPlayer builder = null!;

    /// <summary>A four-part site worth 1000 wood, standing alone (no island around it).</summary>
    private BuildController Site(string delivered = "0", bool completed = false)
    {
        GameLayers.EnsureNamed();
        builder = new GameObject("Player").AddComponent<BuildingPlayer>();
        LevelManager lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.player = builder;
        var root = new GameObject("Island");
        BuildController site = TileProps.AddBridge(root.transform, TileSide.E);
        // A cost of 1000 over four parts puts the thresholds at 250, 500, 750 and 1000; the
        // amounts in the tests below are chosen around them.
        site.InitForBuilding(new SavedBuildData(0, completed, delivered), BigFloat.Parse("1000"));
        return site;
    }

    /// <summary>
    /// Reads each part's own active flag, in list order. A part whose partModel is null would throw
    /// here, so this cannot be used once a test has cleared a model.
    /// </summary>
    private static bool[] Shown(BuildController site) => site.buildLevelDataList.Select(p => p.partModel!.activeSelf).ToArray();

    private static bool[] Walls(BuildController site) => site.buildLevelDataList.Select(p => p.airWallModel!.activeSelf).ToArray();

    /// <summary>
    /// One site is taken from 0 to 1000 in steps, and each step relies on the total left by the one
    /// before: 249, 250, 750, then 1000.
    /// </summary>
    [Fact]
    public void PartsAppearAtEachQuarterAndTheLastCompletesTheSite()
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = BigFloat.Parse("5000");
        Assert.Equal(new[] { false, false, false, false }, Shown(site));
        Assert.Equal(new[] { true, true, true, true }, Walls(site));

        // One log short of the first quarter: currSubLevel stays at -1, its value while no part is
        // paid. The next single log makes 250 and shows part 0.
        Assert.False(site.ReceiveWood(BigFloat.Parse("249"), false));
        Assert.Equal(-1, site.currSubLevel);
        Assert.False(site.ReceiveWood(BigFloat.Parse("1"), false));
        Assert.Equal(new[] { true, false, false, false }, Shown(site));
        Assert.Equal(new[] { false, true, true, true }, Walls(site));
        Assert.Equal(0.25f, builder.slider, 4);

        // One delivery crossing two thresholds shows both parts.
        Assert.False(site.ReceiveWood(BigFloat.Parse("500"), false));
        Assert.Equal(new[] { true, true, true, false }, Shown(site));
        // 250 + 500 = 750 reaches the second and third thresholds. currSubLevel is the index of
        // the last paid part, hence 2 and not 3.
        Assert.Equal(2, site.currSubLevel);
        Assert.Equal(0.75f, site.GetCurrBuildProgress(), 4);

        // More than the bridge still needs is cut to what it needs.
        Assert.True(site.ReceiveWood(BigFloat.Parse("900"), false));
        Assert.True(site.IsCompleted);
        Assert.Equal(new[] { true, true, true, true }, Shown(site));
        Assert.Equal(1, builder.ended);
        // Of the 900 offered only the missing 250 is charged, so the four deliveries cost 1000 in
        // all and 5000 falls to 4000.
        Assert.Equal(BigFloat.Parse("4000"), PlayerPrefsManager.WoodValue);
        Assert.Equal(1f, site.GetCurrBuildProgress());

        // A finished site takes nothing more.
        Assert.False(site.ReceiveWood(BigFloat.Parse("100"), false));
        Assert.Equal(BigFloat.Parse("4000"), PlayerPrefsManager.WoodValue);
    }

    /// <summary>
    /// 999.99994f is the closest float below 1000. The offer is cut to that balance, so the total
    /// ends a hair under the cost; an exact comparison would leave the site unfinished with no wood
    /// left to give.
    /// </summary>
    [Fact]
    public void ABalanceACrumbShortOfTheCostStillFinishesTheSite()
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = new BigFloat(999.99994f, 0);
        Assert.True(site.ReceiveWood(BigFloat.Parse("2000"), false));
        Assert.True(site.IsCompleted);
        Assert.Equal(new[] { true, true, true, true }, Shown(site));
    }

    [Fact]
    public void PartsGrowIntoPlaceOverTheBuildTime()
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = BigFloat.Parse("300");
        // The full scale has to be read before the delivery, because growing changes localScale.
        // The test compares against it twice removed: part-grown after ten frames, exactly full
        // 0.6 seconds later.
        Vector3 full = site.buildLevelDataList[0].partModel!.transform.localScale;
        site.ReceiveWood(BigFloat.Parse("250"), false);
        Frames(10);
        Vector3 mid = site.buildLevelDataList[0].partModel!.transform.localScale;
        Assert.InRange(mid.y, 0.2f, 0.5f);
        Seconds(0.6f);
        Assert.Equal(full, site.buildLevelDataList[0].partModel!.transform.localScale);
    }

    [Fact]
    public void ASavedTotalRestoresThePaidPartsWithTheirWallsDown()
    {
        BuildController site = Site(delivered: "600");
        Assert.Equal(new[] { true, true, false, false }, Shown(site));
        Assert.Equal(new[] { false, false, true, true }, Walls(site));
        Assert.Equal(1, site.currSubLevel);
        // Wood goes to the next unpaid part. 600 covers the thresholds 250 and 500, so parts 0 and
        // 1 stand and part 2 is next.
        Assert.Equal(site.buildLevelDataList[2].partModel!.transform.position, site.receiveWoodPos);
        Assert.Equal(0.6f, site.GetCurrBuildProgress(), 4);
    }

    [Fact]
    public void AFinishedSiteShowsEveryPartAndNoWalls()
    {
        // The delivered total stays at "0", so the saved completed flag alone is what takes the
        // walls down and keeps OnPlayerEnter from beginning a build.
        BuildController site = Site(completed: true);
        Assert.All(site.buildLevelDataList, p => Assert.False(p.airWallModel!.activeSelf));
        Assert.True(site.IsCompleted);
        site.OnPlayerEnter();
        Assert.Empty(builder.begun);
    }

    /// <summary>
    /// Halves round to the even neighbour, so 2.5 takes 2 and 3.5 takes 4, and a negative offer
    /// counts by its size, so -3 takes 3. The amount taken is measured as the drop in the balance
    /// from 5000.
    /// </summary>
    [Theory]
    [InlineData("2.5", "2")]
    [InlineData("3.5", "4")]
    [InlineData("-3", "3")]
    [InlineData("1500", "1000")] // a thousands amount is not rounded, only cut to what is needed
    public void DeliveriesAreWholeLogsAndNeverMoreThanNeeded(string offered, string taken)
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = BigFloat.Parse("5000");
        site.ReceiveWood(BigFloat.Parse(offered), false);
        Assert.Equal(BigFloat.Parse("5000") - BigFloat.Parse(taken), PlayerPrefsManager.WoodValue);
    }

    [Fact]
    public void ADeliveryIsCutToTheBalance()
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = BigFloat.Parse("40");
        site.ReceiveWood(BigFloat.Parse("100"), false);
        // 100 offered against 40 in hand takes 40 and leaves exactly zero, not a negative balance.
        // Progress is then 40 / 1000 = 0.04.
        Assert.Equal(new BigFloat(0f, 0), PlayerPrefsManager.WoodValue);
        Assert.Equal(0.04f, site.GetCurrBuildProgress(), 4);
    }

    [Fact]
    public void EnteringWithWoodStartsBuildingAndLeavingStopsIt()
    {
        BuildController site = Site();
        PlayerPrefsManager.WoodValue = new BigFloat(0f, 0);
        // With an empty balance, entering makes no BeginBuild call. The second entry, with 3 wood,
        // makes one, although no exit came between them.
        site.OnPlayerEnter();
        Assert.Empty(builder.begun);
        PlayerPrefsManager.WoodValue = BigFloat.Parse("3");
        site.OnPlayerEnter();
        Assert.Equal(new[] { 0 }, builder.begun);
        site.OnPlayerExit();
        Assert.Equal(1, builder.ended);
    }

    [Fact]
    public void AMissingPartModelIsNamedAndTheSiteGoesOn()
    {
        BuildController site = Site();
        site.buildLevelDataList[1].partModel = null;
        // Site has already initialised with all models present, so the site is initialised again
        // to meet the gap. The error names the list index, 1, and the full 1000 must still
        // complete the site.
        site.InitForBuilding(new SavedBuildData(0, false, "0"), BigFloat.Parse("1000"));
        Assert.Contains("建造模型配置错误 buildLevelDataList id: 1", Log.Errors);
        PlayerPrefsManager.WoodValue = BigFloat.Parse("5000");
        Assert.True(site.ReceiveWood(BigFloat.Parse("1000"), false));
    }

    [Fact]
    public void OnTheIslandEachDeliveryIsSavedAndCompletionRecorded()
    {
        Boot();
        MapManagerV3 map = Lay(MazeType.TopRight, 3, 3, 4);
        level.mapManagerV3 = map;
        BuildController site = map.bridgeList[0];
        PlayerPrefsManager.WoodValue = BigFloat.Parse("10000");
        site.ReceiveWood(BigFloat.Parse("260"), false);
        SavedMapData saved = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        // Compared as numbers, so the test does not depend on how the saved text is formatted.
        Assert.Equal(BigFloat.Parse("260"), BigFloat.Parse(saved.buildDataList[0].currWood));
        Assert.False(saved.buildDataList[0].isCompleted);

        site.ReceiveWood(BigFloat.Parse("10000"), false);
        // The earlier object is a snapshot parsed from the saved text, so the text must be parsed
        // again to see the second delivery.
        saved = JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData);
        Assert.True(saved.buildDataList[0].isCompleted);
        Assert.Contains("OnBuildComplete 0", Log.Messages());
    }
}
