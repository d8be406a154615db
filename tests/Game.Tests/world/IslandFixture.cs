using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow.Tests.World;

/// <summary>A headless main scene reduced to what an island needs: developer flags, a player and the level controller.</summary>
public abstract class IslandTest : GameTest
{
    protected DebugManager debug = null!;
    protected PlayerController player = null!;
    protected LevelManager level = null!;

    /// <summary>Starts a run: a first launch, or a later one with the running version stored.</summary>
    protected void Boot(bool firstLaunch = true)
    {
        GameLayers.EnsureNamed();
        if (!firstLaunch) PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, 3);
        PlayerPrefsManager.GameVersion = Application.version;
        debug = new GameObject("DebugManager").AddComponent<DebugManager>();
        player = new GameObject("Player").AddComponent<PlayerController>();
        level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.player = player;
    }

    /// <summary>An island of the meadow set with the given area sizes, laid with a fixed route corner pair (or a random one).</summary>
    protected MapManagerV3 Lay(MazeType? mazeType, params int[] areaTiles)
    {
        MapManagerV3 map = Spawn(areaTiles);
        if (mazeType is MazeType t)
        {
            map.isRandomMaze = false;
            map.mazeType = t;
        }
        map.InitMap();
        return map;
    }

    protected static MapManagerV3 Spawn(params int[] areaTiles)
    {
        var areas = new (int, string)[areaTiles.Length];
        for (int i = 0; i < areaTiles.Length; i++) areas[i] = (areaTiles[i], "500");
        GameObject go = Object.Instantiate(Islands.Island("TestIsland", TileTheme.Meadow, areas));
        return go.GetComponent<MapManagerV3>()!;
    }

    /// <summary>A laid tile's grid coordinate (maze row, maze column) from its local position.</summary>
    protected static (int r, int c) Grid(Vector3 local) => ((int)System.MathF.Round(local.x / 25f), (int)System.MathF.Round(local.z / 25f));

    protected static TileShape ShapeOf(string templateName)
    {
        foreach (TileShape s in TileShapes.All)
        {
            if (templateName.EndsWith("_" + s.key, System.StringComparison.Ordinal)) return s;
        }
        throw new KeyNotFoundException(templateName);
    }

    /// <summary>The grid steps a laid tile joins (land or bridge), after its turn.</summary>
    protected static HashSet<(int, int)> Joins(SavedTile t)
    {
        TileShape shape = ShapeOf(t.name);
        var set = new HashSet<(int, int)>();
        for (int s = 0; s < 4; s++)
        {
            bool joins = shape.open[s] || shape.bridgeSide == (TileSide)s;
            if (!joins) continue;
            Vector3 d = Quaternion.Euler(0f, t.angle, 0f) * TileShape.Dir((TileSide)s);
            set.Add(((int)System.MathF.Round(d.x), (int)System.MathF.Round(d.z)));
        }
        return set;
    }
}
