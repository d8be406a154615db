using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// One area of a generated island: a run of consecutive tiles, the wood its leaving bridge costs and
/// one tree area per tile (the map builder fills in each tile's weight map and anchor).
/// </summary>
[Serializable]
public sealed class MapArea
{
    public int id;
    public int tileAmount;

    /// <summary>Wood for the bridge that leaves this area, big-number text; empty means "1000".</summary>
    public string bridgeWoodValue = string.Empty;

    public List<TreeAreaDataV3> treeAreaList = new();
}
