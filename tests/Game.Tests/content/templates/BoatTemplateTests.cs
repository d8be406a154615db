using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.Build;
using Xunit;

namespace Larkhollow.Tests.Content.Templates;

/// <summary>The shipped boat: its part list fits the designed islands, and its contact areas answer only to the player's body.</summary>
public sealed class BoatTemplateTests : GameTest
{
    [Fact]
    public void EveryDesignedIslandBuildsItsOwnRunOfPartsAndEachRunCostsWood()
    {
        BoatController boat = BoatTemplate.Build();
        int designed = IslandCatalog.BuildLevelList().Count;
        Assert.True(boat.levelDataList.Count > designed);
        Assert.Equal(boat.boatLevelDataList.Count, boat.levelDataList.Sum(l => l.subLevels));
        Assert.All(boat.levelDataList.Skip(designed), l => Assert.Equal(0, l.subLevels));
        Assert.All(boat.boatLevelDataList, p => Assert.True(p.partModel!.transform.childCount > 0 && p.triggerPos != null));

        int start = 0;
        // What each run costs is the pacing's business (the balance report measures it); none is free.
        for (int l = 0; l < designed; l++)
        {
            int n = boat.levelDataList[l].subLevels;
            Assert.True(n > 0, $"island {l} builds no part");
            for (int k = start; k < start + n; k++) Assert.True(BigFloat.Parse(boat.boatLevelDataList[k].woodToUpgrade) > 0, $"part {k} is free");
            start += n;
        }
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void OnlyThePlayersBodyStartsBuildingAndBoardsTheBoat()
    {
        GameLayers.EnsureNamed();
        // A piece of dock to stand on, ending at the boat's stern.
        var dock = new GameObject("Dock") { layer = GameLayers.Ground };
        dock.transform.position = new Vector3(-6f, -0.5f, 0f);
        dock.AddComponent<BoxCollider>().size = new Vector3(8f, 1f, 2.6f);

        var go = new GameObject("Player") { tag = "Player" };
        CharacterController body = go.AddComponent<CharacterController>();
        body.radius = 0.4f;
        body.height = 1.6f;
        body.center = new Vector3(0f, 0.8f, 0f);
        BuildingPlayer player = go.AddComponent<BuildingPlayer>();
        var reach = new GameObject("PickRange");
        reach.transform.SetParent(go.transform, false);
        SphereCollider pick = reach.AddComponent<SphereCollider>();
        pick.isTrigger = true;
        pick.radius = 3f;
        go.transform.position = new Vector3(-7.5f, 0f, 0f);

        LevelManager level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.player = player;
        // Four designed levels, but no island laid: the boat stays where this test put its dock.
        level.levelDataList = Enumerable.Range(0, 4).Select(_ => new LevelData()).ToList();
        BoatController boat = BoatTemplate.Build();
        level.boat = boat;
        PlayerPrefsManager.WoodValue = 500;
        Frames(2);
        // The pickup sphere already reaches the build spot on the dock; that is not the player stepping on it.
        Assert.Empty(player.begun);

        go.transform.position = boat.buildTrigger!.transform.position;
        Frames(3);
        Assert.Equal(new[] { -1 }, player.begun);
        Assert.False(boat.isPlayerOnBoat);

        Assert.True(boat.ReceiveWood(boat.GetNextRequiredWood(), false));
        go.transform.position = new Vector3(0.5f, BoatMeshes.DeckY, 0f);
        Frames(3);
        Assert.True(boat.isPlayerOnBoat);
        Assert.Equal(1, player.ended);

        // The floor the hull brought is walkable: stepping back off the stern onto the dock works.
        for (int i = 0; i < 60; i++)
        {
            body.Move(new Vector3(-0.1f, 0f, 0f));
            EngineLoop.Tick(Frame);
        }
        Assert.True(go.transform.position.x < -4f, $"stuck at {go.transform.position}");
        Assert.False(boat.isPlayerOnBoat);
    }
}
