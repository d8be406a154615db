using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Larkhollow.Engine;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// Watches an unattended run and keeps its pacing for the balance report: for every island, the game
/// minutes from its first frame to the next island's, the coins, wood and gems that came in and went
/// out, the upgrade, talent and player levels and the pets when it was left, the trees felled, and the
/// longest stretch with nothing affordable to build or buy; and the balances every few seconds. The
/// host steps it after every frame. Time is the game's own unscaled time (the simulated time when
/// headless), so a seeded run gives the same report every time.
/// </summary>
public sealed class BalanceRecorder : IDisposable
{
    /// <summary>Game seconds between two samples of the balances.</summary>
    public float sampleInterval = 5f;

    /// <summary>Game seconds between two looks at what is affordable.</summary>
    public float affordInterval = 0.5f;

    private readonly List<BalanceIsland> islands = new();
    private readonly List<BalanceSample> samples = new();
    private readonly Action<BigFloat> onCoin;
    private readonly Action<BigFloat> onWood;
    private readonly Action<int> onGem;
    private LevelManager? level;
    private BalanceIsland? current;
    private double startedAt;
    private double lastAffordable;
    private double sampleAt;
    private double affordAt;
    private int trees;
    private int playerLevel;
    private bool videoShowing;

    public BalanceRecorder()
    {
        // Changes before the first island's first frame (none in a fresh run) belong to no island.
        onCoin = d => { if (current is not null) Spent(Count(d, ref current.coinsEarned, ref current.coinsSpent)); };
        onWood = d => { if (current is not null) Count(d, ref current.woodEarned, ref current.woodSpent); };
        onGem = d => { if (current is not null) Spent(Count(d, ref current.gemsEarned, ref current.gemsSpent)); };
        GameEvents.CoinValueChanged += onCoin;
        GameEvents.WoodValueChanged += onWood;
        GameEvents.GemValueChanged += onGem;
    }

    /// <summary>The islands finished so far, in order.</summary>
    public IReadOnlyList<BalanceIsland> Islands => islands;

    /// <summary>The balances over the run.</summary>
    public IReadOnlyList<BalanceSample> Samples => samples;

    /// <summary>The island being played, not yet finished; none before the first.</summary>
    public BalanceIsland? InProgress => current;

    /// <summary>Called with the one-line summary of each island as it is finished.</summary>
    public event Action<string>? IslandFinished;

    /// <summary>After every frame: notices a new island, samples the balances and what is affordable.</summary>
    public void Step()
    {
        double now = Time.realtimeSinceStartup;
        LevelManager? live = LevelManager.Existing;
        if (live != null && live.IsInitReady && !ReferenceEquals(live, level))
        {
            if (current is not null) Finish(now);
            Begin(live, now);
        }
        if (live != null && ReferenceEquals(live, level))
        {
            // Read while the island lives: its controller is gone by the time the next island is noticed.
            trees = live.killTreeCount;
            playerLevel = live.PlayerLevel;
        }
        if (current is null) return;

        bool showing = ADManager.Existing is ADManager ads && ads.rewardedAd is DesktopRewardedVideo v && v.IsShowing;
        if (showing && !videoShowing) current.videos++;
        videoShowing = showing;

        if (now >= affordAt)
        {
            affordAt = now + affordInterval;
            if (live != null && ReferenceEquals(live, level) && SomethingAffordable(live)) Afford(now);
        }
        if (now >= sampleAt)
        {
            sampleAt = now + sampleInterval;
            samples.Add(new BalanceSample(now / 60.0, ToDouble(PlayerPrefsManager.CoinValue), ToDouble(PlayerPrefsManager.WoodValue), PlayerPrefsManager.GemValue));
        }
    }

    public void Dispose()
    {
        GameEvents.CoinValueChanged -= onCoin;
        GameEvents.WoodValueChanged -= onWood;
        GameEvents.GemValueChanged -= onGem;
    }

    /// <summary>The report's table: a header line, then one line per finished island.</summary>
    public void WriteCsv(TextWriter w)
    {
        w.WriteLine("island,kind,minutes,coins_earned,coins_spent,wood_earned,wood_spent,gems_earned,gems_spent,damage_level,critical_level,income_level,talent_level,player_level,pets,trees_felled,longest_wait_minutes,videos");
        foreach (BalanceIsland i in islands)
        {
            w.WriteLine(string.Join(",",
                N(i.index), i.kind, F(i.minutes), W(i.coinsEarned), W(i.coinsSpent), W(i.woodEarned), W(i.woodSpent), W(i.gemsEarned), W(i.gemsSpent),
                N(i.damageLevel), N(i.criticalLevel), N(i.incomeLevel), N(i.talentLevel), N(i.playerLevel), N(i.pets), N(i.treesFelled), F(i.longestWait), N(i.videos)));
        }
    }

    /// <summary>One line for an island: "island 3 (hand-made) 4.12 min: coins +1.2K -1.1K, ...".</summary>
    public static string Summary(BalanceIsland i) => string.Format(CultureInfo.InvariantCulture,
        "island {0} ({1}) {2:0.00} min: coins +{3} -{4}, wood +{5} -{6}, gems +{7} -{8}; damage {9}, income {10}, talents {11}, level {12}, pets {13}, trees {14}, longest wait {15:0.00} min, videos {16}",
        i.index, i.kind, i.minutes, Short(i.coinsEarned), Short(i.coinsSpent), Short(i.woodEarned), Short(i.woodSpent), Short(i.gemsEarned), Short(i.gemsSpent),
        i.damageLevel, i.incomeLevel, i.talentLevel, i.playerLevel, i.pets, i.treesFelled, i.longestWait, i.videos);

    private void Begin(LevelManager live, double now)
    {
        level = live;
        trees = 0;
        startedAt = lastAffordable = now;
        string kind = live.IsInfiniteLevel ? "endless" : live.mapManagerV3 != null ? "tiles" : "hand-made";
        current = new BalanceIsland { index = live.CurrentLevel + 1, kind = kind };
    }

    private void Finish(double now)
    {
        BalanceIsland i = current!;
        Afford(now);
        i.minutes = (now - startedAt) / 60.0;
        i.damageLevel = PlayerPrefsManager.AttackDamageLevel;
        i.criticalLevel = PlayerPrefsManager.CriticalChanceLevel;
        i.incomeLevel = PlayerPrefsManager.OfflineRewardLevel;
        i.talentLevel = TalentManager.Existing is TalentManager t ? t.currLevel : 0;
        i.playerLevel = playerLevel + 1;
        i.pets = OwnedPets();
        i.treesFelled = trees;
        islands.Add(i);
        current = null;
        IslandFinished?.Invoke(Summary(i));
    }

    private void Afford(double now)
    {
        if (current is null) return;
        current.longestWait = Math.Max(current.longestWait, (now - lastAffordable) / 60.0);
        lastAffordable = now;
    }

    /// <summary>Whether the balances pay for anything there is to do now: a bridge, a boat part, an upgrade, a talent roll, or the sail.</summary>
    private static bool SomethingAffordable(LevelManager live)
    {
        BigFloat wood = PlayerPrefsManager.WoodValue, coins = PlayerPrefsManager.CoinValue;
        UIManager? ui = UIManager.Existing;
        if (ui != null && ui.mainPanel != null && ui.mainPanel.sailButton != null && ui.mainPanel.sailButton.activeSelf) return true;
        MapManagerV3? map = live.mapManagerV3;
        if (!live.IsInfiniteLevel && map != null && map.buildBridgeCount < map.bridgeList.Count)
        {
            BuildController site = map.bridgeList[map.buildBridgeCount];
            if (site != null && !site.IsCompleted && wood >= site.RemainWood) return true;
        }
        BoatController? boat = live.boat;
        if (boat != null && !boat.isCompleted)
        {
            BigFloat next = boat.GetNextRemainWood();
            if (next > 0 && wood >= next) return true;
        }
        if (UpgradeManager.Existing is UpgradeManager upgrades)
        {
            if (Buyable(upgrades, UpgradePropType.AttackDamage, coins)) return true;
            if (PetManager.Existing is PetManager pets && pets.HasPet && Buyable(upgrades, UpgradePropType.OfflineReward, coins)) return true;
        }
        return TalentManager.Existing is TalentManager t && !t.IsMaxTalentLevel && t.TalentPoints > 0 && PlayerPrefsManager.GemValue >= t.GetNextCost();
    }

    private static bool Buyable(UpgradeManager upgrades, UpgradePropType type, BigFloat coins)
        => !upgrades.IsMaxLevel(type) && coins >= upgrades.GetNextCost(type);

    private static int OwnedPets()
    {
        ItemManager? items = ItemManager.Existing;
        if (items == null) return 0;
        int n = 0;
        for (ItemType t = ItemType.Pet_00; t <= ItemType.Pet_09; t++)
        {
            if (items.HasItem(t)) n++;
        }
        return n;
    }

    /// <summary>Adds a change to the island's earned or spent; true when it was spent.</summary>
    private static bool Count(BigFloat diff, ref double earned, ref double spent)
    {
        double d = ToDouble(diff);
        if (d > 0) earned += d;
        else spent -= d;
        return d < 0;
    }

    /// <summary>
    /// Coins or gems paid out: an upgrade or a roll was affordable that moment, even when it was bought
    /// between two looks (the autoplay spends a windfall within a few frames of its landing).
    /// </summary>
    private void Spent(bool spent)
    {
        if (spent) Afford(Time.realtimeSinceStartup);
    }

    /// <summary>A big amount as a plain number: its mantissa times a thousand for each step of its notation.</summary>
    public static double ToDouble(BigFloat x) => x.value * Math.Pow(BigFloat.DELTA, x.nID);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string F(double d) => d.ToString("0.00", CultureInfo.InvariantCulture);

    private static string W(double d) => Math.Round(d).ToString("0", CultureInfo.InvariantCulture);

    private static string Short(double d) => d >= 1e6 ? (d / 1e6).ToString("0.0", CultureInfo.InvariantCulture) + "M"
        : d >= 1e4 ? (d / 1e3).ToString("0.0", CultureInfo.InvariantCulture) + "K"
        : Math.Round(d).ToString("0", CultureInfo.InvariantCulture);
}
