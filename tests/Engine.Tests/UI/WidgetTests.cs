/*
 * Drives a slider, toggles, a scroll list and an on-screen joystick with simulated pointer input
 * and checks the values, positions and events that result. Each test builds its widgets on a new
 * canvas, sends presses and moves in screen pixels through helpers inherited from UiTest, then
 * reads the widget back. Expected numbers follow from the sizes chosen in MakeSlider and MakeList
 * and from the screen centre at (640, 360), so changing a size moves them too.
 */
using System.Collections.Generic;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class WidgetTests : UiTest
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>A 200 × 20 slider at the screen centre built the classic way: background, fill area, fill, handle area, handle.</summary>
    private static Slider MakeSlider(Transform parent)
    {
        RectTransform root = MakeRect("Slider", parent, Vector2.zero, new Vector2(200, 20));
        Slider s = root.gameObject.AddComponent<Slider>();
        RectTransform background = MakeRect("Background", root, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        background.gameObject.AddComponent<Image>().color = Color.gray;
        // Both areas stretch over the whole root with no padding, so the fill's full width and the
        // handle's full travel are the slider's 200 units; an inset would shift the positions the
        // tests expect.
        RectTransform fillArea = MakeRect("Fill Area", root, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        RectTransform fill = MakeRect("Fill", fillArea, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        fill.gameObject.AddComponent<Image>().color = Color.green;
        RectTransform handleArea = MakeRect("Handle Slide Area", root, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        RectTransform handle = MakeRect("Handle", handleArea, Vector2.zero, new Vector2(20, 20));
        s.targetGraphic = handle.gameObject.AddComponent<Image>();
        s.fillRect = fill;
        s.handleRect = handle;
        return s;
    }

    [Fact]
    public void DraggingASliderSetsItsValueWithinRange()
    {
        Canvas canvas = MakeCanvas();
        Slider s = MakeSlider(canvas.transform);
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        s.value = 0f;

        // The track runs from x = 540 to 740, so a press at 590 gives (590 - 540) / 200 = 0.25, a
        // fill 0.25 × 200 = 50 wide and a handle centred under the pointer.
        Down(new Vector2(590, 360));
        Near(0.25f, s.value);
        Near(new Vector2(50, 20), s.fillRect!.rect.size);
        Near(new Vector2(590, 360), s.handleRect!.position);
        // Drags start at once on a slider and follow the pointer past the end, clamped.
        PointerTo(new Vector2(595, 360));
        Near(0.275f, s.value);
        PointerTo(new Vector2(900, 360));
        Assert.Equal(1f, s.value);
        Up(new Vector2(900, 360));
        // There is no entry for the assignment of 0 before the press nor for the release at 900,
        // as neither changes the value.
        Assert.Equal(new[] { 0.25f, 0.275f, 1f }, seen.ConvertAll(v => System.MathF.Round(v, 3)));

        s.wholeNumbers = true;
        s.maxValue = 10;
        // 33 % along a range of 0 to 10 is 3.3, which whole numbers turn into 3; the normalized
        // value then comes from the rounded 3, not from the pointer.
        Click(new Vector2(540 + 200 * 0.33f, 360));
        Assert.Equal(3f, s.value);
        Near(0.3f, s.normalizedValue);

        s.interactable = false;
        Click(new Vector2(720, 360));
        Assert.Equal(3f, s.value);

        // Code can still set the value while the slider takes no input. Reversed, 2 of 10 is
        // measured from the right end: 740 - 0.2 × 200 = 700.
        s.direction = Slider.Direction.RightToLeft;
        s.value = 10f;
        s.value = 2f;
        Near(new Vector2(700, 360), s.handleRect.position);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        Canvas canvas = MakeCanvas();
        ToggleGroup group = new GameObject("Group").AddComponent<ToggleGroup>();
        Toggle Make(string name, float x)
        {
            // The check mark is black and the background white, so the marks being drawn can be
            // counted by colour alone.
            Image bg = MakeImage(name, canvas.transform, new Vector2(x, 0), new Vector2(40, 40), Color.white);
            Toggle t = bg.gameObject.AddComponent<Toggle>();
            t.graphic = MakeImage(name + "Check", bg.transform, Vector2.zero, new Vector2(20, 20), Color.black);
            return t;
        }
        Toggle a = Make("A", -100), b = Make("B", 100);
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add("a" + v));
        b.onValueChanged.AddListener(v => seen.Add("b" + v));

        Click(Centre + new Vector2(-100, 0));
        Assert.True(a.isOn);
        int checks = UiRenderQueue.Screen.FindAll(c => c.color == Color.black).Count;
        Assert.Equal(1, checks);
        Click(Centre + new Vector2(-100, 0));
        Assert.False(a.isOn);
        Assert.DoesNotContain(UiRenderQueue.Screen, c => c.color == Color.black);

        a.group = group;
        b.group = group;
        a.isOn = true;
        Click(Centre + new Vector2(100, 0));
        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // The only one on stays on when switching off is not allowed.
        Click(Centre + new Vector2(100, 0));
        Assert.True(b.isOn);
        // The group switches the old one off before the new one reports.
        Assert.Equal(new[] { "aTrue", "aFalse", "aTrue", "aFalse", "bTrue" }, seen);
    }

    /// <summary>A 200 × 200 list at the centre with six 100-high rows laid out by a column and a fitter.</summary>
    private static (ScrollRect scroll, RectTransform content, List<Button> rows) MakeList(Transform parent)
    {
        Image view = MakeImage("Scroll View", parent, Vector2.zero, new Vector2(200, 200), Color.gray);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        // Anchored and pivoted at the top edge, the content grows downwards and its
        // anchoredPosition.y is the distance scrolled: 0 at the top, 600 - 200 = 400 at the
        // bottom.
        RectTransform content = MakeRect("Content", view.transform, new Vector2(0, 1), Vector2.one, new Vector2(0.5f, 1), Vector2.zero, Vector2.zero);
        VerticalLayoutGroup column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep their own height of 100, neither resized nor stretched, so the fitter arrives
        // at 6 × 100 = 600.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<Button>();
        for (int i = 0; i < 6; i++) rows.Add(MakeButton("Row" + i, content, Vector2.zero, new Vector2(50, 100), new Color(0.1f * i, 0, 0)));
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        return (scroll, content, rows);
    }

    [Fact]
    public void DraggingAScrollListMovesItsContentWithinBoundsWithoutClickingRows()
    {
        Canvas canvas = MakeCanvas();
        (ScrollRect scroll, RectTransform content, List<Button> rows) = MakeList(canvas.transform);
        int clicks = 0;
        foreach (Button r in rows) r.onClick.AddListener(() => clicks++);
        // The column and the fitter need a frame to size the content before its height can be
        // read.
        EngineLoop.Tick(1f / 60f);
        Near(600f, content.rect.height);
        Near(1f, scroll.verticalNormalizedPosition);

        DragGesture(Centre, Centre + new Vector2(0, 150));
        Near(150f, content.anchoredPosition.y);
        Assert.Equal(0, clicks);
        // 1 is the top and 0 the bottom: 150 of the 400 scrolled leaves 1 - 150 / 400 = 0.625.
        Near(0.625f, scroll.verticalNormalizedPosition);

        DragGesture(Centre, Centre + new Vector2(0, 1000), steps: 10);
        Near(400f, content.anchoredPosition.y);
        DragGesture(Centre, Centre - new Vector2(300, 2000), steps: 10);
        Near(0f, content.anchoredPosition.y);
        Near(0f, content.anchoredPosition.x);

        // The wheel is turned for this pointer update and then cleared, or the later click would
        // scroll the list as well.
        Input.SetScroll(new Vector2(0, -1));
        PointerTo(Centre);
        Input.SetScroll(Vector2.zero);
        Near(30f, content.anchoredPosition.y);

        scroll.verticalNormalizedPosition = 0f;
        Near(400f, content.anchoredPosition.y);
        // At the bottom the view's centre lies 500 down the content, on the border of Row4 and
        // Row5; the rows share one counter, so it must rise by exactly one whichever takes the
        // click.
        Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AFlungListSlowsDownAndStopsAtItsEdge()
    {
        Canvas canvas = MakeCanvas();
        (ScrollRect scroll, RectTransform content, _) = MakeList(canvas.transform);
        scroll.inertia = true;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        EngineLoop.Tick(1f / 60f);
        DragGesture(Centre, Centre + new Vector2(0, 120), steps: 4);
        float atRelease = content.anchoredPosition.y;
        EngineLoop.Tick(1f / 60f);
        Assert.True(content.anchoredPosition.y > atRelease, "the list keeps moving after release");
        // The drag itself covers about 120 of the 400, so reaching the bottom edge shows that the
        // fling carried the list the rest of the way.
        Frames(240);
        Near(400f, content.anchoredPosition.y, 0.5f);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Theory]
    [InlineData(Joystick.Mode.Fixed)]
    [InlineData(Joystick.Mode.Floating)]
    public void JoystickReadsThePullFromWhereItIsHeld(Joystick.Mode mode)
    {
        Canvas canvas = MakeCanvas();
        // The touch area is the lower-left quarter; the 200-wide ring rests at (300, 200) on screen.
        Image area = MakeImage("TouchArea", canvas.transform, new Vector2(-320, -180), new Vector2(640, 360), Color.clear);
        Joystick stick = area.gameObject.AddComponent<Joystick>();
        stick.mode = mode;
        stick.deadZone = 0.1f;
        stick.background = MakeRect("Ring", area.transform, new Vector2(-20, 20), new Vector2(200, 200));
        stick.handle = MakeRect("Knob", stick.background, Vector2.zero, new Vector2(60, 60));
        // A fixed stick is pressed at its ring's centre, a floating one elsewhere in the area,
        // where the ring must jump under the pointer; in both modes the pull then starts from
        // zero.
        Vector2 press = mode == Joystick.Mode.Fixed ? new Vector2(300, 200) : new Vector2(150, 100);

        Down(press);
        Assert.True(stick.isHeld);
        Near(Vector2.zero, stick.Direction);
        Near(press, stick.background.position);
        PointerTo(press + new Vector2(50, 0));
        // The ring's radius is 100, so 50 to the right is half a pull, and 300 upwards is cut to
        // length 1.
        Near(0.5f, stick.Horizontal);
        Near(new Vector2(50, 0), stick.handle.anchoredPosition);
        PointerTo(press + new Vector2(0, 300));
        Near(new Vector2(0, 1), stick.Direction);
        // (5, 5) is about 7.1 long, a pull of 0.07, which falls inside the 0.1 dead zone and reads
        // as zero.
        PointerTo(press + new Vector2(5, 5));
        Near(Vector2.zero, stick.Direction);
        Up(press + new Vector2(5, 5));
        Assert.False(stick.isHeld);
        Near(Vector2.zero, stick.handle.anchoredPosition);
        Near(new Vector2(300, 200), stick.background.position);
    }
}
