using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A small yes/no card in the popup layer, such as the offer to watch a video for an upgrade. The
/// caller hands it a question and a callback; one answer calls back once and the card goes away,
/// while the close button only dismisses it. It does not count towards the item popups' dimming.
/// </summary>
public class ConfirmPopup : MonoBehaviour
{
    public Text? descText;
    public bool isClicked;
    public System.Action<bool>? callback;

    private AudioManager? audioManager;

    protected override void Awake() => audioManager = AudioManager.Instance;

    public void Init(System.Action<bool>? callback, string desc)
    {
        if (descText != null) descText.text = desc;
        this.callback = callback;
    }

    public void OnConfirmBtn()
    {
        if (isClicked) return;
        isClicked = true;
        Debug.LogWarning("OnConfirmBtn");
        Play(AudioType.ClickBtn);
        callback?.Invoke(true);
        Destroy(gameObject);
    }

    public void OnCancelBtn()
    {
        if (isClicked) return;
        isClicked = true;
        Debug.LogWarning("OnCancelBtn");
        Play(AudioType.ClickNoBtn);
        callback?.Invoke(false);
        Destroy(gameObject);
    }

    public void OnExitBtn()
    {
        // Marked as answered so a tap on Yes in the same frame cannot still call back.
        isClicked = true;
        Play(AudioType.ClickNoBtn);
        Destroy(gameObject);
    }

    private void Play(AudioType click)
    {
        if (audioManager != null) audioManager.PlayUI(click);
    }
}
