/*
 * Moves the statistics between memory and PlayerPrefs. Awake calls Load before any counting
 * starts, because a Save made first would overwrite the stored totals with fresh zeros. Load
 * passes most keys through Seconds, Count or Amount, which turn an impossible figure into 0 and
 * log it through Warn. Save writes the fields back under the same keys, so a key added to one
 * method needs its match in the other, unless RefreshOwned supplies the figure.
 */
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

// The statistics' keys in the store: read once when the island is made, written at the game's own saving moments.
public sealed partial class StatisticsManager
{
    // PERF: the four amounts' texts are kept between saves; most saves find them unchanged.
    private readonly AmountText woodEarnedText = new(), woodSpentText = new(), coinsEarnedText = new(), coinsSpentText = new();

    /// <summary>Writes the figures to the store (not while the island's saving is switched off, as after a wipe).</summary>
    public void Save()
    {
        if (debugManager is not null && debugManager.notSaveGameData) return;
        // Recounts upgrades, pets and relics from their own records before they are written; this
        // is why Load never reads those three keys.
        RefreshOwned();
        PlayerPrefs.SetFloat(UserData.STATS_PLAY_TIME, (float)playTime);
        PlayerPrefs.SetInt(UserData.STATS_ISLANDS_FINISHED, islandsFinished);
        PlayerPrefs.SetInt(UserData.STATS_TREES_FELLED, treesFelled);
        PlayerPrefs.SetString(UserData.STATS_WOOD_EARNED, woodEarnedText.Of(woodEarned));
        PlayerPrefs.SetString(UserData.STATS_WOOD_SPENT, woodSpentText.Of(woodSpent));
        PlayerPrefs.SetString(UserData.STATS_COINS_EARNED, coinsEarnedText.Of(coinsEarned));
        PlayerPrefs.SetString(UserData.STATS_COINS_SPENT, coinsSpentText.Of(coinsSpent));
        // Gem totals are long in memory but int in the store, so a total above 2147483647 is
        // written as that limit instead of wrapping negative.
        PlayerPrefs.SetInt(UserData.STATS_GEMS_EARNED, Saturated(gemsEarned));
        PlayerPrefs.SetInt(UserData.STATS_GEMS_SPENT, Saturated(gemsSpent));
        PlayerPrefs.SetInt(UserData.STATS_UPGRADES_BOUGHT, upgradesBought);
        PlayerPrefs.SetInt(UserData.STATS_PETS_OWNED, petsOwned);
        PlayerPrefs.SetInt(UserData.STATS_RELICS_FOUND, relicsFound);
        PlayerPrefs.SetInt(UserData.STATS_VIDEOS_WATCHED, videosWatched);
        PlayerPrefs.SetInt(UserData.STATS_ISLAND_LEVEL, islandLevel);
        PlayerPrefs.SetFloat(UserData.STATS_ISLAND_TIME, (float)islandTime);
        PlayerPrefs.SetInt(UserData.STATS_LONGEST_ISLAND, longestIsland);
        PlayerPrefs.SetFloat(UserData.STATS_LONGEST_TIME, longestTime);
        PlayerPrefs.SetInt(UserData.STATS_FASTEST_ISLAND, fastestIsland);
        PlayerPrefs.SetFloat(UserData.STATS_FASTEST_TIME, fastestTime);
    }

    /// <summary>
    /// Reads the figures. A save from before the statistics starts them from what it already knows (the islands
    /// behind the player, the trees felled of each kind); a damaged figure (negative, not a number) reads as 0.
    /// </summary>
    private void Load()
    {
        playTime = Seconds(UserData.STATS_PLAY_TIME);
        // HasKey tells a stored 0 from a missing record; only a missing one takes the current
        // level index, so at level 3 islands 0, 1 and 2 count as finished.
        islandsFinished = PlayerPrefs.HasKey(UserData.STATS_ISLANDS_FINISHED) ? Count(UserData.STATS_ISLANDS_FINISHED) : PlayerPrefsManager.GameLevel;
        treesFelled = PlayerPrefs.HasKey(UserData.STATS_TREES_FELLED) ? Count(UserData.STATS_TREES_FELLED) : OldTreeCount();
        woodEarned = Amount(UserData.STATS_WOOD_EARNED);
        woodSpent = Amount(UserData.STATS_WOOD_SPENT);
        coinsEarned = Amount(UserData.STATS_COINS_EARNED);
        coinsSpent = Amount(UserData.STATS_COINS_SPENT);
        gemsEarned = Count(UserData.STATS_GEMS_EARNED);
        gemsSpent = Count(UserData.STATS_GEMS_SPENT);
        videosWatched = Count(UserData.STATS_VIDEOS_WATCHED);
        islandLevel = Count(UserData.STATS_ISLAND_LEVEL);
        islandTime = Seconds(UserData.STATS_ISLAND_TIME);
        // Read without Count because −1 is valid here: it means no record yet, while 0 is the
        // first island.
        longestIsland = PlayerPrefs.GetInt(UserData.STATS_LONGEST_ISLAND, -1);
        longestTime = (float)Seconds(UserData.STATS_LONGEST_TIME);
        fastestIsland = PlayerPrefs.GetInt(UserData.STATS_FASTEST_ISLAND, -1);
        fastestTime = (float)Seconds(UserData.STATS_FASTEST_TIME);
        // One bad index clears both records. Their times may stay, since OnIslandFinished
        // overwrites a time whenever its index is negative.
        if (longestIsland < -1 || fastestIsland < -1)
        {
            Warn(UserData.STATS_LONGEST_ISLAND + "/" + UserData.STATS_FASTEST_ISLAND, "an island below 0");
            longestIsland = fastestIsland = -1;
        }
    }

    private static int OldTreeCount()
    {
        // Summed as long so that 64 large counts cannot overflow; a negative count adds nothing.
        long sum = 0;
        for (int id = 0; id < SeededTreeKinds; id++) sum += System.Math.Max(0, PlayerPrefs.GetInt(UserData.TreeCountKey(id), 0));
        return Saturated(sum);
    }

    private static double Seconds(string key)
    {
        // IsFinite also rejects NaN and the infinities; a missing key gives 0 without a warning.
        float v = PlayerPrefs.GetFloat(key, 0f);
        if (float.IsFinite(v) && v >= 0f) return v;
        Warn(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    private static int Count(string key)
    {
        int v = PlayerPrefs.GetInt(key, 0);
        if (v >= 0) return v;
        Warn(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    private static BigFloat Amount(string key)
    {
        // A missing key reads as "0", which parses quietly; text that fails to parse or is
        // negative is logged.
        string text = PlayerPrefs.GetString(key, "0");
        if (BigFloat.TryParse(text, out BigFloat v) && v >= 0) return v;
        Warn(key, text);
        return 0;
    }

    private static void Warn(string key, string held)
        => Debug.LogWarning($"[StatisticsManager] \"{key}\" holds {held}, which no statistic can be; 0 is used");

    /// <summary>
    /// For example, −5 becomes 0 and 3000000000 becomes 2147483647.
    /// </summary>
    private static int Saturated(long v) => (int)System.Math.Clamp(v, 0L, int.MaxValue);
}
