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
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        Transform t = root.transform;

        RectTransform sky = UiBuild.Stretch(t, "Backdrop");
        UiBuild.Panel(sky, new Color(0.1f, 0.2f, 0.25f), 0f, raycast: true);
        // A low sun sinking behind the sea, with a small island on the horizon.
        RectTransform sun = UiBuild.Rect(sky, "Sun", new Vector2(0.85f, 0.2f), new Vector2(0f, 8f), new Vector2(150f, 150f));
        UiBuild.Panel(sun, new Color(1f, 0.72f, 0.42f, 0.9f), 75f);
        RectTransform sea = UiBuild.Stretch(sky, "Sea");
        sea.anchorMax = new Vector2(1f, 0.2f);
        sea.sizeDelta = Vector2.zero;
        UiBuild.Panel(sea, new Color(0.06f, 0.13f, 0.18f), 0f);
        RectTransform isle = UiBuild.Rect(sky, "Isle", new Vector2(0.2f, 0.2f), new Vector2(0f, 2f), new Vector2(240f, 26f));
        UiBuild.Panel(isle, new Color(0.12f, 0.25f, 0.17f), 13f);
        RectTransform hill = UiBuild.Rect(isle, "Hill", new Vector2(0.42f, 0.5f), new Vector2(0f, 12f), new Vector2(110f, 44f));
        UiBuild.Panel(hill, new Color(0.12f, 0.25f, 0.17f), 22f);

        RectTransform title = UiBuild.Rect(t, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(900f, 120f));
        UiBuild.Label(title, "Larkhollow", 104, new Color(1f, 0.93f, 0.76f), true, TextAnchor.MiddleCenter, 4f);
        RectTransform tagline = UiBuild.Rect(t, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(900f, 40f));
        UiBuild.Label(tagline, "Fell the forest. Build the boat. Sail on.", 26, new Color(0.85f, 0.9f, 0.85f, 0.85f), false, TextAnchor.MiddleCenter, 0f);

        RectTransform bar = UiBuild.Rect(t, "ProgressBar", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(560f, 26f));
        UiBuild.Panel(bar, new Color(0f, 0f, 0f, 0.45f), 13f);
        RectTransform area = UiBuild.Stretch(bar, "FillArea", 4f);
        RectTransform fill = UiBuild.Stretch(area, "Fill");
        UiBuild.Panel(fill, UiTemplates.CoinColor, 9f);
        Slider slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.transition = Selectable.Transition.None;
        slider.interactable = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;

        RectTransform pct = UiBuild.Rect(t, "Percentage", new Vector2(0.5f, 0.5f), new Vector2(0f, -136f), new Vector2(300f, 44f));
        Text pctText = UiBuild.Label(pct, "0%", 30, Color.white, true, TextAnchor.MiddleCenter, 2f);

        LoadingScreen screen = root.AddComponent<LoadingScreen>();
        screen.slider = slider;
        screen.percentageText = pctText;
        screen.canvasGroup = group;
        return screen;
    }
}
