/*
 * Checks what happens when another process holds the store file or the save folder. StoreProcess
 * starts a real second process that holds the file ("hold") or the folder ("folder") until it
 * ends. ReadRaw looks into the file over its own connection, so a test can tell what is on disk
 * from what PlayerPrefs holds in memory. The tests compare the two while the lock is held, end the
 * holder, and check that the waiting changes arrive.
 */
using System.Threading;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>Another program holding the store file, and a second copy of the game on the same save folder, with real processes.</summary>
public sealed class PlayerPrefsLockTests : EngineTest
{
    private readonly StoreFolder folder = new();

    public override void Dispose()
    {
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ALockedFileKeepsTheChangesSaysSoAndWritesThemOnceTheLockGoes()
    {
        // The store gets its 500 before the holder starts, so the raw reads under the lock have a
        // known old value.
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 500);
        PlayerPrefs.Close();

        using (StoreProcess holder = new("held", "hold", folder.Path))
        {
            PlayerPrefs.Open(folder.Path);
            Assert.True(PlayerPrefs.IsOpen);
            Assert.Equal(500, PlayerPrefs.GetInt("coins"));
            PlayerPrefs.SetInt("coins", 600);
            // The frames go on while the writer waits on the lock; the player is told the game cannot save.
            Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is not null), "the locked store was never reported");
            // The last value set is 601 + 29 = 630, which the file must hold once the lock is
            // gone. Until then the raw read still gives 500, and one error stands for all the
            // failed attempts.
            for (int i = 0; i < 30; i++)
            {
                PlayerPrefs.SetInt("coins", 601 + i);
                Frames(1);
            }
            Assert.Equal(1, Log.Count("could not write", LogType.Error));
            Assert.Equal(500L, ReadRaw("coins"));

            // Killed inside the using block while PlayerPrefs stays open, so saving has to come
            // back without a reopen.
            holder.Kill();
            Assert.True(PlayUntil(() => PlayerPrefs.SaveProblem is null), "saving never came back after the lock went");
        }
        Assert.True(PlayerPrefs.WaitForWrites(10000));
        Assert.Equal(630L, ReadRaw("coins"));
        Assert.True(Log.Contains("writing works again"));
        // The message about recovery must not be logged as an error, so the one from the outage
        // remains alone.
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void ChangesStillLockedOutAtCloseAreKeptBesideTheStoreAndWrittenAtTheNextStart()
    {
        PlayerPrefs.Open(folder.Path);
        PlayerPrefs.SetInt("coins", 500);
        PlayerPrefs.SetString("record", "old");
        PlayerPrefs.Close();

        using (StoreProcess holder = new("held", "hold", folder.Path))
        {
            PlayerPrefs.Open(folder.Path);
            // A changed value, a deletion and a new key: the pending file has to carry all three.
            PlayerPrefs.SetInt("coins", 750);
            PlayerPrefs.DeleteKey("record");
            PlayerPrefs.SetFloat("volume", 0.5f);
            Frames(1);
            // The holder still has the lock here, so Close cannot write to the store and has to
            // put the changes beside it.
            PlayerPrefs.Close();
            Assert.Contains("kept in prefs.db.pending", Assert.Single(Log.Errors));
            Assert.Equal(500L, ReadRaw("coins"));
        }
        // Cleared so that the empty error list below speaks for the second start alone.
        Log.Clear();

        PlayerPrefs.Open(folder.Path);
        Assert.Equal(750, PlayerPrefs.GetInt("coins"));
        Assert.False(PlayerPrefs.HasKey("record"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        // The getters above may answer from memory; the raw read needs the writer to have
        // finished.
        Assert.True(PlayerPrefs.WaitForWrites(10000));
        Assert.Equal(750L, ReadRaw("coins"));
        Assert.False(System.IO.File.Exists(folder.File("prefs.db.pending")), "the kept changes were laid over the store twice");
        Assert.Empty(Log.Errors);
        // Later progress is not undone by the kept set at the start after.
        PlayerPrefs.SetInt("coins", 900);
        PlayerPrefs.Close();
        PlayerPrefs.Open(folder.Path);
        Assert.Equal(900, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void ASecondCopyIsRefusedTheSaveFolderUntilTheFirstEndsEvenByACrash()
    {
        using (StoreProcess first = new("held", "folder", folder.Path))
        {
            // A refusal is a null lock plus a message, not an exception, and using accepts null.
            using (SaveFolderLock? second = SaveFolderLock.TryAcquire(folder.Path, out string? refusal))
            {
                Assert.Null(second);
                Assert.Contains("Another copy of Larkhollow is already running", refusal);
            }
            using StoreProcess third = new("refused", "folder", folder.Path);
            // Killed as by a crash: the lock goes with the process.
            first.Kill();
        }
        using SaveFolderLock? mine = SaveFolderLock.TryAcquire(folder.Path, out string? none);
        // The folder can be taken again with no clean-up after the kill, and without a refusal or
        // a warning.
        Assert.NotNull(mine);
        Assert.Null(none);
        Assert.Null(mine.Warning);
    }

    /// <summary>Plays frames until <paramref name="done"/> holds or 30 s of real time have gone by.</summary>
    private static bool PlayUntil(System.Func<bool> done)
    {
        long deadline = System.Environment.TickCount64 + 30000;
        // The condition is checked first, so a timeout returns false only if it did not hold at
        // the last look.
        while (!done())
        {
            if (System.Environment.TickCount64 > deadline) return false;
            Frames(1);
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// Reads one value straight from the file, or null when the key has no row. SQLite integers
    /// come back as long, hence the L on the expected numbers. Pooling is off so that disposing the
    /// connection really closes the file.
    /// </summary>
    private object? ReadRaw(string key)
    {
        using SqliteConnection c = new($"Data Source={folder.Db};Mode=ReadOnly;Pooling=False");
        c.Open();
        using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteScalar();
    }
}
