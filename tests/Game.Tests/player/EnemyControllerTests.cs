/*
 * Covers breakable targets: how hits are counted, when death is announced and when a spawning
 * target can be hit. Target builds one and hooks its events to the counters; Standing also waits
 * until the first hit can count. Tests apply hits, let time pass between them and compare the
 * counters, keeping in mind that IsDead changes at once while the death event comes with the next
 * frame.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class EnemyControllerTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the counters start at zero
    /// without a reset.
    /// </summary>
    private int deaths;
    private int damages;
    private int spawnEnds;

    /// <summary>A breakable box with a collider and a model, woken and through its first frame.</summary>
    private EnemyController Target(string health = "100", bool hitTimes = false, AnimationClip? spawnClip = null, bool animatorSpawn = false)
    {
        var go = new GameObject("Box");
        // Kept inactive while it is put together, so the controller wakes only when its health,
        // model, clips and listeners are in place.
        go.SetActive(false);
        go.AddComponent<BoxCollider>();
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        EnemyController e = go.AddComponent<EnemyController>();
        e.model = model;
        e.maxHealthStr = health;
        e.useHitTimes = hitTimes;
        if (spawnClip is not null)
        {
            Animation a = go.AddComponent<Animation>();
            // Prevents the clip from starting by itself; playing it is left to the controller.
            a.playAutomatically = false;
            a.AddClip(spawnClip);
        }
        if (animatorSpawn)
        {
            var controller = new AnimatorController();
            controller.AddState("enemy_spawn", new AnimationClip("enemy_spawn", 1f));
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
        e.OnDeath.AddListener(() => deaths++);
        e.OnTakeDamage.AddListener(() => damages++);
        e.OnSpawnEnd.AddListener(() => spawnEnds++);
        go.SetActive(true);
        Frames(1);
        return e;
    }

    /// <summary>A target that has stood long enough for its first hit to count (hits come at most every 0.1 s).</summary>
    private EnemyController Standing(string health = "100", bool hitTimes = false)
    {
        EnemyController e = Target(health, hitTimes);
        Seconds(0.2f);
        return e;
    }

    private static DamageMessage Hit(float amount) => new() { amount = new BigFloat(amount, 0) };

    [Fact]
    public void WithFixedHitsTheTargetBreaksOnTheFifthEqualHitWhateverItsHealth()
    {
        // Five hits of 3 take only 15 from a million, so the break can come only from the number
        // of hits.
        EnemyController e = Standing(health: "1000000", hitTimes: true);
        for (int i = 0; i < 4; i++)
        {
            e.ApplyDamage(Hit(3f));
            // Longer than the 0.1 s between counted hits, so none of the five is swallowed.
            Seconds(0.2f);
        }
        Assert.True(e.IsAlive);
        e.ApplyDamage(Hit(3f));
        Assert.True(e.IsDead);
        Frames(1);
        Assert.Equal(1, deaths);
        Assert.Equal(5, damages);
        // The model vanishes with the death, while the object itself stays a little longer and is
        // gone 1.1 s later.
        Assert.False(e.model!.activeSelf);
        Seconds(1.1f);
        // The engine's equality makes a destroyed object equal to null, although the C# reference
        // still exists.
        Assert.True(e == null);
    }

    [Fact]
    public void HitsCloserThanTheCoolDownCountOnceAndDeathIsAnnouncedOnceAfterTheFramesHits()
    {
        EnemyController e = Standing(health: "10");
        // Only the first 4 counts, leaving 6 of 10 health; after the pause the first 20 is more
        // than enough to kill.
        e.ApplyDamage(Hit(4f));
        e.ApplyDamage(Hit(4f));
        Assert.Equal(1, damages);
        Seconds(0.2f);
        e.ApplyDamage(Hit(20f));
        e.ApplyDamage(Hit(20f));
        // The event is held until the frame runs, so the second lethal hit cannot announce the
        // death again.
        Assert.Equal(0, deaths);
        Frames(1);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void TheOneChopCheatBreaksAtOnceWithoutDamage()
    {
        // The cheat is read from the manager, so it has to exist with its flag set before the hit
        // lands.
        var dev = new GameObject("Dev").AddComponent<DebugManager>();
        dev.oneChopMan = true;
        EnemyController e = Standing();
        e.ApplyDamage(Hit(1f));
        Assert.True(e.IsDead);
        Assert.Equal(0, damages);
        Frames(1);
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void ASpawnClipKeepsTheTargetUnhittableUntilItEnds()
    {
        EnemyController e = Target(spawnClip: new AnimationClip("enemy_spawn", 0.5f));
        Collider c = e.GetComponent<Collider>()!;
        Assert.False(c.enabled);
        // Together with the one frame run in Target this is still short of the 0.5 s clip; the
        // next 0.1 s goes past its end.
        Seconds(0.45f);
        Assert.Equal(0, spawnEnds);
        Seconds(0.1f);
        Assert.True(c.enabled);
        Assert.Equal(1, spawnEnds);
    }

    [Fact]
    public void AnAnimatorSpawnLeavesTheTargetHittableAndNeverEndsTheSpawn()
    {
        // Only an Animation clip holds the target back. A state of the same name on an Animator
        // neither disables the collider nor raises the end event.
        EnemyController e = Target(animatorSpawn: true);
        Assert.True(e.GetComponent<Collider>()!.enabled);
        Seconds(2f);
        Assert.Equal(0, spawnEnds);
        Assert.Equal("Enemy", e.gameObject.tag);
    }
}
