namespace Larkhollow.Engine;

/// <summary>
/// Plays what the engine's audio sources ask for. The desktop host installs one backed by the sound
/// device; headless the silent default stands in. Voices are numbered by the engine.
/// </summary>
public interface IAudioBackend
{
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVoiceVolume(int voice, float volume);
    void SetMasterVolume(float volume);
    /// <summary>Called once per frame after the requests were handed over (restart loops, free voices).</summary>
    void Update();
}

/// <summary>The silent backend used headless and when no sound device opens.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
    public void Stop(int voice) { }
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
}
