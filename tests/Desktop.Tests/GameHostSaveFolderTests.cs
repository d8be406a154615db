/*
 * Starts the host on save folders in awkward states and checks its exit code, its log and the save
 * file. To hold a folder as another copy would, a real child process is started on it, while the
 * run under test goes through GameHost.Run in this process, where Log and PlayerPrefs can be read
 * directly. Every test works in a randomly named folder that Dispose removes.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

/// <summary>The host's start on a save folder that another copy holds, or whose log cannot be written.</summary>
public sealed class GameHostSaveFolderTests : HostTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "larkhollow-host-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // The base reset comes first: files still open inside the folder could make the delete
        // fail on Windows.
        base.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ASecondCopyOnAHeldSaveFolderSaysSoAndLeavesTheSaveAlone()
    {
        using Process first = StartHost("--headless", "--seconds", "3600", "--seed", "7", "--save-dir", folder);
        try
        {
            string db = Path.Combine(folder, "prefs.db");
            Assert.True(SpinWait.SpinUntil(() => File.Exists(db), 30000), "the first copy never opened its save");
            // The file existing does not mean the first copy has finished opening it, so it gets
            // another half second before the bytes are taken.
            Thread.Sleep(500);
            byte[] before = File.ReadAllBytes(db);

            int code = GameHost.Run(new[] { "--headless", "--seconds", "1", "--save-dir", folder });

            Assert.Equal(GameHost.SaveFolderInUse, code);
            Assert.Contains("Another copy of Larkhollow is already running", Assert.Single(Log.Errors));
            // The refused run must not leave a store open behind it, yet its message still reaches
            // the log file in the held folder.
            Assert.False(PlayerPrefs.IsOpen);
            Assert.Contains("Another copy of Larkhollow is already running", File.ReadAllText(Path.Combine(folder, "larkhollow.log")));
            first.Kill();
            first.WaitForExit();
            Assert.Equal(before.Length, new FileInfo(db).Length);
        }
        finally
        {
            // A failed assertion above would otherwise leave the child playing for up to its 3600
            // seconds.
            if (!first.HasExited) first.Kill();
        }
        // Once the first copy is gone (killed, as by a crash), the folder is free again.
        Log.Clear();
        Assert.Equal(0, GameHost.Run(new[] { "--headless", "--seconds", "0.5", "--seed", "7", "--scene", "Demo", "--save-dir", folder }));
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenDoesNotStopTheGame()
    {
        // A folder where the log file should be: opening it fails as a read-only or full folder does.
        Directory.CreateDirectory(Path.Combine(folder, "larkhollow.log"));

        int code = GameHost.Run(new[] { "--headless", "--seconds", "0.5", "--seed", "7", "--scene", "Demo", "--save-dir", folder });

        Assert.Equal(0, code);
        // The failure is reported as a warning, so the error list stays empty and the exit code
        // stays 0.
        Assert.True(Log.Contains("The log file cannot be written", LogType.Warning));
        Assert.Empty(Log.Errors);
    }

    private static Process StartHost(params string[] args)
    {
        // Prefers the dotnet named by DOTNET_HOST_PATH and falls back to the one on the PATH.
        ProcessStartInfo info = new(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(GameHost).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        Process p = Process.Start(info)!;
        // Both redirected pipes are drained and the text dropped; a pipe nobody reads fills up and
        // would block the child.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
