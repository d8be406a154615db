using System;

namespace Larkhollow.Engine;

/// <summary>
/// Plays clips from an object: button clicks, chops, coin pickups, fanfares. Whether it is playing
/// follows game time and the clip's length (divided by the pitch), so paused time holds it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int voice;
    private float endTime;
    private bool playing;
    private float sentVolume = -1f;
    private float vol = 1f;

    public AudioClip? clip;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake = true;

    /// <summary>The listener's volume this source follows besides the master volume.</summary>
    public AudioGroup group = AudioGroup.Effects;

    public float volume
    {
        get => vol;
        set
        {
            vol = Mathf.Clamp01(value);
            RefreshVolume();
        }
    }

    /// <summary>Sends the playing voice its volume again when it changed (its group's volume was moved).</summary>
    public void RefreshVolume()
    {
        if (playing && voice != 0 && EffectiveVolume(1f) != sentVolume)
        {
            sentVolume = EffectiveVolume(1f);
            AudioSystem.QueueVolume(voice, sentVolume);
        }
    }

    public bool isPlaying
    {
        get
        {
            if (!playing) return false;
            if (!loop && Time.time >= endTime) playing = false;
            return playing;
        }
    }

    /// <summary>Seconds into the clip (loops wrap).</summary>
    public float time
    {
        get
        {
            if (!isPlaying || clip is null) return 0f;
            float elapsed = (Time.time - (endTime - Duration(clip))) * MathF.Abs(pitch);
            return loop && clip.length > 0f ? elapsed % clip.length : MathF.Min(elapsed, clip.length);
        }
    }

    public void Play()
    {
        if (clip is null) return;
        if (playing && voice != 0) AudioSystem.QueueStop(voice);
        sentVolume = EffectiveVolume(1f);
        voice = AudioSystem.QueuePlay(clip, sentVolume, SafePitch, loop);
        endTime = Time.time + Duration(clip);
        playing = true;
    }

    public void Stop()
    {
        if (voice != 0 && playing) AudioSystem.QueueStop(voice);
        playing = false;
        voice = 0;
    }

    /// <summary>Plays a clip on top of whatever is playing, without changing <see cref="clip"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !isActiveAndEnabled) return;
        AudioSystem.QueuePlay(oneShot, EffectiveVolume(volumeScale), SafePitch, false);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && enabled) Wake();
        else if (!active) Stop();
    }

    internal override void OnEnabledChanged(bool value)
    {
        if (value && gameObject.activeInHierarchy) Wake();
        else if (!value) Stop();
    }

    // Like the classic engine, a play-on-awake source starts again each time it is enabled.
    private void Wake()
    {
        if (playOnAwake && clip is not null && !isPlaying) Play();
    }

    private float SafePitch => MathF.Abs(pitch) < 0.01f ? 0.01f : MathF.Abs(pitch);

    private float Duration(AudioClip c) => c.length / SafePitch;

    private float EffectiveVolume(float scale) => mute ? 0f : Mathf.Clamp01(vol * scale * AudioListener.GetGroupVolume(group));
}
