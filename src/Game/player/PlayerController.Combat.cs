using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>Height above the character's feet that flying drops aim at.</summary>
    public float collectItemHeight = 1f;

    public WeaponController? weapon;

    /// <summary>The sphere trigger whose radius is the pickup range.</summary>
    public SphereCollider? pickRangeTrigger;

    /// <summary>Restarts the effect <paramref name="type"/> (hide, then show) when the character has it.</summary>
    public virtual void EnableEffect(EffectType type) { }

    public virtual void DisableEffect(EffectType type) { }

    /// <summary>An old-style pickup reached the character.</summary>
    public virtual void OnCollectPickup(PickupType type) { }

    /// <summary>A wood drop reached the character: the trunk goes onto the pack on its back.</summary>
    public virtual void OnTrunkReached(BigFloat woodValue) { }
}
