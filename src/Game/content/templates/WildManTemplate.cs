using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The wild men: one template per island theme for each kind, the pelt in the theme's colours.
/// The coin wild man carries a shovel; the gem wild man a pick and a headband with a miner's
/// lamp. A template is the walking root (navigation agent and controller), the rig its animator
/// moves, the tool in the right hand, the spot in front where dug things appear, and the dig's
/// spray of earth.
/// </summary>
public static class WildManTemplate
{
    private static readonly Material Body = new(Color.white, "WildManBody");
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.25f), "WildManShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };
    private static readonly Material LampMaterial = new(new Color(1f, 0.95f, 0.6f), "WildManLamp") { unlit = true, emission = new Color(1f, 0.9f, 0.45f) };

    /// <summary>Pelt colours by map type (the last one also serves any type beyond the list).</summary>
    private static readonly Color[] Pelts =
    {
        new(0.62f, 0.42f, 0.24f), // spring: brown
        new(0.9f, 0.7f, 0.36f), // summer: tawny
        new(0.7f, 0.34f, 0.16f), // autumn: fox red
        new(0.92f, 0.93f, 0.96f), // winter: snow white
        new(0.52f, 0.47f, 0.64f), // rift: dusk grey
        new(0.32f, 0.27f, 0.26f), // volcano: soot
        new(0.46f, 0.62f, 0.34f), // moss
        new(0.4f, 0.56f, 0.7f), // slate
        new(0.72f, 0.5f, 0.5f), // rose
    };

    private static readonly Dictionary<string, Prefab> cache = new();

    /// <summary>The earth a dig throws up.</summary>
    public static readonly Prefab DigDust = new("WildManDigDust", root =>
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 35f;
        ps.startColor = new Color(0.56f, 0.4f, 0.26f);
        ps.endColor = new Color(0.5f, 0.38f, 0.26f, 0f);
        ps.startSize = 0.14f;
        ps.burstCount = 16;
        ps.startSpeedMin = 2f;
        ps.startSpeedMax = 4.5f;
        ps.gravityModifier = 1.4f;
        ps.playOnAwake = true;
    });

    /// <summary>Coin wild men, by map type.</summary>
    public static List<Prefab> CoinList() => List(WildManType.Coin);

    /// <summary>Gem wild men, by map type.</summary>
    public static List<Prefab> GemList() => List(WildManType.Gem);

    /// <summary>Gives the buff manager its wild-man templates.</summary>
    public static void AssignTo(BuffManager manager)
    {
        manager.wildManCoinPrefabList = CoinList();
        manager.wildManGemPrefabList = GemList();
    }

    private static List<Prefab> List(WildManType type)
    {
        var list = new List<Prefab>();
        foreach (MapType map in Enum.GetValues<MapType>()) list.Add(Get(type, map));
        return list;
    }

    public static Prefab Get(WildManType type, MapType map)
    {
        string name = "WildMan_" + type + "_" + map;
        lock (cache)
        {
            if (cache.TryGetValue(name, out Prefab? p)) return p;
            Color pelt = Pelts[Math.Clamp((int)map, 0, Pelts.Length - 1)];
            // Each theme's pelt is one shared material, so all its wild men draw together.
            var fur = new Material(pelt, "WildManFur_" + map);
            p = new Prefab(name, root => Build(root, type, fur));
            cache[name] = p;
            return p;
        }
    }

    private static void Build(GameObject root, WildManType type, Material fur)
    {
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.4f;
        agent.height = 1.6f;
        agent.stoppingDistance = 1.5f;
        agent.acceleration = 16f;
        agent.angularSpeed = 540f;
        WildManController wild = root.AddComponent<WildManController>();
        wild.type = type;
        CompanionSettingsEntity settings = CompanionSettingsEntity.Current();
        wild.digItemTime = settings.wildManDigTime;
        wild.digItemInterval = settings.wildManDigInterval;
        wild.digCoinFactor = settings.wildManCoinFactor;
        wild.gemPackLimit = settings.wildManGemPackLimit;

        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root.transform, false);
        shade.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        shade.transform.localScale = new Vector3(0.52f, 1f, 0.56f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        MeshRenderer shadeRenderer = shade.AddComponent<MeshRenderer>();
        shadeRenderer.sharedMaterial = ShadowMaterial;
        shadeRenderer.castShadows = false;

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        // A little larger than life: he is seen from the game's high camera beside a tall lumberjack.
        model.transform.localScale = new Vector3(1.15f, 1.15f, 1.15f);
        model.AddComponent<Animator>().runtimeAnimatorController = WildManClips.Controller;

        Transform hips = Joint(model.transform, "Hips", new Vector3(0f, WildManMeshes.HipHeight, 0f));
        Part(hips, "HipsFur", WildManMeshes.HipsFur, fur);
        Part(Joint(hips, "LegL", new Vector3(-WildManMeshes.LegX, 0f, 0f)), "LegMesh", WildManMeshes.Leg, Body);
        Part(Joint(hips, "LegR", new Vector3(WildManMeshes.LegX, 0f, 0f)), "LegMesh", WildManMeshes.Leg, Body);
        Transform torso = Joint(hips, "Torso", new Vector3(0f, 0.06f, 0f));
        Part(torso, "TorsoMesh", WildManMeshes.Torso, Body);
        Part(torso, "TorsoFur", WildManMeshes.TorsoFur, fur);
        Transform head = Joint(torso, "Head", new Vector3(0f, WildManMeshes.TorsoHeight, 0.02f));
        Part(head, "HeadMesh", WildManMeshes.Head, Body);
        if (type == WildManType.Gem)
        {
            Part(head, "Headband", WildManMeshes.Headband, Body);
            var lamp = new GameObject("Lamp");
            lamp.transform.SetParent(head, false);
            lamp.transform.localPosition = new Vector3(0f, 0.32f, 0.185f);
            lamp.transform.localScale = new Vector3(0.06f, 0.06f, 0.02f);
            lamp.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Cube;
            lamp.AddComponent<MeshRenderer>().sharedMaterial = LampMaterial;
        }
        float shoulderY = WildManMeshes.TorsoHeight - 0.08f;
        Part(Joint(torso, "ArmL", new Vector3(-WildManMeshes.ShoulderX, shoulderY, 0f)), "ArmMesh", WildManMeshes.Arm, Body);
        Transform armR = Joint(torso, "ArmR", new Vector3(WildManMeshes.ShoulderX, shoulderY, 0f));
        Part(armR, "ArmMesh", WildManMeshes.Arm, Body);
        Transform hand = Joint(armR, "HandR", new Vector3(0f, -WildManMeshes.ArmToPalm, 0f));

        var tool = new GameObject(type == WildManType.Gem ? "Pick" : "Shovel");
        tool.transform.SetParent(hand, false);
        // Held by the middle of the handle, head down: standing, it rests on the ground beside him
        // like a staff; the arm swings carry it forward into the ground and over the shoulder.
        tool.transform.localRotation = Quaternion.Euler(180f, 0f, 0f);
        tool.transform.localPosition = new Vector3(0f, type == WildManType.Gem ? 0.3f : 0.5f, 0.04f);
        tool.AddComponent<MeshFilter>().sharedMesh = type == WildManType.Gem ? WildManMeshes.Pick : WildManMeshes.Shovel;
        tool.AddComponent<MeshRenderer>().sharedMaterial = Body;
        wild.toolModel = tool;

        var dig = new GameObject("DigPos");
        dig.transform.SetParent(root.transform, false);
        dig.transform.localPosition = new Vector3(0f, 0.05f, 1f);
        wild.digPos = dig.transform;
        wild.digEffect = new EffectData { prefab = DigDust, transform = dig.transform, delay = 0.35f, lifetime = 1.2f };
    }

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static void Part(Transform joint, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(joint, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.dropsShadow = true;
    }
}
