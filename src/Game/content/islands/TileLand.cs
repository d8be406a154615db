using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The land of a tile as it is drawn: the blob's rounded outline and one neck per open side, each a
/// convex outline in the tile's own frame (x, z). The ground mesh draws its sand, grass and shallows
/// from these outlines, and the walkable boxes under the tile are cut from the same outlines pulled in
/// by <see cref="WalkMargin"/>, so no one ever stands past the shore that is drawn.
/// </summary>
public static class TileLand
{
    /// <summary>
    /// How far in from the drawn shore the walkable ground stops: the lumberjack's body (half a metre
    /// round) stays over the sand instead of hanging over the cliff.
    /// </summary>
    public const float WalkMargin = 0.75f;

    /// <summary>Half width of the dock's planks, and of the lane on them that can be walked.</summary>
    public const float DockHalfWidth = 1.5f;
    public const float DockWalkHalfWidth = DockHalfWidth - 0.6f;

    /// <summary>Where the dock's walkable lane starts and ends, measured out from the tile's centre.</summary>
    public const float DockFrom = 7f;
    public const float DockTo = 16f;

    /// <summary>Half width of a bridge's deck that can be walked (the rails stand just outside it).</summary>
    public const float DeckWalkHalfWidth = 1.3f;

    /// <summary>Arc segments per rounded corner of the blob.</summary>
    private const int CornerSegments = 4;

    /// <summary>The most a walkable box may leave uncovered at a slanted edge before its strip is split.</summary>
    private const float MaxStripLoss = 0.3f;

    /// <summary>
    /// The drawn land's outlines pulled in by <paramref name="inset"/> (negative pushes them out, as the
    /// shallows are): the blob first, then the necks in side order. Necks keep their full length, so
    /// they still meet the neighbour's neck at the tile's edge.
    /// </summary>
    public static List<Vector2[]> Outlines(TileShape shape, float inset)
    {
        (float x0, float x1, float z0, float z1) = shape.Blob;
        var list = new List<Vector2[]>(5)
        {
            RoundedOutline(x0 + inset, x1 - inset, z0 + inset, z1 - inset, MathF.Max(0.3f, TileShape.CornerRadius - inset)),
        };
        for (int s = 0; s < 4; s++)
        {
            if (!shape.open[s]) continue;
            (float a0, float a1, float c0, float c1) = shape.Neck((TileSide)s, TileShape.NeckHalfWidth - inset);
            list.Add(new[] { new Vector2(a0, c0), new Vector2(a1, c0), new Vector2(a1, c1), new Vector2(a0, c1) });
        }
        return list;
    }

    /// <summary>A rounded rectangle's outline, clockwise seen from above, starting at the top of the north-east corner.</summary>
    public static Vector2[] RoundedOutline(float x0, float x1, float z0, float z1, float r)
    {
        var pts = new Vector2[4 * (CornerSegments + 1)];
        (float cx, float cz, float a0)[] corners =
        {
            (x1 - r, z1 - r, 0f), (x1 - r, z0 + r, MathF.PI * 0.5f), (x0 + r, z0 + r, MathF.PI), (x0 + r, z1 - r, MathF.PI * 1.5f),
        };
        int n = 0;
        foreach ((float cx, float cz, float a0) in corners)
        {
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = a0 + MathF.PI * 0.5f * i / CornerSegments;
                pts[n++] = new Vector2(cx + MathF.Sin(a) * r, cz + MathF.Cos(a) * r);
            }
        }
        return pts;
    }

    /// <summary>
    /// The walkable boxes of a tile (min x, max x, min z, max z): strips inside each drawn outline pulled
    /// in by <see cref="WalkMargin"/>; a bridge's landing up to the deck; the dock's lane out to the boat.
    /// </summary>
    public static List<(float x0, float x1, float z0, float z1)> WalkBoxes(TileShape shape)
    {
        var boxes = new List<(float, float, float, float)>();
        foreach (Vector2[] outline in Outlines(shape, WalkMargin)) InscribedBoxes(outline, boxes);
        if (shape.bridgeSide is TileSide bridge)
        {
            // The deck overlaps the sand at the bank: the landing runs out to where the sand ends, under the deck.
            float reach = shape.reach[(int)bridge];
            boxes.Add(Along(bridge, reach - WalkMargin - 0.5f, reach - 0.05f, DeckWalkHalfWidth));
        }
        if (shape.dockSide is TileSide sea) boxes.Add(Along(sea, DockFrom, DockTo, DockWalkHalfWidth));
        return boxes;
    }

    /// <summary>A box running out of side <paramref name="side"/> from <paramref name="from"/> to <paramref name="to"/>, <paramref name="halfWidth"/> either side of the axis.</summary>
    private static (float, float, float, float) Along(TileSide side, float from, float to, float halfWidth)
    {
        Vector3 d = TileShape.Dir(side);
        Vector3 a = d * from, b = d * to;
        float wx = MathF.Abs(d.z) * halfWidth, wz = MathF.Abs(d.x) * halfWidth;
        return (MathF.Min(a.x, b.x) - wx, MathF.Max(a.x, b.x) + wx, MathF.Min(a.z, b.z) - wz, MathF.Max(a.z, b.z) + wz);
    }

    /// <summary>
    /// Covers a convex outline with boxes lying wholly inside it: strips between its corners' heights,
    /// each as wide as the narrower of its two ends, split where a slanted edge would leave too much out.
    /// </summary>
    public static void InscribedBoxes(IReadOnlyList<Vector2> outline, List<(float x0, float x1, float z0, float z1)> into)
    {
        var zs = new List<float>(outline.Count);
        foreach (Vector2 p in outline)
        {
            if (!zs.Exists(z => MathF.Abs(z - p.y) < 1e-4f)) zs.Add(p.y);
        }
        zs.Sort();
        for (int i = 0; i + 1 < zs.Count; i++) Strip(outline, zs[i], zs[i + 1], into);
    }

    private static void Strip(IReadOnlyList<Vector2> outline, float za, float zb, List<(float, float, float, float)> into)
    {
        if (zb - za < 1e-3f) return;
        if (!Span(outline, za, out float la, out float ra) || !Span(outline, zb, out float lb, out float rb)) return;
        if (MathF.Max(MathF.Abs(la - lb), MathF.Abs(ra - rb)) > MaxStripLoss && zb - za > 0.1f)
        {
            float mid = (za + zb) * 0.5f;
            Strip(outline, za, mid, into);
            Strip(outline, mid, zb, into);
            return;
        }
        float x0 = MathF.Max(la, lb), x1 = MathF.Min(ra, rb);
        if (x1 - x0 > 0.05f) into.Add((x0, x1, za, zb));
    }

    /// <summary>Where a line of constant z crosses a convex outline: its west and east ends.</summary>
    private static bool Span(IReadOnlyList<Vector2> outline, float z, out float left, out float right)
    {
        left = float.PositiveInfinity;
        right = float.NegativeInfinity;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            float lo = MathF.Min(a.y, b.y), hi = MathF.Max(a.y, b.y);
            if (z < lo - 1e-4f || z > hi + 1e-4f) continue;
            if (hi - lo < 1e-6f)
            {
                left = MathF.Min(left, MathF.Min(a.x, b.x));
                right = MathF.Max(right, MathF.Max(a.x, b.x));
                continue;
            }
            float x = a.x + (b.x - a.x) * ((z - a.y) / (b.y - a.y));
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return right > left;
    }
}
