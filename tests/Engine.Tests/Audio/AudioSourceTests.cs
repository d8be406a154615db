/*
 * Checks AudioSource by putting a recording backend in place of the real one and reading the calls
 * it receives as text. Play and PlayOneShot change the source's own state at once, but the backend
 * hears of them only when a frame runs. How long a sound counts as playing follows game time, not
 * the backend.
 */
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();
        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => calls.Add($"play {voice} {clip.name} v={volume:0.##} p={pitch:0.##} loop={loop}");
        public void Stop(int voice) => calls.Add($"stop {voice}");
        public void SetVoiceVolume(int voice, float volume) => calls.Add($"volume {voice} {volume:0.##}");
        public void SetMasterVolume(float volume) => calls.Add($"master {volume:0.##}");
        /// <summary>
        /// Not recorded, so the call lists hold only real requests.
        /// </summary>
        public void Update() { }
    }

    private readonly RecordingBackend backend = new();
    /// <summary>
    /// One second of silence: 44100 mono samples at 44100 Hz.
    /// </summary>
    private readonly AudioClip second = AudioClip.Create("second", new float[44100], 1, 44100);

    /// <summary>
    /// The test class is constructed anew for each test, so each starts with an empty call list.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Backend = backend;

    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var go = new GameObject("Speaker");
        AudioSource s = go.AddComponent<AudioSource>();
        // Turned off by default, so sounds in these tests start only through an explicit call.
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        return s;
    }

    [Theory]
    [InlineData(1f, 0.98f, 1.02f)]
    [InlineData(2f, 0.48f, 0.52f)]
    public void PlayingLastsTheClipLengthOverThePitchInGameTime(float pitch, float before, float after)
    {
        AudioSource s = Source(second);
        s.pitch = pitch;
        s.Play();
        EngineLoop.Run(before);
        Assert.True(s.isPlaying);
        EngineLoop.Run(after - before);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void PausedTimeHoldsASoundAndALoopPlaysUntilStopped()
    {
        AudioSource s = Source(second);
        s.loop = true;
        s.Play();
        EngineLoop.Run(3f);
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);

        s.loop = false;
        s.Play();
        Time.timeScale = 0f;
        // Two seconds would outlast the one-second clip, but at time scale zero none of it is used
        // up.
        EngineLoop.Run(2f);
        Assert.True(s.isPlaying);
        Time.timeScale = 1f;
    }

    [Fact]
    public void RequestsReachTheBackendAfterUpdateWithMuteAndMasterVolumeApplied()
    {
        AudioSource s = Source(second);
        s.volume = 0.5f;
        s.Play();
        s.PlayOneShot(SoundSynth.Click, 0.5f);
        Assert.Empty(backend.calls);
        // Set after both requests, yet the master volume reaches the backend ahead of them.
        AudioListener.volume = 0.3f;
        Frames(1);
        // The one-shot gets a voice of its own, and its volume is the source's times its own: 0.5
        // × 0.5 = 0.25.
        Assert.Equal(new[] { "master 0.3", "play 1 second v=0.5 p=1 loop=False", "play 2 click v=0.25 p=1 loop=False" }, backend.calls);
        Assert.Same(second, s.clip);

        backend.calls.Clear();
        s.mute = true;
        s.Play();
        s.gameObject.SetActive(false);
        Frames(1);
        // Playing again stops voice 1 and opens voice 3, muted to volume 0 but still started.
        // Deactivating the object stops voice 3, and the one-shot on voice 2 gets no stop.
        Assert.Equal(new[] { "stop 1", "play 3 second v=0 p=1 loop=False", "stop 3" }, backend.calls);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectBecomesActive()
    {
        var prefab = new Prefab("Jingle", root => { AudioSource s = root.AddComponent<AudioSource>(); s.clip = SoundSynth.Coin; });
        GameObject go = Object.Instantiate(prefab);
        // Playing already, before any frame has run; the backend call follows with the next one.
        Assert.True(go.GetComponent<AudioSource>()!.isPlaying);
        Frames(1);
        Assert.Contains("play 1 coin v=1 p=1 loop=False", backend.calls);
    }

    [Fact]
    public void PlayingWithoutAClipDoesNothing()
    {
        AudioSource s = Source(null);
        s.Play();
        s.PlayOneShot(null);
        Frames(1);
        Assert.False(s.isPlaying);
        Assert.DoesNotContain(backend.calls, c => c.StartsWith("play", System.StringComparison.Ordinal));
    }
}
