using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// An old-style power-up lying on the ground (a skill charge, a buff weapon): it spins in place,
/// and once the pickup range touches it flies to the character and hands over its kind.
/// </summary>
public class Pickup : MonoBehaviour
{
    /// <summary>Holders whose name contains this are removed with the pickup.</summary>
    public const string ParentMarker = "PickUpParent";

    public PickupType type;

    /// <summary>Degrees per second about the vertical axis.</summary>
    public float rotateSpeed = 60f;

    /// <summary>Units per physics step while flying.</summary>
    public float flySpeed = 0.5f;

    public bool isFlying;
    public Collider? pickupCollider;
    public PlayerController? player;

    protected override void Start()
    {
        if (pickupCollider == null) pickupCollider = GetComponentInChildren<Collider>(true);
    }

    protected override void FixedUpdate()
    {
        transform.Rotate(Vector3.up, rotateSpeed * Time.deltaTime, Space.World);
        if (!isFlying) return;
        if (player == null)
        {
            isFlying = false;
            Remove();
            return;
        }
        Vector3 position = transform.position;
        Vector3 to = player.transform.position + new Vector3(0f, player.collectItemHeight, 0f) - position;
        float distance = to.magnitude;
        if (distance < DropItemController.ReachDistance)
        {
            // Several physics steps may run before the deferred destroy: hand over only once.
            isFlying = false;
            player.OnCollectPickup(type);
            Remove();
            return;
        }
        transform.position = position + to / distance * flySpeed;
    }

    /// <summary>The pickup range touched the pickup: it flies to <paramref name="collector"/>.</summary>
    public void OnCollideWithPlayer(PlayerController collector)
    {
        player = collector;
        isFlying = true;
        if (pickupCollider != null) pickupCollider.enabled = false;
    }

    private void Remove()
    {
        Transform? parent = transform.parent;
        if (parent != null && parent.name.Contains(ParentMarker)) Destroy(parent.gameObject);
        else Destroy(gameObject);
    }
}
