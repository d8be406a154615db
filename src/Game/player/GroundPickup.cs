using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// What item and buff pickups share: lying on the ground spinning, a drop clip and a sound when
/// they appear, a trigger that wakes after a short delay, one opening at the player's touch, and
/// removal when the player never comes. Its first child is the part that spins; the first collider
/// under it is the trigger.
/// </summary>
public abstract class GroundPickup : MonoBehaviour
{
    public float lifeTime = 60f;

    /// <summary>Degrees per second about the vertical axis.</summary>
    public float rotateSpeed = 60f;

    public string animName = "Pickup_drop";
    public float enableTriggerDelay = 0.8f;
    public Collider? triggerCollider;
    public Animation? anim;

    /// <summary>Set by the first touch: a second one in the same frame opens nothing more.</summary>
    public bool isTriggered;

    protected override void Start()
    {
        anim = GetComponentInChildren<Animation>();
        if (anim != null && anim.GetClip(animName) is not null) anim.Play(animName);
        Transform? first = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (triggerCollider == null && first != null) triggerCollider = first.GetComponentInChildren<Collider>(true);
        if (triggerCollider != null) triggerCollider.enabled = false;
        Invoke(EnableTrigger, enableTriggerDelay);
        Invoke(SelfDestroy, lifeTime);
        AudioManager.Existing?.Play(AudioType.ItemDrop);
    }

    protected override void FixedUpdate()
    {
        if (transform.childCount > 0) transform.GetChild(0).Rotate(Vector3.up, rotateSpeed * Time.deltaTime, Space.World);
    }

    public void EnableTrigger()
    {
        if (triggerCollider != null) triggerCollider.enabled = true;
    }

    /// <summary>Nobody came for it in time.</summary>
    public virtual void SelfDestroy() => Destroy(gameObject);

    /// <summary>The template's trigger relay: only the player's own body opens the pickup, not its pickup sphere.</summary>
    public void OnTriggerTouched(Collider other)
    {
        if (other is CharacterController && other.GetComponent<PlayerController>() != null) OnCollideWithPlayer();
    }

    /// <summary>The player stepped onto it: the item popup opens, once, and the pickup is gone.</summary>
    public void OnCollideWithPlayer()
    {
        if (isTriggered) return;
        isTriggered = true;
        OpenPopup(UIManager.Instance);
        Destroy(gameObject);
    }

    protected abstract void OpenPopup(UIManager ui);
}
