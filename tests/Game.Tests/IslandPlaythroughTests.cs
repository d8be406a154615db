using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests;

/// <summary>
/// The first island played from start to the next island through the real scene: every bridge
/// and boat part paid for by standing at its site, the sail, the reward and the voyage on the map.
/// </summary>
public sealed class IslandPlaythroughTests : GameTest
{
    private static LevelManager Level => LevelManager.Instance;

    [Fact]
    public void TheFirstIslandIsBuiltSailedAndLeftForTheSecond()
    {
        LoadMain();
        Seconds(1f);
        PlayerPrefsManager.WoodValue = BigFloat.Parse("100000");
        // Every bridge, then the boat part by part: each one build interaction, standing at its site.
        ScriptedIsland.BuildBridgesAndBoat();
        Assert.True(Level.boat!.isCompleted);

        MainPanel hud = UIManager.Instance.mainPanel!;
        Assert.True(hud.sailButton!.activeSelf);
        hud.OnSetSailBtn();
        Frames(1);
        UIManager.Instance.nextLevelConfirm!.GetComponent<NextLevelConfirm>()!.OnButtonYes();
        RunUntil(() => UIManager.Instance.IsOpenedPanel(PanelType.LevelReward), 10f, "the island reward");

        LevelRewardPanel reward = UIManager.Instance.levelRewardPanel!.GetComponent<LevelRewardPanel>()!;
        Seconds(2.5f);
        BigFloat coins = PlayerPrefsManager.CoinValue;
        reward.OnOneButton();
        Assert.True(PlayerPrefsManager.CoinValue > coins);
        Scene first = SceneManager.GetActiveScene();
        RunUntil(() => !ReferenceEquals(first, SceneManager.GetActiveScene()), 10f, "the voyage to the next island");
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
        Seconds(2f);
        Assert.Equal("ISLAND 2", UIManager.Instance.mainPanel!.levelText!.text);
    }
}
