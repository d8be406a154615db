using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A bank of sound variants played one at a time, picked at random with a slight pitch change so
/// a repeated sound (footsteps, swings, hammer blows) never sounds the same twice in a row. The
/// <see cref="playing"/> flag is the owner's to set: the player raises it for the length of a swing.
/// </summary>
public sealed class RandomAudioPlayer : MonoBehaviour
{
    public List<AudioClip> clips = new();

    /// <summary>Largest pitch change either way, as a share of the normal pitch.</summary>
    public float pitchVariation = 0.06f;

    public float volume = 1f;

    /// <summary>Set by the owner while its sound counts as playing.</summary>
    public bool playing;

    private AudioSource? source;
    private int lastIndex = -1;

    // Its own generator, so sounds never shift the game's seeded random sequence.
    private uint rng = 2463534242u;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
        source.playOnAwake = false;
    }

    /// <summary>Plays one of the clips, never the same one twice running when there is a choice.</summary>
    public void PlayRandom()
    {
        if (source == null || clips.Count == 0) return;
        int i = (int)(Next01() * clips.Count) % clips.Count;
        if (i == lastIndex && clips.Count > 1) i = (i + 1) % clips.Count;
        lastIndex = i;
        source.clip = clips[i];
        source.volume = volume;
        source.pitch = 1f + (Next01() * 2f - 1f) * pitchVariation;
        source.Play();
    }

    public void Stop()
    {
        if (source != null) source.Stop();
    }

    private float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777216f;
    }
}
