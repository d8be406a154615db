using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The treasure chest a connect tile may offer once its bridge is built. It sits beside an
/// <see cref="EnemyController"/> that the player's weapon breaks; broken, it bursts into coin drops,
/// either a grid that spreads from the middle outward or rings that appear one after another, and
/// the island record forgets it.
/// </summary>
public class CoinBox : MonoBehaviour
{
    /// <summary>The spawner raises the box this far above its spot; the burst lies on the spot itself.</summary>
    public const float RaisedHeight = 1.3f;

    public const int DropAnim = 10;

    public float coinSpawnDelay = 0.5f;
    public float coinIntervalFactor = 0.15f;
    public Vector2 coinSpacing = new(1.3f, 1.3f);
    public Vector2 coinAreaSize = new(20f, 20f);

    /// <summary>The rings of the ring pattern in time order: (radius, coin count, delay in seconds).</summary>
    public List<Vector3> coinSpawnList = new();

    /// <summary>0 picks the grid or the rings at random, 1 always the grid, anything else always the rings.</summary>
    public int type;

    private float coinLifetime = 120f;
    private BigFloat coinValue = 100;
    private PlayerController? player;
    private System.Action? spawnCoins;

    /// <summary>The rings drop only the coins that lie on land (some of them do).</summary>
    private bool landOnly;

    public BigFloat CoinValue => coinValue;

    /// <summary>Called by the island right after placing the box: what it is worth in all and how long its coins lie.</summary>
    public void Init(BigFloat coinValue, float coinLifetime)
    {
        this.coinValue = coinValue;
        this.coinLifetime = coinLifetime;
        player = LevelManager.Existing?.player;
    }

    /// <summary>Hit by the player's weapon.</summary>
    public void OnTakeDamage()
    {
        AudioManager.Existing?.Play(AudioType.HitCoinBox);
    }

    /// <summary>Broken: the coins follow after a short beat, and the box will not come back.</summary>
    public void OnDeath()
    {
        spawnCoins ??= SpawnCoinsDelay;
        Invoke(spawnCoins, coinSpawnDelay);
        AudioManager.Existing?.Play(AudioType.BreakCoinBox);
        MapManagerV3? map = LevelManager.Existing?.mapManagerV3;
        if (map != null) map.OnCoinBoxOpen();
    }

    public void SpawnCoinsDelay()
    {
        Vector3 center = transform.position - new Vector3(0f, RaisedHeight, 0f);
        bool grid = type == 0 ? Random.value > 0.5f : type == 1;
        if (grid) SpawnRewardCoinsA(center);
        else SpawnRewardCoinsB(center);
    }

    /// <summary>The grid pattern: coins over the whole area, dropping from the middle outward.</summary>
    public void SpawnRewardCoinsA(Vector3 center)
    {
        var shape = new CoinGrid(center, coinAreaSize, coinSpacing, coinIntervalFactor);
        if (shape.Count > 0)
        {
            // Only the spots on land get a coin, and they share the box's whole worth.
            var spots = new List<(Vector3 position, float delay)>(shape.Count);
            shape.LandSpots(spots);
            BigFloat value = coinValue / spots.Count;
            // PERF: one short sequence per coin; a box opens once, and its sequences end with the box.
            foreach ((Vector3 position, float delay) in spots) StartCoroutine(SpawnCoinDelayA(delay, position, value));
        }
        Destroy(gameObject, shape.LastDelay + 1f);
    }

    /// <summary>The ring pattern: each ring's coins appear together on a circle round the centre, after the ring's delay.</summary>
    public void SpawnRewardCoinsB(Vector3 center)
    {
        // Counted up front so the coins that lie on land share the box's whole worth.
        int total = 0, onLand = 0;
        foreach (Vector3 ring in coinSpawnList)
        {
            for (int k = 0; k < (int)ring.y; k++)
            {
                total++;
                if (CoinGrid.OnLand(RingSpot(ring, center, k))) onLand++;
            }
        }
        if (total > 0)
        {
            landOnly = onLand > 0;
            BigFloat value = coinValue / (landOnly ? onLand : total);
            foreach (Vector3 ring in coinSpawnList) StartCoroutine(SpawnCoinDelayB(ring, center, value));
        }
        Destroy(gameObject, (coinSpawnList.Count > 0 ? coinSpawnList[^1].z : 0f) + 1f);
    }

    public IEnumerator SpawnCoinDelayA(float delay, Vector3 position, BigFloat value)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        SpawnCoin(position, value);
    }

    public IEnumerator SpawnCoinDelayB(Vector3 ring, Vector3 center, BigFloat value)
    {
        if (ring.z > 0f) yield return new WaitForSeconds(ring.z);
        int n = (int)ring.y;
        for (int k = 0; k < n; k++)
        {
            Vector3 at = RingSpot(ring, center, k);
            if (!landOnly || CoinGrid.OnLand(at)) SpawnCoin(at, value);
        }
    }

    /// <summary>Coin <paramref name="k"/> of a ring (radius, count, delay) round <paramref name="center"/>.</summary>
    private static Vector3 RingSpot(Vector3 ring, Vector3 center, int k)
    {
        float angle = 2f * Mathf.PI * k / Mathf.Max(1f, (int)ring.y);
        return center + new Vector3(ring.x * Mathf.Cos(angle), 0f, ring.x * Mathf.Sin(angle));
    }

    private void SpawnCoin(Vector3 position, BigFloat value)
    {
        DropItemController? coin = ItemManager.Instance.SpawnDropItem(DropItemType.Coin, position);
        if (coin == null) return;
        coin.Init(player, new DropItemData(0, value, 0, 1f, 0.4f, coinLifetime));
        coin.OnDrop(DropAnim);
    }
}
