using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Keeps reusable copies of the floating interface objects that appear many times a second in
/// combat (currency fly icons, damage and experience texts), so they are recycled instead of
/// created and destroyed. Idle copies are inactive and queued oldest first.
/// </summary>
public sealed class PoolManager : MonoSingleton<PoolManager>
{
    public List<PrefabData> prefabDataList = new();

    public readonly Dictionary<PrefabType, Prefab> prefabPairs = new();
    public readonly Dictionary<PrefabType, Queue<GameObject>> cacheListPairs = new();

    protected override void Awake()
    {
        base.Awake();
        Transform? layer = UIManager.Instance.animPanelMid;
        foreach (PrefabData data in prefabDataList)
        {
            if (data?.prefab is not Prefab template) continue;
            prefabPairs[data.type] = template;
            if (!cacheListPairs.TryGetValue(data.type, out Queue<GameObject>? queue))
            {
                queue = new Queue<GameObject>();
                cacheListPairs[data.type] = queue;
            }
            for (int i = 0; i < data.startCacheAmount; i++)
            {
                GameObject copy = Instantiate(template, layer);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
        }
    }

    /// <summary>An object of <paramref name="type"/> under <paramref name="parent"/>: an idle copy when there is one, else a new one.</summary>
    public GameObject? DequeueOne(PrefabType type, Transform? parent)
    {
        if (!prefabPairs.TryGetValue(type, out Prefab? template))
        {
            Debug.LogError("prefab not contains key");
            return null;
        }
        Queue<GameObject> queue = cacheListPairs[type];
        while (queue.Count > 0)
        {
            GameObject go = queue.Dequeue();
            // A copy destroyed with its layer (a scene change mid-flight) is simply dropped.
            if (go == null) continue;
            go.transform.SetParent(parent, true);
            go.SetActive(true);
            return go;
        }
        return Instantiate(template, parent);
    }

    /// <summary>Returns <paramref name="go"/> to the idle queue of <paramref name="type"/>.</summary>
    public void RecycleOne(PrefabType type, GameObject? go)
    {
        if (!cacheListPairs.TryGetValue(type, out Queue<GameObject>? queue))
        {
            Debug.LogError("prefab not contains key");
            return;
        }
        if (go == null)
        {
            Debug.LogError("go == null");
            return;
        }
        // PERF: the name check runs once per copy; after the first recycle it already says "Recycle".
        if (!go.name.Contains("Recycle")) go.name = go.name.Replace("Clone", "Recycle");
        go.SetActive(false);
        queue.Enqueue(go);
    }
}
