using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A wood, coin or gem drop lying on the ground after a tree falls or a box opens. So far it is
/// configured, shown when dropped and cleared after its lifetime; the flight to the player and the
/// crediting join it with the pickups.
/// </summary>
public class DropItemController : MonoBehaviour
{
    public DropItemType type;
    public DropItemData? itemData;
    public PlayerController? player;

    public void Init(PlayerController? owner, DropItemData data)
    {
        player = owner;
        itemData = data;
    }

    /// <summary>Shows the drop (animation <paramref name="animId"/>, −1 for a random one) and removes its holder when its lifetime ends.</summary>
    public virtual void OnDrop(int animId)
    {
        gameObject.SetActive(true);
        Transform holder = transform.parent ?? transform;
        if (itemData is not null && itemData.lifetime > 0f) Destroy(holder.gameObject, itemData.lifetime);
    }
}
