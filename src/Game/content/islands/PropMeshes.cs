using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The small props laid into a tile's merged ground: faceted rocks in two tones (the facets facing the
/// sky lighter, the flanks darker), and the camp's ridge tent with its ropes, pegs and a door flap
/// tied back. Rocks are built once per shape, white, and tinted where they are placed.
/// </summary>
public static class PropMeshes
{
    /// <summary>How many rock shapes there are; a placement picks one by its own seed.</summary>
    public const int RockShapes = 3;

    private static readonly Lazy<Mesh>[] rocks = { new(() => BuildRock(3)), new(() => BuildRock(17)), new(() => BuildRock(41)) };

    /// <summary>A rock of about a unit across, resting on y = 0: facets up lighter, flanks darker.</summary>
    public static Mesh Rock(int shape) => rocks[((shape % RockShapes) + RockShapes) % RockShapes].Value;

    private static Mesh BuildRock(int seed)
    {
        var rng = new System.Random(seed);
        // PERF: a squat, lumpy polyhedron of fifteen facets: a ring of corners on the ground, a smaller
        // twisted ring above it and a crown; its underside is never seen.
        const int around = 5;
        var lower = new Vector3[around];
        var upper = new Vector3[around];
        float twist = (float)rng.NextDouble() * 0.5f;
        for (int i = 0; i < around; i++)
        {
            float a = i * MathF.PI * 2f / around;
            float r = 0.46f + (float)rng.NextDouble() * 0.12f;
            lower[i] = new Vector3(MathF.Cos(a) * r, (float)rng.NextDouble() * 0.06f, MathF.Sin(a) * r * 0.85f);
            float b = a + MathF.PI / around + twist;
            float r2 = 0.26f + (float)rng.NextDouble() * 0.12f;
            upper[i] = new Vector3(MathF.Cos(b) * r2, 0.36f + (float)rng.NextDouble() * 0.14f, MathF.Sin(b) * r2 * 0.85f);
        }
        var top = new Vector3(((float)rng.NextDouble() - 0.5f) * 0.12f, 0.56f + (float)rng.NextDouble() * 0.08f, ((float)rng.NextDouble() - 0.5f) * 0.1f);

        var b2 = new MeshBuilder();
        Vector3 inside = new(0f, 0.25f, 0f);
        for (int i = 0; i < around; i++)
        {
            int j = (i + 1) % around;
            Facet(b2, lower[i], lower[j], upper[i], inside);
            Facet(b2, lower[j], upper[j], upper[i], inside);
            Facet(b2, upper[i], upper[j], top, inside);
        }
        return b2.ToMesh("Rock" + seed);
    }

    /// <summary>One flat facet, outward from the rock's heart; lighter the more it faces the sky.</summary>
    private static void Facet(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 inside)
    {
        Vector3 n = Vector3.Cross(q - p, r - p);
        Vector3 mid = (p + q + r) / 3f;
        if (Vector3.Dot(n, mid - inside) < 0f) n = -n;
        float up = n.sqrMagnitude > 0f ? n.normalized.y : 0f;
        float shade = up > 0.55f ? 1.12f : up > 0f ? 0.94f : 0.78f;
        b.AddTriangleAwayFrom(p, q, r, inside, new Color(shade, shade, shade));
    }

    /// <summary>
    /// The camp's ridge tent at <paramref name="at"/>, its door facing local +z turned by <paramref name="yaw"/>:
    /// two canvas slopes in two tones over a ridge pole, the gables with the door's flap tied back, guy ropes
    /// out to pegs from the ridge's ends and the slopes' corners.
    /// </summary>
    public static void AddTent(MeshBuilder b, Vector3 at, float yaw)
    {
        Quaternion q = Quaternion.Euler(0f, yaw, 0f);
        Vector3 P(float x, float y, float z) => at + q * new Vector3(x, y, z);
        var canvas = new Color(0.93f, 0.62f, 0.32f);
        var canvasShade = new Color(0.78f, 0.48f, 0.24f);
        var band = new Color(0.97f, 0.91f, 0.78f);
        var inner = new Color(0.30f, 0.20f, 0.14f);
        var pole = new Color(0.45f, 0.31f, 0.2f);
        var rope = new Color(0.86f, 0.80f, 0.66f);
        const float w = 1.15f, h = 1.5f, l = 1.45f, eave = 0.12f;

        // The slopes, each with a pale band along its foot; the ridge overhangs the gables a little.
        Vector3 r0 = P(0f, h, -l - eave), r1 = P(0f, h, l + eave);
        Vector3 lf0 = P(-w, 0.02f, -l), lf1 = P(-w, 0.02f, l), rf0 = P(w, 0.02f, -l), rf1 = P(w, 0.02f, l);
        Vector3 lb0 = Vector3.Lerp(lf0, r0, 0.16f), lb1 = Vector3.Lerp(lf1, r1, 0.16f), rb0 = Vector3.Lerp(rf0, r0, 0.16f), rb1 = Vector3.Lerp(rf1, r1, 0.16f);
        b.AddQuad(lf0, lf1, lb1, lb0, q * new Vector3(-1.5f, 1.1f, 0f), band);
        b.AddQuad(lb0, lb1, r1, r0, q * new Vector3(-1.5f, 1.1f, 0f), canvas);
        b.AddQuad(rf0, rb0, rb1, rf1, q * new Vector3(1.5f, 1.1f, 0f), band * 0.88f);
        b.AddQuad(rb0, r0, r1, rb1, q * new Vector3(1.5f, 1.1f, 0f), canvasShade);

        // The back gable, and the front one round the door: dark inside, the flap tied back to the left.
        b.AddTriangle(P(-w, 0.02f, -l), P(0f, h, -l), P(w, 0.02f, -l), q * Vector3.back, canvasShade * 0.95f);
        b.AddTriangle(P(-w, 0.02f, l), P(-0.42f, 0.02f, l), P(0f, h, l), q * Vector3.forward, canvas * 0.95f);
        b.AddTriangle(P(0.42f, 0.02f, l), P(w, 0.02f, l), P(0f, h, l), q * Vector3.forward, canvas * 0.95f);
        b.AddTriangle(P(-0.42f, 0.02f, l - 0.01f), P(0.42f, 0.02f, l - 0.01f), P(0f, h - 0.12f, l - 0.01f), q * Vector3.forward, inner);
        b.AddTriangle(P(-0.42f, 0.02f, l + 0.01f), P(0f, h - 0.12f, l + 0.01f), P(-0.78f, 0.05f, l + 0.34f), q * new Vector3(0.3f, 0.2f, 1f), band);
        // The pole standing in the doorway and the ridge pole's ends.
        b.AddMesh(PrimitiveMesh.Cylinder(4), P(0f, h * 0.5f, l + 0.02f), q, new Vector3(0.07f, h * 0.5f, 0.07f), pole);
        b.AddMesh(PrimitiveMesh.Cylinder(4), P(0f, h, 0f), q * Quaternion.Euler(90f, 0f, 0f), new Vector3(0.06f, l + eave + 0.12f, 0.06f), pole);

        // Guy ropes to pegs: from the ridge's ends, out along the tent; from the slopes' corners, out sideways.
        Rope(b, P(0f, h, l + eave), P(0f, 0f, l + 1.25f), rope, pole);
        Rope(b, P(0f, h, -l - eave), P(0f, 0f, -l - 1.25f), rope, pole);
        foreach (float sx in new[] { -1f, 1f })
        {
            foreach (float sz in new[] { -1f, 1f })
            {
                Rope(b, P(sx * w * 0.55f, h * 0.45f, sz * l * 0.8f), P(sx * (w + 0.75f), 0f, sz * (l + 0.35f)), rope, pole);
            }
        }
    }

    /// <summary>A taut guy rope from <paramref name="from"/> down to a peg at <paramref name="peg"/>.</summary>
    private static void Rope(MeshBuilder b, Vector3 from, Vector3 peg, Color rope, Color wood)
    {
        Vector3 d = from - peg;
        Quaternion tilt = Quaternion.FromToRotation(Vector3.up, d.normalized);
        b.AddMesh(PrimitiveMesh.Cylinder(3), (from + peg) * 0.5f, tilt, new Vector3(0.07f, d.magnitude * 0.5f, 0.07f), rope);
        b.AddMesh(PrimitiveMesh.Cylinder(3), peg + new Vector3(0f, 0.1f, 0f), Quaternion.identity, new Vector3(0.06f, 0.12f, 0.06f), wood);
    }
}
