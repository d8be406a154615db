using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A coin upgrade button on the HUD (attack damage, critical chance, offline reward). For now it
/// only sits where the UI manager places it; prices and purchases arrive with the upgrades.
/// </summary>
public class UpgradeWidget : MonoBehaviour
{
    public UpgradePropType type;

    /// <summary>Refreshes the widget's price and affordability; <paramref name="isUpgraded"/> after a purchase.</summary>
    public virtual void OnUpdate(bool isUpgraded) { }
}
