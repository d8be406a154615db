/*
 * Drives the UI event system with simulated mouse input and checks which objects receive pointer
 * messages and clicks. Each test builds a small scene with the UiTest helpers, then moves, presses
 * or releases the mouse; every such helper sets the input state and runs one frame, so the
 * assertions after it see that frame's result. Click listeners count or append to a string, while
 * Recorder logs message names so their order can be compared. Positions are screen pixels, mostly
 * offsets from Centre.
 */
using System.Collections.Generic;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class PointerEventTests : UiTest
{
    /// <summary>
    /// Half of the 1280 × 720 test screen, where a rect with centred anchors and zero offset sits.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>Records the pointer messages an object receives.</summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Names are kept in arrival order, because the bubbling test compares the whole sequence
        /// and not just counts.
        /// </summary>
        public readonly List<string> log = new();
        public PointerEventData? last;

        /// <summary>
        /// Only down and drag store their event, so after several moves last describes the newest
        /// drag.
        /// </summary>
        public void OnPointerDown(PointerEventData e) { log.Add("down"); last = e; }
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnBeginDrag(PointerEventData e) => log.Add("begin");
        public void OnDrag(PointerEventData e) { log.Add("drag"); last = e; }
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameObject()
    {
        Canvas canvas = MakeCanvas();
        // A covers x 490..590 and B covers x 690..790, which leaves a gap between them.
        Button a = MakeButton("A", canvas.transform, new Vector2(-100, 0), new Vector2(100, 100), Color.white);
        Button b = MakeButton("B", canvas.transform, new Vector2(100, 0), new Vector2(100, 100), Color.white);
        int clicksA = 0, clicksB = 0;
        a.onClick.AddListener(() => clicksA++);
        b.onClick.AddListener(() => clicksB++);

        Click(Centre + new Vector2(-100, 0));
        Assert.Equal(1, clicksA);

        // Down on A, up on B: neither is clicked.
        Down(Centre + new Vector2(-100, 0));
        // The move to B and the release happen in the same frame, so the press on A ends over a
        // different handler.
        Up(Centre + new Vector2(100, 0));
        Assert.Equal(1, clicksA);
        Assert.Equal(0, clicksB);

        // x 940 lies beyond B's right edge at 790, so this click lands on neither button.
        Click(Centre + new Vector2(300, 0));
        Assert.Equal(1, clicksA);
        Assert.Equal(0, clicksB);
    }

    [Fact]
    public void MessagesBubbleToTheNearestHandlerAndFollowThePointer()
    {
        Canvas canvas = MakeCanvas();
        Image panel = MakeImage("Panel", canvas.transform, Vector2.zero, new Vector2(300, 300), Color.white);
        // The handlers sit on the panel only; the label has none, so a hit on it must travel up to
        // the parent.
        Recorder rec = panel.gameObject.AddComponent<Recorder>();
        // A label inside the panel is what the pointer actually hits.
        Text label = MakeRect("Label", panel.transform, Vector2.zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
        label.text = "Hold";

        // The panel spans 490..790 by 210..510, so (10, 10) is off it and the later move to Centre
        // produces "enter".
        PointerTo(new Vector2(10, 10));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        PointerTo(Centre);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Down(Centre);
        // The raw press is the object that was hit, while pointerPress is the ancestor that
        // handled it.
        Assert.Same(label.gameObject, rec.last!.rawPointerPress);
        Assert.Same(panel.gameObject, rec.last.pointerPress);
        // Beyond the drag threshold the drag begins; then every movement drags.
        PointerTo(Centre + new Vector2(4, 0));
        // The 4 px move logged nothing. This one, 30 px from the press, gives both "begin" and the
        // first "drag"; the next gives the second "drag", with delta 40 - 30 = 10.
        PointerTo(Centre + new Vector2(30, 0));
        PointerTo(Centre + new Vector2(40, 0));
        Near(new Vector2(10, 0), rec.last.delta);
        Near(Centre, rec.last.pressPosition);
        Up(Centre + new Vector2(40, 0));
        PointerTo(new Vector2(10, 10));

        // The release is still over the panel, so "click" is sent even after a drag, between "up"
        // and "end".
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "click", "end", "exit" }, rec.log);
    }

    [Fact]
    public void LaterSiblingsAndHigherSortingOrdersAreOnTop()
    {
        // High is created first so that creation order and sorting order disagree; only the
        // sorting order can put it on top.
        Canvas high = MakeCanvas("High", sortingOrder: 5);
        Canvas low = MakeCanvas("Low", sortingOrder: 0);
        Button first = MakeButton("First", low.transform, Vector2.zero, new Vector2(100, 100), Color.white);
        Button second = MakeButton("Second", low.transform, Vector2.zero, new Vector2(100, 100), Color.white);
        string hit = "";
        first.onClick.AddListener(() => hit += "1");
        second.onClick.AddListener(() => hit += "2");

        Click(Centre);
        // Second was drawn last and took the first click ("2"). As first sibling it lies under
        // First, which takes the next one ("1"), giving "21".
        second.transform.SetAsFirstSibling();
        Click(Centre);
        Assert.Equal("21", hit);

        // A canvas created earlier but sorted higher covers the lower one.
        Button over = MakeButton("Over", high.transform, Vector2.zero, new Vector2(100, 100), Color.white);
        over.onClick.AddListener(() => hit += "H");
        Click(Centre);
        Assert.Equal("21H", hit);

        var results = new List<RaycastResult>();
        // Asks for every hit under the point, not just the winner; the list runs from topmost to
        // lowest.
        EventSystem.current.RaycastAll(new PointerEventData(EventSystem.current) { position = Centre }, results);
        Assert.Equal(new[] { "Over", "First", "Second" }, results.ConvertAll(r => r.gameObject!.name));
    }

    [Fact]
    public void GroupsThatDoNotBlockLetClicksThroughAndLockedButtonsIgnoreThem()
    {
        Canvas canvas = MakeCanvas();
        Button under = MakeButton("Under", canvas.transform, Vector2.zero, new Vector2(100, 100), Color.white);
        // Overlay has no graphic of its own, so it does not catch clicks; it only carries the
        // group that governs Top. Under is its sibling and stays outside the group.
        RectTransform overlay = MakeRect("Overlay", canvas.transform, Vector2.zero, new Vector2(400, 400));
        Button top = MakeButton("Top", overlay, Vector2.zero, new Vector2(100, 100), Color.white);
        int u = 0, t = 0;
        under.onClick.AddListener(() => u++);
        top.onClick.AddListener(() => t++);
        CanvasGroup group = overlay.gameObject.AddComponent<CanvasGroup>();

        Click(Centre);
        Assert.Equal((0, 1), (u, t));

        group.blocksRaycasts = false;
        Click(Centre);
        Assert.Equal((1, 1), (u, t));

        group.blocksRaycasts = true;
        // Not interactable but still blocking: Top swallows the click, so neither count moves and
        // Under is not reached.
        group.interactable = false;
        Click(Centre);
        Assert.Equal((1, 1), (u, t));

        group.interactable = true;
        top.interactable = false;
        Click(Centre);
        Assert.Equal((1, 1), (u, t));
        top.interactable = true;
        // Disabling the Button leaves its Image in place, and that still catches the pointer. Only
        // deactivating the whole object, below, lets the click fall through to Under.
        top.enabled = false;
        Click(Centre);
        Assert.Equal((1, 1), (u, t));
        top.enabled = true;
        top.gameObject.SetActive(false);
        Click(Centre);
        Assert.Equal((2, 1), (u, t));
    }

    [Fact]
    public void ButtonTintsFollowHoverPressAndDisabledState()
    {
        Canvas canvas = MakeCanvas();
        Button b = MakeButton("B", canvas.transform, Vector2.zero, new Vector2(100, 100), Color.white);
        Image img = b.GetComponent<Image>()!;
        // Index 0 is the button's image because nothing else is drawn in this scene. The image is
        // white, so the painted colour equals the tint itself.
        Color Painted() => UiRenderQueue.Screen[0].color;

        PointerTo(new Vector2(5, 5));
        Assert.Equal(b.colors.normalColor, Painted());
        PointerTo(Centre);
        Assert.Equal(b.colors.highlightedColor, Painted());
        Down(Centre);
        Assert.Equal(b.colors.pressedColor, Painted());
        Up(Centre);
        b.interactable = false;
        // No pointer helper follows the change, so a frame is run by hand to repaint with the
        // disabled tint.
        EngineLoop.Tick(1f / 60f);
        Assert.Equal(b.colors.disabledColor, Painted());
        // The tint is applied to what is painted and is not written back to the image's own
        // colour.
        Assert.Equal(Color.white, img.color);
    }

    [Fact]
    public void DestroyingThePressedObjectMidGestureIsHarmless()
    {
        Canvas canvas = MakeCanvas();
        Image panel = MakeImage("Panel", canvas.transform, Vector2.zero, new Vector2(300, 300), Color.white);
        panel.gameObject.AddComponent<Recorder>();
        Down(Centre);
        // The panel goes between the press and the next frame, so the 50 px move and the release
        // both concern an object that was pressed and is now destroyed.
        Object.Destroy(panel.gameObject);
        PointerTo(Centre + new Vector2(50, 0));
        Up(Centre + new Vector2(50, 0));
        Assert.Empty(Log.Errors);
        // x 690 would still be inside the panel's 490..790, so false here means the panel is gone,
        // not that the pointer left it.
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }
}
