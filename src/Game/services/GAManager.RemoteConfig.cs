using System;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class GAManager
{
    private static readonly string[] RemoteKeys = { COIN_INT, TREE_INT, BUFF_INT, TREE_RESPAWN };

    public static float CoinPackSpawnInterval
    {
        get => Stored(COIN_INT);
        set => PlayerPrefs.SetFloat(COIN_INT, value);
    }

    public static float GoldTreeSpawnInterval
    {
        get => Stored(TREE_INT);
        set => PlayerPrefs.SetFloat(TREE_INT, value);
    }

    public static float BuffSpawnInterval
    {
        get => Stored(BUFF_INT);
        set => PlayerPrefs.SetFloat(BUFF_INT, value);
    }

    public static float TreeRespawnTime
    {
        get => Stored(TREE_RESPAWN);
        set => PlayerPrefs.SetFloat(TREE_RESPAWN, value);
    }

    protected override void OnEnable()
    {
        subscribed = RemoteConfig.Service;
        subscribed.OnRemoteConfigsUpdated += OnRemoteConfigsUpdateFunction;
    }

    protected override void OnDisable()
    {
        if (subscribed is not null) subscribed.OnRemoteConfigsUpdated -= OnRemoteConfigsUpdateFunction;
        subscribed = null;
    }

    protected override void Start()
    {
        InvokeRepeating(CheckAndSetRemoteConfigs, 1f, 2f);
        SetTestVariables();
    }

    public void OnRemoteConfigsUpdateFunction()
    {
        Debug.LogWarning("[GAManager] OnRemoteConfigsUpdateFunction");
        CheckAndSetRemoteConfigs();
    }

    /// <summary>Once the remote configuration is there: stores each of the four values it carries that holds up, then applies what is stored.</summary>
    public void CheckAndSetRemoteConfigs()
    {
        debugCount++;
        IRemoteConfigService remote = RemoteConfig.Service;
        if (!remote.IsRemoteConfigsReady) return;
        CancelInvoke(nameof(CheckAndSetRemoteConfigs));
        string json = remote.GetRemoteConfigsContentAsJson();
        Debug.LogWarning("[GAManager] IsRemoteConfigsReady json:\n " + json);
        foreach (string key in RemoteKeys)
        {
            if (!json.Contains(key, StringComparison.Ordinal) || !GetRemoteConfigValueFloat(key, out float value)) continue;
            if (!InRange(value))
            {
                Debug.LogWarning("[GAManager] value out of range: (" + key + ", " + remote.GetRemoteConfigValue(key) + ")");
                continue;
            }
            PlayerPrefs.SetFloat(key, value);
        }
        SetTestVariables();
    }

    /// <summary>The remote value of <paramref name="key"/> as a number; false (with a log line) when it is missing or not a number.</summary>
    public bool GetRemoteConfigValueFloat(string key, out float res)
    {
        string? text = RemoteConfig.Service.GetRemoteConfigValue(key);
        res = 100f;
        if (!string.IsNullOrEmpty(text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed))
        {
            res = parsed;
            return true;
        }
        Debug.LogWarning("[GAManager] get value failed: (" + key + ", " + text + ")");
        return false;
    }

    /// <summary>Puts every stored value on the level controller; a key never received leaves its field as the scene set it.</summary>
    public void SetTestVariables()
    {
        if (LevelManager.Existing is not LevelManager level) return;
        if (TryStored(COIN_INT, out float coin)) level.coinPackSpawnInterval = coin;
        if (TryStored(TREE_INT, out float gold)) level.goldTreeSpawnInterval = gold;
        if (TryStored(BUFF_INT, out float buff)) level.buffSpawnInterval = buff;
        if (TryStored(TREE_RESPAWN, out float respawn)) level.treeRespawnTime = respawn;
    }

    /// <summary>
    /// A period must be a positive, finite number of seconds no longer than a day: zero would spawn
    /// every frame (or never regrow a tree), a negative or NaN one breaks the timers.
    /// </summary>
    public static bool InRange(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= MaxRemoteSeconds;

    private static bool TryStored(string key, out float value)
    {
        value = 0f;
        if (!PlayerPrefs.HasKey(key)) return false;
        value = PlayerPrefs.GetFloat(key);
        if (InRange(value)) return true;
        // A value stored by an older build that did not check: keep the scene's.
        Debug.LogWarning("[GAManager] stored value out of range: (" + key + ", " + value.ToString(CultureInfo.InvariantCulture) + ")");
        return false;
    }

    private static float Stored(string key) => PlayerPrefs.GetFloat(key, FieldOf(key));

    private static float FieldOf(string key)
    {
        if (LevelManager.Existing is not LevelManager level) return 0f;
        return key switch
        {
            COIN_INT => level.coinPackSpawnInterval,
            TREE_INT => level.goldTreeSpawnInterval,
            BUFF_INT => level.buffSpawnInterval,
            _ => level.treeRespawnTime,
        };
    }
}
