/*
 * Registers the preview scene for a level and a focus spot, loads it and runs the engine for 0.2
 * seconds, then inspects the live scene. Register has to come before LoadSceneNow, which finds the
 * scene by name.
 */
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.DevTools;

/// <summary>The developer preview runs headless: it lays the chosen island, puts the stand-in at the spot asked for and shows a forest.</summary>
public sealed class IslandPreviewTests : GameTest
{
    [Theory]
    [InlineData(0, "start")]
    [InlineData(1, "bridge")]
    [InlineData(3, "end")]
    public void ThePreviewLaysTheIslandAndItsForest(int level, string focus)
    {
        IslandPreview.Register(level, focus);
        SceneManager.LoadSceneNow(IslandPreview.Name);
        EngineLoop.Run(0.2f);

        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        // Instantiated prefabs carry "(Clone)" after their name, so this shows which island was
        // laid.
        Assert.Equal(IslandCatalog.BuildLevelList()[level].mapPrefab!.name + "(Clone)", map.gameObject.name);
        int standIns = Object.FindObjectsOfType<MeshFilter>().Count(f => f.gameObject.name == "PreviewTree");
        Assert.True(standIns > 40 || map.treeManager!.treeDataList.Count > 40);
        Assert.DoesNotContain(Log.Errors, m => m.Contains("Exception"));
        Vector3 p = Object.FindObjectOfType<PlayerController>()!.transform.position;
        Assert.True(NavMesh.SamplePosition(p, out _, 1.5f, NavMesh.AllAreas), $"the stand-in at {p} is off the island");
    }
}
