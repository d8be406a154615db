/*
 * Checks a ParticleSystem from burst to last particle: emission limits, movement, looks over a
 * particle's life and its place in the static draw list. Make builds one on an object away from
 * the origin, and the tests step it with Frames or ask it directly for values.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTest
{
    private static ParticleSystem Make(System.Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("Chips");
        go.transform.position = new Vector3(1, 2, 3);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // The setup runs before Play, so the burst already uses the changed settings.
        setup?.Invoke(ps);
        return ps;
    }

    [Fact]
    public void ABurstFliesFallsAndIsGoneAfterItsLongestLife()
    {
        ParticleSystem ps = Make(p => { p.lifetimeMin = 0.4f; p.lifetimeMax = 0.5f; p.burstCount = 20; p.gravityModifier = 2f; p.duration = 0.1f; });
        ps.Play();
        Assert.Equal(20, ps.particleCount);
        foreach (var p in ps.particles) Assert.True((p.position - new Vector3(1, 2, 3)).magnitude <= ps.shapeRadius + 1e-4f);

        // At 60 frames a second 18 frames take 0.3 s, below the shortest life of 0.4 s. The 14
        // later ones bring it to 0.53 s, past the longest.
        Frames(18);
        Assert.True(ps.particleCount > 0);
        float meanVy = 0f;
        foreach (var p in ps.particles) meanVy += p.velocity.y;
        Assert.True(meanVy / ps.particleCount < -1f, "gravity should pull the burst down");

        Frames(14);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void EmissionStopsAtTheLimitAndAfterTheDurationUnlessLooping()
    {
        ParticleSystem ps = Make(p => { p.maxParticles = 10; p.burstCount = 0; p.emissionRate = 600f; p.duration = 0.5f; p.lifetimeMin = p.lifetimeMax = 5f; });
        ps.Emit(50);
        Assert.Equal(10, ps.particleCount);
        ps.Clear();
        ps.Play();
        // 31 frames last just over the duration of 0.5 s.
        Frames(31);
        Assert.False(ps.isEmitting);
        ps.loop = true;
        ps.Play();
        Frames(60);
        // The particles live 5 s and fill the limit of 10 early, so isEmitting stays true even
        // when there is no room for more.
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void ColourAndSizeFollowTheParticleThroughItsLife()
    {
        ParticleSystem ps = Make(p => { p.startColor = Color.white; p.endColor = new Color(1, 0, 0, 0); p.startSize = 0.2f; p.endSizeScale = 0.5f; p.sizeVariation = 0f; });
        var young = new ParticleSystem.Particle { age = 0f, lifetime = 1f, sizeScale = 1f };
        var old = new ParticleSystem.Particle { age = 0.5f, lifetime = 1f, sizeScale = 1f };
        Assert.Equal(Color.white, ps.ColorOf(young));
        // At half its life the colour is halfway between white and the end colour. The size scale
        // is halfway from 1 to 0.5, so 0.2 * 0.75 = 0.15.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), ps.ColorOf(old));
        Assert.Equal(0.15f, ps.SizeOf(old), 4);
    }

    [Fact]
    public void DeactivatingTheObjectDropsItsParticlesAndTheSystemFromTheDrawList()
    {
        ParticleSystem ps = Make();
        ps.Play();
        Assert.Contains(ps, ParticleSystem.allSystems);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.DoesNotContain(ps, ParticleSystem.allSystems);
    }

    [Fact]
    public void ConeBurstsFlyAlongTheObjectsUpAxis()
    {
        ParticleSystem ps = Make(p => { p.shape = ParticleShape.Cone; p.coneAngle = 10f; p.burstCount = 30; });
        // The tilt lays the up axis flat, so a cone that used the world's up would fail.
        ps.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        ps.Play();
        Vector3 up = ps.transform.up;
        // Checked before any frame runs, so gravity has not bent the velocities. The extra half
        // degree allows for rounding.
        foreach (var p in ps.particles) Assert.True(Vector3.Angle(p.velocity, up) <= 10.5f);
    }
}
