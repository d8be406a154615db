/*
 * Checks the camera rig on a hand-built scene: a tagged player, a rig with a low and a high
 * anchor, and a camera object under it. The constructor builds this before each test, and tests
 * then move the player or the lift target, run frames and compare positions. Sailing is the last
 * state covered, where the rig lets go of the player.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class CameraControllerTests : GameTest
{
    private readonly Transform player;
    private readonly CameraController rig;

    /// <summary>
    /// The rig's references are filled in before any frame runs. Anchors and camera are children of
    /// the rig, so their local offsets move with it as it follows the player.
    /// </summary>
    public CameraControllerTests()
    {
        player = new GameObject("Player") { tag = "Player" }.transform;
        rig = new GameObject("Rig").AddComponent<CameraController>();
        rig.lowTrans = Anchor("Low", new Vector3(0f, 10f, -10f), 40f);
        rig.highTrans = Anchor("High", new Vector3(0f, 20f, -20f), 60f);
        var cam = new GameObject("Cam");
        cam.transform.SetParent(rig.transform, false);
        rig.cameraTrans = cam.transform;
    }

    private Transform Anchor(string name, Vector3 pos, float pitch)
    {
        var go = new GameObject(name);
        go.transform.SetParent(rig.transform, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        return go.transform;
    }


    [Fact]
    public void FollowsThePlayerFoundByTagAndStartsAtTheLowAnchor()
    {
        player.position = new Vector3(5f, 0f, 7f);
        Frames(1);
        Assert.Equal(player.position, rig.transform.position);
        // The player at (5, 0, 7) plus the low anchor's offset (0, 10, -10) gives (5, 10, -3).
        Assert.True((rig.cameraTrans!.position - new Vector3(5f, 10f, -3f)).magnitude < 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.1f, 1, 0.1f)]
    [InlineData(0.1f, 2, 0.19f)]
    public void LiftClosesItsShareOfTheGapEachFrame(float speed, int frames, float expected)
    {
        rig.camLerpSpeed = speed;
        Frames(1);
        rig.SetTargetLerp(1f);
        // Each frame covers the share of what is left: at 0.1 the first frame reaches 0.1 and the
        // second adds 0.1 * 0.9, giving 0.19.
        Frames(frames);
        Assert.Equal(expected, rig.currLerp, 4);
    }

    [Fact]
    public void TheAnchorsAreNeverPassed()
    {
        // Lift runs from 0 to 1; values outside are held at the nearer anchor instead of being
        // extrapolated.
        rig.LerpCameraTrans(3f);
        Assert.Equal(rig.highTrans!.position, rig.cameraTrans!.position);
        rig.LerpCameraTrans(-2f);
        Assert.Equal(rig.lowTrans!.position, rig.cameraTrans.position);
    }

    [Fact]
    public void AfterSettingSailThePlayerNoLongerMovesTheCamera()
    {
        Frames(1);
        var boatSpot = new GameObject("Spot").transform;
        boatSpot.position = new Vector3(0f, 8f, 30f);
        var look = new GameObject("Look").transform;
        look.position = new Vector3(0f, 0f, 40f);
        rig.OnBeginSail(boatSpot, look);
        // Moved only after sailing begins, so a rig that still followed would end up at x = 50.
        player.position = new Vector3(50f, 0f, 0f);
        Frames(1);
        Assert.NotEqual(player.position, rig.transform.position);
        Assert.Equal(boatSpot.position, rig.cameraTrans!.position);
        Assert.True(Vector3.Angle(rig.cameraTrans.forward, (look.position - boatSpot.position).normalized) < 0.1f);
    }
}
