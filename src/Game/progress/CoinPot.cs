using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// One clay pot of the group a connect tile may offer once its bridge is built. The player breaks it
/// by walking into it: it shatters into shards thrown out from its middle and spills its coins one
/// after another, then is gone.
/// </summary>
public class CoinPot : MonoBehaviour
{
    public const int DropAnim = 11;

    public int coinAmount = 3;
    public float coinSpawnInterval = 0.2f;

    /// <summary>The intact pot.</summary>
    public GameObject? model;

    /// <summary>Alternative broken pots, each a group of loose shards; one is shown at random.</summary>
    public List<GameObject> brokenGroupList = new();

    public EffectData deathEffect = new();
    public float explosionPower = 10f;

    /// <summary>The blast origin, relative to the pot.</summary>
    public Vector3 explosionPos = new(0f, 0.5f, 0f);

    public ForceMode forceMode = ForceMode.Impulse;

    private float coinLifetime = 120f;
    private BigFloat coinValue = 100;
    private PlayerController? player;
    private bool isBroken;

    public BigFloat CoinValue => coinValue;

    public bool IsBroken => isBroken;

    /// <summary>Called by the island when the group is shown: this pot's share of the reward and how long its coins lie.</summary>
    public void Init(BigFloat coinValue, float coinLifetime)
    {
        this.coinValue = coinAmount > 0 ? coinValue / coinAmount : coinValue;
        this.coinLifetime = coinLifetime;
        player = LevelManager.Existing?.player;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the character's own body breaks pots, not its pickup range nor the coins rolling about.
        if (isBroken || !other.CompareTag("Player")) return;
        Break();
    }

    private void Break()
    {
        isBroken = true;
        Vector3 at = transform.position;
        if (deathEffect.prefab is Prefab fx)
        {
            GameObject effect = Instantiate(fx, at + deathEffect.position, Quaternion.identity);
            Destroy(effect, deathEffect.lifetime);
        }

        float removeAfter = coinSpawnInterval * coinAmount;
        if (model != null) model.SetActive(false);
        GameObject? broken = brokenGroupList.Count > 0 ? brokenGroupList[Random.Range(0, brokenGroupList.Count)] : null;
        if (broken != null)
        {
            broken.SetActive(true);
            Vector3 origin = at + explosionPos;
            foreach (PotShard shard in broken.GetComponentsInChildren<PotShard>())
            {
                Vector3 away = shard.transform.position - origin;
                shard.AddForce(away.normalized * explosionPower, forceMode);
                shard.SetLifetime(removeAfter);
            }
        }

        if (player != null)
        {
            for (int k = 0; k < coinAmount; k++) StartCoroutine(SpawnCoin(coinSpawnInterval * k));
        }
        AudioManager.Existing?.Play(AudioType.BreakCoinPot);
        Destroy(gameObject, removeAfter);
    }

    public IEnumerator SpawnCoin(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        DropItemController? coin = ItemManager.Instance.SpawnDropItem(DropItemType.Coin, transform.position);
        if (coin == null) yield break;
        coin.Init(player, new DropItemData(0, coinValue, 0, 1f, 0.4f, coinLifetime));
        coin.OnDrop(DropAnim);
    }
}
