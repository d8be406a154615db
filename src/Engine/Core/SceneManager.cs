using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Scenes are builder functions registered by name. Loading one ends the current scene (except
/// objects kept with DontDestroyOnLoad) and runs the builder to make the new one.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, (int index, Action build)> builders = new();
    private static readonly List<AsyncOperation> asyncLoads = new();
    private static string? pendingLoad;
    private static Scene activeScene = new("Untitled", -1);
    private static readonly Scene persistentScene = new("DontDestroyOnLoad", -1);

    /// <summary>Frames an asynchronous load takes to reach 0.9, so that loading screens can show progress.</summary>
    public static int asyncLoadFrames = 6;

    public static event Action<Scene>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    public static int sceneCount => 1;

    public static void Register(string name, Action build)
    {
        builders[name] = (builders.TryGetValue(name, out var e) ? e.index : builders.Count, build);
    }

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    public static Scene GetActiveScene() => activeScene;

    internal static IEnumerable<Scene> AllScenes()
    {
        yield return activeScene;
        yield return persistentScene;
    }

    /// <summary>Loads at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Loads over a few frames; the returned operation reports progress and waits for activation.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Complete();
            return op;
        }
        asyncLoads.Add(op);
        return op;
    }

    /// <summary>Builds the named scene at once (used at start-up and by tests).</summary>
    public static void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var entry))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return;
        }
        Scene old = activeScene;
        foreach (GameObject go in old.rootObjects.ToArray()) go.DestroyNow();
        old.rootObjects.Clear();
        old.isLoaded = false;
        sceneUnloaded?.Invoke(old);
        activeScene = new Scene(name, entry.index);
        Time.levelLoadTime = Time.time;
        try
        {
            entry.build();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene {name}");
        }
        sceneLoaded?.Invoke(activeScene);
    }

    internal static void ProcessLoads()
    {
        if (pendingLoad is not null)
        {
            string n = pendingLoad;
            pendingLoad = null;
            LoadSceneNow(n);
        }
        for (int i = 0; i < asyncLoads.Count; i++)
        {
            AsyncOperation op = asyncLoads[i];
            if (op.progress < 0.9f)
            {
                op.framesLoaded++;
                op.progress = MathF.Min(0.9f, 0.9f * op.framesLoaded / Math.Max(1, asyncLoadFrames));
            }
            else if (op.allowSceneActivation)
            {
                asyncLoads.RemoveAt(i);
                i--;
                LoadSceneNow(op.sceneName);
                op.Complete();
            }
        }
    }

    internal static void AdoptNewRoot(GameObject go)
    {
        go.scene = activeScene;
        activeScene.rootObjects.Add(go);
    }

    internal static void MoveToPersistent(GameObject root)
    {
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

    internal static void ResetAll()
    {
        foreach (GameObject go in activeScene.rootObjects.ToArray()) go.DestroyNow();
        foreach (GameObject go in persistentScene.rootObjects.ToArray()) go.DestroyNow();
        activeScene = new Scene("Untitled", -1);
        persistentScene.rootObjects.Clear();
        asyncLoads.Clear();
        pendingLoad = null;
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// <summary>Forgets every registered scene builder (tests).</summary>
    public static void ClearRegistrations() => builders.Clear();
}
