/*
 * Builds the object tree of the rewarded-video screen in one prefab callback and wires its
 * changing parts to a RewardedVideoScreen component on the root. The callback sets up the canvas
 * and its scaling, then adds the backdrop, the card and the card's contents in drawing order,
 * since a later sibling covers an earlier one. SeaScene, with its helper Cloud, draws the picture
 * from plain panels and gives back the boat. No countdown or click handling is attached here; the
 * component receives references to the parts instead.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The desktop's rewarded-video card: its own canvas above the whole island interface, a dark
/// backdrop, and a cream card titled "Rewarded video" with a little sea scene drawn from shapes,
/// the seconds left in a coin badge, a filling bar, the × in the corner and the "Reward earned!" line.
/// </summary>
public static class UiVideoTemplates
{
    /// <summary>Above every island panel and popup, below the loading screen (1000).</summary>
    public const int SortingOrder = 900;

    public static readonly Prefab RewardedVideoScreen = new("RewardedVideoScreen", root =>
    {
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<ScreenCoverWidget>();
        canvas.sortingOrder = SortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        // Sizes and offsets below are in units of a 1280 by 720 view, and a match of 0.5 lets
        // width and height weigh equally when the window has another shape.
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<UiScaleWidget>();
        Transform t = root.transform;
        // Added before its parts exist, so its fields stay unset until the assignments below; a
        // part that is moved or replaced must still be stored in its field.
        RewardedVideoScreen screen = root.AddComponent<RewardedVideoScreen>();

        // It takes every press, so nothing of the island reacts while the video plays.
        RectTransform backdrop = UiBuild.Stretch(t, "Backdrop");
        UiBuild.Panel(backdrop, UiPalette.VideoBackdrop, 0f, raycast: true);

        RectTransform card = UiBuild.Rect(backdrop, "Card", UiAnchors.Centre, new Vector2(0f, 6f), new Vector2(660f, 500f));
        // The card takes presses as well, so a tap on it lands on the card and not on the backdrop
        // behind it.
        UiBuild.Panel(card, UiPalette.Card, 30f, raycast: true);
        Shadow shadow = card.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiPalette.VideoCardShadow;
        shadow.effectDistance = new Vector2(0f, -10f);

        RectTransform title = UiBuild.Rect(card, "Title", UiAnchors.Top, new Vector2(0f, -46f), new Vector2(560f, 54f));
        UiBuild.Label(title, "Rewarded video", 38, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);

        RectTransform view = UiBuild.Rect(card, "Screen", UiAnchors.Top, new Vector2(0f, -218f), new Vector2(580f, 260f));
        UiBuild.Panel(view, UiPalette.Sky, 20f);
        // Despite the field's name, only the boat is stored here, not the whole picture, so moving
        // it leaves the sea and sky still.
        screen.illustration = SeaScene(view);

        RectTransform badge = UiBuild.Rect(view, "Countdown", UiAnchors.TopRight, new Vector2(-52f, -52f), new Vector2(76f, 76f));
        UiBuild.Panel(badge, UiPalette.CountdownBack, 38f);
        RectTransform face = UiBuild.Stretch(badge, "Face", 5f);
        UiBuild.Panel(face, UiPalette.Coin, 33f);
        RectTransform number = UiBuild.Stretch(face, "Text");
        screen.countdownText = UiBuild.Label(number, "5", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 2.5f);
        // Holds the outer disc, the parent of the face and the number, so hiding this one object
        // hides the whole badge.
        screen.countdownBadge = badge.gameObject;

        RectTransform bar = UiBuild.Rect(card, "ProgressBar", UiAnchors.Top, new Vector2(0f, -378f), new Vector2(580f, 22f));
        UiBuild.Panel(bar, UiPalette.ProgressTrack, 11f);
        RectTransform fillRt = UiBuild.Stretch(bar, "Fill", 3f);
        Image fill = UiBuild.Panel(fillRt, UiPalette.ButtonGreen, 8f);
        // A filled image is cut off at fillAmount instead of being resized, so the rounded left
        // end keeps its shape. The 3-unit inset leaves 574 of the bar's 580 units: 0 shows
        // nothing, and 0.5 shows the left 287.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
        screen.progressFill = fill;

        RectTransform hint = UiBuild.Rect(card, "Hint", UiAnchors.Top, new Vector2(0f, -436f), new Vector2(600f, 40f));
        UiBuild.Label(hint, "Watch to the end to earn your reward", 25, UiPalette.CardInkSoft, true, TextAnchor.MiddleCenter, 0f);
        screen.watchHint = hint.gameObject;

        // Shares the hint's anchor and its offset of -436, so the two lines overlap if both are
        // visible. They are stored in separate fields so that each can be switched on its own.
        RectTransform earned = UiBuild.Rect(card, "RewardEarned", UiAnchors.Top, new Vector2(0f, -436f), new Vector2(600f, 50f));
        UiBuild.Label(earned, "Reward earned!", 38, UiPalette.ButtonGreen, true, TextAnchor.MiddleCenter, 0f);
        Outline glow = earned.gameObject.AddComponent<Outline>();
        glow.effectColor = UiPalette.RewardGlow;
        glow.effectDistance = new Vector2(2f, -2f);
        screen.rewardLine = earned.gameObject;

        // Added last so it draws over the rest of the card.
        RectTransform close = UiBuild.Rect(card, "CloseBtn", UiAnchors.TopRight, new Vector2(-12f, -12f), new Vector2(58f, 58f));
        Image closeFace = UiBuild.Panel(close, UiPalette.CloseRed, 29f, raycast: true);
        RectTransform cross = UiBuild.Stretch(close, "Text");
        UiBuild.Label(cross, "×", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f);
        Button closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = closeFace;
        screen.closeButton = closeButton;
    });

    /// <summary>A sunny sea with an island and its palm on the left; returns the boat, which bobs while the video plays.</summary>
    private static RectTransform SeaScene(RectTransform view)
    {
        // The scene is built from back to front: sun, clouds, sea, island, boat. Anchors are
        // fractions of the view, so (0.5, 0.76) is the middle, about three quarters of the way up.
        RectTransform sun = UiBuild.Rect(view, "Sun", new Vector2(0.5f, 0.76f), Vector2.zero, new Vector2(64f, 64f));
        UiBuild.Panel(sun, UiPalette.Sun, 32f);
        RectTransform halo = UiBuild.Stretch(sun, "Halo", -10f);
        UiBuild.Panel(halo, UiPalette.SunHalo, 42f);
        halo.SetAsFirstSibling();

        Cloud(view, new Vector2(0.3f, 0.84f), 0.8f);
        Cloud(view, new Vector2(0.7f, 0.7f), 1f);

        RectTransform sea = UiBuild.Stretch(view, "Sea");
        // Lowers the stretched rectangle's top edge to 36% of the view, about 94 of its 260 units.
        // The zero sizeDelta then makes it fit those anchors exactly. The island and the boat use
        // the same 0.36 to sit on the waterline, so change all three together.
        sea.anchorMax = new Vector2(1f, 0.36f);
        sea.sizeDelta = Vector2.zero;
        UiBuild.Panel(sea, UiPalette.SeaBlue, 20f);
        // Squares off the sea's top corners, which meet the sky rather than the frame.
        RectTransform seaTop = UiBuild.Rect(sea, "Top", UiAnchors.Top, new Vector2(0f, -12f), new Vector2(580f, 24f));
        // The strip's 580 units match the view's width, and its 24 units of height cover the sea's
        // corner radius of 20. The bottom corners stay round, like those of the view.
        UiBuild.Panel(seaTop, UiPalette.SeaBlue, 0f);
        for (int i = 0; i < 3; i++)
        {
            // Each wave lies further right and lower than the last: (0.3, 0.4), (0.52, 0.28),
            // (0.74, 0.16), as fractions of the sea.
            RectTransform wave = UiBuild.Rect(sea, "Wave" + i, new Vector2(0.3f + 0.22f * i, 0.4f - 0.12f * i), Vector2.zero, new Vector2(54f, 7f));
            UiBuild.Panel(wave, UiPalette.Wave, 3.5f);
        }

        RectTransform isle = UiBuild.Rect(view, "Isle", new Vector2(0.2f, 0.36f), new Vector2(0f, 4f), new Vector2(190f, 40f));
        UiBuild.Panel(isle, UiPalette.Sand, 20f);
        RectTransform trunk = UiBuild.Rect(isle, "Trunk", UiAnchors.Centre, new Vector2(8f, 50f), new Vector2(13f, 84f));
        // Leaning 8 degrees to the right puts the trunk's upper end near (14, 91), which is where
        // the fronds and crown are centred; move them together.
        trunk.localRotation = Quaternion.Euler(0f, 0f, -8f);
        UiBuild.Panel(trunk, UiPalette.HullBrown, 6f);
        // Fronds spread from the crown and droop at their ends, the outer ones lowest.
        Vector2 top = new(14f, 90f);
        float[] angles = { 168f, 130f, 88f, 50f, 12f };
        for (int i = 0; i < angles.Length; i++)
        {
            float a = angles[i] * Mathf.Deg2Rad;
            Vector2 dir = new(MathF.Cos(a), MathF.Sin(a));
            // Largest for an upright frond, so it reduces the lowering: 88 degrees gives 88 and a
            // drop of 3.2 units, while 168 or 12 degrees gives 12 and a drop of 10.8.
            float droop = 90f - MathF.Abs(angles[i] - 90f);
            RectTransform frond = UiBuild.Rect(isle, "Frond" + i, UiAnchors.Centre, top + dir * 30f - new Vector2(0f, 12f - droop * 0.1f), new Vector2(64f, 18f));
            // A frond looks the same turned by 180 degrees, so left-hand angles are folded over
            // before the 20-degree tilt that lowers the outer end: 168 becomes 8, and 12 becomes
            // -8.
            frond.localRotation = Quaternion.Euler(0f, 0f, angles[i] > 90f ? angles[i] - 180f + 20f : angles[i] - 20f);
            UiBuild.Panel(frond, UiPalette.Leaf, 9f);
        }
        // Drawn after the fronds to cover the point where their inner ends meet.
        RectTransform crown = UiBuild.Rect(isle, "Crown", UiAnchors.Centre, top, new Vector2(22f, 22f));
        UiBuild.Panel(crown, UiPalette.Darker(UiPalette.Leaf, 0.8f), 11f);

        RectTransform boat = UiBuild.Rect(view, "BoatSpot", new Vector2(0.64f, 0.36f), new Vector2(0f, 20f), new Vector2(130f, 130f));
        UiPanelTemplates.BoatGlyph(boat, 130f, UiPalette.HullBrown, UiPalette.GlyphWhite);
        return boat;
    }

    /// <summary>
    /// Scales sizes, offsets and corner radii together, so the ends stay fully round: at 0.8 the
    /// body is 88 by 24 with a radius of 12.
    /// </summary>
    private static void Cloud(RectTransform view, Vector2 anchor, float scale)
    {
        RectTransform cloud = UiBuild.Rect(view, "Cloud", anchor, Vector2.zero, new Vector2(110f * scale, 30f * scale));
        UiBuild.Panel(cloud, UiPalette.Cloud, 15f * scale);
        RectTransform puff = UiBuild.Rect(cloud, "Puff", UiAnchors.Centre, new Vector2(-8f * scale, 14f * scale), new Vector2(50f * scale, 40f * scale));
        UiBuild.Panel(puff, UiPalette.Cloud, 20f * scale);
    }
}
