using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the pause menu: a cream card hanging a round pause badge over its top edge, "Paused", the
/// wide green Resume pill and a two-by-two grid of Settings, Statistics, Save and Quit, with a line
/// under them for what the Save button says. Every button has a gold ring that shows when the
/// keyboard or the gamepad is on it.
/// </summary>
public static class UiPauseTemplates
{
    internal static GameObject BuildPauseMenu(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "PauseMenu");
        UiBuild.Panel(root, UiPalette.CardDim, 0f, raycast: true);
        PauseMenu menu = root.gameObject.AddComponent<PauseMenu>();
        RectTransform card = UiPanelTemplates.Card(root, "Card", new Vector2(560f, 460f));
        PauseBadge(card);
        UiPanelTemplates.Heading(card, "Paused", 42, -90f);
        UiPanelTemplates.Heading(card, "The island waits for you.", 24, -136f).color = UiPalette.CardInkSoft;

        MenuButton(menu, card, "ResumeBtn", new Vector2(0f, -204f), new Vector2(452f, 80f), UiPalette.ButtonGreen, "Resume", 36, menu.OnResumeBtn);
        MenuButton(menu, card, "SettingsBtn", new Vector2(-116f, -296f), new Vector2(220f, 70f), UiPalette.VideoBlue, "Settings", 30, menu.OnSettingsBtn);
        MenuButton(menu, card, "StatisticsBtn", new Vector2(116f, -296f), new Vector2(220f, 70f), UiPalette.MapButton, "Statistics", 30, menu.OnStatisticsBtn);
        MenuButton(menu, card, "SaveBtn", new Vector2(-116f, -380f), new Vector2(220f, 70f), UiPalette.Coin, "Save", 30, menu.OnSaveBtn);
        MenuButton(menu, card, "QuitBtn", new Vector2(116f, -380f), new Vector2(220f, 70f), UiPalette.CloseRed, "Quit", 30, menu.OnQuitBtn);

        RectTransform notice = UiBuild.Rect(card, "NoticeText", UiAnchors.Bottom, new Vector2(0f, 22f), new Vector2(520f, 30f));
        menu.noticeText = UiBuild.Label(notice, "", 22, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        notice.gameObject.SetActive(false);

        root.gameObject.AddComponent<ScreenCoverWidget>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A pill button with its focus ring behind it, added to the menu's keyboard order.</summary>
    private static void MenuButton(PauseMenu menu, RectTransform card, string name, Vector2 pos, Vector2 size, Color color, string label, int fontSize, UnityAction onClick)
    {
        menu.focusRings.Add(FocusRing(card, name, pos, size));
        int index = menu.buttons.Count;
        Button button = UiPanelTemplates.PillButton(card, name, UiAnchors.Top, pos, size, color, label, fontSize, onClick);
        // A click moves the ring too, so the keyboard goes on from the button last used.
        button.onClick.AddListener(() => menu.Focus(index));
        menu.buttons.Add(button);
    }

    /// <summary>The gold ring drawn round a control the keyboard or the gamepad is on; hidden until then.</summary>
    internal static GameObject FocusRing(RectTransform parent, string forName, Vector2 pos, Vector2 size, float pad = 16f)
    {
        // A little lower than the control, round the lip under a pill button.
        RectTransform ring = UiBuild.Rect(parent, forName + "Focus", UiAnchors.Top, pos + new Vector2(0f, -2f), size + new Vector2(pad, pad + 4f));
        UiBuild.Panel(ring, UiPalette.FocusRing, (size.y + pad + 4f) * 0.5f);
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    /// <summary>A round badge over the card's top edge: two white bars on the card's ink.</summary>
    private static void PauseBadge(RectTransform card)
    {
        RectTransform badge = UiBuild.Rect(card, "Badge", UiAnchors.Top, new Vector2(0f, 4f), new Vector2(104f, 104f));
        UiBuild.Panel(badge, UiPalette.Rim, 52f);
        RectTransform face = UiBuild.Stretch(badge, "Face", 6f);
        UiBuild.Panel(face, UiPalette.SeaBlue, 46f);
        RectTransform left = UiBuild.Rect(face, "BarLeft", UiAnchors.Centre, new Vector2(-14f, 0f), new Vector2(16f, 44f));
        UiBuild.Panel(left, UiPalette.GlyphWhite, 5f);
        RectTransform right = UiBuild.Rect(face, "BarRight", UiAnchors.Centre, new Vector2(14f, 0f), new Vector2(16f, 44f));
        UiBuild.Panel(right, UiPalette.GlyphWhite, 5f);
    }
}
