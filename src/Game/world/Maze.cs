using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Larkhollow.Engine;

namespace Larkhollow.Mazes;

/// <summary>
/// The random perfect maze a generated island winds along. The island map builder generates it,
/// expands it so that passages become grid positions of their own, asks for the route between
/// two opposite corners and lays one tile on each route position after the start.
/// </summary>
/// <remarks>
/// Openings are indexed by direction: 0 toward row − 1, 1 toward column + 1, 2 toward row + 1,
/// 3 toward column − 1; entry 4 marks a visited cell (after expansion: a passable position).
/// Random draws come from the engine's generator, so a fixed seed gives a fixed island.
/// </remarks>
public sealed class Maze
{
    public const int UP = 0;
    public const int RIGHT = 1;
    public const int DOWN = 2;
    public const int LEFT = 3;
    public const int VISITED = 4;

    // Generation records openings in the order the moves are considered (left, up, right, down)
    // and rotates them to the direction order at the end.
    private const int GEN_LEFT = 0;
    private const int GEN_UP = 1;
    private const int GEN_RIGHT = 2;
    private const int GEN_DOWN = 3;

    private static readonly int[] RowStep = { -1, 0, 1, 0 };
    private static readonly int[] ColStep = { 0, 1, 0, -1 };

    /// <summary>Number of rows; the expanded count after <see cref="ConvertMazeSpace"/>.</summary>
    public int row;

    /// <summary>Number of columns; the expanded count after <see cref="ConvertMazeSpace"/>.</summary>
    public int col;

    /// <summary>[row, col, 5]: openings 0–3 and the visited / passable flag 4 of every position.</summary>
    public int[,,] mazeData;

    public List<PosCoord> solutionPath = new();
    public PosCoord? beginCell;
    public PosCoord? endCell;
    public int[,]? isVisited;

    /// <summary>A maze of <paramref name="a"/> rows and <paramref name="b"/> columns, all walls closed.</summary>
    public Maze(int a, int b)
    {
        if (a < 1 || b < 1)
        {
            // An island with no tiles asks for zero rows; an empty maze keeps every later step safe.
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Maze: size {0} x {1} is below 1 x 1, the maze is empty", a, b));
            a = 0;
            b = 0;
        }
        row = a;
        col = b;
        mazeData = new int[row, col, 5];
    }

    /// <summary>Carves a new random perfect maze over the whole grid (a recursive backtracker).</summary>
    public void GenerateMaze()
    {
        mazeData = new int[row, col, 5];
        if (row == 0 || col == 0) return;

        // PERF: the stack holds cell indices, not coordinate objects, so carving allocates nothing per cell.
        var stack = new Stack<int>(row * col);
        System.Span<int> candidates = stackalloc int[4];
        int cx = 0, cy = 0;
        stack.Push(0);
        while (true)
        {
            mazeData[cx, cy, VISITED] = 1;

            int count = 0;
            if (cy > 0 && mazeData[cx, cy - 1, VISITED] == 0) candidates[count++] = GEN_LEFT;
            if (cx > 0 && mazeData[cx - 1, cy, VISITED] == 0) candidates[count++] = GEN_UP;
            if (cy < col - 1 && mazeData[cx, cy + 1, VISITED] == 0) candidates[count++] = GEN_RIGHT;
            if (cx < row - 1 && mazeData[cx + 1, cy, VISITED] == 0) candidates[count++] = GEN_DOWN;

            if (count > 0)
            {
                stack.Push(cx * col + cy);
                int move = candidates[Random.Range(0, count)];
                switch (move)
                {
                    case GEN_LEFT:
                        mazeData[cx, cy, GEN_LEFT] = 1;
                        cy--;
                        mazeData[cx, cy, GEN_RIGHT] = 1;
                        break;
                    case GEN_UP:
                        mazeData[cx, cy, GEN_UP] = 1;
                        cx--;
                        mazeData[cx, cy, GEN_DOWN] = 1;
                        break;
                    case GEN_RIGHT:
                        mazeData[cx, cy, GEN_RIGHT] = 1;
                        cy++;
                        mazeData[cx, cy, GEN_LEFT] = 1;
                        break;
                    default:
                        mazeData[cx, cy, GEN_DOWN] = 1;
                        cx++;
                        mazeData[cx, cy, GEN_UP] = 1;
                        break;
                }
            }
            else
            {
                int top = stack.Pop();
                cx = top / col;
                cy = top % col;
                if (stack.Count == 0) break;
            }
        }

        for (int i = 0; i < row; i++)
        {
            for (int j = 0; j < col; j++)
            {
                int left = mazeData[i, j, GEN_LEFT];
                int up = mazeData[i, j, GEN_UP];
                int right = mazeData[i, j, GEN_RIGHT];
                int down = mazeData[i, j, GEN_DOWN];
                mazeData[i, j, UP] = up;
                mazeData[i, j, RIGHT] = right;
                mazeData[i, j, DOWN] = down;
                mazeData[i, j, LEFT] = left;
            }
        }
    }

    /// <summary>
    /// Expands the maze to (2 × row − 1) × (2 × col − 1): cells move to even coordinates and each
    /// open wall becomes a passage position between them, so every route alternates cell, passage.
    /// </summary>
    public void ConvertMazeSpace()
    {
        int newRow = row > 0 ? 2 * row - 1 : 0;
        int newCol = col > 0 ? 2 * col - 1 : 0;
        var data = new int[newRow, newCol, 5];

        for (int i = 0; i < row; i++)
        {
            for (int j = 0; j < col; j++)
            {
                for (int k = 0; k < 5; k++) data[2 * i, 2 * j, k] = mazeData[i, j, k];
            }
        }

        for (int i = 0; i < newRow; i++)
        {
            for (int j = 0; j < newCol; j++)
            {
                bool rowOdd = (i & 1) == 1;
                bool colOdd = (j & 1) == 1;
                if (rowOdd == colOdd) continue;

                if (rowOdd)
                {
                    if (data[i - 1, j, DOWN] == 1 && data[i + 1, j, UP] == 1)
                    {
                        data[i, j, VISITED] = 1;
                        data[i, j, DOWN] = 1;
                        data[i, j, UP] = 1;
                    }
                }
                else if (data[i, j - 1, RIGHT] == 1 && data[i, j + 1, LEFT] == 1)
                {
                    data[i, j, VISITED] = 1;
                    data[i, j, RIGHT] = 1;
                    data[i, j, LEFT] = 1;
                }
            }
        }

        mazeData = data;
        row = newRow;
        col = newCol;
    }

    public int[,,] GetMazeData() => mazeData;

    /// <summary>
    /// The route through the open walls from <paramref name="begin"/> to <paramref name="end"/>,
    /// both included; empty when either lies outside the grid or the end cannot be reached.
    /// </summary>
    public List<PosCoord> GetSolutionPath(PosCoord begin, PosCoord end)
    {
        beginCell = begin;
        endCell = end;
        // A fresh search must not hand back the route of an earlier call when this end is unreachable.
        solutionPath = new List<PosCoord>();
        isVisited = new int[row, col];

        if (!Contains(begin) || !Contains(end))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "GetSolutionPath: {0} or {1} lies outside the {2} x {3} maze", begin, end, row, col));
            return solutionPath;
        }

        isVisited[begin.x, begin.y] = 1;
        IterateForPath(begin, new List<PosCoord>());

        var text = new StringBuilder("GetSolutionPath: \n");
        foreach (PosCoord p in solutionPath) text.Append(p.ToString()).Append('\n');
        Debug.LogWarning(text.ToString());

        return solutionPath;
    }

    /// <summary>
    /// Depth-first search from <paramref name="currCell"/>, whose route so far is
    /// <paramref name="path"/>: neighbours are tried in direction order 0–3 and each position is
    /// entered once; the first arrival at <see cref="endCell"/> becomes <see cref="solutionPath"/>.
    /// </summary>
    public void IterateForPath(PosCoord currCell, List<PosCoord> path)
    {
        if (isVisited is null || endCell is null) return;

        // An explicit stack instead of recursion: a large island's expanded grid could be deep
        // enough to overflow the call stack. path doubles as the stack of positions, dirs holds
        // the next direction to try at each of them; the order of visits is the recursive one.
        // PERF: the route is copied once, when the end is reached, not at every step.
        var work = ClonePath(path);
        var dirs = new List<int>();
        int baseCount = work.Count;
        work.Add(currCell);
        dirs.Add(0);

        while (dirs.Count > 0)
        {
            int top = dirs.Count - 1;
            PosCoord cell = work[baseCount + top];
            if (dirs[top] == 0 && cell.IsEqual(endCell))
            {
                solutionPath = ClonePath(work);
                return;
            }

            int d = dirs[top];
            while (d < 4 && !CanEnter(cell, d)) d++;
            if (d == 4)
            {
                dirs.RemoveAt(top);
                work.RemoveAt(work.Count - 1);
                continue;
            }

            dirs[top] = d + 1;
            var next = new PosCoord(cell.x + RowStep[d], cell.y + ColStep[d]);
            isVisited[next.x, next.y] = 1;
            work.Add(next);
            dirs.Add(0);
        }
    }

    /// <summary>A copy of <paramref name="path"/> with copies of its coordinates.</summary>
    public static List<PosCoord> ClonePath(List<PosCoord> path)
    {
        var copy = new List<PosCoord>(path.Count + 1);
        foreach (PosCoord p in path) copy.Add(p.Clone());
        return copy;
    }

    private bool Contains(PosCoord p) => p.x >= 0 && p.x < row && p.y >= 0 && p.y < col;

    // An opening toward the grid's edge (only possible in hand-edited data) is ignored rather than
    // followed out of range.
    private bool CanEnter(PosCoord cell, int dir)
    {
        if (mazeData[cell.x, cell.y, dir] != 1) return false;
        int nx = cell.x + RowStep[dir];
        int ny = cell.y + ColStep[dir];
        if (nx < 0 || nx >= row || ny < 0 || ny >= col) return false;
        return isVisited![nx, ny] == 0;
    }
}
