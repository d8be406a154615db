using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>Height above the character's feet that flying drops aim at.</summary>
    public float collectItemHeight = 1f;

    public WeaponController? weapon;

    /// <summary>The sphere trigger whose radius is the pickup range.</summary>
    public SphereCollider? pickRangeTrigger;
}
