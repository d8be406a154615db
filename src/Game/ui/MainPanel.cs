using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The HUD while playing: the island number, the player's level and experience bar, the
/// rage-charged whirl skill button, the timers of running weapon buffs and of the whirl, the
/// progress bar of endless islands, the sail button, and the buttons to the pet, relic, map and
/// settings screens. The UI manager forwards HUD updates here and hides the panel while a
/// full-screen screen covers the game. It also carries the on-screen stick.
/// </summary>
public class MainPanel : MonoBehaviour
{
    public const string SkillIdleClip = "ui_skill_idle";
    public const string SkillRageClip = "ui_skill_rage";
    public const string SkillReadyClip = "ui_skill_ready";
    public const string SkillReadyLoopClip = "ui_skill_ready_loop";

    /// <summary>The on-screen stick's object (hidden when the boat sets sail).</summary>
    public GameObject? joystick;

    /// <summary>"ISLAND N".</summary>
    public Text? levelText;

    /// <summary>The red dot on the pet button (a pet can be freed or fed).</summary>
    public GameObject? petRedDot;

    public GameObject? petButton;
    public GameObject? relicButton;
    public GameObject? mapButton;

    /// <summary>The whirl skill button; its <see cref="Animation"/> plays the four skill states.</summary>
    public GameObject? skillButton;

    /// <summary>The "ready now by watching a video" offer beside the skill button.</summary>
    public GameObject? skillAdButton;

    /// <summary>The rage charge around the skill button.</summary>
    public Image? skillButtonFillImage;

    /// <summary>The pointing hand of the skill's first-use hint.</summary>
    public GameObject? handForSkillButton;

    /// <summary>The glow around a ready skill button in a new game.</summary>
    public GameObject? skillReadyVFX;

    public float handAutoHideTime = 5f;

    /// <summary>One timer bar per weapon buff, indexed by the <see cref="BuffType"/> value; kinds without a timer stay null.</summary>
    public List<Slider?> buffSliderList = new();

    public Slider? skillSlider;
    public Text? skillTimeText;

    public Slider? progressSlider;
    public Text? progressText;

    /// <summary>The sail button shown once the boat is complete.</summary>
    public GameObject? sailButton;

    /// <summary>The glow that draws the eye to the sail button when the player has not pressed it for a while.</summary>
    public GameObject? setSailGuideVFX;

    public float showSailGuideDelay = 3f;

    public Text? playerLevelText;

    /// <summary>The "MAX" tag on the experience bar at the top level.</summary>
    public Text? playerMaxText;

    public Slider? playerExpSlider;

    /// <summary>The folding column of the island's level-buff icons.</summary>
    public LevelBuffBar? levelBuffBar;

    /// <summary>The HUD's pieces as blocks on the screen: the guide arrow and the labels over the island keep off them.</summary>
    public readonly List<RectTransform> hudBlocks = new();

    private readonly List<Rect> blockRects = new();
    private readonly Vector3[] blockCorners = new Vector3[4];
    private int blockRectsFrame = -1;

    /// <summary>The screen rectangles (pixels, y up) of the HUD pieces showing now; worked out once a frame.</summary>
    public List<Rect> HudBlockRects()
    {
        if (blockRectsFrame == Time.frameCount) return blockRects;
        blockRectsFrame = Time.frameCount;
        blockRects.Clear();
        foreach (RectTransform block in hudBlocks)
        {
            if (block == null || !block.gameObject.activeInHierarchy) continue;
            // A screen canvas's world space is the screen's pixels.
            block.GetWorldCorners(blockCorners);
            float x0 = Mathf.Min(blockCorners[0].x, blockCorners[2].x), x1 = Mathf.Max(blockCorners[0].x, blockCorners[2].x);
            float y0 = Mathf.Min(blockCorners[0].y, blockCorners[2].y), y1 = Mathf.Max(blockCorners[0].y, blockCorners[2].y);
            if (x1 - x0 > 0.5f && y1 - y0 > 0.5f) blockRects.Add(Rect.MinMaxRect(x0, y0, x1, y1));
        }
        return blockRects;
    }

    /// <summary>Last progress shown for an endless island, 0 to 1.</summary>
    public float levelProgress { get; private set; }

    /// <summary>The rage is full and the whirl can be cast.</summary>
    public bool IsSkillReady => isSkillReady;

    private readonly List<Text?> buffTimeTextList = new();
    // PERF: the timers tick every frame; their texts are rewritten only when the whole second changes.
    private readonly List<int> buffShownSeconds = new();
    private int skillShownSeconds = int.MinValue;
    private int skillGuideCount;
    private bool isSkillReady;
    private bool isAdClicked;
    private Animation? skillBtnAnim;
    private UIManager? uiManager;
    private LevelManager? levelManager;
    private ItemManager? itemManger;
    private Coroutine? sailGuideRoutine;

    // The buff bars index their seconds text by position among the bar's children.
    private const int BuffTimeTextChild = 3;
    private const float AdClickLockTime = 0.3f;

    private UIManager UI => uiManager ??= UIManager.Instance;
    private LevelManager Level => levelManager ??= LevelManager.Instance;

    protected override void OnEnable()
    {
        EventDispatcher bus = EventDispatcher.instance;
        bus.AddListener<float, float>(EventName.PLAYER_RAGE, OnPlayerRageChanged);
        bus.AddListener(EventName.PLAYER_LEVEL_UP, UpdatePlayerUI);
        bus.AddListener<float>(EventName.PLAYER_EXP, UpdatePlayerExpUI);
        ADManager.AddRewardedListener(OnAdRewarded);
    }

    protected override void OnDisable()
    {
        EventDispatcher bus = EventDispatcher.instance;
        bus.RemoveListener<float, float>(EventName.PLAYER_RAGE, OnPlayerRageChanged);
        bus.RemoveListener(EventName.PLAYER_LEVEL_UP, UpdatePlayerUI);
        bus.RemoveListener<float>(EventName.PLAYER_EXP, UpdatePlayerExpUI);
        ADManager.RemoveRewardedListener(OnAdRewarded);
    }

    protected override void Start()
    {
        uiManager = UIManager.Instance;
        levelManager = LevelManager.Instance;
        itemManger = ItemManager.Instance;
        int gameLevel = PlayerPrefsManager.GameLevel;

        if (levelText != null) levelText.text = string.Format(CultureInfo.InvariantCulture, "ISLAND {0}", gameLevel + 1);

        skillBtnAnim = SkillAnimation();
        if (skillAdButton != null) skillAdButton.SetActive(true);
        if (skillReadyVFX != null) skillReadyVFX.SetActive(false);
        UpdateSkillButtonGray();
        // The rage the level brought back from the save may have been announced before this first
        // frame: the ring shows it now rather than waiting for the next tree.
        PlayerController? player = levelManager.player;
        if (player != null && player.maxRageValue > 0f) OnPlayerRageChanged(player.currRageValue / player.maxRageValue, 0f);

        buffTimeTextList.Clear();
        buffShownSeconds.Clear();
        foreach (Slider? slider in buffSliderList)
        {
            Text? seconds = null;
            if (slider != null)
            {
                Transform t = slider.transform;
                seconds = t.childCount > BuffTimeTextChild ? t.GetChild(BuffTimeTextChild).GetComponent<Text>() : null;
                slider.gameObject.SetActive(false);
            }
            buffTimeTextList.Add(seconds);
            buffShownSeconds.Add(int.MinValue);
        }
        if (skillSlider != null) skillSlider.gameObject.SetActive(false);

        if (progressSlider != null) progressSlider.gameObject.SetActive(levelManager.IsInfiniteLevel);

        ShowItemButton(petButton, ItemType.Pet_00);
        ShowItemButton(relicButton, ItemType.Relic_00);
        // The map button waits for a world map to open; until then it would only log a warning.
        if (mapButton != null) mapButton.SetActive(uiManager.mapPanel != null);

        UpdatePlayerUI();
        UpdatePlayerExpUI(0f);
    }

    /// <summary>
    /// The pet and relic buttons show on the islands past the first pet's (relic's) unlock level;
    /// on the unlock level itself they arrive with the first pet or relic.
    /// </summary>
    private void ShowItemButton(GameObject? button, ItemType first)
    {
        if (button == null || itemManger == null) return;
        int unlock = itemManger.GetUnlockLevel(first);
        int gameLevel = PlayerPrefsManager.GameLevel;
        button.SetActive(gameLevel > unlock || (gameLevel == unlock && itemManger.HasItem(first)));
    }

    // The desktop has a key for the whirl (Space unless the player bound another), so players steering
    // with the keys need not reach for the mouse; not while a screen covers the game (the pause menu).
    protected override void Update()
    {
        if (isSkillReady && KeyBindings.GetKeyDown(GameAction.Skill) && !UIManager.Instance.IsGameCovered) OnBtnSkill0();
    }

    public void UpdatePlayerUI()
    {
        if (playerLevelText == null && playerMaxText == null) return;
        LevelManager level = Level;
        if (playerLevelText != null) playerLevelText.text = (level.PlayerLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (playerMaxText != null) playerMaxText.gameObject.SetActive(level.PlayerLevel >= level.MaxPlayerLevel);
    }

    /// <summary>The bar reads the level controller's share; <paramref name="diff"/> only says something changed.</summary>
    public void UpdatePlayerExpUI(float diff)
    {
        if (playerExpSlider != null) playerExpSlider.value = Level.PlayerExpPercent;
    }

    private Animation? SkillAnimation()
    {
        if (skillBtnAnim == null && skillButton != null) skillBtnAnim = skillButton.GetComponent<Animation>();
        return skillBtnAnim;
    }

    /// <summary>Plays one skill state with every other state stopped.</summary>
    private void PlaySkillState(string state)
    {
        Animation? anim = SkillAnimation();
        if (anim == null) return;
        anim.Stop();
        anim.Play(state);
    }

    public void UpdateSkillButtonGray()
    {
        if (isSkillReady)
        {
            if (skillButtonFillImage != null) skillButtonFillImage.fillAmount = 1f;
            if (skillAdButton != null) skillAdButton.SetActive(false);
        }
        else
        {
            if (skillButtonFillImage != null) skillButtonFillImage.fillAmount = 0f;
            // The first island teaches the whirl through rage alone.
            if (skillAdButton != null) skillAdButton.SetActive(PlayerPrefsManager.GameLevel > 0);
        }
    }

    public void OnPlayerRageChanged(float curr, float diff)
    {
        if (isSkillReady) return;
        if (skillButtonFillImage != null) skillButtonFillImage.fillAmount = curr;
        // A pop cut short by a new gain must not leave the button oversized.
        if (skillButton != null) skillButton.transform.localScale = Vector3.one;
        PlaySkillState(SkillRageClip);
        if (curr >= 1f) OnPlayerSkillReady();
    }

    public void OnPlayerSkillReady()
    {
        isSkillReady = true;
        UpdateSkillButtonGray();
        CancelInvoke();
        // The ad lock's reset was among the cancelled calls; the ad button is hidden while ready, so it can start unlocked.
        isAdClicked = false;

        if (!Player.playerSkill.IsGuideOk())
        {
            if (handForSkillButton != null) handForSkillButton.SetActive(true);
            Player.playerSkill.SetGuideOk();
            Invoke(HideHandDelay, handAutoHideTime);
        }
        if (UI.isNewGame && skillGuideCount <= 2)
        {
            skillGuideCount++;
            if (skillReadyVFX != null) skillReadyVFX.SetActive(true);
        }

        PlaySkillState(SkillReadyClip);
        AnimationClip? ready = SkillAnimation()?.GetClip(SkillReadyClip);
        Invoke(PlaySkillBtnAnim, ready != null ? ready.length : 0f);
        GAManager.EventDesign("FrenzyGen");
    }

    private void HideHandDelay()
    {
        if (handForSkillButton != null) handForSkillButton.SetActive(false);
    }

    private void PlaySkillBtnAnim() => PlaySkillState(SkillReadyLoopClip);

    private void AdClickReset() => isAdClicked = false;

    /// <summary>The skill button: casts the whirl when the rage is full, otherwise does nothing.</summary>
    public void OnBtnSkill0()
    {
        if (!isSkillReady) return;
        Player.playerSkill.CastSkill(0);
        EventDispatcher.instance.Dispatch(EventName.CAST_SKILL);
        PlaySkillState(SkillIdleClip);
        if (handForSkillButton != null) handForSkillButton.SetActive(false);
        isSkillReady = false;
        if (skillReadyVFX != null) skillReadyVFX.SetActive(false);
        UpdateSkillButtonGray();
        GAManager.EventDesign("FrenzyUse");
    }

    /// <summary>The video offer: a watched video makes the skill ready at once. A second press within 0.3 s is ignored.</summary>
    public void OnSkillAdBtn()
    {
        if (!isAdClicked)
        {
            isAdClicked = true;
            Invoke(AdClickReset, AdClickLockTime);
            ADManager.Instance.TryPlayRewardedAd(RewardType.Skill, -1, -1);
        }
        PlayClick();
    }

    /// <summary>A video was watched: only the skill's own reward makes the skill ready.</summary>
    public void OnAdRewarded(RewardType rewardType)
    {
        ADManager ads = ADManager.Instance;
        if (ads.RewardType != RewardType.Skill) return;
        OnPlayerSkillReady();
        ads.RewardType = RewardType.None;
    }

    public void OnClickPetBtn()
    {
        Level.SetModelScene(true, PanelType.Pet);
        UI.OpenPanel(PanelType.Pet);
        if (petRedDot != null) petRedDot.SetActive(false);
        PlayClick();
    }

    public void OnClickRelicBtn()
    {
        Level.SetModelScene(true, PanelType.Relic);
        UI.OpenPanel(PanelType.Relic);
        PlayClick();
    }

    public void OnClickMapBtn()
    {
        UI.OpenMapPanel(false);
        PlayClick();
    }

    /// <summary>The sail button: asks whether to leave for the next island.</summary>
    public void OnSetSailBtn()
    {
        UI.OpenPanel(PanelType.NextLevel);
        PlayClick();
    }

    /// <summary>The gear: the settings card plays its own sounds.</summary>
    public void OnSettingsBtn() => UI.OpenPanel(PanelType.Settings);

    private static void PlayClick() => AudioManager.Instance.PlayUI(AudioType.ClickBtn);

    /// <summary>An endless island's share of felled trees; at 100 % the sail button appears.</summary>
    public virtual void UpdateLevelProgress(float progress)
    {
        progress = Mathf.Clamp01(progress);
        levelProgress = progress;
        if (progressSlider != null) progressSlider.value = progress;
        if (progressText != null) progressText.text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", progress * 100f);
        if (progress >= 1f && (sailButton == null || !sailButton.activeSelf)) ToggleSailButton(true);
    }

    public virtual void ToggleSailButton(bool active)
    {
        if (sailButton != null) sailButton.SetActive(active);
        if (setSailGuideVFX != null) setSailGuideVFX.SetActive(false);
        if (sailGuideRoutine != null)
        {
            StopCoroutine(sailGuideRoutine);
            sailGuideRoutine = null;
        }
        // A HUD hidden behind a full-screen panel cannot run the delay; the glow is only a nudge, so it is skipped.
        if (active && isActiveAndEnabled) sailGuideRoutine = StartCoroutine(ShowSailGuideDelay());
    }

    private IEnumerator ShowSailGuideDelay()
    {
        yield return new WaitForSeconds(showSailGuideDelay);
        if (setSailGuideVFX != null) setSailGuideVFX.SetActive(true);
        sailGuideRoutine = null;
    }

    /// <summary>The whirl's time left: the bar empties as it runs and hides when it ends.</summary>
    public virtual void UpdateSkillSlider(float timer, float t)
    {
        if (skillSlider == null) return;
        float left = t - timer;
        skillSlider.value = t > 0f ? 1f - timer / t : 0f;
        SetSeconds(skillTimeText, left, ref skillShownSeconds);
        skillSlider.gameObject.SetActive(left > 0f);
    }

    /// <summary>A buff just started: its bar goes last in the column, under the ones already running.</summary>
    public virtual void InitBuffSlider(BuffType type)
    {
        Slider? slider = BuffSlider(type);
        if (slider != null) slider.transform.SetAsLastSibling();
    }

    public virtual void UpdateBuffSlider(float remainTime, float totalTime, BuffType type)
    {
        Slider? slider = BuffSlider(type);
        if (slider == null) return;
        slider.value = totalTime > 0f ? remainTime / totalTime : 0f;
        int i = (int)type;
        if (i < buffTimeTextList.Count)
        {
            int shown = buffShownSeconds[i];
            SetSeconds(buffTimeTextList[i], remainTime, ref shown);
            buffShownSeconds[i] = shown;
        }
        slider.gameObject.SetActive(remainTime > 0f);
    }

    /// <summary>Writes <paramref name="seconds"/> rounded to a whole number, half away from zero, as "{0:0}" does.</summary>
    private static void SetSeconds(Text? text, float seconds, ref int shown)
    {
        if (text == null) return;
        int whole = (int)System.MathF.Round(seconds, System.MidpointRounding.AwayFromZero);
        if (whole == shown) return;
        shown = whole;
        text.text = whole.ToString(CultureInfo.InvariantCulture);
    }

    private Slider? BuffSlider(BuffType type)
    {
        int i = (int)type;
        return i >= 0 && i < buffSliderList.Count ? buffSliderList[i] : null;
    }
}
