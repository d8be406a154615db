using Larkhollow.Engine;
using Larkhollow.Engine.Events;

namespace Larkhollow;

/// <summary>
/// Passes the trigger contacts of its object's collider on to bound handlers, for colliders on the
/// layers of <see cref="layerMask"/>: construction sites, the boat, portals and statues bind their
/// player enter/exit here, and the player's see-through trigger its tree handlers.
/// </summary>
public sealed class TriggerEventSender : MonoBehaviour
{
    public LayerMask layerMask = -1;
    public UnityEvent<Collider> onTriggerEnter = new();
    public UnityEvent<Collider> onTriggerExit = new();
    public UnityEvent<Collider> onTriggerStay = new();

    private bool Accepts(Collider other) => (layerMask.value & (1 << other.gameObject.layer)) != 0;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Accepts(other)) onTriggerEnter.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Accepts(other)) onTriggerExit.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Accepts(other)) onTriggerStay.Invoke(other);
    }
}
