using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>The hand-built shapes <see cref="PrimitiveMesh"/> offers.</summary>
public enum PrimitiveType
{
    Cube,
    Quad,
    Plane,
    Cylinder,
    Cone,
    Sphere,
    Capsule,
    HexPrism,
}

/// <summary>
/// Shared low-poly meshes for the world's building blocks (ground slabs, trunks, crowns, drops,
/// markers). Each shape is built once and cached; treat the returned mesh as read-only, and copy
/// it through a <see cref="MeshBuilder"/> to colour or combine it. Sizes follow the classic
/// primitives: a unit cube, a 1×1 quad facing -Z, a 10×10 plane facing up, a cylinder and capsule
/// two units tall and one wide, a sphere one unit across. The cone stands on its base at y = 0
/// with its tip at y = 1, which is handy for tree crowns.
/// </summary>
public static class PrimitiveMesh
{
    private static readonly Dictionary<(PrimitiveType type, int sides), Mesh> cache = new();
    private static readonly object gate = new();

    public static Mesh Cube => Get(PrimitiveType.Cube, 0);
    public static Mesh Quad => Get(PrimitiveType.Quad, 0);
    public static Mesh Plane => Get(PrimitiveType.Plane, 0);
    public static Mesh Sphere => Get(PrimitiveType.Sphere, 0);
    public static Mesh Capsule => Get(PrimitiveType.Capsule, 10);
    public static Mesh HexPrism => Get(PrimitiveType.HexPrism, 6);

    public static Mesh Cylinder(int sides = 10) => Get(PrimitiveType.Cylinder, Math.Clamp(sides, 3, 64));
    public static Mesh Cone(int sides = 8) => Get(PrimitiveType.Cone, Math.Clamp(sides, 3, 64));

    /// <summary>The cached mesh for a shape with its default side count.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Cone => Cone(),
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.HexPrism => HexPrism,
        _ => Get(type, 0),
    };

    /// <summary>
    /// A visible object of the given shape and colour: a MeshFilter and a MeshRenderer, no
    /// collider (the physics side adds one where the object needs it).
    /// </summary>
    public static GameObject CreateObject(PrimitiveType type, Color color, string? name = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().sharedMesh = Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(color, type.ToString());
        return go;
    }

    /// <summary>Builds an uncached copy of a shape into <paramref name="builder"/> (to merge and colour it).</summary>
    public static void Build(MeshBuilder builder, PrimitiveType type, Color color, int sides = 0)
    {
        switch (type)
        {
            case PrimitiveType.Cube: BuildBox(builder, Vector3.zero, Vector3.one * 0.5f, color); break;
            case PrimitiveType.Quad:
                builder.AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), Vector3.back, color);
                break;
            case PrimitiveType.Plane:
                builder.AddQuad(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(5f, 0f, 5f), new Vector3(-5f, 0f, 5f), Vector3.up, color);
                break;
            case PrimitiveType.Cylinder: BuildPrism(builder, sides <= 0 ? 10 : sides, 0.5f, -1f, 1f, color); break;
            case PrimitiveType.HexPrism: BuildPrism(builder, 6, 0.5f, -0.5f, 0.5f, color); break;
            case PrimitiveType.Cone: BuildCone(builder, sides <= 0 ? 8 : sides, color); break;
            case PrimitiveType.Sphere: BuildIcosphere(builder, color); break;
            case PrimitiveType.Capsule: BuildCapsule(builder, sides <= 0 ? 10 : sides, color); break;
        }
    }

    /// <summary>A flat-shaded box given by centre and half sizes.</summary>
    public static void BuildBox(MeshBuilder b, Vector3 center, Vector3 half, Color color)
    {
        Vector3 c = center;
        float x = half.x, y = half.y, z = half.z;
        Vector3 P(float sx, float sy, float sz) => new(c.x + sx * x, c.y + sy * y, c.z + sz * z);
        b.AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.up, color);
        b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), Vector3.down, color);
        b.AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.right, color);
        b.AddQuad(P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), P(-1, -1, 1), Vector3.left, color);
        b.AddQuad(P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), P(1, -1, 1), Vector3.forward, color);
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), Vector3.back, color);
    }

    private static Mesh Get(PrimitiveType type, int sides)
    {
        lock (gate)
        {
            if (cache.TryGetValue((type, sides), out Mesh? m)) return m;
            var b = new MeshBuilder();
            Build(b, type, Color.white, sides);
            m = b.ToMesh(type.ToString());
            cache[(type, sides)] = m;
            return m;
        }
    }

    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        float a = i * MathF.PI * 2f / sides;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    private static void BuildPrism(MeshBuilder b, int sides, float radius, float y0, float y1, Color color)
    {
        Span<Vector3> top = stackalloc Vector3[sides];
        Span<Vector3> bottom = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            top[i] = Ring(i, sides, radius, y1);
            bottom[i] = Ring(i, sides, radius, y0);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector3 mid = (top[i] + top[j]) * 0.5f;
            b.AddQuad(bottom[i], bottom[j], top[j], top[i], new Vector3(mid.x, 0f, mid.z), color);
        }
        b.AddPolygon(top, Vector3.up, color);
        b.AddPolygon(bottom, Vector3.down, color);
    }

    private static void BuildCone(MeshBuilder b, int sides, Color color)
    {
        Vector3 tip = new(0f, 1f, 0f);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++) ring[i] = Ring(i, sides, 0.5f, 0f);
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            b.AddTriangleAwayFrom(ring[i], ring[j], tip, new Vector3(0f, 0.3f, 0f), color);
        }
        b.AddPolygon(ring, Vector3.down, color);
    }

    private static readonly int[] IcosahedronFaceList =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    /// <summary>The twelve corners of an icosahedron (not yet on a sphere), for rounded shapes built by hand.</summary>
    public static Vector3[] IcosahedronCorners()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        return new Vector3[]
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
    }

    /// <summary>The icosahedron's twenty faces as corner index triples.</summary>
    public static ReadOnlySpan<int> IcosahedronFaces => IcosahedronFaceList;

    private static void BuildIcosphere(MeshBuilder b, Color color)
    {
        Vector3[] v = IcosahedronCorners();
        ReadOnlySpan<int> f = IcosahedronFaces;
        for (int i = 0; i < v.Length; i++) v[i] = v[i].normalized * 0.5f;
        // One subdivision: 80 faces reads as round from the game's camera distance and stays cheap.
        for (int i = 0; i < f.Length; i += 3)
        {
            Vector3 a = v[f[i]], c = v[f[i + 1]], d = v[f[i + 2]];
            Vector3 ac = ((a + c) * 0.5f).normalized * 0.5f;
            Vector3 cd = ((c + d) * 0.5f).normalized * 0.5f;
            Vector3 da = ((d + a) * 0.5f).normalized * 0.5f;
            b.AddTriangleAwayFrom(a, ac, da, Vector3.zero, color);
            b.AddTriangleAwayFrom(c, cd, ac, Vector3.zero, color);
            b.AddTriangleAwayFrom(d, da, cd, Vector3.zero, color);
            b.AddTriangleAwayFrom(ac, cd, da, Vector3.zero, color);
        }
    }

    private static void BuildCapsule(MeshBuilder b, int sides, Color color)
    {
        const int capRings = 3;
        const float r = 0.5f;
        // Rings from the bottom pole to the top pole; the two middle rings bound the straight part.
        int rings = capRings * 2 + 2;
        var pos = new Vector3[rings, sides];
        var nor = new Vector3[rings, sides];
        for (int k = 0; k < rings; k++)
        {
            float lat, cy;
            if (k <= capRings) { lat = -MathF.PI / 2f + MathF.PI / 2f * k / capRings; cy = -0.5f; }
            else { lat = MathF.PI / 2f * (k - capRings - 1) / capRings; cy = 0.5f; }
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.PI * 2f / sides;
                var n = new Vector3(MathF.Cos(lat) * MathF.Sin(a), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(a));
                nor[k, i] = n;
                pos[k, i] = new Vector3(n.x * r, cy + n.y * r, n.z * r);
            }
        }
        for (int k = 0; k + 1 < rings; k++)
        {
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                bool bottomPole = k == 0, topPole = k + 1 == rings - 1;
                if (!bottomPole) b.AddSmoothTriangle(pos[k, i], pos[k, j], pos[k + 1, j], nor[k, i], nor[k, j], nor[k + 1, j], color);
                if (!topPole) b.AddSmoothTriangle(pos[k, i], pos[k + 1, j], pos[k + 1, i], nor[k, i], nor[k + 1, j], nor[k + 1, i], color);
            }
        }
    }
}
