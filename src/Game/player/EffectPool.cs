using System.Collections.Generic;
using Larkhollow.Engine;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow;

/// <summary>
/// The copies of one short effect (the wood chips of a hit) that its owner shows again and again: a copy
/// whose time is over is hidden and shown at the next hit instead of being destroyed and made anew, so a
/// steady chopping makes no garbage. The owner calls <see cref="Tick"/> from its Update.
/// </summary>
internal sealed class EffectPool
{
    private readonly List<GameObject> live = new();
    private readonly List<float> hideAt = new();
    private readonly Stack<GameObject> idle = new();
    private Prefab? madeFrom;

    public bool HasLive => live.Count > 0;

    /// <summary>Shows a copy of <paramref name="prefab"/> at <paramref name="at"/> for <paramref name="lifetime"/> seconds of game time.</summary>
    public void Spawn(Prefab prefab, Vector3 at, float lifetime)
    {
        if (!ReferenceEquals(prefab, madeFrom))
        {
            // Another effect (the weapon changed): the copies of the old one go.
            Clear();
            madeFrom = prefab;
        }
        GameObject? go = null;
        while (idle.Count > 0 && go == null) go = idle.Pop();
        if (go == null)
        {
            go = Object.Instantiate(prefab, at, Quaternion.identity);
        }
        else
        {
            go.transform.position = at;
            // Shown again, its particles start over as a new copy's would.
            go.SetActive(true);
        }
        live.Add(go);
        hideAt.Add(Time.time + lifetime);
    }

    /// <summary>Hides the copies whose time is over.</summary>
    public void Tick()
    {
        float now = Time.time;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (now < hideAt[i]) continue;
            GameObject go = live[i];
            int last = live.Count - 1;
            live[i] = live[last];
            hideAt[i] = hideAt[last];
            live.RemoveAt(last);
            hideAt.RemoveAt(last);
            if (go == null) continue;
            go.SetActive(false);
            idle.Push(go);
        }
    }

    /// <summary>Destroys every copy (the owner is going away, or its effect changed).</summary>
    public void Clear()
    {
        foreach (GameObject go in live)
        {
            if (go != null) Object.Destroy(go);
        }
        while (idle.Count > 0)
        {
            GameObject go = idle.Pop();
            if (go != null) Object.Destroy(go);
        }
        live.Clear();
        hideAt.Clear();
    }
}
