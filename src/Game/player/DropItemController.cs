using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A wood, coin or gem drop that bursts out of a felled tree or an opened box. It hops to the
/// ground, settles, and once the player's pickup range touches it flies to the character and
/// credits its value to the store (wood also lands on the character's trunk pack). A drop nobody
/// collects disappears with its holder when its lifetime ends.
/// </summary>
public class DropItemController : MonoBehaviour
{
    public const string IdleAnimName = "Item_Idle";

    /// <summary>Within this distance of its aim point a flying drop counts as arrived.</summary>
    public const float ReachDistance = 0.5f;

    // Clip names of the common drop arcs, so dropping a burst builds no strings.
    private static readonly string[] DropAnimNames = { "Item_Drop_0", "Item_Drop_1", "Item_Drop_2" };

    public DropItemType type;

    /// <summary>Seconds between the idle clip starting and the drop becoming collectable.</summary>
    public float collectableDelay = 0.2f;

    public bool isIdle = true;
    public bool isFlying;
    public float flyTimer;

    public DropItemData? itemData;
    public PlayerController? player;

    /// <summary>The drop and idle clips; set by the template, else found under the drop.</summary>
    public Animation? anim;

    /// <summary>The trigger the pickup range recognises; off until the drop has settled.</summary>
    public Collider? dropCollider;

    protected override void Awake()
    {
        if (anim == null) anim = GetComponentInChildren<Animation>(true);
        if (dropCollider == null) dropCollider = GetComponentInChildren<Collider>(true);
        if (dropCollider != null) dropCollider.enabled = false;
    }

    public void Init(PlayerController? owner, DropItemData data)
    {
        player = owner;
        itemData = data;
    }

    /// <summary>Shows the drop playing "Item_Drop_{animId}" (−1 for one of the three common arcs at random) and removes its holder when its lifetime ends.</summary>
    public virtual void OnDrop(int animId)
    {
        gameObject.SetActive(true);
        if (itemData is not null) Destroy(Holder.gameObject, itemData.lifetime);

        if (animId == -1) animId = Random.Range(0, DropAnimNames.Length);
        string animName = animId >= 0 && animId < DropAnimNames.Length ? DropAnimNames[animId] : string.Format("Item_Drop_{0}", animId);
        float length = 0f;
        if (anim != null)
        {
            anim.Play(animName);
            length = anim.GetClip(animName)?.length ?? 0f;
        }
        if (gameObject.activeInHierarchy) StartCoroutine(Settle(length));
    }

    private IEnumerator Settle(float dropLength)
    {
        yield return new WaitForSeconds(dropLength);
        if (anim != null) anim.Play(IdleAnimName);
        yield return new WaitForSeconds(collectableDelay);
        if (dropCollider != null) dropCollider.enabled = true;
    }

    /// <summary>The pickup range touched the drop: it stops waiting and starts flying to the character.</summary>
    public void OnCollideWithPlayer()
    {
        isIdle = false;
        isFlying = true;
        if (dropCollider != null) dropCollider.enabled = false;
    }

    protected override void Update()
    {
        if (isIdle || !isFlying) return;
        flyTimer += Time.deltaTime;
        DropItemData? data = itemData;
        if (data is null || player == null)
        {
            // Nobody to fly to (the character is gone): the value still reaches the store.
            Collect();
            return;
        }
        Vector3 position = transform.position;
        Vector3 to = player.transform.position + new Vector3(0f, player.collectItemHeight, 0f) - position;
        float distance = to.magnitude;
        if (distance < ReachDistance || flyTimer > data.maxFlyTime)
        {
            Collect();
            return;
        }
        // A fixed step per frame, not per second: a burst resolves in a fixed number of frames.
        transform.position = position + to / distance * data.flySpeed;
    }

    private void Collect()
    {
        isFlying = false;
        DropItemData? data = itemData;
        if (data is not null)
        {
            switch (type)
            {
                case DropItemType.Wood:
                    if (player != null) player.OnTrunkReached(data.woodValue);
                    PlayerPrefsManager.ChangeWoodValueBy(data.woodValue);
                    break;
                case DropItemType.Coin:
                    PlayerPrefsManager.ChangeCoinValueBy(data.coinValue);
                    break;
                default:
                    PlayerPrefsManager.ChangeGemValueBy(data.gemValue);
                    break;
            }
        }
        Destroy(Holder.gameObject);
    }

    /// <summary>The object the item manager made around this drop: the unit that expiry and collection remove.</summary>
    private Transform Holder => transform.parent ?? transform;
}
