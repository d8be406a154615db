using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The low-poly models of the drops a felled tree or an opened box scatters: a short log with
/// pale cut ends, a thick gold coin with a rim and an emblem, and a faceted blue gem. Each is one
/// vertex-coloured mesh built once and shared by every drop of its kind, so a whole burst draws in
/// one instanced call per kind. Every model is centred on its origin; <see cref="HalfHeight"/>
/// lifts it so it rests on the ground.
/// </summary>
public static class DropMeshes
{
    public const float LogRadius = 0.14f;
    public const float LogLength = 0.52f;
    public const float CoinRadius = 0.24f;
    public const float CoinThickness = 0.09f;
    public const float GemRadius = 0.2f;
    public const float GemHeight = 0.5f;

    private const int LogSides = 7;
    private const int CoinSides = 12;
    private const int GemSides = 8;

    private static readonly Lazy<Mesh> log = new(BuildLog);
    private static readonly Lazy<Mesh> coin = new(BuildCoin);
    private static readonly Lazy<Mesh> gem = new(BuildGem);

    public static Mesh Log => log.Value;
    public static Mesh Coin => coin.Value;
    public static Mesh Gem => gem.Value;

    public static Mesh Get(DropItemType type) => type switch
    {
        DropItemType.Wood => Log,
        DropItemType.Coin => Coin,
        _ => Gem,
    };

    /// <summary>Height of the model's centre above the ground it lies on.</summary>
    public static float HalfHeight(DropItemType type) => type switch
    {
        // The log lies on a flat side of its seven-sided barrel, a little below the radius.
        DropItemType.Wood => LogRadius * MathF.Cos(MathF.PI / LogSides),
        DropItemType.Coin => CoinRadius,
        _ => GemHeight * 0.5f,
    };

    // Lies along z with a corner on top, so a flat side is at the bottom.
    private static Mesh BuildLog()
    {
        var b = new MeshBuilder();
        var bark = new Color(0.50f, 0.33f, 0.20f);
        var darkBark = new Color(0.38f, 0.25f, 0.16f);
        var cut = new Color(0.93f, 0.78f, 0.52f);
        var ring = new Color(0.80f, 0.60f, 0.37f);
        float half = LogLength * 0.5f;
        Span<Vector3> front = stackalloc Vector3[LogSides];
        Span<Vector3> back = stackalloc Vector3[LogSides];
        Span<Vector3> inner = stackalloc Vector3[LogSides];
        for (int i = 0; i < LogSides; i++)
        {
            Vector2 p = Round(i, LogSides, LogRadius);
            front[i] = new Vector3(p.x, p.y, half);
            back[i] = new Vector3(p.x, p.y, -half);
        }
        for (int i = 0; i < LogSides; i++)
        {
            int j = (i + 1) % LogSides;
            Vector3 mid = (front[i] + front[j]) * 0.5f;
            b.AddQuad(back[i], back[j], front[j], front[i], new Vector3(mid.x, mid.y, 0f), i % 2 == 0 ? bark : darkBark);
        }
        // Each cut end: pale wood with a darker growth ring and heart standing just proud of it.
        for (int side = -1; side <= 1; side += 2)
        {
            Span<Vector3> face = side > 0 ? front : back;
            var outward = new Vector3(0f, 0f, side);
            b.AddPolygon(face, outward, cut);
            for (int i = 0; i < LogSides; i++)
            {
                Vector2 p = Round(i, LogSides, LogRadius * 0.55f);
                inner[i] = new Vector3(p.x, p.y, side * (half + 0.004f));
            }
            b.AddPolygon(inner, outward, ring);
            for (int i = 0; i < LogSides; i++)
            {
                Vector2 p = Round(i, LogSides, LogRadius * 0.38f);
                inner[i] = new Vector3(p.x, p.y, side * (half + 0.008f));
            }
            b.AddPolygon(inner, outward, cut);
        }
        // A sawn-off branch stub on top breaks the plain barrel.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.02f, LogRadius * 0.95f, 0.06f), Quaternion.Euler(0f, 35f, 0f), new Vector3(0.07f, 0.07f, 0.07f), darkBark);
        return b.ToMesh("DropLog");
    }

    // Stands on its edge facing z: a deep-gold rim, a raised bright face and a pale diamond emblem on both sides.
    private static Mesh BuildCoin()
    {
        var b = new MeshBuilder();
        var rim = new Color(0.86f, 0.60f, 0.10f);
        var rimFace = new Color(0.95f, 0.72f, 0.16f);
        var face = new Color(1.00f, 0.84f, 0.26f);
        var emblem = new Color(1.00f, 0.95f, 0.62f);
        float half = CoinThickness * 0.5f;
        Span<Vector3> diamond = stackalloc Vector3[4];
        Prism(b, CoinSides, CoinRadius, -half, half, rim, rim);
        for (int side = -1; side <= 1; side += 2)
        {
            var outward = new Vector3(0f, 0f, side);
            Disc(b, CoinSides, CoinRadius, side * half, outward, rimFace);
            float raised = half + 0.012f;
            Prism(b, CoinSides, CoinRadius * 0.76f, side > 0 ? half : -raised, side > 0 ? raised : -half, rimFace, rimFace);
            Disc(b, CoinSides, CoinRadius * 0.76f, side * raised, outward, face);
            float r = CoinRadius * 0.36f;
            float z = side * (raised + 0.006f);
            diamond[0] = new Vector3(0f, r, z);
            diamond[1] = new Vector3(r * 0.7f, 0f, z);
            diamond[2] = new Vector3(0f, -r, z);
            diamond[3] = new Vector3(-r * 0.7f, 0f, z);
            b.AddPolygon(diamond, outward, emblem);
        }
        return b.ToMesh("DropCoin");
    }

    // A brilliant-cut crystal: a flat table, a ring of crown facets, and a long pavilion to a point at the bottom.
    private static Mesh BuildGem()
    {
        var b = new MeshBuilder();
        var pale = new Color(0.72f, 0.90f, 1.00f);
        var light = new Color(0.40f, 0.72f, 1.00f);
        var mid = new Color(0.20f, 0.50f, 0.96f);
        var dark = new Color(0.10f, 0.30f, 0.78f);
        float bottom = -GemHeight * 0.5f;
        float girdle = bottom + GemHeight * 0.62f;
        float top = GemHeight * 0.5f;
        Span<Vector3> ring = stackalloc Vector3[GemSides];
        Span<Vector3> table = stackalloc Vector3[GemSides];
        for (int i = 0; i < GemSides; i++)
        {
            Vector2 g = Round(i, GemSides, GemRadius);
            ring[i] = new Vector3(g.x, girdle, g.y);
            // The table is turned half a facet so the crown alternates kite-like facets.
            Vector2 t = Round(i, GemSides, GemRadius * 0.55f, 0.5f);
            table[i] = new Vector3(t.x, top, t.y);
        }
        var tip = new Vector3(0f, bottom, 0f);
        var centre = new Vector3(0f, girdle - 0.05f, 0f);
        b.AddPolygon(table, Vector3.up, pale);
        for (int i = 0; i < GemSides; i++)
        {
            int j = (i + 1) % GemSides;
            b.AddTriangleAwayFrom(ring[i], ring[j], table[i], centre, i % 2 == 0 ? light : pale);
            b.AddTriangleAwayFrom(table[i], ring[j], table[j], centre, i % 2 == 0 ? mid : light);
            b.AddTriangleAwayFrom(ring[i], ring[j], tip, centre, i % 2 == 0 ? mid : dark);
        }
        return b.ToMesh("DropGem");
    }

    private static void Prism(MeshBuilder b, int sides, float radius, float z0, float z1, Color a, Color c)
    {
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            Vector2 p = Round(i, sides, radius), q = Round(j, sides, radius);
            var outward = new Vector3((p.x + q.x) * 0.5f, (p.y + q.y) * 0.5f, 0f);
            b.AddQuad(new Vector3(p.x, p.y, z0), new Vector3(q.x, q.y, z0), new Vector3(q.x, q.y, z1), new Vector3(p.x, p.y, z1), outward, i % 2 == 0 ? a : c);
        }
    }

    private static void Disc(MeshBuilder b, int sides, float radius, float z, Vector3 outward, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            Vector2 p = Round(i, sides, radius);
            corners[i] = new Vector3(p.x, p.y, z);
        }
        b.AddPolygon(corners, outward, color);
    }

    // Corner i of a regular polygon, the first one straight up (or half a side further round).
    private static Vector2 Round(int i, int sides, float radius, float offset = 0f)
    {
        float a = (i + offset) * MathF.PI * 2f / sides;
        return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
    }
}
