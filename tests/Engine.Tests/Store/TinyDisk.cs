using System.Diagnostics;
using System.IO;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>
/// A real, tiny file system (a tmpfs of a few hundred kilobytes) mounted on a temporary folder, that can be
/// filled to the last byte or made read-only. Mounting needs root; where the machine does not allow it,
/// <see cref="Available"/> is false and <see cref="Why"/> says why, and the tests that need one skip.
/// </summary>
public sealed class TinyDisk : System.IDisposable
{
    private readonly string filler;

    public TinyDisk(int kilobytes)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "larkhollow-disk-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        filler = System.IO.Path.Combine(Path, "filler");
        Why = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
        Available = Why is null;
    }

    public string Path { get; }

    public bool Available { get; }

    /// <summary>Why no file system could be mounted; null when it was.</summary>
    public string? Why { get; }

    public string Save => System.IO.Path.Combine(Path, "save");

    /// <summary>Takes every free byte, as a disk filled by something else would be.</summary>
    public void Fill()
    {
        byte[] block = new byte[4096];
        using FileStream f = new(filler, FileMode.Append);
        try
        {
            while (true)
            {
                f.Write(block);
                f.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: the disk is full.
        }
    }

    public void Free() => File.Delete(filler);

    public void ReadOnly(bool on) => Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);

    public void Dispose()
    {
        if (Available) Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Run(string file, params string[] args)
    {
        try
        {
            ProcessStartInfo info = new(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in args) info.ArgumentList.Add(a);
            using Process p = Process.Start(info)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} failed: {err.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{file} cannot run: {e.Message}";
        }
    }
}
