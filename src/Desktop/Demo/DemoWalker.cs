using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>Walks the demo's capsule with the movement axes and turns it to face where it goes.</summary>
internal sealed class DemoWalker : MonoBehaviour
{
    public float speed = 6f;
    public float turnSpeed = 720f;

    protected override void Update()
    {
        var move = new Vector3(Engine.Input.GetAxis("Horizontal"), 0f, Engine.Input.GetAxis("Vertical"));
        if (move.sqrMagnitude < 1e-4f) return;
        move = Vector3.ClampMagnitude(move, 1f);
        transform.position += move * (speed * Time.deltaTime);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(move), turnSpeed * Time.deltaTime);
    }
}
