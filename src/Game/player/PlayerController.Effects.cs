using System.Collections;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>The running timed weapon buffs: one entry each for damage, range and speed.</summary>
    public readonly Dictionary<BuffType, PlayerBuff> buffTypePairs = new();

    private static readonly BuffType[] ItemBuffTypes = { BuffType.AttackDamage, BuffType.AttackRange, BuffType.AttackSpeed };

    /// <summary>The model of the weapon's first weapon: the lumberjack's own axe.</summary>
    public GameObject? NormalWeapon => weapon != null && weapon.weaponDataList.Count > 0 ? weapon.weaponDataList[0].instance : null;

    private void InitBuffs()
    {
        buffTypePairs.Clear();
        foreach (BuffType t in ItemBuffTypes) buffTypePairs[t] = new PlayerBuff(t, 0f, false);
    }

    /// <summary>Restarts the effect <paramref name="type"/> (hide, then show) when the character has it.</summary>
    public virtual void EnableEffect(EffectType type) => Restart(EffectAt(type));

    public virtual void DisableEffect(EffectType type)
    {
        GameObject? fx = EffectAt(type);
        if (fx != null) fx.SetActive(false);
    }

    /// <summary>Shows the glow and the weapon model of the timed buff <paramref name="id"/>.</summary>
    public void EnableBuffEffect(int id)
    {
        Restart(Entry(buffEffectList, id));
        HideAllWeapons();
        currWeaponId = id;
        GameObject? model = Entry(buffWeaponList, id);
        if (model != null) model.SetActive(true);
    }

    /// <summary>Takes the buff <paramref name="id"/>'s glow and model away; the axe comes back once no timed buff runs.</summary>
    public void DisableBuffEffect(int id)
    {
        GameObject? glow = Entry(buffEffectList, id);
        if (glow != null) glow.SetActive(false);
        GameObject? model = Entry(buffWeaponList, id);
        if (model != null) model.SetActive(false);
        if (playerProp != null && playerProp.HasItemBuff()) return;
        currWeaponId = -1;
        GameObject? axe = NormalWeapon;
        if (!isBuilding && axe != null) axe.SetActive(true);
    }

    public void HideAllWeapons()
    {
        for (int i = 0; i < buffWeaponList.Count; i++)
        {
            GameObject? model = buffWeaponList[i];
            if (model != null) model.SetActive(false);
        }
        GameObject? axe = NormalWeapon;
        if (axe != null) axe.SetActive(false);
    }

    /// <summary>A timed weapon buff was taken. A buff of a kind already running only lasts longer; its strength stays.</summary>
    public void OnCollectBuffPickup(BuffItemData buffData)
    {
        EnableEffect(EffectType.GetBuff);
        if (!buffTypePairs.TryGetValue(buffData.type, out PlayerBuff? buff))
        {
            Debug.LogError("OnCollectBuffPickup: no timed buff of type " + buffData.type);
            return;
        }
        float time = buffData.willDouble ? buffData.lastTime2 : buffData.lastTime1;
        buff.remainTime += time;
        buff.totalTime += time;
        if (buff.isActive) return;
        buff.isActive = true;
        StartCoroutine(RunBuff(buff, buffData.addPercent / 100f));
    }

    private IEnumerator RunBuff(PlayerBuff buff, float factor)
    {
        BuffType type = buff.type;
        EnableBuffEffect((int)type);
        SetItemBuff(type, factor);
        if (uiManager != null) uiManager.InitBuffSlider(type);
        while (buff.remainTime > 0f)
        {
            yield return EndOfFrame;
            if (uiManager != null) uiManager.UpdateBuffSlider(buff.remainTime, buff.totalTime, type);
            buff.remainTime -= Time.deltaTime;
        }
        if (uiManager != null) uiManager.UpdateBuffSlider(0f, buff.totalTime, type);
        SetItemBuff(type, 0f);
        DisableBuffEffect((int)type);
        buff.remainTime = 0f;
        buff.totalTime = 0f;
        buff.isActive = false;
    }

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    private void SetItemBuff(BuffType type, float factor)
    {
        if (playerProp == null) return;
        playerProp.SetItemBuff(type, factor);
        if (type == BuffType.AttackRange) UpdateAttackRange();
        else if (type == BuffType.AttackSpeed) UpdateAttackSpeed();
    }

    /// <summary>An old-style pickup reached the character: a skill charge or a buff weapon.</summary>
    public virtual void OnCollectPickup(PickupType type)
    {
        Debug.Log("OnCollectPickup " + type);
        if (type == PickupType.SkillBuff) Player.playerSkill.AddSkillCount(0);
        else if (weapon != null) weapon.ChangeWeapon((int)type);
        EnableEffect(EffectType.GetBuff);
    }

    private GameObject? EffectAt(EffectType type) => Entry(effectList, (int)type);

    private static GameObject? Entry(List<GameObject?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    private static void Restart(GameObject? fx)
    {
        if (fx == null) return;
        fx.SetActive(false);
        fx.SetActive(true);
    }
}
