using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow.Tests.Player;

/// <summary>A character that remembers every trunk that reached its pack and every pickup it collected.</summary>
internal sealed class CountingPlayer : PlayerController
{
    public readonly List<BigFloat> trunks = new();
    public readonly List<PickupType> pickups = new();

    public override void OnTrunkReached(BigFloat woodValue) => trunks.Add(woodValue);

    public override void OnCollectPickup(PickupType type) => pickups.Add(type);
}

/// <summary>Characters with a pickup sphere and drops made the way the world makes them.</summary>
internal static class DropFixture
{
    /// <summary>Gives <paramref name="player"/> a pickup sphere of <paramref name="radius"/> unless it has one.</summary>
    public static PickRangeTrigger AddPickRange(PlayerController player, float radius = 3f)
    {
        PickRangeTrigger? existing = player.GetComponentInChildren<PickRangeTrigger>(true);
        if (existing != null) return existing;
        var go = new GameObject("PickRange");
        go.transform.SetParent(player.transform, false);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        sphere.center = new Vector3(0f, 0.5f, 0f);
        PickRangeTrigger trigger = go.AddComponent<PickRangeTrigger>();
        trigger.player = player;
        player.pickRangeTrigger = sphere;
        return trigger;
    }

    public static CountingPlayer MakePlayer(Vector3 position, float pickRadius = 3f)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = position;
        CountingPlayer player = go.AddComponent<CountingPlayer>();
        if (pickRadius > 0f) AddPickRange(player, pickRadius);
        return player;
    }

    /// <summary>A level using the shipped drop templates, so the item manager can make drops.</summary>
    public static LevelManager MakeLevel()
    {
        PlayerPrefs.DeleteAll();
        var template = new Prefab("Level", root => DropTemplates.AssignTo(root.AddComponent<LevelManager>()));
        return Object.Instantiate(template).GetComponent<LevelManager>()!;
    }

    public static DropItemData Data(float maxFlyTime = 1f, float flySpeed = 0.5f, float lifetime = 120f)
        => new(5, 7, 2, maxFlyTime, flySpeed, lifetime);

    public static DropItemController Drop(DropItemType type, Vector3 at, PlayerController? player, DropItemData data, int animId = -1)
    {
        DropItemController drop = ItemManager.Instance.SpawnDropItem(type, at)!;
        drop.Init(player, data);
        drop.OnDrop(animId);
        return drop;
    }
}
