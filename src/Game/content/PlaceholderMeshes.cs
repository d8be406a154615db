using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Flat-shaded low-poly shapes for the placeholder island and the player stand-in: a unit box and
/// an n-sided prism, each built once and shared by every renderer that shows it.
/// </summary>
public static class PlaceholderMeshes
{
    private static Mesh? box;
    private static readonly Dictionary<int, Mesh> prisms = new();

    /// <summary>A 1 × 1 × 1 box centred on the origin.</summary>
    public static Mesh Box => box ??= BuildBox();

    /// <summary>An upright prism one unit wide and one tall, standing on y = 0.</summary>
    public static Mesh Prism(int sides)
    {
        sides = Math.Clamp(sides, 3, 32);
        if (!prisms.TryGetValue(sides, out Mesh? m))
        {
            m = BuildPrism(sides);
            prisms[sides] = m;
        }
        return m;
    }

    private static Mesh BuildBox()
    {
        var b = new Builder();
        Vector3[] normals = { Vector3.up, Vector3.down, Vector3.left, Vector3.right, Vector3.forward, Vector3.back };
        foreach (Vector3 n in normals)
        {
            Vector3 u = MathF.Abs(n.y) > 0.5f ? Vector3.forward : Vector3.up;
            Vector3 r = Vector3.Cross(u, n);
            Vector3 c = n * 0.5f;
            u *= 0.5f;
            r *= 0.5f;
            b.Quad(c + u - r, c + u + r, c - u + r, c - u - r, n);
        }
        return b.Finish("PlaceholderBox");
    }

    private static Mesh BuildPrism(int sides)
    {
        var b = new Builder();
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.PI * 2f / sides;
            ring[i] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
        }
        Vector3 top = new(0f, 1f, 0f);
        for (int i = 0; i < sides; i++)
        {
            Vector3 p0 = ring[i], p1 = ring[(i + 1) % sides];
            Vector3 n = ((p0 + p1) * 0.5f).normalized;
            b.Quad(p0 + top, p1 + top, p1, p0, n);
            b.Tri(top, p0 + top, p1 + top, Vector3.up);
            b.Tri(Vector3.zero, p1, p0, Vector3.down);
        }
        return b.Finish("PlaceholderPrism" + sides);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> verts = new();
        private readonly List<int> tris = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Tri(a, b, c, outward);
            Tri(a, c, d, outward);
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            // Front faces wind clockwise seen from outside; flip any triangle given the other way.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
            int i = verts.Count;
            verts.Add(a);
            verts.Add(b);
            verts.Add(c);
            tris.Add(i);
            tris.Add(i + 1);
            tris.Add(i + 2);
        }

        public Mesh Finish(string name)
        {
            var m = new Mesh(name) { vertices = verts.ToArray(), triangles = tris.ToArray() };
            m.RecalculateNormals();
            return m;
        }
    }
}
