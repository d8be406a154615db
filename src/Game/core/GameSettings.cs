using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The player's desktop settings, each kept in the store under its own key (<see cref="UserData"/>):
/// the three volumes, the interface scale, the number notation, screen shake, fullscreen and vsync.
/// Setting one stores it and applies it at once; <see cref="Apply"/> brings the stored choices into
/// the engine when the game starts. A stored value out of its range (a damaged save) reads as the
/// nearest allowed one, or the default when it is not a number at all. The window's own choices
/// (fullscreen, vsync) are read by the host every frame.
/// </summary>
public static class GameSettings
{
    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;

    public static float MasterVolume
    {
        get => Volume(UserData.MASTER_VOLUME);
        set
        {
            PlayerPrefs.SetFloat(UserData.MASTER_VOLUME, Clamp01(value));
            ApplyAudio();
        }
    }

    public static float MusicVolume
    {
        get => Volume(UserData.MUSIC_VOLUME);
        set
        {
            PlayerPrefs.SetFloat(UserData.MUSIC_VOLUME, Clamp01(value));
            ApplyAudio();
        }
    }

    public static float EffectsVolume
    {
        get => Volume(UserData.EFFECTS_VOLUME);
        set
        {
            PlayerPrefs.SetFloat(UserData.EFFECTS_VOLUME, Clamp01(value));
            ApplyAudio();
        }
    }

    /// <summary>The interface's size in percent of its designed size, 75 to 150 (the canvases follow it).</summary>
    public static int UiScale
    {
        get => Mathf.Clamp(PlayerPrefs.GetInt(UserData.UI_SCALE, 100), MinUiScale, MaxUiScale);
        set => PlayerPrefs.SetInt(UserData.UI_SCALE, Mathf.Clamp(value, MinUiScale, MaxUiScale));
    }

    public static NumberNotation Notation
    {
        get => PlayerPrefs.GetInt(UserData.NUMBER_NOTATION, 0) == (int)NumberNotation.Scientific ? NumberNotation.Scientific : NumberNotation.Suffixes;
        set
        {
            PlayerPrefs.SetInt(UserData.NUMBER_NOTATION, (int)value);
            BigFloat.Notation = value;
        }
    }

    public static bool ScreenShake
    {
        get => PlayerPrefs.GetInt(UserData.SCREEN_SHAKE, 1) != 0;
        set => PlayerPrefs.SetInt(UserData.SCREEN_SHAKE, value ? 1 : 0);
    }

    public static bool Fullscreen
    {
        get => PlayerPrefs.GetInt(UserData.FULLSCREEN, 0) != 0;
        set => PlayerPrefs.SetInt(UserData.FULLSCREEN, value ? 1 : 0);
    }

    public static bool VSync
    {
        get => PlayerPrefs.GetInt(UserData.VSYNC, 1) != 0;
        set => PlayerPrefs.SetInt(UserData.VSYNC, value ? 1 : 0);
    }

    /// <summary>Brings every stored choice into the engine: the volumes, the notation and the key bindings.</summary>
    public static void Apply()
    {
        ApplyAudio();
        BigFloat.Notation = Notation;
        KeyBindings.Apply();
    }

    /// <summary>The sound switch silences everything; otherwise the master volume is the listener's, and each group has its own.</summary>
    public static void ApplyAudio()
    {
        AudioListener.volume = PlayerPrefsManager.EnableAudio ? MasterVolume : 0f;
        AudioListener.SetGroupVolume(AudioGroup.Music, MusicVolume);
        AudioListener.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
    }

    private static float Volume(string key) => Clamp01(PlayerPrefs.GetFloat(key, 1f));

    private static float Clamp01(float v) => float.IsFinite(v) ? Mathf.Clamp01(v) : 1f;
}
