using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Numbers;

namespace Larkhollow;

/// <summary>
/// The statistics screen: the run's figures (play time, islands, the longest and fastest island, trees,
/// upgrades, pets, relics, videos, and wood, coins and gems earned and spent), read from the statistics as
/// they count, refreshed once a second while it is open. Its footer exports the save to the clipboard and
/// imports one from it, with the result in one line; Ctrl+C and Ctrl+V (a gamepad's X and Y) do the same.
/// Esc (a gamepad's B) closes it like its close button.
/// </summary>
public sealed class StatisticsPanel : MonoBehaviour, IEscapeClosable
{
    /// <summary>Real seconds between two refreshes of the figures while the screen is open.</summary>
    public const float RefreshInterval = 1f;

    public Text? playTimeText;
    public Text? islandsText;
    public Text? longestText;
    public Text? fastestText;
    public Text? treesText;
    public Text? upgradesText;
    public Text? petsText;
    public Text? relicsText;
    public Text? videosText;

    /// <summary>The island being played and the time spent on it so far.</summary>
    public Text? currentText;
    public Text? woodEarnedText;
    public Text? woodSpentText;
    public Text? coinsEarnedText;
    public Text? coinsSpentText;
    public Text? gemsEarnedText;
    public Text? gemsSpentText;

    /// <summary>The save transfer's last result.</summary>
    public Text? messageText;

    private SaveTransfer? transfer;
    private float untilRefresh;

    protected override void OnEnable()
    {
        transfer = SaveTransfer.Existing;
        if (transfer != null) transfer.MessageChanged += ShowMessage;
        ShowMessage();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (transfer != null) transfer.MessageChanged -= ShowMessage;
    }

    protected override void Update()
    {
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if ((ctrl && Input.GetKeyDown(KeyCode.C)) || Input.GetKeyDown(KeyCode.JoystickButton2)) OnExportBtn();
        else if ((ctrl && Input.GetKeyDown(KeyCode.V)) || Input.GetKeyDown(KeyCode.JoystickButton3)) OnImportBtn();
        else if (Input.GetKeyDown(KeyCode.JoystickButton1))
        {
            OnExitBtn();
            return;
        }
        // Real time: the figures go on being right while the island is paused behind another panel.
        untilRefresh -= Time.unscaledDeltaTime;
        if (untilRefresh <= 0f) Refresh();
    }

    /// <summary>Writes every figure; the texts are rebuilt at most once a second.</summary>
    public void Refresh()
    {
        untilRefresh = RefreshInterval;
        if (StatisticsManager.Existing is not StatisticsManager s) return;
        Set(playTimeText, Duration(s.playTime));
        Set(islandsText, Count(s.islandsFinished));
        Set(longestText, Island(s.longestIsland, s.longestTime));
        Set(fastestText, Island(s.fastestIsland, s.fastestTime));
        Set(treesText, Count(s.treesFelled));
        Set(upgradesText, Count(s.upgradesBought));
        Set(petsText, Count(s.petsOwned));
        Set(relicsText, Count(s.relicsFound));
        Set(videosText, Count(s.videosWatched));
        Set(currentText, Island(s.islandLevel, (float)s.islandTime));
        Set(woodEarnedText, Amount(s.woodEarned));
        Set(woodSpentText, Amount(s.woodSpent));
        Set(coinsEarnedText, Amount(s.coinsEarned));
        Set(coinsSpentText, Amount(s.coinsSpent));
        Set(gemsEarnedText, Count(s.gemsEarned));
        Set(gemsSpentText, Count(s.gemsSpent));
    }

    public void OnExportBtn()
    {
        AudioManager.Existing?.PlayUI(AudioType.ClickBtn);
        if (transfer != null) transfer.Export();
    }

    public void OnImportBtn()
    {
        AudioManager.Existing?.PlayUI(AudioType.ClickBtn);
        if (transfer != null) transfer.ImportFromClipboard();
    }

    public void OnExitBtn()
    {
        UIManager.Instance.ClosePanel(PanelType.Statistics);
        AudioManager.Existing?.PlayUI(AudioType.ClickNoBtn);
    }

    public void OnEscape() => OnExitBtn();

    /// <summary>Play time as a player reads it: "42 s", "12 min 05 s", "3 h 07 min".</summary>
    public static string Duration(double seconds)
    {
        long s = double.IsFinite(seconds) && seconds > 0 ? (long)System.Math.Floor(seconds) : 0;
        CultureInfo c = CultureInfo.InvariantCulture;
        if (s < 60) return string.Format(c, "{0} s", s);
        if (s < 3600) return string.Format(c, "{0} min {1:00} s", s / 60, s % 60);
        return string.Format(c, "{0:N0} h {1:00} min", s / 3600, s % 3600 / 60);
    }

    /// <summary>An island and its time ("Island 3 · 4 min 10 s"), or "none yet".</summary>
    public static string Island(int level, float seconds)
        => level < 0 ? "none yet" : string.Format(CultureInfo.InvariantCulture, "Island {0} · {1}", level + 1, Duration(seconds));

    private static string Count(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static string Amount(BigFloat v) => v > 0 ? v.ToString(4) : "0";

    private static void Set(Text? t, string value)
    {
        if (t != null) t.text = value;
    }

    private void ShowMessage()
    {
        if (messageText == null) return;
        SaveTransfer.Outcome outcome = transfer != null ? transfer.LastOutcome : SaveTransfer.Outcome.None;
        messageText.text = outcome == SaveTransfer.Outcome.None || transfer == null
            ? "Export copies your whole save to the clipboard (Ctrl+C); Import loads one from it (Ctrl+V)."
            : transfer.Message;
        messageText.color = outcome switch
        {
            SaveTransfer.Outcome.Refused => UiPalette.TransferRefused,
            SaveTransfer.Outcome.Exported or SaveTransfer.Outcome.Imported => UiPalette.TransferDone,
            _ => UiPalette.CardInkSoft,
        };
    }
}
