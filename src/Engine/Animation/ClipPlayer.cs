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

    public void Clear()
    {
        rest.Clear();
        paths.Clear();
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
        for (int i = 0; i < bindings.Count; i++)
        {
            AnimationClip.CurveBinding b = bindings[i];
            Transform? t = Resolve(root, b.path);
            if (t is null) continue;
            RestPose r = Rest(t);
            switch (b.kind)
            {
                case AnimationClip.ChannelKind.Position:
                    t.localPosition = Apply(b.curves, r.localPosition, local);
                    break;
                case AnimationClip.ChannelKind.Scale:
                    t.localScale = Apply(b.curves, r.localScale, local);
                    break;
                default:
                    t.localRotation = Quaternion.Euler(Apply(b.curves, r.localRotation.eulerAngles, local));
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
