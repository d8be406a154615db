using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

public abstract partial class TreeManagerBase
{
    /// <summary>Makes the trees inside the view window around the player and hides those outside it.</summary>
    public virtual void LoadTrees(Vector3 playerPos)
    {
        m_isLoaded = true;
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

    /// <summary>
    /// Shows the trees around the player again once it is more than <paramref name="updateDist"/> from
    /// <paramref name="lastPlayerPos"/> on the ground plane, which then moves to the player.
    /// </summary>
    public void LoadTreesIfMoved(Vector3 playerPos, ref Vector3 lastPlayerPos, float updateDist)
    {
        if (!(MyUtils.DistanceSquareXZ(playerPos, lastPlayerPos) > updateDist * updateDist)) return;
        lastPlayerPos = playerPos;
        LoadTrees(lastPlayerPos);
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

    /// <summary>A regrowth entry this forest drops unserved instead of waiting out its time.</summary>
    protected virtual bool IsStaleRegrowth(RespawnTreeData entry) => false;

    /// <summary>Grows felled trees back when their time is up.</summary>
    protected override void Update()
    {
        if (!m_isLoaded || respawnTreeList.Count == 0) return;
        float dt = Time.deltaTime;
        bool served = false;
        for (int i = 0; i < respawnTreeList.Count; i++)
        {
            RespawnTreeData? entry = respawnTreeList[i];
            if (entry is null) continue;
            if (IsStaleRegrowth(entry))
            {
                respawnTreeList[i] = null;
                served = true;
                continue;
            }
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

    /// <summary>
    /// World positions of every placement, standing or felled, strictly between the two radii of
    /// <paramref name="radiusRange"/> around <paramref name="center"/>; none for an empty ring.
    /// </summary>
    public List<Vector3>? GetTreePosListInRing(Vector3 center, Vector2 radiusRange) => TreeRing.Positions(treeDataList, RingOrigin, center, radiusRange);

    /// <summary>Where the ring queries measure record positions from.</summary>
    protected virtual Vector3 RingOrigin => transform.position;

    /// <summary>Destroys every tree this forest made and forgets the placements.</summary>
    public void ResetData()
    {
        foreach (TreeController t in treeCacheList)
        {
            if (t != null) Destroy(t.gameObject);
        }
        treeCacheList.Clear();
        treeDataList.Clear();
    }
}
