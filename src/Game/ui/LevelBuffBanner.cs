using Action = System.Action;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A ribbon announcing a level buff just claimed: its icon, name and what it does. It is made
/// hidden while the level-buff panel is open, slides in when the panel closes and fades away
/// after a few seconds.
/// </summary>
public sealed class LevelBuffBanner : MonoBehaviour
{
    public const string ShowAnim = "level_buff_banner";

    public Image? iconImage;
    public Text? nameText;
    public Text? descText;
    public float fadeOutDelay = 2.5f;
    public string fadeOutAnim = "ui_fade_out";

    private Animation? anim;
    private Action? fadeOut;

    protected override void Awake() => anim = GetComponent<Animation>();

    public void Init(BuffData buff)
    {
        if (iconImage != null) iconImage.sprite = buff.icon;
        if (nameText != null) nameText.text = buff.name;
        if (descText != null) descText.text = buff.desc;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        anim ??= GetComponent<Animation>();
        if (anim != null)
        {
            anim.Stop();
            anim.Play(ShowAnim);
        }
        fadeOut ??= FadeOut;
        CancelInvoke(nameof(FadeOut));
        Invoke(fadeOut, fadeOutDelay);
    }

    public void FadeOut()
    {
        if (anim != null) anim.Play(fadeOutAnim);
    }
}
