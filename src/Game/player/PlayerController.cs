using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack. So far it is placed on the island, carries its rage and reacts to level-ups;
/// movement, attacks and the trunk pack join it as the player's systems arrive.
/// </summary>
public class PlayerController : MonoBehaviour
{
    /// <summary>Where a fresh level puts the player before the map places it.</summary>
    public Vector3 playerInitPos;

    public float currRageValue;

    public void SetPosition(Vector3 position) => transform.position = position;

    public virtual void OnLevelUp() { }
}
