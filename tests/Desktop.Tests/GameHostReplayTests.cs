using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using Larkhollow.Desktop.Replay;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

/// <summary>A game recorded with --record and played back with --replay, headless, as the host runs them.</summary>
public sealed class GameHostReplayTests : HostTest
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "larkhollow-replay-test-" + Guid.NewGuid().ToString("N"));

    private string Played => Path.Combine(root, "played");
    private string Replayed => Path.Combine(root, "replayed");
    private string File1 => Path.Combine(root, "minute.lhreplay");

    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>A minute of play on island 1: walking, stepping to trees and chopping, coins and wood from the developer keys, building, a click on the HUD.</summary>
    private static readonly string[] Minute =
    {
        "--headless", "--seconds", "60", "--seed", "11",
        "--press", "F4@120", "--press", "D@200-320", "--press", "F5@330", "--press", "F6@340", "--press", "F4@400",
        "--press", "W@500-620", "--press", "F3@700", "--press", "F4@900", "--press", "Space@1000", "--press", "F6@1200",
        "--press", "F3@1300", "--press", "A@1500-1600", "--click", "640,650@1700", "--press", "F4@2000", "--press", "F5@2400",
        "--press", "S@2600-2700", "--press", "F4@3000",
    };

    private int Run(params string[] args)
    {
        int code = GameHost.Run(args);
        // Each run of the host is a program start of its own.
        EngineLoop.Reset();
        return code;
    }

    private static List<string[]> StoreIn(string folder)
    {
        PlayerPrefs.Open(folder);
        List<string[]> rows = StoreSnapshot.Take();
        PlayerPrefs.Close();
        return rows;
    }

    [Fact]
    public void AReplayedMinuteEndsWithTheStoreItsRecordingEndedWith()
    {
        // A save with some progress first, so the recording starts from a store of its own.
        Assert.Equal(0, Run("--headless", "--seconds", "5", "--seed", "3", "--press", "F5@30", "--save-dir", Played));
        var record = new List<string>(Minute) { "--save-dir", Played, "--record", File1 };
        Assert.Equal(0, Run(record.ToArray()));

        Assert.Equal(0, Run("--headless", "--replay", File1, "--save-dir", Replayed));

        List<string[]> played = StoreIn(Played);
        List<string[]> replayed = StoreIn(Replayed);
        Assert.True(played.Count > 10, "the minute stored next to nothing");
        Assert.Equal(played.ConvertAll(r => string.Join(" | ", r)), replayed.ConvertAll(r => string.Join(" | ", r)));
        Assert.Contains(played, r => r[0] == "COIN" || r[0].Contains("COIN", StringComparison.Ordinal));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AReplayThatPlaysOutDifferentlyIsReportedNotPassed()
    {
        Assert.Equal(0, Run("--headless", "--seconds", "20", "--seed", "11", "--press", "F4@60", "--press", "F5@100", "--press", "D@200-400", "--save-dir", Played, "--record", File1));
        // Another seed, with a checksum to match: a well-formed file whose game comes out otherwise.
        string text = File.ReadAllText(File1);
        Assert.Contains("\"seed\":11,", text);
        File.WriteAllText(File1, Reseal(text.Replace("\"seed\":11,", "\"seed\":12,")));

        Assert.Equal(GameHost.ReplayDiffers, Run("--headless", "--replay", File1, "--save-dir", Replayed));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("foreign")]
    [InlineData("cut")]
    public void ADamagedOrForeignReplayIsRefusedAndTouchesNoSave(string damage)
    {
        Assert.Equal(0, Run("--headless", "--seconds", "2", "--seed", "5", "--save-dir", Played, "--record", File1));
        string text = File.ReadAllText(File1);
        switch (damage)
        {
            case "missing": File.Delete(File1); break;
            case "foreign": File.WriteAllText(File1, "{\"Sheet1\":[]}\n"); break;
            case "cut": File.WriteAllText(File1, text[..(text.Length / 2)]); break;
        }

        Assert.Equal(GameHost.BadCommandLine, Run("--headless", "--replay", File1, "--save-dir", Replayed));
        Assert.False(Directory.Exists(Replayed));
    }

    [Fact]
    public void AReplayNeverPlaysOverASave()
    {
        Assert.Equal(0, Run("--headless", "--seconds", "2", "--seed", "5", "--save-dir", Played, "--record", File1));
        byte[] before = File.ReadAllBytes(Path.Combine(Played, "prefs.db"));

        Assert.Equal(GameHost.BadCommandLine, Run("--headless", "--replay", File1, "--save-dir", Played));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Played, "prefs.db")));
        // Without a folder it plays in a fresh one of its own.
        Assert.Equal(0, Run("--headless", "--replay", File1));
    }

    /// <summary>The file with its checksum line made to match its contents again.</summary>
    internal static string Reseal(string text)
    {
        int at = text.LastIndexOf("sha256 ", StringComparison.Ordinal);
        string body = text[..at];
        return body + "sha256 " + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))).ToLowerInvariant() + "\n";
    }
}
