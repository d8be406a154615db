using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>A named state of an animator ("Idle", "Locomotion", "Attack") bound to the clip it plays.</summary>
public sealed class AnimatorState
{
    public readonly List<AnimatorStateTransition> transitions = new();

    public AnimatorState(string name, AnimationClip? motion)
    {
        this.name = name;
        this.motion = motion;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimationClip? motion;

    /// <summary>Playback rate of the clip in this state.</summary>
    public float speed = 1f;

    /// <summary>Whether the state loops; null follows the clip's wrap mode.</summary>
    public bool? loop;

    public string tag = string.Empty;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        transitions.Add(t);
        return t;
    }

    internal bool looping => loop ?? motion?.isLooping ?? false;

    /// <summary>Clip length in seconds at speed 1; an empty state lasts one second.</summary>
    internal float clipLength => motion is not null && motion.length > 0f ? motion.length : 1f;
}
