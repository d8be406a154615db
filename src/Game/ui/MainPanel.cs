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

    /// <summary>Last progress shown for an infinite level, 0 to 1.</summary>
    public float levelProgress { get; private set; }

    public virtual void UpdateLevelProgress(float progress) => levelProgress = progress;

    public virtual void ToggleSailButton(bool active)
    {
        if (sailButton != null) sailButton.SetActive(active);
    }

    public virtual void UpdateSkillSlider(float timer, float t) { }

    public virtual void InitBuffSlider(BuffType type) { }

    public virtual void UpdateBuffSlider(float remainTime, float totalTime, BuffType type) { }
}
