using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The forest of a fixed-layout island. Once per island it lays out where every tree stands from
/// the island's one weight map, whose colour channels mark up to four areas, on one unrotated grid
/// centred on itself; during play it keeps tree objects only near the player, grows felled trees
/// back and answers where trees are. Its placement list is saved in the level record, so the
/// island keeps its forest between sessions.
/// </summary>
public class TreeManagerV2 : TreeManagerBase
{
    /// <summary>Areas past the fourth have no channel of their own and are never used.</summary>
    public const int MaxAreas = 4;

    /// <summary>The island's density map: red, green and blue are areas 0, 1 and 2; all three lit is area 3.</summary>
    public Texture2D? weightTex;

    /// <summary>Added to every grid position; at creation the half size is taken off, so the grid is centred on the field.</summary>
    public Vector3 treePosOffset;

    public List<TreeAreaDataV2> areaList = new();

    /// <summary>The layout has been made once; a second call, even after <see cref="TreeManagerBase.ResetData"/>, makes none.</summary>
    public bool isPrepared;

    public TreeManagerV2()
    {
        // Its space spots are the player's start, the boat and the buff trees.
        maxRandomRadius = 2f;
        spaceRadius = 3f;
        matDitherValues = new Vector2(1f, 1.48f);
    }

    protected override void Awake()
    {
        base.Awake();
        treePosOffset += new Vector3(-width / 2f, 0f, -length / 2f);
    }

    public void SetAreaDataList(List<TreeAreaDataV2> areaList) => this.areaList = areaList ?? new List<TreeAreaDataV2>();

    public void Setup(List<Transform> spacePosList) => this.spacePosList = spacePosList ?? new List<Transform>();

    /// <summary>Takes the saved forest of a continued level; its felled trees are queued to grow back.</summary>
    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        if (!TakeSavedTrees(savedTrees)) return;
        Debug.Log($"SetSavedTreeList: {savedTreeList.Count}");
        QueueFelledTrees();
    }

    /// <summary>Lays out the forest once from the weight map's four channels; a restored forest stands as it was saved.</summary>
    public virtual void PrepareTrees()
    {
        Debug.Log($"[TreeManager] PrepareTrees {name} isPrepared({isPrepared})");
        if (useLoadData || isPrepared) return;
        isPrepared = true;

        var counts = new int[MaxAreas];
        List<float> areaWeights = NewKindWeights();
        Vector3 managerPos = transform.position;
        Texture2D? tex = weightTex;
        if (tex is null) Debug.LogWarning($"[TreeManager] {name} has no weight map: the island grows no trees");

        for (int a = 0; a < MaxAreas && a < areaList.Count && tex is not null; a++)
        {
            TreeAreaDataV2 area = areaList[a];
            float gap = area.treeGap;
            if (!(gap > 0f)) continue;
            int rows = (int)(length / gap);
            int cols = (int)(width / gap);
            float half = area.randomIntensity * 0.5f;
            FillAreaWeights(area.treeSpawnDataList, areaWeights);

            for (int i = 0; i < rows; i++)
            {
                for (int j = 0; j < cols; j++)
                {
                    Vector2 xz = GridPoint(i, j, gap, half);
                    float v = ChannelValue(tex.GetPixel((int)(tex.width * xz.x / width), (int)(tex.height * xz.y / length)), a);
                    if (!(v > 0.1f) || !(v > Random.value)) continue;
                    Vector3 pos = new Vector3(xz.x, 0f, xz.y) + treePosOffset;
                    if (NearSpaceSpot(pos + managerPos)) continue;
                    treeDataList.Add(DrawTree(areaWeights, pos));
                    counts[a]++;
                }
            }
        }

        CopyToSavedList();
        int total = counts[0] + counts[1] + counts[2] + counts[3];
        Debug.Log($"AreaTree treeCount 0({counts[0]}), 1({counts[1]}), 2({counts[2]}), 3({counts[3]})");
        Debug.Log($"@@AreaTree treeTotalCount({total})");
        if (levelManager != null) levelManager.totalTreeCount = total;
    }

    /// <summary>
    /// The density a texel gives area <paramref name="area"/>: a texel lit in all three channels
    /// belongs only to the fourth area, at its weakest channel; otherwise the first three areas
    /// read red, green and blue and the fourth reads nothing.
    /// </summary>
    public static float ChannelValue(Color texel, int area)
    {
        bool all = texel.r > 0.1f && texel.g > 0.1f && texel.b > 0.1f;
        if (all) return area == 3 ? Mathf.Min(texel.r, Mathf.Min(texel.g, texel.b)) : 0f;
        return area switch
        {
            0 => texel.r,
            1 => texel.g,
            2 => texel.b,
            _ => 0f,
        };
    }

    /// <summary>Takes every tree object down and forgets the saved forest, keeping the placements to be made again.</summary>
    public void UnloadTrees()
    {
        m_isLoaded = false;
        useLoadData = false;
        foreach (TreeController t in treeCacheList)
        {
            if (t != null) Destroy(t.gameObject);
        }
        treeCacheList.Clear();
        foreach (SavedTree rec in treeDataList)
        {
            rec.isLoaded = false;
            rec.instance = null;
        }
    }

    /// <summary>Queued even for a record the forest no longer has; <see cref="IsStaleRegrowth"/> drops it on the next frame.</summary>
    public override void OnTreeDeath(int dataId)
    {
        if (!m_isLoaded) return;
        float respawn = TreeRespawnTime;
        if (respawn > 0f) respawnTreeList.Add(new RespawnTreeData(dataId, respawn));
        if (dataId >= 0 && dataId < savedTreeList.Count) savedTreeList[dataId].isLoaded = true;
    }

    /// <summary>An entry for a record the forest no longer has (after <see cref="TreeManagerBase.ResetData"/>) is dropped without making a tree.</summary>
    protected override bool IsStaleRegrowth(RespawnTreeData entry) => entry.id < 0 || entry.id >= treeDataList.Count;
}
