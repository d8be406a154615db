using System;
using Larkhollow.Engine;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// One instanced draw: a mesh drawn with one look (texture, lighting, emission) at many places.
/// Each instance matrix is in the column-vector form raylib uploads, with the instance's tint
/// (material colour × particle colour) stored in its otherwise constant bottom row; the shader
/// reads the tint from there and restores the row.
/// </summary>
public sealed class RenderBatch
{
    public Mesh mesh = null!;
    public Texture2D? texture;
    public bool unlit;
    public bool transparent;
    public Color emission;
    public float dither;
    public bool silhouette;
    public bool background;
    public bool shadow;
    public SN.Matrix4x4[] matrices = new SN.Matrix4x4[16];
    public int count;
    /// <summary>Set when this draw is of small meshes put together (see <see cref="SmallBatchMerger"/>); its mesh is then only the first of them.</summary>
    public MergedMesh? merged;
    internal int lastUsedFrame;

    internal void Set(in BatchKey key)
    {
        mesh = key.mesh;
        texture = key.texture;
        unlit = key.unlit;
        transparent = key.transparent;
        emission = key.emission;
        dither = key.dither;
        silhouette = key.silhouette;
        background = key.background;
        shadow = key.shadow;
        count = 0;
    }

    internal void Add(in SN.Matrix4x4 rowVectorWorld, Color tint)
    {
        if (count == matrices.Length) Array.Resize(ref matrices, matrices.Length * 2);
        SN.Matrix4x4 m = SN.Matrix4x4.Transpose(rowVectorWorld);
        m.M41 = tint.r;
        m.M42 = tint.g;
        m.M43 = tint.b;
        m.M44 = tint.a;
        matrices[count++] = m;
    }

    /// <summary>The tint stored in instance <paramref name="i"/>.</summary>
    public Color TintOf(int i) => new(matrices[i].M41, matrices[i].M42, matrices[i].M43, matrices[i].M44);

    /// <summary>The world position of instance <paramref name="i"/>.</summary>
    public Vector3 PositionOf(int i) => new(matrices[i].M14, matrices[i].M24, matrices[i].M34);
}
