/*
 * Follows TreeManagerV2 from weight map to standing trees. Field builds a square forest from a
 * texture and a list of kinds, after TreeFixture.MakeLevel has made the level. PrepareTrees fills
 * treeDataList with placements and savedTreeList with save records, LoadTrees or LoadAllTrees
 * turns placements into controllers in treeCacheList, and a felled tree waits in respawnTreeList.
 * The flag isLoaded differs between the lists: on a placement it means the tree has been made, on
 * a save record that it was felled.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.World;

/// <summary>The fixed-layout forest: four areas from the weight map's channels on one centred grid, laid out once, and its regrowth queue.</summary>
public sealed class TreeManagerV2Tests : GameTest
{
    /// <summary>Red, green, blue and white quarters: south-west, south-east, north-west, north-east.</summary>
    private static Texture2D Quarters()
    {
        var tex = new Texture2D(8, 8);
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Low y is south. White lights all three channels at once, which is what marks
                // ground of the fourth area.
                Color c = (x < 4, y < 4) switch
                {
                    (true, true) => Color.red,
                    (false, true) => Color.green,
                    (true, false) => Color.blue,
                    _ => Color.white,
                };
                tex.SetPixel(x, y, c);
            }
        }
        return tex;
    }

    /// <summary>Pure red everywhere: the first area's forest at full density.</summary>
    private static Texture2D Red()
    {
        var tex = new Texture2D(4, 4);
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++) tex.SetPixel(x, y, Color.red);
        }
        return tex;
    }

    /// <summary>
    /// Each area kind gets the same 4 m gap, so a 20 m field has 5 × 5 points. The manager is set
    /// up on a template and then instantiated, hence the name Field(Clone) in its log lines.
    /// </summary>
    private static TreeManagerV2 Field(Texture2D tex, float size, params int[] areaKinds)
    {
        var template = new Prefab("Field", root =>
        {
            TreeManagerV2 f = root.AddComponent<TreeManagerV2>();
            f.weightTex = tex;
            f.width = size;
            f.length = size;
            f.SetAreaDataList(areaKinds.Select(k => new TreeAreaDataV2 { treeGap = 4f, treeSpawnDataList = new List<TreeSpawnData> { new() { treeId = k } } }).ToList());
        });
        return Object.Instantiate(template).GetComponent<TreeManagerV2>()!;
    }

    [Fact]
    public void EachOfTheFourAreasGrowsFromItsOwnChannel()
    {
        LevelManager level = TreeFixture.MakeLevel();
        // Areas grow oak, pine, birch and palm; a fifth area (pine again) has no channel and adds nothing.
        TreeManagerV2 field = Field(Quarters(), 20f, 0, 1, 2, 3, 1);
        field.PrepareTrees();

        // A 5 × 5 grid over 20 m: three columns and rows fall in the south and west quarters, two in the others.
        Assert.Equal(25, field.treeDataList.Count);
        foreach (SavedTree t in field.treeDataList)
        {
            // The grid points lie at -10, -6, -2, 2 and 6 on both axes, never on zero, so the
            // signs alone tell the quarter.
            bool west = t.pos.x < 0f, south = t.pos.z < 0f;
            int expected = (west, south) switch { (true, true) => 0, (false, true) => 1, (true, false) => 2, _ => 3 };
            Assert.Equal(expected, t.id);
        }
        // The counts are 3 × 3, 2 × 3, 3 × 2 and 2 × 2 points, and the fifth area has no entry.
        Assert.True(Log.Contains("AreaTree treeCount 0(9), 1(6), 2(6), 3(4)"));
        Assert.True(Log.Contains("@@AreaTree treeTotalCount(25)"));
        Assert.Equal(25, level.totalTreeCount);
        Assert.Equal(25, field.savedTreeList.Count);
        Assert.All(field.savedTreeList, t => Assert.False(t.isLoaded));
    }

    /// <summary>
    /// The weakest channel decides. At (0.9, 0.5, 0.3) all three are lit, so area 0 gets nothing
    /// and area 3 gets 0.3. At (0.2, 0.2, 0.05) the blue is too faint to count, so area 1 keeps its
    /// 0.2 and area 3 gets 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0, 1f)]
    [InlineData(1f, 0f, 0f, 3, 0f)]
    [InlineData(0.05f, 0.6f, 0.05f, 1, 0.6f)]
    [InlineData(0.9f, 0.5f, 0.3f, 0, 0f)]
    [InlineData(0.9f, 0.5f, 0.3f, 3, 0.3f)]
    [InlineData(0.2f, 0.2f, 0.05f, 1, 0.2f)]
    [InlineData(0.2f, 0.2f, 0.05f, 3, 0f)]
    public void ATexelLitInAllThreeChannelsBelongsOnlyToTheFourthAreaAtItsWeakest(float r, float g, float b, int area, float expected)
        => Assert.Equal(expected, TreeManagerV2.ChannelValue(new Color(r, g, b), area), 5);

    [Fact]
    public void TheGridIsCentredAndLaidOutOnlyOnceEvenAfterAReset()
    {
        TreeFixture.MakeLevel();
        TreeManagerV2 field = Field(Red(), 100f, 0);
        field.PrepareTrees();
        // Half of 100 m is taken off both axes, so the first point is the south-west corner, and
        // 100 / 4 gives 25 points a side, 625 in all.
        Assert.Equal(new Vector3(-50f, 0f, -50f), field.treeDataList[0].pos);
        Assert.Equal(625, field.treeDataList.Count);

        // ResetData empties the placements but leaves the prepared flag set, so the second
        // PrepareTrees logs it and lays nothing out.
        field.ResetData();
        field.PrepareTrees();
        Assert.Empty(field.treeDataList);
        Assert.True(Log.Contains("[TreeManager] PrepareTrees Field(Clone) isPrepared(True)"));
    }

    [Fact]
    public void SpaceSpotsKeepTheirGroundFree()
    {
        TreeFixture.MakeLevel();
        TreeManagerV2 field = Field(Red(), 20f, 0);
        var spot = new GameObject("Start");
        spot.transform.position = new Vector3(-2f, 0f, -2f);
        field.Setup(new List<Transform> { spot.transform });
        field.PrepareTrees();
        Assert.DoesNotContain(field.treeDataList, t => (t.pos - spot.transform.position).magnitude < field.spaceRadius);
        // The spot sits exactly on a grid point, so at least one of the 25 goes; at most its four
        // neighbours 4 m away go with it, leaving 20.
        Assert.InRange(field.treeDataList.Count, 20, 24);
    }

    [Fact]
    public void AFelledTreeOfASavedForestRegrowsAndAQueueEntryForAForgottenRecordIsDropped()
    {
        TreeFixture.MakeLevel(respawnTime: 1f);
        TreeManagerV2 field = Field(Red(), 20f, 0);
        // In a save record isLoaded = true means felled, so the first tree enters the regrowth
        // queue as soon as the list is set.
        var saved = new List<SavedTree> { new(0, 0, new Vector3(1f, 0f, 1f)) { isLoaded = true }, new(0, 0, new Vector3(3f, 0f, 3f)) };
        field.SetSavedTreeList(saved);
        Assert.True(Log.Contains("SetSavedTreeList: 2"));
        Assert.Single(field.respawnTreeList);
        // With restored records in place PrepareTrees keeps those two and does not lay out the 25
        // points of the red map.
        field.PrepareTrees();
        Assert.Equal(2, field.treeDataList.Count);

        // The felled tree stays away until its regrowth time has passed.
        field.LoadTrees(Vector3.zero);
        Assert.Single(field.treeCacheList);
        Seconds(1.1f);
        Assert.Equal(2, field.treeCacheList.Count);

        field.treeCacheList[0].HandleDeath();
        Frames(1);
        Assert.True(field.savedTreeList[0].isLoaded || field.savedTreeList[1].isLoaded);
        Assert.Single(field.respawnTreeList);
        // The reset removes the placements while one entry still waits in the queue. When its time
        // comes, the entry must be dropped without looking up a record that is gone, which would
        // log a dataId error.
        field.ResetData();
        Seconds(1.1f);
        Assert.Empty(field.respawnTreeList);
        Assert.DoesNotContain(Log.Errors, m => m.StartsWith("dataId("));
    }

    [Fact]
    public void UnloadingTakesTheTreesDownAndKeepsThePlacements()
    {
        TreeFixture.MakeLevel();
        TreeManagerV2 field = Field(Red(), 20f, 0);
        field.PrepareTrees();
        field.LoadAllTrees();
        Assert.Equal(25, field.treeCacheList.Count);
        // Unloading also clears isLoaded on the placements, so none of them still claims to have a
        // standing tree.
        field.UnloadTrees();
        Frames(1);
        Assert.False(field.m_isLoaded);
        Assert.Empty(field.treeCacheList);
        Assert.Equal(25, field.treeDataList.Count);
        Assert.All(field.treeDataList, t => Assert.False(t.isLoaded));
    }

    /// <summary>
    /// The lists are running sums in which an entry without weight may hold 0 or repeat the sum
    /// before it. The winner is the last entry that raises the sum: in { 1, 0, 1 } the third adds
    /// nothing, so 0 wins, while in { 0.75, 0, 1 } it adds 0.25 and wins. An empty list gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1f }, 0)]
    [InlineData(new[] { 0.5f, 1f }, 1)]
    [InlineData(new[] { 0.75f, 0f, 1f }, 2)]
    [InlineData(new[] { 1f, 0f, 1f }, 0)]
    [InlineData(new float[0], -1)]
    public void ADrawOnTheExactTopGoesToTheLastEntryWithAWeight(float[] acc, int expected)
    {
        Assert.Equal(expected, TreeWeights.LastWeighted(acc.ToList()));
        Assert.Equal(expected, TreeWeights.Select(acc.ToList(), 1f));
    }
}
