using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

public sealed partial class AutoplayDriver
{
    /// <summary>What the lumberjack is heading for.</summary>
    private enum Aim
    {
        None,
        Tree,
        Target,
        Pickup,
        Drop,
        Pot,
        Bridge,
        Boat,
        Statue,
        StatueBridge,
        Shrine,
        Portal,
        Wander,
    }

    /// <summary>How far a pickup, a breakable or a coin on the ground may lie for him to go for it.</summary>
    private const float LookRadius = 28f;

    /// <summary>Within this of the boat a part is paid for as soon as the wood covers it.</summary>
    private const float NearBoat = 25f;

    /// <summary>A walk to the boat longer than this goes through an open portal when that is shorter.</summary>
    private const float PortalWorthIt = 45f;

    /// <summary>Seconds at a building spot without the hand-over starting before he steps out and in again.</summary>
    private const float SpotPatience = 1.5f;

    /// <summary>Seconds standing by a tree without swinging at it before he gives up on that tree for a while.</summary>
    private const float TreePatience = 2.5f;

    /// <summary>A walk to the talent shrine no longer than this is made for a single roll: he is passing by.</summary>
    private const float ShrineNear = 12f;

    /// <summary>Rolls the gems and points must pay for before he crosses the island to the shrine.</summary>
    private const int ShrineRolls = 3;

    /// <summary>Times he steps out of a building site and in again without the hand-over starting before he leaves it a while.</summary>
    private const int SiteTries = 4;

    /// <summary>Seconds a site that would not take his wood is left alone, so he comes back to it from elsewhere.</summary>
    private const float SiteRestTime = 20f;

    /// <summary>Hold-ups on the way to one goal before he leaves it for a while.</summary>
    private const int GiveUpHoldups = 12;

    /// <summary>Seconds a goal he could not reach is left alone.</summary>
    private const float GiveUpTime = 45f;

    /// <summary>Seconds of walking toward a goal without getting <see cref="HeadwayStep"/> nearer before he leaves it for a while.</summary>
    private const float HeadwayTime = 10f;

    private const float HeadwayStep = 0.75f;

    private Aim aim;
    private Component? aimObject;
    private Vector3 aimSpot;
    private float arrivedAt;
    private float stepOutUntil;
    private int siteTries;
    private readonly List<GroundPickup> pickups = new();
    private readonly List<DropItemController> drops = new();
    private readonly Dictionary<Component, float> shunned = new();
    private readonly List<Component> shunScratch = new();
    private float scanAt;
    private Component? headwayObject;
    private float headwayBest;
    private float headwaySince;
    private float headwayAt;

    private void ForgetAims()
    {
        aim = Aim.None;
        aimObject = null;
        pickups.Clear();
        drops.Clear();
        shunned.Clear();
        scanAt = 0f;
        headwayObject = null;
        damageOfferAnswered = incomeOfferAnswered = false;
        expectConfirm = false;
        screen = null;
    }

    /// <summary>Where to go now: the first of the island's wants that can be had, in the order a player would see to them.</summary>
    private void ChooseAim(LevelManager level, PlayerController player)
    {
        float now = Time.unscaledTime;
        Vector3 at = player.transform.position;
        if (now >= scanAt) Scan(now);

        // Handing over wood: stand still until the site has what it takes.
        if (player.isBuilding)
        {
            walker.Halt();
            Doing = player.currBuildId == -1 ? "building the boat" : "building a bridge";
            return;
        }
        if (now < stepOutUntil) return;

        if (TryPickup(at)
            || TryBridge(level)
            || TryBoat(level, player, at)
            || TryStatue(level)
            || TryShrine(level, at)
            || TryCage(level, player)
            || TryGoldTree(level, player)
            || TryBreakables(level, player, at)
            || TryPots(level, at)
            || TryDrops(at, player)
            || TryTree(level, player, at))
        {
            Follow(player, now);
            return;
        }
        Wander(level, at);
    }

    private float StopRadius(PlayerController player)
    {
        float reach = player.weapon != null ? player.weapon.rangeRadius : 3f;
        return aim switch
        {
            // Inside the reach the lumberjack swings by himself.
            Aim.Tree => reach,
            Aim.Target => reach * 0.8f,
            Aim.Drop => 2.5f,
            Aim.Bridge => 0.8f,
            // The shrine and the statues stand in the middle of their rings: the ring's edge is near enough.
            Aim.Shrine or Aim.Statue => 1.1f,
            Aim.Portal => 0.6f,
            Aim.Wander => 3f,
            _ => 0.35f,
        };
    }

    private void Set(Aim what, Component? thing, Vector3 spot, string doing)
    {
        if (aim != what || !ReferenceEquals(aimObject, thing))
        {
            arrivedAt = 0f;
            siteTries = 0;
        }
        aim = what;
        aimObject = thing;
        aimSpot = spot;
        Doing = doing;
    }

    /// <summary>Every second or so: the pickups and loose drops lying about, and the end of old grudges.</summary>
    private void Scan(float now)
    {
        scanAt = now + 1f;
        pickups.Clear();
        pickups.AddRange(Object.FindObjectsOfType<GroundPickup>());
        drops.Clear();
        foreach (DropItemController d in Object.FindObjectsOfType<DropItemController>())
        {
            if (d.isIdle && !d.isFlying) drops.Add(d);
        }
        shunScratch.Clear();
        foreach (KeyValuePair<Component, float> kv in shunned)
        {
            if (kv.Value <= now || kv.Key == null) shunScratch.Add(kv.Key!);
        }
        foreach (Component c in shunScratch) shunned.Remove(c);
    }

    private bool TryPickup(Vector3 at)
    {
        GroundPickup? best = null;
        float bestD = LookRadius * LookRadius;
        foreach (GroundPickup p in pickups)
        {
            if (p == null || p.isTriggered || shunned.ContainsKey(p) || !island.Open(p.transform.position)) continue;
            float d = MyUtils.DistanceSquareXZ(at, p.transform.position);
            if (d >= bestD) continue;
            best = p;
            bestD = d;
        }
        if (best == null) return false;
        Set(Aim.Pickup, best, best.transform.position, "picking up a find");
        return true;
    }

    private bool TryCage(LevelManager level, PlayerController player)
    {
        Transform? cagePos = level.mapManagerV3 != null ? level.mapManagerV3.petCagePos : level.mapManagerV2 != null ? level.mapManagerV2.petCagePos : null;
        if (cagePos == null) return false;
        EnemyController? cage = cagePos.GetComponentInChildren<EnemyController>();
        return cage != null && GoBreak(cage, "freeing a caged pet");
    }

    private bool TryGoldTree(LevelManager level, PlayerController player)
    {
        TreeController? gold = level.mapManagerV3 != null ? level.mapManagerV3.goldTree : null;
        if (gold == null || gold.IsDead() || !island.Open(gold.transform.position) || shunned.ContainsKey(gold)) return false;
        Set(Aim.Tree, gold, gold.transform.position, "chopping the golden tree");
        return true;
    }

    private bool TryBreakables(LevelManager level, PlayerController player, Vector3 at)
    {
        MapManagerV3? map = level.mapManagerV3;
        if (map != null) return NearestBreakable(map.buffTreeList, at) || NearestBreakable(map.coinBoxList, at);
        return level.mapManagerV2 != null && NearestBreakable(level.mapManagerV2.buffTreeList, at);
    }

    private bool NearestBreakable(List<EnemyController> list, Vector3 at)
    {
        EnemyController? best = null;
        float bestD = LookRadius * LookRadius;
        foreach (EnemyController e in list)
        {
            if (e == null || e.IsDead || shunned.ContainsKey(e) || !island.Open(e.transform.position)) continue;
            float d = MyUtils.DistanceSquareXZ(at, e.transform.position);
            if (d >= bestD) continue;
            best = e;
            bestD = d;
        }
        return best != null && GoBreak(best, "breaking " + best.name);
    }

    private bool GoBreak(EnemyController target, string doing)
    {
        if (target.IsDead || shunned.ContainsKey(target) || !island.Open(target.transform.position)) return false;
        Set(Aim.Target, target, target.transform.position, doing);
        return true;
    }

    /// <summary>Coin pots a connect tile set out: he walks into each.</summary>
    private bool TryPots(LevelManager level, Vector3 at)
    {
        MapManagerV3? map = level.mapManagerV3;
        if (map == null) return false;
        CoinPot? best = null;
        float bestD = LookRadius * LookRadius * 2f;
        foreach (MapTile tile in map.connectTileList)
        {
            if (tile == null || tile.coinPotGroup == null || !tile.coinPotGroup.activeInHierarchy) continue;
            Transform group = tile.coinPotGroup.transform;
            for (int i = 0; i < group.childCount; i++)
            {
                CoinPot? pot = group.GetChild(i).GetComponent<CoinPot>();
                if (pot == null || pot.IsBroken || !pot.gameObject.activeInHierarchy || shunned.ContainsKey(pot) || !island.Open(pot.transform.position)) continue;
                float d = MyUtils.DistanceSquareXZ(at, pot.transform.position);
                if (d >= bestD) continue;
                best = pot;
                bestD = d;
            }
        }
        if (best == null) return false;
        Set(Aim.Pot, best, best.transform.position, "breaking coin pots");
        return true;
    }

    /// <summary>Coins, wood and gems lying out of the pickup range's reach.</summary>
    private bool TryDrops(Vector3 at, PlayerController player)
    {
        DropItemController? best = null;
        float bestD = LookRadius * LookRadius;
        foreach (DropItemController d in drops)
        {
            if (d == null || !d.isIdle || d.isFlying || !d.isActiveAndEnabled || shunned.ContainsKey(d) || !island.Open(d.transform.position)) continue;
            float dist = MyUtils.DistanceSquareXZ(at, d.transform.position);
            if (dist >= bestD) continue;
            best = d;
            bestD = dist;
        }
        if (best == null) return false;
        Set(Aim.Drop, best, best.transform.position, "gathering what lies about");
        return true;
    }

    /// <summary>The nearest standing tree on open ground, by the walk to it; the one already chosen while it stands.</summary>
    private bool TryTree(LevelManager level, PlayerController player, Vector3 at)
    {
        if (aim == Aim.Tree && aimObject is TreeController current && current != null && !current.IsDead() && current.gameObject.activeInHierarchy)
        {
            Set(Aim.Tree, current, current.transform.position, "chopping trees");
            return true;
        }
        List<TreeController>? trees = level.mapManagerV3 != null ? level.mapManagerV3.treeManager?.treeCacheList : level.mapManagerV2?.treeManager?.treeCacheList;
        if (trees == null) return false;
        // The three nearest as the crow flies, then the shortest walk among them.
        TreeController? a = null, b = null, c = null;
        float da = float.MaxValue, db = float.MaxValue, dc = float.MaxValue;
        foreach (TreeController t in trees)
        {
            if (t == null || t.IsDead() || !t.gameObject.activeInHierarchy || shunned.ContainsKey(t)) continue;
            Vector3 p = t.transform.position;
            float d = MyUtils.DistanceSquareXZ(at, p);
            if (d >= dc || !island.Open(t)) continue;
            if (d < da) { (c, dc) = (b, db); (b, db) = (a, da); (a, da) = (t, d); }
            else if (d < db) { (c, dc) = (b, db); (b, db) = (t, d); }
            else { (c, dc) = (t, d); }
        }
        TreeController? best = Shorter(at, Shorter(at, a, b), c);
        if (best == null) return false;
        Set(Aim.Tree, best, best.transform.position, "chopping trees");
        return true;
    }

    private bool AnyTreeInSight(LevelManager level, Vector3 at)
    {
        List<TreeController>? trees = level.mapManagerV3 != null ? level.mapManagerV3.treeManager?.treeCacheList : level.mapManagerV2?.treeManager?.treeCacheList;
        if (trees == null) return false;
        foreach (TreeController t in trees)
        {
            if (t != null && !t.IsDead() && t.gameObject.activeInHierarchy && island.Open(t)) return true;
        }
        return false;
    }

    private TreeController? Shorter(Vector3 at, TreeController? x, TreeController? y)
    {
        if (x == null) return y;
        if (y == null) return x;
        return island.WalkLength(at, y.transform.position) < island.WalkLength(at, x.transform.position) ? y : x;
    }

    /// <summary>Nothing standing in sight: walk toward the middle of the newest open ground, where the forest loads again.</summary>
    private void Wander(LevelManager level, Vector3 at)
    {
        MapManagerV3? map = island.Tiles;
        Vector3 spot = level.boat != null ? level.boat.transform.position : at;
        if (map != null && map.mapTileObjList.Count > 1)
        {
            // The last tile of the newest open area.
            int open = map.buildBridgeCount, k = -1, tile = 0;
            foreach (MapArea area in map.mapAreaList)
            {
                tile += area.tileAmount;
                if (area.id <= open) k = tile - 1;
            }
            if (k >= 0 && k < map.mapTileObjList.Count) spot = map.mapTileObjList[k].transform.position;
        }
        Set(Aim.Wander, null, spot, "looking for trees");
        walker.Go(spot, StopRadius(level.player!));
    }
}
