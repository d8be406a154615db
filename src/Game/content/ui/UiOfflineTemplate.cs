/*
 * Builds the offline earnings panel under the given canvas and returns its root switched off, so
 * the caller has to activate it. A dim full-screen backdrop holds the card, and the
 * OfflineEarnedPanel component on the root receives the texts and buttons it will fill or show.
 * The component is added before the buttons, since its methods are their callbacks.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The welcome-back card for offline earnings: a round night-sky badge with a moon over the card,
/// "Welcome back!", how long the pets dug, the coins they found, the ×2 video button and the
/// Collect button that arrives after a short pause.
/// </summary>
public static class UiOfflineTemplate
{
    internal static GameObject Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "OfflineEarnedPanel");
        // Catches the pointer across the whole screen, so presses beside the card do not reach the
        // interface beneath.
        UiBuild.Panel(root, UiPalette.PopupDim, 0f, raycast: true);
        OfflineEarnedPanel panel = root.gameObject.AddComponent<OfflineEarnedPanel>();
        RectTransform card = UiPanelTemplates.Card(root, "Card", new Vector2(580f, 470f));

        RectTransform badge = UiBuild.Rect(card, "Badge", UiAnchors.Top, new Vector2(0f, 4f), new Vector2(120f, 120f));
        UiBuild.Panel(badge, UiPalette.Rim, 60f);
        // An inset of 6 leaves 108 of the badge's 120, so radius 54 keeps the sky round inside a
        // rim 6 wide.
        RectTransform sky = UiBuild.Stretch(badge, "Sky", 6f);
        UiBuild.Panel(sky, UiPalette.NightSky, 54f);
        RectTransform moon = UiBuild.Rect(sky, "Moon", UiAnchors.Centre, new Vector2(-6f, 6f), new Vector2(58f, 58f));
        UiBuild.Panel(moon, UiPalette.Moon, 29f);
        // A disc in the sky's own colour, drawn over the moon's upper right to leave a crescent.
        // Its colour must stay equal to the sky's or the disc shows.
        RectTransform bite = UiBuild.Rect(sky, "Shade", UiAnchors.Centre, new Vector2(12f, 16f), new Vector2(50f, 50f));
        UiBuild.Panel(bite, UiPalette.NightSky, 25f);
        // Small squares turned 45 degrees into diamonds. The last, at (24, 34), lies over the
        // shade disc, so the stars must be built after it.
        foreach ((float x, float y, float s) in new[] { (30f, -22f, 9f), (-30f, -28f, 7f), (24f, 34f, 6f) })
        {
            RectTransform star = UiBuild.Rect(sky, "Star", UiAnchors.Centre, new Vector2(x, y), new Vector2(s, s));
            star.localRotation = Quaternion.Euler(0f, 0f, 45f);
            UiBuild.Panel(star, UiPalette.GlyphWhite, 1f);
        }

        UiPanelTemplates.Heading(card, "Welcome back!", 42, -104f);
        RectTransform time = UiBuild.Rect(card, "TimeText", UiAnchors.Top, new Vector2(0f, -160f), new Vector2(520f, 40f));
        panel.timeText = UiBuild.Label(time, "", 25, UiPalette.CardInkSoft, false, TextAnchor.MiddleCenter, 0f);
        // A long time text shrinks from 25 down to 18 to fit its 520 by 40 box.
        panel.timeText.resizeTextForBestFit = true;
        panel.timeText.resizeTextMinSize = 18;
        panel.timeText.resizeTextMaxSize = 25;

        // The coin and the amount beside it sit about the card's middle for amounts of three to five characters.
        RectTransform coin = UiBuild.Rect(card, "Coin", UiAnchors.Top, new Vector2(-70f, -244f), new Vector2(84f, 84f));
        UiTemplates.BuildIcon(coin, UiPalette.Coin, UiTemplates.CounterIcon.Coin, 84f);
        // The box starts at 104 - 125 = -21, just right of the coin's edge at -28, and left
        // alignment makes longer amounts grow away from the coin.
        RectTransform amount = UiBuild.Rect(card, "CashText", UiAnchors.Top, new Vector2(104f, -244f), new Vector2(250f, 80f));
        panel.m_offlineEarnedCashTxt = UiBuild.Label(amount, "0", 60, UiPalette.Coin, true, TextAnchor.MiddleLeft, 3f);

        Button twice = UiPanelTemplates.PillButton(card, "DoubleBtn", UiAnchors.Bottom, new Vector2(-134f, 62f), new Vector2(240f, 84f), UiPalette.SeaBlue, "×2", 38, panel.OnBtnTwoCollect);
        UiPanelTemplates.VideoBadge((RectTransform)twice.transform);
        panel.m_btnDoubleOffline = twice.gameObject;
        Button once = UiPanelTemplates.PillButton(card, "OneBtn", UiAnchors.Bottom, new Vector2(134f, 62f), new Vector2(240f, 84f), UiPalette.ButtonGreen, "Collect", 36, panel.OnBtnOneCollect);
        panel.oneButton = once.gameObject;
        // Takes the first Text under the button, and true lets it find one that is inactive.
        panel.oneButtonText = once.GetComponentInChildren<Text>(true);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
