/*
 * Start snaps the camera to its place so the scene doesn't open with a glide, and LateUpdate then
 * eases it after the target, aiming again after each move because the angle depends on the new
 * position.
 */
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>Keeps the camera above and behind its target, looking down at it at a three-quarter angle.</summary>
internal sealed class DemoFollowCamera : MonoBehaviour
{
    public Transform? target;
    public Vector3 offset = new(0f, 17f, -14f);
    public float smoothTime = 0.25f;
    /// <summary>
    /// SmoothDamp reads and updates this through ref, so it has to survive between frames for the
    /// easing to stay continuous.
    /// </summary>
    private Vector3 velocity;

    protected override void Start()
    {
        if (target is not null) transform.position = target.position + offset;
        LookAtTarget();
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        transform.position = Vector3.SmoothDamp(transform.position, target.position + offset, ref velocity, smoothTime, Time.deltaTime);
        LookAtTarget();
    }

    private void LookAtTarget()
    {
        if (target is not null) transform.LookAt(target.position + new Vector3(0f, 0.5f, 0f));
    }
}
