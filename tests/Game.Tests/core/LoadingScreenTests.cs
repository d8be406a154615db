using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>The boot sequence and the move to the next island, both behind the loading screen.</summary>
public sealed class LoadingScreenTests : GameTest
{
    private static LoadingScreen Screen => LoadingScreen.Instance!;

    private static string ActiveScene => SceneManager.GetActiveScene().name;

    [Fact]
    public void BootShowsProgressForAtLeastASecondThenFadesAwayOverTheIslandWithItsBalances()
    {
        PlayerPrefsManager.CoinValue = 2500;
        PlayerPrefsManager.GemValue = 12;
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Assert.False(Screen.gameObject.activeSelf);

        Seconds(0.5f);
        Assert.True(Screen.gameObject.activeSelf);
        Assert.True(Screen.IsLoading);
        Assert.Equal("90%", Screen.percentageText!.text);
        Assert.Equal(0.9f, Screen.slider!.value, 4);
        Assert.Equal(GameScenes.Boot, ActiveScene);

        Seconds(0.45f);
        Assert.Equal(GameScenes.Boot, ActiveScene);
        Seconds(0.1f);
        Assert.Equal(GameScenes.Main, ActiveScene);
        Frames(1);
        Assert.Equal("100%", Screen.percentageText.text);
        Assert.True(Screen.gameObject.activeSelf);

        Seconds(0.5f);
        Assert.False(Screen.gameObject.activeSelf);
        Assert.False(Screen.IsLoading);
        Assert.Null(Object.FindObjectOfType<SDKInit>());
        UIManager ui = UIManager.Instance;
        Assert.Equal(((BigFloat)2500).ToString(4), ui.coinText!.text);
        Assert.Equal("12", ui.gemText!.text);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TheNextLevelReloadsTheIslandFreshKeepingThePlayer()
    {
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Seconds(2f);
        LevelManager first = LevelManager.Instance;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 70f);
        Time.timeScale = 0f;

        first.LoadNextLevel();
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Screen.gameObject.activeSelf);
        Seconds(1.2f);
        Seconds(0.5f);

        Assert.False(Screen.gameObject.activeSelf);
        LevelManager next = LevelManager.Instance;
        Assert.NotSame(first, next);
        Assert.Equal(1, next.CurrentLevel);
        Assert.True(next.isNewLevel);
        Assert.Equal(1, next.PlayerLevel);
        Assert.Single(Object.FindObjectsOfType<LoadingScreen>(true));
        Assert.True(Log.Contains("[LevelManager] ### LoadLevel level: 1"));
        // One launch, however many islands.
        Assert.Single(Object.FindObjectsOfType<PlayerPrefsManager>(true));
        Assert.Equal(1, PlayerPrefsManager.LaunchTimes);
    }

    [Fact]
    public void ASecondLoadingScreenRemovesItself()
    {
        LoadingScreen first = LoadingScreenTemplate.Build();
        LoadingScreenTemplate.Build();
        Frames(1);
        Assert.Same(first, LoadingScreen.Instance);
        Assert.Single(Object.FindObjectsOfType<LoadingScreen>(true));
    }

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.9f, "90%")]
    [InlineData(0.901f, "91%")]
    [InlineData(0.123f, "13%")]
    [InlineData(1f, "100%")]
    public void ProgressShowsAsWholePercentRoundedUp(float progress, string text)
    {
        LoadingScreen screen = LoadingScreenTemplate.Build();
        screen.SetProgress(progress);
        Assert.Equal(text, screen.percentageText!.text);
        Assert.Equal(progress, screen.slider!.value);
    }

    [Fact]
    public void WithoutALoadingScreenTheSceneStillLoads()
    {
        GameScenes.Register();
        LoadingScreen.ShowScene(GameScenes.Main);
        Seconds(0.3f);
        Assert.Equal(GameScenes.Main, ActiveScene);
        Assert.True(Log.Contains("no loading screen", LogType.Warning));
    }
}
