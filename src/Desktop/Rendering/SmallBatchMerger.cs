using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Puts the frame's small opaque draws of one look together into one draw. A character is many small
/// meshes seen once or twice (a pet's body, head, legs and tail; the wild men's limbs; the lumberjack's
/// clothes; the boat's planks and relic shrines): drawn as they come, each is an instanced draw of one
/// or two. Here their vertices are placed in the world and tinted on the CPU, then drawn as one mesh.
/// Big meshes and many-of-a-kind ones (trees, tiles, drops) stay instanced. No graphics calls: the
/// renderer uploads the merged meshes the draw list points at. Runs after <see cref="RenderBatcher.Build"/>.
/// </summary>
public sealed class SmallBatchMerger
{
    /// <summary>A mesh with more vertices than this is drawn as it is.</summary>
    public const int MaxMeshVertices = 4096;

    /// <summary>A batch whose instances hold more vertices than this in all is drawn as it is.</summary>
    public const int MaxBatchVertices = 8192;

    // raylib indexes with 16 bits: a merged mesh holds at most this many vertices.
    private const int MaxMergedVertices = ushort.MaxValue + 1;

    private sealed class Source
    {
        public int version;
        public MeshArrays arrays = null!;
        public int lastUsedFrame;
    }

    private readonly struct Look : IEquatable<Look>
    {
        public readonly Texture2D? texture;
        public readonly bool unlit;
        public readonly Color emission;
        public readonly float dither;
        // Drawn in passes of their own (the hero's silhouette, the sky, the flat shadows): kept apart.
        public readonly bool silhouette;
        public readonly bool background;
        public readonly bool shadow;

        public Look(RenderBatch b)
        {
            texture = b.texture;
            unlit = b.unlit;
            emission = b.emission;
            dither = b.dither;
            silhouette = b.silhouette;
            background = b.background;
            shadow = b.shadow;
        }

        public bool Equals(Look o)
            => ReferenceEquals(texture, o.texture) && unlit == o.unlit && emission == o.emission && dither == o.dither
                && silhouette == o.silhouette && background == o.background && shadow == o.shadow;

        public override bool Equals(object? obj) => obj is Look l && Equals(l);

        public override int GetHashCode()
            => HashCode.Combine(texture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture), unlit, emission, dither, silhouette, background, shadow);
    }

    private readonly Dictionary<Mesh, Source> sources = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Look, List<RenderBatch>> groups = new();
    private readonly List<List<RenderBatch>> groupOrder = new();
    private readonly List<MergedMesh> pool = new();
    private readonly List<RenderBatch> draws = new();
    private readonly List<Mesh> stale = new();
    private int used;
    private int frame;

    /// <summary>The opaque draws after merging: the batches left as they were, then one per merged mesh.</summary>
    public IReadOnlyList<RenderBatch> Opaque => draws;

    /// <summary>How many batches went into merged meshes this frame.</summary>
    public int mergedBatches { get; private set; }

    public void Merge(IReadOnlyList<RenderBatch> opaque)
    {
        frame++;
        draws.Clear();
        used = 0;
        mergedBatches = 0;
        for (int i = 0; i < groupOrder.Count; i++) groupOrder[i].Clear();
        groupOrder.Clear();

        for (int i = 0; i < opaque.Count; i++)
        {
            RenderBatch b = opaque[i];
            int vertices = b.mesh.vertexCount;
            bool small = b.count > 0 && b.merged is null && vertices <= MaxMeshVertices && (long)vertices * b.count <= MaxBatchVertices;
            if (!small || ArraysOf(b.mesh).triangleCount == 0)
            {
                draws.Add(b);
                continue;
            }
            var look = new Look(b);
            if (!groups.TryGetValue(look, out List<RenderBatch>? group))
            {
                group = new List<RenderBatch>();
                groups[look] = group;
            }
            if (group.Count == 0) groupOrder.Add(group);
            group.Add(b);
        }

        for (int g = 0; g < groupOrder.Count; g++)
        {
            List<RenderBatch> group = groupOrder[g];
            // A look seen once is already one draw.
            if (group.Count == 1)
            {
                draws.Add(group[0]);
                continue;
            }
            mergedBatches += group.Count;
            MergedMesh target = Next(group[0]);
            for (int i = 0; i < group.Count; i++)
            {
                RenderBatch b = group[i];
                MeshArrays a = sources[b.mesh].arrays;
                for (int k = 0; k < b.count; k++)
                {
                    if (target.vertexCount + a.vertexCount > MaxMergedVertices) target = Next(group[0]);
                    Append(target, a, in b.matrices[k]);
                }
            }
        }
        if ((frame & 255) == 0) ForgetStale();
    }

    private MeshArrays ArraysOf(Mesh mesh)
    {
        if (!sources.TryGetValue(mesh, out Source? s))
        {
            s = new Source { version = mesh.version - 1 };
            sources[mesh] = s;
        }
        if (s.version != mesh.version)
        {
            s.version = mesh.version;
            s.arrays = MeshArrays.From(mesh);
        }
        s.lastUsedFrame = frame;
        return s.arrays;
    }

    private MergedMesh Next(RenderBatch lookOf)
    {
        if (used == pool.Count) pool.Add(new MergedMesh());
        MergedMesh m = pool[used++];
        m.Clear();
        RenderBatch b = m.batch;
        b.mesh = lookOf.mesh;
        b.texture = lookOf.texture;
        b.unlit = lookOf.unlit;
        b.transparent = false;
        b.emission = lookOf.emission;
        b.dither = lookOf.dither;
        b.silhouette = lookOf.silhouette;
        b.background = lookOf.background;
        b.shadow = lookOf.shadow;
        b.merged = m;
        b.count = 0;
        b.Add(SN.Matrix4x4.Identity, Color.white);
        draws.Add(b);
        return m;
    }

    /// <summary>
    /// Appends one instance: positions and normals through its matrix as the shader would move them (it
    /// normalises the normal itself), colours times its tint, indices shifted past what is there already.
    /// </summary>
    private static void Append(MergedMesh m, MeshArrays a, in SN.Matrix4x4 t)
    {
        int v0 = m.vertexCount, n = a.vertexCount, tris = a.triangleCount;
        m.Reserve(v0 + n, m.triangleCount + tris);
        float[] sp = a.positions, sn = a.normals, dp = m.positions, dn = m.normals;
        for (int i = 0; i < n; i++)
        {
            int s = i * 3, d = (v0 + i) * 3;
            float x = sp[s], y = sp[s + 1], z = sp[s + 2];
            dp[d] = t.M11 * x + t.M12 * y + t.M13 * z + t.M14;
            dp[d + 1] = t.M21 * x + t.M22 * y + t.M23 * z + t.M24;
            dp[d + 2] = t.M31 * x + t.M32 * y + t.M33 * z + t.M34;
            float nx = sn[s], ny = sn[s + 1], nz = sn[s + 2];
            dn[d] = t.M11 * nx + t.M12 * ny + t.M13 * nz;
            dn[d + 1] = t.M21 * nx + t.M22 * ny + t.M23 * nz;
            dn[d + 2] = t.M31 * nx + t.M32 * ny + t.M33 * nz;
        }
        // The tint sits in the instance matrix's bottom row (see RenderBatch).
        float tr = t.M41, tg = t.M42, tb = t.M43, ta = t.M44;
        byte[] sc = a.colors, dc = m.colors;
        for (int i = 0; i < n; i++)
        {
            int s = i * 4, d = (v0 + i) * 4;
            dc[d] = Tint(sc[s], tr);
            dc[d + 1] = Tint(sc[s + 1], tg);
            dc[d + 2] = Tint(sc[s + 2], tb);
            dc[d + 3] = Tint(sc[s + 3], ta);
        }
        Array.Copy(a.texCoords, 0, m.texCoords, v0 * 2, n * 2);
        ushort[] si = a.indices, di = m.indices;
        int i0 = m.triangleCount * 3;
        for (int i = 0; i < tris * 3; i++) di[i0 + i] = (ushort)(si[i] + v0);
        m.vertexCount += n;
        m.triangleCount += tris;
    }

    private static byte Tint(byte c, float t) => (byte)Math.Clamp((int)(c * t + 0.5f), 0, 255);

    private void ForgetStale()
    {
        // Meshes of islands left behind are not kept alive.
        stale.Clear();
        foreach (KeyValuePair<Mesh, Source> kv in sources)
        {
            if (frame - kv.Value.lastUsedFrame > 600) stale.Add(kv.Key);
        }
        foreach (Mesh m in stale) sources.Remove(m);
    }
}
