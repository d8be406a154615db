using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;

namespace Larkhollow;

// The building sites and the places that want a visit: the next bridge, the boat (through a portal on a
// long way), the statues and their little bridges, the talent shrine.
public sealed partial class AutoplayDriver
{
    /// <summary>The next bridge, once the wood on hand pays for all of it.</summary>
    private bool TryBridge(LevelManager level)
    {
        MapManagerV3? map = island.Tiles;
        if (map == null || level.IsInfiniteLevel || map.buildBridgeCount >= map.bridgeList.Count) return false;
        BuildController site = map.bridgeList[map.buildBridgeCount];
        if (site == null || site.IsCompleted || shunned.ContainsKey(site) || PlayerPrefsManager.WoodValue < site.RemainWood) return false;
        Set(Aim.Bridge, site, AutoplayIsland.BridgeSpot(site), "carrying wood to a bridge");
        return true;
    }

    /// <summary>
    /// The boat, once the bridges are built: with wood for every part still to build on this island, or
    /// for the next part when the boat is close by or there is nothing left to chop meanwhile.
    /// </summary>
    private bool TryBoat(LevelManager level, PlayerController player, Vector3 at)
    {
        BoatController? boat = level.boat;
        if (boat == null || boat.isCompleted || shunned.ContainsKey(boat) || boat.buildTrigger == null || !boat.buildTrigger.activeInHierarchy) return false;
        MapManagerV3? map = island.Tiles;
        if (map != null && map.buildBridgeCount < map.bridgeList.Count) return false;
        BigFloat next = boat.GetNextRemainWood(), all = boat.UpgradeWood - boat.CurrUpgradeWood;
        BigFloat wood = PlayerPrefsManager.WoodValue;
        if (next <= 0 || wood < next) return false;
        Vector3 spot = boat.buildTrigger.transform.position;
        bool going = aim == Aim.Boat || aim == Aim.Portal;
        if (!going && wood < all && MyUtils.DistanceXZ(at, spot) > NearBoat && AnyTreeInSight(level, at)) return false;
        if (ThroughPortal(at, spot)) return true;
        Set(Aim.Boat, boat, spot, "carrying wood to the boat");
        return true;
    }

    /// <summary>On a long way to the boat, the open portal that leads there, if walking to it is much shorter.</summary>
    private bool ThroughPortal(Vector3 at, Vector3 boatSpot)
    {
        MapManagerV3? map = island.Tiles;
        if (map == null || map.BoatPortal is not PortalController boatPortal) return false;
        float direct = island.WalkLength(at, boatSpot);
        if (direct < PortalWorthIt) return false;
        PortalController? best = null;
        float bestWalk = direct * 0.6f;
        foreach (PortalController p in map.portalList)
        {
            if (p == null || p == boatPortal || shunned.ContainsKey(p) || p.trigger == null || !p.gameObject.activeInHierarchy || p.targetPortal != boatPortal) continue;
            Vector3 spot = p.trigger.transform.position;
            if (!island.Open(spot)) continue;
            float walk = island.WalkLength(at, spot);
            if (walk >= bestWalk) continue;
            best = p;
            bestWalk = walk;
        }
        if (best == null) return false;
        Set(Aim.Portal, best, best.trigger!.transform.position, "taking the portal to the boat");
        return true;
    }

    private bool TryStatue(LevelManager level)
    {
        MapManagerV3? map = island.Tiles;
        List<LevelBuffStatue> statues = map != null ? map.buffStatueList : island.FixedStatues;
        foreach (LevelBuffStatue s in statues)
        {
            if (s == null || shunned.ContainsKey(s)) continue;
            if (!s.isUsed && s.panelTrigger != null && s.panelTrigger.activeInHierarchy && island.Open(s.panelTrigger.transform.position))
            {
                Set(Aim.Statue, s, s.panelTrigger.transform.position, "visiting a statue");
                return true;
            }
            // A spent statue's little bridge rises when he steps on its spot.
            if (s.isUsed && s.buildTrigger != null && s.buildTrigger.activeInHierarchy && island.Open(s.buildTrigger.transform.position))
            {
                Set(Aim.StatueBridge, s, s.buildTrigger.transform.position, "raising a statue's bridge");
                return true;
            }
        }
        return false;
    }

    /// <summary>The talent shrine, when the gems and a talent point pay for a roll.</summary>
    private bool TryShrine(LevelManager level, Vector3 at)
    {
        TalentBuilding? shrine = island.Shrine;
        TalentManager? talents = TalentManager.Existing;
        if (shrine == null || shrine.tigger == null || talents == null || talents.IsMaxTalentLevel || shunned.ContainsKey(shrine)) return false;
        if (talents.TalentPoints <= 0 || PlayerPrefsManager.GemValue < talents.GetNextCost()) return false;
        Vector3 spot = shrine.tigger.transform.position;
        if (!island.Open(spot)) return false;
        // Not out of the forest for one roll: when passing by, or when the gems and points pay for a few.
        bool worthTheWalk = talents.TalentPoints >= ShrineRolls && PlayerPrefsManager.GemValue >= talents.GetNextCost() * ShrineRolls;
        if (aim != Aim.Shrine && !worthTheWalk && island.WalkLength(at, spot) > ShrineNear) return false;
        Set(Aim.Shrine, shrine, spot, "going to roll a talent");
        return true;
    }
}
