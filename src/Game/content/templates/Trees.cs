using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The tree templates the islands grow: for each kind a normal and a golden tree. A tree is a
/// root with its <see cref="TreeController"/>, trunk collider and grow / hit clips; child 0 is the
/// patch of shade it stands on, child 1 the model (one shared mesh per kind and class), child 2
/// its health bar, hidden until the tree is first hit. Template names key the tree tuning rows.
/// </summary>
public static class Trees
{
    public static readonly Prefab Oak = Build("Tree_Oak", TreeKind.Oak, false);
    public static readonly Prefab OakGold = Build("Tree_Oak_Gold", TreeKind.Oak, true);
    public static readonly Prefab Pine = Build("Tree_Pine", TreeKind.Pine, false);
    public static readonly Prefab PineGold = Build("Tree_Pine_Gold", TreeKind.Pine, true);
    public static readonly Prefab Birch = Build("Tree_Birch", TreeKind.Birch, false);
    public static readonly Prefab BirchGold = Build("Tree_Birch_Gold", TreeKind.Birch, true);
    public static readonly Prefab Palm = Build("Tree_Palm", TreeKind.Palm, false);
    public static readonly Prefab PalmGold = Build("Tree_Palm_Gold", TreeKind.Palm, true);

    /// <summary>What a felled tree leaves: a stump and a puff of chips and leaves, both gone after a while.</summary>
    public static readonly Prefab Stump = new("Tree_Stump", root =>
    {
        root.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Stump;
        root.AddComponent<MeshRenderer>().sharedMaterial = TreeMaterial;
        var puff = new GameObject("Chips");
        puff.transform.SetParent(root.transform, false);
        puff.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        ParticleSystem ps = puff.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.startColor = new Color(0.55f, 0.72f, 0.32f);
        ps.endColor = new Color(0.78f, 0.62f, 0.38f, 0f);
        ps.startSize = 0.18f;
        ps.burstCount = 14;
        ps.startSpeedMin = 2f;
        ps.startSpeedMax = 4.5f;
        ps.gravityModifier = 1.2f;
        ps.playOnAwake = true;
        root.AddComponent<TreeStumpController>();
    });

    // Vertex colours carry the look: one white material per kind keeps the trees in shared batches.
    private static readonly Material TreeMaterial = new(Color.white, "Tree");
    private static readonly Material GoldMaterial = new(Color.white, "GoldTree") { emission = new Color(0.26f, 0.19f, 0.04f) };
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.22f), "TreeShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };
    private static readonly Material SparkleMaterial = new(new Color(1f, 0.95f, 0.6f), "Sparkle") { unlit = true, emission = new Color(1f, 0.9f, 0.4f) };

    private static readonly AnimationClip GrowClip = ScaleClip("Tree_grow", new[] { 0f, 0.28f, 0.45f }, new[] { 0.15f, 1.1f, 1f }, new[] { 0.05f, 1.18f, 1f });
    private static readonly AnimationClip HitClip = ScaleClip("Tree_behit", new[] { 0f, 0.07f, 0.2f }, new[] { 1f, 1.08f, 1f }, new[] { 1f, 0.93f, 1f });
    private static readonly AnimationClip SparkleSpin = ProceduralClips.Spin("Sparkle_spin", 2.4f);

    private static Prefab Build(string name, TreeKind kind, bool golden) => new(name, root =>
    {
        root.tag = "Tree";
        TreeController tc = root.AddComponent<TreeController>();
        CapsuleCollider col = root.AddComponent<CapsuleCollider>();
        col.center = new Vector3(0f, 1f, 0f);
        col.radius = kind == TreeKind.Oak ? 0.45f : 0.35f;
        col.height = 2f;

        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        shade.AddComponent<MeshRenderer>().sharedMaterial = ShadowMaterial;

        var model = new GameObject("Model") { tag = "Tree" };
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Get(kind, golden);
        MeshRenderer look = model.AddComponent<MeshRenderer>();
        look.sharedMaterial = golden ? GoldMaterial : TreeMaterial;
        look.dropsShadow = true;
        if (golden) AddSparkles(model.transform, TreeMeshes.CrownTop(kind));

        float top = TreeMeshes.CrownTop(kind);
        Canvas canvas = HealthBarTemplate.Build(root.transform, top + 0.6f, new Vector2(170f, 28f), golden ? UiPalette.GoldTreeHealth : UiPalette.TreeHealth);

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(GrowClip);
        anim.AddClip(HitClip);

        tc.healthCanvas = canvas.gameObject;
        tc.tree = model;
        tc.damageTextHeight = top * 0.7f;
        tc.dropObjects = new[] { Stump };
    });

    private static void AddSparkles(Transform model, float top)
    {
        var ring = new GameObject("Sparkles");
        ring.transform.SetParent(model, false);
        ring.transform.localPosition = new Vector3(0f, top * 0.62f, 0f);
        Vector3[] spots = { new(1.3f, 0.5f, 0f), new(-0.7f, 1.0f, 1.0f), new(-0.5f, -0.3f, -1.2f), new(0.4f, 1.4f, -0.6f) };
        foreach (Vector3 s in spots)
        {
            var glint = new GameObject("Glint");
            glint.transform.SetParent(ring.transform, false);
            glint.transform.localPosition = s;
            glint.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Sparkle;
            glint.AddComponent<MeshRenderer>().sharedMaterial = SparkleMaterial;
        }
        Animation spin = ring.AddComponent<Animation>();
        spin.AddClip(SparkleSpin);
        spin.wrapMode = WrapMode.Loop;
    }

    /// <summary>A clip driving the "Model" child's scale: the same keys for x and z, their own for y (trees and caches share it).</summary>
    internal static AnimationClip ScaleClip(string name, float[] times, float[] xz, float[] y)
    {
        var clip = new AnimationClip(name, times[^1]);
        var cx = new AnimationCurve();
        var cy = new AnimationCurve();
        for (int i = 0; i < times.Length; i++)
        {
            cx.AddKey(times[i], xz[i]);
            cy.AddKey(times[i], y[i]);
        }
        clip.SetCurve("Model", "localScale.x", cx);
        clip.SetCurve("Model", "localScale.y", cy);
        clip.SetCurve("Model", "localScale.z", cx);
        return clip;
    }
}
