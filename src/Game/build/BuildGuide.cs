using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Where the island's next piece of building waits: the near bank of the first unfinished bridge,
/// else the boat's build spot while the boat still needs wood. The HUD's guide arrow points there;
/// the developer key that steps to the next site uses it too.
/// </summary>
public static class BuildGuide
{
    /// <summary>How far in from a bridge's middle, toward its own tile, the lumberjack stands to build it.</summary>
    public const float BankDistance = 4f;

    /// <summary>The spot of the next thing to build; false when nothing is left (the boat is ready or the island has none).</summary>
    public static bool TryGetNextSite(LevelManager level, out Vector3 spot)
    {
        spot = default;
        MapManagerV3? map = level.mapManagerV3;
        if (map != null)
        {
            foreach (BuildController bridge in map.bridgeList)
            {
                if (bridge == null || bridge.IsCompleted) continue;
                // The bank is on the side of the bridge's own tile.
                Transform tile = bridge.transform.parent ?? bridge.transform;
                Vector3 toTile = tile.position - bridge.transform.position;
                toTile.y = 0f;
                spot = bridge.transform.position + (toTile.sqrMagnitude > 1e-6f ? toTile.normalized : Vector3.zero) * BankDistance;
                return true;
            }
        }
        BoatController? boat = level.boat;
        if (boat == null || boat.isCompleted || boat.buildTrigger == null || !boat.buildTrigger.activeInHierarchy) return false;
        spot = boat.buildTrigger.transform.position;
        return true;
    }
}
