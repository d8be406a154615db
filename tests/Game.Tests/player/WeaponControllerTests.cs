/*
 * Exercises the player's weapon in a hand-stepped engine: when the hit box is live, the arc it
 * sweeps, what it hits, how an interrupted swing ends, timed weapon pick-ups and the spinning
 * skill. xUnit builds a new instance of the class for each test, so the constructor gives every
 * test its own level, recording player and idle axe, with the first 0.2 s already run. A test then
 * starts a swing, a skill or a weapon change and moves time on through Steps or EngineLoop.Run.
 * Between steps it reads the weapon and its pivot, the particle effects in the scene, or the calls
 * and hits kept by the recording player and enemy.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Tests.World;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class WeaponControllerTests : GameTest
{
    /// <summary>
    /// Seconds of engine time per tick. The step counts below are worked out from it: 40 steps are
    /// 0.8 s, longer than a whole swing, and 9 steps are 0.18 s, just after the box goes live. A
    /// different value would move all those moments.
    /// </summary>
    private const float Step = 0.02f;
    /// <summary>
    /// One prefab serves as the wood, coin and gem drop, since no test here looks at what a tree
    /// drops.
    /// </summary>
    private static readonly Prefab DropTemplate = new("Drop", root => root.AddComponent<DropItemController>());

    /// <summary>A character that only records the effects the weapon asks for; its own behaviour stays off.</summary>
    private sealed class RecordingPlayer : PlayerController
    {
        /// <summary>
        /// Holds the calls in order as "on X" or "off X", so a test can compare the whole sequence
        /// and would notice an extra or missing call.
        /// </summary>
        public readonly List<string> effects = new();
        public override void EnableEffect(EffectType type) => effects.Add("on " + type);
        public override void DisableEffect(EffectType type) => effects.Add("off " + type);
    }

    /// <summary>
    /// Keeps each damage message instead of passing it to the base class, so a hit changes nothing
    /// on the enemy and the list shows exactly how often it was hit and with what.
    /// </summary>
    private sealed class RecordingEnemy : EnemyController
    {
        public readonly List<DamageMessage> hits = new();
        public override void ApplyDamage(DamageMessage msg) => hits.Add(msg);
    }

    private readonly PlayerProp prop;
    private readonly RecordingPlayer player;
    private readonly WeaponController weapon;
    private readonly Transform pivot;

    public WeaponControllerTests()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<UpgradeManager>();
        // Kept in a field because the crit and skill tests set talent and level buffs on it.
        prop = managers.AddComponent<PlayerProp>();
        // A readonly field cannot be assigned inside a lambda, so the player passes through this
        // local. Reading it as non-null afterwards relies on MakeLevel having run the callback
        // before it returns.
        RecordingPlayer? made = null;
        TreeFixture.MakeLevel(60f, lm =>
        {
            lm.woodPrefab = DropTemplate;
            lm.coinPrefab = DropTemplate;
            lm.gemPrefab = DropTemplate;
            made = Object.Instantiate(new Prefab("Player", root =>
            {
                RecordingPlayer p = root.AddComponent<RecordingPlayer>();
                // Switches off this one component only. The weapon built beneath it still gets its
                // frames, and all the timing tests depend on that.
                p.enabled = false;
                WeaponTemplate.Build(root.transform);
            })).GetComponent<RecordingPlayer>();
            lm.player = made;
        });
        player = made!;
        weapon = player.GetComponentInChildren<WeaponController>()!;
        pivot = weapon.colliderPivot!;
        // Everything has had its first frame (the weapon took the player's attack speed).
        EngineLoop.Run(0.2f, Step);
    }

    /// <summary>
    /// The tree has 1000 health and a plain hit takes 10, so one hit leaves 990 and the twenty of
    /// the longest test leave 800: it never falls here. The call itself moves the engine on by 0.2
    /// s, so it belongs before the swing or skill being timed.
    /// </summary>
    private static TreeController MakeTree(Vector3 at)
    {
        TreeController tree = Object.Instantiate(Trees.Oak, at, Quaternion.identity).GetComponent<TreeController>()!;
        tree.InitData(new TreeEntity { name = "Tree_Oak", maxHealth = "1000", trunkValue = "1", trunkAmount = 1, coinValue = "1", coinAmount = 0 });
        // Its first frame inits it; the wait runs its hit cool-down out once.
        EngineLoop.Run(0.2f, Step);
        return tree;
    }

    /// <summary>
    /// Counts ticks rather than seconds, so a test can stop at an exact step without rounding a
    /// time.
    /// </summary>
    private static void Steps(int n)
    {
        for (int i = 0; i < n; i++) EngineLoop.Tick(Step);
    }

    /// <summary>
    /// Turns the forward vector by the rotation and takes its angle in the ground plane: 0 is
    /// straight ahead and positive is to the right. The result lies between -180 and 180, so a
    /// swing from 60 to -60 reads as one falling series with no jump to 300.
    /// </summary>
    private static float Yaw(Transform t)
    {
        Vector3 f = t.localRotation * Vector3.forward;
        return Mathf.Atan2(f.x, f.z) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Each hit effect holds two particle systems, so two found make one effect. Effects that have
    /// ended are inactive and the search passes over them, which is why the count returns to 0
    /// after the effect's lifetime.
    /// </summary>
    private static int HitEffectCount() => Object.FindObjectsOfType<ParticleSystem>().Length / 2;

    /// <summary>Makes the next <see cref="Random.value"/> exactly 0, the luckiest draw there is.</summary>
    private static void NextDrawIsZero() => Random.state = new Random.State { s0 = 0, s1 = 1, s2 = 1, s3 = 0 };

    [Fact]
    public void CreationHidesTheBoxAndEveryModelButTheAxeAndReadsTheRig()
    {
        Assert.Equal(4, weapon.weaponDataList.Count);
        Assert.False(pivot.gameObject.activeSelf);
        Assert.Same(weapon.weaponDataList[0], weapon.currentWeapon);
        Assert.True(weapon.weaponDataList[0].instance!.activeSelf);
        for (int i = 1; i < 4; i++) Assert.False(weapon.weaponDataList[i].instance!.activeSelf);
        Assert.True(weapon.m_collider is BoxCollider { isTrigger: true });
        // The range as built, 0.2 to 0.7 s, is kept unscaled. The working range is that range
        // divided by the attack speed, so its end is 0.7 / 1.2, about 0.583 s.
        Assert.Equal(new Vector2(0.2f, 0.7f), weapon.initActiveTimeRange);
        // The first frame applied the player's attack speed of 1.2.
        Assert.Equal(0.7f / 1.2f, weapon.activeTimeRange.y, 4);
        Assert.Equal(10, weapon.attackShakeParamList!.Count);
        Assert.Same(weapon.weaponDataList[0].attackEffect.transform!.gameObject, weapon.GetAttackEffect());
        Assert.Same(player.transform, weapon.GetAttackEffect()!.transform.parent!.parent);
    }

    [Fact]
    public void AtDoubleSpeedTheBoxIsLiveFromATenthToThirtyFiveHundredthsOfASecond()
    {
        // Speed 2 halves the built range of 0.2 to 0.7 s to 0.1 to 0.35 s. The 25 steps below
        // cover 0.5 s, long enough for the swing to be over when the last two checks run.
        weapon.UpdateAttackSpeed(2f);
        weapon.OnBeginAttack(false);
        for (int i = 0; i < 25; i++)
        {
            Steps(1);
            float t = weapon.timer;
            bool live = pivot.gameObject.activeSelf;
            // Once the swing is over the weapon's timer is not relied on, so the time is counted
            // from the steps: the last one, i = 24, is 0.5 s.
            if (!weapon.isAttacking) t = (i + 1) * Step;
            // The fifth step falls on 0.1 s itself, where float rounding may put the timer on
            // either side. Samples within a thousandth of a second of either edge are therefore
            // not judged.
            if (t < 0.099f || t > 0.351f) Assert.False(live, $"live at {t}");
            else if (t > 0.101f && t < 0.349f) Assert.True(live, $"not live at {t}");
        }
        Assert.False(weapon.isAttacking);
        Assert.False(weapon.isActive);
    }

    [Theory]
    [InlineData(false, 60f, -60f)]
    [InlineData(true, -60f, 60f)]
    public void ASwingSweepsTheArcFromItsBeginToItsEnd(bool reversed, float begin, float end)
    {
        weapon.OnBeginAttack(reversed);
        Assert.Equal(begin, weapon.beginAngle);
        Assert.Equal(end, weapon.endAngle);
        var yaws = new List<float>();
        while (weapon.isAttacking)
        {
            Steps(1);
            // Only angles of a live box count, because only then can the sweep hit anything.
            if (pivot.gameObject.activeSelf) yaws.Add(Yaw(pivot));
        }
        // One physics step turns the box about 6 degrees at the player's speed.
        Assert.InRange(yaws[0], Mathf.Min(begin, begin + (end - begin) * 0.06f), Mathf.Max(begin, begin + (end - begin) * 0.06f));
        // Both ends get about one step of slack. The 120 degree arc takes 0.5 / 1.2 = 0.417 s, or
        // 5.8 degrees per step, so the first sample may lie up to 7.2 degrees inside the arc and
        // the last up to 7 degrees from its end.
        Assert.InRange(Mathf.Abs(yaws[^1] - end), 0f, 7f);
        // Multiplying by the direction of the arc lets one check serve both cases: from 60 to -60
        // both factors are negative, from -60 to 60 both are positive. Two equal neighbours pass.
        for (int i = 1; i < yaws.Count; i++) Assert.True((yaws[i] - yaws[i - 1]) * (end - begin) >= 0f, "the sweep turned back");
    }

    [Fact]
    public void TheBoxReachesOutToTheWeaponRange()
    {
        // Must be set before the swing begins, because OnBeginAttack sizes the box. Depth 3 with
        // the centre at 1.5 puts a box of unit depth from the pivot out to exactly 3.
        weapon.rangeRadius = 3f;
        weapon.OnBeginAttack(false);
        Transform box = weapon.m_collider!.transform;
        Assert.Equal(3f, box.localScale.z);
        Assert.Equal(new Vector3(0f, 0f, 1.5f), box.localPosition);
    }

    [Fact]
    public void ASwingThroughATreeHitsItOnceAndThrowsChipsAtIt()
    {
        // Straight ahead at distance 2, so the blade crosses the tree in the middle of its arc.
        TreeController tree = MakeTree(new Vector3(0f, 0f, 2f));
        weapon.OnBeginAttack(false);
        Steps(40);
        // The box overlaps the tree for several steps, yet only one hit of 10 is taken from the
        // 1000.
        Assert.Equal((BigFloat)990, tree.currentHealth);
        ParticleSystem[] bursts = Object.FindObjectsOfType<ParticleSystem>();
        Assert.NotEmpty(bursts);
        Transform effect = bursts[0].transform.parent!;
        Assert.Equal("WeaponHitChips(Clone)", effect.name);
        Assert.Equal(new Vector3(0f, 1.2f, 2f), effect.position);
        EngineLoop.Run(WeaponTemplate.HitEffectLifetime, Step);
        Assert.Equal(0, HitEffectCount());
    }

    [Fact]
    public void TheChipsOfAnEndedHitAreShownAgainAtTheNextHitInsteadOfANewCopy()
    {
        MakeTree(new Vector3(0f, 0f, 2f));
        weapon.OnBeginAttack(false);
        Steps(40);
        Transform first = Object.FindObjectsOfType<ParticleSystem>()[0].transform.parent!;
        // Lets the first effect run out, so that it is free to be used again at the second hit.
        EngineLoop.Run(WeaponTemplate.HitEffectLifetime, Step);
        Assert.Equal(0, HitEffectCount());

        weapon.OnBeginAttack(false);
        Steps(40);
        ParticleSystem[] bursts = Object.FindObjectsOfType<ParticleSystem>();
        Assert.Equal(1, HitEffectCount());
        Assert.Same(first, bursts[0].transform.parent);
        // Showing the old object again is not enough: its particle systems must also have been
        // started anew.
        Assert.All(bursts, b => Assert.True(b.isPlaying));
        Assert.Equal(new Vector3(0f, 1.2f, 2f), first.position);
    }

    [Fact]
    public void TheSpinningBladeEnteringATreeTwiceWithinItsCoolDownHitsOnceButShowsBoth()
    {
        // MakeTree's wait matters here: the tree's own cool-down must have run out before the
        // first pass, or that pass would do no damage.
        TreeController tree = MakeTree(new Vector3(0f, 0f, 2f));
        // A quarter turn per physics step: the blade comes round to the tree every 0.08 s.
        weapon.skillRotateSpeed = 90f / Step;
        weapon.OnBeginSkill();
        // Four steps are one full turn, so each block of four brings exactly one pass. The second
        // pass comes 0.08 s after the first and only shows chips; the third, 0.16 s after the
        // first, takes health again. The tree's cool-down must therefore lie between those two
        // times.
        Steps(4);
        Assert.Equal((BigFloat)990, tree.currentHealth);
        Assert.Equal(1, HitEffectCount());
        Steps(4);
        Assert.Equal((BigFloat)990, tree.currentHealth);
        Assert.Equal(2, HitEffectCount());
        Steps(4);
        Assert.Equal((BigFloat)980, tree.currentHealth);
    }

    [Theory]
    [InlineData(0f, false, 10f)]     // at the 5% threshold the chance is 0: even a draw of 0 is no crit
    [InlineData(0.01f, true, 20f)]   // 6%: a draw of 0 is a crit, doubling the damage
    public void AnEnemyHitCarriesThePlayerTheDamageAndTheCrit(float critTalent, bool critical, float amount)
    {
        prop.SetTalentBuff(BuffType.CriticalChance, critTalent);
        var target = new GameObject("Cage");
        target.transform.position = new Vector3(0f, 0f, 2f);
        RecordingEnemy enemy = target.AddComponent<RecordingEnemy>();
        // The tagged collider sits on a child while the enemy component is on the parent, so the
        // weapon has to find the enemy from the collider upwards.
        var body = new GameObject("Body") { tag = "Enemy" };
        body.transform.SetParent(target.transform, false);
        CapsuleCollider col = body.AddComponent<CapsuleCollider>();
        col.center = new Vector3(0f, 1f, 0f);
        col.height = 2f;
        col.radius = 0.5f;
        Steps(1);

        weapon.OnBeginAttack(false);
        // Set after the swing has begun and right before the steps that bring the hit, so that a
        // draw made while starting the swing cannot use up the zero.
        NextDrawIsZero();
        Steps(40);

        DamageMessage hit = Assert.Single(enemy.hits);
        Assert.Same(player, hit.damager);
        Assert.Equal(critical, hit.isCritical);
        Assert.Equal(new BigFloat(amount, 0), hit.amount);
        Assert.Equal(1, HitEffectCount());
    }

    [Fact]
    public void WithNoCritChanceNoTreeHitIsEverCritical()
    {
        TreeController tree = MakeTree(new Vector3(0f, 0f, 2f));
        for (int i = 0; i < 20; i++)
        {
            // Alternates the direction of the swings. Each gets 0.8 s, so the tree's cool-down is
            // over before the next and all twenty count. The first hit meets the forced draw of 0
            // and the others ordinary draws; a single crit would take 20 and leave less than 800.
            weapon.OnBeginAttack(i % 2 == 1);
            if (i == 0) NextDrawIsZero();
            Steps(40);
        }
        Assert.Equal((BigFloat)(1000 - 20 * 10), tree.currentHealth);
    }

    [Fact]
    public void ATreeTaggedColliderWithoutATreeIsLoggedAndAnythingUntaggedIsIgnored()
    {
        // Stray and rock stand about 14 degrees to the right and left of straight ahead, well
        // inside the 60 degrees the swing covers on each side, so the blade passes through both.
        var stray = new GameObject("Stray") { tag = "Tree" };
        stray.transform.position = new Vector3(0.5f, 0f, 2f);
        stray.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(-0.5f, 0f, 2f);
        rock.AddComponent<SphereCollider>().center = new Vector3(0f, 1f, 0f);
        Steps(1);

        weapon.OnBeginAttack(false);
        Steps(40);

        Assert.Single(Log.Errors, e => e == "tree == null");
        Assert.Equal(0, HitEffectCount());
    }

    [Fact]
    public void AnInterruptedSwingDropsTheBoxAtOnceButStillPlaysItsTrailAndShake()
    {
        CameraShaker shaker = new GameObject("Camera").AddComponent<CameraShaker>();
        weapon.OnBeginAttack(true);
        // At speed 1.2 the box goes live at 0.2 / 1.2 = 0.167 s, so after 0.18 s it is live while
        // the shake is still to come. The interruption has to fall into this short gap.
        Steps(9);
        Assert.True(pivot.gameObject.activeSelf);
        weapon.InterruptAttack();
        Assert.False(pivot.gameObject.activeSelf);
        Assert.Equal(0, shaker.activeShakeCount);

        Steps(2);
        GameObject trail = weapon.GetAttackEffect()!;
        Assert.True(trail.activeSelf);
        // This swing was a reversed one, so its trail takes the second set of angles.
        Assert.True(trail.transform.localRotation == Quaternion.Euler(weapon.attackEffectAngles2));
        Assert.Equal(1, shaker.activeShakeCount);
        Assert.False(pivot.gameObject.activeSelf);

        // The ribbon has faded out a quarter second later.
        EngineLoop.Run(0.3f, Step);
        Assert.False(trail.GetComponent<MeshRenderer>()!.enabled);
    }

    [Fact]
    public void APickedUpWeaponLastsItsTimeThenTheAxeComesBack()
    {
        weapon.ChangeWeapon(2);
        WeaponData scythe = weapon.weaponDataList[2];
        Assert.Equal(2, weapon.currentWeaponId);
        Assert.Equal(scythe.rangeAngle, weapon.rangeAngle);
        Assert.Equal(scythe.rangeRadius, weapon.rangeRadius);
        Assert.Same(scythe.hitEffect, weapon.hitEffect);
        Assert.True(scythe.instance!.activeSelf);
        Assert.False(weapon.weaponDataList[0].instance!.activeSelf);
        Assert.Equal(new[] { "on BuffLast" }, player.effects);

        // Stops 0.1 s before the weapon's time is up and then runs 0.2 s across that moment, so
        // the test does not depend on the exact step at which the axe returns.
        EngineLoop.Run(scythe.lastTime - 0.1f, Step);
        Assert.Equal(2, weapon.currentWeaponId);
        EngineLoop.Run(0.2f, Step);
        Assert.Equal(0, weapon.currentWeaponId);
        Assert.False(scythe.instance.activeSelf);
        Assert.True(weapon.weaponDataList[0].instance!.activeSelf);
        Assert.Equal(new[] { "on BuffLast", "off BuffLast" }, player.effects);
    }

    /// <summary>
    /// Id 0 is the weapon already in hand. Id 4 equals the list's count, the first index past the
    /// valid 0 to 3. Both leave a warning and no effect call.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void ChangingToTheCurrentOrAMissingWeaponIsRefused(int id)
    {
        weapon.ChangeWeapon(id);
        Assert.Contains("id == currentWeaponId || id >= weaponDataList.Count", Log.Messages(LogType.Warning));
        Assert.Equal(0, weapon.currentWeaponId);
        Assert.Empty(player.effects);
    }

    [Fact]
    public void TheSkillSpinsForItsBaseTimePlusTheIslandBuffAndShakesOnABeat()
    {
        prop.SetLevelBuff(BuffType.SkillExtraTime, 1f);
        weapon.skillBaseTime = 2f;
        Assert.Equal(3f, weapon.SkillTime);
        CameraShaker shaker = new GameObject("Camera").AddComponent<CameraShaker>();

        weapon.OnBeginSkill();
        // The beat is checked at three points: no shake after 0.18 s, one after 0.22 s and two
        // after 0.72 s. The first is still running when the second starts, so the count reads 2.
        Steps(9);
        Assert.True(pivot.gameObject.activeSelf);
        Assert.Equal(0, shaker.activeShakeCount);
        Steps(2);
        Assert.Equal(1, shaker.activeShakeCount);
        Steps(25);
        Assert.Equal(2, shaker.activeShakeCount);

        // 36 steps, or 0.72 s, are already behind. This run ends at 2.96 s, just short of the 3 s
        // of skill time, and the three steps after it reach 3.02 s.
        EngineLoop.Run(3f - 0.72f - 0.04f, Step);
        Assert.True(weapon.isSkilling);
        Steps(3);
        Assert.False(weapon.isSkilling);
        Assert.False(pivot.gameObject.activeSelf);
        // The shakes stop with the skill: the last one dies away and no new one comes.
        EngineLoop.Run(1f, Step);
        Assert.Equal(0, shaker.activeShakeCount);
    }
}
