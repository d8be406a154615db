using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class MapManagerV3
{
    /// <summary>Buff trees of the saved island waiting to stand again (two seconds in); saves made meanwhile keep them.</summary>
    private List<SavedBuffTree>? pendingBuffTrees;

    /// <summary>A rebuilt island keeps its record's buff trees and spawn count before the first save can overwrite them.</summary>
    private void KeepSavedBuffTrees()
    {
        if (!useLoadData) return;
        buffTreeSpawnCount = System.Math.Max(0, savedMapData.buffSapwnCount);
        pendingBuffTrees = new List<SavedBuffTree>(savedMapData.buffTreeList ?? new List<SavedBuffTree>());
    }

    /// <summary>
    /// Two seconds into the island: the saved buff trees stand again (with a fresh life time), and
    /// while at most two stand the buff tree sequence runs.
    /// </summary>
    public void InitBuffTreeDelay()
    {
        List<SavedBuffTree>? saved = pendingBuffTrees;
        pendingBuffTrees = null;
        if (saved != null)
        {
            foreach (SavedBuffTree t in saved) SpawnBuffTree(t.id, t.pos);
        }
        if (currBuffTreeCount <= 2 && !isBuffTreeCoroRunning) StartCoroutine(BuffTreeSequence());
    }

    /// <summary>The next kind of the spawn sequence, near the player, on a spot where an ordinary tree stands.</summary>
    public void SpawnBuffTree()
    {
        if (buffTreeSpawnCount >= buffTreeSpawnSeq.Count)
        {
            Debug.LogWarning("True");
            buffTreeSpawnCount = 0;
        }
        int id = buffTreeSpawnSeq[buffTreeSpawnCount];
        buffTreeSpawnCount++;
        PlayerController? p = levelManager.player;
        Vector3 center = p != null ? p.transform.position : Vector3.zero;
        Vector3 pos = GetPossibleSpawnPos(center, levelManager.buffRadiusRange);
        SpawnBuffTree(id, pos);
        SaveData();
    }

    public EnemyController? SpawnBuffTree(int id, Vector3 pos)
    {
        GameObject? go = BuffTreeSpawning.Plant(this, transform, levelManager, id, pos, buffTreeList);
        if (go == null) return null;
        currBuffTreeCount += 1;
        return go.GetComponent<EnemyController>();
    }

    private IEnumerator BuffTreeSequence() => BuffTreeSpawning.Sequence(this, levelManager, debugManager);

    int IBuffTreeHost.BuffTreesStanding => currBuffTreeCount;

    bool IBuffTreeHost.BuffTreeSequenceRunning
    {
        get => isBuffTreeCoroRunning;
        set => isBuffTreeCoroRunning = value;
    }

    /// <summary>A buff tree was felled or its time ran out.</summary>
    public void OnBuffTreeDeath()
    {
        currBuffTreeCount -= 1;
        SaveData();
        if (currBuffTreeCount <= 2 && !isBuffTreeCoroRunning) StartCoroutine(BuffTreeSequence());
    }
}
