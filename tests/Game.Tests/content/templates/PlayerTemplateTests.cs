/*
 * Checks the built player character: the references and effects its controller holds, its height
 * and shadow flags, the joints and states its clips name, and how the swings move the rig. Each
 * test builds its own player, and those that read poses or positions run a frame first. The swing
 * tests start a state on the Animator, let time pass and compare joint transforms before and
 * after; Pose samples the rotations for that comparison.
 */
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Content.Templates;

public sealed class PlayerTemplateTests : GameTest
{
    [Fact]
    public void TheCharacterComesWithEverythingItsControllerReachesFor()
    {
        PlayerController player = PlayerTemplate.Build();
        Frames(1);

        Assert.Equal(5, player.effectList.Count);
        Assert.All(player.effectList, fx => Assert.NotNull(fx));
        Assert.Equal(3, player.buffEffectList.Count);
        Assert.Equal(3, player.buffWeaponList.Count);
        Assert.NotNull(player.weapon);
        Assert.NotNull(player.treeTranspTrigger);
        Assert.NotNull(player.attackAudioPlayer);
        Assert.NotEmpty(player.footstepAudioPlayer!.clips);

        SphereCollider pick = player.pickRangeTrigger!;
        Assert.True(pick.isTrigger);
        Assert.Same(player, pick.GetComponent<PickRangeTrigger>()!.player);
        // The trigger's radius must already equal the current pickup range after one frame,
        // without an upgrade having to set it.
        Assert.Equal(PlayerProp.Instance.PickupRange, pick.radius);

        // About 1.7 m to the top of the cap (the tool in the hand does not count).
        float top = 0f;
        // Takes the highest transformed max corner of the meshes' bounds. Parts directly under
        // HandR are skipped, since a raised tool would otherwise set the height.
        foreach (MeshRenderer r in player.transform.Find("Model")!.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.transform.parent!.name == "HandR") continue;
            Vector3 max = r.transform.TransformPoint(r.GetComponent<MeshFilter>()!.sharedMesh!.bounds.max);
            top = System.MathF.Max(top, max.y);
        }
        Assert.InRange(top, 1.65f, 1.85f);

        // His body lays its shadow on the ground and shows through what hides him; his blob shadow does neither.
        MeshRenderer[] body = player.transform.Find("Model")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.transform.parent!.name != "HandR").ToArray();
        Assert.All(body, r => Assert.True(r.dropsShadow && r.showThroughOccluders, r.name));
        MeshRenderer blob = player.transform.Find("Shadow")!.GetComponent<MeshRenderer>()!;
        // Asserting the OR as false requires both flags to be off.
        Assert.False(blob.dropsShadow || blob.showThroughOccluders);
    }

    [Fact]
    public void EveryJointTheClipsTurnIsInTheRig()
    {
        Transform model = PlayerTemplate.Build().transform.Find("Model")!;
        // These paths are resolved relative to the Model child, so a renamed or reparented joint
        // makes Find return null here, with the path in the message.
        foreach (string path in new[] { PlayerClips.HipsPath, PlayerClips.LegLPath, PlayerClips.LegRPath, PlayerClips.TorsoPath,
                     PlayerClips.HeadPath, PlayerClips.ArmLPath, PlayerClips.ArmRPath, PlayerClips.HandRPath })
        {
            Assert.True(model.Find(path) != null, path);
        }
        foreach (string state in new[] { "Idle", "Run", "Attack", "Attack_1", "Attack_2", "Skill", "Cheer", "Build" })
        {
            Assert.NotNull(PlayerClips.Controller.FindState(state));
        }
    }

    [Theory]
    [InlineData("Attack", -1f)]
    [InlineData("Attack_1", 1f)]
    public void ASideChopSweepsTheAxeHandTheWayTheHitBoxSweeps(string state, float towardX)
    {
        PlayerController player = PlayerTemplate.Build();
        Frames(1);
        Animator animator = player.GetComponentInChildren<Animator>()!;
        Transform hand = player.transform.Find("Model/" + PlayerClips.HandRPath)!;
        animator.Play(state, 0, 0f);
        // The start is read 0.2 s into the clip and the end 0.5 s later, so the measured stretch
        // leaves out the opening of the swing.
        Seconds(0.2f);
        float start = hand.position.x;
        Seconds(0.5f);
        float end = hand.position.x;
        // A normal swing goes from the right to the left, a reversed one back.
        Assert.True((end - start) * towardX > 0.8f, $"{state}: hand x {start} -> {end}");
    }

    [Fact]
    public void CuttingASwingShortLeavesNoLimbWhereTheSwingPutIt()
    {
        PlayerController player = PlayerTemplate.Build();
        Frames(1);
        Transform model = player.transform.Find("Model")!;
        // The reference pose is taken before any swing has played, so it holds no trace of one.
        Quaternion[] standing = Pose(model);
        Animator animator = model.GetComponent<Animator>()!;
        animator.Play("Attack_2", 0, 0f);
        Seconds(0.4f);
        // The swing is broken off after 0.4 s, and Idle has a single frame to bring each sampled
        // joint back to within one degree of its standing rotation.
        animator.Play("Idle", 0, 0f);
        Frames(1);
        Quaternion[] after = Pose(model);
        for (int i = 0; i < standing.Length; i++) Assert.True(Quaternion.Angle(standing[i], after[i]) < 1f, $"joint {i}");
    }

    /// <summary>
    /// Samples local rotations, so a turned parent does not count against its children. The fixed
    /// path order makes index i mean the same joint in both arrays.
    /// </summary>
    private static Quaternion[] Pose(Transform model)
    {
        string[] paths = { PlayerClips.TorsoPath, PlayerClips.HeadPath, PlayerClips.ArmLPath, PlayerClips.ArmRPath, PlayerClips.HandRPath, PlayerClips.LegLPath };
        var q = new Quaternion[paths.Length];
        for (int i = 0; i < paths.Length; i++) q[i] = model.Find(paths[i])!.localRotation;
        return q;
    }
}
