using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The player's pickup sphere, whose radius is the pickup range: settled drops it touches and
/// old-style pickups it touches start flying to the character.
/// </summary>
public class PickRangeTrigger : MonoBehaviour
{
    public PlayerController? player;

    protected override void Awake()
    {
        if (player == null) player = GetComponentInParent<PlayerController>();
        // Settled drops are plain triggers: a contact needs a body on one side, so the sphere brings its own.
        Collider? sphere = GetComponent<Collider>();
        if (sphere != null && sphere.attachedRigidbody == null) gameObject.AddComponent<Rigidbody>().isKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Trunk"))
        {
            DropItemController? drop = other.GetComponent<DropItemController>() ?? other.GetComponentInParent<DropItemController>();
            if (drop != null) drop.OnCollideWithPlayer();
            return;
        }
        if (!other.CompareTag("Pickup")) return;
        Debug.Log("Trunk OnCollisionEnter " + other.name);
        Pickup? pickup = other.GetComponent<Pickup>();
        if (pickup == null && other.transform.parent != null) pickup = other.transform.parent.GetComponent<Pickup>();
        if (pickup != null && player != null) pickup.OnCollideWithPlayer(player);
    }
}
