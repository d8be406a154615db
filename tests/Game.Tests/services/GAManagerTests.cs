/*
 * Runs the island scene against a remote configuration and follows each value to the level
 * controller and to PlayerPrefs. The service is installed before LoadMain, either as a file
 * written by WriteConfig or as a HandRemoteConfig that the test changes while the scene runs.
 * Checks come on a timer, so the tests step time with Seconds and compare the level's fields
 * before and after. RemoteWarnings counts the lines that report a rejected file or value.
 */
using System.IO;
using System.Linq;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Services;

/// <summary>
/// The remote configuration in the real island scene, read from the save folder's file as on the
/// desktop: each of the four periods is stored and put on the level controller, and a file or
/// value that does not hold up leaves the game's own value with one log line.
/// </summary>
public sealed class GAManagerTests : GameTest
{
    /// <summary>
    /// Has to run before LoadMain, so that the scene's checks find this service. The text is
    /// written as it stands, which lets a test supply broken JSON.
    /// </summary>
    private void WriteConfig(string text)
    {
        string folder = TempFolder();
        File.WriteAllText(Path.Combine(folder, LocalRemoteConfigFile.FileName), text);
        RemoteConfig.Service = new LocalRemoteConfigFile(folder);
    }

    /// <summary>
    /// GAManager.TREE_RESPAWN has no arm of its own and is read by the default one, as any unlisted
    /// key would be.
    /// </summary>
    private static float Field(LevelManager level, string key) => key switch
    {
        GAManager.COIN_INT => level.coinPackSpawnInterval,
        GAManager.TREE_INT => level.goldTreeSpawnInterval,
        GAManager.BUFF_INT => level.buffSpawnInterval,
        _ => level.treeRespawnTime,
    };

    /// <summary>
    /// The line saying that the configuration is ready is a warning too, but it matches none of
    /// these patterns, so a successful run counts zero.
    /// </summary>
    private int RemoteWarnings() => Log.Messages(LogType.Warning).Count(m => m.StartsWith("[RemoteConfig]") || m.StartsWith("[GAManager] get value failed") || m.Contains("out of range"));

    /// <summary>
    /// The second case puts the number in quotes: text that holds a number is accepted like a bare
    /// number.
    /// </summary>
    [Theory]
    [InlineData(GAManager.COIN_INT, "240", 240f)]
    [InlineData(GAManager.TREE_INT, "\"450.5\"", 450.5f)]
    [InlineData(GAManager.BUFF_INT, "90", 90f)]
    [InlineData(GAManager.TREE_RESPAWN, "45", 45f)]
    public void EachRemotePeriodIsStoredAndPutOnTheLevelController(string key, string json, float expected)
    {
        WriteConfig("{ \"" + key + "\": " + json + " }");
        LoadMain();
        LevelManager level = LevelManager.Instance;
        float before = Field(level, key);
        // If the built-in value equalled the remote one, the later checks would pass without
        // anything having been applied.
        Assert.NotEqual(expected, before);

        // The first check comes a second in.
        Seconds(0.9f);
        Assert.Equal(before, Field(level, key));
        Seconds(0.2f);
        Assert.Equal(expected, Field(level, key));
        Assert.Equal(expected, PlayerPrefs.GetFloat(key));
        Assert.True(Log.Contains("[GAManager] IsRemoteConfigsReady json:", LogType.Warning));
        Assert.Equal(0, RemoteWarnings());
    }

    /// <summary>
    /// The first two texts fail as a whole file, the next two hold a value that is not a number,
    /// and the last four give a number outside the allowed range. Zero is refused along with
    /// negative values. The log line quotes the value as the file spells it, for example 1e30.
    /// </summary>
    [Theory]
    [InlineData("{ \"coin_int\": 240 ", "not valid JSON")]
    [InlineData("[240]", "not a JSON object")]
    [InlineData("{ \"coin_int\": \"soon\" }", "get value failed: (coin_int, soon)")]
    [InlineData("{ \"coin_int\": true }", "get value failed: (coin_int, true)")]
    [InlineData("{ \"coin_int\": -5 }", "out of range: (coin_int, -5)")]
    [InlineData("{ \"coin_int\": 0 }", "out of range: (coin_int, 0)")]
    [InlineData("{ \"coin_int\": \"NaN\" }", "out of range: (coin_int, NaN)")]
    [InlineData("{ \"coin_int\": 1e30 }", "out of range: (coin_int, 1e30)")]
    public void AFileOrValueThatDoesNotHoldUpKeepsTheGamesValueWithOneLine(string text, string line)
    {
        WriteConfig(text);
        LoadMain();
        LevelManager level = LevelManager.Instance;
        float builtIn = level.coinPackSpawnInterval;
        // Long enough for the check at one second but too short for a second one two seconds
        // later, so a single line is expected.
        Seconds(1.5f);
        Assert.Equal(builtIn, level.coinPackSpawnInterval);
        Assert.False(PlayerPrefs.HasKey(GAManager.COIN_INT));
        Assert.Equal(1, RemoteWarnings());
        Assert.Contains(Log.Messages(LogType.Warning), m => m.Contains(line));
    }

    [Fact]
    public void NoFileIsSilentAndAValueReceivedBeforeIsUsedFromTheFirstFrame()
    {
        RemoteConfig.Service = new LocalRemoteConfigFile(TempFolder());
        // Stored before the scene loads, as if an earlier session had received it.
        PlayerPrefs.SetFloat(GAManager.TREE_RESPAWN, 33f);
        LoadMain();
        Assert.Equal(33f, LevelManager.Instance.treeRespawnTime);
        Assert.Equal(33f, GAManager.TreeRespawnTime);
        // A key never received reads the level controller's own value.
        Assert.Equal(LevelManager.Instance.buffSpawnInterval, GAManager.BuffSpawnInterval);
        Seconds(3f);
        Assert.Equal(33f, LevelManager.Instance.treeRespawnTime);
        Assert.Equal(0, RemoteWarnings());
    }

    [Fact]
    public void ChecksRepeatEveryTwoSecondsUntilTheConfigurationIsReadyAndThenStop()
    {
        var remote = new HandRemoteConfig();
        RemoteConfig.Service = remote;
        LoadMain();
        GAManager ga = GAManager.Instance;
        // Checks fall at about 1, 3 and 5 seconds. At 1.05 one has run and at 5.05 three have; the
        // fourth, at 7, finds the configuration ready, and six more seconds add none.
        Seconds(1.05f);
        Assert.Equal(1, ga.debugCount);
        Seconds(4f);
        Assert.Equal(3, ga.debugCount);

        remote.ready = true;
        remote.json = "{\"buff_int\":\"75\"}";
        Seconds(2f);
        Assert.Equal(4, ga.debugCount);
        Assert.Equal(75f, LevelManager.Instance.buffSpawnInterval);
        Seconds(6f);
        Assert.Equal(4, ga.debugCount);

        // A later update is applied at once.
        remote.json = "{\"buff_int\":\"60\"}";
        remote.RaiseUpdated();
        // No time is stepped after the event, so the value must be applied inside its handler.
        Assert.Equal(60f, LevelManager.Instance.buffSpawnInterval);
        Assert.True(Log.Contains("[GAManager] OnRemoteConfigsUpdateFunction", LogType.Warning));
    }

    private sealed class HandRemoteConfig : IRemoteConfigService
    {
        public bool ready;
        public string json = "{}";

        public bool IsRemoteConfigsReady => ready;

        public string GetRemoteConfigsContentAsJson() => json;

        /// <summary>
        /// Parses the current text on each call, so a test can swap json midway. ToString gives 75
        /// for both the quoted and the bare number, and an absent key gives null.
        /// </summary>
        public string? GetRemoteConfigValue(string key)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            return doc.RootElement.TryGetProperty(key, out var v) ? v.ToString() : null;
        }

        public event System.Action? OnRemoteConfigsUpdated;

        public void RaiseUpdated() => OnRemoteConfigsUpdated?.Invoke();
    }
}
