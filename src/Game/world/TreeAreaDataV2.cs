using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// One of the up to four tree areas of a fixed-layout island: its grid spacing, jitter and tree
/// kinds. Where it lies is the island's weight map: area 0 is its red channel, 1 green, 2 blue,
/// and 3 where all three are lit.
/// </summary>
[Serializable]
public sealed class TreeAreaDataV2
{
    /// <summary>Grid spacing in world units.</summary>
    public float treeGap = 4f;

    /// <summary>Jitter strength of the grid points.</summary>
    public float randomIntensity = 0.5f;

    public List<TreeSpawnData> treeSpawnDataList = new();
}
