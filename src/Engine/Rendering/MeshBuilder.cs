using System;
using System.Collections.Generic;
using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>
/// Assembles low-poly geometry with per-vertex colours: the primitives are built with it, and
/// content merges several transformed pieces (trunk and crown, a tile's ground slabs) into one
/// mesh so the host draws them in a single call. Triangles are given with their outward normal
/// and the builder fixes the winding, so callers never think about clockwise order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> verts = new();
    private readonly List<Vector3> norms = new();
    private readonly List<Color> cols = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> tris = new();

    public int vertexCount => verts.Count;
    public int triangleCount => tris.Count / 3;

    public void Clear()
    {
        verts.Clear();
        norms.Clear();
        cols.Clear();
        uvs.Clear();
        tris.Clear();
    }

    /// <summary>A flat triangle facing <paramref name="outward"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        Vector3 fn = n.sqrMagnitude > 1e-20f ? (Vector3.Dot(n, outward) < 0f ? -n : n).normalized : outward.normalized;
        int i = verts.Count;
        Add(a, fn, color, new Vector2(0f, 0f));
        Add(b, fn, color, new Vector2(1f, 0f));
        Add(c, fn, color, new Vector2(0f, 1f));
        tris.Add(i);
        tris.Add(i + 1);
        tris.Add(i + 2);
    }

    /// <summary>A flat triangle facing <paramref name="outward"/> whose colour runs between its corners' colours.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color ca, Color cb, Color cc)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        Vector3 fn = n.sqrMagnitude > 1e-20f ? (Vector3.Dot(n, outward) < 0f ? -n : n).normalized : outward.normalized;
        int i = verts.Count;
        Add(a, fn, ca, new Vector2(0f, 0f));
        Add(b, fn, cb, new Vector2(1f, 0f));
        Add(c, fn, cc, new Vector2(0f, 1f));
        tris.Add(i);
        tris.Add(i + 1);
        tris.Add(i + 2);
    }

    /// <summary>A flat triangle whose outward side is found from a point inside the solid.</summary>
    public void AddTriangleAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
        => AddTriangle(a, b, c, (a + b + c) / 3f - inside, color);

    /// <summary>A smooth triangle with its own vertex normals (spheres, capsules).</summary>
    public void AddSmoothTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Color color)
    {
        Vector3 outward = na + nb + nc;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        int i = verts.Count;
        Add(a, na, color, new Vector2(0f, 0f));
        Add(b, nb, color, new Vector2(1f, 0f));
        Add(c, nc, color, new Vector2(0f, 1f));
        tris.Add(i);
        tris.Add(i + 1);
        tris.Add(i + 2);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) with texture coordinates 0..1.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        bool flip = Vector3.Dot(n, outward) < 0f;
        Vector3 fn = outward.normalized;
        int i = verts.Count;
        Add(a, fn, color, new Vector2(0f, 0f));
        Add(b, fn, color, new Vector2(1f, 0f));
        Add(c, fn, color, new Vector2(1f, 1f));
        Add(d, fn, color, new Vector2(0f, 1f));
        if (flip)
        {
            tris.Add(i); tris.Add(i + 2); tris.Add(i + 1);
            tris.Add(i); tris.Add(i + 3); tris.Add(i + 2);
        }
        else
        {
            tris.Add(i); tris.Add(i + 1); tris.Add(i + 2);
            tris.Add(i); tris.Add(i + 2); tris.Add(i + 3);
        }
    }

    /// <summary>A flat convex polygon, fanned from its first corner.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        for (int k = 1; k + 1 < corners.Length; k++) AddTriangle(corners[0], corners[k], corners[k + 1], outward, color);
    }

    /// <summary>Copies <paramref name="mesh"/> placed by position, rotation and scale, tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint)
    {
        SN.Matrix4x4 m = SN.Matrix4x4.CreateScale(scale) * SN.Matrix4x4.CreateFromQuaternion(rotation) * SN.Matrix4x4.CreateTranslation(position);
        AddMesh(mesh, m, tint);
    }

    /// <summary>Copies <paramref name="mesh"/> through a row-vector matrix (p × M), tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, SN.Matrix4x4 matrix, Color tint)
    {
        Vector3[] mv = mesh.vertices;
        Vector3[] mn = mesh.normals;
        Color[] mc = mesh.colors;
        Vector2[] mu = mesh.uv;
        int[] mt = mesh.triangles;
        SN.Matrix4x4.Invert(matrix, out SN.Matrix4x4 inv);
        SN.Matrix4x4 normalMatrix = SN.Matrix4x4.Transpose(inv);
        // A mirroring scale turns the winding inside out; swap two corners to keep faces outward.
        bool mirrored = matrix.GetDeterminant() < 0f;
        int start = verts.Count;
        for (int i = 0; i < mv.Length; i++)
        {
            verts.Add(SN.Vector3.Transform(mv[i], matrix));
            Vector3 n = i < mn.Length ? SN.Vector3.TransformNormal(mn[i], normalMatrix) : Vector3.up;
            norms.Add(n.normalized);
            cols.Add(i < mc.Length ? mc[i] * tint : tint);
            uvs.Add(i < mu.Length ? mu[i] : Vector2.zero);
        }
        for (int i = 0; i + 2 < mt.Length; i += 3)
        {
            tris.Add(start + mt[i]);
            if (mirrored)
            {
                tris.Add(start + mt[i + 2]);
                tris.Add(start + mt[i + 1]);
            }
            else
            {
                tris.Add(start + mt[i + 1]);
                tris.Add(start + mt[i + 2]);
            }
        }
    }

    /// <summary>Makes a new mesh from everything added so far.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = verts.ToArray(),
            normals = norms.ToArray(),
            colors = cols.ToArray(),
            uv = uvs.ToArray(),
            triangles = tris.ToArray(),
        };
        return mesh;
    }

    private void Add(Vector3 p, Vector3 n, Color c, Vector2 uv)
    {
        verts.Add(p);
        norms.Add(n);
        cols.Add(c);
        uvs.Add(uv);
    }
}
