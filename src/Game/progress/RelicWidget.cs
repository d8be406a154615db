using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>One relic's tile in the relic screen: its picture, plain once owned, grey while only offered, grey and padlocked while locked.</summary>
public sealed class RelicWidget : MonoBehaviour
{
    public SavedItemState state;
    public Button? button;
    public Image? relicImage;
    public Image? lockImage;
    public Image? grayImage;
    public Image? selectedImage;
    public ItemType type;
    public UIManager? uiManager;
    public RelicPanel? relicPanel;

    public void Init(ItemType type, SavedItemState state, Sprite? icon, RelicPanel panel)
    {
        this.type = type;
        this.state = state;
        relicPanel = panel;
        uiManager = UIManager.Instance;
        if (relicImage != null) relicImage.sprite = icon;
        SetSelected(false);
        CollectionTiles.ShowState(state, relicImage, lockImage, grayImage, uiManager);
    }

    public void SetSelected(bool selected)
    {
        if (selectedImage != null) selectedImage.gameObject.SetActive(selected);
    }

    /// <summary>The relic was just taken: the tile shows it owned.</summary>
    public void GetRelic()
    {
        state = SavedItemState.Owned;
        CollectionTiles.ShowState(state, relicImage, lockImage, grayImage, uiManager);
    }

    public void OnClickButton()
    {
        if (relicPanel != null) relicPanel.OnClickWidget(this);
    }
}
