using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The design of one tile kind, shared by every theme: which sides join the neighbours, how far the
/// land bulges toward each side, the trail across it, the clearings, and where its markers, bridge,
/// statue and portal stand. The ground mesh, the colliders and the tree weight map are all drawn from it,
/// so the trees always leave the trail and the markers free.
/// </summary>
public sealed class TileShape
{
    /// <summary>Half the side of a tile (tiles are 25 × 25).</summary>
    public const float Half = 12.5f;

    /// <summary>Half width of the land where two tiles join: every open side has this neck, so neighbours always meet.</summary>
    public const float NeckHalfWidth = 8f;

    /// <summary>Corner radius of the land blob.</summary>
    public const float CornerRadius = 4.5f;

    public TileShape(string key, TileType type) { this.key = key; this.type = type; }

    public string key { get; }
    public TileType type { get; }

    /// <summary>Sides that join the neighbouring tile with land.</summary>
    public readonly bool[] open = new bool[4];

    /// <summary>How far the land blob reaches from the centre toward each side.</summary>
    public readonly float[] reach = { 10f, 10f, 10f, 10f };

    /// <summary>Side carrying the bridge to the next area, if any.</summary>
    public TileSide? bridgeSide;

    /// <summary>The trail across the tile, from edge midpoints to its features.</summary>
    public readonly List<Vector3> path = new();

    public readonly List<TileClearing> clearings = new();

    public Vector3? startPos;
    public float startYaw;
    public Vector3? boatPos;
    public Vector3? petCagePos;
    public Vector3? relicPos;
    public Vector3? coinBoxPos;
    public Vector3? coinCenterPos;
    public Vector3? coinPotCenter;
    public readonly List<Vector3> wildManPos = new();
    public Vector3? statuePos;

    /// <summary>Where the talent shrine stands (the landing camps).</summary>
    public Vector3? talentPos;
    public Vector3? portalPos;
    public float portalYaw;

    /// <summary>Dock planks toward the boat, from the land's edge out into the water (boat tiles).</summary>
    public TileSide? dockSide;

    public TileShape Open(params TileSide[] sides)
    {
        foreach (TileSide s in sides) open[(int)s] = true;
        return this;
    }

    public TileShape Reach(float w, float e, float n, float s)
    {
        reach[0] = w; reach[1] = e; reach[2] = n; reach[3] = s;
        return this;
    }

    /// <summary>Sets the trail. An end on the tile's edge gets a short straight run inward, so trails of neighbouring tiles meet square.</summary>
    public TileShape Path(params Vector3[] points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 p = points[i];
            bool onEdge = MathF.Abs(MathF.Abs(p.x) - Half) < 0.01f || MathF.Abs(MathF.Abs(p.z) - Half) < 0.01f;
            Vector3 inward = MathF.Abs(MathF.Abs(p.x) - Half) < 0.01f ? new Vector3(-MathF.Sign(p.x), 0f, 0f) : new Vector3(0f, 0f, -MathF.Sign(p.z));
            if (onEdge && i == points.Length - 1) path.Add(p + inward * EdgeRun);
            path.Add(p);
            if (onEdge && i == 0) path.Add(p + inward * EdgeRun);
        }
        return this;
    }

    /// <summary>Length of the straight trail run at a tile's edge.</summary>
    public const float EdgeRun = 2.5f;

    public TileShape Clear(Vector3 center, float radius)
    {
        clearings.Add(new TileClearing(center, radius));
        return this;
    }

    /// <summary>Outward unit direction of a side.</summary>
    public static Vector3 Dir(TileSide s) => s switch
    {
        TileSide.W => new Vector3(-1f, 0f, 0f),
        TileSide.E => new Vector3(1f, 0f, 0f),
        TileSide.N => new Vector3(0f, 0f, 1f),
        _ => new Vector3(0f, 0f, -1f),
    };

    /// <summary>Yaw that turns a piece built along +x to point out of side <paramref name="s"/>.</summary>
    public static float YawOf(TileSide s) => s switch
    {
        TileSide.E => 0f,
        TileSide.S => 90f,
        TileSide.W => 180f,
        _ => 270f,
    };

    /// <summary>Extent of the land blob: min x, max x, min z, max z.</summary>
    public (float x0, float x1, float z0, float z1) Blob => (-reach[0], reach[1], -reach[3], reach[2]);

    /// <summary>The neck rectangle from the blob to an open side's edge (min x, max x, min z, max z), overlapping the blob's rounded corners.</summary>
    public (float x0, float x1, float z0, float z1) Neck(TileSide s, float halfWidth)
    {
        float r = CornerRadius;
        return s switch
        {
            TileSide.W => (-Half, -reach[0] + r, -halfWidth, halfWidth),
            TileSide.E => (reach[1] - r, Half, -halfWidth, halfWidth),
            TileSide.N => (-halfWidth, halfWidth, reach[2] - r, Half),
            _ => (-halfWidth, halfWidth, -Half, -reach[3] + r),
        };
    }

    /// <summary>Whether (x, z) is land at least <paramref name="margin"/> inside the shore.</summary>
    public bool IsLand(float x, float z, float margin)
    {
        (float x0, float x1, float z0, float z1) = Blob;
        if (InRoundedRect(x, z, x0 + margin, x1 - margin, z0 + margin, z1 - margin, MathF.Max(0.5f, CornerRadius - margin))) return true;
        for (int s = 0; s < 4; s++)
        {
            if (!open[s]) continue;
            (float a0, float a1, float b0, float b1) = Neck((TileSide)s, NeckHalfWidth - margin);
            if (x >= a0 && x <= a1 && z >= b0 && z <= b1) return true;
        }
        return false;
    }

    /// <summary>Horizontal distance from (x, z) to the trail; infinity for a tile without one.</summary>
    public float DistanceToPath(float x, float z)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector3 a = path[i], b = path[i + 1];
            float dx = b.x - a.x, dz = b.z - a.z;
            float len2 = dx * dx + dz * dz;
            float t = len2 > 0f ? Math.Clamp(((x - a.x) * dx + (z - a.z) * dz) / len2, 0f, 1f) : 0f;
            float px = a.x + dx * t - x, pz = a.z + dz * t - z;
            best = MathF.Min(best, MathF.Sqrt(px * px + pz * pz));
        }
        return best;
    }

    /// <summary>How far (x, z) lies outside every clearing; negative inside one.</summary>
    public float DistanceToClearings(float x, float z)
    {
        float best = float.PositiveInfinity;
        foreach (TileClearing c in clearings)
        {
            float dx = x - c.center.x, dz = z - c.center.z;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz) - c.radius);
        }
        return best;
    }

    private static bool InRoundedRect(float x, float z, float x0, float x1, float z0, float z1, float r)
    {
        if (x < x0 || x > x1 || z < z0 || z > z1) return false;
        float cx = Math.Clamp(x, x0 + r, x1 - r), cz = Math.Clamp(z, z0 + r, z1 - r);
        float dx = x - cx, dz = z - cz;
        return dx * dx + dz * dz <= r * r;
    }
}
