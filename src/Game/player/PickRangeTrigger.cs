using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The player's pickup sphere: drops and old-style pickups it touches start flying to the character.</summary>
public class PickRangeTrigger : MonoBehaviour
{
    public PlayerController? player;
}
