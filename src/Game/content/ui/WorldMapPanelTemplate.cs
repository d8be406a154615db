using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The world map panel of the main canvas: a clear full-screen drag area over the chart, the
/// "WORLD MAP" title at the top and the round × exit button top right.
/// </summary>
public static class WorldMapPanelTemplate
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    internal static GameObject Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "MapPanel");
        // Clear, yet it takes the pointer: the whole screen is the drag area.
        UiBuild.Panel(root, new Color(0f, 0f, 0f, 0f), 0f, raycast: true);
        MapPanel panel = root.gameObject.AddComponent<MapPanel>();
        // Back no further than with the first island in the middle of the view.
        panel.cameraRangeZ = new Vector2(2f, 100f);

        RectTransform title = UiBuild.Rect(root, "Title", Top, new Vector2(0f, -52f), new Vector2(330f, 68f));
        UiBuild.Panel(title, UiTemplates.PillColor, 34f);
        RectTransform text = UiBuild.Stretch(title, "Text");
        UiBuild.Label(text, "WORLD MAP", 38, Color.white, true, TextAnchor.MiddleCenter, 2f);

        RectTransform exit = UiBuild.Rect(root, "ExitBtn", TopRight, new Vector2(-56f, -52f), new Vector2(72f, 72f));
        Image face = UiBuild.Panel(exit, new Color(0.85f, 0.36f, 0.27f), 36f, raycast: true);
        Shadow lip = exit.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiTemplates.Darker(new Color(0.85f, 0.36f, 0.27f), 0.62f);
        lip.effectDistance = new Vector2(0f, -5f);
        RectTransform cross = UiBuild.Stretch(exit, "Text");
        UiBuild.Label(cross, "×", 50, Color.white, true, TextAnchor.MiddleCenter, 0f);
        Button button = exit.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(panel.OnExitBtn);
        panel.exitBtn = exit.gameObject;

        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
