namespace Larkhollow;

/// <summary>Where the player stands with a collectable kind: not yet offered, offered, or owned.</summary>
public enum SavedItemState
{
    Lock = 0,
    Unlock = 1,
    Owned = 2,
}
