using Larkhollow.Numbers;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The boat: built part by part from wood over the whole game, it carries the player to the next island.</summary>
public class BoatController : MonoBehaviour
{
    /// <summary>The island's parts are all built.</summary>
    public bool isCompleted;

    public bool isPlayerOnBoat;

    /// <summary>Takes wood for the next part; returns whether any was accepted.</summary>
    public virtual bool ReceiveWood(BigFloat wood, bool isDebug) => false;

    /// <summary>Wood the boat's next part needs; deliveries to bridges are sized from it too. None until the boat's parts are set up.</summary>
    public virtual BigFloat GetNextRequiredWood() => 0;

    /// <summary>Turns the boat's label canvas to face the camera after the boat was placed.</summary>
    public virtual void SetCanvasRot() { }

    /// <summary>Shows the relic building of <paramref name="relicType"/> built once the relic is owned.</summary>
    public virtual void UpdateRelicBuilding(ItemType relicType) { }

    /// <summary>Runs the sailing sequence; without one the island's reward opens at once.</summary>
    public virtual void BeginSail() => UIManager.Instance.OpenPanel(PanelType.LevelReward);
}
