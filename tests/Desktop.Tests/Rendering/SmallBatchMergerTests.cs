/*
 * Checks the step after batching, in which small opaque batches of the same look are baked into
 * one mesh to save draws. Draw builds the batches and hands them to the merger, which fills its
 * own Opaque list and leaves the batcher's as it was. The tests compare both lists, then look into
 * the merged arrays for placement, tint and index offsets.
 */
using System.Linq;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests.Rendering;

public class SmallBatchMergerTests : HostTest
{
    private readonly Camera cam;
    private readonly RenderBatcher batcher = new();
    private readonly SmallBatchMerger merger = new();

    public SmallBatchMergerTests()
    {
        // Made in the constructor body, because the world that should own the camera is entered by
        // the base constructor.
        var go = new GameObject("Cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -30);
        cam = go.AddComponent<Camera>();
        cam.farClipPlane = 200f;
    }

    private static MeshRenderer Put(Mesh mesh, Material mat, Vector3 pos)
    {
        var go = new GameObject("Thing");
        go.transform.position = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        return r;
    }

    /// <summary>A strip of <paramref name="quads"/> quads: four vertices and two triangles each.</summary>
    private static Mesh Strip(int quads)
    {
        var v = new Vector3[quads * 4];
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            // Each quad is 0.01 wide, so strips of different lengths differ mainly in vertex
            // count, which is what the tests need.
            float x = q * 0.01f;
            v[q * 4] = new Vector3(x, 0, 0);
            v[q * 4 + 1] = new Vector3(x, 1, 0);
            v[q * 4 + 2] = new Vector3(x + 0.01f, 1, 0);
            v[q * 4 + 3] = new Vector3(x + 0.01f, 0, 0);
            int[] quad = { 0, 1, 2, 0, 2, 3 };
            // Quad q owns vertices q * 4 to q * 4 + 3, so its corner numbers are shifted by that
            // start.
            for (int k = 0; k < 6; k++) t[q * 6 + k] = q * 4 + quad[k];
        }
        return new Mesh("Strip") { vertices = v, triangles = t };
    }

    private void Draw()
    {
        batcher.Build(MeshRenderer.allRenderers, ParticleSystem.allSystems, cam.viewProjectionMatrix, cam.transform.position, cam.cullingMask);
        merger.Merge(batcher.Opaque);
    }

    [Fact]
    public void SmallMeshesOfOneLookBecomeOneDrawPlacedAndTintedWhileBigAndManyOfAKindStay()
    {
        var white = new Material(Color.white);
        Put(PrimitiveMesh.Cube, new Material(Color.red), new Vector3(2, 0, 0));
        Put(PrimitiveMesh.Sphere, white, new Vector3(-3, 1, 0));
        Put(PrimitiveMesh.Cube, new Material(white) { unlit = true }, Vector3.zero);
        // 1100 quads make 4400 vertices, too many to be merged, whereas the 4000 of a 1000-quad
        // strip in the next test still are.
        Mesh big = Strip(1100);
        Put(big, white, new Vector3(0, 5, 0));
        Mesh many = Strip(10);
        for (int i = 0; i < 300; i++) Put(many, white, new Vector3(i % 20 - 10, -5, i / 20));
        Draw();

        // The five are red cube, sphere, unlit cube, big strip and the 300 small strips. Only the
        // first two are merged, so four remain; colour does not keep them apart because it is
        // baked into the vertices.
        Assert.Equal(5, batcher.Opaque.Count);
        Assert.Equal(4, merger.Opaque.Count);
        Assert.Equal(2, merger.mergedBatches);
        RenderBatch merged = Assert.Single(merger.Opaque, b => b.merged is not null);
        // The vertices already stand at their world places, so the merged mesh is drawn once.
        Assert.Equal(1, merged.count);
        Assert.Contains(merger.Opaque, b => ReferenceEquals(b.mesh, big) && b.merged is null);
        Assert.Contains(merger.Opaque, b => ReferenceEquals(b.mesh, many) && b.count == 300);
        Assert.Contains(merger.Opaque, b => b.unlit && b.merged is null);

        MergedMesh m = merged.merged!;
        MeshArrays cube = MeshArrays.From(PrimitiveMesh.Cube), sphere = MeshArrays.From(PrimitiveMesh.Sphere);
        Assert.Equal(cube.vertexCount + sphere.vertexCount, m.vertexCount);
        Assert.Equal(cube.triangleCount + sphere.triangleCount, m.triangleCount);
        // Each vertex where its instance puts it, in its tint, and the second mesh's corners after the first's.
        Assert.Equal(cube.positions[0] + 2f, m.positions[0], 4);
        int s = cube.vertexCount * 3;
        Assert.Equal(sphere.positions[1] + 1f, m.positions[s + 1], 4);
        // Red has no green part, so the tinted cube's second colour component is 0 while its first
        // is unchanged.
        Assert.Equal(0, m.colors[1]);
        Assert.Equal(cube.colors[0], m.colors[0]);
        Assert.Equal(sphere.colors[4], m.colors[cube.vertexCount * 4 + 4]);
        // The sphere's indices follow the cube's and must start at the cube's vertex count, or
        // they would point at cube corners.
        Assert.Equal(cube.vertexCount, m.indices.Skip(cube.triangleCount * 3).Take(sphere.triangleCount * 3).Min(i => (int)i));
    }

    [Fact]
    public void ALookSeenOnceIsLeftAloneAndOneOverSixteenBitIndicesSplits()
    {
        var white = new Material(Color.white);
        Put(PrimitiveMesh.Cube, new Material(white) { emission = Color.red }, Vector3.zero);
        // A new mesh each time gives 20 batches of one; a shared mesh would make a single batch of
        // 20. Together they have 20 * 4000 = 80000 vertices, while 16-bit indices reach 65536, so
        // at most 16 whole strips (64000) fit in one merged mesh and two are needed.
        for (int i = 0; i < 20; i++) Put(Strip(1000), white, new Vector3(i - 10, 0, 0));
        Draw();

        Assert.Contains(merger.Opaque, b => b.merged is null && b.emission == Color.red);
        MergedMesh[] merged = merger.Opaque.Where(b => b.merged is not null).Select(b => b.merged!).ToArray();
        Assert.Equal(2, merged.Length);
        Assert.All(merged, m => Assert.True(m.vertexCount <= 65536));
        Assert.Equal(80000, merged.Sum(m => m.vertexCount));
    }
}
