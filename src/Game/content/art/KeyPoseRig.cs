using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Turns lists of key poses into the clips of one character rig (the lumberjack, the wild man, the
/// pets): every key turns every joint, so a state that starts mid-motion never leaves a limb where
/// the last one put it, and the root joint rises and sinks by the pose's lift above its rest height.
/// </summary>
public sealed class KeyPoseRig
{
    private readonly string[] joints;
    private readonly string liftPath;
    private readonly float restHeight;
    private readonly bool wrapLoops;

    /// <param name="joints">Joint paths below the rig's root, in the order poses index them.</param>
    /// <param name="liftPath">The joint whose local height the lift moves.</param>
    /// <param name="restHeight">That joint's height at a lift of 0.</param>
    /// <param name="wrapLoops">Whether a looping clip's end keys take their slopes across the seam instead of resting flat.</param>
    public KeyPoseRig(string[] joints, string liftPath, float restHeight, bool wrapLoops)
    {
        this.joints = joints;
        this.liftPath = liftPath;
        this.restHeight = restHeight;
        this.wrapLoops = wrapLoops;
    }

    public KeyPose NewPose() => new(joints.Length);

    /// <summary>
    /// A clip through the key poses, every joint on every key, ending at the last key's time. Slopes
    /// follow the neighbouring keys, so a swing keeps its speed through a middle key.
    /// </summary>
    public AnimationClip Build(string name, bool loop, params (float time, KeyPose pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].time, loop ? WrapMode.Loop : WrapMode.Once);
        bool wrap = loop && wrapLoops;
        var values = new float[keys.Length];
        for (int j = 0; j < joints.Length; j++)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                for (int k = 0; k < keys.Length; k++) values[k] = keys[k].pose.turn[j][axis];
                clip.SetCurve(joints[j], "localEulerAngles." + "xyz"[axis], Curve(keys, values, wrap));
            }
        }
        for (int k = 0; k < keys.Length; k++) values[k] = restHeight + keys[k].pose.lift;
        clip.SetCurve(liftPath, "localPosition.y", Curve(keys, values, wrap));
        return clip;
    }

    private static AnimationCurve Curve((float time, KeyPose pose)[] keys, float[] v, bool wrap)
    {
        int n = keys.Length;
        var frames = new List<Keyframe>(n);
        for (int k = 0; k < n; k++)
        {
            float slope;
            if (k > 0 && k < n - 1)
            {
                slope = (v[k + 1] - v[k - 1]) / (keys[k + 1].time - keys[k - 1].time);
            }
            else if (wrap && n > 2)
            {
                // Across the seam: the key before the first is the one before the last, shifted by
                // whatever the cycle adds (a full turn for a spin).
                float shift = v[n - 1] - v[0];
                slope = (v[1] - (v[n - 2] - shift)) / (keys[1].time - keys[0].time + keys[n - 1].time - keys[n - 2].time);
            }
            else
            {
                slope = 0f;
            }
            frames.Add(new Keyframe(keys[k].time, v[k], slope, slope));
        }
        return new AnimationCurve(frames.ToArray());
    }
}
