/*
 * Checks the key-value store behind PlayerPrefs: typed reads, what reaches the SQLite file and
 * when, how backups rotate, and how the store behaves with no file open. PlayerPrefs is static, so
 * the tests work on shared state and Dispose closes it afterwards. The usual path is Open, some
 * sets, Frames to end a frame and hand its changes to the writer thread, then Written to wait for
 * that thread. ReadRaw, or a Close and a second Open, then shows what the file holds; a plain Get
 * would give the value even if nothing had been written.
 */
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Larkhollow.Engine.Tests.Store;

public sealed class PlayerPrefsTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a save folder.
    /// </summary>
    private readonly StoreFolder folder = new();

    public override void Dispose()
    {
        // Closing comes before the folder is deleted: it still writes pending changes and takes a
        // backup there, and it lets go of the database file.
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ReadsOfAnotherTypeOrAMissingKeyGiveTheDefault()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("i", 7);
        PlayerPrefs.SetFloat("f", 2.5f);
        PlayerPrefs.SetString("s", "wood");

        Assert.Equal(7, PlayerPrefs.GetInt("i"));
        Assert.Equal(2.5f, PlayerPrefs.GetFloat("f"));
        Assert.Equal("wood", PlayerPrefs.GetString("s"));

        // Three keys are now read as the wrong type: "i" as text and as a float, "f" as text, "s"
        // as an integer. Each such read gives the caller's default, or the type's own when none is
        // passed.
        Assert.Equal("", PlayerPrefs.GetString("i"));
        Assert.Equal("x", PlayerPrefs.GetString("f", "x"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("i", -1f));
        Assert.Equal(0, PlayerPrefs.GetInt("s"));
        Assert.Equal(3, PlayerPrefs.GetInt("missing", 3));
        Assert.False(PlayerPrefs.HasKey("missing"));
        // A damaged value is named in the log once per key, not once per read; a missing key is no fault.
        Assert.Equal(0, PlayerPrefs.GetInt("s"));
        Assert.Equal(1, Log.Count("\"s\" holds a text, not an integer", LogType.Warning));
        // One warning each for "i", "f" and "s". The second bad read of "i" and of "s" adds none,
        // and neither does "missing".
        Assert.Equal(3, Log.Count("[PlayerPrefs]", LogType.Warning));

        // A set of another type replaces the value and its type.
        PlayerPrefs.SetString("i", "seven");
        Assert.Equal(0, PlayerPrefs.GetInt("i"));
        Assert.Equal("seven", PlayerPrefs.GetString("i"));
    }

    [Fact]
    public void EachValueIsStoredInItsOwnSqliteTypeAndSurvivesAReopen()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", int.MinValue);
        // 0.1f has no exact binary form, but widening a float to SQLite's 8-byte real loses
        // nothing, so the exact comparison after the reopen holds.
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("nan", float.NaN);
        PlayerPrefs.SetFloat("far", float.NegativeInfinity);
        PlayerPrefs.SetString("name", "Ærø \"isle\" ☃");
        PlayerPrefs.SetString("empty", "");
        Frames(1);
        Written();
        Assert.Empty(Log.Errors);

        Dictionary<string, string> types = new();
        // The file is read through a second connection, so the column types are SQLite's own
        // answer and not the store's. Without pooling, disposing the connection really closes the
        // file.
        using (SqliteConnection c = new($"Data Source={folder.Db};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using SqliteCommand cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, typeof(value) FROM prefs";
            using SqliteDataReader r = cmd.ExecuteReader();
            while (r.Read()) types[r.GetString(0)] = r.GetString(1);
            cmd.Dispose();
        }
        Assert.Equal("integer", types["coins"]);
        Assert.Equal("real", types["volume"]);
        Assert.Equal("text", types["name"]);
        Assert.Equal("text", types["empty"]);

        PlayerPrefs.Close();
        // Closing also empties the values in memory, so what is read after the next Open must have
        // come from the file.
        Assert.False(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("far"));
        // SQLite has no NaN: it comes back as a missing key, so its readers get their default.
        Assert.False(PlayerPrefs.HasKey("nan"));
        Assert.Equal("Ærø \"isle\" ☃", PlayerPrefs.GetString("name"));
        Assert.True(PlayerPrefs.HasKey("empty"));
        Assert.Null(PlayerPrefs.LastProblem);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void DeletesReachTheFile()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        // Ends the frame so that "a" is handed over as a set. The delete in the next frame then
        // has to remove it again, not just cancel a change still waiting in the same frame.
        Frames(1);
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.DeleteKey("never-set");
        Frames(1);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        // Keys set after DeleteAll in the same frame are the only ones that remain.
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetInt("c", 3);
        Frames(1);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.Equal(3, PlayerPrefs.GetInt("c"));
    }

    [Fact]
    public void AFrameThatChangedSomethingEndsWithOneTransactionAndAnIdleFrameWithNone()
    {
        PlayerPrefs.Open(folder.Path);
        // Commits are counted from here, so whatever Open itself commits does not matter.
        int start = PlayerPrefs.Commits;

        Frames(3);
        Written();
        Assert.Equal(start, PlayerPrefs.Commits);

        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 1);
        PlayerPrefs.SetString("c", "1");
        PlayerPrefs.DeleteKey("b");
        // Four changes are pending, yet nothing is committed until the frame ends; then all four
        // go out as one transaction.
        Assert.Equal(start, PlayerPrefs.Commits);
        Frames(1);
        Written();
        Assert.Equal(start + 1, PlayerPrefs.Commits);

        // Writing the values a key already holds is not a change.
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetString("c", "1");
        Frames(1);
        Written();
        Assert.Equal(start + 1, PlayerPrefs.Commits);
    }

    [Fact]
    public void ARecordSetAsUtf8TextWritesAndAllocatesNothingWhenItIsUnchanged()
    {
        PlayerPrefs.Open(folder.Path);
        byte[] first = System.Text.Encoding.UTF8.GetBytes("{\"wood\":\"12\",\"name\":\"Ærø 🌲\"}");
        // Differs from the first record in one digit and has the same byte length, so comparing
        // lengths alone would miss the change.
        byte[] second = System.Text.Encoding.UTF8.GetBytes("{\"wood\":\"13\",\"name\":\"Ærø 🌲\"}");
        PlayerPrefs.SetStringUtf8("record", first);
        Frames(1);
        Written();
        int start = PlayerPrefs.Commits;
        Assert.Equal("{\"wood\":\"12\",\"name\":\"Ærø 🌲\"}", PlayerPrefs.GetString("record"));

        // The first comparison sizes the store's scratch; the saves after it make nothing.
        PlayerPrefs.SetStringUtf8("record", first);
        // The counter covers this thread alone, so allocations on the writer's thread cannot
        // disturb the zero expected below.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        PlayerPrefs.SetStringUtf8("record", first);
        Assert.Equal(0, System.GC.GetAllocatedBytesForCurrentThread() - before);
        Frames(1);
        Written();
        Assert.Equal(start, PlayerPrefs.Commits);

        // A change, text held under another kind, and a prefix of the held text are all new values.
        PlayerPrefs.SetStringUtf8("record", second);
        Assert.Equal("{\"wood\":\"13\",\"name\":\"Ærø 🌲\"}", PlayerPrefs.GetString("record"));
        PlayerPrefs.SetInt("count", 5);
        PlayerPrefs.SetStringUtf8("count", "5"u8);
        Assert.Equal("5", PlayerPrefs.GetString("count"));
        // The first five bytes are {"woo, a true prefix of the held record. A comparison that
        // stopped at the end of the shorter text would wrongly call it unchanged.
        PlayerPrefs.SetStringUtf8("record", new System.ReadOnlySpan<byte>(second, 0, 5));
        Assert.Equal("{\"woo", PlayerPrefs.GetString("record"));
        Frames(1);
        Written();
        // The four sets since the last count fall in one frame and so make one commit.
        Assert.Equal(start + 1, PlayerPrefs.Commits);
    }

    [Fact]
    public void SaveWritesBeforeTheFrameEnds()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("level", 4);
        // Null means there is no such row. The query would throw without a prefs table, so Open
        // must already have created it.
        Assert.Null(ReadRaw("level"));
        PlayerPrefs.Save();
        // There is no wait before this read: Save has to return only once the row is in the file.
        Assert.Equal(4L, ReadRaw("level"));
    }

    [Fact]
    public void ChangesMadeAfterLateUpdateAreWrittenInTheSameFrame()
    {
        PlayerPrefs.Open(folder.Path);
        GameObject go = new("saver");
        go.AddComponent<EndOfFrameSaver>();
        // The store is not closed before the read below, so the value must arrive through the
        // frames' own hand-over and not through a closing write.
        Frames(2);
        Written();
        Assert.Equal(1L, ReadRaw("late"));
    }

    [Fact]
    public void BackupsAreTakenAtOpenAtCloseAndEveryFiveMinutesOfPlay()
    {
        PlayerPrefs.Open(folder.Path);
        Assert.True(File.Exists(folder.File("prefs.db.bak1")));

        PlayerPrefs.SetInt("wood", 10);
        Frames(1);
        // Five minutes are 300 seconds. These 298 one-second ticks and the frame before them stay
        // under that, so bak1 is still the copy from Open, without "wood"; the two ticks further
        // down pass the mark.
        for (int i = 0; i < 298; i++) EngineLoop.Tick(1f);
        Written();
        Assert.Null(ReadRaw("wood", "prefs.db.bak1"));
        for (int i = 0; i < 2; i++) EngineLoop.Tick(1f);
        Written();
        Assert.Equal(10L, ReadRaw("wood", "prefs.db.bak1"));
        Assert.True(File.Exists(folder.File("prefs.db.bak2")));

        PlayerPrefs.SetInt("wood", 11);
        PlayerPrefs.Close();
        // The close takes the third copy and moves the others up: bak1 holds 11 from the close,
        // bak2 holds 10 from the five-minute mark, and bak3 is the copy from Open, made before
        // "wood" was set. Three copies leave no bak4.
        Assert.Equal(11L, ReadRaw("wood", "prefs.db.bak1"));
        Assert.Equal(10L, ReadRaw("wood", "prefs.db.bak2"));
        Assert.Null(ReadRaw("wood", "prefs.db.bak3"));
        Assert.False(File.Exists(folder.File("prefs.db.bak4")));
        // Backups are self-contained files: no log beside them.
        Assert.False(File.Exists(folder.File("prefs.db.bak1-wal")));
    }

    [Fact]
    public void WithoutAnOpenFileTheStoreLivesInMemoryAndAResetEmptiesIt()
    {
        PlayerPrefs.SetInt("a", 1);
        Frames(1);
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        Assert.False(PlayerPrefs.IsOpen);

        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("b", 2);
        // A reset closes the store and empties its memory, so "b" is gone until the file is opened
        // again.
        EngineLoop.Reset();
        Assert.False(PlayerPrefs.IsOpen);
        Assert.False(PlayerPrefs.HasKey("b"));

        // The reset closed the file after writing it.
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(2, PlayerPrefs.GetInt("b"));
    }

    [Fact]
    public void QuittingTheGameWritesAndClosesTheStore()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 12);
        EngineLoop.Quit();
        Assert.False(PlayerPrefs.IsOpen);
        Assert.Equal(12L, ReadRaw("coins"));
        // Quitting takes the closing backup too, after the last write, so the copy already holds
        // the 12.
        Assert.Equal(12L, ReadRaw("coins", "prefs.db.bak1"));
    }

    /// <summary>The store writes on a thread of its own: waits until what the frames handed over is in the file.</summary>
    private static void Written() => Assert.True(PlayerPrefs.WaitForWrites(10000), "the store's writer did not finish");

    /// <summary>
    /// Reads one value past the store, straight from the database or a backup. SQLite integers come
    /// back as long, hence the 4L and 10L in the tests, and a key without a row gives null.
    /// </summary>
    private object? ReadRaw(string key, string file = "prefs.db")
    {
        using SqliteConnection c = new($"Data Source={folder.File(file)};Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }

    private sealed class EndOfFrameSaver : MonoBehaviour
    {
        protected override void Start() => StartCoroutine(Save());

        private System.Collections.IEnumerator Save()
        {
            // Resumes after the frame's LateUpdate calls, so the set below comes as late in a
            // frame as a script can make it.
            yield return new WaitForEndOfFrame();
            PlayerPrefs.SetInt("late", 1);
        }
    }
}
