/*
 * Damages, deletes or blocks the store's files between sessions and checks what the next Open
 * restores, moves aside and reports. Spoil ruins a file while the store is closed; Open must then
 * fall back to the newest good backup, bak1 before bak2, and log a single error that LastProblem
 * repeats. SaveProgress and AssertProgress belong together: one writes the values that the other
 * expects back. The number of open and close rounds matters, because each session adds a backup
 * and pushes the older ones down.
 */
using System.IO;
using System.Linq;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Larkhollow.Engine.Tests.Store;

public sealed class PlayerPrefsRecoveryTests : EngineTest
{
    private readonly StoreFolder folder = new();

    public override void Dispose()
    {
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The ways Spoil can ruin a file. It is public because a public test method takes it as a
    /// parameter.
    /// </summary>
    public enum Damage
    {
        RandomBytes,
        GarbageAfterHeader,
        WrongTable,
        Truncated,
        Deleted,
        CutMidPage,
        CutOnPage,
    }

    /// <summary>
    /// movedAside is false where no bytes are left to keep, in an emptied or deleted file. In the
    /// other cases the damaged file must survive under a .bad- name.
    /// </summary>
    [Theory]
    [InlineData(Damage.RandomBytes, true)]
    [InlineData(Damage.GarbageAfterHeader, true)]
    [InlineData(Damage.WrongTable, true)]
    [InlineData(Damage.Truncated, false)]
    [InlineData(Damage.Deleted, false)]
    [InlineData(Damage.CutMidPage, true)]
    [InlineData(Damage.CutOnPage, true)]
    public void ADamagedOrLostFileIsReportedOnceAndTheBackupRestoresEverything(Damage damage, bool movedAside)
    {
        SaveProgress();
        Spoil(folder.Db, damage);

        PlayerPrefs.Open(folder.Path);

        string error = Assert.Single(Log.Errors);
        // The log and LastProblem must carry the same text, kept to one line and naming the backup
        // used.
        Assert.Equal(error, PlayerPrefs.LastProblem);
        Assert.Contains("prefs.db.bak1", error);
        Assert.DoesNotContain('\n', error);
        AssertProgress();
        string[] bad = Directory.GetFiles(folder.Path, "prefs.db.bad-*").Select(Path.GetFileName).ToArray()!;
        if (movedAside)
        {
            string moved = Assert.Single(bad);
            // The message has to name the file that was moved, so that it can be found.
            Assert.Contains(moved, error);
        }
        else
        {
            Assert.Empty(bad);
        }

        // The restored store is a working one: it writes, and the next open is clean.
        PlayerPrefs.SetInt("coins", 600);
        Frames(1);
        PlayerPrefs.Close();
        Log.Clear();
        PlayerPrefs.Open(folder.Path);
        Assert.Empty(Log.Errors);
        Assert.Null(PlayerPrefs.LastProblem);
        Assert.Equal(600, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void TheLogFilesOfADamagedStoreMoveAsideWithIt()
    {
        SaveProgress();
        // Leave a log file from an earlier session beside a damaged main file.
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 999);
        Frames(1);
        // Copied while the store is open, because Close folds the log back into the main file. The
        // copy goes back beside the damaged store under its proper name further down.
        File.Copy(folder.Db + "-wal", folder.File("stale-wal"));
        PlayerPrefs.Close();
        Spoil(folder.Db, Damage.RandomBytes);
        File.Copy(folder.File("stale-wal"), folder.Db + "-wal");

        PlayerPrefs.Open(folder.Path);

        Assert.Single(Log.Errors);
        // The log files move under the same stem with -wal or -shm added, so they are filtered out
        // to find the main file.
        string moved = Directory.GetFiles(folder.Path, "prefs.db.bad-*").Single(f => !f.EndsWith("-wal", System.StringComparison.Ordinal) && !f.EndsWith("-shm", System.StringComparison.Ordinal));
        Assert.True(File.Exists(moved + "-wal"));
        // The old log went aside with the damaged store, so 999 has to come from the backup of the
        // second session.
        Assert.Equal(999, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void ADamagedNewestBackupIsSkippedForTheNextGoodOne()
    {
        // After two sessions bak1 holds coins 2 and bak2 holds coins 1. With the store and bak1
        // both ruined, 1 is the newest value left.
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Close();
        Spoil(folder.Db, Damage.RandomBytes);
        Spoil(folder.File("prefs.db.bak1"), Damage.GarbageAfterHeader);

        PlayerPrefs.Open(folder.Path);

        string error = Assert.Single(Log.Errors);
        Assert.Contains("prefs.db.bak2", error);
        // The skipped backup is named as well as the one used.
        Assert.Contains("prefs.db.bak1", error);
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void WithNoGoodBackupTheStoreStartsEmptyAndSaysSo()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Close();
        // The pattern matches the store and its backups, so nothing good remains to restore from.
        foreach (string f in Directory.GetFiles(folder.Path, "prefs.db*")) Spoil(f, Damage.RandomBytes);

        PlayerPrefs.Open(folder.Path);

        string error = Assert.Single(Log.Errors);
        Assert.Contains("starts empty", error);
        Assert.Equal(error, PlayerPrefs.LastProblem);
        Assert.False(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.SetInt("coins", 1);
        // Saving and reopening shows that the empty store is a working one and not just a fallback
        // in memory.
        PlayerPrefs.Save();
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void DamagedBackupsAreSetAsideAndOutliveTheRotationsOfLaterLaunches()
    {
        // Three sessions leave three backups, the number of damaged copies counted at the end.
        for (int launch = 1; launch <= 3; launch++)
        {
            PlayerPrefs.Open(folder.Path);
            PlayerPrefs.SetInt("coins", launch);
            PlayerPrefs.Close();
        }
        foreach (string f in Directory.GetFiles(folder.Path, "prefs.db*")) Spoil(f, Damage.GarbageAfterHeader);
        // Read after the damage, so that this very copy can be recognised by its bytes once it has
        // another name.
        byte[] damagedNewest = File.ReadAllBytes(folder.File("prefs.db.bak1"));

        PlayerPrefs.Open(folder.Path);
        Assert.Contains("set aside", Assert.Single(Log.Errors));
        PlayerPrefs.Close();
        // Two more launches rotate three new backups through; the damaged copies are still there to look into.
        for (int launch = 0; launch < 2; launch++)
        {
            PlayerPrefs.Open(folder.Path);
            PlayerPrefs.Close();
        }
        // Matches only backups that were set aside, not the damaged store itself, whose name has
        // no .bak part.
        string[] kept = Directory.GetFiles(folder.Path, "prefs.db.bak*.bad-*");
        Assert.Equal(3, System.Array.FindAll(kept, f => !f.EndsWith("-wal", System.StringComparison.Ordinal) && !f.EndsWith("-shm", System.StringComparison.Ordinal)).Length);
        Assert.Contains(kept, f => System.MemoryExtensions.SequenceEqual<byte>(File.ReadAllBytes(f), damagedNewest));
    }

    [Fact]
    public void AFirstStartInAnEmptyFolderIsNotAProblem()
    {
        // Neither folder exists yet, so Open has to create both, and finding no store there is not
        // a loss to report.
        PlayerPrefs.Open(Path.Combine(folder.Path, "new", "deeper"));
        Assert.True(PlayerPrefs.IsOpen);
        Assert.Null(PlayerPrefs.LastProblem);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void AnUnusableFolderKeepsTheGameRunningInMemory()
    {
        // A file sits where the folder should be, so no store can be created. Values must still
        // work in memory, and playing a frame must not fail.
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "not a folder");

        PlayerPrefs.Open(blocked);

        Assert.False(PlayerPrefs.IsOpen);
        Assert.Single(Log.Errors);
        Assert.NotNull(PlayerPrefs.LastProblem);
        PlayerPrefs.SetInt("coins", 3);
        Frames(1);
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void AFileLockedByAnotherCopyOfTheGameIsLeftAlone()
    {
        SaveProgress();
        using (SqliteConnection other = new($"Data Source={folder.Db};Pooling=False"))
        {
            other.Open();
            using SqliteCommand cmd = other.CreateCommand();
            // The transaction is never committed, so the exclusive lock lasts until the connection
            // is closed at the end of the using block.
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();

            PlayerPrefs.Open(folder.Path);

            Assert.False(PlayerPrefs.IsOpen);
            Assert.Contains("in use", Assert.Single(Log.Errors));
            // A locked file is not a damaged one, so it must not be moved aside.
            Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.bad-*"));
        }
        Log.Clear();
        PlayerPrefs.Open(folder.Path);
        Assert.Empty(Log.Errors);
        AssertProgress();
    }

    private void SaveProgress()
    {
        // Set while no store is open. Open must discard it, and AssertProgress checks that the key
        // is gone.
        PlayerPrefs.SetInt("unsaved-before-open", 1);
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 500);
        PlayerPrefs.SetFloat("volume", 0.75f);
        PlayerPrefs.SetString("island", "{\"level\":3}");
        Frames(1);
        PlayerPrefs.Close();
    }

    private static void AssertProgress()
    {
        Assert.Equal(500, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.75f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("{\"level\":3}", PlayerPrefs.GetString("island"));
        Assert.False(PlayerPrefs.HasKey("unsaved-before-open"));
    }

    /// <summary>
    /// Ruins one file in place. The store must be closed first, and every kind but Deleted expects
    /// a file that exists and, for the partial kinds, is large enough to cut.
    /// </summary>
    private static void Spoil(string path, Damage damage)
    {
        // The fixed seed gives the same damage in every run, so a failure can be repeated.
        System.Random rng = new(7);
        switch (damage)
        {
            case Damage.RandomBytes:
            {
                // Replaces the whole content, header included, so SQLite does not recognise the
                // file as a database.
                byte[] junk = new byte[8192];
                rng.NextBytes(junk);
                using FileStream s = new(path, FileMode.Truncate);
                s.Write(junk);
                break;
            }
            case Damage.GarbageAfterHeader:
            {
                // A real SQLite header over ruined pages: it opens, but the integrity check fails.
                byte[] data = File.ReadAllBytes(path);
                // The SQLite header is 100 bytes long. A file of 8192 bytes keeps bytes 0 to 99
                // and gets 8092 random ones; a file shorter than the header would make the array
                // length negative and throw.
                byte[] junk = new byte[data.Length - 100];
                rng.NextBytes(junk);
                junk.CopyTo(data, 100);
                File.WriteAllBytes(path, data);
                break;
            }
            case Damage.WrongTable:
            {
                // The result is a sound database with a prefs table of the wrong columns, so only
                // a look at the table itself can reveal the damage.
                File.Delete(path);
                using SqliteConnection c = new($"Data Source={path};Pooling=False");
                c.Open();
                using SqliteCommand cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE prefs(id INTEGER PRIMARY KEY, data BLOB)";
                cmd.ExecuteNonQuery();
                break;
            }
            case Damage.Truncated:
                // Leaves a file of zero bytes, which SQLite opens as a new, empty database without
                // an error.
                new FileStream(path, FileMode.Truncate).Dispose();
                break;
            case Damage.Deleted:
                File.Delete(path);
                break;
            case Damage.CutMidPage:
            case Damage.CutOnPage:
            {
                // The tail of the file lost, as a copy cut short leaves it: SQLite reports only a short read.
                long length = new FileInfo(path).Length;
                using FileStream s = new(path, FileMode.Open);
                // 4096 is SQLite's default page size. A file of 12288 bytes becomes 8192, two
                // whole pages, or 11288, whose last page is partial. The file must be longer than
                // the part cut off, as SetLength rejects a negative length.
                s.SetLength(damage == Damage.CutOnPage ? length - 4096 : length - 1000);
                break;
            }
        }
    }
}
