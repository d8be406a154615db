using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>Walks the demo's player with the movement axes through its character controller (it slides along trunks and stays on the island) and turns it to face where it goes.</summary>
internal sealed class DemoWalker : MonoBehaviour
{
    public float speed = 6f;
    public float turnSpeed = 720f;
    private CharacterController? controller;

    protected override void Awake() => controller = GetComponent<CharacterController>();

    protected override void Update()
    {
        var move = new Vector3(Engine.Input.GetAxis("Horizontal"), 0f, Engine.Input.GetAxis("Vertical"));
        if (move.sqrMagnitude < 1e-4f) return;
        move = Vector3.ClampMagnitude(move, 1f);
        Vector3 step = move * (speed * Time.deltaTime);
        if (controller != null) controller.Move(step);
        else transform.position += step;
        transform.rotation = Quaternion.RotateTowards(transform.rotation, Quaternion.LookRotation(move), turnSpeed * Time.deltaTime);
    }
}
