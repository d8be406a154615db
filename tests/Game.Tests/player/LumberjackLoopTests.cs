/*
 * Plays the core loop in the loaded island scene, where a test steers the lumberjack by where it
 * places him and then lets game time run. LoadMain has to come first, because the player and the
 * map are reached through LevelManager. One test ends with wood gained from a felled tree, the
 * other with a finished bridge.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Player;

/// <summary>The game's core loop in the real island scene: chop, collect, carry, build.</summary>
public sealed class LumberjackLoopTests : GameTest
{
    private static PlayerController Lumberjack => LevelManager.Instance.player!;

    /// <summary>Puts the lumberjack beside the tree nearest to him, facing it, on its ground.</summary>
    private static TreeController StandNextToATree()
    {
        PlayerController p = Lumberjack;
        TreeController tree = LevelManager.Instance.FindNearestTree(p.transform.position, 60f)!;
        Vector3 at = tree.transform.position;
        // The direction is flattened so that a height difference can't shorten the step. With the
        // tree at (10, 0, 0) and him at (13, 0, 4), away is 5 long and the spot becomes (10.96, 0,
        // 1.28), which is 1.6 from the trunk.
        Vector3 away = p.transform.position - at;
        away.y = 0f;
        Vector3 spot = at + away.normalized * 1.6f;
        p.SetPosition(new Vector3(spot.x, p.transform.position.y, spot.z));
        return tree;
    }

    [Fact]
    public void StandingByATreeTheLumberjackFellsItAndItsWoodReachesHim()
    {
        LoadMain();
        Seconds(1.5f);
        TreeController tree = StandNextToATree();
        Seconds(8f);

        Assert.True(tree.IsDead());
        Assert.True(PlayerPrefsManager.WoodValue > 0);
        Assert.True(Lumberjack.trunkReachCount > 0);
    }

    [Fact]
    public void StandingAtABridgeWithWoodBuildsIt()
    {
        LoadMain();
        Seconds(1.5f);
        // The wood is granted directly, so this test does not depend on chopping.
        PlayerPrefsManager.WoodValue = BigFloat.Parse("100000");
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        BuildController bridge = map.bridgeList[0];
        PlayerController p = Lumberjack;
        Vector3 site = bridge.transform.position;
        Vector3 toTile = (map.mapTileObjList[0].transform.position - site);
        toTile.y = 0f;
        // A step onto the near bank, inside the site's area.
        Vector3 spot = site + toTile.normalized * 4f;
        p.SetPosition(new Vector3(spot.x, p.transform.position.y, spot.z));
        Seconds(2f);
        Assert.True(p.isBuilding);
        Assert.True(bridge.GetCurrBuildProgress() > 0f);
        Assert.True(p.packedTrunkStack.Count > 0);
        // Long enough for the whole delivery, after which the building state must have ended by
        // itself.
        Seconds(120f);
        Assert.True(bridge.IsCompleted);
        Assert.False(p.isBuilding);
    }
}
