using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The world map panel of the main canvas: a clear full-screen drag area over the chart, the
/// "WORLD MAP" title at the top and the round × exit button top right.
/// </summary>
public static class WorldMapPanelTemplate
{
    internal static GameObject Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "MapPanel");
        // Clear, yet it takes the pointer: the whole screen is the drag area.
        UiBuild.Panel(root, UiPalette.Clear, 0f, raycast: true);
        MapPanel panel = root.gameObject.AddComponent<MapPanel>();
        // Back no further than with the first island in the middle of the view.
        panel.cameraRangeZ = new Vector2(2f, 100f);

        RectTransform title = UiBuild.Rect(root, "Title", UiAnchors.Top, new Vector2(0f, -52f), new Vector2(330f, 68f));
        UiBuild.Panel(title, UiPalette.Pill, 34f);
        RectTransform text = UiBuild.Stretch(title, "Text");
        UiBuild.Label(text, "WORLD MAP", 38, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        RectTransform exit = UiBuild.Rect(root, "ExitBtn", UiAnchors.TopRight, new Vector2(-56f, -52f), new Vector2(72f, 72f));
        Image face = UiBuild.Panel(exit, UiPalette.CloseRed, 36f, raycast: true);
        Shadow lip = exit.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.Darker(UiPalette.CloseRed, 0.62f);
        lip.effectDistance = new Vector2(0f, -5f);
        RectTransform cross = UiBuild.Stretch(exit, "Text");
        UiBuild.Label(cross, "×", 50, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f);
        Button button = exit.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(panel.OnExitBtn);
        panel.exitBtn = exit.gameObject;

        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
