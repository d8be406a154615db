using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The boat's low-poly pieces, each one merged mesh in vertex colours, built once and shared by every
/// load of the island scene. The boat's frame: bow toward +x (out to sea), stern at the dock end
/// (x −2.4), beam across z, deck top at y 0.2, the sea at y −0.9.
/// </summary>
public static class BoatMeshes
{
    public const float DeckY = 0.2f;
    public const float SternX = -2.4f;
    public const float BowX = 5f;

    public static readonly Color Wood = new(0.56f, 0.37f, 0.22f);
    public static readonly Color WoodDark = new(0.36f, 0.23f, 0.14f);
    public static readonly Color WoodLight = new(0.76f, 0.58f, 0.38f);
    public static readonly Color Paint = new(0.20f, 0.46f, 0.62f);
    public static readonly Color PaintRed = new(0.76f, 0.22f, 0.17f);
    public static readonly Color Canvas = new(0.96f, 0.93f, 0.84f);
    public static readonly Color Gold = new(0.96f, 0.76f, 0.26f);
    public static readonly Color Iron = new(0.24f, 0.24f, 0.27f);
    public static readonly Color Rope = new(0.82f, 0.71f, 0.50f);

    // Hull stations from stern to bow: x, half beam, sheer height.
    private static readonly float[] StationX = { SternX, -1.5f, 0f, 1.5f, 3f, 4.2f, BowX };
    private static readonly float[] StationW = { 1.2f, 1.4f, 1.5f, 1.45f, 1.2f, 0.7f, 0.05f };
    private static readonly float[] StationSheer = { 0.65f, 0.6f, 0.55f, 0.6f, 0.7f, 0.85f, 1.05f };

    private const float Waterline = -0.2f;
    private const float Chine = -0.75f;
    private const float Keel = -1.25f;

    private static readonly Dictionary<string, Mesh> cache = new();

    /// <summary>The shared mesh called <paramref name="name"/>, built by <paramref name="build"/> the first time.</summary>
    public static Mesh Get(string name, Action<MeshBuilder> build)
    {
        // Shared by every world; worlds on other threads (tests side by side) may ask at the same time.
        lock (cache)
        {
            if (cache.TryGetValue(name, out Mesh? m)) return m;
            var b = new MeshBuilder();
            build(b);
            m = b.ToMesh("Boat_" + name);
            cache[name] = m;
            return m;
        }
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color c, float yaw = 0f, float pitch = 0f, float roll = 0f)
        => b.AddMesh(PrimitiveMesh.Cube, center, Quaternion.Euler(pitch, yaw, roll), size, c);

    /// <summary>An upright post of <paramref name="sides"/> sides from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    public static void Post(MeshBuilder b, Vector3 foot, float y0, float y1, float radius, Color c, int sides = 6)
        => b.AddMesh(PrimitiveMesh.Cylinder(sides), foot + new Vector3(0f, (y0 + y1) * 0.5f, 0f), Quaternion.identity, new Vector3(radius * 2f, (y1 - y0) * 0.5f, radius * 2f), c);

    /// <summary>A cylinder lying along x (a barrel on its side, a cannon barrel).</summary>
    public static void LyingAlongX(MeshBuilder b, Vector3 center, float length, float radius, Color c, int sides = 8)
        => b.AddMesh(PrimitiveMesh.Cylinder(sides), center, Quaternion.Euler(0f, 0f, 90f), new Vector3(radius * 2f, length * 0.5f, radius * 2f), c);

    private static float Interp(float[] values, float x)
    {
        if (x <= StationX[0]) return values[0];
        for (int i = 0; i + 1 < StationX.Length; i++)
        {
            if (x <= StationX[i + 1])
            {
                float t = (x - StationX[i]) / (StationX[i + 1] - StationX[i]);
                return values[i] + (values[i + 1] - values[i]) * t;
            }
        }
        return values[^1];
    }

    /// <summary>Half beam of the hull at <paramref name="x"/>.</summary>
    public static float HalfBeam(float x) => Interp(StationW, x);

    /// <summary>Height of the gunwale at <paramref name="x"/>.</summary>
    public static float Sheer(float x) => Interp(StationSheer, x);

    /// <summary>The bottom of the hull up to the waterline strake, with the deck floor laid in it: the raft the first island builds.</summary>
    public static void Bottom(MeshBuilder b)
    {
        for (int i = 0; i + 1 < StationX.Length; i++)
        {
            float x0 = StationX[i], x1 = StationX[i + 1];
            float w0 = StationW[i], w1 = StationW[i + 1];
            foreach (float s in new[] { -1f, 1f })
            {
                var upper0 = new Vector3(x0, Waterline, s * w0);
                var upper1 = new Vector3(x1, Waterline, s * w1);
                var chine0 = new Vector3(x0, Chine, s * w0 * 0.82f);
                var chine1 = new Vector3(x1, Chine, s * w1 * 0.82f);
                var keel0 = new Vector3(x0, Keel, s * 0.12f);
                var keel1 = new Vector3(x1, Keel, s * 0.12f);
                Vector3 outward = new(0f, 0.3f, s);
                b.AddQuad(chine0, chine1, upper1, upper0, outward, i % 2 == 0 ? Wood : Wood * 0.93f);
                b.AddQuad(keel0, keel1, chine1, chine0, new Vector3(0f, -1f, s * 0.6f), WoodDark);
            }
        }
        // Transom at the stern.
        float ws = StationW[0];
        Span<Vector3> transom = stackalloc Vector3[]
        {
            new(SternX, Waterline, -ws), new(SternX, Waterline, ws), new(SternX, Chine, ws * 0.82f),
            new(SternX, Keel, 0.12f), new(SternX, Keel, -0.12f), new(SternX, Chine, -ws * 0.82f),
        };
        b.AddPolygon(transom, Vector3.left, WoodDark);
        Box(b, new Vector3(1.2f, Keel + 0.05f, 0f), new Vector3(7.4f, 0.16f, 0.26f), WoodDark);

        // Inner boards from the waterline up to the floor, so the floor does not float over open water.
        for (int i = 0; i + 1 < StationX.Length - 1; i++)
        {
            float x0 = StationX[i], x1 = StationX[i + 1];
            foreach (float s in new[] { -1f, 1f })
            {
                b.AddQuad(new Vector3(x0, Waterline, s * StationW[i]), new Vector3(x1, Waterline, s * StationW[i + 1]),
                    new Vector3(x1, DeckY, s * StationW[i + 1] * 0.96f), new Vector3(x0, DeckY, s * StationW[i] * 0.96f), new Vector3(0f, 0f, s), Wood * 0.85f);
            }
        }
        Floor(b);
    }

    private static void Floor(MeshBuilder b)
    {
        const int planks = 6;
        float x0 = SternX, x1 = 4.2f;
        for (int p = 0; p < planks; p++)
        {
            float z0 = -1.4f + 2.8f * p / planks, z1 = -1.4f + 2.8f * (p + 1) / planks;
            float zMid = MathF.Abs((z0 + z1) * 0.5f);
            // Each plank runs until the hull narrows past it.
            float end = x1;
            for (float x = 2f; x <= x1; x += 0.1f)
            {
                if (HalfBeam(x) * 0.96f < zMid + 0.2f) { end = x; break; }
            }
            Color c = p % 2 == 0 ? WoodLight : WoodLight * 0.92f;
            Box(b, new Vector3((x0 + end) * 0.5f, DeckY - 0.05f, (z0 + z1) * 0.5f), new Vector3(end - x0, 0.1f, z1 - z0 - 0.04f), c);
        }
        // A bow triangle where the planks stop.
        Span<Vector3> nose = stackalloc Vector3[]
        {
            new(3.2f, DeckY - 0.02f, -HalfBeam(3.2f) * 0.95f), new(3.2f, DeckY - 0.02f, HalfBeam(3.2f) * 0.95f), new(4.6f, DeckY - 0.02f, 0f),
        };
        b.AddPolygon(nose, Vector3.up, WoodLight * 0.88f);
    }

    /// <summary>Side planking from the waterline to the gunwale, with a painted stripe and a cap rail; a gap to board by at the stern.</summary>
    public static void Sides(MeshBuilder b)
    {
        for (int i = 0; i + 1 < StationX.Length; i++)
        {
            float x0 = StationX[i], x1 = StationX[i + 1];
            float w0 = StationW[i] * 1.02f, w1 = StationW[i + 1] * 1.02f;
            float h0 = Sheer(x0), h1 = Sheer(x1);
            foreach (float s in new[] { -1f, 1f })
            {
                var lo0 = new Vector3(x0, Waterline - 0.02f, s * w0);
                var lo1 = new Vector3(x1, Waterline - 0.02f, s * w1);
                var mid0 = new Vector3(x0, h0 - 0.22f, s * w0);
                var mid1 = new Vector3(x1, h1 - 0.22f, s * w1);
                var hi0 = new Vector3(x0, h0, s * w0);
                var hi1 = new Vector3(x1, h1, s * w1);
                b.AddQuad(lo0, lo1, mid1, mid0, new Vector3(0f, 0f, s), Wood);
                b.AddQuad(mid0, mid1, hi1, hi0, new Vector3(0f, 0f, s), Paint);
                b.AddQuad(new Vector3(x0, h0, s * w0 * 0.9f), new Vector3(x1, h1, s * w1 * 0.9f), hi1, hi0, Vector3.up, WoodDark);
                // Inner face of the planking.
                b.AddQuad(new Vector3(x0, DeckY, s * w0 * 0.9f), new Vector3(x1, DeckY, s * w1 * 0.9f), new Vector3(x1, h1, s * w1 * 0.9f), new Vector3(x0, h0, s * w0 * 0.9f), new Vector3(0f, 0f, -s), Wood * 0.8f);
            }
        }
        // Transom board above the waterline with a boarding notch in its middle.
        float ws = StationW[0] * 1.02f, hs = Sheer(SternX);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, new Vector3(SternX - 0.03f, (Waterline + hs) * 0.5f, s * (ws + 0.55f) * 0.5f), new Vector3(0.08f, hs - Waterline, ws - 0.55f), Wood);
        }
        Box(b, new Vector3(SternX - 0.03f, (Waterline + DeckY) * 0.5f, 0f), new Vector3(0.08f, DeckY - Waterline, 1.1f), Wood);
    }

    /// <summary>A rowing bench across the boat with a pair of oars stowed along it.</summary>
    public static void Bench(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.1f, 2.7f), WoodLight);
        foreach (float z in new[] { -0.9f, 0.9f }) Box(b, new Vector3(0f, 0.12f, z), new Vector3(0.3f, 0.3f, 0.12f), WoodDark);
        foreach (float z in new[] { -1.1f, 1.1f })
        {
            Box(b, new Vector3(0.9f, 0.4f, z), new Vector3(2.6f, 0.06f, 0.08f), WoodLight * 0.9f);
            Box(b, new Vector3(2.05f, 0.4f, z), new Vector3(0.5f, 0.05f, 0.22f), WoodLight * 0.9f);
        }
    }

    /// <summary>The raised prow: a stem post curving up at the bow and a painted bow board.</summary>
    public static void Bow(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 0.55f, 0f), new Vector3(0.22f, 1.3f, 0.2f), WoodDark, 0f, 0f, -22f);
        Box(b, new Vector3(0.32f, 1.25f, 0f), new Vector3(0.2f, 0.35f, 0.18f), WoodDark, 0f, 0f, -45f);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, new Vector3(-0.5f, 0.25f, s * 0.32f), new Vector3(1.3f, 0.28f, 0.06f), PaintRed, s * 26f);
        }
    }

    /// <summary>The stern: a raised helm deck, a rudder and its tiller.</summary>
    public static void Stern(MeshBuilder b)
    {
        Box(b, new Vector3(0.55f, 0.1f, 0f), new Vector3(1.1f, 0.16f, 2.3f), WoodLight * 0.95f);
        Box(b, new Vector3(0.02f, 0.05f, 0f), new Vector3(0.06f, 0.22f, 2.3f), WoodDark);
        Box(b, new Vector3(-0.12f, -0.8f, 0f), new Vector3(0.55f, 1.2f, 0.1f), WoodDark);
        Box(b, new Vector3(0.35f, 0.75f, 0f), new Vector3(0.9f, 0.07f, 0.07f), WoodLight, 0f, 0f, -8f);
        Post(b, new Vector3(-0.05f, 0f, 0f), -0.3f, 0.85f, 0.06f, WoodDark);
    }

    /// <summary>The foredeck over the bow with a hatch and a coil of rope.</summary>
    public static void Foredeck(MeshBuilder b)
    {
        Span<Vector3> deck = stackalloc Vector3[]
        {
            new(0f, 0.45f, -HalfBeam(3.3f) * 0.9f), new(0f, 0.45f, HalfBeam(3.3f) * 0.9f),
            new(1.1f, 0.45f, HalfBeam(4.4f) * 0.9f), new(1.45f, 0.45f, 0f), new(1.1f, 0.45f, -HalfBeam(4.4f) * 0.9f),
        };
        b.AddPolygon(deck, Vector3.up, WoodLight * 0.95f);
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.08f, 0.32f, HalfBeam(3.3f) * 1.8f), WoodDark);
        Box(b, new Vector3(0.5f, 0.5f, 0f), new Vector3(0.55f, 0.08f, 0.55f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0.6f, 0.52f, 0.45f), Quaternion.identity, new Vector3(0.42f, 0.05f, 0.42f), Rope);
    }

    /// <summary>The mast with its boom and yard.</summary>
    public static void Mast(MeshBuilder b)
    {
        Post(b, Vector3.zero, 0f, 6.2f, 0.13f, WoodDark);
        Box(b, new Vector3(-1.3f, 1.45f, 0f), new Vector3(2.7f, 0.1f, 0.1f), Wood);
        Box(b, new Vector3(0f, 5.2f, 0f), new Vector3(0.12f, 0.1f, 3.4f), Wood);
        Box(b, new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.5f), WoodDark);
    }

    /// <summary>The square main sail hung from the yard, billowing a little forward.</summary>
    public static void Sail(MeshBuilder b)
    {
        Span<float> zs = stackalloc float[] { -1.6f, -0.8f, 0f, 0.8f, 1.6f };
        for (int i = 0; i + 1 < zs.Length; i++)
        {
            float bulge0 = 0.35f * (1f - zs[i] * zs[i] / 2.6f), bulge1 = 0.35f * (1f - zs[i + 1] * zs[i + 1] / 2.6f);
            var top0 = new Vector3(0.1f, 5.1f, zs[i]);
            var top1 = new Vector3(0.1f, 5.1f, zs[i + 1]);
            var mid0 = new Vector3(0.1f + bulge0, 3.5f, zs[i] * 1.05f);
            var mid1 = new Vector3(0.1f + bulge1, 3.5f, zs[i + 1] * 1.05f);
            var bot0 = new Vector3(0.1f + bulge0 * 0.4f, 1.9f, zs[i]);
            var bot1 = new Vector3(0.1f + bulge1 * 0.4f, 1.9f, zs[i + 1]);
            // Both faces bright: from the shore the sail is mostly seen from behind, away from the sun.
            Color c = i % 2 == 0 ? Canvas : Canvas * 0.97f;
            b.AddQuad(top0, top1, mid1, mid0, Vector3.right, c);
            b.AddQuad(top0, mid0, mid1, top1, Vector3.left, c);
            b.AddQuad(mid0, mid1, bot1, bot0, Vector3.right, c);
            b.AddQuad(mid0, bot0, bot1, mid1, Vector3.left, c);
        }
        Box(b, new Vector3(0.3f, 3.5f, 0f), new Vector3(0.02f, 0.35f, 3.3f), PaintRed);
    }

    /// <summary>Rails along both sides: posts and a top rail following the gunwale.</summary>
    public static void Rails(MeshBuilder b)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            float prevX = -1.7f;
            for (float x = -1.7f; x <= 3.6f; x += 0.75f)
            {
                float w = HalfBeam(x) * 0.95f, h = Sheer(x);
                Post(b, new Vector3(x, 0f, s * w), h, h + 0.55f, 0.04f, WoodDark, 5);
                if (x > prevX)
                {
                    float wp = HalfBeam(prevX) * 0.95f, hp = Sheer(prevX);
                    var a = new Vector3(prevX, hp + 0.55f, s * wp);
                    var c = new Vector3(x, h + 0.55f, s * w);
                    Vector3 mid = (a + c) * 0.5f;
                    Vector3 d = c - a;
                    float yaw = MathF.Atan2(-d.z, d.x) * Mathf.Rad2Deg;
                    float roll = MathF.Atan2(d.y, MathF.Sqrt(d.x * d.x + d.z * d.z)) * Mathf.Rad2Deg;
                    Box(b, mid, new Vector3(d.magnitude + 0.06f, 0.07f, 0.09f), Wood, yaw, 0f, roll);
                }
                prevX = x;
            }
        }
    }

    /// <summary>A little deckhouse with a pitched roof, a door and a round window.</summary>
    public static void Cabin(MeshBuilder b)
    {
        Box(b, new Vector3(0f, 0.6f, 0f), new Vector3(1.3f, 1.2f, 1.6f), WoodLight);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, new Vector3(0f, 1.42f, s * 0.45f), new Vector3(1.5f, 0.08f, 1.05f), PaintRed, 0f, s * 24f, 0f);
        }
        Box(b, new Vector3(-0.66f, 0.5f, 0f), new Vector3(0.04f, 0.85f, 0.5f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.75f, 0.81f), Quaternion.Euler(90f, 0f, 0f), new Vector3(0.3f, 0.02f, 0.3f), Paint * 1.3f);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.75f, -0.81f), Quaternion.Euler(90f, 0f, 0f), new Vector3(0.3f, 0.02f, 0.3f), Paint * 1.3f);
    }

    /// <summary>A small pennant on a pole, for the masthead.</summary>
    public static void Flag(MeshBuilder b)
    {
        Post(b, Vector3.zero, 0f, 1.1f, 0.035f, WoodDark, 5);
        Span<Vector3> cloth = stackalloc Vector3[] { new(0f, 1.08f, 0f), new(0f, 0.5f, 0f), new(-1.4f, 0.82f, 0.08f) };
        b.AddTriangle(cloth[0], cloth[1], cloth[2], Vector3.forward, PaintRed);
        b.AddTriangle(cloth[0], cloth[2], cloth[1], Vector3.back, PaintRed * 0.85f);
    }

    /// <summary>A lantern on a bent post.</summary>
    public static void LanternPost(MeshBuilder b)
    {
        Post(b, Vector3.zero, 0f, 1.3f, 0.04f, Iron, 5);
        Box(b, new Vector3(0.18f, 1.28f, 0f), new Vector3(0.4f, 0.05f, 0.05f), Iron);
        Box(b, new Vector3(0.36f, 1.03f, 0f), new Vector3(0.28f, 0.05f, 0.28f), Iron);
        Box(b, new Vector3(0.36f, 1.28f, 0f), new Vector3(0.3f, 0.07f, 0.3f), Iron);
    }

    public static void LanternGlow(MeshBuilder b) => Box(b, Vector3.zero, new Vector3(0.22f, 0.22f, 0.22f), Color.white);

    /// <summary>A triangular fore sail from the masthead to the bow.</summary>
    public static void Jib(MeshBuilder b)
    {
        var head = new Vector3(0f, 5.6f, 0f);
        var tack = new Vector3(3.3f, 0.9f, 0f);
        var clew = new Vector3(0.5f, 1.5f, 0.35f);
        b.AddTriangle(head, tack, clew, Vector3.forward, Canvas);
        b.AddTriangle(head, clew, tack, Vector3.back, Canvas);
        var stay = tack - head;
        Box(b, (head + tack) * 0.5f, new Vector3(stay.magnitude, 0.03f, 0.03f), Rope, 0f, 0f, MathF.Atan2(stay.y, stay.x) * Mathf.Rad2Deg);
    }

    /// <summary>A golden bird leaning out from the prow.</summary>
    public static void Figurehead(MeshBuilder b)
    {
        b.AddMesh(PrimitiveMesh.HexPrism, new Vector3(0f, 0f, 0f), Quaternion.Euler(0f, 0f, -60f), new Vector3(0.32f, 0.6f, 0.32f), Gold);
        b.AddMesh(PrimitiveMesh.HexPrism, new Vector3(0.3f, 0.25f, 0f), Quaternion.identity, new Vector3(0.24f, 0.24f, 0.22f), Gold);
        b.AddMesh(PrimitiveMesh.Cone(5), new Vector3(0.4f, 0.25f, 0f), Quaternion.Euler(0f, 0f, -90f), new Vector3(0.1f, 0.22f, 0.1f), PaintRed);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, new Vector3(-0.15f, 0.05f, s * 0.22f), new Vector3(0.55f, 0.05f, 0.3f), Gold * 0.92f, s * 20f, s * 25f, 10f);
        }
    }

    /// <summary>Three barrels: two standing, one on its side.</summary>
    public static void Barrels(MeshBuilder b)
    {
        Color barrel = new(0.62f, 0.42f, 0.24f);
        foreach (Vector3 at in new[] { new Vector3(0f, 0f, 0f), new Vector3(0.48f, 0f, 0.12f) })
        {
            Post(b, at, 0f, 0.6f, 0.22f, barrel, 8);
            Post(b, at, 0.12f, 0.16f, 0.23f, Iron, 8);
            Post(b, at, 0.44f, 0.48f, 0.23f, Iron, 8);
        }
        LyingAlongX(b, new Vector3(0.2f, 0.2f, -0.45f), 0.6f, 0.2f, barrel);
    }

    /// <summary>Two little cannons on carriages, one at each rail (for show; nothing is ever fired).</summary>
    public static void Cannons(MeshBuilder b)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, new Vector3(0f, 0.12f, s * 1.0f), new Vector3(0.45f, 0.22f, 0.45f), WoodDark);
            b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.36f, s * 1.15f), Quaternion.Euler(90f, 0f, 0f), new Vector3(0.2f, 0.38f, 0.2f), Iron);
            b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.36f, s * 0.82f), Quaternion.Euler(90f, 0f, 0f), new Vector3(0.26f, 0.06f, 0.26f), Iron * 1.3f);
        }
    }

    /// <summary>The lookout platform high on the mast with its rim.</summary>
    public static void CrowsNest(MeshBuilder b)
    {
        b.AddMesh(PrimitiveMesh.Cylinder(8), Vector3.zero, Quaternion.identity, new Vector3(1.1f, 0.06f, 1.1f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.3f, 0f), Quaternion.identity, new Vector3(1.15f, 0.2f, 1.15f), Wood);
    }

    /// <summary>A long swallow-tailed banner on a pole at the stern.</summary>
    public static void Banner(MeshBuilder b)
    {
        Post(b, Vector3.zero, 0f, 2.6f, 0.05f, WoodDark, 6);
        Post(b, Vector3.zero, 2.6f, 2.72f, 0.08f, Gold, 6);
        Span<Vector3> cloth = stackalloc Vector3[]
        {
            new(0f, 2.55f, 0f), new(-1.6f, 2.45f, 0.1f), new(-1.2f, 2.15f, 0.08f), new(-1.6f, 1.85f, 0.1f), new(0f, 1.75f, 0f),
        };
        for (int k = 0; k < 2; k++)
        {
            Vector3 n = k == 0 ? Vector3.forward : Vector3.back;
            Color c = k == 0 ? Gold : Gold * 0.85f;
            b.AddTriangle(cloth[0], cloth[1], cloth[2], n, c);
            b.AddTriangle(cloth[0], cloth[2], cloth[4], n, c);
            b.AddTriangle(cloth[2], cloth[3], cloth[4], n, c);
        }
        Box(b, new Vector3(-0.5f, 2.15f, 0.01f), new Vector3(0.5f, 0.5f, 0.04f), PaintRed);
    }

    /// <summary>A flat glowing ring lying on the ground: the build spot.</summary>
    public static void Ring(MeshBuilder b)
    {
        const int segments = 20;
        const float inner = 0.72f, outer = 0.9f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.PI * 2f / segments, a1 = (i + 1) * MathF.PI * 2f / segments;
            b.AddQuad(OnRing(a0, inner), OnRing(a1, inner), OnRing(a1, outer), OnRing(a0, outer), Vector3.up, Color.white);
        }
    }

    private static Vector3 OnRing(float angle, float radius) => new(MathF.Cos(angle) * radius, 0.04f, MathF.Sin(angle) * radius);

    /// <summary>A soft foam streak on the water, for the wake.</summary>
    public static void Foam(MeshBuilder b)
    {
        Span<Vector3> streak = stackalloc Vector3[] { new(0f, 0f, -0.5f), new(0f, 0f, 0.5f), new(-2.8f, 0f, 1.1f), new(-3.2f, 0f, 0f), new(-2.8f, 0f, -1.1f) };
        b.AddPolygon(streak, Vector3.up, Color.white);
    }
}
