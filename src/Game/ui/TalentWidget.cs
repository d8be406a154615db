using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>One talent on the talent panel: its icon, name and bonus, a flash while the roll passes over it, a pop when it levels up, and the MAX tag at its top level.</summary>
public sealed class TalentWidget : MonoBehaviour
{
    public const string RollingClip = "talent_rolling";
    public const string UpgradeClip = "talent_upgrade";

    public Text? nameText;
    public Image? iconImage;
    public Text? valueText;
    public Animation? rollingAnim;
    public Animation? upgradeAnim;
    public GameObject? selectImage;
    public GameObject? maxImage;

    /// <summary>The roll passes over this talent: it flashes, any other motion stopped.</summary>
    public void Flash()
    {
        if (rollingAnim == null) return;
        rollingAnim.Stop();
        rollingAnim.Play(RollingClip);
    }

    public void PlayUpgrade()
    {
        if (upgradeAnim == null) return;
        upgradeAnim.Stop();
        upgradeAnim.Play(UpgradeClip);
    }
}
