using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class BuffManager
{
    /// <summary>The wild-man look of this island: its map type on a generated island, else the first.</summary>
    public int WildmanPrefabId => levelManager != null && levelManager.mapManagerV3 != null ? (int)levelManager.mapManagerV3.mapType : 0;

    public IEnumerator SpawnWildManCoro(BuffType type)
    {
        yield return new WaitForSeconds(wildManSpawnDelay);
        SpawnWildMan(type);
    }

    public WildManController? SpawnWildMan(BuffType type) => SpawnWildMan(type, player != null ? FindSpawnPos(player.transform.position) : Vector3.zero);

    /// <summary>Brings one wild man of a wild-man buff onto the navigation surface at <paramref name="position"/> (near the player when zero).</summary>
    public WildManController? SpawnWildMan(BuffType type, Vector3 position)
    {
        if (type != BuffType.WildManCoin && type != BuffType.WildManGem)
        {
            Debug.LogError("buffType != BuffType.WildManA && buffType != BuffType.WildManB");
            return null;
        }
        if (position == Vector3.zero && player != null) position = FindSpawnPos(player.transform.position);
        bool gem = type == BuffType.WildManGem;
        Prefab? template = TemplateFor(gem ? wildManGemPrefabList : wildManCoinPrefabList);
        if (template is null)
        {
            Debug.LogError("[BuffManager] no wild-man template for " + type);
            return null;
        }
        int count = 0;
        if (gem)
        {
            if (gemWildmanCount < foundItemCountList.Count) count = foundItemCountList[gemWildmanCount];
            gemWildmanCount++;
        }
        GameObject go = Instantiate(template);
        WildManController? wildMan = go.GetComponent<WildManController>();
        if (wildMan == null)
        {
            Debug.LogError("[BuffManager] the wild-man template " + template.name + " has no wild man on it");
            Destroy(go);
            return null;
        }
        wildMan.Init(count);
        go.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        wildMan.SetPosition(position);
        wildManList.Add(wildMan);
        return wildMan;
    }

    private Prefab? TemplateFor(List<Prefab> list)
    {
        if (list.Count == 0) return null;
        int id = WildmanPrefabId;
        return id >= 0 && id < list.Count ? list[id] : list[0];
    }

    /// <summary>
    /// A spot on the ground <see cref="wildManSpawnDist"/> from <paramref name="center"/>, tried in 36
    /// directions from a random start; straight ahead (+z) when none of them lands on ground.
    /// </summary>
    public Vector3 FindSpawnPos(Vector3 center)
    {
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "FindSpawnPos: {0}", center));
        float r = Random.value;
        for (int i = 0; i < 36; i++)
        {
            float a = (r * 360f + i * 10f) * Mathf.Deg2Rad;
            Vector3 probe = center + Vector3.up + new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)) * wildManSpawnDist;
            if (Physics.Raycast(probe, Vector3.down, out RaycastHit hit, 10f) && hit.collider != null && hit.collider.gameObject.name.Contains("Ground"))
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "hit: {0} {1} {2}", hit.collider.name, hit.collider.tag, hit.point));
                return probe - Vector3.up;
            }
        }
        return center + new Vector3(0f, 0f, wildManSpawnDist);
    }

    /// <summary>A portal moved the player: every wild man follows it there.</summary>
    public void SetWildManPos(Vector3 position)
    {
        foreach (WildManController w in wildManList)
        {
            if (w != null) w.SetPosition(position);
        }
    }

    /// <summary>The boat sails: the wild men line up on their spots, turn to the player and wave goodbye.</summary>
    public void WildManFarewell()
    {
        Debug.LogWarning("WildManFarewell");
        MapManagerV3? map = levelManager != null ? levelManager.mapManagerV3 : null;
        if (map == null) return;
        Vector3? toward = player != null ? player.transform.position : null;
        for (int i = 0; i < wildManList.Count; i++)
        {
            WildManController w = wildManList[i];
            if (w == null) continue;
            if (i < map.wildManPosList.Count && map.wildManPosList[i] != null) w.ForceSetPosition(map.wildManPosList[i].position);
            if (toward is Vector3 p)
            {
                Vector3 look = p - w.transform.position;
                look.y = 0f;
                if (look.sqrMagnitude > 1e-6f) w.transform.rotation = Quaternion.LookRotation(look);
            }
            w.Farewell();
        }
    }

    /// <summary>A gem wild man found a pack: the count is saved at once, so a restart cannot dig it up again.</summary>
    public void OnWildManFoundItem() => SaveData();

    /// <summary>
    /// The gem packs found by each gem wild man in spawn order: the live ones, then the restored counts
    /// of wild men still waiting to reappear after a restart, which must not be lost by an early save.
    /// </summary>
    private List<int> FoundItemCounts()
    {
        var list = new List<int>();
        foreach (WildManController w in wildManList)
        {
            if (w != null && w.type == WildManType.Gem) list.Add(w.foundItemCount);
        }
        for (int i = gemWildmanCount; i < foundItemCountList.Count; i++) list.Add(foundItemCountList[i]);
        return list;
    }
}
