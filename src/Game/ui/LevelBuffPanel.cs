using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The level-buff panel a statue opens: three reels spin and stop one after another on three level
/// buffs; the first can be claimed for free, the other two each for a video. Once something is
/// claimed the Continue button appears; continuing spends the statue and shows the banners of what
/// was claimed. An offer left open (the game was closed on it) comes back as it was, without a spin.
/// </summary>
public sealed class LevelBuffPanel : MonoBehaviour
{
    public float rollAudioTime = 3f;
    public float rollAudioInterval = 0.3f;

    /// <summary>Seconds a video claim button stays deaf after a press.</summary>
    public float btnClickCD = 0.3f;

    public List<LevelBuffWidget> buffWidgetList = new();
    public GameObject? continueBtn;

    /// <summary>The statue the panel was opened at; none for an offer brought back after a restart.</summary>
    public LevelBuffStatue? currBuffStatue;

    private float btnClickTimer;
    private RewardType rewardType;
    private BuffManager? buffManager;
    private UIManager? uiManager;
    private List<BuffData> buffDataList = new();
    private bool isClicked1;
    private bool isClicked2;
    private bool isClicked3;
    private bool isViewedAd;
    private Coroutine? rollAudio;

    /// <summary>The three buffs on offer: free, video, video.</summary>
    public IReadOnlyList<BuffData> Offers => buffDataList;

    public bool IsViewedAd => isViewedAd;

    /// <summary>The kind of the last video a claim button asked for.</summary>
    public RewardType RequestedReward => rewardType;

    protected override void OnEnable()
    {
        buffManager = BuffManager.Instance;
        uiManager = UIManager.Instance;
        isClicked1 = isClicked2 = isClicked3 = false;
        isViewedAd = false;
        btnClickTimer = btnClickCD;

        bool spin;
        if (buffManager.currSelectBuffIds.Count == 0)
        {
            buffDataList = buffManager.GetRandomBuffs();
            spin = !DebugManager.Instance.skipBuffRoll;
        }
        else
        {
            buffDataList = buffManager.GetSavedBuffs();
            spin = false;
        }
        for (int i = 0; i < buffWidgetList.Count; i++)
        {
            LevelBuffWidget w = buffWidgetList[i];
            bool offered = i < buffDataList.Count;
            w.gameObject.SetActive(offered);
            if (offered) w.Init(buffDataList[i], spin);
        }
        // A table with nothing to offer still lets the player move on.
        if (continueBtn != null) continueBtn.SetActive(buffDataList.Count == 0);
        ADManager.AddRewardedListener(OnAdRewarded);
        if (spin) rollAudio = StartCoroutine(PlayRollAudioCoro());
        GAManager.EventDesign("LevelBuffOpen");
    }

    protected override void OnDisable()
    {
        ADManager.RemoveRewardedListener(OnAdRewarded);
        if (rollAudio != null) StopCoroutine(rollAudio);
        rollAudio = null;
        // Closed another way than Continue (Esc): the statue still hands over its bridge and portal.
        LevelBuffStatue? statue = currBuffStatue;
        currBuffStatue = null;
        if (statue != null) statue.OnPanelClosed();
    }

    protected override void Update()
    {
        btnClickTimer += Time.deltaTime;
        // On the desktop the number keys press the reels' claim buttons (1 the free one), and Enter
        // takes the free buff and then continues.
        if (Input.GetKeyDown(KeyCode.Alpha1) && ClaimShown(0)) OnClaimBtn1();
        if (Input.GetKeyDown(KeyCode.Alpha2) && ClaimShown(1)) OnClaimBtn2();
        if (Input.GetKeyDown(KeyCode.Alpha3) && ClaimShown(2)) OnClaimBtn3();
        if (!Input.GetKeyDown(KeyCode.Return)) return;
        if (!isClicked1 && ClaimShown(0)) OnClaimBtn1();
        else if (continueBtn != null && continueBtn.activeInHierarchy) OnContinueBtn();
    }

    private bool ClaimShown(int reel) => reel < buffWidgetList.Count && buffWidgetList[reel].claimBtn is Button b && b.gameObject.activeInHierarchy;

    /// <summary>The reels' ticking while they spin: a tick at once and then every interval, eleven with the defaults.</summary>
    public IEnumerator PlayRollAudioCoro()
    {
        var wait = new WaitForSeconds(rollAudioInterval);
        // Counted in whole steps: adding the interval up as a float would drop the last tick.
        for (int step = 0; step * rollAudioInterval <= rollAudioTime + 1e-4f; step++)
        {
            AudioManager.Existing?.PlayUI(AudioType.RandomRoll);
            yield return wait;
        }
        rollAudio = null;
    }

    /// <summary>The free claim: once per showing.</summary>
    public void OnClaimBtn1()
    {
        if (isClicked1 || buffDataList.Count < 1) return;
        isClicked1 = true;
        BuffData buff = buffDataList[0];
        Claim(0, buff);
        PlayUI(AudioType.ClickBtn);
        GAManager.EventDesign("LevelBuffFreeGet: " + buff.type);
    }

    public void OnClaimBtn2() => OnAdClaim(RewardType.LevelBuffA, 1, isClicked2);

    public void OnClaimBtn3() => OnAdClaim(RewardType.LevelBuffB, 2, isClicked3);

    private void OnAdClaim(RewardType type, int index, bool claimed)
    {
        if (btnClickTimer < btnClickCD || claimed || index >= buffDataList.Count) return;
        btnClickTimer = 0f;
        rewardType = type;
        ADManager ads = ADManager.Instance;
        if (DebugManager.Instance.skipRewardAd)
        {
            ads.RewardType = type;
            OnAdRewarded(type);
        }
        else
        {
            ads.TryPlayRewardedAd(type, -1, (int)buffDataList[index].type);
        }
        PlayUI(AudioType.ClickBtn);
    }

    /// <summary>A video was watched: the offer of the button that asked for it is claimed.</summary>
    public void OnAdRewarded(RewardType type)
    {
        if (!isActiveAndEnabled) return;
        ADManager ads = ADManager.Instance;
        if (type != ads.RewardType || (type != RewardType.LevelBuffA && type != RewardType.LevelBuffB)) return;
        ads.RewardType = RewardType.None;
        ads.ItemPopupId = -1;
        int index = type == RewardType.LevelBuffA ? 1 : 2;
        if (index >= buffDataList.Count) return;
        if (index == 1)
        {
            if (isClicked2) return;
            isClicked2 = true;
        }
        else
        {
            if (isClicked3) return;
            isClicked3 = true;
        }
        Claim(index, buffDataList[index]);
        isViewedAd = true;
    }

    private void Claim(int index, BuffData buff)
    {
        buffManager?.ApplyLevelBuff(buff);
        if (index < buffWidgetList.Count) buffWidgetList[index].SetClaimed();
        if (continueBtn != null) continueBtn.SetActive(true);
        buffManager?.OnBuffPanelClaimed();
        uiManager?.AddBuffBanner(buff);
    }

    public void OnContinueBtn()
    {
        PlayerController? player = LevelManager.Instance.player;
        if (player != null) player.EnableEffect(EffectType.GetBuff);
        LevelBuffStatue? statue = currBuffStatue;
        currBuffStatue = null;
        if (statue != null) statue.OnPanelClosed();
        UIManager.Instance.ClosePanel(PanelType.LevelBuff);
        PlayUI(AudioType.ClickBtn);
    }

    private static void PlayUI(AudioType type)
    {
        AudioManager.Existing?.PlayUI(type);
    }
}
