using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The treasure a connect tile offers once its bridge is built: the coin box (an iron-banded wooden
/// chest with a gold lock that the player hacks open, with its health bar and hit and break
/// animations) and the group of three clay pots the player breaks by walking into them, each with
/// three ways of falling apart. Meshes are built once and shared; vertex colours carry the look.
/// </summary>
public static class CacheTemplates
{
    private static readonly Color Wood = new(0.60f, 0.40f, 0.22f);
    private static readonly Color WoodDark = new(0.45f, 0.29f, 0.16f);
    private static readonly Color Iron = new(0.26f, 0.26f, 0.30f);
    private static readonly Color Gold = new(1f, 0.80f, 0.22f);
    private static readonly Color Clay = new(0.80f, 0.46f, 0.27f);
    private static readonly Color ClayDark = new(0.62f, 0.33f, 0.19f);
    private static readonly Color Cream = new(0.95f, 0.86f, 0.66f);

    private static readonly Material PropMaterial = new(Color.white, "Caches");
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.22f), "CacheShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };

    // Built once for every world, on first use.
    private static readonly Lazy<Mesh> chestMesh = new(BuildChest);
    private static readonly Lazy<Mesh> potMesh = new(BuildPot);
    private static readonly Lazy<Mesh> shardMesh = new(BuildShard);
    private static readonly Lazy<Mesh> chipMesh = new(BuildChip);
    private static readonly Lazy<Mesh> lidMesh = new(BuildLid);

    private static readonly AnimationClip SpawnClip = Trees.ScaleClip("enemy_spawn", new[] { 0f, 0.25f, 0.4f }, new[] { 0.1f, 1.12f, 1f }, new[] { 0.1f, 1.2f, 1f });
    private static readonly AnimationClip HitClip = Trees.ScaleClip("enemy_behit", new[] { 0f, 0.06f, 0.18f }, new[] { 1f, 1.1f, 1f }, new[] { 1f, 0.88f, 1f });
    private static readonly AnimationClip DeathClip = Trees.ScaleClip("enemy_death", new[] { 0f, 0.1f, 0.28f }, new[] { 1f, 1.25f, 0f }, new[] { 1f, 0.75f, 0f });

    /// <summary>Rings of the box's ring pattern: (radius, coins, seconds after the burst begins).</summary>
    private static readonly Vector3[] BoxRings = { new(1.2f, 6f, 0f), new(2.4f, 10f, 0.25f), new(3.6f, 14f, 0.5f), new(4.8f, 18f, 0.75f) };

    public static readonly Prefab CoinBoxTemplate = new("CoinBox", BuildCoinBox);
    public static readonly Prefab CoinPotTemplate = new("CoinPot", BuildCoinPot);

    /// <summary>The chips and gold glints a broken box throws up.</summary>
    public static readonly Prefab BoxBurst = new("CoinBoxBurst", root => Puff(root, new Color(1f, 0.85f, 0.3f), WoodDark, 22, 0.16f, 5f));

    /// <summary>The puff of clay dust and bits a broken pot throws up.</summary>
    public static readonly Prefab PotDust = new("CoinPotDust", root => Puff(root, Cream, new Color(0.8f, 0.6f, 0.45f, 0f), 14, 0.12f, 3f));

    /// <summary>Makes the chest the box the level's connect tiles offer.</summary>
    public static void AssignTo(LevelManager level) => level.coinBoxPrefab = CoinBoxTemplate;

    private static void BuildCoinBox(GameObject root)
    {
        root.tag = "Enemy";
        float floor = -CoinBox.RaisedHeight;

        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.transform.localPosition = new Vector3(0f, floor + 0.02f, 0f);
        shade.transform.localScale = new Vector3(1.3f, 1f, 1.1f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        shade.AddComponent<MeshRenderer>().sharedMaterial = ShadowMaterial;

        var model = new GameObject("Model") { tag = "Enemy" };
        model.transform.SetParent(root.transform, false);
        model.transform.localPosition = new Vector3(0f, floor, 0f);
        model.AddComponent<MeshFilter>().sharedMesh = chestMesh.Value;
        model.AddComponent<MeshRenderer>().sharedMaterial = PropMaterial;

        // The chest blocks the way like a tree does, and the weapon's sweep finds it by its tag.
        BoxCollider col = root.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, floor + 0.55f, 0f);
        col.size = new Vector3(1.4f, 1.1f, 1f);

        Canvas canvas = HealthBarTemplate.Build(root.transform, floor + 1.8f, new Vector2(150f, 24f), Gold);

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(SpawnClip);
        anim.AddClip(HitClip);
        anim.AddClip(DeathClip);

        EnemyController enemy = root.AddComponent<EnemyController>();
        enemy.model = model;
        enemy.healthCanvas = canvas.gameObject;
        enemy.modelRadius = 0.8f;
        // A fixed number of blows whatever the weapon: the box is a beat in the walk, not a grind.
        enemy.useHitTimes = true;
        enemy.hitTimesToDie = 4;
        // The box removes itself once its coins are out; the enemy's own removal would cut the burst short.
        enemy.autoDestroy = false;
        enemy.damageTextHeight = 0.4f;
        // Under the box, so the burst goes with it.
        enemy.deathEffect = new EffectData { prefab = BoxBurst, transform = model.transform, lifetime = 1.5f };

        CoinBox box = root.AddComponent<CoinBox>();
        box.coinSpawnList = new List<Vector3>(BoxRings);
        enemy.OnTakeDamage.AddListener(box.OnTakeDamage);
        enemy.OnDeath.AddListener(box.OnDeath);
    }

    private static void BuildCoinPot(GameObject root)
    {
        CoinPot pot = root.AddComponent<CoinPot>();
        // The character walks through the pot; touching it is what breaks it.
        SphereCollider trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.5f, 0f);
        trigger.radius = 0.55f;

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshFilter>().sharedMesh = potMesh.Value;
        model.AddComponent<MeshRenderer>().sharedMaterial = PropMaterial;
        pot.model = model;

        // Three ways to fall apart: big sherds, sherds and bits, mostly bits with the lid whole.
        pot.brokenGroupList.Add(BrokenGroup(root.transform, 0, 6, 0, true));
        pot.brokenGroupList.Add(BrokenGroup(root.transform, 1, 4, 5, false));
        pot.brokenGroupList.Add(BrokenGroup(root.transform, 2, 3, 8, true));
        pot.deathEffect = new EffectData { prefab = PotDust, position = new Vector3(0f, 0.5f, 0f), lifetime = 1.2f };
        pot.explosionPower = 10f;
    }

    private static GameObject BrokenGroup(Transform pot, int index, int sherds, int chips, bool lid)
    {
        var group = new GameObject("Broken" + index);
        group.transform.SetParent(pot, false);
        for (int i = 0; i < sherds; i++)
        {
            float yaw = 360f * i / sherds + index * 23f;
            float y = 0.3f + 0.35f * ((i + index) % 3) / 2f;
            Shard(group.transform, shardMesh.Value, Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, y, 0.36f), yaw, 1.8f);
        }
        for (int i = 0; i < chips; i++)
        {
            float yaw = 360f * i / chips + 40f + index * 17f;
            float y = 0.15f + 0.6f * ((i * 7 + index) % 5) / 4f;
            Shard(group.transform, chipMesh.Value, Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, y, 0.3f), yaw * 1.7f, 1.2f);
        }
        if (lid) Shard(group.transform, lidMesh.Value, new Vector3(0.05f, 0.92f, 0f), 0f, 3f);
        group.SetActive(false);
        return group;
    }

    private static void Shard(Transform group, Mesh mesh, Vector3 at, float yaw, float mass)
    {
        var go = new GameObject("Shard");
        go.transform.SetParent(group, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = PropMaterial;
        go.AddComponent<PotShard>().mass = mass;
    }

    /// <summary>Three pots round <paramref name="center"/> on a connect tile, hidden until the tile offers them.</summary>
    public static GameObject AddCoinPotGroup(Transform tile, Vector3 center)
    {
        var group = new GameObject("CoinPotGroup");
        group.transform.SetParent(tile, false);
        group.transform.localPosition = center;
        Vector3[] spots = { new(-1f, 0f, 0f), new(0.9f, 0f, 0.5f), new(0.2f, 0f, -1.1f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var pot = new GameObject("CoinPot");
            pot.transform.SetParent(group.transform, false);
            pot.transform.localPosition = spots[i];
            pot.transform.localRotation = Quaternion.Euler(0f, 70f * i, 0f);
            BuildCoinPot(pot);
        }
        return group;
    }

    private static Mesh BuildChest()
    {
        var b = new MeshBuilder();
        Quaternion alongX = Quaternion.Euler(0f, 0f, 90f);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.36f, 0f), Quaternion.identity, new Vector3(1.3f, 0.72f, 0.92f), Wood);
        // Plank seams across the front and back.
        foreach (float y in new[] { 0.24f, 0.48f })
        {
            b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, y, 0f), Quaternion.identity, new Vector3(1.31f, 0.025f, 0.93f), WoodDark);
        }
        // The lid: a half-barrel over the body.
        b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(0f, 0.72f, 0f), alongX, new Vector3(0.9f, 0.66f, 0.9f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.74f, 0f), Quaternion.identity, new Vector3(1.36f, 0.07f, 0.96f), Iron);
        foreach (float x in new[] { -0.42f, 0.42f })
        {
            b.AddMesh(PrimitiveMesh.Cube, new Vector3(x, 0.36f, 0f), Quaternion.identity, new Vector3(0.11f, 0.74f, 0.95f), Iron);
            b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(x, 0.72f, 0f), alongX, new Vector3(0.95f, 0.06f, 0.95f), Iron);
        }
        foreach (float x in new[] { -0.64f, 0.64f })
        {
            foreach (float z in new[] { -0.44f, 0.44f })
            {
                b.AddMesh(PrimitiveMesh.Cube, new Vector3(x, 0.36f, z), Quaternion.identity, new Vector3(0.07f, 0.74f, 0.07f), Iron);
            }
        }
        // The lock on the front, which faces the camera when the box is unturned.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.66f, -0.49f), Quaternion.identity, new Vector3(0.24f, 0.28f, 0.08f), Gold);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.62f, -0.535f), Quaternion.identity, new Vector3(0.05f, 0.1f, 0.02f), Iron);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.82f, -0.47f), Quaternion.Euler(90f, 0f, 0f), new Vector3(0.16f, 0.03f, 0.16f), Gold);
        return b.ToMesh("CoinBox");
    }

    private static Mesh BuildPot()
    {
        var b = new MeshBuilder();
        Pot(b);
        AddLid(b, new Vector3(0f, 0.92f, 0f));
        return b.ToMesh("CoinPot");
    }

    // A round-bellied pot about a metre high: foot, belly, painted band, shoulder and neck.
    private static void Pot(MeshBuilder b)
    {
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.05f, 0f), Quaternion.identity, new Vector3(0.5f, 0.05f, 0.5f), ClayDark);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.25f, 0f), Quaternion.identity, new Vector3(0.74f, 0.15f, 0.74f), Clay);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.52f, 0f), Quaternion.identity, new Vector3(0.86f, 0.14f, 0.86f), Clay);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.5f, 0f), Quaternion.identity, new Vector3(0.875f, 0.035f, 0.875f), Cream);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.72f, 0f), Quaternion.identity, new Vector3(0.68f, 0.07f, 0.68f), Clay);
        b.AddMesh(PrimitiveMesh.Cylinder(8), new Vector3(0f, 0.84f, 0f), Quaternion.identity, new Vector3(0.46f, 0.06f, 0.46f), ClayDark);
    }

    private static void AddLid(MeshBuilder b, Vector3 at)
    {
        b.AddMesh(PrimitiveMesh.Cylinder(8), at, Quaternion.identity, new Vector3(0.54f, 0.03f, 0.54f), ClayDark);
        b.AddMesh(PrimitiveMesh.Sphere, at + new Vector3(0f, 0.07f, 0f), Quaternion.identity, new Vector3(0.14f, 0.12f, 0.14f), Clay);
    }

    private static Mesh BuildLid()
    {
        var b = new MeshBuilder();
        AddLid(b, Vector3.zero);
        return b.ToMesh("CoinPotLid");
    }

    private static Mesh BuildShard()
    {
        var b = new MeshBuilder();
        // A curved sherd: two plates bent along the pot's round, with a strip of the painted band.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(-0.08f, 0f, 0f), Quaternion.Euler(0f, -14f, 0f), new Vector3(0.18f, 0.3f, 0.05f), Clay);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.08f, 0.02f, 0f), Quaternion.Euler(0f, 14f, 6f), new Vector3(0.18f, 0.26f, 0.05f), Clay);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, -0.06f, 0.005f), Quaternion.identity, new Vector3(0.3f, 0.04f, 0.05f), Cream);
        return b.ToMesh("CoinPotShard");
    }

    private static Mesh BuildChip()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cube, Vector3.zero, Quaternion.Euler(10f, 25f, 15f), new Vector3(0.12f, 0.1f, 0.05f), ClayDark);
        return b.ToMesh("CoinPotChip");
    }

    private static void Puff(GameObject root, Color start, Color end, int count, float size, float speed)
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.startColor = start;
        ps.endColor = end;
        ps.startSize = size;
        ps.burstCount = count;
        ps.startSpeedMin = speed * 0.5f;
        ps.startSpeedMax = speed;
        ps.gravityModifier = 1.1f;
        ps.playOnAwake = true;
    }
}
