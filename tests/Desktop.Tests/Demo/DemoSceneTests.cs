/*
 * Drives the demo island headless: each test registers and loads the scene, sets raw input on
 * Engine.Input, steps EngineLoop by hand and reads back positions, wood or walk speed. Input is
 * only state until the loop steps, so a key must be held across a Run and a click spread over
 * several ticks. Scene, input and log are static, shared engine state.
 */
using Larkhollow.Desktop.Demo;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Desktop.Tests.Demo;

public class DemoSceneTests : HostTest
{
    [Fact]
    public void TheDemoIslandBuildsHeadlessAndTheKeysWalkThePlayer()
    {
        DemoScene.Register();
        SceneManager.LoadSceneNow(DemoScene.Name);
        EngineLoop.Run(0.5f);
        Assert.Empty(Log.Errors);
        Assert.NotNull(Camera.main);
        Assert.InRange(MeshRenderer.allRenderers.Count, 300, 500);
        Assert.NotEmpty(UiRenderQueue.Screen);
        Assert.NotEmpty(UiRenderQueue.World);

        Transform player = GameObject.Find("Player")!.transform;
        Vector3 start = player.position;
        Engine.Input.SetKey(KeyCode.D, true);
        EngineLoop.Run(1f);
        Engine.Input.SetKey(KeyCode.D, false);
        // One second of D must move the player more than 2 units along world +x; the facing is
        // then compared by angle, so up to 5 degrees of unfinished turn still passes.
        Assert.True(player.position.x - start.x > 2f);
        Assert.True(Vector3.Angle(player.forward, Vector3.right) < 5f);
    }

    [Fact]
    public void TheChopButtonAnswersAClickAndTheSliderSetsTheWalkSpeed()
    {
        DemoScene.Register();
        SceneManager.LoadSceneNow(DemoScene.Name);
        EngineLoop.Run(0.1f);
        DemoChopper chopper = Object.FindObjectOfType<DemoChopper>()!;
        int before = chopper.wood;

        Vector2 button = Centre(GameObject.Find("Chop Button")!.GetComponent<RectTransform>()!);
        Engine.Input.SetMousePosition(button);
        // Pointer position, press and release each get a tick of their own, so the loop meets them
        // as three separate frames; together they must add exactly one wood.
        EngineLoop.Tick(1f / 60f);
        Engine.Input.SetMouseButton(0, true);
        EngineLoop.Tick(1f / 60f);
        Engine.Input.SetMouseButton(0, false);
        EngineLoop.Tick(1f / 60f);
        Assert.Equal(before + 1, chopper.wood);

        Slider slider = GameObject.Find("Speed Slider")!.GetComponent<Slider>()!;
        RectTransform sr = slider.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        sr.GetWorldCorners(corners);
        // Corner 2 gives the right edge and corners 0 and 1 average to the middle height; one unit
        // inside that edge keeps the click on the slider while asking for nearly its highest
        // value.
        Engine.Input.SetMousePosition(new Vector2(corners[2].x - 1f, (corners[0].y + corners[1].y) * 0.5f));
        EngineLoop.Tick(1f / 60f);
        Engine.Input.SetMouseButton(0, true);
        EngineLoop.Tick(1f / 60f);
        Engine.Input.SetMouseButton(0, false);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Object.FindObjectOfType<DemoWalker>()!.speed > 11f);
    }

    [Fact]
    public void ThePlayerNeverWalksOffTheIsland()
    {
        DemoScene.Register();
        SceneManager.LoadSceneNow(DemoScene.Name);
        Transform player = GameObject.Find("Player")!.transform;
        Engine.Input.SetKey(KeyCode.W, true);
        EngineLoop.Run(12f);
        Engine.Input.SetKey(KeyCode.W, false);
        // The island is about 24 m across; a free walk would have gone 70 m.
        Assert.InRange(player.position.z, -30f, 30f);
        // Height is bounded as well, so a player who slipped over the edge and fell would fail
        // here even with z still in range.
        Assert.InRange(player.position.y, -0.2f, 0.2f);
    }

    /// <summary>
    /// Takes the midpoint of the diagonal from corner 0 to corner 2. The result is used directly as
    /// a mouse position, so it relies on the canvas's world units being screen pixels.
    /// </summary>
    private static Vector2 Centre(RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        return new Vector2((c[0].x + c[2].x) * 0.5f, (c[0].y + c[2].y) * 0.5f);
    }
}
