/*
 * Carries the sound, interface scale, screen and number notation choices between the settings
 * widgets and GameSettings. ShowDisplayChoices copies the stored values into the widgets, and the
 * volume, scale and switch handlers each write a change back to one property. The notation button
 * instead flips the stored value itself, then redraws its sample from it.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

public sealed partial class SettingsPanel
{
    public SettingsSliderWidget? masterSlider;
    public SettingsSliderWidget? musicSlider;
    public SettingsSliderWidget? effectsSlider;
    public SettingsSliderWidget? uiScaleSlider;
    public SwitchWidget? shakeSwitch;
    public SwitchWidget? fullscreenSwitch;
    public SwitchWidget? vsyncSwitch;

    /// <summary>The notation pill's text: a sample amount as the chosen notation writes it.</summary>
    public Text? notationText;

    /// <summary>The amount the notation pill writes: 1.23 million.</summary>
    private static readonly BigFloat NotationSample = new(1.23f, 2);

    /// <summary>
    /// A widget left null is skipped, so the others still show their stored values.
    /// </summary>
    private void ShowDisplayChoices()
    {
        if (masterSlider != null) masterSlider.Show(GameSettings.MasterVolume);
        if (musicSlider != null) musicSlider.Show(GameSettings.MusicVolume);
        if (effectsSlider != null) effectsSlider.Show(GameSettings.EffectsVolume);
        if (uiScaleSlider != null) uiScaleSlider.Show(GameSettings.UiScale);
        if (shakeSwitch != null) shakeSwitch.InitializeState(GameSettings.ScreenShake);
        if (fullscreenSwitch != null) fullscreenSwitch.InitializeState(GameSettings.Fullscreen);
        if (vsyncSwitch != null) vsyncSwitch.InitializeState(GameSettings.VSync);
        ShowNotation();
    }

    /// <summary>
    /// Stores v as given, with no rounding or clamp here.
    /// </summary>
    public void OnMasterVolume(float v) => GameSettings.MasterVolume = v;

    public void OnMusicVolume(float v) => GameSettings.MusicVolume = v;

    /// <summary>The effects volume; a click at the new volume lets the player hear it.</summary>
    public void OnEffectsVolume(float v) => GameSettings.EffectsVolume = v;

    /// <summary>
    /// Ignores v and only plays the click; OnEffectsVolume does the storing.
    /// </summary>
    public void OnEffectsCommitted(float v) => AudioManager.Instance.PlayUI(AudioType.ClickBtn);

    /// <summary>The interface scale is taken when the drag ends (the card itself changes size with it).</summary>
    public void OnUiScaleCommitted(float v) => GameSettings.UiScale = Mathf.RoundToInt(v);

    public void OnNotationBtn()
    {
        // Suffixes becomes Scientific, and any other value goes back to Suffixes.
        GameSettings.Notation = GameSettings.Notation == NumberNotation.Suffixes ? NumberNotation.Scientific : NumberNotation.Suffixes;
        ShowNotation();
        // Comes after the new notation is stored, so texts rewritten now can use it.
        UIManager.Instance.RefreshNumberTexts();
    }

    private void ShowNotation()
    {
        // ToString is handed no notation, so the choice must be stored before this runs.
        if (notationText != null) notationText.text = NotationSample.ToString(4).TrimEnd();
    }

    /// <summary>
    /// The switch handlers set a fixed value rather than flip it, so a repeated call changes
    /// nothing further.
    /// </summary>
    public void TurnShakeOn() => GameSettings.ScreenShake = true;

    public void TurnShakeOff() => GameSettings.ScreenShake = false;

    public void TurnFullscreenOn() => GameSettings.Fullscreen = true;

    public void TurnFullscreenOff() => GameSettings.Fullscreen = false;

    public void TurnVsyncOn() => GameSettings.VSync = true;

    public void TurnVsyncOff() => GameSettings.VSync = false;
}
