using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// A value over time given by keys with slopes (cubic Hermite between keys): a bridge part's
/// grow curve, a keyframed clip channel. Before the first and after the last key the curve
/// holds, loops or ping-pongs as its wrap modes say (hold by default).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keyList = new();

    public WrapMode preWrapMode = WrapMode.ClampForever;
    public WrapMode postWrapMode = WrapMode.ClampForever;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyList.AddRange(keys);
        Sort();
    }

    public Keyframe[] keys
    {
        get => keyList.ToArray();
        set
        {
            keyList.Clear();
            keyList.AddRange(value);
            Sort();
        }
    }

    public int length => keyList.Count;

    public Keyframe this[int index] => keyList[index];

    /// <summary>Adds a key (kept in time order); returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < keyList.Count && keyList[i].time < key.time) i++;
        if (i < keyList.Count && keyList[i].time == key.time) return -1;
        keyList.Insert(i, key);
        return i;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public float Evaluate(float time)
    {
        int n = keyList.Count;
        if (n == 0) return 0f;
        if (n == 1) return keyList[0].value;
        float t0 = keyList[0].time, t1 = keyList[n - 1].time, span = t1 - t0;
        if (span > 0f)
        {
            if (time < t0) time = Wrap(time, t0, span, preWrapMode);
            else if (time > t1) time = Wrap(time, t0, span, postWrapMode);
        }
        if (time <= t0) return keyList[0].value;
        if (time >= t1) return keyList[n - 1].value;
        int i = 1;
        while (keyList[i].time < time) i++;
        Keyframe a = keyList[i - 1], b = keyList[i];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float s = (time - a.time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f, h10 = s3 - 2f * s2 + s, h01 = -2f * s3 + 3f * s2, h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float start, float span, WrapMode mode) => mode switch
    {
        WrapMode.Loop => start + Mathf.Repeat(time - start, span),
        WrapMode.PingPong => start + Mathf.PingPong(time - start, span),
        _ => time,
    };

    private void Sort() => keyList.Sort(static (a, b) => a.time.CompareTo(b.time));

    internal IReadOnlyList<Keyframe> KeyList => keyList;
}
