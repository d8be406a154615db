using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A small yes/no card in the popup layer (such as the offer to watch a video for a reward). It
/// does not dim the game; its buttons and texts arrive with the panels that use it.
/// </summary>
public class ConfirmPopup : MonoBehaviour
{
    public virtual void Close() => Destroy(gameObject);
}
