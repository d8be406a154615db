/*
 * Puts PlayerPrefs through failures that are not corruption and checks that the store file is not
 * set aside, that values stay readable, and that waiting changes reach the disk once the failure
 * ends. Two tests inject SqliteException through InjectFaults; three use a real TinyDisk and
 * return early with a note when none can be mounted. The usual path is to save known values, cause
 * the failure, open or change the store, wait with PlayUntil for SaveProblem to appear or clear,
 * then reopen. The reopen matters because only then do the values come from the disk and not from
 * memory.
 */
using System.IO;
using System.Threading;
using Microsoft.Data.Sqlite;
using Xunit;
using Xunit.Abstractions;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>A full disk, a read-only folder and other failures that are not damage: the file stays, the game plays on and saves later.</summary>
public sealed class PlayerPrefsDiskTests : EngineTest
{
    private readonly StoreFolder folder = new();
    private readonly ITestOutputHelper output;

    public PlayerPrefsDiskTests(ITestOutputHelper output) => this.output = output;

    public override void Dispose()
    {
        // The store is static and outlives the test instance, so it is closed before its folder is
        // disposed.
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// These are SQLite result codes for trouble around the file. None is the code for a corrupt
    /// database (11) or for a file that is not a database (26), so none may trigger a restore from
    /// backup.
    /// </summary>
    [Theory]
    [InlineData(10, "disk I/O error")]
    [InlineData(13, "database or disk is full")]
    [InlineData(8, "attempt to write a readonly database")]
    [InlineData(14, "unable to open database file")]
    [InlineData(3, "access permission denied")]
    public void AnOpenErrorThatIsNotDamageKeepsTheFilePlaysFromItAndSavesLater(int code, string message)
    {
        SaveProgress(folder.Path);
        bool failing = true;
        // The first argument is a ready exception for the open. The second is asked again and
        // again, and gives an exception only while failing is true, so the test can end the
        // failure without injecting anew. The flag goes through Volatile because the store writes
        // on its own thread.
        PlayerPrefs.InjectFaults(new SqliteException(message, code), () => Volatile.Read(ref failing) ? new SqliteException(message, code) : null);

        PlayerPrefs.Open(folder.Path);

        // No file with a .bad- name means that the store was not treated as damaged, and the
        // values below were still read although the open failed.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.bad-*"));
        Assert.Equal(500, PlayerPrefs.GetInt("coins"));
        Assert.Equal("{\"level\":3}", PlayerPrefs.GetString("island"));
        Assert.NotNull(PlayerPrefs.SaveProblem);
        Assert.Contains("left where it is", Assert.Single(Log.Errors));
        PlayerPrefs.SetInt("coins", 650);
        // These frames pass while writes still fail, so the 650 has to be held in memory and tried
        // again later.
        Frames(5);

        Volatile.Write(ref failing, false);
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is null), "the store never saved again");
        // The faults are removed before the reopen, so that it is a real one and proves that 650
        // reached the file.
        PlayerPrefs.InjectFaults(null, null);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(650, PlayerPrefs.GetInt("coins"));
        Assert.Equal("{\"level\":3}", PlayerPrefs.GetString("island"));
        Assert.Null(PlayerPrefs.LastProblem);
    }

    [Fact]
    public void AWriteThatFailsInPlayKeepsEveryChangeUntilItGoesThrough()
    {
        SaveProgress(folder.Path);
        // Starts false so that the open succeeds and only writes made in play fail.
        bool failing = false;
        PlayerPrefs.InjectFaults(null, () => Volatile.Read(ref failing) ? new SqliteException("database or disk is full", 13) : null);
        PlayerPrefs.Open(folder.Path);
        Volatile.Write(ref failing, true);
        PlayerPrefs.SetInt("coins", 700);
        // A deletion must be kept through the failure just like a set value, or "volume" would be
        // back after the reopen.
        PlayerPrefs.DeleteKey("volume");
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is not null));
        // This change arrives after the failure was reported, so the waiting set must still accept
        // entries, and level 4 must win over the saved level 3.
        PlayerPrefs.SetString("island", "{\"level\":4}");
        Frames(3);
        Assert.Contains("disk is full", PlayerPrefs.SaveProblem);

        Volatile.Write(ref failing, false);
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is null));
        PlayerPrefs.Close();
        PlayerPrefs.InjectFaults(null, null);
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(700, PlayerPrefs.GetInt("coins"));
        Assert.False(PlayerPrefs.HasKey("volume"));
        Assert.Equal("{\"level\":4}", PlayerPrefs.GetString("island"));
        // Many attempts fail during the outage, but it may be logged only once.
        Assert.Equal(1, Log.Count("could not write", LogType.Error));
    }

    [Fact]
    public void AFullDiskAtStartLeavesTheHealthyFileWhereItIsAndSavesOnceThereIsRoom()
    {
        using TinyDisk disk = new(600);
        if (!disk.Available)
        {
            output.WriteLine("skipped: no small file system can be mounted here (" + disk.Why + "); the injected failures cover the same path");
            return;
        }
        // The store is saved before the disk is filled, so a healthy file is there to be kept.
        SaveProgress(disk.Save);
        disk.Fill();

        PlayerPrefs.Open(disk.Save);
        foreach (string m in Log.Messages()) output.WriteLine(m);
        Assert.Equal(500, PlayerPrefs.GetInt("coins"));
        // A value of 20,000 characters needs new room on the disk, so the write runs into the
        // limit instead of fitting into space the store already has.
        PlayerPrefs.SetString("big", new string('x', 20000));
        PlayerPrefs.SetInt("coins", 800);
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is not null), "the full disk was never reported");
        Assert.Empty(Directory.GetFiles(disk.Save, "*.bad-*"));

        disk.Free();
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is null), "the store never saved after room was made");
        PlayerPrefs.Close();
        PlayerPrefs.Open(disk.Save);
        Assert.Null(PlayerPrefs.LastProblem);
        Assert.Equal(800, PlayerPrefs.GetInt("coins"));
        Assert.Equal("{\"level\":3}", PlayerPrefs.GetString("island"));
    }

    [Fact]
    public void AReadOnlyFolderStartsFromTheSavedProgressAndSaysItCannotSave()
    {
        using TinyDisk disk = new(2048);
        if (!disk.Available)
        {
            output.WriteLine("skipped: no small file system can be mounted here (" + disk.Why + "); the injected failures cover the same path");
            return;
        }
        SaveProgress(disk.Save);
        // Set only after the progress is saved, since SaveProgress itself has to write.
        disk.ReadOnly(true);

        PlayerPrefs.Open(disk.Save);
        foreach (string m in Log.Messages()) output.WriteLine(m);
        Assert.Equal(500, PlayerPrefs.GetInt("coins"));
        PlayerPrefs.SetInt("coins", 900);
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is not null));
        Assert.Empty(Directory.GetFiles(disk.Save, "*.bad-*"));

        disk.ReadOnly(false);
        Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is null), "the store never saved once the folder could be written");
        PlayerPrefs.Close();
        PlayerPrefs.Open(disk.Save);
        Assert.Equal(900, PlayerPrefs.GetInt("coins"));
        // The volume was not touched while the folder was read-only, so it shows that the late
        // save kept the older values as well.
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("volume"));
    }

    [Fact]
    public void OnATinyDiskTheLogNeverOutgrowsTheStoreAndTheLastChangesAreKept()
    {
        using TinyDisk disk = new(600);
        if (!disk.Available)
        {
            output.WriteLine("skipped: no small file system can be mounted here (" + disk.Why + ")");
            return;
        }
        PlayerPrefs.Open(disk.Save);
        string db = Path.Combine(disk.Save, "prefs.db");
        // Holds the largest log size seen, sampled every 50 frames, so 30 times in 1500 frames.
        long widest = 0;
        // 1500 records of about 9,000 characters come to some 13.5 MB, far more than the 600 KB
        // disk holds, so space in the log has to be reused along the way.
        for (int frame = 1; frame <= 1500; frame++)
        {
            // A level record rewritten every frame: a few pages of the log each time.
            PlayerPrefs.SetString("record", frame.ToString(System.Globalization.CultureInfo.InvariantCulture) + new string('r', 9000));
            PlayerPrefs.SetInt("frame", frame);
            Frames(1);
            if (frame % 50 == 0 && File.Exists(db + "-wal")) widest = System.Math.Max(widest, new FileInfo(db + "-wal").Length);
        }
        // Writing happens on another thread, so the sizes and SaveProblem mean something only once
        // it has caught up.
        Assert.True(PlayerPrefs.WaitForWrites(10000));
        Assert.Null(PlayerPrefs.SaveProblem);
        output.WriteLine($"widest log {widest} bytes, store {new FileInfo(db).Length} bytes");
        // The limit is 409,600 of the disk's 614,400 bytes, which leaves a third for the store
        // itself.
        Assert.True(widest <= 400 * 1024, $"the log grew to {widest} bytes on a 600 KB disk");
        PlayerPrefs.Close();
        // A missing or an empty log file passes; only one that still holds bytes fails.
        Assert.False(File.Exists(db + "-wal") && new FileInfo(db + "-wal").Length > 0, "the log was not folded back at close");
        PlayerPrefs.Open(disk.Save);
        Assert.Equal(1500, PlayerPrefs.GetInt("frame"));
    }

    [Fact]
    public void AFolderNamedLikeTheStoreIsReportedAsSuchAndNothingIsMoved()
    {
        SaveProgress(folder.Path);
        // The store file is replaced by a folder of the same name, while the backup beside it
        // stays and must be left alone.
        File.Delete(folder.Db);
        Directory.CreateDirectory(folder.Db);

        PlayerPrefs.Open(folder.Path);

        string problem = Assert.Single(Log.Errors);
        Assert.Contains("is a folder, not a store file", problem);
        Assert.DoesNotContain("moved", problem);
        Assert.DoesNotContain("damaged", problem);
        Assert.True(Directory.Exists(folder.Db));
        Assert.True(File.Exists(folder.File("prefs.db.bak1")));
        // GetFileSystemEntries also lists folders, which GetFiles would miss, and here a folder is
        // what might have been moved.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "*.bad-*"));
    }

    /// <summary>
    /// Leaves a closed store with the values the tests compare against. It opens and closes the
    /// static store itself, so call it with no store open and before any fault is injected.
    /// </summary>
    private static void SaveProgress(string path)
    {
        PlayerPrefs.Open(path);
        PlayerPrefs.SetInt("coins", 500);
        PlayerPrefs.SetFloat("volume", 0.75f);
        PlayerPrefs.SetString("island", "{\"level\":3}");
        Frames(1);
        PlayerPrefs.Close();
    }

    /// <summary>Plays frames until <paramref name="done"/> holds or 30 s of real time have gone by.</summary>
    private static bool PlayUntil(System.Func<bool> done)
    {
        // TickCount64 counts milliseconds and ignores changes to the system clock.
        long deadline = System.Environment.TickCount64 + 30000;
        // The condition is tested before the deadline, so one that already holds returns true
        // without playing a frame.
        while (!done())
        {
            if (System.Environment.TickCount64 > deadline) return false;
            Frames(1);
            // Gives the writer thread real time between frames; they would otherwise rush by
            // before it could try again.
            Thread.Sleep(20);
        }
        return true;
    }
}
