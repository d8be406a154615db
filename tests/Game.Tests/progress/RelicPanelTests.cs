/*
 * Opens the relic screen from the main panel and checks how ownership and level show in its tiles,
 * its buttons and the relic buildings on the boat. Each test sets the level before LoadMain if it
 * needs one, and the two longer tests then call Open and pick a tile through OnClickWidget. Taking
 * a relic goes through a fake ad service whose video ends when the test calls Finish, so the
 * states before and after the reward can both be checked.
 */
using Larkhollow.Engine;
using Larkhollow.Tests.Services;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>The relic screen: its tiles by state, taking an offered relic by video, lighting its boat building, and leaving.</summary>
public sealed class RelicPanelTests : GameTest
{
    /// <summary>
    /// Needs a loaded scene; the extra frame lets the panel set itself up before its tiles are
    /// read.
    /// </summary>
    private static RelicPanel Open()
    {
        UIManager.Instance.mainPanel!.OnClickRelicBtn();
        Frames(1);
        return UIManager.Instance.relicPanel!.GetComponent<RelicPanel>()!;
    }

    private static RelicWidget Tile(RelicPanel panel, ItemType type) => System.Array.Find(panel.GetComponentsInChildren<RelicWidget>(), w => w.type == type)!;

    private static RelicBuilding Building(ItemType type) => LevelManager.Instance.boat!.relicBuildingList.Find(b => b.requiredItemType == type)!;

    [Fact]
    public void OnTheFirstIslandEveryRelicIsLockedAndNothingIsChosen()
    {
        LoadMain();
        RelicPanel panel = Open();
        Assert.Equal(10, panel.GetComponentsInChildren<RelicWidget>().Length);
        Assert.Null(panel.currSelectedRelic);
        Assert.False(panel.getButton!.activeSelf);
        RelicWidget compass = Tile(panel, ItemType.Relic_00);
        Assert.True(compass.lockImage!.gameObject.activeSelf);
        Assert.Same(UIManager.Instance.grayMat, compass.relicImage!.material);

        // A locked tile can still be selected: it shows its name, its model and the level that
        // unlocks it.
        panel.OnClickWidget(compass);
        Assert.Equal("This relic will unlock at level 2.", panel.infoText!.text);
        Assert.Equal("Sun Compass", panel.titleText!.text);
        Assert.NotNull(LevelManager.Instance.modelScene!.currShowModel);
    }

    [Fact]
    public void AnOfferedRelicIsTakenByVideoAndLightsItsBoatBuilding()
    {
        PlayerPrefsManager.GameLevel = 3;
        LoadMain();
        FakeAds ads = FakeAds.Install();
        Frames(1);
        BoatController boat = LevelManager.Instance.boat!;
        Assert.Same(boat.relicLockedMat, Building(ItemType.Relic_01).renderer!.sharedMaterial);

        RelicPanel panel = Open();
        Assert.Equal(PanelType.Relic, UIManager.Instance.currPanelType);
        Assert.Equal(0f, Time.timeScale);
        // The first relic past its unlock level is chosen at once.
        Assert.Equal(ItemType.Relic_00, panel.currSelectedRelic!.type);
        panel.OnClickWidget(Tile(panel, ItemType.Relic_01));
        Assert.True(panel.getButton!.activeSelf);

        panel.OnClickGetBtn();
        // The lock lasts from the press until the video ends; Finish below both releases it and
        // brings the reward.
        Assert.True(panel.isButtonLocked);
        ads.Finish();
        Assert.False(panel.isButtonLocked);
        Assert.True(ItemManager.Instance.HasItem(ItemType.Relic_01));
        Assert.Equal(SavedItemState.Owned, Tile(panel, ItemType.Relic_01).state);
        Assert.False(panel.getButton.activeSelf);
        Assert.True(panel.ownedMark!.activeSelf);
        Assert.Equal("1 / 10 found", panel.countText!.text);
        Assert.Same(Building(ItemType.Relic_01).mat, Building(ItemType.Relic_01).renderer!.sharedMaterial);
        // A relic that is still missing keeps the locked material, so taking one must not light
        // the whole boat.
        Assert.Same(boat.relicLockedMat, Building(ItemType.Relic_02).renderer!.sharedMaterial);

        // Holds the key for a single frame and releases it, so later frames do not see it as still
        // down.
        Input.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.SetKey(KeyCode.Escape, false);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(PanelType.Main, UIManager.Instance.currPanelType);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(LevelManager.Instance.modelScene!.currShowModel);
    }

    [Fact]
    public void PastTheFirstPetsAndRelicsUnlockLevelTheirButtonsShowWithoutOwningThem()
    {
        // GameLevel counts from 0, so 1 is the level 2 at which the first relic unlocks.
        PlayerPrefsManager.GameLevel = 1;
        LoadMain();
        // With neither item owned, the buttons checked below can be showing only because of the
        // level.
        Assert.False(ItemManager.Instance.HasItem(ItemType.Relic_00));
        Assert.False(ItemManager.Instance.HasItem(ItemType.Pet_00));
        Assert.True(UIManager.Instance.mainPanel!.relicButton!.activeSelf);
        Assert.True(UIManager.Instance.mainPanel.petButton!.activeSelf);
    }
}
