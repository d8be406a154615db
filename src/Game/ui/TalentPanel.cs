using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The talent panel. The six talents stand in a grid with their bonus; a roll spends a talent
/// point and the gem price and upgrades a talent the player does not choose: the selection flashes
/// from talent to talent with a tick and stops on one that can still grow. Once per island a video
/// pays for a roll instead (the point is still spent). Nothing can be pressed while a roll runs.
/// </summary>
public sealed class TalentPanel : MonoBehaviour
{
    public string hintText1 = "Not Enough Gem!!!";
    public string hintText2 = "Not Enough Talent Point!!!";
    public float rollAnimTime = 3f;
    public float rollInterval = 0.2f;
    public float afterRollTime = 0.4f;

    /// <summary>The six widgets, in the talent order.</summary>
    public List<TalentWidget> talentWidgetList = new();

    public Text? talentPointText;
    public Text? gemValueText;
    public Text? costText;
    public Image? upgradeBtnImage;
    public Image? exitBtnImage;

    /// <summary>Shown instead of the roll once every talent is at its top.</summary>
    public GameObject? maxUpgradeBtn;

    /// <summary>The video roll, offered once per island.</summary>
    public GameObject? freeUpgradeBtn;

    private readonly int talentAmount = 6;
    private int currentCost;
    private bool hasFreeUpgrade;
    private readonly List<BuffType> avaiTalentList = new();
    private readonly RewardType rewardType = RewardType.UpgradeTalent;
    private bool isRolling;
    private bool started;
    private Coroutine? rollRoutine;
    private BuffType rollResult;
    private bool rollFree;

    private TalentManager Talents => TalentManager.Instance;

    public bool IsRolling => isRolling;

    public bool HasFreeUpgrade => hasFreeUpgrade;

    /// <summary>Talents not yet at their top, in the talent order.</summary>
    public IReadOnlyList<BuffType> AvailableTalents => avaiTalentList;

    protected override void Start()
    {
        UpdateUI();
        hasFreeUpgrade = true;
        started = true;
        UpdateButtonUI(0);
    }

    protected override void OnEnable()
    {
        // Opened before its first frame (the panel is built hidden), the grid still needs its first fill.
        if (!started) UpdateUI();
        UpdateResourcesUI();
        ADManager.AddRewardedListener(OnAdRewarded);
        GameEvents.GemValueChanged += UpdateButtonUI;
        EventDispatcher.instance.AddListener(EventName.PLAYER_LEVEL_UP, UpdateResourcesUI);
    }

    protected override void OnDisable()
    {
        ADManager.RemoveRewardedListener(OnAdRewarded);
        GameEvents.GemValueChanged -= UpdateButtonUI;
        EventDispatcher.instance.RemoveListener(EventName.PLAYER_LEVEL_UP, UpdateResourcesUI);
        // Closed mid-roll (Esc): the roll still lands where it was heading, and is paid. Not while
        // the island itself is being torn down and the talents are already gone.
        if (isRolling && TalentManager.HasInstance) FinishRoll();
        else if (isRolling) isRolling = false;
    }

    // On the desktop Enter rolls, as the roll button does.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Return)) OnUpgradeBtn();
    }

    public void UpdateUI()
    {
        TalentManager talents = Talents;
        avaiTalentList.Clear();
        for (int i = 0; i < talentAmount && i < talents.talentTypeList.Count; i++)
        {
            BuffType t = talents.talentTypeList[i];
            TalentWidget? w = i < talentWidgetList.Count ? talentWidgetList[i] : null;
            if (w != null)
            {
                if (w.valueText != null) w.valueText.text = string.Format(CultureInfo.InvariantCulture, "+{0:0}%", talents.GetValue(t));
                if (w.maxImage != null) w.maxImage.SetActive(talents.IsMaxLevel(t));
            }
            if (!talents.IsMaxLevel(t)) avaiTalentList.Add(t);
        }
        currentCost = talents.GetNextCost();
        if (costText != null) costText.text = currentCost.ToString(CultureInfo.InvariantCulture);
        UpdateResourcesUI();
        if (maxUpgradeBtn != null) maxUpgradeBtn.SetActive(talents.currLevel >= talents.maxLevel);
    }

    public void UpdateResourcesUI()
    {
        int points = Talents.TalentPoints;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "TalentPoints: {0}", points));
        if (talentPointText != null) talentPointText.text = points.ToString(CultureInfo.InvariantCulture);
        UpdateButtonUI(0);
    }

    /// <summary>Greys the roll when gems or points are short; the video roll is offered then, while it is left and a point is.</summary>
    public void UpdateButtonUI(int diff)
    {
        int gems = PlayerPrefsManager.GemValue;
        if (gemValueText != null) gemValueText.text = gems.ToString(CultureInfo.InvariantCulture);
        if (UIManager.Existing is not UIManager ui) return;
        if (gems < currentCost || Talents.TalentPoints <= 0)
        {
            if (upgradeBtnImage != null && !isRolling) upgradeBtnImage.material = ui.grayMat;
            if (freeUpgradeBtn != null) freeUpgradeBtn.SetActive(hasFreeUpgrade && Talents.TalentPoints > 0 && !isRolling);
        }
        else
        {
            if (upgradeBtnImage != null && !isRolling) upgradeBtnImage.material = ui.defaultMat;
            if (freeUpgradeBtn != null) freeUpgradeBtn.SetActive(false);
        }
    }

    /// <summary>The gem roll.</summary>
    public void OnUpgradeBtn()
    {
        if (isRolling) return;
        PlayUI(AudioType.ClickBtn);
        if (avaiTalentList.Count == 0) return;
        if (PlayerPrefsManager.GemValue < currentCost)
        {
            UIManager.Instance.ShowHintText(hintText1.Replace("<BR>", "\n"));
        }
        else if (Talents.TalentPoints <= 0)
        {
            UIManager.Instance.ShowHintText(hintText2.Replace("<BR>", "\n"));
        }
        else if (DebugManager.Instance.skipTalentRoll)
        {
            UpgradeTalentLevel(avaiTalentList[Random.Range(0, avaiTalentList.Count)], false);
        }
        else
        {
            UpgradeTalent(false);
        }
    }

    /// <summary>The video roll: asks first, then plays the video; the roll comes with its reward.</summary>
    public void OnFreeUpgradeBtn()
    {
        if (isRolling || !hasFreeUpgrade) return;
        ConfirmPopup? confirm = UIManager.Instance.OpenConfirmPopup();
        if (confirm == null) return;
        confirm.Init(yes =>
        {
            if (!yes)
            {
                ADManager.Instance.OnNotViewAd(false);
                return;
            }
            ADManager ads = ADManager.Instance;
            if (DebugManager.Instance.skipRewardAd)
            {
                ads.RewardType = rewardType;
                OnAdRewarded(rewardType);
            }
            else
            {
                ads.TryPlayRewardedAd(rewardType, -1, -1);
            }
        }, "NOT ENOUGH GEM");
    }

    public void OnAdRewarded(RewardType type)
    {
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OnAdRewarded {0}", type));
        if (!isActiveAndEnabled) return;
        ADManager ads = ADManager.Instance;
        if (ads.RewardType != rewardType || !hasFreeUpgrade) return;
        ads.RewardType = RewardType.None;
        hasFreeUpgrade = false;
        if (freeUpgradeBtn != null) freeUpgradeBtn.SetActive(false);
        UpgradeTalent(true);
    }

    public void UpgradeTalent(bool isFree)
    {
        if (avaiTalentList.Count == 0) return;
        if (avaiTalentList.Count == 1)
        {
            UpgradeTalentLevel(avaiTalentList[0], isFree);
            return;
        }
        UIManager ui = UIManager.Instance;
        if (upgradeBtnImage != null) upgradeBtnImage.material = ui.grayMat;
        if (exitBtnImage != null) exitBtnImage.material = ui.grayMat;
        if (freeUpgradeBtn != null) freeUpgradeBtn.SetActive(false);
        rollRoutine = StartCoroutine(RollingTalentCoro(isFree));
    }

    /// <summary>
    /// The roll: every interval a talent that can still grow flashes, never one of the last few
    /// flashed (while others are left), until the roll time is up; then, after a breath, it is the one
    /// upgraded. The very first upgrade of a game always lands on critical chance, which is what
    /// makes critical hits start.
    /// </summary>
    public IEnumerator RollingTalentCoro(bool isFree)
    {
        isRolling = true;
        rollFree = isFree;
        float timer = 0f;
        int q = System.Math.Min(avaiTalentList.Count - 1, 3);
        var recent = new Queue<int>();
        var wait = new WaitForSeconds(rollInterval);
        int pick = 0;
        rollResult = avaiTalentList[0];
        while (timer < rollAnimTime)
        {
            timer += rollInterval;
            pick = Random.Range(0, avaiTalentList.Count);
            for (int tries = 0; tries < 20 && recent.Contains(pick); tries++) pick = Random.Range(0, avaiTalentList.Count);
            rollResult = avaiTalentList[pick];
            WidgetOf(rollResult)?.Flash();
            PlayUI(AudioType.RandomRoll);
            recent.Enqueue(pick);
            if (recent.Count > q) recent.Dequeue();
            yield return wait;
        }
        if (Talents.currLevel == 0 && avaiTalentList.Contains(BuffType.CriticalChance))
        {
            rollResult = BuffType.CriticalChance;
            WidgetOf(rollResult)?.Flash();
        }
        yield return new WaitForSeconds(afterRollTime);
        rollRoutine = null;
        FinishRoll();
    }

    private void FinishRoll()
    {
        if (rollRoutine != null)
        {
            StopCoroutine(rollRoutine);
            rollRoutine = null;
        }
        isRolling = false;
        UpgradeTalentLevel(rollResult, rollFree);
        if (exitBtnImage != null && UIManager.Existing is UIManager ui) exitBtnImage.material = ui.defaultMat;
    }

    /// <summary>Pays (unless free) and upgrades <paramref name="type"/>, then refreshes the grid; the widget pops.</summary>
    public void UpgradeTalentLevel(BuffType type, bool isFree)
    {
        if (!isFree) PlayerPrefsManager.ChangeGemValueBy(-currentCost);
        Talents.UpgradeLevel(type);
        UpdateUI();
        WidgetOf(type)?.PlayUpgrade();
    }

    public void OnExitBtn()
    {
        if (isRolling) return;
        PlayUI(AudioType.ClickNoBtn);
        UIManager.Instance.ClosePanel(PanelType.Talent);
    }

    private TalentWidget? WidgetOf(BuffType type)
    {
        int i = Talents.talentTypeList.IndexOf(type);
        return i >= 0 && i < talentWidgetList.Count ? talentWidgetList[i] : null;
    }

    private static void PlayUI(AudioType type)
    {
        AudioManager.Existing?.PlayUI(type);
    }
}
