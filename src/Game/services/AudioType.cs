/*
 * Keys the sound kinds by which AudioManager looks up clips and delay; the first entry registered
 * for a kind wins.
 */
namespace Larkhollow;

/// <summary>Sound kinds the game plays.</summary>
public enum AudioType
{
    None = 0,
    PlayerLevelUp = 103,
    /// <summary>
    /// AudioManager.Play rate-limits only this kind, and drops it during the player's skill.
    /// </summary>
    HitTree = 104,
    HitCage = 105,
    BreakCage = 106,
    HitBuffTree = 107,
    BreakBuffTree = 108,
    DropBuffTree = 109,
    BreakCoinPot = 110,
    BreakCoinBox = 111,
    HitCoinBox = 112,
    SetSail = 200,
    ItemDrop = 201,
    ClickBtn = 300,
    RandomRoll = 301,
    ClickNoBtn = 302,
    BGM_1 = 400,
    BGM_2 = 401,
    BGM_3 = 402,
}
