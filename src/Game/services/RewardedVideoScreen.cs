using System;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The desktop's "video" on screen: a card counting down in real time with a filling bar
/// and a close button. At the end it says "Reward earned!" and closes itself after a moment; the ×
/// (or Esc) closes it at any time. It reports once, as it goes, whether the player watched to the end.
/// </summary>
public sealed class RewardedVideoScreen : MonoBehaviour
{
    public Text? countdownText;

    /// <summary>The badge holding the seconds; it gives way once the video was watched.</summary>
    public GameObject? countdownBadge;
    public Image? progressFill;
    /// <summary>"Watch to the end…", which the "Reward earned!" line replaces.</summary>
    public GameObject? watchHint;
    public GameObject? rewardLine;
    public Button? closeButton;

    /// <summary>The little scene on the card; it bobs while the video "plays".</summary>
    public RectTransform? illustration;

    private float length = 5f;
    private float rewardLineTime = 1.2f;
    private float elapsed;
    private bool watched;
    private bool closed;
    private int shownSecond = -1;
    private Vector2 illustrationRest;
    private Action<bool>? onClosed;

    public bool IsWatched => watched;

    protected override void Awake()
    {
        if (closeButton != null) closeButton.onClick.AddListener(OnCloseBtn);
        if (illustration != null) illustrationRest = illustration.anchoredPosition;
        if (rewardLine != null) rewardLine.SetActive(false);
    }

    /// <summary>Starts the countdown of <paramref name="seconds"/>; <paramref name="closedCallback"/> gets whether it was watched to the end when the card goes.</summary>
    public void Play(float seconds, float rewardSeconds, Action<bool> closedCallback)
    {
        length = Mathf.Max(0.1f, seconds);
        rewardLineTime = Mathf.Max(0f, rewardSeconds);
        onClosed = closedCallback;
        elapsed = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (closed) return;
        // Real time: the game's clock stands still while the video plays.
        elapsed += Time.unscaledDeltaTime;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnCloseBtn();
            return;
        }
        if (!watched)
        {
            Show(elapsed);
            if (elapsed >= length) Finish();
        }
        else if (elapsed >= length + rewardLineTime)
        {
            Close();
        }
    }

    public void OnCloseBtn() => Close();

    private void Show(float t)
    {
        float progress = Mathf.Clamp01(t / length);
        if (progressFill != null) progressFill.fillAmount = progress;
        int second = Mathf.CeilToInt(length - t);
        if (second < 1) second = 1;
        if (second != shownSecond && countdownText != null)
        {
            shownSecond = second;
            countdownText.text = second.ToString(CultureInfo.InvariantCulture);
        }
        if (illustration != null)
        {
            illustration.anchoredPosition = illustrationRest + new Vector2(0f, 6f * MathF.Sin(t * 3f));
        }
    }

    private void Finish()
    {
        watched = true;
        if (progressFill != null) progressFill.fillAmount = 1f;
        if (watchHint != null) watchHint.SetActive(false);
        if (countdownBadge != null) countdownBadge.SetActive(false);
        if (rewardLine != null) rewardLine.SetActive(true);
    }

    private void Close()
    {
        if (closed) return;
        closed = true;
        Destroy(gameObject);
        onClosed?.Invoke(watched);
    }
}
