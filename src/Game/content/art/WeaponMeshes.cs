using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The low-poly weapon models the lumberjack holds (the axe and the three picked-up buff weapons),
/// their swing trail ribbons and the leaf of the hit burst. Every model is one vertex-coloured
/// mesh built once and shared. A model's grip sits at its origin with the haft along +Y and the
/// blade toward +X, so whoever puts it in the hand only has to place the grip.
/// </summary>
public static class WeaponMeshes
{
    private static readonly Color Wood = new(0.56f, 0.36f, 0.20f);
    private static readonly Color DarkWood = new(0.36f, 0.22f, 0.13f);
    private static readonly Color Leather = new(0.25f, 0.16f, 0.10f);
    private static readonly Color Steel = new(0.66f, 0.70f, 0.76f);
    private static readonly Color DarkSteel = new(0.42f, 0.45f, 0.50f);
    private static readonly Color Edge = new(0.93f, 0.95f, 0.98f);
    private static readonly Color Gold = new(1.00f, 0.80f, 0.24f);
    private static readonly Color PaleGold = new(1.00f, 0.94f, 0.60f);
    private static readonly Color DeepGold = new(0.80f, 0.56f, 0.12f);
    private static readonly Color Violet = new(0.55f, 0.42f, 0.86f);
    private static readonly Color PaleViolet = new(0.86f, 0.82f, 1.00f);
    private static readonly Color Stone = new(0.50f, 0.48f, 0.46f);
    private static readonly Color Iron = new(0.30f, 0.31f, 0.34f);

    /// <summary>The lumberjack's own axe: wooden haft with a leather grip, steel head with a bright edge.</summary>
    public static readonly Mesh Axe = BuildAxe();

    /// <summary>A golden two-bladed axe on a long dark haft.</summary>
    public static readonly Mesh GoldenDoubleAxe = BuildDoubleAxe();

    /// <summary>A long pole with a curved, pale violet scythe blade.</summary>
    public static readonly Mesh Scythe = BuildScythe();

    /// <summary>A huge iron-banded stone hammer.</summary>
    public static readonly Mesh Hammer = BuildHammer();

    /// <summary>A flat diamond, seen from both sides: the leaves of the hit burst.</summary>
    public static readonly Mesh Leaf = BuildLeaf();

    private static Mesh BuildAxe()
    {
        var b = new MeshBuilder();
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.45f, 0f), new Vector3(0.035f, 0.5f, 0.035f), Wood);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.045f, 0.12f, 0.045f), Leather);
        PrimitiveMesh.BuildBox(b, new Vector3(0.0f, 0.88f, 0f), new Vector3(0.07f, 0.08f, 0.05f), DarkSteel);
        Slab(b, 0.025f, Steel, new Vector3(0.06f, 0.82f, 0f), new Vector3(0.27f, 0.70f, 0f), new Vector3(0.30f, 1.06f, 0f), new Vector3(0.06f, 0.95f, 0f));
        Slab(b, 0.02f, Edge, new Vector3(0.26f, 0.71f, 0f), new Vector3(0.32f, 0.68f, 0f), new Vector3(0.35f, 1.09f, 0f), new Vector3(0.29f, 1.06f, 0f));
        // The poll behind the head, so the axe reads from either side.
        PrimitiveMesh.BuildBox(b, new Vector3(-0.1f, 0.88f, 0f), new Vector3(0.04f, 0.06f, 0.045f), DarkSteel);
        return b.ToMesh("Axe");
    }

    private static Mesh BuildDoubleAxe()
    {
        var b = new MeshBuilder();
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.6f, 0f), new Vector3(0.04f, 0.68f, 0.04f), DarkWood);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.05f, 0.14f, 0.05f), Leather);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 1.16f, 0f), new Vector3(0.08f, 0.12f, 0.06f), DeepGold);
        for (int side = -1; side <= 1; side += 2)
        {
            float s = side;
            Slab(b, 0.03f, Gold, new Vector3(0.07f * s, 1.08f, 0f), new Vector3(0.36f * s, 0.86f, 0f), new Vector3(0.42f * s, 1.16f, 0f), new Vector3(0.36f * s, 1.46f, 0f), new Vector3(0.07f * s, 1.24f, 0f));
            Slab(b, 0.022f, PaleGold, new Vector3(0.38f * s, 0.88f, 0f), new Vector3(0.45f * s, 1.16f, 0f), new Vector3(0.38f * s, 1.44f, 0f), new Vector3(0.42f * s, 1.16f, 0f));
        }
        // A spike on top finishes the silhouette.
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, 1.28f, 0f), Quaternion.identity, new Vector3(0.1f, 0.22f, 0.1f), PaleGold);
        return b.ToMesh("GoldenDoubleAxe");
    }

    private static Mesh BuildScythe()
    {
        var b = new MeshBuilder();
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.75f, 0f), new Vector3(0.03f, 0.9f, 0.03f), DarkWood);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.25f, 0f), new Vector3(0.04f, 0.08f, 0.04f), Leather);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 1.62f, 0f), new Vector3(0.06f, 0.06f, 0.05f), Iron);
        // The blade: a tapering strip bending down and out from the top of the pole.
        const int Segments = 7;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < Segments; i++)
        {
            float t0 = i / (float)Segments, t1 = (i + 1) / (float)Segments;
            BladePoint(t0, out Vector3 in0, out Vector3 out0);
            BladePoint(t1, out Vector3 in1, out Vector3 out1);
            corners[0] = in0;
            corners[1] = out0;
            corners[2] = out1;
            corners[3] = in1;
            Slab(b, 0.022f * (1f - t0 * 0.6f), i % 2 == 0 ? Violet : PaleViolet, corners);
        }
        return b.ToMesh("Scythe");
    }

    // Along the blade (t from the pole to the tip): its back edge and its cutting edge.
    private static void BladePoint(float t, out Vector3 back, out Vector3 edge)
    {
        float a = t * 1.35f;
        var center = new Vector3(0.05f + 0.75f * MathF.Sin(a), 1.62f - 0.45f * (1f - MathF.Cos(a)), 0f);
        float width = 0.16f * (1f - t) + 0.015f;
        back = center + new Vector3(0f, width * 0.35f, 0f);
        edge = center - new Vector3(0f, width, 0f);
    }

    private static Mesh BuildHammer()
    {
        var b = new MeshBuilder();
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.5f, 0f), new Vector3(0.045f, 0.58f, 0.045f), Wood);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 0.05f, 0f), new Vector3(0.055f, 0.13f, 0.055f), Leather);
        PrimitiveMesh.BuildBox(b, new Vector3(0f, 1.12f, 0f), new Vector3(0.34f, 0.2f, 0.2f), Stone);
        PrimitiveMesh.BuildBox(b, new Vector3(0.22f, 1.12f, 0f), new Vector3(0.035f, 0.215f, 0.215f), Iron);
        PrimitiveMesh.BuildBox(b, new Vector3(-0.22f, 1.12f, 0f), new Vector3(0.035f, 0.215f, 0.215f), Iron);
        PrimitiveMesh.BuildBox(b, new Vector3(0.37f, 1.12f, 0f), new Vector3(0.03f, 0.16f, 0.16f), DarkSteel);
        PrimitiveMesh.BuildBox(b, new Vector3(-0.37f, 1.12f, 0f), new Vector3(0.03f, 0.16f, 0.16f), DarkSteel);
        return b.ToMesh("Hammer");
    }

    private static Mesh BuildLeaf()
    {
        var b = new MeshBuilder();
        var a = new Vector3(0f, 0f, 0.6f);
        var r = new Vector3(0.35f, 0f, 0f);
        var c = new Vector3(0f, 0f, -0.5f);
        var l = new Vector3(-0.35f, 0f, 0f);
        b.AddQuad(a, r, c, l, Vector3.up, Color.white);
        b.AddQuad(a, r, c, l, Vector3.down, Color.white);
        return b.ToMesh("Leaf");
    }

    /// <summary>
    /// A swing trail: a flat ribbon around the origin in the XZ plane from <paramref name="fromAngle"/>
    /// to <paramref name="toAngle"/> degrees (0 along +Z, 90 along +X), between the two radii, seen
    /// from both sides. It is clear at the start of the arc and brightest at its end, where the
    /// blade is, and its outer rim is brighter than its inner side.
    /// </summary>
    public static Mesh BuildTrail(string name, float innerRadius, float outerRadius, float fromAngle, float toAngle, Color color, int segments = 14)
    {
        int n = Math.Max(1, segments);
        int rows = n + 1;
        var verts = new Vector3[rows * 2 * 2];
        var normals = new Vector3[verts.Length];
        var colors = new Color[verts.Length];
        var uv = new Vector2[verts.Length];
        var tris = new int[n * 6 * 2];
        for (int side = 0; side < 2; side++)
        {
            int baseV = side * rows * 2;
            Vector3 normal = side == 0 ? Vector3.up : Vector3.down;
            for (int i = 0; i < rows; i++)
            {
                float t = i / (float)n;
                float phi = (fromAngle + (toAngle - fromAngle) * t) * Mathf.Deg2Rad;
                var dir = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                // The ribbon narrows toward its faded tail, like the wake of the blade.
                float inner = outerRadius - (outerRadius - innerRadius) * (0.35f + 0.65f * t);
                float alpha = t * (0.4f + 0.6f * t);
                int v = baseV + i * 2;
                verts[v] = dir * inner;
                verts[v + 1] = dir * outerRadius;
                normals[v] = normals[v + 1] = normal;
                colors[v] = new Color(color.r, color.g, color.b, alpha * 0.35f * color.a);
                colors[v + 1] = new Color(color.r, color.g, color.b, alpha * color.a);
                uv[v] = new Vector2(t, 0f);
                uv[v + 1] = new Vector2(t, 1f);
            }
            for (int i = 0; i < n; i++)
            {
                int v = baseV + i * 2;
                int k = (side * n + i) * 6;
                // Corners: inner and outer of this row, then of the next.
                int a = v, bOut = v + 1, c = v + 3, d = v + 2;
                bool flip = Vector3.Dot(Vector3.Cross(verts[bOut] - verts[a], verts[c] - verts[a]), normal) < 0f;
                if (flip) (bOut, d) = (d, bOut);
                tris[k] = a; tris[k + 1] = bOut; tris[k + 2] = c;
                tris[k + 3] = a; tris[k + 4] = c; tris[k + 5] = d;
            }
        }
        return new Mesh(name) { vertices = verts, normals = normals, colors = colors, uv = uv, triangles = tris };
    }

    /// <summary>A flat convex plate in the XY plane (corners in order), <paramref name="thickness"/> deep along Z.</summary>
    private static void Slab(MeshBuilder b, float thickness, Color color, params Vector3[] corners) => Slab(b, thickness, color, corners.AsSpan());

    private static void Slab(MeshBuilder b, float thickness, Color color, ReadOnlySpan<Vector3> corners)
    {
        float h = thickness / 2f;
        Span<Vector3> front = stackalloc Vector3[corners.Length];
        Span<Vector3> back = stackalloc Vector3[corners.Length];
        Vector3 mid = Vector3.zero;
        for (int i = 0; i < corners.Length; i++)
        {
            front[i] = corners[i] + new Vector3(0f, 0f, h);
            back[i] = corners[i] - new Vector3(0f, 0f, h);
            mid += corners[i];
        }
        mid /= corners.Length;
        b.AddPolygon(front, Vector3.forward, color);
        b.AddPolygon(back, Vector3.back, color);
        for (int i = 0; i < corners.Length; i++)
        {
            int j = (i + 1) % corners.Length;
            Vector3 edgeMid = (corners[i] + corners[j]) / 2f;
            b.AddQuad(front[i], front[j], back[j], back[i], edgeMid - mid, color);
        }
    }
}
