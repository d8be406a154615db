using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

public partial class MapManagerV3
{
    /// <summary>Reward mode per connect tile (0 coin box, 1 coin pots, 2 coin burst), shuffled at the first reward.</summary>
    public List<int>? coinRewardRandomSeq;

    public float coinRewardFactor = 2f;
    public float coinIntervalFactor = 0.15f;
    public Vector2 coinSpacing = new(1.3f, 1.3f);
    public Vector2 coinAreaSize = new(20f, 20f);

    /// <summary>The burst's coins drop with the common short arc.</summary>
    private const int RewardCoinAnim = 0;

    private readonly HashSet<int> rewardedBridges = new();

    /// <summary>
    /// A connect tile offers its reward: a coin box to break, coin pots to walk into, or a burst of coins,
    /// worth the next attack-damage upgrade times the reward factor. <paramref name="ranMode"/> −1 takes the
    /// tile's mode from the shuffled sequence.
    /// </summary>
    public void ShowConnectTileReward(int id, int ranMode)
    {
        PrepareRewards();
        if (connectTileList.Count == 0) return;
        id = System.Math.Min(id, 2);
        if (id < 0 || id >= connectTileList.Count)
        {
            Debug.LogError($"[MapManager] ShowConnectTileReward: no connect tile {id}");
            return;
        }
        MapTile tile = connectTileList[id];
        int mode = ranMode == -1 ? coinRewardRandomSeq![id] : ranMode;
        if (debugManager.fixedCoinRewardMode != -1) mode = debugManager.fixedCoinRewardMode;
        BigFloat value = RewardValue();

        if (mode == 1)
        {
            if (tile.coinPotGroup == null) return;
            tile.coinPotGroup.SetActive(true);
            CoinPot[] pots = tile.coinPotGroup.GetComponentsInChildren<CoinPot>();
            if (pots.Length == 0) return;
            BigFloat share = value / pots.Length;
            foreach (CoinPot pot in pots) pot.Init(share, levelManager.coinLifetime);
        }
        else if (mode == 0)
        {
            PlaceCoinBox(id, value);
        }
        else
        {
            Transform center = tile.coinCenterPos != null ? tile.coinCenterPos : tile.transform;
            SpawnRewardCoins(center.position, value);
        }
    }

    /// <summary>The box was broken: the island record forgets it.</summary>
    public void OnCoinBoxOpen()
    {
        savedMapData.coinBoxId = -1;
        SaveData();
    }

    /// <summary>Lays a grid of coins round <paramref name="center"/>, worth <paramref name="totalValue"/> in all, dropping from the middle outward.</summary>
    public void SpawnRewardCoins(Vector3 center, BigFloat totalValue)
    {
        var grid = new CoinGrid(center, coinAreaSize, coinSpacing, coinIntervalFactor);
        Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SpawnRewardCoins amount: {0}", grid.Count));
        if (grid.Count <= 0) return;
        // Only the spots on land get a coin, and they share the whole worth: none is lost to the sea.
        var spots = new List<(Vector3 position, float delay)>(grid.Count);
        grid.LandSpots(spots);
        var data = new DropItemData(0, totalValue / spots.Count, 0, 1f, 0.4f, levelManager.coinLifetime);
        // PERF: one short sequence per coin; a burst comes once per bridge.
        foreach ((Vector3 position, float delay) in spots) StartCoroutine(SpawnRewardCoin(delay, position, data));
    }

    private IEnumerator SpawnRewardCoin(float delay, Vector3 position, DropItemData data)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        DropItemController? coin = ItemManager.Instance.SpawnDropItem(DropItemType.Coin, position);
        if (coin == null) yield break;
        coin.Init(levelManager.player, data);
        coin.OnDrop(RewardCoinAnim);
    }

    /// <summary>
    /// The game offers a connect tile's reward when the bridge leaving that tile is finished: the
    /// player stands right there, on the tile's bank, and the crossing is the moment worth marking.
    /// A bridge pays its tile's reward once in the island's life; a box left unbroken comes back
    /// with the record (<see cref="RestoreCoinBox"/>), pots and bursts do not outlive the session.
    /// </summary>
    private void OfferBridgeReward(int bridgeId)
    {
        if (bridgeId < 0 || bridgeId >= bridgeList.Count || !rewardedBridges.Add(bridgeId)) return;
        BuildController bridge = bridgeList[bridgeId];
        int tileId = connectTileList.FindIndex(t => t.bridge == bridge);
        ShowConnectTileReward(tileId >= 0 ? tileId : bridgeId, -1);
    }

    /// <summary>An island rebuilt from its record puts back the coin box that was offered and not yet broken.</summary>
    private void RestoreCoinBox()
    {
        if (!useLoadData || savedMapData.coinBoxId < 0) return;
        int id = savedMapData.coinBoxId;
        if (id >= connectTileList.Count)
        {
            Debug.LogError($"[MapManager] the record's coin box stands on connect tile {id}, which the island lacks");
            savedMapData.coinBoxId = -1;
            return;
        }
        PrepareRewards();
        PlaceCoinBox(id, RewardValue());
    }

    private void PrepareRewards()
    {
        if (coinRewardRandomSeq is not null) return;
        var left = new List<int> { 0, 1, 2 };
        coinRewardRandomSeq = new List<int>(3);
        while (left.Count > 0)
        {
            int i = Random.Range(0, left.Count);
            coinRewardRandomSeq.Add(left[i]);
            left.RemoveAt(i);
        }
        coinRewardFactor = levelManager.coinRewardFactor;
        coinSpacing = levelManager.coinSpacing;
        coinAreaSize = levelManager.coinAreaSize;
    }

    private BigFloat RewardValue() => UpgradeManager.Instance.GetNextMaxCost() * coinRewardFactor;

    private void PlaceCoinBox(int id, BigFloat value)
    {
        if (levelManager.coinBoxPrefab is not Prefab template)
        {
            Debug.LogError("[MapManager] the level has no coin box template");
            return;
        }
        MapTile tile = connectTileList[id];
        Transform spot = tile.coinBoxPos != null ? tile.coinBoxPos : tile.transform;
        Vector3 at = spot.position + new Vector3(0f, CoinBox.RaisedHeight, 0f);
        GameObject go = Instantiate(template, at, Quaternion.LookRotation(spot.forward), transform);
        go.GetComponent<CoinBox>()?.Init(value, levelManager.coinLifetime);
        EnemyController? enemy = go.GetComponent<EnemyController>();
        if (enemy != null) coinBoxList.Add(enemy);
        savedMapData.coinBoxId = id;
        SaveData();
    }
}
