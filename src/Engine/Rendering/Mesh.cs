using System;

namespace Larkhollow.Engine;

/// <summary>
/// Triangle geometry. Front faces wind clockwise as seen from outside. Changing any array bumps
/// <see cref="version"/> so the host re-uploads the mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] verts = Array.Empty<Vector3>();
    private Vector3[] norms = Array.Empty<Vector3>();
    private Color[] cols = Array.Empty<Color>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private int[] tris = Array.Empty<int>();

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public string name = "Mesh";
    public int version { get; private set; }
    public Bounds bounds { get; set; }

    /// <summary>Host-side handle for the uploaded copy; the engine never reads it.</summary>
    public object? hostHandle;
    public int hostVersion = -1;

    public Vector3[] vertices { get => verts; set { verts = value ?? Array.Empty<Vector3>(); version++; RecalculateBounds(); } }
    public Vector3[] normals { get => norms; set { norms = value ?? Array.Empty<Vector3>(); version++; } }
    /// <summary>Per-vertex colours, multiplied with the material colour (white when empty).</summary>
    public Color[] colors { get => cols; set { cols = value ?? Array.Empty<Color>(); version++; } }
    public Vector2[] uv { get => uvs; set { uvs = value ?? Array.Empty<Vector2>(); version++; } }
    public int[] triangles { get => tris; set { tris = value ?? Array.Empty<int>(); version++; } }
    public int vertexCount => verts.Length;

    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (verts.Length == 0) { bounds = default; return; }
        Vector3 min = verts[0], max = verts[0];
        for (int i = 1; i < verts.Length; i++)
        {
            min = Vector3.Min(min, verts[i]);
            max = Vector3.Max(max, verts[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }

    /// <summary>Flat-ish normals from the triangles, area weighted, per vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Vector3 a = verts[tris[i]], b = verts[tris[i + 1]], c = verts[tris[i + 2]];
            // Clockwise front faces in a left-handed frame: (b - a) × (c - a) points outwards.
            Vector3 fn = Vector3.Cross(b - a, c - a);
            n[tris[i]] += fn;
            n[tris[i + 1]] += fn;
            n[tris[i + 2]] += fn;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].normalized;
        normals = n;
    }
}
