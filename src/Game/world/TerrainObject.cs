using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One row of decorative scenery: its element template, the container its copies go under, and their spacing.</summary>
[Serializable]
public sealed class TerrainObject
{
    public Prefab? prefab;
    public Transform? container;

    /// <summary>Spacing of the copies along the container's z axis.</summary>
    public float distance = 10f;

    /// <summary>Kept for the row's templates; the rows do not recycle their copies.</summary>
    public int cacheNum = 3;
}
