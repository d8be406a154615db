using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The level controller's tuning (the one row of "LevelSettings"): how fast felled trees grow back,
/// how often the pets turn up a coin pack and what it is worth, how often golden trees and buff trees
/// come and how long they stand, the connect tiles' coin rewards, when an endless island is done, the
/// bridge-shortage help and how often an upgrade card offers a video. The main scene puts the row on
/// its level controller as it is built; remote configuration may replace the four periods afterwards.
/// </summary>
[Serializable]
public sealed class LevelSettingsEntity
{
    /// <summary>Seconds a felled tree takes to grow back.</summary>
    public float treeRespawnTime = 60f;

    /// <summary>Least seconds between two big gem packs from trees.</summary>
    public float minBigGemSpawnInterval = 20f;

    /// <summary>Seconds between two coin packs the pets dig up.</summary>
    public float coinPackSpawnInterval = 120f;

    /// <summary>A coin pack is worth the next attack-damage price times this.</summary>
    public float coinPackMultiple = 1.2f;

    /// <summary>Seconds between two golden trees.</summary>
    public float goldTreeSpawnInterval = 600f;

    /// <summary>A golden tree's wood crate is worth the boat's next part times this.</summary>
    public float goldTreeMultiple = 0.6f;

    /// <summary>Seconds a golden tree stands before it goes.</summary>
    public float goldTreeLifeTime = 10f;

    /// <summary>Seconds between two buff trees.</summary>
    public float buffSpawnInterval = 120f;

    /// <summary>Seconds a buff tree stands before it goes.</summary>
    public float buffLifeTime = 30f;

    /// <summary>A connect tile's coin reward is worth the next attack-damage price times this.</summary>
    public float coinRewardFactor = 1f;

    /// <summary>Seconds a reward's coins lie on the ground.</summary>
    public float coinLifetime = 1800f;

    /// <summary>The share of an endless island's trees that finishes it.</summary>
    public float passTreeDiscount = 0.8f;

    /// <summary>Below this share of standing trees an area short of wood for its bridge earns a golden tree.</summary>
    public float minTreePercent = 0.1f;

    /// <summary>Upgrade levels bought before an upgrade card first offers a level for a video.</summary>
    public int viewAdLevel = 3;

    /// <summary>Further levels before a withdrawn or taken video offer comes back.</summary>
    public int showAdLevelsInterval = 3;

    /// <summary>The row as the game ships it.</summary>
    public static IEnumerable<LevelSettingsEntity> BuiltInRows() => new[] { new LevelSettingsEntity() };

    /// <summary>The shipped row, or the built-in one when the table gives none.</summary>
    public static LevelSettingsEntity Current()
    {
        IReadOnlyList<LevelSettingsEntity> rows = GameTables.LevelSettings.Load();
        return rows.Count > 0 ? rows[0] : new LevelSettingsEntity();
    }

    /// <summary>Puts the row on the main scene's level controller.</summary>
    public void ApplyTo(LevelManager level)
    {
        level.treeRespawnTime = treeRespawnTime;
        level.minBigGemSpawnInterval = minBigGemSpawnInterval;
        level.coinPackSpawnInterval = coinPackSpawnInterval;
        level.coinPackMultiple = coinPackMultiple;
        level.goldTreeSpawnInterval = goldTreeSpawnInterval;
        level.goldTreeMultiple = goldTreeMultiple;
        level.goldTreeLifeTime = goldTreeLifeTime;
        level.buffSpawnInterval = buffSpawnInterval;
        level.buffLifeTime = buffLifeTime;
        level.coinRewardFactor = coinRewardFactor;
        level.coinLifetime = coinLifetime;
        level.passTreeDiscount = passTreeDiscount;
        level.minTreePercent = minTreePercent;
        level.viewAdLevel = viewAdLevel;
        level.showAdLevelsInterval = showAdLevelsInterval;
    }
}
