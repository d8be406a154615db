/*
 * Builds interface objects in code, from nested rects up to wired buttons, and keeps no state
 * between calls. A builder lays down a root, then the card or face, then the controls, and binds
 * the buttons to methods of the panel component that runs them. Siblings made later are drawn over
 * earlier ones, so the order of calls decides what covers what. The sail button and the two canvas
 * panels end up inactive, so other code has to activate them. Card, Heading, PillButton,
 * CloseButton and BoatGlyph also serve the pause, settings and review cards, so changing one
 * changes those screens too.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the end-of-island interface: the HUD's set-sail button, the set-sail confirmation card,
/// the island reward panel and the yes/no confirmation popup. Cream cards with soft shadows,
/// rounded pill buttons and shapes for glyphs, in the look of the HUD counters.
/// </summary>
public static class UiPanelTemplates
{
    /// <summary>The yes/no card the upgrade and talent screens open through the UI manager.</summary>
    public static readonly Prefab ConfirmPopup = new("ConfirmPopup", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        root.AddComponent<ScreenCoverWidget>();
        rt.anchorMin = UiAnchors.BottomLeft;
        rt.anchorMax = UiAnchors.TopRight;
        // Anchors on opposite corners with no extra size make the popup exactly as large as its
        // parent, whatever that size is.
        rt.sizeDelta = Vector2.zero;
        // Its own light backdrop takes the pointer, so a tap beside the card does not walk the player.
        UiBuild.Panel(rt, UiPalette.PopupBackdrop, 0f, raycast: true);
        // Added before the buttons, because their callbacks are bound to this very instance.
        ConfirmPopup popup = root.AddComponent<ConfirmPopup>();

        RectTransform card = Card(rt, "Card", new Vector2(540f, 320f));
        RectTransform desc = UiBuild.Rect(card, "Desc", UiAnchors.Top, new Vector2(0f, -112f), new Vector2(460f, 150f));
        popup.descText = UiBuild.Label(desc, "", 30, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        // A question wider than the 460-unit box goes on to the next line instead of running out
        // over the card's sides.
        popup.descText.horizontalOverflow = HorizontalWrapMode.Wrap;

        // The centres stand 240 apart and each button is 210 wide, which leaves a gap of 30; a
        // wider button needs larger offsets.
        PillButton(card, "CancelBtn", UiAnchors.Bottom, new Vector2(-120f, 62f), new Vector2(210f, 76f), UiPalette.ButtonGrey, "No", 32, popup.OnCancelBtn);
        PillButton(card, "ConfirmBtn", UiAnchors.Bottom, new Vector2(120f, 62f), new Vector2(210f, 76f), UiPalette.ButtonGreen, "Yes", 32, popup.OnConfirmBtn);
        CloseButton(card, popup.OnExitBtn);
    });

    /// <summary>
    /// The sail button: a big orange pill with a boat badge, bottom centre above the first-play
    /// guide, breathing gently while shown; its glow is the guide effect that comes after a pause.
    /// </summary>
    internal static void BuildSailButton(RectTransform hud, MainPanel panel)
    {
        RectTransform root = UiBuild.Rect(hud, "SetSailButton", UiAnchors.Bottom, new Vector2(0f, 200f), new Vector2(330f, 96f));

        // Made before the body so that it lies behind it. The negative inset pushes it 14 units
        // out on each side: 96 + 28 = 124 high, and the radius of 62 is half of that, so the ends
        // stay round.
        RectTransform glow = UiBuild.Stretch(root, "GuideGlow", -14f);
        UiBuild.Panel(glow, UiPalette.SailGlow, 62f);
        glow.gameObject.SetActive(false);

        RectTransform body = UiBuild.Stretch(root, "Body");
        Image face = UiBuild.Panel(body, UiPalette.SailButton, 48f, raycast: true);
        Shadow depth = body.gameObject.AddComponent<Shadow>();
        depth.effectColor = UiPalette.SailLip;
        depth.effectDistance = new Vector2(0f, -7f);
        RectTransform sheen = UiBuild.Stretch(body, "Sheen", 6f);
        // Replaces just the left and bottom insets; the right and top keep the 6 from Stretch. The
        // sheen is therefore 96 - 48 - 6 = 42 high and lies on the upper half of the face. The
        // badge, made later, covers its left end.
        sheen.offsetMin = new Vector2(40f, 48f);
        UiBuild.Panel(sheen, UiPalette.SailSheen, 20f);

        RectTransform badge = UiBuild.Rect(body, "Badge", UiAnchors.Left, new Vector2(50f, 0f), new Vector2(78f, 78f));
        UiBuild.Panel(badge, UiPalette.Rim, 39f);
        BoatGlyph(badge, 66f, UiPalette.HullBrown, UiPalette.SeaBlue);

        RectTransform label = UiBuild.Stretch(body, "Text");
        // The badge is centred at 50 and 78 wide, so it ends at 89; the text area starts at 92 to
        // stay clear of it.
        label.offsetMin = new Vector2(92f, 0f);
        label.offsetMax = new Vector2(-14f, 0f);
        UiBuild.Label(label, "SET SAIL", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 2.5f);

        // The button sits on the root, which has no graphic, so the face in the body has to be
        // named as its target. The pulse is on the root as well, so the glow, the face and the
        // label all grow together.
        Button button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(panel.OnSetSailBtn);

        Animation pulse = root.gameObject.AddComponent<Animation>();
        // The factor is 1 at n = 0, 1.045 at n = 0.5 and 1 again at n = 1, so the loop closes
        // without a jump. It multiplies the rest scale and not the current one; otherwise the
        // growth would pile up from frame to frame.
        pulse.AddClip(new AnimationClip("SailPulse", 1.6f, WrapMode.Loop, (t, n, rest) =>
            t.localScale = rest.localScale * (1f + 0.045f * (0.5f - 0.5f * MathF.Cos(n * 2f * MathF.PI)))));

        // The panel gets the root and the glow as separate objects because each is switched on by
        // itself: the button can show without its glow.
        panel.sailButton = root.gameObject;
        panel.setSailGuideVFX = glow.gameObject;
        root.gameObject.SetActive(false);
    }

    /// <summary>The set-sail card: the question with Yes / Not yet, and the "coming soon" page for when no island lies ahead.</summary>
    internal static GameObject BuildNextLevelConfirm(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "NextLevelConfirm");
        UiBuild.Panel(root, UiPalette.CardDim, 0f, raycast: true);
        NextLevelConfirm confirm = root.gameObject.AddComponent<NextLevelConfirm>();
        RectTransform card = Card(root, "Card", new Vector2(560f, 340f));
        SeaBadge(card);

        // Both pages fill the same card and lie on top of each other, so just one may be active at
        // a time. This one starts active and the other is switched off below.
        RectTransform next = UiBuild.Stretch(card, "NextLevelPage");
        Heading(next, "Sail to the next island?", 38, -118f);
        // Heading always uses the full ink colour; the returned label is recoloured here to make
        // the second line quieter.
        Heading(next, "Your boat is ready for the voyage.", 25, -172f).color = UiPalette.CardInkSoft;
        PillButton(next, "NoBtn", UiAnchors.Bottom, new Vector2(-125f, 66f), new Vector2(220f, 80f), UiPalette.ButtonGrey, "Not yet", 32, confirm.OnButtonNo);
        PillButton(next, "YesBtn", UiAnchors.Bottom, new Vector2(125f, 66f), new Vector2(220f, 80f), UiPalette.ButtonGreen, "Yes", 34, confirm.OnButtonYes);

        RectTransform soon = UiBuild.Stretch(card, "CommingSoonPage");
        Heading(soon, "More islands are on their way", 34, -118f);
        Heading(soon, "Check back soon for new shores.", 25, -172f).color = UiPalette.CardInkSoft;
        PillButton(soon, "OkBtn", UiAnchors.Bottom, new Vector2(0f, 66f), new Vector2(240f, 80f), UiPalette.ButtonGreen, "OK", 34, confirm.OnButtonOk);
        soon.gameObject.SetActive(false);

        // The component finds its pages through these two fields, so a page that is rebuilt or
        // replaced has to be assigned here again.
        confirm.nextLevelPage = next.gameObject;
        confirm.commingSoonPage = soon.gameObject;
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// The island reward: golden rays turning behind a card with the "ISLAND N" ribbon, COMPLETE,
    /// the coin and its amount, the ×2 video offer and the Collect button that fades in.
    /// </summary>
    internal static GameObject BuildLevelRewardPanel(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "LevelRewardPanel");
        UiBuild.Panel(root, UiPalette.RewardDim, 0f, raycast: true);

        // A small hub that holds the rays. Turning it turns them all around one point, and as it
        // is made before the card, the card hides the middle.
        RectTransform rays = UiBuild.Rect(root, "Rays", UiAnchors.Centre, new Vector2(0f, 10f), new Vector2(10f, 10f));
        for (int i = 0; i < 8; i++)
        {
            RectTransform ray = UiBuild.Rect(rays, "Ray" + i, UiAnchors.Centre, Vector2.zero, new Vector2(70f, 1100f));
            // Each bar runs through the hub and shows at both ends, so half a turn is enough: 8
            // steps of 22.5 degrees make 180, and the 8 bars give 16 even beams. Steps of 45 would
            // lay bars 4 to 7 exactly over bars 0 to 3.
            ray.localRotation = Quaternion.Euler(0f, 0f, i * 22.5f);
            UiBuild.Panel(ray, UiPalette.RewardRay, 35f);
        }
        Animation spin = rays.gameObject.AddComponent<Animation>();
        spin.AddClip(ProceduralClips.Spin("RaysSpin", 24f, Vector3.forward));

        RectTransform card = Card(root, "Card", new Vector2(580f, 450f));

        // Centred on the card's top edge, so 44 of its 88 units stand above the card and 44 hang
        // into it.
        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", UiAnchors.Top, new Vector2(0f, 0f), new Vector2(420f, 88f));
        UiBuild.Panel(ribbon, UiPalette.Coin, 44f);
        Shadow ribbonShadow = ribbon.gameObject.AddComponent<Shadow>();
        ribbonShadow.effectColor = UiPalette.RibbonLip;
        ribbonShadow.effectDistance = new Vector2(0f, -6f);
        RectTransform levelLabel = UiBuild.Stretch(ribbon, "LevelText");
        Text levelText = UiBuild.Label(levelLabel, "ISLAND 1", 46, UiPalette.Text, true, TextAnchor.MiddleCenter, 3f);

        Heading(card, "COMPLETE!", 36, -92f);

        // The column is packed by hand, measured down from the card's top: the heading ends at
        // 119, the coin covers 126 to 230, the amount 241 to 311, and the buttons begin at 344 on
        // the 450-high card. Moving or enlarging one part means checking its neighbours.
        RectTransform coin = UiBuild.Rect(card, "Coin", UiAnchors.Top, new Vector2(0f, -178f), new Vector2(104f, 104f));
        UiTemplates.BuildIcon(coin, UiPalette.Coin, UiTemplates.CounterIcon.Coin, 104f);
        RectTransform amount = UiBuild.Rect(card, "CoinText", UiAnchors.Top, new Vector2(0f, -276f), new Vector2(520f, 70f));
        Text coinText = UiBuild.Label(amount, "+0", 60, UiPalette.Coin, true, TextAnchor.MiddleCenter, 3f);

        // No callback yet, because the panel component that handles the click is added further
        // down.
        Button doubleButton = PillButton(card, "DoubleBtn", UiAnchors.Bottom, new Vector2(-138f, 64f), new Vector2(240f, 84f), UiPalette.VideoBlue, "×2", 38, null);
        VideoBadge((RectTransform)doubleButton.transform);

        Button oneButton = PillButton(card, "OneBtn", UiAnchors.Bottom, new Vector2(138f, 64f), new Vector2(240f, 84f), UiPalette.ButtonGreen, "Collect", 36, null);
        // Lets the button's face, sheen and label fade together through a single alpha.
        oneButton.gameObject.AddComponent<CanvasGroup>();

        // Added once its labels and buttons exist, so that the fields can be filled in one go; the
        // two listeners follow because they need this instance.
        LevelRewardPanel panel = root.gameObject.AddComponent<LevelRewardPanel>();
        panel.levelText = levelText;
        panel.coinText = coinText;
        panel.oneButton = oneButton;
        // The search includes inactive children and finds the button's label, the one Text that
        // PillButton creates.
        panel.oneButtonText = oneButton.GetComponentInChildren<Text>(true);
        panel.doubleButton = doubleButton;
        oneButton.onClick.AddListener(panel.OnOneButton);
        doubleButton.onClick.AddListener(panel.OnDoubleButton);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Makes a rounded card in the middle of the parent and returns it, so that callers can anchor
    /// their content to its edges. The card takes the pointer itself, so a tap on its empty parts
    /// does not reach what lies behind.
    /// </summary>
    internal static RectTransform Card(RectTransform parent, string name, Vector2 size)
    {
        RectTransform card = UiBuild.Rect(parent, name, UiAnchors.Centre, Vector2.zero, size);
        UiBuild.Panel(card, UiPalette.Card, 30f, raycast: true);
        Shadow shadow = card.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiPalette.CardShadow;
        shadow.effectDistance = new Vector2(0f, -10f);
        return card;
    }

    /// <summary>
    /// Places a line of text whose centre is y from the parent's top edge, so y is negative to go
    /// down. The box is 1.5 times the font size high, 57 for size 38, and always 520 wide, which
    /// the parent has to have room for. Each one is named "Heading", so keep the returned label
    /// instead of searching by name.
    /// </summary>
    internal static Text Heading(RectTransform parent, string text, int size, float y)
    {
        RectTransform rt = UiBuild.Rect(parent, "Heading", UiAnchors.Top, new Vector2(0f, y), new Vector2(520f, size * 1.5f));
        return UiBuild.Label(rt, text, size, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
    }

    /// <summary>A rounded button with a darker lip under it and a soft sheen on top; child "Text" holds its label.</summary>
    internal static Button PillButton(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string label, int fontSize, UnityAction? onClick)
    {
        RectTransform rt = UiBuild.Rect(parent, name, anchor, pos, size);
        // A radius of half the height makes the ends full half circles at any size.
        Image face = UiBuild.Panel(rt, color, size.y * 0.5f, raycast: true);
        Shadow lip = rt.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.Darker(color, 0.62f);
        lip.effectDistance = new Vector2(0f, -6f);
        RectTransform sheen = UiBuild.Stretch(rt, "Sheen", 5f);
        // The sheen's insets follow the height, so it keeps its proportions. At 80 high it starts
        // 32 in from each end, 46.4 above the bottom and stops 4 below the top, a band of 29.6.
        sheen.offsetMin = new Vector2(size.y * 0.4f, size.y * 0.58f);
        sheen.offsetMax = new Vector2(-size.y * 0.4f, -4f);
        UiBuild.Panel(sheen, UiPalette.ButtonSheen, size.y * 0.2f);
        // VideoBadge looks this child up by its name; under another name the label would stay
        // where it is, without an error.
        RectTransform text = UiBuild.Stretch(rt, "Text");
        UiBuild.Label(text, label, fontSize, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        // Null is allowed for callers that attach their listeners later, as the reward panel does.
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    internal static void CloseButton(RectTransform card, UnityAction onClick)
    {
        // The centre is 10 units inside the corner and the radius is 29, so the round button
        // stands 19 units out over the card's top and right edges. Call this after the card's
        // other content to keep it on top.
        RectTransform rt = UiBuild.Rect(card, "ExitBtn", UiAnchors.TopRight, new Vector2(-10f, -10f), new Vector2(58f, 58f));
        Image face = UiBuild.Panel(rt, UiPalette.CloseRed, 29f, raycast: true);
        RectTransform cross = UiBuild.Stretch(rt, "Text");
        UiBuild.Label(cross, "×", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f);
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
    }

    /// <summary>The round sea-blue badge with a boat hanging over a card's top edge.</summary>
    private static void SeaBadge(RectTransform card)
    {
        // The centre is 4 above the edge, so 60 of the 112 units stand over the card and 52 reach
        // into it; headings below have to start lower than that.
        RectTransform badge = UiBuild.Rect(card, "Badge", UiAnchors.Top, new Vector2(0f, 4f), new Vector2(112f, 112f));
        UiBuild.Panel(badge, UiPalette.Rim, 56f);
        // The inset of 6 leaves a disc of 100 with radius 50, and the rim shows round it as a ring
        // 6 wide.
        RectTransform sea = UiBuild.Stretch(badge, "Sea", 6f);
        UiBuild.Panel(sea, UiPalette.SeaBlue, 50f);
        BoatGlyph(sea, 86f, UiPalette.BadgeHull, UiPalette.GlyphWhite);
    }

    /// <summary>
    /// A little sailing boat drawn from shapes in a square of <paramref name="size"/>: a rounded
    /// hull, a mast, and two sails cut from diamonds by clipping rects either side of the mast.
    /// </summary>
    internal static void BoatGlyph(RectTransform parent, float size, Color hull, Color sail)
    {
        float s = size;
        // Everything inside is a fraction of the size, so the boat keeps its shape whether it is
        // drawn at 66 or at 86.
        RectTransform g = UiBuild.Rect(parent, "Boat", UiAnchors.Centre, new Vector2(0f, s * 0.02f), new Vector2(s, s));

        RectTransform mast = UiBuild.Rect(g, "Mast", UiAnchors.Centre, new Vector2(-s * 0.02f, s * 0.1f), new Vector2(s * 0.05f, s * 0.6f));
        UiBuild.Panel(mast, hull, s * 0.02f);

        // The mast covers -0.045 to 0.005 of the size across, and this clip begins at 0.005, so
        // the sail touches the mast without covering it.
        RectTransform mainClip = UiBuild.Rect(g, "MainSail", UiAnchors.Centre, new Vector2(s * 0.175f, s * 0.11f), new Vector2(s * 0.34f, s * 0.52f));
        mainClip.gameObject.AddComponent<RectMask2D>();
        // The diamond's centre lies on the clip's left edge, so just its right half shows, as a
        // triangle pointing away from the mast. A side of 0.368 has a diagonal of 0.52, the clip's
        // height, so the tips are not cut off. Change the side and the clip together.
        RectTransform main = UiBuild.Rect(mainClip, "Diamond", UiAnchors.Centre, new Vector2(-s * 0.17f, 0f), new Vector2(s * 0.368f, s * 0.368f));
        main.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(main, sail);

        // The mirror image of the main sail, and smaller: the clip ends at -0.045, the mast's left
        // side, and the diamond is centred on that edge so that its left half shows. Its diagonal,
        // 0.255 × 1.414, is again the clip's height of 0.36.
        RectTransform jibClip = UiBuild.Rect(g, "Jib", UiAnchors.Centre, new Vector2(-s * 0.175f, s * 0.05f), new Vector2(s * 0.26f, s * 0.36f));
        jibClip.gameObject.AddComponent<RectMask2D>();
        RectTransform jib = UiBuild.Rect(jibClip, "Diamond", UiAnchors.Centre, new Vector2(s * 0.13f, 0f), new Vector2(s * 0.255f, s * 0.255f));
        jib.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(jib, sail);

        RectTransform flag = UiBuild.Rect(g, "Flag", UiAnchors.Centre, new Vector2(s * 0.03f, s * 0.37f), new Vector2(s * 0.1f, s * 0.06f));
        UiBuild.Panel(flag, UiPalette.Pennant);

        // A wide deck over a narrower rounded keel reads as a hull at badge size.
        RectTransform deck = UiBuild.Rect(g, "Deck", UiAnchors.Centre, new Vector2(0f, -s * 0.2f), new Vector2(s * 0.86f, s * 0.08f));
        UiBuild.Panel(deck, hull, s * 0.03f);
        // The keel's top at -0.20 lies above the deck's bottom at -0.24, so the two overlap and no
        // gap opens between them.
        RectTransform keel = UiBuild.Rect(g, "Keel", UiAnchors.Centre, new Vector2(0f, -s * 0.27f), new Vector2(s * 0.62f, s * 0.14f));
        UiBuild.Panel(keel, hull, s * 0.07f);
    }

    /// <summary>The small "video" tag on the ×2 button: a white screen with a play triangle cut from a diamond.</summary>
    internal static void VideoBadge(RectTransform button)
    {
        RectTransform tag = UiBuild.Rect(button, "VideoBadge", UiAnchors.Left, new Vector2(46f, 0f), new Vector2(50f, 38f));
        UiBuild.Panel(tag, UiPalette.GlyphWhite, 9f);
        // The tag ends at 71, so the label's area is moved to start beside it, and the text is
        // centred in what is left. Without a "Text" child this step is skipped.
        if (button.Find("Text") is RectTransform label) label.offsetMin = new Vector2(70f, 0f);
        RectTransform clip = UiBuild.Rect(tag, "Play", UiAnchors.Centre, new Vector2(4f, 0f), new Vector2(14f, 24f));
        clip.gameObject.AddComponent<RectMask2D>();
        // Centred on the clip's left edge, so the right half shows as a triangle pointing right.
        // The diagonal of 17 is about 24, the clip's height. It has the same colour as the ×2
        // button, so it looks like a hole in the white screen.
        RectTransform tri = UiBuild.Rect(clip, "Diamond", UiAnchors.Centre, new Vector2(-7f, 0f), new Vector2(17f, 17f));
        tri.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(tri, UiPalette.VideoBlue);
    }
}
