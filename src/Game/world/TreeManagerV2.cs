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
public partial class TreeManagerV2 : MonoBehaviour
{
    /// <summary>Areas past the fourth have no channel of their own and are never used.</summary>
    public const int MaxAreas = 4;

    public bool isRandomPos;
    public float maxRandomRadius = 2f;

    /// <summary>A tree's own radius, added to search radii.</summary>
    public float baseTreeRadius = 0.5f;

    /// <summary>Keep-clear radius around each space spot (the player's start, the boat, buff trees).</summary>
    public float spaceRadius = 3f;

    /// <summary>Handed to every tree: dither for opaque (x) and see-through (y) display.</summary>
    public Vector2 matDitherValues = new(1f, 1.48f);

    /// <summary>The island's density map: red, green and blue are areas 0, 1 and 2; all three lit is area 3.</summary>
    public Texture2D? weightTex;

    /// <summary>The island's size, which the weight map covers; the grid runs length / gap rows by width / gap columns.</summary>
    public float length = 100f;
    public float width = 100f;

    /// <summary>Added to every grid position; at creation the half size is taken off, so the grid is centred on the field.</summary>
    public Vector3 treePosOffset;

    public List<TreeAreaDataV2> areaList = new();
    public List<Transform> spacePosList = new();

    /// <summary>The layout has been made once; a second call, even after <see cref="ResetData"/>, makes none.</summary>
    public bool isPrepared;

    public bool m_isLoaded;
    public bool useLoadData;
    public LevelManager? levelManager;
    public List<TreeData> treeList = new();

    /// <summary>Per tree kind: the normalised running sums of its class weights.</summary>
    public List<List<float>> treeClassWeightList = new();

    /// <summary>The live placement list: <see cref="SavedTree.isLoaded"/> means a tree object was made.</summary>
    public List<SavedTree> treeDataList = new();

    /// <summary>The copy that is saved: <see cref="SavedTree.isLoaded"/> means the tree was felled.</summary>
    public List<SavedTree> savedTreeList = new();

    /// <summary>Every tree this forest made, in creation order; destroyed ones stay as dead references.</summary>
    public List<TreeController> treeCacheList = new();

    /// <summary>The regrowth queue; served entries are cleared to none and swept out afterwards.</summary>
    public List<RespawnTreeData?> respawnTreeList = new();

    public float TreeRespawnTime => levelManager != null ? levelManager.treeRespawnTime : 0f;

    protected override void Awake()
    {
        levelManager = LevelManager.Instance;
        treeList = levelManager.treeList;
        treeClassWeightList = new List<List<float>>(treeList.Count);
        foreach (TreeData kind in treeList) treeClassWeightList.Add(TreeWeights.Accumulate(kind.treeClassDataList.ConvertAll(c => (float)c.weight)));
        treePosOffset += new Vector3(-width / 2f, 0f, -length / 2f);
    }

    /// <summary>Index of the first running sum above a uniform draw, or −1 (only when the draw hits the last sum exactly).</summary>
    public static int RandomSelect(List<float> accWeightList) => TreeManagerV3.RandomSelect(accWeightList);

    public void SetAreaDataList(List<TreeAreaDataV2> areaList) => this.areaList = areaList ?? new List<TreeAreaDataV2>();

    public void Setup(List<Transform> spacePosList) => this.spacePosList = spacePosList ?? new List<Transform>();

    public List<SavedTree> GetSavedTreeList() => savedTreeList;

    /// <summary>Takes the saved forest of a continued level; its felled trees are queued to grow back.</summary>
    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        if (savedTrees is null || savedTrees.Count == 0) return;
        treeDataList = savedTrees;
        useLoadData = true;
        savedTreeList = new List<SavedTree>(savedTrees.Count);
        foreach (SavedTree t in savedTrees) savedTreeList.Add(t.Clone());
        Debug.Log($"SetSavedTreeList: {savedTreeList.Count}");
        float respawn = TreeRespawnTime;
        if (respawn <= 0f) return;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            if (treeDataList[i].isLoaded) respawnTreeList.Add(new RespawnTreeData(i, respawn));
        }
    }

    /// <summary>Lays out the forest once from the weight map's four channels; a restored forest stands as it was saved.</summary>
    public virtual void PrepareTrees()
    {
        Debug.Log($"[TreeManager] PrepareTrees {name} isPrepared({isPrepared})");
        if (useLoadData || isPrepared) return;
        isPrepared = true;

        var counts = new int[MaxAreas];
        var areaWeights = new List<float>(treeList.Count);
        for (int k = 0; k < treeList.Count; k++) areaWeights.Add(0f);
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
            FillAreaWeights(area, areaWeights);

            for (int i = 0; i < rows; i++)
            {
                for (int j = 0; j < cols; j++)
                {
                    float x = i * gap, z = j * gap;
                    if (isRandomPos)
                    {
                        x += Random.Range(-half, half) * maxRandomRadius;
                        z += Random.Range(-half, half) * maxRandomRadius;
                    }
                    float v = ChannelValue(tex.GetPixel((int)(tex.width * x / width), (int)(tex.height * z / length)), a);
                    if (!(v > 0.1f) || !(v > Random.value)) continue;
                    Vector3 pos = new Vector3(x, 0f, z) + treePosOffset;
                    if (NearSpaceSpot(pos + managerPos)) continue;

                    int kind = RandomSelect(areaWeights);
                    if (kind < 0) kind = System.Math.Max(0, TreeWeights.LastWeighted(areaWeights));
                    if (kind >= treeList.Count) Debug.LogError("treeId >= treeList.Count");
                    int cls = 0;
                    if (kind < treeClassWeightList.Count)
                    {
                        cls = RandomSelect(treeClassWeightList[kind]);
                        // The exact top of the draw goes to the last class with a weight, never to a golden one the forest does not grow.
                        if (cls < 0) cls = System.Math.Max(0, TreeWeights.LastWeighted(treeClassWeightList[kind]));
                    }
                    treeDataList.Add(new SavedTree(kind, cls, pos));
                    counts[a]++;
                }
            }
        }

        savedTreeList = new List<SavedTree>(treeDataList.Count);
        foreach (SavedTree t in treeDataList) savedTreeList.Add(t.Clone());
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

    private void FillAreaWeights(TreeAreaDataV2 area, List<float> slots)
    {
        float sum = 0f;
        for (int k = 0; k < slots.Count; k++)
        {
            slots[k] = 0f;
            TreeSpawnData? spawn = area.treeSpawnDataList.Find(s => s.treeId == k);
            if (spawn is null) continue;
            sum += spawn.weight;
            slots[k] = sum;
        }
        for (int k = 0; k < slots.Count; k++) slots[k] /= sum;
    }

    private bool NearSpaceSpot(Vector3 worldPos)
    {
        float limit = spaceRadius * spaceRadius;
        foreach (Transform spot in spacePosList)
        {
            if (spot == null) continue;
            if ((spot.position - worldPos).sqrMagnitude < limit) return true;
        }
        return false;
    }
}
