using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The main HUD while playing: level progress, the sail button, the joystick and the skill and buff
/// sliders. The UI manager forwards HUD updates here; until the HUD is filled in each update is a
/// safe no-op on whatever the scene provides.
/// </summary>
public class MainPanel : MonoBehaviour
{
    /// <summary>The on-screen stick's object (hidden when the boat sets sail).</summary>
    public GameObject? joystick;

    /// <summary>The red dot on the pet button (a pet can be freed or fed).</summary>
    public GameObject? petRedDot;

    /// <summary>The sail button shown once the boat is complete.</summary>
    public GameObject? sailButton;

    /// <summary>The glow that draws the eye to the sail button when the player has not pressed it for a while.</summary>
    public GameObject? setSailGuideVFX;

    public float showSailGuideDelay = 3f;

    /// <summary>Last progress shown for an infinite level, 0 to 1.</summary>
    public float levelProgress { get; private set; }

    private UIManager? uiManager;
    private Coroutine? sailGuideRoutine;

    protected override void Start() => uiManager = UIManager.Instance;

    public virtual void UpdateLevelProgress(float progress) => levelProgress = progress;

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

    /// <summary>The sail button: asks whether to leave for the next island.</summary>
    public void OnSetSailBtn()
    {
        if (uiManager == null) uiManager = UIManager.Instance;
        uiManager.OpenPanel(PanelType.NextLevel);
        AudioManager.Instance.PlayUI(AudioType.ClickBtn);
    }

    public virtual void UpdateSkillSlider(float timer, float t) { }

    public virtual void InitBuffSlider(BuffType type) { }

    public virtual void UpdateBuffSlider(float remainTime, float totalTime, BuffType type) { }
}
