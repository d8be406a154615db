using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Developer keys on the desktop: F1 opens and closes the debug window; U raises the player one level; F3 steps the lumberjack to the next bridge or boat part to build; F4 steps the lumberjack up to the nearest tree; F5 adds coins, F6 wood and F7 gems through the developer flags'
/// cheats, so the counters and their fly animations can be watched without playing for them; F8
/// strikes the nearest tree in reach, so hits, health bars, damage numbers and felling can be
/// watched before the character swings by itself; F9 shows the sail button and F10 opens the
/// island reward panel, so the end of an island can be looked at without building the boat; V plays
/// a test video (with the island reward panel open, it presses its ×2 offer); P opens the island's
/// portals as if every statue had been used, so travel can be tried without the statues; M opens the
/// world map as the HUD's map button does (with the island reward panel open, it presses Collect,
/// which sails on through the map); T drops the next buff tree near the lumberjack at once; L puts
/// him on the island's statue, which opens the level-buff panel (once it is spent, into its portal); J brings a coin wild man;
/// I lays out one pickup of every kind in front of the lumberjack, so the item popup's forms can be
/// tried; O gives him the next pet not owned yet; G plants a golden tree near him; K opens the statistics screen (until the pause menu's
/// Statistics button reaches it).
/// </summary>
public sealed class DebugHotkeys : MonoBehaviour
{
    /// <summary>Reach and damage of the F8 strike.</summary>
    public float strikeRadius = 6f;
    public float strikeDamage = 10f;

    private DebugManager? debugManager;

    protected override void Start() => debugManager = DebugManager.Instance;

    protected override void Update()
    {
        // Developer keys are bare presses: with Ctrl held a letter belongs to the screen's own shortcut (copy, paste).
        if (debugManager == null || Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)) return;
        if (Input.GetKeyDown(KeyCode.F1) && debugManager.debugPanel != null) debugManager.debugPanel.ToggleWindow();
        if (Input.GetKeyDown(KeyCode.F5)) debugManager.DebugAddCoin();
        if (Input.GetKeyDown(KeyCode.F6)) debugManager.DebugAddWood();
        if (Input.GetKeyDown(KeyCode.F7)) debugManager.DebugAddGem();
        if (Down(KeyCode.U)) debugManager.AddPlayerExp(1f);
        if (Input.GetKeyDown(KeyCode.F3)) StepToNextSite();
        if (Input.GetKeyDown(KeyCode.F4)) StepToNearestTree();
        if (Input.GetKeyDown(KeyCode.F8)) StrikeNearestTree();
        if (Input.GetKeyDown(KeyCode.F9)) UIManager.Instance.ToggleSailButton(true);
        if (Input.GetKeyDown(KeyCode.F10)) UIManager.Instance.OpenPanel(PanelType.LevelReward);
        if (Down(KeyCode.V)) PlayTestVideo();
        if (Down(KeyCode.P)) OpenPortals();
        if (Down(KeyCode.M)) OpenWorldMap();
        if (Down(KeyCode.T)) DropBuffTree();
        if (Down(KeyCode.L)) StepToStatue();
        if (Down(KeyCode.J)) BuffManager.Existing?.SpawnWildMan(BuffType.WildManCoin);
        if (Down(KeyCode.I)) LayOutItems();
        if (Down(KeyCode.O)) GiveNextPet();
        if (Down(KeyCode.G)) SpawnGoldTree();
        if (Down(KeyCode.K)) UIManager.Instance.OpenPanel(PanelType.Statistics);
    }

    /// <summary>A letter key pressed that no action of the player's is bound to (a player who walks with I must not lay out items).</summary>
    private static bool Down(KeyCode key) => Input.GetKeyDown(key) && !KeyBindings.IsBound(key);

    /// <summary>A golden tree near the lumberjack now, as its long timer would bring one.</summary>
    private static void SpawnGoldTree()
    {
        if (LevelManager.Existing is not LevelManager level || level.mapManagerV3 is not MapManagerV3 map) return;
        map.SpawnGoldTree(level.goldTreeLifeTime);
    }

    /// <summary>Lays one pickup of every kind in an arc in front of the lumberjack: the three packs, a relic and the three buff orbs.</summary>
    private static void LayOutItems()
    {
        if (LevelManager.Existing?.player is not PlayerController player) return;
        ItemManager items = ItemManager.Instance;
        Vector3 at = player.transform.position;
        ItemType[] kinds = { ItemType.CoinPack, ItemType.WoodPack, ItemType.GemPack, ItemType.Relic_01, ItemType.Buff0, ItemType.Buff1, ItemType.Buff2 };
        for (int i = 0; i < kinds.Length; i++)
        {
            float a = (150f - i * 20f) * Mathf.Deg2Rad;
            Vector3 spot = at + new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)) * 3.5f;
            if (kinds[i] is ItemType.CoinPack or ItemType.WoodPack or ItemType.GemPack) items.SpawnPackItem(kinds[i], spot, 0.5f);
            else items.SpawnItemById(kinds[i], 0, spot);
        }
    }

    /// <summary>The lumberjack gets the first pet not owned yet, as if freed from a cage beside him.</summary>
    private static void GiveNextPet()
    {
        if (LevelManager.Existing?.player is not PlayerController player) return;
        ItemManager items = ItemManager.Instance;
        for (int id = 0; id < PetManager.Instance.petDataList.Count; id++)
        {
            if (items.HasItem(ItemType.Pet_00 + id)) continue;
            PetManager.Instance.PlayerGetPet(id, player.transform.position + new Vector3(2f, 0f, -1f), false);
            return;
        }
    }

    private static void PlayTestVideo()
    {
        UIManager ui = UIManager.Instance;
        LevelRewardPanel? reward = ui.levelRewardPanel != null && ui.levelRewardPanel.activeInHierarchy ? ui.levelRewardPanel.GetComponent<LevelRewardPanel>() : null;
        if (reward != null) reward.OnDoubleButton();
        else ADManager.Instance.TryPlayRewardedAd(RewardType.None, -1, -1);
    }

    /// <summary>
    /// Marks every statue of the island used (saved, as a real visit does) and shows every portal, the
    /// boat portal pointing back at the last statue's portal, as the map builder sets up such an island.
    /// </summary>
    private static void OpenPortals()
    {
        MapManagerV3? map = LevelManager.Existing?.mapManagerV3;
        if (map == null) return;
        for (int j = 0; j < map.buffStatueList.Count; j++) map.OnBuffStatueUsed(j);
        foreach (PortalController portal in map.portalList) portal.gameObject.SetActive(true);
        PortalController? boatPortal = map.BoatPortal;
        int last = map.buffStatueList.Count - 1;
        if (boatPortal != null && last >= 0 && last < map.portalList.Count) boatPortal.targetPortal = map.portalList[last];
    }

    /// <summary>The next buff tree falls near the lumberjack at once.</summary>
    private static void DropBuffTree()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        if (level.mapManagerV3 is MapManagerV3 map) map.SpawnBuffTree();
        else if (level.mapManagerV2 is MapManager fixedMap) fixedMap.SpawnBuffTree();
    }

    /// <summary>
    /// Puts the lumberjack on the island's first statue still to be used, which opens its panel; once
    /// every statue is spent, into the first open tile portal, which takes him to the boat.
    /// </summary>
    internal static void StepToStatue()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        PlayerController? player = level.player;
        MapManagerV3? map = level.mapManagerV3;
        if (player == null || map == null) return;
        Vector3? spot = null;
        foreach (LevelBuffStatue statue in map.buffStatueList)
        {
            if (statue.isUsed) continue;
            // Just in front of the altar, inside its ring, on the camera's side.
            spot = statue.transform.position + new Vector3(0f, 0f, -1.1f);
            break;
        }
        if (spot is null)
        {
            PortalController? portal = map.portalList.Find(p => p != map.BoatPortal && p.gameObject.activeInHierarchy);
            if (portal != null) spot = portal.transform.position;
        }
        if (spot is Vector3 at) player.SetPosition(new Vector3(at.x, player.transform.position.y, at.z));
    }

    private static void OpenWorldMap()
    {
        UIManager ui = UIManager.Instance;
        LevelRewardPanel? reward = ui.levelRewardPanel != null && ui.levelRewardPanel.activeInHierarchy ? ui.levelRewardPanel.GetComponent<LevelRewardPanel>() : null;
        if (reward != null) reward.OnOneButton();
        else if (ui.currPanelType == PanelType.Main) ui.OpenMapPanel(false);
    }

    /// <summary>Puts the lumberjack at the next thing to build: the first unfinished bridge's near bank, else the boat's build spot.</summary>
    private static void StepToNextSite()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        PlayerController? player = level.player;
        if (player == null) return;
        if (BuildGuide.TryGetNextSite(level, out Vector3 at)) player.SetPosition(new Vector3(at.x, player.transform.position.y, at.z));
    }

    /// <summary>Puts the lumberjack beside the nearest standing tree, where he starts chopping by himself.</summary>
    private static void StepToNearestTree()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        PlayerController? player = level.player;
        if (player == null) return;
        Vector3 from = player.transform.position;
        TreeController? tree = level.FindNearestTree(from, 60f);
        if (tree == null) return;
        Vector3 away = from - tree.transform.position;
        away.y = 0f;
        if (away.sqrMagnitude < 1e-4f) away = Vector3.back;
        Vector3 spot = tree.transform.position + away.normalized * 1.6f;
        player.SetPosition(new Vector3(spot.x, from.y, spot.z));
    }

    private void StrikeNearestTree()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        if (level.player == null) return;
        TreeController? tree = level.FindNearestTree(level.player.transform.position, strikeRadius);
        tree?.OnHit(strikeDamage, false);
    }
}
