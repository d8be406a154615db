using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Runs a character's <see cref="AnimatorController"/>: holds its parameter values ("Speed",
/// "Build", the "Digging" trigger), plays the current state's clip and follows transitions
/// whose conditions hold. Gameplay can also jump to a state by name. Time advances after Update
/// by game time × <see cref="speed"/> × the state's speed, from the frame after a state is
/// entered: a 0.5 s clip at speed 2 has played through 0.25 s of game time later. States switch
/// at once (no blending). Parameters that the controller does not declare are created on first set.
/// Clips write the channels they animate every frame, so put the animator on the model under a
/// root that gameplay moves, not on that root itself.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class Param
    {
        public AnimatorControllerParameterType type;
        public float f;
        public int i;
        public bool b;
    }

    private readonly Dictionary<int, Param> values = new();
    private readonly ClipPlayer player = new();
    private AnimatorController? controller;
    private AnimatorState? current;
    private float stateTime;
    private float lastSampled;
    private bool justEntered;
    private bool initialised;

    /// <summary>Playback rate of every state.</summary>
    public float speed = 1f;

    /// <summary>Kept for templates; clips move the object directly.</summary>
    public bool applyRootMotion;

    /// <summary>Keep the current state and parameter values across a disable; by default they start over on enable.</summary>
    public bool keepAnimatorStateOnDisable;

    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            initialised = false;
            current = null;
            values.Clear();
            player.Clear();
        }
    }

    public int parameterCount => controller?.parameters.Count ?? 0;

    public bool isInitialized => controller is not null;

    /// <summary>A stable number for a state or parameter name (FNV-1a), for the hash overloads.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h ^= c;
                h *= 16777619;
            }
            return (int)h;
        }
    }

    private void EnsureInit()
    {
        if (initialised) return;
        initialised = true;
        if (controller is null) return;
        foreach (AnimatorControllerParameter p in controller.parameters)
        {
            values[p.nameHash] = new Param { type = p.type, f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool };
        }
        if (current is null && controller.defaultState is not null) Enter(controller.defaultState, 0f);
    }

    private Param Get(int hash, AnimatorControllerParameterType type)
    {
        EnsureInit();
        if (!values.TryGetValue(hash, out Param? p))
        {
            p = new Param { type = type };
            values[hash] = p;
        }
        return p;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);
    public void SetFloat(int id, float value) => Get(id, AnimatorControllerParameterType.Float).f = value;

    /// <summary>Eases the parameter toward <paramref name="value"/>, covering about <paramref name="deltaTime"/> / <paramref name="dampTime"/> of the gap per call.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        Param p = Get(StringToHash(name), AnimatorControllerParameterType.Float);
        p.f = dampTime <= 0f ? value : Mathf.Lerp(p.f, value, deltaTime / dampTime);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int id) => Get(id, AnimatorControllerParameterType.Float).f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);
    public void SetInteger(int id, int value) => Get(id, AnimatorControllerParameterType.Int).i = value;
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int id) => Get(id, AnimatorControllerParameterType.Int).i;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => Get(id, AnimatorControllerParameterType.Bool).b = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id) => Get(id, AnimatorControllerParameterType.Bool).b;

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id)
    {
        Param p = Get(id, AnimatorControllerParameterType.Trigger);
        p.type = AnimatorControllerParameterType.Trigger;
        p.b = true;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => Get(id, AnimatorControllerParameterType.Trigger).b = false;

    /// <summary>
    /// Jumps to a state. With no <paramref name="normalizedTime"/> a state already playing goes on
    /// and another starts from its beginning; with one, playback starts there (0 = the start).
    /// <paramref name="layer"/> is accepted for -1 and 0 (there is one layer).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureInit();
        AnimatorState? s = controller?.FindState(stateName);
        if (s is null)
        {
            Debug.LogWarning($"Animator.GotoState: State could not be found: {stateName}");
            return;
        }
        Go(s, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureInit();
        AnimatorState? s = controller?.FindState(stateNameHash);
        if (s is null)
        {
            Debug.LogWarning($"Animator.GotoState: State could not be found: {stateNameHash}");
            return;
        }
        Go(s, normalizedTime);
    }

    /// <summary>Switches to a state; states switch at once, so this is <see cref="Play(string, int, float)"/>.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
        => Play(stateName, layer, normalizedTimeOffset);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f)
    {
        EnsureInit();
        AnimatorState? s = controller?.FindState(stateName);
        if (s is null)
        {
            Debug.LogWarning($"Animator.GotoState: State could not be found: {stateName}");
            return;
        }
        Enter(s, fixedTimeOffset * s.speed);
    }

    public bool HasState(int layerIndex, int stateId) => controller?.FindState(stateId) is not null;

    public bool IsInTransition(int layerIndex) => false;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureInit();
        if (current is null) return new AnimatorStateInfo(string.Empty, string.Empty, 0f, 0f, false, speed, 1f);
        float len = current.clipLength;
        float stateSpeed = current.speed == 0f ? 1f : System.MathF.Abs(current.speed);
        return new AnimatorStateInfo(current.name, current.tag, stateTime / len, len / stateSpeed, current.looping, current.speed * speed, 1f);
    }

    /// <summary>Back to the default state and the declared starting values.</summary>
    public void Rebind()
    {
        initialised = false;
        current = null;
        values.Clear();
        EnsureInit();
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds now (for animators driven by hand).</summary>
    public void Update(float deltaTime) => Tick(deltaTime);

    private void Go(AnimatorState s, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (current == s) return;
            normalizedTime = 0f;
        }
        Enter(s, normalizedTime * s.clipLength);
    }

    private void Enter(AnimatorState s, float clipTime)
    {
        current = s;
        stateTime = clipTime;
        lastSampled = clipTime;
        justEntered = true;
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !keepAnimatorStateOnDisable) Rebind();
        AnimationSystem.Refresh(this);
    }

    internal override void OnEnabledChanged(bool value)
    {
        if (value && !keepAnimatorStateOnDisable) Rebind();
        AnimationSystem.Refresh(this);
    }

    internal void Tick(float dt)
    {
        EnsureInit();
        if (current is null) return;
        bool first = justEntered;
        justEntered = false;
        if (!first) stateTime += dt * speed * current.speed;
        // A few hops at most per frame, so two states that point at each other cannot spin.
        for (int hop = 0; hop < 4; hop++)
        {
            AnimatorStateTransition? t = FindTransition();
            if (t is null) break;
            Consume(t);
            Enter(t.destinationState, 0f);
            first = true;
            justEntered = false;
        }
        AnimationClip? clip = current.motion;
        if (clip is null) return;
        WrapMode mode = current.looping ? (clip.wrapMode == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop) : WrapMode.ClampForever;
        player.Sample(clip, transform, stateTime, mode);
        ClipPlayer.FireEvents(clip, gameObject, lastSampled, stateTime, mode, first);
        lastSampled = stateTime;
    }

    private AnimatorStateTransition? FindTransition()
    {
        if (controller is null || current is null) return null;
        List<AnimatorStateTransition> any = controller.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (t.destinationState == current && !t.canTransitionToSelf) continue;
            // An any-state transition without conditions would fire every frame; it needs a condition.
            if (t.conditions.Count == 0) continue;
            if (Passes(t)) return t;
        }
        List<AnimatorStateTransition> own = current.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i])) return own[i];
        }
        return null;
    }

    private bool Passes(AnimatorStateTransition t)
    {
        float normalized = stateTime / current!.clipLength;
        if (t.hasExitTime || t.conditions.Count == 0)
        {
            float exit = t.hasExitTime ? t.exitTime : 1f;
            if (normalized < exit) return false;
        }
        for (int i = 0; i < t.conditions.Count; i++)
        {
            AnimatorCondition c = t.conditions[i];
            Param p = Get(c.parameterHash, AnimatorControllerParameterType.Float);
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => p.b,
                AnimatorConditionMode.IfNot => !p.b,
                AnimatorConditionMode.Greater => Value(p) > c.threshold,
                AnimatorConditionMode.Less => Value(p) < c.threshold,
                AnimatorConditionMode.Equals => Value(p) == c.threshold,
                _ => Value(p) != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private static float Value(Param p) => p.type == AnimatorControllerParameterType.Int ? p.i : p.f;

    private void Consume(AnimatorStateTransition t)
    {
        for (int i = 0; i < t.conditions.Count; i++)
        {
            if (values.TryGetValue(t.conditions[i].parameterHash, out Param? p) && p.type == AnimatorControllerParameterType.Trigger) p.b = false;
        }
    }
}
