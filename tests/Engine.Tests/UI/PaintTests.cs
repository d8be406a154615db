/*
 * Checks the draw commands the UI leaves in UiRenderQueue after a frame, and that clicks agree
 * with what was laid out. Each test builds a small canvas tree with the inherited helpers, runs
 * EngineLoop.Tick so the queue reflects that tree, then reads UiRenderQueue.Screen by index, so
 * both the order and the number of commands matter. A change made after a tick needs another tick
 * before it shows in the queue. Expected positions are in pixels with y pointing up, measured from
 * a canvas centre at (640, 360).
 */
using System.Collections.Generic;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class PaintTests : UiTest
{
    /// <summary>
    /// Flattens the queue into one readable list: a quad becomes the name registered for its
    /// colour, a clip becomes a bracket, and text keeps its content. An unregistered colour is
    /// printed as itself, so an unexpected quad shows up in the failed comparison instead of
    /// vanishing.
    /// </summary>
    private static List<string> Order(List<UiDrawCommand> cmds, Dictionary<Color, string> names)
    {
        var order = new List<string>();
        foreach (UiDrawCommand c in cmds)
        {
            if (c.kind == UiDrawKind.Quad) order.Add(names.TryGetValue(c.color, out string? n) ? n : c.color.ToString());
            else if (c.kind == UiDrawKind.PushClip) order.Add("[");
            else if (c.kind == UiDrawKind.PopClip) order.Add("]");
            else order.Add("text:" + c.text);
        }
        return order;
    }

    [Fact]
    public void ScreenQueueIsSortedByCanvasOrderThenHierarchyPreOrder()
    {
        var names = new Dictionary<Color, string>();
        Image Img(string name, Transform parent, float shade)
        {
            // The colour is the only link from a command back to its image, so every shade must be
            // different; a repeated one would overwrite the earlier name.
            var col = new Color(shade, 0.5f, 0.5f);
            names[col] = name;
            return MakeImage(name, parent, Vector2.zero, new Vector2(50, 50), col);
        }
        Canvas top = MakeCanvas("Top", sortingOrder: 5);
        Canvas hud = MakeCanvas("Hud", sortingOrder: 0);
        Img("A1", top.transform, 0.1f);
        Image b1 = Img("B1", hud.transform, 0.2f);
        Image b2 = Img("B2", hud.transform, 0.3f);
        Img("B2a", b2.transform, 0.4f);
        // Registered like the others, so it would appear by name if an inactive object were
        // painted.
        Img("Hidden", b2.transform, 0.45f).gameObject.SetActive(false);
        Img("B3", hud.transform, 0.5f);
        // A nested canvas that sorts on its own draws after everything below order 10.
        var nested = new GameObject("Nested");
        nested.transform.SetParent(b1.transform, false);
        Canvas nc = nested.AddComponent<Canvas>();
        nc.overrideSorting = true;
        nc.sortingOrder = 10;
        Img("N1", nested.transform, 0.6f);
        // An inline nested canvas draws in place.
        var inline = new GameObject("Inline");
        inline.transform.SetParent(b2.transform, false);
        inline.AddComponent<Canvas>();
        Img("I1", inline.transform, 0.7f);
        b2.gameObject.AddComponent<RectMask2D>();

        EngineLoop.Tick(1f / 60f);

        // The mask on B2 brackets its children but not B2's own quad. N1 hangs under B1, yet its
        // order of 10 puts it after A1, whose canvas has order 5.
        Assert.Equal(new[] { "B1", "B2", "[", "B2a", "I1", "]", "B3", "A1", "N1" }, Order(UiRenderQueue.Screen, names));
        Assert.Empty(UiRenderQueue.World);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTreeAndInvisibleGraphicsStillBlock()
    {
        Canvas canvas = MakeCanvas();
        Image panel = MakeImage("Panel", canvas.transform, Vector2.zero, new Vector2(200, 200), new Color(1, 1, 1, 0.8f));
        Image icon = MakeImage("Icon", panel.transform, Vector2.zero, new Vector2(50, 50), new Color(1, 0, 0, 1));
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        Button hidden = MakeButton("Catcher", canvas.transform, new Vector2(300, 0), new Vector2(100, 100), Color.clear);
        int clicks = 0;
        hidden.onClick.AddListener(() => clicks++);

        EngineLoop.Tick(1f / 60f);
        // Two commands for three graphics: the fully clear Catcher adds none.
        Assert.Equal(2, UiRenderQueue.Screen.Count);
        Near(0.4f, UiRenderQueue.Screen[0].color.a);
        // The group's 0.5 reaches the icon, but the panel image's own 0.8 does not: 1 × 0.5 = 0.5,
        // whereas the panel gets 0.8 × 0.5 = 0.4.
        Near(0.5f, UiRenderQueue.Screen[1].color.a);
        // Catcher's centre, 300 to the right of 640.
        Click(new Vector2(940, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void RectsAreScreenPixelsAndRotationIsClockwise()
    {
        Canvas canvas = MakeCanvas();
        canvas.scaleFactor = 2f;
        Image img = MakeImage("Rot", canvas.transform, new Vector2(10, 0), new Vector2(40, 20), Color.white);
        img.cornerRadius = 5;
        img.transform.localEulerAngles = new Vector3(0, 0, 90);
        EngineLoop.Tick(1f / 60f);

        UiDrawCommand c = UiRenderQueue.Screen[0];
        // The offset is scaled too: 640 + 10 × 2 = 660.
        Near(new Vector2(660, 360), c.rect.center);
        // The size is that of the unrotated rect, 40 × 20 doubled; the turn is carried only by the
        // rotation value.
        Near(new Vector2(80, 40), c.rect.size);
        // Turning the element counter-clockwise by 90 is -90 in the host's clockwise convention.
        Near(-90f, c.rotation);
        Near(10f, c.cornerRadius);
    }

    [Fact]
    public void TextIsBrokenIntoAlignedLinesInScreenPixels()
    {
        Canvas canvas = MakeCanvas();
        canvas.scaleFactor = 2f;
        Text t = MakeRect("Label", canvas.transform, Vector2.zero, new Vector2(50, 100)).gameObject.AddComponent<Text>();
        t.fontSize = 10;
        t.text = "aaa bbb ccc";
        t.gameObject.AddComponent<Outline>().effectDistance = new Vector2(1, -1);
        EngineLoop.Tick(1f / 60f);

        // Estimated glyphs are 5.5 units wide: "aaa bbb" fits 50 units, " ccc" does not.
        Assert.Equal(2, UiRenderQueue.Screen.Count);
        UiDrawCommand first = UiRenderQueue.Screen[0], second = UiRenderQueue.Screen[1];
        Assert.Equal("aaa bbb", first.text);
        // The space at the break belongs to neither line.
        Assert.Equal("ccc", second.text);
        Near(20f, first.fontSize);
        Near(2f, first.outlineWidth);
        // Upper-left: the first line hangs from the rect's top-left corner (640 - 50, 360 + 100).
        Near(new Vector2(590, 460 - 24), first.rect.min);
        // Each line is 24 pixels high, 1.2 times the 20-pixel font, so the second line's bottom
        // edge lies 48 below the top.
        Near(new Vector2(590, 460 - 48), second.rect.min);
        Near(7 * 5.5f * 2f, first.rect.width);

        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        EngineLoop.Tick(1f / 60f);
        Assert.Single(UiRenderQueue.Screen);
        Near(new Vector2(640, 360), UiRenderQueue.Screen[0].rect.center);
        // With overflow allowed, all 11 glyphs stay on one line of 121 pixels, wider than the
        // 100-pixel rect but still centred on it.
        Near(11 * 5.5f * 2f, UiRenderQueue.Screen[0].rect.width);
    }

    [Fact]
    public void BestFitShrinksTextUntilItFits()
    {
        Canvas canvas = MakeCanvas();
        Text t = MakeRect("Label", canvas.transform, Vector2.zero, new Vector2(110, 30)).gameObject.AddComponent<Text>();
        t.text = "1234567890";
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 40;
        // Ten glyphs of 0.55 × size fit 110 units up to size 20; the height allows 25.
        Assert.Equal(20, t.EffectiveFontSize());
    }

    [Fact]
    public void BarFillWithoutArtIsCutHereAndSpritesLeaveItToTheHost()
    {
        Canvas canvas = MakeCanvas();
        Image bar = MakeImage("Bar", canvas.transform, Vector2.zero, new Vector2(200, 20), Color.green);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        EngineLoop.Tick(1f / 60f);
        UiDrawCommand c = UiRenderQueue.Screen[0];
        // Without a sprite the command is a plain quad already cut to size: 0.25 × 200 = 50 wide,
        // starting at the left edge, 640 - 100 = 540.
        Assert.Equal(UiFill.Simple, c.fill);
        Near(new Vector2(540, 350), c.rect.min);
        Near(new Vector2(50, 20), c.rect.size);

        bar.sprite = Sprite.Create(new Texture2D(4, 4));
        bar.fillMethod = Image.FillMethod.Radial360;
        EngineLoop.Tick(1f / 60f);
        c = UiRenderQueue.Screen[0];
        Assert.Equal(UiFill.Radial360, c.fill);
        Assert.Equal(0.25f, c.fillAmount);
        // With a sprite the rect stays whole, and the fill kind and amount travel with the
        // command.
        Near(new Vector2(200, 20), c.rect.size);

        bar.fillAmount = 0f;
        EngineLoop.Tick(1f / 60f);
        // An empty fill queues no command at all, not one of zero size.
        Assert.Empty(UiRenderQueue.Screen);
    }

    [Fact]
    public void ScrollListItemsOutsideTheClipAreNotPaintedOrHit()
    {
        Canvas canvas = MakeCanvas();
        RectTransform view = MakeRect("View", canvas.transform, Vector2.zero, new Vector2(100, 100));
        view.gameObject.AddComponent<RectMask2D>();
        Button inside = MakeButton("Inside", view, Vector2.zero, new Vector2(50, 50), Color.white);
        Button outside = MakeButton("Outside", view, new Vector2(0, 200), new Vector2(50, 50), Color.red);
        int clicks = 0;
        outside.onClick.AddListener(() => clicks++);
        EngineLoop.Tick(1f / 60f);
        // The view has no graphic of its own, so the clip comes first, and only Inside's quad lies
        // within it.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Quad, UiDrawKind.PopClip }, UiRenderQueue.Screen.ConvertAll(c => c.kind));
        Near(new Vector2(590, 310), UiRenderQueue.Screen[0].rect.min);
        // The middle of Outside, 360 + 200 = 560, well above the view's top edge at 410.
        Click(new Vector2(640, 560));
        Assert.Equal(0, clicks);
        Assert.NotNull(inside);
    }
}
