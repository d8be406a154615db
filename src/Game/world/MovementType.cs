namespace Larkhollow;

/// <summary>How the world map's camera treats the ends of its range: free, springing back, or held inside.</summary>
public enum MovementType
{
    Unrestricted = 0,
    Elastic = 1,
    Clamped = 2,
}
