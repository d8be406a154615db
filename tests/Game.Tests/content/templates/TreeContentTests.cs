/*
 * Checks the tree catalogue against its tuning table and the templates against the structure the
 * tree code reads. Templates flattens the catalogue into its prefabs; the tests look those up by
 * name in the TreeEntitySettings resource or instantiate them. Prefab names therefore tie the
 * catalogue to the table, and the _Gold ending separates golden trees from normal ones.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.Content.Templates;

public sealed class TreeContentTests : GameTest
{
    private static IEnumerable<Prefab> Templates()
        => TreeCatalog.BuildTreeList().SelectMany(k => k.treeClassDataList).Select(c => c.prefab!);

    [Fact]
    public void EveryTreeTemplateHasOneTuningRowAndGoldenTreesOnlyComeFromTheSpawner()
    {
        TreeEntitySettings table = Resources.Load<TreeEntitySettings>("TreeEntitySettings")!;
        Assert.Equal(table.Sheet1.Count, table.Sheet1.Select(r => r.name).Distinct().Count());
        // Assert.Single fails on a missing row as well as on a second one.
        foreach (Prefab t in Templates()) Assert.Single(table.Sheet1, r => r.name == t.name);
        foreach (TreeData kind in TreeCatalog.BuildTreeList())
        {
            Assert.Equal(2, kind.treeClassDataList.Count);
            // The golden variant sits at index 1 with weight 0, so a draw by weight gives it no
            // share.
            Assert.Equal(0, kind.treeClassDataList[1].weight);
            Assert.EndsWith("_Gold", kind.treeClassDataList[1].prefab!.name);
        }
    }

    [Fact]
    public void NormalTreesFallInThreeToSixHitsOfTheStartingDamage()
    {
        TreeEntitySettings table = Resources.Load<TreeEntitySettings>("TreeEntitySettings")!;
        foreach (TreeEntity row in table.Sheet1.Where(r => !r.name.EndsWith("_Gold")))
        {
            // Hits are health over a damage of 10, rounded up: 45 health gives 4.5 and so 5 hits.
            // The allowed range means health above 20 and up to 60.
            float hits = System.MathF.Ceiling(float.Parse(row.maxHealth, System.Globalization.CultureInfo.InvariantCulture) / 10f);
            Assert.InRange(hits, 3f, 6f);
        }
    }

    [Fact]
    public void TreeTemplatesAreBuiltAsTheTreeExpectsAndShareOneMeshPerKind()
    {
        var meshes = new HashSet<Mesh>();
        foreach (Prefab t in Templates())
        {
            GameObject a = Object.Instantiate(t), b = Object.Instantiate(t);
            Assert.Equal("Tree", a.tag);
            Assert.NotNull(a.GetComponent<TreeController>());
            Assert.NotNull(a.GetComponent<Collider>());
            // The model is found by position as child 1, so reordering the template's children
            // breaks this test.
            Mesh mesh = a.transform.GetChild(1).GetComponent<MeshFilter>()!.sharedMesh!;
            Assert.Same(mesh, b.transform.GetChild(1).GetComponent<MeshFilter>()!.sharedMesh);
            // The triangles array holds three indices per triangle, hence the division.
            Assert.InRange(mesh.triangles.Length / 3, 40, 200);
            Assert.True(a.transform.GetChild(1).GetComponent<MeshRenderer>()!.dropsShadow, t.name + " lays no shadow");
            // Add returns false for a mesh already in the set, which catches two templates sharing
            // one model.
            Assert.True(meshes.Add(mesh), t.name + " shares its model with another template");
            Assert.NotNull(a.GetComponent<TreeController>()!.healthCanvas!.transform.GetChild(0).GetComponent<Slider>());
        }
    }
}
