using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Moves a transform for one point of a clip; <paramref name="normalizedTime"/> runs 0..1 over one cycle.</summary>
public delegate void ClipSampler(Transform target, float normalizedTime, RestPose rest);

/// <summary>
/// A named motion with a length in seconds: a drop's hop, a pickup's spin, a character's swing.
/// It moves the animated object (or named children) by a procedural sampler, by keyframed
/// curves of local position / rotation (Euler degrees) / scale, or both, and can call back at
/// chosen times. The length is real: played at speed 1 the clip takes <see cref="length"/> seconds
/// of game time.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<CurveBinding> bindings = new();
    /// <summary>Bumped whenever a curve is set or cleared, so players holding the bindings resolved look them up again.</summary>
    internal int bindingsVersion;
    internal readonly List<ClipEvent> events = new();
    private WrapMode wrap = WrapMode.Once;

    public string name;
    public float length;

    /// <summary>Procedural motion of the animated object itself.</summary>
    public ClipSampler? sampler;

    /// <summary>
    /// For a looping motion that is only looked at, like the bob of a coin lying on the ground: every
    /// object playing it shows the same moment of it, the game clock's (so a field of coins bobs as one),
    /// in the clip's own wrap mode whatever the state's, and while nothing draws the frames
    /// (<see cref="Application.drawsFrames"/> off, the headless run) it is not posed at all, nor are its
    /// events called. Play, stop and <see cref="Animation.IsPlaying"/> work as for any clip.
    /// </summary>
    public bool sharedPhase;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once, ClipSampler? sampler = null)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
        this.sampler = sampler;
    }

    /// <summary>A clip driven by a plain sampler that sets absolute values.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode, Action<Transform, float> sample)
        : this(name, length, wrapMode, (t, n, _) => sample(t, n))
    {
    }

    public WrapMode wrapMode
    {
        get => wrap;
        set => wrap = value == WrapMode.Default ? WrapMode.Once : value;
    }

    public bool isLooping => wrap is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>
    /// Drives one channel from a curve over clip time in seconds. <paramref name="relativePath"/>
    /// names a child ("" for the object itself, "a/b" for a grandchild); <paramref name="propertyName"/>
    /// is "localPosition.x", "localEulerAngles.y", "localScale.z" and so on. Channels a clip does
    /// not drive keep the rest pose.
    /// </summary>
    public void SetCurve(string relativePath, string propertyName, AnimationCurve? curve)
    {
        int dot = propertyName.LastIndexOf('.');
        if (dot < 0) throw new ArgumentException($"Unknown animated property '{propertyName}'", nameof(propertyName));
        string group = propertyName[..dot];
        ChannelKind kind = group switch
        {
            "localPosition" or "m_LocalPosition" => ChannelKind.Position,
            "localEulerAngles" or "localEulerAnglesRaw" or "localRotation" or "m_LocalEulerAngles" => ChannelKind.Rotation,
            "localScale" or "m_LocalScale" => ChannelKind.Scale,
            _ => throw new ArgumentException($"Unknown animated property '{propertyName}'", nameof(propertyName)),
        };
        int axis = propertyName[(dot + 1)..] switch
        {
            "x" => 0,
            "y" => 1,
            "z" => 2,
            _ => throw new ArgumentException($"Unknown animated property '{propertyName}'", nameof(propertyName)),
        };
        CurveBinding? b = bindings.Find(x => x.path == relativePath && x.kind == kind);
        if (b is null)
        {
            b = new CurveBinding(relativePath ?? string.Empty, kind);
            bindings.Add(b);
        }
        b.curves[axis] = curve;
        bindingsVersion++;
        if (curve is not null && curve.length > 0)
        {
            float end = curve.KeyList[curve.length - 1].time;
            if (end > length) length = end;
        }
    }

    public void ClearCurves()
    {
        bindings.Clear();
        bindingsVersion++;
    }

    /// <summary>Calls <paramref name="callback"/> with the animated object each time playback passes <paramref name="time"/> seconds.</summary>
    public void AddEvent(float time, Action<GameObject> callback) => events.Add(new ClipEvent(time, callback));

    /// <summary>Clip time in seconds for a playback time, after the wrap mode.</summary>
    internal float WrapTime(float time, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        return mode switch
        {
            WrapMode.Loop => Mathf.Repeat(time, length),
            WrapMode.PingPong => Mathf.PingPong(time, length),
            _ => Mathf.Clamp(time, 0f, length),
        };
    }

    internal enum ChannelKind { Position, Rotation, Scale }

    internal sealed class CurveBinding
    {
        public readonly string path;
        public readonly ChannelKind kind;
        public readonly AnimationCurve?[] curves = new AnimationCurve?[3];

        public CurveBinding(string path, ChannelKind kind)
        {
            this.path = path;
            this.kind = kind;
        }
    }

    internal readonly struct ClipEvent
    {
        public readonly float time;
        public readonly Action<GameObject> callback;

        public ClipEvent(float time, Action<GameObject> callback)
        {
            this.time = time;
            this.callback = callback;
        }
    }
}
