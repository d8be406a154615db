/*
 * Holds the per-world state behind the engine's static API and fills every field in one pass. The
 * constructor calls Build for a new world; Reset calls it again after the scenes are torn down and
 * each system in the old loop has been reset. That order matters, because Build replaces the loop
 * and with it the list of systems Reset walks. A field added here needs its own line in Build, or
 * it stays unset in a new world and carries its old value through a reset.
 */
using Larkhollow.Engine.UI;

namespace Larkhollow.Engine;

// The engine's own state of one world, made fresh by Build at creation and at every reset.
public sealed partial class EngineWorld
{
    internal EngineLoop.State loop = null!;
    internal Time.State time;
    internal Input.State input = null!;
    internal Screen.State screen = null!;
    internal Application.State application = null!;
    internal Debug.State debug = null!;
    internal Random.Generator random = null!;
    internal SceneManager.State scenes = null!;
    internal Prefab.BuildState prefabs = null!;
    /// <summary>
    /// Goes back to 1 in every Build, so numbers taken from it can repeat between worlds and across
    /// a reset.
    /// </summary>
    internal int nextInstanceId;
    internal ActiveSet<Camera> cameras = null!;
    internal ActiveSet<Light> lights = null!;
    internal ActiveSet<MeshRenderer> renderers = null!;
    internal RenderSettings.State renderSettings = null!;
    internal CameraShaker.State shakers = null!;
    internal ParticleSystem.State particles = null!;
    internal PhysicsWorld physics = null!;
    internal string[] layerNames = null!;
    internal NavMesh.State navigation = null!;
    internal AnimationSystem.State animation = null!;
    internal AudioSystem.State audio = null!;
    internal UiSystem ui = null!;
    internal PlayerPrefs.State prefs = null!;
    internal Resources.State resources = null!;
    internal EngineProfiler.State profiler = null!;
    internal QualitySettings.State quality = null!;
    internal SystemInfo.State systemInfo = null!;

    /// <summary>
    /// The state objects come first and the system list last, since the list lives in the new loop.
    /// </summary>
    private void Build()
    {
        loop = new();
        time = new();
        input = new();
        screen = new();
        application = new();
        debug = new();
        random = new();
        scenes = new();
        prefabs = new();
        nextInstanceId = 1;
        cameras = new();
        lights = new();
        renderers = new();
        renderSettings = new();
        shakers = new();
        particles = new();
        physics = new();
        layerNames = LayerMask.DefaultNames();
        navigation = new();
        animation = new();
        audio = new();
        ui = new();
        prefs = new();
        resources = new();
        profiler = new();
        quality = new();
        systemInfo = new();

        // The order the host has always run them in: within a phase, systems run in this order.
        loop.systems.Add(PlayerPrefs.LoopSystem);
        loop.systems.Add(AudioSystem.LoopSystem);
        // The interface and the physics world are themselves the registered systems, so these
        // entries must be the instances created above for this same world.
        loop.systems.Add(ui);
        loop.systems.Add(CameraShaker.LoopSystem);
        loop.systems.Add(ParticleSystem.LoopSystem);
        loop.systems.Add(physics);
        loop.systems.Add(AnimationSystem.LoopSystem);
        loop.systems.Add(NavMesh.LoopSystem);
        // Quitting writes the store even if the host forgets; scripts' own quit messages come first.
        application.quitting += PlayerPrefs.Close;
    }
}
