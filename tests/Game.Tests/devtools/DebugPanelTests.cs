/*
 * Exercises the debug window through the same route a developer takes. A typical test loads the
 * main scene, presses F1, finds a control by its caption, scrolls it into view, taps it, and then
 * reads the effect from the game's singletons instead of from the control alone. The window must
 * exist before a caption can be looked up, so LoadMain comes first. Three tests call the reset
 * methods or build a bare manager directly, because there the outcome matters and not the tapping.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Tests.UI;
using Xunit;

namespace Larkhollow.Tests.DevTools;

/// <summary>The developer's debug window in the real island scene: the key, the switches, the sliders, the cheats and the readouts.</summary>
public sealed class DebugPanelTests : GameTest
{
    /// <summary>
    /// Looked up afresh at each use, because reloading the scene replaces the window; a cached
    /// reference would keep pointing at the old one.
    /// </summary>
    private static DebugPanel Panel => DebugManager.Instance.debugPanel ?? throw new System.InvalidOperationException("no debug window");

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that the next call is seen as a
    /// new press and not as the same key still held down.
    /// </summary>
    private static void PressF1()
    {
        Engine.Input.SetKey(KeyCode.F1, true);
        Frames(1);
        Engine.Input.SetKey(KeyCode.F1, false);
        Frames(1);
    }

    /// <summary>The object carrying the caption <paramref name="label"/> <paramref name="up"/> levels above it.</summary>
    private static GameObject Labelled(string label, int up)
    {
        GameObject content = PanelTaps.Child(Panel.debugWindow!, "ScrollView/Content");
        // Inactive captions are searched too, so rows can be found while the window is hidden.
        // Single throws when no caption or more than one matches, so a renamed or duplicated label
        // fails here and not in a later assertion.
        Text text = content.GetComponentsInChildren<Text>(true).Single(t => t.text == label);
        Transform at = text.transform;
        for (int i = 0; i < up; i++) at = at.parent!;
        return at.gameObject;
    }

    /// <summary>
    /// The caption sits directly under the object that holds the Toggle, hence one level up. If the
    /// row gains a layer in between, GetComponent finds nothing and this number has to change.
    /// </summary>
    private static Toggle Flag(string label) => Labelled(label, 1).GetComponent<Toggle>()!;

    private static Button CheatButton(string label) => Labelled(label, 1).GetComponent<Button>()!;

    /// <summary>Turns the mouse wheel over the window's list until <paramref name="target"/> is in view.</summary>
    private static void ScrollTo(Component target)
    {
        // Both rectangles are measured in world space, where corner 0 is bottom left, 1 top left
        // and 2 top right. One array serves both, so the view's edges are copied out before the
        // target overwrites it.
        var view = (RectTransform)PanelTaps.Child(Panel.debugWindow!, "ScrollView").transform;
        var corners = new Vector3[4];
        for (int i = 0; i < 200; i++)
        {
            view.GetWorldCorners(corners);
            float viewBottom = corners[0].y, viewTop = corners[1].y;
            ((RectTransform)target.transform).GetWorldCorners(corners);
            float y = (corners[0].y + corners[1].y) * 0.5f;
            // The middle of the target must lie more than 20 units inside both edges, so a row
            // that only just peeks out at the border does not count as visible.
            if (y > viewBottom + 20f && y < viewTop - 20f) return;
            view.GetWorldCorners(corners);
            // The wheel is turned with the pointer at the centre of the list, which is why the
            // view's corners are read again after the target's.
            Engine.Input.SetMousePosition(new Vector2((corners[0].x + corners[2].x) * 0.5f, (corners[0].y + corners[1].y) * 0.5f));
            // A target below the middle of the view needs the wheel turned down (-1), one above it
            // needs it turned up (1).
            Engine.Input.SetScroll(new Vector2(0f, y < (viewBottom + viewTop) * 0.5f ? -1f : 1f));
            Frames(1);
            // Cleared after its frame so that no wheel movement is left over for the frames that
            // follow the return.
            Engine.Input.SetScroll(Vector2.zero);
        }
        // Reached after 200 wheel steps without success, which turns an unreachable row into a
        // named failure instead of an endless loop.
        throw new System.InvalidOperationException(target.name + " never scrolled into view");
    }

    private static Text Label(string name) => PanelTaps.Child(Panel.debugWindow!, "ScrollView/Content/" + name + "/Text").GetComponent<Text>()!;

    [Fact]
    public void F1OpensTheHiddenWindowAndClosesItAgain()
    {
        LoadMain();
        Assert.False(Panel.IsOpen);
        // This is the text ResetTimer logs when the manager has no window, so its absence shows
        // that the scene connected the two.
        Assert.False(Log.Contains("debugPanel == null"));

        PressF1();
        Assert.True(Panel.IsOpen);
        PressF1();
        Assert.False(Panel.IsOpen);
    }

    [Fact]
    public void TheWindowDrawsAboveTheHudAndBelowTheVideoCardAndTheLoadingScreen()
    {
        LoadMain();
        Canvas layer = Panel.GetComponent<Canvas>()!;
        Assert.True(layer.overrideSorting);
        // Both ends are inclusive: the order must be at least 1 and at least one below the video
        // card's.
        Assert.InRange(layer.sortingOrder, 1, UiVideoTemplates.SortingOrder - 1);
    }

    [Fact]
    public void TappingAFlagRowSwitchesTheFlagAndTheCloseButtonHidesTheWindow()
    {
        LoadMain();
        PressF1();
        Toggle oneChop = Flag("One hit fells a tree");

        PanelTaps.Tap(oneChop);
        Assert.True(DebugManager.Instance.oneChopMan);
        PanelTaps.Tap(oneChop);
        Assert.False(DebugManager.Instance.oneChopMan);

        // A flag set elsewhere shows when the window opens again.
        PanelTaps.Tap(PanelTaps.Child(Panel.debugWindow!, "ExitBtn"));
        Assert.False(Panel.IsOpen);
        // Written straight to the manager while the window is closed, so the toggle can only show
        // it if opening the window reads the flags back.
        DebugManager.Instance.oneChopMan = true;
        PressF1();
        Assert.True(oneChop.isOn);
    }

    [Fact]
    public void EveryFlagSwitchIsLiveNowThatItsSystemExists()
    {
        LoadMain();
        PressF1();
        Toggle[] flags = Panel.debugWindow!.GetComponentsInChildren<Toggle>(true);
        // Assert.All passes on an empty array, so the list is checked for content first.
        Assert.NotEmpty(flags);
        Assert.All(flags, f => Assert.True(f.interactable, f.gameObject.name));
        Toggle talents = Flag("Skip the talent roll");
        ScrollTo(talents);
        PanelTaps.Tap(talents);
        Assert.True(DebugManager.Instance.skipTalentRoll);
    }

    [Fact]
    public void TheUnlockFlagsHandEveryPetAndRelicOverAtOnce()
    {
        LoadMain();
        PressF1();
        Toggle pets = Flag("Unlock all pets");
        ScrollTo(pets);
        PanelTaps.Tap(pets);
        Assert.True(DebugManager.Instance.unlockAllPet);
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_09));
        // Checked before the relic switch is touched, to show that the pet flag does not hand out
        // relics as well.
        Assert.False(ItemManager.Instance.HasItem(ItemType.Relic_00));
        Toggle relics = Flag("Unlock all relics");
        ScrollTo(relics);
        PanelTaps.Tap(relics);
        // The flag's count is eight, as the developer tools have always had it.
        Assert.True(ItemManager.Instance.HasItem(ItemType.Relic_07));
        // Relics are numbered from 00, so a count of eight ends at 07 and 08 must stay locked.
        Assert.False(ItemManager.Instance.HasItem(ItemType.Relic_08));
    }

    [Theory]
    [InlineData("Skip reward videos")]
    [InlineData("Skip the talent roll")]
    [InlineData("Skip the buff roll")]
    public void TheVideoTalentAndBuffSwitchesAreLive(string label)
    {
        LoadMain();
        PressF1();
        Toggle toggle = Flag(label);
        Assert.True(toggle.interactable);
        ScrollTo(toggle);
        PanelTaps.Tap(toggle);
        DebugManager d = DebugManager.Instance;
        // The last arm takes any label that is not named above it. A further InlineData row needs
        // its own arm, or it would be checked against the buff flag.
        bool flag = label switch
        {
            "Skip reward videos" => d.skipRewardAd,
            "Skip the talent roll" => d.skipTalentRoll,
            _ => d.skipBuffRoll,
        };
        Assert.True(flag);
    }

    [Fact]
    public void TheBuffTreeButtonDropsOneAndTheStatueButtonOpensTheBlessing()
    {
        LoadMain();
        PressF1();
        Button tree = CheatButton("Buff tree");
        ScrollTo(tree);
        PanelTaps.Tap(tree);
        Assert.Equal(1, LevelManager.Instance.mapManagerV3!.currBuffTreeCount);

        Button statue = CheatButton("Level buffs");
        ScrollTo(statue);
        PanelTaps.Tap(statue);
        Frames(3);
        Assert.False(Panel.IsOpen);
        Assert.True(UIManager.Instance.levelBuffPanel!.activeSelf);
    }

    [Fact]
    public void TheSpeedSliderRaisesTheAttackSpeedAndThePlayersSwingPace()
    {
        LoadMain();
        PressF1();
        PlayerController player = LevelManager.Instance.player!;
        // Read before the slider moves, because the later check expects this value times the
        // slider's factor.
        float baseSpeed = PlayerProp.Instance.AttackSpeed;
        DebugSliderWidget speed = Panel.GetComponentsInChildren<DebugSliderWidget>(true).Single(w => w.type == 1);
        Assert.Equal("Speed:", speed.nameText!.text);

        // The middle of the bar is halfway along its 1..5 range.
        ScrollTo(speed.slider!);
        // A tap lands on the centre of the slider, giving 1 + 0.5 * (5 - 1) = 3.
        PanelTaps.Tap(speed.slider!);

        Assert.Equal(3f, DebugManager.Instance.extraAttackSpeed, 2);
        Assert.Equal(baseSpeed * 3f, PlayerProp.Instance.AttackSpeed, 2);
        // The swing pause is the reciprocal of the attack speed, so tripling the speed cuts the
        // pause to a third.
        Assert.Equal(1f / PlayerProp.Instance.AttackSpeed, player.attackCD, 4);
        Assert.Equal("3.00", speed.valueText!.text);
    }

    [Fact]
    public void TheFastWalkSwitchMovesTheMoveSpeedSliderWithIt()
    {
        LoadMain();
        PressF1();
        DebugSliderWidget move = Panel.GetComponentsInChildren<DebugSliderWidget>(true).Single(w => w.type == 4);
        PanelTaps.Tap(Flag("Fast walk"));
        Assert.Equal(2.5f, DebugManager.Instance.extraMoveSpeed);
        // The slider itself was never touched; it has to follow the value that the switch wrote to
        // the manager.
        Assert.Equal(2.5f, move.slider!.value);
        Assert.Equal("2.50", move.valueText!.text);
    }

    [Fact]
    public void TheBoatAndBridgeCheatsEachBuildOnePart()
    {
        LoadMain();
        PressF1();
        BoatController boat = LevelManager.Instance.boat!;
        BuildController bridge = LevelManager.Instance.mapManagerV3!.bridgeList[0];
        // Starting levels are stored so the test holds whatever progress the scene begins with;
        // each cheat must add exactly one.
        int boatBefore = boat.currSubLevel, bridgeBefore = bridge.currSubLevel;

        foreach (string cheat in new[] { "Build boat part", "Build bridge part" })
        {
            Button button = CheatButton(cheat);
            ScrollTo(button);
            PanelTaps.Tap(button);
        }

        Assert.Equal(boatBefore + 1, boat.currSubLevel);
        Assert.Equal(bridgeBefore + 1, bridge.currSubLevel);
    }

    [Fact]
    public void ResetTimerShowsACountdownThatRunsDownOnGameTimeAndStopsWhilePaused()
    {
        LoadMain();
        PressF1();
        // After two seconds the 10 s timer reads 8.0, while the 0.5 s timer stops at 0.0 instead
        // of going on to -1.5.
        DebugManager.Instance.ResetTimer(1, 10f);
        DebugManager.Instance.ResetTimer(3, 0.5f);
        Seconds(2f);

        string log = Label("LogText").text;
        Assert.Contains("CoinPack: 8.0", log);
        Assert.Contains("BuffTree: 0.0", log);
        Assert.Contains("GoldTree: ", log);

        // Frames keep running at time scale zero, so an unchanged 8.0 proves the countdown follows
        // game time.
        Time.timeScale = 0f;
        Seconds(1f);
        Assert.Contains("CoinPack: 8.0", Label("LogText").text);
    }

    [Fact]
    public void ResetTimerBeforeAnyWindowOnlyWarns()
    {
        // The manager is built alone, without the main scene, so it has no window to write to.
        DebugManager debug = new GameObject("DebugManager").AddComponent<DebugManager>();
        Frames(1);
        debug.ResetTimer(2, 30f);
        Assert.True(Log.Contains("debugPanel == null", LogType.Warning));
    }

    [Fact]
    public void TheFrameRateCountsRealFramesEvenWhilePaused()
    {
        LoadMain();
        // With game time stopped, a rate worked out from scaled time could not come to 60; the
        // reading has to rest on unscaled time.
        Time.timeScale = 0f;
        PressF1();
        Seconds(0.55f);
        Assert.Equal("FPS: 60.0", Panel.fpsText!.text);
        Assert.StartsWith("Avg FPS: 60", Panel.avgFpsText!.text);
    }

    [Fact]
    public void TheBuffSummaryListsThePlayersFactors()
    {
        LoadMain();
        PressF1();
        Frames(1);
        Assert.StartsWith("Buff Factors:", Panel.buffText!.text);
        Assert.Contains("AttackSpeed: ", Panel.buffText!.text);
    }

    [Fact]
    public void ZeroCurrenciesEmptiesEveryBalance()
    {
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(1500);
        PlayerPrefsManager.ChangeWoodValueBy(70);
        PlayerPrefsManager.ChangeGemValueBy(12);

        Panel.ResetAllCurrency();

        Assert.True(PlayerPrefsManager.CoinValue == 0);
        Assert.True(PlayerPrefsManager.WoodValue == 0);
        Assert.Equal(0, PlayerPrefsManager.GemValue);
    }

    [Fact]
    public void WipingTheSaveRestartsTheIslandFromAnEmptyStore()
    {
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(1500);
        Seconds(4f);
        // Kept so that the window found after the wipe can be compared with it: a different object
        // proves the scene was rebuilt and not merely cleared.
        DebugPanel before = Panel;

        before.ResetAll();
        Seconds(2f);

        Assert.NotSame(before, Panel);
        Assert.True(PlayerPrefsManager.CoinValue == 0);
        // A fresh island: its own flags and a closed window.
        Assert.False(DebugManager.Instance.notSaveGameData);
        Assert.False(Panel.IsOpen);
    }
}
