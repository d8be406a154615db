using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>Banners of the level buffs claimed since the level-buff panel last opened, shown together when it closes.</summary>
    public List<LevelBuffBanner> buffBannerList = new();

    /// <summary>Makes a hidden banner for a claimed level buff; it shows when the panel closes.</summary>
    public void AddBuffBanner(BuffData buffData)
    {
        if (buffBannerPrefab is null || buffBannerGroup == null)
        {
            Debug.LogWarning("[UIManager] AddBuffBanner: no banner template in this scene");
            return;
        }
        GameObject go = Instantiate(buffBannerPrefab, buffBannerGroup);
        LevelBuffBanner? banner = go.GetComponent<LevelBuffBanner>();
        if (banner == null)
        {
            Debug.LogError("[UIManager] the banner template has no banner on it");
            Destroy(go);
            return;
        }
        banner.Init(buffData);
        buffBannerList.Add(banner);
        go.SetActive(false);
    }

    /// <summary>Clears the banners of an earlier visit to the panel.</summary>
    public void InitBuffBanners()
    {
        buffBannerList ??= new List<LevelBuffBanner>();
        foreach (LevelBuffBanner banner in buffBannerList)
        {
            if (banner != null) Destroy(banner.gameObject);
        }
        buffBannerList.Clear();
    }

    public void ShowBuffBanners()
    {
        foreach (LevelBuffBanner banner in buffBannerList)
        {
            if (banner != null) banner.Show();
        }
    }

    /// <summary>Fills the HUD's level-buff bar with the buff kinds active on this island.</summary>
    public void InitLevelBuffBar(List<BuffType> currBuffList)
    {
        if (mainPanel != null && mainPanel.levelBuffBar != null) mainPanel.levelBuffBar.Init(currBuffList);
    }
}
