using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's animation state machine: standing, running, three different chops, the skill's
/// whirl, cheering and hammering. Every clip is a short list of key poses; each pose turns every
/// joint of the rig, so a state that starts mid-motion never leaves a limb where the last one put it.
/// The chops last 0.8 s at speed 1 and sweep the axe through 0.2 to 0.7 s, when the weapon's hit box
/// sweeps; the controller plays them at the attack speed, which keeps the two together.
/// </summary>
public static class PlayerClips
{
    public const string HipsPath = "Hips";
    public const string LegLPath = "Hips/LegL";
    public const string LegRPath = "Hips/LegR";
    public const string TorsoPath = "Hips/Torso";
    public const string HeadPath = "Hips/Torso/Head";
    public const string ArmLPath = "Hips/Torso/ArmL";
    public const string ArmRPath = "Hips/Torso/ArmR";
    public const string HandRPath = "Hips/Torso/ArmR/HandR";

    public const float AttackLength = 0.8f;

    private static readonly string[] Joints = { HipsPath, LegLPath, LegRPath, TorsoPath, HeadPath, ArmLPath, ArmRPath, HandRPath };
    private static readonly KeyPoseRig Rig = new(Joints, HipsPath, PlayerMeshes.HipHeight, wrapLoops: true);

    /// <summary>The controller every lumberjack shares; its running values live in each animator.</summary>
    public static readonly AnimatorController Controller = BuildController();

    private const int Hips = 0, LegL = 1, LegR = 2, Torso = 3, Head = 4, ArmL = 5, ArmR = 6, HandR = 7;

    // Arms a little away from the body, the axe held upright and slightly forward at the side.
    private static KeyPose Rest() => Rig.NewPose().Set(ArmL, -4f, 0f, -6f).Set(ArmR, -8f, 0f, 7f).Set(HandR, -62f);

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Lumberjack");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Skill", AnimatorControllerParameterType.Bool);
        c.AddParameter("Build", AnimatorControllerParameterType.Bool);
        c.AddParameter("Cheer", AnimatorControllerParameterType.Bool);

        AnimatorState idle = c.AddState("Idle", IdleClip());
        AnimatorState run = c.AddState("Run", RunClip());
        AnimatorState attack = c.AddState("Attack", SideChop("Attack", reverse: false));
        AnimatorState attack1 = c.AddState("Attack_1", SideChop("Attack_1", reverse: true));
        AnimatorState attack2 = c.AddState("Attack_2", OverheadChop());
        AnimatorState skill = c.AddState("Skill", SkillClip());
        AnimatorState cheer = c.AddState("Cheer", CheerClip());
        AnimatorState build = c.AddState("Build", BuildClip());
        c.defaultState = idle;

        idle.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        idle.AddTransition(build).AddCondition(AnimatorConditionMode.If, 0f, "Build");
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        foreach (AnimatorState swing in new[] { attack, attack1, attack2 })
        {
            // Walking off cuts a swing short; otherwise it plays out and the character stands again.
            swing.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
            swing.AddTransition(idle);
        }
        c.AddAnyStateTransition(skill).AddCondition(AnimatorConditionMode.If, 0f, "Skill");
        skill.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Skill");
        c.AddAnyStateTransition(cheer).AddCondition(AnimatorConditionMode.If, 0f, "Cheer");
        cheer.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Cheer");
        build.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Build");
        build.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        return c;
    }

    private static AnimationClip IdleClip()
    {
        KeyPose a = Rest();
        KeyPose b = Rest().Lift(-0.012f).Set(Torso, 2f).Set(Head, -2f).Set(ArmL, -2f, 0f, -7f).Set(ArmR, -6f, 0f, 8f);
        return Rig.Build("Idle", true, (0f, a), (1.1f, b), (2.2f, Rest()));
    }

    private static AnimationClip RunClip()
    {
        // Two strides a cycle, one footstep every 0.3 s like the footstep sounds; the axe arm swings less.
        KeyPose left = Rest().Lift(0.02f).Set(LegL, -38f).Set(LegR, 32f).Set(ArmL, 34f, 0f, -6f).Set(ArmR, -26f, 0f, 7f).Set(Torso, 8f, -6f).Set(Head, -6f, 6f);
        KeyPose downA = Rest().Lift(-0.05f).Set(Torso, 8f).Set(Head, -6f);
        KeyPose right = Rest().Lift(0.02f).Set(LegL, 32f).Set(LegR, -38f).Set(ArmL, -30f, 0f, -6f).Set(ArmR, 18f, 0f, 7f).Set(Torso, 8f, 6f).Set(Head, -6f, -6f);
        KeyPose downB = Rest().Lift(-0.05f).Set(Torso, 8f).Set(Head, -6f);
        return Rig.Build("Run", true, (0f, left), (0.15f, downA), (0.3f, right), (0.45f, downB), (0.6f, left));
    }

    /// <summary>
    /// A flat swing across the front, the axe held out at arm's length: right to left, or back-handed
    /// left to right. Wound up by 0.18 s, through the front at 0.45 s, finished at 0.7 s.
    /// </summary>
    private static AnimationClip SideChop(string name, bool reverse)
    {
        float s = reverse ? -1f : 1f;
        KeyPose windUp = Rest().Lift(-0.03f).Set(Torso, 4f, 30f * s).Set(Head, 0f, -20f * s)
            .Set(ArmR, -82f, 35f * s, 0f).Set(HandR, 84f).Set(ArmL, -70f, 45f * s, 0f)
            .Set(LegL, -10f * s).Set(LegR, 10f * s);
        KeyPose middle = Rest().Lift(-0.05f).Set(Torso, 10f, 0f).Set(Head, 0f, 0f)
            .Set(ArmR, -88f, 0f, 0f).Set(HandR, 90f).Set(ArmL, -80f, 10f * s, 0f);
        KeyPose follow = Rest().Lift(-0.04f).Set(Torso, 8f, -30f * s).Set(Head, 0f, 18f * s)
            .Set(ArmR, -80f, -38f * s, 0f).Set(HandR, 86f).Set(ArmL, -40f, -40f * s, -10f)
            .Set(LegL, 10f * s).Set(LegR, -10f * s);
        return Rig.Build(name, false, (0f, Rest()), (0.18f, windUp), (0.45f, middle), (0.7f, follow), (AttackLength, Rest()));
    }

    /// <summary>A two-handed chop from over the head down in front, slightly across the body.</summary>
    private static AnimationClip OverheadChop()
    {
        KeyPose raised = Rest().Lift(0.02f).Set(Torso, -14f, 20f).Set(Head, -10f, -10f)
            .Set(ArmR, -168f, 25f, 0f).Set(HandR, 0f).Set(ArmL, -160f, 15f, 0f);
        KeyPose striking = Rest().Lift(-0.04f).Set(Torso, 14f, 0f).Set(Head, 6f)
            .Set(ArmR, -95f, 0f, 0f).Set(HandR, 40f).Set(ArmL, -90f, -5f, 0f).Set(LegL, -12f).Set(LegR, 8f);
        KeyPose struck = Rest().Lift(-0.1f).Set(Torso, 28f, -18f).Set(Head, 10f, 10f)
            .Set(ArmR, -40f, -20f, 0f).Set(HandR, 62f).Set(ArmL, -38f, -25f, 0f).Set(LegL, -18f).Set(LegR, 12f);
        return Rig.Build("Attack_2", false, (0f, Rest()), (0.2f, raised), (0.45f, striking), (0.68f, struck), (AttackLength, Rest()));
    }

    /// <summary>Arms straight out and the axe at arm's length, spinning on the spot twice a second.</summary>
    private static AnimationClip SkillClip()
    {
        KeyPose P(float yaw) => Rig.NewPose().Set(Hips, 0f, yaw).Lift(0.03f).Set(Torso, -4f)
            .Set(ArmR, 0f, 0f, 88f).Set(HandR, 90f).Set(ArmL, 0f, 0f, -84f)
            .Set(LegL, -6f, 0f, -8f).Set(LegR, -6f, 0f, 8f).Set(Head, -8f);
        return Rig.Build("Skill", true, (0f, P(0f)), (0.25f, P(180f)), (0.5f, P(360f)));
    }

    private static AnimationClip CheerClip()
    {
        KeyPose up = Rest().Lift(0.05f).Set(ArmR, -172f, 0f, 18f).Set(ArmL, -172f, 0f, -18f).Set(Head, -14f).Set(Torso, -6f);
        KeyPose pump = Rest().Lift(0f).Set(ArmR, -150f, 0f, 28f).Set(ArmL, -150f, 0f, -28f).Set(Head, -10f).Set(Torso, -3f);
        return Rig.Build("Cheer", true, (0f, up), (0.3f, pump), (0.6f, up));
    }

    /// <summary>Hammering at a construction site: the right arm beats down twice a second.</summary>
    private static AnimationClip BuildClip()
    {
        KeyPose up = Rest().Set(Torso, 12f).Set(Head, 10f).Set(ArmR, -130f, 10f, 0f).Set(HandR, -20f).Set(ArmL, -40f, -10f, -6f);
        KeyPose down = Rest().Lift(-0.03f).Set(Torso, 18f).Set(Head, 14f).Set(ArmR, -45f, 0f, 0f).Set(HandR, 20f).Set(ArmL, -40f, -10f, -6f);
        return Rig.Build("Build", true, (0f, up), (0.3f, down), (0.5f, up));
    }
}
