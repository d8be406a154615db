/*
 * Checks the Animator's state machine: parameters and triggers that cause transitions, direct Play
 * calls, playback speed, pausing, and what survives switching the component off. Character builds
 * one controller that these tests share in shape but not in instance, and In asks which state
 * layer 0 is in. Parameter changes and Play calls are followed by a frame before the new state is
 * read, and the frame that enters a state leaves it at time zero.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private const float Dt = 0.01f;

    private static void Seconds(float s) => Frames((int)System.MathF.Round(s / Dt), Dt);

    /// <summary>Idle ⇄ Locomotion on "Speed", any state → Attack on the "Attack" trigger, Attack back to Idle when it ends.</summary>
    private static Animator Character()
    {
        var c = new AnimatorController("Hero");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Build", AnimatorControllerParameterType.Bool);
        AnimatorState idle = c.AddState("Idle", ProceduralClips.Bob("idle", 1f, 0.1f));
        AnimatorState run = c.AddState("Locomotion", new AnimationClip("run", 0.6f, WrapMode.Loop));
        AnimatorState attack = c.AddState("Attack", ProceduralClips.Swing("swing", 0.5f, Vector3.up, -60f, 60f));
        AnimatorState build = c.AddState("Build", new AnimationClip("hammer", 0.4f, WrapMode.Loop));
        // Greater and Less share the limit 0.1, so at exactly 0.1 neither transition applies and
        // the current state stays.
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        c.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, "Attack");
        attack.AddTransition(idle);
        // Build is a Bool and stays true, unlike a trigger, so without this the any-state rule
        // would keep restarting the state it had just entered.
        c.AddAnyStateTransition(build).AddCondition(AnimatorConditionMode.If, 0f, "Build").canTransitionToSelf = false;
        build.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Build");

        var go = new GameObject("hero");
        var body = new GameObject("body");
        body.transform.SetParent(go.transform, false);
        Animator a = body.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        return a;
    }

    private static bool In(Animator a, string state) => a.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void ParametersDriveTransitionsAndTriggersAreUsedUp()
    {
        Animator a = Character();
        Frames(1, Dt);
        Assert.True(In(a, "Idle"));

        a.SetFloat("Speed", 1f);
        Frames(1, Dt);
        Assert.True(In(a, "Locomotion"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).loop);

        a.SetTrigger("Attack");
        Frames(1, Dt);
        Assert.True(In(a, "Attack"));
        // Taking the transition resets the trigger; left set, it would start the attack again from
        // any state.
        Assert.False(a.GetBool("Attack"));
        // With Speed still at 1, Idle would move straight on to Locomotion after the attack.
        a.SetFloat("Speed", 0f);

        // A one-shot state with a plain transition hands back when it has played through.
        Seconds(0.48f);
        Assert.True(In(a, "Attack"));
        Seconds(0.04f);
        Assert.True(In(a, "Idle"));

        a.SetBool("Build", true);
        Seconds(1f); // stays in Build: the any-state rule does not re-enter it
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Build"));
        // normalizedTime keeps counting whole loops instead of wrapping: about 1 s of a 0.4 s clip
        // is about 2.5.
        Assert.InRange(info.normalizedTime, 2.4f, 2.6f);
        a.SetBool("Build", false);
        Frames(1, Dt);
        Assert.True(In(a, "Idle"));
    }

    [Theory]
    [InlineData(1f, 0.49f, 0.51f)]
    [InlineData(2f, 0.24f, 0.26f)]
    public void PlayedStateRunsForClipLengthOverSpeed(float speed, float before, float after)
    {
        Animator a = Character();
        Frames(1, Dt);
        a.speed = speed;
        a.Play("Attack", 0, 0f);
        Frames(1, Dt);
        AnimatorStateInfo info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack"));
        Assert.Equal(0f, info.normalizedTime);
        // The reported length is the clip's own and is not divided by the speed, although at speed
        // 2 the state ends after 0.25 s.
        Assert.Equal(0.5f, info.length);
        Assert.False(info.loop);

        Seconds(before);
        Assert.True(In(a, "Attack"));
        Seconds(after - before);
        Assert.True(In(a, "Idle"));
    }

    [Fact]
    public void PlayWithoutTimeKeepsARunningStateAndTimeScaleZeroFreezes()
    {
        Animator a = Character();
        a.SetFloat("Speed", 1f);
        Frames(2, Dt);
        // 0.3 s of the 0.6 s run clip is about half a loop, which leaves clear room above the 0.4
        // checked below.
        Seconds(0.3f);
        float at = a.GetCurrentAnimatorStateInfo(0).normalizedTime;
        Assert.True(at > 0.4f);
        a.Play("Locomotion");
        Frames(1, Dt);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).normalizedTime > at);
        // Giving a time jumps even when the state is already running. The next frame still shows 0
        // because the jump frame does not advance.
        a.Play("Locomotion", 0, 0f);
        Frames(1, Dt);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        Time.timeScale = 0f;
        Seconds(1f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // An unknown state only logs a warning, and the current state goes on.
        a.Play("Nowhere");
        Assert.True(Log.Contains("Nowhere", LogType.Warning));
        Assert.True(In(a, "Locomotion"));
    }

    [Fact]
    public void UndeclaredParametersAndHashesWork()
    {
        Animator a = Character();
        // Setting a parameter the controller never declared makes it readable afterwards, while
        // reading one that was never set gives zero.
        a.SetBool("Waving_2", true);
        Assert.True(a.GetBool("Waving_2"));
        // A hash and its name reach the same parameter, and below the same state.
        a.SetInteger(Animator.StringToHash("Combo"), 3);
        Assert.Equal(3, a.GetInteger("Combo"));
        Assert.Equal(0f, a.GetFloat("Missing"));
        a.Play(Animator.StringToHash("Attack"));
        Frames(1, Dt);
        Assert.True(In(a, "Attack"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Attack"));
    }

    [Fact]
    public void ReactivatedAnimatorStartsOverUnlessToldToKeepItsState()
    {
        Animator a = Character();
        a.SetBool("Build", true);
        Frames(2, Dt);
        Assert.True(In(a, "Build"));
        a.gameObject.SetActive(false);
        // Without the keep flag, switching off drops both the state and the parameters. Idle is
        // back at once, before any frame has run.
        a.gameObject.SetActive(true);
        Assert.True(In(a, "Idle"));
        Assert.False(a.GetBool("Build"));

        a.keepAnimatorStateOnDisable = true;
        a.SetBool("Build", true);
        Frames(1, Dt);
        // Here the component itself is toggled rather than its object, and with the flag set Build
        // survives.
        a.enabled = false;
        a.enabled = true;
        Assert.True(In(a, "Build"));
    }
}
