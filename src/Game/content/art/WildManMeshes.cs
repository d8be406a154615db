using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The wild man's low-poly body: squat and broad, long-armed, barefoot, in a fur wrap with a bone
/// necklace, a great mane of hair and a beard over a heavy-browed face. The fur is white in the
/// meshes and takes its colour from its material, so each island's wild men wear their own pelt.
/// His tools: a shovel for coins and a pick for gems. Parts are modelled around their joints.
/// </summary>
public static class WildManMeshes
{
    public const float HipHeight = 0.66f;
    public const float TorsoHeight = 0.5f;
    public const float ShoulderX = 0.33f;
    public const float LegX = 0.13f;

    /// <summary>From the shoulder to the middle of the palm, where the tool's grip goes.</summary>
    public const float ArmToPalm = 0.5f;

    private static readonly Color Skin = new(0.8f, 0.55f, 0.38f);
    private static readonly Color SkinShade = new(0.68f, 0.44f, 0.3f);
    private static readonly Color Hair = new(0.24f, 0.15f, 0.09f);
    private static readonly Color HairLight = new(0.34f, 0.22f, 0.13f);
    private static readonly Color Eye = new(0.08f, 0.06f, 0.05f);
    private static readonly Color EyeWhite = new(0.96f, 0.94f, 0.88f);
    private static readonly Color Bone = new(0.95f, 0.92f, 0.82f);
    private static readonly Color Cord = new(0.36f, 0.24f, 0.14f);
    private static readonly Color Wood = new(0.6f, 0.4f, 0.22f);
    private static readonly Color Iron = new(0.62f, 0.64f, 0.68f);
    private static readonly Color IronDark = new(0.42f, 0.43f, 0.47f);

    /// <summary>A bare leg from the hip joint with a big bare foot.</summary>
    public static readonly Mesh Leg = BuildLeg();

    /// <summary>The fur wrap round the hips, ragged at the hem (white: tinted by the fur material).</summary>
    public static readonly Mesh HipsFur = BuildHipsFur();

    /// <summary>The bare barrel chest with the bone necklace.</summary>
    public static readonly Mesh Torso = BuildTorso();

    /// <summary>The fur slung over one shoulder (tinted).</summary>
    public static readonly Mesh TorsoFur = BuildTorsoFur();

    public static readonly Mesh Arm = BuildArm();

    /// <summary>Face, brow, nose, the mane and the beard.</summary>
    public static readonly Mesh Head = BuildHead();

    /// <summary>The gem miner's headband with its lamp.</summary>
    public static readonly Mesh Headband = BuildHeadband();

    public static readonly Mesh Shovel = BuildShovel();
    public static readonly Mesh Pick = BuildPick();

    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        Box(b, 0f, -0.24f, 0f, 0.1f, 0.24f, 0.1f, Skin);
        Box(b, 0f, -0.52f, 0f, 0.085f, 0.08f, 0.085f, SkinShade);
        Box(b, 0f, -0.625f, 0.06f, 0.1f, 0.035f, 0.16f, Skin);
        // Toes: three pads on the front of the foot.
        for (int i = -1; i <= 1; i++) Box(b, i * 0.06f, -0.635f, 0.22f, 0.025f, 0.025f, 0.02f, SkinShade);
        return b.ToMesh("WildManLeg");
    }

    private static Mesh BuildHipsFur()
    {
        var b = new MeshBuilder();
        Box(b, 0f, 0f, 0f, 0.27f, 0.1f, 0.17f, Color.white);
        // A ragged hem of tufts.
        for (int i = 0; i < 6; i++)
        {
            float x = -0.22f + i * 0.088f;
            Box(b, x, -0.13f - (i % 2) * 0.03f, 0.15f, 0.04f, 0.05f, 0.025f, new Color(0.86f, 0.86f, 0.86f));
            Box(b, x, -0.13f - ((i + 1) % 2) * 0.03f, -0.15f, 0.04f, 0.05f, 0.025f, new Color(0.86f, 0.86f, 0.86f));
        }
        return b.ToMesh("WildManHipsFur");
    }

    private static Mesh BuildTorso()
    {
        var b = new MeshBuilder();
        Box(b, 0f, 0.2f, 0f, 0.27f, 0.2f, 0.18f, Skin);
        Box(b, 0f, 0.42f, 0f, 0.31f, 0.08f, 0.19f, Skin);
        // Belly and chest shading, so the front reads as a body.
        Box(b, 0f, 0.12f, 0.18f, 0.18f, 0.1f, 0.01f, SkinShade);
        // The necklace: a cord with bone teeth round the neck.
        Box(b, 0f, 0.48f, 0.195f, 0.16f, 0.012f, 0.01f, Cord);
        for (int i = -2; i <= 2; i++)
        {
            b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(i * 0.065f, 0.47f - System.MathF.Abs(i) * 0.01f, 0.205f), Quaternion.Euler(180f, 0f, 0f), new Vector3(0.035f, 0.08f, 0.035f), Bone);
        }
        return b.ToMesh("WildManTorso");
    }

    private static Mesh BuildTorsoFur()
    {
        var b = new MeshBuilder();
        // A pelt across the chest from the left shoulder down to the right hip.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.26f, 0f), Quaternion.Euler(0f, 0f, 38f), new Vector3(0.2f, 0.72f, 0.4f), Color.white);
        Box(b, -0.24f, 0.44f, 0f, 0.1f, 0.07f, 0.2f, Color.white);
        return b.ToMesh("WildManTorsoFur");
    }

    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        Box(b, 0f, -0.13f, 0f, 0.085f, 0.14f, 0.085f, Skin);
        Box(b, 0f, -0.36f, 0f, 0.075f, 0.1f, 0.075f, SkinShade);
        Box(b, 0f, -0.5f, 0f, 0.075f, 0.06f, 0.08f, Skin);
        return b.ToMesh("WildManArm");
    }

    private static Mesh BuildHead()
    {
        var b = new MeshBuilder();
        Box(b, 0f, 0.04f, 0f, 0.09f, 0.05f, 0.09f, Skin);
        Box(b, 0f, 0.2f, 0.01f, 0.15f, 0.14f, 0.14f, Skin);
        // Heavy brow, broad nose, eyes under the brow.
        Box(b, 0f, 0.27f, 0.155f, 0.14f, 0.025f, 0.02f, SkinShade);
        Box(b, 0f, 0.2f, 0.17f, 0.04f, 0.045f, 0.035f, SkinShade);
        Box(b, -0.065f, 0.235f, 0.151f, 0.028f, 0.02f, 0.004f, EyeWhite);
        Box(b, 0.065f, 0.235f, 0.151f, 0.028f, 0.02f, 0.004f, EyeWhite);
        Box(b, -0.06f, 0.235f, 0.156f, 0.013f, 0.015f, 0.004f, Eye);
        Box(b, 0.06f, 0.235f, 0.156f, 0.013f, 0.015f, 0.004f, Eye);
        // The beard: wide over the jaw and long down the chest.
        Box(b, 0f, 0.1f, 0.12f, 0.16f, 0.08f, 0.06f, Hair);
        Box(b, 0f, -0.02f, 0.13f, 0.12f, 0.08f, 0.05f, Hair);
        Box(b, 0f, -0.12f, 0.13f, 0.07f, 0.05f, 0.04f, HairLight);
        // The mane: a shaggy mass over the top, down the back and out to the sides.
        Box(b, 0f, 0.38f, -0.02f, 0.2f, 0.07f, 0.19f, Hair);
        Box(b, 0f, 0.22f, -0.16f, 0.21f, 0.19f, 0.07f, Hair);
        Box(b, -0.19f, 0.22f, -0.01f, 0.05f, 0.15f, 0.14f, HairLight);
        Box(b, 0.19f, 0.22f, -0.01f, 0.05f, 0.15f, 0.14f, HairLight);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.16f + i * 0.08f;
            b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(x, 0.44f, 0.04f - (i % 2) * 0.08f), Quaternion.Euler(-15f + i * 7f, i * 30f, (i - 2) * 18f), new Vector3(0.1f, 0.12f, 0.1f), i % 2 == 0 ? Hair : HairLight);
        }
        return b.ToMesh("WildManHead");
    }

    private static Mesh BuildHeadband()
    {
        var b = new MeshBuilder();
        Box(b, 0f, 0.31f, 0.01f, 0.158f, 0.025f, 0.148f, Cord);
        Box(b, 0f, 0.32f, 0.16f, 0.05f, 0.04f, 0.02f, IronDark);
        return b.ToMesh("WildManHeadband");
    }

    /// <summary>A shovel, its grip at the origin, along +y: the handle and a broad blade at the far end.</summary>
    private static Mesh BuildShovel()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.45f, 0f), Quaternion.identity, new Vector3(0.05f, 0.55f, 0.05f), Wood);
        Box(b, 0f, -0.12f, 0f, 0.07f, 0.025f, 0.025f, Wood);
        Box(b, 0f, 1.08f, 0f, 0.13f, 0.15f, 0.02f, Iron);
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, 1.23f, 0f), Quaternion.Euler(0f, 45f, 0f), new Vector3(0.37f, 0.1f, 0.05f), Iron);
        return b.ToMesh("WildManShovel");
    }

    /// <summary>A pick, its grip at the origin, along +y: the handle and the curved iron head across its end.</summary>
    private static Mesh BuildPick()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.4f, 0f), Quaternion.identity, new Vector3(0.055f, 0.5f, 0.055f), Wood);
        Box(b, 0f, 0.88f, 0f, 0.06f, 0.06f, 0.06f, IronDark);
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, 0.86f, 0.05f), Quaternion.Euler(78f, 0f, 0f), new Vector3(0.09f, 0.38f, 0.09f), Iron);
        b.AddMesh(PrimitiveMesh.Cone(4), new Vector3(0f, 0.86f, -0.05f), Quaternion.Euler(-78f, 0f, 0f), new Vector3(0.09f, 0.3f, 0.09f), Iron);
        return b.ToMesh("WildManPick");
    }

    private static void Box(MeshBuilder b, float x, float y, float z, float hx, float hy, float hz, Color color)
        => PrimitiveMesh.BuildBox(b, new Vector3(x, y, z), new Vector3(hx, hy, hz), color);
}
