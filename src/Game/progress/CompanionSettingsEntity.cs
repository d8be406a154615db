using System;
using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// The pets' and wild men's tuning (the one row of "CompanionSettings"): how long a dig takes and how
/// long they stand before the next, how many pets follow at once, and what a wild man's dig is worth.
/// The pet and wild-man templates and the pet manager read it as they are built.
/// </summary>
[Serializable]
public sealed class CompanionSettingsEntity
{
    /// <summary>Seconds a pet's dig takes.</summary>
    public float petDigTime = 1f;

    /// <summary>Seconds a pet stands idle before it digs.</summary>
    public float petDigInterval = 3f;

    /// <summary>Pets that follow the player at once.</summary>
    public int maxFollowPets = 3;

    /// <summary>Seconds a wild man's dig takes.</summary>
    public float wildManDigTime = 1f;

    /// <summary>Seconds a wild man stands idle near the player before he digs.</summary>
    public float wildManDigInterval = 3f;

    /// <summary>A coin wild man's dig pays this share of the pets' per-minute income for each minute waited.</summary>
    public float wildManCoinFactor = 0.5f;

    /// <summary>The most gem packs one gem wild man finds.</summary>
    public int wildManGemPackLimit = 5;

    /// <summary>The row as the game ships it.</summary>
    public static IEnumerable<CompanionSettingsEntity> BuiltInRows() => new[] { new CompanionSettingsEntity() };

    /// <summary>The shipped row, or the built-in one when the table gives none.</summary>
    public static CompanionSettingsEntity Current()
    {
        IReadOnlyList<CompanionSettingsEntity> rows = GameTables.CompanionSettings.Load();
        return rows.Count > 0 ? rows[0] : new CompanionSettingsEntity();
    }
}
