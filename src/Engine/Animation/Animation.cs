using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Plays named clips on its object, one at a time: a drop's "Item_Drop_0" then "Item_Idle", a
/// pickup's "Pickup_drop". Playing a clip stops the others; a clip that plays once holds its
/// last pose and stops at its end. Clips advance after Update by game time times the state's
/// speed, starting the frame after they are played, so a 0.5 s clip at speed 1 has ended 0.5 s
/// of game time after the play call. Like the animator, it belongs on a model, not on a root
/// that gameplay moves.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new();
    private readonly List<AnimationState> order = new();
    private readonly ClipPlayer player = new();
    private bool autoPlayChecked;

    /// <summary>The default clip: played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, on the first frame.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    /// <summary>Wrap mode for states that do not set their own; Default uses each clip's.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < order.Count; i++) if (order[i].enabled) return true;
            return false;
        }
    }

    public AnimationState? this[string name] => states.TryGetValue(name, out AnimationState? s) ? s : null;

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    /// <summary>Adds <paramref name="newClip"/> under <paramref name="newName"/>, replacing a clip of that name. The first clip added becomes the default.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        if (states.TryGetValue(newName, out AnimationState? old))
        {
            order.Remove(old);
            if (old.enabled) StatesChanged();
        }
        var s = new AnimationState(newName, newClip, this);
        states[newName] = s;
        order.Add(s);
        clip ??= newClip;
    }

    public void RemoveClip(string clipName)
    {
        if (!states.Remove(clipName, out AnimationState? s)) return;
        order.Remove(s);
        if (s.enabled) StatesChanged();
    }

    public AnimationClip? GetClip(string clipName) => states.TryGetValue(clipName, out AnimationState? s) ? s.clip : null;

    public int GetClipCount() => order.Count;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (clip is null) return false;
        if (!states.ContainsKey(clip.name)) AddClip(clip);
        return Play(clip.name);
    }

    /// <summary>
    /// Plays the named clip and stops the others. A clip that is already playing goes on from where
    /// it is; one that is not starts from its beginning. False (with a warning) for an unknown name.
    /// </summary>
    public bool Play(string animation)
    {
        autoPlayChecked = true;
        if (!states.TryGetValue(animation, out AnimationState? s))
        {
            Debug.LogWarning($"The animation state {animation} could not be played because it couldn't be found!");
            return false;
        }
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] != s) order[i].enabled = false;
        }
        if (!s.enabled)
        {
            s.time = 0f;
            s.enabled = true;
            s.justStarted = true;
        }
        return true;
    }

    /// <summary>Switches to the named clip; there is no blending, so it is <see cref="Play(string)"/>.</summary>
    public void CrossFade(string animation, float fadeLength = 0.3f) => Play(animation);

    public bool IsPlaying(string name) => states.TryGetValue(name, out AnimationState? s) && s.enabled;

    public void Stop()
    {
        for (int i = 0; i < order.Count; i++) StopState(order[i]);
    }

    public void Stop(string name)
    {
        if (states.TryGetValue(name, out AnimationState? s)) StopState(s);
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.time = 0f;
    }

    public void Rewind(string name)
    {
        if (states.TryGetValue(name, out AnimationState? s)) s.time = 0f;
    }

    /// <summary>Poses the object as the playing clips are now, without advancing time.</summary>
    public void Sample()
    {
        for (int i = 0; i < order.Count; i++)
        {
            AnimationState s = order[i];
            if (s.enabled) player.Sample(s.clip, transform, s.time, s.EffectiveWrap(wrapMode));
        }
    }

    internal override void OnHierarchyActiveChanged(bool active) => AnimationSystem.Refresh(this);

    internal override void OnEnabledChanged(bool value) => AnimationSystem.Refresh(this);

    /// <summary>A state started or stopped: the animation joins or leaves the frame's work as it now needs.</summary>
    internal void StatesChanged() => AnimationSystem.Refresh(this);

    /// <summary>
    /// Whether the frame has work for this animation: its first frame (it may start its default clip), or a
    /// clip playing that is posed (every clip, except one of shared phase while nothing draws the frames).
    /// PERF: one that plays nothing, like a standing tree's, costs the frame nothing until a clip is played.
    /// </summary>
    internal bool NeedsTick
    {
        get
        {
            if (!autoPlayChecked) return true;
            bool drawn = Application.drawsFrames;
            for (int i = 0; i < order.Count; i++)
            {
                AnimationState s = order[i];
                if (s.enabled && (drawn || !SharedPhase(s))) return true;
            }
            return false;
        }
    }

    private static bool SharedPhase(AnimationState s) => s.clip.sharedPhase && s.clip.isLooping;

    internal void Tick(float dt)
    {
        if (!autoPlayChecked)
        {
            autoPlayChecked = true;
            if (playAutomatically && clip is not null && !isPlaying) Play();
            // Nothing to play: off the frame's list until something is.
            StatesChanged();
        }
        for (int i = 0; i < order.Count; i++)
        {
            AnimationState s = order[i];
            if (!s.enabled) continue;
            WrapMode mode = s.EffectiveWrap(wrapMode);
            float from = s.time;
            bool first = s.justStarted;
            if (first) s.justStarted = false;
            if (SharedPhase(s))
            {
                // Every player of the clip shows the game clock's moment of it, in the clip's own wrap.
                mode = s.clip.wrapMode;
                s.time = Time.time;
                if (first) from = s.time;
            }
            else if (!first)
            {
                s.time += dt * s.speed;
            }
            player.Sample(s.clip, transform, s.time, mode);
            ClipPlayer.FireEvents(s.clip, gameObject, from, s.time, mode, first);
            if (mode == WrapMode.Once && s.time >= s.clip.length)
            {
                // Ends holding its last pose.
                s.enabled = false;
                s.time = 0f;
            }
        }
    }
}
