using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// One island of the world map's chain: where the little boat lies at it, and its floating label
/// ("ISLAND n" once reached, a lock before).
/// </summary>
public sealed class WorldMapIsland : MonoBehaviour
{
    /// <summary>Where the boat lies at this island; a marker, hidden when the map is built.</summary>
    public Transform? boatPos;

    /// <summary>The island's label.</summary>
    public GameObject? canvas;

    public Text? levelText;
    public GameObject? lockImage;
}
