/*
 * Checks canvases placed in the world: where they are painted, which layers the camera lets
 * through, and how clicks reach them. Each test sets up a camera and a canvas, runs a frame or
 * clicks, and looks at the canvas's position, the draw queues or a click counter. The camera is
 * never assigned to a canvas; it only has to exist in the world. After a change to the camera or
 * canvas another frame must run before the queues show it.
 */
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Engine.Tests.UI;

public sealed class WorldCanvasTests : UiTest
{
    private static Camera MakeCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 12, -10);
        go.transform.LookAt(Vector3.zero);
        return go.AddComponent<Camera>();
    }

    /// <summary>A health bar over a tree: 200 × 30 canvas units at 1 cm per unit, facing the way the camera faces.</summary>
    private static (Canvas canvas, Image bar) MakeHealthBar(Vector3 head, Camera cam)
    {
        var go = new GameObject("HealthCanvas");
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        RectTransform rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(200, 30);
        rt.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        rt.position = head;
        // Turned like the camera, the bar is parallel to the picture plane, so it is painted
        // upright; 200 units × 0.01 make it 2 m wide.
        rt.rotation = cam.transform.rotation;
        Image bar = MakeImage("Bar", rt, Vector2.zero, new Vector2(200, 30), Color.red);
        bar.gameObject.AddComponent<Button>();
        return (canvas, bar);
    }

    [Fact]
    public void LabelOverATreeIsPaintedAtTheCamerasProjectionOfItsHead()
    {
        Camera cam = MakeCamera();
        var head = new Vector3(3, 2, 5);
        (Canvas canvas, Image bar) = MakeHealthBar(head, cam);
        EngineLoop.Tick(1f / 60f);

        Assert.Single(UiRenderQueue.World);
        Assert.Empty(UiRenderQueue.Screen);
        UiDrawCommand c = UiRenderQueue.World[0];
        Vector3 expected = cam.WorldToScreenPoint(head);
        Near(new Vector2(expected.x, expected.y), c.rect.center, 0.5f);
        // Two metres of bar seen from about 15 m: its on-screen width matches the projected ends.
        Vector3 leftEnd = cam.WorldToScreenPoint(head - cam.transform.right);
        // One metre to each side of the head is half the 2 m bar: the camera's right vector has
        // length 1 and runs along the bar.
        Vector3 rightEnd = cam.WorldToScreenPoint(head + cam.transform.right);
        Near(rightEnd.x - leftEnd.x, c.rect.width, 1f);
        Near(0f, c.rotation, 0.1f);

        // Behind the camera it is not painted.
        canvas.transform.position = cam.transform.position - cam.transform.forward * 3f;
        EngineLoop.Tick(1f / 60f);
        Assert.Empty(UiRenderQueue.World);
        Assert.NotNull(bar);
    }

    [Fact]
    public void ACameraLeavesOutTheWorldCanvasesOfLayersItDoesNotDraw()
    {
        Camera cam = MakeCamera();
        Canvas label = UiFactory.CreateWorldCanvas("Label", null, new Vector3(0, 1, 0), new Vector2(100, 40));
        MakeImage("Back", label.rectTransform, Vector2.zero, new Vector2(100, 40), Color.red);
        // The masking below means something only if the factory put the canvas on this layer.
        Assert.Equal(UiFactory.UiLayer, label.gameObject.layer);
        EngineLoop.Tick(1f / 60f);
        Assert.Single(UiRenderQueue.World);

        // Clears just the UI layer's bit and leaves the rest of the mask alone; the -1 further
        // down has every bit set, so the layer is drawn again.
        cam.cullingMask &= ~(1 << UiFactory.UiLayer);
        EngineLoop.Tick(1f / 60f);
        Assert.Empty(UiRenderQueue.World);

        cam.cullingMask = -1;
        EngineLoop.Tick(1f / 60f);
        Assert.Single(UiRenderQueue.World);
    }

    [Fact]
    public void ACanvasSwitchedToWorldSpaceRightAfterItIsAddedKeepsItsPlaceOnTheTree()
    {
        MakeCamera();
        var tree = new GameObject("Tree");
        tree.transform.position = new Vector3(4, 0, 6);
        var label = new GameObject("Label");
        label.transform.SetParent(tree.transform, false);
        label.transform.localPosition = new Vector3(0, 2, 0);
        Canvas c = label.AddComponent<Canvas>();
        // The canvas is already on its object when the mode changes, and no frame runs in between.
        // Its place must remain the tree's plus the local offset: (4, 0, 6) + (0, 2, 0) = (4, 2,
        // 6).
        c.renderMode = CanvasRenderMode.WorldSpace;
        EngineLoop.Tick(1f / 60f);
        Assert.True((c.transform.position - new Vector3(4, 2, 6)).magnitude < 1e-4f, c.transform.position.ToString());
    }

    [Fact]
    public void WorldCanvasesNeedACameraAndTakeClicksThroughIt()
    {
        var head = new Vector3(-2, 1, 3);
        Camera cam = MakeCamera();
        (Canvas canvas, Image bar) = MakeHealthBar(head, cam);
        int clicks = 0;
        bar.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        // Computed once while the camera is on, so the second click lands on the same pixel and
        // only the disabled camera can explain why it does not count.
        Vector3 s = cam.WorldToScreenPoint(head);

        Click(new Vector2(s.x, s.y));
        Assert.Equal(1, clicks);

        // Without a camera nothing is painted or hit.
        cam.enabled = false;
        Click(new Vector2(s.x, s.y));
        Assert.Equal(1, clicks);
        Assert.Empty(UiRenderQueue.World);
        Assert.NotNull(canvas);
    }

    [Fact]
    public void ScreenCanvasesCoverWorldCanvasesForHits()
    {
        Camera cam = MakeCamera();
        var head = new Vector3(0, 0, 0);
        (_, Image bar) = MakeHealthBar(head, cam);
        int world = 0, screen = 0;
        bar.GetComponent<Button>()!.onClick.AddListener(() => world++);
        Canvas hud = MakeCanvas();
        Vector3 s = cam.WorldToScreenPoint(head);
        // Positions on the screen canvas count from its centre, so taking off (640, 360) puts the
        // button right over the bar's pixel.
        Button over = MakeButton("Over", hud.transform, new Vector2(s.x - 640, s.y - 360), new Vector2(100, 100), Color.white);
        over.onClick.AddListener(() => screen++);

        Click(new Vector2(s.x, s.y));
        Assert.Equal((0, 1), (world, screen));
    }
}
