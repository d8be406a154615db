/*
 * Checks maze generation, its expansion into a walkable grid, the route search across that grid
 * and the coordinate type that routes are made of. Seeded mazes of many shapes are tested for
 * structural rules, and their routes are compared with an independent breadth-first search kept
 * here. A hand-built corridor covers dead ends, edge openings and blocked routes that random mazes
 * would not give on demand. The order of calls matters: seed, generate, expand, then search,
 * because expansion changes both the grid size and the meaning of a position.
 */
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Mazes;
using Xunit;

namespace Larkhollow.Tests.World;

public sealed class MazeTests : GameTest
{
    /// <summary>
    /// Steps for directions 0 to 3: row − 1, column + 1, row + 1, column − 1. The order must match
    /// the first four slots of the maze data. Opposite directions are two apart, so (d + 2) % 4
    /// turns 1 into 3 and 3 back into 1.
    /// </summary>
    private static readonly int[] RowStep = { -1, 0, 1, 0 };
    private static readonly int[] ColStep = { 0, 1, 0, -1 };

    public static IEnumerable<object[]> SizesAndSeeds()
    {
        // Nine sizes with three seeds give 27 cases. They include the single cell and
        // one-cell-wide strips, where a maze has no choice of passage at all.
        int[][] sizes = { new[] { 1, 1 }, new[] { 1, 6 }, new[] { 6, 1 }, new[] { 2, 2 }, new[] { 3, 4 }, new[] { 5, 6 }, new[] { 8, 8 }, new[] { 12, 7 }, new[] { 25, 30 } };
        int[] seeds = { 1, 42, 2026 };
        foreach (int[] s in sizes)
        {
            foreach (int seed in seeds) yield return new object[] { s[0], s[1], seed };
        }
    }

    private static Maze Generated(int rows, int cols, int seed)
    {
        // The generator is shared, so it has to be seeded right before generating; otherwise the
        // seed would not determine the maze and a failing case could not be repeated.
        Random.InitState(seed);
        var maze = new Maze(rows, cols);
        maze.GenerateMaze();
        return maze;
    }

    /// <summary>
    /// Returns the maze after expansion, when a size of n has become 2n − 1 and positions include
    /// the passages between cells.
    /// </summary>
    private static Maze Expanded(int rows, int cols, int seed)
    {
        Maze maze = Generated(rows, cols, seed);
        maze.ConvertMazeSpace();
        return maze;
    }

    /// <summary>
    /// Adds up slots 0 to 3, the openings; slot 4 is a separate mark and is deliberately left out.
    /// </summary>
    private static int Openings(int[,,] data, int i, int j)
        => data[i, j, 0] + data[i, j, 1] + data[i, j, 2] + data[i, j, 3];

    private static bool Inside(int[,,] data, int i, int j)
        => i >= 0 && i < data.GetLength(0) && j >= 0 && j < data.GetLength(1);

    /// <summary>Checks that every opening is matched by the neighbour's opposite one and stays inside the grid.</summary>
    private static void AssertOpeningsAreMutual(int[,,] data)
    {
        for (int i = 0; i < data.GetLength(0); i++)
        {
            for (int j = 0; j < data.GetLength(1); j++)
            {
                for (int d = 0; d < 4; d++)
                {
                    if (data[i, j, d] == 0) continue;
                    int ni = i + RowStep[d], nj = j + ColStep[d];
                    // Comes before the neighbour is read, so that an opening over the edge fails
                    // with a message instead of an index exception.
                    Assert.True(Inside(data, ni, nj), $"({i}, {j}) opens toward {d}, out of the grid");
                    Assert.True(data[ni, nj, (d + 2) % 4] == 1, $"({i}, {j}) opens toward {d} but ({ni}, {nj}) does not open back");
                }
            }
        }
    }

    /// <summary>Shortest route by breadth-first search: in a tree it is the only route.</summary>
    private static List<(int x, int y)> BreadthFirstRoute(int[,,] data, (int x, int y) begin, (int x, int y) end)
    {
        var parent = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int x, int y)>();
        queue.Enqueue(begin);
        // Making the start its own parent marks it as visited, so the search cannot give it
        // another parent and break the walk back.
        parent[begin] = begin;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                if (data[c.x, c.y, d] == 0) continue;
                // There is no bounds check here: the data must already have its openings inside
                // the grid, or a later read will throw.
                var n = (c.x + RowStep[d], c.y + ColStep[d]);
                if (parent.ContainsKey(n)) continue;
                parent[n] = c;
                queue.Enqueue(n);
            }
        }
        var route = new List<(int x, int y)>();
        // An end without a parent was never reached, which gives an empty route.
        if (!parent.ContainsKey(end)) return route;
        // Follows the parents from the end to the start, so the list is built backwards and
        // reversed afterwards.
        for (var c = end; ; c = parent[c])
        {
            route.Add(c);
            if (c == begin) break;
        }
        route.Reverse();
        return route;
    }

    /// <summary>
    /// Counts the positions connected to the start, itself included. Comparing that count with the
    /// expected total proves that nothing is cut off.
    /// </summary>
    private static int Reachable(int[,,] data, (int x, int y) from)
    {
        var seen = new HashSet<(int, int)> { from };
        var stack = new Stack<(int x, int y)>();
        stack.Push(from);
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            for (int d = 0; d < 4; d++)
            {
                if (data[c.x, c.y, d] == 0) continue;
                // Add returns false for a position already seen, so each one is pushed once and
                // the loop ends even if the data has cycles.
                if (seen.Add((c.x + RowStep[d], c.y + ColStep[d]))) stack.Push((c.x + RowStep[d], c.y + ColStep[d]));
            }
        }
        return seen.Count;
    }

    /// <summary>
    /// Tuples compare by value, which lets whole routes be checked with a single Assert.Equal.
    /// </summary>
    private static List<(int x, int y)> AsTuples(List<PosCoord> route) => route.Select(p => (p.x, p.y)).ToList();

    [Theory]
    [MemberData(nameof(SizesAndSeeds))]
    public void GeneratedMazeIsASpanningTreeOfTheGrid(int rows, int cols, int seed)
    {
        Maze maze = Generated(rows, cols, seed);
        int[,,] data = maze.GetMazeData();
        int cells = rows * cols;

        Assert.Equal(new[] { rows, cols, 5 }, new[] { data.GetLength(0), data.GetLength(1), data.GetLength(2) });
        int openings = 0;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < cols; j++)
            {
                Assert.Equal(1, data[i, j, 4]);
                int n = Openings(data, i, j);
                // Every cell needs at least one opening to be connected, except the only cell of a
                // 1 × 1 maze, which has no neighbour.
                Assert.InRange(n, cells == 1 ? 0 : 1, 4);
                openings += n;
            }
        }
        AssertOpeningsAreMutual(data);
        // Each passage opens both of its walls: cells − 1 passages, and connected with that few means no cycle.
        Assert.Equal(2 * (cells - 1), openings);
        Assert.Equal(cells, Reachable(data, (0, 0)));
    }

    [Theory]
    [MemberData(nameof(SizesAndSeeds))]
    public void ExpandedMazeTurnsPassagesIntoPositions(int rows, int cols, int seed)
    {
        Maze before = Generated(rows, cols, seed);
        // A snapshot taken before expansion, so the comparison below does not depend on what
        // expansion does to the array.
        int[,,] cellsData = (int[,,])before.GetMazeData().Clone();
        before.ConvertMazeSpace();
        int[,,] data = before.GetMazeData();
        // Cells land on even indices with one position between neighbours: 3 × 4 becomes 5 × 7,
        // and cell (1, 2) moves to (2, 4).
        int r = 2 * rows - 1, c = 2 * cols - 1;

        Assert.Equal((r, c), (before.row, before.col));
        Assert.Equal((r, c), (data.GetLength(0), data.GetLength(1)));
        int passable = 0;
        for (int i = 0; i < r; i++)
        {
            for (int j = 0; j < c; j++)
            {
                bool iOdd = i % 2 == 1, jOdd = j % 2 == 1;
                if (!iOdd && !jOdd)
                {
                    // Both indices even means a cell, which must keep its four openings and its
                    // mark.
                    for (int k = 0; k < 5; k++) Assert.Equal(cellsData[i / 2, j / 2, k], data[i, j, k]);
                }
                else if (iOdd && jOdd)
                {
                    // Both indices odd is the point where four cells meet; no passage runs through
                    // it, so it stays closed and unmarked.
                    Assert.Equal(0, Openings(data, i, j) + data[i, j, 4]);
                }
                else if (data[i, j, 4] == 1)
                {
                    Assert.Equal(2, Openings(data, i, j));
                    // A passage opens along its own axis only: up and down between rows, left and right between columns.
                    Assert.Equal(iOdd ? 2 : 0, data[i, j, 0] + data[i, j, 2]);
                }
                else
                {
                    Assert.Equal(0, Openings(data, i, j));
                }
                passable += data[i, j, 4];
            }
        }
        AssertOpeningsAreMutual(data);
        int cells = rows * cols;
        // All cells plus the cells − 1 passages of a tree are passable: 3 × 4 gives 12 + 11 = 23.
        Assert.Equal(2 * cells - 1, passable);
        Assert.Equal(passable, Reachable(data, (0, 0)));
    }

    [Theory]
    [MemberData(nameof(SizesAndSeeds))]
    public void CornerRoutesAlternateCellsAndPassages(int rows, int cols, int seed)
    {
        Maze maze = Expanded(rows, cols, seed);
        int r = maze.row, c = maze.col;
        int[,,] data = maze.GetMazeData();
        // Both diagonals are tried, so the search has to move toward higher and lower rows.
        var pairs = new[] { ((0, 0), (r - 1, c - 1)), ((r - 1, 0), (0, c - 1)) };

        foreach (var (b, e) in pairs)
        {
            List<PosCoord> route = maze.GetSolutionPath(new PosCoord(b.Item1, b.Item2), new PosCoord(e.Item1, e.Item2));

            Assert.Equal(BreadthFirstRoute(data, b, e), AsTuples(route));
            // Even a route without detours takes 2(rows − 1) + 2(cols − 1) steps, plus the
            // starting position. For 3 × 4 that is 4 + 6 + 1 = 11.
            Assert.True(route.Count >= 2 * (rows + cols) - 3, $"route of {route.Count} positions");
            // Cells and passages alternate and both ends are cells, so the count is odd.
            Assert.Equal(1, route.Count % 2);
            Assert.Equal(route.Count, route.Select(p => p.ToId()).Distinct().Count());
            for (int k = 0; k < route.Count; k++)
            {
                bool isCell = route[k].x % 2 == 0 && route[k].y % 2 == 0;
                Assert.Equal(k % 2 == 0, isCell);
                int open = Openings(data, route[k].x, route[k].y);
                if (isCell) Assert.InRange(open, route.Count == 1 ? 0 : 1, 4);
                else Assert.Equal(2, open);
                if (k == 0) continue;
                // The direction found from the coordinates must be open on both sides of the step,
                // so the route never crosses a wall.
                int dir = route[k - 1].GetAdjacentDir(route[k]);
                Assert.Equal(1, System.Math.Abs(route[k - 1].x - route[k].x) + System.Math.Abs(route[k - 1].y - route[k].y));
                Assert.Equal(1, data[route[k - 1].x, route[k - 1].y, dir]);
                Assert.Equal(1, data[route[k].x, route[k].y, (dir + 2) % 4]);
            }
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(31)]
    [InlineData(60)]
    public void IslandSizedMazesHaveARouteLongEnoughForEveryTile(int tiles)
    {
        // Rows and columns add up to tiles + 1, so the shortest corner route has 2 × tiles − 1
        // positions. With 7 tiles the maze is 4 × 4 and the route has at least 13, where 8 are
        // needed. Two tiles is the tightest case: 3 positions for 3 needed.
        int rows = (tiles + 1) / 2, cols = tiles + 1 - (tiles + 1) / 2;
        for (int seed = 0; seed < 20; seed++)
        {
            Maze maze = Expanded(rows, cols, seed);
            int r = maze.row, c = maze.col;
            // The route's start carries no tile, so n tiles need n + 1 positions.
            Assert.True(maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(r - 1, c - 1)).Count >= tiles + 1);
            Assert.True(maze.GetSolutionPath(new PosCoord(r - 1, 0), new PosCoord(0, c - 1)).Count >= tiles + 1);
        }
    }

    [Fact]
    public void OneByOneMazeIsASinglePosition()
    {
        var maze = new Maze(1, 1);
        maze.GenerateMaze();
        // The single cell is marked in slot 4 although it has no wall to open.
        Assert.Equal(new[] { 0, 0, 0, 0, 1 }, Enumerable.Range(0, 5).Select(k => maze.mazeData[0, 0, k]));
        maze.ConvertMazeSpace();
        Assert.Equal((1, 1), (maze.row, maze.col));

        List<PosCoord> route = maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 0));

        Assert.Equal(new[] { (0, 0) }, AsTuples(route));
        Assert.Equal(new[] { "GetSolutionPath: \n(0, 0)\n" }, Log.Messages(LogType.Warning));
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 1)]
    [InlineData(1, 9)]
    public void SingleRowOrColumnIsAStraightCorridor(int rows, int cols)
    {
        Maze maze = Expanded(rows, cols, 7);
        Assert.Equal((2 * rows - 1, 2 * cols - 1), (maze.row, maze.col));
        int length = System.Math.Max(maze.row, maze.col);

        List<PosCoord> route = maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(maze.row - 1, maze.col - 1));

        // With one row the column counts up, otherwise the row does. Sizes 1 × 4 and 4 × 1 both
        // give 7 positions.
        var expected = Enumerable.Range(0, length).Select(k => rows == 1 ? (0, k) : (k, 0));
        Assert.Equal(expected, AsTuples(route));
    }

    [Fact]
    public void RouteLogListsEveryPosition()
    {
        // A 1 × 2 maze has only one possible passage, so the logged text is the same for any seed.
        Maze maze = Expanded(1, 2, 3);
        maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 2));
        Assert.Equal(new[] { "GetSolutionPath: \n(0, 0)\n(0, 1)\n(0, 2)\n" }, Log.Messages(LogType.Warning));
    }

    /// <summary>
    /// A hand-made corridor (0, 0)…(0, 4) entered in the middle: the start opens toward column + 1
    /// first, a dead end, and the goal lies behind its second opening, toward column − 1.
    /// </summary>
    private static Maze Corridor()
    {
        // Fills the data directly, without generating or expanding. The end positions open only
        // inward, and each inner one opens both ways.
        var maze = new Maze(1, 5);
        for (int j = 0; j < 5; j++)
        {
            maze.mazeData[0, j, 4] = 1;
            if (j < 4) maze.mazeData[0, j, 1] = 1;
            if (j > 0) maze.mazeData[0, j, 3] = 1;
        }
        return maze;
    }

    [Fact]
    public void RouteLeavesThroughTheSecondOpeningWhenTheEndLiesBehindIt()
    {
        Maze maze = Corridor();
        List<PosCoord> route = maze.GetSolutionPath(new PosCoord(0, 2), new PosCoord(0, 0));
        // The dead end at (0, 3) and (0, 4) must leave no trace in the route.
        Assert.Equal(new[] { (0, 2), (0, 1), (0, 0) }, AsTuples(route));
    }

    [Fact]
    public void RouteDoesNotSpillOutOfTheGridThroughAnEdgeOpening()
    {
        Maze maze = Corridor();
        // These openings lead to (0, 5) and (−1, 0), outside the array, and have no counterpart.
        // The search has to check bounds instead of relying on the openings.
        maze.mazeData[0, 4, 1] = 1;
        maze.mazeData[0, 0, 0] = 1;
        Assert.Equal(5, maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 4)).Count);
    }

    [Fact]
    public void UnreachableEndGivesAnEmptyRouteEvenAfterAFoundOne()
    {
        Maze maze = Corridor();
        Assert.Equal(5, maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 4)).Count);
        // Closes the passage between columns 2 and 3 from both sides, splitting the corridor. The
        // earlier successful search must not leave its positions in the new result or in
        // solutionPath.
        maze.mazeData[0, 2, 1] = 0;
        maze.mazeData[0, 3, 3] = 0;

        Assert.Empty(maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 4)));
        Assert.Empty(maze.solutionPath);
    }

    [Fact]
    public void ReturnedRouteIsIndependentOfTheCallersCoordinates()
    {
        Maze maze = Corridor();
        var begin = new PosCoord(0, 0);
        List<PosCoord> route = maze.GetSolutionPath(begin, new PosCoord(0, 4));
        // Changing the caller's object afterwards must not alter the first position of the route.
        begin.y = 3;
        Assert.Equal(0, route[0].y);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 5)]
    [InlineData(1, 9)]
    [InlineData(3, 3)]
    public void PositionOutsideTheGridGivesAnEmptyRouteAndAnError(int x, int y)
    {
        // Expansion makes this 3 × 5, so valid rows are 0 to 2 and valid columns 0 to 4. Each case
        // breaks at least one range and is tried as start and as end, hence two errors.
        Maze maze = Expanded(2, 3, 5);
        Assert.Empty(maze.GetSolutionPath(new PosCoord(x, y), new PosCoord(0, 0)));
        Assert.Empty(maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(x, y)));
        Assert.Equal(2, Log.Errors.Count());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(-3, 4)]
    public void SizeBelowOneGivesAnEmptyMazeInsteadOfACrash(int rows, int cols)
    {
        var maze = new Maze(rows, cols);
        maze.GenerateMaze();
        maze.ConvertMazeSpace();

        // One bad dimension empties both: 0 × 1 becomes 0 × 0, so even (0, 0) lies outside the
        // grid.
        Assert.Equal((0, 0), (maze.row, maze.col));
        Assert.Empty(maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(0, 0)));
        Assert.Contains(Log.Errors, m => m.StartsWith("Maze: size", System.StringComparison.Ordinal));
    }

    [Fact]
    public void UngeneratedMazeExpandsToClosedGrid()
    {
        // Without generation no wall is open, so expansion still gives the right size but the
        // corners stay unconnected.
        var maze = new Maze(3, 3);
        maze.ConvertMazeSpace();
        Assert.Equal((5, 5), (maze.row, maze.col));
        Assert.Empty(maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(4, 4)));
    }

    [Fact]
    public void LargeMazeRouteIsFoundWithoutRunningOutOfStack()
    {
        // Expands to 299 × 299 with 44,999 passable positions, a depth at which a search recursing
        // once per position could exhaust the stack.
        Maze maze = Expanded(150, 150, 9);
        int[,,] data = maze.GetMazeData();
        List<PosCoord> route = maze.GetSolutionPath(new PosCoord(0, 0), new PosCoord(298, 298));
        Assert.Equal(BreadthFirstRoute(data, (0, 0), (298, 298)), AsTuples(route));
    }

    [Fact]
    public void SameSeedGivesSameMazeAndSuccessiveMazesDiffer()
    {
        int[,,] a = Generated(5, 6, 77).GetMazeData();
        int[,,] b = Generated(5, 6, 77).GetMazeData();
        // Cast flattens the three-dimensional arrays so that they are compared element by element.
        Assert.Equal(a.Cast<int>(), b.Cast<int>());

        // This maze is not reseeded: it continues from the state left by seed 77, so the outcome
        // is repeatable. The clone keeps the first maze from being affected by the second
        // generation.
        var maze = new Maze(5, 6);
        maze.GenerateMaze();
        int[,,] first = (int[,,])maze.GetMazeData().Clone();
        maze.GenerateMaze();
        Assert.NotEqual(first.Cast<int>(), maze.GetMazeData().Cast<int>());
    }

    [Fact]
    public void MovesAreChosenUniformly()
    {
        // From (0, 0) of a 2 × 2 grid the walk goes right or down, each deciding the whole maze.
        Random.InitState(31);
        int right = 0;
        const int trials = 4000;
        for (int t = 0; t < trials; t++)
        {
            var maze = new Maze(2, 2);
            maze.GenerateMaze();
            right += maze.mazeData[0, 0, 1];
            // Whichever way the walk leaves, it can go round through the other three cells, so the
            // starting cell ends with exactly one opening.
            Assert.Equal(1, maze.mazeData[0, 0, 1] + maze.mazeData[0, 0, 2]);
        }
        // An even choice gives about 2000 of 4000; the limits are 1800 and 2200. The fixed seed
        // keeps the result from varying between runs.
        Assert.InRange(right, trials * 45 / 100, trials * 55 / 100);
    }

    /// <summary>
    /// The first four cases are single steps in directions 0 to 3. The next four, the same position
    /// and ones two or more away, give −1, so only a difference of exactly one counts.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 1, 5, 0)]
    [InlineData(2, 5, 2, 6, 1)]
    [InlineData(2, 5, 3, 5, 2)]
    [InlineData(2, 5, 2, 4, 3)]
    [InlineData(2, 5, 2, 5, -1)]
    [InlineData(2, 5, 4, 5, -1)]
    [InlineData(2, 5, 2, 7, -1)]
    [InlineData(0, 0, 5, 5, -1)]
    // Rows are compared first: a diagonal step reads as a row step.
    [InlineData(2, 5, 1, 6, 0)]
    [InlineData(2, 5, 3, 4, 2)]
    public void AdjacentDirection(int x, int y, int ax, int ay, int expected)
    {
        Assert.Equal(expected, new PosCoord(x, y).GetAdjacentDir(new PosCoord(ax, ay)));
    }

    [Fact]
    public void CoordinateTextKeyEqualityAndCopy()
    {
        var p = new PosCoord(12, 34);
        Assert.Equal("(12, 34)", p.ToString());
        // The key keeps row and column apart, 12 and 034, so swapping them gives a different
        // number.
        Assert.Equal(12034, p.ToId());
        Assert.True(p.IsEqual(new PosCoord(12, 34)));
        Assert.False(p.IsEqual(new PosCoord(34, 12)));
        Assert.False(p.IsEqual(null));

        PosCoord copy = p.Clone();
        // Changing the copy must leave the source at 12, which shows that Clone returns a separate
        // object.
        copy.x = 0;
        Assert.Equal(12, p.x);
        Assert.Equal("(-1, 1)", new PosCoord(-1, 1).ToString());
    }
}
