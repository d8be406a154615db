using System;
using System.IO;

namespace Larkhollow.Engine;

/// <summary>
/// Keeps a second copy of the game off a save folder that a running copy uses: an exclusive lock on
/// <c>larkhollow.lock</c> in the folder, taken at start and held until exit. The operating system lets go of it
/// when the process ends in any way, so a crash never leaves the folder locked. Without it two copies would each
/// write their own progress over the other's.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "larkhollow.lock";

    private FileStream? stream;

    private SaveFolderLock(FileStream? stream, string? warning)
    {
        this.stream = stream;
        Warning = warning;
    }

    /// <summary>Why the folder could not be locked although no other copy holds it (a read-only folder); null when it is held.</summary>
    public string? Warning { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Null when another running copy holds it; <paramref name="refusal"/>
    /// then says so. A folder where no lock file can be made (read-only) is not refused: the lock is then empty and
    /// <see cref="Warning"/> says why.
    /// </summary>
    public static SaveFolderLock? TryAcquire(string folder, out string? refusal)
    {
        refusal = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null, $"the save folder {folder} cannot be locked ({e.Message})");
        }
        FileStream s;
        try
        {
            // FileShare.None is an exclusive lock the system drops with the process (flock on Linux and macOS).
            s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(path))
        {
            // A read-only folder still allows the lock through a read-only handle; failing that, another copy holds it.
            try
            {
                return new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null);
            }
            catch (IOException)
            {
                refusal = $"Another copy of Larkhollow is already running with the save folder {folder}. Close it first: two copies on one save would each overwrite the other's progress.";
                return null;
            }
            catch (UnauthorizedAccessException u)
            {
                return new SaveFolderLock(null, $"the save folder {folder} cannot be locked ({u.Message})");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveFolderLock(null, $"the save folder {folder} cannot be locked ({e.Message})");
        }
        try
        {
            // Who holds it, for a person looking into the folder; the lock itself is what counts.
            s.SetLength(0);
            using StreamWriter w = new(s, leaveOpen: true);
            w.Write(FormattableString.Invariant($"process {Environment.ProcessId} since {DateTime.Now:yyyy-MM-dd HH:mm:ss}\n"));
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same.
        }
        return new SaveFolderLock(s, null);
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
