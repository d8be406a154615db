/*
 * Tests pickups in the main scene, from spawning through the item manager to the popup they open
 * or the timer they restart. Where the touch itself is the subject, the pack is placed under the
 * player and time runs; elsewhere OnCollideWithPlayer is called directly on an item lying far
 * away, so no real contact can interfere. A frame must pass after a touch before the item counts
 * as destroyed.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Player;

/// <summary>Packs, relics and buff orbs on the ground: waking after their delay, opening one popup at the player's touch, and expiring.</summary>
public sealed class ItemPickupTests : GameTest
{
    private static PlayerController Player => LevelManager.Instance.player!;

    [Fact]
    public void APackUnderThePlayerOpensItsPopupOnceItsTriggerWakes()
    {
        LoadMain();
        Vector3 at = Player.transform.position;
        ItemPickup pack = ItemManager.Instance.SpawnPackItem(ItemType.WoodPack, at, 0f)!;
        // The pack already lies under the player, yet nothing may happen at 0.7 s; by 0.9 s its
        // trigger is awake and the touch counts.
        Seconds(0.7f);
        Assert.True(pack != null);
        Assert.Equal(0, UIManager.Instance.popupCount);
        Seconds(0.2f);
        Frames(1);
        Assert.True(pack == null);
        Assert.Equal(1, UIManager.Instance.popupCount);
        ItemPopup popup = UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!;
        Assert.Equal(ItemType.WoodPack, popup.itemData!.type);
    }

    [Fact]
    public void TwoTouchesInOneFrameOpenOnePopup()
    {
        LoadMain();
        ItemPickup pack = ItemManager.Instance.SpawnItemById(ItemType.Relic_05, 0, new Vector3(30f, 0f, 30f))!.GetComponent<ItemPickup>()!;
        Frames(1);
        // Both calls come before the next frame, while the item still exists, so it has to
        // remember by itself that it was already taken.
        pack.OnCollideWithPlayer();
        pack.OnCollideWithPlayer();
        Frames(1);
        Assert.Equal(1, UIManager.Instance.popupCount);
        Assert.True(pack == null);
    }

    [Fact]
    public void OnlyACoinPackLeftToExpireRestartsThePetsCoinPackTimer()
    {
        LoadMain();
        PetManager pets = PetManager.Instance;
        ItemManager items = ItemManager.Instance;
        ItemPickup coins = items.SpawnPackItem(ItemType.CoinPack, new Vector3(40f, 0f, 40f), 0f)!;
        ItemPickup gems = items.SpawnPackItem(ItemType.GemPack, new Vector3(44f, 0f, 40f), 1f)!;
        // Shortened before their first frame; the checks then fall at about 1.9 s and 2.1 s, on
        // either side of the expiry.
        coins.lifeTime = gems.lifeTime = 2f;
        Frames(1);
        // Stopped on purpose, so that a running timer afterwards can only come from a restart.
        pets.SetCoinPackTimer(false);
        Seconds(1.9f);
        Assert.True(coins != null && gems != null);
        Seconds(0.2f);
        Assert.True(coins == null && gems == null);
        Assert.True(pets.isTimering);

        // Collected, the pack leaves the timer to its popup, which restarts it when it closes.
        ItemPickup taken = items.SpawnPackItem(ItemType.CoinPack, new Vector3(40f, 0f, 40f), 0f)!;
        Frames(1);
        pets.SetCoinPackTimer(false);
        taken.OnCollideWithPlayer();
        Frames(1);
        // Taking the pack must not start the timer while its popup is open; closing the popup
        // does.
        Assert.False(pets.isTimering);
        ItemPopup popup = UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!;
        popup.Close();
        Assert.True(pets.isTimering);
    }

    [Fact]
    public void ABuffOrbCarriesItsBuffFromTheCatalogue()
    {
        LoadMain();
        BuffPickup orb = ItemManager.Instance.SpawnItemById(ItemType.Buff1, 0, new Vector3(30f, 0f, 30f))!.GetComponent<BuffPickup>()!;
        Assert.Equal(BuffType.AttackSpeed, orb.buffData.type);
        Assert.Equal(15f, orb.buffData.lastTime1);
        Assert.Equal(30f, orb.buffData.lastTime2);
        // Its card is named and drawn after the buff it carries.
        Assert.Equal("Quick Hands", orb.buffData.descData.title);
        Assert.Same(BuffManager.Instance.GetSprite(IconAtlas.AttackSpeed), orb.buffData.descData.icon);
        Frames(1);
        orb.OnCollideWithPlayer();
        ItemPopup popup = UIManager.Instance.popupPanel!.GetComponentInChildren<ItemPopup>()!;
        Assert.Equal(ItemPopup.PopupType.Buff, popup.type);
        // The popup's line for skipping the video shows the shorter of the two durations,
        // lastTime1, which is 15 seconds.
        Assert.Equal("Skip the video: 15 s", popup.descText!.text);
    }

    [Fact]
    public void OnlyTheWeaponBuffsHaveAnOrbAndAnyOtherIsRefusedWithALine()
    {
        LoadMain();
        var move = new BuffItemData { type = BuffType.MoveSpeed };
        // The refusal is a null result together with an error line, not an exception, so callers
        // have to be ready for null.
        Assert.Null(ItemManager.Instance.SpawnBuffPickup(move, Vector3.zero));
        Assert.True(Log.Contains("[ItemManager] no buff orb carries a MoveSpeed buff", LogType.Error));
        // A buff tree of such a kind gives nothing rather than a countdown the player has none of.
        LevelManager.Instance.SpawnBuffPickup(move, Vector3.zero);
        Frames(1);
        Assert.Empty(Object.FindObjectsOfType<BuffPickup>());
        // Looks at the player's buffs too, because a refused orb must not start the buff directly
        // either.
        Assert.DoesNotContain(Player.buffTypePairs.Values, b => b.isActive);
    }
}
