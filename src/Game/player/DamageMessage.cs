using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One hit on a breakable target: who struck it, how hard, and whether it was critical.</summary>
public sealed class DamageMessage
{
    public MonoBehaviour? damager;
    public Larkhollow.Numbers.BigFloat amount;
    public bool isCritical;
}
