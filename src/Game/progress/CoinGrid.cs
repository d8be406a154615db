using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The square grid of coins a coin burst lays over a connect tile (and an opened coin box in its
/// grid pattern): how many coins, where each lies and when it drops, so the burst spreads from the
/// middle of the grid outward in a diamond.
/// </summary>
public readonly struct CoinGrid
{
    public readonly int nx;
    public readonly int nz;
    private readonly Vector3 corner;
    private readonly Vector2 spacing;
    private readonly float interval;

    public CoinGrid(Vector3 center, Vector2 areaSize, Vector2 spacing, float interval)
    {
        // Nearest whole number with halves to even: 20 / 1.3 makes 15 coins a side.
        nx = (int)System.MathF.Round(areaSize.x / spacing.x);
        nz = (int)System.MathF.Round(areaSize.y / spacing.y);
        corner = center - new Vector3((areaSize.x - spacing.x) / 2f, 0f, (areaSize.y - spacing.y) / 2f);
        this.spacing = spacing;
        this.interval = interval;
    }

    public int Count => nx * nz;

    public Vector3 Position(int i, int j) => corner + new Vector3(spacing.x * i, 0f, spacing.y * j);

    /// <summary>Seconds after the burst begins that coin (i, j) drops; the halves keep an even grid's middle four together.</summary>
    public float Delay(int i, int j) => interval * (System.MathF.Abs(i - nx / 2f) + System.MathF.Abs(j - nz / 2f));

    /// <summary>The last coin's delay: half the grid's width plus half its depth, in steps.</summary>
    public float LastDelay => (nx / 2f + nz / 2f) * interval;

    /// <summary>
    /// The grid's spots that lie on the island's walkable land, with their drop delays: a coin over
    /// the water could never be picked up and its worth would be lost. Where no spot finds land at all
    /// (no ground built there), every spot is kept.
    /// </summary>
    public void LandSpots(List<(Vector3 position, float delay)> into)
    {
        into.Clear();
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                Vector3 p = Position(i, j);
                if (OnLand(p)) into.Add((p, Delay(i, j)));
            }
        }
        if (into.Count > 0) return;
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++) into.Add((Position(i, j), Delay(i, j)));
        }
    }

    /// <summary>Whether a coin dropped at <paramref name="p"/> comes to rest on walkable ground (land, a bridge, the dock).</summary>
    public static bool OnLand(Vector3 p)
        => Physics.Raycast(p + Vector3.up * 3f, Vector3.down, out _, 8f, CharacterController.groundMask, QueryTriggerInteraction.Ignore);
}
