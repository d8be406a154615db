/*
 * PoolManager finds both a pooled object's template and its queue of idle copies by these values.
 */
namespace Larkhollow;

/// <summary>Keys of the interface object pool.</summary>
public enum PrefabType
{
    None = 0,
    FlyCoin = 101,
    FlyWood = 102,
    FlyGem = 103,
    DamageText1 = 121,
    DamageText2 = 122,
    PetEarnText = 123,
    AdLoadingText = 124,
    UpgradeText = 125,
    ExpText = 126,
    HintText = 127,
}
