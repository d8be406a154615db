/*
 * Plays the first statue of the map in the loaded scene: the player is put on it, its panel opens,
 * and the portals, bridge and marks that depend on it are checked. Map, Statue, Player and Panel
 * look up the running singletons at each use, so a test must call LoadMain first, and after a
 * second LoadMain they are looked up afresh. StepOn moves the player and runs frames so the
 * triggers can react; the panel's buttons are then pressed by calling its methods. The saved use
 * flag ties the runs together, since a reloaded scene takes the statue's state from it.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The island's statue in the real scene: walking onto it, spending it, its bridge, and the portal it opens to the boat.</summary>
public sealed class LevelBuffStatueTests : GameTest
{
    private static MapManagerV3 Map => LevelManager.Instance.mapManagerV3!;

    private static LevelBuffStatue Statue => Map.buffStatueList[0];

    private static PlayerController Player => LevelManager.Instance.player!;

    private static LevelBuffPanel Panel => UIManager.Instance.levelBuffPanel!.GetComponent<LevelBuffPanel>()!;

    /// <summary>
    /// Teleports the player instead of walking, then runs three frames so the trigger at the new
    /// spot has reacted before the caller asserts.
    /// </summary>
    private static void StepOn(Vector3 spot)
    {
        Player.SetPosition(spot);
        Frames(3);
    }

    /// <summary>
    /// Drops the height so the player is set down at ground level: (2, 1.5, 3) becomes (2, 0, 3).
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    [Fact]
    public void WalkingOntoTheStatueSpendsItOnceAndItsPanelThenOpensTheWayToTheBoat()
    {
        SDKInit.isOpenSDKs = true;
        LoadMain();
        PortalController end = Map.portalList[0], boat = Map.BoatPortal!;
        Assert.False(end.gameObject.activeSelf);
        Assert.False(boat.gameObject.activeSelf);
        Assert.True(Statue.panelTrigger!.activeSelf);

        StepOn(Statue.transform.position + new Vector3(0f, 0f, -1.1f));
        Assert.True(Panel.gameObject.activeSelf);
        Assert.Same(Statue, Panel.currBuffStatue);
        // Spent as soon as the panel opens, though nothing is claimed yet.
        Assert.True(Map.savedMapData.buffStatueUseList[0]);
        // Parses the stored JSON rather than the live object, so a flag set in memory but not
        // saved would fail here.
        Assert.True(JsonUtility.FromJson<SavedMapData>(PlayerPrefsManager.MapData).buffStatueUseList[0]);
        Assert.False(Panel.continueBtn!.activeSelf);
        Assert.False(Statue.panelTrigger.activeSelf);

        Seconds(3f);
        Panel.OnClaimBtn1();
        Assert.True(Panel.continueBtn.activeSelf);
        Panel.OnContinueBtn();
        Assert.False(Panel.gameObject.activeSelf);
        Assert.True(end.gameObject.activeSelf);
        Assert.True(boat.gameObject.activeSelf);
        Assert.True(Statue.usedMark!.activeSelf);
        Assert.False(Statue.usableMark!.activeSelf);
        Assert.True(Statue.anim!.IsPlaying(LevelBuffStatue.DeadAnim));
        Assert.Contains("LevelBuffOpen_000_00", Events.Design);
        Assert.Contains("LevelBuffClose_000_00", Events.Design);

        // Walking off and back on does not open it again.
        StepOn(Statue.transform.position + new Vector3(0f, 0f, -6f));
        StepOn(Statue.transform.position + new Vector3(0f, 0f, -1.1f));
        Assert.False(Panel.gameObject.activeSelf);

        // The portal now takes the player to the boat.
        StepOn(end.transform.position);
        Seconds(1.8f);
        // Measured on the ground plane with half a unit of slack, so the landing height does not
        // matter.
        Assert.True(MyUtils.DistanceXZ(boat.GetTransportPos(), Player.transform.position) < 0.5f);
    }

    [Fact]
    public void TheSpringsBridgeRisesFromItsSpotAndStaysAfterARestart()
    {
        SDKInit.isOpenSDKs = true;
        LoadMain();
        Assert.False(Statue.bridge!.activeSelf);
        Assert.True(Statue.bridgeAirWall!.activeSelf);
        Assert.False(Statue.buildTrigger!.activeSelf);

        StepOn(Statue.transform.position + new Vector3(0f, 0f, -1.1f));
        Seconds(3f);
        Panel.OnClaimBtn1();
        Panel.OnContinueBtn();
        Assert.True(Statue.buildTrigger.activeSelf);
        // The build trigger is inactive until the panel has been closed, so this step works only
        // after the claim and continue above.
        StepOn(Flat(Statue.buildTrigger.transform.position));
        Assert.True(Statue.bridge.activeSelf);
        Assert.False(Statue.bridgeAirWall.activeSelf);
        Assert.False(Statue.buildTrigger.activeSelf);
        Assert.Contains("AutoBuildBridge_000_00", Events.Design);

        LoadMain();
        Assert.True(Statue.isUsed);
        Assert.True(Statue.bridge!.activeSelf);
        Assert.False(Statue.bridgeAirWall!.activeSelf);
        Assert.True(Map.BoatPortal!.gameObject.activeSelf);
        Assert.False(UIManager.Instance.levelBuffPanel!.activeSelf);
    }

    [Fact]
    public void ClosingThePanelAnotherWayStillOpensThePortals()
    {
        LoadMain();
        StepOn(Statue.transform.position + new Vector3(0f, 0f, -1.1f));
        // Closes through UIManager, so neither the claim nor the continue button's method is
        // called by the test.
        UIManager.Instance.ClosePanel(PanelType.LevelBuff);
        Assert.True(Map.BoatPortal!.gameObject.activeSelf);
        Assert.True(Statue.buildTrigger!.activeSelf);
        Assert.Null(Panel.currBuffStatue);
        // Nothing was claimed: the offer waits and comes back on the next start.
        Assert.Equal(3, BuffManager.Instance.currSelectBuffIds.Count);
        LoadMain();
        Frames(1);
        Assert.True(UIManager.Instance.levelBuffPanel!.activeSelf);
        Assert.All(Panel.buffWidgetList, w => Assert.False(w.IsSpinning));
        // The first offer carries its saved id as it is, while later ones are shifted up by the
        // length of levelBuffList. With a list of 8, an offer id of 10 in second place matches the
        // saved id 2.
        Assert.Equal(BuffManager.Instance.currSelectBuffIds, Panel.Offers.Select((b, i) => i == 0 ? b.id : b.id - BuffManager.Instance.levelBuffList.Count));
    }
}
