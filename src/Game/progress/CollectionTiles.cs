using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>How the pet and relic screens handle their tiles: a kind's state shown owned plain, offered grey, locked grey with the padlock; the lock hint; clearing the grid.</summary>
public static class CollectionTiles
{
    public static void ShowState(SavedItemState state, Image? picture, Image? lockImage, Image? grayImage, UIManager? ui)
    {
        bool owned = state == SavedItemState.Owned;
        if (lockImage != null) lockImage.gameObject.SetActive(state == SavedItemState.Lock);
        if (grayImage != null) grayImage.gameObject.SetActive(!owned);
        if (picture != null && ui != null) picture.material = owned ? ui.defaultMat : ui.grayMat;
    }

    /// <summary>The lock hint with the island the kind unlocks on (the first island past its unlock level, as the HUD counts islands).</summary>
    public static string LockHint(string template, int unlockLevel)
        => template.Replace("<LEVEL>", (unlockLevel + 2).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Takes every tile out of the screen's grid before it is filled again.</summary>
    public static void Clear(RectTransform? content)
    {
        if (content == null) return;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            GameObject child = content.GetChild(i).gameObject;
            // Out of the layout now, gone at the end of the frame.
            child.transform.SetParent(null, false);
            Object.Destroy(child);
        }
    }
}
