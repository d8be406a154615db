using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and is
/// false in a boolean test, so gameplay code can hold references across destruction safely.
/// </summary>
public abstract class Object
{
    // Numbered per world, so a world's objects get the same numbers whatever other worlds do.
    private readonly int instanceId = EngineWorld.Current.nextInstanceId++;
    private string objectName = string.Empty;

    internal bool destroyed;
    internal bool destroyPending;

    public virtual string name { get => objectName; set => objectName = value ?? string.Empty; }

    public int GetInstanceID() => instanceId;

    /// <summary>True once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => destroyed;

    public static implicit operator bool(Object? o) => o is not null && !o.destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => obj is Object o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => instanceId;
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of the frame.</summary>
    public static void Destroy(Object? obj) => Destroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0f)
        {
            EngineLoop.ScheduleDestroy(obj, delay);
            return;
        }
        if (obj.destroyPending) return;
        obj.destroyPending = true;
        EngineLoop.QueueDestroy(obj);
    }

    /// <summary>Destroys at once. Prefer <see cref="Destroy(Object?)"/> inside gameplay code.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public static GameObject Instantiate(Prefab prefab) => prefab.Instantiate(null, null, null, false);
    public static GameObject Instantiate(Prefab prefab, Transform? parent) => prefab.Instantiate(parent, null, null, false);
    public static GameObject Instantiate(Prefab prefab, Transform? parent, bool instantiateInWorldSpace)
        => prefab.Instantiate(parent, null, null, instantiateInWorldSpace);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation)
        => prefab.Instantiate(null, position, rotation, true);
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent)
        => prefab.Instantiate(parent, position, rotation, true);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Object obj)
    {
        GameObject? go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        Transform root = go.transform.root;
        SceneManager.MoveToPersistent(root.gameObject);
    }

    /// <summary>The first active, enabled component of type T in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class => FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (Scene scene in SceneManager.AllScenes())
        {
            foreach (GameObject root in scene.rootObjects)
            {
                if (root.destroyed) continue;
                T? found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>() where T : class => FindObjectsOfType<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (Scene scene in SceneManager.AllScenes())
        {
            foreach (GameObject root in scene.rootObjects)
            {
                if (root.destroyed) continue;
                root.CollectComponentsInChildren(list, includeInactive);
            }
        }
        return list.ToArray();
    }
}
