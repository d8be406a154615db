using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Scenes are builder functions registered by name. Loading one ends the current scene (except
/// objects kept with DontDestroyOnLoad) and runs the builder to make the new one. An asynchronous
/// load runs the builder at once, behind the current scene: the new scene's objects are made asleep
/// (no Awake, nothing drawn, no physics), and wake together when the load is let activate.
/// </summary>
public static class SceneManager
{
    /// <summary>One world's scene builders, its loaded scenes and the loads under way.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, (int index, Action build)> builders = new();
        public readonly List<AsyncOperation> asyncLoads = new();
        public string? pendingLoad;
        /// <summary>The scene a builder is filling ahead of its activation; new root objects join it.</summary>
        public Scene? staging;
        public Scene activeScene = new("Untitled", -1);
        public readonly Scene persistentScene = new("DontDestroyOnLoad", -1);
        public int asyncLoadFrames = 6;
        public Action<Scene>? sceneLoaded;
        public Action<Scene>? sceneUnloaded;
    }

    private static State S => EngineWorld.Current.scenes;

    /// <summary>Frames an asynchronous load takes to reach 0.9, so that loading screens can show progress.</summary>
    public static int asyncLoadFrames
    {
        get => S.asyncLoadFrames;
        set => S.asyncLoadFrames = value;
    }

    public static event Action<Scene>? sceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => S.sceneUnloaded += value;
        remove => S.sceneUnloaded -= value;
    }

    public static int sceneCount => 1;

    public static void Register(string name, Action build)
    {
        Dictionary<string, (int index, Action build)> builders = S.builders;
        builders[name] = (builders.TryGetValue(name, out var e) ? e.index : builders.Count, build);
    }

    public static bool IsRegistered(string name) => S.builders.ContainsKey(name);

    public static Scene GetActiveScene() => S.activeScene;

    internal static IEnumerable<Scene> AllScenes()
    {
        State s = S;
        yield return s.activeScene;
        yield return s.persistentScene;
    }

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        State s = S;
        if (!s.builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        s.pendingLoad = name;
    }

    /// <summary>Loads over a few frames; the returned operation reports progress and waits for activation.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        State s = S;
        var op = new AsyncOperation(name);
        if (!s.builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Complete();
            return op;
        }
        s.asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds the named scene at once (used at start-up and by tests).</summary>
    public static void LoadSceneNow(string name)
    {
        State s = S;
        if (!s.builders.TryGetValue(name, out var entry))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        Scene old = s.activeScene;
        foreach (GameObject go in old.rootObjects.ToArray()) go.DestroyNow();
        old.rootObjects.Clear();
        old.isLoaded = false;
        s.sceneUnloaded?.Invoke(old);
        s.activeScene = new Scene(name, entry.index);
        Time.levelLoadTime = Time.time;
        try
        {
            entry.build();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene {name}");
        }
        s.sceneLoaded?.Invoke(s.activeScene);
    }

    internal static void ProcessLoads()
    {
        State s = S;
        if (s.pendingLoad is not null)
        {
            string n = s.pendingLoad;
            s.pendingLoad = null;
            LoadSceneNow(n);
        }
        List<AsyncOperation> asyncLoads = s.asyncLoads;
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            AsyncOperation op = asyncLoads[i];
            if (op.progress < 0.9f)
            {
                // PERF: the scene is built behind the loading screen, not after it: at the end of the load's
                // second frame, so the screen's first frame is on show while it is built.
                if (op.staged is null && op.framesLoaded > 0) Stage(s, op);
                op.framesLoaded++;
                op.progress = MathF.Min(0.9f, 0.9f * op.framesLoaded / Math.Max(1, s.asyncLoadFrames));
            }
            else if (op.allowSceneActivation)
            {
                asyncLoads.RemoveAt(i);
                i--;
                if (op.staged is null) Stage(s, op);
                Activate(s, op);
                op.Complete();
            }
        }
    }

    /// <summary>Runs the builder of an asynchronous load into a scene of its own, every object it makes held asleep.</summary>
    private static void Stage(State s, AsyncOperation op)
    {
        (int index, Action build) entry = s.builders[op.sceneName];
        var scene = new Scene(op.sceneName, entry.index) { isLoaded = false };
        op.staged = scene;
        Prefab.BuildState prefabs = EngineWorld.Current.prefabs;
        // Inside a template's build every new object waits for the build's end to wake; the load's
        // activation is that end.
        List<GameObject> before = new(prefabs.created);
        prefabs.created.Clear();
        prefabs.depth++;
        s.staging = scene;
        try
        {
            entry.build();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene {op.sceneName}");
        }
        finally
        {
            s.staging = null;
            prefabs.depth--;
            op.stagedObjects = prefabs.created.ToArray();
            prefabs.created.Clear();
            prefabs.created.AddRange(before);
        }
    }

    /// <summary>Ends the current scene as a load does, makes the staged scene the active one and wakes its objects.</summary>
    private static void Activate(State s, AsyncOperation op)
    {
        Scene old = s.activeScene;
        foreach (GameObject go in old.rootObjects.ToArray()) go.DestroyNow();
        old.rootObjects.Clear();
        old.isLoaded = false;
        s.sceneUnloaded?.Invoke(old);
        Scene scene = op.staged!;
        scene.isLoaded = true;
        s.activeScene = scene;
        Time.levelLoadTime = Time.time;
        Prefab.Wake(op.stagedObjects);
        op.stagedObjects = Array.Empty<GameObject>();
        s.sceneLoaded?.Invoke(scene);
    }

    internal static void AdoptNewRoot(GameObject go)
    {
        Scene target = S.staging ?? S.activeScene;
        go.scene = target;
        target.rootObjects.Add(go);
    }

    internal static void MoveToPersistent(GameObject root)
    {
        Scene persistentScene = S.persistentScene;
        if (root.scene == persistentScene) return;
        root.scene?.rootObjects.Remove(root);
        SetSceneRecursive(root, persistentScene);
        persistentScene.rootObjects.Add(root);
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) SetSceneRecursive(kids[i].gameObject, scene);
    }

    /// <summary>Destroys every object of the world's scenes at once (the start of a world reset).</summary>
    internal static void ResetAll()
    {
        State s = S;
        foreach (GameObject go in s.activeScene.rootObjects.ToArray()) go.DestroyNow();
        foreach (GameObject go in s.persistentScene.rootObjects.ToArray()) go.DestroyNow();
        foreach (AsyncOperation op in s.asyncLoads)
        {
            if (op.staged is null) continue;
            foreach (GameObject go in op.staged.rootObjects.ToArray()) go.DestroyNow();
        }
    }
}
