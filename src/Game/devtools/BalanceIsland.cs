namespace Larkhollow;

/// <summary>
/// One island of an unattended run as the balance report shows it: how long it took, what came in and
/// went out, and where the player stood when it was left.
/// </summary>
public sealed class BalanceIsland
{
    /// <summary>The island's number as the HUD shows it (1 for the first).</summary>
    public int index;

    /// <summary>"tiles", "hand-made" or "endless".</summary>
    public string kind = string.Empty;

    /// <summary>Game minutes from the island's first frame to the next island's.</summary>
    public double minutes;

    public double coinsEarned;
    public double coinsSpent;
    public double woodEarned;
    public double woodSpent;
    public double gemsEarned;
    public double gemsSpent;

    public int damageLevel;
    public int criticalLevel;
    public int incomeLevel;
    public int talentLevel;

    /// <summary>The player level as the HUD shows it (1 for a new player).</summary>
    public int playerLevel;

    /// <summary>Pets owned when the island was left.</summary>
    public int pets;

    public int treesFelled;

    /// <summary>The longest stretch, in game minutes, with nothing affordable to build or buy.</summary>
    public double longestWait;

    /// <summary>Videos watched on the island.</summary>
    public int videos;
}
