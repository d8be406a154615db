using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// What the two forests of the game share: the placement list and its saved copy, making tree
/// objects from records, the regrowth queue, and the searches for trees near a point. The
/// generated islands' <see cref="TreeManagerV3"/> and the fixed-layout islands' <see cref="TreeManagerV2"/>
/// differ only in how they lay the forest out and in a few log lines and guards.
/// </summary>
public abstract partial class TreeManagerBase : MonoBehaviour
{
    public bool isRandomPos;
    public float maxRandomRadius;

    /// <summary>A tree's own radius, added to search radii.</summary>
    public float baseTreeRadius = 0.5f;

    /// <summary>Keep-clear radius around each space spot.</summary>
    public float spaceRadius;

    /// <summary>Handed to every tree: dither for opaque (x) and see-through (y) display.</summary>
    public Vector2 matDitherValues;

    public bool m_isLoaded;
    public bool useLoadData;
    public LevelManager? levelManager;

    /// <summary>The area the forest covers, which the weight maps span.</summary>
    public float length = 100f;
    public float width = 100f;

    public List<Transform> spacePosList = new();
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
        treeDataList ??= new List<SavedTree>();
        respawnTreeList ??= new List<RespawnTreeData?>();
        treeList = levelManager.treeList;
        treeClassWeightList = new List<List<float>>(treeList.Count);
        foreach (TreeData kind in treeList) treeClassWeightList.Add(TreeWeights.Accumulate(kind.treeClassDataList.ConvertAll(c => (float)c.weight)));
    }

    /// <summary>Index of the first running sum above a uniform draw, or −1 (only when the draw hits the last sum exactly).</summary>
    public static int RandomSelect(List<float> accWeightList)
    {
        float r = Random.value;
        for (int i = 0; i < accWeightList.Count; i++)
        {
            if (r < accWeightList[i]) return i;
        }
        return -1;
    }

    public List<SavedTree> GetSavedTreeList() => savedTreeList;

    /// <summary>A tree of this forest fell: it is queued to grow back, and the saved copy remembers the felling.</summary>
    public abstract void OnTreeDeath(int dataId);

    /// <summary>Takes a continued level's saved forest as the live list, with a fresh saved copy; false when there is none.</summary>
    protected bool TakeSavedTrees(List<SavedTree>? savedTrees)
    {
        if (savedTrees is null || savedTrees.Count == 0) return false;
        treeDataList = savedTrees;
        useLoadData = true;
        CopyToSavedList();
        return true;
    }

    /// <summary>Queues every tree felled before the save to grow back after a full regrowth time.</summary>
    protected void QueueFelledTrees()
    {
        float respawn = TreeRespawnTime;
        if (respawn <= 0f) return;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            if (treeDataList[i].isLoaded) respawnTreeList.Add(new RespawnTreeData(i, respawn));
        }
    }

    /// <summary>The saved copy becomes a clone of every live record.</summary>
    protected void CopyToSavedList()
    {
        savedTreeList = new List<SavedTree>(treeDataList.Count);
        foreach (SavedTree t in treeDataList) savedTreeList.Add(t.Clone());
    }

    /// <summary>One slot per tree kind, for <see cref="FillAreaWeights"/>.</summary>
    protected List<float> NewKindWeights()
    {
        var slots = new List<float>(treeList.Count);
        for (int k = 0; k < treeList.Count; k++) slots.Add(0f);
        return slots;
    }

    /// <summary>An area's kind weights as running sums over the kinds it grows (first listing of a kind counts), normalised to end at 1.</summary>
    protected static void FillAreaWeights(List<TreeSpawnData> spawns, List<float> slots)
    {
        float sum = 0f;
        for (int k = 0; k < slots.Count; k++)
        {
            slots[k] = 0f;
            TreeSpawnData? spawn = spawns.Find(s => s.treeId == k);
            if (spawn is null) continue;
            sum += spawn.weight;
            slots[k] = sum;
        }
        for (int k = 0; k < slots.Count; k++) slots[k] /= sum;
    }

    /// <summary>Grid point (i, j) at <paramref name="gap"/> spacing, jittered (x first, then z) when <see cref="isRandomPos"/> is set.</summary>
    protected Vector2 GridPoint(int i, int j, float gap, float half)
    {
        float x = i * gap, z = j * gap;
        if (isRandomPos)
        {
            x += Random.Range(-half, half) * maxRandomRadius;
            z += Random.Range(-half, half) * maxRandomRadius;
        }
        return new Vector2(x, z);
    }

    /// <summary>Whether a space spot keeps <paramref name="worldPos"/> clear of trees.</summary>
    protected bool NearSpaceSpot(Vector3 worldPos)
    {
        float limit = spaceRadius * spaceRadius;
        foreach (Transform spot in spacePosList)
        {
            if (spot == null) continue;
            if ((spot.position - worldPos).sqrMagnitude < limit) return true;
        }
        return false;
    }

    /// <summary>Draws the kind (from the area's weights) and then the class of a tree standing at <paramref name="pos"/>.</summary>
    protected SavedTree DrawTree(List<float> areaWeights, Vector3 pos)
    {
        int kind = RandomSelect(areaWeights);
        // A draw that lands exactly on the top belongs to the last kind the area grows.
        if (kind < 0) kind = System.Math.Max(0, TreeWeights.LastWeighted(areaWeights));
        if (kind >= treeList.Count) Debug.LogError("treeId >= treeList.Count");
        int cls = 0;
        if (kind < treeClassWeightList.Count)
        {
            cls = RandomSelect(treeClassWeightList[kind]);
            // Likewise the exact top of the class draw goes to the last class with a weight,
            // never to a golden class the forest does not grow.
            if (cls < 0) cls = System.Math.Max(0, TreeWeights.LastWeighted(treeClassWeightList[kind]));
        }
        return new SavedTree(kind, cls, pos);
    }
}
