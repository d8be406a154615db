/*
 * Builds single interface elements in code, for the templates to assemble into screens. Rect and
 * Stretch create a new object and return its rectangle; Panel and Label then add an image or a
 * text to a rectangle that already exists, so a placing call comes first.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>Small helpers the interface templates share: placed rects, rounded panels and outlined labels.</summary>
internal static class UiBuild
{
    /// <summary>
    /// Both anchors sit on one point, so the size delta is the plain size and the position runs
    /// from that point to the rect's centre. A null parent leaves the object unparented.
    /// </summary>
    public static RectTransform Rect(Transform? parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        if (parent is not null) rt.SetParent(parent, false);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>A rect filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(Transform? parent, string name, float inset = 0f)
    {
        var go = new GameObject(name);
        RectTransform rt = go.AddComponent<RectTransform>();
        if (parent is not null) rt.SetParent(parent, false);
        rt.anchorMin = UiAnchors.BottomLeft;
        rt.anchorMax = UiAnchors.TopRight;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // A stretched rect's size delta is relative to its parent: inset 8 in a 100-unit parent
        // gives 84, and a negative inset of -6 gives 112, overhanging it.
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float cornerRadius = 0f, bool raycast = false)
    {
        Image img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// Lines don't wrap unless the caller changes the overflow mode afterwards, and an outline of 0
    /// adds no Outline component.
    /// </summary>
    public static Text Label(RectTransform rt, string text, int size, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 2f)
    {
        Text t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.alignment = alignment;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        if (outline > 0f)
        {
            Outline o = rt.gameObject.AddComponent<Outline>();
            o.effectColor = UiPalette.Ink;
            o.effectDistance = new Vector2(outline, -outline);
        }
        return t;
    }
}
