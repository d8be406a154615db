/*
 * Runs the UI manager inside the loaded scene and compares what it shows with the saved values
 * behind it. Each test calls LoadMain, acts through the manager, the saved preferences or
 * simulated keys, then moves the clock on with Seconds or Frames and reads the result. A gain
 * changes the saved balance at once but reaches the shown counter only when its icon lands, so
 * many checks sit just before and just after a duration. State that startup reads is set before
 * LoadMain, or between LoadMain(runFirstFrame: false) and the first frame. Changing a flight or
 * display time in the manager therefore means changing the sums of seconds here.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The UI manager in the real island scene: counters, fly icons, floating texts, panels and popups.</summary>
public sealed class UIManagerTests : GameTest
{
    /// <summary>
    /// Looked up on each use and never cached, so after LoadMain the tests talk to whichever
    /// manager is then the Instance.
    /// </summary>
    private static UIManager UI => UIManager.Instance;

    /// <summary>
    /// Counts direct children by their own active flag. A landed icon is switched off for reuse, so
    /// the result is the number of icons still in flight, not the number ever created.
    /// </summary>
    private static int ActiveCount(Transform group)
    {
        int n = 0;
        for (int i = 0; i < group.childCount; i++) if (group.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>
    /// A gain waits for its icon while a spend is taken from the counter at once. Starting at 10,
    /// +5 leaves 10 on show, -3 makes it 7, and the landing makes it 12, which equals the saved 10
    /// + 5 - 3.
    /// </summary>
    [Fact]
    public void ACoinSpendBeforeAGainLandsDropsTheCounterFirstThenTheGainArrives()
    {
        // Set before the scene loads, because the counter takes its starting value from the save.
        PlayerPrefsManager.CoinValue = 10;
        LoadMain();
        Assert.Equal(((BigFloat)10).ToString(4), UI.coinText!.text);

        PlayerPrefsManager.ChangeCoinValueBy(5);
        Assert.Equal((BigFloat)10, UI.currCoinValue);
        Assert.Equal(1, ActiveCount(UI.flyCoinGroup!));
        Seconds(1f);
        PlayerPrefsManager.ChangeCoinValueBy(-3);
        Assert.Equal((BigFloat)7, UI.currCoinValue);
        Assert.Equal(((BigFloat)7).ToString(4), UI.coinText.text);

        // The gain is now 1.9 seconds old and still in the air; the next step takes it to 2.1
        // seconds, so the landing is pinned between the two.
        Seconds(0.9f);
        Assert.Equal((BigFloat)7, UI.currCoinValue);
        Seconds(0.2f);
        Assert.Equal((BigFloat)12, UI.currCoinValue);
        Assert.Equal(PlayerPrefsManager.CoinValue, UI.currCoinValue);
        Assert.Equal(0, ActiveCount(UI.flyCoinGroup!));
    }

    /// <summary>
    /// Wood and gems are gained together to show that neither lands in the other's counter. The
    /// icon aims at the third child of the counter widget, so reordering that widget's children
    /// would move the target.
    /// </summary>
    [Fact]
    public void EachCurrencyFliesIntoItsOwnCounterAndLandsThere()
    {
        LoadMain();
        PlayerPrefsManager.ChangeWoodValueBy(40);
        PlayerPrefsManager.ChangeGemValueBy(3);
        FlyItemWidget wood = UI.flyWoodGroup!.GetComponentInChildren<FlyItemWidget>()!;
        Assert.Equal(DropItemType.Wood, wood.type);
        Assert.Equal("+" + ((BigFloat)40).ToString(4), wood.GetComponentInChildren<Text>()!.text);
        Assert.Equal(UI.woodWidget!.transform.GetChild(2).position, wood.endPos);
        Assert.Equal(((BigFloat)0).ToString(4), UI.woodText!.text);

        Seconds(2.1f);
        Assert.Equal(((BigFloat)40).ToString(4), UI.woodText.text);
        // Gems are shown as a plain integer, while wood goes through the BigFloat format.
        Assert.Equal("3", UI.gemText!.text);
        // Landing does not reset the icon's position: it stays at the end point until it is
        // launched again.
        Assert.Equal(UI.woodWidget.transform.GetChild(2).position, wood.transform.position);
    }

    /// <summary>
    /// Only the wood text stops at zero, not the running total. After -5 the total is -5 and reads
    /// "0"; adding 5 brings it to 0, which still reads "0". Had the total been clamped, the second
    /// call would read 5. Coins have no such floor and show the negative number.
    /// </summary>
    [Fact]
    public void WoodThatWouldShowZeroOrLessReadsZero()
    {
        LoadMain();
        UI.UpdateWoodWidget(-5);
        Assert.Equal("0", UI.woodText!.text);
        UI.UpdateWoodWidget(5);
        Assert.Equal("0", UI.woodText.text);
        UI.UpdateCoinWidget(-5);
        Assert.Equal(((BigFloat)(-5)).ToString(4), UI.coinText!.text);
    }

    /// <summary>
    /// The flight runs on scaled time. Three seconds at time scale 0 would be more than a whole
    /// flight, yet the counter stays at 0; once the scale is back, the icon still needs its full
    /// flight to land.
    /// </summary>
    [Fact]
    public void FlyIconsStandStillWhileTheGameIsPaused()
    {
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(5);
        Time.timeScale = 0f;
        Seconds(3f);
        Assert.Equal((BigFloat)0, UI.currCoinValue);
        Time.timeScale = 1f;
        Seconds(2.1f);
        Assert.Equal((BigFloat)5, UI.currCoinValue);
    }

    /// <summary>
    /// An icon takes its begin and end points on its first flight and keeps them through the pool.
    /// Code that moves a counter must not expect icons that have already flown to follow it.
    /// </summary>
    [Fact]
    public void APooledFlyIconReusedLaterKeepsThePathOfItsFirstFlight()
    {
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(1);
        FlyItemWidget fly = UI.flyCoinGroup!.GetComponentInChildren<FlyItemWidget>()!;
        // Copied while the first flight is under way, to compare with the same object after its
        // reuse.
        Vector3 begin = fly.beginPos, end = fly.endPos;
        Seconds(2.1f);
        Assert.False(fly.gameObject.activeSelf);
        Assert.Contains("Recycle", fly.gameObject.name);

        // Move the counter: a copy that flew before still aims where it first did.
        UI.coinWidget!.transform.position += new Vector3(300f, 0f, 0f);
        // Gains a grouping time apart each fly on their own icon, so eight of them reach the recycled copy.
        for (int i = 0; i < 8; i++)
        {
            // Waiting one frame longer than the grouping time keeps this gain from being merged
            // with the next. There is no wait after the eighth, so the icon it launches has not
            // moved yet and can be compared with its begin point.
            PlayerPrefsManager.ChangeCoinValueBy(1);
            if (i < 7) Seconds(UI.gainGroupTime + Frame);
        }
        Assert.True(fly.gameObject.activeSelf);
        Assert.Equal(begin, fly.beginPos);
        Assert.Equal(end, fly.endPos);
        Assert.Equal(begin, fly.transform.position);
    }

    /// <summary>
    /// The flag chooses the critical form, which puts "CRIT " before the number and comes from the
    /// DamageText2 pool. The parent of the Text is the pooled object, so position, active state and
    /// pool membership are checked on that.
    /// </summary>
    [Fact]
    public void DamageTextsComeFromThePoolAndGoBackAfterOneAndAHalfSecondsOfGameTime()
    {
        LoadMain();
        UI.ShowDamageText("12", new Vector3(1f, 1f, 2f), false);
        UI.ShowDamageText("40", new Vector3(1f, 1f, 2f), true);
        Text[] shown = UI.animPanelMid!.GetComponentsInChildren<Text>();
        Assert.Contains(shown, t => t.text == "12");
        Text crit = System.Array.Find(shown, t => t.text == "CRIT 40")!;
        Assert.NotNull(crit);
        Transform root = crit.transform.parent!;
        Assert.Equal(UI.WorldToCanvasPosition(new Vector3(1f, 1f, 2f)), root.localPosition);

        // Three paused seconds must not use up the display time. After that, 1.4 seconds leaves
        // the text up and 1.55 seconds has returned it to the pool.
        Time.timeScale = 0f;
        Seconds(3f);
        Assert.True(root.gameObject.activeSelf);
        Time.timeScale = 1f;
        Seconds(1.4f);
        Assert.True(root.gameObject.activeSelf);
        Seconds(0.15f);
        Assert.False(root.gameObject.activeSelf);
        Assert.Contains(root.gameObject, PoolManager.Instance.cacheListPairs[PrefabType.DamageText2]);
    }

    /// <summary>
    /// The caller passes only the amount; the place comes from the player's position, projected
    /// onto the canvas like any other world point.
    /// </summary>
    [Fact]
    public void ExperienceTextShowsOverThePlayer()
    {
        LoadMain();
        UI.ShowExpText(7);
        Text label = System.Array.Find(UI.animPanelMid!.GetComponentsInChildren<Text>(), t => t.text == "+7 EXP")!;
        Assert.NotNull(label);
        Assert.Equal(UI.WorldToCanvasPosition(LevelManager.Instance.player!.transform.position), label.transform.parent!.localPosition);
    }

    /// <summary>
    /// Without a main camera a world position cannot be projected, so the three calls must show
    /// nothing and must not throw.
    /// </summary>
    [Fact]
    public void WorldAnchoredTextsNeedAMainCamera()
    {
        LoadMain();
        // Destroyed immediately, so the calls below already find no main camera within the same
        // frame.
        Object.DestroyImmediate(Camera.main!.gameObject);
        UI.ShowDamageText("5", Vector3.zero, false);
        UI.ShowExpText(3);
        UI.ShowPetEarnText("+9", Vector3.zero);
        Assert.Empty(UI.animPanelMid!.GetComponentsInChildren<Text>());
    }

    /// <summary>
    /// Hints and loading texts go to the front panel, upgrade texts to the middle one. The loading
    /// text turns "&lt;BR&gt;" into a line break and falls back to a default sentence when given an
    /// empty string.
    /// </summary>
    [Fact]
    public void CreatedTextsCarryTheirWordsAndGoAfterThreeSeconds()
    {
        LoadMain();
        UI.ShowHintText("Find the boat");
        UI.ShowHintText("Too far", Color.red);
        UI.ShowAdLoadingText("Video is loading<BR>please wait");
        UI.ShowAdLoadingText(string.Empty);
        UI.ShowUpgradeText("+10% damage", UpgradePropType.AttackDamage);
        Text[] front = UI.animPanel!.GetComponentsInChildren<Text>();
        Assert.Contains(front, t => t.text == "Find the boat");
        Assert.Contains(front, t => t.text == "Too far" && t.color == Color.red);
        Assert.Contains(front, t => t.text == "Video is loading\nplease wait");
        Assert.Contains(front, t => t.text == "Loading video…");
        Assert.Contains(UI.animPanelMid!.GetComponentsInChildren<Text>(), t => t.text == "+10% damage");

        // Two hints and two loading texts make the four children. They are all present at 2.9
        // seconds and gone at 3.1.
        Seconds(2.9f);
        Assert.Equal(4, UI.animPanel.childCount);
        Seconds(0.2f);
        Assert.Equal(0, UI.animPanel.childCount);
        Assert.Empty(UI.animPanelMid.GetComponentsInChildren<Text>());
    }

    /// <summary>
    /// Attack damage plays the first clip, and the two other types tried here share the second. The
    /// test checks that the other clip is silent too, since playing both would satisfy the first
    /// check.
    /// </summary>
    [Theory]
    [InlineData(UpgradePropType.AttackDamage, "upgrade_text_1")]
    [InlineData(UpgradePropType.CriticalChance, "upgrade_text_2")]
    [InlineData(UpgradePropType.OfflineReward, "upgrade_text_2")]
    public void AnUpgradeTextPlaysTheEntranceOfItsKind(UpgradePropType type, string clip)
    {
        LoadMain();
        UI.upgradeTextPrefab = new Prefab("UpgradeText", root =>
        {
            root.AddComponent<RectTransform>();
            Animation anim = root.AddComponent<Animation>();
            // With automatic play off, a playing clip can only have been started by
            // ShowUpgradeText.
            anim.playAutomatically = false;
            anim.AddClip(new AnimationClip("upgrade_text_1", 1f, WrapMode.Loop));
            anim.AddClip(new AnimationClip("upgrade_text_2", 1f, WrapMode.Loop));
        });
        UI.ShowUpgradeText("+1", type);
        Animation shown = UI.animPanelMid!.GetComponentInChildren<Animation>()!;
        Assert.True(shown.IsPlaying(clip));
        Assert.False(shown.IsPlaying(clip == "upgrade_text_1" ? "upgrade_text_2" : "upgrade_text_1"));
    }

    /// <summary>
    /// The background follows popupCount, which rises with each item popup and falls with each
    /// Close. It goes 1, 2, 1, 0, and the background is hidden only at 0.
    /// </summary>
    [Fact]
    public void TheBackgroundStaysWhileAnyItemPopupIsOpen()
    {
        LoadMain();
        // The dimming background is the popup panel's first child, so popups must be added after
        // it.
        GameObject dim = UI.popupPanel!.GetChild(0).gameObject;
        Assert.False(dim.activeSelf);
        ItemPopup first = UI.SpawnItemPopup()!;
        ItemPopup second = UI.SpawnItemPopup()!;
        Assert.Equal(2, UI.popupCount);
        Assert.True(dim.activeSelf);
        // Later siblings draw on top, so the newest popup covers the older one.
        Assert.True(second.transform.GetSiblingIndex() > first.transform.GetSiblingIndex());

        UI.rewardAdConfirmPrefab = new Prefab("Confirm", root => root.AddComponent<RectTransform>());
        // A confirm popup opens without being counted, so it neither raises popupCount nor keeps
        // the background up.
        Assert.NotNull(UI.OpenConfirmPopup());
        Assert.Equal(2, UI.popupCount);

        first.Close();
        Assert.True(dim.activeSelf);
        second.Close();
        Assert.False(dim.activeSelf);
        Assert.Equal(0, UI.popupCount);
    }

    /// <summary>
    /// OpenPanel returns null for a type it has no object for, and a failed open leaves
    /// currPanelType as it was.
    /// </summary>
    [Fact]
    public void PanelsOpenAndCloseByTypeAndMissingOnesAreOnlyLogged()
    {
        LoadMain();
        // A scene without these two panels.
        UI.offlineEarnedPanel = null;
        UI.petPanelPrefab = null;
        Assert.Null(UI.OpenPanel(PanelType.Main));
        Assert.Null(UI.OpenPanel(PanelType.Start));
        Assert.Null(UI.OpenPanel(PanelType.OfflineEarned));
        Assert.Null(UI.OpenPanel(PanelType.Pet));
        Assert.True(Log.Contains("no OfflineEarned panel", LogType.Warning));
        Assert.Equal(PanelType.Main, UI.currPanelType);

        UI.settingsPanel = new GameObject("Settings");
        UI.nextLevelConfirm = new GameObject("NextLevel");
        UI.nextLevelConfirm.SetActive(false);
        Assert.Same(UI.settingsPanel, UI.OpenPanel(PanelType.Settings));
        // IsOpenedPanel answers false for Settings even straight after it was opened, while for
        // NextLevel it follows the panel's active state.
        Assert.False(UI.IsOpenedPanel(PanelType.Settings));
        Assert.False(UI.IsOpenedPanel(PanelType.NextLevel));
        UI.OpenPanel(PanelType.NextLevel);
        Assert.True(UI.IsOpenedPanel(PanelType.NextLevel));
        UI.ClosePanel(PanelType.NextLevel);
        UI.ClosePanel(PanelType.Settings);
        Assert.False(UI.settingsPanel.activeSelf);
        Assert.False(UI.IsOpenedPanel(PanelType.NextLevel));
    }

    /// <summary>
    /// The listener is in place before the panel opens, so a count of exactly one shows that
    /// opening stays silent and closing raises the event once.
    /// </summary>
    [Fact]
    public void ClosingTheTalentPanelRaisesItsEvent()
    {
        LoadMain();
        UI.talentPanel = new GameObject("Talent");
        int heard = 0;
        var ear = new Ear(() => heard++);
        EventDispatcher.instance.AddListener(EventName.TALENT_PANEL_CLOSED, ear.Hear);
        UI.OpenPanel(PanelType.Talent);
        UI.ClosePanel(PanelType.Talent);
        Assert.False(UI.talentPanel.activeSelf);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Wraps the test's counting lambda in an instance method that can be handed to AddListener.
    /// </summary>
    private sealed class Ear
    {
        private readonly System.Action onHear;

        public Ear(System.Action onHear) => this.onHear = onHear;

        public void Hear() => onHear();
    }

    /// <summary>
    /// Opening the relic panel switches off the main, popup and middle layers. ClosePanel does not
    /// bring them back or change currPanelType; only the later ChangePanelType(Main) does.
    /// </summary>
    [Fact]
    public void FullScreenPanelsHideTheGameViewUntilTheyHandBackToMain()
    {
        LoadMain();
        var relicTemplate = new Prefab("RelicPanel", root => root.AddComponent<RectTransform>());
        UI.relicPanelPrefab = relicTemplate;
        GameObject panel = UI.OpenPanel(PanelType.Relic)!;
        Assert.Same(UI.dynamicGroup, panel.transform.parent);
        Assert.Equal(PanelType.Relic, UI.currPanelType);
        Assert.False(UI.mainPanel!.gameObject.activeSelf);
        Assert.False(UI.popupPanel!.gameObject.activeSelf);
        Assert.False(UI.animPanelMid!.gameObject.activeSelf);

        panel.SetActive(false);
        UI.ClosePanel(PanelType.Relic);
        Assert.Equal(PanelType.Relic, UI.currPanelType);
        UI.ChangePanelType(PanelType.Main);
        Assert.True(UI.mainPanel.gameObject.activeSelf && UI.popupPanel.gameObject.activeSelf && UI.animPanelMid.gameObject.activeSelf);

        // The instance built from the prefab is kept, so opening again reactivates the same
        // object.
        Assert.Same(panel, UI.OpenPanel(PanelType.Relic));
        Assert.True(panel.activeSelf);
        // Changing to a type other than Main leaves the game view hidden.
        UI.ChangePanelType(PanelType.Settings);
        Assert.False(UI.mainPanel.gameObject.activeSelf);
    }

    /// <summary>
    /// With no pet, the third widget is hidden and the first takes its place at x = 300; with a
    /// pet, both show and the first returns to x = 100.
    /// </summary>
    [Fact]
    public void TheOfflineUpgradeIsOfferedOnlyOnceThePlayerHasAPet()
    {
        // The first frame is held back so that the widgets are assigned and placed before the
        // manager reads their positions.
        LoadMain(runFirstFrame: false);
        var w1 = new GameObject("Up1").AddComponent<UpgradeWidget>();
        var w3 = new GameObject("Up3").AddComponent<UpgradeWidget>();
        w1.transform.position = new Vector3(100f, 80f, 0f);
        w3.transform.position = new Vector3(300f, 80f, 0f);
        UI.upgradeWidget1 = w1;
        UI.upgradeWidget3 = w3;
        Frames(1);
        Assert.False(w3.gameObject.activeSelf);
        Assert.Equal(new Vector3(300f, 80f, 0f), w1.transform.position);

        PetManager.Instance.followPetIdList.Add(0);
        // Adding a pet to the list does not refresh the widgets; this call does.
        UI.SetOfflineUpgradeWidget();
        Assert.True(w3.gameObject.activeSelf);
        Assert.Equal(new Vector3(100f, 80f, 0f), w1.transform.position);
    }

    [Fact]
    public void TheRelicCounterShowsWhetherTheIslandsRelicIsFound()
    {
        LoadMain();
        GameObject widget = UI.relicWidget!;
        // The first island buries its own relic, so the counter is up from the start.
        Assert.True(widget.activeSelf);
        Assert.Equal(ItemType.Relic_00, UI.currRelicType);
        // A relic not yet found reads "0/1" and is drawn with the grey material; None hides the
        // whole counter.
        UI.InitRelicWidget(ItemType.Relic_03);
        Assert.True(widget.activeSelf);
        Assert.Equal("0/1", UI.relicText!.text);
        Assert.Same(UI.grayMat, UI.relicImage!.material);
        UI.InitRelicWidget(ItemType.None);
        Assert.False(widget.activeSelf);
    }

    /// <summary>
    /// The viewport's centre maps to the canvas origin on a 1280 by 720 canvas: (0.75 - 0.5) * 1280
    /// = 320 and (0.25 - 0.5) * 720 = -180. The depth of 5 is dropped to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.75f, 0.25f, 320f, -180f)]
    [InlineData(0f, 1f, -640f, 360f)]
    public void ViewportPointsMapToTheCanvasAroundItsCentre(float vx, float vy, float cx, float cy)
    {
        LoadMain();
        Vector3 p = UI.ViewportToCanvasPosition(new Vector3(vx, vy, 5f));
        Assert.Equal(new Vector3(cx, cy, 0f), p);
    }

    /// <summary>
    /// Earlier siblings draw first, so holding places 0 to 2 keeps the flying icons under the texts
    /// added to this layer later.
    /// </summary>
    [Fact]
    public void TheCounterGroupsDrawBehindTheOtherMiddleLayerTexts()
    {
        LoadMain();
        Transform mid = UI.animPanelMid!;
        Assert.Same(UI.flyGemGroup, mid.GetChild(0));
        Assert.Same(UI.flyWoodGroup, mid.GetChild(1));
        Assert.Same(UI.flyCoinGroup, mid.GetChild(2));
    }

    [Fact]
    public void SailingHidesTheStickAndTheSailButtonAndRestartsTheBlackScreen()
    {
        LoadMain();
        MainPanel hud = UI.mainPanel!;
        hud.joystick = new GameObject("Stick");
        hud.sailButton = new GameObject("Sail");
        UI.OnBeginSail();
        Assert.False(hud.joystick.activeSelf);
        Assert.False(hud.sailButton.activeSelf);
        Assert.True(UI.blackScreen!.activeSelf);
        Seconds(1f);
        Assert.False(UI.blackScreen.activeSelf);
    }

    /// <summary>
    /// The saved amounts are full after one frame, while the icons are still on their way. Each key
    /// is held for a single frame so that it counts once.
    /// </summary>
    [Fact]
    public void DeveloperKeysAddCurrencyThatFliesIntoTheCounters()
    {
        LoadMain();
        Input.SetKey(KeyCode.F5, true);
        Frames(1);
        Input.SetKey(KeyCode.F5, false);
        Input.SetKey(KeyCode.F7, true);
        Frames(1);
        Input.SetKey(KeyCode.F7, false);
        Assert.Equal((BigFloat)1000, PlayerPrefsManager.CoinValue);
        Assert.Equal(10, PlayerPrefsManager.GemValue);
        Assert.Equal(1, ActiveCount(UI.flyCoinGroup!));
        Assert.Equal(1, ActiveCount(UI.flyGemGroup!));
    }

    /// <summary>
    /// The first living tree only decides where to stand. The target is then looked up again from
    /// the new position, because another tree may be closer than the one chosen.
    /// </summary>
    [Fact]
    public void TheStrikeKeyHitsTheNearestTreeWhichShowsItsHealthBarAndADamageNumber()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        TreeController tree = LevelManager.Instance.mapManagerV3!.treeManager!.treeCacheList
            .Find(t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy)!;
        Vector3 p = tree.transform.position;
        player.transform.position = new Vector3(p.x + 1.5f, player.transform.position.y, p.z);
        tree = LevelManager.Instance.FindNearestTree(player.transform.position, 6f)!;
        // A tree that has just grown takes no hits for its first tenth of a second.
        Seconds(0.2f);
        BigFloat before = tree.currentHealth;
        Input.SetKey(KeyCode.F8, true);
        Frames(1);
        Input.SetKey(KeyCode.F8, false);
        Frames(1);
        Assert.True(tree.currentHealth < before);
        Assert.True(tree.healthCanvas!.activeSelf);
        // The damage text ends in a space, which the exact match has to include.
        Assert.Contains(UI.animPanelMid!.GetComponentsInChildren<Engine.UI.Text>(), t => t.text == "-10 ");
    }

    /// <summary>
    /// Five idle frames leave the guide up, so it is the input that ends it, not time.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Mouse0)]
    [InlineData(KeyCode.W)]
    [InlineData(KeyCode.LeftArrow)]
    public void TheFirstPlayGuideShowsOnAFreshGameUntilTheFirstTouchOrStep(KeyCode key)
    {
        LoadMain();
        Assert.True(UI.isGuide);
        Assert.True(UI.guideSign!.activeSelf && UI.guideHand!.activeSelf);
        Frames(5);
        Assert.True(UI.guideSign.activeSelf);
        Input.SetKey(key, true);
        Frames(1);
        Input.SetKey(key, false);
        Assert.False(UI.isGuide);
        Assert.False(UI.guideSign.activeSelf || UI.guideHand.activeSelf);
    }

    /// <summary>
    /// The clip is added before the first frame, when the guide starts. Automatic play is off, so a
    /// playing clip was started by the guide.
    /// </summary>
    [Fact]
    public void TheGuideHandSlidesOnAFreshGame()
    {
        LoadMain(runFirstFrame: false);
        Animation slide = UI.guideHand!.AddComponent<Animation>();
        slide.AddClip(new AnimationClip("Hand_Slide", 1.2f, WrapMode.Loop));
        slide.playAutomatically = false;
        Frames(1);
        Assert.True(slide.IsPlaying("Hand_Slide"));
    }

    /// <summary>
    /// The launch count must be saved before loading, because the guide is decided at startup.
    /// </summary>
    [Fact]
    public void AReturningPlayerSeesNoGuide()
    {
        PlayerPrefsManager.LaunchTimes = 2;
        LoadMain();
        Assert.False(UI.isGuide);
        Assert.False(UI.guideSign!.activeSelf);
    }

    /// <summary>
    /// Many tiny gains must merge into few icons: at most half as many flights as coins, so 112 for
    /// 225 coins and 6 for 12. No icon may read "+0".
    /// </summary>
    [Theory]
    [InlineData(225, 0.33f, 0)]
    [InlineData(20, 0.9f, 0)]
    [InlineData(12, 5f, 0)]
    [InlineData(30, 1.5f, 1)]
    public void AShowerOfCoinsFliesInOnAFewIconsThatEachShowARealGain(int coins, float each, int step)
    {
        LoadMain();
        var flights = new List<(FlyItemWidget fly, string text)>();
        var seen = new HashSet<FlyItemWidget>();
        BigFloat gain = new(each, step);
        // The shower's coins reach the lumberjack a few every frame for about two seconds.
        for (int i = 0; i < coins || flights.Count == 0 || Flying() > 0; i++)
        {
            if (i < coins) PlayerPrefsManager.ChangeCoinValueBy(gain);
            Frames(1);
            foreach (FlyItemWidget fly in UI.flyCoinGroup!.GetComponentsInChildren<FlyItemWidget>())
            {
                // A timer of at most one and a half frames marks a flight that has just begun, and
                // the set keeps it from being recorded twice. An icon found stopped leaves the
                // set, so its next flight counts as new.
                if (fly.isPlaying && fly.timer <= Frame * 1.5f && seen.Add(fly)) flights.Add((fly, fly.GetComponentInChildren<Text>()!.text));
                if (!fly.isPlaying) seen.Remove(fly);
            }
            Assert.True(i < 2000, "the shower never settled");
        }
        // Gives a remainder too small for its own icon time to be added to the counter.
        Seconds(UI.gainSettleTime + 0.1f);
        Assert.All(flights, f => Assert.NotEqual("+0", f.text.Trim()));
        Assert.InRange(flights.Count, 1, System.Math.Max(1, coins / 2));
        // Every coin reached the counter, icons and remainder together.
        Assert.Equal(PlayerPrefsManager.CoinValue.ToString(4), UI.currCoinValue.ToString(4));
    }

    private static int Flying() => UI.flyCoinGroup!.GetComponentsInChildren<FlyItemWidget>().Count(f => f.isPlaying);
}
