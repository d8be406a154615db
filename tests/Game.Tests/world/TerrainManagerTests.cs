/*
 * Builds a TerrainManager by hand or from the Lagoon island, lets one frame run, then reads back
 * where the scenery stands. The layout waits for that frame, so the range and the rows in
 * terrainObjList must be set before Frames(1). The outcome shows both in the containers' children
 * and in rowCount and rowCopies, which keep the order of the rows.
 */
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>The scenery rows: enough copies to fill the visible range, laid along each container from its start, and the islands' far scenery.</summary>
public sealed class TerrainManagerTests : GameTest
{
    private static readonly Prefab Element = new("Element", root => root.AddComponent<MeshFilter>());

    /// <summary>
    /// The copy count is the range length over the distance, rounded up: 30 / 10 gives 3, 31 / 10
    /// gives 4 and 480 / 80 gives 6.
    /// </summary>
    [Theory]
    [InlineData(-10f, 20f, 10f, 3)]
    [InlineData(-10f, 21f, 10f, 4)]
    [InlineData(-240f, 240f, 80f, 6)]
    public void ARowFillsItsRangeFromItsStart(float from, float to, float distance, int copies)
    {
        var go = new GameObject("Scenery");
        TerrainManager manager = go.AddComponent<TerrainManager>();
        manager.visibleRange = new Vector2(from, to);
        var container = new GameObject("Row");
        container.transform.SetParent(go.transform, false);
        // The z of 999 must be replaced by the range start, while x and y have to survive the
        // layout.
        container.transform.localPosition = new Vector3(50f, 2f, 999f);
        var empty = new GameObject("Empty");
        empty.transform.SetParent(go.transform, false);
        manager.terrainObjList.Add(new TerrainObject { prefab = Element, container = container.transform, distance = distance });
        manager.terrainObjList.Add(new TerrainObject { container = empty.transform, distance = distance });
        Frames(1);

        Assert.Equal(new Vector3(50f, 2f, from), container.transform.localPosition);
        Assert.Equal(copies, container.transform.childCount);
        for (int i = 0; i < copies; i++) Assert.Equal(new Vector3(0f, 0f, distance * i), container.transform.GetChild(i).localPosition);
        Assert.Equal(new[] { copies, copies }, manager.rowCount.ToArray());
        Assert.Equal(copies, manager.rowCopies[0].Count);
        // A row without a template makes nothing, but is still laid out and counted.
        Assert.Equal(0, empty.transform.childCount);
        Assert.Empty(manager.rowCopies[1]);
    }

    [Fact]
    public void EveryIslandHasFarSceneryOnAllSidesOfItsSea()
    {
        GameObject island = Object.Instantiate(FixedIslands.Lagoon);
        TerrainManager scenery = island.GetComponentInChildren<TerrainManager>()!;
        Frames(1);
        Assert.True(scenery.rowCount.Sum() >= 24);
        Vector3 centre = scenery.transform.position;
        // Offsets from the manager's own position keep the four side checks independent of where
        // the island stands.
        var far = scenery.GetComponentsInChildren<MeshRenderer>().Select(r => r.transform.position - centre).ToArray();
        Assert.Contains(far, p => p.x > 150f);
        Assert.Contains(far, p => p.x < -150f);
        Assert.Contains(far, p => p.z > 150f);
        Assert.Contains(far, p => p.z < -150f);
    }
}
