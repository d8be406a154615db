using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// How buff trees come to an island, whichever map keeps them: the order of their kinds, the timed
/// sequence that brings one every interval while at most two stand, the spot near the player where
/// one falls, and planting one there.
/// </summary>
public static class BuffTreeSpawning
{
    private const int Kinds = 3;
    private const int SequenceTail = 50;

    /// <summary>Buff tree kinds in spawn order: the three kinds shuffled, then 50 more, none the same as the one before.</summary>
    public static List<int> KindSequence()
    {
        var seq = new List<int>(Kinds + SequenceTail);
        var left = new List<int> { 0, 1, 2 };
        while (left.Count > 0)
        {
            int i = Random.Range(0, left.Count);
            seq.Add(left[i]);
            left.RemoveAt(i);
        }
        for (int i = 0; i < SequenceTail; i++)
        {
            int prev = seq[^1];
            // Uniform over the two kinds that differ from the previous one.
            int next = Random.Range(0, Kinds - 1);
            if (next >= prev) next++;
            seq.Add(next);
        }
        return seq;
    }

    /// <summary>While at most two buff trees stand, one more falls every interval, unless the player is aboard or may not have one now.</summary>
    public static IEnumerator Sequence(IBuffTreeHost host, LevelManager level, DebugManager debug)
    {
        host.BuffTreeSequenceRunning = true;
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            float interval = level.buffSpawnInterval;
            debug.ResetTimer(3, interval);
            yield return new WaitForSeconds(interval);
            if (!level.IsPlayerOnBoat)
            {
                while (host.ShallNotSpawnBuffTree) yield return oneSecond;
                host.SpawnBuffTree();
            }
            if (host.BuffTreesStanding > 2)
            {
                host.BuffTreeSequenceRunning = false;
                yield break;
            }
        }
    }

    /// <summary>
    /// Plants a buff tree of kind <paramref name="id"/> under <paramref name="parent"/> at <paramref name="pos"/>
    /// for the level's life time, and lists it; none, with an error line, for a kind without a template.
    /// </summary>
    public static GameObject? Plant(IBuffTreeHost host, Transform parent, LevelManager level, int id, Vector3 pos, List<EnemyController> list)
    {
        List<Prefab> templates = level.buffTreePrefabList;
        if (id < 0 || id >= templates.Count || templates[id] is null)
        {
            Debug.LogError("[MapManager] no buff tree template of kind " + id);
            return null;
        }
        GameObject go = Object.Instantiate(templates[id], pos, Quaternion.identity, parent);
        EnemyController? enemy = go.GetComponent<EnemyController>();
        if (enemy != null)
        {
            enemy.m_id = id;
            list.RemoveAll(e => e == null);
            list.Add(enemy);
        }
        BuffTree? tree = go.GetComponent<BuffTree>();
        if (tree != null) tree.Init(host, level.buffLifeTime);
        return go;
    }

    /// <summary>
    /// A spot near <paramref name="center"/> where an ordinary tree stands (<paramref name="ring"/> gives the
    /// trees' spots within a range of distances; the far edge widens to 50 when none is near), at least 3
    /// units from the buff trees and the golden tree; failing that the nearest tree's spot, else the centre.
    /// </summary>
    public static Vector3 FreeSpot(Vector3 center, Vector2 radiusRange, System.Func<Vector2, List<Vector3>?> ring, List<EnemyController> buffTrees, TreeController? goldTree, TreeController? nearest)
    {
        Debug.LogWarning("GetPossibleSpawnPos");
        List<Vector3>? candidates = ring(radiusRange);
        if (candidates is null || candidates.Count == 0)
        {
            Debug.LogWarning("fallback handle");
            candidates = ring(new Vector2(radiusRange.x, 50f));
        }
        var occupied = new List<Vector3>();
        foreach (EnemyController buffTree in buffTrees)
        {
            if (buffTree != null) occupied.Add(buffTree.transform.position);
        }
        if (goldTree != null) occupied.Add(goldTree.transform.position);

        var kept = new List<Vector3>();
        foreach (Vector3 c in candidates ?? new List<Vector3>())
        {
            if (occupied.TrueForAll(o => MyUtils.DistanceSquareXZ(c, o) >= 9f)) kept.Add(c);
        }
        if (kept.Count > 0) return kept[Random.Range(0, kept.Count)];
        return nearest != null ? nearest.transform.position : center;
    }
}
