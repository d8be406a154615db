using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.DevTools;

/// <summary>The autoplay plays a fresh game as a player would, and the balance recorder keeps what it did.</summary>
public sealed class AutoplayDriverTests : GameTest
{
    [Theory]
    [InlineData(true)]
    // Without a connection no video can start: every offer it takes falls back to the plain choice.
    [InlineData(false)]
    public void TheDriverFinishesTheFirstIslandFromAFreshSaveAndTheRecorderCountsWhatItBuilt(bool online)
    {
        Application.internetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        LoadMain();
        var driver = new AutoplayDriver(0.5f);
        using var recorder = new BalanceRecorder();
        // Eight game minutes at most: the first island is tuned for three to five.
        int limit = 8 * 60 * 60;
        for (int i = 0; i < limit && recorder.Islands.Count == 0; i++)
        {
            driver.Step();
            EngineLoop.Tick(Frame);
            recorder.Step();
        }

        // The driver looks at the new island on its next step.
        driver.Step();

        BalanceIsland first = Assert.Single(recorder.Islands);
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
        Assert.Equal(1, driver.IslandsLeft);
        Assert.Equal((1, "tiles"), (first.index, first.kind));
        Assert.InRange(first.minutes, 2.0, 8.0);

        // Every bridge and boat part of the island was paid for in wood, and nothing more.
        BigFloat built = 0;
        foreach (string wood in GameTables.IslandTable.Load()[0].bridgeWood) built += BigFloat.Parse(wood);
        foreach (BoatPartEntity part in GameTables.BoatPartTable.Load().Where(p => p.level == 0)) built += BigFloat.Parse(part.cost);
        Assert.Equal(BalanceRecorder.ToDouble(built), first.woodSpent, 3);
        Assert.True(first.woodEarned >= first.woodSpent);
        Assert.True(first.treesFelled > 0 && first.coinsEarned > 0);
        // It bought upgrades on the way and freed the island's caged pet.
        Assert.True(first.damageLevel > 0);
        Assert.True(first.pets >= 1);
        Assert.Contains(Log.Messages(LogType.Log), m => m.StartsWith("[Autoplay] buys AttackDamage", System.StringComparison.Ordinal));
        Assert.Equal(online, first.videos > 0);
        // The driver never reaches for a developer key or cheat.
        Assert.DoesNotContain(Log.Messages(LogType.Log), m => m.Contains("[Debug", System.StringComparison.Ordinal));
    }

    [Fact]
    public void APurchaseBetweenTwoLooksEndsTheWaitAndAWindfallAloneDoesNot()
    {
        LoadMain();
        // No look at what is affordable after the island's first: only what is paid out can end a wait.
        using var recorder = new BalanceRecorder { affordInterval = 1e6f };
        void Play(float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                EngineLoop.Tick(Frame);
                recorder.Step();
            }
        }
        Play(1f);
        BalanceIsland island = recorder.InProgress!;
        Play(60f);
        PlayerPrefsManager.ChangeCoinValueBy(500);
        Assert.Equal(0, island.longestWait);
        // Spent within the same frame it came in, as the autoplay does with a coin pack.
        PlayerPrefsManager.ChangeCoinValueBy(-400);
        Assert.InRange(island.longestWait, 0.95, 1.05);
        Play(30f);
        PlayerPrefsManager.ChangeGemValueBy(10);
        PlayerPrefsManager.ChangeGemValueBy(-10);
        Assert.InRange(island.longestWait, 0.95, 1.05);
    }

    [Theory]
    [InlineData(0.5f, "TFTFTFTF")]
    [InlineData(0.25f, "TFFFTFFF")]
    [InlineData(0f, "FFFFFFFF")]
    [InlineData(1f, "TTTTTTTT")]
    [InlineData(7f, "TTTTTTTT")]
    public void TheVideoShareIsKeptExactlyFromTheFirstOffer(float share, string pattern)
    {
        var videos = new AutoplayVideos(share);
        string taken = string.Concat(Enumerable.Range(0, pattern.Length).Select(_ => videos.TakeNext() ? 'T' : 'F'));
        Assert.Equal(pattern, taken);
        Assert.Equal(pattern.Length, videos.Offers);
    }
}
