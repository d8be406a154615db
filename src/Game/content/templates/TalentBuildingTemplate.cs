/*
 * Assembles one complete shrine per call to Add: a root holding the TalentBuilding component, with
 * the model, gem, trigger, ground ring and label as children. Meshes and materials are static and
 * shared between shrines, while the objects, colliders and listeners are new each time. At run
 * time control starts in the trigger child, whose relay passes the player's entering and leaving
 * on to the returned TalentBuilding.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The talent shrine at the landing camp: a round stone plinth with an obelisk carved with a blue
/// gem that glows, a ring on the ground where the player stands to open the talent panel, and a
/// "TALENTS" label over it.
/// </summary>
public static class TalentBuildingTemplate
{
    private static readonly Color Stone = new(0.7f, 0.7f, 0.74f);
    private static readonly Color StoneDark = new(0.5f, 0.5f, 0.56f);
    /// <summary>
    /// Must stay above the materials: static fields initialise in textual order, so GemMaterial and
    /// RingMaterial would otherwise read Blue before it is set.
    /// </summary>
    private static readonly Color Blue = new(0.35f, 0.85f, 1f);

    // Built once for every world: the shrine's mesh on first use.
    private static readonly Lazy<Mesh> shrineMesh = new(BuildShrine);
    /// <summary>
    /// White, so the colours baked into the mesh by BuildShrine show untinted and one material
    /// serves stone and inlay alike.
    /// </summary>
    private static readonly Material StoneMaterial = new(Color.white, "TalentShrine");
    private static readonly Material GemMaterial = new(new Color(0.7f, 0.95f, 1f), "TalentGem") { unlit = true, emission = Blue };
    private static readonly Material RingMaterial = new(Blue, "TalentRing") { unlit = true, renderMode = RenderMode.Transparent, emission = Blue };

    /// <summary>
    /// The position is local to the tile; with a null tile the shrine has no parent and the same
    /// value places it in the world.
    /// </summary>
    public static TalentBuilding Add(Transform? tile, Vector3 pos)
    {
        var root = new GameObject("TalentBuilding");
        root.transform.SetParent(tile, false);
        root.transform.localPosition = pos;
        // Created before the trigger because both listeners below capture this reference; its
        // tigger field is still unset at this point.
        TalentBuilding building = root.AddComponent<TalentBuilding>();

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = shrineMesh.Value;
        model.AddComponent<MeshRenderer>().sharedMaterial = StoneMaterial;

        // Kept apart from the shrine mesh because it turns on its own and uses the unlit gem
        // material.
        var gem = new GameObject("Gem");
        gem.transform.SetParent(root.transform, false);
        gem.transform.localPosition = new Vector3(0f, 2.55f, 0f);
        gem.transform.localScale = new Vector3(0.85f, 1.2f, 0.85f);
        gem.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Crystal;
        gem.AddComponent<MeshRenderer>().sharedMaterial = GemMaterial;
        Animation spin = gem.AddComponent<Animation>();
        spin.AddClip(ProceduralClips.Spin("GemSpin", 3f));
        spin.wrapMode = WrapMode.Loop;

        // Blocks only the obelisk's 0.8 square footprint, from the ground to 1.8 up, so the wider
        // plinth does not stop the player from stepping close.
        BoxCollider block = root.AddComponent<BoxCollider>();
        block.center = new Vector3(0f, 0.9f, 0f);
        block.size = new Vector3(0.8f, 1.8f, 0.8f);

        var trigger = new GameObject("Trigger");
        trigger.transform.SetParent(root.transform, false);
        SphereCollider area = trigger.AddComponent<SphereCollider>();
        area.isTrigger = true;
        area.center = new Vector3(0f, 0.8f, 0f);
        // The sphere's centre is 0.8 up, so its reach at ground level is √(1.5² − 0.8²), about
        // 1.27, rather than the full 1.5.
        area.radius = 1.5f;
        TriggerEventSender relay = trigger.AddComponent<TriggerEventSender>();
        // Enter and exit apply the same player test, so other colliders crossing the area never
        // reach the building.
        relay.onTriggerEnter.AddListener(other =>
        {
            if (StatueTemplate.IsPlayerBody(other)) building.OnPlayerEnter();
        });
        relay.onTriggerExit.AddListener(other =>
        {
            if (StatueTemplate.IsPlayerBody(other)) building.OnPlayerExit();
        });
        building.tigger = trigger;

        var guide = new GameObject("Guide");
        guide.transform.SetParent(root.transform, false);
        guide.transform.localPosition = new Vector3(0f, 0.07f, 0f);
        var ring = new GameObject("Ring");
        ring.transform.SetParent(guide.transform, false);
        // Scaled on the child, leaving the guide object that carries the glow at unit scale.
        ring.transform.localScale = new Vector3(3.6f, 1f, 3.6f);
        ring.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Ring;
        MeshRenderer ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.sharedMaterial = RingMaterial;
        ringRenderer.castShadows = false;
        BuffTreeGlow glow = guide.AddComponent<BuffTreeGlow>();
        glow.ring = ringRenderer;
        glow.color = Blue;

        Canvas canvas = UiFactory.CreateWorldCanvas("Canvas", root.transform, new Vector3(0f, 3.3f, 0f), new Vector2(280f, 70f), 0.012f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        canvas.gameObject.AddComponent<FaceCameraWidget>();
        RectTransform pill = UiBuild.Stretch(canvas.transform, "Pill");
        // The 35 is half the canvas height of 70; change the two together to keep the pill shape.
        UiBuild.Panel(pill, UiPalette.Pill, 35f);
        UiBuild.Label(UiBuild.Stretch(pill, "Text"), "TALENTS", 40, UiPalette.ShrineLabel, true, TextAnchor.MiddleCenter, 2f);
        return building;
    }

    /// <summary>
    /// Merges all fixed parts into one mesh in the root's local space, with y = 0 at the ground. It
    /// runs once, so an edit here changes every shrine.
    /// </summary>
    private static Mesh BuildShrine()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(0f, 0.1f, 0f), Quaternion.identity, new Vector3(2f, 0.2f, 2f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(0f, 0.25f, 0f), Quaternion.identity, new Vector3(1.5f, 0.12f, 1.5f), Stone);
        // The obelisk: tapering in two stages, capped by a cradle for the gem.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.85f, 0f), Quaternion.identity, new Vector3(0.8f, 1.1f, 0.8f), Stone);
        // Spans 1.35 to 1.85 and so sinks 0.05 into the lower stage, which ends at 1.4, leaving no
        // gap.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 1.6f, 0f), Quaternion.identity, new Vector3(0.64f, 0.5f, 0.64f), StoneDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 1.9f, 0f), Quaternion.identity, new Vector3(1.1f, 0.12f, 1.1f), Stone);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 1.97f, 0f), Quaternion.identity, new Vector3(0.8f, 0.06f, 0.8f), Blue);
        // Blue inlay on each face.
        for (int i = 0; i < 4; i++)
        {
            Quaternion q = Quaternion.Euler(0f, i * 90f, 0f);
            // The 45° roll applies first, making a diamond, then q turns it to its side: i = 1
            // moves the offset from +z to +x. The face lies at 0.4 and the slab covers 0.395 to
            // 0.415, so it stands 0.015 proud instead of flickering against the stone.
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, 0.9f, 0.405f), q * Quaternion.Euler(0f, 0f, 45f), new Vector3(0.24f, 0.24f, 0.02f), Blue);
        }
        return b.ToMesh("TalentShrine");
    }
}
