using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The glyph of each icon, in the badge's unit square (centre 0, y up, the face reaching 0.43).</summary>
public static partial class IconAtlas
{
    private static readonly Color White = UiPalette.GlyphWhite;
    private static readonly Color Steel = UiPalette.BadgeSteel;
    private static readonly Color SteelDark = UiPalette.BadgeSteelDark;
    private static readonly Color Gold = UiPalette.BadgeGold;
    private static readonly Color GoldDark = UiPalette.BadgeGoldDark;
    private static readonly Color Haft = UiPalette.BadgeHaft;
    private static readonly Color Spark = UiPalette.BadgeSpark;

    /// <summary>A sword pointing up and right: steel blade, gold guard and pommel, leather grip.</summary>
    private static void PaintAttackDamage(IconPainter p)
    {
        const float w = 0.058f, s = 0.7071f;
        float px = -s * w, py = s * w;
        p.Badge(UiPalette.BadgeAttackDamage)
            .Poly(Steel, -0.1f + px, -0.1f + py, 0.19f + px, 0.19f + py, 0.28f, 0.28f, 0.19f - px, 0.19f - py, -0.1f - px, -0.1f - py)
            .Capsule(-0.06f, -0.06f, 0.17f, 0.17f, 0.012f, SteelDark)
            .Capsule(-0.15f, -0.15f, -0.25f, -0.25f, 0.036f, Haft)
            .Box(-0.12f, -0.12f, 0.15f, 0.036f, -45f, 0.03f, Gold)
            .Disc(-0.275f, -0.275f, 0.047f, Gold);
    }

    /// <summary>A lightning bolt.</summary>
    private static void PaintAttackSpeed(IconPainter p)
        => p.Badge(UiPalette.BadgeAttackSpeed)
            .Poly(Spark, 0.07f, 0.33f, -0.21f, -0.02f, -0.02f, -0.02f, -0.09f, -0.33f, 0.21f, 0.06f, 0.02f, 0.06f);

    /// <summary>A target: two rings and the bull's eye, with arrows striking outward.</summary>
    private static void PaintAttackRange(IconPainter p)
    {
        p.Badge(UiPalette.BadgeAttackRange)
            .Ring(0f, 0f, 0.24f, 0.065f, White)
            .Ring(0f, 0f, 0.12f, 0.06f, White)
            .Disc(0f, 0f, 0.045f, UiPalette.BadgeBullseye);
        foreach ((float dx, float dy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            float tx = dx * 0.36f, ty = dy * 0.36f, bx = dx * 0.29f, by = dy * 0.29f;
            p.Poly(White, tx, ty, bx - dy * 0.06f, by + dx * 0.06f, bx + dy * 0.06f, by - dx * 0.06f);
        }
    }

    /// <summary>A four-pointed sparkle with a small one beside it: the lucky strike.</summary>
    private static void PaintCriticalChance(IconPainter p)
        => p.Badge(UiPalette.BadgeCriticalChance)
            .Poly(Spark, Star(-0.03f, -0.03f, 0.29f, 0.085f, 4, 0f))
            .Poly(White, Star(0.21f, 0.2f, 0.11f, 0.035f, 4, 0f));

    /// <summary>A starburst round a white core: the heavy blow.</summary>
    private static void PaintCriticalFactor(IconPainter p)
        => p.Badge(UiPalette.BadgeCriticalFactor)
            .Poly(UiPalette.BadgeBurst, Star(0f, 0f, 0.33f, 0.19f, 8, 11f))
            .Poly(Spark, Star(0f, 0f, 0.2f, 0.11f, 8, 33f))
            .Disc(0f, 0f, 0.07f, White);

    /// <summary>A boot with speed lines behind it.</summary>
    private static void PaintMoveSpeed(IconPainter p)
        => p.Badge(UiPalette.BadgeMoveSpeed)
            .Poly(UiPalette.BadgeBoot, -0.04f, 0.27f, 0.12f, 0.27f, 0.12f, -0.04f, 0.29f, -0.09f, 0.29f, -0.19f, -0.04f, -0.19f)
            .Box(0.125f, -0.23f, 0.175f, 0.04f, 0f, 0.02f, UiPalette.BadgeBootSole)
            .Box(0.04f, 0.22f, 0.1f, 0.035f, 0f, 0.015f, UiPalette.BadgeBootCuff)
            .Capsule(-0.32f, 0.14f, -0.13f, 0.14f, 0.026f, White)
            .Capsule(-0.36f, 0.02f, -0.13f, 0.02f, 0.026f, White)
            .Capsule(-0.31f, -0.1f, -0.13f, -0.1f, 0.026f, White);

    /// <summary>A horseshoe magnet, poles up.</summary>
    private static void PaintPickupRange(IconPainter p)
    {
        Color red = UiPalette.BadgeMagnet;
        Func<float, float, float> ring = (x, y) => MathF.Abs(MathF.Sqrt(x * x + (y + 0.02f) * (y + 0.02f)) - 0.17f) - 0.06f;
        p.Badge(UiPalette.BadgePickupRange)
            .Part((x, y) => MathF.Max(ring(x, y), y + 0.02f), red)
            .Box(-0.17f, 0.08f, 0.06f, 0.1f, 0f, 0f, red)
            .Box(0.17f, 0.08f, 0.06f, 0.1f, 0f, 0f, red)
            .Box(-0.17f, 0.23f, 0.06f, 0.055f, 0f, 0.01f, Steel)
            .Box(0.17f, 0.23f, 0.06f, 0.055f, 0f, 0.01f, Steel);
    }

    /// <summary>A coin with an arrow under it: coins fall more often.</summary>
    private static void PaintCoinDrop(IconPainter p)
        => p.Badge(UiPalette.BadgeCoinDrop)
            .Disc(0f, 0.08f, 0.19f, Gold)
            .Disc(0f, 0.08f, 0.12f, GoldDark)
            .Box(0f, 0.08f, 0.03f, 0.075f, 0f, 0.02f, Gold)
            .Poly(White, -0.15f, -0.14f, 0f, -0.31f, 0.15f, -0.14f, 0.09f, -0.1f, 0f, -0.2f, -0.09f, -0.1f);

    /// <summary>A stack of coins with a glint: every coin is worth more.</summary>
    private static void PaintCoinEarn(IconPainter p)
    {
        p.Badge(UiPalette.BadgeCoinEarn);
        float[] ys = { -0.22f, -0.1f, 0.02f };
        for (int i = 0; i < ys.Length; i++)
        {
            float x = i == 1 ? 0.025f : -0.02f;
            p.Box(x, ys[i], 0.2f, 0.065f, 0f, 0.065f, Gold);
            p.Box(x, ys[i] - 0.025f, 0.18f, 0.018f, 0f, 0.018f, GoldDark);
        }
        p.Box(-0.02f, 0.13f, 0.2f, 0.065f, 0f, 0.065f, Gold)
            .Box(-0.02f, 0.13f, 0.12f, 0.028f, 0f, 0.028f, GoldDark)
            .Poly(White, Star(0.22f, 0.25f, 0.1f, 0.03f, 4, 0f));
    }

    /// <summary>A paw print beside a coin: the pets dig up more.</summary>
    private static void PaintPetCoinEarn(IconPainter p)
        => p.Badge(UiPalette.BadgePetCoinEarn)
            .Box(-0.06f, -0.06f, 0.13f, 0.1f, 0f, 0.09f, White)
            .Disc(-0.2f, 0.07f, 0.055f, White)
            .Disc(-0.11f, 0.17f, 0.055f, White)
            .Disc(0.01f, 0.17f, 0.055f, White)
            .Disc(0.1f, 0.07f, 0.055f, White)
            .Disc(0.18f, -0.2f, 0.1f, Gold)
            .Disc(0.18f, -0.2f, 0.06f, GoldDark);

    /// <summary>An hourglass: the whirl lasts longer.</summary>
    private static void PaintSkillExtraTime(IconPainter p)
        => p.Badge(UiPalette.BadgeSkillExtraTime)
            .Poly(UiPalette.BadgeHourglass, -0.16f, 0.23f, 0.16f, 0.23f, 0.025f, 0f, 0.16f, -0.23f, -0.16f, -0.23f, -0.025f, 0f)
            .Poly(UiPalette.BadgeSand, -0.1f, 0.12f, 0.1f, 0.12f, 0f, 0.02f)
            .Poly(UiPalette.BadgeSand, -0.14f, -0.22f, 0.14f, -0.22f, 0f, -0.1f)
            .Box(0f, 0.27f, 0.21f, 0.045f, 0f, 0.02f, Haft)
            .Box(0f, -0.27f, 0.21f, 0.045f, 0f, 0.02f, Haft);

    /// <summary>An arrow rising past a star: experience grows faster.</summary>
    private static void PaintExpGain(IconPainter p)
        => p.Badge(UiPalette.BadgeExpGain)
            .Poly(White, 0.04f, 0.32f, 0.26f, 0.07f, 0.13f, 0.07f, 0.13f, -0.29f, -0.05f, -0.29f, -0.05f, 0.07f, -0.18f, 0.07f)
            .Poly(Spark, Star(-0.2f, -0.12f, 0.13f, 0.055f, 5, 90f));

    /// <summary>A flame: rage fills faster.</summary>
    private static void PaintRageGain(IconPainter p)
        => p.Badge(UiPalette.BadgeRageGain)
            .Poly(UiPalette.BadgeFlame, 0f, 0.33f, 0.09f, 0.16f, 0.2f, 0.06f, 0.23f, -0.1f, 0.15f, -0.25f, 0f, -0.31f, -0.15f, -0.25f, -0.23f, -0.1f, -0.19f, 0.07f, -0.1f, 0f, -0.07f, 0.17f)
            .Poly(UiPalette.BadgeFlameCore, 0.01f, 0.11f, 0.1f, -0.04f, 0.11f, -0.16f, 0f, -0.23f, -0.11f, -0.16f, -0.1f, -0.04f, -0.03f, 0.0f);

    /// <summary>A shovel and a coin: the wild man who digs up coins.</summary>
    private static void PaintWildManCoin(IconPainter p)
        => p.Badge(UiPalette.BadgeWildManCoin)
            .Capsule(-0.22f, 0.26f, 0.05f, -0.01f, 0.034f, Haft)
            .Box(-0.24f, 0.28f, 0.09f, 0.03f, -45f, 0.02f, Haft)
            .Box(0.12f, -0.08f, 0.085f, 0.12f, 45f, 0.06f, Steel)
            .Box(0.12f, -0.08f, 0.02f, 0.07f, 45f, 0.02f, SteelDark)
            .Disc(-0.15f, -0.17f, 0.105f, Gold)
            .Disc(-0.15f, -0.17f, 0.062f, GoldDark);

    /// <summary>A pickaxe and a gem: the wild man who mines gems.</summary>
    private static void PaintWildManGem(IconPainter p)
        => p.Badge(UiPalette.BadgeWildManGem)
            .Capsule(-0.24f, -0.22f, 0.1f, 0.12f, 0.034f, Haft)
            .Capsule(-0.05f, 0.28f, 0.12f, 0.15f, 0.042f, Steel)
            .Capsule(0.12f, 0.15f, 0.27f, -0.03f, 0.042f, Steel)
            .Poly(UiPalette.BadgeGem, 0.15f, -0.05f, 0.27f, -0.16f, 0.15f, -0.31f, 0.03f, -0.16f)
            .Poly(UiPalette.BadgeGemLight, 0.15f, -0.05f, 0.2f, -0.15f, 0.15f, -0.16f, 0.09f, -0.14f);

    /// <summary>The corners of a star of <paramref name="points"/> tips, outer and inner radius, turned <paramref name="turn"/> degrees.</summary>
    private static float[] Star(float cx, float cy, float outer, float inner, int points, float turn)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (turn + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return xy;
    }
}
