using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// A rule that moves an animator to another state when all its conditions hold (and, with an exit
/// time, once the current state has played that far). A transition with neither conditions nor
/// exit time fires when the state has played through once.
/// </summary>
public sealed class AnimatorStateTransition
{
    public readonly List<AnimatorCondition> conditions = new();

    public AnimatorState destinationState;

    public bool hasExitTime;

    /// <summary>Normalised time of the current state at which the transition may fire.</summary>
    public float exitTime = 1f;

    /// <summary>Kept for templates; states switch at once.</summary>
    public float duration;

    /// <summary>
    /// For any-state transitions: whether it may re-enter the state already playing. Off by
    /// default, so a bool condition that stays true does not restart its state every frame.
    /// </summary>
    public bool canTransitionToSelf;

    public AnimatorStateTransition(AnimatorState destination) => destinationState = destination;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }
}
