/*
 * Checks the geometry and hierarchy rules of Transform: how a child's world pose follows from its
 * parents, what reparenting keeps, and which way rotations turn. Expected values are worked out by
 * hand for simple angles and compared through Near, which allows for rounding.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, because composed rotations seldom give exact floats.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True((expected - actual).magnitude < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldPoseComposesParentTranslationRotationAndScale()
    {
        var p = new GameObject("p").transform;
        p.position = new Vector3(10, 0, 0);
        p.rotation = Quaternion.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        var c = new GameObject("c").transform;
        c.SetParent(p, false);
        c.localPosition = new Vector3(0, 0, 1);
        // Yaw 90 turns +Z to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), c.position);
        Near(new Vector3(1, 0, 0), c.forward);
        // The inverse undoes move, turn and scale: (12, 0, 0) less the parent's (10, 0, 0) is (2,
        // 0, 0), which turns back to +Z and halves to (0, 0, 1).
        Near(new Vector3(0, 0, 1), p.InverseTransformPoint(new Vector3(12, 0, 0)));
        p.position = new Vector3(0, 5, 0);
        // The child follows its parent without being touched: (0, 5, 0) plus the turned and
        // doubled offset (2, 0, 0).
        Near(new Vector3(2, 5, 0), c.position);
    }

    [Fact]
    public void ReparentKeepsOrResetsWorldPose()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.rotation = Quaternion.Euler(0, 45, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(5, 0, 0);
        b.rotation = Quaternion.Euler(0, 30, 0);

        // True keeps the world pose and recomputes the local one; false, used for d below, keeps
        // the local pose and lets the world pose change.
        b.SetParent(a, true);
        Near(new Vector3(5, 0, 0), b.position);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 30, 0), b.rotation) < 0.01f);

        var d = new GameObject("d").transform;
        d.localPosition = new Vector3(1, 0, 0);
        d.SetParent(a, false);
        Near(new Vector3(1, 0, 0), d.localPosition);
        Near(a.TransformPoint(new Vector3(1, 0, 0)), d.position);
        Assert.Equal(2, a.childCount);
        Assert.Same(a, d.root);
    }

    [Fact]
    public void ActiveInHierarchyFollowsParents()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        a.SetActive(false);
        Assert.True(b.activeSelf);
        Assert.False(b.activeInHierarchy);
        // The child's own flag stayed true all along, so leaving the inactive parent makes it
        // active again.
        b.transform.SetParent(null);
        Assert.True(b.activeInHierarchy);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // This would close a loop in the hierarchy. It is refused with a logged error, not an
        // exception, and a stays a root.
        a.SetParent(b);
        Assert.Null(a.parent);
        Assert.True(Log.Contains("own descendant", LogType.Error));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 200, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 300, 10)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        // The rotations are compared, not the angles, because different Euler triples can describe
        // the same rotation.
        Quaternion back = Quaternion.Euler(q.eulerAngles);
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{q.eulerAngles}");
    }

    [Fact]
    public void LookAtFacesTarget()
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(3, 0, 3));
        Near(new Vector3(1, 0, 1).normalized, t.forward);
        Near(Vector3.up, t.up);
        // With +Y up, the right side of a forward (1, 0, 1) is (1, 0, -1), which fixes the
        // handedness of the axes.
        Near(new Vector3(1, 0, -1).normalized, t.right);
    }
}
