using Action = System.Action;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The game's two scenes. "Boot" starts the services and shows the loading screen while "Main"
/// loads; "Main" is one island: managers, camera, light, the player, the level controller with its
/// level list, and the interface with its pool. Every island is a fresh load of "Main".
/// </summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    public static void Register()
    {
        SceneManager.Register(Boot, BuildBoot);
        SceneManager.Register(Main, BuildMain);
    }

    private static void BuildBoot()
    {
        new GameObject("SDKInit").AddComponent<SDKInit>();
        ItemIcons.PrewarmInBackground();
        GameSounds.PrewarmInBackground();
        _ = JsonUtility.PrepareInBackground(typeof(SavedGameData), typeof(SavedMapData), typeof(SavedItemData),
            typeof(SavedTalentData), typeof(SavedBuffData), typeof(SkillData));
        // A second boot (the developer reset) finds the first screen alive; the new one removes itself.
        LoadingScreenTemplate.Build();
    }

    private static void BuildMain() => Assemble(Main, () =>
    {
        GameLayers.EnsureNamed();
        var managers = new GameObject("Managers");
        DebugManager debug = Child<DebugManager>(managers, "DebugManager");
        // First of the services: its verdict sets the quality level before anything is built.
        Child<GraphicsHelper>(managers, "GraphicsHelper");
        debug.gameObject.AddComponent<DebugHotkeys>();
        // Its own root: the first one is kept for the whole run.
        new GameObject("PlayerPrefsManager").AddComponent<PlayerPrefsManager>();
        GameSounds.Configure(Child<AudioManager>(managers, "AudioManager"));
        Child<RateManager>(managers, "RateManager");
        ItemManager items = Child<ItemManager>(managers, "ItemManager");
        PetTemplates.AssignTo(Child<PetManager>(managers, "PetManager"));
        Child<ADManager>(managers, "ADManager");
        Child<TimeBankManager>(managers, "TimeBankManager");
        Child<UpgradeManager>(managers, "UpgradeManager");
        Child<PlayerProp>(managers, "PlayerProp");
        // Before the level controller, so the remote periods are on it before anything spawns by them.
        Child<GAManager>(managers, "GAManager");
        Child<StatisticsManager>(managers, "StatisticsManager");
        Child<SaveTransfer>(managers, "SaveTransfer");

        Camera camera = BuildCamera();
        BuildLight();
        PlayerController player = BuildPlayer();

        LevelManager level = Child<LevelManager>(managers, "LevelManager");
        level.camera = camera;
        level.player = player;
        level.treeList = TreeCatalog.BuildTreeList();
        level.levelDataList = IslandCatalog.BuildLevelList();
        // The designers' tuning, before the remote configuration may replace its periods.
        LevelSettingsEntity.Current().ApplyTo(level);
        DropTemplates.AssignTo(level);
        CacheTemplates.AssignTo(level);
        BuffTreeTemplates.AssignTo(level);
        // After the level controller: the talents read the player level, the buffs whether the level is new.
        Child<TalentManager>(managers, "TalentManager");
        WildManTemplate.AssignTo(Child<BuffManager>(managers, "BuffManager"));
        PickupTemplates.AssignTo(items);
        PetCageTemplate.AssignTo(level);
        // Hidden until the map panel shows it; far to the west, out of the island's sight.
        level.worldMapScene = WorldMapTemplate.Build();
        // After the level controller, so the boat wakes and starts once the level is chosen and laid out.
        level.boat = BoatTemplate.Build();
        level.modelScene = ModelSceneTemplate.Build();

        UiTemplates.BuildMainCanvas();
        UiTemplates.BuildPool();
    });

    /// <summary>
    /// Builds a scene's objects first and wakes them together afterwards, as a scene file loads: every
    /// manager is in place and configured before any of them runs its creation step.
    /// </summary>
    private static void Assemble(string name, Action build)
    {
        GameObject holder = Object.Instantiate(new Prefab(name, _ => build()));
        Object.DestroyImmediate(holder);
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The camera rig: it follows the player; the camera itself hangs between a low and a high
    /// anchor behind and above, looking down at the player at about 45 degrees.
    /// </summary>
    private static Camera BuildCamera()
    {
        var rig = new GameObject("CameraRig");
        CameraController controller = rig.AddComponent<CameraController>();
        // Close enough that the lumberjack reads at a glance, far enough to see the trees around him.
        Transform low = Anchor(rig.transform, "LowAnchor", new Vector3(0f, 11f, -11f), 45f);
        // Steeper as well as higher: a full pack stands between the camera and the lumberjack, and
        // looking down over it keeps him in sight.
        Transform high = Anchor(rig.transform, "HighAnchor", new Vector3(0f, 15f, -10.5f), 55f);
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.SetParent(rig.transform, false);
        Camera cam = go.AddComponent<Camera>();
        go.AddComponent<CameraShaker>();
        cam.fieldOfView = 45f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = new Color(0.36f, 0.62f, 0.78f);
        go.transform.localPosition = low.localPosition;
        go.transform.localRotation = low.localRotation;
        controller.cameraTrans = go.transform;
        controller.lowTrans = low;
        controller.highTrans = high;
        return cam;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 localPos, float pitch)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        go.transform.localRotation = Quaternion.Euler(pitch, 0f, 0f);
        return go.transform;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Directional Light");
        Light light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 1.1f;
        go.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
    }

    private static PlayerController BuildPlayer() => PlayerTemplate.Build();
}
