using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The edge arrow that points a new player to the next site: up while the site is off screen, pointing its way, off the HUD.</summary>
public sealed class GuideArrowWidgetTests : GameTest
{
    private static GuideArrowWidget Arrow => UIManager.Instance.mainPanel!.GetComponentInChildren<GuideArrowWidget>(true)!;

    private static Vector3 NextSite()
    {
        Assert.True(BuildGuide.TryGetNextSite(LevelManager.Instance, out Vector3 spot));
        return spot;
    }

    private static void StandAt(Vector3 p)
    {
        LevelManager.Instance.player!.SetPosition(p);
        Frames(2);
    }

    [Fact]
    public void AtTheSiteTheArrowHides()
    {
        LoadMain();
        StandAt(NextSite());
        Assert.False(Arrow.IsShown);
    }

    [Theory]
    [InlineData(40f, 0f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, 40f)]
    [InlineData(0f, -40f)]
    [InlineData(30f, -30f)]
    public void FarFromTheSiteItPointsTheWayFromTheScreenEdgeOffTheHud(float dx, float dz)
    {
        LoadMain();
        Vector3 site = NextSite();
        StandAt(site + new Vector3(dx, 0f, dz));
        GuideArrowWidget arrow = Arrow;
        Assert.True(arrow.IsShown);

        // The arrow lies toward the site as seen on screen (the camera looks north, so east is right
        // and north is up); it may slide a little along the edge off a HUD piece.
        Vector2 at = arrow.Position;
        var toSite = new Vector2(-dx, -dz);
        float cos = (at.x * toSite.x + at.y * toSite.y) / (at.magnitude * toSite.magnitude);
        Assert.True(cos > 0.5f, $"the arrow at {at} does not point toward the site");

        var frame = (RectTransform)arrow.transform;
        Rect mine = GuideArrowWidget.LocalRect(frame, arrow.visuals!);
        Rect screen = frame.rect;
        Assert.True(mine.xMin >= -screen.width * 0.5f && mine.xMax <= screen.width * 0.5f && mine.yMin >= -screen.height * 0.5f && mine.yMax <= screen.height * 0.5f);
        foreach (RectTransform block in UIManager.Instance.mainPanel!.hudBlocks)
        {
            if (!block.gameObject.activeInHierarchy) continue;
            Assert.False(mine.Overlaps(GuideArrowWidget.LocalRect(frame, block)), $"the arrow covers {block.name}");
        }
    }

    [Fact]
    public void OnceEveryBridgeStandsItPointsAtTheBoat()
    {
        LoadMain();
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        PlayerPrefsManager.WoodValue = 0;
        for (int guard = 0; guard < 100 && map.buildBridgeCount < map.bridgeList.Count; guard++) map.DebugBuildBridge();
        Assert.Equal(map.bridgeList.Count, map.buildBridgeCount);
        Vector3 boat = LevelManager.Instance.boat!.buildTrigger!.transform.position;
        Assert.Equal(boat, NextSite());
    }
}
