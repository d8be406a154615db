using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The pets' animation state machine, shared by all ten: standing and breathing with a wagging
/// tail ("Idle"), trotting ("Locomotion", while "Speed" is up), digging nose-down with the front
/// paws ("DigItem", while the bool of that name holds) and hopping for joy aboard the boat
/// ("Cheer"). Each clip is a few key poses; every pose sets every joint.
/// </summary>
public static class PetClips
{
    public const string BobPath = "Bob";
    public const string HeadPath = "Bob/Body/Head";
    public const string LegFLPath = "Bob/Body/LegFL";
    public const string LegFRPath = "Bob/Body/LegFR";
    public const string LegBLPath = "Bob/Body/LegBL";
    public const string LegBRPath = "Bob/Body/LegBR";
    public const string TailPath = "Bob/Body/Tail";

    private static readonly string[] Joints = { BobPath, HeadPath, LegFLPath, LegFRPath, LegBLPath, LegBRPath, TailPath };
    private static readonly KeyPoseRig Rig = new(Joints, BobPath, 0f, wrapLoops: false);
    private const int Bob = 0, Head = 1, FL = 2, FR = 3, BL = 4, BR = 5, Tail = 6;

    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Pet");
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        c.AddParameter("DigItem", AnimatorControllerParameterType.Bool);
        c.AddParameter("Cheer", AnimatorControllerParameterType.Bool);
        AnimatorState idle = c.AddState("Idle", IdleClip());
        AnimatorState walk = c.AddState("Locomotion", WalkClip());
        AnimatorState dig = c.AddState("DigItem", DigClip());
        AnimatorState cheer = c.AddState("Cheer", CheerClip());
        c.defaultState = idle;
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Speed");
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "Speed");
        dig.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "DigItem");
        c.AddAnyStateTransition(cheer).AddCondition(AnimatorConditionMode.If, 0f, "Cheer");
        cheer.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Cheer");
        return c;
    }

    private static AnimationClip IdleClip()
    {
        KeyPose a = Rig.NewPose().Set(Tail, 0f, -22f).Set(Head, 0f, 6f);
        KeyPose b = Rig.NewPose().Lift(0.012f).Set(Tail, 0f, 22f).Set(Head, -4f, -2f);
        KeyPose c = Rig.NewPose().Set(Tail, 0f, -22f).Set(Head, 2f, -14f);
        KeyPose d = Rig.NewPose().Lift(0.012f).Set(Tail, 0f, 22f).Set(Head, -4f, 0f);
        return Rig.Build("Idle", true, (0f, a), (0.6f, b), (1.2f, c), (1.8f, d), (2.4f, a));
    }

    private static AnimationClip WalkClip()
    {
        // A trot: diagonal legs together, the body bobbing twice a cycle.
        KeyPose stride = Rig.NewPose().Lift(0.03f).Set(FL, -38f).Set(BR, -34f).Set(FR, 34f).Set(BL, 30f).Set(Head, 4f).Set(Tail, -30f, 12f);
        KeyPose pass = Rig.NewPose().Lift(-0.005f).Set(Head, 8f).Set(Tail, -25f);
        KeyPose other = Rig.NewPose().Lift(0.03f).Set(FL, 34f).Set(BR, 30f).Set(FR, -38f).Set(BL, -34f).Set(Head, 4f).Set(Tail, -30f, -12f);
        return Rig.Build("Locomotion", true, (0f, stride), (0.12f, pass), (0.24f, other), (0.36f, pass), (0.48f, stride));
    }

    private static AnimationClip DigClip()
    {
        // Nose down, tail up, the front paws scrabbling in turn.
        KeyPose left = Rig.NewPose().Set(Bob, 22f).Lift(-0.02f).Set(Head, 18f).Set(FL, -75f).Set(FR, 15f).Set(BL, -18f).Set(BR, -18f).Set(Tail, -55f, 15f);
        KeyPose right = Rig.NewPose().Set(Bob, 22f).Lift(-0.02f).Set(Head, 22f).Set(FL, 15f).Set(FR, -75f).Set(BL, -18f).Set(BR, -18f).Set(Tail, -55f, -15f);
        return Rig.Build("DigItem", true, (0f, left), (0.14f, right), (0.28f, left));
    }

    private static AnimationClip CheerClip()
    {
        KeyPose down = Rig.NewPose().Set(Tail, -40f, -25f).Set(Head, -10f);
        KeyPose up = Rig.NewPose().Lift(0.16f).Set(Bob, -14f).Set(FL, -55f).Set(FR, -55f).Set(BL, 20f).Set(BR, 20f).Set(Head, -22f).Set(Tail, -50f, 25f);
        return Rig.Build("Cheer", true, (0f, down), (0.22f, up), (0.44f, down));
    }
}
