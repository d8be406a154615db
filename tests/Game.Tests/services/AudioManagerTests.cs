/*
 * Asks an AudioManager for sounds and vibration and checks what reaches the device, as written
 * down by two recorders. The constructor puts the recorders in place before a manager exists. Two
 * tests then load the island scene with LoadMain, while the others build a small manager with
 * Manager whose clips, volumes and delays are known. A request may take a frame or a start delay
 * to be heard, so tests step time with Frames or Seconds before they read the recorded plays.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Larkhollow.Engine;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.Services;

/// <summary>Sound kinds, the tree-hit and haptic cool-downs and the settings, heard through a recording sound device.</summary>
public sealed class AudioManagerTests : GameTest
{
    /// <summary>
    /// Keeps the arguments of each play except the pitch. The volume setters do nothing, so a
    /// recorded volume is the one passed at the start of the play and later changes are not seen.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<(int voice, string clip, float volume, bool loop)> plays = new();
        public readonly List<int> stops = new();

        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => plays.Add((voice, clip.name, volume, loop));
        public void Stop(int voice) => stops.Add(voice);
        public void SetVoiceVolume(int voice, float volume) { }
        public void SetMasterVolume(float volume) { }
        public void Update() { }

        /// <summary>
        /// Matching by prefix lets "tree-" count both variants together while "tree-a" counts just
        /// one of them.
        /// </summary>
        public int Count(string prefix) => plays.Count(p => p.clip.StartsWith(prefix, StringComparison.Ordinal));
    }

    private sealed class RecordingHaptics : IHaptics
    {
        public readonly List<bool> switches = new();
        public readonly List<(float intensity, float sharpness)> pulses = new();

        public void SetHapticsActive(bool active) => switches.Add(active);
        public void PlayTransient(float intensity, float sharpness) => pulses.Add((intensity, sharpness));
    }

    private readonly RecordingBackend sound = new();
    private readonly RecordingHaptics haptics = new();

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the recorders start empty.
    /// They have to be installed before Manager runs, because creating the manager already sends a
    /// vibration switch.
    /// </summary>
    public AudioManagerTests()
    {
        AudioSystem.Backend = sound;
        Haptics.Service = haptics;
    }

    /// <summary>
    /// 2205 samples at 22050 per second on one channel make a silent clip of 0.1 seconds.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[2205], 1, 22050);

    /// <summary>
    /// No names give an empty clip list and a null name gives a null slot in the list, the two
    /// faulty setups that the reporting test needs.
    /// </summary>
    private static AudioData Entry(AudioType type, params string?[] clips) => new()
    {
        type = type,
        clipList = clips.Select(c => c is null ? null : Clip(c)).ToList(),
    };

    /// <summary>
    /// A manager as a scene would set it up: two tree-hit variants, a delayed fanfare, a horn on its
    /// own quiet source, one interface click; gameplay plays at 0.8, the interface at 0.4.
    /// </summary>
    private static AudioManager Manager(Action<AudioManager>? extra = null)
    {
        // The whole setup, including what extra adds, happens inside the prefab's build callback.
        // The duplicate-kind test depends on this, since it expects the error as soon as Manager
        // returns.
        GameObject go = Object.Instantiate(new Prefab("AudioManager", root =>
        {
            AudioManager m = root.AddComponent<AudioManager>();
            m.audioSource = root.AddComponent<AudioSource>();
            m.audioSource.volume = 0.8f;
            m.audioSourceUI = root.AddComponent<AudioSource>();
            m.audioSourceUI.volume = 0.4f;
            AudioSource horn = root.AddComponent<AudioSource>();
            // 0.3 differs from both 0.8 and 0.4, so a recorded volume is enough to tell which
            // source played a clip.
            horn.volume = 0.3f;
            AudioData sail = Entry(AudioType.SetSail, "horn");
            sail.audioSource = horn;
            AudioData fanfare = Entry(AudioType.PlayerLevelUp, "fanfare");
            fanfare.delay = 0.5f;
            m.audioDataList.AddRange(new[] { Entry(AudioType.HitTree, "tree-a", "tree-b"), fanfare, sail });
            m.audioDataListUI.Add(Entry(AudioType.ClickBtn, "ui-click"));
            extra?.Invoke(m);
        }));
        return go.GetComponent<AudioManager>()!;
    }

    /// <summary>
    /// The invariant culture keeps "0.1" readable on a machine whose decimal sign is a comma.
    /// </summary>
    private static float[] Times(string list) => list.Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void CreationAppliesTheStoredSoundAndVibrationChoices(bool audio, bool vibration)
    {
        PlayerPrefsManager.EnableAudio = audio;
        PlayerPrefsManager.EnableVibration = vibration;
        Manager();
        Assert.Equal(audio ? 1f : 0f, AudioListener.volume);
        // Comparing with a one-element array also demands that creation switches the haptics
        // exactly once.
        Assert.Equal(new[] { vibration }, haptics.switches);
    }

    [Fact]
    public void WithSoundOffNothingStartsAndNothingIsReported()
    {
        PlayerPrefsManager.EnableAudio = false;
        AudioManager m = Manager();
        m.Play(AudioType.PlayerLevelUp);
        m.Play(AudioType.HitTree);
        // HitCage has no entry in this manager and is logged as an error when sound is on. The
        // empty error log below therefore shows that the sound setting is checked before the entry
        // is looked up.
        m.Play(AudioType.HitCage);
        m.PlayUI(AudioType.ClickNoBtn);
        // Switching sound back on must not let a sequence begun while it was off sound late.
        PlayerPrefsManager.EnableAudio = true;
        // One second outlasts the fanfare's 0.5 second delay, so a sequence left waiting would be
        // heard by now.
        Seconds(1f);
        Assert.Empty(sound.plays);
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The times lie on both sides of a 0.2 second cool-down. In "0,0.15,0.25" the hit at 0.15 is
    /// refused and the one at 0.25 is measured from 0, giving two sounds; measured from 0.15 it
    /// would be only 0.1 later and give one.
    /// </summary>
    [Theory]
    [InlineData("0,0.1", 1)]
    [InlineData("0,0.183", 1)]
    [InlineData("0,0.217", 2)]
    [InlineData("0,0.25", 2)]
    // A hit held back by the cool-down does not restart it.
    [InlineData("0,0.15,0.25", 2)]
    [InlineData("0,0.25,0.5,0.6", 3)]
    public void TreeHitsSoundAtMostEveryFifthOfASecond(string hitTimes, int sounds)
    {
        AudioManager m = Manager();
        Frames(1);
        float last = 0f;
        foreach (float t in Times(hitTimes))
        {
            // The list holds times since the first hit, so only the gap to the previous one is
            // stepped.
            Seconds(t - last);
            last = t;
            m.Play(AudioType.HitTree);
        }
        Frames(1);
        Assert.Equal(sounds, sound.Count("tree-"));
    }

    [Fact]
    public void AKindInBothListsKeepsTheGameplayEntryAndSaysSo()
    {
        // Manager already puts ClickBtn in the interface list, so this gameplay entry makes it a
        // duplicate.
        AudioManager m = Manager(x => x.audioDataList.Add(Entry(AudioType.ClickBtn, "game-click")));
        Assert.Contains("音效有重复配置 ClickBtn", Log.Errors);

        m.PlayUI(AudioType.ClickBtn);
        Frames(1);
        // The kept entry has no source of its own, so the interface source plays it.
        Assert.Equal(("game-click", 0.4f), (sound.plays.Single().clip, sound.plays.Single().volume));
    }

    [Fact]
    public void EachKindPlaysOnItsOwnSourceOrTheListsDefault()
    {
        AudioManager m = Manager();
        m.Play(AudioType.SetSail);
        m.Play(AudioType.HitTree);
        m.PlayUI(AudioType.ClickBtn);
        Frames(1);
        // The tree variant is picked at random, so the part before the dash serves as key.
        // ToDictionary throws on a repeated key, which also catches a sound played twice.
        var volumes = sound.plays.ToDictionary(p => p.clip.Split('-')[0], p => p.volume);
        Assert.Equal(0.3f, volumes["horn"]);
        Assert.Equal(0.8f, volumes["tree"]);
        Assert.Equal(0.4f, volumes["ui"]);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void UnconfiguredKindsEmptySetsAndMissingClipsAreReportedAndSilent()
    {
        AudioManager m = Manager(x =>
        {
            x.audioDataList.Add(Entry(AudioType.BreakCage));
            x.audioDataList.Add(Entry(AudioType.ItemDrop, new string?[] { null }));
        });
        m.Play(AudioType.HitCage);
        m.Play(AudioType.BreakCage);
        m.Play(AudioType.ItemDrop);
        m.PlayUI(AudioType.RandomRoll);
        Frames(1);
        Assert.Empty(sound.plays);
        // The comparison fixes order and number: one line per request. An empty clip list reads
        // the same as a kind with no entry, while the null clip's line has a 0 added.
        Assert.Equal(new[] { "音效未配置 HitCage", "音效未配置 BreakCage", "音效未配置 ItemDrop 0", "音效未配置 RandomRoll" }, Log.Errors);
    }

    [Fact]
    public void TheStartDelayWaitsOnGameTimeAndHoldsWhilePaused()
    {
        AudioManager m = Manager();
        m.Play(AudioType.PlayerLevelUp);
        Time.timeScale = 0f;
        // Two paused seconds would use up the 0.5 second delay four times over if they counted.
        // After the pause 0.45 is still too early, and 0.55 in total is past it.
        Seconds(2f);
        Assert.Equal(0, sound.Count("fanfare"));
        Time.timeScale = 1f;
        Seconds(0.45f);
        Assert.Equal(0, sound.Count("fanfare"));
        Seconds(0.1f);
        Assert.Equal(1, sound.Count("fanfare"));
    }

    [Fact]
    public void VariantsAreAllHeardWithoutMovingTheGamesRandomSequence()
    {
        AudioManager m = Manager();
        Engine.Random.InitState(99);
        // The first value after seeding with 99 is noted and the seed set again. If picking a
        // variant drew from the game's generator, the value read after the 40 hits would be a
        // later one.
        float expected = Engine.Random.value;
        Engine.Random.InitState(99);
        for (int i = 0; i < 40; i++)
        {
            m.Play(AudioType.HitTree);
            // 0.25 seconds is longer than the tree-hit cool-down, so all 40 hits are heard.
            Seconds(0.25f);
        }
        Assert.Equal(40, sound.Count("tree-"));
        // An even choice gives about 20 of each variant. The wide range allows for chance but
        // fails if one variant is hardly ever picked.
        Assert.InRange(sound.Count("tree-a"), 8, 32);
        Assert.Equal(expected, Engine.Random.value);
    }

    /// <summary>
    /// In "0,0.1,0.25,0.3,0.5" the pulses at 0, 0.25 and 0.5 pass and the other two come too soon,
    /// giving three. The calls alternate, so with separate cool-downs "0,0.1" would give two pulses
    /// instead of one.
    /// </summary>
    [Theory]
    [InlineData(true, "0,0.1", 1)]
    [InlineData(true, "0,0.183", 1)]
    [InlineData(true, "0,0.217", 2)]
    [InlineData(true, "0,0.1,0.25,0.3,0.5", 3)]
    [InlineData(false, "0,0.25,0.5", 0)]
    public void PulsesFollowTheVibrationSettingAndComeAtMostEveryFifthOfASecond(bool vibration, string pulseTimes, int pulses)
    {
        PlayerPrefsManager.EnableVibration = vibration;
        AudioManager m = Manager();
        Frames(1);
        float last = 0f;
        int n = 0;
        foreach (float t in Times(pulseTimes))
        {
            Seconds(t - last);
            last = t;
            // Hits and building share one cool-down.
            if (n++ % 2 == 0) m.VibrationHit();
            else m.VibrationBuild();
        }
        Assert.Equal(pulses, haptics.pulses.Count);
        Assert.All(haptics.pulses, p => Assert.Equal((0.5f, 0.5f), p));
    }

    [Fact]
    public void TheIslandHasEveryPlayedKindAndMutesTreeHitsDuringTheSkill()
    {
        LoadMain();
        AudioManager m = AudioManager.Instance;
        foreach (AudioType type in GameSounds.GameplayKinds) m.Play(type);
        foreach (AudioType type in GameSounds.InterfaceKinds) m.PlayUI(type);
        Seconds(0.5f);
        // Duplicate and missing entries are both logged with this prefix, so one check covers the
        // whole setup of the scene; other errors are ignored here.
        Assert.DoesNotContain(Log.Errors, e => e.StartsWith("音效", StringComparison.Ordinal));
        foreach (AudioType type in GameSounds.GameplayKinds.Concat(GameSounds.InterfaceKinds))
        {
            // A kind may have several clips, and hearing any one of them is enough.
            string[] names = GameSounds.For(type).Select(c => c.name).ToArray();
            Assert.True(sound.plays.Any(p => names.Contains(p.clip)), type + " was not heard");
        }

        // The loop above has already played tree hits, so the count is compared with this one.
        // Half a second has passed since then, so the cool-down is over and only the running skill
        // can silence the next hit.
        int before = sound.Count("thock");
        LevelManager.Instance.player!.StartSkill();
        Assert.True(LevelManager.Instance.player.IsSkilling);
        m.Play(AudioType.HitTree);
        Frames(1);
        Assert.Equal(before, sound.Count("thock"));
    }

    [Fact]
    public void TheBackgroundTuneLoopsQuietlyAndFollowsTheSoundSetting()
    {
        LoadMain();
        (int voice, string clip, float volume, bool loop) tune = sound.plays.Single(p => p.clip == GameSounds.Tune.name);
        Assert.True(tune.loop);
        Assert.InRange(tune.volume, 0.1f, 0.5f);

        PlayerPrefsManager.EnableAudio = false;
        Frames(1);
        Assert.Contains(tune.voice, sound.stops);
        PlayerPrefsManager.EnableAudio = true;
        Frames(1);
        // One play from loading and one from switching sound back on make two.
        Assert.Equal(2, sound.Count(GameSounds.Tune.name));
    }
}
