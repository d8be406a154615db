namespace Larkhollow.Engine;

/// <summary>What an animator is playing: which state, how far (normalised, counting loops), how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string stateName;

    internal AnimatorStateInfo(string stateName, string tag, float normalizedTime, float length, bool loop, float speed, float speedMultiplier)
    {
        this.stateName = stateName;
        tagHash = Animator.StringToHash(tag);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        shortNameHash = Animator.StringToHash(stateName);
        fullPathHash = Animator.StringToHash("Base Layer." + stateName);
    }

    /// <summary>Playback so far in state lengths: 0.5 is half way, 2.25 a quarter into the third loop. Past 1 for a finished one-shot state.</summary>
    public float normalizedTime { get; }

    /// <summary>The state's duration in seconds at its own speed.</summary>
    public float length { get; }

    public bool loop { get; }
    public float speed { get; }
    public float speedMultiplier { get; }
    public int shortNameHash { get; }
    public int fullPathHash { get; }
    public int tagHash { get; }

    public bool IsName(string name) => name == stateName || name == "Base Layer." + stateName;

    public bool IsTag(string tag) => Animator.StringToHash(tag) == tagHash;
}
