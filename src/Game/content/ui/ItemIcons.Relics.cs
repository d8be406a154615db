/*
 * Paints the relic icons, one method per picture, as fixed lists of shapes on the IconCanvas
 * handed in. Paint in the same class finds the method through the painters table, gives it a new
 * canvas and turns the result into a sprite. Positions are fractions of the picture with x to the
 * right and y up, and a later shape covers an earlier one, so the order of calls is part of the
 * drawing. The methods may run on the prewarm worker or the asking thread, even twice for one
 * name, so they must touch only their canvas and read-only colours and draw the same picture each
 * time.
 */
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The ten relics: old treasures of the islands, each with its own shape and colour.</summary>
public static partial class ItemIcons
{
    private static void Compass(IconCanvas c)
    {
        c.Disc(0.5f, 0.48f, 0.36f, GoldDark);
        c.Disc(0.5f, 0.48f, 0.29f, UiPalette.CompassFace, false);
        // Eight ticks 45 degrees apart, from 0.24 to 0.28 out from the dial's centre, so they end
        // just inside the 0.29 face. For i = 2 the tick runs from (0.5, 0.72) to (0.5, 0.76).
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f * Mathf.Deg2Rad;
            c.Line(0.5f + Mathf.Cos(a) * 0.24f, 0.48f + Mathf.Sin(a) * 0.24f, 0.5f + Mathf.Cos(a) * 0.28f, 0.48f + Mathf.Sin(a) * 0.28f, 0.01f, GoldDark, false);
        }
        c.Poly(UiPalette.CompassNorth, false, 0.44f, 0.5f, 0.62f, 0.72f, 0.52f, 0.44f);
        c.Poly(UiPalette.CompassSouth, false, 0.44f, 0.5f, 0.38f, 0.24f, 0.56f, 0.46f);
        // The hub comes after both needle halves because it hides the place where they meet.
        c.Disc(0.5f, 0.48f, 0.035f, Gold, false);
        c.Box(0.5f, 0.88f, 0.06f, 0.05f, Gold, 0.03f);
        c.Ellipse(0.36f, 0.66f, 0.07f, 0.04f, Shine, 35f, false);
    }

    private static void Acorn(IconCanvas c)
    {
        c.Ellipse(0.5f, 0.4f, 0.24f, 0.3f, Gold);
        c.Ellipse(0.56f, 0.34f, 0.1f, 0.16f, GoldDark, 0f, false);
        c.Poly(Gold, false, 0.38f, 0.16f, 0.5f, 0.08f, 0.62f, 0.16f);
        c.Ellipse(0.5f, 0.64f, 0.3f, 0.14f, UiPalette.AcornCap);
        // Slanted hatching that has to stay inside the cap ellipse. The last line (i = 4) runs
        // from x 0.72 to 0.77, and the cap's edge at that height is about 0.771, so a wider step
        // or a sixth line would spill over.
        for (int i = 0; i < 5; i++) c.Line(0.28f + i * 0.11f, 0.58f, 0.33f + i * 0.11f, 0.7f, 0.012f, UiPalette.AcornStem, false);
        c.Line(0.5f, 0.76f, 0.56f, 0.9f, 0.03f, UiPalette.AcornStem);
        c.Ellipse(0.42f, 0.44f, 0.05f, 0.1f, Shine, 10f, false);
    }

    private static void Idol(IconCanvas c)
    {
        Color jade = UiPalette.IdolJade, deep = UiPalette.IdolJadeDeep;
        c.Box(0.5f, 0.14f, 0.3f, 0.06f, deep, 0.03f);
        c.Box(0.5f, 0.36f, 0.2f, 0.18f, jade, 0.06f);
        c.Ellipse(0.5f, 0.66f, 0.22f, 0.2f, jade);
        // The headdress has the head's own jade and overlaps its top, so the two read as one
        // piece. The eyes and mouth follow, as they must lie over the head.
        c.Poly(jade, true, 0.3f, 0.76f, 0.36f, 0.94f, 0.44f, 0.82f, 0.5f, 0.96f, 0.56f, 0.82f, 0.64f, 0.94f, 0.7f, 0.76f);
        c.Box(0.42f, 0.68f, 0.045f, 0.025f, deep, 0.02f, 0f, false);
        c.Box(0.58f, 0.68f, 0.045f, 0.025f, deep, 0.02f, 0f, false);
        c.Box(0.5f, 0.57f, 0.06f, 0.015f, deep, 0.01f, 0f, false);
        c.Box(0.5f, 0.36f, 0.12f, 0.02f, deep, 0.01f, 0f, false);
        c.Ellipse(0.42f, 0.74f, 0.06f, 0.04f, Shine, 30f, false);
    }

    private static void Crown(IconCanvas c)
    {
        Color coral = UiPalette.CrownCoral, pearl = UiPalette.CrownPearl;
        c.Poly(coral, true, 0.16f, 0.3f, 0.14f, 0.72f, 0.32f, 0.52f, 0.5f, 0.82f, 0.68f, 0.52f, 0.86f, 0.72f, 0.84f, 0.3f);
        // Spans y 0.19 to 0.33 and so hides the straight lower edge of the coral at 0.3. The three
        // small pearls at y 0.26 lie on this band and must be drawn after it.
        c.Box(0.5f, 0.26f, 0.36f, 0.07f, UiPalette.CrownBand, 0.03f);
        // Each large pearl sits 0.02 above a tip of the coral outline, such as 0.74 over the tip
        // at 0.72. Move a tip and its pearl together.
        c.Disc(0.14f, 0.74f, 0.05f, pearl);
        c.Disc(0.5f, 0.84f, 0.05f, pearl);
        c.Disc(0.86f, 0.74f, 0.05f, pearl);
        c.Disc(0.5f, 0.42f, 0.06f, UiPalette.CrownJewel);
        c.Disc(0.3f, 0.26f, 0.03f, pearl, false);
        c.Disc(0.5f, 0.26f, 0.03f, pearl, false);
        c.Disc(0.7f, 0.26f, 0.03f, pearl, false);
    }

    private static void Shell(IconCanvas c)
    {
        Color shell = UiPalette.ShellFace, rib = UiPalette.ShellRib;
        c.Poly(shell, true, 0.5f, 0.12f, 0.14f, 0.56f, 0.24f, 0.76f, 0.5f, 0.86f, 0.76f, 0.76f, 0.86f, 0.56f);
        for (int i = 0; i < 5; i++)
        {
            float x = 0.22f + i * 0.14f;
            // The rib ends follow the arched rim: for i = 0 to 4 the tops are 0.70, 0.78, 0.82,
            // 0.78 and 0.70. The i % 4 test picks the two outer ribs, which must be shortest
            // because the outline is lowest there.
            c.Line(0.5f, 0.14f, x, 0.74f + (i == 2 ? 0.08f : (i % 4 == 0 ? -0.04f : 0.04f)), 0.014f, rib, false);
        }
        // The hinge covers the point at (0.5, 0.14) where the five ribs start, so it has to come
        // after them.
        c.Box(0.5f, 0.12f, 0.1f, 0.05f, rib, 0.03f);
        c.Disc(0.5f, 0.46f, 0.06f, UiPalette.ShellPearl);
        c.Ellipse(0.34f, 0.62f, 0.05f, 0.08f, Shine, 30f, false);
    }

    private static void Lantern(IconCanvas c)
    {
        Color metal = UiPalette.LanternMetal, flame = UiPalette.LanternFlame;
        c.Ring(0.5f, 0.86f, 0.07f, 0.03f, metal);
        c.Poly(metal, true, 0.3f, 0.7f, 0.5f, 0.82f, 0.7f, 0.7f);
        c.Box(0.5f, 0.44f, 0.2f, 0.24f, UiPalette.LanternGlass, 0.04f);
        // The flame goes over the glass, and its smaller core over the flame; drawn before the
        // glass box, both would be hidden.
        c.Ellipse(0.5f, 0.42f, 0.08f, 0.13f, flame, 0f, false);
        c.Ellipse(0.5f, 0.39f, 0.04f, 0.07f, UiPalette.LanternFlameCore, 0f, false);
        // The posts are centred on the glass's side edges, x 0.3 and 0.7, to cover them. The foot
        // and rim drawn next cover the posts' ends.
        c.Box(0.3f, 0.44f, 0.025f, 0.25f, metal, 0.01f, 0f, false);
        c.Box(0.7f, 0.44f, 0.025f, 0.25f, metal, 0.01f, 0f, false);
        c.Box(0.5f, 0.18f, 0.24f, 0.05f, metal, 0.02f);
        c.Box(0.5f, 0.69f, 0.23f, 0.03f, metal, 0.01f);
    }

    private static void Chart(IconCanvas c)
    {
        Color paper = UiPalette.ChartPaper, roll = UiPalette.ChartRoll, star = UiPalette.ChartStar;
        c.Box(0.5f, 0.5f, 0.3f, 0.28f, paper, 0.02f);
        c.Box(0.5f, 0.8f, 0.36f, 0.055f, roll, 0.05f);
        c.Box(0.5f, 0.2f, 0.36f, 0.055f, roll, 0.05f);
        // These three lines join the four stars in order. Their end points are repeated by hand in
        // the array below, so a star that moves must be changed in both places.
        c.Line(0.32f, 0.38f, 0.46f, 0.56f, 0.01f, star, false);
        c.Line(0.46f, 0.56f, 0.66f, 0.46f, 0.01f, star, false);
        c.Line(0.66f, 0.46f, 0.62f, 0.66f, 0.01f, star, false);
        foreach ((float x, float y) in new[] { (0.32f, 0.38f), (0.46f, 0.56f), (0.66f, 0.46f), (0.62f, 0.66f) })
        {
            // An eight-cornered star, alternating points 0.045 out along the axes with notches at
            // 0.012 on the diagonals. The star at (0.32, 0.38) has its top point at (0.32, 0.425).
            // Being painted after the lines, it covers their joints.
            c.Poly(star, false, x, y + 0.045f, x + 0.012f, y + 0.012f, x + 0.045f, y, x + 0.012f, y - 0.012f, x, y - 0.045f, x - 0.012f, y - 0.012f, x - 0.045f, y, x - 0.012f, y + 0.012f);
        }
    }

    private static void Horn(IconCanvas c)
    {
        Color horn = UiPalette.HornBone, band = UiPalette.HornBand;
        c.Poly(horn, true, 0.16f, 0.7f, 0.26f, 0.82f, 0.5f, 0.6f, 0.7f, 0.4f, 0.86f, 0.3f, 0.88f, 0.12f, 0.7f, 0.18f, 0.5f, 0.36f, 0.3f, 0.56f);
        // Tilted 45 degrees to lie along the horn's wide end, between the outline corners (0.16,
        // 0.7) and (0.26, 0.82), which it covers.
        c.Ellipse(0.2f, 0.76f, 0.08f, 0.1f, UiPalette.HornMouth, 45f);
        c.Line(0.38f, 0.54f, 0.46f, 0.64f, 0.02f, band, false);
        // The first band moved 0.22 right and 0.2 down, which keeps both at the same slant across
        // the horn.
        c.Line(0.6f, 0.34f, 0.68f, 0.44f, 0.02f, band, false);
        c.Ellipse(0.52f, 0.52f, 0.04f, 0.12f, Shine, 45f, false);
    }

    private static void Mask(IconCanvas c)
    {
        Color amber = UiPalette.MaskAmber, deep = UiPalette.MaskAmberDeep;
        c.Poly(amber, true, 0.14f, 0.7f, 0.3f, 0.84f, 0.5f, 0.76f, 0.7f, 0.84f, 0.86f, 0.7f, 0.8f, 0.4f, 0.62f, 0.18f, 0.5f, 0.12f, 0.38f, 0.18f, 0.2f, 0.4f);
        // The face mirrors about x = 0.5: paired x values add up to 1, as 0.36 and 0.64 do here,
        // and the tilts have opposite signs. Change both sides together.
        c.Ellipse(0.36f, 0.54f, 0.09f, 0.06f, Ink, -12f, false);
        c.Ellipse(0.64f, 0.54f, 0.09f, 0.06f, Ink, 12f, false);
        c.Poly(deep, false, 0.46f, 0.48f, 0.5f, 0.32f, 0.54f, 0.48f);
        c.Box(0.5f, 0.22f, 0.08f, 0.02f, deep, 0.01f, 0f, false);
        c.Line(0.22f, 0.66f, 0.42f, 0.68f, 0.012f, deep, false);
        c.Line(0.78f, 0.66f, 0.58f, 0.68f, 0.012f, deep, false);
        c.Ellipse(0.3f, 0.72f, 0.06f, 0.03f, Shine, 15f, false);
    }

    private static void Heart(IconCanvas c)
    {
        Color crystal = UiPalette.HeartCrystal, deep = UiPalette.HeartDeep, light = UiPalette.HeartLight;
        c.Poly(crystal, true, 0.5f, 0.1f, 0.14f, 0.5f, 0.2f, 0.74f, 0.36f, 0.82f, 0.5f, 0.7f, 0.64f, 0.82f, 0.8f, 0.74f, 0.86f, 0.5f);
        // Shades the right side using three corners of the outline itself, so its outer edge stays
        // on the crystal's. The right lobe above it keeps the plain colour.
        c.Poly(deep, false, 0.5f, 0.1f, 0.5f, 0.7f, 0.86f, 0.5f);
        c.Poly(light, false, 0.2f, 0.72f, 0.36f, 0.8f, 0.44f, 0.66f, 0.26f, 0.56f);
        // The centre ridge runs along the left edge of the shaded facet and is drawn last so that
        // the facet doesn't cover half of it.
        c.Line(0.5f, 0.7f, 0.5f, 0.12f, 0.008f, light, false);
    }
}
