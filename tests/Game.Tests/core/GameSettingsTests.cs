/*
 * Checks GameSettings by its effects: volumes at a recording sound backend, values in PlayerPrefs,
 * the canvas resolution and the camera shake count. Each test sets properties or writes raw
 * preferences, runs frames where the effect needs them, and reads the result. RecordingBackend
 * replaces the sound device through AudioSystem.Backend and has to be installed before LoadMain,
 * so that the start of the tune is recorded. The restart test reopens one folder after Relaunch to
 * show that the values come from the store.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>The desktop settings: each under its own store key, applied at once and at start-up, heard by the sound device.</summary>
public sealed class GameSettingsTests : GameTest
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(int voice, string clip, float volume)> plays = new();
        public readonly Dictionary<int, float> voiceVolumes = new();
        /// <summary>
        /// Starts at -1, a volume no test sets, so a master volume that was never sent cannot pass
        /// for a real one.
        /// </summary>
        public float master = -1f;

        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
        {
            plays.Add((voice, clip.name, volume));
            // The starting volume counts as the voice's current one, so a voice can be looked up
            // before any SetVoiceVolume call reaches it.
            voiceVolumes[voice] = volume;
        }

        public void Stop(int voice) { }
        public void SetVoiceVolume(int voice, float volume) => voiceVolumes[voice] = volume;
        public void SetMasterVolume(float volume) => master = volume;
        public void Update() { }
    }

    private readonly RecordingBackend sound = new();

    /// <summary>
    /// Takes the latest play of the tune's clip, and Last throws if there was none, so call it only
    /// after the scene has had frames to start the music.
    /// </summary>
    private int TuneVoice() => sound.plays.Last(p => p.clip == GameSounds.Tune.name).voice;

    [Fact]
    public void TheVolumesReachTheSoundDeviceAtOnceAndTheSoundSwitchStillSilencesAll()
    {
        AudioSystem.Backend = sound;
        LoadMain();
        Frames(2);
        // Kept as the reference, so the later check is a ratio and needs no knowledge of the
        // tune's own volume: music at 0.5 must give exactly half of this.
        float tuneAtFull = sound.voiceVolumes[TuneVoice()];
        Assert.Equal(1f, sound.master);

        GameSettings.MasterVolume = 0.4f;
        GameSettings.MusicVolume = 0.5f;
        GameSettings.EffectsVolume = 0.25f;
        AudioManager.Instance.PlayUI(AudioType.ClickBtn);
        Frames(2);
        Assert.Equal(0.4f, sound.master, 4);
        // The tune already playing follows the music slider; a new effect starts at the effects volume.
        Assert.Equal(tuneAtFull * 0.5f, sound.voiceVolumes[TuneVoice()], 4);
        (int _, string _, float click) = sound.plays[^1];
        // The upper bound is the effects volume of 0.25, which the click may not exceed, and the
        // lower bound shows that it was audible at all.
        Assert.InRange(click, 0.01f, 0.25f);

        // The master volume was set to 0.4 and is not changed again, yet the device must get 0:
        // the switch overrides the slider once ApplyAudio runs.
        PlayerPrefsManager.EnableAudio = false;
        GameSettings.ApplyAudio();
        Frames(1);
        Assert.Equal(0f, sound.master);
    }

    [Fact]
    public void EverySettingIsStoredUnderItsOwnKeyAndComesBackAfterARestart()
    {
        string folder = TempFolder();
        // The store lives in a known folder so that the same one can be opened again after the
        // relaunch.
        PlayerPrefs.Open(folder);
        LoadMain();
        GameSettings.MasterVolume = 0.3f;
        GameSettings.MusicVolume = 0.6f;
        GameSettings.EffectsVolume = 0.7f;
        GameSettings.UiScale = 125;
        GameSettings.Notation = NumberNotation.Scientific;
        GameSettings.ScreenShake = false;
        GameSettings.Fullscreen = true;
        GameSettings.VSync = false;
        Assert.True(KeyBindings.TryBind(GameAction.Skill, KeyCode.E, out _));
        string[] keys = { UserData.MASTER_VOLUME, UserData.MUSIC_VOLUME, UserData.EFFECTS_VOLUME, UserData.UI_SCALE, UserData.NUMBER_NOTATION, UserData.SCREEN_SHAKE, UserData.FULLSCREEN, UserData.VSYNC, "KEY_Skill" };
        Assert.All(keys, k => Assert.True(PlayerPrefs.HasKey(k), k));

        // A restart writes and closes the save and starts the engine over; the stored choices are applied again as the island loads.
        Relaunch();
        // Before the store is reopened the notation is back at its default, so the Scientific seen
        // further down can only come from the saved value.
        Assert.Equal(NumberNotation.Suffixes, BigFloat.Notation);
        PlayerPrefs.Open(folder);
        // The backend is set again before loading, because the stored master volume of 0.3 has to
        // reach this recorder during start-up.
        AudioSystem.Backend = sound;
        LoadMain();
        Frames(1);
        Assert.Equal(0.3f, sound.master, 4);
        Assert.Equal(0.6f, AudioListener.GetGroupVolume(AudioGroup.Music), 4);
        Assert.Equal(0.7f, AudioListener.GetGroupVolume(AudioGroup.Effects), 4);
        Assert.Equal(NumberNotation.Scientific, BigFloat.Notation);
        Assert.Equal(KeyCode.E, KeyBindings.Get(GameAction.Skill));
        Assert.Equal(125, GameSettings.UiScale);
        Assert.False(GameSettings.ScreenShake);
        Assert.True(GameSettings.Fullscreen);
        Assert.False(GameSettings.VSync);
    }

    [Fact]
    public void DamagedStoredSettingsReadAsTheNearestAllowedValue()
    {
        // Written straight to PlayerPrefs, past the GameSettings setters, so the getters alone
        // must cope. NaN has no nearest value and reads as 1; 7 drops to 1, -2 rises to 0, 900
        // becomes the largest scale, and the unknown notation 42 becomes Suffixes.
        PlayerPrefs.SetFloat(UserData.MASTER_VOLUME, float.NaN);
        PlayerPrefs.SetFloat(UserData.MUSIC_VOLUME, 7f);
        PlayerPrefs.SetFloat(UserData.EFFECTS_VOLUME, -2f);
        PlayerPrefs.SetInt(UserData.UI_SCALE, 900);
        PlayerPrefs.SetInt(UserData.NUMBER_NOTATION, 42);
        Assert.Equal(1f, GameSettings.MasterVolume);
        Assert.Equal(1f, GameSettings.MusicVolume);
        Assert.Equal(0f, GameSettings.EffectsVolume);
        Assert.Equal(GameSettings.MaxUiScale, GameSettings.UiScale);
        Assert.Equal(NumberNotation.Suffixes, GameSettings.Notation);
        PlayerPrefs.SetInt(UserData.UI_SCALE, 10);
        Assert.Equal(GameSettings.MinUiScale, GameSettings.UiScale);
    }

    [Fact]
    public void TheInterfaceScaleResizesTheCanvasOnTheNextFrame()
    {
        LoadMain();
        Engine.UI.CanvasScaler scaler = UIManager.Instance.mainCanvas!.GetComponent<Engine.UI.CanvasScaler>()!;
        Assert.Equal(new Vector2(1280f, 720f), scaler.referenceResolution);
        GameSettings.UiScale = 150;
        // The scaler picks up the new scale during a frame. At 150 percent, 1280 by 720 becomes
        // about 853.33 by 480.
        Frames(1);
        // The same window holds two thirds as many interface units, so everything draws half as big again.
        Assert.Equal(1280f / 1.5f, scaler.referenceResolution.x, 2);
        Assert.Equal(720f / 1.5f, scaler.referenceResolution.y, 2);
    }

    [Fact]
    public void ScreenShakeOffKeepsTheCameraStill()
    {
        // The shaker must exist before the shake is requested, since its activeShakeCount is what
        // the test reads.
        CameraShaker shaker = new GameObject("Camera").AddComponent<CameraShaker>();
        GameSettings.ScreenShake = false;
        MyUtils.CameraShakeOnce("0.3 0.3 0.3 # 1 1 1 # 3 4 0.2 0.9");
        Assert.Equal(0, shaker.activeShakeCount);
        GameSettings.ScreenShake = true;
        // The same string as before, so the setting is the only difference between a count of 0
        // and a count of 1.
        MyUtils.CameraShakeOnce("0.3 0.3 0.3 # 1 1 1 # 3 4 0.2 0.9");
        Assert.Equal(1, shaker.activeShakeCount);
    }
}
