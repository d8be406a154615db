using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack. So far it is placed on the island, walks with the stick or the keys, carries
/// its rage and reacts to level-ups; attacks and the trunk pack join it as the player's systems arrive.
/// </summary>
public partial class PlayerController : MonoBehaviour
{
    /// <summary>Where a fresh level puts the player before the map places it.</summary>
    public Vector3 playerInitPos;

    public float maxRageValue = 100f;

    public float currRageValue;

    /// <summary>True while the rage skill runs; rage does not build up meanwhile.</summary>
    public bool IsSkilling { get; protected set; }

    public void SetPosition(Vector3 position) => transform.position = position;

    public virtual void OnLevelUp() { }

    /// <summary>Adds rage from a felled tree. The HUD hears the fill before it is clamped, so a full bar reads as 1 or more.</summary>
    public void UpdateRageValue(float value)
    {
        if (IsSkilling || currRageValue >= maxRageValue) return;
        currRageValue += value;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_RAGE, currRageValue / maxRageValue, value / maxRageValue);
        currRageValue = Mathf.Min(currRageValue, maxRageValue);
    }
}
