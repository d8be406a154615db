using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The review card: its own canvas above the island interface, a soft backdrop, and a cream card
/// with the little boat, "Enjoying Larkhollow?", a friendly line, and two buttons, "Not now" and
/// "Love it!".
/// </summary>
public static class UiReviewTemplates
{
    /// <summary>Above the island's panels, below the video card (900) and the loading screen (1000).</summary>
    public const int SortingOrder = 880;


    public static readonly Prefab ReviewCard = new("ReviewCard", root =>
    {
        Canvas canvas = root.AddComponent<Canvas>();
        root.AddComponent<ScreenCoverWidget>();
        canvas.sortingOrder = SortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<UiScaleWidget>();
        ReviewCard review = root.AddComponent<ReviewCard>();
        review.group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        // It takes the pointer, so a tap beside the card does not walk the lumberjack.
        RectTransform backdrop = UiBuild.Stretch(t, "Backdrop");
        UiBuild.Panel(backdrop, UiPalette.ReviewBackdrop, 0f, raycast: true);

        RectTransform card = UiBuild.Rect(backdrop, "Card", UiAnchors.Centre, new Vector2(0f, 10f), new Vector2(560f, 380f));
        UiBuild.Panel(card, UiPalette.Card, 30f, raycast: true);
        Shadow shadow = card.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiPalette.CardShadow;
        shadow.effectDistance = new Vector2(0f, -8f);

        RectTransform badge = UiBuild.Rect(card, "Badge", UiAnchors.Top, new Vector2(0f, -10f), new Vector2(112f, 112f));
        UiBuild.Panel(badge, UiPalette.SeaBlue, 56f);
        RectTransform boat = UiBuild.Stretch(badge, "Boat", 14f);
        UiPanelTemplates.BoatGlyph(boat, 84f, UiPalette.BadgeHull, UiPalette.GlyphWhite);

        RectTransform title = UiBuild.Rect(card, "Title", UiAnchors.Top, new Vector2(0f, -112f), new Vector2(500f, 52f));
        UiBuild.Label(title, "Enjoying Larkhollow?", 38, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);

        // Five little stars: squares turned on their corners, in a row.
        for (int i = 0; i < 5; i++)
        {
            RectTransform s = UiBuild.Rect(card, "Star" + i, UiAnchors.Top, new Vector2((i - 2) * 44f, -166f), new Vector2(24f, 24f));
            s.localRotation = Quaternion.Euler(0f, 0f, 45f);
            UiBuild.Panel(s, UiPalette.ReviewStar, 5f);
        }

        RectTransform line = UiBuild.Rect(card, "Line", UiAnchors.Top, new Vector2(0f, -222f), new Vector2(480f, 60f));
        Text text = UiBuild.Label(line, "Your boat is growing! Tell us how the islands treat you.", 25, UiPalette.CardInk, false, TextAnchor.MiddleCenter, 0f);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;

        review.laterButton = UiPanelTemplates.PillButton(card, "NotNowBtn", UiAnchors.Bottom, new Vector2(-125f, 64f), new Vector2(220f, 80f), UiPalette.ButtonGrey, "Not now", 32, null);
        review.loveButton = UiPanelTemplates.PillButton(card, "LoveItBtn", UiAnchors.Bottom, new Vector2(125f, 64f), new Vector2(220f, 80f), UiPalette.ButtonGreen, "Love it!", 34, null);
    });
}
