using System.Collections;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The island's coin reward, shown when the voyage ends: "ISLAND N", the coins earned, and a
/// Collect button that fades in after a short pause. Collecting pays once and moves the player on
/// to the next island through the world map; the ×2 offer plays a rewarded video and pays double
/// when it was watched. The scene is fresh for every island, so the panel's first frame comes once
/// per island.
/// </summary>
public sealed class LevelRewardPanel : MonoBehaviour
{
    public float multipleFactor = 2f;
    public float showOneButtonDelay = 2f;

    public Text? levelText;
    public Text? coinText;
    public Button? oneButton;
    public Text? oneButtonText;

    /// <summary>The "watch a video for ×2" offer.</summary>
    public Button? doubleButton;

    public LevelManager? levelManager;
    public BigFloat rewardCoin;
    public bool isClicked;

    private UIManager? uiManager;
    private AudioManager? audioManager;
    private ADManager? adManager;
    private CanvasGroup? oneButtonGroup;

    // The button becomes usable this far into its fade, so a tap meant for the sail cannot collect by accident.
    private const float OneButtonUsableAlpha = 0.3f;

    protected override void Awake()
    {
        oneButtonGroup = oneButton != null ? oneButton.GetComponent<CanvasGroup>() : null;
    }

    protected override void OnEnable() => ADManager.AddRewardedListener(OnAdRewarded);

    protected override void OnDisable() => ADManager.RemoveRewardedListener(OnAdRewarded);

    protected override void Start()
    {
        levelManager = LevelManager.Instance;
        uiManager = UIManager.Instance;
        audioManager = AudioManager.Instance;
        adManager = ADManager.Instance;

        rewardCoin = levelManager.GetRewardCoin();
        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "ISLAND {0}", PlayerPrefsManager.GameLevel + 1);
        if (coinText != null) coinText.text = "+" + rewardCoin.ToString(4);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "multipleFactor: {0}", multipleFactor));
        StartCoroutine(DelayShowOneButton());
    }

    public IEnumerator DelayShowOneButton()
    {
        if (oneButton != null) oneButton.enabled = false;
        SetOneButtonAlpha(0f);
        yield return new WaitForSeconds(showOneButtonDelay);
        float alpha = 0f;
        while (alpha < 1f)
        {
            alpha += Time.deltaTime;
            SetOneButtonAlpha(alpha);
            if (alpha > OneButtonUsableAlpha && oneButton != null) oneButton.enabled = true;
            yield return null;
        }
        SetOneButtonAlpha(1f);
    }

    /// <summary>The text carries the fade; a group on the button takes the same value so the whole button appears with it.</summary>
    private void SetOneButtonAlpha(float alpha)
    {
        alpha = Mathf.Clamp01(alpha);
        if (oneButtonText != null)
        {
            Color c = oneButtonText.color;
            oneButtonText.color = new Color(c.r, c.g, c.b, alpha);
        }
        if (oneButtonGroup != null) oneButtonGroup.alpha = alpha;
    }

    /// <summary>The ×2 offer: asks for a video; the reward arrives through <see cref="OnAdRewarded"/>.</summary>
    public void OnDoubleButton()
    {
        if (adManager != null) adManager.TryPlayRewardedAd(RewardType.DoubleLevel, -1, -1);
        Play(AudioType.ClickBtn);
    }

    /// <summary>A watched video pays the island's coins <see cref="multipleFactor"/> times over and moves on to the map.</summary>
    public void OnAdRewarded(RewardType rt)
    {
        if (adManager == null || adManager.RewardType != RewardType.DoubleLevel) return;
        PlayerPrefsManager.ChangeCoinValueBy(rewardCoin * multipleFactor);
        if (uiManager != null) uiManager.OpenMapPanel(true);
        adManager.RewardType = RewardType.None;
    }

    public void OnOneButton()
    {
        if (isClicked) return;
        isClicked = true;
        Play(AudioType.ClickNoBtn);
        PlayerPrefsManager.ChangeCoinValueBy(rewardCoin);
        // Declining the video goes on to the map, which also closes the panel.
        if (adManager != null) adManager.OnNotViewAd(true);
    }

    private void Play(AudioType click)
    {
        if (audioManager != null) audioManager.PlayUI(click);
    }
}
