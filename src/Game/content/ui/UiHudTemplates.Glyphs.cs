/*
 * Draws the HUD's icons out of rotated, rounded rectangles and computes the round sprites used for
 * discs, rings and radial fills. Each glyph method takes the face of a button or badge that the
 * HUD builders have already made and adds children to it. Later children cover earlier ones, so
 * the order of calls is part of each picture. Glyph positions are offsets from the parent's centre
 * with y upwards, and a positive z angle turns counter-clockwise. RoundSprite runs behind the lazy
 * Disc and Ring properties, so its results are shared by the images that show them.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>The HUD's glyphs drawn from shapes, the pointing hand, and the round sprites its dials are cut from.</summary>
public static partial class UiHudTemplates
{
    /// <summary>A blade for damage, double chevrons for speed, rings for reach.</summary>
    private static void BuffGlyph(RectTransform face, BuffType type)
    {
        switch (type)
        {
            case BuffType.AttackDamage:
            {
                // The blade, guard and grip are laid out upright inside this holder, so the single
                // -45 degree turn tips the whole sword to the upper right.
                RectTransform sword = UiBuild.Rect(face, "Sword", UiAnchors.Centre, Vector2.zero, new Vector2(44f, 44f));
                sword.localRotation = Quaternion.Euler(0f, 0f, -45f);
                UiBuild.Panel(UiBuild.Rect(sword, "Blade", UiAnchors.Centre, new Vector2(0f, 5f), new Vector2(8f, 26f)), UiPalette.GlyphWhite, 3f);
                UiBuild.Panel(UiBuild.Rect(sword, "Guard", UiAnchors.Centre, new Vector2(0f, -9f), new Vector2(20f, 5f)), UiPalette.GlyphGold, 2f);
                UiBuild.Panel(UiBuild.Rect(sword, "Grip", UiAnchors.Centre, new Vector2(0f, -15f), new Vector2(5f, 9f)), UiPalette.GlyphGold, 2f);
                break;
            }
            case BuffType.AttackSpeed:
                for (int i = 0; i < 2; i++)
                {
                    // Places the chevrons at x -6 and 5. In each, the upper bar leans left and the
                    // lower bar leans right, so their inner ends meet near y 0 and form a ">".
                    float x = -6f + i * 11f;
                    RectTransform up = UiBuild.Rect(face, "ChevronUp" + i, UiAnchors.Centre, new Vector2(x, 4.5f), new Vector2(5f, 14f));
                    up.localRotation = Quaternion.Euler(0f, 0f, 40f);
                    UiBuild.Panel(up, UiPalette.GlyphWhite, 2.5f);
                    RectTransform down = UiBuild.Rect(face, "ChevronDown" + i, UiAnchors.Centre, new Vector2(x, -4.5f), new Vector2(5f, 14f));
                    down.localRotation = Quaternion.Euler(0f, 0f, -40f);
                    UiBuild.Panel(down, UiPalette.GlyphWhite, 2.5f);
                }
                break;
            // Takes the reach buff and any type without a case of its own, matching the fallback
            // in BuffColor.
            default:
            {
                Image outer = UiBuild.Panel(UiBuild.Rect(face, "Outer", UiAnchors.Centre, Vector2.zero, new Vector2(34f, 34f)), UiPalette.GlyphWhite);
                // The shared ring sprite scales with its rect, so the thickness does too: about
                // 3.7 units here and about 2 on the inner ring.
                outer.sprite = Ring;
                Image inner = UiBuild.Panel(UiBuild.Rect(face, "Inner", UiAnchors.Centre, Vector2.zero, new Vector2(18f, 18f)), UiPalette.GlyphWhite);
                inner.sprite = Ring;
                UiBuild.Panel(UiBuild.Rect(face, "Dot", UiAnchors.Centre, Vector2.zero, new Vector2(6f, 6f)), UiPalette.GlyphWhite, 3f);
                break;
            }
        }
    }

    private static void GearGlyph(RectTransform face)
    {
        Color c = UiPalette.Gear;
        for (int i = 0; i < 8; i++)
        {
            // Teeth start at the top and go clockwise, hence sine for x, cosine for y and the
            // negated angle. Tooth 1 sits at about (10.6, 10.6), turned -45 degrees, so its long
            // side points outwards.
            float a = i * 45f;
            float rad = a * MathF.PI / 180f;
            RectTransform tooth = UiBuild.Rect(face, "Tooth" + i, UiAnchors.Centre, new Vector2(MathF.Sin(rad) * 15f, MathF.Cos(rad) * 15f), new Vector2(9f, 12f));
            tooth.localRotation = Quaternion.Euler(0f, 0f, -a);
            UiBuild.Panel(tooth, c, 2f);
        }
        // Drawn after the teeth to hide their inner ends: they span 9 to 21 units from the centre
        // and the body's radius is 15, so 6 units show.
        UiBuild.Panel(UiBuild.Rect(face, "Body", UiAnchors.Centre, Vector2.zero, new Vector2(30f, 30f)), c, 15f);
        // The hole is a painted disc, not a cut-out, so its colour has to suit the face behind the
        // gear.
        UiBuild.Panel(UiBuild.Rect(face, "Hole", UiAnchors.Centre, Vector2.zero, new Vector2(12f, 12f)), UiPalette.GearHole, 6f);
    }

    private static void PawGlyph(RectTransform face)
    {
        Color c = UiPalette.GlyphWhite;
        UiBuild.Panel(UiBuild.Rect(face, "Pad", UiAnchors.Centre, new Vector2(0f, -7f), new Vector2(28f, 22f)), c, 11f);
        // The two arrays are read in pairs, one toe per index, and mirror each other about x 0; a
        // changed toe needs its partner changed too.
        float[] xs = { -15f, -5.5f, 5.5f, 15f };
        float[] ys = { 3f, 11f, 11f, 3f };
        for (int i = 0; i < 4; i++) UiBuild.Panel(UiBuild.Rect(face, "Toe" + i, UiAnchors.Centre, new Vector2(xs[i], ys[i]), new Vector2(10f, 12f)), c, 5f);
    }

    private static void RelicGlyph(RectTransform face)
    {
        Image band = UiBuild.Panel(UiBuild.Rect(face, "Band", UiAnchors.Centre, new Vector2(0f, -3f), new Vector2(38f, 38f)), UiPalette.RelicBand);
        band.sprite = Ring;
        // The band's top edge is at y 16 (-3 + 19), so a gem centred at 14 sits on it; the 45
        // degree turn makes the square a diamond.
        RectTransform gem = UiBuild.Rect(face, "Gem", UiAnchors.Centre, new Vector2(0f, 14f), new Vector2(17f, 17f));
        gem.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(gem, UiPalette.RelicGem, 3f);
    }

    private static void MapGlyph(RectTransform face)
    {
        RectTransform sheet = UiBuild.Rect(face, "Sheet", UiAnchors.Centre, Vector2.zero, new Vector2(38f, 30f));
        UiBuild.Panel(sheet, UiPalette.MapSheet, 4f);
        for (int i = 0; i < 2; i++)
        {
            // Folds at x -6.5 and 6.5 split the 38 wide sheet into near thirds and run its full
            // height.
            RectTransform fold = UiBuild.Rect(sheet, "Fold" + i, UiAnchors.Centre, new Vector2(-6.5f + i * 13f, 0f), new Vector2(2f, 30f));
            UiBuild.Panel(fold, UiPalette.MapFold);
        }
        for (int i = 0; i < 2; i++)
        {
            RectTransform stroke = UiBuild.Rect(sheet, "Mark" + i, UiAnchors.Centre, new Vector2(6f, 2f), new Vector2(3.5f, 12f));
            // Both strokes share one centre, so the opposite angles cross into an X.
            stroke.localRotation = Quaternion.Euler(0f, 0f, i == 0 ? 45f : -45f);
            UiBuild.Panel(stroke, UiPalette.MapMark, 1.5f);
        }
    }

    /// <summary>A hand axe in the middle with three swept arcs around it, as if whirled.</summary>
    private static void WhirlGlyph(RectTransform face, float size)
    {
        RectTransform g = UiBuild.Rect(face, "Whirl", UiAnchors.Centre, Vector2.zero, new Vector2(size, size));
        for (int i = 0; i < 3; i++)
        {
            RectTransform arc = UiBuild.Stretch(g, "Arc" + i, size * 0.08f);
            // Each arc is the same ring sector turned a further 120 degrees. A fill of 0.22 covers
            // about 79 degrees, leaving gaps of about 41.
            arc.localRotation = Quaternion.Euler(0f, 0f, -i * 120f);
            Image a = UiBuild.Panel(arc, UiPalette.WhirlArc);
            a.sprite = Ring;
            a.type = Image.Type.Filled;
            a.fillMethod = Image.FillMethod.Radial360;
            a.fillAmount = 0.22f;
        }

        RectTransform axe = UiBuild.Rect(g, "Axe", UiAnchors.Centre, Vector2.zero, new Vector2(size * 0.6f, size * 0.6f));
        axe.localRotation = Quaternion.Euler(0f, 0f, -30f);
        // The axe's parts are fractions of this side, so they scale with the glyph; the skill
        // button passes 112, which gives 67.2.
        float s = size * 0.6f;
        UiBuild.Panel(UiBuild.Rect(axe, "Handle", UiAnchors.Centre, new Vector2(0f, -s * 0.05f), new Vector2(s * 0.13f, s * 0.9f)), UiPalette.WhirlHandle, s * 0.06f);
        UiBuild.Panel(UiBuild.Rect(axe, "Head", UiAnchors.Centre, new Vector2(s * 0.14f, s * 0.28f), new Vector2(s * 0.36f, s * 0.34f)), UiPalette.WhirlHead, s * 0.1f);
        UiBuild.Panel(UiBuild.Rect(axe, "Edge", UiAnchors.Centre, new Vector2(s * 0.31f, s * 0.28f), new Vector2(s * 0.07f, s * 0.4f)), UiPalette.GlyphWhite, s * 0.035f);
    }

    /// <summary>A white pointing hand up left of the button, tapping towards it.</summary>
    private static RectTransform BuildHand(RectTransform button)
    {
        RectTransform hand = UiBuild.Rect(button, "Hand", UiAnchors.TopLeft, new Vector2(-6f, 10f), new Vector2(64f, 64f));
        RectTransform body = UiBuild.Rect(hand, "Body", UiAnchors.Centre, Vector2.zero, new Vector2(64f, 64f));
        // The parts are built with the finger pointing up; -135 degrees aims it down and right, at
        // the button. The turn and scale stay on this inner body, leaving the outer hand to the
        // tap clip.
        body.localRotation = Quaternion.Euler(0f, 0f, -135f);
        body.localScale = new Vector3(1.2f, 1.2f, 1f);
        Color skin = UiPalette.GlyphWhite;
        Color ink = UiPalette.HandOutline;
        // Outlines first, one size up, so the white glove reads over bright grass and sand.
        HandPart(body, "Finger", new Vector2(0f, 15f), new Vector2(13f, 30f), 6.5f, 0f, skin, ink);
        HandPart(body, "Thumb", new Vector2(-17f, -3f), new Vector2(11f, 20f), 5.5f, 35f, skin, ink);
        // Comes after the finger and thumb so that it covers their bases; the cuff then covers the
        // palm's lower end.
        HandPart(body, "Palm", new Vector2(3f, -8f), new Vector2(34f, 28f), 10f, 0f, skin, ink);
        HandPart(body, "Cuff", new Vector2(3f, -26f), new Vector2(30f, 10f), 3f, 0f, UiPalette.SeaBlue, ink);
        Animation tap = hand.gameObject.AddComponent<Animation>();
        tap.AddClip(new AnimationClip("HandTap", 0.8f, WrapMode.Loop, (t, n, rest) =>
        {
            // Eases from 0 at n = 0 to 1 at n = 0.5 and back to 0 at n = 1, so the loop has no
            // jump. The offset is added to the rest position, not the current one, so it cannot
            // build up.
            float k = 0.5f - 0.5f * MathF.Cos(n * 2f * MathF.PI);
            t.localPosition = rest.localPosition + new Vector3(10f * k, -10f * k, 0f);
        }));
        return hand;
    }

    private static void HandPart(RectTransform body, string name, Vector2 pos, Vector2 size, float radius, float angle, Color fill, Color outline)
    {
        // Five units more on each axis leave a 2.5 border on every side, and the radius grows by
        // the same 2.5: a 13 by 30 finger gets an 18 by 35 outline.
        RectTransform edge = UiBuild.Rect(body, name + "Outline", UiAnchors.Centre, pos, size + new Vector2(5f, 5f));
        edge.localRotation = Quaternion.Euler(0f, 0f, angle);
        UiBuild.Panel(edge, outline, radius + 2.5f);
        // As a child of the outline, the fill inherits its position and angle and must not be
        // turned again.
        RectTransform part = UiBuild.Rect(edge, name, UiAnchors.Centre, Vector2.zero, size);
        UiBuild.Panel(part, fill, radius);
    }

    /// <summary>A white disc (or a ring from <paramref name="inner"/> of the radius outwards) with a one-pixel soft edge.</summary>
    private static Sprite RoundSprite(string name, float inner)
    {
        const int n = 128;
        var tex = new Texture2D(n, n) { name = name };
        // With n = 128 the radius is 63, one pixel short of the border, which lets the soft edge
        // reach zero inside the texture.
        float r = n * 0.5f - 1f;
        float ri = r * inner;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // The half pixel measures from pixel centres, which keeps the circle symmetric.
                float dx = x + 0.5f - n * 0.5f, dy = y + 0.5f - n * 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha is 1 up to d = 62.5, 0.5 at 63 and 0 from 63.5.
                float a = Mathf.Clamp01(r - d + 0.5f);
                // A ring also fades inwards, and the smaller alpha wins. For inner 0.78, ri is
                // 49.14, so alpha climbs from 0 at 48.64 to 1 at 49.64.
                if (inner > 0f) a = MathF.Min(a, Mathf.Clamp01(d - ri + 0.5f));
                // Only alpha varies; the colour stays white so that each image's own colour can
                // tint it.
                tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        tex.Apply();
        return Sprite.Create(tex);
    }
}
