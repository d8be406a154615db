using System;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// A mesh in the form the GPU gets it: positions, normals, byte colours, texture coordinates
/// (v flipped) and 16-bit indices with the winding turned for GL. The uploader and the frame dump
/// both start from here, so a replayed frame draws exactly the triangles the game drew.
/// </summary>
internal sealed class MeshArrays
{
    public float[] positions = Array.Empty<float>();
    public float[] normals = Array.Empty<float>();
    public byte[] colors = Array.Empty<byte>();
    public float[] texCoords = Array.Empty<float>();
    /// <summary>Empty when the mesh is drawn unindexed (more vertices than 16-bit indices reach).</summary>
    public ushort[] indices = Array.Empty<ushort>();
    public int vertexCount;
    public int triangleCount;

    public static MeshArrays From(Engine.Mesh mesh)
    {
        Vector3[] v = mesh.vertices;
        Vector3[] n = mesh.normals;
        Engine.Color[] c = mesh.colors;
        Vector2[] uv = mesh.uv;
        int[] tris = mesh.triangles;
        int triCount = tris.Length / 3;
        var a = new MeshArrays();
        if (v.Length == 0 || triCount == 0) return a;
        // raylib indexes with 16 bits; larger meshes are drawn unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int vertCount = indexed ? v.Length : triCount * 3;
        a.vertexCount = vertCount;
        a.triangleCount = triCount;
        a.positions = new float[vertCount * 3];
        a.normals = new float[vertCount * 3];
        a.colors = new byte[vertCount * 4];
        a.texCoords = new float[vertCount * 2];
        for (int k = 0; k < vertCount; k++)
        {
            // The engine's front faces wind clockwise; GL culls by counter-clockwise fronts, so swap two corners.
            int src = indexed ? k : tris[k - k % 3 + (k % 3 == 1 ? 2 : k % 3 == 2 ? 1 : 0)];
            Vector3 p = v[src];
            a.positions[k * 3] = p.x; a.positions[k * 3 + 1] = p.y; a.positions[k * 3 + 2] = p.z;
            Vector3 nn = src < n.Length ? n[src] : Vector3.up;
            a.normals[k * 3] = nn.x; a.normals[k * 3 + 1] = nn.y; a.normals[k * 3 + 2] = nn.z;
            Engine.Color cc = src < c.Length ? c[src] : Engine.Color.white;
            a.colors[k * 4] = ToByte(cc.r); a.colors[k * 4 + 1] = ToByte(cc.g); a.colors[k * 4 + 2] = ToByte(cc.b); a.colors[k * 4 + 3] = ToByte(cc.a);
            Vector2 t = src < uv.Length ? uv[src] : Vector2.zero;
            a.texCoords[k * 2] = t.x; a.texCoords[k * 2 + 1] = 1f - t.y;
        }
        if (indexed)
        {
            a.indices = new ushort[triCount * 3];
            for (int t = 0; t < triCount; t++)
            {
                a.indices[t * 3] = (ushort)tris[t * 3];
                a.indices[t * 3 + 1] = (ushort)tris[t * 3 + 2];
                a.indices[t * 3 + 2] = (ushort)tris[t * 3 + 1];
            }
        }
        return a;
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);
}
