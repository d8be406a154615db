/*
 * Sends events through GAManager, AttributionTracker and SocialPlatform and checks where they end
 * up. With a LocalAnalyticsFile installed as Analytics.Service, the tests read its lines back
 * through Lines and search them with Has and Text. Without one, they look at the Events lists
 * instead. The service has to be in place before the boot scene loads, since booting is what
 * starts the reporting services.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Services;

/// <summary>
/// The desktop's reporting: with the local file installed, boot starts the services and every event
/// lands in analytics.log as one JSON object per line; with no platform service, design and ad events
/// are dropped while attribution still goes out.
/// </summary>
public sealed class LocalAnalyticsFileTests : GameTest
{
    /// <summary>
    /// Flushes first so that pending events are in the file, then parses line by line, which fails
    /// if an event is spread over several lines.
    /// </summary>
    private static List<JsonElement> Lines(LocalAnalyticsFile file)
    {
        Assert.True(file.Flush());
        var result = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(file.FilePath))
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
            // The document is disposed at the end of each pass, and an element that is not cloned
            // could not be read afterwards.
            result.Add(doc.RootElement.Clone());
        }
        return result;
    }

    /// <summary>
    /// A missing field and an empty one both give an empty string. A field that is present but
    /// holds a number or an object makes GetString throw.
    /// </summary>
    private static string Text(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) ? v.GetString() ?? "" : "";

    /// <summary>
    /// Without a field only kind and name have to match.
    /// </summary>
    private static bool Has(List<JsonElement> lines, string kind, string name, string? field = null, string? value = null)
        => lines.Any(l => Text(l, "kind") == kind && Text(l, "name") == name && (field is null || Text(l, field) == value));

    [Fact]
    public void BootStartsTheLocalServicesAndEveryEventIsOneJsonLine()
    {
        using var file = new LocalAnalyticsFile(TempFolder());
        Analytics.Service = file;
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Frames(1);
        Assert.True(SDKInit.isOpenSDKs);

        GAManager.EventDesign("GoldTreeKill");
        // One received reward leaves several lines: an ad line, a design line joining name and
        // action, and Rewardvideo_Relic for both attribution and the crash log.
        GAManager.EventRewardAd("Item_2005", AdAction.RewardReceived);
        GAManager.EventRewardAd("Frenzy", AdAction.FailedShow);
        GAManager.EventError("no boat on the island");
        GAManager.EventDebug("a note");
        AttributionTracker.TraceEvent("EnterLevel_002", "{\"level\":\"2\"}");

        List<JsonElement> lines = Lines(file);
        Assert.True(Has(lines, "service", "analytics", "action", "init"));
        Assert.True(Has(lines, "service", "attribution", "action", "start"));
        Assert.True(Has(lines, "service", "crashlog", "action", "init"));
        Assert.True(Has(lines, "service", "social"));
        Assert.True(Has(lines, "design", "GoldTreeKill"));
        Assert.True(Has(lines, "ad", "Item_2005", "action", "RewardReceived"));
        Assert.True(Has(lines, "ad", "Frenzy", "network", GAManager.AdNetworkName));
        Assert.True(Has(lines, "design", "Item_2005_RewardReceived"));
        Assert.True(Has(lines, "attribution", "Rewardvideo_Relic"));
        Assert.True(Has(lines, "crashlog", "Rewardvideo_Relic"));
        Assert.True(Has(lines, "error", "no boat on the island", "severity", "error"));
        Assert.True(Has(lines, "error", "a note", "severity", "debug"));
        // Single also proves that the event was written once for attribution. There the JSON text
        // is split into fields, so level can be read directly, while the crash log keeps the whole
        // text as one string under the event's name.
        JsonElement enter = lines.Single(l => Text(l, "kind") == "attribution" && Text(l, "name") == "EnterLevel_002");
        Assert.Equal("2", enter.GetProperty("values").GetProperty("level").GetString());
        JsonElement trail = lines.Single(l => Text(l, "kind") == "crashlog" && Text(l, "name") == "EnterLevel_002");
        Assert.Equal("{\"level\":\"2\"}", trail.GetProperty("values").GetProperty("EnterLevel_002").GetString());
        // Shown and failed videos do not reach attribution.
        Assert.False(Has(lines, "attribution", "Rewardvideo_Frenzy"));
    }

    [Fact]
    public void WithoutAPlatformServiceOnlyAttributionGoesOut()
    {
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Frames(1);
        Assert.False(SDKInit.isOpenSDKs);
        GAManager.EventDesign("GoldTreeKill");
        GAManager.EventRewardAd("Item_103", AdAction.RewardReceived);
        GAManager.EventError("lost");
        Assert.Empty(Events.Design);
        // A received reward gives two attribution events in this order, one for the action and one
        // for the item. Item_103 keeps its own name, unlike Item_2005 above. The design and error
        // calls add nothing.
        Assert.Equal(new[] { "RewardvideoRewardReceived", "Rewardvideo_Item_103" }, Events.Attribution);
    }

    [Fact]
    public void TheSocialServiceStartsOnceAndThenOnlyReportsTheGameActive()
    {
        using var file = new LocalAnalyticsFile(TempFolder());
        Analytics.Service = file;
        SocialPlatform.init();
        // Taken after the first start, so the difference shows what the second call alone writes:
        // one activate_app line.
        int before = Lines(file).Count;
        SocialPlatform.init();
        List<JsonElement> lines = Lines(file);
        Assert.True(SocialPlatform.IsInitialized);
        Assert.Equal(before + 1, lines.Count);
        Assert.Equal("activate_app", Text(lines[^1], "action"));
    }

    [Fact]
    public void TheSocialServicesOwnScreensPauseAndResumeTheGame()
    {
        LoadMain();
        // The argument says whether the game is visible: false stops game time and true lets it
        // run again.
        SocialPlatform.OnHideUnity(false);
        Assert.Equal(0f, Time.timeScale);
        SocialPlatform.OnHideUnity(true);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsNotedOnceAndPlayGoesOn()
    {
        // Neither of these two nested folders has been created, so writing the log there fails.
        string missing = Path.Combine(TempFolder(), "gone", "deeper");
        using var file = new LocalAnalyticsFile(missing);
        file.DesignEvent("a");
        // Flushing between the events makes writing fail more than once, yet only one warning may
        // appear and no call may throw.
        file.Flush();
        file.DesignEvent("b");
        file.DesignEvent("c");
        file.Flush();
        Assert.Single(Log.Messages(LogType.Warning), m => m.StartsWith("[Analytics] cannot write"));
    }
}
