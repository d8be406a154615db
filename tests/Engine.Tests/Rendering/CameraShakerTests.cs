/*
 * Checks that CameraShaker lays a passing offset over the camera's local pose and takes it away
 * again without a trace. The constructor builds a rig with a child camera that carries the shaker.
 * Each test starts shakes with ShakeOnce, runs frames and compares the camera with its resting or
 * wanted place. Follow stands in for a script that places the same camera, to show that the two
 * can write to one transform without adding up errors.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Rendering;

public sealed class CameraShakerTests : EngineTest
{
    /// <summary>Places the camera like the game's rig does: only in LateUpdate, and only when its wanted spot changes.</summary>
    private sealed class Follow : MonoBehaviour
    {
        public Transform? cam;
        public Vector3 wanted;
        /// <summary>
        /// NaN equals nothing, so the first LateUpdate places the camera whatever wanted holds.
        /// </summary>
        private Vector3 placed = new(float.NaN, 0f, 0f);

        protected override void LateUpdate()
        {
            // In most frames the follow writes nothing, so an offset the shaker failed to take
            // back would stay and build up.
            if (cam == null || wanted == placed) return;
            placed = wanted;
            cam.localPosition = wanted;
        }
    }

    private readonly Transform rig;
    private readonly Transform cam;
    private readonly CameraShaker shaker;

    public CameraShakerTests()
    {
        rig = new GameObject("Rig").transform;
        var go = new GameObject("Camera");
        go.transform.SetParent(rig, false);
        // The shaker is made before the follow on purpose: its offset must still come after the follow's placing.
        shaker = go.AddComponent<CameraShaker>();
        cam = go.transform;
        cam.localPosition = new Vector3(0f, 13f, -13f);
        cam.localRotation = Quaternion.Euler(45f, 0f, 0f);
    }

    [Fact]
    public void AShakeMovesTheCameraThenLeavesItExactlyWhereItWas()
    {
        Vector3 pos = cam.localPosition;
        Quaternion rot = cam.localRotation;
        Assert.True(shaker.ShakeOnce(2.5f, 4f, 0.1f, 0.75f, new Vector3(0.15f, 0.15f, 0.15f), Vector3.one));
        float maxMove = 0f;
        // The 48 frames must end before the shake does and the 5 after them must pass its end. At
        // 60 frames a second that is 0.8 s and 0.88 s around 0.85 s.
        for (int i = 0; i < 48; i++)
        {
            Frames(1);
            maxMove = Mathf.Max(maxMove, (cam.localPosition - pos).magnitude);
        }
        Assert.InRange(maxMove, 0.01f, 0.4f);
        Assert.Equal(1, shaker.activeShakeCount);

        // It ends after fade-in plus fade-out (0.85 s).
        Frames(5);
        Assert.Equal(0, shaker.activeShakeCount);
        Frames(2);
        // The floats are compared exactly, one by one, so even a rounding remainder of the offset
        // would fail.
        Assert.Equal(pos.x, cam.localPosition.x);
        Assert.Equal(pos.y, cam.localPosition.y);
        Assert.Equal(pos.z, cam.localPosition.z);
        Assert.Equal(rot.x, cam.localRotation.x);
        Assert.Equal(rot.y, cam.localRotation.y);
        Assert.Equal(rot.z, cam.localRotation.z);
        Assert.Equal(rot.w, cam.localRotation.w);
    }

    [Fact]
    public void TheShakeLiesOverTheFollowAndNeverDriftsIt()
    {
        Follow follow = rig.gameObject.AddComponent<Follow>();
        follow.cam = cam;
        follow.wanted = new Vector3(0f, 13f, -13f);
        Frames(1);
        shaker.ShakeOnce(5f, 6f, 0.2f, 1f);
        // The shake lasts 0.2 + 1 = 1.2 s, and 80 frames at 60 a second take 1.33 s, so it is over
        // when the loop ends.
        for (int i = 0; i < 80; i++)
        {
            // The rig rises now and then, as the trunk pack grows; the shake rides on top of it.
            if (i % 20 == 10) follow.wanted += new Vector3(0f, 0.5f, -0.3f);
            Frames(1);
            // The limit comes to 0.675, measured from the follow's current target, so drift left
            // over from earlier frames would use it up.
            Assert.InRange((cam.localPosition - follow.wanted).magnitude, 0f, 5f * 0.5f * 0.15f * 1.8f);
        }
        Frames(2);
        Assert.Equal(0, shaker.activeShakeCount);
        Assert.True(cam.localPosition == follow.wanted);
        Assert.Equal(follow.wanted.y, cam.localPosition.y);
    }

    [Fact]
    public void TheJitterIsSmoothAndShakesAddUp()
    {
        Vector3 pos = cam.localPosition;
        shaker.ShakeOnce(3f, 4f, 0.05f, 2f, Vector3.one, Vector3.zero);
        float prev = 0f, maxStep = 0f, maxOffset = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            float x = cam.localPosition.x - pos.x;
            // Frames 0 to 3 are left out because the 0.05 s fade-in changes the strength quickly
            // there.
            if (i > 3) maxStep = Mathf.Max(maxStep, Mathf.Abs(x - prev));
            maxOffset = Mathf.Max(maxOffset, Mathf.Abs(x));
            prev = x;
        }
        Assert.True(maxOffset > 0.1f, $"barely moved: {maxOffset}");
        // White noise would jump by about its whole range from one frame to the next.
        Assert.True(maxStep < maxOffset * 0.35f, $"step {maxStep} against range {maxOffset}");

        shaker.ShakeOnce(3f, 4f, 0.05f, 2f);
        // The first shake runs for 2.05 s and about one has passed, so both are active.
        Assert.Equal(2, shaker.activeShakeCount);
    }

    [Fact]
    public void TheSceneShakerIsTheEnabledOneAndDisablingItPutsTheCameraBack()
    {
        Assert.Same(shaker, CameraShaker.Instance);
        Vector3 pos = cam.localPosition;
        shaker.ShakeOnce(4f, 5f, 0.05f, 1f);
        Frames(10);
        Assert.False(cam.localPosition == pos);
        shaker.enabled = false;
        // The pose is back as soon as enabled is cleared, with no frame run in between.
        Assert.True(cam.localPosition == pos);
        Assert.Null(CameraShaker.Instance);
        EngineLoop.Reset();
        Assert.Null(CameraShaker.Instance);
    }

    [Fact]
    public void AShakeThatCannotBeFeltIsNotStarted()
    {
        Assert.False(shaker.ShakeOnce(0f, 4f, 0.1f, 0.5f));
        Assert.False(shaker.ShakeOnce(1f, 4f, 0f, 0f));
        // No frame runs inside this test, so no shake can end and free a place: the one after
        // MaxShakes must be refused.
        for (int i = 0; i < CameraShaker.MaxShakes; i++) Assert.True(shaker.ShakeOnce(1f, 4f, 0.1f, 0.5f));
        Assert.False(shaker.ShakeOnce(1f, 4f, 0.1f, 0.5f));
    }
}
