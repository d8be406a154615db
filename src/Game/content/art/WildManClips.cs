using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The wild man's animation state machine: a hunched idle, a loping run ("Locomotion", by the
/// "Speed" parameter), the shovel dig and the pick swing (fired by the "Digging" and "Mining"
/// triggers, back to idle when done), and three ways of waving goodbye ("Waving_1" to "_3"). Each
/// clip is a few key poses turning every joint of the rig.
/// </summary>
public static class WildManClips
{
    public const string HipsPath = "Hips";
    public const string HandRPath = "Hips/Torso/ArmR/HandR";

    /// <summary>A dig or a swing lasts as long as the wild man takes for one.</summary>
    public const float DigLength = 1f;

    private static readonly string[] Joints = { HipsPath, "Hips/LegL", "Hips/LegR", "Hips/Torso", "Hips/Torso/Head", "Hips/Torso/ArmL", "Hips/Torso/ArmR", HandRPath };
    private static readonly KeyPoseRig Rig = new(Joints, HipsPath, WildManMeshes.HipHeight, wrapLoops: false);

    // Joint 0 is the hips, which only the lift moves.
    private const int LegL = 1, LegR = 2, Torso = 3, Head = 4, ArmL = 5, ArmR = 6, HandR = 7;

    public static readonly AnimatorController Controller = BuildController();

    // Hunched, knees a little bent, the long arms hanging forward, the tool held low.
    private static KeyPose Rest() => Rig.NewPose().Set(Torso, 14f).Set(Head, -12f).Set(ArmL, -12f, 0f, -8f).Set(ArmR, -14f, 0f, 8f).Set(HandR, -20f).Set(LegL, -6f).Set(LegR, -6f);

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("WildMan");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("Digging", AnimatorControllerParameterType.Trigger);
        c.AddParameter("Mining", AnimatorControllerParameterType.Trigger);
        for (int i = 1; i <= 3; i++) c.AddParameter("Waving_" + i, AnimatorControllerParameterType.Bool);

        AnimatorState idle = c.AddState("Idle", IdleClip());
        AnimatorState run = c.AddState("Locomotion", RunClip());
        AnimatorState dig = c.AddState("Digging", DigClip());
        AnimatorState mine = c.AddState("Mining", MineClip());
        c.defaultState = idle;
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        c.AddAnyStateTransition(dig).AddCondition(AnimatorConditionMode.If, 0f, "Digging");
        c.AddAnyStateTransition(mine).AddCondition(AnimatorConditionMode.If, 0f, "Mining");
        dig.AddTransition(idle);
        mine.AddTransition(idle);
        for (int i = 1; i <= 3; i++)
        {
            AnimatorState wave = c.AddState("Waving_" + i, WaveClip(i));
            c.AddAnyStateTransition(wave).AddCondition(AnimatorConditionMode.If, 0f, "Waving_" + i);
        }
        return c;
    }

    private static AnimationClip IdleClip()
    {
        KeyPose b = Rest().Lift(-0.015f).Set(Torso, 17f, 4f).Set(Head, -10f, -8f).Set(ArmL, -9f, 0f, -10f).Set(ArmR, -11f, 0f, 10f);
        return Rig.Build("Idle", true, (0f, Rest()), (0.9f, b), (1.8f, Rest()));
    }

    private static AnimationClip RunClip()
    {
        KeyPose left = Rest().Lift(0.04f).Set(Torso, 24f, -8f).Set(LegL, -40f).Set(LegR, 30f).Set(ArmL, 36f, 0f, -10f).Set(ArmR, -44f, 0f, 10f);
        KeyPose down = Rest().Lift(-0.06f).Set(Torso, 26f).Set(LegL, -8f).Set(LegR, -8f);
        KeyPose right = Rest().Lift(0.04f).Set(Torso, 24f, 8f).Set(LegL, 30f).Set(LegR, -40f).Set(ArmL, -44f, 0f, -10f).Set(ArmR, 36f, 0f, 10f);
        return Rig.Build("Locomotion", true, (0f, left), (0.17f, down), (0.34f, right), (0.51f, down), (0.68f, left));
    }

    /// <summary>Two thrusts of the shovel into the ground in front of him, leaning in.</summary>
    private static AnimationClip DigClip()
    {
        KeyPose up = Rest().Set(Torso, 22f).Set(ArmR, -70f, 0f, 8f).Set(HandR, 30f).Set(ArmL, -64f, 10f, -4f);
        KeyPose thrust = Rest().Lift(-0.08f).Set(Torso, 38f).Set(Head, -20f).Set(ArmR, -38f, 0f, 6f).Set(HandR, 70f).Set(ArmL, -34f, 10f, -4f).Set(LegL, -24f).Set(LegR, 8f);
        return Rig.Build("Digging", false, (0f, Rest()), (0.2f, up), (0.38f, thrust), (0.6f, up), (0.78f, thrust), (DigLength, Rest()));
    }

    /// <summary>Two overhead swings of the pick down at the ground.</summary>
    private static AnimationClip MineClip()
    {
        KeyPose raised = Rest().Lift(0.02f).Set(Torso, -6f).Set(Head, -18f).Set(ArmR, -165f, 0f, 8f).Set(HandR, -10f).Set(ArmL, -158f, 0f, -8f);
        KeyPose struck = Rest().Lift(-0.07f).Set(Torso, 34f).Set(Head, -8f).Set(ArmR, -55f, 0f, 6f).Set(HandR, 60f).Set(ArmL, -52f, 0f, -6f).Set(LegL, -20f).Set(LegR, 6f);
        return Rig.Build("Mining", false, (0f, Rest()), (0.24f, raised), (0.42f, struck), (0.66f, raised), (0.84f, struck), (DigLength, Rest()));
    }

    /// <summary>Goodbye: one arm waving, both arms waving over the head, or jumping with both arms up.</summary>
    private static AnimationClip WaveClip(int kind)
    {
        KeyPose a, b;
        if (kind == 1)
        {
            a = Rest().Set(Torso, 2f).Set(Head, -10f).Set(ArmR, -170f, 0f, 40f).Set(HandR, 0f).Set(ArmL, -10f, 0f, -10f);
            b = Rest().Set(Torso, 2f, 4f).Set(Head, -10f).Set(ArmR, -170f, 0f, 5f).Set(HandR, 0f).Set(ArmL, -10f, 0f, -10f);
        }
        else if (kind == 2)
        {
            a = Rest().Set(Torso, 0f).Set(Head, -14f).Set(ArmR, -172f, 0f, 38f).Set(ArmL, -172f, 0f, -8f);
            b = Rest().Set(Torso, 0f).Set(Head, -14f).Set(ArmR, -172f, 0f, 8f).Set(ArmL, -172f, 0f, -38f);
        }
        else
        {
            a = Rest().Lift(-0.06f).Set(Torso, 12f).Set(LegL, -24f).Set(LegR, -24f).Set(ArmR, -150f, 0f, 20f).Set(ArmL, -150f, 0f, -20f);
            b = Rest().Lift(0.24f).Set(Torso, -4f).Set(Head, -18f).Set(LegL, 8f).Set(LegR, 8f).Set(ArmR, -178f, 0f, 26f).Set(ArmL, -178f, 0f, -26f);
        }
        return Rig.Build("Waving_" + kind, true, (0f, a), (0.3f, b), (0.6f, a));
    }
}
