using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The four tree kinds of the islands, each drawn as one faceted mesh.</summary>
public enum TreeKind
{
    Oak = 0,
    Pine = 1,
    Birch = 2,
    Palm = 3,
}

/// <summary>
/// The low-poly models of the island trees: trunk, branches and faceted crowns merged into one
/// vertex-coloured mesh per kind and class, built once and shared by every tree of that kind so
/// the host draws a whole forest in a handful of instanced calls. Golden trees share the shapes of
/// their kind with a gilded crown.
/// </summary>
public static class TreeMeshes
{
    private static readonly Dictionary<(TreeKind kind, bool golden), Mesh> cache = new();
    private static readonly Lazy<Mesh> shadow = new(BuildShadow);
    private static readonly Lazy<Mesh> stump = new(BuildStump);
    private static readonly Lazy<Mesh> sparkle = new(BuildSparkle);

    private static readonly Color Bark = new(0.46f, 0.31f, 0.20f);
    private static readonly Color DarkBark = new(0.33f, 0.23f, 0.16f);
    private static readonly Color Gold = new(1.00f, 0.86f, 0.26f);
    private static readonly Color PaleGold = new(1.00f, 0.96f, 0.62f);
    private static readonly Color DeepGold = new(0.95f, 0.72f, 0.16f);

    /// <summary>Height of the crown's top per kind, for placing the health bar above it.</summary>
    public static float CrownTop(TreeKind kind) => kind switch
    {
        TreeKind.Oak => 3.5f,
        TreeKind.Pine => 4.6f,
        TreeKind.Birch => 4.3f,
        _ => 4.0f,
    };

    public static Mesh Get(TreeKind kind, bool golden)
    {
        lock (cache)
        {
            if (cache.TryGetValue((kind, golden), out Mesh? m)) return m;
            var b = new MeshBuilder();
            switch (kind)
            {
                case TreeKind.Oak: BuildOak(b, golden); break;
                case TreeKind.Pine: BuildPine(b, golden); break;
                case TreeKind.Birch: BuildBirch(b, golden); break;
                default: BuildPalm(b, golden); break;
            }
            m = b.ToMesh((golden ? "Golden" : string.Empty) + kind);
            cache[(kind, golden)] = m;
            return m;
        }
    }

    /// <summary>A soft dark patch under a tree that grounds it on any soil.</summary>
    public static Mesh Shadow => shadow.Value;

    private static Mesh BuildShadow()
    {
        var b = new MeshBuilder();
        const int sides = 8;
        var ring = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * System.MathF.PI * 2f / sides;
            ring[i] = new Vector3(System.MathF.Sin(a) * 1.15f, 0.03f, System.MathF.Cos(a) * 1.0f);
        }
        b.AddPolygon(ring, Vector3.up, Color.white);
        return b.ToMesh("TreeShadow");
    }

    /// <summary>The stump a felled tree leaves for a while.</summary>
    public static Mesh Stump => stump.Value;

    private static Mesh BuildStump()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0f, 0.22f, 0f), Quaternion.identity, new Vector3(0.66f, 0.22f, 0.66f), Bark);
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0f, 0.45f, 0f), Quaternion.identity, new Vector3(0.56f, 0.01f, 0.56f), new Color(0.86f, 0.70f, 0.46f));
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.5f, 0.07f, 0.2f), Quaternion.Euler(0f, 30f, 8f), new Vector3(0.4f, 0.12f, 0.16f), DarkBark);
        return b.ToMesh("TreeStump");
    }

    /// <summary>A small diamond glint that circles a golden crown.</summary>
    public static Mesh Sparkle => sparkle.Value;

    private static Mesh BuildSparkle()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cone(4), Vector3.zero, Quaternion.identity, new Vector3(0.22f, 0.22f, 0.22f), Color.white);
        b.AddMesh(PrimitiveMesh.Cone(4), Vector3.zero, Quaternion.Euler(180f, 0f, 0f), new Vector3(0.22f, 0.22f, 0.22f), Color.white);
        return b.ToMesh("Sparkle");
    }

    // A broad round crown of three leaf clumps on a short, sturdy trunk.
    private static void BuildOak(MeshBuilder b, bool golden)
    {
        Trunk(b, 0.34f, 0.26f, 1.7f, Bark, 6);
        Branch(b, new Vector3(0f, 1.2f, 0f), new Vector3(0.55f, 1.75f, 0.1f), 0.09f, Bark);
        Branch(b, new Vector3(0f, 1.3f, 0f), new Vector3(-0.45f, 1.9f, -0.3f), 0.08f, Bark);
        Color light = golden ? PaleGold : new Color(0.47f, 0.71f, 0.30f);
        Color mid = golden ? Gold : new Color(0.36f, 0.61f, 0.24f);
        Color dark = golden ? DeepGold : new Color(0.27f, 0.50f, 0.21f);
        Clump(b, new Vector3(0f, 2.35f, 0f), new Vector3(2.5f, 2.0f, 2.4f), mid, light, 1);
        Clump(b, new Vector3(0.8f, 1.95f, 0.35f), new Vector3(1.5f, 1.3f, 1.5f), dark, mid, 2);
        Clump(b, new Vector3(-0.6f, 2.25f, -0.55f), new Vector3(1.5f, 1.4f, 1.4f), dark, mid, 3);
        Clump(b, new Vector3(0.15f, 3.05f, -0.1f), new Vector3(1.3f, 1.0f, 1.3f), light, mid, 4);
    }

    // A tall conifer: three stacked cones, darker below, over a slim trunk.
    private static void BuildPine(MeshBuilder b, bool golden)
    {
        Trunk(b, 0.22f, 0.16f, 1.3f, DarkBark, 5);
        Color low = golden ? DeepGold : new Color(0.13f, 0.38f, 0.28f);
        Color mid = golden ? Gold : new Color(0.17f, 0.45f, 0.31f);
        Color top = golden ? PaleGold : new Color(0.22f, 0.52f, 0.34f);
        b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 0.75f, 0f), Quaternion.identity, new Vector3(2.3f, 1.8f, 2.3f), low);
        b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 1.85f, 0f), Quaternion.Euler(0f, 25f, 0f), new Vector3(1.75f, 1.6f, 1.75f), mid);
        b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 2.95f, 0f), Quaternion.Euler(0f, 50f, 0f), new Vector3(1.15f, 1.65f, 1.15f), top);
    }

    // A slim white-barked birch with dark bands and a tall, open crown in autumn colours.
    private static void BuildBirch(MeshBuilder b, bool golden)
    {
        var whiteBark = new Color(0.92f, 0.90f, 0.84f);
        Trunk(b, 0.2f, 0.14f, 2.3f, whiteBark, 6);
        var band = new Color(0.22f, 0.20f, 0.19f);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.1f, 0.65f, 0.12f), Quaternion.Euler(0f, 40f, 0f), new Vector3(0.2f, 0.06f, 0.1f), band);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.06f, 1.75f, -0.11f), Quaternion.Euler(0f, 75f, 0f), new Vector3(0.15f, 0.05f, 0.1f), band);
        Branch(b, new Vector3(0f, 1.8f, 0f), new Vector3(0.5f, 2.4f, 0.15f), 0.06f, whiteBark);
        Color light = golden ? PaleGold : new Color(0.97f, 0.66f, 0.24f);
        Color mid = golden ? Gold : new Color(0.92f, 0.50f, 0.18f);
        Color dark = golden ? DeepGold : new Color(0.78f, 0.33f, 0.15f);
        Clump(b, new Vector3(0f, 2.95f, 0f), new Vector3(1.9f, 2.3f, 1.9f), mid, light, 5);
        Clump(b, new Vector3(0.6f, 2.45f, 0.25f), new Vector3(1.25f, 1.4f, 1.25f), dark, mid, 6);
        Clump(b, new Vector3(-0.5f, 2.6f, -0.35f), new Vector3(1.15f, 1.3f, 1.15f), dark, mid, 8);
        Clump(b, new Vector3(-0.25f, 3.6f, -0.1f), new Vector3(1.1f, 1.2f, 1.1f), light, mid, 7);
    }

    // A leaning palm: a curved, ringed trunk and drooping fronds round a few coconuts.
    private static void BuildPalm(MeshBuilder b, bool golden)
    {
        var ringed = new Color(0.62f, 0.47f, 0.30f);
        var dark = new Color(0.50f, 0.37f, 0.24f);
        Vector3 p = Vector3.zero;
        const int segments = 5;
        for (int i = 0; i < segments; i++)
        {
            Vector3 up = Quaternion.Euler(0f, 0f, -(4f + i * 4.5f)) * Vector3.up;
            Vector3 next = p + up * 0.72f;
            Frustum(b, p, next, 0.19f - i * 0.018f, 0.17f - i * 0.018f, 5, i % 2 == 0 ? ringed : dark);
            p = next - up * 0.02f;
        }
        Vector3 crown = p;
        Color leaf = golden ? Gold : new Color(0.30f, 0.62f, 0.27f);
        Color leafTip = golden ? PaleGold : new Color(0.40f, 0.72f, 0.30f);
        const int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float yaw = i * 360f / fronds + (i % 2) * 12f;
            Frond(b, crown, yaw, i % 2 == 0 ? 1.9f : 1.6f, leaf, leafTip);
        }
        Color nut = golden ? DeepGold : new Color(0.40f, 0.28f, 0.16f);
        b.AddMesh(PrimitiveMesh.Cube, crown + new Vector3(0.18f, -0.2f, 0.1f), Quaternion.Euler(20f, 30f, 10f), new Vector3(0.24f, 0.24f, 0.24f), nut);
        b.AddMesh(PrimitiveMesh.Cube, crown + new Vector3(-0.12f, -0.22f, 0.17f), Quaternion.Euler(-15f, 10f, 30f), new Vector3(0.22f, 0.22f, 0.22f), nut);
        b.AddMesh(PrimitiveMesh.Cube, crown + new Vector3(0.02f, -0.2f, -0.2f), Quaternion.Euler(5f, 60f, -20f), new Vector3(0.23f, 0.23f, 0.23f), nut);
    }

    private static void Trunk(MeshBuilder b, float bottom, float top, float height, Color color, int sides)
        => Frustum(b, Vector3.zero, new Vector3(0f, height, 0f), bottom, top, sides, color);

    private static void Branch(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color)
        => Frustum(b, from, to, radius, radius * 0.6f, 4, color);

    /// <summary>
    /// The open side of a tapered column from one centre to another. Its ends are always inside a
    /// crown or the ground, so they get no caps.
    /// </summary>
    // PERF: a capless frustum is a third of the triangles of two stacked cylinders.
    private static void Frustum(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, int sides, Color color)
    {
        Vector3 axis = (to - from).normalized;
        Vector3 side = System.MathF.Abs(axis.y) > 0.9f ? Vector3.right : Vector3.up;
        Vector3 u = Vector3.Cross(axis, side).normalized;
        Vector3 w = Vector3.Cross(axis, u);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * System.MathF.PI * 2f / sides, a1 = (i + 1) * System.MathF.PI * 2f / sides;
            Vector3 d0 = u * System.MathF.Cos(a0) + w * System.MathF.Sin(a0);
            Vector3 d1 = u * System.MathF.Cos(a1) + w * System.MathF.Sin(a1);
            b.AddQuad(from + d0 * r0, from + d1 * r0, to + d1 * r1, to + d0 * r1, (d0 + d1) * 0.5f, color);
        }
    }

    private static void Frond(MeshBuilder b, Vector3 root, float yaw, float len, Color color, Color tip)
    {
        Quaternion turn = Quaternion.Euler(0f, yaw, 0f);
        Vector3 fwd = turn * Vector3.forward;
        Vector3 side = turn * Vector3.right;
        // Two pieces per frond: rising a little, then drooping, each a thin leaf seen from above.
        Vector3 mid = root + fwd * (len * 0.5f) + Vector3.up * 0.25f;
        Vector3 end = root + fwd * len - Vector3.up * 0.45f;
        float w = 0.32f;
        b.AddQuad(root - side * 0.08f, root + side * 0.08f, mid + side * w, mid - side * w, Vector3.up, color);
        b.AddQuad(root + side * 0.08f, root - side * 0.08f, mid - side * w, mid + side * w, Vector3.down, color);
        b.AddTriangle(mid - side * w, mid + side * w, end, Vector3.up + fwd * 0.5f, tip);
        b.AddTriangle(mid + side * w, mid - side * w, end, Vector3.down, tip);
    }

    /// <summary>
    /// A faceted leaf clump: an icosahedron with its corners pushed in and out a little, each face
    /// taking one of two greens, so every crown has the hand-cut look of low-poly art.
    /// </summary>
    private static void Clump(MeshBuilder b, Vector3 center, Vector3 size, Color baseColor, Color highlight, int seed)
    {
        Vector3[] v = PrimitiveMesh.IcosahedronCorners();
        System.ReadOnlySpan<int> f = PrimitiveMesh.IcosahedronFaces;
        for (int i = 0; i < v.Length; i++)
        {
            float bump = 0.88f + 0.24f * Hash(seed * 31 + i);
            Vector3 n = v[i].normalized * (0.5f * bump);
            v[i] = center + new Vector3(n.x * size.x, n.y * size.y, n.z * size.z);
        }
        for (int i = 0; i < f.Length; i += 3)
        {
            Vector3 a = v[f[i]], c = v[f[i + 1]], d = v[f[i + 2]];
            Vector3 faceMid = (a + c + d) / 3f;
            // Upper faces catch the sun: they take the highlight more often.
            bool lit = (faceMid.y - center.y) > 0.1f * size.y ? Hash(seed * 97 + i) < 0.7f : Hash(seed * 97 + i) < 0.2f;
            b.AddTriangleAwayFrom(a, c, d, center, lit ? highlight : baseColor);
        }
    }

    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 13;
        x *= 0x5bd1e995u;
        x ^= x >> 15;
        return (x & 0xFFFF) / 65535f;
    }
}
