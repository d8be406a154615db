using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using static Larkhollow.MeshKit;

namespace Larkhollow;

/// <summary>
/// The cage a pet waits in on its island: a round wooden cage with an open lid, a red pennant and a gold lock,
/// the pet sitting inside where the player can see it. It is a breakable target (health bar,
/// hit and break clips, a burst of splinters) that takes a few blows whatever the weapon; the
/// pet stays behind when the bars fly apart.
/// </summary>
public static class PetCageTemplate
{
    private static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    private static readonly Color WoodDark = new(0.45f, 0.29f, 0.16f);
    private static readonly Color Roof = new(0.88f, 0.26f, 0.2f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);

    private static readonly Material CageMaterial = new(Color.white, "PetCage");
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.25f), "PetCageShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };

    private static readonly Lazy<Mesh> cageMesh = new(BuildMesh);

    private static readonly AnimationClip HitClip = Trees.ScaleClip("enemy_behit", new[] { 0f, 0.06f, 0.18f }, new[] { 1f, 1.08f, 1f }, new[] { 1f, 0.9f, 1f });
    private static readonly AnimationClip DeathClip = Trees.ScaleClip("enemy_death", new[] { 0f, 0.1f, 0.3f }, new[] { 1f, 1.3f, 0f }, new[] { 1f, 0.7f, 0f });

    /// <summary>Splinters and a gold glint where the cage bursts.</summary>
    public static readonly Prefab Burst = new("PetCageBurst", root =>
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.startColor = Wood;
        ps.endColor = new Color(1f, 0.85f, 0.4f, 0f);
        ps.startSize = 0.14f;
        ps.burstCount = 24;
        ps.startSpeedMin = 2.5f;
        ps.startSpeedMax = 5f;
        ps.gravityModifier = 1.1f;
        ps.playOnAwake = true;
    });

    public static readonly Prefab Cage = new("PetCage", Build);

    public static void AssignTo(LevelManager level) => level.petCagePrefab = Cage;

    private static void Build(GameObject root)
    {
        root.tag = "Enemy";
        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        shade.transform.localScale = new Vector3(1.2f, 1f, 1.2f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        MeshRenderer sr = shade.AddComponent<MeshRenderer>();
        sr.sharedMaterial = ShadowMaterial;
        sr.castShadows = false;

        var model = new GameObject("Model") { tag = "Enemy" };
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = cageMesh.Value;
        model.AddComponent<MeshRenderer>().sharedMaterial = CageMaterial;

        var petPos = new GameObject("PetPos");
        petPos.transform.SetParent(root.transform, false);
        petPos.transform.localPosition = new Vector3(0f, 0.15f, 0f);
        // The pet looks out toward the camera's side of the island.
        petPos.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);

        BoxCollider col = root.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, 0.8f, 0f);
        col.size = new Vector3(1.5f, 1.6f, 1.5f);

        Canvas canvas = HealthBarTemplate.Build(root.transform, 2.3f, new Vector2(150f, 24f), Gold);

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(HitClip);
        anim.AddClip(DeathClip);

        EnemyController enemy = root.AddComponent<EnemyController>();
        enemy.model = model;
        enemy.healthCanvas = canvas.gameObject;
        enemy.modelRadius = 0.9f;
        enemy.useHitTimes = true;
        enemy.hitTimesToDie = 5;
        // The cage takes itself away once the pet's popup is open; removing it sooner would lose the pet.
        enemy.autoDestroy = false;
        enemy.damageTextHeight = 1.6f;
        enemy.deathEffect = new EffectData { prefab = Burst, transform = petPos.transform, lifetime = 1.5f };

        PetCage cage = root.AddComponent<PetCage>();
        cage.petPos = petPos.transform;
        enemy.OnTakeDamage.AddListener(cage.OnTakeDamage);
        enemy.OnDeath.AddListener(cage.OnDeath);
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        Cylinder(b, new Vector3(0f, 0.08f, 0f), 0.78f, 0.16f, WoodDark, default, 12);
        Cylinder(b, new Vector3(0f, 0.17f, 0f), 0.72f, 0.03f, Wood, default, 12);
        const int bars = 12;
        for (int i = 0; i < bars; i++)
        {
            float a = i * Mathf.PI * 2f / bars;
            Cylinder(b, new Vector3(Mathf.Cos(a) * 0.7f, 0.82f, Mathf.Sin(a) * 0.7f), 0.04f, 1.3f, Wood, default, 5);
        }
        Hoop(b, new Vector3(0f, 0.55f, 0f), 0.7f, 0.06f, WoodDark, 16);
        Hoop(b, new Vector3(0f, 1.46f, 0f), 0.72f, 0.08f, WoodDark, 16);
        // An open lid of crossed bars, so the pet inside shows from the camera above.
        foreach (float yaw in new[] { 0f, 60f, 120f }) Box(b, new Vector3(0f, 1.47f, 0f), new Vector3(1.42f, 0.06f, 0.06f), Wood, new Vector3(0f, yaw, 0f));
        Ball(b, new Vector3(0f, 1.5f, 0f), 0.08f, Gold);
        // A red pennant on a pole at the back draws the eye from across the tile.
        Cylinder(b, new Vector3(0.55f, 1.75f, 0.45f), 0.03f, 0.7f, WoodDark, default, 5);
        b.AddTriangle(new Vector3(0.55f, 2.08f, 0.45f), new Vector3(0.55f, 1.84f, 0.45f), new Vector3(0.95f, 1.96f, 0.45f), Vector3.back, Roof);
        b.AddTriangle(new Vector3(0.55f, 2.08f, 0.45f), new Vector3(0.95f, 1.96f, 0.45f), new Vector3(0.55f, 1.84f, 0.45f), Vector3.forward, Roof);
        Ball(b, new Vector3(0.55f, 2.12f, 0.45f), 0.05f, Gold);
        // The gold padlock on the front bars.
        Box(b, new Vector3(0f, 0.7f, -0.74f), new Vector3(0.2f, 0.2f, 0.08f), Gold);
        Hoop(b, new Vector3(0f, 0.84f, -0.74f), 0.07f, 0.03f, new Color(0.75f, 0.55f, 0.12f), 8, new Vector3(90f, 0f, 0f));
        Box(b, new Vector3(0f, 0.68f, -0.79f), new Vector3(0.04f, 0.07f, 0.02f), new Color(0.3f, 0.2f, 0.1f));
        return b.ToMesh("PetCage");
    }
}
