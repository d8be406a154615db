using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the coin upgrade cards in the HUD's bottom-left corner: a dark rounded card with the
/// track's badge at its top, its name, its current value, and at the bottom either
/// the price on a green pill with a coin or the blue "FREE" video offer; a grey veil covers a card
/// the player cannot afford, and in a new game a tapping hand points at the damage card.
/// </summary>
public static class UiUpgradeTemplates
{
    private static readonly Vector2 CardSize = new(150f, 184f);

    /// <summary>
    /// Adds the cards to <paramref name="hud"/> and hands them to <paramref name="ui"/>. The
    /// offline-reward card takes the corner and the damage card sits beside it; while the player has
    /// no pet the UI manager hides the offline-reward card (it sells pet income) and moves the damage
    /// card into the corner.
    /// </summary>
    internal static void Build(RectTransform hud, UIManager ui)
    {
        ui.upgradeWidget3 = BuildCard(hud, "UpgradeWidget3", new Vector2(95f, 112f), UpgradePropType.OfflineReward, "PET INCOME", withHand: false);
        ui.upgradeWidget1 = BuildCard(hud, "UpgradeWidget1", new Vector2(257f, 112f), UpgradePropType.AttackDamage, "DAMAGE", withHand: true);
        // No critical-chance card: that level is stored and priced but nothing reads it and its card
        // would never refresh, so selling it would take the player's coins for nothing.
        // upgradeWidget2 stays empty and the UI manager skips it.
    }

    private static UpgradeWidget BuildCard(RectTransform hud, string name, Vector2 pos, UpgradePropType type, string title, bool withHand)
    {
        RectTransform card = UiBuild.Rect(hud, name, UiAnchors.BottomLeft, pos, CardSize);
        Image face = UiBuild.Panel(card, UiPalette.UpgradeCard, 22f, raycast: true);
        Shadow depth = card.gameObject.AddComponent<Shadow>();
        depth.effectColor = UiPalette.DropShadow;
        depth.effectDistance = new Vector2(0f, -5f);

        // The badge sits inside the card so the grey veil covers all of it.
        RectTransform badge = UiBuild.Rect(card, "Icon", UiAnchors.Top, new Vector2(0f, -36f), new Vector2(54f, 54f));
        if (type == UpgradePropType.OfflineReward) UiTemplates.BuildIcon(badge, UiPalette.Coin, UiTemplates.CounterIcon.Coin, 54f);
        else AxeBadge(badge, 54f);

        RectTransform titleRt = UiBuild.Rect(card, "Title", UiAnchors.Top, new Vector2(0f, -76f), new Vector2(140f, 24f));
        Text titleText = UiBuild.Label(titleRt, title, 18, UiPalette.UpgradeTitle, true, TextAnchor.MiddleCenter, 1.5f);
        RectTransform valueRt = UiBuild.Rect(card, "Value", UiAnchors.Top, new Vector2(0f, -106f), new Vector2(140f, 36f));
        Text valueText = UiBuild.Label(valueRt, "", 30, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        RectTransform costBar = Pill(card, "CostBar", UiPalette.ButtonGreen);
        RectTransform coin = UiBuild.Rect(costBar, "Coin", UiAnchors.Left, new Vector2(22f, 0f), new Vector2(32f, 32f));
        UiTemplates.BuildIcon(coin, UiPalette.Coin, UiTemplates.CounterIcon.Coin, 32f);
        RectTransform costRt = UiBuild.Stretch(costBar, "Text");
        costRt.offsetMin = new Vector2(38f, 0f);
        costRt.offsetMax = new Vector2(-8f, 0f);
        Text costText = UiBuild.Label(costRt, "", 24, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        RectTransform adButton = Pill(card, "AdButton", UiPalette.VideoBlue);
        VideoBadge(adButton);
        RectTransform freeRt = UiBuild.Stretch(adButton, "Text");
        freeRt.offsetMin = new Vector2(40f, 0f);
        freeRt.offsetMax = new Vector2(-8f, 0f);
        UiBuild.Label(freeRt, "FREE", 24, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        // Over everything but the hand; it lets taps through, so an unaffordable card still answers.
        RectTransform gray = UiBuild.Stretch(card, "GrayImage");
        UiBuild.Panel(gray, UiPalette.UnaffordableVeil, 22f);
        gray.gameObject.SetActive(false);

        UpgradeWidget widget = card.gameObject.AddComponent<UpgradeWidget>();
        widget.type = type;
        widget.titleText = titleText;
        widget.valueText = valueText;
        widget.costText = costText;
        widget.costBar = costBar.gameObject;
        widget.adButton = adButton.gameObject;
        widget.grayImage = gray.gameObject;
        if (withHand) widget.guideHand = TapHand(card);

        Button button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(widget.OnClickButton);
        return widget;
    }

    /// <summary>The bottom pill that holds the price or the video offer; the card's button takes its taps.</summary>
    private static RectTransform Pill(RectTransform card, string name, Color color)
    {
        RectTransform rt = UiBuild.Rect(card, name, UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(132f, 44f));
        UiBuild.Panel(rt, color, 22f);
        Shadow lip = rt.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.Darker(color, 0.62f);
        lip.effectDistance = new Vector2(0f, -4f);
        RectTransform sheen = UiBuild.Stretch(rt, "Sheen", 4f);
        sheen.offsetMin = new Vector2(18f, 25f);
        sheen.offsetMax = new Vector2(-18f, -3f);
        UiBuild.Panel(sheen, UiPalette.UpgradeSheen, 8f);
        return rt;
    }

    /// <summary>The damage badge: a red disc with an axe across it, drawn from a rotated handle and a rounded head.</summary>
    private static void AxeBadge(RectTransform badge, float size)
    {
        float s = size;
        UiBuild.Panel(badge, UiPalette.BadgeBack, s * 0.5f);
        RectTransform disc = UiBuild.Stretch(badge, "Disc", s * 0.06f);
        UiBuild.Panel(disc, UiPalette.DamageBadge, s * 0.44f);
        RectTransform axe = UiBuild.Rect(disc, "Axe", UiAnchors.Centre, Vector2.zero, new Vector2(s, s));
        axe.localRotation = Quaternion.Euler(0f, 0f, -35f);
        RectTransform handle = UiBuild.Rect(axe, "Handle", UiAnchors.Centre, new Vector2(0f, -s * 0.04f), new Vector2(s * 0.1f, s * 0.66f));
        UiBuild.Panel(handle, UiPalette.AxeHandle, s * 0.04f);
        RectTransform head = UiBuild.Rect(axe, "Head", UiAnchors.Centre, new Vector2(s * 0.12f, s * 0.18f), new Vector2(s * 0.3f, s * 0.24f));
        UiBuild.Panel(head, UiPalette.AxeHead, s * 0.07f);
        RectTransform edge = UiBuild.Rect(head, "Edge", UiAnchors.Right, new Vector2(-s * 0.03f, 0f), new Vector2(s * 0.06f, s * 0.24f));
        UiBuild.Panel(edge, UiPalette.GlyphWhite, s * 0.03f);
    }

    /// <summary>A white screen with a play triangle cut from a diamond, on the video offer.</summary>
    private static void VideoBadge(RectTransform pill)
    {
        RectTransform tag = UiBuild.Rect(pill, "VideoBadge", UiAnchors.Left, new Vector2(26f, 0f), new Vector2(34f, 26f));
        UiBuild.Panel(tag, UiPalette.GlyphWhite, 6f);
        RectTransform clip = UiBuild.Rect(tag, "Play", UiAnchors.Centre, new Vector2(3f, 0f), new Vector2(10f, 16f));
        clip.gameObject.AddComponent<RectMask2D>();
        RectTransform tri = UiBuild.Rect(clip, "Diamond", UiAnchors.Centre, new Vector2(-5f, 0f), new Vector2(11.5f, 11.5f));
        tri.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(tri, UiPalette.VideoBlue);
    }

    /// <summary>The tutorial hand over the price: a fingertip that presses down and lifts on a loop ("Hand_Tap").</summary>
    private static GameObject TapHand(RectTransform card)
    {
        RectTransform hand = UiBuild.Rect(card, "GuideHand", UiAnchors.BottomRight, new Vector2(-14f, 30f), new Vector2(54f, 54f));
        UiBuild.Panel(hand, UiPalette.TapHandRing, 27f);
        RectTransform tip = UiBuild.Stretch(hand, "Tip", 13f);
        UiBuild.Panel(tip, UiPalette.TapHandTip, 14f);
        Animation tap = hand.gameObject.AddComponent<Animation>();
        tap.playAutomatically = false;
        tap.AddClip(new AnimationClip("Hand_Tap", 0.9f, WrapMode.Loop, (t, n, rest) =>
        {
            // Down quickly in the first third, a short hold, then up: reads as a press rather than a bob.
            float press = n < 0.3f ? n / 0.3f : n < 0.45f ? 1f : MathF.Max(0f, 1f - (n - 0.45f) / 0.4f);
            t.localPosition = rest.localPosition + new Vector3(0f, -10f * press, 0f);
            t.localScale = rest.localScale * (1f - 0.14f * press);
        }));
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }
}
