using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Builds a hand-made island's ground as one merged, vertex-coloured, flat-shaded mesh: a height
/// field over the island's square that rises from the sea floor through turquoise shallows and a
/// sandy bank to the grass, with the trail worn into it and the rocks standing up out of it; then the
/// dock, beach stones, bushes and flowers. Also lays the walkable colliders under the land.
/// </summary>
public static class FixedIslandGround
{
    /// <summary>Side of one cell of the height field: fine enough for the shore's curve, coarse enough to draw cheaply.</summary>
    private const float Cell = 1.6f;

    /// <summary>Depth of one row of walkable boxes.</summary>
    private const float ColliderRow = 2f;

    /// <summary>How far in from the shore the walkable ground stops, so no one stands on the water's edge.</summary>
    public const float WalkMargin = 0.9f;

    private const float SandY = -0.05f;
    private const float ShelfY = TileGround.SeaLevel + 0.06f;
    private const float FloorY = -1.6f;

    public static Mesh Build(FixedIslandShape shape)
    {
        var b = new MeshBuilder();
        AddHeightField(b, shape);
        AddDock(b, shape);
        TileGround.AddCamp(b, shape.startPos, shape.theme, shape.campYaw);
        AddScatter(b, shape, new System.Random(shape.seed));
        return b.ToMesh(shape.name + "_Ground");
    }

    /// <summary>Ground height at (x, z): grass at 0, the sandy bank, the shallow shelf, the sea floor; rock on top.</summary>
    public static float Height(FixedIslandShape shape, float x, float z)
    {
        float s = shape.shore(x, z);
        float h;
        if (s >= 1.4f) h = 0f;
        else if (s >= 0.3f) h = Mathf.Lerp(SandY, 0f, (s - 0.3f) / 1.1f);
        else if (s >= -0.4f) h = Mathf.Lerp(ShelfY, SandY, (s + 0.4f) / 0.7f);
        else if (s >= -3f) h = ShelfY;
        else h = Mathf.Lerp(ShelfY, FloorY, (-3f - s) / 1.5f);
        return h + shape.rock(x, z);
    }

    private static Color ColourAt(FixedIslandShape shape, float x, float z, float y, float noise)
    {
        TileTheme t = shape.theme;
        float s = shape.shore(x, z);
        float rock = shape.rock(x, z);
        if (rock > 0f)
        {
            // Lighter toward the crest, a touch of moss at the foot.
            Color stone = Color.Lerp(t.rock * 0.82f, t.rock * 1.12f, rock / 4.5f);
            return rock < 0.6f ? Color.Lerp(t.grassAlt, stone, rock / 0.6f) : stone;
        }
        if (s < -0.4f) return t.shallows;
        if (s < 0.5f) return Color.Lerp(t.earth, t.sand, (s + 0.4f) / 0.9f);
        if (s < 1.5f) return t.sand;
        Color grass = noise > 0.5f ? t.grass : t.grassAlt;
        float trail = shape.DistanceToTrail(x, z);
        if (trail < 1.2f) return t.trail;
        if (trail < 1.8f) return Color.Lerp(t.trail, grass, (trail - 1.2f) / 0.6f);
        return s < 2.2f ? Color.Lerp(t.sand, grass, (s - 1.5f) / 0.7f) : grass;
    }

    private static void AddHeightField(MeshBuilder b, FixedIslandShape shape)
    {
        // The field reaches a few metres past the square, so the shallows ring the whole island.
        float half = shape.size * 0.5f + 4f;
        int n = (int)MathF.Ceiling(half * 2f / Cell);
        var heights = new float[n + 1, n + 1];
        var deep = new bool[n + 1, n + 1];
        for (int i = 0; i <= n; i++)
        {
            for (int j = 0; j <= n; j++)
            {
                float x = -half + i * Cell, z = -half + j * Cell;
                heights[i, j] = Height(shape, x, z);
                deep[i, j] = shape.shore(x, z) < -4.5f;
            }
        }
        // Colours are given at the corners and run across each triangle, so the bands (shallows, bank,
        // sand, grass, trail) meet in soft curves instead of the grid's sawtooth.
        var colours = new Color[n + 1, n + 1];
        float phase = shape.seed * 0.37f;
        for (int i = 0; i <= n; i++)
        {
            for (int j = 0; j <= n; j++)
            {
                float x = -half + i * Cell, z = -half + j * Cell;
                // Broad patches of the two grass tones, not a checkerboard of cells.
                float noise = 0.5f + 0.3f * MathF.Sin(x * 0.19f + z * 0.11f + phase) + 0.2f * MathF.Sin(x * 0.07f - z * 0.23f + 1.3f * phase);
                colours[i, j] = ColourAt(shape, x, z, heights[i, j], noise);
            }
        }
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                // PERF: open sea is drawn by the sea plane; cells wholly below it are left out.
                if (deep[i, j] && deep[i + 1, j] && deep[i, j + 1] && deep[i + 1, j + 1]) continue;
                float x0 = -half + i * Cell, z0 = -half + j * Cell, x1 = x0 + Cell, z1 = z0 + Cell;
                var a = new Vector3(x0, heights[i, j], z0);
                var c = new Vector3(x1, heights[i + 1, j], z0);
                var d = new Vector3(x1, heights[i + 1, j + 1], z1);
                var e = new Vector3(x0, heights[i, j + 1], z1);
                Color ca = colours[i, j], cc = colours[i + 1, j], cd = colours[i + 1, j + 1], ce = colours[i, j + 1];
                // Alternate the diagonal so the flat shading does not show stripes.
                if (((i + j) & 1) == 0)
                {
                    Tri(b, a, e, d, ca, ce, cd);
                    Tri(b, a, d, c, ca, cd, cc);
                }
                else
                {
                    Tri(b, a, e, c, ca, ce, cc);
                    Tri(b, c, e, d, cc, ce, cd);
                }
            }
        }
    }

    private static void Tri(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Color cp, Color cq, Color cr)
    {
        Vector3 n = Vector3.Cross(q - p, r - p);
        if (n.y < 0f) n = -n;
        b.AddTriangle(p, q, r, n, cp, cq, cr);
    }

    private static void AddDock(MeshBuilder b, FixedIslandShape shape)
    {
        var wood = new Color(0.55f, 0.38f, 0.24f);
        var woodDark = new Color(0.38f, 0.26f, 0.17f);
        Vector3 d = shape.dockDir;
        var across = new Vector3(-d.z, 0f, d.x);
        float yaw = MathF.Atan2(d.x, d.z) * 180f / MathF.PI;
        int planks = (int)(shape.dockLength / 0.9f);
        for (int i = 0; i <= planks; i++)
        {
            Vector3 at = shape.dockStart + d * (i * 0.9f) + new Vector3(0f, 0.05f, 0f);
            b.AddMesh(PrimitiveMesh.Cube, at, Quaternion.Euler(0f, yaw, 0f), new Vector3(TileLand.DockHalfWidth * 2f, 0.14f, 0.86f), i % 2 == 0 ? wood : wood * 0.92f);
        }
        for (int i = 0; i < 3; i++)
        {
            foreach (float s in new[] { -TileLand.DockHalfWidth - 0.1f, TileLand.DockHalfWidth + 0.1f })
            {
                Vector3 at = shape.dockStart + d * (1.5f + i * 3f) + across * s + new Vector3(0f, -0.4f, 0f);
                b.AddMesh(PrimitiveMesh.Cylinder(6), at, Quaternion.identity, new Vector3(0.3f, 0.6f, 0.3f), woodDark);
            }
        }
        // Crates waiting for the voyage beside the dock's foot.
        b.AddMesh(PrimitiveMesh.Cube, shape.dockStart - d * 1.5f + across * 2.8f + new Vector3(0f, 0.45f, 0f), Quaternion.Euler(0f, yaw + 15f, 0f), new Vector3(0.9f, 0.9f, 0.9f), wood);
        b.AddMesh(PrimitiveMesh.Cube, shape.dockStart - d * 0.8f + across * 3.6f + new Vector3(0f, 0.35f, 0f), Quaternion.Euler(0f, yaw + 50f, 0f), new Vector3(0.7f, 0.7f, 0.7f), woodDark);
    }

    private static void AddScatter(MeshBuilder b, FixedIslandShape shape, System.Random rng)
    {
        TileTheme t = shape.theme;
        float half = shape.size * 0.5f;
        float R() => (float)rng.NextDouble();
        // Stones on the beach.
        for (int i = 0, placed = 0; i < 2000 && placed < 26; i++)
        {
            float x = (R() * 2f - 1f) * half, z = (R() * 2f - 1f) * half;
            float s = shape.shore(x, z);
            if (s < 0.2f || s > 1.3f || shape.DistanceToTrail(x, z) < 2f || shape.DistanceToClearings(x, z) < 0.5f) continue;
            float k = 0.5f + 0.6f * R();
            b.AddMesh(PropMeshes.Rock(rng.Next(PropMeshes.RockShapes)), new Vector3(x, -0.03f, z), Quaternion.Euler(R() * 16f - 8f, R() * 360f, R() * 16f - 8f), new Vector3(k * 1.2f, k * 0.95f, k), t.rock * (0.9f + 0.15f * R()));
            placed++;
        }
        // Boulders and spires along any rock, so the crest reads against the sky.
        for (int i = 0, placed = 0; i < 4000 && placed < 34; i++)
        {
            float x = (R() * 2f - 1f) * half, z = (R() * 2f - 1f) * half;
            float h = shape.rock(x, z);
            if (h < 1.2f) continue;
            float k = 0.8f + 0.9f * R();
            b.AddMesh(PrimitiveMesh.Cone(5), new Vector3(x, h - 0.6f, z), Quaternion.Euler(R() * 12f - 6f, R() * 72f, R() * 12f - 6f), new Vector3(k * 1.6f, k * 2.2f, k * 1.6f), t.rock * (0.85f + 0.2f * R()));
            placed++;
        }
        // Bushes along the trail and around the clearings, where trees do not grow.
        for (int i = 0, placed = 0; i < 3000 && placed < 40; i++)
        {
            float x = (R() * 2f - 1f) * half, z = (R() * 2f - 1f) * half;
            if (!shape.IsWalkable(x, z, 1.8f) || shape.DistanceToRock(x, z, 1.5f) < 1.5f) continue;
            float dt = shape.DistanceToTrail(x, z);
            if (dt < 1.9f || dt > 3f || shape.DistanceToClearings(x, z) < 0.3f) continue;
            float k = 0.6f + 0.4f * R();
            b.AddMesh(PrimitiveMesh.Cone(6), new Vector3(x, 0f, z), Quaternion.Euler(0f, R() * 60f, 0f), new Vector3(k * 1.3f, k * 0.9f, k * 1.3f), t.bush * (0.9f + 0.18f * R()));
            placed++;
        }
        // Flowers: tiny flat bits in small clusters.
        for (int i = 0, placed = 0; i < 3000 && placed < 36; i++)
        {
            float x = (R() * 2f - 1f) * half, z = (R() * 2f - 1f) * half;
            if (!shape.IsWalkable(x, z, 2f) || shape.DistanceToTrail(x, z) < 1.6f || shape.DistanceToRock(x, z, 1f) < 1f) continue;
            Color c = t.sprinkles[rng.Next(t.sprinkles.Length)];
            for (int k = 0; k < 4; k++)
            {
                var at = new Vector3(x + R() * 1.6f - 0.8f, 0.05f, z + R() * 1.6f - 0.8f);
                b.AddMesh(PrimitiveMesh.Cube, at, Quaternion.Euler(0f, R() * 90f, 0f), new Vector3(0.22f, 0.06f, 0.22f), c);
            }
            placed++;
        }
    }

    /// <summary>
    /// Walkable boxes on the "Ground" layer under the land: one row every two metres across the
    /// island, each run of walkable ground in the row one box; and one under the dock.
    /// </summary>
    public static void AddColliders(Transform root, FixedIslandShape shape)
    {
        float half = shape.size * 0.5f;
        const float step = 0.5f;
        int rows = (int)(shape.size / ColliderRow);
        for (int r = 0; r < rows; r++)
        {
            float z0 = -half + r * ColliderRow, zc = z0 + ColliderRow * 0.5f;
            float runStart = float.NaN;
            for (float x = -half; x <= half + step; x += step)
            {
                // A cell is walkable when its centre line and both row edges are: the boxes never reach over water or rock.
                bool walk = x <= half && shape.IsWalkable(x, zc, WalkMargin) && shape.IsWalkable(x, z0 + 0.2f, WalkMargin * 0.5f)
                    && shape.IsWalkable(x, z0 + ColliderRow - 0.2f, WalkMargin * 0.5f);
                if (walk && float.IsNaN(runStart)) runStart = x;
                else if (!walk && !float.IsNaN(runStart))
                {
                    AddBox(root, $"GroundRow{r}_{(int)runStart}", runStart, x - step, z0, z0 + ColliderRow);
                    runStart = float.NaN;
                }
            }
        }
        // The dock: from a little inland out to its last plank.
        Vector3 d = shape.dockDir;
        Vector3 from = shape.dockStart - d * 1.5f, to = shape.dockStart + d * shape.dockLength;
        var go = new GameObject("GroundDock") { layer = GameLayers.Ground };
        go.transform.SetParent(root, false);
        go.transform.localPosition = (from + to) * 0.5f + new Vector3(0f, -0.5f, 0f);
        go.transform.localRotation = Quaternion.Euler(0f, MathF.Atan2(d.x, d.z) * 180f / MathF.PI, 0f);
        BoxCollider dock = go.AddComponent<BoxCollider>();
        dock.size = new Vector3(TileLand.DockWalkHalfWidth * 2f, 1f, (to - from).magnitude);
    }

    private static void AddBox(Transform root, string name, float x0, float x1, float z0, float z1)
    {
        var go = new GameObject(name) { layer = GameLayers.Ground };
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3((x0 + x1) * 0.5f, -0.5f, (z0 + z1) * 0.5f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(x1 - x0 + 0.5f, 1f, z1 - z0);
    }
}
