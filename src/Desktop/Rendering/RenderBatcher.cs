using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Turns the scene's renderers and particle systems into the frame's draw list: culls what lies
/// outside the camera's view, groups the rest into instanced batches by mesh and look (so a
/// thousand identical trees are one draw), and orders see-through things back to front. It has
/// no graphics calls, so it runs and is tested headless.
/// </summary>
public sealed class RenderBatcher
{
    // PERF: ordering through IComparable sorts without the delegate a comparer object would cost per sort.
    private struct TransparentItem : IComparable<TransparentItem>
    {
        public BatchKey key;
        public SN.Matrix4x4 world;
        public Color tint;
        public float sqrDistance;
        public int queue;

        public readonly int CompareTo(TransparentItem other)
            => queue != other.queue ? queue.CompareTo(other.queue) : other.sqrDistance.CompareTo(sqrDistance);
    }

    private readonly Dictionary<BatchKey, RenderBatch> opaqueByKey = new();
    private readonly List<RenderBatch> opaque = new();
    private readonly List<RenderBatch> transparent = new();
    private readonly List<RenderBatch> transparentPool = new();
    private readonly List<TransparentItem> transparentItems = new();
    private readonly List<BatchKey> staleKeys = new();
    private readonly SN.Vector4[] planes = new SN.Vector4[6];
    private int frame;

    /// <summary>Opaque batches, in the order their first renderer was met.</summary>
    public IReadOnlyList<RenderBatch> Opaque => opaque;

    /// <summary>See-through batches by their material's queue, then farthest first; neighbours with the same look are merged.</summary>
    public IReadOnlyList<RenderBatch> Transparent => transparent;

    public int visibleRenderers { get; private set; }
    public int culledRenderers { get; private set; }
    public int particlesDrawn { get; private set; }

    /// <summary>Builds the draw list for a camera with the given world-to-clip matrix (row-vector form).</summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<ParticleSystem> particleSystems,
        SN.Matrix4x4 viewProjection, Vector3 cameraPosition, int cullingMask = -1)
    {
        frame++;
        foreach (RenderBatch b in opaque) b.count = 0;
        opaque.Clear();
        transparent.Clear();
        transparentItems.Clear();
        visibleRenderers = culledRenderers = particlesDrawn = 0;
        ExtractPlanes(viewProjection);

        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.enabled) continue;
            Mesh? mesh = r.mesh;
            Material? mat = r.sharedMaterial;
            if (mesh is null || mesh.vertexCount == 0) continue;
            if ((cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            SN.Matrix4x4 world = r.transform.localToWorldMatrix;
            if (!IsVisible(mesh.bounds, world)) { culledRenderers++; continue; }
            visibleRenderers++;
            Color tint = mat?.color ?? Color.white;
            var key = new BatchKey(mesh, mat?.mainTexture, mat?.unlit ?? false, mat?.isTransparent ?? false, mat?.emission ?? Color.black, DitherShare(mat), r.showThroughOccluders, mat?.background ?? false, r.dropsShadow);
            if (key.transparent) AddTransparent(key, world, tint, cameraPosition, mat?.renderQueue ?? Material.TransparentQueue);
            else OpaqueBatch(key).Add(world, tint);
        }

        for (int i = 0; i < particleSystems.Count; i++) AddParticles(particleSystems[i], cameraPosition);

        if (transparentItems.Count > 1) transparentItems.Sort();
        MergeTransparent();
        DropStaleBatches();
    }

    /// <summary>True when a box (in the mesh's own space) placed by <paramref name="world"/> touches the view.</summary>
    public bool IsVisible(Bounds localBounds, in SN.Matrix4x4 world)
    {
        Vector3 c = SN.Vector3.Transform(localBounds.center, world);
        Vector3 e = localBounds.extents;
        // World extents of the transformed box: the absolute matrix applied to the local extents.
        float ex = MathF.Abs(world.M11) * e.x + MathF.Abs(world.M21) * e.y + MathF.Abs(world.M31) * e.z;
        float ey = MathF.Abs(world.M12) * e.x + MathF.Abs(world.M22) * e.y + MathF.Abs(world.M32) * e.z;
        float ez = MathF.Abs(world.M13) * e.x + MathF.Abs(world.M23) * e.y + MathF.Abs(world.M33) * e.z;
        for (int p = 0; p < 6; p++)
        {
            SN.Vector4 pl = planes[p];
            float d = pl.X * c.x + pl.Y * c.y + pl.Z * c.z + pl.W;
            float r = MathF.Abs(pl.X) * ex + MathF.Abs(pl.Y) * ey + MathF.Abs(pl.Z) * ez;
            if (d + r < 0f) return false;
        }
        return true;
    }

    private void ExtractPlanes(in SN.Matrix4x4 m)
    {
        // Row-vector clip = (p, 1) × M, so each clip coordinate is a column of M.
        var x = new SN.Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new SN.Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new SN.Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new SN.Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = w + x;
        planes[1] = w - x;
        planes[2] = w + y;
        planes[3] = w - y;
        planes[4] = w + z;
        planes[5] = w - z;
    }

    private RenderBatch OpaqueBatch(in BatchKey key)
    {
        if (!opaqueByKey.TryGetValue(key, out RenderBatch? b))
        {
            b = new RenderBatch();
            b.Set(key);
            opaqueByKey[key] = b;
        }
        if (b.lastUsedFrame != frame)
        {
            b.lastUsedFrame = frame;
            b.count = 0;
            opaque.Add(b);
        }
        return b;
    }

    private void AddTransparent(in BatchKey key, in SN.Matrix4x4 world, Color tint, Vector3 cameraPosition, int queue)
    {
        Vector3 pos = new(world.M41, world.M42, world.M43);
        transparentItems.Add(new TransparentItem { key = key, world = world, tint = tint, sqrDistance = (pos - cameraPosition).sqrMagnitude, queue = queue });
    }

    private void AddParticles(ParticleSystem ps, Vector3 cameraPosition)
    {
        ReadOnlySpan<ParticleSystem.Particle> live = ps.particles;
        if (live.Length == 0) return;
        Mesh mesh = ps.mesh ?? PrimitiveMesh.Cube;
        bool seeThrough = ps.startColor.a < 0.999f || ps.endColor.a < 0.999f;
        var key = new BatchKey(mesh, null, ps.unlit, seeThrough, Color.black);
        var spinAxis = SN.Vector3.Normalize(new SN.Vector3(1f, 1f, 0.3f));
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly ParticleSystem.Particle p = ref live[i];
            float s = ps.SizeOf(p);
            SN.Matrix4x4 world = SN.Matrix4x4.CreateScale(s) * SN.Matrix4x4.CreateFromAxisAngle(spinAxis, p.angle * Mathf.Deg2Rad);
            world.M41 = p.position.x;
            world.M42 = p.position.y;
            world.M43 = p.position.z;
            Color tint = ps.ColorOf(p);
            if (seeThrough) AddTransparent(key, world, tint, cameraPosition, Material.TransparentQueue);
            else OpaqueBatch(key).Add(world, tint);
        }
        particlesDrawn += live.Length;
    }

    private void MergeTransparent()
    {
        RenderBatch? current = null;
        int used = 0;
        for (int i = 0; i < transparentItems.Count; i++)
        {
            TransparentItem it = transparentItems[i];
            if (current is null || !ReferenceEquals(current.mesh, it.key.mesh) || !SameLook(current, it.key))
            {
                if (used == transparentPool.Count) transparentPool.Add(new RenderBatch());
                current = transparentPool[used++];
                current.Set(it.key);
                transparent.Add(current);
            }
            current.Add(it.world, it.tint);
        }
    }

    private static bool SameLook(RenderBatch b, in BatchKey k)
        => ReferenceEquals(b.texture, k.texture) && b.unlit == k.unlit && b.emission == k.emission;

    private void DropStaleBatches()
    {
        // Batches of meshes that left the scene a while ago are forgotten so old islands are not kept alive.
        if ((frame & 255) != 0) return;
        staleKeys.Clear();
        foreach (KeyValuePair<BatchKey, RenderBatch> kv in opaqueByKey)
        {
            if (frame - kv.Value.lastUsedFrame > 600) staleKeys.Add(kv.Key);
        }
        foreach (BatchKey k in staleKeys) opaqueByKey.Remove(k);
    }

    /// <summary>
    /// The see-through share of a material: "_DitherValue" 1 is solid, 1.5 leaves out half the
    /// pixels (the trees between the player and the camera).
    /// </summary>
    internal static float DitherShare(Material? mat)
    {
        if (mat is null) return 0f;
        float v = mat.GetFloat("_DitherValue");
        return v > 1.001f ? System.MathF.Min(v - 1f, 0.9f) : 0f;
    }
}
