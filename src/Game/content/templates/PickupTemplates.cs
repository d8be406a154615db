using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The pickups that open the item popup: the gold tree's crate of gilded logs, the coin sack a pet
/// digs up, the gem chest, each relic floating over its plinth, and the three buff orbs. A pickup
/// is a root with its <see cref="ItemPickup"/> or <see cref="BuffPickup"/> and the drop clip, over a
/// spinning "Spin" child that carries the player's trigger and the model; a glowing ring on the
/// ground and a shadow make it stand out from the grass at play distance.
/// </summary>
public static class PickupTemplates
{
    private static readonly Material PropMaterial = new(Color.white, "Pickups") { emission = new Color(0.08f, 0.07f, 0.05f) };
    private static readonly Material RelicMaterial = new(Color.white, "PickupRelic") { emission = new Color(0.22f, 0.2f, 0.16f) };
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.25f), "PickupShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };
    private static readonly Material[] OrbMaterials = Array.ConvertAll(PickupMeshes.OrbColors, c => new Material(Color.white, "PickupOrb") { emission = c * 0.55f });

    /// <summary>Packs are drawn half as large again as their meshes: they have to stand out among the trees.</summary>
    private const float PackScale = 1.5f;

    /// <summary>Falls from a little above, bounces and settles, popping to size: the pickup arriving.</summary>
    private static readonly AnimationClip DropClip = BuildDropClip();

    public static readonly Prefab CoinPack = Pack("Pickup_CoinPack", PickupMeshes.Sack, new Color(1f, 0.85f, 0.3f), 0.8f);
    public static readonly Prefab WoodPack = Pack("Pickup_WoodPack", PickupMeshes.Crate, new Color(1f, 0.8f, 0.3f), 0.85f);
    public static readonly Prefab GemPack = Pack("Pickup_GemPack", PickupMeshes.Chest, new Color(0.45f, 0.9f, 1f), 0.8f);

    /// <summary>Relic i's pickup, for <see cref="ItemType.Relic_00"/> + i.</summary>
    public static readonly Prefab[] Relics = BuildRelics();

    /// <summary>Buff orb i's pickup, for <see cref="ItemType.Buff0"/> + i.</summary>
    public static readonly Prefab[] Buffs = { Orb(0), Orb(1), Orb(2) };

    /// <summary>Registers every kind's pickup with the item manager (what packs are worth is the level settings' business).</summary>
    public static void AssignTo(ItemManager items)
    {
        items.itemPrefabList.Add(new ItemPrefab(ItemType.CoinPack, CoinPack));
        items.itemPrefabList.Add(new ItemPrefab(ItemType.WoodPack, WoodPack));
        items.itemPrefabList.Add(new ItemPrefab(ItemType.GemPack, GemPack));
        for (int i = 0; i < Buffs.Length; i++) items.itemPrefabList.Add(new ItemPrefab(ItemType.Buff0 + i, Buffs[i]));
        for (int i = 0; i < Relics.Length; i++) items.itemPrefabList.Add(new ItemPrefab(ItemType.Relic_00 + i, Relics[i]));
    }

    private static Prefab[] BuildRelics()
    {
        var list = new Prefab[RelicMeshes.Count];
        for (int i = 0; i < list.Length; i++)
        {
            int index = i;
            list[i] = new Prefab("Pickup_Relic_" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), root =>
            {
                Transform spin = Body<ItemPickup>(root, RelicMeshes.Glow[index], 0.8f);
                Model(spin, "Plinth", PickupMeshes.Plinth, PropMaterial, Vector3.zero, 1.4f);
                GameObject relic = Model(spin, "Relic", RelicMeshes.Get(index), RelicMaterial, new Vector3(0f, 0.85f, 0f), 1.7f);
                var bob = relic.AddComponent<Animation>();
                bob.AddClip(ProceduralClips.Bob("RelicFloat", 2.2f, 0.06f));
                bob.clip = bob.GetClip("RelicFloat");
            });
        }
        return list;
    }

    private static Prefab Pack(string name, Mesh mesh, Color glow, float radius) => new(name, root =>
    {
        Transform spin = Body<ItemPickup>(root, glow, radius);
        Model(spin, "Model", mesh, PropMaterial, Vector3.zero, PackScale);
    });

    private static Prefab Orb(int kind) => new("Pickup_Buff" + kind, root =>
    {
        Transform spin = Body<BuffPickup>(root, PickupMeshes.OrbColors[kind], 0.65f);
        GameObject orb = Model(spin, "Model", PickupMeshes.Orb(kind), OrbMaterials[kind], new Vector3(0f, 0.95f, 0f), 1.45f);
        var bob = orb.AddComponent<Animation>();
        bob.AddClip(ProceduralClips.Bob("OrbFloat", 1.6f, 0.1f));
        bob.clip = bob.GetClip("OrbFloat");
    });

    /// <summary>The pickup root, its shadow and ground ring, and the spinning child with the player's trigger; returns the spinning child.</summary>
    private static Transform Body<T>(GameObject root, Color glow, float radius) where T : GroundPickup, new()
    {
        T pickup = root.AddComponent<T>();
        var spin = new GameObject("Spin");
        spin.transform.SetParent(root.transform, false);
        SphereCollider trigger = spin.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.6f, 0f);
        trigger.radius = radius + 0.2f;
        TriggerEventSender relay = spin.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(pickup.OnTriggerTouched);
        relay.onTriggerStay.AddListener(pickup.OnTriggerTouched);
        pickup.triggerCollider = trigger;

        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        shade.transform.localScale = new Vector3(radius * 1.6f, 1f, radius * 1.6f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        MeshRenderer shadeRenderer = shade.AddComponent<MeshRenderer>();
        shadeRenderer.sharedMaterial = ShadowMaterial;
        shadeRenderer.castShadows = false;

        var ring = new GameObject("Glow");
        ring.transform.SetParent(spin.transform, false);
        ring.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        ring.transform.localScale = new Vector3(radius * 1.5f, 1f, radius * 1.5f);
        ring.AddComponent<MeshFilter>().sharedMesh = BoatMeshes.Get("Ring", BoatMeshes.Ring);
        MeshRenderer ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.sharedMaterial = GlowMaterial(glow);
        ringRenderer.castShadows = false;

        Animation drop = root.AddComponent<Animation>();
        drop.playAutomatically = false;
        drop.AddClip(DropClip);
        return spin.transform;
    }

    private static GameObject Model(Transform parent, string name, Mesh mesh, Material material, Vector3 pos, float scale)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = new Vector3(scale, scale, scale);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    // One glow material per colour for every world, made under a lock the first time the colour is asked for.
    private static readonly System.Collections.Generic.Dictionary<Color, Material> glowMaterials = new();

    private static Material GlowMaterial(Color c)
    {
        lock (glowMaterials)
        {
            if (glowMaterials.TryGetValue(c, out Material? m)) return m;
            m = new Material(new Color(c.r, c.g, c.b, 0.7f), "PickupGlow") { unlit = true, renderMode = RenderMode.Transparent, emission = c * 0.6f };
            glowMaterials[c] = m;
            return m;
        }
    }

    private static AnimationClip BuildDropClip()
    {
        var clip = new AnimationClip("Pickup_drop", 0.7f);
        var y = new AnimationCurve(new Keyframe(0f, 1.6f), new Keyframe(0.32f, 0f), new Keyframe(0.44f, 0.22f), new Keyframe(0.56f, 0f), new Keyframe(0.7f, 0f));
        var s = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.32f, 1.12f), new Keyframe(0.5f, 0.95f), new Keyframe(0.7f, 1f));
        clip.SetCurve("Spin", "localPosition.y", y);
        clip.SetCurve("Spin", "localScale.x", s);
        clip.SetCurve("Spin", "localScale.y", s);
        clip.SetCurve("Spin", "localScale.z", s);
        return clip;
    }
}
