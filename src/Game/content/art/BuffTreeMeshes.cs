using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The buff trees' low-poly models: a pale twisted trunk on spreading roots under a crown of round
/// clusters in the buff's colour, with crystal spikes standing out of it, unlike anything in the
/// forest. One vertex-coloured mesh per kind, built once; the aura's ring and beam are shared by all.
/// </summary>
public static class BuffTreeMeshes
{
    // Built once for every world: the crowns under a lock as each kind is first asked for, the rest on first use.
    private static readonly Dictionary<int, Mesh> crowns = new();
    private static readonly Lazy<Mesh> ring = new(BuildRing);
    private static readonly Lazy<Mesh> beam = new(BuildBeam);
    private static readonly Lazy<Mesh> crystal = new(BuildCrystal);

    private static readonly Color Bark = new(0.86f, 0.82f, 0.74f);
    private static readonly Color BarkDark = new(0.66f, 0.6f, 0.52f);

    /// <summary>Height of the crown's top, for the health bar.</summary>
    public const float CrownTop = 4.6f;

    /// <summary>The colour of a kind: red for damage, amber for speed, blue for reach.</summary>
    public static Color KindColor(int kind) => kind switch
    {
        0 => new Color(0.95f, 0.3f, 0.26f),
        1 => new Color(1f, 0.74f, 0.16f),
        _ => new Color(0.3f, 0.64f, 1f),
    };

    public static Mesh Tree(int kind)
    {
        lock (crowns)
        {
            if (crowns.TryGetValue(kind, out Mesh? m)) return m;
            m = Build(kind);
            crowns[kind] = m;
            return m;
        }
    }

    private static Mesh Build(int kind)
    {
        var b = new MeshBuilder();
        Color c = KindColor(kind);
        Color light = Color.Lerp(c, Color.white, 0.35f);
        Color dark = new(c.r * 0.72f, c.g * 0.72f, c.b * 0.72f, 1f);

        // Roots splaying out over the ground, then a trunk that twists as it climbs.
        for (int i = 0; i < 5; i++)
        {
            Quaternion yaw = Quaternion.Euler(0f, i * 72f + 15f, 0f);
            b.AddMesh(PrimitiveMesh.Cone(5), yaw * new Vector3(0f, 0.18f, 0.42f), yaw * Quaternion.Euler(62f, 0f, 0f), new Vector3(0.22f, 0.75f, 0.22f), BarkDark);
        }
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0f, 0.55f, 0f), Quaternion.Euler(0f, 0f, 4f), new Vector3(0.62f, 0.55f, 0.62f), Bark);
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0.08f, 1.5f, 0f), Quaternion.Euler(0f, 25f, -9f), new Vector3(0.5f, 0.55f, 0.5f), Bark);
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0.02f, 2.35f, 0.05f), Quaternion.Euler(0f, 50f, 8f), new Vector3(0.42f, 0.5f, 0.42f), Bark);
        // Two boughs reaching into the crown.
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(-0.45f, 2.7f, 0f), Quaternion.Euler(0f, 0f, 48f), new Vector3(0.18f, 0.55f, 0.18f), BarkDark);
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0.45f, 2.8f, 0.1f), Quaternion.Euler(10f, 0f, -44f), new Vector3(0.18f, 0.55f, 0.18f), BarkDark);

        // The crown: round clusters, lighter on top.
        (Vector3 at, float r, bool top)[] blobs =
        {
            (new Vector3(0f, 3.45f, 0f), 1.15f, false),
            (new Vector3(-0.95f, 3.1f, 0.2f), 0.8f, false),
            (new Vector3(0.9f, 3.2f, -0.15f), 0.85f, false),
            (new Vector3(0.1f, 3.15f, 0.9f), 0.75f, false),
            (new Vector3(-0.2f, 3.25f, -0.85f), 0.75f, false),
            (new Vector3(0.05f, 4.05f, 0.05f), 0.7f, true),
        };
        foreach ((Vector3 at, float r, bool top) in blobs) b.AddMesh(PrimitiveMesh.Sphere, at, Quaternion.Euler(0f, at.x * 40f, 0f), new Vector3(r * 2f, r * 1.8f, r * 2f), top ? light : c);
        // Crystal spikes breaking out of the crown: the silhouette no forest tree has.
        (Vector3 at, Vector3 turn, float len)[] spikes =
        {
            (new Vector3(0f, 4.5f, 0f), new Vector3(0f, 0f, 0f), 0.9f),
            (new Vector3(-1.35f, 3.5f, 0.2f), new Vector3(0f, 0f, 50f), 0.7f),
            (new Vector3(1.3f, 3.6f, -0.1f), new Vector3(0f, 0f, -48f), 0.75f),
            (new Vector3(0.1f, 3.4f, 1.25f), new Vector3(50f, 0f, 0f), 0.6f),
            (new Vector3(-0.2f, 3.5f, -1.2f), new Vector3(-50f, 0f, 0f), 0.6f),
        };
        foreach ((Vector3 at, Vector3 turn, float len) in spikes)
        {
            b.AddMesh(PrimitiveMesh.Cone(4), at, Quaternion.Euler(turn), new Vector3(0.34f, len, 0.34f), light);
        }
        // Glowing fruit hanging under the crown.
        foreach (Vector3 at in new[] { new Vector3(-0.7f, 2.55f, 0.55f), new Vector3(0.75f, 2.6f, 0.45f), new Vector3(0.1f, 2.5f, -0.7f) })
        {
            b.AddMesh(PrimitiveMesh.Sphere, at, Quaternion.identity, new Vector3(0.3f, 0.34f, 0.3f), new Color(1f, 0.97f, 0.8f));
        }
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0f, 2.95f, 0f), Quaternion.identity, new Vector3(0.9f, 0.1f, 0.9f), dark);
        return b.ToMesh("BuffTree" + kind);
    }

    /// <summary>A flat ring on the ground, 1 unit across its outer edge.</summary>
    public static Mesh Ring => ring.Value;

    /// <summary>An open column of light, 1 unit wide and high.</summary>
    public static Mesh Beam => beam.Value;

    /// <summary>A small floating crystal, 1 unit tall.</summary>
    public static Mesh Crystal => crystal.Value;

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * Mathf.PI * 2f / n, a1 = (i + 1) * Mathf.PI * 2f / n;
            var o0 = new Vector3(Mathf.Cos(a0) * 0.5f, 0f, Mathf.Sin(a0) * 0.5f);
            var o1 = new Vector3(Mathf.Cos(a1) * 0.5f, 0f, Mathf.Sin(a1) * 0.5f);
            Vector3 i0 = o0 * 0.78f, i1 = o1 * 0.78f;
            b.AddQuad(i0, o0, o1, i1, Vector3.up, Color.white);
        }
        return b.ToMesh("BuffAuraRing");
    }

    private static Mesh BuildBeam()
    {
        var b = new MeshBuilder();
        const int n = 10;
        for (int i = 0; i < n; i++)
        {
            float a0 = i * Mathf.PI * 2f / n, a1 = (i + 1) * Mathf.PI * 2f / n;
            var p0 = new Vector3(Mathf.Cos(a0) * 0.5f, 0f, Mathf.Sin(a0) * 0.5f);
            var p1 = new Vector3(Mathf.Cos(a1) * 0.5f, 0f, Mathf.Sin(a1) * 0.5f);
            // The top narrows, so the column reads as light rising rather than a pipe.
            Vector3 up = new(0f, 1f, 0f);
            Vector3 outward = (p0 + p1) * 0.5f;
            b.AddQuad(p0, p1, p1 * 0.6f + up, p0 * 0.6f + up, outward, Color.white);
        }
        return b.ToMesh("BuffAuraBeam");
    }

    private static Mesh BuildCrystal()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, 0.25f, 0f), Quaternion.identity, new Vector3(0.5f, 0.5f, 0.5f), Color.white);
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, -0.25f, 0f), Quaternion.Euler(180f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.white);
        return b.ToMesh("BuffCrystal");
    }
}
