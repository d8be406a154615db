using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's low-poly body parts, each built once and shared: booted legs, the hips with
/// the belt, the checked shirt as a red and a dark half (one per shirt material), the sleeves,
/// the hands, and the bearded head under a knitted cap. Every part is modelled around its joint,
/// so the animator turns it about the hip, waist, shoulder or neck. Sizes are metres.
/// </summary>
public static class PlayerMeshes
{
    public const float HipHeight = 0.8f;
    public const float WaistAboveHip = 0.04f;
    public const float TorsoHeight = 0.45f;
    public const float ShoulderX = 0.29f;
    public const float ShoulderBelowNeck = 0.05f;
    public const float LegX = 0.105f;

    /// <summary>From the shoulder down to the middle of the palm, where a weapon's grip goes.</summary>
    public const float ArmToPalm = 0.43f;

    private static readonly Color Skin = new(0.96f, 0.75f, 0.6f);
    private static readonly Color SkinShade = new(0.88f, 0.62f, 0.5f);
    private static readonly Color Beard = new(0.6f, 0.3f, 0.13f);
    private static readonly Color BeardDark = new(0.46f, 0.22f, 0.1f);
    private static readonly Color Eye = new(0.12f, 0.09f, 0.08f);
    private static readonly Color Cap = new(0.93f, 0.66f, 0.18f);
    private static readonly Color CapRib = new(0.78f, 0.5f, 0.12f);
    private static readonly Color Pompom = new(0.98f, 0.93f, 0.8f);
    private static readonly Color Denim = new(0.24f, 0.33f, 0.52f);
    private static readonly Color DenimCuff = new(0.36f, 0.46f, 0.66f);
    private static readonly Color Boot = new(0.38f, 0.23f, 0.12f);
    private static readonly Color BootTop = new(0.5f, 0.33f, 0.18f);
    private static readonly Color Sole = new(0.14f, 0.1f, 0.08f);
    private static readonly Color Belt = new(0.27f, 0.17f, 0.1f);
    private static readonly Color Buckle = new(0.95f, 0.78f, 0.3f);

    /// <summary>One leg from the hip joint down: denim, a rolled cuff and a work boot.</summary>
    public static readonly Mesh Leg = BuildLeg();

    /// <summary>The seat of the trousers and the belt around the hip joint.</summary>
    public static readonly Mesh Hips = BuildHips();

    /// <summary>The shirt's body above the waist: the red squares and the dark squares, for the two shirt materials.</summary>
    public static readonly Mesh TorsoRed, TorsoDark;

    /// <summary>A sleeve from the shoulder down, in the same two halves.</summary>
    public static readonly Mesh SleeveRed, SleeveDark;

    public static readonly Mesh Hand = BuildHand();

    /// <summary>Neck, face, ginger beard and the mustard knitted cap with its pompom.</summary>
    public static readonly Mesh Head = BuildHead();

    static PlayerMeshes()
    {
        (TorsoRed, TorsoDark) = BuildChecked("Torso", new Vector3(0.2f, 0f, 0.125f), new Vector3(0.245f, TorsoHeight, 0.14f), 4, 4, 2);
        (SleeveRed, SleeveDark) = BuildChecked("Sleeve", new Vector3(0.07f, 0f, 0.07f), new Vector3(0.075f, -0.38f, 0.075f), 2, 3, 2);
    }

    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        Box(b, 0f, -0.32f, 0f, 0.085f, 0.32f, 0.09f, Denim);
        Box(b, 0f, -0.63f, 0f, 0.092f, 0.03f, 0.097f, DenimCuff);
        Box(b, 0f, -0.655f, 0.01f, 0.093f, 0.02f, 0.1f, BootTop);
        Box(b, 0f, -0.725f, 0.035f, 0.09f, 0.065f, 0.125f, Boot);
        Box(b, 0f, -0.788f, 0.035f, 0.097f, 0.012f, 0.132f, Sole);
        return b.ToMesh("PlayerLeg");
    }

    private static Mesh BuildHips()
    {
        var b = new MeshBuilder();
        Box(b, 0f, -0.02f, 0f, 0.2f, 0.07f, 0.12f, Denim);
        Box(b, 0f, 0.045f, 0f, 0.207f, 0.025f, 0.127f, Belt);
        Box(b, 0f, 0.045f, 0.13f, 0.035f, 0.022f, 0.008f, Buckle);
        return b.ToMesh("PlayerHips");
    }

    private static Mesh BuildHand()
    {
        var b = new MeshBuilder();
        Box(b, 0f, -0.425f, 0f, 0.058f, 0.05f, 0.062f, Skin);
        // The thumb, on the front so the grip reads even without fingers.
        Box(b, 0f, -0.405f, 0.07f, 0.02f, 0.025f, 0.016f, SkinShade);
        return b.ToMesh("PlayerHand");
    }

    private static Mesh BuildHead()
    {
        var b = new MeshBuilder();
        Box(b, 0f, 0.02f, 0f, 0.075f, 0.03f, 0.075f, Skin);
        Box(b, 0f, 0.175f, 0f, 0.145f, 0.145f, 0.135f, Skin);
        Box(b, -0.15f, 0.19f, -0.03f, 0.012f, 0.035f, 0.03f, SkinShade);
        Box(b, 0.15f, 0.19f, -0.03f, 0.012f, 0.035f, 0.03f, SkinShade);
        Box(b, 0f, 0.165f, 0.15f, 0.03f, 0.035f, 0.025f, SkinShade);
        Box(b, -0.06f, 0.215f, 0.136f, 0.022f, 0.03f, 0.004f, Eye);
        Box(b, 0.06f, 0.215f, 0.136f, 0.022f, 0.03f, 0.004f, Eye);
        // A full beard: over the jaw and chin, down onto the chest, with sideburns up to the cap so it
        // shows from the side and a mustache under the nose.
        Box(b, 0f, 0.075f, 0.1f, 0.155f, 0.075f, 0.065f, Beard);
        Box(b, 0f, -0.015f, 0.11f, 0.11f, 0.04f, 0.05f, Beard);
        Box(b, -0.15f, 0.16f, 0.05f, 0.014f, 0.09f, 0.05f, Beard);
        Box(b, 0.15f, 0.16f, 0.05f, 0.014f, 0.09f, 0.05f, Beard);
        Box(b, 0f, 0.13f, 0.17f, 0.08f, 0.02f, 0.02f, BeardDark);
        Box(b, 0f, 0.2f, -0.13f, 0.148f, 0.075f, 0.02f, Beard);
        // The cap: a crown, a rounded top, a folded ribbed brim and a pompom.
        Box(b, 0f, 0.335f, -0.005f, 0.155f, 0.065f, 0.145f, Cap);
        Box(b, 0f, 0.415f, -0.005f, 0.122f, 0.018f, 0.112f, Cap);
        Box(b, 0f, 0.285f, -0.005f, 0.165f, 0.032f, 0.155f, CapRib);
        for (int i = -3; i <= 3; i++)
        {
            // Knitted ribs on the brim: lighter stripes standing proud of the band on every side.
            float x = i * 0.045f;
            Box(b, x, 0.285f, 0.152f, 0.008f, 0.033f, 0.006f, Cap);
            Box(b, x, 0.285f, -0.162f, 0.008f, 0.033f, 0.006f, Cap);
            Box(b, 0.164f, 0.285f, i * 0.043f - 0.005f, 0.006f, 0.033f, 0.008f, Cap);
            Box(b, -0.164f, 0.285f, i * 0.043f - 0.005f, 0.006f, 0.033f, 0.008f, Cap);
        }
        b.AddMesh(PrimitiveMesh.Sphere, new Vector3(0f, 0.46f, -0.005f), Quaternion.identity, Vector3.one * 0.11f, Pompom);
        return b.ToMesh("PlayerHead");
    }

    /// <summary>
    /// A tapering box from <paramref name="bottom"/> (half sizes at y = 0) to <paramref name="top"/>
    /// (half sizes, and y of the top face) with its sides cut into a checked pattern: the squares of
    /// one colour go to the first mesh, the others to the second. The
    /// ends stay plain red: shoulders and the hem are seen edge-on or from above.
    /// </summary>
    private static (Mesh red, Mesh dark) BuildChecked(string name, Vector3 bottom, Vector3 top, int across, int rows, int sideAcross)
    {
        var red = new MeshBuilder();
        var dark = new MeshBuilder();
        float y0 = 0f, y1 = top.y;
        Vector3 C(float sx, float sy, float sz)
        {
            Vector3 h = sy > 0f ? new Vector3(top.x, 0f, top.z) : new Vector3(bottom.x, 0f, bottom.z);
            return new Vector3(sx * h.x, sy > 0f ? y1 : y0, sz * h.z);
        }
        // Corners: bottom ring then top ring, front (+z) and back (-z).
        Vector3 bfl = C(-1, -1, 1), bfr = C(1, -1, 1), bbl = C(-1, -1, -1), bbr = C(1, -1, -1);
        Vector3 tfl = C(-1, 1, 1), tfr = C(1, 1, 1), tbl = C(-1, 1, -1), tbr = C(1, 1, -1);
        Face(red, dark, bfl, bfr, tfr, tfl, Vector3.forward, across, rows, 0);
        Face(red, dark, bbr, bbl, tbl, tbr, Vector3.back, across, rows, 1);
        Face(red, dark, bfr, bbr, tbr, tfr, Vector3.right, sideAcross, rows, 0);
        Face(red, dark, bbl, bfl, tfl, tbl, Vector3.left, sideAcross, rows, 1);
        Vector3 upEnd = y1 > y0 ? Vector3.up : Vector3.down;
        red.AddQuad(tfl, tfr, tbr, tbl, upEnd, Color.white);
        red.AddQuad(bfl, bfr, bbr, bbl, -upEnd, Color.white);
        return (red.ToMesh(name + "Red"), dark.ToMesh(name + "Dark"));
    }

    private static void Face(MeshBuilder red, MeshBuilder dark, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, int across, int rows, int phase)
    {
        for (int j = 0; j < rows; j++)
        {
            float v0 = (float)j / rows, v1 = (float)(j + 1) / rows;
            for (int i = 0; i < across; i++)
            {
                float u0 = (float)i / across, u1 = (float)(i + 1) / across;
                MeshBuilder target = (i + j + phase) % 2 == 0 ? red : dark;
                target.AddQuad(Bilerp(a, b, c, d, u0, v0), Bilerp(a, b, c, d, u1, v0), Bilerp(a, b, c, d, u1, v1), Bilerp(a, b, c, d, u0, v1), outward, Color.white);
            }
        }
    }

    // a-b along the bottom edge, d-c along the top edge.
    private static Vector3 Bilerp(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u, float v)
        => Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v);

    private static void Box(MeshBuilder b, float x, float y, float z, float hx, float hy, float hz, Color color)
        => PrimitiveMesh.BuildBox(b, new Vector3(x, y, z), new Vector3(hx, hy, hz), color);
}
