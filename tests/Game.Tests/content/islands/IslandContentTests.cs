/*
 * Checks the tile templates, the level list and the finished layout of generated islands, in that
 * order of assembly. The template test gathers a theme's tiles from its MapPrefabData and compares
 * each with the TileShape its name points to. The level test walks the catalogue in order and
 * carries the last tile count and reward forward. The layout test builds chosen levels through
 * MapManagerV3.InitMap, once per route corner, and counts what was laid.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.World;
using Xunit;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>Every shipped tile template and island builds with what the map builder needs, and the level list grows.</summary>
public sealed class IslandContentTests : IslandTest
{
    public static IEnumerable<object[]> Themes() => TileTheme.All.Select(t => new object[] { t.name });

    private static TileTheme Theme(string name) => TileTheme.All.First(t => t.name == name);

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryTileTemplateCarriesItsMarkersAndDrawsCheaply(string themeName)
    {
        MapPrefabData set = Tiles.SetFor(Theme(themeName));
        var all = new List<Prefab>();
        all.AddRange(set.tileListWE);
        all.AddRange(set.tileListWN);
        all.AddRange(new[] { set.beginTileWE!, set.beginTileWN!, set.beginTileWS!, set.endTileE!, set.endTileW!, set.endPortalTile! });
        all.AddRange(set.connectTileListWE);
        all.AddRange(set.connectTileListWN);
        all.AddRange(set.connectTileListWS);
        // Names must be unique because the loop below finds each tile's shape from its name alone.
        Assert.Equal(all.Count, all.Select(p => p.name).Distinct().Count());

        foreach (Prefab p in all)
        {
            GameObject go = Object.Instantiate(p);
            MapTile tile = go.GetComponent<MapTile>()!;
            Assert.NotNull(tile.treeWeightTex);
            // Cuts off the theme name and the separator after it. For a theme called "pine", the
            // name "pine_begin_we" is cut from index 5 and leaves the key "begin_we".
            TileShape shape = TileShapes.Get(p.name[(themeName.Length + 1)..]);
            Assert.Equal(shape.type, tile.type);
            if (shape.type == TileType.Connect)
            {
                // Connecting tiles carry the bridge to the next area and the coin markers, and the
                // bridge needs one build step for each of its parts.
                Assert.True(tile.bridge != null && tile.coinBoxPos != null && tile.coinCenterPos != null && tile.coinPotGroup != null, p.name);
                Assert.Equal(TileProps.BridgeParts, tile.bridge!.buildLevelDataList.Count);
            }
            if (shape.type == TileType.Begin) Assert.True(tile.startPos != null && tile.wildManPosList.Count > 0, p.name);
            // Every ground piece is walkable ground, and the merged ground mesh stays a small share of the frame's budget.
            BoxCollider[] boxes = go.GetComponentsInChildren<BoxCollider>().Where(b => b.gameObject.name.StartsWith("Ground")).ToArray();
            Assert.NotEmpty(boxes);
            Assert.All(boxes, b => Assert.Equal(GameLayers.Ground, b.gameObject.layer));
            Mesh ground = go.transform.Find("Ground")!.GetComponent<MeshFilter>()!.sharedMesh!;
            // Three indices make one triangle, so this bounds the merged mesh to between 100 and
            // 1000 triangles.
            Assert.InRange(ground.triangles.Length / 3, 100, 1000);
            Object.DestroyImmediate(go);
        }
        Assert.True(set.endTileE!.name != set.endTileW!.name);
        Assert.NotNull(Object.Instantiate(set.endTileE).GetComponent<MapTile>()!.boatPos);
        Assert.NotNull(Object.Instantiate(set.endPortalTile!).GetComponent<MapTile>()!.portal);
    }

    [Fact]
    public void TheLevelListGrowsInSizeWoodAndReward()
    {
        List<LevelData> levels = IslandCatalog.BuildLevelList();
        Assert.True(levels.Count >= 3);
        int lastTiles = 0;
        // Starting at zero with a strict comparison means the first level must pay something, and
        // no two neighbouring levels may pay the same.
        BigFloat lastReward = 0;
        var themes = new HashSet<MapType>();
        int handMade = 0;
        foreach (LevelData l in levels)
        {
            GameObject island = Object.Instantiate(l.mapPrefab!);
            // The presence of this component decides the branch: generated islands have it,
            // hand-made ones do not.
            MapManagerV3? template = island.GetComponent<MapManagerV3>();
            if (template != null)
            {
                // Generated islands grow tile by tile; the hand-made ones between them are their own shapes.
                int tiles = template.mapAreaList.Sum(a => a.tileAmount);
                Assert.True(tiles > lastTiles, l.mapPrefab!.name + " is not larger than the island before it");
                Assert.All(template.mapAreaList, a => Assert.InRange(a.tileAmount, 2, 4));
                Assert.All(template.mapAreaList, a => Assert.Equal(a.tileAmount, a.treeAreaList.Count));
                // The last area is left out because no bridge leads on from it; the others need a
                // wood price above zero.
                Assert.All(template.mapAreaList.Take(template.mapAreaList.Count - 1), a => Assert.True(BigFloat.Parse(a.bridgeWoodValue) > 0));
                themes.Add(template.mapType);
                // Set only for generated islands, so a hand-made one in between does not break the
                // chain: tile counts of 6, hand-made, 9 pass, while 6, hand-made, 6 fail.
                lastTiles = tiles;
            }
            else
            {
                Assert.NotNull(island.GetComponent<MapManager>()!.treeManager!.weightTex);
                handMade++;
            }
            // Rewards, unlike tile counts, must rise across both sorts of island.
            BigFloat reward = BigFloat.Parse(l.rewardCoin);
            Assert.True(reward > lastReward);
            lastReward = reward;
            Object.DestroyImmediate(island);
        }
        Assert.True(themes.Count >= 2);
        Assert.True(handMade >= 2);
    }

    /// <summary>
    /// The first number is a position in the level list and must point to a generated island, since
    /// the test uses its MapManagerV3 directly. Inserting or moving a level shifts these positions.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    public void EveryDesignedIslandLaysCleanlyWithBothRouteCorners(int levelIndex, int seed)
    {
        Boot();
        Prefab island = IslandCatalog.BuildLevelList()[levelIndex].mapPrefab!;
        foreach (MazeType type in new[] { MazeType.TopRight, MazeType.TopLeft })
        {
            // Seeded again for each corner, so that a failing layout can be repeated without
            // depending on the one laid before it.
            Random.InitState(seed);
            MapManagerV3 map = Object.Instantiate(island).GetComponent<MapManagerV3>()!;
            // Both fields are set before InitMap so that the layout uses the corner under test and
            // not a random one.
            map.isRandomMaze = false;
            map.mazeType = type;
            map.InitMap();
            int n = map.mapAreaList.Sum(a => a.tileAmount);
            // The map holds one tile more than its areas ask for. Areas of 2, 3 and 4 tiles give
            // 10 tile objects, with two bridges and two connecting tiles for the two gaps between
            // them.
            Assert.Equal(n + 1, map.mapTileObjList.Count);
            Assert.Equal(map.mapAreaList.Count - 1, map.bridgeList.Count);
            Assert.Equal(map.mapAreaList.Count - 1, map.connectTileList.Count);
            Assert.NotEmpty(map.wildManPosList);
            Assert.NotEmpty(map.petCagePosList);
            Assert.NotEmpty(map.relicPosList);
            Assert.True(NavMesh.hasData);
            // The sea reaches well past every tile, whichever way the route wound.
            Transform sea = map.transform.Find("SeaGroup")!;
            Assert.All(map.mapTileObjList, t => Assert.True(
                System.MathF.Abs(t.transform.position.x - sea.position.x) < 200f && System.MathF.Abs(t.transform.position.z - sea.position.z) < 200f, t.name));
            // Looks only for these messages, so other logged errors do not fail the test. The
            // Chinese text means "not configured".
            Assert.DoesNotContain(Log.Errors, m => m.Contains("未配置") || m.StartsWith("[MapManager]") || m.StartsWith("j >=") || m.StartsWith("tileCount"));
            // Clears this layout before the loop lays the other corner.
            Object.DestroyImmediate(map.gameObject);
        }
    }
}
