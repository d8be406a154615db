/*
 * Checks which trigger callbacks arrive, on which objects and in which step, when colliders meet,
 * part, are removed or change owner. The helpers TriggerBox and Body build the two sides of a
 * contact, each with a ContactLog that writes every callback as text in order of arrival. A test
 * arranges the scene, calls Step once per frame and compares the whole list, so a missing, extra
 * or misordered callback fails it. The last test leaves triggers aside and covers how a Rigidbody
 * moves its object.
 */
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Physics;

public sealed class TriggerContactTests : EngineTest
{
    /// <summary>
    /// Each entry is the kind of callback plus the name of the other collider's object, so the
    /// names given to objects are part of the expected results.
    /// </summary>
    private sealed class ContactLog : MonoBehaviour
    {
        public readonly List<string> calls = new();
        protected internal override void OnTriggerEnter(Collider other) => calls.Add("enter " + other.name);
        protected internal override void OnTriggerStay(Collider other) => calls.Add("stay " + other.name);
        protected internal override void OnTriggerExit(Collider other) => calls.Add("exit " + other.name);
    }

    /// <summary>
    /// The box gets no Rigidbody, so it counts as static and needs a body on the other side to
    /// report anything. With the default size of 2 its faces lie 1 unit from pos.
    /// </summary>
    private static (GameObject go, ContactLog log) TriggerBox(string name, Vector3 pos, float size = 2f)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var box = go.AddComponent<BoxCollider>();
        box.size = Vector3.one * size;
        box.isTrigger = true;
        return (go, go.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Kinematic, so the ball stays where a test puts its transform and does not drift between
    /// steps.
    /// </summary>
    private static (GameObject go, ContactLog log) Body(string name, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return (go, go.AddComponent<ContactLog>());
    }

    private static void Step() => EngineLoop.Tick(0.02f);

    [Fact]
    public void BodyPassingThroughTriggerGetsEnterStayExitOnBothSides()
    {
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        var (ball, ballLog) = Body("ball", new Vector3(-5f, 0f, 0f));
        // At x = -5 the ball of radius 0.5 is far from the box face at -1, so the first step must
        // stay silent.
        Step();
        Assert.Empty(zone.calls);

        ball.transform.position = new Vector3(-1.2f, 0f, 0f); // sphere edge reaches the box face at -1
        // The first step finds the new overlap and sends enter, the second finds it unchanged and
        // sends stay.
        Step();
        Step();
        ball.transform.position = new Vector3(5f, 0f, 0f);
        // One step sends exit. The further step shows that exit is not repeated.
        Step();
        Step();

        Assert.Equal(new[] { "enter ball", "stay ball", "exit ball" }, zone.calls);
        Assert.Equal(new[] { "enter zone", "stay zone", "exit zone" }, ballLog.calls);
    }

    [Fact]
    public void TwoStaticCollidersNeverReportContacts()
    {
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        // The wall overlaps the zone at the origin, so only the lack of a Rigidbody on either side
        // keeps the lists empty.
        var wall = new GameObject("wall");
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<ContactLog>();
        Step();
        Step();
        Assert.Empty(zone.calls);
    }

    /// <summary>
    /// The text picks the branch in the test's switch, and a leading "destroy" also marks the
    /// removal as deferred. A text the switch does not know would run as "destroy collider".
    /// </summary>
    public static IEnumerable<object[]> Removals() => new[]
    {
        new object[] { "disable collider" },
        new object[] { "deactivate object" },
        new object[] { "destroy object" },
        new object[] { "destroy collider" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingOneSideSendsExitToTheSurvivorOnTheNextStep(string how)
    {
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        var (ball, ballLog) = Body("ball", Vector3.zero);
        Step();
        Assert.Equal(new[] { "enter ball" }, zone.calls);
        // Emptying both lists leaves just the callbacks that the removal causes.
        zone.calls.Clear();
        ballLog.calls.Clear();

        switch (how)
        {
            case "disable collider": ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy object": Object.Destroy(ball); break;
            default: Object.Destroy(ball.GetComponent<SphereCollider>()); break;
        }
        // For the two destroy cases the first step gives stay and the second exit. For the other
        // two the first gives exit and the second must add nothing.
        Step();
        Step();

        // A destroy takes effect at the end of the frame, so that frame's step still sees the pair.
        bool deferred = how.StartsWith("destroy", System.StringComparison.Ordinal);
        Assert.Equal(deferred ? new[] { "stay ball", "exit ball" } : new[] { "exit ball" }, zone.calls);
        // The removed side hears of it only while its object is still live and active.
        bool removedHears = how is "disable collider" or "destroy collider";
        // The ball's list by case: exit for a disabled collider, stay then exit for a destroyed
        // collider, stay alone for a destroyed object, and nothing for a deactivated one.
        string[] expected = removedHears ? new[] { "exit zone" } : new string[0];
        if (deferred) expected = [.. new[] { "stay zone" }, .. expected];
        Assert.Equal(expected, ballLog.calls);
    }

    [Fact]
    public void ReEnabledColliderEntersAgain()
    {
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        var (ball, _) = Body("ball", Vector3.zero);
        Step();
        var sphere = ball.GetComponent<SphereCollider>()!;
        // The ball never moves, so switching the collider off and on is the sole cause of the exit
        // and of the second enter.
        sphere.enabled = false;
        Step();
        sphere.enabled = true;
        Step();
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, zone.calls);
    }

    [Fact]
    public void ColliderBecomesABodyWhenARigidbodyIsAddedAboveIt()
    {
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        var holder = new GameObject("holder");
        var drop = new GameObject("drop");
        drop.transform.SetParent(holder.transform, false);
        drop.AddComponent<SphereCollider>();
        Step();
        // The drop overlaps the zone but has no Rigidbody on itself or its parent, so both sides
        // are static.
        Assert.Empty(zone.calls);

        // The Rigidbody goes on the parent after the child's collider exists, so the link from
        // collider to body has to be worked out anew.
        holder.AddComponent<Rigidbody>().isKinematic = true;
        Step();
        Assert.Equal(new[] { "enter drop" }, zone.calls);
        Object.Destroy(holder.GetComponent<Rigidbody>());
        // The destroy is deferred to the end of this frame, which gives one more stay. The drop is
        // static again in the next step and exit follows.
        Step();
        Step();
        Assert.Equal(new[] { "enter drop", "stay drop", "exit drop" }, zone.calls);
    }

    [Fact]
    public void ChildColliderReportsToItsOwnObjectAndToTheBodyObject()
    {
        var player = new GameObject("player");
        player.AddComponent<Rigidbody>().isKinematic = true;
        var rootLog = player.AddComponent<ContactLog>();
        var hand = new GameObject("hand");
        hand.transform.SetParent(player.transform, false);
        var handBox = hand.AddComponent<BoxCollider>();
        handBox.isTrigger = true;
        var handLog = hand.AddComponent<ContactLog>();
        var tree = new GameObject("tree");
        tree.AddComponent<CapsuleCollider>();
        var treeLog = tree.AddComponent<ContactLog>();
        // A collider on the same body never touches its own trigger.
        player.AddComponent<SphereCollider>();

        Step();

        // The hand's contact reaches the hand and also the player above it, which owns the
        // Rigidbody. The tree is told of the collider it met, so it logs "hand" and not "player".
        Assert.Equal(new[] { "enter tree" }, handLog.calls);
        Assert.Equal(new[] { "enter tree" }, rootLog.calls);
        Assert.Equal(new[] { "enter hand" }, treeLog.calls);
    }

    [Fact]
    public void IgnoredLayerPairsAndDisabledScriptsFollowTheClassicRules()
    {
        LayerMask.SetLayerName(9, "Ghost");
        var (_, zone) = TriggerBox("zone", Vector3.zero);
        var (ball, ballLog) = Body("ball", Vector3.zero);
        ball.layer = 9;
        // The zone is on layer 0 and the ball on layer 9, so this one pair covers the whole
        // contact.
        global::Larkhollow.Engine.Physics.IgnoreLayerCollision(0, 9);
        Step();
        Assert.Empty(zone.calls);

        // Nothing moves here: allowing the pair again is enough for the next step to send enter
        // for an overlap that was there all along.
        global::Larkhollow.Engine.Physics.IgnoreLayerCollision(0, 9, false);
        ballLog.enabled = false;
        Step();
        // Disabled scripts still hear contacts, so they can switch themselves back on.
        Assert.Equal(new[] { "enter ball" }, zone.calls);
        Assert.Equal(new[] { "enter zone" }, ballLog.calls);
    }

    [Fact]
    public void CharacterCountsAsBodyButNotAgainstItsOwnChildren()
    {
        var (_, zone) = TriggerBox("zone", new Vector3(0f, 1f, 0f));
        var hero = new GameObject("hero");
        hero.AddComponent<CharacterController>();
        var heroLog = hero.AddComponent<ContactLog>();
        var pick = new GameObject("pick");
        pick.transform.SetParent(hero.transform, false);
        var pickSphere = pick.AddComponent<SphereCollider>();
        pickSphere.isTrigger = true;
        // With a radius of 3 the child's trigger surrounds the hero, so an "enter pick" would show
        // up if children were not left out.
        pickSphere.radius = 3f;

        Step();

        Assert.Equal(new[] { "enter zone" }, heroLog.calls);
        Assert.Equal(new[] { "enter hero" }, zone.calls);
    }

    [Fact]
    public void NonKinematicBodyDriftsByItsVelocityAndMovePositionAppliesOnTheStep()
    {
        var (ball, _) = Body("ball", Vector3.zero);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.isKinematic = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        Step();
        // A velocity of 1 over one step of 0.02 s moves the ball 0.02.
        Assert.Equal(0.02f, ball.transform.position.x, 4);

        rb.MovePosition(new Vector3(0f, 0f, 3f));
        // MovePosition only stores the target, so the transform must still read the old place
        // until the next step.
        Assert.Equal(0.02f, ball.transform.position.x, 4);
        Step();
        // The x of 0 shows that the target replaces the drift for this step: the velocity of 1 is
        // not added on top.
        Assert.Equal(new Vector3(0f, 0f, 3f), ball.transform.position);
    }
}
