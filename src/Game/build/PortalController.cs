using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A portal on a generated island: tile portals lead to the boat portal, and the boat portal leads back
/// to the tile portal the map builder points it at. Travelling through it arrives with the portals' own work.
/// </summary>
public class PortalController : MonoBehaviour
{
    public bool isBoatPortal;

    /// <summary>Index in the island's portal list.</summary>
    public int m_id = -1;

    public PortalController? targetPortal;
}
