/*
 * Opens the statistics panel on a loaded island and compares its texts with the counters behind
 * them, then uses its export and import buttons and the paste shortcut through the clipboard. The
 * outcome of a transfer is read from messageText and its colour. The formatting helpers Duration
 * and Island are static and are tested without a scene.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.UI;

/// <summary>The statistics screen on a real island: its figures, its export and import buttons and their result line, and Esc.</summary>
public sealed class StatisticsPanelTests : GameTest
{
    private static UIManager UI => UIManager.Instance;

    [Fact]
    public void TheScreenShowsTheFiguresAsTheyCountAndEscClosesIt()
    {
        LoadMain();
        ScriptedIsland.FellTrees(2);
        // Earned and spent are counted apart: +9 and -4 must read as 9 and 4, not as a balance of
        // 5.
        PlayerPrefsManager.ChangeGemValueBy(9);
        PlayerPrefsManager.ChangeGemValueBy(-4);
        GameObject screen = UI.OpenPanel(PanelType.Statistics)!;
        StatisticsPanel panel = screen.GetComponent<StatisticsPanel>()!;
        Frames(1);

        Assert.Equal(StatisticsManager.Instance.treesFelled.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.treesText!.text);
        Assert.Equal("9", panel.gemsEarnedText!.text);
        Assert.Equal("4", panel.gemsSpentText!.text);
        Assert.Equal("none yet", panel.fastestText!.text);
        Assert.StartsWith("Island 1 · ", panel.currentText!.text);
        string shown = panel.playTimeText!.text;
        // The text counts whole seconds, so 1.5 s is sure to cross at least one of them and change
        // it while the panel stays open.
        Seconds(1.5f);
        Assert.NotEqual(shown, panel.playTimeText.text);

        Input.SetKey(KeyCode.Escape, true);
        Frames(1);
        Input.SetKey(KeyCode.Escape, false);
        Frames(1);
        Assert.False(screen.activeSelf);
    }

    [Fact]
    public void TheFooterButtonsExportAndRefuseWithTheirResultLine()
    {
        Application.persistentDataPath = TempFolder();
        LoadMain();
        GameObject screen = UI.OpenPanel(PanelType.Statistics)!;
        StatisticsPanel panel = screen.GetComponent<StatisticsPanel>()!;
        Frames(1);
        Assert.StartsWith("Export copies your whole save", panel.messageText!.text);

        PanelTaps.Tap(PanelTaps.Child(screen, "Card/ExportBtn"));
        // The export finishes in the background, so the result line is read only after IsBusy
        // drops and a frame has passed.
        RunUntil(() => !SaveTransfer.Instance.IsBusy, 5f, "the export");
        Frames(1);
        Assert.StartsWith("Save exported", panel.messageText.text);
        Assert.Equal(UiPalette.TransferDone, panel.messageText.color);
        Assert.StartsWith("larkhollow-save-v1:", Clipboard.Service.GetText());

        Clipboard.Service.SetText("not a save at all");
        PanelTaps.Tap(PanelTaps.Child(screen, "Card/ImportBtn"));
        // A refusal is written during the tap's own frames, so no waiting is needed here.
        Assert.StartsWith("Import refused: it is not a Larkhollow save text", panel.messageText.text);
        Assert.Equal(UiPalette.TransferRefused, panel.messageText.color);
        Assert.True(screen.activeSelf);

        // Ctrl+V pastes the clipboard's save, and only that: the bare V of the developer keys stays quiet.
        Clipboard.Service.SetText("");
        // Ctrl is down in the same frame as V, so the panel sees the combination and not a bare V.
        Input.SetKey(KeyCode.LeftControl, true);
        Input.SetKey(KeyCode.V, true);
        Frames(1);
        Input.SetKey(KeyCode.V, false);
        Input.SetKey(KeyCode.LeftControl, false);
        Frames(1);
        Assert.Contains("the clipboard holds no text", panel.messageText.text);
        // A bare V would have brought up the rewarded video screen, so its absence shows the key
        // was not taken twice.
        Assert.Null(Object.FindObjectOfType<RewardedVideoScreen>());
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 59.9 stays at 59 s. From one hour on the seconds are
    /// dropped and hours do not turn into days: 90061 s is 25 × 3600 + 61, shown as 25 h 01 min.
    /// Negative and NaN inputs read as 0 s.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60.0, "1 min 00 s")]
    [InlineData(3599.0, "59 min 59 s")]
    [InlineData(3600.0, "1 h 00 min")]
    [InlineData(90061.0, "25 h 01 min")]
    [InlineData(-5.0, "0 s")]
    [InlineData(double.NaN, "0 s")]
    public void DurationsReadAsAPlayerSaysThem(double seconds, string text)
        => Assert.Equal(text, StatisticsPanel.Duration(seconds));

    [Fact]
    public void AnIslandNotYetFinishedReadsNoneYet()
    {
        // The island index counts from zero and is shown one higher, so 3 reads as Island 4, and
        // -1 means there is none. 125.4 s is 2 × 60 + 5, with the fraction cut off.
        Assert.Equal("none yet", StatisticsPanel.Island(-1, 0f));
        Assert.Equal("Island 4 · 2 min 05 s", StatisticsPanel.Island(3, 125.4f));
    }
}
