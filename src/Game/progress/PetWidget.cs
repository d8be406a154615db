using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>One pet's tile in the pet screen: its face in the relic tiles' three looks, and a check mark while it is in the team.</summary>
public sealed class PetWidget : MonoBehaviour
{
    public SavedItemState state;
    public Button? button;
    public Image? petImage;
    public Image? lockImage;
    public Image? grayImage;
    public Image? selectedImage;
    public Image? followCheckImage;
    public int id = -1;

    /// <summary>The team place this pet holds in the screen's working team; −1 when it is not in it.</summary>
    public int followId = -1;

    public UIManager? uiManager;
    public PetPanel? petPanel;

    public void Init(int id, SavedItemState state, Sprite? icon, PetPanel panel)
    {
        this.id = id;
        this.state = state;
        petPanel = panel;
        uiManager = UIManager.Instance;
        if (petImage != null) petImage.sprite = icon;
        SetSelected(false);
        SetFollowMark(false);
        CollectionTiles.ShowState(state, petImage, lockImage, grayImage, uiManager);
    }

    /// <summary>The pet was just taken: the tile shows it owned.</summary>
    public void GetPet()
    {
        state = SavedItemState.Owned;
        CollectionTiles.ShowState(state, petImage, lockImage, grayImage, uiManager);
    }

    public void SetSelected(bool selected)
    {
        if (selectedImage != null) selectedImage.gameObject.SetActive(selected);
    }

    public void SetFollowMark(bool shown)
    {
        if (followCheckImage != null) followCheckImage.gameObject.SetActive(shown);
    }

    public void OnClickButton()
    {
        if (petPanel != null) petPanel.OnClickWidget(this);
    }
}
