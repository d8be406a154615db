/*
 * Checks how anchors, pivot, offsets and canvas scale turn into screen pixels, and how writing a
 * position turns back into an anchored position. Each test builds a canvas and a few rects with
 * MakeRect, changes one input, and compares corners or pivot positions through Corners and Near,
 * which allows an error under 0.01. Changes to a rect or its parent are read back at once, without
 * a frame in between. Changes to the window or the canvas scale are followed by
 * ForceUpdateCanvases or a tick before anything is read.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    // Parent: 400 × 200 centred on a 1280 × 720 screen, so it spans x 440..840, y 260..460.
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 30f, 450f, 280f, 500f, 310f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 50f, 30f, 780f, 410f, 830f, 440f)]
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 100f, 50f, 590f, 335f, 690f, 385f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 5f, -5f, 20f, 20f, 445f, 435f, 465f, 455f)]
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -40f, 450f, 280f, 830f, 440f)]
    [InlineData(0f, 0f, 1f, 0f, .5f, 0f, 0f, 10f, -100f, 30f, 490f, 270f, 790f, 300f)]
    [InlineData(.5f, 0f, .5f, 1f, 0f, .5f, 20f, 0f, 40f, 0f, 660f, 260f, 700f, 460f)]
    public void AnchorsPivotAndOffsetsPlaceTheRectOnScreen(
        float aminX, float aminY, float amaxX, float amaxY, float pX, float pY, float posX, float posY, float sdX, float sdY,
        float minX, float minY, float maxX, float maxY)
    {
        Canvas canvas = MakeCanvas();
        RectTransform parent = MakeRect("Parent", canvas.transform, Vector2.zero, new Vector2(400, 200));
        // With equal anchors sizeDelta is the size; with stretched anchors it is added to the
        // anchored span. The fifth row stretches over 400 × 200 with (-20, -40), giving 380 × 160
        // around the centre: 450..830 by 280..440.
        RectTransform child = MakeRect("Child", parent, new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(pX, pY), new Vector2(posX, posY), new Vector2(sdX, sdY));

        (Vector2 min, Vector2 max) = Corners(child);
        Near(new Vector2(minX, minY), min);
        Near(new Vector2(maxX, maxY), max);
        // The world position of anything on a screen canvas is its pivot in screen pixels.
        Near(Vector2.Lerp(new Vector2(minX, minY), new Vector2(maxX, maxY), 0f) + new Vector2((maxX - minX) * pX, (maxY - minY) * pY), child.position);
    }

    [Fact]
    public void StretchedPanelFollowsTheScaledCanvasAndTheWindowSize()
    {
        Screen.width = 1920;
        Screen.height = 1080;
        Canvas canvas = MakeCanvas();
        CanvasScaler scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Width and height give the same ratio, 1920 / 1280 = 1080 / 720 = 1.5, so the expected
        // scale does not depend on which axis is matched.
        scaler.referenceResolution = new Vector2(1280, 720);
        RectTransform panel = MakeRect("Panel", canvas.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        // Offsets are in canvas units from the anchored corners. The left edge is 10 × 1.5 = 15 px
        // and the right edge (1280 - 30) × 1.5 = 1875 px.
        panel.offsetMin = new Vector2(10, 20);
        panel.offsetMax = new Vector2(-30, -40);
        RectTransform corner = MakeRect("Corner", canvas.transform, Vector2.one, Vector2.one, Vector2.one, new Vector2(-10, -10), new Vector2(100, 50));
        // MakeCanvas fitted the canvas before the scaler existed, so it must be updated again
        // before the reads below.
        Canvas.ForceUpdateCanvases();

        Near(1.5f, canvas.scaleFactor);
        Near(new Vector2(1280, 720), canvas.rectTransform.rect.size);
        (Vector2 min, Vector2 max) = Corners(panel);
        Near(new Vector2(15, 30), min);
        Near(new Vector2(1875, 1020), max);
        Near(new Vector2(1240, 660), panel.rect.size);
        (min, max) = Corners(corner);
        Near(new Vector2(1755, 990), min);
        Near(new Vector2(1905, 1065), max);

        Screen.width = 1280;
        Screen.height = 720;
        // The tick refits the canvas to the new window. The scale falls to 1, so pixels equal
        // canvas units and the corner's pivot is at 1280 - 10 = 1270.
        EngineLoop.Tick(1f / 60f);
        Near(new Vector2(1270, 710), corner.position);
        (min, max) = Corners(panel);
        Near(new Vector2(10, 20), min);
        Near(new Vector2(1250, 680), max);
    }

    [Fact]
    public void WritingWorldPositionMovesTheElementAndRederivesItsAnchoredPosition()
    {
        Screen.width = 1920;
        Screen.height = 1080;
        Canvas canvas = MakeCanvas();
        canvas.scaleFactor = 1.5f;
        Canvas.ForceUpdateCanvases();
        // Layer fills the canvas, so its centre is (960, 540) px, the origin for the icon's
        // centred anchors.
        RectTransform layer = MakeRect("Layer", canvas.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        RectTransform icon = MakeRect("Icon", layer, Vector2.zero, new Vector2(40, 40));

        // A fly icon moved in screen pixels, the way gameplay code moves it.
        icon.position = new Vector3(100, 200, 0);
        Near(new Vector2((100 - 960) / 1.5f, (200 - 540) / 1.5f), icon.anchoredPosition);
        (Vector2 min, _) = Corners(icon);
        // The icon is 40 × 1.5 = 60 px wide, so its corner is 30 px from its pivot.
        Near(new Vector2(100 - 30, 200 - 30), min);

        // A canvas position relative to the centre, used as a local position.
        icon.localPosition = new Vector3(50, -20, 0);
        // Local and anchored position agree here only because the icon's anchors meet at the
        // layer's pivot.
        Near(new Vector2(50, -20), icon.anchoredPosition);
        Near(new Vector2(960 + 75, 540 - 30), icon.position);

        icon.anchoredPosition = new Vector2(-10, 10);
        Near(new Vector2(960 - 15, 540 + 15), icon.position);
    }

    [Fact]
    public void ParentResizeMovesEdgeAnchoredChildren()
    {
        Canvas canvas = MakeCanvas();
        RectTransform panel = MakeRect("Panel", canvas.transform, Vector2.zero, new Vector2(200, 100));
        RectTransform close = MakeRect("Close", panel, Vector2.one, Vector2.one, Vector2.one, Vector2.zero, new Vector2(20, 20));
        // Fill's anchors cover the left half of the panel with no extra size, so its width is half
        // the panel's.
        RectTransform fill = MakeRect("Fill", panel, Vector2.zero, new Vector2(0.5f, 1f), Vector2.zero, Vector2.zero, Vector2.zero);
        Near(new Vector2(740, 410), close.position);

        // The panel grows 100 on each side of its centred pivot, which moves its right edge from
        // 740 to 840 and Close with it.
        panel.sizeDelta = new Vector2(400, 100);
        Near(new Vector2(840, 410), close.position);
        Near(new Vector2(200, 100), fill.rect.size);
        Near(Vector2.zero, close.anchoredPosition);

        panel.pivot = Vector2.zero;
        // The pivot moved to the corner and the anchored position stayed: the panel shifts up-right.
        Near(new Vector2(640 + 400, 360 + 100), close.position);
    }

    [Fact]
    public void ReparentingKeepsAnchoredLayoutOrScreenPlaceAsAsked()
    {
        Canvas canvas = MakeCanvas();
        RectTransform left = MakeRect("Left", canvas.transform, new Vector2(-300, 0), new Vector2(200, 200));
        RectTransform right = MakeRect("Right", canvas.transform, new Vector2(300, 0), new Vector2(200, 200));
        RectTransform badge = MakeRect("Badge", left, Vector2.one, Vector2.one, Vector2.one, new Vector2(-5, -5), new Vector2(30, 30));
        Vector3 before = badge.position;

        // Passing true keeps the screen place, (435, 455). Measured from Right's top-right corner
        // at (1040, 460), that is (-605, -5).
        badge.SetParent(right, true);
        Near(before, badge.position);
        Near(new Vector2(-5 - 600, -5), badge.anchoredPosition);

        badge.SetParent(left, false);
        // SetParent with false kept the (-605, -5) left by the earlier move, so the offset is set
        // again before the next reparenting.
        badge.anchoredPosition = new Vector2(-5, -5);
        badge.SetParent(right, false);
        Near(new Vector2(-5, -5), badge.anchoredPosition);
        Near(new Vector2(640 + 400 - 5, 360 + 100 - 5), badge.position);
    }

    [Fact]
    public void AddingARectKeepsPoseParentAndChildren()
    {
        Canvas canvas = MakeCanvas();
        var go = new GameObject("Plain");
        go.transform.SetParent(canvas.transform, false);
        go.transform.localPosition = new Vector3(30, 40, 0);
        var kid = new GameObject("Kid");
        kid.transform.SetParent(go.transform, false);

        // The plain transform is replaced by the new RectTransform, so the parent link, the
        // child's link and the local position all have to carry over to it.
        RectTransform rt = go.AddComponent<RectTransform>();
        Assert.Same(rt, go.transform);
        Assert.Same(canvas.transform, rt.parent);
        Assert.Same(rt, kid.transform.parent);
        Near(new Vector2(30, 40), rt.anchoredPosition);
        Near(new Vector2(670, 400), rt.position);

        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300, rt.rect.width);
        // rect.x is the left edge measured from the pivot, so a centred pivot gives -300 / 2.
        Assert.Equal(-150, rt.rect.x);
    }
}
