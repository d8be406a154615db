/*
 * Models and glow colours for the relics, looked up by relic number. Get clamps its index and
 * reads a cached Lazy; the first read runs Build, which hands a fresh MeshBuilder to the method
 * for that number and bakes the result with ToMesh. Later calls return the same Mesh instance, so
 * a change made to it shows wherever that relic is displayed. The shape methods keep no state and
 * only append coloured primitives, with y up from the base and the detailed side toward +z. Glow
 * is a separate table, indexed by the caller without the clamp.
 */
using System;
using System.Linq;
using Larkhollow.Engine;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>
/// The ten relics as small models (about half a metre, resting on their origin): the same treasures
/// float over a plinth when found and stand on the boat's gunwale once owned.
/// </summary>
public static class RelicMeshes
{
    /// <summary>
    /// Sizes the cache and bounds Get, so -1 yields the compass and 12 the heart. Raising it also
    /// needs a new case in Build, or the added index falls to the default and repeats the heart,
    /// and a new entry in Glow.
    /// </summary>
    public const int Count = 10;

    // Each model is built once for every world, the first time it is asked for.
    private static readonly Lazy<Mesh>[] meshes = Enumerable.Range(0, Count).Select(i => new Lazy<Mesh>(() => Build(i))).ToArray();

    /// <summary>
    /// Static fields initialise in textual order, so these two golds are still unset while the
    /// cache array above is created. That works because each Lazy runs Build only when first read;
    /// building the meshes eagerly up there would lose the gold.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color GoldDark = new(0.86f, 0.58f, 0.12f);

    /// <summary>The model of relic <paramref name="index"/> (0 for <see cref="ItemType.Relic_00"/>).</summary>
    public static Mesh Get(int index) => meshes[Math.Clamp(index, 0, Count - 1)].Value;

    /// <summary>The colour each relic's building glows in.</summary>
    public static readonly Color[] Glow =
    {
        new(1f, 0.82f, 0.3f), new(1f, 0.76f, 0.25f), new(0.42f, 0.86f, 0.6f), new(1f, 0.55f, 0.5f), new(0.78f, 0.72f, 1f),
        new(1f, 0.66f, 0.24f), new(0.45f, 0.6f, 1f), new(0.5f, 0.8f, 0.95f), new(1f, 0.66f, 0.22f), new(1f, 0.45f, 0.66f),
    };

    /// <summary>
    /// Runs once per index, from its Lazy. Get has already clamped the number, so the default
    /// branch stands for 9 alone.
    /// </summary>
    private static Mesh Build(int i)
    {
        var b = new MeshBuilder();
        switch (i)
        {
            case 0: Compass(b); break;
            case 1: Acorn(b); break;
            case 2: Idol(b); break;
            case 3: Crown(b); break;
            case 4: Shell(b); break;
            case 5: Lantern(b); break;
            case 6: Chart(b); break;
            case 7: Horn(b); break;
            case 8: Mask(b); break;
            default: Heart(b); break;
        }
        return b.ToMesh("Relic" + i);
    }

    private static void Compass(MeshBuilder b)
    {
        var x90 = new Vector3(90f, 0f, 0f);
        // The quarter turn about x lays the discs' axis along z, so the dial faces forward. Each
        // layer then steps out to stay visible: the rim's front is at z 0.04, the dial's at 0.05,
        // the needle's at 0.07 and the hub's at 0.085.
        Cylinder(b, new Vector3(0f, 0.3f, 0f), 0.26f, 0.08f, GoldDark, x90, 14);
        Cylinder(b, new Vector3(0f, 0.3f, 0.02f), 0.21f, 0.06f, new Color(0.98f, 0.94f, 0.8f), x90, 14);
        Box(b, new Vector3(0.05f, 0.36f, 0.06f), new Vector3(0.05f, 0.18f, 0.02f), new Color(0.88f, 0.2f, 0.18f), new Vector3(0f, 0f, -28f));
        Box(b, new Vector3(-0.05f, 0.24f, 0.06f), new Vector3(0.05f, 0.18f, 0.02f), new Color(0.3f, 0.34f, 0.42f), new Vector3(0f, 0f, -28f));
        Cylinder(b, new Vector3(0f, 0.3f, 0.07f), 0.03f, 0.03f, Gold, x90, 8);
        Hoop(b, new Vector3(0f, 0.6f, 0f), 0.06f, 0.03f, Gold, 8, new Vector3(90f, 0f, 0f));
        Box(b, new Vector3(0f, 0.03f, 0f), new Vector3(0.22f, 0.06f, 0.12f), GoldDark);
    }

    private static void Acorn(MeshBuilder b)
    {
        Ball(b, new Vector3(0f, 0.24f, 0f), new Vector3(0.2f, 0.24f, 0.2f), Gold);
        Cone(b, new Vector3(0f, 0.02f, 0f), 0.06f, 0.06f, GoldDark, new Vector3(180f, 0f, 0f), 6);
        Ball(b, new Vector3(0f, 0.42f, 0f), new Vector3(0.24f, 0.12f, 0.24f), new Color(0.62f, 0.4f, 0.18f));
        Cylinder(b, new Vector3(0.02f, 0.58f, 0f), 0.03f, 0.12f, new Color(0.48f, 0.3f, 0.13f), new Vector3(0f, 0f, -15f), 6);
    }

    private static void Idol(MeshBuilder b)
    {
        Color jade = new(0.36f, 0.78f, 0.56f), deep = new(0.2f, 0.55f, 0.4f);
        Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(0.34f, 0.08f, 0.26f), deep);
        Box(b, new Vector3(0f, 0.2f, 0f), new Vector3(0.24f, 0.26f, 0.18f), jade);
        Box(b, new Vector3(0f, 0.44f, 0f), new Vector3(0.3f, 0.24f, 0.22f), jade);
        Box(b, new Vector3(-0.07f, 0.47f, 0.11f), new Vector3(0.06f, 0.04f, 0.02f), deep);
        Box(b, new Vector3(0.07f, 0.47f, 0.11f), new Vector3(0.06f, 0.04f, 0.02f), deep);
        Box(b, new Vector3(0f, 0.38f, 0.11f), new Vector3(0.1f, 0.02f, 0.02f), deep);
        // The spikes start at 0.56, the top of the head box (0.44 plus half of 0.24). The middle
        // one is picked by an exact float comparison, which holds because x comes straight from
        // the literals.
        foreach (float x in new[] { -0.1f, 0f, 0.1f }) Cone(b, new Vector3(x, 0.56f, 0f), 0.05f, x == 0f ? 0.16f : 0.11f, Gold, default, 5);
    }

    private static void Crown(MeshBuilder b)
    {
        Color coral = new(1f, 0.5f, 0.45f), pearl = new(1f, 0.97f, 0.9f);
        Cylinder(b, new Vector3(0f, 0.1f, 0f), 0.24f, 0.16f, new Color(0.9f, 0.36f, 0.34f), default, 12);
        for (int k = 0; k < 6; k++)
        {
            float a = k * 60f * Mathf.Deg2Rad;
            // The foot sits 0.02 below the band's top at 0.18, so no gap shows under a spike.
            // Pearls go 0.02 above the tip: for k = 1 the spike is 0.18 tall and its pearl is
            // centred at y 0.36. Change both height pairs together.
            var foot = new Vector3(Mathf.Cos(a) * 0.2f, 0.16f, Mathf.Sin(a) * 0.2f);
            Cone(b, foot, 0.06f, k % 2 == 0 ? 0.26f : 0.18f, coral, default, 5);
            Ball(b, foot + new Vector3(0f, k % 2 == 0 ? 0.28f : 0.2f, 0f), 0.035f, pearl);
        }
        Gem(b, new Vector3(0f, 0.12f, 0.23f), 0.05f, new Color(0.35f, 0.8f, 0.9f));
    }

    private static void Shell(MeshBuilder b)
    {
        Color shell = new(0.86f, 0.82f, 1f), rib = new(0.66f, 0.6f, 0.9f);
        for (int k = -3; k <= 3; k++)
        {
            float tilt = k * 18f;
            // The same tilt turns the rib and its 0.1 offset, which fans the ribs out around y
            // 0.26. At k = 3 the tilt is 54 degrees, putting the centre about 0.08 to the side at
            // y 0.32. The parity test compares with 0 because k % 2 is -1 for negative odd k.
            Ball(b, new Vector3(0f, 0.26f, 0f) + Quaternion.Euler(0f, 0f, tilt) * new Vector3(0f, 0.1f, 0f), new Vector3(0.06f, 0.2f, 0.05f), k % 2 == 0 ? shell : rib, new Vector3(0f, 0f, tilt));
        }
        Box(b, new Vector3(0f, 0.06f, 0f), new Vector3(0.14f, 0.08f, 0.08f), rib);
        Ball(b, new Vector3(0f, 0.2f, 0.07f), 0.05f, new Color(1f, 0.97f, 0.92f));
    }

    private static void Lantern(MeshBuilder b)
    {
        Color metal = new(0.36f, 0.3f, 0.28f);
        Box(b, new Vector3(0f, 0.04f, 0f), new Vector3(0.28f, 0.06f, 0.28f), metal);
        Box(b, new Vector3(0f, 0.24f, 0f), new Vector3(0.22f, 0.34f, 0.22f), new Color(1f, 0.8f, 0.36f));
        Ball(b, new Vector3(0f, 0.24f, 0f), new Vector3(0.08f, 0.13f, 0.08f), new Color(1f, 0.95f, 0.7f));
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            foreach (float z in new[] { -0.12f, 0.12f }) Box(b, new Vector3(x, 0.24f, z), new Vector3(0.03f, 0.36f, 0.03f), metal);
        }
        // Four sides make the cone a pyramid roof, and its base at 0.42 meets the tops of the
        // corner posts.
        Cone(b, new Vector3(0f, 0.42f, 0f), 0.18f, 0.12f, metal, default, 4);
        Hoop(b, new Vector3(0f, 0.6f, 0f), 0.06f, 0.025f, metal, 8, new Vector3(90f, 0f, 0f));
    }

    private static void Chart(MeshBuilder b)
    {
        Color paper = new(0.98f, 0.9f, 0.7f), roll = new(0.86f, 0.68f, 0.42f), star = new(0.3f, 0.45f, 0.9f);
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.4f, 0.02f), paper);
        // The rollers hide the sheet's top and bottom edges, at y 0.5 and 0.1, and stick out 0.05
        // beyond it on each side.
        Cylinder(b, new Vector3(0f, 0.52f, 0f), 0.05f, 0.5f, roll, new Vector3(0f, 0f, 90f), 8);
        Cylinder(b, new Vector3(0f, 0.08f, 0f), 0.05f, 0.5f, roll, new Vector3(0f, 0f, 90f), 8);
        foreach (Vector3 p in new[] { new Vector3(-0.1f, 0.24f, 0.02f), new Vector3(0.02f, 0.38f, 0.02f), new Vector3(0.12f, 0.28f, 0.02f), new Vector3(0.08f, 0.16f, 0.02f) })
        {
            Box(b, p, new Vector3(0.05f, 0.05f, 0.01f), star, new Vector3(0f, 0f, 45f));
        }
        Box(b, new Vector3(0f, 0.01f, 0f), new Vector3(0.2f, 0.02f, 0.1f), roll);
    }

    private static void Horn(MeshBuilder b)
    {
        Color horn = new(0.96f, 0.88f, 0.7f), band = new(0.36f, 0.62f, 0.78f);
        for (int k = 0; k < 6; k++)
        {
            // Dividing by 5, one less than the segment count, makes t run from 0 to 1 inclusive;
            // change both together. At k = 2, t is 0.4, giving radius 0.066, height about 0.37 and
            // a tilt of 38 degrees, so the segments overlap into a curve that widens toward the
            // mouth.
            float t = k / 5f;
            float r = Mathf.Lerp(0.03f, 0.12f, t);
            var at = new Vector3(Mathf.Lerp(-0.22f, 0.2f, t), 0.12f + 0.3f * Mathf.Sin(t * Mathf.PI * 0.8f), 0f);
            Cylinder(b, at, r, 0.1f, k == 2 || k == 4 ? band : horn, new Vector3(0f, 0f, 70f - 80f * t), 8);
        }
        Box(b, new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.06f, 0.12f), new Color(0.62f, 0.52f, 0.4f));
    }

    private static void Mask(MeshBuilder b)
    {
        Color amber = new(1f, 0.66f, 0.2f), deep = new(0.7f, 0.38f, 0.1f);
        Ball(b, new Vector3(0f, 0.3f, 0f), new Vector3(0.24f, 0.28f, 0.08f), amber);
        // The face bulges only 0.08 forward and curves back from its middle, so eyes and mouth
        // centred at z 0.07 are partly sunk yet still stand proud.
        Box(b, new Vector3(-0.09f, 0.36f, 0.07f), new Vector3(0.09f, 0.05f, 0.02f), new Color(0.2f, 0.12f, 0.08f), new Vector3(0f, 0f, -10f));
        Box(b, new Vector3(0.09f, 0.36f, 0.07f), new Vector3(0.09f, 0.05f, 0.02f), new Color(0.2f, 0.12f, 0.08f), new Vector3(0f, 0f, 10f));
        Box(b, new Vector3(0f, 0.2f, 0.07f), new Vector3(0.1f, 0.02f, 0.02f), deep);
        Cone(b, new Vector3(-0.16f, 0.5f, 0f), 0.05f, 0.14f, deep, new Vector3(0f, 0f, 25f), 5);
        Cone(b, new Vector3(0.16f, 0.5f, 0f), 0.05f, 0.14f, deep, new Vector3(0f, 0f, -25f), 5);
        Box(b, new Vector3(0f, 0.02f, 0f), new Vector3(0.16f, 0.04f, 0.1f), deep);
    }

    private static void Heart(MeshBuilder b)
    {
        Color crystal = new(1f, 0.42f, 0.64f), light = new(1f, 0.72f, 0.84f);
        Gem(b, new Vector3(-0.1f, 0.36f, 0f), 0.14f, crystal);
        Gem(b, new Vector3(0.1f, 0.36f, 0f), 0.14f, crystal, new Vector3(0f, 36f, 0f));
        // Flipped over, the cone hangs from its wide end at 0.33 down to a point at 0.03, closing
        // the two gem lobes into a heart.
        Cone(b, new Vector3(0f, 0.33f, 0f), 0.22f, 0.3f, crystal, new Vector3(180f, 0f, 0f), 6);
        Gem(b, new Vector3(-0.08f, 0.42f, 0.08f), 0.05f, light);
    }
}
