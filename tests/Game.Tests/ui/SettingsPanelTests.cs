using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The settings card and its on/off switches in the real island scene.</summary>
public sealed class SettingsPanelTests : GameTest
{
    private static SettingsPanel OpenSettings()
    {
        GameObject go = UIManager.Instance.OpenPanel(PanelType.Settings)!;
        Frames(1);
        return go.GetComponent<SettingsPanel>()!;
    }

    private static float KnobX(SwitchWidget sw) => sw.SwitchKnob!.transform.position.x;

    [Fact]
    public void SwitchingSoundOffSilencesStoresAndSlidesThenReopensOffAtOnce()
    {
        LoadMain();
        SettingsPanel panel = OpenSettings();
        SwitchWidget sound = panel.soundSwitch!;
        float onX = sound.OnPosition!.position.x, offX = sound.OffPosition!.position.x;
        Assert.Equal(SwitchWidget.SwitchStates.On, sound.CurrentSwitchState);
        Assert.Equal(onX, KnobX(sound));

        Tap(sound);
        Assert.Equal(SwitchWidget.SwitchStates.Off, sound.CurrentSwitchState);
        Assert.False(PlayerPrefsManager.EnableAudio);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(Log.Contains("SwitchState Off", LogType.Warning));

        // A fifth of a second to slide: about half way after 0.1 s, at the far end after it.
        Frames(5);
        Assert.InRange(KnobX(sound), offX + 0.3f * (onX - offX), offX + 0.7f * (onX - offX));
        Frames(8);
        Assert.Equal(offX, KnobX(sound), 3);
        Assert.Equal(sound.OffColor, sound.SwitchBG!.color);

        panel.OnExitBtn();
        Assert.False(panel.gameObject.activeSelf);
        OpenSettings();
        Assert.Equal(offX, KnobX(sound), 3);
        Assert.Equal(sound.OffColor, sound.SwitchBG.color);

        Tap(sound);
        Assert.True(PlayerPrefsManager.EnableAudio);
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void TheCardShowsTheStoredVibrationChoiceAndTheVersion()
    {
        PlayerPrefsManager.EnableVibration = false;
        LoadMain();
        SettingsPanel panel = OpenSettings();
        SwitchWidget vibration = panel.vibrationSwitch!;
        Assert.Equal(SwitchWidget.SwitchStates.Off, vibration.CurrentSwitchState);
        Assert.Equal(vibration.OffPosition!.position.x, KnobX(vibration));
        Assert.Equal("Version: " + PlayerPrefsManager.GameVersion, panel.versionText!.text);

        Tap(vibration);
        Assert.True(PlayerPrefsManager.EnableVibration);
        Assert.True(PlayerPrefsManager.EnableAudio);
    }

    private static void Press(KeyCode key)
    {
        Input.TapKey(key);
        Frames(1);
    }

    [Fact]
    public void TheKeyboardWalksTheLinesStepsTheSlidersAndFlipsTheSwitchesInAPausedGame()
    {
        LoadMain();
        UIManager.Instance.OpenPauseMenu();
        SettingsPanel panel = OpenSettings();
        Assert.Equal(0f, Time.timeScale);

        // Tabs, Sound, Vibration, Master: three lines down, two steps left.
        for (int i = 0; i < 3; i++) Press(KeyCode.DownArrow);
        Assert.True(panel.lines[0][2].focusRing!.activeSelf);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal(0.9f, GameSettings.MasterVolume, 3);
        Assert.Equal("90 %", panel.masterSlider!.valueText!.text);

        // Up to Sound: left turns it off, and the knob slides on real time though the game stands still.
        Press(KeyCode.UpArrow);
        Press(KeyCode.UpArrow);
        Press(KeyCode.LeftArrow);
        Assert.False(PlayerPrefsManager.EnableAudio);
        Frames(15);
        Assert.Equal(panel.soundSwitch!.OffPosition!.position.x, KnobX(panel.soundSwitch), 3);

        // Back on the tab strip, right opens the Display page; its interface size steps by 5 %.
        Press(KeyCode.UpArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal(1, panel.page);
        Press(KeyCode.DownArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal(105, GameSettings.UiScale);
    }

    [Fact]
    public void AKeyCapTakesTheNextKeyRefusesATakenOneAndEscKeepsTheOldKey()
    {
        LoadMain();
        SettingsPanel panel = OpenSettings();
        panel.ShowPage(2);
        Frames(1);

        panel.OnKeyBtn(GameAction.WalkUp);
        Assert.Equal("…", panel.keyTexts[0].text);
        Press(KeyCode.I);
        Assert.Equal(KeyCode.I, KeyBindings.Get(GameAction.WalkUp));
        Assert.Equal("I", panel.keyTexts[0].text);

        panel.OnKeyBtn(GameAction.Skill);
        Press(KeyCode.D);
        Assert.Equal(KeyCode.Space, KeyBindings.Get(GameAction.Skill));
        Assert.Equal("D is already used for Walk right", panel.keyNotice!.text);

        // Esc while waiting keeps the key and leaves the card open; for the pause it is the key itself.
        panel.OnKeyBtn(GameAction.Skill);
        Press(KeyCode.Escape);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(KeyCode.Space, KeyBindings.Get(GameAction.Skill));
        Assert.True(KeyBindings.TryBind(GameAction.Pause, KeyCode.P, out _));
        panel.OnKeyBtn(GameAction.Pause);
        Press(KeyCode.Escape);
        Assert.Equal(KeyCode.Escape, KeyBindings.Get(GameAction.Pause));

        panel.OnResetKeysBtn();
        Assert.Equal("W", panel.keyTexts[0].text);
    }

    [Fact]
    public void DraggingAVolumeAppliesItAsItMovesAndTheInterfaceSizeWhenLetGo()
    {
        LoadMain();
        SettingsPanel panel = OpenSettings();
        SettingsSliderWidget master = panel.masterSlider!;
        Vector2 at = Point(master, 0.25f);
        Input.SetMousePosition(at);
        Input.SetMouseButton(0, true);
        Frames(1);
        Assert.InRange(GameSettings.MasterVolume, 0.15f, 0.35f);
        Input.SetMouseButton(0, false);
        Frames(1);

        panel.ShowPage(1);
        Frames(1);
        SettingsSliderWidget scale = panel.uiScaleSlider!;
        Input.SetMousePosition(Point(scale, 1f));
        Input.SetMouseButton(0, true);
        Frames(1);
        Assert.Equal(100, GameSettings.UiScale);
        Input.SetMouseButton(0, false);
        Frames(1);
        Assert.Equal(GameSettings.MaxUiScale, GameSettings.UiScale);

        // Opened from the HUD the card holds the island's time too, and gives it back when it closes.
        Assert.Equal(0f, Time.timeScale);
        panel.OnExitBtn();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheFootsExportAndImportButtonsReachTheSavesTransferAndSaySo()
    {
        // The exported file goes to a folder of the test's own.
        Application.persistentDataPath = TempFolder();
        LoadMain();
        SettingsPanel panel = OpenSettings();
        Tap(panel.exportButton!);
        string text = Clipboard.Service.GetText()!;
        Assert.StartsWith("larkhollow-save-v1:", text);
        Assert.Equal(SaveTransfer.Instance.Message, panel.versionText!.text);

        // The export's file is written on a worker; the next transfer waits for it.
        RunUntil(() => !SaveTransfer.Instance.IsBusy, 5f, "the export");
        Clipboard.Service.SetText("not a save");
        // The keyboard reaches them after the page's lines: up from the tabs is the import button.
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Assert.StartsWith("Import refused", panel.versionText.text);
        Assert.Equal(UiPalette.TransferRefused, panel.versionText.color);
        Seconds(panel.transferMessageSeconds + 0.2f);
        Assert.Equal("Version: " + PlayerPrefsManager.GameVersion, panel.versionText.text);
    }

    /// <summary>The screen point a share <paramref name="t"/> along the slider's track.</summary>
    private static Vector2 Point(SettingsSliderWidget slider, float t)
    {
        var corners = new Vector3[4];
        ((RectTransform)slider.transform).GetWorldCorners(corners);
        return new Vector2(Mathf.Lerp(corners[0].x, corners[2].x, t), (corners[0].y + corners[2].y) * 0.5f);
    }

    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(0.25f, 0f, 1f, 100f, 200f, 125f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]
    [InlineData(2f, 4f, 0f, 0f, 1f, 0.5f)]
    public void RemapCarriesAValueFromOneRangeToAnother(float x, float a, float b, float c, float d, float expected)
        => Assert.Equal(expected, SwitchWidget.Remap(x, a, b, c, d), 5);
}
