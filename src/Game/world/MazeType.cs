namespace Larkhollow;

/// <summary>Which pair of opposite maze corners a generated island's route joins.</summary>
public enum MazeType
{
    TopRight = 0,
    TopLeft = 1,
}
