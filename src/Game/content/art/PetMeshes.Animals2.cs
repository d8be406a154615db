/*
 * Builds five pet models from coloured primitives, one method per animal. Each method fills a
 * fresh Parts, whose separate builders hold the body, head, front leg, back leg and tail, and
 * Finish turns them into the meshes of the returned PetModel. Pieces are placed relative to their
 * own part's joint, with z pointing forward. Order matters: bodyY and the hips must be set before
 * leg lengths are read, and headCenter and headRadius before Face or the copy in c. The methods
 * run through the Lazy entries in models, when Get first asks for that pet.
 */
using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>The other five animals: panda cub, kitten, bear cub, mole, puppy.</summary>
public static partial class PetMeshes
{
    private static PetModel Panda()
    {
        Color white = new(0.97f, 0.97f, 0.96f), black = new(0.13f, 0.13f, 0.15f);
        var p = new Parts();
        p.model.accent = new Color(0.7f, 1f, 0.6f);
        p.model.bodyY = 0.3f;
        Torso(p, new Vector3(0.19f, 0.18f, 0.24f), white, white);
        // The black band over the shoulders.
        Ball(p.body, new Vector3(0f, 0.02f, 0.1f), new Vector3(0.195f, 0.13f, 0.1f), black);
        Face(p, white, 0.07f, 0.03f);
        Vector3 c = p.headCenter;
        foreach (float s in new[] { -1f, 1f })
        {
            // Face has already put an eye at this same x and y. The patch reaches z 0.2226 against
            // that eye's 0.222, so it just covers it, and the new pupil must sit 0.02 further
            // forward to show.
            var patch = new Vector3(c.x + s * 0.07f, c.y + 0.03f, c.z + p.headRadius * 0.78f);
            Ball(p.head, patch, new Vector3(0.05f, 0.06f, 0.03f), black, new Vector3(0f, 0f, 30f * s));
            Ball(p.head, patch + new Vector3(0f, 0f, 0.02f), new Vector3(0.02f, 0.024f, 0.015f), new Color(0.03f, 0.03f, 0.03f));
            // The x offset is not multiplied by s, so both glints fall on the same side of their
            // pupils, as from one light.
            Ball(p.head, patch + new Vector3(0.008f, 0.01f, 0.03f), 0.009f, Glint);
        }
        Ball(p.head, c + new Vector3(0f, -0.05f, 0.13f), new Vector3(0.07f, 0.05f, 0.05f), white);
        Ball(p.head, c + new Vector3(0f, -0.03f, 0.175f), new Vector3(0.03f, 0.02f, 0.015f), black);
        // RoundEars mirrors x itself but takes y and z as they are, so only those two are built
        // from c.
        RoundEars(p, new Vector3(0.11f, c.y + 0.12f, c.z - 0.02f), 0.055f, black, black);
        Legs(p, 0.06f, black, black);
        Ball(p.tail, new Vector3(0f, 0.02f, -0.02f), 0.045f, white);
        return p.Finish("Panda");
    }

    private static PetModel Kitten()
    {
        Color fur = new(0.72f, 0.7f, 0.75f), stripe = new(0.44f, 0.42f, 0.49f), light = new(0.95f, 0.94f, 0.96f), pink = new(1f, 0.7f, 0.75f);
        var p = new Parts();
        p.model.accent = new Color(0.85f, 0.8f, 1f);
        Torso(p, new Vector3(0.14f, 0.14f, 0.22f), fur, light);
        // The torso's top is at 0.14 and curves down towards the ends, while each stripe's top
        // stays at 0.145. The stripes therefore barely break the surface mid-body and stand out
        // more at z -0.12.
        foreach (float z in new[] { -0.12f, -0.04f, 0.04f }) Box(p.body, new Vector3(0f, 0.12f, z), new Vector3(0.2f, 0.05f, 0.03f), stripe);
        Face(p, fur, 0.075f, 0.03f, 0.036f);
        Vector3 c = p.headCenter;
        Ball(p.head, c + new Vector3(0f, -0.05f, 0.12f), new Vector3(0.07f, 0.045f, 0.05f), light);
        Ball(p.head, c + new Vector3(0f, -0.025f, 0.16f), new Vector3(0.02f, 0.015f, 0.012f), pink);
        Box(p.head, c + new Vector3(0f, 0.13f, 0.07f), new Vector3(0.03f, 0.05f, 0.02f), stripe);
        Ears(p, new Vector3(0.09f, c.y + 0.1f, c.z - 0.01f), 0.06f, 0.12f, fur, pink, 14f);
        Legs(p, 0.042f, fur, light);
        // The tail stands up with a curl at its tip.
        Cylinder(p.tail, new Vector3(0f, 0.12f, -0.04f), 0.028f, 0.26f, fur, new Vector3(-18f, 0f, 0f), 6);
        Ball(p.tail, new Vector3(0f, 0.26f, -0.02f), 0.035f, stripe);
        return p.Finish("Kitten");
    }

    private static PetModel BearCub()
    {
        Color fur = new(0.6f, 0.4f, 0.24f), dark = new(0.42f, 0.26f, 0.15f), muzzle = new(0.9f, 0.76f, 0.56f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.85f, 0.4f);
        p.model.bodyY = 0.3f;
        // Must come before Face, which scales the head ball and the depth of eyes and cheeks from
        // it.
        p.headRadius = 0.18f;
        Torso(p, new Vector3(0.19f, 0.18f, 0.25f), fur, muzzle);
        Face(p, fur, 0.08f, 0.04f);
        Vector3 c = p.headCenter;
        Ball(p.head, c + new Vector3(0f, -0.045f, 0.14f), new Vector3(0.08f, 0.06f, 0.06f), muzzle);
        // The muzzle ends at z 0.14 + 0.06 = 0.2 from c, so a nose centred there is about half
        // sunk and cannot float free.
        Ball(p.head, c + new Vector3(0f, -0.02f, 0.2f), new Vector3(0.03f, 0.022f, 0.018f), new Color(0.15f, 0.1f, 0.08f));
        RoundEars(p, new Vector3(0.12f, c.y + 0.13f, c.z - 0.02f), 0.055f, fur, dark);
        Legs(p, 0.06f, fur, dark);
        Ball(p.tail, new Vector3(0f, 0.01f, -0.02f), 0.04f, dark);
        // This key differs from the method's name and also names the meshes, as in PetBearBody.
        return p.Finish("Bear");
    }

    private static PetModel Mole()
    {
        Color fur = new(0.3f, 0.27f, 0.3f), light = new(0.45f, 0.4f, 0.43f), pink = new(1f, 0.62f, 0.66f), claw = new(0.96f, 0.92f, 0.86f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.7f, 0.75f);
        // With both hips at -0.07 this gives legs of 0.22 - 0.07 = 0.15, against 0.24 with the
        // default joints.
        p.model.bodyY = 0.22f;
        p.model.neck = new Vector3(0f, 0.02f, 0.18f);
        p.model.hipFront = new Vector3(0.13f, -0.07f, 0.12f);
        p.model.hipBack = new Vector3(0.1f, -0.07f, -0.13f);
        p.headCenter = new Vector3(0f, 0.05f, 0.06f);
        p.headRadius = 0.15f;
        Torso(p, new Vector3(0.18f, 0.16f, 0.25f), fur, light);
        Vector3 c = p.headCenter;
        Ball(p.head, c, new Vector3(0.16f, 0.15f, 0.16f), fur);
        Ball(p.head, c + new Vector3(0f, -0.02f, 0.12f), new Vector3(0.09f, 0.07f, 0.08f), light);
        // The big pink star nose and tiny eyes.
        Ball(p.head, c + new Vector3(0f, -0.01f, 0.21f), new Vector3(0.05f, 0.04f, 0.035f), pink);
        // At this x and y the head's surface lies near z 0.134, so eyes centred at 0.13 are about
        // half exposed.
        foreach (float s in new[] { -1f, 1f }) Ball(p.head, c + new Vector3(0.07f * s, 0.05f, 0.13f), 0.018f, EyeDark);
        // Built by hand instead of through Legs because the front and back paws differ. One mesh
        // serves the left and right leg of a pair, so each paw is kept symmetric in x.
        foreach (bool front in new[] { true, false })
        {
            MeshBuilder b = front ? p.front : p.back;
            float len = p.LegLength(front);
            Cylinder(b, new Vector3(0f, -len * 0.45f, 0f), 0.04f, len * 0.9f, fur, default, 6);
            if (!front)
            {
                Ball(b, new Vector3(0f, -len + 0.02f, 0.02f), new Vector3(0.04f, 0.025f, 0.05f), pink);
                continue;
            }
            // The front paws are spades with pale claws: it was born to dig.
            Ball(b, new Vector3(0f, -len + 0.03f, 0.04f), new Vector3(0.075f, 0.03f, 0.07f), pink);
            // Three claws at x -0.035, 0 and 0.035, turned 90 degrees to point forward from the
            // paw's front edge.
            for (int k = -1; k <= 1; k++) Cone(b, new Vector3(k * 0.035f, -len + 0.02f, 0.1f), 0.015f, 0.05f, claw, new Vector3(90f, 0f, 0f), 4);
        }
        Cone(p.tail, Vector3.zero, 0.02f, 0.06f, pink, new Vector3(-120f, 0f, 0f), 4);
        return p.Finish("Mole");
    }

    private static PetModel Puppy()
    {
        Color fur = new(0.95f, 0.84f, 0.62f), ear = new(0.6f, 0.4f, 0.24f), patch = new(0.78f, 0.6f, 0.4f), collar = new(0.85f, 0.2f, 0.2f);
        var p = new Parts();
        p.model.accent = new Color(1f, 0.9f, 0.55f);
        Torso(p, new Vector3(0.15f, 0.15f, 0.23f), fur, Color.Lerp(fur, Color.white, 0.5f));
        Ball(p.body, new Vector3(0.08f, 0.08f, -0.06f), new Vector3(0.09f, 0.08f, 0.1f), patch);
        Face(p, fur, 0.07f, 0.04f, 0.036f);
        Vector3 c = p.headCenter;
        Ball(p.head, c + new Vector3(0f, -0.05f, 0.13f), new Vector3(0.08f, 0.06f, 0.07f), Color.Lerp(fur, Color.white, 0.5f));
        Ball(p.head, c + new Vector3(0f, -0.02f, 0.2f), new Vector3(0.035f, 0.025f, 0.02f), EyeDark);
        // The patch's front is at 0.14 from c and the eye's at about 0.164, so the eye on this
        // side stays visible through it.
        Ball(p.head, c + new Vector3(0.06f, 0.06f, 0.1f), new Vector3(0.05f, 0.045f, 0.04f), patch);
        foreach (float s in new[] { -1f, 1f })
        {
            // Floppy ears hanging down the sides of the head.
            Ball(p.head, c + new Vector3(0.15f * s, -0.01f, -0.01f), new Vector3(0.04f, 0.11f, 0.07f), ear, new Vector3(0f, 0f, 15f * s));
        }
        // The collar belongs to the head mesh, so it turns with the head, but it is placed from
        // the neck joint rather than from c.
        Cylinder(p.head, new Vector3(0f, -0.02f, 0.02f), 0.1f, 0.035f, collar, default, 10);
        Ball(p.head, new Vector3(0f, -0.05f, 0.11f), 0.025f, new Color(1f, 0.82f, 0.25f));
        Legs(p, 0.045f, fur, patch);
        // A cylinder is placed by its middle, so half its 0.14 length is used as the height to
        // start the tail near its root.
        Cylinder(p.tail, new Vector3(0f, 0.07f, -0.03f), 0.025f, 0.14f, fur, new Vector3(-35f, 0f, 0f), 6);
        return p.Finish("Puppy");
    }
}
