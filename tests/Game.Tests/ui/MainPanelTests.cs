/*
 * Checks the HUD against the game around it by sending the events it listens to, pressing its
 * buttons and reading back its sliders, texts and animations. Hud, Level and SkillAnim resolve
 * through the current singletons, so they stay valid after a second LoadMain, while objects kept
 * in locals belong to the scene they were read from. The skill tests share one cycle: Rage fills
 * the button, a full charge makes it ready, and a cast empties it again. Saved preferences must be
 * written before LoadMain, as the scene starts from them.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;
using Larkhollow.Tests.Services;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The playing HUD in the real island scene: its first frame, the whirl skill button, the timers, the player level and the endless-island progress.</summary>
public sealed class MainPanelTests : GameTest
{
    private static MainPanel Hud => UIManager.Instance.mainPanel!;
    private static LevelManager Level => LevelManager.Instance;
    /// <summary>
    /// Holds the clips that show the button's state: idle, charging, the pop when it becomes ready,
    /// and the loop after that.
    /// </summary>
    private static Animation SkillAnim => Hud.skillButton!.GetComponent<Animation>()!;

    /// <summary>
    /// Reports the charge as a share of the full bar: 0.99 leaves the skill unready and 1 makes it
    /// ready. It sends the event alone and does not touch the player's own rage value.
    /// </summary>
    private static void Rage(float curr) => EventDispatcher.instance.Dispatch(EventName.PLAYER_RAGE, curr, 0.1f);

    /// <summary>
    /// Starts on the given zero-based island. Level 0 writes nothing, so the scene opens as a new
    /// game; a higher level also needs a launch count, so that it is taken as a run already under
    /// way.
    /// </summary>
    private static void LoadIsland(int gameLevel)
    {
        if (gameLevel > 0)
        {
            PlayerPrefsManager.LaunchTimes = 2;
            PlayerPrefs.SetInt(UserData.GAME_LEVEL, gameLevel);
        }
        LoadMain();
    }

    /// <summary>
    /// The saved level counts from zero, so 2 is shown as "ISLAND 3". The flag is whether the video
    /// offer is visible at the start and, equally, after a cast.
    /// </summary>
    [Theory]
    [InlineData(0, "ISLAND 1", false)]
    [InlineData(2, "ISLAND 3", true)]
    public void TheIslandLabelCountsFromOneAndTheVideoOfferWaitsForTheSecondIsland(int gameLevel, string label, bool offer)
    {
        LoadIsland(gameLevel);
        Assert.Equal(label, Hud.levelText!.text);
        Assert.Equal(offer, Hud.skillAdButton!.activeSelf);
        Assert.Equal(0f, Hud.skillButtonFillImage!.fillAmount);

        // Casting brings the offer back only where it was offered before.
        Rage(1f);
        // A ready skill has no use for the offer, so it is hidden on both islands until the cast.
        Assert.False(Hud.skillAdButton.activeSelf);
        Hud.OnBtnSkill0();
        Assert.Equal(offer, Hud.skillAdButton.activeSelf);
    }

    [Fact]
    public void TheFirstFrameHidesTheTimersTheEndlessBarAndTheButtonsOfThingsNotYetOwned()
    {
        LoadMain();
        MainPanel hud = Hud;
        // Slots without a slider are left out of the count; the list is indexed by the numeric
        // value of BuffType, as the loop below does.
        Assert.Equal(3, hud.buffSliderList.Count(s => s != null));
        foreach (BuffType type in new[] { BuffType.AttackDamage, BuffType.AttackSpeed, BuffType.AttackRange })
        {
            Slider slider = hud.buffSliderList[(int)type]!;
            Assert.False(slider.gameObject.activeSelf);
            // The seconds text is found by its position as the fourth child, so reordering the
            // slider's children would break this lookup.
            Assert.NotNull(slider.transform.GetChild(3).GetComponent<Text>());
        }
        Assert.False(hud.skillSlider!.gameObject.activeSelf);
        Assert.False(hud.progressSlider!.gameObject.activeSelf);
        Assert.False(hud.petButton!.activeSelf);
        Assert.False(hud.relicButton!.activeSelf);
        // The world map is there from the first island on.
        Assert.True(hud.mapButton!.activeSelf);
        Assert.False(hud.skillReadyVFX!.activeSelf);
        Assert.False(hud.handForSkillButton!.activeSelf);
        Assert.Equal("1", hud.playerLevelText!.text);
        Assert.False(hud.playerMaxText!.gameObject.activeSelf);
        Assert.Equal(0f, hud.playerExpSlider!.value);
    }

    [Fact]
    public void RageChargesTheButtonUntilFullThenLaterRageIsIgnoredUntilTheCast()
    {
        LoadMain();
        // Set before the charge, because this test also counts the design events that the HUD
        // reports.
        SDKInit.isOpenSDKs = true;
        // Just short of full: the ring shows the exact share and the charging clip plays, but the
        // skill must not be ready yet.
        Rage(0.99f);
        Assert.False(Hud.IsSkillReady);
        Assert.Equal(0.99f, Hud.skillButtonFillImage!.fillAmount);
        Assert.True(SkillAnim.IsPlaying(MainPanel.SkillRageClip));

        Rage(1f);
        Assert.True(Hud.IsSkillReady);
        Assert.Equal(1f, Hud.skillButtonFillImage.fillAmount);
        Assert.True(SkillAnim.IsPlaying(MainPanel.SkillReadyClip));
        Assert.False(SkillAnim.IsPlaying(MainPanel.SkillRageClip));
        Assert.Equal(1, Events.Design.Count(e => e == "FrenzyGen"));

        // A lower value after the full charge must neither empty the ring nor take the readiness
        // away; only a cast does that.
        Rage(0.2f);
        Assert.True(Hud.IsSkillReady);
        Assert.Equal(1f, Hud.skillButtonFillImage.fillAmount);

        // The pop gives way to the breathing loop once it has played.
        Seconds(0.6f);
        Assert.True(SkillAnim.IsPlaying(MainPanel.SkillReadyLoopClip));
        Assert.False(SkillAnim.IsPlaying(MainPanel.SkillReadyClip));
        // Still one event after the ignored rage and the change of clip: it is reported once for
        // the charge, not again while the skill waits.
        Assert.Equal(1, Events.Design.Count(e => e == "FrenzyGen"));
    }

    [Fact]
    public void TappingTheReadyButtonCastsTheWhirlAndItsTimerRunsDownAboveTheButton()
    {
        LoadMain();
        PlayerController player = Level.player!;
        SDKInit.isOpenSDKs = true;
        int casts = 0;
        // Counts the casts that are announced, so an early tap shows up even if the player's state
        // does not change.
        EventDispatcher.instance.AddListener(EventName.CAST_SKILL, () => casts++);

        // The tap goes to the button's Face child, so it also checks that a press on the picture
        // reaches the button.
        Tap(Hud.skillButton!.transform.Find("Face")!);
        Assert.Equal(0, casts);
        Assert.NotEqual(PlayerState.Skill, player.state);

        Rage(1f);
        Tap(Hud.skillButton.transform.Find("Face")!);
        Assert.Equal(1, casts);
        Assert.Equal(PlayerState.Skill, player.state);
        Assert.False(Hud.IsSkillReady);
        Assert.Equal(0f, Hud.skillButtonFillImage!.fillAmount);
        Assert.True(SkillAnim.IsPlaying(MainPanel.SkillIdleClip));
        Assert.False(Hud.handForSkillButton!.activeSelf);
        Assert.False(Hud.skillReadyVFX!.activeSelf);
        Assert.Contains("FrenzyUse", Events.Design);

        // The expected duration comes from the player's weapon, so the test keeps working when the
        // skill time is tuned.
        float total = player.weapon!.SkillTime;
        Assert.True(total > 1f);
        Assert.True(Hud.skillSlider!.gameObject.activeSelf);
        Assert.InRange(Hud.skillSlider.value, 0.9f, 1f);
        // Halves round up here: 2.5 s must read "3", where the default rounding of .NET would give
        // "2". The invariant culture keeps the text the same on any machine.
        Assert.Equal(System.MathF.Round(total, System.MidpointRounding.AwayFromZero).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.skillTimeText!.text);

        // A little past the full duration, so both the player's state and the timer have had
        // frames in which to end.
        Seconds(total + 0.2f);
        Assert.NotEqual(PlayerState.Skill, player.state);
        Assert.False(Hud.skillSlider.gameObject.activeSelf);
    }

    [Fact]
    public void TheSpaceKeyCastsOnlyAReadyWhirl()
    {
        LoadMain();
        PlayerController player = Level.player!;
        Engine.Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Engine.Input.SetKey(KeyCode.Space, false);
        // A whole frame with the key up, so the next press is seen as a new one and not as the
        // same key still held.
        Frames(1);
        Assert.NotEqual(PlayerState.Skill, player.state);

        Rage(1f);
        Engine.Input.SetKey(KeyCode.Space, true);
        Frames(1);
        Engine.Input.SetKey(KeyCode.Space, false);
        Assert.Equal(PlayerState.Skill, player.state);
        Assert.False(Hud.IsSkillReady);
    }

    [Fact]
    public void TheHandPointsOnlyAtTheFirstReadySkillAndTheGlowAccompaniesThreeInANewGame()
    {
        LoadMain();
        Assert.True(UIManager.Instance.isNewGame);
        Rage(1f);
        Assert.True(Hud.handForSkillButton!.activeSelf);
        Assert.True(Larkhollow.Player.playerSkill.IsGuideOk());
        // The hand stays for about five seconds: still there at 4.9 s and gone at 5.1 s. The guide
        // already counts as done when the hand appears, before any cast.
        Seconds(4.9f);
        Assert.True(Hud.handForSkillButton.activeSelf);
        Seconds(0.2f);
        Assert.False(Hud.handForSkillButton.activeSelf);

        int glows = 0;
        // Five ready skills in all. The first was charged before the loop, so only later passes
        // call Rage; the glow must be on in three of the five, and the hand in none of the later
        // ones.
        for (int i = 0; i < 5; i++)
        {
            if (i > 0)
            {
                Rage(1f);
                Assert.False(Hud.handForSkillButton.activeSelf);
            }
            if (Hud.skillReadyVFX!.activeSelf) glows++;
            Hud.OnBtnSkill0();
            Assert.False(Hud.handForSkillButton.activeSelf);
            Seconds(0.1f);
        }
        Assert.Equal(3, glows);
    }

    /// <summary>
    /// Rage sent while the HUD is inactive is lost, not kept for later: after the HUD is shown
    /// again, a new report is needed to make the skill ready.
    /// </summary>
    [Fact]
    public void AHiddenHudHearsNoRageAndHearsItAgainWhenShown()
    {
        LoadMain();
        Hud.gameObject.SetActive(false);
        Rage(1f);
        Assert.False(Hud.IsSkillReady);
        Hud.gameObject.SetActive(true);
        Rage(1f);
        Assert.True(Hud.IsSkillReady);
    }

    /// <summary>
    /// The lock on the offer is a matter of time, not of the video's answer: a press straight after
    /// the tap is dropped, but one 0.35 s later asks again although no video has finished.
    /// </summary>
    [Fact]
    public void TheVideoOfferMakesTheSkillReadyAndIgnoresASecondPressWithinAThirdOfASecond()
    {
        // The offer is not shown on the first island, so the test starts on the second.
        LoadIsland(1);
        FakeAds ads = FakeAds.Install();
        GameObject offer = Hud.skillAdButton!;
        Assert.True(offer.activeSelf);
        Tap(offer);
        Hud.OnSkillAdBtn();
        Assert.Equal(new[] { RewardType.Skill }, ads.requested);
        Seconds(0.35f);
        Hud.OnSkillAdBtn();
        Assert.Equal(2, ads.requested.Count);

        // Another screen's reward leaves the skill alone; its own makes it ready and is consumed.
        ads.RewardType = RewardType.DoubleLevel;
        ads.Finish();
        Assert.False(Hud.IsSkillReady);
        ads.RewardType = RewardType.Skill;
        ads.Finish();
        Assert.True(Hud.IsSkillReady);
        Assert.Equal(RewardType.None, ads.RewardType);
        Assert.False(offer.activeSelf);
    }

    /// <summary>
    /// Progress is a share shown as a whole percentage: 0.456 reads "46%", and 1.3 is held at
    /// "100%" with the slider at 1.
    /// </summary>
    [Fact]
    public void ProgressPastTheEndShowsAHundredPercentAndRevealsTheSailButtonOnce()
    {
        LoadMain();
        MainPanel hud = Hud;
        hud.UpdateLevelProgress(0.456f);
        Assert.Equal("46%", hud.progressText!.text);
        Assert.False(hud.sailButton!.activeSelf);

        hud.UpdateLevelProgress(1.3f);
        Assert.Equal("100%", hud.progressText.text);
        Assert.Equal(1f, hud.progressSlider!.value);
        Assert.True(hud.sailButton.activeSelf);

        // A second full report must not restart the guide's three-second wait.
        Seconds(2f);
        hud.UpdateLevelProgress(1f);
        // This is 3.1 s after the first full report but only 1.1 s after the second, so the guide
        // is visible only if its wait was not restarted.
        Seconds(1.1f);
        Assert.True(hud.setSailGuideVFX!.activeSelf);
    }

    [Fact]
    public void TheLevelBadgeAndExperienceBarFollowExperienceAndLevelUps()
    {
        LoadMain();
        // The event carries experience gained, not a total. Half of the need and then three
        // quarters make 1.25, so the player reaches level 2 and the left-over quarter of the old
        // need starts the next bar, below half.
        float need = Level.GetPlayerExpToNext();
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, need * 0.5f);
        Assert.Equal(0.5f, Hud.playerExpSlider!.value, 3);
        Assert.Equal("1", Hud.playerLevelText!.text);

        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, need * 0.75f);
        Assert.Equal("2", Hud.playerLevelText.text);
        Assert.Equal(Level.PlayerExpPercent, Hud.playerExpSlider.value, 3);
        Assert.True(Hud.playerExpSlider.value < 0.5f);

        // Sets the level directly instead of earning it, so the event must be sent by hand to
        // refresh the badge. The stored level counts from zero, hence the + 1 in the expected
        // text.
        Level.LoadedGameData.playerLevel = Level.MaxPlayerLevel;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_LEVEL_UP);
        Assert.Equal((Level.MaxPlayerLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Hud.playerLevelText.text);
        Assert.True(Hud.playerMaxText!.gameObject.activeSelf);
    }

    [Fact]
    public void ABuffBarShowsItsSecondsGoesLastInTheColumnAndHidesWhenTheBuffRunsOut()
    {
        LoadMain();
        PlayerController player = Level.player!;
        Slider damage = Hud.buffSliderList[(int)BuffType.AttackDamage]!;
        Slider range = Hud.buffSliderList[(int)BuffType.AttackRange]!;
        Text seconds = range.transform.GetChild(3).GetComponent<Text>()!;

        // A buff of three seconds, short enough to be watched from its first frames to its end.
        player.OnCollectBuffPickup(new BuffItemData { type = BuffType.AttackRange, addPercent = 50f, lastTime1 = 3f });
        Frames(2);
        Assert.True(range.gameObject.activeSelf);
        Assert.Equal("3", seconds.text);
        Assert.InRange(range.value, 0.95f, 1f);
        Assert.Same(range.transform, range.transform.parent!.GetChild(range.transform.parent.childCount - 1));

        // About 1.4 s remain of 3, so the text rounds to "1" and the bar stands near 1.4 / 3 =
        // 0.47.
        Seconds(1.6f);
        Assert.Equal("1", seconds.text);
        Assert.InRange(range.value, 0.4f, 0.5f);

        // A slider started later moves to the end of the column, behind the range bar that was
        // last until now.
        Hud.InitBuffSlider(BuffType.AttackDamage);
        Assert.Same(damage.transform, damage.transform.parent!.GetChild(damage.transform.parent.childCount - 1));

        // More than three seconds have now passed since the pickup. The damage slider must be
        // hidden too, as no damage buff was ever collected to keep it running.
        Seconds(1.5f);
        Assert.False(range.gameObject.activeSelf);
        Assert.False(damage.gameObject.activeSelf);
    }

    [Fact]
    public void TheGearOpensTheSettingsCardAndTheMapButtonOnlyShowsTheMap()
    {
        LoadMain();
        GameObject settings = UIManager.Instance.settingsPanel!;
        // Found by its path in the scene, so renaming or moving the settings button breaks this
        // line.
        Tap(UIManager.Instance.transform.Find("MainPanel/SettingsBtn")!);
        Assert.True(settings.activeSelf);

        Hud.OnClickMapBtn();
        Assert.True(UIManager.Instance.mapPanel!.activeSelf);
        // From the HUD the map is only a look: the player stays on this island.
        Seconds(3f);
        Assert.Equal(0, PlayerPrefsManager.GameLevel);
    }

    /// <summary>
    /// Saves a run with the given rage, reloads the scene on the same or the next island, and
    /// expects the ring to match at once. The full value of 100 covers a skill that may be ready
    /// straight after loading.
    /// </summary>
    [Theory]
    [InlineData(false, 45f)]
    [InlineData(true, 45f)]
    [InlineData(false, 100f)]
    public void TheRageRingShowsTheSavedRageFromTheFirstFrame(bool nextIsland, float rage)
    {
        LoadMain();
        Level.player!.currRageValue = rage;
        // Lets a frame pass with the new value before it is saved.
        Frames(1);
        Level.SaveData();
        PlayerPrefsManager.LaunchTimes = 2;
        if (nextIsland) PlayerPrefsManager.GameLevel += 1;

        LoadMain();
        Assert.Equal(rage, Level.player!.currRageValue);
        // The share is worked out from the reloaded player's own maximum, so the expected
        // readiness follows it rather than a fixed number.
        float shown = rage / Level.player.maxRageValue;
        Assert.Equal(shown, Hud.skillButtonFillImage!.fillAmount, 3);
        Assert.Equal(shown >= 1f, Hud.IsSkillReady);
        // Looks again after a few updates, so a ring that starts right and then jumps to another
        // value is also caught.
        Frames(3);
        Assert.Equal(shown, Hud.skillButtonFillImage.fillAmount, 3);
    }
}
