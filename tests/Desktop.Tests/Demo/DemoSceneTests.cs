using Larkhollow.Desktop.Demo;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Desktop.Tests.Demo;

public class DemoSceneTests : HostTest
{
    [Fact]
    public void The_demo_island_builds_headless_and_the_keys_walk_the_player()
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
        Assert.True(player.position.x - start.x > 2f);
        Assert.True(Vector3.Angle(player.forward, Vector3.right) < 5f);
    }
}
