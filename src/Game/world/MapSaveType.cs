namespace Larkhollow;

/// <summary>Why the map record is saved in its second form.</summary>
public enum MapSaveType
{
    PetCage = 0,
    BuffTree = 1,
    BuriedItem = 2,
}
