namespace Larkhollow;

/// <summary>
/// An island's map as its buff trees see it: how many stand, whether the timed sequence that brings
/// them is running, whether one may fall right now, the next one, and word that one is gone. Both
/// the tile islands' map builder and the hand-made islands' map keep buff trees this way.
/// </summary>
public interface IBuffTreeHost
{
    /// <summary>Buff trees standing on the island.</summary>
    int BuffTreesStanding { get; }

    /// <summary>Whether the timed sequence that brings the next buff tree is running.</summary>
    bool BuffTreeSequenceRunning { get; set; }

    /// <summary>True while no buff tree should fall (the player crossing a connect tile).</summary>
    bool ShallNotSpawnBuffTree { get; }

    /// <summary>The next buff tree falls near the player.</summary>
    void SpawnBuffTree();

    /// <summary>A buff tree was felled or its time ran out.</summary>
    void OnBuffTreeDeath();
}
