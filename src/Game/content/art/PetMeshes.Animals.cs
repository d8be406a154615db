/*
 * Builds five of the pet models out of coloured balls, cones and cylinders. Each method starts its
 * own Parts, sets the accent colour and any body proportions that differ, and only then calls
 * Torso, Face and Legs, so those helpers run with the final numbers. Features special to the
 * animal go straight into the head, body, back or tail builders, and Finish turns the Parts into
 * the named PetModel. Head pieces are placed as offsets from headCenter, with +z as the way the
 * animal looks.
 */
using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>The first five animals: fox kit, bunny, piglet, hedgehog, raccoon.</summary>
public static partial class PetMeshes
{
    private static PetModel Fox()
    {
        Color fur = new(0.96f, 0.52f, 0.16f), cream = new(1f, 0.95f, 0.86f), dark = new(0.3f, 0.18f, 0.12f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.6f, 0.2f);
        Torso(p, new Vector3(0.15f, 0.14f, 0.23f), fur, cream);
        Face(p, fur);
        Vector3 c = p.headCenter;
        // A pointed snout with a white muzzle and a black nose tip.
        Cone(p.head, c + new Vector3(0f, -0.04f, 0.1f), 0.09f, 0.16f, cream, new Vector3(90f, 0f, 0f), 6);
        // The snout cone starts at z 0.1 and is 0.16 long, so its point lies at 0.26; the ball at
        // 0.27 caps it. Move both together.
        Ball(p.head, c + new Vector3(0f, -0.035f, 0.27f), 0.028f, dark);
        Ball(p.head, c + new Vector3(0f, -0.06f, 0.1f), new Vector3(0.12f, 0.06f, 0.1f), cream);
        Ears(p, new Vector3(0.09f, c.y + 0.11f, c.z - 0.02f), 0.06f, 0.16f, fur, dark, 18f);
        Legs(p, 0.045f, fur, dark);
        // The bushy tail with its white tip, swept up behind.
        Ball(p.tail, new Vector3(0f, 0.08f, -0.14f), new Vector3(0.09f, 0.09f, 0.17f), fur, new Vector3(-30f, 0f, 0f));
        Ball(p.tail, new Vector3(0f, 0.17f, -0.28f), new Vector3(0.07f, 0.07f, 0.08f), cream, new Vector3(-30f, 0f, 0f));
        return p.Finish("Fox");
    }

    private static PetModel Bunny()
    {
        Color fur = new(0.96f, 0.95f, 0.93f), shade = new(0.85f, 0.84f, 0.82f), pink = new(1f, 0.7f, 0.76f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.78f, 0.85f);
        p.model.hipBack = new Vector3(0.11f, -0.04f, -0.12f);
        Torso(p, new Vector3(0.16f, 0.16f, 0.2f), fur, shade);
        Face(p, fur, 0.08f);
        Vector3 c = p.headCenter;
        Ball(p.head, c + new Vector3(0f, -0.05f, 0.13f), new Vector3(0.07f, 0.05f, 0.05f), shade);
        Ball(p.head, c + new Vector3(0f, -0.02f, 0.165f), new Vector3(0.025f, 0.02f, 0.015f), pink);
        // The sign s mirrors each ear: it flips the x offset and also the z turn, so both ears
        // lean outward instead of the same way.
        foreach (float s in new[] { -1f, 1f })
        {
            // Long ears, leaning apart.
            var at = new Vector3(0.06f * s, c.y + 0.25f, c.z - 0.03f);
            Ball(p.head, at, new Vector3(0.045f, 0.15f, 0.03f), fur, new Vector3(-10f, 0f, -12f * s));
            // The pink lining is thinner than the ear but sits 0.018 further forward, so its front
            // reaches 0.033 against the fur's 0.03 and shows just proud of it.
            Ball(p.head, at + new Vector3(0f, 0f, 0.018f), new Vector3(0.025f, 0.11f, 0.015f), pink, new Vector3(-10f, 0f, -12f * s));
        }
        Legs(p, 0.048f, fur, shade);
        // A long flat hind foot: the centre is 0.03 above the leg's end and the half-height is
        // 0.035, so the sole dips 0.005 below that end.
        Ball(p.back, new Vector3(0f, -p.LegLength(false) + 0.03f, 0.05f), new Vector3(0.06f, 0.035f, 0.1f), shade);
        Ball(p.tail, new Vector3(0f, 0.02f, -0.03f), 0.07f, Color.white);
        return p.Finish("Bunny");
    }

    private static PetModel Piglet()
    {
        Color skin = new(1f, 0.72f, 0.76f), deep = new(0.93f, 0.52f, 0.6f), hoof = new(0.55f, 0.35f, 0.35f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.7f, 0.8f);
        p.model.bodyY = 0.26f;
        Torso(p, new Vector3(0.18f, 0.16f, 0.25f), skin, skin);
        Face(p, skin, 0.08f, 0.045f);
        Vector3 c = p.headCenter;
        Cylinder(p.head, Nose(p, 0.9f, 0.03f), 0.065f, 0.08f, deep, new Vector3(90f, 0f, 0f), 10);
        Ball(p.head, Nose(p, 1.12f, 0.015f) + new Vector3(-0.022f, 0f, 0f), 0.014f, hoof);
        Ball(p.head, Nose(p, 1.12f, 0.015f) + new Vector3(0.022f, 0f, 0f), 0.014f, hoof);
        foreach (float s in new[] { -1f, 1f })
        {
            Cone(p.head, new Vector3(0.1f * s, c.y + 0.11f, c.z), 0.05f, 0.09f, deep, new Vector3(25f, 0f, -25f * s), 4);
        }
        Legs(p, 0.05f, skin, hoof);
        // The curly tail: a loop of little balls.
        for (int k = 0; k < 6; k++)
        {
            // The angle is in radians: six balls reach 5.5, about 315 degrees, so the loop stays
            // open. Each also steps 0.008 back, which puts neighbours about 0.037 apart, roughly
            // one ball's width.
            float a = k * 1.1f;
            Ball(p.tail, new Vector3(Mathf.Cos(a) * 0.035f, 0.035f + Mathf.Sin(a) * 0.035f, -0.02f - k * 0.008f), 0.018f, deep);
        }
        return p.Finish("Piglet");
    }

    private static PetModel Hedgehog()
    {
        Color spine = new(0.42f, 0.28f, 0.18f), spineLight = new(0.62f, 0.44f, 0.28f), face = new(0.95f, 0.84f, 0.66f), dark = new(0.2f, 0.14f, 0.1f);
        var p = new Parts();
        p.model.accent = new Color(0.9f, 0.75f, 0.5f);
        p.model.bodyY = 0.22f;
        p.model.neck = new Vector3(0f, 0.02f, 0.17f);
        p.model.hipFront = new Vector3(0.1f, -0.08f, 0.12f);
        p.model.hipBack = new Vector3(0.1f, -0.08f, -0.12f);
        // Set before Face, and read again below by the snout, nose and ears, so the whole head
        // moves with this one value.
        p.headCenter = new Vector3(0f, 0.06f, 0.06f);
        p.headRadius = 0.14f;
        Torso(p, new Vector3(0.19f, 0.17f, 0.24f), spine, face);
        // Spines all over the back, alternating light and dark.
        for (int row = 0; row < 4; row++)
        {
            for (int k = 0; k < 7; k++)
            {
                // The fan angle runs from -70 to 68 degrees across the back, with 0 straight up,
                // and is converted for Sin and Cos. The pitch, -20 to 52 by row, stays in degrees
                // for Quaternion.Euler.
                float a = (-70f + k * 23f) * Mathf.Deg2Rad, pitch = -20f + row * 24f;
                Vector3 dir = Quaternion.Euler(pitch, 0f, 0f) * new Vector3(Mathf.Sin(a), Mathf.Cos(a), 0f);
                // Only x and y of dir are used; z comes from the row, -0.18 at the rear to 0.12 in
                // front. Pitch therefore just lowers a row: at 52 degrees the top spine's foot
                // drops from 0.14 to about 0.086.
                Vector3 foot = new Vector3(dir.x * 0.16f, dir.y * 0.14f, -0.18f + row * 0.1f);
                // The fixed -0.4 replaces dir.z, so every spine leans backward whatever its row's
                // pitch.
                Quaternion turn = Quaternion.FromToRotation(Vector3.up, new Vector3(dir.x, dir.y, -0.4f).normalized);
                Vector3 e = turn.eulerAngles;
                Cone(p.body, foot, 0.035f, 0.13f, (row + k) % 2 == 0 ? spine : spineLight, e, 4);
            }
        }
        Face(p, face, 0.06f, 0.02f, 0.026f);
        Cone(p.head, p.headCenter + new Vector3(0f, -0.02f, 0.09f), 0.06f, 0.1f, face, new Vector3(90f, 0f, 0f), 6);
        Ball(p.head, p.headCenter + new Vector3(0f, -0.02f, 0.2f), 0.024f, dark);
        RoundEars(p, new Vector3(0.08f, p.headCenter.y + 0.1f, p.headCenter.z - 0.02f), 0.035f, spineLight, face);
        Legs(p, 0.035f, face, dark);
        Cone(p.tail, Vector3.zero, 0.03f, 0.05f, spine, new Vector3(-110f, 0f, 0f), 4);
        return p.Finish("Hedgehog");
    }

    private static PetModel Raccoon()
    {
        Color fur = new(0.58f, 0.58f, 0.63f), light = new(0.92f, 0.92f, 0.93f), mask = new(0.2f, 0.19f, 0.23f);
        var p = new Parts();
        p.model.accent = new Color(0.8f, 0.82f, 0.9f);
        Torso(p, new Vector3(0.16f, 0.15f, 0.24f), fur, light);
        Face(p, fur, 0.075f, 0.035f);
        Vector3 c = p.headCenter;
        // The bandit mask across the eyes, a pale muzzle and a dark nose.
        Ball(p.head, c + new Vector3(0f, 0.035f, 0.1f), new Vector3(0.16f, 0.045f, 0.08f), mask);
        foreach (float s in new[] { -1f, 1f })
        {
            // The eyes share the mask's height of 0.035, and their depth follows headRadius while
            // the mask's offset is fixed, so resizing the head means checking that they still show
            // in front of it.
            var eye = new Vector3(c.x + s * 0.075f, c.y + 0.035f, c.z + p.headRadius * 0.9f);
            Ball(p.head, eye, new Vector3(0.028f, 0.032f, 0.02f), new Color(0.05f, 0.04f, 0.04f));
            // The x offset is not multiplied by s, so both glints sit on the same side of their
            // eyes, as one light would put them.
            Ball(p.head, eye + new Vector3(0.01f, 0.012f, 0.016f), 0.011f, Glint);
        }
        Ball(p.head, c + new Vector3(0f, -0.05f, 0.12f), new Vector3(0.08f, 0.05f, 0.07f), light);
        Ball(p.head, c + new Vector3(0f, -0.03f, 0.19f), 0.024f, mask);
        RoundEars(p, new Vector3(0.1f, c.y + 0.12f, c.z - 0.02f), 0.05f, fur, mask);
        Legs(p, 0.045f, fur, mask);
        // The ringed tail.
        for (int k = 0; k < 5; k++)
        {
            // Rings are about 0.063 apart and 0.08 deep, so they overlap into one tail while
            // narrowing from 0.06 to 0.044. Even rings are fur, so the tail begins and ends in
            // fur.
            Ball(p.tail, new Vector3(0f, 0.04f + k * 0.02f, -0.05f - k * 0.06f), new Vector3(0.06f - k * 0.004f, 0.06f - k * 0.004f, 0.04f), k % 2 == 0 ? fur : mask);
        }
        return p.Finish("Raccoon");
    }
}
