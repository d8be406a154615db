/*
 * Exercises pets in the loaded scene, from joining the team to digging, following, the cage and
 * the boat. Most tests load the scene, hand out pets with PlayerGetPet, let game time run with
 * Frames or Seconds, and then read the pets' state and the items lying under ItemManager. Anything
 * the game reads at its start, such as the level or a saved team, has to be stored before
 * LoadMain, whereas buffs and intervals are set after it on the live managers. CoinsDropped and
 * Pickups measure what a dig left on the ground, not what the player has already collected.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Progress;

/// <summary>Pets on a real island: joining the team, following, digging coins and coin packs, finding the buried relic, and the cage.</summary>
public sealed class PetManagerTests : GameTest
{
    private static PetManager Pets => PetManager.Instance;
    private static PlayerController Player => LevelManager.Instance.player!;

    /// <summary>Coins in the drops lying on the island now.</summary>
    private static BigFloat CoinsDropped()
    {
        BigFloat sum = 0;
        // Passing true includes inactive drops, so one that is switched off but still under
        // ItemManager is counted as well.
        foreach (DropItemController d in ItemManager.Instance.GetComponentsInChildren<DropItemController>(true))
        {
            // Coins are added by value, not by number of drops; drops of other types or without
            // item data are passed over.
            if (d.type == DropItemType.Coin && d.itemData is not null) sum += d.itemData.coinValue;
        }
        return sum;
    }

    private static List<ItemPickup> Pickups(ItemType type)
        => new List<ItemPickup>(ItemManager.Instance.GetComponentsInChildren<ItemPickup>(true)).FindAll(p => p.itemData.type == type);

    [Fact]
    public void AFourthOwnedPetIsOwnedButStaysOutOfAFullTeam()
    {
        LoadMain();
        // Ids 0 to 3 are given in order, so the three places go to 0, 1 and 2, and pet 3 is owned
        // without a place.
        for (int id = 0; id < 4; id++) Pets.PlayerGetPet(id, Vector3.zero, false);
        Frames(1);
        Assert.Equal(new List<int> { 0, 1, 2 }, Pets.followPetIdList);
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_03));
        Assert.Equal(3, Pets.currentPetList.Count);
        Assert.Equal(new List<int> { 0, 1, 2 }, LevelManager.Instance.LoadedGameData.followPetIdList);
        Assert.True(UIManager.Instance.mainPanel!.petRedDot!.activeSelf);
        Assert.True(UIManager.Instance.upgradeWidget3!.gameObject.activeSelf);

        PetPanel panel = OpenPetPanel();
        PetWidget hedgehog = Widget(panel, 3);
        // Selecting an owned pet while no place is free shows the message in place of the follow
        // button.
        panel.OnClickWidget(hedgehog);
        Assert.Equal("The team is full!", panel.infoText!.text);
        Assert.True(panel.infoText.gameObject.activeSelf);
        Assert.False(panel.followButton!.activeSelf);
    }

    private static PetPanel OpenPetPanel()
    {
        UIManager.Instance.mainPanel!.OnClickPetBtn();
        Frames(1);
        return UIManager.Instance.petPanel!.GetComponent<PetPanel>()!;
    }

    /// <summary>
    /// Searches active tiles, so the panel must be open. With no match Find returns null, which the
    /// exclamation mark only hides from the compiler.
    /// </summary>
    private static PetWidget Widget(PetPanel panel, int id) => System.Array.Find(panel.GetComponentsInChildren<PetWidget>(), w => w.id == id)!;

    [Fact]
    public void ThePetScreenFillsAFreedPlaceAndOnlyAChangedTeamComesBackOnTheIsland()
    {
        LoadMain();
        for (int id = 0; id < 4; id++) Pets.PlayerGetPet(id, Vector3.zero, false);
        PetPanel panel = OpenPetPanel();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(PanelType.Pet, UIManager.Instance.currPanelType);
        Assert.Same(Widget(panel, 0), panel.currSelectedPet);
        // Empty places in the model list are null, so the count of the others equals the size of
        // the team.
        Assert.Equal(3, System.Array.FindAll(panel.petModelList.ToArray(), m => m != null).Length);

        // Cleared so that only messages logged from closing the panel onward can match below.
        Log.Clear();
        panel.OnClickExitBtn();
        Frames(1);
        // The SpawnAllPets warning is used as the sign that the team was spawned again; closing
        // with an unchanged team must not log it.
        Assert.False(Log.Contains("SpawnAllPets", LogType.Warning));
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(PanelType.Main, UIManager.Instance.currPanelType);

        panel = OpenPetPanel();
        panel.OnClickWidget(Widget(panel, 0));
        panel.OnClickUnfollowBtn();
        panel.OnClickWidget(Widget(panel, 3));
        panel.OnClickFollowBtn();
        // Removing pet 0 leaves its place open without moving the others, and pet 3 takes that
        // place: 0, 1, 2 becomes 3, 1, 2. The followId checked next is that place, not the pet's
        // id.
        Assert.Equal(new List<int> { 3, 1, 2 }, panel.followPetIdList);
        Assert.Equal(0, Widget(panel, 3).followId);
        panel.OnClickExitBtn();
        Frames(1);
        Assert.True(Log.Contains("SpawnAllPets", LogType.Warning));
        Assert.Equal(new List<int> { 3, 1, 2 }, Pets.followPetIdList);
        Assert.Equal(3, Pets.currentPetList.Count);
    }

    [Theory]
    [InlineData(7f, 90f, 60)]
    [InlineData(-1f, 90f, 1)]
    public void ADigPaysTheCoinsEarnedSinceTheLastOneAtLeastOne(float levelBuff, float seconds, int coins)
    {
        LoadMain();
        // The first income level pays 5 a minute; the buff makes it 40 (×8) or nothing (×0).
        PlayerProp.Instance.SetLevelBuff(BuffType.PetCoinEarn, levelBuff);
        Pets.PlayerGetPet(4, Vector3.zero, false);
        PetController pet = Pets.currentPetList[0];
        // Passes the elapsed time in directly, so the amount does not depend on when the pet would
        // dig by itself.
        pet.EarnCoin(seconds);
        Assert.Equal((BigFloat)coins, CoinsDropped());
    }

    [Fact]
    public void ANewPetDigsBesideThePlayerTurningUpACoinPackFirstAndCoinsForItsTime()
    {
        LoadMain();
        // The base of 5 a minute times (1 + 11) is 60 a minute, one coin a second, so the coins
        // dropped can be compared with seconds waited.
        PlayerProp.Instance.SetLevelBuff(BuffType.PetCoinEarn, 11f);
        Pets.PlayerGetPet(4, Player.transform.position + new Vector3(2f, 0f, 0f), false);
        PetController pet = Pets.currentPetList[0];
        Frames(1);
        Assert.True(MyUtils.DistanceXZ(pet.transform.position, Player.transform.position) < 4f);
        Assert.Equal(PetController.State.Idle, pet.state);
        float waited = 0f;
        // Steps by a tenth of a second to find when the dig starts; the limit of 10 seconds ends
        // the loop even if the pet never digs.
        while (pet.state != PetController.State.DigItem && waited < 10f)
        {
            Seconds(0.1f);
            waited += 0.1f;
        }
        Assert.InRange(waited, 2.9f, 10f);
        Seconds(1.1f);
        Assert.Single(Pickups(ItemType.CoinPack));
        Assert.False(Pets.isTimering);
        // 60 coins a minute for the time it stood and dug.
        BigFloat paid = CoinsDropped();
        // Allows for rounding and the polling step. With a wait of 4.5 seconds the bounds are 5 -
        // 1 = 4 and 5 + 1 = 6 coins, around the 5.6 seconds that really passed.
        Assert.InRange((float)(int)paid, (int)(waited + 1f) - 1, (int)(waited + 1.2f) + 1);

        // A second dig is coins only (the player may already have collected some of them).
        Seconds(4.5f);
        Assert.Single(Pickups(ItemType.CoinPack));
        // Collected coins leave the ground and enter the wallet, so both are added to show that
        // the total grew.
        Assert.True(CoinsDropped() + PlayerPrefsManager.CoinValue > paid);
    }

    [Fact]
    public void ThePetWalksAfterAPlayerWhoRunsOff()
    {
        LoadMain();
        Pets.PlayerGetPet(0, Player.transform.position + new Vector3(1f, 0f, 1f), false);
        PetController pet = Pets.currentPetList[0];
        Frames(1);
        Vector3 start = Player.transform.position;
        // A jump of 9 units puts the player out of the pet's range at once, so the pet should
        // already be moving 0.2 seconds later.
        Player.SetPosition(start + new Vector3(0f, 0f, 9f));
        Seconds(0.2f);
        Assert.Equal(PetController.State.Move, pet.state);
        Seconds(3f);
        Assert.Equal(PetController.State.Idle, pet.state);
        // The upper end of distToPlayerRange is the limit for a pet that has come to rest.
        Assert.True(MyUtils.DistanceXZ(pet.transform.position, Player.transform.position) < pet.distToPlayerRange.y);
    }

    [Fact]
    public void APetNearTheBuriedRelicShowsTheStrongestSignalAndDigsTheRelicUpInsteadOfCoins()
    {
        LoadMain();
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        Transform relic = map.GetRelicItem()!;
        Assert.NotNull(relic);
        // Near enough for the pet to stay by the relic, far enough not to step onto what it digs up.
        Player.SetPosition(relic.position + new Vector3(6f, 0f, 0f));
        Pets.PlayerGetPet(0, relic.position + new Vector3(3f, 0f, 0f), false);
        PetController pet = Pets.currentPetList[0];
        Frames(2);
        Assert.True(pet.isForceDigAction);
        Assert.True(pet.canvas!.activeSelf);
        // Index 3 is the strongest signal; checking that index 2 is off shows that the weaker
        // image is not lit along with it.
        Assert.True(pet.detectImageList[3].gameObject.activeSelf);
        Assert.False(pet.detectImageList[2].gameObject.activeSelf);

        Seconds(4f);
        Assert.False(pet.isForceDigAction);
        // The dig removes the relic from the map and from the saved data, which is why
        // FindRelicItem has nothing left to give below.
        Assert.Null(map.GetRelicItem());
        Assert.False(map.savedMapData.relicItem);
        Assert.Single(Pickups(ItemType.Relic_00));
        Assert.Empty(Pickups(ItemType.CoinPack));
        Assert.Equal((BigFloat)0, CoinsDropped());
        Assert.Equal(ItemType.None, map.FindRelicItem());
        Assert.False(pet.canvas.activeSelf);
    }

    [Fact]
    public void BreakingTheFirstIslandsCageFreesItsPetWithOneTap()
    {
        LoadMain();
        MapManagerV3 map = LevelManager.Instance.mapManagerV3!;
        Assert.True(map.savedMapData.petCage);
        EnemyController cage = map.petCagePos!.GetComponent<EnemyController>()!;
        PetCage petCage = cage.GetComponent<PetCage>()!;
        Assert.True(petCage.petData!.isFreePet);
        Assert.Equal(cage.transform.position, petCage.petData.cagedPos);
        Assert.NotNull(petCage.petPos!.GetComponentInChildren<Animator>());
        // Past the cage's first frame and its hit cool-down.
        Seconds(0.2f);

        for (int i = 0; i < 5; i++)
        {
            // Each hit is followed by 0.2 seconds so the cool-down does not swallow the next one;
            // the five hits of 10 add up to 50.
            cage.ApplyDamage(new DamageMessage { amount = 10 });
            Seconds(0.2f);
        }
        Assert.True(cage.IsDead);
        Seconds(1.2f);
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which treats a destroyed object as null. Assert.Null would not do.
        Assert.True(cage == null);
        Assert.False(map.savedMapData.petCage);
        ItemPopup popup = UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!;
        Assert.Equal(ItemPopup.PopupType.Pet, popup.type);
        popup.OnButtonFree();
        Frames(1);
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_00));
        Assert.Single(Pets.currentPetList);
        // The position was recorded in petData while the cage stood, so it can be read after the
        // cage object is destroyed.
        Assert.True(MyUtils.DistanceXZ(Pets.currentPetList[0].transform.position, petCage.petData.cagedPos) < 1.5f);
    }

    [Fact]
    public void FromTheThirdIslandAPlayerWithoutAPetIsGivenTheFirst()
    {
        // GameLevel counts from 0, so 2 is the third island.
        PlayerPrefsManager.GameLevel = 2;
        LoadMain();
        Assert.True(ItemManager.Instance.HasItem(ItemType.Pet_00));
        Assert.Equal(new List<int> { 0 }, Pets.followPetIdList);
        Assert.Single(Pets.currentPetList);
        Assert.True(UIManager.Instance.mainPanel!.petRedDot!.activeSelf);
        Assert.True(UIManager.Instance.mainPanel.petButton!.activeSelf);
        Assert.True(UIManager.Instance.upgradeWidget3!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSavedTeamComesBackOnTheIslandWithItsNames()
    {
        PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 3);
        PlayerPrefsManager.GameVersion = Application.version;
        PlayerPrefsManager.GameLevel = 1;
        // The team is saved out of numerical order, so the checks below would notice if loading
        // sorted it.
        PlayerPrefsManager.GameData = JsonUtility.ToJson(new SavedGameData { currentLevel = 1, followPetIdList = new List<int> { 5, 0 } });
        var items = new SavedItemData();
        // Writes an entry for each item type, with an amount of 1 for the two pets in the team and
        // 0 for the rest.
        foreach (ItemType type in System.Enum.GetValues<ItemType>()) items.itemList.Add(new SavedItem(type, type is ItemType.Pet_00 or ItemType.Pet_05 ? 1 : 0));
        PlayerPrefsManager.ItemData = JsonUtility.ToJson(items);
        LoadMain();
        Assert.Equal(new List<int> { 5, 0 }, Pets.followPetIdList);
        Assert.Equal(2, Pets.currentPetList.Count);
        Assert.Equal("Bamboo the Panda", Pets.GetPetData(5)!.name);
        Assert.Same(Pets.currentPetList[0], Pets.CurrentPet);
        Assert.Equal(1, Pets.currentPetList[1].followId);
    }

    [Fact]
    public void ACoinPackComesDueForOneRandomPetAndWaitsUntilItIsTaken()
    {
        LoadMain();
        // Shortened before any pet joins, so the pack is still pending at 1.9 seconds and due by
        // 2.1.
        LevelManager.Instance.coinPackSpawnInterval = 2f;
        Pets.PlayerGetPet(0, Vector3.zero, false);
        Pets.PlayerGetPet(1, Vector3.zero, false);
        Seconds(1.9f);
        Assert.True(Pets.isTimering);
        Seconds(0.2f);
        Assert.False(Pets.isTimering);
        // Two pets are on the team, yet just one is marked to dig the pack.
        Assert.Single(Pets.currentPetList.FindAll(p => p.shouldDigCoinPack));
    }

    [Fact]
    public void AboardTheDepartingBoatThePetsStandRoundTheirSpotAndCheer()
    {
        LoadMain();
        Pets.PlayerGetPet(0, Vector3.zero, false);
        Pets.PlayerGetPet(1, Vector3.zero, false);
        Transform spot = LevelManager.Instance.boat!.petPos!;
        Pets.OnBeginSail(spot);
        Frames(1);
        foreach (PetController pet in Pets.currentPetList)
        {
            Assert.Same(spot, pet.transform.parent);
            Assert.True(pet.disableAI);
            Assert.False(pet.trailEffect!.activeSelf);
            Assert.True(pet.GetComponentInChildren<Animator>()!.GetBool("Cheer"));
        }
        Assert.Equal(new Vector3(Pets.petOnBoatInterval, 0f, 0f), Pets.currentPetList[0].transform.localPosition);
        // Places lie on a circle 120 degrees apart: the first at (1, 0), the second at cos 120 =
        // -0.5 and sin 120 = 0.866, both times petOnBoatInterval. Two pets therefore do not stand
        // opposite each other. The small tolerance absorbs float rounding.
        Assert.True((Pets.currentPetList[1].transform.localPosition - new Vector3(-0.5f, 0f, 0.8660254f) * Pets.petOnBoatInterval).magnitude < 1e-4f);
    }
}
