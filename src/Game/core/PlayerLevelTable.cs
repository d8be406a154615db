using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>The player-level curve (resource "PlayerLevelTable"): row i is player level i.</summary>
[Serializable]
public sealed class PlayerLevelTable
{
    public List<PlayerLevelEntity> Sheet1 = new();
}

/// <summary>One player level and the experience needed to leave it.</summary>
[Serializable]
public sealed class PlayerLevelEntity
{
    public int level;
    public float expToNext;
}
