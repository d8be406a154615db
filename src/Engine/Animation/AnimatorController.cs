using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// The state machine a character template gives its <see cref="Animator"/>: parameters, states
/// with clips, and transitions (from a state or from any state). Shared by every copy of the
/// template; the running values live in each animator.
/// </summary>
public sealed class AnimatorController
{
    public readonly List<AnimatorState> states = new();
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorStateTransition> anyStateTransitions = new();

    public string name;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    public AnimatorController(string name = "Controller") => this.name = name;

    public AnimatorState AddState(string stateName, AnimationClip? motion = null)
    {
        var s = new AnimatorState(stateName, motion);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorControllerParameter AddParameter(string paramName, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { name = paramName, type = type };
        parameters.Add(p);
        return p;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    /// <summary>The state with this name (a "Base Layer." prefix is allowed), or null.</summary>
    public AnimatorState? FindState(string stateName)
    {
        int hash = Animator.StringToHash(StripLayer(stateName));
        return FindState(hash) ?? FindStateByFullHash(Animator.StringToHash(stateName));
    }

    public AnimatorState? FindState(int nameHash)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].nameHash == nameHash) return states[i];
        return FindStateByFullHash(nameHash);
    }

    private AnimatorState? FindStateByFullHash(int fullHash)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (Animator.StringToHash("Base Layer." + states[i].name) == fullHash) return states[i];
        }
        return null;
    }

    private static string StripLayer(string n) => n.StartsWith("Base Layer.", System.StringComparison.Ordinal) ? n["Base Layer.".Length..] : n;
}
