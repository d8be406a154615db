/*
 * Checks how scene renderers and particles are sorted into draw batches. Each test puts objects
 * into the world that HostTest entered, calls Build, and reads the batcher's Opaque and
 * Transparent lists and its counters. Opaque things group by mesh and look, while see-through
 * things are ordered by queue and distance first and merge only with neighbours. The same batcher
 * serves repeated builds, so results must follow the scene as it changes.
 */
using System.Collections.Generic;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests.Rendering;

public class RenderBatcherTests : HostTest
{
    private readonly Camera cam;
    private readonly RenderBatcher batcher = new();

    public RenderBatcherTests()
    {
        // Field initialisers run before the base constructor, so the camera is made here, once
        // HostTest has entered the test's world. It sits at z = -10, so an object at z = 20 on its
        // axis is 30 away.
        var go = new GameObject("Cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        cam = go.AddComponent<Camera>();
        cam.farClipPlane = 100f;
    }

    /// <summary>
    /// Adding the components registers the object with the engine, which is how Build finds it; the
    /// returned renderer is only needed to change it afterwards.
    /// </summary>
    private static MeshRenderer Put(Mesh mesh, Material mat, Vector3 pos)
    {
        var go = new GameObject("Thing");
        go.transform.position = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = mat;
        return r;
    }

    private void Build() => batcher.Build(MeshRenderer.allRenderers, ParticleSystem.allSystems, cam.viewProjectionMatrix, cam.transform.position, cam.cullingMask);

    [Fact]
    public void IdenticalMeshesShareOneBatchAndEachKeepsItsColourAndPlace()
    {
        var green = new Material(Color.green);
        // Even numbers are green and odd ones red, so the single batch of 100 shows that tint is
        // kept per instance and does not split batches. Instance 1 lands at x = 1 - 5 = -4 and z =
        // 1 / 10 = 0, by integer division.
        for (int i = 0; i < 100; i++) Put(PrimitiveMesh.Cone(), i % 2 == 0 ? green : new Material(Color.red), new Vector3(i % 10 - 5, 0, i / 10));
        Put(PrimitiveMesh.Cube, green, Vector3.zero);
        Put(PrimitiveMesh.Cube, new Material(green) { unlit = true }, Vector3.zero);
        Build();

        Assert.Equal(3, batcher.Opaque.Count);
        // Batches and their instances come in the order the objects were put: cones, lit cube,
        // unlit cube.
        RenderBatch cones = batcher.Opaque[0];
        Assert.Same(PrimitiveMesh.Cone(), cones.mesh);
        Assert.Equal(100, cones.count);
        Assert.Equal(Color.green, cones.TintOf(0));
        Assert.Equal(Color.red, cones.TintOf(1));
        Assert.Equal(new Vector3(-4, 0, 0), cones.PositionOf(1));
        Assert.False(batcher.Opaque[1].unlit);
        Assert.True(batcher.Opaque[2].unlit);
        Assert.Empty(batcher.Transparent);
    }

    public static IEnumerable<object[]> CullCases()
    {
        // With the camera at z = -10 and a far plane of 100, these rows are in view, behind the
        // camera, far to the right, beyond the far plane (210 away) and high above.
        yield return new object[] { new Vector3(0, 0, 0), true };
        yield return new object[] { new Vector3(0, 0, -20), false };
        yield return new object[] { new Vector3(60, 0, 0), false };
        yield return new object[] { new Vector3(0, 0, 200), false };
        yield return new object[] { new Vector3(0, 40, 0), false };
        // Centre just outside the left edge, but the box still pokes into view.
        yield return new object[] { new Vector3(-10.4f, 0, 0), true };
    }

    [Theory]
    [MemberData(nameof(CullCases))]
    public void ThingsOutsideTheViewAreCulledByTheirBounds(Vector3 pos, bool visible)
    {
        MeshRenderer r = Put(PrimitiveMesh.Cube, new Material(Color.white), pos);
        // Scaling after Put still counts, because bounds are needed only when Build runs; the
        // larger box is what reaches into view in the last row.
        r.transform.localScale = new Vector3(2, 2, 2);
        Build();
        Assert.Equal(visible ? 1 : 0, batcher.visibleRenderers);
        Assert.Equal(visible ? 0 : 1, batcher.culledRenderers);
    }

    [Fact]
    public void HiddenRenderersAreSkippedAndABatchEmptiesWhenItsRenderersGo()
    {
        var mat = new Material(Color.white);
        MeshRenderer off = Put(PrimitiveMesh.Cube, mat, Vector3.zero);
        off.enabled = false;
        MeshRenderer other = Put(PrimitiveMesh.Cube, mat, Vector3.zero);
        other.gameObject.layer = 5;
        // Clears bit 5 alone, so the camera skips layer 5 and still sees the other layers.
        cam.cullingMask = ~(1 << 5);
        MeshRenderer noMesh = Put(PrimitiveMesh.Cube, mat, Vector3.zero);
        noMesh.GetComponent<MeshFilter>()!.sharedMesh = null;
        Build();
        Assert.Empty(batcher.Opaque);

        // A mask of -1 has all bits set, so the object on layer 5 returns; the disabled one and
        // the one without a mesh stay out.
        cam.cullingMask = -1;
        Build();
        Assert.Single(batcher.Opaque);
        // An emptied batch must leave the list, not linger with a count of zero.
        other.gameObject.SetActive(false);
        Build();
        Assert.Empty(batcher.Opaque);
    }

    [Fact]
    public void SeeThroughThingsComeFarthestFirstAndNeighboursWithTheSameLookMerge()
    {
        // An alpha of 0.5 is what sends these to the transparent list; the white cube below stays
        // opaque.
        var glass = new Material(new Color(1, 1, 1, 0.5f));
        Put(PrimitiveMesh.Cube, glass, new Vector3(0, 0, 5));
        Put(PrimitiveMesh.Cube, glass, new Vector3(0, 0, 20));
        Put(PrimitiveMesh.Sphere, glass, new Vector3(0, 0, 10));
        Put(PrimitiveMesh.Sphere, glass, new Vector3(1, 0, 12));
        Put(PrimitiveMesh.Cube, new Material(Color.white), new Vector3(0, 0, 8));
        Build();

        Assert.Single(batcher.Opaque);
        // Farthest first gives cube 20, sphere 12, sphere 10, cube 5. The two spheres are
        // neighbours and share a batch, but the cubes cannot join without drawing one of them out
        // of order.
        Assert.Equal(3, batcher.Transparent.Count);
        Assert.Equal(20f, batcher.Transparent[0].PositionOf(0).z);
        Assert.Equal(2, batcher.Transparent[1].count);
        Assert.Equal(12f, batcher.Transparent[1].PositionOf(0).z);
        Assert.Equal(5f, batcher.Transparent[2].PositionOf(0).z);
    }

    [Fact]
    public void GroundShadowsOfALowerQueueDrawFirstAndTogetherWhateverTheirDistance()
    {
        // A lower queue draws earlier. By distance alone the order would be 30, 20, 10, 5, 2, with
        // the two shadows apart and five batches instead of four.
        var shadow = new Material(new Color(0, 0, 0, 0.25f)) { renderQueue = Material.TransparentQueue - 100 };
        var glow = new Material(new Color(1, 1, 0, 0.5f));
        Put(PrimitiveMesh.Quad, shadow, new Vector3(0, 0, 5));
        Put(PrimitiveMesh.Sphere, glow, new Vector3(0, 0, 20));
        Put(PrimitiveMesh.Quad, shadow, new Vector3(0, 0, 30));
        Put(PrimitiveMesh.Cube, glow, new Vector3(0, 0, 10));
        Put(PrimitiveMesh.Sphere, glow, new Vector3(0, 0, 2));
        Build();

        // Shadows first and in one draw; the rest still farthest first.
        Assert.Equal(4, batcher.Transparent.Count);
        Assert.Same(PrimitiveMesh.Quad, batcher.Transparent[0].mesh);
        Assert.Equal(2, batcher.Transparent[0].count);
        // Within the merged shadows the farther one still comes first.
        Assert.Equal(30f, batcher.Transparent[0].PositionOf(0).z);
        Assert.Equal(20f, batcher.Transparent[1].PositionOf(0).z);
        Assert.Equal(10f, batcher.Transparent[2].PositionOf(0).z);
        Assert.Equal(2f, batcher.Transparent[3].PositionOf(0).z);
    }

    [Fact]
    public void LiveParticlesAreDrawnAsOneBatchPerSystemAndFadingOnesBlend()
    {
        var go = new GameObject("Sparks");
        ParticleSystem solid = go.AddComponent<ParticleSystem>();
        // An opaque end colour keeps these particles solid for their whole life; the other system
        // keeps its default end colour and blends.
        solid.endColor = Color.red;
        solid.burstCount = 8;
        solid.Play();
        var go2 = new GameObject("Dust");
        go2.transform.position = new Vector3(0, 0, 3);
        ParticleSystem fading = go2.AddComponent<ParticleSystem>();
        fading.burstCount = 5;
        fading.Play();
        Build();

        Assert.Equal(13, batcher.particlesDrawn);
        Assert.Single(batcher.Opaque);
        Assert.Equal(8, batcher.Opaque[0].count);
        Assert.Same(PrimitiveMesh.Cube, batcher.Opaque[0].mesh);
        int blended = 0;
        // Adds up instances over the transparent batches, so the test does not fix how many
        // batches the fading particles take.
        foreach (RenderBatch b in batcher.Transparent) blended += b.count;
        Assert.Equal(5, blended);
    }

    [Fact]
    public void SeeThroughTreesDrawInTheirOwnDitheredBatch()
    {
        var solid = new Material(Color.green);
        // The batch's dither is this value less 1: 1 gives 0, the same as a material that never
        // sets it, and 1.5 gives 0.5. Hence two cones share a batch and one stands alone, still in
        // the opaque list.
        solid.SetFloat("_DitherValue", 1f);
        var seeThrough = new Material(Color.green);
        seeThrough.SetFloat("_DitherValue", 1.5f);
        Put(PrimitiveMesh.Cone(), solid, Vector3.zero);
        Put(PrimitiveMesh.Cone(), new Material(Color.green), new Vector3(1, 0, 0));
        Put(PrimitiveMesh.Cone(), seeThrough, new Vector3(2, 0, 0));
        Build();
        Assert.Equal(2, batcher.Opaque.Count);
        Assert.Contains(batcher.Opaque, b => b.dither == 0f && b.count == 2);
        Assert.Contains(batcher.Opaque, b => System.MathF.Abs(b.dither - 0.5f) < 1e-6f && b.count == 1);
    }

    [Fact]
    public void WhatShowsThroughOccludersDrawsInItsOwnBatch()
    {
        var mat = new Material(Color.red);
        Put(PrimitiveMesh.Cube, mat, Vector3.zero);
        MeshRenderer hero = Put(PrimitiveMesh.Cube, mat, new Vector3(1, 0, 0));
        // Mesh and material are the same as the other cube's, so this flag alone must split them.
        hero.showThroughOccluders = true;
        Build();
        Assert.Equal(2, batcher.Opaque.Count);
        Assert.Contains(batcher.Opaque, b => b.silhouette && b.count == 1);
        Assert.Contains(batcher.Opaque, b => !b.silhouette && b.count == 1);
    }

    [Fact]
    public void TheSkyDrawsInABackgroundBatchOfItsOwn()
    {
        // Both spheres are unlit, which leaves the background flag as the only difference in look.
        Put(PrimitiveMesh.Sphere, new Material(Color.white) { background = true, unlit = true }, Vector3.zero);
        Put(PrimitiveMesh.Sphere, new Material(Color.white) { unlit = true }, new Vector3(1, 0, 0));
        Build();
        Assert.Equal(2, batcher.Opaque.Count);
        Assert.Single(batcher.Opaque, b => b.background);
    }

    [Fact]
    public void ShadowCastersAreBatchedApartFromTheRest()
    {
        var mat = new Material(Color.green);
        // The flag sits on the renderer, not the material, so one shared material ends up in two
        // batches.
        Put(PrimitiveMesh.Cone(), mat, Vector3.zero).dropsShadow = true;
        Put(PrimitiveMesh.Cone(), mat, new Vector3(1, 0, 0)).dropsShadow = true;
        Put(PrimitiveMesh.Cone(), mat, new Vector3(2, 0, 0));
        Build();
        Assert.Contains(batcher.Opaque, b => b.shadow && b.count == 2);
        Assert.Contains(batcher.Opaque, b => !b.shadow && b.count == 1);
    }
}
