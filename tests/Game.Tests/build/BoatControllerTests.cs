/*
 * Drives a BoatController through wood deliveries, reloads and sailing on a small boat built in
 * code. A test stores its saved state in PlayerPrefsManager, calls Boat to create the player,
 * level, panel and boat, adjusts the level if needed, and only then runs the first frame, in which
 * the boat takes up that state. After that it calls ReceiveWood or the player enter and exit
 * methods and checks the parts, walls, stored balances and what the player and panel recorded. The
 * order matters: values meant for the boat's start have to be in place before the first Frames
 * call.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.Build;

public sealed class BoatControllerTests : GameTest
{
    /// <summary>Records what the sail button was told.</summary>
    private sealed class SailButtonPanel : MainPanel
    {
        /// <summary>
        /// Calls are kept in order, so Last() is the button's current state; it throws while
        /// nothing has been recorded, so the tests read it after a frame or a delivery.
        /// </summary>
        public readonly List<bool> shown = new();

        public override void ToggleSailButton(bool active) => shown.Add(active);
    }

    /// <summary>
    /// Boat fills this and the next two fields; they are null until it has been called.
    /// </summary>
    private BuildingPlayer builder = null!;
    private LevelManager level = null!;
    private SailButtonPanel panel = null!;
    /// <summary>
    /// Parts claimed by the trailing level entry, beyond those the boat has. Boat reads it while
    /// building the template, so set it first.
    /// </summary>
    private int askMore;

    /// <summary>
    /// A level controller with <paramref name="designed"/> designed levels and a small boat: each entry
    /// of <paramref name="levels"/> is one level's part costs. The first frame has not run yet.
    /// </summary>
    private BoatController Boat(int designed, params string[][] levels)
    {
        GameLayers.EnsureNamed();
        builder = new GameObject("Player").AddComponent<BuildingPlayer>();
        level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.player = builder;
        level.levelDataList = Enumerable.Range(0, designed).Select(_ => new LevelData()).ToList();
        // The recording panel is installed before the boat exists, so that the boat's calls to the
        // sail button land in its list.
        panel = new GameObject("MainPanel").AddComponent<SailButtonPanel>();
        UIManager.Instance.mainPanel = panel;

        var template = new Prefab("TestBoat", root =>
        {
            BoatController b = root.AddComponent<BoatController>();
            var trigger = new GameObject("BuildTrigger");
            trigger.transform.SetParent(root.transform, false);
            b.buildTrigger = trigger;
            b.boatCanvas = new GameObject("Canvas");
            b.boatCanvas.transform.SetParent(root.transform, false);
            b.defaultTriggerPos = root.transform;
            // Counts parts across all levels, because boatLevelDataList is one flat list: with two
            // levels of three parts, the second level starts at index 3.
            int k = 0;
            // The list always ends in an open entry that the next level fills in. Two levels of
            // three parts give subLevels of 3, 3 and askMore, so there is one entry more than
            // there are levels.
            b.levelDataList.Add(new BoatLevelData2 { subLevels = 0 });
            foreach (string[] costs in levels)
            {
                b.levelDataList[^1].subLevels = costs.Length;
                foreach (string cost in costs)
                {
                    var part = new GameObject("Part" + k);
                    part.transform.SetParent(root.transform, false);
                    var piece = new GameObject("Piece");
                    piece.transform.SetParent(part.transform, false);
                    // The offset by index gives the pieces different positions, so a test can tell
                    // which part receiveWoodPos points at.
                    piece.transform.localPosition = new Vector3(k, 0f, 0f);
                    var wall = new GameObject("Wall" + k);
                    wall.transform.SetParent(root.transform, false);
                    var spot = new GameObject("Spot" + k);
                    spot.transform.SetParent(root.transform, false);
                    spot.transform.localPosition = new Vector3(k, 0f, 2f);
                    b.boatLevelDataList.Add(new BoatLevelData { woodToUpgrade = cost, partModel = part, airWallModel = wall, triggerPos = spot.transform });
                    k++;
                }
                b.levelDataList.Add(new BoatLevelData2 { subLevels = 0 });
            }
            b.levelDataList[^1].subLevels = askMore;
        });
        BoatController boat = Object.Instantiate(template).GetComponent<BoatController>()!;
        level.boat = boat;
        return boat;
    }

    /// <summary>
    /// Running totals are 100, 300 and 600, so parts show at 99, 299 and 599 delivered logs. Most
    /// of the numbers in the tests follow from these.
    /// </summary>
    private static readonly string[] Costs = { "100", "200", "300" };

    /// <summary>Stored balances go through text, which keeps about seven digits.</summary>
    private static void AssertWood(string expected, BigFloat actual)
    {
        BigFloat e = BigFloat.Parse(expected);
        Assert.Equal(e.nID, actual.nID);
        Assert.Equal(e.value, actual.value, 2);
    }

    /// <summary>
    /// Results line up with boatLevelDataList by index. An entry without a partModel would throw
    /// here, so the test that removes one checks its parts directly.
    /// </summary>
    private static bool[] Shown(BoatController boat) => boat.boatLevelDataList.Select(p => p.partModel!.activeSelf).ToArray();

    private static bool[] Walls(BoatController boat) => boat.boatLevelDataList.Select(p => p.airWallModel!.activeSelf).ToArray();

    [Fact]
    public void OnTheFirstIslandEachPartShowsOneLogBeforeItsShareAndTheBoatCompletesOneShort()
    {
        SDKInit.isOpenSDKs = true;
        BoatController boat = Boat(2, Costs, Costs);
        PlayerPrefsManager.WoodValue = 900;
        Frames(1);
        Assert.Equal(new[] { false, false, false, false, false, false }, Shown(boat));
        Assert.Equal(-1, boat.currSubLevel);
        Assert.False(panel.shown.Last());

        Assert.False(boat.ReceiveWood(98, false));
        // The slider is the paid share of the current part: 98 of 100.
        Assert.Equal(0.98f, builder.slider, 4);
        Assert.True(boat.ReceiveWood(1, false));
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown(boat));
        Assert.Equal(new[] { false, true, true, true, true, true }, Walls(boat));
        Assert.Equal(0, boat.currSubLevel);
        Assert.Equal(0, PlayerPrefsManager.BoatLevel);
        Assert.Equal(BigFloat.Parse("99"), PlayerPrefsManager.BoatWoodValue);
        // The need is a running total: 100 + 200 for the first two parts, less the 99 delivered,
        // leaves 201.
        Assert.Equal(BigFloat.Parse("201"), boat.GetNextRemainWood());

        // 99 + 200 makes 299, one log short of the 300 that two parts cost, which is enough to
        // show the second part but not to finish the boat.
        Assert.True(boat.ReceiveWood(200, false));
        Assert.Equal(1, boat.currSubLevel);
        Assert.False(boat.isCompleted);
        Assert.Equal(0, builder.ended);

        // 599 of 600: the last part shows and the first island counts the boat as done.
        Assert.True(boat.ReceiveWood(300, false));
        Assert.Equal(new[] { true, true, true, false, false, false }, Shown(boat));
        Assert.True(boat.isCompleted);
        Assert.True(panel.shown.Last());
        Assert.Equal(1, builder.ended);
        // 900 at the start less the 599 delivered.
        AssertWood("301", PlayerPrefsManager.WoodValue);
        Assert.Equal(new[] { "BoatLevel: 000", "BoatLevel: 001", "BoatLevel: 002" }, Events.Design.Where(e => e.StartsWith("BoatLevel")));
        Assert.Contains("BoatLevel_000", Events.Attribution);
        Assert.Equal(1f, boat.GetCurrBuildProgress());

        // A finished boat takes nothing more.
        Assert.False(boat.ReceiveWood(100, false));
        AssertWood("301", PlayerPrefsManager.WoodValue);
    }

    [Fact]
    public void LaterIslandsNeedTheFullCostAndCountTheirPartsAfterTheEarlierOnes()
    {
        PlayerPrefsManager.GameLevel = 1;
        BoatController boat = Boat(2, Costs, Costs);
        PlayerPrefsManager.WoodValue = 1000;
        Frames(1);
        // The first island's three parts stand from the start, so the current part is index 2 and
        // the next to pay for is index 3, at 100.
        Assert.Equal(new[] { true, true, true, false, false, false }, Shown(boat));
        Assert.Equal(2, boat.currSubLevel);
        Assert.Equal(BigFloat.Parse("100"), boat.GetNextRequiredWood());

        // The parts still show one log early...
        Assert.True(boat.ReceiveWood(599, false));
        Assert.Equal(new[] { true, true, true, true, true, true }, Shown(boat));
        Assert.Equal(5, boat.currSubLevel);
        // ...but only the first island forgives the last log, and the label asks for it.
        Assert.False(boat.isCompleted);
        Assert.Equal(BigFloat.Parse("1"), boat.GetNextRemainWood());
        // The result tells whether a part was built, not whether the boat was finished. The last
        // part already shows, so this log completes the boat and still returns false.
        Assert.False(boat.ReceiveWood(1, false));
        Assert.True(boat.isCompleted);
        AssertWood("400", PlayerPrefsManager.WoodValue);
    }

    [Fact]
    public void DeliveriesWithAFractionThatStopACrumbShortFinishTheBoat()
    {
        PlayerPrefsManager.GameLevel = 1;
        BoatController boat = Boat(2, Costs, Costs);
        // A balance with a buff's fraction, a float's step short of the island's 600.
        PlayerPrefsManager.WoodValue = new BigFloat(599.99997f, 0);
        Frames(1);
        // The request is far above both balance and need, so the balance decides how much is
        // delivered.
        boat.ReceiveWood(1000, false);
        Assert.True(boat.isCompleted);
        Assert.True(panel.shown.Last());
        Assert.Equal(BigFloat.Parse("0"), boat.GetNextRemainWood());
    }

    [Fact]
    public void DeliveriesAreWholeLogsAndNeverMoreThanTheBalanceOrTheNeed()
    {
        BoatController boat = Boat(2, Costs, Costs);
        PlayerPrefsManager.WoodValue = 50;
        Frames(1);
        // The sign is dropped and the fraction cut off, so -20.5 delivers 20 logs.
        Assert.False(boat.ReceiveWood(new BigFloat(-20.5f, 0), false));
        Assert.Equal(BigFloat.Parse("20"), PlayerPrefsManager.BoatWoodValue);
        // Only 30 of the 50 logs are left, so the request for 500 brings the delivered total to
        // 50, still too little for a part.
        Assert.False(boat.ReceiveWood(500, false));
        Assert.Equal(BigFloat.Parse("50"), PlayerPrefsManager.BoatWoodValue);
        AssertWood("0", PlayerPrefsManager.WoodValue);

        PlayerPrefsManager.WoodValue = 5000;
        // The need caps this one: 600 less the 50 already delivered is 550, and 5000 - 550 leaves
        // 4450. The cap is the full cost, even though the first island counts as done at 599.
        boat.ReceiveWood(5000, false);
        Assert.Equal(BigFloat.Parse("600"), PlayerPrefsManager.BoatWoodValue);
        AssertWood("4450", PlayerPrefsManager.WoodValue);
    }

    [Fact]
    public void AReloadWith99DeliveredHidesTheFirstPartUntilTheNextDelivery()
    {
        SDKInit.isOpenSDKs = true;
        PlayerPrefsManager.BoatLevel = 0;
        PlayerPrefsManager.BoatWoodValue = 99;
        BoatController boat = Boat(2, Costs, Costs);
        // Set before the first frame so that the boat starts as a reload and keeps the stored 99
        // instead of resetting it.
        level.isNewLevel = false;
        PlayerPrefsManager.WoodValue = 10;
        Frames(1);
        // The stored level already names part 0, yet 99 is short of its full cost of 100, so the
        // model stays hidden and its wall stays up.
        Assert.Equal(new[] { false, false, false, false, false, false }, Shown(boat));
        Assert.True(boat.boatLevelDataList[0].airWallModel!.activeSelf);
        Assert.Equal(0, boat.currSubLevel);

        Transform piece = boat.boatLevelDataList[0].partModel!.transform.GetChild(0);
        // The total reaches 100, so the part is reported as built and its design event is sent.
        Assert.True(boat.ReceiveWood(1, false));
        Assert.True(boat.boatLevelDataList[0].partModel!.activeSelf);
        Assert.Contains("BoatLevel: 000", Events.Design);
        // It grows back in over the build time.
        Frames(1);
        Assert.True(piece.localScale.x < 0.5f);
        Seconds(0.6f);
        Assert.Equal(1f, piece.localScale.x, 4);
    }

    /// <summary>
    /// Part indexes run on across islands, so the one before the second island is 2, and before the
    /// first there is none, hence -1. The visible count on the second island is 3 for a new start;
    /// on a reload the stored 250 covers the first part at 100 but not the second at 300, which
    /// makes 4 although the stored level stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true, -1)]
    [InlineData(1, -1, true, 2)]
    [InlineData(1, 2, true, 2)]
    [InlineData(1, 2, false, 2)]
    public void TheLastBuiltPartIsKeptAndAFirstStartStoresTheOneBeforeTheIsland(int gameLevel, int storedBoatLevel, bool newLevel, int expected)
    {
        PlayerPrefsManager.GameLevel = gameLevel;
        PlayerPrefsManager.BoatLevel = storedBoatLevel;
        PlayerPrefsManager.BoatWoodValue = 250;
        BoatController boat = Boat(2, Costs, Costs);
        level.isNewLevel = newLevel;
        Frames(1);
        Assert.Equal(expected, PlayerPrefsManager.BoatLevel);
        Assert.Equal(expected, boat.currSubLevel);
        // A new island starts its delivered wood from nothing; a reload keeps it.
        Assert.Equal(BigFloat.Parse(newLevel ? "0" : "250"), PlayerPrefsManager.BoatWoodValue);
        // On a reload the delivered 250 pays for this island's first part again.
        Assert.Equal(gameLevel == 0 ? 0 : newLevel ? 3 : 4, Shown(boat).Count(s => s));
    }

    [Fact]
    public void EachBuiltPartEndsTheInteractionAndMovesTheBuildSpot()
    {
        BoatController boat = Boat(2, Costs, Costs);
        Frames(1);
        Transform trigger = boat.buildTrigger!.transform;
        Assert.Same(boat.boatLevelDataList[0].triggerPos, trigger.parent);

        // Without wood the spot asks for nothing.
        boat.OnPlayerEnter();
        Assert.Empty(builder.begun);

        PlayerPrefsManager.WoodValue = 1000;
        boat.OnPlayerEnter();
        Assert.Equal(new[] { -1 }, builder.begun);
        // A marker no delivery would produce: if it is still there afterwards, the delivery that
        // built the part did not write the slider.
        builder.slider = -1f;
        // Wood is left after the first part, yet the delivery reports the part so the player stops.
        Assert.True(boat.ReceiveWood(150, false));
        Assert.Equal(-1f, builder.slider);
        Assert.Same(boat.boatLevelDataList[1].triggerPos, trigger.parent);
        Assert.Equal(boat.boatLevelDataList[1].partModel!.transform.GetChild(0).position, boat.receiveWoodPos);
        Assert.Equal(trigger.position + boat.canvasPosOffset, boat.boatCanvas!.transform.position);
        boat.OnPlayerExit();
        Assert.Equal(1, builder.ended);

        boat.OnPlayerEnter();
        Assert.False(boat.ReceiveWood(100, false));
        // 250 are now delivered, so 50 of the second part's 200 are missing and the slider stands
        // at 0.75.
        Assert.Equal(1f - 50f / 200f, builder.slider, 4);
        Assert.Equal(2, builder.begun.Count);
    }

    /// <summary>
    /// The free part is booked at its full cost of 100 rather than the 99 that would show it, and
    /// the balance of 7 is left alone. The key is held for one frame and released for the next, so
    /// only one part is built.
    /// </summary>
    [Fact]
    public void TheDebugKeyBuildsTheNextPartForFree()
    {
        BoatController boat = Boat(2, Costs, Costs);
        PlayerPrefsManager.WoodValue = 7;
        Frames(1);
        Input.SetKey(KeyCode.B, true);
        Frames(1);
        Input.SetKey(KeyCode.B, false);
        Frames(1);
        Assert.Equal(new[] { true, false, false, false, false, false }, Shown(boat));
        AssertWood("7", PlayerPrefsManager.WoodValue);
        Assert.Equal(BigFloat.Parse("100"), PlayerPrefsManager.BoatWoodValue);
    }

    /// <summary>
    /// With no designed levels, level 0 is already past the end, so the boat is complete without
    /// any wood. The two rows bracket the forest condition: 7 of 10 felled trees keep the sail
    /// button off and 8 turn it on.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void PastTheDesignedIslandsTheBoatIsBuiltAndSailingWaitsForTheForest(int felled, bool sailShown)
    {
        BoatController boat = Boat(0, Costs);
        level.killTreeCount = felled;
        level.totalTreeCount = 10;
        Frames(1);
        Assert.True(boat.isCompleted);
        Assert.Equal(sailShown, panel.shown.Last());
        Assert.True(Log.Contains("is infinit level, currLevel: 0", LogType.Warning));
        Assert.All(Walls(boat), w => Assert.False(w));
        Assert.False(boat.buildTrigger!.activeSelf);
        Assert.False(boat.ReceiveWood(100, false));
    }

    [Fact]
    public void ALevelListShorterThanTheIslandsOrAskingForMissingPartsIsReported()
    {
        // Two levels and the trailing entry make the 3 entries reported against 4 designed levels.
        // The 2 + 3 parts asked for match the 5 present, so the second check stays quiet. Both
        // checks have run by the time Boat returns, without a frame.
        Boat(4, new[] { "100", "200" }, new[] { "100", "200", "300" });
        Assert.Contains(Log.Errors, m => m.Contains("3 entries for 4 designed levels"));
        Assert.DoesNotContain(Log.Errors, m => m.Contains("boat parts"));
        Relaunch();

        askMore = 2;
        // The trailing entry now claims 2 parts, so 2 + 3 + 2 makes 7 against the 5 that exist.
        Boat(2, new[] { "100", "200" }, new[] { "100", "200", "300" });
        Assert.Contains(Log.Errors, m => m.Contains("ask for 7 boat parts but the boat has 5"));
    }

    [Fact]
    public void AMissingPartModelIsReportedAndTheRestStillBuild()
    {
        BoatController boat = Boat(2, Costs, Costs);
        // Removed after the boat is created but before its first frame, which is when the models
        // are gone through. The expected message says the boat model configuration is wrong and
        // gives the list index.
        boat.boatLevelDataList[1].partModel = null;
        Frames(1);
        Assert.Contains("船模型配置错误 boatLevelDataList id: 1", Log.Errors);
        Assert.False(boat.boatLevelDataList[2].partModel!.activeSelf);
    }

    /// <summary>
    /// The clip depends on the name of the boat tile: boatTileE selects boat_sail_2, while the
    /// similar boat_e and a level without a map both end up with boat_sail_1.
    /// </summary>
    [Theory]
    [InlineData("meadow_boatTileE(Clone)", "boat_sail_2")]
    [InlineData("meadow_boat_e(Clone)", "boat_sail_1")]
    [InlineData(null, "boat_sail_1")]
    public void TheSailSequenceBoardsThePlayerPlaysTheTilesClipAndEndsOnTheReward(string? boatTileName, string clip)
    {
        BoatController boat = Boat(2, Costs, Costs);
        var sailBody = new GameObject("Body");
        sailBody.transform.SetParent(boat.transform, false);
        Animation anim = sailBody.AddComponent<Animation>();
        // Without this a clip could be running before the sequence starts it, and the check that
        // it is not yet playing would mean nothing.
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("boat_sail_1", 5f));
        anim.AddClip(new AnimationClip("boat_sail_2", 5f));
        boat.playerPos = new GameObject("PlayerPos").transform;
        boat.playerPos.SetParent(sailBody.transform, false);
        if (boatTileName is not null)
        {
            MapManagerV3 map = new GameObject("Map").AddComponent<MapManagerV3>();
            map.mapTileObjList.Add(new GameObject(boatTileName));
            level.mapManagerV3 = map;
        }
        var reward = new GameObject("LevelReward");
        reward.SetActive(false);
        UIManager.Instance.levelRewardPanel = reward;
        Frames(1);

        boat.BeginSail();
        Assert.Contains("BeginSail", Log.Messages(LogType.Warning));
        Assert.False(boat.buildTrigger!.activeSelf);
        // At 0.35 s the player is aboard and the clip is chosen but not started. By 0.85 s it
        // plays. With a length of 5 s the reward is still hidden at 5.65 s and shown by 5.95 s, so
        // changing a delay or the clip length shifts these checks.
        Seconds(0.35f);
        Assert.Same(boat.playerPos, builder.transform.parent);
        Assert.Contains("sail anim: " + clip, Log.Messages(LogType.Warning));
        Assert.False(anim.IsPlaying(clip));
        Seconds(0.5f);
        Assert.True(anim.IsPlaying(clip));
        Seconds(4.8f);
        Assert.False(reward.activeSelf);
        Seconds(0.3f);
        Assert.True(reward.activeSelf);
    }
}
