/*
 * Builds the loading screen's whole object tree in code and returns the LoadingScreen component on
 * its root, with the slider, percentage text and canvas group already assigned. Scenery, titles
 * and progress bar are created back to front, since later siblings draw over earlier ones. Each
 * call makes a new, separate tree.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the loading screen: its own top-most canvas with a dusk backdrop, the title
/// "Larkhollow", a rounded progress bar and the percentage under it.
/// </summary>
public static class LoadingScreenTemplate
{
    public static LoadingScreen Build()
    {
        var root = new GameObject("LoadingScreen");
        Canvas canvas = root.AddComponent<Canvas>();
        // Above every other canvas, the island's interface included.
        canvas.sortingOrder = 1000;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Sizes and offsets below are in units of a 1280 by 720 screen; at 2560 by 1440 everything
        // is drawn twice as large. The 0.5 weighs width and height equally when the proportions
        // differ.
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        RectTransform sky = UiBuild.Stretch(t, "Backdrop");
        UiBuild.Panel(sky, UiPalette.DuskSky, 0f, raycast: true);
        // A low sun sinking behind the sea, with a small island on the horizon.
        RectTransform sun = UiBuild.Rect(sky, "Sun", new Vector2(0.85f, 0.2f), new Vector2(0f, 8f), new Vector2(150f, 150f));
        // A radius of half the 150 side makes a full circle. Its centre is 8 units above the
        // horizon, and the sea, created later, hides the part below.
        UiBuild.Panel(sun, UiPalette.DuskSun, 75f);
        RectTransform sea = UiBuild.Stretch(sky, "Sea");
        // The sea fills the lowest fifth of the backdrop. The sun and the isle are anchored at the
        // same 0.2, so moving the horizon means changing all three.
        sea.anchorMax = new Vector2(1f, 0.2f);
        sea.sizeDelta = Vector2.zero;
        UiBuild.Panel(sea, UiPalette.DuskSea, 0f);
        RectTransform isle = UiBuild.Rect(sky, "Isle", new Vector2(0.2f, 0.2f), new Vector2(0f, 2f), new Vector2(240f, 26f));
        UiBuild.Panel(isle, UiPalette.DuskIsle, 13f);
        // A child of the isle in the same colour, so both merge into one outline and move
        // together.
        RectTransform hill = UiBuild.Rect(isle, "Hill", new Vector2(0.42f, 0.5f), new Vector2(0f, 12f), new Vector2(110f, 44f));
        UiBuild.Panel(hill, UiPalette.DuskIsle, 22f);

        RectTransform title = UiBuild.Rect(t, "Title", UiAnchors.Centre, new Vector2(0f, 120f), new Vector2(900f, 120f));
        UiBuild.Label(title, "Larkhollow", 104, UiPalette.TitleCream, true, TextAnchor.MiddleCenter, 4f);
        RectTransform tagline = UiBuild.Rect(t, "Tagline", UiAnchors.Centre, new Vector2(0f, 40f), new Vector2(900f, 40f));
        UiBuild.Label(tagline, "Fell the forest. Build the boat. Sail on.", 26, UiPalette.Tagline, false, TextAnchor.MiddleCenter, 0f);

        RectTransform bar = UiBuild.Rect(t, "ProgressBar", UiAnchors.Centre, new Vector2(0f, -90f), new Vector2(560f, 26f));
        UiBuild.Panel(bar, UiPalette.LoadingTrack, 13f);
        // The 4-unit inset leaves 18 of the track's 26 units in height, hence the fill's radius of
        // 9 against the track's 13.
        RectTransform area = UiBuild.Stretch(bar, "FillArea", 4f);
        RectTransform fill = UiBuild.Stretch(area, "Fill");
        UiBuild.Panel(fill, UiPalette.Coin, 9f);
        Slider slider = bar.gameObject.AddComponent<Slider>();
        // The slider sizes the fill within its parent, FillArea, so at 0.5 it covers 276 of the
        // 552 units and the inset is kept.
        slider.fillRect = fill;
        slider.transition = Selectable.Transition.None;
        // Shows progress only: the player can't drag it, and with no transition the disabled state
        // doesn't tint it.
        slider.interactable = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;

        RectTransform pct = UiBuild.Rect(t, "Percentage", UiAnchors.Centre, new Vector2(0f, -136f), new Vector2(300f, 44f));
        // The text isn't tied to the slider, so whatever changes one must also set the other; both
        // start at zero.
        Text pctText = UiBuild.Label(pct, "0%", 30, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        LoadingScreen screen = root.AddComponent<LoadingScreen>();
        // These are assigned only once AddComponent has returned, so the component's constructor
        // can't use them.
        screen.slider = slider;
        screen.percentageText = pctText;
        screen.canvasGroup = group;
        return screen;
    }
}
