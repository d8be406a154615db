using System;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>What an item pickup carries into the item popup: the kind, its value, the video's factor and the popup's words.</summary>
[Serializable]
public sealed class ItemData
{
    public ItemType type = ItemType.CoinPack;
    public BigFloat value = 100;
    public float multipleFactor = 2f;
    public ItemDescData descData = new();
}
