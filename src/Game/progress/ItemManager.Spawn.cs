using System;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

public sealed partial class ItemManager
{
    /// <summary>
    /// Spawns a pickup of <paramref name="type"/> at <paramref name="pos"/> (a relic a pet dug up, a
    /// fixed-size pack): filled from its catalogue row, and for a spawn id from 10000 up to 29999
    /// valued from the pack value table. None when the kind has no template.
    /// </summary>
    public GameObject? SpawnItemById(ItemType type, int id, Vector3 pos)
    {
        if (!itemTypePrefabPairs.TryGetValue(type, out Prefab? template))
        {
            Debug.LogError("[ItemManager] Item id not exists in PREFAB!");
            return null;
        }
        if (template is null)
        {
            Debug.LogError("[ItemManager] prefab == null");
            return null;
        }
        GameObject go = PlacePickup(template, pos);
        ItemPickup? pickup = go.GetComponent<ItemPickup>();
        if (itemEntityPairs.TryGetValue(type, out ItemEntity? row)) FillPickup(go, type, row);
        else Debug.LogError("[ItemManager] Item id not exists in TABLE!");

        if (id >= 10000 && id < 30000)
        {
            if (itemDataEntityPairs.TryGetValue(id, out ItemDataEntity? values)) pickup?.SetItemDataValue(BigFloat.Parse(values.bigValue1));
            else Debug.LogError("[ItemManager] Item id not exists in TABLE!");
        }

        if (type == ItemType.CoinPack) GAManager.EventDesign("BagGen");
        else if (IsRelicItem(type)) GAManager.EventDesign("RuinsDig");
        return go;
    }

    /// <summary>
    /// Spawns a resource pack worth what the player's progress calls for: a gem pack from the next
    /// talent's price, a wood pack from the boat's next part, a coin pack from the next damage upgrade.
    /// </summary>
    public ItemPickup? SpawnPackItem(ItemType type, Vector3 pos, float gemFactor)
    {
        if (!itemTypePrefabPairs.TryGetValue(type, out Prefab? template) || template is null)
        {
            Debug.LogError("[ItemManager] prefab == null");
            return null;
        }
        GameObject go = PlacePickup(template, pos);
        if (itemEntityPairs.TryGetValue(type, out ItemEntity? row)) FillPickup(go, type, row);
        ItemPickup? pickup = go.GetComponent<ItemPickup>();
        if (pickup == null)
        {
            Debug.LogError("[ItemManager] the pack template of " + type + " has no item pickup");
            return null;
        }
        pickup.itemData.type = type;
        pickup.SetItemDataValue(PackValue(type, gemFactor));
        return pickup;
    }

    /// <summary>What a pack spawned now is worth (and, for the special golden tree, the compensation it pays once).</summary>
    private BigFloat PackValue(ItemType type, float gemFactor)
    {
        switch (type)
        {
            case ItemType.GemPack:
            {
                int cost = TalentManager.Instance.GetNextCost();
                GAManager.EventDesign("GemBagGet");
                return Math.Max(1, (int)MathF.Round(cost * gemFactor, MidpointRounding.ToEven));
            }
            case ItemType.WoodPack:
            {
                MapManagerV3? map = LevelManager.Existing?.mapManagerV3;
                if (map != null && map.isSpecialGoldTree)
                {
                    map.isSpecialGoldTree = false;
                    return map.compensateWoodValue;
                }
                BigFloat next = map != null ? map.GetNextRequiredWood() : 100;
                return next * Level.goldTreeMultiple;
            }
            case ItemType.CoinPack:
                GAManager.EventDesign("BagGen");
                return UpgradeManager.Instance.GetNextMaxCost() * Level.coinPackMultiple;
            default:
                return itemEntityPairs.TryGetValue(type, out ItemEntity? row) ? BigFloat.Parse(row.bigValue) : 0;
        }
    }

    private GameObject PlacePickup(Prefab template, Vector3 pos)
    {
        GameObject go = Instantiate(template, transform);
        // The template's own height is where the pickup rests.
        go.transform.position = new Vector3(pos.x, go.transform.position.y, pos.z);
        go.transform.rotation = Quaternion.Euler(0f, Engine.Random.Range(0f, 360f), 0f);
        return go;
    }

    /// <summary>
    /// A buff orb at <paramref name="pos"/> carrying <paramref name="buff"/> (a felled buff tree's):
    /// the orb of the buff's kind, with a copy of the buff, the kind's button words from the catalogue
    /// and the buff's own words and icon. None, with an error line, for a buff no orb carries.
    /// </summary>
    public BuffPickup? SpawnBuffPickup(BuffItemData buff, Vector3 pos)
    {
        ItemType kind = ItemType.Buff0 + (int)buff.type;
        if (buff.type is not (BuffType.AttackDamage or BuffType.AttackSpeed or BuffType.AttackRange)
            || !itemTypePrefabPairs.TryGetValue(kind, out Prefab? template) || template is null)
        {
            Debug.LogError("[ItemManager] no buff orb carries a " + buff.type + " buff");
            return null;
        }
        GameObject go = PlacePickup(template, pos);
        BuffPickup? orb = go.GetComponent<BuffPickup>();
        if (orb == null)
        {
            Debug.LogError("[ItemManager] the orb template of " + kind + " has no buff pickup");
            Destroy(go);
            return null;
        }
        // A copy: the tree's record is its template's and must not change with what the player chooses.
        orb.buffData = new BuffItemData { type = buff.type, addPercent = buff.addPercent, lastTime1 = buff.lastTime1, lastTime2 = buff.lastTime2 };
        if (itemEntityPairs.TryGetValue(kind, out ItemEntity? row)) orb.buffData.descData.CopyTexts(row);
        Describe(orb.buffData);
        return orb;
    }

    /// <summary>An item pickup takes the row as its payload; a buff orb makes its buff from it (seconds, the video's longer time).</summary>
    private void FillPickup(GameObject go, ItemType type, ItemEntity row)
    {
        ItemPickup? item = go.GetComponent<ItemPickup>();
        if (item != null)
        {
            item.SetItemData(type, row);
            return;
        }
        BuffPickup? buff = go.GetComponent<BuffPickup>();
        if (buff != null) FillBuff(buff.buffData, type, row);
    }

    /// <summary>The buff of a buff kind's row: the stat by the kind's order, the row's seconds, and those times the multiple after a video.</summary>
    private void FillBuff(BuffItemData data, ItemType type, ItemEntity row)
    {
        data.type = (BuffType)((int)type - (int)ItemType.Buff0);
        data.lastTime1 = Seconds(BigFloat.Parse(row.bigValue));
        data.lastTime2 = data.lastTime1 * row.multiple;
        data.descData.CopyTexts(row);
        Describe(data);
    }

    /// <summary>A buff's card takes its name, words and icon from the buff manager, which owns the buff table and the icon sheet.</summary>
    private static void Describe(BuffItemData data)
    {
        BuffManager.Existing?.DescribeItemBuff(data);
    }

    private static float Seconds(BigFloat b) => b.value * MathF.Pow(BigFloat.DELTA, b.nID);

    /// <summary>
    /// Creates a wood, coin or gem drop, hidden, inside its own holder at <paramref name="pos"/>
    /// (turned at random about the vertical axis); the caller configures and drops it. None when
    /// the level has no template for the kind.
    /// </summary>
    public DropItemController? SpawnDropItem(DropItemType type, Vector3 pos)
    {
        LevelManager level = Level;
        Prefab? template = type switch
        {
            DropItemType.Coin => level.coinPrefab,
            DropItemType.Wood => level.woodPrefab,
            _ => level.gemPrefab,
        };
        if (template is null) return null;
        var holder = new GameObject(template.name + "Parent");
        holder.transform.SetParent(transform, false);
        holder.transform.position = pos;
        holder.transform.rotation = Quaternion.Euler(0f, Engine.Random.Range(0f, 360f), 0f);
        GameObject drop = Instantiate(template, holder.transform);
        drop.SetActive(false);
        DropItemController? controller = drop.GetComponent<DropItemController>() ?? drop.AddComponent<DropItemController>();
        controller.type = type;
        return controller;
    }

    /// <summary>
    /// Development switches, on the level's first frame: the developer flags hand out pets and
    /// relics, and the showcase lays out a coin pack, a wood pack and relics 1 to 8 in a row.
    /// </summary>
    public void Init()
    {
        DebugManager debug = Debugging;
        if (debug.unlockAllPet)
        {
            for (int i = 0; i < debug.petAmount && i < 10; i++)
            {
                if (!HasItem(ItemType.Pet_00 + i)) ChangeItemAmount(ItemType.Pet_00 + i, 1);
            }
        }
        if (debug.unlockAllRelic)
        {
            for (int i = 0; i < debug.relicAmount && i < 10; i++)
            {
                if (!HasItem(ItemType.Relic_00 + i)) ChangeItemAmount(ItemType.Relic_00 + i, 1);
            }
        }
        if (!spawnAllItem) return;
        Vector3 at = spawnPos;
        Showcase(SpawnItemById(ItemType.CoinPack, 10000, at));
        at += spawnOffset;
        Showcase(SpawnItemById(ItemType.WoodPack, 20000, at));
        for (ItemType relic = ItemType.Relic_01; relic <= ItemType.Relic_08; relic++)
        {
            at += spawnOffset;
            Showcase(SpawnItemById(relic, 0, at));
        }
    }

    private static void Showcase(GameObject? go)
    {
        if (go == null) return;
        foreach (Animation a in go.GetComponentsInChildren<Animation>(true)) a.enabled = false;
    }
}
