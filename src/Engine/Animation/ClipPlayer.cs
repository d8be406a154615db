using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Applies clips to one animated object: remembers the rest pose of every transform it moves
/// and resolves child paths once. Shared by <see cref="Animation"/> and <see cref="Animator"/>.
/// </summary>
internal sealed class ClipPlayer
{
    private readonly Dictionary<Transform, RestPose> rest = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Transform?> paths = new();
    // PERF: each clip's bindings resolved to their transform and its rest pose once, not looked up by
    // path and transform on every frame; the clip sampled last is kept at hand.
    private readonly Dictionary<AnimationClip, Bound> targets = new(ReferenceEqualityComparer.Instance);
    private AnimationClip? lastClip;
    private Bound? lastBound;

    private sealed class Bound
    {
        public int version;
        public Target[] items = Array.Empty<Target>();
    }

    /// <summary>What one binding of a clip moves: the transform its path names and that transform's rest pose.</summary>
    private struct Target
    {
        public bool resolved;
        public Transform? transform;
        public RestPose rest;
        public Vector3 restEuler;
    }

    public void Clear()
    {
        rest.Clear();
        paths.Clear();
        targets.Clear();
        lastClip = null;
        lastBound = null;
    }

    private Target[] TargetsOf(AnimationClip clip)
    {
        Bound? bound = ReferenceEquals(clip, lastClip) ? lastBound : null;
        if (bound is null && !targets.TryGetValue(clip, out bound))
        {
            bound = new Bound { version = clip.bindingsVersion - 1 };
            targets[clip] = bound;
        }
        if (bound.version != clip.bindingsVersion)
        {
            // A clip whose curves changed since is resolved afresh.
            bound.version = clip.bindingsVersion;
            bound.items = new Target[clip.bindings.Count];
        }
        lastClip = clip;
        lastBound = bound;
        return bound.items;
    }

    private RestPose Rest(Transform t)
    {
        if (!rest.TryGetValue(t, out RestPose r))
        {
            r = RestPose.Of(t);
            rest[t] = r;
        }
        return r;
    }

    private Transform? Resolve(Transform root, string path)
    {
        if (path.Length == 0) return root;
        if (!paths.TryGetValue(path, out Transform? t) || (t is not null && t.destroyed))
        {
            t = root.Find(path);
            paths[path] = t;
        }
        return t;
    }

    /// <summary>Poses <paramref name="root"/> as <paramref name="clip"/> is at playback time <paramref name="time"/> seconds.</summary>
    public void Sample(AnimationClip clip, Transform root, float time, WrapMode mode)
    {
        float local = clip.WrapTime(time, mode);
        float normalized = clip.length > 0f ? local / clip.length : 1f;
        if (clip.sampler is not null)
        {
            try
            {
                clip.sampler(root, normalized, Rest(root));
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Clip {clip.name} on {root.name}");
            }
        }
        List<AnimationClip.CurveBinding> bindings = clip.bindings;
        if (bindings.Count == 0) return;
        Target[] bound = TargetsOf(clip);
        for (int i = 0; i < bindings.Count; i++)
        {
            AnimationClip.CurveBinding b = bindings[i];
            ref Target target = ref bound[i];
            // Looked up where the path lookup would look again: at first, and after the transform was destroyed.
            if (!target.resolved || (target.transform is not null && target.transform.destroyed))
            {
                target.resolved = true;
                target.transform = Resolve(root, b.path);
                if (target.transform is not null)
                {
                    target.rest = Rest(target.transform);
                    target.restEuler = target.rest.localRotation.eulerAngles;
                }
            }
            Transform? t = target.transform;
            if (t is null) continue;
            switch (b.kind)
            {
                case AnimationClip.ChannelKind.Position:
                    t.localPosition = Apply(b.curves, target.rest.localPosition, local);
                    break;
                case AnimationClip.ChannelKind.Scale:
                    t.localScale = Apply(b.curves, target.rest.localScale, local);
                    break;
                default:
                    t.localRotation = Quaternion.Euler(Apply(b.curves, target.restEuler, local));
                    break;
            }
        }
    }

    private static Vector3 Apply(AnimationCurve?[] curves, Vector3 baseValue, float time)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            AnimationCurve? c = curves[axis];
            if (c is not null && c.length > 0) baseValue[axis] = c.Evaluate(time);
        }
        return baseValue;
    }

    /// <summary>
    /// Fires the clip's callbacks whose times playback passed going from <paramref name="from"/> to
    /// <paramref name="to"/> seconds (including <paramref name="from"/> itself on the first frame of a play).
    /// </summary>
    public static void FireEvents(AnimationClip clip, GameObject owner, float from, float to, WrapMode mode, bool includeFrom)
    {
        List<AnimationClip.ClipEvent> events = clip.events;
        if (events.Count == 0 || to < from || (to == from && !includeFrom)) return;
        float len = clip.length;
        bool cycles = (mode is WrapMode.Loop or WrapMode.PingPong) && len > 0f;
        for (int i = 0; i < events.Count; i++)
        {
            AnimationClip.ClipEvent e = events[i];
            if (!cycles)
            {
                float at = Mathf.Clamp(e.time, 0f, len);
                if ((from < at || (includeFrom && from == at)) && at <= to) Invoke(e, owner, clip);
                continue;
            }
            // Ping-pong clips fire on their forward passes, like looping ones do on each pass.
            float period = mode == WrapMode.PingPong ? len * 2f : len;
            long k0 = (long)MathF.Floor(from / period), k1 = (long)MathF.Floor(to / period);
            for (long k = k0; k <= k1 && k - k0 < 64; k++)
            {
                float at = k * period + e.time;
                if ((from < at || (includeFrom && from == at)) && at <= to) Invoke(e, owner, clip);
            }
        }
    }

    private static void Invoke(AnimationClip.ClipEvent e, GameObject owner, AnimationClip clip)
    {
        try
        {
            e.callback(owner);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex, $"Event of clip {clip.name} on {owner.name}");
        }
    }
}
