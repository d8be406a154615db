using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Keeps the game camera on the player. The rig follows the player after all other per-frame work;
/// the camera sits between a low and a high anchor and rises toward the high one as the trunk pack
/// grows. When the boat sails the camera stays on the boat and keeps looking at a given point.
/// </summary>
public sealed class CameraController : MonoBehaviour
{
    public Transform? target;
    public Transform? cameraTrans;
    public Transform? highTrans;
    public Transform? lowTrans;

    /// <summary>Share of the gap to the wanted lift closed each frame (1 jumps at once).</summary>
    public float camLerpSpeed = 1f;

    public float camTransLerp;
    public float currLerp;
    public float targetLerp;
    public bool isSailing;
    public Transform? lookAtTarget;

    protected override void Start()
    {
        if (target == null) target = GameObject.FindWithTag("Player")?.transform;
        LerpCameraTrans(currLerp);
    }

    protected override void LateUpdate()
    {
        if (isSailing)
        {
            if (cameraTrans != null && lookAtTarget != null) cameraTrans.LookAt(lookAtTarget.position);
            return;
        }
        if (target != null) transform.position = target.position;
        if (currLerp != targetLerp)
        {
            currLerp = Mathf.Lerp(currLerp, targetLerp, camLerpSpeed);
            LerpCameraTrans(currLerp);
        }
    }

    public void SetTargetLerp(float lerp) => targetLerp = lerp;

    /// <summary>Places the camera between the two anchors: 0 the low one, 1 the high one.</summary>
    public void LerpCameraTrans(float lerp)
    {
        if (cameraTrans == null || lowTrans == null || highTrans == null) return;
        float t = Mathf.Clamp01(lerp);
        cameraTrans.position = Vector3.Lerp(lowTrans.position, highTrans.position, t);
        cameraTrans.rotation = Quaternion.Slerp(lowTrans.rotation, highTrans.rotation, t);
    }

    /// <summary>The boat sets sail: the camera moves to <paramref name="pos"/> and keeps looking at <paramref name="lookAtPos"/>.</summary>
    public void OnBeginSail(Transform pos, Transform lookAtPos)
    {
        isSailing = true;
        if (cameraTrans != null) cameraTrans.position = pos.position;
        lookAtTarget = lookAtPos;
    }
}
