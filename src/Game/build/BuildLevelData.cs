using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One part of a bridge site, in build order: the piece shown once paid for and the invisible wall that closes its gap until then.</summary>
[Serializable]
public sealed class BuildLevelData
{
    /// <summary>Big-number text; bridge sites take their wood from the island's map data instead.</summary>
    public string woodToUpgrade = "0";

    public GameObject? partModel;
    public GameObject? airWallModel;
}
