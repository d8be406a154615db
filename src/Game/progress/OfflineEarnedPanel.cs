using System.Collections;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The welcome-back card: the coins the pets dug while the player was away, paid once with the
/// collect button (which arrives after a short pause) or doubled by watching a video.
/// </summary>
public sealed class OfflineEarnedPanel : MonoBehaviour, IEscapeClosable
{
    public float multipleFactor = 2f;
    public float showOneButtonDelay = 2f;
    public Text? m_offlineEarnedCashTxt;

    /// <summary>"While you were away (N min)".</summary>
    public Text? timeText;

    public BigFloat m_offlineEarnedCash;
    public GameObject? oneButton;
    public Text? oneButtonText;
    public GameObject? m_btnDoubleOffline;
    public BigFloat m_offlineEarnedMultiple = 1;

    private bool paid;

    protected override void OnEnable()
    {
        paid = false;
        ADManager.AddRewardedListener(OnAdRewarded);
    }

    protected override void OnDisable() => ADManager.RemoveRewardedListener(OnAdRewarded);

    /// <summary>Offers <paramref name="time"/> minutes of pet income at the current rate (never less than nothing).</summary>
    public void SetupUI(BigFloat time)
    {
        BigFloat rate = BigFloat.Max(PlayerProp.Instance.PetCoinEarn, 0);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OfflineEarnedConfigure rewardValue: {0}, time: {1}", rate.ToString(0), time));
        // Two hours is all the time counts for; a caller passing more is held to it.
        BigFloat minutes = BigFloat.Min(BigFloat.Max(time, 0), GameConfig.MAX_OFFLINE_TIME / GameConfig.OFFLINE_UNIT_TIME);
        m_offlineEarnedCash = rate * minutes;
        if (m_offlineEarnedCashTxt != null) m_offlineEarnedCashTxt.text = m_offlineEarnedCash.ToString(4);
        if (timeText != null) timeText.text = string.Format(CultureInfo.InvariantCulture, "Your pets dug for {0} min while you were away", (int)minutes);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "multipleFactor: {0}", multipleFactor));
        StopAllCoroutines();
        StartCoroutine(DelayShowOneButton());
    }

    public IEnumerator DelayShowOneButton()
    {
        if (oneButton != null) oneButton.SetActive(false);
        yield return new WaitForSeconds(showOneButtonDelay);
        if (oneButton != null) oneButton.SetActive(true);
    }

    public void OnBtnOneCollect()
    {
        OnBtnOfflineCollectPressed(1f);
        PlayUI(AudioType.ClickNoBtn);
        ADManager.Instance.OnNotViewAd(false);
    }

    public void OnBtnTwoCollect()
    {
        ADManager.Instance.TryPlayRewardedAd(RewardType.DoubleOffline, -1, -1);
        PlayUI(AudioType.ClickBtn);
    }

    public void OnAdRewarded(RewardType rewardType)
    {
        ADManager ads = ADManager.Instance;
        if (ads.RewardType != RewardType.DoubleOffline) return;
        OnBtnOfflineCollectPressed(multipleFactor);
        ads.RewardType = RewardType.None;
    }

    public void OnBtnOfflineCollectPressed(float multiple)
    {
        // The card is closing: a second press in the same moment pays nothing more.
        if (paid) return;
        paid = true;
        Debug.LogWarning("[OfflinePanel] OnBtnOfflineCollectPressed");
        m_offlineEarnedMultiple = multiple;
        PlayerPrefsManager.ChangeCoinValueBy(m_offlineEarnedCash * new BigFloat(multiple, 0));
        StopAllCoroutines();
        UIManager.Instance.ClosePanel(PanelType.OfflineEarned);
    }

    /// <summary>Esc collects once, as the collect button does, once that button is on the card.</summary>
    public void OnEscape()
    {
        if (oneButton != null && oneButton.activeSelf) OnBtnOneCollect();
    }

    private static void PlayUI(AudioType sound)
    {
        AudioManager.Existing?.PlayUI(sound);
    }
}
