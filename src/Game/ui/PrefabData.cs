using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One pooled interface object: its key, its template and how many copies to make up front.</summary>
[Serializable]
public sealed class PrefabData
{
    public PrefabType type;
    public Prefab? prefab;
    public int startCacheAmount;

    /// <summary>Kept for the scene's data; the pool grows as needed and never reads it.</summary>
    public int maxCacheAmount;

    public PrefabData() { }

    public PrefabData(PrefabType type, Prefab prefab, int startCacheAmount, int maxCacheAmount = 0)
    {
        this.type = type;
        this.prefab = prefab;
        this.startCacheAmount = startCacheAmount;
        this.maxCacheAmount = maxCacheAmount;
    }
}
