/*
 * Lays the island's tiles, either new along a maze route or again from the saved tile list, and
 * gathers what each tile carries into the manager's shared lists. GenerateMap asks ChooseTile for
 * a template and angle per cell and places it through SpawnTile, which also appends to the record;
 * GenerateSavedMap finds templates by name and replays that record. Both paths go through
 * ExtractTileData, link the tree areas to their tiles and finish by moving the root. One of them
 * must run before the bridges, statues, cage and forest are set up, since those read what is
 * collected here.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Mazes;

namespace Larkhollow;

public partial class MapManagerV3
{
    /// <summary>Lays a new island along the route of a fresh maze: begin tile, straight, corner and connect tiles, the end portal tile and the boat tile; then centres it.</summary>
    public void GenerateMap()
    {
        int n = 0;
        foreach (MapArea area in mapAreaList) n += area.tileAmount;
        // Rows and columns add up to n + 1: nine tiles ask for 5 by 5, ten for 5 by 6.
        int rows = (n + 1) / 2;
        var maze = new Maze(rows, n + 1 - rows);
        maze.GenerateMaze();
        maze.ConvertMazeSpace();
        // Read back after ConvertMazeSpace, because the corners below must be cells of the grid
        // the route is searched in.
        int r = maze.row, c = maze.col;

        if (isRandomMaze) mazeType = Random.Range(0, 2) == 0 ? MazeType.TopLeft : MazeType.TopRight;
        // Both kinds run from column 0 to the last column; TopRight starts in row 0, TopLeft in
        // the last row. SpawnBoatTile depends on which of the two it is.
        PosCoord begin = mazeType == MazeType.TopRight ? new PosCoord(0, 0) : new PosCoord(r - 1, 0);
        PosCoord end = mazeType == MazeType.TopRight ? new PosCoord(r - 1, c - 1) : new PosCoord(0, c - 1);
        List<PosCoord> route = maze.GetSolutionPath(begin, end);
        Debug.LogWarning($"solutionPath: {route.Count}");
        // SpawnTile appends to this list, so it must be empty before the first tile or an older
        // layout would be saved along with the new one.
        savedMapData.tileList = new List<SavedTile>();
        // Tile k stands on route[k + 1]: the route's start carries no tile, so n tiles need n + 1 positions.
        if (route.Count < n + 1) Debug.LogError("tileCount > solutionPath.Count");

        int[,,] data = maze.GetMazeData();
        int k = 0;
        int beginExitDir = -1;
        Vector3 firstPos = Vector3.zero, lastPos = Vector3.zero;
        foreach (MapArea area in mapAreaList)
        {
            for (int j = 0; j < area.tileAmount; j++, k++)
            {
                // This leaves only the inner loop, but k stays where it is, so the later areas
                // stop at their first tile too.
                if (k + 1 >= route.Count) break;
                PosCoord p = route[k + 1];
                int outCount = CountOpenings(data, p);
                Debug.Log($"({p.x}, {p.y}), outCount: {outCount}");
                Debug.Log($"({p.x}, {p.y}), ({data[p.x, p.y, 0]}, {data[p.x, p.y, 1]}, {data[p.x, p.y, 2]}, {data[p.x, p.y, 3]})");
                // Directions are seen from this cell: 0 up, 1 right, 2 down, 3 left. enterDir
                // points back to the previous cell, exitDir on to the next, or is -1 where the
                // route ends.
                int enterDir = p.GetAdjacentDir(route[k]);
                int exitDir = k + 2 < route.Count ? p.GetAdjacentDir(route[k + 2]) : -1;
                if (outCount >= 3)
                {
                    // A junction of the maze: the island only follows the route through it.
                    for (int d = 0; d < 4; d++) data[p.x, p.y, d] = 0;
                    if (enterDir >= 0) data[p.x, p.y, enterDir] = 1;
                    if (exitDir >= 0) data[p.x, p.y, exitDir] = 1;
                    // Counted again once the side branches are closed; with the old count
                    // ChooseTile would lay an unturned straight tile here.
                    outCount = CountOpenings(data, p);
                }

                (Prefab? template, float angle) = ChooseTile(data, p, k, n, j == area.tileAmount - 1, enterDir, exitDir, outCount);
                if (k == 0) beginExitDir = exitDir;
                // The row runs along x and the column along z: with a tileSize of (20, 30), cell
                // (2, 1) lies at (40, 0, 30).
                var pos = new Vector3(tileSize.x * p.x, 0f, tileSize.y * p.y);
                MapTile? tile = SpawnTile(template, pos, angle, enterDir);

                if (j >= area.treeAreaList.Count) Debug.LogError("j >= area.treeAreaList.Count");
                else
                {
                    area.treeAreaList[j].weightTex = tile != null ? tile.treeWeightTex : null;
                    area.treeAreaList[j].tilePos = tile != null ? tile.transform : null;
                }
                if (k == 0) firstPos = pos;
                if (k == n - 1) lastPos = pos;
            }
        }
        if (k == 0) return;

        // The boat tile must be recorded last: GenerateSavedMap takes the second to last entry as
        // the end of the route.
        SpawnBoatTile(beginExitDir, firstPos);
        CentreOn(firstPos, lastPos);
    }

    /// <summary>
    /// The first tile is chosen by its entry side, the others by the cell's openings, with a
    /// connect template where an area ends. The angle is in degrees about the vertical axis.
    /// </summary>
    private (Prefab? template, float angle) ChooseTile(int[,,] data, PosCoord p, int k, int n, bool areaLast, int enterDir, int exitDir, int outCount)
    {
        Prefab? template;
        float angle = 0f;
        if (k == 0)
        {
            if (mazeType == MazeType.TopRight)
            {
                template = enterDir == 3 ? beginTileWN : beginTileWE;
            }
            else if (enterDir == 3)
            {
                template = beginTileWS;
                angle = 180f;
            }
            else
            {
                template = beginTileWE;
            }
        }
        else if (k == n - 1 || outCount != 2)
        {
            // On the last tile this pick is only provisional, as the end portal replaces it below.
            template = GetRandomInList(tileListWE);
        }
        else
        {
            bool up = data[p.x, p.y, 0] == 1, right = data[p.x, p.y, 1] == 1;
            bool down = data[p.x, p.y, 2] == 1, left = data[p.x, p.y, 3] == 1;
            if ((up && down) || (left && right))
            {
                template = GetRandomInList(areaLast ? connectTileListWE : tileListWE);
                // A quarter turn per direction step: a tile entered from below (2) is turned by
                // 180 degrees.
                angle = enterDir * 90f;
            }
            else
            {
                // At angle 0 the corner template joins up and right; each further 90 degrees moves
                // both openings one side clockwise.
                float cornerAngle = up && right ? 0f : down && right ? 90f : down && left ? 180f : 270f;
                if (areaLast)
                {
                    // A connect corner depends on the direction of travel, unlike a plain one.
                    // Entering from up (0) and leaving right (1) gives 1, and entering from left
                    // (3) and leaving up (0) gives -3: both use WN. The opposite turns use WS, a
                    // quarter turn further round.
                    int turn = exitDir - enterDir;
                    if (turn is 1 or -3)
                    {
                        template = GetRandomInList(connectTileListWN);
                        angle = cornerAngle;
                    }
                    else
                    {
                        template = GetRandomInList(connectTileListWS);
                        angle = cornerAngle + 90f;
                    }
                }
                else
                {
                    Debug.LogWarning("@@@tileListWN");
                    template = GetRandomInList(tileListWN);
                    angle = cornerAngle;
                }
            }
        }
        if (k == n - 1)
        {
            template = endPortalTile;
            angle = enterDir * 90f;
        }
        return (template, angle);
    }

    private static int CountOpenings(int[,,] data, PosCoord p)
        => data[p.x, p.y, 0] + data[p.x, p.y, 1] + data[p.x, p.y, 2] + data[p.x, p.y, 3];

    /// <summary>Places the boat tile beside the first tile, on the route's start or just outside the grid.</summary>
    public void SpawnBoatTile(int beginTileExitDir, Vector3 beginTilePos)
    {
        // On TopRight with the first tile in cell (1, 0), one step back along x is the start (0,
        // 0); with it in cell (0, 1), the step lands outside the grid.
        if (mazeType == MazeType.TopLeft && beginTileExitDir != 2)
        {
            SpawnTile(endTileW, beginTilePos + new Vector3(tileSize.x, 0f, 0f), 0f, -1);
        }
        else
        {
            SpawnTile(endTileE, beginTilePos - new Vector3(tileSize.x, 0f, 0f), 0f, -1);
        }
    }

    /// <summary>Instantiates one tile under the island root, collects what it carries and records it in the map record.</summary>
    public MapTile? SpawnTile(Prefab? template, Vector3 pos, float angle, int enterDir)
    {
        if (template is null)
        {
            Debug.LogError($"[MapManager] no tile template for the tile at {pos} (entered from {enterDir})");
            return null;
        }
        GameObject go = Instantiate(template, transform);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quaternion.Euler(0f, angle, 0f);
        MapTile? tile = go.GetComponent<MapTile>();
        if (tile != null) ExtractTileData(tile, enterDir);
        else Debug.LogError("[MapManager] tile template without a MapTile: " + template.name);
        // The position is local to the root, so the record does not depend on where CentreOn later
        // moves the island.
        savedMapData.tileList.Add(new SavedTile(template.name, angle, pos, enterDir));
        mapTileObjList.Add(go);
        return tile;
    }

    /// <summary>Collects a laid tile's markers, bridge site, statue, portal and bake helpers; later tiles overwrite the single spots.</summary>
    public void ExtractTileData(MapTile tile, int enterDir)
    {
        if (tile.startPos != null) playerStartPos = tile.startPos;
        if (tile.boatPos != null) boatPos = tile.boatPos;
        if (tile.petCagePos != null) petCagePosList.Add(tile.petCagePos);
        if (tile.relicPos != null) relicPosList.Add(tile.relicPos);
        if (tile.wildManPosList.Count > 0) wildManPosList = tile.wildManPosList;
        if (tile.bridge != null)
        {
            tile.bridge.enterDir = enterDir;
            // Laying order matters: InitBuildableBridge pairs bridge i with area i and with saved
            // entry i.
            bridgeList.Add(tile.bridge);
        }
        navMeshGroundList.AddRange(tile.navMeshGroundList);
        if (tile.buffStatue != null) buffStatueList.Add(tile.buffStatue);
        if (tile.portal != null) portalList.Add(tile.portal);
        if (tile.type != TileType.Connect) return;

        connectTileList.Add(tile);
        if (tile.coinBoxPos == null) Debug.LogError("金币箱位置未配置 " + tile.name);
        else tile.coinBoxPos.gameObject.SetActive(false);
        if (tile.coinCenterPos == null) Debug.LogError("金币中心为值未配置 " + tile.name);
        else tile.coinCenterPos.gameObject.SetActive(false);
        if (tile.coinPotGroup == null) Debug.LogError("金币罐未配置 " + tile.name);
        else tile.coinPotGroup.SetActive(false);
    }

    /// <summary>Rebuilds the saved island tile for tile, boat tile included, and centres it on the same point as when it was laid.</summary>
    public void GenerateSavedMap()
    {
        tileNamePrefabPairs.Clear();
        foreach (Prefab t in tileListWE) AddTemplateName(t);
        foreach (Prefab t in tileListWN) AddTemplateName(t);
        AddTemplateName(beginTileWE);
        AddTemplateName(beginTileWN);
        AddTemplateName(beginTileWS);
        AddTemplateName(endTileW);
        AddTemplateName(endTileE);
        AddTemplateName(endPortalTile);
        foreach (Prefab t in connectTileListWE) AddTemplateName(t);
        foreach (Prefab t in connectTileListWN) AddTemplateName(t);
        foreach (Prefab t in connectTileListWS) AddTemplateName(t);

        int expected = 1;
        foreach (MapArea area in mapAreaList) expected += area.tileAmount;
        List<SavedTile> saved = savedMapData.tileList;
        if (saved.Count != expected) Debug.LogError("tileCount != tileList.Count");

        foreach (SavedTile st in saved)
        {
            // Tiles are saved by template name, so renaming a template makes older records skip
            // that tile.
            if (!tileNamePrefabPairs.TryGetValue(st.name, out Prefab? template))
            {
                Debug.LogError("[MapManager] saved tile names no template: " + st.name);
                continue;
            }
            // SpawnTile cannot be used here: it would add to the very list this loop is
            // enumerating, which throws.
            GameObject go = Instantiate(template, transform);
            go.transform.localPosition = st.pos;
            go.transform.localRotation = Quaternion.Euler(0f, st.angle, 0f);
            MapTile? tile = go.GetComponent<MapTile>();
            if (tile != null) ExtractTileData(tile, st.dir1);
            mapTileObjList.Add(go);
        }

        int k = 0;
        foreach (MapArea area in mapAreaList)
        {
            for (int j = 0; j < area.tileAmount; j++, k++)
            {
                // Objects stand in laying order, so k matches the route's tiles; the boat tile
                // comes after them and gets no tree area.
                if (k >= mapTileObjList.Count) break;
                if (j >= area.treeAreaList.Count)
                {
                    Debug.LogError("j >= area.treeAreaList.Count");
                    continue;
                }
                MapTile? tile = mapTileObjList[k].GetComponent<MapTile>();
                area.treeAreaList[j].weightTex = tile != null ? tile.treeWeightTex : null;
                area.treeAreaList[j].tilePos = mapTileObjList[k].transform;
            }
        }

        // The last entry is the boat tile, so ^2 is the route's final tile, the same point
        // GenerateMap centres with.
        if (saved.Count >= 2) CentreOn(saved[0].pos, saved[^2].pos);
    }

    private void AddTemplateName(Prefab? template)
    {
        if (template is null) return;
        // The same template may sit in several lists without complaint; for two different ones
        // sharing a name, the first stays in use.
        if (!tileNamePrefabPairs.TryAdd(template.name, template) && !ReferenceEquals(tileNamePrefabPairs[template.name], template))
        {
            Debug.LogError("[MapManager] two tile templates share the name " + template.name);
        }
    }

    /// <summary>
    /// Moves the root so that the midpoint of both local positions falls on the world origin,
    /// keeping its height: first (10, 0, 0) and last (30, 0, 40) put the root at x -20, z -20.
    /// </summary>
    private void CentreOn(Vector3 first, Vector3 last)
    {
        Vector3 mid = (first + last) * 0.5f;
        transform.position = new Vector3(-mid.x, transform.position.y, -mid.z);
    }
}
