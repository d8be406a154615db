using System.Globalization;

namespace Larkhollow.Mazes;

/// <summary>
/// A position on the island's maze grid: a maze cell before expansion, a cell or a passage after
/// it. The island map builder walks the route as a list of these and turns each step into a
/// tile's entering and leaving direction.
/// </summary>
public sealed class PosCoord
{
    /// <summary>Row index; rows run along the world x axis once tiles are laid.</summary>
    public int x;

    /// <summary>Column index; columns run along the world z axis once tiles are laid.</summary>
    public int y;

    public PosCoord()
    {
    }

    public PosCoord(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public bool IsEqual(PosCoord? pos) => pos is not null && pos.x == x && pos.y == y;

    /// <summary>A compact key, unique while columns stay below 1000.</summary>
    public int ToId() => x * 1000 + y;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "({0}, {1})", x, y);

    public PosCoord Clone() => new(x, y);

    /// <summary>
    /// The direction index (0 row − 1, 1 column + 1, 2 row + 1, 3 column − 1) from this position
    /// toward <paramref name="adjacent"/>, or −1 when no rule matches. Rows are compared before
    /// columns, so only the row is looked at when the rows differ by one.
    /// </summary>
    public int GetAdjacentDir(PosCoord adjacent)
    {
        if (adjacent.x == x - 1) return 0;
        if (adjacent.x == x + 1) return 2;
        if (adjacent.y == y + 1) return 1;
        if (adjacent.y == y - 1) return 3;
        return -1;
    }
}
