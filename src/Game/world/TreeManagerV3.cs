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
public partial class TreeManagerV3 : MonoBehaviour
{
    public bool isRandomPos;
    public float maxRandomRadius = 4f;

    /// <summary>A tree's own radius, added to search radii.</summary>
    public float baseTreeRadius = 0.5f;

    /// <summary>Keep-clear radius around each space spot (paths, building sites).</summary>
    public float spaceRadius = 5f;

    /// <summary>Handed to every tree: dither for opaque (x) and see-through (y) display.</summary>
    public Vector2 matDitherValues = new(1f, 1.5f);

    /// <summary>
    /// Cumulative record counts per textured area, starting with 0: entries k and k + 1 bound area
    /// k's records. Empty until a layout is made; a restored forest gets it back from the map record.
    /// </summary>
    public List<int> accTreeCountList = new();

    public bool m_isLoaded;
    public bool useLoadData;
    public LevelManager? levelManager;
    public MapManagerV3? mapManager;
    public float length = 100f;
    public float width = 100f;
    public List<TreeAreaDataV3> treeAreaList = new();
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
        mapManager = transform.parent != null ? transform.parent.GetComponent<MapManagerV3>() : null;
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

    /// <summary>The texel under u, v (0..1 from the bottom left); coordinates outside clamp to the edge.</summary>
    public static Color GetPixelByUV(Texture2D tex, float u, float v)
        => tex.GetPixel((int)(tex.width * u), (int)(tex.height * v));

    public void SetSavedTreeList(List<SavedTree>? savedTrees)
    {
        Debug.Log("[TreeManager] SetSavedTreeList");
        if (savedTrees is null || savedTrees.Count == 0) return;
        treeDataList = savedTrees;
        useLoadData = true;
        savedTreeList = new List<SavedTree>(savedTrees.Count);
        foreach (SavedTree t in savedTrees) savedTreeList.Add(t.Clone());
        Debug.Log($"[TreeManager] SetSavedTreeList: {savedTreeList.Count}");
        float respawn = TreeRespawnTime;
        if (respawn <= 0f) return;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            if (treeDataList[i].isLoaded) respawnTreeList.Add(new RespawnTreeData(i, respawn));
        }
    }

    public List<SavedTree> GetSavedTreeList() => savedTreeList;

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

        var areaWeights = new List<float>(treeList.Count);
        for (int k = 0; k < treeList.Count; k++) areaWeights.Add(0f);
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

            FillAreaWeights(area, areaWeights);
            var offset = new Vector3(-rows * gap / 2f, 0f, -cols * gap / 2f);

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
                    float r = GetPixelByUV(tex, x / width, z / length).r;
                    Vector3 local = MyUtils.RotateByAngleY(new Vector3(x, 0f, z) + offset, angle);
                    if (!(r > 0.1f) || !(r > Random.value)) continue;
                    Vector3 pos = local + anchor;
                    if (NearSpaceSpot(pos + managerPos)) continue;

                    int kind = RandomSelect(areaWeights);
                    // A draw that lands exactly on the top belongs to the last kind the area grows.
                    if (kind < 0) kind = System.Math.Max(0, TreeWeights.LastWeighted(areaWeights));
                    if (kind >= treeList.Count)
                    {
                        Debug.LogError("treeId >= treeList.Count");
                    }
                    int cls = kind >= 0 && kind < treeClassWeightList.Count ? RandomSelect(treeClassWeightList[kind]) : 0;
                    // A draw that lands exactly on the last running sum belongs to the last class
                    // with a weight: never to a golden class the forest does not grow.
                    if (cls < 0 && kind >= 0 && kind < treeClassWeightList.Count) cls = System.Math.Max(0, TreeWeights.LastWeighted(treeClassWeightList[kind]));
                    treeDataList.Add(new SavedTree(kind, cls, pos));
                    countList[a]++;
                }
            }
            accTreeCountList.Add(treeDataList.Count);
        }

        savedTreeList = new List<SavedTree>(treeDataList.Count);
        foreach (SavedTree t in treeDataList) savedTreeList.Add(t.Clone());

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

    private void FillAreaWeights(TreeAreaDataV3 area, List<float> slots)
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

    /// <summary>Makes the trees inside the view window around the player and hides those outside it.</summary>
    public virtual void LoadTrees(Vector3 playerPos)
    {
        m_isLoaded = true;
        Debug.Log($"[TreeManager] LoadTrees {name} isLoaded({m_isLoaded}) tree({treeDataList.Count})");
        Vector2 rangeX = levelManager != null ? levelManager.visibleRangeX : new Vector2(-15f, 15f);
        Vector2 rangeZ = levelManager != null ? levelManager.visibleRangeZ : new Vector2(-20f, 40f);
        Vector3 origin = transform.position;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            SavedTree rec = treeDataList[i];
            float dx = rec.pos.x + origin.x - playerPos.x;
            float dz = rec.pos.z + origin.z - playerPos.z;
            bool inView = rangeX.x < dx && dx < rangeX.y && rangeZ.x < dz && dz < rangeZ.y;
            if (inView)
            {
                if (!rec.isLoaded) SpawnTree(i, transform);
                else if (rec.instance != null && !rec.instance.activeSelf) rec.instance.SetActive(true);
            }
            else if (rec.isLoaded && rec.instance != null && rec.instance.activeSelf)
            {
                rec.instance.SetActive(false);
            }
        }
    }

    /// <summary>Makes every standing tree at once (developer flag); felled ones still wait for regrowth.</summary>
    public virtual void LoadAllTrees()
    {
        m_isLoaded = true;
        for (int i = 0; i < treeDataList.Count; i++)
        {
            if (!treeDataList[i].isLoaded) SpawnTree(i, transform);
        }
    }

    /// <summary>Creates the tree of record <paramref name="dataId"/> under <paramref name="parent"/>.</summary>
    public GameObject? SpawnTree(int dataId, Transform parent)
    {
        if (dataId >= treeDataList.Count || dataId < 0)
        {
            Debug.LogError($"dataId({dataId}) >= treeDataList.Count({treeDataList.Count})");
            return null;
        }
        SavedTree rec = treeDataList[dataId];
        if (treeList.Count == 0) return null;
        int kind = System.Math.Clamp(rec.id, 0, treeList.Count - 1);
        List<TreeClassData> classes = treeList[kind].treeClassDataList;
        if (classes.Count == 0) return null;
        int cls = System.Math.Clamp(rec.cid, 0, classes.Count - 1);
        Prefab? template = classes[cls].prefab;
        if (template is null)
        {
            Debug.LogError($"[TreeManager] tree kind {kind} class {cls} has no template");
            return null;
        }

        GameObject go = Instantiate(template, parent);
        go.transform.localPosition = rec.pos;
        if (go.transform.childCount > 1) go.transform.GetChild(1).localRotation = Quaternion.Euler(0f, Random.Range(0f, 360f), 0f);

        TreeController? tree = go.GetComponent<TreeController>();
        if (tree != null)
        {
            tree.m_id = kind;
            tree.m_classId = cls;
            tree.m_dataId = dataId;
            TryInitTreeData(tree, template.name);
            treeCacheList.Add(tree);
        }
        rec.isLoaded = true;
        rec.instance = go;
        return go;
    }

    public void TryInitTreeData(TreeController treeController, string prefabName)
    {
        if (levelManager == null) return;
        Dictionary<string, TreeEntity> rows = levelManager.treeEntityPairs;
        if (rows.Count > 0 && rows.TryGetValue(prefabName, out TreeEntity? row)) treeController.Init(row, this);
    }

    protected override void Update()
    {
        if (!m_isLoaded || respawnTreeList.Count == 0) return;
        float dt = Time.deltaTime;
        bool served = false;
        for (int i = 0; i < respawnTreeList.Count; i++)
        {
            RespawnTreeData? entry = respawnTreeList[i];
            if (entry is null) continue;
            entry.respawnTimer -= dt;
            if (entry.respawnTimer < 0f)
            {
                SpawnTree(entry.id, transform);
                respawnTreeList[i] = null;
                served = true;
            }
        }
        // PERF: sweeping in place keeps the queue short without allocating.
        if (served) respawnTreeList.RemoveAll(e => e is null);
    }

    /// <summary>A tree of this forest fell: it is queued to grow back, and the saved copy remembers the felling.</summary>
    public void OnTreeDeath(int dataId)
    {
        if (!m_isLoaded || savedTreeList is null || dataId < 0 || dataId >= savedTreeList.Count) return;
        float respawn = TreeRespawnTime;
        if (respawn > 0f) respawnTreeList.Add(new RespawnTreeData(dataId, respawn));
        savedTreeList[dataId].isLoaded = true;
    }

    /// <summary>The nearest standing, shown tree within <paramref name="radius"/> (plus a tree's own radius) of <paramref name="center"/>, on the ground plane.</summary>
    public TreeController? FindNearestTree(Vector3 center, float radius)
    {
        if (treeCacheList is null) return null;
        float c = baseTreeRadius + radius;
        float best = c * c;
        TreeController? found = null;
        for (int i = 0; i < treeCacheList.Count; i++)
        {
            TreeController t = treeCacheList[i];
            if (t == null || !t.gameObject.activeInHierarchy || t.IsDead()) continue;
            Vector3 p = t.transform.position;
            float dx = p.x - center.x, dz = p.z - center.z;
            if (dx <= -c || dx >= c || dz <= -c || dz >= c) continue;
            float d = dx * dx + dz * dz;
            if (d < best)
            {
                best = d;
                found = t;
            }
        }
        return found;
    }

    /// <summary>Fells every tree, shown or hidden, within <paramref name="radius"/> of <paramref name="center"/>; they yield and regrow as if chopped.</summary>
    public virtual void DestroyTreesAround(Vector3 center, float radius)
    {
        float limit = radius * radius;
        for (int i = 0; i < treeCacheList.Count; i++)
        {
            TreeController t = treeCacheList[i];
            if (t == null) continue;
            if (MyUtils.DistanceSquareXZ(center, t.transform.position) < limit) t.HandleDeath();
        }
    }
}
