using System;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// Typed access to everything the game keeps between runs, one accessor per key with a fixed
/// default. Balances change only through the Change…By operations, which store the new balance and
/// then raise the currency event. Getters always read the store again (nothing is cached here).
/// As a scene component it counts launches and focus/pause/quit changes, and flushes the store when
/// the scene ends.
/// </summary>
public sealed class PlayerPrefsManager : MonoBehaviour
{
    /// <summary>Felled-tree counts below 100 that are reported.</summary>
    public static readonly int[] treeLogList = { 10, 30, 50, 70 };

    /// <summary>The highest level index the store accepts; a stored level outside 0..this is clamped into it.</summary>
    // Far beyond any island a player reaches, and far enough from the integer limit that "next level" never overflows.
    public const int MaxGameLevel = 99999;

    public static BigFloat CoinValue
    {
        get => ReadAmount(UserData.COIN_VALUE);
        set => PlayerPrefs.SetString(UserData.COIN_VALUE, value.ToString());
    }

    public static BigFloat WoodValue
    {
        get => ReadAmount(UserData.WOOD_VALUE);
        set => PlayerPrefs.SetString(UserData.WOOD_VALUE, value.ToString());
    }

    public static int GemValue
    {
        get => PlayerPrefs.GetInt(UserData.GEM_VALUE, 0);
        set => PlayerPrefs.SetInt(UserData.GEM_VALUE, value);
    }

    public static int AttackDamageLevel
    {
        get => PlayerPrefs.GetInt(UserData.PROP1_LEVEL, 0);
        set
        {
            PlayerPrefs.SetInt(UserData.PROP1_LEVEL, value);
            GAManager.EventDesign(Format("DamageLvl: {0:000}", value));
        }
    }

    public static int CriticalChanceLevel
    {
        get => PlayerPrefs.GetInt(UserData.PROP2_LEVEL, 0);
        set
        {
            PlayerPrefs.SetInt(UserData.PROP2_LEVEL, value);
            GAManager.EventDesign(Format("CritLvl: {0:000}", value));
        }
    }

    public static int OfflineRewardLevel
    {
        get => PlayerPrefs.GetInt(UserData.PROP3_LEVEL, 0);
        set
        {
            PlayerPrefs.SetInt(UserData.PROP3_LEVEL, value);
            GAManager.EventDesign(Format("ProfitLvl: {0:000}", value));
        }
    }

    public static int UpgradeLevelTimes => AttackDamageLevel + CriticalChanceLevel + OfflineRewardLevel;

    public static int LaunchTimes
    {
        get => PlayerPrefs.GetInt(UserData.LAUNCH_TIMES, 0);
        set
        {
            PlayerPrefs.SetInt(UserData.LAUNCH_TIMES, value);
            if (value <= 10000 && (value <= 10 || value % 100 == 0 || (value < 100 && value % 10 == 0)))
            {
                GAManager.EventDesign(Format("Launch: {0:000}", value));
            }
        }
    }

    /// <summary>
    /// True only in the very first run, until this component's first frame counts the launch. A launch count that
    /// went missing or was damaged does not make a player new who has a level record or a stored level.
    /// </summary>
    public static bool IsNewGame => LaunchTimes == 0 && !PlayerPrefs.HasKey(UserData.GAME_DATA) && !PlayerPrefs.HasKey(UserData.GAME_LEVEL);

    public static int LogCount
    {
        get => PlayerPrefs.GetInt(UserData.LOG_COUNT, 0);
        set => PlayerPrefs.SetInt(UserData.LOG_COUNT, value);
    }

    /// <summary>The current level index. The first read of each of the levels 0–4 also reports it to attribution.</summary>
    public static int GameLevel
    {
        get
        {
            int level = PlayerPrefs.GetInt(UserData.GAME_LEVEL, 0);
            if (level < 0 || level > MaxGameLevel)
            {
                // A damaged level would index past the island and boat lists; the clamped one is stored, so this is said once.
                int clamped = System.Math.Clamp(level, 0, MaxGameLevel);
                Debug.LogWarning($"[PlayerPrefsManager] \"{UserData.GAME_LEVEL}\" holds {level}, outside 0..{MaxGameLevel}; {clamped} is used");
                PlayerPrefs.SetInt(UserData.GAME_LEVEL, clamped);
                level = clamped;
            }
            if (level <= 4 && level >= LogCount)
            {
                LogCount += 1;
                AttributionTracker.TraceKey(Format("EnterLevel_{0:000}", level));
            }
            return level;
        }
        set
        {
            value = System.Math.Clamp(value, 0, MaxGameLevel);
            PlayerPrefs.SetInt(UserData.GAME_LEVEL, value);
            GAManager.EventDesign(Format("Progress: {0:000}", value));
        }
    }

    public static int BoatLevel
    {
        get => PlayerPrefs.GetInt(UserData.BOAT_LEVEL, -1);
        set => PlayerPrefs.SetInt(UserData.BOAT_LEVEL, value);
    }

    public static BigFloat BoatWoodValue
    {
        get => ReadAmount(UserData.BOAT_WOOD_VALUE);
        set => PlayerPrefs.SetString(UserData.BOAT_WOOD_VALUE, value.ToString());
    }

    public static string GameData
    {
        get => PlayerPrefs.GetString(UserData.GAME_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.GAME_DATA, value);
    }

    /// <summary>Sets the level record from its UTF-8 JSON; unchanged text makes no string and no write.</summary>
    public static void SetGameData(ReadOnlySpan<byte> json) => PlayerPrefs.SetStringUtf8(UserData.GAME_DATA, json);

    public static string SkillData
    {
        get => PlayerPrefs.GetString(UserData.SKILL_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.SKILL_DATA, value);
    }

    public static string MapData
    {
        get => PlayerPrefs.GetString(UserData.MAP_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.MAP_DATA, value);
    }

    public static string ItemData
    {
        get => PlayerPrefs.GetString(UserData.ITEM_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.ITEM_DATA, value);
    }

    public static string BuffData
    {
        get => PlayerPrefs.GetString(UserData.BUFF_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.BUFF_DATA, value);
    }

    public static string TalentData
    {
        get => PlayerPrefs.GetString(UserData.TALENT_DATA, string.Empty);
        set => PlayerPrefs.SetString(UserData.TALENT_DATA, value);
    }

    public static string GameVersion
    {
        get => PlayerPrefs.GetString(UserData.VERSION, "0.0.0");
        set => PlayerPrefs.SetString(UserData.VERSION, value);
    }

    public static bool EnableAudio
    {
        get => PlayerPrefs.GetInt(UserData.ENABLE_AUDIO, 1) == 1;
        set => PlayerPrefs.SetInt(UserData.ENABLE_AUDIO, value ? 1 : 0);
    }

    public static bool EnableVibration
    {
        get => PlayerPrefs.GetInt(UserData.ENABLE_VIBRATION, 1) == 1;
        set => PlayerPrefs.SetInt(UserData.ENABLE_VIBRATION, value ? 1 : 0);
    }

    public static bool IsEarlyQuit
    {
        get => PlayerPrefs.GetInt(UserData.IS_EARLY_QUIT, 0) == 1;
        set => PlayerPrefs.SetInt(UserData.IS_EARLY_QUIT, value ? 1 : 0);
    }

    /// <summary>The last moment the game was seen running, whole seconds since 1970 as decimal text ("" when never written).</summary>
    public static string OfflineTimeStamp
    {
        get => PlayerPrefs.GetString(UserData.OFFLINE_TIME_STAMP, string.Empty);
        set => PlayerPrefs.SetString(UserData.OFFLINE_TIME_STAMP, value);
    }

    public static string OnlineTimeStamp
    {
        get => PlayerPrefs.GetString(UserData.ONLINE_TIME_STAMP, "0");
        set => PlayerPrefs.SetString(UserData.ONLINE_TIME_STAMP, value);
    }

    public static int AppFocusTimes1 { get => Counter(1); set => SetCounter(1, value); }
    public static int AppFocusTimes2 { get => Counter(2); set => SetCounter(2, value); }
    public static int AppPauseTimes1 { get => Counter(3); set => SetCounter(3, value); }
    public static int AppPauseTimes2 { get => Counter(4); set => SetCounter(4, value); }
    public static int AppQuitTimes { get => Counter(5); set => SetCounter(5, value); }

    public static void ChangeCoinValueBy(BigFloat diff)
    {
        CoinValue = CoinValue + diff;
        GameEvents.SendCoinValueChangedEvent(diff);
    }

    public static void ChangeWoodValueBy(BigFloat diff)
    {
        WoodValue = WoodValue + diff;
        GameEvents.SendWoodValueChangedEvent(diff);
    }

    public static void ChangeGemValueBy(int diff)
    {
        // Saturates at the integer limits instead of wrapping round to the other end.
        GemValue = (int)System.Math.Clamp((long)GemValue + diff, int.MinValue, int.MaxValue);
        GameEvents.SendGemValueChangedEvent(diff);
    }

    /// <summary>Counts one felled tree of kind <paramref name="id"/> and reports the milestones.</summary>
    public static void AddTreeCount(int id)
    {
        string key = UserData.TreeCountKey(id);
        int n = PlayerPrefs.GetInt(key, 0) + 1;
        PlayerPrefs.SetInt(key, n);
        bool report = n <= 10000 && (n < 10 || (n >= 10 && n < 100 && System.Array.IndexOf(treeLogList, n) >= 0) || (n >= 100 && n % 50 == 0));
        if (report) GAManager.EventDesign("Tree_" + Format("{0:000}", id + 1) + ": " + Format("{0:000}", n));
    }

    private sealed class PerWorld
    {
        public PlayerPrefsManager? live;
        public readonly System.Collections.Generic.HashSet<string> badAmounts = new(System.StringComparer.Ordinal);
    }

    /// <summary>A stored balance; text that is no amount reads as 0, and the first such read of a key says so.</summary>
    private static BigFloat ReadAmount(string key)
    {
        string text = PlayerPrefs.GetString(key, "0");
        if (BigFloat.TryParse(text, out BigFloat value)) return value;
        if (string.IsNullOrWhiteSpace(text)) return 0;
        if (WorldState<PerWorld>.Current.badAmounts.Add(key))
        {
            Debug.LogError($"[PlayerPrefsManager] \"{key}\" holds \"{Shorten(text)}\", which is not an amount; 0 is used");
        }
        return 0;
    }

    private static string Shorten(string text) => text.Length > 40 ? text[..40] + "…" : text;

    private static PlayerPrefsManager? live
    {
        get => WorldState<PerWorld>.Current.live;
        set => WorldState<PerWorld>.Current.live = value;
    }

    /// <summary>
    /// One store component lasts the whole run, so a launch is counted once however many islands
    /// follow: the first one survives scene loads and later copies remove themselves.
    /// </summary>
    protected override void Awake()
    {
        if (live != null && live != this)
        {
            Destroy(gameObject);
            return;
        }
        live = this;
        DontDestroyOnLoad(gameObject);
        // The stored settings reach the engine before anything sounds, counts or steers.
        GameSettings.Apply();
    }

    protected override void Start() => LaunchTimes = LaunchTimes + 1;

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) AppFocusTimes1 += 1;
        else AppFocusTimes2 += 1;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) AppPauseTimes1 += 1;
        else AppPauseTimes2 += 1;
    }

    protected override void OnApplicationQuit() => AppQuitTimes += 1;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(live, this)) live = null;
        PlayerPrefs.Save();
    }

    private static int Counter(int n) => PlayerPrefs.GetInt(UserData.TEST_COUNT_KEY + n.ToString(CultureInfo.InvariantCulture), 0);

    private static void SetCounter(int n, int value) => PlayerPrefs.SetInt(UserData.TEST_COUNT_KEY + n.ToString(CultureInfo.InvariantCulture), value);

    private static string Format(string format, int v) => string.Format(CultureInfo.InvariantCulture, format, v);
}
