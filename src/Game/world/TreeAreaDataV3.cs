using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One tree area of a generated island: which kinds grow there, how densely (a grey-scale weight map) and where (its tile anchor).</summary>
[Serializable]
public sealed class TreeAreaDataV3
{
    /// <summary>Grid spacing in world units.</summary>
    public float treeGap = 4f;

    /// <summary>Jitter strength of the grid points.</summary>
    public float randomIntensity = 0.5f;

    public List<TreeSpawnData> treeSpawnDataList = new();

    /// <summary>Tree density map: the red channel is the chance of a tree at a grid point. No map, no trees.</summary>
    public Texture2D? weightTex;

    /// <summary>The area's anchor: its local position offsets the area and its local yaw turns it.</summary>
    public Transform? tilePos;
}
