using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// One pet's low-poly body parts and where they join: the body around its joint, the head around
/// the neck, front and back legs hanging from the hips down to the ground, and the tail from its
/// root. Every pet shares the joint names, so one set of clips animates them all.
/// </summary>
public sealed class PetModel
{
    public string key = string.Empty;
    public Mesh body = null!;
    public Mesh head = null!;
    public Mesh legFront = null!;
    public Mesh legBack = null!;
    public Mesh tail = null!;

    /// <summary>Height of the body joint above the ground.</summary>
    public float bodyY = 0.3f;

    /// <summary>The neck, relative to the body joint.</summary>
    public Vector3 neck = new(0f, 0.1f, 0.18f);

    /// <summary>The right front and right back hips relative to the body joint (the left ones mirror x).</summary>
    public Vector3 hipFront = new(0.1f, -0.06f, 0.13f);

    public Vector3 hipBack = new(0.1f, -0.06f, -0.13f);
    public Vector3 tailRoot = new(0f, 0.05f, -0.22f);

    /// <summary>The colour of the sparkles it leaves and of its detector's light.</summary>
    public Color accent = Color.white;

    /// <summary>Rough size (height) in metres, for the cage and the pet screen.</summary>
    public float height = 0.6f;
}
