using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The plan of one hand-made island: its outline (a signed distance to the shore), its rocks, which
/// of the four tree areas each spot belongs to, the landing and the boat's dock, the trail between
/// them and the clearings kept free of trees. The ground mesh, the walkable colliders and the
/// forest's weight map are all drawn from it, so they always agree.
/// </summary>
public sealed class FixedIslandShape
{
    public FixedIslandShape(string name, TileTheme theme, float size)
    {
        this.name = name;
        this.theme = theme;
        this.size = size;
    }

    /// <summary>The template's name, also the weight map's resource name under weights/.</summary>
    public string name { get; }
    public TileTheme theme { get; }

    /// <summary>Side of the square the island and its forest's weight map cover, centred on the root.</summary>
    public float size { get; }

    /// <summary>Signed distance to the shoreline in metres: positive on land, negative at sea.</summary>
    public Func<float, float, float> shore = (_, _) => -1f;

    /// <summary>Height of the rock standing at a spot, 0 where there is none. Rock is neither walked on nor wooded.</summary>
    public Func<float, float, float> rock = (_, _) => 0f;

    /// <summary>The tree area (0 to 3) a spot of land belongs to.</summary>
    public Func<float, float, int> area = (_, _) => 0;

    public Vector3 startPos;
    public float startYaw;

    /// <summary>How the landing camp beside the start is turned, so its tent and fire stay on dry land.</summary>
    public float campYaw;

    /// <summary>Where the dock leaves the shore, and the way it runs out to sea (level, unit length).</summary>
    public Vector3 dockStart;
    public Vector3 dockDir = Vector3.forward;
    public float dockLength = 8f;

    /// <summary>The trail from the landing to the dock: a polyline kept free of trees and drawn on the grass.</summary>
    public readonly List<Vector3> trail = new();

    /// <summary>Round spots kept free of trees: the landing camp, the dock's foot, small glades.</summary>
    public readonly List<(Vector3 centre, float radius)> clearings = new();

    /// <summary>The glades where the caged pet waits and where the relic lies buried; none for an island without them.</summary>
    public Vector3? petCageSpot;
    public Vector3? relicSpot;

    /// <summary>The pet in the cage and the buried relic.</summary>
    public Islands.IslandFinds finds = new(-1, false, ItemType.None);

    /// <summary>The kinds of tree each of the four areas grows, with their weights.</summary>
    public readonly (int treeId, float weight)[][] areaTrees = new (int, float)[4][];

    /// <summary>Seed of the forest's clumps and of the small things scattered on the ground.</summary>
    public int seed;

    /// <summary>Where the landing camp's tent stands.</summary>
    public Vector3 CampTent => startPos + Quaternion.Euler(0f, campYaw, 0f) * TileGround.CampTentOffset;

    /// <summary>Where the landing camp's fire burns.</summary>
    public Vector3 CampFire => startPos + Quaternion.Euler(0f, campYaw, 0f) * TileGround.CampFireOffset;

    /// <summary>How far the talent shrine stands from the tent, the fire and the trail at the least.</summary>
    public const float ShrineFromTent = 5f;
    public const float ShrineFromFire = 3f;
    public const float ShrineFromTrail = 1.6f;

    /// <summary>How far in from the shore the shrine would rather stand.</summary>
    public const float ShrineInland = 5f;

    /// <summary>
    /// The talent shrine's spot by the landing camp: of a ring of candidates a few metres out from the
    /// start, the nearest that stands well inland, off the trail, clear of the tent, the fire and the
    /// rocks, rather north of the camp than south; if none is that far inland, the one farthest from the
    /// shore of those that keep the rest.
    /// </summary>
    public Vector3 ShrinePos
    {
        get
        {
            Vector3 best = startPos;
            float bestScore = float.MinValue;
            for (float r = 5f; r <= 9f; r += 1f)
            {
                for (int k = 0; k < 24; k++)
                {
                    float a = k * MathF.PI / 12f;
                    Vector3 p = startPos + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                    if (DistanceToTrail(p.x, p.z) < ShrineFromTrail || Vector3.Distance(p, CampTent) < ShrineFromTent
                        || Vector3.Distance(p, CampFire) < ShrineFromFire || DistanceToRock(p.x, p.z, 2f) < 2f) continue;
                    float inland = shore(p.x, p.z);
                    if (inland < 2f) continue;
                    // Well inland counts the same wherever it is reached; then the far side of the camp, where
                    // the view (looking north) shows it clear of the corner buttons; then nearer the start.
                    float score = MathF.Min(inland, ShrineInland) * 100f + 4f * MathF.Sin(a) - r;
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = p;
                    }
                }
            }
            return best;
        }
    }

    /// <summary>The boat floats past the dock's end, its stern at the planks, its bow out to sea.</summary>
    public Vector3 BoatPos => dockStart + dockDir * (dockLength + 2.4f);

    /// <summary>The boat marker's turn: it brings the boat's bow (its +x) along the dock, out to sea.</summary>
    public float BoatYaw => -MathF.Atan2(dockDir.z, dockDir.x) * 180f / MathF.PI;

    /// <summary>Land at least <paramref name="margin"/> in from the shore and not under rock: where one can walk.</summary>
    public bool IsWalkable(float x, float z, float margin) => shore(x, z) > margin && !(rock(x, z) > 0f);

    public float DistanceToTrail(float x, float z)
    {
        float best = float.MaxValue;
        var p = new Vector3(x, 0f, z);
        for (int i = 0; i + 1 < trail.Count; i++) best = MathF.Min(best, DistanceToSegment(p, trail[i], trail[i + 1]));
        return best;
    }

    /// <summary>Distance to the nearest clearing's edge (negative inside one).</summary>
    public float DistanceToClearings(float x, float z)
    {
        float best = float.MaxValue;
        foreach ((Vector3 c, float r) in clearings)
        {
            float dx = x - c.x, dz = z - c.z;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz) - r);
        }
        return best;
    }

    /// <summary>Distance from (x, z) to the nearest rock, up to <paramref name="limit"/>, sampled on a small ring.</summary>
    public float DistanceToRock(float x, float z, float limit)
    {
        if (rock(x, z) > 0f) return 0f;
        for (float r = 0.5f; r <= limit; r += 0.5f)
        {
            for (int k = 0; k < 12; k++)
            {
                float a = k * MathF.PI / 6f;
                if (rock(x + MathF.Cos(a) * r, z + MathF.Sin(a) * r) > 0f) return r;
            }
        }
        return limit;
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        float abx = b.x - a.x, abz = b.z - a.z;
        float len = abx * abx + abz * abz;
        float t = len > 0f ? Math.Clamp(((p.x - a.x) * abx + (p.z - a.z) * abz) / len, 0f, 1f) : 0f;
        float dx = p.x - (a.x + abx * t), dz = p.z - (a.z + abz * t);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
