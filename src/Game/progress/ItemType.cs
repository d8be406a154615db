/*
 * Numbers item kinds so that a pet's kind can be computed from its id.
 */
namespace Larkhollow;

/// <summary>Every collectable kind: packs, buff items, pets (1000–1999) and relics (2000–2999).</summary>
public enum ItemType
{
    /// <summary>
    /// A relic dig that gets this spawns nothing.
    /// </summary>
    None = 0,
    CoinPack = 102,
    WoodPack = 103,
    GemPack = 104,
    Buff0 = 200,
    Buff1 = 201,
    Buff2 = 202,
    /// <summary>
    /// PetManager adds a petDataList index to this (3 gives 1003), so pet values must stay
    /// consecutive and in list order.
    /// </summary>
    Pet_00 = 1000,
    Pet_01 = 1001,
    Pet_02 = 1002,
    Pet_03 = 1003,
    Pet_04 = 1004,
    Pet_05 = 1005,
    Pet_06 = 1006,
    Pet_07 = 1007,
    Pet_08 = 1008,
    Pet_09 = 1009,
    Relic_00 = 2000,
    Relic_01 = 2001,
    Relic_02 = 2002,
    Relic_03 = 2003,
    Relic_04 = 2004,
    Relic_05 = 2005,
    Relic_06 = 2006,
    Relic_07 = 2007,
    Relic_08 = 2008,
    Relic_09 = 2009,
}
