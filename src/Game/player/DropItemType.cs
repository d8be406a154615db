namespace Larkhollow;

/// <summary>What a drop from a tree, box or pot gives when it reaches the player.</summary>
public enum DropItemType
{
    Wood = 0,
    Coin = 1,
    Gem = 2,
}
