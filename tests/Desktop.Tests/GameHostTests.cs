/*
 * Runs whole games through GameHost.Run without a window, then inspects what they leave in the
 * engine's static state: the active scene, its objects and the level. That state outlives Run and
 * is dropped only by the base reset in Dispose, so the assertions can read it after the exit code
 * comes back.
 */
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

    [Fact]
    public void TheChopAndBuildScriptFellsTreesAndHandsTheWoodToTheFirstBridge()
    {
        // At 60 frames a second, 36 seconds is 2160 frames, which takes in the script's first
        // round: tree steps from frame 300 and the step to the site at 1740.
        int code = GameHost.Run(new[] { "--headless", "--seconds", "36", "--seed", "7", "--chop-and-build", "--save-dir", folder });

        Assert.Equal(0, code);
        LevelManager level = LevelManager.Existing!;
        Assert.True(level.killTreeCount >= 3, $"{level.killTreeCount} trees felled");
        Assert.True(level.mapManagerV3!.bridgeList[0].GetCurrBuildProgress() > 0f);
        Assert.Empty(Log.Errors);
    }
}
