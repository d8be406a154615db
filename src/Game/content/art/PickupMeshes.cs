/*
 * Builds the pickup models from coloured primitives and hands them out through static properties
 * and Orb. Each Lazy field runs its Build method on first use; that method fills its own
 * MeshBuilder and turns it into one named mesh, which later callers share, so changing a returned
 * mesh changes it for everyone. The ground models are laid out upwards from y = 0 with their front
 * towards +z, while an orb extends below its origin and has to be raised by whoever places it.
 */
using System;
using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>
/// The models of the pickups that open the item popup, sized to read from the game's camera: the
/// gold tree's crate of gilded logs, the coin sack, the gem chest, the stone plinth relics stand
/// on, and the glowing buff orbs. Each stands on the ground at its origin, is built once and shared.
/// </summary>
public static class PickupMeshes
{
    private static readonly Color Plank = new(0.72f, 0.5f, 0.28f);
    private static readonly Color PlankDark = new(0.52f, 0.34f, 0.18f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color GoldDark = new(0.86f, 0.6f, 0.12f);
    private static readonly Color Bark = new(0.5f, 0.33f, 0.2f);
    private static readonly Color Cut = new(1f, 0.86f, 0.5f);

    /// <summary>
    /// Lazy with only a factory is thread-safe and runs it once. If the factory throws, the
    /// exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> crate = new(BuildCrate);
    private static readonly Lazy<Mesh> sack = new(BuildSack);
    private static readonly Lazy<Mesh> chest = new(BuildChest);
    private static readonly Lazy<Mesh> plinth = new(BuildPlinth);
    /// <summary>
    /// The lambdas delay reading OrbColors, which is initialised further down; building the orbs
    /// right here would find it still null. A new buff kind needs an entry in both arrays, at the
    /// same index.
    /// </summary>
    private static readonly Lazy<Mesh>[] orbs = { new(() => BuildOrb(0)), new(() => BuildOrb(1)), new(() => BuildOrb(2)) };

    public static Mesh Crate => crate.Value;
    public static Mesh Sack => sack.Value;
    public static Mesh Chest => chest.Value;

    /// <summary>The stone a relic floats over.</summary>
    public static Mesh Plinth => plinth.Value;

    /// <summary>The orb of buff kind <paramref name="kind"/> (0 power, 1 speed, 2 reach), centred on its origin.</summary>
    public static Mesh Orb(int kind) => orbs[kind].Value;

    /// <summary>
    /// Indexed by buff kind. BuildOrb bakes the colour into the mesh, so changing an entry after
    /// that orb is built does not recolour it.
    /// </summary>
    public static readonly Color[] OrbColors = { new(1f, 0.36f, 0.28f), new(1f, 0.8f, 0.2f), new(0.35f, 0.72f, 1f) };

    private static Mesh BuildCrate()
    {
        var b = new MeshBuilder();
        // Three gilded logs lie across the top of an open crate.
        for (int i = 0; i < 3; i++)
        {
            // The logs lie at z -0.2, 0 and 0.2. The middle one is raised 0.08, which puts its
            // underside at 0.57, still just inside the crate's top at 0.58.
            float z = -0.2f + i * 0.2f, y = 0.62f + (i == 1 ? 0.08f : 0f);
            Cylinder(b, new Vector3(0f, y, z), 0.13f, 0.95f, Bark, new Vector3(0f, 0f, 90f), 7);
            foreach (float x in new[] { -0.48f, 0.48f })
            {
                Cylinder(b, new Vector3(x, y, z), 0.11f, 0.02f, Cut, new Vector3(0f, 0f, 90f), 7);
                // Scaling x by 1.02 moves the gold core outwards at both ends, to about 0.4996
                // against the cut face's 0.49, so it is not hidden inside.
                Cylinder(b, new Vector3(x * 1.02f, y, z), 0.05f, 0.02f, Gold, new Vector3(0f, 0f, 90f), 7);
            }
            Box(b, new Vector3(0.1f * (i - 1), y + 0.12f, z), new Vector3(0.5f, 0.025f, 0.04f), Gold);
        }
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.86f, 0.56f, 0.66f), Plank);
        // The bands are 0.01 wider and deeper than the crate, so they stand 0.005 proud on each
        // side instead of flickering in the same plane.
        foreach (float y in new[] { 0.12f, 0.3f, 0.48f }) Box(b, new Vector3(0f, y, 0f), new Vector3(0.87f, 0.025f, 0.67f), PlankDark);
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            foreach (float z in new[] { -0.32f, 0.32f }) Box(b, new Vector3(x, 0.3f, z), new Vector3(0.07f, 0.58f, 0.07f), GoldDark);
        }
        Box(b, new Vector3(0f, 0.3f, 0.34f), new Vector3(0.8f, 0.07f, 0.02f), PlankDark, new Vector3(0f, 0f, 32f));
        // The opposite angle makes the brace slant the same way when the crate is seen from
        // behind.
        Box(b, new Vector3(0f, 0.3f, -0.34f), new Vector3(0.8f, 0.07f, 0.02f), PlankDark, new Vector3(0f, 0f, -32f));
        return b.ToMesh("PickupCrate");
    }

    private static Mesh BuildSack()
    {
        var b = new MeshBuilder();
        Color burlap = new(0.82f, 0.64f, 0.4f), burlapDark = new(0.68f, 0.5f, 0.3f), ribbon = new(0.85f, 0.22f, 0.18f);
        // Centre height equals the vertical radius, so the sack just touches the ground; the
        // darker ball below keeps the same rule with 0.2.
        Ball(b, new Vector3(0f, 0.34f, 0f), new Vector3(0.38f, 0.34f, 0.36f), burlap);
        Ball(b, new Vector3(0.05f, 0.2f, 0.05f), new Vector3(0.33f, 0.2f, 0.32f), burlapDark);
        Cylinder(b, new Vector3(0f, 0.7f, 0f), 0.11f, 0.14f, burlap, default, 8);
        // Turned upside down to make a flared mouth: the wide rim is at 0.92 and the point reaches
        // down to 0.76, inside the neck that ends at 0.77.
        Cone(b, new Vector3(0f, 0.92f, 0f), 0.2f, 0.16f, burlap, new Vector3(180f, 0f, 0f), 8);
        Cylinder(b, new Vector3(0f, 0.7f, 0f), 0.13f, 0.06f, ribbon, default, 8);
        // A big coin badge on the front and a few coins spilled at its foot.
        Cylinder(b, new Vector3(0f, 0.36f, 0.35f), 0.15f, 0.04f, Gold, new Vector3(90f, 0f, 0f), 12);
        // Its front is at z 0.38, 0.01 ahead of the larger disc, which leaves a gold rim around
        // it.
        Cylinder(b, new Vector3(0f, 0.36f, 0.37f), 0.1f, 0.02f, GoldDark, new Vector3(90f, 0f, 0f), 12);
        Cylinder(b, new Vector3(0.36f, 0.03f, 0.3f), 0.12f, 0.05f, Gold, default, 12);
        Cylinder(b, new Vector3(-0.34f, 0.03f, 0.28f), 0.11f, 0.05f, Gold, new Vector3(0f, 0f, 8f), 12);
        // Raised and tilted 20 degrees so that it leans on the first spilled coin.
        Cylinder(b, new Vector3(0.3f, 0.09f, 0.34f), 0.11f, 0.05f, Gold, new Vector3(20f, 0f, 0f), 12);
        return b.ToMesh("PickupSack");
    }

    private static Mesh BuildChest()
    {
        var b = new MeshBuilder();
        Color wood = new(0.5f, 0.28f, 0.52f), woodDark = new(0.36f, 0.18f, 0.4f);
        Color gem = new(0.35f, 0.88f, 1f), gemDeep = new(0.18f, 0.5f, 0.95f);
        Box(b, new Vector3(0f, 0.24f, 0f), new Vector3(0.8f, 0.48f, 0.56f), wood);
        // The lid stands open behind.
        Box(b, new Vector3(0f, 0.62f, -0.34f), new Vector3(0.82f, 0.5f, 0.1f), woodDark, new Vector3(-18f, 0f, 0f));
        Box(b, new Vector3(0f, 0.62f, -0.3f), new Vector3(0.12f, 0.5f, 0.12f), Gold, new Vector3(-18f, 0f, 0f));
        // Slightly taller and deeper than the box, so the straps show on its front, back and top.
        foreach (float x in new[] { -0.3f, 0.3f }) Box(b, new Vector3(x, 0.24f, 0f), new Vector3(0.08f, 0.5f, 0.58f), Gold);
        Box(b, new Vector3(0f, 0.3f, 0.29f), new Vector3(0.14f, 0.16f, 0.04f), Gold);
        // The chest is a solid box with its top at 0.48. All three gems are centred above that
        // height, so they look heaped inside while their lower parts are buried.
        Gem(b, new Vector3(-0.16f, 0.54f, 0.04f), 0.14f, gem, new Vector3(20f, 10f, 0f));
        Gem(b, new Vector3(0.14f, 0.58f, -0.04f), 0.16f, gemDeep, new Vector3(0f, 40f, 15f));
        Gem(b, new Vector3(0.02f, 0.5f, 0.14f), 0.1f, gem, new Vector3(30f, 0f, 0f));
        return b.ToMesh("PickupChest");
    }

    private static Mesh BuildPlinth()
    {
        var b = new MeshBuilder();
        Color stone = new(0.74f, 0.72f, 0.7f), stoneDark = new(0.56f, 0.55f, 0.56f);
        Cylinder(b, new Vector3(0f, 0.06f, 0f), 0.42f, 0.12f, stoneDark, default, 8);
        // Each tier overlaps the one below by 0.005 to 0.01 so that no gap shows; this one starts
        // at 0.11 on a base ending at 0.12. The finished top is at 0.505.
        Cylinder(b, new Vector3(0f, 0.26f, 0f), 0.3f, 0.3f, stone, default, 8);
        Cylinder(b, new Vector3(0f, 0.44f, 0f), 0.38f, 0.08f, stoneDark, default, 8);
        Cylinder(b, new Vector3(0f, 0.49f, 0f), 0.34f, 0.03f, Gold, default, 8);
        return b.ToMesh("PickupPlinth");
    }

    private static Mesh BuildOrb(int kind)
    {
        var b = new MeshBuilder();
        Color c = OrbColors[kind];
        Gem(b, Vector3.zero, 0.3f, c);
        // Mixed 35% towards white for a bright core; kind 0 gives about (1, 0.58, 0.53).
        Ball(b, Vector3.zero, 0.24f, Color.Lerp(c, Color.white, 0.35f));
        // The two hoops tilt 70 degrees in opposite directions, so they cross, and at 0.4 they
        // clear the 0.3 gem.
        Hoop(b, Vector3.zero, 0.4f, 0.05f, Gold, 16, new Vector3(70f, 0f, 0f));
        Hoop(b, Vector3.zero, 0.4f, 0.05f, Gold, 16, new Vector3(-70f, 0f, 0f));
        return b.ToMesh("PickupOrb" + kind);
    }
}
