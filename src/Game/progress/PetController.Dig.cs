using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;
using Larkhollow.Utils;

namespace Larkhollow;

public sealed partial class PetController
{
    /// <summary>
    /// A dig is over: near the buried relic it brings the relic up (and no coins); otherwise it
    /// pays the coins earned since the last dig, and first turns up a coin pack when one is due or
    /// when a freshly got pet digs for the first time.
    /// </summary>
    private void EndDig()
    {
        if (levelManager == null)
        {
            EarnCoin(earnCoinTimer);
            earnCoinTimer = 0f;
            return;
        }
        if (isForceDigAction)
        {
            ItemType relic = levelManager.FindRelicItem();
            if (relic != ItemType.None) itemManager!.SpawnItemById(relic, 0, DigPosition);
            isForceDigAction = false;
            return;
        }
        if (shouldDigCoinPack || (isFirstGet && digItemCount == 0))
        {
            shouldDigCoinPack = false;
            petManager!.SetCoinPackTimer(false);
            itemManager!.SpawnPackItem(ItemType.CoinPack, DigPosition, 0f);
            digItemCount++;
        }
        EarnCoin(earnCoinTimer);
        earnCoinTimer = 0f;
    }

    /// <summary>Drops the coins earned over <paramref name="interval"/> seconds at the pet's income per minute, at least one.</summary>
    public void EarnCoin(float interval)
    {
        BigFloat perMinute = PlayerProp.Instance.PetCoinEarn;
        BigFloat coins = BigFloat.Max(perMinute * new BigFloat(interval / 60f, 0), 1);
        DropItemController? coin = ItemManager.Instance.SpawnDropItem(DropItemType.Coin, DigPosition);
        if (coin == null) return;
        coin.Init(player, new DropItemData(0, coins, 0, 1f, 0.4f, 120f));
        coin.OnDrop(0);
    }

    /// <summary>
    /// The directions round the pet where the ground goes on (eighteen, every 20 degrees from a
    /// random start); none when three or fewer do, so a pet at the water's edge does not dig.
    /// </summary>
    public List<float> FindPossibleDigAngleList()
    {
        digAngles.Clear();
        float start = Random.value * 20f;
        Vector3 from = transform.position + rayOffset;
        for (int i = 0; i < 18; i++)
        {
            float a = start + 20f * i;
            float r = a * Mathf.Deg2Rad;
            Vector3 origin = from + new Vector3(Mathf.Cos(r), 0f, Mathf.Sin(r)) * digOffsetDist;
            if (Physics.Raycast(origin, Vector3.down, out RaycastHit hit, 10f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                && hit.collider != null && hit.collider.name.Contains("Ground"))
            {
                digAngles.Add(a);
            }
        }
        if (digAngles.Count <= 3) digAngles.Clear();
        return digAngles;
    }

    /// <summary>On an island with its relic still buried: the detector shows how near it is, and within the first distance the pet goes to dig it up.</summary>
    public void UpdateDetectUI()
    {
        Transform? relic = levelManager != null ? levelManager.GetRelicItem() : null;
        if (relic == null)
        {
            if (canvas != null && canvas.activeSelf) canvas.SetActive(false);
            return;
        }
        if (canvas != null)
        {
            if (viewCamera == null || !viewCamera.isActiveAndEnabled) viewCamera = Camera.main;
            if (viewCamera != null)
            {
                canvas.transform.rotation = Quaternion.LookRotation(viewCamera.transform.forward);
                if (!canvas.activeSelf) canvas.SetActive(true);
            }
        }
        Vector3 spot = relic.position;
        float d = MyUtils.DistanceXZ(transform.position, spot);
        int level = 0;
        if (d < detectDistVec.x)
        {
            level = 3;
            if (!isForceDigAction)
            {
                isForceDigAction = true;
                targetItemPos = spot;
            }
        }
        else if (d < detectDistVec.y)
        {
            level = 2;
        }
        else if (d < detectDistVec.z)
        {
            level = 1;
        }
        SetDetectLevel(level);
    }

    /// <summary>Shows signal <paramref name="level"/> over its background; 0 shows nothing.</summary>
    public void SetDetectLevel(int level)
    {
        if (level == shownDetectLevel) return;
        shownDetectLevel = level;
        if (detectBgImage == null && detectImageList.Count > 0 && detectImageList[0] != null)
        {
            Transform? parent = detectImageList[0].transform.parent;
            if (parent != null && parent.childCount > 0) detectBgImage = parent.GetChild(0).GetComponent<Image>();
        }
        if (detectBgImage != null) detectBgImage.gameObject.SetActive(false);
        foreach (Image image in detectImageList)
        {
            if (image != null) image.gameObject.SetActive(false);
        }
        if (level <= 0 || level >= detectImageList.Count) return;
        detectImageList[level].gameObject.SetActive(true);
        if (detectBgImage != null) detectBgImage.gameObject.SetActive(true);
    }
}
