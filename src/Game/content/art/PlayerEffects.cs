using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's effects, built under the character and hidden until the player shows them:
/// a rising sparkle ring when a buff is taken, a soft glow at the feet while a buff weapon lasts,
/// the whirl around the character during the skill, the dust trail behind the feet and the golden
/// column of a level-up; and for each timed weapon buff a coloured glow with drifting sparkles.
/// </summary>
public static class PlayerEffects
{
    /// <summary>Radius of the skill whirl at reach factor 1: the weapon's reach plus its pivot's lead.</summary>
    public const float WhirlRadius = 3.2f;

    private static readonly Mesh RingMesh = BuildRing(0.78f, 1f, 24, Color.white);
    private static readonly Mesh GlowMesh = BuildGlow(20);
    private static readonly Mesh WhirlMesh = BuildWhirl();
    private static readonly Mesh ColumnMesh = BuildColumn(12);
    private static readonly Mesh SparkMesh = BuildSpark();

    private static readonly Material FxMaterial = new(Color.white, "PlayerFx") { unlit = true, renderMode = RenderMode.Transparent };

    private static readonly Color Gold = new(1f, 0.86f, 0.38f, 0.95f);

    // Damage, speed, range: warm red, quick cyan, wide green.
    private static readonly Color[] BuffColors =
    {
        new(1f, 0.42f, 0.25f, 0.45f),
        new(0.38f, 0.86f, 1f, 0.45f),
        new(0.6f, 1f, 0.38f, 0.45f),
    };

    /// <summary>Builds the effects under <paramref name="root"/> and fills the player's effect lists.</summary>
    public static void Build(Transform root, PlayerController player)
    {
        player.effectList.Clear();
        player.effectList.Add(GetBuff(root));
        player.effectList.Add(Glow(root, "BuffLastFx", new Color(1f, 0.82f, 0.45f, 0.5f), 1.15f, null));
        player.effectList.Add(Whirl(root));
        player.effectList.Add(Dust(root));
        player.effectList.Add(LevelUp(root));
        player.buffEffectList.Clear();
        for (int i = 0; i < BuffColors.Length; i++)
        {
            player.buffEffectList.Add(Glow(root, "BuffFx" + (BuffType)i, BuffColors[i], 0.9f, BuffColors[i].WithAlpha(1f)));
        }
    }

    private static GameObject Effect(Transform root, string name, PlayerEffectKind kind, Color color, float duration)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.SetParent(root, false);
        PlayerEffectMotion motion = go.AddComponent<PlayerEffectMotion>();
        motion.kind = kind;
        motion.color = color;
        motion.duration = duration;
        return go;
    }

    private static GameObject Visual(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = FxMaterial;
        r.castShadows = false;
        return go;
    }

    private static GameObject GetBuff(Transform root)
    {
        GameObject fx = Effect(root, "GetBuffFx", PlayerEffectKind.RisingRing, Gold, 0.8f);
        GameObject ring = Visual(fx, "Ring", RingMesh, new Vector3(0f, 0.1f, 0f), new Vector3(1.1f, 1f, 1.1f));
        fx.GetComponent<PlayerEffectMotion>()!.visual = ring.transform;
        Sparks(fx, "Sparks", Gold, burst: 18, rate: 0f, up: 3.5f);
        return fx;
    }

    private static GameObject Glow(Transform root, string name, Color color, float radius, Color? sparks)
    {
        GameObject fx = Effect(root, name, PlayerEffectKind.Glow, color, 1f);
        // Above the sand trails (0.03) and pebbles laid on the ground.
        GameObject disc = Visual(fx, "Glow", GlowMesh, new Vector3(0f, 0.08f, 0f), new Vector3(radius, 1f, radius));
        fx.GetComponent<PlayerEffectMotion>()!.visual = disc.transform;
        if (sparks is Color c) Sparks(fx, "Sparks", c, burst: 0, rate: 9f, up: 1.4f, loop: true);
        return fx;
    }

    private static GameObject Whirl(Transform root)
    {
        GameObject fx = Effect(root, "SkillFx", PlayerEffectKind.Whirl, new Color(0.92f, 0.97f, 1f, 0.75f), 1f);
        // The controller grows this object with the reach; the blades spin inside it.
        fx.transform.localScale = new Vector3(WhirlRadius, 1f, WhirlRadius);
        GameObject blades = Visual(fx, "Blades", WhirlMesh, new Vector3(0f, 0.9f, 0f), Vector3.one);
        fx.GetComponent<PlayerEffectMotion>()!.visual = blades.transform;
        return fx;
    }

    private static GameObject Dust(Transform root)
    {
        // Shown from the start: it only puffs while the character walks.
        GameObject fx = Effect(root, "TrailFx", PlayerEffectKind.Dust, Color.white, 1f);
        fx.transform.localPosition = new Vector3(0f, 0.05f, -0.15f);
        ParticleSystem ps = fx.AddComponent<ParticleSystem>();
        ps.mesh = SparkMesh;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 55f;
        ps.shapeRadius = 0.18f;
        ps.startColor = new Color(0.86f, 0.78f, 0.62f, 0.55f);
        ps.endColor = new Color(0.9f, 0.85f, 0.72f, 0f);
        ps.startSize = 0.16f;
        ps.endSizeScale = 2.2f;
        ps.startSpeedMin = 0.2f;
        ps.startSpeedMax = 0.7f;
        ps.lifetimeMin = 0.35f;
        ps.lifetimeMax = 0.6f;
        ps.gravityModifier = -0.02f;
        ps.drag = 2f;
        ps.spinSpeed = 90f;
        ps.burstCount = 0;
        ps.loop = true;
        ps.playOnAwake = true;
        ps.maxParticles = 64;
        fx.GetComponent<PlayerEffectMotion>()!.dust = ps;
        fx.SetActive(true);
        return fx;
    }

    private static GameObject LevelUp(Transform root)
    {
        GameObject fx = Effect(root, "LevelUpFx", PlayerEffectKind.Column, new Color(1f, 0.84f, 0.3f, 0.6f), 1.5f);
        GameObject column = Visual(fx, "Column", ColumnMesh, Vector3.zero, new Vector3(1.5f, 4.5f, 1.5f));
        Visual(column, "Ring", RingMesh, new Vector3(0f, 0.01f, 0f), new Vector3(1f, 1f, 1f));
        fx.GetComponent<PlayerEffectMotion>()!.visual = column.transform;
        Sparks(fx, "Sparks", Gold, burst: 40, rate: 0f, up: 6f);
        return fx;
    }

    private static void Sparks(GameObject parent, string name, Color color, int burst, float rate, float up, bool loop = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.mesh = SparkMesh;
        ps.unlit = true;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 25f;
        ps.shapeRadius = 0.7f;
        ps.startColor = color;
        ps.endColor = color.WithAlpha(0f);
        ps.startSize = 0.12f;
        ps.endSizeScale = 0.3f;
        ps.startSpeedMin = up * 0.5f;
        ps.startSpeedMax = up;
        ps.lifetimeMin = 0.5f;
        ps.lifetimeMax = 0.9f;
        ps.gravityModifier = 0.1f;
        ps.drag = 1.5f;
        ps.burstCount = burst;
        ps.emissionRate = rate;
        ps.loop = loop;
        ps.playOnAwake = true;
        ps.maxParticles = Math.Max(24, burst + 8);
    }

    /// <summary>A flat ring facing up, between the two radii.</summary>
    private static Mesh BuildRing(float inner, float outer, int segments, Color color)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            Vector3 a0 = OnCircle(i, segments), a1 = OnCircle(i + 1, segments);
            b.AddQuad(a0 * inner, a0 * outer, a1 * outer, a1 * inner, Vector3.up, color);
        }
        return b.ToMesh("PlayerFxRing");
    }

    /// <summary>A unit disc in bands that fade toward the rim, so it reads as a soft light on the ground.</summary>
    private static Mesh BuildGlow(int segments)
    {
        var b = new MeshBuilder();
        float[] radii = { 0f, 0.45f, 0.75f, 1f };
        float[] alpha = { 0.8f, 0.5f, 0.2f };
        for (int band = 0; band < alpha.Length; band++)
        {
            var c = new Color(1f, 1f, 1f, alpha[band]);
            for (int i = 0; i < segments; i++)
            {
                Vector3 a0 = OnCircle(i, segments), a1 = OnCircle(i + 1, segments);
                if (band == 0) b.AddTriangle(Vector3.zero, a0 * radii[1], a1 * radii[1], Vector3.up, c);
                else b.AddQuad(a0 * radii[band], a0 * radii[band + 1], a1 * radii[band + 1], a1 * radii[band], Vector3.up, c);
            }
        }
        return b.ToMesh("PlayerFxGlow");
    }

    /// <summary>Three swept blades of light around a faint full ring, radius 1, tilted slightly so the spin shows from above.</summary>
    private static Mesh BuildWhirl()
    {
        var b = new MeshBuilder();
        const int Segments = 36;
        for (int i = 0; i < Segments; i++)
        {
            Vector3 a0 = OnCircle(i, Segments), a1 = OnCircle(i + 1, Segments);
            b.AddQuad(a0 * 0.9f, a0, a1, a1 * 0.9f, Vector3.up, new Color(1f, 1f, 1f, 0.25f));
        }
        for (int blade = 0; blade < 3; blade++)
        {
            const int Steps = 8;
            for (int k = 0; k < Steps; k++)
            {
                // Each blade widens and brightens toward its leading end.
                float t0 = (float)k / Steps, t1 = (float)(k + 1) / Steps;
                float a0 = (blade * 120f + t0 * 95f) * Mathf.Deg2Rad, a1 = (blade * 120f + t1 * 95f) * Mathf.Deg2Rad;
                var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
                float w0 = 0.08f + 0.3f * t0, w1 = 0.08f + 0.3f * t1;
                var c = new Color(1f, 1f, 1f, 0.25f + 0.75f * t1);
                var lift0 = new Vector3(0f, 0.12f * t0, 0f);
                var lift1 = new Vector3(0f, 0.12f * t1, 0f);
                b.AddQuad(d0 * (1f - w0) + lift0, d0 + lift0, d1 + lift1, d1 * (1f - w1) + lift1, Vector3.up, c);
            }
        }
        return b.ToMesh("PlayerFxWhirl");
    }

    /// <summary>An open tube of radius 0.5 from y = 0 to 1, brighter at its foot.</summary>
    private static Mesh BuildColumn(int sides)
    {
        var b = new MeshBuilder();
        float[] heights = { 0f, 0.35f, 1f };
        float[] alpha = { 0.9f, 0.45f };
        for (int band = 0; band < alpha.Length; band++)
        {
            var c = new Color(1f, 1f, 1f, alpha[band]);
            for (int i = 0; i < sides; i++)
            {
                Vector3 a0 = OnCircle(i, sides) * 0.5f, a1 = OnCircle(i + 1, sides) * 0.5f;
                Vector3 y0 = Vector3.up * heights[band], y1 = Vector3.up * heights[band + 1];
                Vector3 mid = (a0 + a1) * 0.5f;
                b.AddQuad(a0 + y0, a1 + y0, a1 + y1, a0 + y1, mid, c);
            }
        }
        return b.ToMesh("PlayerFxColumn");
    }

    /// <summary>A small octahedron: sparkles and dust puffs.</summary>
    private static Mesh BuildSpark()
    {
        var b = new MeshBuilder();
        Span<Vector3> p = stackalloc Vector3[] { Vector3.right, Vector3.left, Vector3.up, Vector3.down, Vector3.forward, Vector3.back };
        for (int x = 0; x < 2; x++)
        {
            for (int y = 2; y < 4; y++)
            {
                for (int z = 4; z < 6; z++)
                {
                    Vector3 a = p[x] * 0.5f, c = p[y] * 0.5f, d = p[z] * 0.5f;
                    b.AddTriangle(a, c, d, a + c + d, Color.white);
                }
            }
        }
        return b.ToMesh("PlayerFxSpark");
    }

    private static Vector3 OnCircle(int i, int segments)
    {
        float a = i * MathF.PI * 2f / segments;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
