/*
 * Holds the plan, the weight map and the prefab of each hand-made island to one another. The
 * theories run once per shape name, look the shape up again by that name, and where they need a
 * scene they instantiate the prefab of the same name and destroy it at the end. Only the first
 * test reads the PNG on disk; the forest test repaints the map and checks that against the plan.
 * The ground tests cast rays straight down on the Ground layer, where a hit counts as walkable.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Larkhollow.Engine;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>
/// The hand-made islands: their committed weight maps are the painter's output, keep the trail,
/// the clearings, the shore and the rocks free of trees and give each of the four areas its share;
/// the templates carry what the fixed-layout map needs and the landing reaches the dock on foot.
/// Set LARKHOLLOW_WRITE_WEIGHTS=1 to redraw the maps into the source tree.
/// </summary>
public sealed class FixedIslandContentTests : GameTest
{
    public static IEnumerable<object[]> Shapes() => FixedIslandShapes.All.Select(s => new object[] { s.name });

    /// <summary>
    /// Takes the first match, so shape names must be unique or a later namesake would not be tested
    /// under its own case.
    /// </summary>
    private static FixedIslandShape Shape(string name) => FixedIslandShapes.All.First(s => s.name == name);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void CommittedMapIsThePaintersOutput(string name)
    {
        FixedIslandShape shape = Shape(name);
        Texture2D painted = FixedWeightMapPainter.Paint(shape);
        string file = Path.Combine(WeightMapTests.SourceFolder(), name + ".png");
        // The write comes before the existence check and the comparison, so a redrawing run then
        // checks the file it has just written, and can create one that was missing.
        if (Environment.GetEnvironmentVariable("LARKHOLLOW_WRITE_WEIGHTS") == "1") File.WriteAllBytes(file, Png.EncodeRgba(painted));
        Assert.True(File.Exists(file), "missing weight map " + file);
        Texture2D committed = Png.Decode(File.ReadAllBytes(file), name);
        Assert.Equal(painted.width, committed.width);
        Color32[] a = painted.GetPixels32(), b = committed.GetPixels32();
        // Alpha is left out of the comparison; the painter sets it to 255 everywhere.
        for (int i = 0; i < a.Length; i++) Assert.True(a[i].r == b[i].r && a[i].g == b[i].g && a[i].b == b[i].b, $"{name}: texel {i} differs");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TreesLeaveTheWayFreeAndEveryAreaHasItsForest(string name)
    {
        FixedIslandShape shape = Shape(name);
        Texture2D map = FixedWeightMapPainter.Paint(shape);
        // Counts texels per tree area. A texel lit in several channels can count for more than one
        // area, because each area's value is tested on its own.
        var forest = new int[4];
        for (int py = 0; py < map.height; py++)
        {
            for (int px = 0; px < map.width; px++)
            {
                (float x, float z) = FixedWeightMapPainter.Centre(shape, px, py);
                Color c = map.GetPixel(px, py);
                for (int a = 0; a < 4; a++)
                {
                    if (TreeManagerV2.ChannelValue(c, a) > 0.1f) forest[a]++;
                }
                bool lit = c.r > 0.1f || c.g > 0.1f || c.b > 0.1f;
                // These limits sit just inside the painter's own: 1.5 against 1.6 for walkable
                // land, 2.2 against 2.3 for the trail, 0.5 against 0.6 for the clearings. The
                // painter's weight is already zero there, so texels on the border do not fail
                // through rounding. Widening a limit past the painter's would make correct maps
                // fail.
                bool mustBeFree = !shape.IsWalkable(x, z, 1.5f) || shape.DistanceToTrail(x, z) < 2.2f || shape.DistanceToClearings(x, z) < 0.5f
                    || shape.DistanceToRock(x, z, 1f) < 1f;
                if (mustBeFree) Assert.False(lit, $"{name}: a tree may grow at ({x:0.0}, {z:0.0})");
            }
        }
        // Each area is a real stretch of forest: at least 400 square metres, a hundred spots of its grid.
        float texel = shape.size / map.width * (shape.size / map.height);
        // Turns a texel count into an area. On an island 64 m across, a 128-texel map has texels
        // of 0.5 by 0.5 m, or 0.25 m², so an area would need more than 1600 lit texels.
        Assert.All(forest, n => Assert.True(n * texel > 400f, $"{name}: areas hold {string.Join(", ", forest.Select(f => (int)(f * texel)))} m² of forest"));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheLandingReachesTheDockOnFootAlongTheTrail(string name)
    {
        FixedIslandShape shape = Shape(name);
        Assert.True(shape.IsWalkable(shape.startPos.x, shape.startPos.z, FixedIslandGround.WalkMargin));
        // The shore function is signed, positive inland and negative over water, so this asks for
        // more than 3 m of water between the boat and the land.
        Assert.True(shape.shore(shape.BoatPos.x, shape.BoatPos.z) < -3f, "the boat floats in open water");
        for (int i = 0; i + 1 < shape.trail.Count; i++)
        {
            Vector3 a = shape.trail[i], b = shape.trail[i + 1];
            // Samples the segment in twentieths, so the spacing of the probes grows with the
            // distance between two trail points.
            for (float t = 0f; t <= 1f; t += 0.05f)
            {
                Vector3 p = Vector3.Lerp(a, b, t);
                Assert.True(shape.IsWalkable(p.x, p.z, 1.2f), $"{name}: the trail leaves the walkable land at ({p.x:0.0}, {p.z:0.0})");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheTemplateCarriesItsMarkersForestAndWalkableGround(string name)
    {
        Prefab template = FixedIslands.All.First(p => p.name == name);
        GameObject go = Object.Instantiate(template);
        MapManager map = go.GetComponent<MapManager>()!;
        // A MapManagerV3 marks an island that is generated tile by tile; a hand-made one must
        // carry only the plain MapManager.
        Assert.Null(go.GetComponent<MapManagerV3>());
        Assert.NotNull(map.playerStartPos);
        Assert.NotNull(map.boatPos);
        TreeManagerV2 field = map.treeManager!;
        Assert.NotNull(field.weightTex);
        Assert.Equal(4, field.areaList.Count);
        Assert.All(field.areaList, a => Assert.NotEmpty(a.treeSpawnDataList));
        // The shrine's stone is a block to walk around, not ground; every other box is walkable ground.
        TalentBuilding shrine = Assert.Single(go.GetComponentsInChildren<TalentBuilding>());
        Assert.Same(shrine, map.talentBuilding);
        Assert.Contains(shrine.transform, map.spacePosList);
        // Boxes under the shrine are dropped first, since the layer check below would otherwise
        // demand that its stone be ground.
        BoxCollider[] boxes = go.GetComponentsInChildren<BoxCollider>().Where(b => b.GetComponentInParent<TalentBuilding>() == null).ToArray();
        Assert.True(boxes.Length > 10);
        Assert.All(boxes, b => Assert.Equal(GameLayers.Ground, b.gameObject.layer));
        Mesh ground = go.transform.Find("Ground")!.GetComponent<MeshFilter>()!.sharedMesh!;
        // The index array holds three entries per triangle, so the division gives the triangle
        // count.
        Assert.InRange(ground.triangles.Length / 3, 1000, 9000);
        Assert.Empty(Log.Errors);
        Object.DestroyImmediate(go);
    }
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheShrineStandsInlandByTheCampOffTheTrail(string name)
    {
        FixedIslandShape shape = Shape(name);
        Vector3 p = shape.ShrinePos;
        // Reading the position twice must give the same point, because the template and this test
        // each ask for it separately.
        Assert.Equal(p, shape.ShrinePos);
        Assert.InRange(Vector3.Distance(p, shape.startPos), 4f, 9.5f);
        Assert.True(shape.shore(p.x, p.z) >= FixedIslandShape.ShrineInland, $"{name}: the shrine stands {shape.shore(p.x, p.z):0.0} m from the shore");
        Assert.True(shape.DistanceToTrail(p.x, p.z) >= FixedIslandShape.ShrineFromTrail, $"{name}: the shrine stands on the trail");
        Assert.True(Vector3.Distance(p, shape.CampTent) >= FixedIslandShape.ShrineFromTent, $"{name}: the shrine crowds the tent");
        Assert.True(Vector3.Distance(p, shape.CampFire) >= FixedIslandShape.ShrineFromFire, $"{name}: the shrine crowds the fire");
        Assert.Equal(0f, shape.rock(p.x, p.z));

        // In the placed template it stands there, and its trigger is reached on walkable ground.
        GameLayers.EnsureNamed();
        GameObject go = Object.Instantiate(FixedIslands.All.First(t => t.name == name));
        TalentBuilding shrine = go.GetComponentInChildren<TalentBuilding>()!;
        Assert.Equal(p, shrine.transform.localPosition);
        // Brings the colliders up to date with the placed transforms before the ray is cast.
        Physics.SyncTransforms();
        // The ray starts 5 m above a point 1.2 m beside the shrine's centre and ends 5 m below it.
        // The mask and the ignored triggers leave solid ground as the only possible hit.
        Assert.True(Physics.Raycast(p + new Vector3(1.2f, 5f, 0f), Vector3.down, out RaycastHit hit, 10f, 1 << GameLayers.Ground, QueryTriggerInteraction.Ignore));
        Assert.Equal(GameLayers.Ground, hit.collider.gameObject.layer);
        Object.DestroyImmediate(go);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void NoPointOfTheWaterIsWalkable(string name)
    {
        GameLayers.EnsureNamed();
        FixedIslandShape shape = Shape(name);
        GameObject go = Object.Instantiate(FixedIslands.All.First(p => p.name == name));
        Vector3 d = shape.dockDir;
        // The dock's direction turned a quarter in the ground plane, so the two dot products below
        // split a point into distance along the dock and distance to its side.
        var across = new Vector3(-d.z, 0f, d.x);
        int probed = 0;
        float half = shape.size * 0.5f;
        for (float x = -half; x <= half; x += 0.5f)
        {
            for (float z = -half; z <= half; z += 0.5f)
            {
                // The bank below the sand, the shallows and the sea near the land; the dock's planks are drawn ground.
                float s = shape.shore(x, z);
                // Keeps only the strip from the shoreline to 3 m out; land and the farther sea are
                // not probed.
                if (s >= 0f || s < -3f) continue;
                Vector3 fromDock = new Vector3(x, 0f, z) - shape.dockStart;
                float along = Vector3.Dot(fromDock, d), side = Mathf.Abs(Vector3.Dot(fromDock, across));
                // Skips the dock's footprint with some slack: 2 m behind its start, 1 m past its
                // end and 0.2 m on either side.
                if (along > -2f && along < shape.dockLength + 1f && side < TileLand.DockHalfWidth + 0.2f) continue;
                probed++;
                bool walkable = Physics.Raycast(new Vector3(x, 5f, z), Vector3.down, out _, 10f, 1 << GameLayers.Ground, QueryTriggerInteraction.Ignore);
                Assert.False(walkable, $"{name}: ({x:0.0}, {z:0.0}) is water but walkable");
            }
        }
        // Without this floor the test would pass on a shape whose water strip was skipped
        // entirely.
        Assert.True(probed > 200);
        // Removes the colliders at once, so that they cannot answer the rays of the next island.
        Object.DestroyImmediate(go);
    }
}
