/*
 * Exercises the capsule character's movement against walls, ground edges, steps, triggers and its
 * own children. Each test lays out ground and obstacles, places a hero and calls Move in small
 * steps or one long one, then compares the final position with the distance the geometry allows.
 * Expected stops are obstacle faces less the capsule's radius of 0.5, with a little room for a
 * gap. Ground is recognised by its layer, so the layer is named before any slab is made.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Physics;

public sealed class CharacterControllerTests : EngineTest
{
    private const int Ground = 8;

    /// <summary>
    /// The base constructor has already entered this test's world when the name is set.
    /// </summary>
    public CharacterControllerTests() => LayerMask.SetLayerName(Ground, "Ground");

    /// <summary>A 10 x 10 ground slab with its top at <paramref name="top"/>, centred on (cx, cz).</summary>
    private static GameObject Slab(float cx, float cz, float top = 0f, float size = 10f)
    {
        var go = new GameObject("Ground") { layer = Ground };
        go.transform.position = new Vector3(cx, top - 0.5f, cz);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>
    /// A height of 2 around a centre at y = 1 puts the capsule's foot at the transform, so a y of 0
    /// means standing on ground whose top is 0.
    /// </summary>
    private static CharacterController Hero(Vector3 pos)
    {
        var go = new GameObject("hero");
        go.transform.position = pos;
        var cc = go.AddComponent<CharacterController>();
        cc.radius = 0.5f;
        cc.height = 2f;
        cc.center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    /// <summary>
    /// Calls Move without ticking the engine, so the distance covered is simply perStep times
    /// steps.
    /// </summary>
    private static void Walk(CharacterController cc, Vector3 perStep, int steps)
    {
        for (int i = 0; i < steps; i++) cc.Move(perStep);
    }

    [Fact]
    public void SlidesAlongAWallInsteadOfStopping()
    {
        Slab(0f, 0f);
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(2f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 10f); // face at x = 1.5
        CharacterController cc = Hero(Vector3.zero);

        // Asks for 3 m along each axis: x is held at about 1.5 - 0.5 = 1, while z gets its full 3.
        Walk(cc, new Vector3(0.1f, 0f, 0.1f), 30);

        Vector3 p = cc.transform.position;
        Assert.InRange(p.x, 0.9f, 1.0f);       // held off the wall by its radius
        Assert.Equal(3f, p.z, 2);               // the along-wall part went through
        Assert.Equal(0f, p.y, 4);
        Assert.True(cc.isGrounded);
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void OneLongMoveDoesNotJumpThroughAThinWall()
    {
        Slab(0f, 0f);
        var wall = new GameObject("fence");
        wall.transform.position = new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 2f, 0.1f);
        CharacterController cc = Hero(Vector3.zero);

        // The fence is 0.1 thick, so its near face is at z = 1.95 and the capsule must stop by
        // 1.45. Testing only the end point, z = 4, would miss it. Below is set as well although
        // the move has no downward part.
        CollisionFlags flags = cc.Move(new Vector3(0f, 0f, 4f));

        Assert.InRange(cc.transform.position.z, 1.4f, 1.46f);
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, flags);
    }

    [Fact]
    public void StopsAtTheGroundEdgeAndSlidesAlongIt()
    {
        Slab(0f, 0f); // ground spans -5..5
        CharacterController cc = Hero(new Vector3(4f, 0f, 0f));

        // Twenty steps would carry the hero to x = 10. No collider stands at the edge; the end of
        // the ground itself holds it back.
        Walk(cc, new Vector3(0.3f, 0f, 0f), 20);
        Assert.InRange(cc.transform.position.x, 4.7f, 5f);
        Assert.True(cc.isGrounded);

        Walk(cc, new Vector3(0.3f, 0f, 0.2f), 10);
        Vector3 p = cc.transform.position;
        Assert.InRange(p.x, 4.7f, 5f);
        Assert.Equal(2f, p.z, 2);
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void CrossesOntoAdjoiningGroundAndFollowsItsHeight()
    {
        Slab(0f, 0f);
        Slab(10f, 0f, top: 0.2f);  // a low step up
        Slab(0f, 10f, top: 1.5f);  // too high: a wall
        CharacterController cc = Hero(new Vector3(3f, 0f, 0f));

        // The second slab begins at x = 5, so the hero climbs 0.2 on the way without any upward
        // motion being asked for.
        Walk(cc, new Vector3(0.25f, 0f, 0f), 16); // to x = 7
        Assert.Equal(0.2f, cc.transform.position.y, 3);
        Assert.True(cc.transform.position.x > 6.9f);

        CharacterController other = Hero(new Vector3(-2f, 0f, 2f));
        // Unblocked, this would reach z = 6; the high slab's face at z = 5 less the radius gives
        // 4.5.
        Walk(other, new Vector3(0f, 0f, 0.25f), 16);
        Assert.InRange(other.transform.position.z, 4.4f, 4.6f);
        Assert.Equal(0f, other.transform.position.y, 3);
    }

    [Fact]
    public void ObstaclesAndOtherCapsulesBlockTriggersAndOwnChildrenDoNot()
    {
        Slab(0f, 0f);
        var tree = new GameObject("tree");
        tree.transform.position = new Vector3(0f, 0f, 3f);
        tree.AddComponent<CapsuleCollider>().radius = 0.5f;
        var zone = new GameObject("zone");
        zone.transform.position = new Vector3(-3f, 1f, 0f);
        var z = zone.AddComponent<BoxCollider>();
        z.isTrigger = true;
        z.size = Vector3.one * 2f;
        CharacterController cc = Hero(Vector3.zero);
        var shield = new GameObject("shield");
        shield.transform.SetParent(cc.transform, false);
        // The shield sits in the hero's line of walk, so counting it as an obstacle would stop the
        // hero far short of the tree.
        shield.transform.localPosition = new Vector3(0f, 1f, 0.8f);
        shield.AddComponent<BoxCollider>();

        Walk(cc, new Vector3(0f, 0f, 0.2f), 15);
        Assert.InRange(cc.transform.position.z, 1.9f, 2.05f); // trunk at 3 minus both radii

        cc.transform.position = Vector3.zero;
        // The walk ends at x = -3, the middle of the trigger box, which spans -4 to -2.
        Walk(cc, new Vector3(-0.2f, 0f, 0f), 15);
        Assert.Equal(-3f, cc.transform.position.x, 3);
    }

    [Fact]
    public void MovesFreelyWithoutGroundAndReportsVelocity()
    {
        CharacterController cc = Hero(new Vector3(0f, 5f, 0f));
        // Velocity is measured against this frame's 0.1 s, so a 1 m move along x reads as 10 m/s.
        EngineLoop.Tick(0.1f);
        cc.Move(new Vector3(1f, -1f, 0f));
        Assert.Equal(new Vector3(1f, 4f, 0f), cc.transform.position);
        Assert.False(cc.isGrounded);
        Assert.Equal(10f, cc.velocity.x, 3);

        Assert.Equal(1, CharacterController.groundMask >> Ground); // "Ground" is named here
        // This top is 0.1 below the hero's feet at y = 4; SimpleMove with no speed settles it
        // there and returns true for grounded.
        Slab(1f, 0f, top: 3.9f);
        Assert.True(cc.SimpleMove(Vector3.zero));
        Assert.Equal(3.9f, cc.transform.position.y, 3);
    }
}
