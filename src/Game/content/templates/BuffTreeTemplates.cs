/*
 * Builds the three buff tree prefabs in code and hands them to the level. One Build method serves
 * every kind: the kind number picks the colour, mesh and buff, while shadow material and animation
 * clips are shared static fields. Inside it the visual parts are made first, then BuffTree, then
 * EnemyController, whose damage, death and spawn-end events are wired to BuffTree. BuildFallClip
 * animates children by the names "Model" and "Shadow", so those names and the hierarchy are a
 * contract between the two methods. The landing moment is a single constant used both by the clip
 * and by the dust delay.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The three buff trees, one per timed weapon buff: red for damage ("_01"), amber for speed
/// ("_02"), blue for reach ("_03"). Each falls from the sky (its spawn clip), lands with dust and
/// a spreading ring, then stands in a glowing ring under a column of light with crystals circling
/// its crown; a few blows fell it. The root carries the enemy component, whose events drive the
/// tree; "Model" is the tree, "Aura" the glow, "LandingDust" the landing.
/// </summary>
public static class BuffTreeTemplates
{
    /// <summary>The buffs the three kinds give: strength, seconds, seconds after a video.</summary>
    private static readonly (BuffType type, float percent)[] Buffs = { (BuffType.AttackDamage, 50f), (BuffType.AttackSpeed, 40f), (BuffType.AttackRange, 40f) };

    private const float FallHeight = 14f;
    /// <summary>
    /// Seconds from spawn to touchdown. The fall clip places its landing keys here and Build passes
    /// it on as the dust's delay, so changing it moves both together.
    /// </summary>
    private const float FallTime = 0.5f;

    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.26f), "BuffTreeShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };

    private static readonly AnimationClip FallClip = BuildFallClip();
    /// <summary>
    /// The arrays run in step, one entry per key: at 0.06 s the scales are 1.08 and 0.92, and at
    /// 0.2 s both are back to 1, so repeated hits leave no lasting deformation.
    /// </summary>
    private static readonly AnimationClip HitClip = Trees.ScaleClip("enemy_behit", new[] { 0f, 0.06f, 0.2f }, new[] { 1f, 1.08f, 1f }, new[] { 1f, 0.92f, 1f });
    /// <summary>
    /// Both scale rows end at 0, so the tree swells briefly and has shrunk to nothing by 0.4 s.
    /// </summary>
    private static readonly AnimationClip DeathClip = Trees.ScaleClip("enemy_death", new[] { 0f, 0.12f, 0.4f }, new[] { 1f, 1.2f, 0f }, new[] { 1f, 0.85f, 0f });

    /// <summary>
    /// Static fields initialise in the order they are written, so these stay below the buffs,
    /// material and clips that the builder reads; moved above them, a builder run during
    /// construction would find nulls.
    /// </summary>
    public static readonly Prefab Damage = Build(0);
    public static readonly Prefab Speed = Build(1);
    public static readonly Prefab Range = Build(2);

    /// <summary>The trees by kind, as the spawner indexes them.</summary>
    public static IReadOnlyList<Prefab> All => new[] { Damage, Speed, Range };

    /// <summary>Makes these the level's buff trees (how long one stands is the level settings' business).</summary>
    public static void AssignTo(LevelManager level) => level.buffTreePrefabList = new List<Prefab>(All);

    /// <summary>
    /// The kind must be 0 to 2, since it indexes Buffs; the name counts from one, so kind 0 becomes
    /// "BuffTree_01".
    /// </summary>
    private static Prefab Build(int kind) => new("BuffTree_0" + (kind + 1), root =>
    {
        root.tag = "Enemy";
        Color color = BuffTreeMeshes.KindColor(kind);
        var treeMaterial = new Material(Color.white, "BuffTree" + kind) { emission = color * 0.32f };
        var glowMaterial = new Material(color, "BuffTreeGlow" + kind) { unlit = true, renderMode = RenderMode.Transparent, emission = color };

        // A sibling of the model rather than its child, so it stays on the ground while the clip
        // lifts and drops the model. Its 1.5 scale equals the last shadow key of the fall clip, so
        // nothing jumps when the clip ends.
        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        shade.transform.localScale = new Vector3(1.5f, 1f, 1.5f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        shade.AddComponent<MeshRenderer>().sharedMaterial = ShadowMaterial;

        var model = new GameObject("Model") { tag = "Enemy" };
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Tree(kind);
        model.AddComponent<MeshRenderer>().sharedMaterial = treeMaterial;

        // Hangs under the model, so the crystals fall, squash and shrink together with the tree.
        var orbit = new GameObject("Orbit");
        orbit.transform.SetParent(model.transform, false);
        orbit.transform.localPosition = new Vector3(0f, 3.4f, 0f);
        for (int i = 0; i < 3; i++)
        {
            var crystal = new GameObject("Crystal" + i);
            crystal.transform.SetParent(orbit.transform, false);
            // Spaces the crystals 120 degrees apart and steps their height: i = 0 sits at (1.9,
            // -0.35, 0), i = 1 at about (-0.95, 0, 1.65), i = 2 at about (-0.95, 0.35, -1.65).
            float a = i * MathF.PI * 2f / 3f;
            crystal.transform.localPosition = new Vector3(MathF.Cos(a) * 1.9f, 0.35f * (i - 1), MathF.Sin(a) * 1.9f);
            crystal.transform.localScale = new Vector3(0.4f, 0.6f, 0.4f);
            crystal.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Crystal;
            crystal.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.Lerp(color, Color.white, 0.45f), "BuffCrystal" + kind) { unlit = true, emission = color };
        }

        BuffTree tree = root.AddComponent<BuffTree>();
        tree.auraEffect = BuildAura(root.transform, orbit.transform, color, glowMaterial);
        tree.spawnEffect = BuildLandingDust(root.transform);
        tree.spawnEffectDelay = FallTime;
        // Only type and percent differ by kind; both durations are the same for all. Kind 1, for
        // example, gives AttackSpeed with 40, 15 and 30.
        tree.buffItemData = new BuffItemData { type = Buffs[kind].type, addPercent = Buffs[kind].percent, lastTime1 = 15f, lastTime2 = 30f };

        CapsuleCollider col = root.AddComponent<CapsuleCollider>();
        // Centre 1.2 with height 2.4 makes the capsule span 0 to 2.4, standing exactly on the
        // ground. It belongs to the root, which the fall clip does not move.
        col.center = new Vector3(0f, 1.2f, 0f);
        col.radius = 0.55f;
        col.height = 2.4f;

        // Parented to the root, so the bar neither drops nor stretches with the model's
        // animations.
        Canvas canvas = UiFactory.CreateWorldCanvas("HealthCanvas", root.transform, new Vector3(0f, BuffTreeMeshes.CrownTop + 0.7f, 0f), new Vector2(170f, 26f));
        Slider bar = UiFactory.CreateSlider("HealthBar", canvas.transform, UiPalette.BarTrack, color);
        bar.GetComponent<RectTransform>()!.Stretch();
        bar.interactable = false;
        bar.value = 1f;

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(FallClip);
        anim.AddClip(HitClip);
        anim.AddClip(DeathClip);

        EnemyController enemy = root.AddComponent<EnemyController>();
        enemy.model = model;
        enemy.healthCanvas = canvas.gameObject;
        enemy.modelRadius = 0.9f;
        // Four blows fell the tree whatever the weapon's damage.
        enemy.useHitTimes = true;
        enemy.hitTimesToDie = 4;
        enemy.damageTextHeight = 3f;
        enemy.deathEffect = new EffectData { prefab = Burst(kind, color), lifetime = 1.2f };
        // Needs both components to exist already, which is why BuffTree is added before the enemy
        // and the wiring comes last.
        enemy.OnTakeDamage.AddListener(tree.OnTakeDamage);
        enemy.OnDeath.AddListener(tree.OnDeath);
        enemy.OnSpawnEnd.AddListener(tree.OnSpawnEnd);
    });

    /// <summary>The glow: a breathing ring on the ground, a faint column of light and sparks drifting up.</summary>
    private static GameObject BuildAura(Transform root, Transform orbit, Color color, Material glow)
    {
        var aura = new GameObject("Aura");
        aura.transform.SetParent(root, false);
        var ring = new GameObject("Ring");
        ring.transform.SetParent(aura.transform, false);
        ring.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        ring.transform.localScale = new Vector3(3.6f, 1f, 3.6f);
        ring.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Ring;
        MeshRenderer ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.sharedMaterial = glow;
        // The glow is meant to read as light, so neither ring nor beam may throw a shadow.
        ringRenderer.castShadows = false;

        var beam = new GameObject("Beam");
        beam.transform.SetParent(aura.transform, false);
        beam.transform.localScale = new Vector3(2.6f, 8f, 2.6f);
        beam.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Beam;
        MeshRenderer beamRenderer = beam.AddComponent<MeshRenderer>();
        beamRenderer.sharedMaterial = glow;
        beamRenderer.castShadows = false;

        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(aura.transform, false);
        sparks.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        ParticleSystem ps = sparks.AddComponent<ParticleSystem>();
        ps.mesh = BuffTreeMeshes.Crystal;
        ps.unlit = true;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 25f;
        ps.shapeRadius = 1.2f;
        ps.startColor = Color.Lerp(color, Color.white, 0.5f);
        // Fading to zero alpha lets each spark melt away instead of popping out at the end of its
        // life.
        ps.endColor = color.WithAlpha(0f);
        ps.startSize = 0.16f;
        ps.startSpeedMin = 0.8f;
        ps.startSpeedMax = 1.8f;
        ps.lifetimeMin = 1.2f;
        ps.lifetimeMax = 2f;
        // Negative gravity keeps the sparks speeding gently upwards.
        ps.gravityModifier = -0.05f;
        ps.loop = true;
        // With lives of 1.2 to 2 seconds, seven a second keeps roughly 11 sparks in the air.
        ps.emissionRate = 7f;
        ps.burstCount = 0;
        ps.playOnAwake = true;

        // The orbit lives under the model, outside the aura, so it has to be handed over along
        // with the two renderers.
        BuffTreeGlow motion = aura.AddComponent<BuffTreeGlow>();
        motion.ring = ringRenderer;
        motion.beam = beamRenderer;
        motion.orbit = orbit;
        motion.color = color;
        return aura;
    }

    /// <summary>The landing: a burst of dust thrown out low all round, and a ring spreading over the ground.</summary>
    private static GameObject BuildLandingDust(Transform root)
    {
        var fx = new GameObject("LandingDust");
        fx.transform.SetParent(root, false);
        ParticleSystem ps = fx.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.shape = ParticleShape.Cone;
        // A cone this wide is almost flat, which sends the dust along the ground instead of up.
        ps.coneAngle = 80f;
        ps.shapeRadius = 0.8f;
        ps.startColor = new Color(0.86f, 0.76f, 0.58f);
        ps.endColor = new Color(0.78f, 0.7f, 0.56f, 0f);
        ps.startSize = 0.32f;
        ps.endSizeScale = 1.6f;
        ps.startSpeedMin = 3f;
        ps.startSpeedMax = 7f;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 0.9f;
        ps.gravityModifier = 0.3f;
        ps.drag = 2.5f;
        ps.burstCount = 34;
        ps.playOnAwake = true;

        var ring = new GameObject("Shockwave");
        ring.transform.SetParent(fx.transform, false);
        // Flat ground layers are stacked to avoid flicker: shadow at 0.03, aura ring at 0.06, this
        // ring at 0.08.
        ring.transform.localPosition = new Vector3(0f, 0.08f, 0f);
        ring.AddComponent<MeshFilter>().sharedMesh = BuffTreeMeshes.Ring;
        MeshRenderer r = ring.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(new Color(1f, 0.94f, 0.78f, 0.8f), "BuffTreeShockwave") { unlit = true, renderMode = RenderMode.Transparent };
        r.castShadows = false;
        LandingShockwave wave = fx.AddComponent<LandingShockwave>();
        wave.ring = ring.transform;
        // Left inactive because the particles play on awake: activating the object is what starts
        // the effect. Left active, the dust would burst while the tree was still in the air.
        fx.SetActive(false);
        return fx;
    }

    /// <summary>What a felled buff tree bursts into: sparks of its colour.</summary>
    private static Prefab Burst(int kind, Color color) => new("BuffTreeBurst" + kind, root =>
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.mesh = BuffTreeMeshes.Crystal;
        ps.unlit = true;
        ps.startColor = Color.Lerp(color, Color.white, 0.4f);
        ps.endColor = color.WithAlpha(0f);
        ps.startSize = 0.28f;
        ps.burstCount = 30;
        ps.startSpeedMin = 3f;
        ps.startSpeedMax = 7f;
        ps.gravityModifier = 0.8f;
        ps.playOnAwake = true;
        // Lifts the burst off the ground, so the sparks start up in the tree and not at its foot.
        root.transform.localPosition = new Vector3(0f, 2.5f, 0f);
    });

    /// <summary>
    /// The fall: the tree drops from high above, faster and faster, lands at <see cref="FallTime"/>,
    /// squashes and springs back; its shadow grows under it as it comes down.
    /// </summary>
    private static AnimationClip BuildFallClip()
    {
        // The 0.45 s after touchdown is for the squash and recovery, giving a clip of 0.95 s;
        // every curve's last key sits at this time.
        const float end = FallTime + 0.45f;
        var clip = new AnimationClip("enemy_spawn", end);
        var y = new AnimationCurve();
        for (int i = 0; i <= 6; i++)
        {
            float t = FallTime * i / 6f;
            float n = t / FallTime;
            // Height follows 14 * (1 - n * n), and both tangents are its slope, -2 * 14 * n / 0.5,
            // so the curve stays smooth between samples. At i = 3, t is 0.25, n is 0.5, the height
            // 10.5 and the slope -28; at i = 6 the height is 0.
            y.AddKey(new Keyframe(t, FallHeight * (1f - n * n), -2f * FallHeight * n / FallTime, -2f * FallHeight * n / FallTime));
        }
        y.AddKey(new Keyframe(end, 0f));
        clip.SetCurve("Model", "localPosition.y", y);
        // Width and height move against each other so the tree seems to keep its bulk: 0.1 s after
        // landing it is 1.22 wide and 0.72 high, at 0.28 s it is 0.94 and 1.08, and both finish at
        // 1.
        var xz = new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(FallTime, 1f), new Keyframe(FallTime + 0.1f, 1.22f), new Keyframe(FallTime + 0.28f, 0.94f), new Keyframe(end, 1f));
        var h = new AnimationCurve(new Keyframe(0f, 1.1f), new Keyframe(FallTime, 1f), new Keyframe(FallTime + 0.1f, 0.72f), new Keyframe(FallTime + 0.28f, 1.08f), new Keyframe(end, 1f));
        clip.SetCurve("Model", "localScale.x", xz);
        clip.SetCurve("Model", "localScale.y", h);
        clip.SetCurve("Model", "localScale.z", xz);
        var shadow = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(FallTime, 1.5f), new Keyframe(end, 1.5f));
        clip.SetCurve("Shadow", "localScale.x", shadow);
        clip.SetCurve("Shadow", "localScale.z", shadow);
        clip.SetCurve("Shadow", "localScale.y", AnimationCurve.Constant(0f, end, 1f));
        return clip;
    }
}
