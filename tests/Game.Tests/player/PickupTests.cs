/*
 * Checks what happens when a pickup trigger comes within the player's pick radius, and what
 * happens when it doesn't. DropFixture supplies a player that records the pickups handed to it,
 * MakePickup builds the pickup, and EngineLoop runs the contact. Results are read from that
 * record, from the log and from which objects were destroyed.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Player;

public sealed class PickupTests : GameTest
{
    // A pickup object with its "Pickup"-tagged trigger on a child, as the power-up templates are laid out.
    private static Pickup MakePickup(Transform? parent, Vector3 position, PickupType type)
    {
        var go = new GameObject("Pickup") { tag = "Pickup" };
        go.transform.SetParent(parent, false);
        // Set after parenting, so the argument is a world position whatever the parent's own
        // placement.
        go.transform.position = position;
        Pickup pickup = go.AddComponent<Pickup>();
        pickup.type = type;
        var trigger = new GameObject("PickupTrigger") { tag = "Pickup" };
        trigger.transform.SetParent(go.transform, false);
        SphereCollider col = trigger.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.4f;
        return pickup;
    }

    [Theory]
    [InlineData("PickUpParent_Weapon", true)]
    [InlineData("Loot", false)]
    public void ATouchedPickupFliesInHandsOverItsKindOnceAndGoesWithAPickupParent(string parentName, bool parentGoes)
    {
        // The pickup at 2.5 lies inside the radius of 3, so it is touched without anyone moving.
        CountingPlayer player = DropFixture.MakePlayer(Vector3.zero, pickRadius: 3f);
        var parent = new GameObject(parentName);
        Pickup pickup = MakePickup(parent.transform, new Vector3(2.5f, 0f, 0f), PickupType.Weapon2);

        EngineLoop.Run(1f, 0.01f);

        // The name logged is that of the child holding the collider, not of the pickup's root
        // object.
        Assert.True(Log.Contains("Trunk OnCollisionEnter PickupTrigger"));
        Assert.Equal(new[] { PickupType.Weapon2 }, player.pickups);
        Assert.True(pickup.gameObject.IsDestroyed);
        Assert.Equal(parentGoes, parent.IsDestroyed);
    }

    [Fact]
    public void APickupSpinsInPlaceUntilTouched()
    {
        DropFixture.MakePlayer(new Vector3(20f, 0f, 0f), pickRadius: 3f);
        Pickup pickup = MakePickup(null, Vector3.zero, PickupType.SkillBuff);

        EngineLoop.Run(0.5f, 0.01f);

        // Half a second gives 30 degrees, a spin of 60 degrees a second, compared to the nearest
        // whole degree. The player is 20 units off, far outside his radius of 3.
        Assert.Equal(30f, pickup.transform.eulerAngles.y, 0);
        Assert.Equal(Vector3.zero, pickup.transform.position);
        Assert.False(pickup.isFlying);
    }

    [Fact]
    public void APickupTaggedTriggerWithoutAPickupIsOnlyLogged()
    {
        CountingPlayer player = DropFixture.MakePlayer(Vector3.zero, pickRadius: 3f);
        var stray = new GameObject("Stray") { tag = "Pickup" };
        stray.transform.position = new Vector3(1f, 0f, 0f);
        stray.AddComponent<SphereCollider>().isTrigger = true;

        EngineLoop.Run(0.1f, 0.01f);

        // The count of one shows that the touch is logged on entry and not again while the two
        // still overlap.
        Assert.Equal(1, Log.Count("Trunk OnCollisionEnter Stray"));
        Assert.Empty(player.pickups);
        Assert.Empty(Log.Messages(LogType.Exception));
    }
}
