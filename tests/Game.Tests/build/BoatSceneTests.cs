using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Build;

/// <summary>The boat in the real island scene: where it floats, building it with wood, and keeping it over a restart.</summary>
public sealed class BoatSceneTests : GameTest
{
    // The store file of this test's game; the base class removes it when the test ends.
    private readonly string folder;

    public BoatSceneTests() => folder = TempFolder();

    [Fact]
    public void TheBoatFloatsOffTheDockAndItsBuiltPartsSurviveARestart()
    {
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(1);
        LoadMain();
        Frames(1);
        LevelManager level = LevelManager.Instance;
        BoatController boat = level.boat!;
        MapManagerV3 map = level.mapManagerV3!;
        Transform spot = map.boatPos!;
        Assert.Equal(spot.position.x, boat.transform.position.x, 3);
        Assert.Equal(spot.position.z, boat.transform.position.z, 3);
        // The bow points out to sea, away from the boat tile; the stern is at the dock's end.
        Vector3 fromTile = boat.transform.position - map.BoatMapTile!.transform.position;
        Assert.True(Vector3.Dot(fromTile.normalized, boat.transform.right) > 0.99f);
        Assert.Equal(0f, boat.transform.position.y, 3);
        Assert.All(boat.boatLevelDataList, p => Assert.False(p.partModel!.activeSelf));
        Assert.True(boat.buildTrigger!.activeInHierarchy);
        Assert.Equal("50", boat.remainWoodText!.text.Trim());

        // The player hands over wood in amounts sized by the next part's cost.
        PlayerPrefsManager.WoodValue = 1000;
        Assert.True(level.SendWoodToTarget(boat.GetNextRequiredWood(), -1));
        Assert.True(level.SendWoodToTarget(boat.GetNextRequiredWood(), -1));
        Assert.False(level.SendWoodToTarget(BigFloat.Parse("30"), -1));
        Assert.Equal(new[] { true, true, false }, boat.boatLevelDataList.Take(3).Select(p => p.partModel!.activeSelf));
        Assert.Equal("75", boat.remainWoodText.text.Trim());
        Seconds(1f);

        EngineLoop.Quit();
        PlayerPrefs.Close();
        Relaunch();
        PlayerPrefs.Open(folder);
        Engine.Random.InitState(2);
        LoadMain();
        Frames(1);

        Assert.False(LevelManager.Instance.isNewLevel);
        boat = LevelManager.Instance.boat!;
        Assert.Equal(1, boat.currSubLevel);
        Assert.Equal(new[] { true, true, false }, boat.boatLevelDataList.Take(3).Select(p => p.partModel!.activeSelf));
        Assert.False(boat.isCompleted);
        Assert.Equal("75", boat.remainWoodText!.text.Trim());
        Assert.True(LevelManager.Instance.SendWoodToTarget(BigFloat.Parse("1000"), -1));
        Assert.True(boat.isCompleted);
        Assert.False(boat.buildTrigger!.activeInHierarchy);
        Assert.Empty(Log.Errors);
    }
}
