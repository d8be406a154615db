using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The settings card: sound and vibration switches kept in the player store, and the game's
/// version. Opening it shows the stored choices as they are; flipping a switch stores it at once.
/// </summary>
public sealed class SettingsPanel : MonoBehaviour
{
    public SwitchWidget? vibrationSwitch;
    public SwitchWidget? soundSwitch;
    public Text? versionText;

    protected override void OnEnable()
    {
        if (vibrationSwitch != null) vibrationSwitch.InitializeState(PlayerPrefsManager.EnableVibration);
        if (soundSwitch != null) soundSwitch.InitializeState(PlayerPrefsManager.EnableAudio);
        if (versionText != null) versionText.text = "Version: " + PlayerPrefsManager.GameVersion;
    }

    public void OnExitBtn()
    {
        UIManager.Instance.ClosePanel(PanelType.Settings);
        AudioManager.Instance.PlayUI(AudioType.ClickNoBtn);
    }

    // Switching on enables the pulses first so its own confirming pulse is felt; switching off
    // gives its warning pulse before the pulses stop.
    public void TurnVibrationOn()
    {
        PlayerPrefsManager.EnableVibration = true;
        Haptics.Service.SetHapticsActive(true);
        Haptics.Service.PlayPattern(HapticPattern.Success);
    }

    public void TurnVibrationOff()
    {
        PlayerPrefsManager.EnableVibration = false;
        Haptics.Service.PlayPattern(HapticPattern.Warning);
        Haptics.Service.SetHapticsActive(false);
    }

    public void TurnSoundsOn()
    {
        PlayerPrefsManager.EnableAudio = true;
        GameSettings.ApplyAudio();
        Haptics.Service.PlayPattern(HapticPattern.Success);
    }

    public void TurnSoundsOff()
    {
        PlayerPrefsManager.EnableAudio = false;
        GameSettings.ApplyAudio();
        Haptics.Service.PlayPattern(HapticPattern.Warning);
    }
}
