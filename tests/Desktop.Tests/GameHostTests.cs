using System;
using System.IO;
using Larkhollow.Desktop.Demo;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class GameHostTests : HostTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "larkhollow-host-" + Guid.NewGuid().ToString("N"));
    private readonly IAnalyticsService analytics = Analytics.Service;
    private readonly string dataPath = Application.persistentDataPath;
    private readonly NetworkReachability reachability = Application.internetReachability;

    public override void Dispose()
    {
        // The host installs its own log sinks and services for the whole process; put the test's back.
        Debug.ClearSinks();
        Debug.AddSink(Log);
        Analytics.Service = analytics;
        Application.persistentDataPath = dataPath;
        Application.internetReachability = reachability;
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
