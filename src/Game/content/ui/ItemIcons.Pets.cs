/*
 * Each pet method adds its shapes to the canvas it is given, back to front; nothing becomes pixels
 * until the canvas's ToSprite runs. Faces are nearly mirrored about x = 0.5, so a left-hand point
 * at x usually has its twin at 1 - x, and both must move together. Call order is paint order:
 * parts such as ears go in before the head, which hides their bases, and markings, eyes and cheeks
 * follow it. ToSprite lays the ink of all outlined shapes beneath every fill, so an outline shows
 * only where no fill covers it.
 */
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The ten pets' faces, each in its animal's colours and shape.</summary>
public static partial class ItemIcons
{
    /// <summary>
    /// Fills several pets' noses as well as the eyes, so a change here recolours both.
    /// </summary>
    private static readonly Color Eye = UiPalette.PetEye;
    private static readonly Color Blush = UiPalette.PetBlush;

    private static void Eyes(IconCanvas c, float spread, float y, float r = 0.045f, float x = 0.5f)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            // The angle comes before the outlined flag, so the 0f has to be written out to reach
            // it.
            c.Ellipse(x + s * spread, y, r, r * 1.25f, Eye, 0f, false);
            // The highlight's offset is not multiplied by s, so both eyes are lit from the upper
            // right instead of mirroring each other. With r = 0.045 it sits about 0.016 right and
            // 0.023 up from the eye's centre.
            c.Disc(x + s * spread + r * 0.35f, y + r * 0.5f, r * 0.38f, White, false);
        }
    }

    private static void Cheeks(IconCanvas c, float spread, float y)
    {
        c.Ellipse(0.5f - spread, y, 0.05f, 0.03f, Blush, 0f, false);
        c.Ellipse(0.5f + spread, y, 0.05f, 0.03f, Blush, 0f, false);
    }

    private static void Fox(IconCanvas c)
    {
        Color fur = UiPalette.FoxFur, dark = UiPalette.FoxDark, cream = UiPalette.FoxCream;
        c.Poly(fur, true, 0.16f, 0.54f, 0.2f, 0.92f, 0.42f, 0.68f);
        c.Poly(fur, true, 0.84f, 0.54f, 0.8f, 0.92f, 0.58f, 0.68f);
        c.Poly(dark, false, 0.22f, 0.62f, 0.23f, 0.84f, 0.36f, 0.68f);
        c.Poly(dark, false, 0.78f, 0.62f, 0.77f, 0.84f, 0.64f, 0.68f);
        c.Poly(fur, true, 0.12f, 0.52f, 0.24f, 0.7f, 0.5f, 0.76f, 0.76f, 0.7f, 0.88f, 0.52f, 0.72f, 0.3f, 0.5f, 0.14f, 0.28f, 0.3f);
        // The corners must run round the outline in order. The shape is notched along its top
        // edge, which the polygon distance allows.
        c.Poly(cream, false, 0.2f, 0.46f, 0.5f, 0.16f, 0.8f, 0.46f, 0.64f, 0.42f, 0.5f, 0.5f, 0.36f, 0.42f);
        Eyes(c, 0.14f, 0.52f);
        c.Ellipse(0.5f, 0.22f, 0.05f, 0.035f, Eye, 0f, false);
        Cheeks(c, 0.22f, 0.38f);
    }

    private static void Bunny(IconCanvas c)
    {
        Color fur = UiPalette.BunnyFur, pink = UiPalette.PetPink, shade = UiPalette.BunnyShade;
        // A positive angle turns anticlockwise, so 12 degrees tips the ear's top left by 0.2 * sin
        // 12 = 0.04, to about (0.32, 0.96). That leaves little room for the outline below the
        // icon's edge at 1.
        c.Ellipse(0.36f, 0.76f, 0.08f, 0.2f, fur, 12f);
        c.Ellipse(0.64f, 0.76f, 0.08f, 0.2f, fur, -12f);
        c.Ellipse(0.36f, 0.76f, 0.04f, 0.14f, pink, 12f, false);
        c.Ellipse(0.64f, 0.76f, 0.04f, 0.14f, pink, -12f, false);
        c.Ellipse(0.5f, 0.38f, 0.32f, 0.28f, fur);
        c.Ellipse(0.5f, 0.28f, 0.14f, 0.09f, shade, 0f, false);
        Eyes(c, 0.13f, 0.44f);
        c.Poly(pink, false, 0.45f, 0.34f, 0.55f, 0.34f, 0.5f, 0.29f);
        // Outlined by default, yet no ink shows round the teeth, because they lie wholly inside
        // the head's fill.
        c.Box(0.47f, 0.22f, 0.022f, 0.035f, White, 0.01f);
        c.Box(0.53f, 0.22f, 0.022f, 0.035f, White, 0.01f);
        Cheeks(c, 0.22f, 0.32f);
    }

    private static void Piglet(IconCanvas c)
    {
        Color skin = UiPalette.PetPink, deep = UiPalette.PigletDeep;
        c.Poly(skin, true, 0.16f, 0.62f, 0.18f, 0.86f, 0.38f, 0.72f);
        c.Poly(skin, true, 0.84f, 0.62f, 0.82f, 0.86f, 0.62f, 0.72f);
        c.Poly(deep, false, 0.21f, 0.69f, 0.22f, 0.8f, 0.32f, 0.72f);
        c.Poly(deep, false, 0.79f, 0.69f, 0.78f, 0.8f, 0.68f, 0.72f);
        c.Ellipse(0.5f, 0.45f, 0.36f, 0.32f, skin);
        // The head's fill hides this outline too, so only the colour sets the snout apart; the
        // nostrils must come after it.
        c.Ellipse(0.5f, 0.34f, 0.15f, 0.1f, deep);
        c.Ellipse(0.45f, 0.34f, 0.03f, 0.04f, UiPalette.PigletNostril, 0f, false);
        c.Ellipse(0.55f, 0.34f, 0.03f, 0.04f, UiPalette.PigletNostril, 0f, false);
        Eyes(c, 0.15f, 0.54f, 0.04f);
        Cheeks(c, 0.25f, 0.42f);
    }

    private static void Hedgehog(IconCanvas c)
    {
        Color spine = UiPalette.HedgehogSpine, spineLight = UiPalette.HedgehogSpineLight, face = UiPalette.HedgehogFace;
        for (int i = 0; i < 9; i++)
        {
            // Nine spines fan from 200 degrees (i = 0) over the top at 90 (i = 4) to -20 (i = 8).
            float a = (200f - i * 27.5f) * Mathf.Deg2Rad;
            float x = 0.5f + Mathf.Cos(a) * 0.42f, y = 0.46f + Mathf.Sin(a) * 0.4f;
            // Each base spans 0.5 radians while neighbours stand 27.5 degrees, or 0.48 radians,
            // apart, so the bases just overlap and leave no gaps.
            float bx = 0.5f + Mathf.Cos(a - 0.25f) * 0.26f, by = 0.46f + Mathf.Sin(a - 0.25f) * 0.24f;
            float cx = 0.5f + Mathf.Cos(a + 0.25f) * 0.26f, cy = 0.46f + Mathf.Sin(a + 0.25f) * 0.24f;
            c.Poly(i % 2 == 0 ? spine : spineLight, true, bx, by, x, y, cx, cy);
        }
        // Reaches past the spines' bases (0.34 by 0.3 against 0.26 by 0.24), so only their tips
        // stick out.
        c.Ellipse(0.5f, 0.46f, 0.34f, 0.3f, spine);
        c.Ellipse(0.5f, 0.38f, 0.25f, 0.22f, face, 0f, false);
        Eyes(c, 0.1f, 0.44f, 0.038f);
        c.Disc(0.5f, 0.3f, 0.05f, Eye, false);
        c.Disc(0.515f, 0.315f, 0.015f, White, false);
        Cheeks(c, 0.17f, 0.33f);
    }

    private static void Raccoon(IconCanvas c)
    {
        Color fur = UiPalette.RaccoonFur, mask = UiPalette.RaccoonMask, light = UiPalette.RaccoonLight;
        c.Disc(0.24f, 0.76f, 0.12f, fur);
        c.Disc(0.76f, 0.76f, 0.12f, fur);
        c.Disc(0.24f, 0.76f, 0.06f, mask, false);
        c.Disc(0.76f, 0.76f, 0.06f, mask, false);
        c.Ellipse(0.5f, 0.46f, 0.36f, 0.32f, fur);
        c.Poly(light, false, 0.2f, 0.48f, 0.5f, 0.18f, 0.8f, 0.48f, 0.5f, 0.4f);
        // The patches slope down towards the nose. Their centres match the eyes below, 0.5 ± 0.14
        // at height 0.5, so move them together.
        c.Ellipse(0.36f, 0.5f, 0.13f, 0.08f, mask, -14f, false);
        c.Ellipse(0.64f, 0.5f, 0.13f, 0.08f, mask, 14f, false);
        c.Box(0.5f, 0.64f, 0.03f, 0.08f, mask, 0.03f, 0f, false);
        Eyes(c, 0.14f, 0.5f, 0.035f);
        c.Ellipse(0.5f, 0.25f, 0.05f, 0.035f, Eye, 0f, false);
    }

    private static void Panda(IconCanvas c)
    {
        // The local white is the fur; the capitalised White used for the eye dots is a separate
        // colour.
        Color black = UiPalette.PandaBlack, white = UiPalette.PandaWhite;
        c.Disc(0.22f, 0.74f, 0.12f, black);
        c.Disc(0.78f, 0.74f, 0.12f, black);
        c.Ellipse(0.5f, 0.45f, 0.36f, 0.33f, white);
        c.Ellipse(0.35f, 0.48f, 0.1f, 0.13f, black, 30f, false);
        c.Ellipse(0.65f, 0.48f, 0.1f, 0.13f, black, -30f, false);
        c.Disc(0.36f, 0.5f, 0.035f, White, false);
        c.Disc(0.64f, 0.5f, 0.035f, White, false);
        c.Ellipse(0.5f, 0.3f, 0.06f, 0.04f, black, 0f, false);
        Cheeks(c, 0.24f, 0.32f);
    }

    private static void Kitten(IconCanvas c)
    {
        Color fur = UiPalette.KittenFur, stripe = UiPalette.KittenStripe, pink = UiPalette.PetPink;
        c.Poly(fur, true, 0.14f, 0.5f, 0.18f, 0.88f, 0.42f, 0.7f);
        c.Poly(fur, true, 0.86f, 0.5f, 0.82f, 0.88f, 0.58f, 0.7f);
        c.Poly(pink, false, 0.21f, 0.62f, 0.22f, 0.8f, 0.35f, 0.69f);
        c.Poly(pink, false, 0.79f, 0.62f, 0.78f, 0.8f, 0.65f, 0.69f);
        c.Ellipse(0.5f, 0.44f, 0.36f, 0.31f, fur);
        c.Box(0.5f, 0.7f, 0.025f, 0.05f, stripe, 0.02f, 0f, false);
        // A corner radius equal to the half-width turns the box into a round-ended stroke.
        c.Box(0.42f, 0.68f, 0.02f, 0.04f, stripe, 0.02f, 12f, false);
        c.Box(0.58f, 0.68f, 0.02f, 0.04f, stripe, 0.02f, -12f, false);
        Eyes(c, 0.14f, 0.46f, 0.045f);
        c.Poly(pink, false, 0.46f, 0.35f, 0.54f, 0.35f, 0.5f, 0.3f);
        // 0.008 is the half-width, so a whisker is about two pixels thick on a 128-pixel canvas.
        c.Line(0.2f, 0.34f, 0.36f, 0.32f, 0.008f, stripe, false);
        c.Line(0.2f, 0.28f, 0.36f, 0.3f, 0.008f, stripe, false);
        c.Line(0.8f, 0.34f, 0.64f, 0.32f, 0.008f, stripe, false);
        c.Line(0.8f, 0.28f, 0.64f, 0.3f, 0.008f, stripe, false);
    }

    private static void BearCub(IconCanvas c)
    {
        Color fur = UiPalette.BearFur, dark = UiPalette.BearDark, muzzle = UiPalette.BearMuzzle;
        c.Disc(0.24f, 0.74f, 0.12f, fur);
        c.Disc(0.76f, 0.74f, 0.12f, fur);
        c.Disc(0.24f, 0.74f, 0.065f, dark, false);
        c.Disc(0.76f, 0.74f, 0.065f, dark, false);
        c.Ellipse(0.5f, 0.45f, 0.35f, 0.32f, fur);
        c.Ellipse(0.5f, 0.32f, 0.14f, 0.1f, muzzle, 0f, false);
        c.Ellipse(0.5f, 0.36f, 0.05f, 0.035f, Eye, 0f, false);
        Eyes(c, 0.14f, 0.5f, 0.04f);
        Cheeks(c, 0.23f, 0.38f);
    }

    private static void Mole(IconCanvas c)
    {
        Color fur = UiPalette.MoleFur, light = UiPalette.MoleLight, pink = UiPalette.MolePink;
        c.Ellipse(0.5f, 0.48f, 0.36f, 0.34f, fur);
        c.Ellipse(0.5f, 0.36f, 0.2f, 0.14f, light, 0f, false);
        c.Ellipse(0.5f, 0.34f, 0.09f, 0.06f, pink);
        // Plain dots without highlights, so Eyes is not used here.
        c.Disc(0.37f, 0.52f, 0.028f, Eye, false);
        c.Disc(0.63f, 0.52f, 0.028f, Eye, false);
        // The big digging paws under the chin.
        foreach (float s in new[] { -1f, 1f })
        {
            c.Ellipse(0.5f + s * 0.22f, 0.17f, 0.1f, 0.07f, pink);
            // The claws spread as they go down: on the right paw they run from x = 0.65, 0.70 and
            // 0.75 to 0.66, 0.715 and 0.77, ending below the paw's edge.
            for (int k = 0; k < 3; k++) c.Line(0.5f + s * (0.15f + k * 0.05f), 0.14f, 0.5f + s * (0.16f + k * 0.055f), 0.08f, 0.012f, UiPalette.MoleClaw, false);
        }
    }

    private static void Puppy(IconCanvas c)
    {
        Color fur = UiPalette.PuppyFur, ear = UiPalette.PuppyEar, patch = UiPalette.PuppyPatch;
        // The negative angle tips the left ear's top inwards under the head, so its lower end
        // hangs outwards.
        c.Ellipse(0.2f, 0.56f, 0.1f, 0.22f, ear, -18f);
        c.Ellipse(0.8f, 0.56f, 0.1f, 0.22f, ear, 18f);
        c.Ellipse(0.5f, 0.47f, 0.32f, 0.31f, fur);
        // Lies behind the right eye at x = 0.63, so it must be added before Eyes.
        c.Ellipse(0.63f, 0.55f, 0.1f, 0.09f, patch, 0f, false);
        Eyes(c, 0.13f, 0.52f, 0.045f);
        c.Ellipse(0.5f, 0.34f, 0.07f, 0.05f, Eye, 0f, false);
        c.Ellipse(0.5f, 0.22f, 0.05f, 0.05f, UiPalette.PuppyTongue, 0f, false);
        Cheeks(c, 0.22f, 0.38f);
    }
}
