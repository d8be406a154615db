namespace Larkhollow;

/// <summary>
/// The talents bought with gems. So far it only answers the gem price of the next talent, which
/// prices gem drops; the talent tables and levels join it with the talent panel.
/// </summary>
public sealed class TalentManager : MonoSingleton<TalentManager>
{
    /// <summary>Gem price of the next talent upgrade.</summary>
    public int currentCost = 10;

    public int GetNextCost() => currentCost;
}
