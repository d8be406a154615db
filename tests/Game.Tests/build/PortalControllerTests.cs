/*
 * Checks the portals that carry the player between the island's tiles and the boat: the count
 * while he stands in one, the delayed move, the way back and the arrival point. Most tests wire a
 * small set with Island, call OnPlayerEnter and OnPlayerExit themselves and let frames pass. The
 * last two load the main scene, where the player's position and a key press set things off
 * instead.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.Build;

public sealed class PortalControllerTests : GameTest
{
    private BuildingPlayer player = null!;
    /// <summary>
    /// Order matters: the tile portals sit at 0 to 2 and the boat portal is last, so portals[^1] is
    /// the boat and an index equals its m_id.
    /// </summary>
    private readonly List<PortalController> portals = new();

    /// <summary>
    /// Three tile portals and the boat portal last, wired as the map builder wires them, beside a
    /// player that records its interaction slider.
    /// </summary>
    private void Island()
    {
        GameLayers.EnsureNamed();
        SDKInit.isOpenSDKs = true;
        // The level shows up in the event names padded to three digits, as in "TP_007_2_Back".
        PlayerPrefsManager.GameLevel = 7;
        player = new GameObject("Player").AddComponent<BuildingPlayer>();
        new GameObject("LevelManager").AddComponent<LevelManager>().player = player;
        new GameObject("PetManager").AddComponent<PetManager>();
        var tile = new GameObject("Tile");
        Vector3[] spots = { new(-20f, 0f, 0f), new(0f, 0f, 20f), new(20f, 0f, 0f), new(0f, 0f, -20f) };
        for (int i = 0; i < spots.Length; i++) portals.Add(TileProps.AddPortal(tile.transform, spots[i], 90f, i == spots.Length - 1));
        PortalController boat = portals[^1];
        for (int i = 0; i < portals.Count; i++)
        {
            portals[i].m_id = i;
            portals[i].targetPortal = boat;
        }
        // The loop has pointed the boat portal at itself along with the others; this gives it a
        // tile portal to lead to until a trip replaces it.
        boat.targetPortal = portals[0];
        // The boat portal starts hidden, so a test can see that using a tile portal switches it
        // on.
        boat.gameObject.SetActive(false);
        // Drops whatever was recorded during the wiring, so the tests can compare the whole event
        // list.
        Events.Clear();
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A slider of 0.75 after 45 frames means the count is full at 60. Leaving puts the slider at
    /// 1, and the second that follows must not leave a move pending.
    /// </summary>
    [Fact]
    public void LeavingBeforeTheTimeCancelsAndEnteringAgainCountsFromZero()
    {
        Island();
        PortalController portal = portals[1];
        portal.OnPlayerEnter();
        Frames(45);
        Assert.Equal(0.75f, player.slider, 2);
        portal.OnPlayerExit();
        Assert.Equal(1f, player.slider);
        Seconds(1f);
        Assert.False(portal.IsInvoking());

        portal.OnPlayerEnter();
        // Entering while counting does not restart the count.
        Frames(30);
        portal.OnPlayerEnter();
        Frames(29);
        // 30 + 29 = 59 of 60 frames gives about 0.98. Had the second entry restarted the count,
        // the slider would be near 29 / 60 = 0.48.
        Assert.InRange(player.slider, 0.97f, 0.99f);
        Assert.False(portal.IsInvoking());
        // Two more frames make 61, past the full count: the slider goes above 1 and the move is
        // scheduled, but the player has not moved yet.
        Frames(2);
        Assert.True(player.slider > 1f);
        Assert.True(portal.IsInvoking());
        Assert.Equal(Vector3.zero, player.transform.position);

        // The move waits behind the fade, then lands at the boat portal.
        Seconds(0.45f);
        Assert.Equal(Vector3.zero, player.transform.position);
        // The two waits bracket the move: not yet after 0.45 seconds, done after about 0.55.
        Seconds(0.1f);
        Assert.Equal(portals[^1].GetTransportPos(), player.transform.position);
    }

    [Fact]
    public void TheBoatPortalLeadsBackToTheTilePortalThePlayerCameFrom()
    {
        Island();
        PortalController boat = portals[^1];
        var pet = new GameObject("Pet").AddComponent<BuildingPlayer>();
        PetManager.Instance.currentPet = pet;

        portals[2].OnPlayerEnter();
        // Long enough for the count and the delayed move together.
        Seconds(1.6f);
        Assert.True(boat.gameObject.activeSelf);
        Assert.Same(portals[2], boat.targetPortal);
        Assert.Equal(boat.GetTransportPos(), player.transform.position);
        Assert.Equal(boat.GetTransportPos(), pet.transform.position);
        Assert.Equal(new[] { "TP_007_2_Back" }, Events.Design);

        boat.OnPlayerEnter();
        Seconds(1.6f);
        Assert.Equal(portals[2].GetTransportPos(), player.transform.position);
        Assert.Equal(portals[2].GetTransportPos(), pet.transform.position);
        // Both events carry id 2, the tile portal's, though the second trip starts from the boat
        // portal with id 3. "Back" is the trip to the boat, "Go" the one to the island.
        Assert.Equal(new[] { "TP_007_2_Back", "TP_007_2_Go" }, Events.Design);
    }

    [Theory]
    [InlineData(3.5f)]
    [InlineData(-2f)]
    [InlineData(0f)]
    public void TheArrivalPointIsOnTheGround(float height)
    {
        Island();
        PortalController portal = portals[0];
        portal.transform.position = new Vector3(-20f, 1.5f, 0f);
        // Read after the portal has been moved, so it holds the marker's present place; only the
        // height is changed next.
        Vector3 marker = portal.transportPos!.position;
        portal.transportPos.position = new Vector3(marker.x, height, marker.z);
        Near(Flat(marker), portal.GetTransportPos());
        // Near would let a height of up to a millimetre pass, so the height is checked exactly as
        // well.
        Assert.Equal(0f, portal.GetTransportPos().y);

        // Without a marker the portal's own position is used, and its height of 1.5 must also be
        // brought down to 0.
        portal.transportPos = null;
        Near(new Vector3(-20f, 0f, 0f), portal.GetTransportPos());
        Assert.Equal(0f, portal.GetTransportPos().y);
    }

    [Fact]
    public void ThePoolsTriggerJumpsThePlayerToTheBoatAndItDoesNotJumpBack()
    {
        SDKInit.isOpenSDKs = true;
        LoadMain();
        Frames(1);
        PlayerController hero = LevelManager.Instance.player!;
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        PortalController end = map.portalList[0], boat = map.BoatPortal!;
        // The end tile's portal shows once its statue is spent.
        Assert.False(end.gameObject.activeSelf);
        // Marking the statue as used is what reveals the portal, and it is seen a frame later.
        map.buffStatueList[0].SetStatueUsability(true);
        Frames(1);
        Assert.Equal("GO TO ARK", end.guideCanvas!.GetComponentInChildren<Text>()!.text);
        Assert.False(boat.gameObject.activeSelf);
        Events.Clear();

        // Standing just outside the pool does nothing; the arrival point is out there.
        hero.SetPosition(end.GetTransportPos());
        Seconds(2f);
        Near(end.GetTransportPos(), Flat(hero.transform.position));
        Assert.Empty(Events.Design);

        hero.SetPosition(end.transform.position);
        Seconds(1.8f);
        Assert.True(boat.gameObject.activeSelf);
        Assert.Same(end, boat.targetPortal);
        Near(boat.GetTransportPos(), Flat(hero.transform.position));
        Assert.False(hero.interactWaitSlider!.gameObject.activeSelf);
        Assert.Equal("GO TO ISLAND", boat.guideCanvas!.GetComponentInChildren<Text>()!.text);

        // The player now stands at the boat's arrival point. Three more seconds would be enough
        // for a return trip, so an unchanged position and a single "TP_" event show that none
        // began.
        Seconds(3f);
        Near(boat.GetTransportPos(), Flat(hero.transform.position));
        Assert.Single(Events.Design, e => e.StartsWith("TP_", System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheDeveloperKeyOpensThePortalsAsIfEveryStatueWereUsed()
    {
        LoadMain();
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        Input.SetKey(KeyCode.P, true);
        Frames(1);
        Input.SetKey(KeyCode.P, false);
        Frames(1);
        Assert.All(map.portalList, p => Assert.True(p.gameObject.activeInHierarchy));
        // The boat leads to the portal of the last statue: with three statues that would be
        // portalList[2].
        Assert.Same(map.portalList[map.buffStatueList.Count - 1], map.BoatPortal!.targetPortal);
        Assert.All(map.savedMapData.buffStatueUseList, Assert.True);
    }
}
