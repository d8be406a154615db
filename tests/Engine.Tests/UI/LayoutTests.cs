/*
 * Checks where layout groups and size fitters put and size their children. Each test builds a
 * small tree under a canvas, runs the layout with ForceUpdateCanvases or a whole Tick, and
 * compares the resulting rectangles with sums worked out by hand. Corners are in screen pixels
 * with y pointing up, so a column that fills downwards has falling y values.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    // The group is 300 × 200 at the screen centre: x 490..790, y 260..460.
    private static RectTransform MakeGroupRect(Canvas canvas) => MakeRect("Group", canvas.transform, Vector2.zero, new Vector2(300, 200));

    [Fact]
    public void ColumnStacksChildrenFromTheTopWithPaddingAndSpacing()
    {
        Canvas canvas = MakeCanvas();
        RectTransform g = MakeGroupRect(canvas);
        VerticalLayoutGroup column = g.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(10, 20, 5, 0);
        column.spacing = 4;
        // Children keep their own heights of 20 and 30, while their width is set by the group: 300
        // less 10 and 20 of padding, so x runs from 500 to 770.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        column.childControlWidth = true;
        RectTransform a = MakeRect("A", g, Vector2.zero, new Vector2(50, 20));
        RectTransform skipped = MakeRect("Skipped", g, Vector2.zero, new Vector2(50, 70));
        skipped.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        RectTransform b = MakeRect("B", g, Vector2.zero, new Vector2(50, 30));
        RectTransform off = MakeRect("Off", g, Vector2.zero, new Vector2(50, 30));
        off.gameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();

        (Vector2 min, Vector2 max) = Corners(a);
        // The group's top is 460. Padding of 5 puts A at 455 down to 435, and spacing of 4 puts B
        // at 431 down to 401.
        Near(new Vector2(500, 435), min);
        Near(new Vector2(770, 455), max);
        (min, max) = Corners(b);
        Near(new Vector2(500, 401), min);
        Near(new Vector2(770, 431), max);
        // Left alone: not moved from the centre.
        Near(new Vector2(640, 360), skipped.position);
        // The ignored child and the inactive one add neither height nor spacing.
        Near(5 + 20 + 4 + 30, column.preferredHeight);
    }

    [Fact]
    public void RowSharesSpareWidthBetweenControlledChildren()
    {
        Canvas canvas = MakeCanvas();
        RectTransform g = MakeGroupRect(canvas);
        HorizontalLayoutGroup row = g.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 10;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlHeight = false;
        row.childForceExpandHeight = false;
        RectTransform a = MakeRect("A", g, Vector2.zero, new Vector2(10, 40));
        RectTransform b = MakeRect("B", g, Vector2.zero, new Vector2(10, 40));
        b.gameObject.AddComponent<LayoutElement>().preferredWidth = 100;
        RectTransform c = MakeRect("C", g, Vector2.zero, new Vector2(10, 40));
        Canvas.ForceUpdateCanvases();

        // 300 - 2 × 10 spacing - 100 preferred = 180 spare, shared evenly as every child expands.
        Near(60f, a.rect.width);
        Near(160f, b.rect.width);
        Near(60f, c.rect.width);
        Near(new Vector2(490 + 30, 360), a.position);
        // B starts after A's 60 and a gap of 10, at 560, and its centre lies half of 160 further
        // on.
        Near(new Vector2(490 + 70 + 80, 360), b.position);
        Near(new Vector2(790 - 30, 360), c.position);
        Near(40f, a.rect.height);

        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.UpperRight;
        Canvas.ForceUpdateCanvases();
        // Without forced expansion each child gets its preferred width. A and C have none, so
        // their own width of 10 is not used and they shrink to 0.
        Near(0f, a.rect.width);
        Near(100f, b.rect.width);
        (Vector2 min, Vector2 max) = Corners(c);
        // The row is aligned right, so C, with no width, has both corners at x 790; its own height
        // of 40 hangs from the top edge.
        Near(new Vector2(790, 460), max);
        Near(new Vector2(790, 420), min);
    }

    [Fact]
    public void GridFillsRowsOfCellsAndAFitterGrowsTheContent()
    {
        Canvas canvas = MakeCanvas();
        // The pivot is at the top edge, so the fitter's growth from height 0 goes downwards.
        RectTransform content = MakeRect("Content", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0, 100), new Vector2(300, 0));
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 40);
        grid.spacing = new Vector2(5, 6);
        grid.padding = new RectOffset(4, 0, 2, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Five columns would fit in the width of 300; the constraint holds it to three, so seven
        // cells need three rows.
        grid.constraintCount = 3;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[7];
        for (int i = 0; i < cells.Length; i++) cells[i] = MakeRect("Cell" + i, content, Vector2.zero, new Vector2(10, 10));
        Canvas.ForceUpdateCanvases();

        // Three rows of 40 with 6 between, plus 2 of top padding; the top edge stays at y 460.
        Near(2 + 3 * 40 + 2 * 6, content.rect.height);
        (Vector2 min, Vector2 max) = Corners(cells[4]);
        // Cell 4 is in the second row and second column: one step of 50 + 5 to the right and one
        // of 40 + 6 down. Cell 6 starts the third row, two steps or 92 down.
        Near(new Vector2(490 + 4 + 55, 460 - 2 - 46 - 40), min);
        Near(new Vector2(50, 40), max - min);
        (min, _) = Corners(cells[6]);
        Near(new Vector2(490 + 4, 460 - 2 - 92 - 40), min);
    }

    [Fact]
    public void FitterSizesALabelToItsText()
    {
        Canvas canvas = MakeCanvas();
        Text label = MakeRect("Label", canvas.transform, Vector2.zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "ISLAND 1";
        ContentSizeFitter fit = label.gameObject.AddComponent<ContentSizeFitter>();
        fit.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Runs a whole frame because the last check needs the label in the render queue as well as
        // its size.
        EngineLoop.Tick(1f / 60f);
        // Eight characters, the space included, at 0.55 of the font size each: 88 wide. The height
        // of 24 is 1.2 times the font size.
        Near(8 * 20 * 0.55f, label.rectTransform.rect.width);
        Near(24f, label.rectTransform.rect.height);
        Assert.Single(UiRenderQueue.Screen);
    }
}
