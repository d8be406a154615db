using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The sky of an island: one mesh, a dome whose colour runs from the theme's pale horizon up to a
/// deeper blue overhead, with a ring of soft low-poly clouds above the horizon. It is drawn behind
/// everything (see <see cref="Material.background"/>), so it can sit close round the camera.
/// </summary>
public static class SkyTemplate
{
    /// <summary>The dome's radius: inside the camera's far plane; being drawn first, it never hides the far sea.</summary>
    public const float Radius = 60f;

    private static readonly Dictionary<string, Mesh> meshes = new();
    private static readonly object meshLock = new();

    /// <summary>Adds the sky of <paramref name="theme"/> under <paramref name="island"/>.</summary>
    public static SkyController Build(Transform island, TileTheme theme)
    {
        var go = new GameObject("Sky");
        go.transform.SetParent(island, false);
        go.AddComponent<MeshFilter>().sharedMesh = MeshFor(theme);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Color.white, "Sky_" + theme.name) { unlit = true, background = true };
        r.castShadows = false;
        SkyController sky = go.AddComponent<SkyController>();
        sky.horizon = theme.sky;
        return sky;
    }

    private static Mesh MeshFor(TileTheme theme)
    {
        lock (meshLock)
        {
            if (!meshes.TryGetValue(theme.name, out Mesh? mesh))
            {
                mesh = BuildMesh(theme.sky, Zenith(theme.sky));
                meshes[theme.name] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Overhead the sky is a deeper, more saturated blue than at the horizon.</summary>
    private static Color Zenith(Color horizon) => new(horizon.r * 0.52f, horizon.g * 0.74f, Mathf.Min(1f, horizon.b * 0.98f + 0.04f));

    private static Mesh BuildMesh(Color horizon, Color zenith)
    {
        var verts = new List<Vector3>();
        var cols = new List<Color>();
        var tris = new List<int>();
        const int around = 28;
        // Rings from below the horizon (all horizon colour, behind the sea's hazy far edge) up to the top.
        float[] elevations = { -30f, -2f, 4f, 10f, 18f, 28f, 40f, 55f, 72f, 90f };
        foreach (float e in elevations)
        {
            float t = Mathf.Clamp01(e / 90f);
            // Pale low down, changing fastest near the horizon.
            Color c = Color.Lerp(horizon, zenith, 1f - (1f - t) * (1f - t));
            float er = e * Mathf.Deg2Rad;
            for (int i = 0; i <= around; i++)
            {
                float a = i * 2f * MathF.PI / around;
                verts.Add(new Vector3(MathF.Cos(er) * MathF.Cos(a), MathF.Sin(er), MathF.Cos(er) * MathF.Sin(a)) * Radius);
                cols.Add(c);
            }
        }
        int row = around + 1;
        for (int k = 0; k + 1 < elevations.Length; k++)
        {
            for (int i = 0; i < around; i++)
            {
                int a = k * row + i, b = a + 1, c = a + row, d = c + 1;
                // Seen from inside: the triangles face the centre.
                tris.Add(a); tris.Add(c); tris.Add(b);
                tris.Add(b); tris.Add(c); tris.Add(d);
            }
        }
        AddClouds(verts, cols, tris);
        var mesh = new Mesh("Sky")
        {
            vertices = verts.ToArray(),
            colors = cols.ToArray(),
            triangles = tris.ToArray(),
        };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A unit-radius icosahedron: its twelve corners and twenty faces, wound outward.</summary>
    private static (Vector3[] verts, int[] tris) Icosahedron()
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var v = new[]
        {
            new Vector3(-1f, t, 0f), new Vector3(1f, t, 0f), new Vector3(-1f, -t, 0f), new Vector3(1f, -t, 0f),
            new Vector3(0f, -1f, t), new Vector3(0f, 1f, t), new Vector3(0f, -1f, -t), new Vector3(0f, 1f, -t),
            new Vector3(t, 0f, -1f), new Vector3(t, 0f, 1f), new Vector3(-t, 0f, -1f), new Vector3(-t, 0f, 1f),
        };
        for (int i = 0; i < v.Length; i++) v[i] = v[i].normalized * 0.5f;
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        return (v, f);
    }

    /// <summary>Nine clouds round the sky: each a few flattened lumps, bright on top and a touch grey beneath.</summary>
    private static void AddClouds(List<Vector3> verts, List<Color> cols, List<int> tris)
    {
        var rng = new System.Random(5);
        var top = new Color(1f, 1f, 1f);
        var under = new Color(0.86f, 0.89f, 0.94f);
        // PERF: a lump is an icosahedron (20 facets): soft enough at the sky's distance, a tenth of a sphere's triangles.
        (Vector3[] lumpVerts, int[] lumpTris) = Icosahedron();
        for (int n = 0; n < 9; n++)
        {
            float a = (n + (float)rng.NextDouble() * 0.6f) * 2f * MathF.PI / 9f;
            float e = (3f + (float)rng.NextDouble() * 7f) * Mathf.Deg2Rad;
            float dist = Radius * 0.86f;
            var centre = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)) * dist;
            // Lumps lie along the sky, across the line of sight.
            var along = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a));
            float size = 3.2f + (float)rng.NextDouble() * 2.6f;
            int lumps = 3 + rng.Next(3);
            for (int k = 0; k < lumps; k++)
            {
                float off = (k - (lumps - 1) * 0.5f) * size * 0.8f;
                float s = size * (k == lumps / 2 ? 1.25f : 0.8f + (float)rng.NextDouble() * 0.3f);
                Vector3 at = centre + along * off + Vector3.up * (k == lumps / 2 ? s * 0.25f : 0f);
                int start = verts.Count;
                Vector3[] v = lumpVerts;
                for (int i = 0; i < v.Length; i++)
                {
                    var p = new Vector3(v[i].x * s * 1.5f, v[i].y * s * 0.62f, v[i].z * s);
                    // Turned to lie along the sky.
                    p = Quaternion.Euler(0f, -a * Mathf.Rad2Deg, 0f) * p;
                    verts.Add(at + p);
                    cols.Add(v[i].y > 0f ? top : under);
                }
                foreach (int t in lumpTris) tris.Add(start + t);
            }
        }
    }
}
