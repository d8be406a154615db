using Larkhollow.Engine;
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

    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 1f, 0.5f)]
    [InlineData(0.25f, 0f, 1f, 100f, 200f, 125f)]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1.5f)]
    [InlineData(2f, 4f, 0f, 0f, 1f, 0.5f)]
    public void RemapCarriesAValueFromOneRangeToAnother(float x, float a, float b, float c, float d, float expected)
        => Assert.Equal(expected, SwitchWidget.Remap(x, a, b, c, d), 5);
}
