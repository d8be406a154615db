using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests.Services;

/// <summary>
/// The save carried between machines through the real game: a played save exported and imported whole into a
/// fresh store, the running island reloaded from an imported save with nothing of the old one written over it,
/// and broken texts refused with the reason and the save unchanged.
/// </summary>
public sealed class SaveTransferTests : GameTest
{
    private static SaveTransfer Transfer => SaveTransfer.Instance;

    /// <summary>Every key with its type and its value as text (a float by its bits, so NaN and −0 compare too).</summary>
    private static Dictionary<string, (string type, string value)> Snapshot()
    {
        var all = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach ((string key, object value) in PlayerPrefs.Snapshot())
        {
            all[key] = value switch
            {
                int i => ("int", i.ToString(CultureInfo.InvariantCulture)),
                float f => ("float", BitConverter.SingleToInt32Bits(f).ToString(CultureInfo.InvariantCulture)),
                _ => ("string", (string)value),
            };
        }
        return all;
    }

    private void UseSaveFolder() => Application.persistentDataPath = TempFolder();

    [Fact]
    public void APlayedSaveImportedIntoAFreshStoreHoldsEveryKeyWithItsTypeAndValue()
    {
        UseSaveFolder();
        LoadMain();
        ScriptedIsland.PlayFirstIsland(trees: 2);
        Seconds(4f);
        Transfer.Export();
        // The text is the store as it is at the export; the frames that wait for its file may change the store again.
        Dictionary<string, (string, string)> played = Snapshot();
        RunUntil(() => Transfer.LastOutcome == SaveTransfer.Outcome.Exported, 5f, "the export");
        string text = Clipboard.Service.GetText()!;
        Assert.True(played.Count > 30, $"{played.Count} keys");
        Assert.Contains(UserData.MAP_DATA, played.Keys);
        Assert.Contains(UserData.STATS_ISLANDS_FINISHED, played.Keys);
        Assert.Equal(text, File.ReadAllText(Path.Combine(Application.persistentDataPath, SaveTransfer.ExportFileName)).TrimEnd('\n'));

        // Another machine: a fresh game on a store of its own, with a start of its own.
        Relaunch();
        string other = TempFolder();
        PlayerPrefs.Open(other);
        PlayerPrefs.SetString(UserData.COIN_VALUE, "7E+0");
        PlayerPrefs.SetInt("ONLY_ON_THIS_MACHINE", 1);
        Assert.True(SaveTransfer.ImportAtStart(text, other, out string message), message);

        Assert.Equal(played, Snapshot());
        Assert.Contains("Save imported", message);
        // The save it replaced is kept, as a text that imports back.
        string before = File.ReadAllText(Path.Combine(other, SaveTransfer.BeforeImportFileName));
        Assert.True(PlayerPrefs.TryReadSaveText(before, out SaveImage? kept, out _));
        Assert.Equal(2, kept!.Count);
        Assert.True(File.Exists(Path.Combine(other, "prefs.db.bak1")));
    }

    [Fact]
    public void TheRunningIslandReloadsIntoTheImportedSaveAndNothingOfTheOldOneIsWrittenOverIt()
    {
        UseSaveFolder();
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(5000);
        Seconds(4f);
        Transfer.Export();
        RunUntil(() => !Transfer.IsBusy, 5f, "the export");
        string text = Clipboard.Service.GetText()!;
        Dictionary<string, (string, string)> exported = Snapshot();

        // Play on past the export: all of this is undone by the import.
        PlayerPrefsManager.ChangeCoinValueBy(1000000);
        PlayerPrefsManager.ChangeGemValueBy(50);
        PlayerPrefs.SetInt("AFTER_THE_EXPORT", 1);
        Seconds(4f);
        Scene old = SceneManager.GetActiveScene();
        Transfer.ImportFromClipboard();
        RunUntil(() => !ReferenceEquals(old, SceneManager.GetActiveScene()) && LevelManager.Instance.IsInitReady, 15f, "the reload");

        Assert.Equal(exported[UserData.COIN_VALUE].Item2, PlayerPrefs.GetString(UserData.COIN_VALUE));
        Assert.Equal(0, PlayerPrefsManager.GemValue);
        Assert.False(PlayerPrefs.HasKey("AFTER_THE_EXPORT"));
        Assert.Equal(SaveTransfer.Outcome.Imported, Transfer.LastOutcome);
        Assert.Contains("Save imported", Transfer.Message);
        Assert.Equal(BigFloat.Parse(exported[UserData.COIN_VALUE].Item2), UIManager.Instance.currCoinValue);

        // The imported island plays on; its own saves start from the imported figures.
        Seconds(7f);
        Assert.Equal(exported[UserData.COIN_VALUE].Item2, PlayerPrefs.GetString(UserData.COIN_VALUE));
        Assert.Equal(exported[UserData.STATS_COINS_EARNED].Item2, PlayerPrefs.GetString(UserData.STATS_COINS_EARNED));
        Assert.Equal(exported[UserData.LAUNCH_TIMES], ("int", PlayerPrefs.GetInt(UserData.LAUNCH_TIMES).ToString(CultureInfo.InvariantCulture)));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("", "the clipboard holds no text")]
    [InlineData("   \n", "the clipboard holds no text")]
    [InlineData("my coins: 1000000", "not a Larkhollow save text")]
    [InlineData("larkhollow-save-v1:0000000000000000:AAAA", "checksum does not match")]
    [InlineData("larkhollow-save-v7:0000000000000000:AAAA", "newer version")]
    public void ABrokenTextIsRefusedWithItsReasonAndTheIslandPlaysOnUnchanged(string text, string reason)
    {
        UseSaveFolder();
        LoadMain();
        PlayerPrefsManager.ChangeCoinValueBy(300);
        Seconds(1f);
        string before = PlayerPrefs.ExportText();
        Scene scene = SceneManager.GetActiveScene();
        Clipboard.Service.SetText(text);

        Transfer.ImportFromClipboard();
        Seconds(2f);

        Assert.Equal(SaveTransfer.Outcome.Refused, Transfer.LastOutcome);
        Assert.Contains(reason, Transfer.Message);
        Assert.EndsWith("Your save is unchanged.", Transfer.Message);
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, SaveTransfer.BeforeImportFileName)));
        // The island went on saving as it plays (its timers, its record), nothing else.
        Assert.Equal("3E+2", PlayerPrefs.GetString(UserData.COIN_VALUE));
        Assert.True(PlayerPrefs.TryReadSaveText(before, out _, out _));
    }
}
