using System;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Small meshes of one look put together for one draw: their vertices already placed in the world
/// and tinted, in the form the GPU takes (see <see cref="MeshArrays"/>). The arrays only grow; the
/// counts say how much of them this frame uses. Made and filled by <see cref="SmallBatchMerger"/>.
/// </summary>
public sealed class MergedMesh
{
    public float[] positions = Array.Empty<float>();
    public float[] normals = Array.Empty<float>();
    public byte[] colors = Array.Empty<byte>();
    public float[] texCoords = Array.Empty<float>();
    public ushort[] indices = Array.Empty<ushort>();
    public int vertexCount;
    public int triangleCount;

    /// <summary>The draw of this mesh: one instance in place, untinted, with the look of the meshes it holds.</summary>
    public readonly RenderBatch batch = new();

    /// <summary>What the renderer keeps for it on the GPU.</summary>
    internal object? hostHandle;

    internal void Clear()
    {
        vertexCount = 0;
        triangleCount = 0;
    }

    internal void Reserve(int vertices, int triangles)
    {
        if (positions.Length < vertices * 3)
        {
            int n = Math.Max(vertices, positions.Length / 3 * 2);
            Array.Resize(ref positions, n * 3);
            Array.Resize(ref normals, n * 3);
            Array.Resize(ref colors, n * 4);
            Array.Resize(ref texCoords, n * 2);
        }
        if (indices.Length < triangles * 3) Array.Resize(ref indices, Math.Max(triangles * 3, indices.Length * 2));
    }
}
