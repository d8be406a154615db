namespace Larkhollow.Engine;

/// <summary>The playback of one clip in an <see cref="Animation"/>: its time, speed and wrap mode.</summary>
public sealed class AnimationState
{
    internal bool justStarted;
    private readonly Animation? owner;
    private bool playing;

    internal AnimationState(string name, AnimationClip clip, Animation? owner = null)
    {
        this.name = name;
        this.clip = clip;
        this.owner = owner;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Playback rate; 2 plays the clip in half its length.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Playback time in seconds (not wrapped).</summary>
    public float time { get; set; }

    public float length => clip.length;

    public float normalizedTime
    {
        get => clip.length > 0f ? time / clip.length : 1f;
        set => time = value * clip.length;
    }

    /// <summary>This state's wrap mode; Default uses the clip's.</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>True while the state plays.</summary>
    public bool enabled
    {
        get => playing;
        set
        {
            if (playing == value) return;
            playing = value;
            // Whether its animation has anything to advance each frame may have changed.
            owner?.StatesChanged();
        }
    }

    public float weight { get; set; } = 1f;
    public int layer { get; set; }

    internal WrapMode EffectiveWrap(WrapMode owner)
        => wrapMode != WrapMode.Default ? wrapMode : owner != WrapMode.Default ? owner : clip.wrapMode;
}
