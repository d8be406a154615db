/*
 * Leads from the HUD's sail button through the confirmation card to the voyage, the reward and the
 * next island, and covers the ways the card can end without sailing. UIManager is the link: it
 * shows the button, opens the card and reports which panels are open. Which page the card shows
 * depends on whether LevelManager has an island ahead, so tests prepare that with SeedRunAt before
 * the scene loads, or by emptying the level list after it.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The HUD's sail button and the set-sail card in the real island scene, through to the reward and the next island.</summary>
public sealed class NextLevelConfirmTests : GameTest
{
    private static UIManager UI => UIManager.Instance;
    private static MainPanel Hud => UI.mainPanel!;

    /// <summary>
    /// Opens the card directly, without the sail button, and runs one frame before its pages are
    /// looked at.
    /// </summary>
    private static NextLevelConfirm OpenConfirm()
    {
        GameObject go = UI.OpenPanel(PanelType.NextLevel)!;
        Frames(1);
        return go.GetComponent<NextLevelConfirm>()!;
    }

    /// <summary>A run that stopped on <paramref name="level"/>, so the scene continues there.</summary>
    private static void SeedRunAt(int level)
    {
        // Has to run before LoadMain. The level is written both to the preference and to the saved
        // game data so that the two agree, and the version matches the running application.
        PlayerPrefsManager.LaunchTimes = 3;
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, level);
        PlayerPrefsManager.LogCount = 5;
        PlayerPrefsManager.GameVersion = Application.version;
        PlayerPrefsManager.GameData = JsonUtility.ToJson(new SavedGameData { currentLevel = level });
    }

    [Fact]
    public void TheSailButtonWaitsForTheBoatThenGlowsAfterThreeSecondsAndGoesWhenHidden()
    {
        LoadMain();
        GameObject button = Hud.sailButton!;
        GameObject glow = Hud.setSailGuideVFX!;
        Assert.False(button.activeInHierarchy);

        UI.ToggleSailButton(true);
        Assert.True(button.activeInHierarchy);
        // The glow is due three seconds after the button appears, so it is checked just before, at
        // 2.9 s, and just after, at 3.1 s.
        Seconds(2.9f);
        Assert.False(glow.activeSelf);
        Seconds(0.2f);
        Assert.True(glow.activeSelf);

        UI.ToggleSailButton(false);
        Assert.False(button.activeSelf);
        Assert.False(glow.activeSelf);
        // Shown again, the glow waits its full delay once more rather than coming back at once.
        UI.ToggleSailButton(true);
        Seconds(2f);
        Assert.False(glow.activeSelf);
    }

    [Fact]
    public void TheSailButtonAsksFirstAndNotYetLeavesEverythingAsItWas()
    {
        LoadMain();
        UI.ToggleSailButton(true);
        Frames(1);
        Tap(Hud.sailButton!);

        Assert.True(UI.IsOpenedPanel(PanelType.NextLevel));
        Frames(1);
        NextLevelConfirm confirm = UI.nextLevelConfirm!.GetComponent<NextLevelConfirm>()!;
        Assert.True(confirm.nextLevelPage!.activeSelf);
        Assert.False(confirm.commingSoonPage!.activeSelf);

        // Refusing must close the card without starting anything: the HUD and the sail button
        // stay, no reward opens and the island number is unchanged.
        Tap(Child(confirm.nextLevelPage, "NoBtn"));
        Assert.False(UI.IsOpenedPanel(PanelType.NextLevel));
        Assert.False(UI.IsOpenedPanel(PanelType.LevelReward));
        Assert.True(Hud.gameObject.activeSelf);
        Assert.True(Hud.sailButton!.activeSelf);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }

    [Fact]
    public void YesPutsTheHudAwayAndTheVoyageEndsWithTheRewardAndTheNextIsland()
    {
        LoadMain();
        // The test opens the card itself, but still shows the sail button first, as it would be in
        // play.
        UI.ToggleSailButton(true);
        NextLevelConfirm confirm = OpenConfirm();

        Tap(Child(confirm.nextLevelPage!, "YesBtn"));
        Assert.False(UI.IsOpenedPanel(PanelType.NextLevel));
        Assert.False(Hud.gameObject.activeSelf);
        // The boat sails first (about six seconds), then the island's reward opens.
        Assert.False(UI.IsOpenedPanel(PanelType.LevelReward));
        Seconds(6.5f);
        Assert.True(UI.IsOpenedPanel(PanelType.LevelReward));

        LevelRewardPanel reward = UI.levelRewardPanel!.GetComponent<LevelRewardPanel>()!;
        // The Collect button ignores taps until its fade is under way, a little after two seconds,
        // so the tap waits for that.
        Seconds(2.5f);
        Tap(reward.oneButton!);
        Assert.Equal(LevelManager.Instance.GetRewardCoin(), PlayerPrefsManager.CoinValue);
        // The world map shows the voyage before the next island loads.
        Seconds(2.2f);
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
    }

    /// <summary>
    /// Levels count from zero, so with N designed islands N - 1 is the last of them and N + 2 lies
    /// beyond the list. Taking N from the catalog keeps both cases right when islands are added.
    /// </summary>
    public static IEnumerable<object[]> IslandsWithAVoyageAhead()
    {
        int designed = IslandCatalog.BuildLevelList().Count;
        yield return new object[] { designed - 1 };
        yield return new object[] { designed + 2 };
    }

    [Theory]
    [MemberData(nameof(IslandsWithAVoyageAhead))]
    public void TheLastDesignedIslandAndTheEndlessOnesStillOfferTheSail(int level)
    {
        SeedRunAt(level);
        LoadMain();
        // Makes sure the seeded run was really continued; on the first island the checks below
        // would pass without testing anything.
        Assert.Equal(level, LevelManager.Instance.CurrentLevel);

        NextLevelConfirm confirm = OpenConfirm();
        Assert.True(confirm.nextLevelPage!.activeSelf);
        Assert.False(confirm.commingSoonPage!.activeSelf);
    }

    [Fact]
    public void WithNoIslandAheadTheCardSaysMoreAreComingAndOkOnlyCloses()
    {
        LoadMain();
        // Emptied after loading, so the scene starts normally and the card, opened next, finds no
        // island to offer.
        LevelManager.Instance.levelDataList.Clear();
        NextLevelConfirm confirm = OpenConfirm();
        Assert.False(confirm.nextLevelPage!.activeSelf);
        Assert.True(confirm.commingSoonPage!.activeSelf);

        Tap(Child(confirm.commingSoonPage, "OkBtn"));
        Assert.False(UI.IsOpenedPanel(PanelType.NextLevel));
        Assert.False(UI.IsOpenedPanel(PanelType.LevelReward));
        Assert.True(Hud.gameObject.activeSelf);
        // Closing this page is not a way to finish the island: no reward panel opens and no coins
        // are paid.
        Assert.Equal((BigFloat)0, PlayerPrefsManager.CoinValue);
    }
}
