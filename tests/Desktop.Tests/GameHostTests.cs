using System;
using System.IO;
using Larkhollow.Desktop.Demo;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class GameHostTests : HostTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "larkhollow-host-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The host's sinks, services and save folder are the test world's: its reset drops them.
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheSceneFlagOpensTheEngineShowcaseInsteadOfTheGame()
    {
        int code = GameHost.Run(new[] { "--headless", "--seconds", "0.5", "--seed", "7", "--scene", "Demo", "--save-dir", folder });

        Assert.Equal(0, code);
        Assert.Equal(DemoScene.Name, SceneManager.GetActiveScene().name);
        Assert.NotNull(Engine.Object.FindObjectOfType<DemoWalker>());
        Assert.Empty(Log.Errors);
    }
}
