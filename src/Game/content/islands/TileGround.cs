using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Builds a tile's ground as one merged, vertex-coloured mesh: turquoise shallows, an earthy cliff under a
/// sandy shore, grass on top, the trail, and the small things a designer would place (rocks on the beach,
/// bushes by the trail, flowers or leaves, a camp, a plaza, a dock, a log pile by the bridge).
/// </summary>
public static class TileGround
{
    public const float SeaLevel = -0.9f;
    private const float SandY = -0.05f;
    private const float CliffBottom = -1.6f;
    private const float GrassInset = 1.1f;
    private const float TrailHalfWidth = 1.2f;
    private const float ShallowsOut = 1.8f;

    /// <summary>Where the tent of a landing camp stands from the player's start; the camp's clearing covers it.</summary>
    public static readonly Vector3 CampTentOffset = new(-3.8f, 0f, -2.8f);

    /// <summary>Where the camp fire burns from the player's start.</summary>
    public static readonly Vector3 CampFireOffset = new(-1.8f, 0f, 2.2f);

    public static Mesh Build(TileShape shape, TileTheme theme, string name)
    {
        var b = new MeshBuilder();
        var rng = new System.Random(StableHash(name));
        AddLand(b, shape, theme);
        AddTrail(b, shape, theme);
        AddGrassPatches(b, shape, theme, rng);
        AddFeatures(b, shape, theme);
        AddScatter(b, shape, theme, rng);
        return b.ToMesh(name);
    }

    /// <summary>A hash of the tile's name that does not change between runs, so every run draws the same tile.</summary>
    public static int StableHash(string s)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in s) h = h * 31 + c;
            return h & 0x7fffffff;
        }
    }

    private static void AddLand(MeshBuilder b, TileShape shape, TileTheme theme)
    {
        // The shallows ring the land, the sand is the land as it is walked, the grass sits a step inside;
        // all three are the same outlines the walkable ground is cut from.
        List<Vector2[]> shallows = TileLand.Outlines(shape, -ShallowsOut);
        List<Vector2[]> sand = TileLand.Outlines(shape, 0f);
        List<Vector2[]> grass = TileLand.Outlines(shape, GrassInset);
        AddTop(b, shallows[0], SeaLevel + 0.06f, theme.shallows);
        AddTop(b, sand[0], SandY, theme.sand);
        AddRoundedWalls(b, sand[0], theme);
        AddTop(b, grass[0], 0f, theme.grass);
        int piece = 1;
        for (int s = 0; s < 4; s++)
        {
            if (!shape.open[s]) continue;
            AddTop(b, shallows[piece], SeaLevel + 0.06f, theme.shallows);
            AddTop(b, sand[piece], SandY, theme.sand);
            (float a0, float a1, float c0, float c1) = shape.Neck((TileSide)s, TileShape.NeckHalfWidth);
            AddNeckWalls(b, (TileSide)s, a0, a1, c0, c1, theme);
            AddTop(b, grass[piece], 0f, theme.grass);
            piece++;
        }
    }

    private static void AddTop(MeshBuilder b, Vector2[] outline, float y, Color c)
    {
        Span<Vector3> pts = stackalloc Vector3[outline.Length];
        for (int i = 0; i < outline.Length; i++) pts[i] = new Vector3(outline[i].x, y, outline[i].y);
        b.AddPolygon(pts, Vector3.up, c);
    }

    private static void AddRoundedWalls(MeshBuilder b, Vector2[] outline, TileTheme theme)
    {
        Vector2 centre = Vector2.zero;
        foreach (Vector2 p in outline) centre += p;
        centre /= outline.Length;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            Vector2 mid = (p + q) * 0.5f;
            AddWall(b, new Vector3(p.x, SandY, p.y), new Vector3(q.x, SandY, q.y), new Vector3(mid.x - centre.x, 0f, mid.y - centre.y), theme);
        }
    }

    private static void AddNeckWalls(MeshBuilder b, TileSide side, float a0, float a1, float c0, float c1, TileTheme theme)
    {
        // The long sides face the water. The end meets the neighbour's neck, or a bridge gap where it must read as a bank.
        if (side is TileSide.W or TileSide.E)
        {
            AddWall(b, new Vector3(a0, SandY, c1), new Vector3(a1, SandY, c1), Vector3.forward, theme);
            AddWall(b, new Vector3(a0, SandY, c0), new Vector3(a1, SandY, c0), Vector3.back, theme);
            float x = side == TileSide.W ? a0 : a1;
            AddWall(b, new Vector3(x, SandY, c0), new Vector3(x, SandY, c1), TileShape.Dir(side), theme);
        }
        else
        {
            AddWall(b, new Vector3(a1, SandY, c0), new Vector3(a1, SandY, c1), Vector3.right, theme);
            AddWall(b, new Vector3(a0, SandY, c0), new Vector3(a0, SandY, c1), Vector3.left, theme);
            float z = side == TileSide.S ? c0 : c1;
            AddWall(b, new Vector3(a0, SandY, z), new Vector3(a1, SandY, z), TileShape.Dir(side), theme);
        }
    }

    private static void AddWall(MeshBuilder b, Vector3 a, Vector3 c, Vector3 outward, TileTheme theme)
    {
        var band = new Vector3(0f, -0.35f, 0f);
        var foot = new Vector3(0f, CliffBottom - SandY, 0f);
        b.AddQuad(a, c, c + band, a + band, outward, theme.sand * 0.86f);
        b.AddQuad(a + band, c + band, c + foot, a + foot, outward, theme.earth);
    }

    private static void AddTrail(MeshBuilder b, TileShape shape, TileTheme theme)
    {
        List<Vector3> p = shape.path;
        const float y = 0.03f;
        for (int i = 0; i + 1 < p.Count; i++)
        {
            Vector3 a = p[i], c = p[i + 1];
            Vector3 d = c - a;
            d.y = 0f;
            if (d.sqrMagnitude < 1e-6f) continue;
            d = d.normalized;
            var side = new Vector3(-d.z, 0f, d.x) * TrailHalfWidth;
            var lift = new Vector3(0f, y, 0f);
            b.AddQuad(a - side + lift, c - side + lift, c + side + lift, a + side + lift, Vector3.up, theme.trail);
        }
        // Round joints so the bends read as a worn trail, not a folded ribbon.
        for (int i = 1; i + 1 < p.Count; i++) AddDisc(b, p[i], TrailHalfWidth, y + 0.002f, theme.trail, 10);
        // An end inside the tile (at a camp, a plaza, a bridge) is rounded off; ends on the edge meet the neighbour's trail.
        for (int i = 0; i < p.Count; i += System.Math.Max(1, p.Count - 1))
        {
            bool onEdge = MathF.Abs(MathF.Abs(p[i].x) - TileShape.Half) < 0.01f || MathF.Abs(MathF.Abs(p[i].z) - TileShape.Half) < 0.01f;
            if (!onEdge) AddDisc(b, p[i], TrailHalfWidth, y + 0.002f, theme.trail, 10);
        }
    }

    private static void AddDisc(MeshBuilder b, Vector3 c, float radius, float y, Color color, int sides)
    {
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.PI * 2f / sides;
            ring[i] = new Vector3(c.x + MathF.Sin(a) * radius, y, c.z + MathF.Cos(a) * radius);
        }
        b.AddPolygon(ring, Vector3.up, color);
    }

    /// <summary>An irregular flat patch: a disc whose rim wobbles, so patches read as grown, not stamped.</summary>
    private static void AddBlot(MeshBuilder b, Vector3 c, float radius, float y, Color color, System.Random rng)
    {
        const int sides = 9;
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.PI * 2f / sides;
            float r = radius * Range(rng, 0.78f, 1.08f);
            ring[i] = new Vector3(c.x + MathF.Sin(a) * r, y, c.z + MathF.Cos(a) * r);
        }
        // Fanned from the centre so a dented rim stays a valid fan.
        for (int i = 0; i < sides; i++) b.AddTriangle(new Vector3(c.x, y, c.z), ring[i], ring[(i + 1) % sides], Vector3.up, color);
    }

    private static void AddGrassPatches(MeshBuilder b, TileShape shape, TileTheme theme, System.Random rng)
    {
        for (int i = 0, placed = 0; i < 40 && placed < 5; i++)
        {
            float x = Range(rng, -8f, 8f), z = Range(rng, -8f, 8f);
            if (!shape.IsLand(x, z, 3.5f) || shape.DistanceToPath(x, z) < 3.5f) continue;
            AddBlot(b, new Vector3(x, 0f, z), Range(rng, 1.6f, 2.8f), 0.012f, theme.grassAlt, rng);
            placed++;
        }
    }

    private static void AddFeatures(MeshBuilder b, TileShape shape, TileTheme theme)
    {
        var wood = new Color(0.52f, 0.36f, 0.23f);
        var woodDark = new Color(0.40f, 0.27f, 0.18f);
        if (shape.startPos is Vector3 camp) AddCamp(b, camp, theme, 0f);
        if (shape.portalPos is Vector3 plaza && shape.statuePos is not null)
        {
            AddDisc(b, plaza + new Vector3(-2f, 0f, 0f), 4.6f, 0.04f, theme.rock * 1.08f, 10);
            AddDisc(b, plaza + new Vector3(-2f, 0f, 0f), 3.6f, 0.045f, theme.rock * 0.95f, 10);
        }
        if (shape.dockSide is TileSide sea)
        {
            Vector3 d = TileShape.Dir(sea);
            var across = new Vector3(-d.z, 0f, d.x);
            // Planks laid across the dock from the sand out to the boat; the walkable lane runs down their middle.
            for (int i = 0; i < 9; i++)
            {
                Vector3 at = d * (8.5f + i * 0.9f) + new Vector3(0f, 0.05f, 0f);
                b.AddMesh(PrimitiveMesh.Cube, at, Quaternion.Euler(0f, YawAlong(d), 0f), new Vector3(TileLand.DockHalfWidth * 2f, 0.14f, 0.86f), i % 2 == 0 ? wood : wood * 0.92f);
            }
            for (int i = 0; i < 3; i++)
            {
                foreach (float s in new[] { -TileLand.DockHalfWidth - 0.1f, TileLand.DockHalfWidth + 0.1f })
                {
                    Vector3 at = d * (10f + i * 3f) + across * s + new Vector3(0f, -0.4f, 0f);
                    b.AddMesh(PrimitiveMesh.Cylinder(6), at, Quaternion.identity, new Vector3(0.3f, 0.6f, 0.3f), woodDark);
                }
            }
            b.AddMesh(PrimitiveMesh.Cube, d * 6.5f + across * 3f + new Vector3(0f, 0.45f, 0f), Quaternion.Euler(0f, 15f, 0f), new Vector3(0.9f, 0.9f, 0.9f), wood);
            b.AddMesh(PrimitiveMesh.Cube, d * 7.2f + across * 3.8f + new Vector3(0f, 0.35f, 0f), Quaternion.Euler(0f, 50f, 0f), new Vector3(0.7f, 0.7f, 0.7f), woodDark);
        }
        if (shape.bridgeSide is TileSide bridge)
        {
            // The wood waiting for the bridge, stacked beside the landing.
            Vector3 d = TileShape.Dir(bridge);
            var across = new Vector3(-d.z, 0f, d.x);
            Vector3 pile = LogPileSpot(bridge);
            for (int row = 0; row < 3; row++)
            {
                for (int i = 0; i < 3 - row; i++)
                {
                    Vector3 at = pile + across * ((i - (2 - row) * 0.5f) * 0.55f) + new Vector3(0f, 0.25f + row * 0.45f, 0f);
                    b.AddMesh(PrimitiveMesh.Cylinder(6), at, Quaternion.Euler(90f, YawAlong(d), 0f), new Vector3(0.5f, 0.9f, 0.5f), i % 2 == 0 ? wood : woodDark);
                }
            }
        }
    }

    /// <summary>The landing camp beside a start: a fire ring with logs to sit on and a small tent, the whole turned by <paramref name="yaw"/>.</summary>
    internal static void AddCamp(MeshBuilder b, Vector3 camp, TileTheme theme, float yaw)
    {
        var wood = new Color(0.52f, 0.36f, 0.23f);
        Quaternion q = Quaternion.Euler(0f, yaw, 0f);
        Vector3 fire = camp + q * CampFireOffset;
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            b.AddMesh(PropMeshes.Rock(i), fire + new Vector3(MathF.Sin(a) * 0.75f, 0f, MathF.Cos(a) * 0.75f), Quaternion.Euler(0f, i * 40f, 0f), new Vector3(0.42f, 0.4f, 0.36f), theme.rock);
        }
        b.AddMesh(PrimitiveMesh.Cone(5), fire, Quaternion.identity, new Vector3(0.55f, 0.7f, 0.55f), new Color(1f, 0.55f, 0.15f));
        b.AddMesh(PrimitiveMesh.Cylinder(6), fire + q * new Vector3(1.9f, 0.2f, 0f), q * Quaternion.Euler(0f, 0f, 90f), new Vector3(0.4f, 0.8f, 0.4f), wood);
        b.AddMesh(PrimitiveMesh.Cylinder(6), fire + q * new Vector3(0f, 0.2f, 1.9f), q * Quaternion.Euler(90f, 0f, 0f), new Vector3(0.4f, 0.8f, 0.4f), wood);
        PropMeshes.AddTent(b, camp + q * CampTentOffset, 25f + yaw);
    }

    /// <summary>Where the wood for a bridge lies stacked beside its landing; the tile keeps it clear of trees.</summary>
    public static Vector3 LogPileSpot(TileSide bridge)
    {
        Vector3 d = TileShape.Dir(bridge);
        return d * 5.5f + new Vector3(-d.z, 0f, d.x) * 3.4f;
    }

    private static float YawAlong(Vector3 d) => MathF.Atan2(d.x, d.z) * 180f / MathF.PI;

    private static void AddScatter(MeshBuilder b, TileShape shape, TileTheme theme, System.Random rng)
    {
        // Rocks on the beach ring.
        for (int i = 0, placed = 0; i < 60 && placed < 5; i++)
        {
            float x = Range(rng, -11f, 11f), z = Range(rng, -11f, 11f);
            if (!shape.IsLand(x, z, 0.3f) || shape.IsLand(x, z, 1.3f) || shape.DistanceToPath(x, z) < 2f) continue;
            if (shape.bridgeSide is not null && shape.DistanceToClearings(x, z) < 0.5f) continue;
            float s = Range(rng, 0.5f, 1.1f);
            b.AddMesh(PropMeshes.Rock(rng.Next(PropMeshes.RockShapes)), new Vector3(x, -0.04f, z), Quaternion.Euler(Range(rng, -8f, 8f), Range(rng, 0f, 360f), Range(rng, -8f, 8f)), new Vector3(s * 1.2f, s * 0.95f, s), theme.rock * Range(rng, 0.9f, 1.05f));
            placed++;
        }
        // Bushes along the trail and around the clearings, where trees do not grow.
        for (int i = 0, placed = 0; i < 80 && placed < 6; i++)
        {
            float x = Range(rng, -10f, 10f), z = Range(rng, -10f, 10f);
            if (!shape.IsLand(x, z, 1.6f)) continue;
            float dp = shape.DistanceToPath(x, z);
            if (dp < 1.9f || dp > 3f || shape.DistanceToClearings(x, z) < 0.3f) continue;
            float s = Range(rng, 0.6f, 1f);
            b.AddMesh(PrimitiveMesh.Cone(6), new Vector3(x, 0f, z), Quaternion.Euler(0f, Range(rng, 0f, 60f), 0f), new Vector3(s * 1.3f, s * 0.9f, s * 1.3f), theme.bush * Range(rng, 0.9f, 1.08f));
            placed++;
        }
        // Flowers or leaves: tiny flat bits in small clusters.
        for (int i = 0, placed = 0; i < 80 && placed < 7; i++)
        {
            float x = Range(rng, -10f, 10f), z = Range(rng, -10f, 10f);
            if (!shape.IsLand(x, z, 1.8f) || shape.DistanceToPath(x, z) < 1.6f) continue;
            Color c = theme.sprinkles[rng.Next(theme.sprinkles.Length)];
            for (int k = 0; k < 4; k++)
            {
                var at = new Vector3(x + Range(rng, -0.8f, 0.8f), 0.05f, z + Range(rng, -0.8f, 0.8f));
                b.AddMesh(PrimitiveMesh.Cube, at, Quaternion.Euler(0f, Range(rng, 0f, 90f), 0f), new Vector3(0.22f, 0.06f, 0.22f), c);
            }
            placed++;
        }
    }

    private static float Range(System.Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
