using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Where a particle system's bursts start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Out in every direction from a small ball.</summary>
    Sphere,
    /// <summary>Up the object's local Y axis, spread within <see cref="ParticleSystem.coneAngle"/>.</summary>
    Cone,
}

/// <summary>
/// Short effect bursts: wood chips when a tree is chopped, sparkles on a pickup, dust on landing.
/// Particles live in world space and are simulated on game time after Update; the host draws the
/// live ones as small instanced meshes coloured over their life.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float spin;
        public float angle;
        public float sizeScale;
    }

    /// <summary>One world's live particle systems and the seed the next one takes.</summary>
    internal sealed class State
    {
        public readonly ActiveSet<ParticleSystem> all = new();
        public int seedCounter = 1;
    }

    private sealed class Simulation : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            if (phase != EnginePhase.AfterUpdate) return;
            float dt = Time.deltaTime;
            IReadOnlyList<ParticleSystem> list = all.Items;
            for (int i = 0; i < list.Count; i++) list[i].Simulate(dt);
        }
    }

    /// <summary>The loop's hook: moves the particles after Update.</summary>
    internal static readonly IEngineSystem LoopSystem = new Simulation();

    private static ActiveSet<ParticleSystem> all => EngineWorld.Current.particles.all;

    private Particle[] pool = new Particle[64];
    private int count;
    private uint rng;
    private float emitAccumulator;
    private float playTime;
    private bool playing;

    public ParticleSystem()
    {
        rng = (uint)(EngineWorld.Current.particles.seedCounter++ * 2654435761u) | 1u;
    }

    public float startSpeedMin = 2f;
    public float startSpeedMax = 4f;
    public float lifetimeMin = 0.5f;
    public float lifetimeMax = 0.9f;
    public float startSize = 0.15f;
    /// <summary>Size at the end of life, as a multiple of the start size.</summary>
    public float endSizeScale = 0.3f;
    /// <summary>Random spread of each particle's size, 0 = all equal.</summary>
    public float sizeVariation = 0.3f;
    public Color startColor = Color.white;
    public Color endColor = new(1f, 1f, 1f, 0f);
    /// <summary>Multiple of normal gravity pulling particles down.</summary>
    public float gravityModifier = 1f;
    /// <summary>Fraction of speed lost per second to air.</summary>
    public float drag = 0.5f;
    public ParticleShape shape = ParticleShape.Sphere;
    public float shapeRadius = 0.1f;
    public float coneAngle = 30f;
    /// <summary>Spin in degrees per second (random sign).</summary>
    public float spinSpeed = 360f;
    /// <summary>The mesh each particle is drawn with; a small cube when null.</summary>
    public Mesh? mesh;
    /// <summary>Particles drawn without lighting (sparkles) or lit (chips).</summary>
    public bool unlit;
    public int maxParticles = 256;
    /// <summary>Particles per second while playing (0: bursts only).</summary>
    public float emissionRate;
    /// <summary>Particles emitted at once when <see cref="Play"/> is called.</summary>
    public int burstCount = 12;
    /// <summary>How long a non-looping play keeps emitting at <see cref="emissionRate"/>.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;

    public static IReadOnlyList<ParticleSystem> allSystems => all.Items;

    public int particleCount => count;
    public bool isEmitting => playing;
    public bool isPlaying => playing || count > 0;
    public bool isAlive => count > 0;

    /// <summary>The live particles, oldest first is not guaranteed.</summary>
    public ReadOnlySpan<Particle> particles => new(pool, 0, count);

    public void Play()
    {
        playing = true;
        playTime = 0f;
        emitAccumulator = 0f;
        if (burstCount > 0) Emit(Scaled(burstCount));
    }

    /// <summary>A burst's count under the quality level's particle density: at least one particle is left of any burst.</summary>
    private static int Scaled(int n)
    {
        float density = QualitySettings.particleDensity;
        return density >= 1f ? n : Math.Max(1, (int)MathF.Round(n * density));
    }

    /// <summary>Stops emitting; live particles finish their life.</summary>
    public void Stop() => playing = false;

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, at the object's current position.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        int room = Math.Max(0, maxParticles) - count;
        n = Math.Min(n, room);
        if (n <= 0) return;
        if (count + n > pool.Length) Array.Resize(ref pool, Math.Max(count + n, pool.Length * 2));
        Vector3 origin = transform.position;
        Quaternion rot = transform.rotation;
        for (int i = 0; i < n; i++)
        {
            Vector3 dir = shape == ParticleShape.Cone ? rot * ConeDirection() : RandomOnSphere();
            ref Particle p = ref pool[count++];
            p.position = origin + (shape == ParticleShape.Sphere ? dir * (shapeRadius * Next01()) : rot * RandomInDisc() * shapeRadius);
            p.velocity = dir * Lerp(startSpeedMin, startSpeedMax, Next01());
            p.lifetime = MathF.Max(0.01f, Lerp(lifetimeMin, lifetimeMax, Next01()));
            p.age = 0f;
            p.angle = Next01() * 360f;
            p.spin = spinSpeed * (Next01() < 0.5f ? -1f : 1f) * Lerp(0.5f, 1f, Next01());
            p.sizeScale = 1f + sizeVariation * (Next01() * 2f - 1f);
        }
    }

    /// <summary>The colour of a particle at its age (start to end colour).</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);

    /// <summary>The edge length of a particle at its age.</summary>
    public float SizeOf(in Particle p) => startSize * p.sizeScale * Lerp(1f, endSizeScale, p.age / p.lifetime);

    /// <summary>Advances every live particle by <paramref name="dt"/> seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (playing)
        {
            playTime += dt;
            if (emissionRate > 0f)
            {
                emitAccumulator += emissionRate * MathF.Min(1f, QualitySettings.particleDensity) * dt;
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Emit(n);
            }
            if (!loop && playTime >= duration) playing = false;
        }
        Vector3 g = new(0f, -9.81f * gravityModifier * dt, 0f);
        float damp = MathF.Max(0f, 1f - drag * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }
            p.velocity = (p.velocity + g) * damp;
            p.position += p.velocity * dt;
            p.angle += p.spin * dt;
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            all.Add(this);
            if (playOnAwake && enabled) Play();
        }
        else
        {
            all.Remove(this);
            playing = false;
            count = 0;
        }
    }

    internal override void OnEnabledChanged(bool value)
    {
        if (!value) { playing = false; count = 0; }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private float Next01()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng & 0xFFFFFF) / 16777215f;
    }

    private Vector3 RandomOnSphere()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomInDisc()
    {
        float a = Next01() * MathF.PI * 2f;
        float r = MathF.Sqrt(Next01());
        return new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
    }

    private Vector3 ConeDirection()
    {
        float spread = coneAngle * Mathf.Deg2Rad;
        float cosMax = MathF.Cos(spread);
        float y = Lerp(cosMax, 1f, Next01());
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = Next01() * MathF.PI * 2f;
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }
}
