using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A modal card that presents a found item, buff or pet. Popups stack over each other; closing one
/// tells the UI manager so the dimming background goes once the last is gone.
/// </summary>
public class ItemPopup : MonoBehaviour
{
    /// <summary>Closes the card and reports it to the UI manager.</summary>
    public virtual void Close()
    {
        if (UIManager.HasInstance) UIManager.Instance.OnPopupClosed();
        Destroy(gameObject);
    }
}
