using Action = System.Action;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// One reel of the level-buff panel. Spinning, it shows a strip of buff icons scrolling through its
/// window; it slows down and stops after its own delay (each reel a little later than the one to
/// its left), and then shows the buff it landed on with its name, what it does and its claim button.
/// </summary>
public sealed class LevelBuffWidget : MonoBehaviour
{
    /// <summary>The reel's place, 0 to 2: it staggers the stop.</summary>
    public int m_id;

    public Text? nameText;
    public Text? descText;
    public Image? icon;
    public Button? claimBtn;
    public GameObject? claimedBtn;

    /// <summary>The reel strip: a vertical grid of icons whose last one repeats the first, so it loops without a seam.</summary>
    public RectTransform? contentTrans;

    public float maxScrollSpeed = 280f;
    public float maxSpeedTime = 0.5f;
    public float intervalTime = 0.3f;
    public float slowDownTime = 1f;

    /// <summary>The speed over the slow-down, from full (1) to stopped (0).</summary>
    public AnimationCurve animCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    private float slowDownTimer;
    private float timer;
    private float currSpeed;
    private float height;
    private float maxHeight;
    private bool isAnimReady;
    private bool isPosInited;
    private Vector2 contentPos;
    private Action? animStart;

    public bool IsSpinning => isAnimReady;

    /// <summary>The strip's window, shown while the reel spins.</summary>
    private GameObject? Frame => contentTrans != null && contentTrans.parent != null ? contentTrans.parent.gameObject : null;

    protected override void Awake()
    {
        if (contentTrans == null) return;
        GridLayoutGroup? grid = contentTrans.GetComponent<GridLayoutGroup>();
        float cell = grid != null ? grid.cellSize.y + grid.spacing.y : 100f;
        maxHeight = cell * (contentTrans.childCount - 1);
    }

    public void Init(BuffData buff, bool showAnim)
    {
        if (nameText != null) nameText.text = buff.name;
        if (descText != null) descText.text = buff.desc;
        if (icon != null) icon.sprite = buff.icon;
        if (claimedBtn != null) claimedBtn.SetActive(false);
        isAnimReady = false;
        CancelInvoke(nameof(AnimStartDelay));
        if (!showAnim)
        {
            SetupUI(true);
            return;
        }
        SetupUI(false);
        animStart ??= AnimStartDelay;
        Invoke(animStart, 0.1f);
    }

    /// <summary>Ready: the buff and its claim button show; not ready: the spinning window shows instead.</summary>
    public void SetupUI(bool readyToClaim)
    {
        if (icon != null)
        {
            icon.gameObject.SetActive(readyToClaim);
            if (readyToClaim && icon.GetComponent<Animation>() is Animation pop) pop.Play();
        }
        if (nameText != null) nameText.gameObject.SetActive(readyToClaim);
        if (descText != null) descText.gameObject.SetActive(readyToClaim);
        if (claimBtn != null) claimBtn.gameObject.SetActive(readyToClaim);
        GameObject? frame = Frame;
        if (frame != null) frame.SetActive(!readyToClaim);
    }

    /// <summary>The claim was made: the button gives way to the claimed mark.</summary>
    public void SetClaimed()
    {
        if (claimBtn != null) claimBtn.gameObject.SetActive(false);
        if (claimedBtn != null) claimedBtn.SetActive(true);
    }

    public void AnimStartDelay()
    {
        if (contentTrans == null)
        {
            SetupUI(true);
            return;
        }
        if (!isPosInited)
        {
            contentPos = contentTrans.anchoredPosition;
            isPosInited = true;
        }
        timer = 0f;
        slowDownTimer = 0f;
        currSpeed = maxScrollSpeed;
        isAnimReady = true;
        height = maxHeight * Random.value;
        contentTrans.anchoredPosition = contentPos + new Vector2(0f, height);
    }

    protected override void Update()
    {
        if (!isAnimReady || contentTrans == null) return;
        float dt = Time.deltaTime;
        timer += dt;
        if (timer > slowDownTime + intervalTime * m_id)
        {
            slowDownTimer += dt;
            currSpeed = animCurve.Evaluate(slowDownTimer / slowDownTime) * maxScrollSpeed;
            if (slowDownTimer > slowDownTime)
            {
                isAnimReady = false;
                SetupUI(true);
            }
        }
        height += currSpeed * dt;
        if (height > maxHeight) height -= maxHeight;
        contentTrans.anchoredPosition = contentPos + new Vector2(0f, height);
    }
}
