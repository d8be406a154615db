/*
 * Drives the loading screen through boot and through a change of island, and checks when it
 * covers, lifts and disappears. GameScenes.Register has to run before a scene is loaded by name.
 * Frames and Seconds step the engine, so the tests can stop between the stages: the island is
 * built behind the screen with its clock held, the cover lifts after at least a second, and the
 * screen fades and switches itself off. The remaining tests cover a duplicate screen, the
 * percentage text and loading with no screen at all.
 */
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
    public void BootShowsProgressForAtLeastASecondWithTheIslandHeldBehindThenFadesAwayOverItWithItsBalances()
    {
        // Balances are stored before the boot so that the labels checked at the end have values to
        // read while the island is being built.
        PlayerPrefsManager.CoinValue = 2500;
        PlayerPrefsManager.GemValue = 12;
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Assert.False(Screen.gameObject.activeSelf);

        // The island wakes behind the screen as soon as it is built, laid out and drawn unseen, its clock held.
        Seconds(0.5f);
        Assert.True(Screen.gameObject.activeSelf);
        Assert.True(Screen.IsCovering);
        // The bar follows the screen's second, not the finished load.
        Assert.InRange(Screen.slider!.value, 0.45f, 0.55f);
        Assert.Equal(GameScenes.Main, ActiveScene);
        Assert.True(LevelManager.Instance.IsInitReady);
        Assert.True(Time.held);
        // Game time is noted while held. It must not have moved just before the cover lifts, or
        // the island would have been playing unseen.
        float heldAt = Time.time;

        Seconds(0.45f);
        Assert.True(Screen.IsCovering);
        Assert.Equal(heldAt, Time.time);
        // This brings the total to 1.05 s, just past the screen's second. The cover has lifted,
        // but the object stays active for its fade.
        Seconds(0.1f);
        Assert.False(Screen.IsCovering);
        Assert.True(Screen.gameObject.activeSelf);
        Assert.False(Time.held);
        Frames(1);
        Assert.Equal("100%", Screen.percentageText!.text);
        Assert.True(Time.time > heldAt);

        Seconds(0.5f);
        Assert.False(Screen.gameObject.activeSelf);
        Assert.False(Screen.IsLoading);
        // SDKInit is gone by now, so nothing of that boot object lingers in the island scene.
        Assert.Null(Object.FindObjectOfType<SDKInit>());
        UIManager ui = UIManager.Instance;
        Assert.Equal(((BigFloat)2500).ToString(4), ui.coinText!.text);
        Assert.Equal("12", ui.gemText!.text);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AnIslandThatWakesAfterTheSecondStillHasItsFirstFramesBehindTheScreen()
    {
        GameScenes.Register();
        // A load slower than the screen's second: the island wakes after 1.5 s.
        SceneManager.asyncLoadFrames = 90;
        SceneManager.LoadSceneNow(GameScenes.Boot);
        int woke = -1, lifted = -1;
        // The limit of 150 frames ends the loop if the screen never lifts; lifted then stays -1
        // and the comparison below fails instead of hanging.
        for (int frame = 0; frame < 150 && lifted < 0; frame++)
        {
            Frames(1);
            if (woke < 0 && ActiveScene == GameScenes.Main) woke = frame;
            if (Screen.IsLoading && !Screen.IsCovering) lifted = frame;
        }
        // Sixty frames make one second, so this confirms the island really woke after the screen's
        // minimum time had run out.
        Assert.True(woke > 60, "woke at frame " + woke);
        // The frame that starts the island and the one that starts what it made both run covered.
        Assert.Equal(woke + 2, lifted);
        Assert.False(Time.held);
    }

    [Fact]
    public void TheNextLevelReloadsTheIslandFreshKeepingThePlayer()
    {
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Seconds(2f);
        LevelManager first = LevelManager.Instance;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 70f);
        // The island is left while the game is paused. LoadNextLevel must set the scale back to 1,
        // or the next island would begin frozen.
        Time.timeScale = 0f;

        first.LoadNextLevel();
        // The next level is stored at once, before the reload, because the new LevelManager reads
        // its level from the store.
        Assert.Equal(1, PlayerPrefsManager.GameLevel);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Screen.gameObject.activeSelf);
        // The island being left stays until the screen has faded in over it, built or not.
        Frames(9);
        Assert.True(Screen.canvasGroup!.alpha < 1f);
        Assert.Same(first, LevelManager.Instance);
        Seconds(0.2f);
        Assert.Equal(1f, Screen.canvasGroup.alpha);
        Assert.NotSame(first, LevelManager.Instance);
        Seconds(1.2f);
        Seconds(0.5f);

        Assert.False(Screen.gameObject.activeSelf);
        LevelManager next = LevelManager.Instance;
        Assert.NotSame(first, next);
        Assert.Equal(1, next.CurrentLevel);
        Assert.True(next.isNewLevel);
        // The 70 experience paid row 0's 60 on the first island, and the level it bought has to
        // outlast the reload.
        Assert.Equal(1, next.PlayerLevel);
        // The argument true includes inactive objects, so a second, hidden screen would be found
        // as well.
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
        // The duplicate may need a frame to disappear, so the count is taken after one has run.
        Frames(1);
        Assert.Same(first, LoadingScreen.Instance);
        Assert.Single(Object.FindObjectsOfType<LoadingScreen>(true));
    }

    /// <summary>
    /// Fractions of a percent round up: 0.901 is 90.1 and shows 91%, and 0.123 shows 13%. An exact
    /// 0.9 must stay at 90%. The slider keeps the unrounded value.
    /// </summary>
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
        // ShowScene is static, so it can be called with no screen alive; it then loads the scene
        // directly and leaves a warning.
        LoadingScreen.ShowScene(GameScenes.Main);
        Seconds(0.3f);
        Assert.Equal(GameScenes.Main, ActiveScene);
        Assert.True(Log.Contains("no loading screen", LogType.Warning));
    }
}
