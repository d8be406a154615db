using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A breakable target the player attacks (pet cage, buff tree, coin box).</summary>
public class EnemyController : MonoBehaviour
{
    public int m_id;

    /// <summary>The target's own radius, added to the attack reach.</summary>
    public float modelRadius = 1f;

    public virtual bool IsDead => false;

    /// <summary>Takes one hit from the player's weapon.</summary>
    public virtual void ApplyDamage(DamageMessage msg) { }
}
