using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>How the pet and relic tiles show a kind's state: owned plain, offered grey, locked grey with the padlock.</summary>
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
}
