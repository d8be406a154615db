using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's weapon rig, built under the character: the weapon object with its turning
/// pivot and the hidden hit box, the weapon models, the swing trail and the hit effect.
/// </summary>
public static class WeaponTemplate
{
    /// <summary>Builds the rig under <paramref name="characterRoot"/> and returns its controller.</summary>
    public static WeaponController Build(Transform characterRoot)
    {
        var go = new GameObject("Weapon");
        go.transform.SetParent(characterRoot, false);
        var pivot = new GameObject("ColliderPivot");
        pivot.transform.SetParent(go.transform, false);
        var box = new GameObject("HitBox");
        box.transform.SetParent(pivot.transform, false);
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        WeaponController weapon = go.AddComponent<WeaponController>();
        weapon.weaponDataList.Add(new WeaponData());
        return weapon;
    }
}
