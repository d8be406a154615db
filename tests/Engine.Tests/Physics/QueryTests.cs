/*
 * Checks the physics queries (rays, sphere casts, overlaps, closest points) and the layer masks
 * that filter them. Each test places a few colliders at known spots and compares hits with
 * distances worked out from the shapes, telling colliders apart by object name. Queries mostly
 * follow directly on creating or moving objects, with no tick between, so they must see current
 * transforms; the test with thousands of colliders ticks first, then moves one and looks for it in
 * both places.
 */
using Xunit;
using P = Larkhollow.Engine.Physics;

namespace Larkhollow.Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    /// <summary>
    /// The position is the box's centre, so each face lies half the size away from it; the expected
    /// distances below build on that.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 pos, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = pos;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        return b;
    }

    [Fact]
    public void RaycastReportsTheNearestHitWithPointNormalAndDistance()
    {
        Box("far", new Vector3(0f, 0f, 20f), Vector3.one * 2f);
        Box("near", new Vector3(0f, 0f, 8f), Vector3.one * 2f);
        var sphere = new GameObject("ball");
        sphere.transform.position = new Vector3(0f, 0f, 30f);
        sphere.AddComponent<SphereCollider>();

        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        Assert.Equal("near", hit.collider.name);
        // The near box is 2 wide and centred at z = 8, so its face is at 7; the 6.9 ray below ends
        // just short of it.
        Assert.Equal(7f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 7f), hit.point);
        Assert.Equal(Vector3.back, hit.normal);
        Assert.Same(hit.collider.transform, hit.transform);

        RaycastHit[] all = P.RaycastAll(new Ray(Vector3.zero, Vector3.forward));
        // "far" was created before "near", so this order shows sorting by distance and not by
        // creation.
        Assert.Equal(new[] { "near", "far", "ball" }, System.Array.ConvertAll(all, h => h.collider.name));
        Assert.False(P.Raycast(Vector3.zero, Vector3.forward, 6.9f));
    }

    [Theory]
    [InlineData(0, true)]   // default layer, default mask
    [InlineData(2, false)]  // "Ignore Raycast" is outside the default mask
    [InlineData(8, true)]
    public void DefaultMaskSkipsIgnoreRaycastOnly(int layer, bool hits)
    {
        // The face at z = 4.5 is well within range, so the layer alone decides the result.
        Box("b", new Vector3(0f, 0f, 5f), Vector3.one, layer);
        Assert.Equal(hits, P.Raycast(Vector3.zero, Vector3.forward, 100f));
    }

    [Fact]
    public void MasksTriggersAndStartingInsideFilterHits()
    {
        LayerMask.SetLayerName(8, "Ground");
        Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), 8);
        BoxCollider zone = Box("zone", new Vector3(0f, 2f, 0f), Vector3.one);
        zone.isTrigger = true;
        var down = new Ray(new Vector3(0f, 5f, 0f), Vector3.down);

        // Going down from y = 5, the ray meets the zone's top at 2.5 before the ground at 0.
        // Triggers count by default, so skipping the zone takes either the Ignore option or a mask
        // without its layer.
        Assert.True(P.Raycast(down, out RaycastHit hit));
        Assert.Equal("zone", hit.collider.name);
        Assert.True(P.Raycast(down, out hit, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("ground", hit.collider.name);
        Assert.True(P.Raycast(down, out hit, 100f, LayerMask.GetMask("Ground")));
        Assert.Equal(0f, hit.point.y, 4);
        Assert.False(P.Raycast(down, 100f, LayerMask.GetMask("Water")));
        // A ray from inside the zone does not hit the zone.
        Assert.True(P.Raycast(new Vector3(0f, 2f, 0f), Vector3.down, out hit));
        Assert.Equal("ground", hit.collider.name);
    }

    [Fact]
    public void RotatedScaledShapesAreHitWhereTheyAre()
    {
        BoxCollider slab = Box("slab", new Vector3(10f, 0f, 0f), Vector3.one);
        // The scale makes the box 6 long, and turned along X it reaches from 7 to 13.
        slab.transform.localScale = new Vector3(1f, 1f, 6f);
        slab.transform.rotation = Quaternion.Euler(0f, 90f, 0f); // the long side now runs along X
        Assert.True(P.Raycast(new Vector3(0f, 0f, 0f), Vector3.right, out RaycastHit hit));
        Assert.Equal(7f, hit.distance, 3);

        var pole = new GameObject("pole");
        pole.transform.position = new Vector3(0f, 0f, -10f);
        var cap = pole.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X. Its height of 10 includes the round ends, so it
        // spans x = -5 to 5 with a straight part up to 4.5: at x = 4 the normal is exactly up, and
        // at 5.2 the ray passes the tip.
        cap.direction = 0;
        cap.height = 10f;
        cap.radius = 0.5f;
        Assert.True(P.Raycast(new Vector3(4f, 5f, -10f), Vector3.down, out hit));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(Vector3.up, hit.normal);
        Assert.False(P.Raycast(new Vector3(5.2f, 5f, -10f), Vector3.down));
    }

    [Fact]
    public void ThousandsOfStillCollidersStayFindableAndAMovedOneIsFoundWhereItWent()
    {
        for (int x = 0; x < 50; x++)
        {
            for (int z = 0; z < 50; z++)
            {
                var tree = new GameObject($"tree{x}_{z}");
                tree.transform.position = new Vector3(x * 3f, 0f, z * 3f);
                tree.AddComponent<CapsuleCollider>().radius = 0.3f;
            }
        }
        EngineLoop.Tick(0.02f);
        // Trees stand 3 apart, so z = 30 is row 10, running from x = 0 to 147. A ray from either
        // side must pick the end tree of that row out of 2500.
        Assert.True(P.Raycast(new Vector3(-5f, 0f, 30f), Vector3.right, out RaycastHit hit));
        Assert.Equal("tree0_10", hit.collider.name);
        Assert.True(P.Raycast(new Vector3(200f, 0f, 30f), Vector3.left, out hit));
        Assert.Equal("tree49_10", hit.collider.name);

        GameObject moved = hit.collider.gameObject;
        moved.transform.position = new Vector3(500f, 0f, 500f);
        EngineLoop.Tick(0.02f);
        Assert.True(P.Raycast(new Vector3(500f, 10f, 500f), Vector3.down, out hit));
        Assert.Same(moved, hit.collider.gameObject);
        // Finding the tree at its new place is not enough: this ray crosses its old spot at x =
        // 147 and must go on to the next tree, at 144.
        Assert.True(P.Raycast(new Vector3(200f, 0f, 30f), Vector3.left, out hit));
        Assert.Equal("tree48_10", hit.collider.name);
    }

    [Fact]
    public void OverlapQueriesFindShapesTouchingTheVolume()
    {
        Box("a", new Vector3(2f, 0f, 0f), Vector3.one);           // face at x = 1.5
        Box("b", new Vector3(5f, 0f, 0f), Vector3.one, 8);
        var s = new GameObject("s");
        s.transform.position = new Vector3(0f, 0f, 2.4f);
        s.AddComponent<SphereCollider>().radius = 0.5f;           // surface at z = 1.9

        // Both a (from 1.5) and s (from 1.9) reach into the radius of 2, though their centres lie
        // outside it; b starts at 4.5.
        Collider[] hits = P.OverlapSphere(Vector3.zero, 2f);
        Assert.Equal(new[] { "a", "s" }, Names(hits));
        Assert.Empty(P.OverlapSphere(Vector3.zero, 1.4f));
        Assert.Equal(new[] { "b" }, Names(P.OverlapSphere(Vector3.zero, 10f, 1 << 8)));

        var buffer = new Collider[1];
        // Three colliders are in range but the buffer has one slot, so the count is capped at the
        // buffer's length.
        Assert.Equal(1, P.OverlapSphereNonAlloc(Vector3.zero, 10f, buffer));
        // The second vector holds half extents: the box covers x = 1 to 5, touching a and b, while
        // its depth of 0.1 either way stays clear of s.
        Assert.Equal(new[] { "a", "b" }, Names(P.OverlapBox(new Vector3(3f, 0f, 0f), new Vector3(2f, 0.1f, 0.1f), Quaternion.identity)));
        // The sphere's lowest point is y = 0.4, just below b's top at 0.5.
        Assert.True(P.CheckSphere(new Vector3(5f, 0.9f, 0f), 0.5f));
    }

    [Fact]
    public void SphereCastHitsWhatARayWouldMiss()
    {
        var post = new GameObject("post");
        // The post covers x = 0.3 to 1.3, clear of a ray at x = 0 but not of a sphere of radius
        // 0.5.
        post.transform.position = new Vector3(0.8f, 0f, 10f);
        post.AddComponent<SphereCollider>().radius = 0.5f;
        Box("crate", new Vector3(0f, 0f, 20f), Vector3.one);

        Assert.True(P.Raycast(Vector3.zero, Vector3.forward, out RaycastHit hit));
        Assert.Equal("crate", hit.collider.name); // the thin ray slips past the post
        Assert.True(P.SphereCast(Vector3.zero, 0.5f, Vector3.forward, out hit));
        Assert.Equal("post", hit.collider.name);
        Assert.Equal(10f - 0.6f, hit.distance, 3); // centres 1 apart: sqrt(1 - 0.8^2) = 0.6 short
        Assert.True(P.SphereCast(new Vector3(0f, 0f, 15f), 0.5f, Vector3.forward, out hit, 10f));
        Assert.Equal("crate", hit.collider.name);
        // Distance is how far the sphere's centre travels, 19.5 - 0.5 - 15 = 4, while the hit
        // point lies on the crate's face.
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(19.5f, hit.point.z, 3);
    }

    [Fact]
    public void ClosestPointAndBoundsFollowTheTransform()
    {
        BoxCollider box = Box("a", new Vector3(2f, 0f, 0f), Vector3.one * 2f);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.ClosestPoint(Vector3.zero));
        // A point already inside the box comes back unchanged.
        Assert.Equal(new Vector3(2f, 0.5f, 0f), box.ClosestPoint(new Vector3(2f, 0.5f, 0f)));
        box.transform.position = new Vector3(0f, 10f, 0f);
        // Bounds are read straight after the move, without a tick, so they may not be served from
        // a stale value.
        Assert.Equal(new Vector3(0f, 10f, 0f), box.bounds.center);
        Assert.Equal(new Vector3(1f, 1f, 1f), box.bounds.extents);
    }

    [Fact]
    public void LayerNamesMapBothWays()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(4, LayerMask.NameToLayer("Water"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
        LayerMask.SetLayerName(8, "Ground");
        Assert.Equal(8, LayerMask.NameToLayer("Ground"));
        // An unknown name adds no bit and raises no error: 256 + 16 is all that remains.
        Assert.Equal((1 << 8) | (1 << 4), LayerMask.GetMask("Ground", "Water", "Nope"));
        LayerMask m = 1 << 8;
        Assert.True(m.Contains(8));
        Assert.Equal(256, (int)m);
        LayerMask.ResetNames();
        Assert.Equal(string.Empty, LayerMask.LayerToName(8));
    }

    /// <summary>
    /// Sorts the names so that the asserts do not depend on the order in which a query returns its
    /// hits; ordinal comparison keeps the result the same under any culture.
    /// </summary>
    private static string[] Names(Collider[] cs)
    {
        var names = System.Array.ConvertAll(cs, c => c.name);
        System.Array.Sort(names, System.StringComparer.Ordinal);
        return names;
    }
}
