using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Marks a full-screen panel or a popup. While one shows, the UI manager leaves the labels over the
/// island out of the picture, so a boat's cost or a portal's name never draws over a card.
/// </summary>
public sealed class ScreenCoverWidget : MonoBehaviour
{
    private UIManager? countedBy;

    protected override void OnEnable()
    {
        countedBy = UIManager.HasInstance ? UIManager.Instance : null;
        countedBy?.AddCover();
    }

    protected override void OnDisable()
    {
        if (countedBy != null) countedBy.RemoveCover();
        countedBy = null;
    }
}
