/*
 * Assembles a buff statue, with its spring and hidden bridge, from objects made in code. Add
 * creates the root and its LevelBuffStatue, hangs the visuals, colliders and triggers under it,
 * has BuildSpring do the same for the spring, and stores the switchable parts in the statue's
 * fields. Afterwards control runs the other way: a collider entering a trigger goes through the
 * relay and IsPlayerBody, and only then reaches the statue's handler. Meshes come from lazy
 * builders and, like the materials, are static and shared by every statue, so changing one at run
 * time changes them all. The clips find their targets by object name, so names and clip paths must
 * change together.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The level buff statue: a stepped stone altar with a crystal hovering over its bowl, rune posts
/// round it and a glowing ring on the ground where the player steps on; spent, the crystal is gone
/// and a dull stone lies in the bowl. Beside it lies a small spring with a stepping spot at its
/// near edge: once the statue is spent, stepping there raises a little arched bridge over it.
/// </summary>
public static class StatueTemplate
{
    private static readonly Color Stone = new(0.72f, 0.71f, 0.74f);
    private static readonly Color StoneDark = new(0.52f, 0.51f, 0.56f);
    private static readonly Color Gold = new(0.96f, 0.78f, 0.3f);
    private static readonly Color Wood = new(0.58f, 0.4f, 0.24f);
    private static readonly Color WoodDark = new(0.42f, 0.28f, 0.17f);
    /// <summary>
    /// Must stay above the materials: static initialisers run in textual order, and GlowMaterial
    /// and CrystalMaterial read this colour while they are being made. The mesh builders read their
    /// colours later, when a Lazy is first asked for its value.
    /// </summary>
    private static readonly Color Magic = new(0.72f, 0.48f, 1f);

    /// <summary>Where the spring lies from the altar, in the altar's own frame.</summary>
    public static readonly Vector3 SpringOffset = new(-2.4f, 0f, -1f);

    // Built once for every world, on first use.
    private static readonly Lazy<Mesh> altarMesh = new(BuildAltar);
    /// <summary>
    /// Kept apart from the altar mesh so the runes can hang under "Usable" with the crystal's unlit
    /// material and be switched off with it.
    /// </summary>
    private static readonly Lazy<Mesh> runeMesh = new(BuildRunes);
    private static readonly Lazy<Mesh> spentMesh = new(BuildSpent);
    private static readonly Lazy<Mesh> springMesh = new(BuildSpringRim);
    private static readonly Lazy<Mesh> bridgeMesh = new(BuildBridge);

    /// <summary>
    /// White, so that the colours the builders put into the meshes show unchanged; altar, spent
    /// stones, spring rim and bridge can then share one material.
    /// </summary>
    private static readonly Material StoneMaterial = new(Color.white, "Statue");
    private static readonly Material GlowMaterial = new(Magic, "StatueGlow") { unlit = true, renderMode = RenderMode.Transparent, emission = Magic };
    private static readonly Material CrystalMaterial = new(new Color(0.86f, 0.74f, 1f), "StatueCrystal") { unlit = true, emission = Magic };
    private static readonly Material WaterMaterial = new(new Color(0.36f, 0.72f, 0.86f, 0.9f), "StatueSpring") { renderMode = RenderMode.Transparent, emission = new Color(0.05f, 0.14f, 0.2f) };
    private static readonly Material StepMaterial = new(new Color(1f, 0.86f, 0.35f), "StatueStep") { unlit = true, renderMode = RenderMode.Transparent, emission = new Color(1f, 0.8f, 0.3f) };

    /// <summary>Builds the statue at <paramref name="pos"/> on <paramref name="tile"/>.</summary>
    public static LevelBuffStatue Add(Transform? tile, Vector3 pos)
    {
        var root = new GameObject("LevelBuffStatue");
        // False keeps the local values, so pos is read in the tile's frame; with a null tile the
        // root has no parent and pos is a world position.
        root.transform.SetParent(tile, false);
        root.transform.localPosition = pos;
        // Added before the parts because the triggers below bind its methods. Its fields are still
        // unset at this point and are complete only when Add returns.
        LevelBuffStatue statue = root.AddComponent<LevelBuffStatue>();

        Visual(root.transform, "Altar", altarMesh.Value, StoneMaterial);
        BoxCollider block = root.AddComponent<BoxCollider>();
        // Solid from the ground to 1.4 and 0.55 out to each side, the width of the altar's square
        // base. The wider dais stays open to walk on: a player of radius 0.4 is stopped with his
        // centre 0.95 from the middle, well inside the panel trigger's 1.35.
        block.center = new Vector3(0f, 0.7f, 0f);
        block.size = new Vector3(1.1f, 1.4f, 1.1f);

        var usable = new GameObject("Usable");
        usable.transform.SetParent(root.transform, false);
        GameObject crystal = Visual(usable.transform, "Crystal", BuffTreeMeshes.Crystal, CrystalMaterial);
        // Only a starting pose: once the idle clip plays it drives this height between 2.35 and
        // 2.6. The scale below is not animated and stays.
        crystal.transform.localPosition = new Vector3(0f, 2.4f, 0f);
        crystal.transform.localScale = new Vector3(0.9f, 1.4f, 0.9f);
        GameObject halo = Visual(usable.transform, "Halo", BuffTreeMeshes.Ring, GlowMaterial);
        halo.transform.localPosition = new Vector3(0f, 1.66f, 0f);
        halo.transform.localScale = new Vector3(1.5f, 1f, 1.5f);
        halo.GetComponent<MeshRenderer>()!.castShadows = false;
        Visual(usable.transform, "Runes", runeMesh.Value, CrystalMaterial);
        statue.usableMark = usable;
        // Hung under "Usable" so the label disappears together with the crystal and runes.
        statue.canvas = Label(usable.transform, "BLESSING");

        GameObject spent = Visual(root.transform, "Used", spentMesh.Value, StoneMaterial);
        spent.SetActive(false);
        statue.usedMark = spent;

        statue.panelTrigger = Trigger(root.transform, "PanelTrigger", Vector3.zero, 1.35f, statue.OnPlayerEnter);
        statue.panelTriggerGuide = GroundRing(root.transform, "PanelGuide", Vector3.zero, 3.4f, GlowMaterial, Magic);

        BuildSpring(root.transform, statue);

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(IdleClip());
        // The callback is empty, so this clip moves nothing; it gives the statue a short clip to
        // play under the DeadAnim name.
        anim.AddClip(new AnimationClip(LevelBuffStatue.DeadAnim, 0.1f, WrapMode.Once, (t, n, rest) => { }));
        statue.anim = anim;
        return statue;
    }

    /// <summary>The spring by the altar: water in a ring of stones, its air wall, the hidden bridge, and the stepping spot that raises it.</summary>
    private static void BuildSpring(Transform root, LevelBuffStatue statue)
    {
        var spring = new GameObject("Spring");
        spring.transform.SetParent(root, false);
        spring.transform.localPosition = SpringOffset;
        Visual(spring.transform, "Rim", springMesh.Value, StoneMaterial);
        GameObject water = Visual(spring.transform, "Water", PrimitiveMesh.Cylinder(14), WaterMaterial);
        // The disc reaches 1.25 from the centre, while the rim stones' inner faces stand at 1.38 -
        // 0.18 = 1.20, so the water's edge is tucked under the stones.
        water.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        water.transform.localScale = new Vector3(2.5f, 0.02f, 2.5f);

        var wall = new GameObject("BridgeAirWall");
        wall.transform.SetParent(spring.transform, false);
        wall.transform.localPosition = new Vector3(0f, 1f, 0f);
        BoxCollider block = wall.AddComponent<BoxCollider>();
        // Covers 1.35 to each side and from the ground up to 2, keeping the player off the water.
        // It is an object of its own so that it can be switched without touching the visuals.
        block.size = new Vector3(2.7f, 2f, 2.7f);
        statue.bridgeAirWall = wall;

        // The bridge rises out of the water when shown: its clip scales the "Model" child up from flat.
        var holder = new GameObject("Bridge");
        holder.transform.SetParent(spring.transform, false);
        Visual(holder.transform, "Model", bridgeMesh.Value, StoneMaterial);
        Animation rise = holder.AddComponent<Animation>();
        // Key times come first, then two scale tracks. Both overshoot at 0.25 s (1.08 and 1.2) and
        // end at 1 at 0.4 s, which leaves the bridge at its built size.
        rise.AddClip(Trees.ScaleClip("BridgeRise", new[] { 0f, 0.25f, 0.4f }, new[] { 0.6f, 1.08f, 1f }, new[] { 0f, 1.2f, 1f }));
        holder.SetActive(false);
        statue.bridge = holder;

        // Reachable with the air wall up: the wall's face is at z -1.35, so a player of radius 0.4
        // can bring his centre to -1.75, only 0.25 from the spot. In the altar's frame the spot is
        // at (-2.4, 0, -3), about 3.84 away, so its 0.8 sphere stays clear of the panel trigger's
        // 1.35.
        Vector3 step = new(0f, 0f, -2f);
        statue.buildTrigger = Trigger(spring.transform, "BuildTrigger", step, 0.8f, statue.OnPlayerEnterBuild);
        statue.buildTriggerGuide = GroundRing(spring.transform, "BuildGuide", step, 1.6f, StepMaterial, new Color(1f, 0.86f, 0.35f));
        // Trigger and ring start switched off, so no contact can ask for the bridge until
        // something activates them; switch them as a pair, or the ring marks a spot that does
        // nothing.
        statue.buildTrigger.SetActive(false);
        statue.buildTriggerGuide.SetActive(false);
    }

    /// <summary>
    /// Adds no collider: whatever must block or sense the player needs its own, as the altar block
    /// and the air wall have.
    /// </summary>
    private static GameObject Visual(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static GameObject Trigger(Transform parent, string name, Vector3 at, float radius, System.Action onPlayer)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        SphereCollider area = go.AddComponent<SphereCollider>();
        area.isTrigger = true;
        // The same height as the centre of the player's CharacterController, so the sphere is at
        // its widest where his body meets it.
        area.center = new Vector3(0f, 0.8f, 0f);
        area.radius = radius;
        TriggerEventSender relay = go.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(other =>
        {
            // The relay passes on any collider. The player's pickup sphere starts with a radius of
            // 5, so without this test it would set the trigger off from metres away.
            if (IsPlayerBody(other)) onPlayer();
        });
        return go;
    }

    /// <summary>Only the player's own body counts, not its pickup sphere or see-through box.</summary>
    internal static bool IsPlayerBody(Collider other) => other is CharacterController && other.GetComponent<PlayerController>() != null;

    private static GameObject GroundRing(Transform parent, string name, Vector3 at, float size, Material material, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        // Lifted a little so the flat ring does not lie in the same plane as the ground.
        go.transform.localPosition = at + new Vector3(0f, 0.07f, 0f);
        GameObject ring = Visual(go.transform, "Ring", BuffTreeMeshes.Ring, material);
        ring.transform.localScale = new Vector3(size, 1f, size);
        MeshRenderer r = ring.GetComponent<MeshRenderer>()!;
        r.castShadows = false;
        // The glow sits on the unscaled holder, which is what gets returned, so deactivating that
        // one object stops both the ring and its glow.
        BuffTreeGlow glow = go.AddComponent<BuffTreeGlow>();
        glow.ring = r;
        glow.color = color;
        return go;
    }

    private static GameObject Label(Transform parent, string text)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("Canvas", parent, new Vector3(0f, 3.3f, 0f), new Vector2(300f, 70f), 0.012f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        RectTransform pill = UiBuild.Stretch(canvas.transform, "Pill");
        UiBuild.Panel(pill, UiPalette.Pill, 35f);
        UiBuild.Label(UiBuild.Stretch(pill, "Text"), text, 40, UiPalette.StatueLabel, true, TextAnchor.MiddleCenter, 2f);
        return canvas.gameObject;
    }

    /// <summary>The crystal bobs and turns over the bowl; the runes stay.</summary>
    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip(LevelBuffStatue.IdleAnim, 2.4f, WrapMode.Loop);
        // First and last keys match, and the turn below covers exactly 360 degrees in the same 2.4
        // s, so the loop has no visible jump.
        clip.SetCurve("Usable/Crystal", "localPosition.y", new AnimationCurve(new Keyframe(0f, 2.35f), new Keyframe(1.2f, 2.6f), new Keyframe(2.4f, 2.35f)));
        clip.SetCurve("Usable/Crystal", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 2.4f, 360f));
        return clip;
    }

    private static Mesh BuildAltar()
    {
        var b = new MeshBuilder();
        // The pieces overlap slightly going up so no gap shows: this step ends at 0.2 and the next
        // begins at 0.195. Both steps take the same 22.5 degree turn, which keeps their edges
        // parallel.
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.1f, 0f), Quaternion.Euler(0f, 22.5f, 0f), new Vector3(2.9f, 0.2f, 2.9f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.27f, 0f), Quaternion.Euler(0f, 22.5f, 0f), new Vector3(2.1f, 0.15f, 2.1f), Stone);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.52f, 0f), Quaternion.identity, new Vector3(1.1f, 0.36f, 1.1f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 1.05f, 0f), Quaternion.identity, new Vector3(0.7f, 0.75f, 0.7f), Stone);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 1.48f, 0f), Quaternion.identity, new Vector3(1.3f, 0.16f, 1.3f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 1.58f, 0f), Quaternion.identity, new Vector3(1.36f, 0.06f, 1.36f), Gold);
        // Gold bands round the column.
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.78f, 0f), Quaternion.identity, new Vector3(0.74f, 0.05f, 0.74f), Gold);
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 1.34f, 0f), Quaternion.identity, new Vector3(0.74f, 0.05f, 0.74f), Gold);
        // Rune posts at the dais's corners.
        for (int i = 0; i < 4; i++)
        {
            Quaternion q = Quaternion.Euler(0f, 45f + i * 90f, 0f);
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, 0.55f, 1.25f), q, new Vector3(0.3f, 1.1f, 0.3f), Stone);
            // The cap's 0.42 is about the diagonal of the 0.3 square post (0.3 x 1.414), and the
            // extra 45 degrees brings its corners over the post's corners.
            b.AddMesh(PrimitiveMesh.Cone(4), q * new Vector3(0f, 1.1f, 1.25f), q * Quaternion.Euler(0f, 45f, 0f), new Vector3(0.42f, 0.22f, 0.42f), StoneDark);
        }
        return b.ToMesh("StatueAltar");
    }

    private static Mesh BuildRunes()
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Same angles and 1.25 radius as the posts in BuildAltar; move one and the other must
            // follow.
            Quaternion q = Quaternion.Euler(0f, 45f + i * 90f, 0f);
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, 1.5f, 1.25f), q * Quaternion.Euler(45f, 45f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Color.white);
            // A post's outer face is at 1.25 + 0.15 = 1.40, and this 0.02 thick plate centred at
            // 1.41 lies directly on it.
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, 0.62f, 1.41f), q, new Vector3(0.12f, 0.4f, 0.02f), Color.white);
        }
        return b.ToMesh("StatueRunes");
    }

    private static Mesh BuildSpent()
    {
        var b = new MeshBuilder();
        // The gold rim in BuildAltar tops out at 1.61, so a stone 0.3 high centred at 1.75 rests
        // just inside it; raise the bowl and these must rise too.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 1.75f, 0f), Quaternion.Euler(20f, 30f, 12f), new Vector3(0.36f, 0.3f, 0.34f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.18f, 1.66f, 0.12f), Quaternion.Euler(-10f, 70f, 25f), new Vector3(0.18f, 0.14f, 0.16f), Stone);
        return b.ToMesh("StatueSpent");
    }

    private static Mesh BuildSpringRim()
    {
        var b = new MeshBuilder();
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a = i * 360f / n;
            Quaternion q = Quaternion.Euler(0f, a, 0f);
            // Stones 0, 3, 6 and 9 are the tall ones. Half of h is used as the centre height
            // below, so both sizes stand on the ground.
            float h = i % 3 == 0 ? 0.34f : 0.24f;
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, h * 0.5f, 1.38f), q * Quaternion.Euler(0f, 8f * (i % 2 == 0 ? 1 : -1), 0f), new Vector3(0.62f, h, 0.36f), i % 2 == 0 ? Stone : StoneDark);
        }
        return b.ToMesh("StatueSpringRim");
    }

    /// <summary>A little arched footbridge across the spring along z: planks climbing to the middle, two rails.</summary>
    private static Mesh BuildBridge()
    {
        var b = new MeshBuilder();
        const int planks = 7;
        var rail = new List<Vector3>();
        for (int i = 0; i < planks; i++)
        {
            float z = -1.6f + i * 3.2f / (planks - 1);
            // A parabola with 2.56 = 1.6 squared: the end planks (z -1.6 and 1.6) sit at 0.12 and
            // the middle one (i = 3, z = 0) at 0.44. Change the span and 2.56 must change with it.
            float y = 0.12f + 0.32f * (1f - z * z / 2.56f);
            float tilt = -z * 10f;
            b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, y, z), Quaternion.Euler(tilt, 0f, 0f), new Vector3(1.3f, 0.09f, 0.46f), i % 2 == 0 ? Wood : WoodDark);
            rail.Add(new Vector3(0f, y + 0.42f, z));
        }
        foreach (float x in new[] { -0.62f, 0.62f })
        {
            // Posts stand on planks 0, 2, 4 and 6, so an odd plank count is needed for one at the
            // far end. Each runs from 0.41 below the rail line to 0.01 above it, sinking into the
            // plank and the rail.
            for (int i = 0; i < planks; i += 2) b.AddMesh(PrimitiveMesh.Cube, new Vector3(x, rail[i].y - 0.2f, rail[i].z), Quaternion.identity, new Vector3(0.08f, 0.42f, 0.08f), WoodDark);
            for (int i = 0; i + 1 < planks; i++)
            {
                Vector3 a = rail[i] + new Vector3(x, 0f, 0f), c = rail[i + 1] + new Vector3(x, 0f, 0f);
                Vector3 d = c - a;
                // Each bar is centred between two rail points and turned along the line joining
                // them; the extra 0.04 carries it 0.02 past each end to close the joints.
                b.AddMesh(PrimitiveMesh.Cube, (a + c) * 0.5f, Quaternion.LookRotation(d), new Vector3(0.07f, 0.07f, d.magnitude + 0.04f), Wood);
            }
        }
        return b.ToMesh("StatueBridge");
    }

    /// <summary>Every statue mesh built so far, for checks that count what the host draws.</summary>
    public static IEnumerable<Mesh?> BuiltMeshes()
    {
        // IsValueCreated is tested first because reading Value would build the mesh. Unbuilt ones
        // come back as null, so callers always get five entries and must skip the nulls. Add reads
        // all five, hidden bridge included; a new lazy mesh has to be added to this array by hand.
        foreach (Lazy<Mesh> m in new[] { altarMesh, runeMesh, spentMesh, springMesh, bridgeMesh }) yield return m.IsValueCreated ? m.Value : null;
    }
}
