using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The two hand-made islands. The lagoon is a broken ring of sand and palms around a still lagoon:
/// the boat waits on the far side of the channel from the landing, so the walk goes the long way
/// round, from the palm beach through the oak wood and the birches to the north point. The ridge is a
/// long highland island split down the middle by a rocky ridge with two passes: the trail climbs the
/// west flank, crosses to the east at the first pass, back at the second, and reaches the north meadow
/// and the boat.
/// </summary>
public static class FixedIslandShapes
{
    /// <summary>A tropical theme: lime grass, white sand, bright turquoise shallows.</summary>
    public static readonly TileTheme LagoonTheme = new("lagoon", MapType.Summer)
    {
        grass = new Color(0.52f, 0.72f, 0.30f),
        grassAlt = new Color(0.47f, 0.68f, 0.29f),
        sand = new Color(0.97f, 0.92f, 0.74f),
        earth = new Color(0.62f, 0.47f, 0.32f),
        trail = new Color(0.88f, 0.79f, 0.58f),
        rock = new Color(0.72f, 0.70f, 0.66f),
        bush = new Color(0.28f, 0.60f, 0.30f),
        shallows = new Color(0.38f, 0.85f, 0.84f),
        sea = new Color(0.20f, 0.55f, 0.78f),
        sky = new Color(0.62f, 0.84f, 0.96f),
        sprinkles = new[] { new Color(0.99f, 0.55f, 0.45f), new Color(0.99f, 0.90f, 0.40f), new Color(1f, 1f, 0.95f) },
        forestSeed = 43,
    };

    /// <summary>A highland theme: dark olive grass, grey stone, dull sand and colder water.</summary>
    public static readonly TileTheme RidgeTheme = new("ridge", MapType.Fall)
    {
        grass = new Color(0.42f, 0.56f, 0.30f),
        grassAlt = new Color(0.39f, 0.52f, 0.28f),
        sand = new Color(0.84f, 0.80f, 0.68f),
        earth = new Color(0.40f, 0.33f, 0.27f),
        trail = new Color(0.66f, 0.56f, 0.42f),
        rock = new Color(0.55f, 0.54f, 0.55f),
        bush = new Color(0.32f, 0.45f, 0.25f),
        shallows = new Color(0.40f, 0.70f, 0.74f),
        sea = new Color(0.19f, 0.44f, 0.62f),
        sky = new Color(0.70f, 0.80f, 0.88f),
        sprinkles = new[] { new Color(0.78f, 0.62f, 0.92f), new Color(0.98f, 0.96f, 0.90f), new Color(0.95f, 0.80f, 0.30f) },
        forestSeed = 57,
    };

    // Described once for every world, on first use.
    private static readonly Lazy<FixedIslandShape> lagoon = new(BuildLagoon);
    private static readonly Lazy<FixedIslandShape> ridge = new(BuildRidge);

    public static FixedIslandShape Lagoon => lagoon.Value;

    public static FixedIslandShape Ridge => ridge.Value;

    public static IReadOnlyList<FixedIslandShape> All => new[] { Lagoon, Ridge };

    private const float LagoonChannelHalf = 5.5f;

    /// <summary>The ring's outer shore radius at angle <paramref name="a"/> (radians from +x toward +z).</summary>
    private static float LagoonOuter(float a) => 37f + 1.8f * MathF.Sin(3f * a + 0.6f) + 1f * MathF.Sin(5f * a + 2.1f);

    private static float LagoonInner(float a) => 11f + 1.4f * MathF.Sin(2f * a + 1f);

    private static FixedIslandShape BuildLagoon()
    {
        var s = new FixedIslandShape("Island_Lagoon", LagoonTheme, 92f) { seed = 43 };
        s.shore = (x, z) =>
        {
            float r = MathF.Sqrt(x * x + z * z), a = MathF.Atan2(z, x);
            float ring = MathF.Min(LagoonOuter(a) - r, r - LagoonInner(a));
            float az = MathF.Abs(z);
            // The channel to the lagoon opens east: water wherever x > 0 within its half width.
            float channel = x > 0f ? az - LagoonChannelHalf : MathF.Sqrt(x * x + MathF.Pow(MathF.Max(0f, az - LagoonChannelHalf), 2f));
            return MathF.Min(ring, channel);
        };
        s.area = (x, z) =>
        {
            float t = LagoonProgress(MathF.Atan2(z, x) * 180f / MathF.PI);
            return t < 0.25f ? 0 : t < 0.5f ? 1 : t < 0.75f ? 2 : 3;
        };

        s.startPos = Polar(-30f, 18.5f);
        s.startYaw = 210f;
        s.campYaw = 270f;
        float dockAngle = 32f * MathF.PI / 180f;
        s.dockDir = new Vector3(MathF.Cos(dockAngle), 0f, MathF.Sin(dockAngle));
        s.dockStart = s.dockDir * (LagoonOuter(dockAngle) - 1f);
        s.dockLength = 7.6f;

        // The trail keeps to the lagoon side the long way round, with a gentle sway, leaving the wide
        // seaward side of the ring to the forest.
        s.trail.Add(s.startPos);
        for (float deg = -40f; deg >= -318f; deg -= 14f)
        {
            float a = deg * MathF.PI / 180f;
            float r = LagoonInner(a) + 5.5f + 1.2f * MathF.Sin(3f * a);
            s.trail.Add(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r));
        }
        s.trail.Add(s.dockStart);
        s.clearings.Add((s.startPos, 5.4f));
        s.clearings.Add((s.CampTent, 2.6f));
        s.clearings.Add((s.dockStart, 3.8f));
        s.clearings.Add((Polar(-112f, 30f), 2.4f));
        s.clearings.Add((Polar(150f, 28f), 2.6f));
        s.clearings.Add((Polar(75f, 31f), 2.2f));
        // A raccoon waits in the glade past the palm beach, free to take home; the moon shell lies in the birch glade.
        s.petCageSpot = Polar(-112f, 30f);
        s.relicSpot = Polar(150f, 28f);
        s.finds = new Islands.IslandFinds(4, true, ItemType.Relic_04);

        s.areaTrees[0] = new[] { (3, 3f), (0, 1f) };
        s.areaTrees[1] = new[] { (0, 3f), (3, 1f) };
        s.areaTrees[2] = new[] { (2, 3f), (3, 1f) };
        s.areaTrees[3] = new[] { (3, 2f), (2, 1f), (0, 1f) };
        return s;
    }

    /// <summary>How far along the ring from the landing (0) to the dock (1) an angle in degrees lies, going the long way round.</summary>
    public static float LagoonProgress(float degrees)
    {
        float t = (-15f - degrees) % 360f;
        if (t < 0f) t += 360f;
        return Math.Clamp(t / 330f, 0f, 1f);
    }

    private static Vector3 Polar(float degrees, float r)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    private const float RidgeHalfWidth = 26f;
    private const float RidgeHalfLength = 42f;

    /// <summary>Where the ridge's crest runs across the island at <paramref name="z"/>.</summary>
    public static float RidgeCrestX(float z) => 2.5f * MathF.Sin(z / 8f);

    private static float RidgeRock(float x, float z)
    {
        if (z < -24f || z > 28f) return 0f;
        // Two passes cross the ridge.
        if ((z > -6f && z < -1f) || (z > 12f && z < 17f)) return 0f;
        float w = 3.2f + 0.8f * MathF.Sin(z / 3.7f);
        float taper = MathF.Min(1f, MathF.Min(z + 24f, 28f - z) / 4f);
        float dx = (x - RidgeCrestX(z)) / (w * MathF.Max(0.35f, taper));
        if (MathF.Abs(dx) >= 1f) return 0f;
        float h = (3.4f + 1.3f * MathF.Sin(z / 5f) + 0.6f * MathF.Sin(z * 1.7f)) * (1f - dx * dx) * MathF.Max(0.35f, taper);
        // A crisp foot: the rock starts where it stands a hand high.
        return h > 0.15f ? h : 0f;
    }

    private static FixedIslandShape BuildRidge()
    {
        var s = new FixedIslandShape("Island_Ridge", RidgeTheme, 100f) { seed = 57 };
        s.shore = (x, z) =>
        {
            float ax = RidgeHalfWidth + 2f * MathF.Sin(z / 7f + 0.5f);
            float az = RidgeHalfLength;
            float u = x / ax, v = z / az;
            float q = MathF.Sqrt(u * u + v * v);
            if (q < 1e-4f) return ax;
            // The ellipse's level set divided by its slope: close to the true distance near the shore.
            float grad = MathF.Sqrt(MathF.Pow(x / (ax * ax), 2f) + MathF.Pow(z / (az * az), 2f)) / q;
            float wobble = 0.8f * MathF.Sin(5f * MathF.Atan2(z, x) + 1.3f);
            return (1f - q) / grad + wobble;
        };
        s.rock = RidgeRock;
        s.area = (x, z) => z < -19f ? 0 : z > 17f ? 3 : x < RidgeCrestX(z) ? 1 : 2;

        s.startPos = new Vector3(0f, 0f, -36f);
        s.startYaw = 0f;
        s.campYaw = 180f;
        s.dockDir = Vector3.forward;
        s.dockStart = new Vector3(-1f, 0f, RidgeHalfLength - 1.2f);
        s.dockLength = 7.6f;
        s.trail.AddRange(new[]
        {
            s.startPos, new Vector3(-2f, 0f, -29f), new Vector3(-3f, 0f, -24f), new Vector3(-9f, 0f, -14f), new Vector3(-8f, 0f, -5.5f),
            new Vector3(1f, 0f, -3.5f), new Vector3(8.5f, 0f, 1f), new Vector3(10f, 0f, 8f), new Vector3(7f, 0f, 14.5f),
            new Vector3(-3f, 0f, 14.5f), new Vector3(-9f, 0f, 20f), new Vector3(-6f, 0f, 28f), new Vector3(-2f, 0f, 34f), s.dockStart,
        });
        s.clearings.Add((s.startPos, 5.4f));
        s.clearings.Add((s.CampTent, 2.6f));
        s.clearings.Add((s.dockStart, 3.8f));
        s.clearings.Add((new Vector3(12f, 0f, -14f), 2.6f));
        s.clearings.Add((new Vector3(-13f, 0f, 6f), 2.4f));
        // A bear cub waits in the east glade below the first pass; the amber mask lies under the west glade.
        s.petCageSpot = new Vector3(12f, 0f, -14f);
        s.relicSpot = new Vector3(-13f, 0f, 6f);
        s.finds = new Islands.IslandFinds(7, false, ItemType.Relic_08);

        s.areaTrees[0] = new[] { (0, 2f), (2, 1f) };
        s.areaTrees[1] = new[] { (1, 3f), (2, 1f) };
        s.areaTrees[2] = new[] { (2, 3f), (1, 1f) };
        s.areaTrees[3] = new[] { (1, 2f), (0, 1f), (2, 1f) };
        return s;
    }
}
