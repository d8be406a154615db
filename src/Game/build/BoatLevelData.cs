using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>One part of the boat, in build order over the whole game: its wood cost, its model, the wall that stands in for it until it is built, and where the build spot waits while it is next.</summary>
[Serializable]
public sealed class BoatLevelData
{
    /// <summary>The part's wood cost as big-number text.</summary>
    public string woodToUpgrade = "0";

    /// <summary>The part's model; its children are the pieces that grow in, the first one is where flying wood aims.</summary>
    public GameObject? partModel;

    /// <summary>Blocks the way while the part is missing; always the opposite state of the model.</summary>
    public GameObject? airWallModel;

    /// <summary>Where the build spot moves while this part is the next one to build.</summary>
    public Transform? triggerPos;
}
