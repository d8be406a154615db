using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The run's statistics: play time, islands finished, trees felled, wood, coins and gems earned and spent,
/// upgrades bought, pets owned, relics found, videos watched, and the longest and fastest island. It reads
/// them from the store when the island is made and counts in memory as the game plays (the currency events,
/// felled trees, rewarded videos, the island's end); the figures go to the store when the level record is
/// saved (every few seconds), when the island ends or is left, and when the game goes to the background or
/// quits, never every frame.
/// </summary>
public sealed partial class StatisticsManager : MonoSingleton<StatisticsManager>
{
    /// <summary>Tree kinds whose old felled counts are added up when a save from before the statistics is first read.</summary>
    public const int SeededTreeKinds = 64;

    /// <summary>Seconds played, counted in the foreground while the game runs (not while paused behind a panel).</summary>
    public double playTime;

    /// <summary>Seconds played on the current island, across sessions.</summary>
    public double islandTime;

    /// <summary>The island (level index) <see cref="islandTime"/> belongs to.</summary>
    public int islandLevel;

    public int islandsFinished;
    public int treesFelled;
    public BigFloat woodEarned;
    public BigFloat woodSpent;
    public BigFloat coinsEarned;
    public BigFloat coinsSpent;
    public long gemsEarned;
    public long gemsSpent;
    public int upgradesBought;
    public int petsOwned;
    public int relicsFound;
    public int videosWatched;

    /// <summary>The finished island that took longest and its seconds; −1 before the first island is finished.</summary>
    public int longestIsland = -1;
    public float longestTime;

    /// <summary>The finished island that took least time and its seconds; −1 before the first island is finished.</summary>
    public int fastestIsland = -1;
    public float fastestTime;

    private bool inBackground;
    private LevelManager? levelManager;
    private ItemManager? itemManager;
    private DebugManager? debugManager;

    protected override void Awake()
    {
        base.Awake();
        debugManager = DebugManager.Existing;
        Load();
    }

    protected override void OnEnable()
    {
        GameEvents.CoinValueChanged += OnCoinValueChanged;
        GameEvents.WoodValueChanged += OnWoodValueChanged;
        GameEvents.GemValueChanged += OnGemValueChanged;
        ADManager.AddRewardedListener(OnVideoRewarded);
    }

    protected override void OnDisable()
    {
        GameEvents.CoinValueChanged -= OnCoinValueChanged;
        GameEvents.WoodValueChanged -= OnWoodValueChanged;
        GameEvents.GemValueChanged -= OnGemValueChanged;
        ADManager.RemoveRewardedListener(OnVideoRewarded);
    }

    protected override void Start()
    {
        levelManager = LevelManager.Existing;
        itemManager = ItemManager.Existing;
        int level = PlayerPrefsManager.GameLevel;
        if (level != islandLevel)
        {
            // The island's clock belongs to another island (a save from before the statistics, or one carried over).
            islandLevel = level;
            islandTime = 0;
        }
        RefreshOwned();
    }

    protected override void Update()
    {
        if (inBackground || Time.timeScale <= 0f || Time.held || levelManager is not { IsInitReady: true }) return;
        float dt = Time.unscaledDeltaTime;
        playTime += dt;
        islandTime += dt;
    }

    protected override void OnApplicationPause(bool paused)
    {
        inBackground = paused;
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        Save();
        base.OnDestroy();
    }

    /// <summary>A tree was felled.</summary>
    public void OnTreeFelled() => treesFelled++;

    /// <summary>The island <paramref name="level"/> is finished (the player sails on): counted, timed against the records, and saved.</summary>
    public void OnIslandFinished(int level)
    {
        islandsFinished++;
        float seconds = (float)islandTime;
        if (longestIsland < 0 || seconds > longestTime)
        {
            longestIsland = level;
            longestTime = seconds;
        }
        if (fastestIsland < 0 || seconds < fastestTime)
        {
            fastestIsland = level;
            fastestTime = seconds;
        }
        islandLevel = level + 1;
        islandTime = 0;
        Save();
    }

    private void OnCoinValueChanged(BigFloat diff)
    {
        if (diff > 0) coinsEarned += diff;
        else if (diff < 0) coinsSpent -= diff;
    }

    private void OnWoodValueChanged(BigFloat diff)
    {
        if (diff > 0) woodEarned += diff;
        else if (diff < 0) woodSpent -= diff;
    }

    private void OnGemValueChanged(int diff)
    {
        if (diff > 0) gemsEarned += diff;
        else gemsSpent -= diff;
    }

    private void OnVideoRewarded(RewardType type) => videosWatched++;

    /// <summary>Counts the pets and relics the player owns and the upgrade levels bought, from their own records.</summary>
    private void RefreshOwned()
    {
        upgradesBought = PlayerPrefsManager.UpgradeLevelTimes;
        // A plain reference check: while the scene is torn down the item manager may be gone, its list still whole.
        if (itemManager is null) return;
        int pets = 0, relics = 0;
        foreach (SavedItem item in itemManager.savedItemList)
        {
            if (item.value <= 0) continue;
            if (ItemManager.IsPetItem(item.type)) pets++;
            else if (ItemManager.IsRelicItem(item.type)) relics++;
        }
        petsOwned = pets;
        relicsFound = relics;
    }
}
