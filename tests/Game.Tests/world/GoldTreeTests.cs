/*
 * Shortens the golden tree's timers and checks when the tree appears and leaves. Island sets
 * interval and lifetime between loading the scene and its first frame, so the timers start with
 * the test's values; each test then steps time and watches map.goldTree.
 */
using Larkhollow.Engine;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>The golden tree that the island plants near the player on its long timer.</summary>
public sealed class GoldTreeTests : GameTest
{
    private static MapManagerV3 Island(float interval)
    {
        LoadMain(runFirstFrame: false);
        LevelManager.Instance.goldTreeSpawnInterval = interval;
        LevelManager.Instance.goldTreeLifeTime = 10f;
        Frames(1);
        return LevelManager.Instance.mapManagerV3!;
    }

    [Fact]
    public void AGoldenTreeGrowsNearThePlayerWhenTheTimerRunsOutAndLeavesAfterItsLifetime()
    {
        MapManagerV3 map = Island(3f);
        Seconds(2.9f);
        Assert.Null(map.goldTree);
        Seconds(0.2f);
        TreeController gold = Assert.IsType<TreeController>(map.goldTree);
        Assert.True(gold.IsGoldenTree);
        float d = MyUtils.DistanceXZ(gold.transform.position, LevelManager.Instance.player!.transform.position);
        Assert.InRange(d, 0f, 50f);
        Assert.Contains("SpawnGoldTree", Log.Messages(LogType.Warning));

        // The tree came by 3.1 s and lives 10 s, so it must be gone by now. The local still holds
        // a reference; the engine's == reports the destroyed object as null.
        Seconds(10.2f);
        Assert.True(gold == null);
    }

    [Fact]
    public void NoGoldenTreeComesWhileThePlayerIsOnAConnectTile()
    {
        MapManagerV3 map = Island(2f);
        PlayerController player = LevelManager.Instance.player!;
        // The ground check runs every second; stop it and hold the player on a connect tile.
        player.StopAllCoroutines();
        player.currTileType = TileType.Connect;
        Seconds(4f);
        Assert.Null(map.goldTree);
        player.currTileType = TileType.Normal;
        // The spawn was overdue and follows within 1.1 s, sooner than a fresh interval of 2 s
        // would allow.
        Seconds(1.1f);
        Assert.NotNull(map.goldTree);
    }

    [Fact]
    public void TheSpecialGoldenTreeStaysUntilFelled()
    {
        // The huge interval keeps the ordinary timer out, and the 30 s below are three times the
        // normal lifetime.
        MapManagerV3 map = Island(10000f);
        map.SpawnGoldTreeSp();
        TreeController gold = map.goldTree!;
        Seconds(30f);
        Assert.True(gold != null);
    }
}
