/*
 * Checks a bridge site's ground sign: the remaining cost it prints, when it is hidden, and where
 * its ring lies. Site makes a bridge costing 1000 with a chosen saved state, runs one frame and
 * returns the site with the marker found among its children. The tests run another frame after a
 * delivery before they read the sign again.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.World;
using Xunit;

namespace Larkhollow.Tests.Build;

/// <summary>An unfinished bridge site's ground sign: where the bridge goes, where to stand, what it still costs; gone once built.</summary>
public sealed class BuildSiteMarkerTests : IslandTest
{
    private static (BuildController site, BuildSiteMarker marker) Site(string delivered, bool completed)
    {
        GameLayers.EnsureNamed();
        LevelManager lm = new GameObject("LevelManager").AddComponent<LevelManager>();
        lm.player = new GameObject("Player").AddComponent<BuildingPlayer>();
        var root = new GameObject("Island");
        BuildController site = TileProps.AddBridge(root.transform, TileSide.E);
        site.InitForBuilding(new SavedBuildData(0, completed, delivered), BigFloat.Parse("1000"));
        Frames(1);
        return (site, site.GetComponentInChildren<BuildSiteMarker>()!);
    }

    /// <summary>
    /// The text is cost minus delivered: 1000 - 250 = 750, then 250 after 500 more. The last 250
    /// completes the site and hides the sign.
    /// </summary>
    [Fact]
    public void TheSignShowsWhatIsStillMissingAndGoesWithTheLastPart()
    {
        (BuildController site, BuildSiteMarker marker) = Site("250", false);
        Assert.True(marker.IsShown);
        Assert.Equal("750", marker.remainWoodText!.text);

        PlayerPrefsManager.WoodValue = BigFloat.Parse("5000");
        site.ReceiveWood(BigFloat.Parse("500"), false);
        Frames(1);
        Assert.Equal("250", marker.remainWoodText.text);

        Assert.True(site.ReceiveWood(BigFloat.Parse("250"), false));
        Frames(1);
        Assert.False(marker.IsShown);
    }

    /// <summary>
    /// Nothing is recorded as delivered here, so the sign must go by the completed flag and not by
    /// the amount still missing.
    /// </summary>
    [Fact]
    public void ABridgeBuiltBeforeShowsNoSign()
    {
        (_, BuildSiteMarker marker) = Site("0", true);
        Assert.False(marker.IsShown);
    }

    [Fact]
    public void TheRingLiesOnTheBankInsideTheSitesContactArea()
    {
        (BuildController site, BuildSiteMarker marker) = Site("0", false);
        BoxCollider area = site.transform.Find("BuildTrigger")!.GetComponent<BoxCollider>()!;
        Vector3 ring = marker.ring!.position;
        // The ring is tested at the height of the area's centre, so only its x and z decide
        // whether it is inside.
        Assert.True(area.bounds.Contains(new Vector3(ring.x, area.bounds.center.y, ring.z)));
        // On the tile's own side of the gap (the bridge runs east from it), where he walks up to build.
        Assert.True(ring.x < site.transform.position.x - TileProps.BridgeSpan * 0.5f);
    }
}
