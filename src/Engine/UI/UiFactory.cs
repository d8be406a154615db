namespace Larkhollow.Engine.UI;

/// <summary>
/// Builds the usual interface pieces in code, wired the classic way, for panel and widget
/// templates: canvases, rects, images, labels, buttons, sliders, toggles and scroll lists. Every
/// piece is parented without keeping world position, so its anchored layout is what it says.
/// </summary>
public static class UiFactory
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A root screen canvas scaled from <paramref name="referenceResolution"/> (match 0 = width, 1 = height).</summary>
    public static Canvas CreateScreenCanvas(string name, int sortingOrder, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f)
    {
        var go = new GameObject(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = referenceResolution;
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>The built-in "UI" layer that world canvases are made on.</summary>
    public const int UiLayer = 5;

    /// <summary>
    /// A world canvas of <paramref name="size"/> canvas units under <paramref name="parent"/> at
    /// <paramref name="localPosition"/>, where one unit is <paramref name="metresPerUnit"/> metres.
    /// </summary>
    public static Canvas CreateWorldCanvas(string name, Transform? parent, Vector3 localPosition, Vector2 size, float metresPerUnit = 0.01f)
    {
        // On the "UI" layer: a camera can leave all world labels out by that one layer.
        var go = new GameObject(name) { layer = UiLayer };
        if (parent is not null) go.transform.SetParent(parent, false);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform rt = canvas.rectTransform;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(metresPerUnit, metresPerUnit, metresPerUnit);
        rt.localPosition = localPosition;
        return canvas;
    }

    /// <summary>An empty rect, centred in its parent, 100 × 100.</summary>
    public static RectTransform CreateRect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        RectTransform rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    /// <summary>Anchors to one point of the parent (0..1 each way) with the pivot there too, at an offset and size.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public static RectTransform Stretch(this RectTransform rt, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.pivot = Half;
        rt.offsetMin = new Vector2(left, bottom);
        rt.offsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        Image img = CreateRect(name, parent).gameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        return img;
    }

    /// <summary>A label that does not take pointer hits (so it never steals a press from the button under it).</summary>
    public static Text CreateText(string name, Transform parent, string text, int fontSize, TextAnchor alignment, Color color)
    {
        Text t = CreateRect(name, parent).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        t.color = color;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button with a rounded background and an optional centred caption stretched over it.</summary>
    public static Button CreateButton(string name, Transform parent, Color color, string? label = null, int fontSize = 24, Color? labelColor = null)
    {
        Image bg = CreateImage(name, parent, color);
        bg.cornerRadius = 12f;
        Button b = bg.gameObject.AddComponent<Button>();
        b.targetGraphic = bg;
        if (label is not null) CreateText("Text", bg.transform, label, fontSize, TextAnchor.MiddleCenter, labelColor ?? Color.white).rectTransform.Stretch();
        return b;
    }

    /// <summary>A horizontal bar: background, a fill that follows the value, and a knob when <paramref name="withHandle"/>.</summary>
    public static Slider CreateSlider(string name, Transform parent, Color background, Color fill, bool withHandle = false)
    {
        RectTransform root = CreateRect(name, parent);
        root.sizeDelta = new Vector2(200f, 20f);
        Slider s = root.gameObject.AddComponent<Slider>();
        Image bg = CreateImage("Background", root, background);
        bg.rectTransform.Stretch();
        bg.cornerRadius = 6f;
        RectTransform fillArea = CreateRect("Fill Area", root).Stretch();
        Image f = CreateImage("Fill", fillArea, fill);
        f.rectTransform.Stretch();
        f.cornerRadius = 6f;
        f.raycastTarget = false;
        s.fillRect = f.rectTransform;
        s.targetGraphic = bg;
        if (withHandle)
        {
            RectTransform area = CreateRect("Handle Slide Area", root).Stretch();
            Image knob = CreateImage("Handle", area, Color.white);
            knob.rectTransform.sizeDelta = new Vector2(28f, 28f);
            knob.cornerRadius = 14f;
            s.handleRect = knob.rectTransform;
            s.targetGraphic = knob;
        }
        s.value = 0f;
        return s;
    }

    /// <summary>A square box with a checkmark inside it and an optional label to its right.</summary>
    public static Toggle CreateToggle(string name, Transform parent, string? label = null, int fontSize = 22)
    {
        RectTransform root = CreateRect(name, parent);
        root.sizeDelta = new Vector2(40f, 40f);
        Toggle t = root.gameObject.AddComponent<Toggle>();
        Image box = CreateImage("Background", root, Color.white);
        box.rectTransform.Stretch();
        box.cornerRadius = 6f;
        Image check = CreateImage("Checkmark", box.transform, new Color(0.2f, 0.7f, 0.3f));
        check.rectTransform.Stretch(8f, 8f, 8f, 8f);
        check.raycastTarget = false;
        t.targetGraphic = box;
        t.graphic = check;
        if (label is not null)
        {
            Text text = CreateText("Label", root, label, fontSize, TextAnchor.MiddleLeft, Color.white);
            text.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(10f, 0f), new Vector2(300f, 40f));
            text.rectTransform.pivot = new Vector2(0f, 0.5f);
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
        }
        t.SetIsOnWithoutNotify(false);
        return t;
    }

    /// <summary>
    /// A clipped scroll view whose <paramref name="content"/> lays its children out in a column (or
    /// a row) and grows to fit them. Add rows under the content; give them a height (or a width).
    /// </summary>
    public static ScrollRect CreateScrollList(string name, Transform parent, bool vertical, float spacing, out RectTransform content)
    {
        Image view = CreateImage(name, parent, new Color(0f, 0f, 0f, 0.25f));
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        content = CreateRect("Content", view.transform);
        HorizontalOrVerticalLayoutGroup group;
        ContentSizeFitter fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            content.anchorMin = new Vector2(0f, 1f);
            content.anchorMax = Vector2.one;
            content.pivot = new Vector2(0.5f, 1f);
            content.sizeDelta = Vector2.zero;
            content.anchoredPosition = Vector2.zero;
            group = content.gameObject.AddComponent<VerticalLayoutGroup>();
            group.childControlHeight = false;
            group.childForceExpandHeight = false;
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        else
        {
            content.anchorMin = Vector2.zero;
            content.anchorMax = new Vector2(0f, 1f);
            content.pivot = new Vector2(0f, 0.5f);
            content.sizeDelta = Vector2.zero;
            content.anchoredPosition = Vector2.zero;
            group = content.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.childControlWidth = false;
            group.childForceExpandWidth = false;
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        }
        group.spacing = spacing;
        scroll.content = content;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        return scroll;
    }
}
