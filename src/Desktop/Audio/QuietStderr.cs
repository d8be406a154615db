using System;
using System.Runtime.InteropServices;

namespace Larkhollow.Desktop.Audio;

/// <summary>
/// Silences the process's standard error for a moment: opening the sound device on a Linux machine
/// without one makes the system's audio library print a few dozen lines of its own there before the
/// game can say, in one line, that it plays silently. Elsewhere, or if the redirection fails, it does nothing.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private const int OWriteOnly = 1;
    private int saved = -1;

    private QuietStderr() { }

    /// <summary>Sends standard error to /dev/null until the returned scope is disposed.</summary>
    public static QuietStderr Begin()
    {
        var q = new QuietStderr();
        if (!OperatingSystem.IsLinux()) return q;
        try
        {
            int devNull = open("/dev/null", OWriteOnly);
            if (devNull < 0) return q;
            q.saved = dup(StderrFd);
            if (q.saved < 0 || dup2(devNull, StderrFd) < 0)
            {
                if (q.saved >= 0) close(q.saved);
                q.saved = -1;
            }
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            q.saved = -1;
        }
        return q;
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
        saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
