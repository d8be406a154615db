using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// The forest of a generated island. Once per island it lays out where every tree stands, from
/// each tile's weight map on a jittered grid; during play it keeps tree objects only near the
/// player, grows felled trees back, and answers where trees are (nearest in reach, around a point,
/// in a ring, how many are left in an area). Its placement list is saved with the level, so an
/// island keeps its forest, felled trees included, between sessions.
/// </summary>
public partial class TreeManagerV3 : TreeManagerBase
{
    /// <summary>
    /// Cumulative record counts per textured area, starting with 0: entries k and k + 1 bound area
    /// k's records. Empty until a layout is made; a restored forest gets it back from the map record.
    /// </summary>
    public List<int> accTreeCountList = new();

    public MapManagerV3? mapManager;
    public List<TreeAreaDataV3> treeAreaList = new();

    public TreeManagerV3()
    {
        // Its space spots are paths and building sites.
        maxRandomRadius = 4f;
        spaceRadius = 5f;
        matDitherValues = new Vector2(1f, 1.5f);
    }

    protected override void Awake()
    {
        mapManager = transform.parent != null ? transform.parent.GetComponent<MapManagerV3>() : null;
        base.Awake();
    }

    /// <summary>The texel under u, v (0..1 from the bottom left); coordinates outside clamp to the edge.</summary>
    public static Color GetPixelByUV(Texture2D tex, float u, float v)
        => tex.GetPixel((int)(tex.width * u), (int)(tex.height * v));

    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        Debug.Log("[TreeManager] SetSavedTreeList");
        if (!TakeSavedTrees(savedTrees)) return;
        Debug.Log($"[TreeManager] SetSavedTreeList: {savedTreeList.Count}");
        QueueFelledTrees();
    }

    public virtual void Setup(List<TreeAreaDataV3> treeAreaList, List<Transform> spacePosList, Vector2 tileSize)
    {
        Debug.Log("[TreeManager] Setup");
        this.treeAreaList = treeAreaList ?? new List<TreeAreaDataV3>();
        this.spacePosList = spacePosList ?? new List<Transform>();
        width = tileSize.x;
        length = tileSize.y;
        int texWeightCount = 0;
        foreach (TreeAreaDataV3 area in this.treeAreaList)
        {
            if (area.weightTex is not null) texWeightCount++;
        }
        Debug.Log($"[TreeManager] texWeightCount: {texWeightCount}, tileSize: {tileSize}");
    }

    /// <summary>Lays out the forest of a new island; a restored forest stands as it was saved.</summary>
    public virtual void PrepareTrees()
    {
        Debug.Log($"[TreeManager] PrepareTrees {useLoadData}");
        if (useLoadData) return;

        List<float> areaWeights = NewKindWeights();
        var countList = new List<int>(treeAreaList.Count);
        for (int a = 0; a < treeAreaList.Count; a++) countList.Add(0);
        accTreeCountList = new List<int> { 0 };
        Vector3 managerPos = transform.position;

        for (int a = 0; a < treeAreaList.Count; a++)
        {
            TreeAreaDataV3 area = treeAreaList[a];
            Texture2D? tex = area.weightTex;
            if (tex is null) continue;

            float yaw = area.tilePos != null ? area.tilePos.localEulerAngles.y : 0f;
            // The plain formula turns the other way from the tile itself; at a quarter turn that
            // would put the grid on the opposite side, so those two anchors are mirrored.
            float angle = yaw == 90f || yaw == 270f ? 360f - yaw : yaw;
            Vector3 anchor = area.tilePos != null ? area.tilePos.localPosition : Vector3.zero;
            float gap = area.treeGap;
            int rows = (int)(length / gap);
            int cols = (int)(width / gap);
            float half = area.randomIntensity * 0.5f;

            FillAreaWeights(area.treeSpawnDataList, areaWeights);
            var offset = new Vector3(-rows * gap / 2f, 0f, -cols * gap / 2f);

            for (int i = 0; i < rows; i++)
            {
                for (int j = 0; j < cols; j++)
                {
                    Vector2 xz = GridPoint(i, j, gap, half);
                    float r = GetPixelByUV(tex, xz.x / width, xz.y / length).r;
                    Vector3 local = MyUtils.RotateByAngleY(new Vector3(xz.x, 0f, xz.y) + offset, angle);
                    if (!(r > 0.1f) || !(r > Random.value)) continue;
                    Vector3 pos = local + anchor;
                    if (NearSpaceSpot(pos + managerPos)) continue;
                    treeDataList.Add(DrawTree(areaWeights, pos));
                    countList[a]++;
                }
            }
            accTreeCountList.Add(treeDataList.Count);
        }

        CopyToSavedList();

        int total = 0;
        foreach (int c in countList) total += c;
        Debug.Log("AreaTree treeCount: \n" + MyUtils.ListToString(countList));
        Debug.Log($"AreaTree treeTotalCount({total})");
        if (levelManager != null)
        {
            levelManager.treeCountList = countList;
            levelManager.totalTreeCount = total;
        }
    }

    /// <summary>Makes the trees inside the view window around the player and hides those outside it.</summary>
    public override void LoadTrees(Vector3 playerPos)
    {
        m_isLoaded = true;
        Debug.Log($"[TreeManager] LoadTrees {name} isLoaded({m_isLoaded}) tree({treeDataList.Count})");
        base.LoadTrees(playerPos);
    }

    /// <summary>Ignored for a record past the saved copy: nothing is queued for it.</summary>
    public override void OnTreeDeath(int dataId)
    {
        if (!m_isLoaded || savedTreeList is null || dataId < 0 || dataId >= savedTreeList.Count) return;
        float respawn = TreeRespawnTime;
        if (respawn > 0f) respawnTreeList.Add(new RespawnTreeData(dataId, respawn));
        savedTreeList[dataId].isLoaded = true;
    }
}
