using System;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Knows every collectable kind (resource packs, buff items, pets, relics), keeps how many of each
/// the player owns in the ITEM_DATA record, and spawns the item pickups into the world. It reads
/// its tables and the record when the scene loads; the level controller calls <see cref="Init"/>
/// on its first frame before the other managers start.
/// </summary>
public sealed partial class ItemManager : MonoSingleton<ItemManager>
{
    public const string ItemTableName = "ItemTable";
    public const string ItemDataTableName = "ItemDataTable";

    /// <summary>The pickup template of each kind.</summary>
    public List<ItemPrefab> itemPrefabList = new();

    /// <summary>Development showcase: lays one pack of each kind and the relics out at <see cref="spawnPos"/>.</summary>
    public bool spawnAllItem;

    public Vector3 spawnPos;
    public Vector3 spawnOffset = new(2f, 0f, 0f);

    /// <summary>The owned list: the same list object that is saved.</summary>
    public List<SavedItem> savedItemList = new();

    /// <summary>The kinds of <see cref="savedItemList"/> in the same order, to find an entry's index.</summary>
    public List<ItemType> itemTypeList = new();

    public readonly Dictionary<ItemType, Prefab?> itemTypePrefabPairs = new();
    public readonly Dictionary<ItemType, ItemEntity> itemEntityPairs = new();

    /// <summary>The catalogue rows in table order (the relic and pet panels list them so).</summary>
    public readonly List<ItemEntity> itemEntityList = new();

    public readonly Dictionary<int, ItemDataEntity> itemDataEntityPairs = new();

    /// <summary>The record as last parsed from the store.</summary>
    public SavedItemData? loadedData;

    private readonly SavedItemData record = new();
    private DebugManager? debugManager;
    private LevelManager? levelManager;

    private DebugManager Debugging => debugManager ??= DebugManager.Instance;
    private LevelManager Level => levelManager ??= LevelManager.Instance;

    public static bool IsRelicItem(ItemType type) => (int)type >= 2000 && (int)type < 3000;

    public static bool IsPetItem(ItemType type) => (int)type >= 1000 && (int)type < 2000;

    protected override void Awake()
    {
        base.Awake();
        debugManager = DebugManager.Instance;
        foreach (ItemPrefab entry in itemPrefabList) itemTypePrefabPairs[entry.type] = entry.prefab;
        LoadTables();
        LoadData();
    }

    private void LoadTables()
    {
        itemEntityPairs.Clear();
        itemEntityList.Clear();
        IReadOnlyList<ItemEntity> items = GameTables.ItemTable.Load();
        if (items.Count == 0)
        {
            Debug.LogError("[ItemManager] the item catalogue \"" + ItemTableName + "\" is missing: items keep their default data");
        }
        else
        {
            foreach (ItemEntity row in items)
            {
                var type = (ItemType)row.id;
                if (row.id == 0 || !Enum.IsDefined(type))
                {
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[ItemManager] {0}: row id {1} is no item kind; skipped", ItemTableName, row.id));
                    continue;
                }
                if (!itemEntityPairs.TryAdd(type, row))
                {
                    Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[ItemManager] {0}: row id {1} appears twice; the first is used", ItemTableName, row.id));
                    continue;
                }
                itemEntityList.Add(row);
            }
        }

        itemDataEntityPairs.Clear();
        IReadOnlyList<ItemDataEntity> values = GameTables.ItemDataTable.Load();
        if (values.Count == 0)
        {
            Debug.LogError("[ItemManager] the pack value table \"" + ItemDataTableName + "\" is missing");
            return;
        }
        foreach (ItemDataEntity row in values)
        {
            if (row.id < 10000 || row.id >= 30000 || !itemDataEntityPairs.TryAdd(row.id, row))
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[ItemManager] {0}: row id {1} is out of 10000-29999 or appears twice; skipped", ItemDataTableName, row.id));
            }
        }
    }

    /// <summary>Reads the owned-item record; an empty one is created fresh, a damaged one too (with one error line).</summary>
    public void LoadData()
    {
        string text = PlayerPrefsManager.ItemData;
        loadedData = null;
        if (!string.IsNullOrEmpty(text))
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ItemManager] LoadData: {0}", text.Length));
            try
            {
                loadedData = SavedRecord.Read<SavedItemData>(UserData.ITEM_DATA, text);
            }
            catch (ArgumentException e)
            {
                // The owned pets and relics cannot be read back; the game goes on with a fresh record.
                Debug.LogError("[ItemManager] LoadData: the item record is damaged, a fresh one replaces it: " + e.Message);
            }
        }
        Debug.LogWarning("[ItemManager] Load Data: " + (loadedData is not null ? "Successed" : "Failed"));

        if (loadedData is null)
        {
            InitItemData();
        }
        else
        {
            savedItemList = loadedData.itemList ?? new List<SavedItem>();
            RebuildTypeList();
            AddMissingKinds();
        }
    }

    /// <summary>A fresh owned list: one entry, count 0, for every kind in ascending order; then saved.</summary>
    public void InitItemData()
    {
        savedItemList = new List<SavedItem>();
        foreach (ItemType type in Enum.GetValues<ItemType>()) savedItemList.Add(new SavedItem(type, 0));
        RebuildTypeList();
        SaveData();
    }

    /// <summary>
    /// A record written before a kind existed gets that kind appended with count 0, so a pet or
    /// relic added to the game can still be owned by a player whose record is older.
    /// </summary>
    private void AddMissingKinds()
    {
        int added = 0;
        foreach (ItemType type in Enum.GetValues<ItemType>())
        {
            if (itemTypeList.Contains(type)) continue;
            savedItemList.Add(new SavedItem(type, 0));
            itemTypeList.Add(type);
            added++;
        }
        if (added == 0) return;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ItemManager] LoadData: {0} kinds missing from the record were added", added));
        SaveData();
    }

    private void RebuildTypeList()
    {
        itemTypeList = new List<ItemType>(savedItemList.Count);
        foreach (SavedItem item in savedItemList) itemTypeList.Add(item.type);
    }

    public void SaveData()
    {
        if (Debugging.notSaveGameData) return;
        record.itemList = savedItemList;
        string json = JsonUtility.ToJson(record);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[ItemManager] SaveData: {0}", json.Length));
        PlayerPrefsManager.ItemData = json;
    }

    /// <summary>Whether the player owns at least one of <paramref name="type"/>; a kind missing from the record is not owned.</summary>
    public bool HasItem(ItemType type)
    {
        int i = itemTypeList.IndexOf(type);
        return i >= 0 && savedItemList[i].value > 0;
    }

    /// <summary>Owned once owned; otherwise offered on islands past the kind's unlock level, locked before.</summary>
    public SavedItemState GetItemState(ItemType type)
    {
        if (HasItem(type)) return SavedItemState.Owned;
        if (!itemEntityPairs.TryGetValue(type, out ItemEntity? row))
        {
            Debug.LogError("[ItemManager] GetItemState: no catalogue row for " + type);
            return SavedItemState.Lock;
        }
        return PlayerPrefsManager.GameLevel > row.unlockLevel ? SavedItemState.Unlock : SavedItemState.Lock;
    }

    /// <summary>
    /// Adds <paramref name="diff"/> to the owned count and saves. A relic refreshes the relic
    /// counter and lights its boat building; the first relic and the first pet reveal their HUD buttons.
    /// </summary>
    public void ChangeItemAmount(ItemType type, int diff)
    {
        if (diff == 0) return;
        int i = itemTypeList.IndexOf(type);
        if (i < 0)
        {
            Debug.LogWarning("OnItemAmountChanged: id != -1");
            return;
        }
        savedItemList[i].value += diff;
        SaveData();

        UIManager? ui = UIManager.Existing;
        if (IsRelicItem(type))
        {
            if (ui != null) ui.UpdateRelicWidget();
            // The relic counter lights only the island's own relic; one taken in the relic panel lights its building too.
            BoatController? boat = LevelManager.Existing?.boat;
            if (boat != null) boat.UpdateRelicBuilding(type);
            if (type == ItemType.Relic_00) ShowHudButton(ui, true);
        }
        if (type == ItemType.Pet_00) ShowHudButton(ui, false);
    }

    private static void ShowHudButton(UIManager? ui, bool relic)
    {
        MainPanel? hud = ui != null ? ui.mainPanel : null;
        GameObject? button = hud == null ? null : relic ? hud.relicButton : hud.petButton;
        if (button != null) button.SetActive(true);
    }

    public ItemEntity? GetItemEntity(ItemType type) => itemEntityPairs.TryGetValue(type, out ItemEntity? row) ? row : null;

    public Dictionary<ItemType, ItemEntity> GetItemEntityPairs() => itemEntityPairs;

    /// <summary>
    /// The icon of the kind's catalogue row: a pack's, pet's or relic's picture, or for a buff orb its
    /// buff's icon from the buff manager's sheet; none for a kind not in the catalogue.
    /// </summary>
    public Sprite? GetItemIcon(ItemType type)
    {
        if (!itemEntityPairs.TryGetValue(type, out ItemEntity? row)) return null;
        if (row.type != ItemEntity.BuffKind) return ItemIcons.Get(row.iconName);
        return BuffManager.Existing?.GetSprite(row.iconName);
    }

    public Prefab? GetItemPrefab(ItemType type) => itemTypePrefabPairs.TryGetValue(type, out Prefab? p) ? p : null;

    /// <summary>The island index after which the kind is offered; −1 for a kind not in the catalogue.</summary>
    public int GetUnlockLevel(ItemType type) => itemEntityPairs.TryGetValue(type, out ItemEntity? row) ? row.unlockLevel : -1;
}
