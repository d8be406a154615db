using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One key pose of a <see cref="KeyPoseRig"/>: a turn for every joint (unset ones stand straight) and the rig's lift.</summary>
public sealed class KeyPose
{
    public readonly Vector3[] turn;
    public float lift;

    public KeyPose(int jointCount) => turn = new Vector3[jointCount];

    public KeyPose Set(int joint, float x, float y = 0f, float z = 0f)
    {
        turn[joint] = new Vector3(x, y, z);
        return this;
    }

    public KeyPose Lift(float y)
    {
        lift = y;
        return this;
    }
}
