using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// Developer flags. Every flag defaults to a value that changes nothing, so a shipped game plays
/// as designed; the debug window (or a test) changes them.
/// </summary>
public sealed class DebugManager : MonoSingleton<DebugManager>
{
    public bool skipLoadGame;
    public bool loadAllTrees;
    public bool notLoadTrees;
    public bool disableOfflineEarn;
    public bool skipRewardAd;
    public bool notSaveGameData;
    public bool isDebug;
    public int startLevel = -1;
    public bool forceOldVersion;
    public bool disableAutoAttack;
    public bool disablePack;
    public bool oneChopMan;
    public float extraAttackDamage = 1f;
    public float extraAttackSpeed = 1f;
    public float extraAttackRange = 1f;
    public float extraCritChance;
    public float extraCritFactor = 1f;
    public float extraMoveSpeed = 1f;
    public int attackAnimId = -1;
    public bool unlockAllPet;
    public int petAmount = 10;
    public bool unlockAllRelic;
    public int relicAmount = 8;
    public bool skipBuffRoll;
    public bool skipTalentRoll;
    public int levelBuffId1 = -1;
    public int levelBuffId2 = -1;
    public bool skipBoatSail;

    /// <summary>Space on the world map sails on to the next island (a developer shortcut; off for players, who cast the whirl with Space).</summary>
    public bool mapSailKey;
    public int fixedCoinRewardMode = -1;
    public string addCoinValue = string.Empty;
    public string addWoodValue = string.Empty;
    public int addGemValue = 10;
    public BigFloat addCoin = 1000;
    public BigFloat addWood = 1000;

    /// <summary>The debug window, when the scene has one.</summary>
    public DebugPanel? debugPanel;

    protected override void Start()
    {
        if (debugPanel == null)
        {
            GameObject? panel = GameObject.Find("DebugPanel");
            if (panel != null) debugPanel = panel.GetComponent<DebugPanel>();
        }
    }

    /// <summary>Adds coins: the text amount when set, else the growing step (1000, 10000, ...).</summary>
    public void DebugAddCoin()
    {
        if (!string.IsNullOrEmpty(addCoinValue))
        {
            PlayerPrefsManager.ChangeCoinValueBy(BigFloat.Parse(addCoinValue));
            return;
        }
        PlayerPrefsManager.ChangeCoinValueBy(addCoin);
        addCoin = addCoin * 10;
    }

    /// <summary>Adds wood like <see cref="DebugAddCoin"/>.</summary>
    public void DebugAddWood()
    {
        if (!string.IsNullOrEmpty(addWoodValue))
        {
            PlayerPrefsManager.ChangeWoodValueBy(BigFloat.Parse(addWoodValue));
        }
        else
        {
            PlayerPrefsManager.ChangeWoodValueBy(addWood);
            addWood = addWood * 10;
        }
        // The pack pictures the new wealth at once.
        PlayerController? player = LevelManager.Existing?.player;
        if (player != null)
        {
            player.AddPackedTrunk(player.MaxPackSize);
            player.OnTrunkPackChanged();
        }
    }

    /// <summary>Adds gems; the step grows tenfold until it passes 99999.</summary>
    public void DebugAddGem()
    {
        PlayerPrefsManager.ChangeGemValueBy(addGemValue);
        if (addGemValue <= 99999) addGemValue *= 10;
    }

    /// <summary>Grants <paramref name="factor"/> times the experience the player still lacks for the next level.</summary>
    public void AddPlayerExp(float factor)
    {
        LevelManager level = LevelManager.Instance;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, (level.GetPlayerExpToNext() - level.PlayerExp) * factor);
    }

    /// <summary>Forwards a restarted spawn countdown (1 coin pack, 2 gold tree, 3 buff tree) to the debug window.</summary>
    public void ResetTimer(int id, float time)
    {
        if (debugPanel == null)
        {
            Debug.LogWarning("debugPanel == null");
            return;
        }
        debugPanel.ResetTimer(id, time);
    }
}
