/*
 * Checks the export of the whole store to one line of text and its import. The text is a versioned
 * head, a checksum, a colon and a base64 body of deflated JSON that lists key, type and value.
 * Import has two steps: TryReadSaveText turns text into a SaveImage or a reason for refusal
 * without touching the store, and Replace then swaps the image in. Seal and Pack build texts by
 * hand so that a test can break one layer and keep the others valid. Some tests here cover backups
 * made on request and the ticket used to follow them.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Text;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>The whole store as one line of text and back: every type and awkward value, and the texts it refuses whole.</summary>
public sealed class SaveTextTests : EngineTest
{
    /// <summary>
    /// The head of the one version that reads; BrokenTexts seals a body under v2 to see it refused.
    /// </summary>
    private const string Head = "larkhollow-save-v1:";

    private readonly StoreFolder folder = new();

    public override void Dispose()
    {
        // The store must let go of its file before the folder is deleted, and its closing write
        // and backup still need the folder.
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Sets twelve keys, the number the round trip expects in the image. They cover the ends of the
    /// int range, floats that are easily lost in text (negative zero, NaN, infinity, the smallest
    /// positive float), and strings with quotes, colons, line breaks and non-ASCII letters.
    /// </summary>
    private static void FillAwkwardStore()
    {
        PlayerPrefs.SetInt("int.min", int.MinValue);
        PlayerPrefs.SetInt("int.max", int.MaxValue);
        PlayerPrefs.SetFloat("tenth", 0.1f);
        PlayerPrefs.SetFloat("minus zero", -0f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("far", float.PositiveInfinity);
        PlayerPrefs.SetFloat("tiny", float.Epsilon);
        PlayerPrefs.SetString("record", "{\"a\":[1,2],\"b\":\"x:y\"}");
        PlayerPrefs.SetString("lines", "one\ntwo\r\n\ttabbed : colons");
        PlayerPrefs.SetString("unicode", "Ærø ☃ 木");
        PlayerPrefs.SetString("empty", "");
        PlayerPrefs.SetString("", "a key with no name");
    }

    [Fact]
    public void EveryKeyComesBackWithItsTypeAndExactValueAndNothingElse()
    {
        FillAwkwardStore();
        string text = PlayerPrefs.ExportText();
        Assert.StartsWith(Head, text);
        Assert.DoesNotContain('\n', text);
        // Two exports of an unchanged store are identical. The refusal test relies on this when it
        // compares exports to show that nothing changed.
        Assert.Equal(text, PlayerPrefs.ExportText());

        PlayerPrefs.DeleteAll();
        // This key is not in the text, so it shows whether Replace swaps the whole store or merges
        // into it.
        PlayerPrefs.SetInt("left over", 3);
        Assert.True(PlayerPrefs.TryReadSaveText(text, out SaveImage? image, out string problem), problem);
        PlayerPrefs.Replace(image!);

        Assert.Equal(12, image!.Count);
        Assert.False(PlayerPrefs.HasKey("left over"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("int.min"));
        Assert.Equal(int.MaxValue, PlayerPrefs.GetInt("int.max"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("tenth"));
        // Negative zero equals zero in a comparison, so the sign is tested instead. The default of
        // 1 is positive, so a lost key would fail here too.
        Assert.True(float.IsNegative(PlayerPrefs.GetFloat("minus zero", 1f)));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, PlayerPrefs.GetFloat("far"));
        Assert.Equal(float.Epsilon, PlayerPrefs.GetFloat("tiny"));
        Assert.Equal("{\"a\":[1,2],\"b\":\"x:y\"}", PlayerPrefs.GetString("record"));
        Assert.Equal("one\ntwo\r\n\ttabbed : colons", PlayerPrefs.GetString("lines"));
        Assert.Equal("Ærø ☃ 木", PlayerPrefs.GetString("unicode"));
        // The default differs from the expected value, which tells a key that is held from one
        // that was lost.
        Assert.Equal("", PlayerPrefs.GetString("empty", "missing"));
        Assert.Equal("a key with no name", PlayerPrefs.GetString(""));
        // Each keeps its type: read as another, it gives the default.
        Assert.Equal(-1f, PlayerPrefs.GetFloat("int.min", -1f));
        Assert.Equal(-1, PlayerPrefs.GetInt("nan", -1));
        Assert.Equal("x", PlayerPrefs.GetString("tenth", "x"));
        // A text copied with the line break and spaces an editor adds still reads.
        Assert.True(PlayerPrefs.TryReadSaveText("  " + text + "\r\n", out _, out _));
    }

    [Fact]
    public void AnImportedStoreReachesTheFileAndSurvivesAReopen()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetString("COIN_VALUE", "5E+3");
        PlayerPrefs.SetInt("only here", 1);
        Frames(1);
        // The export runs in another world, so its two sets leave this store's "COIN_VALUE" at
        // 5E+3 until Replace.
        string text = ExportOf(() =>
        {
            PlayerPrefs.SetString("COIN_VALUE", "9E+9");
            PlayerPrefs.SetFloat("volume", 0.5f);
        });

        Assert.True(PlayerPrefs.TryReadSaveText(text, out SaveImage? image, out _));
        PlayerPrefs.Replace(image!);
        // Replace changes the store in memory; the frame's end and the close carry it to the file,
        // including the removal of "only here".
        Frames(1);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);

        Assert.Equal("9E+9", PlayerPrefs.GetString("COIN_VALUE"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.False(PlayerPrefs.HasKey("only here"));
    }

    [Fact]
    public void ABackupAskedForHoldsTheStoreAsItWasAtTheRequest()
    {
        // With no file open a request still returns a ticket, and the ticket's state says there is
        // nothing to copy.
        Assert.Equal(BackupState.NoFile, PlayerPrefs.BackupStateOf(PlayerPrefs.RequestBackup(), out _));
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("gems", 42);
        // Not yet at the frame's end: the request hands this frame's change over first.
        long ticket = PlayerPrefs.RequestBackup();
        Assert.Equal(BackupState.Taken, PlayerPrefs.WaitForBackup(ticket, 5000, out string? problem));
        Assert.Null(problem);
        // The store moves on to 7 after the copy was taken; the backup must still say 42.
        PlayerPrefs.SetInt("gems", 7);
        Frames(1);

        using var copy = new SqliteConnection($"Data Source={folder.File("prefs.db.bak1")};Mode=ReadOnly;Pooling=False");
        copy.Open();
        using SqliteCommand read = copy.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'gems'";
        Assert.Equal(42L, read.ExecuteScalar());
    }

    [Fact]
    public void ABackupWaitsWhileTheStoreCannotWrite()
    {
        // The second function supplies the error, here a full disk. It is set before Open so that
        // it is in place from the first write.
        PlayerPrefs.InjectFaults(null, () => new IOException("disk full"));
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("gems", 1);
        long ticket = PlayerPrefs.RequestBackup();
        // Pending is the answer when the time runs out with the backup still waiting, so this line
        // takes the full 300 ms when the test passes.
        Assert.Equal(BackupState.Pending, PlayerPrefs.WaitForBackup(ticket, 300, out _));
        // Takes the fault away, so that the Close in Dispose can write.
        PlayerPrefs.InjectFaults(null, null);
    }

    /// <summary>
    /// Each row is a label and a text with one thing wrong. Rows made with Seal carry a matching
    /// checksum, so they get past that check and must be refused by a later one: the version, the
    /// base64, the unpacking or the JSON's content.
    /// </summary>
    public static TheoryData<string, string> BrokenTexts()
    {
        string good = GoodText();
        // Base64 has no colon, so the body is what follows the last one.
        string body = good[(good.LastIndexOf(':') + 1)..];
        // Swaps the eleventh character for A, or for B if it is A already, so the text always
        // changes while its length and alphabet stay valid.
        string flipped = body[..10] + (body[10] == 'A' ? 'B' : 'A') + body[11..];
        string garbage = Convert.ToBase64String(Encoding.UTF8.GetBytes("these bytes were never packed by the game"));
        return new TheoryData<string, string>
        {
            { "truncated", good[..(good.Length - 12)] },
            { "a flipped character", good[..(good.LastIndexOf(':') + 1)] + flipped },
            { "a wrong version", Seal("larkhollow-save-v2:", body) },
            { "a wrong checksum", Head + "0123456789abcdef:" + body },
            { "not base64", Seal(Head, "this is *not* base64!") },
            { "valid base64 of garbage", Seal(Head, garbage) },
            { "empty", "" },
            { "whitespace only", " \t\r\n " },
            { "a key of an unknown type", Seal(Head, Pack("{\"game\":\"Larkhollow\",\"format\":1,\"keys\":[{\"key\":\"GEM_VALUE\",\"type\":\"double\",\"value\":\"5\"}]}")) },
            { "a value that does not parse for its type", Seal(Head, Pack("{\"game\":\"Larkhollow\",\"format\":1,\"keys\":[{\"key\":\"COIN_VALUE\",\"type\":\"string\",\"value\":\"1\"},{\"key\":\"GEM_VALUE\",\"type\":\"int\",\"value\":\"12x\"}]}")) },
            { "another game's text", "{\"coins\": 1000000}" },
            { "a foreign save in the same wrapping", Seal(Head, Pack("{\"game\":\"Elsewhere\",\"keys\":[]}")) },
            { "a key stored twice", Seal(Head, Pack("{\"game\":\"Larkhollow\",\"keys\":[{\"key\":\"a\",\"type\":\"int\",\"value\":\"1\"},{\"key\":\"a\",\"type\":\"int\",\"value\":\"2\"}]}")) },
            { "a number that is a word", Seal(Head, Pack("{\"game\":\"Larkhollow\",\"keys\":[{\"key\":\"f\",\"type\":\"float\",\"value\":\"one\"}]}")) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void ABrokenOrForeignTextIsRefusedWithAReasonAndChangesNothing(string kind, string text)
    {
        FillAwkwardStore();
        string before = PlayerPrefs.ExportText();

        Assert.False(PlayerPrefs.TryReadSaveText(text, out SaveImage? image, out string problem), kind);
        Assert.Null(image);
        Assert.False(string.IsNullOrWhiteSpace(problem), kind);
        // The export holds every key with its type and value, so equal texts mean an untouched
        // store.
        Assert.Equal(before, PlayerPrefs.ExportText());
    }

    [Theory]
    [InlineData("truncated", "checksum does not match")]
    [InlineData("a wrong version", "newer version of the game (save text version 2; this game reads version 1)")]
    [InlineData("not base64", "not base64")]
    [InlineData("valid base64 of garbage", "does not unpack")]
    [InlineData("empty", "empty")]
    [InlineData("a key of an unknown type", "\"GEM_VALUE\" has a type \"double\"")]
    [InlineData("a value that does not parse for its type", "\"GEM_VALUE\" holds \"12x\", which is not a whole number")]
    [InlineData("another game's text", "not a Larkhollow save text")]
    public void TheReasonNamesWhatIsWrong(string kind, string reason)
    {
        string text = null!;
        // Looks the text up by its label, so each kind in the attributes above must match a row of
        // BrokenTexts exactly.
        foreach (object[] row in BrokenTexts())
        {
            if ((string)row[0] == kind) text = (string)row[1];
        }
        PlayerPrefs.TryReadSaveText(text, out _, out string problem);
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void ABodyThatUnpacksPastTheLimitIsRefusedUnread()
    {
        using var packed = new MemoryStream();
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            byte[] zeros = new byte[1024 * 1024];
            // The loop includes its upper bound and so writes one block more than fits: a limit of
            // n whole MiB gets n + 1 MiB of zeros.
            for (int i = 0; i <= SaveText.MaxUnpackedBytes / zeros.Length; i++) z.Write(zeros);
        }
        string text = Seal(Head, Convert.ToBase64String(packed.ToArray()));
        // Zeros pack so well that the text stays under 1 MiB; a check on the length of the text
        // would not catch it, only one on the unpacked size.
        Assert.True(text.Length < 1024 * 1024);

        Assert.False(PlayerPrefs.TryReadSaveText(text, out _, out string problem));
        Assert.Contains("does not unpack", problem);
    }

    private static string ExportOf(Action change)
    {
        // The text of another store: made in a world of its own, as on another machine.
        using (EngineWorld.Enter(new EngineWorld()))
        {
            change();
            return PlayerPrefs.ExportText();
        }
    }

    /// <summary>
    /// xUnit calls the data method outside any test instance, so the sample store gets a world of
    /// its own and leaves no keys behind in another.
    /// </summary>
    private static string GoodText()
    {
        using (EngineWorld.Enter(new EngineWorld()))
        {
            PlayerPrefs.SetString("COIN_VALUE", "1.5E+3");
            PlayerPrefs.SetInt("GEM_VALUE", 12);
            PlayerPrefs.SetFloat("STATS_PLAY_TIME", 61.5f);
            return PlayerPrefs.ExportText();
        }
    }

    /// <summary>
    /// The checksum covers the head as well as the body, so a v2 head needs a checksum of its own
    /// to be refused for its version.
    /// </summary>
    private static string Seal(string head, string body) => head + SaveText.Checksum(head, body) + ":" + body;

    private static string Pack(string json)
    {
        using var packed = new MemoryStream();
        // The deflater writes its last block when disposed, so its using block must end before the
        // bytes are taken; leaveOpen keeps the memory stream usable until then.
        using (var z = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            z.Write(Encoding.UTF8.GetBytes(json));
        }
        return Convert.ToBase64String(packed.ToArray());
    }
}
