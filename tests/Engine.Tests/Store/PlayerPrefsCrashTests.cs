using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;
using Xunit;
using Xunit.Abstractions;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>Kills a process that saves every frame, hundreds of times, and checks what the next start finds.</summary>
public sealed class PlayerPrefsCrashTests : EngineTest
{
    private const int Kills = 200;

    private readonly StoreFolder folder = new();
    private readonly ITestOutputHelper output;

    public PlayerPrefsCrashTests(ITestOutputHelper output) => this.output = output;

    public override void Dispose()
    {
        PlayerPrefs.Close();
        base.Dispose();
        folder.Dispose();
    }

    // The slow one (about 25 s): `dotnet test --filter "Category!=Soak"` leaves it out of the everyday loop.
    [Fact]
    [Trait("Category", "Soak")]
    public void AProcessKilledAtAnyMomentLeavesAStoreFromOneWholeFrameThatNeverGoesBack()
    {
        System.Random rng = new(20261223);
        int last = 0;
        int killedWhileSaving = 0;
        for (int run = 0; run < Kills; run++)
        {
            // Every fourth kill lands anywhere in start-up (loading, checking, the backup at open), the rest
            // at a random moment of the save loop. The store writes on a thread of its own, whose first
            // commit can take a while on a busy machine: the loop's kills wait long enough for some to land.
            bool duringStartUp = run % 4 == 0;
            (bool saving, string childErrors) = RunAndKill(duringStartUp, duringStartUp ? rng.Next(0, 80) : rng.Next(5, 150));
            if (saving) killedWhileSaving++;
            Assert.True(childErrors.Length == 0, $"run {run}: the soak process reported: {childErrors}");

            PlayerPrefs.Open(folder.Path);
            Assert.True(PlayerPrefs.LastProblem is null, $"run {run}: {PlayerPrefs.LastProblem}");
            int frame = PlayerPrefs.GetInt("frame");
            Assert.True(frame >= last, $"run {run}: frame went back from {last} to {frame}");
            Assert.Equal(frame, PlayerPrefs.GetInt("a"));
            Assert.Equal(frame, PlayerPrefs.GetInt("b"));
            Assert.Equal(frame, PlayerPrefs.GetInt("c"));
            if (frame > 0)
            {
                Assert.Equal("frame " + frame.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString("label"));
                Assert.Equal(frame * 0.5f, PlayerPrefs.GetFloat("half"));
            }
            last = frame;
            PlayerPrefs.Close();
        }
        Assert.Empty(Log.Errors);
        output.WriteLine($"{Kills} kills, {killedWhileSaving} after the store was open, last frame {last}");
        // Most kills must land in the save loop, or the test proves little.
        Assert.True(killedWhileSaving >= Kills * 3 / 4, $"only {killedWhileSaving} kills landed while saving");
        Assert.True(last > Kills, $"the soak process saved only {last} frames");
    }

    private (bool saving, string errors) RunAndKill(bool duringStartUp, int delayMs)
    {
        string soak = typeof(Larkhollow.StoreSoak.Program).Assembly.Location;
        ProcessStartInfo info = new(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(soak);
        info.ArgumentList.Add(folder.Path);
        using Process p = new() { StartInfo = info };
        using ManualResetEventSlim started = new();
        using ManualResetEventSlim opened = new();
        bool open = false;
        StringBuilder errors = new();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "started") started.Set();
            else if (e.Data?.StartsWith("open", System.StringComparison.Ordinal) == true)
            {
                Volatile.Write(ref open, true);
                opened.Set();
            }
        };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (errors) errors.Append(e.Data).Append(' ');
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        Assert.True((duringStartUp ? started : opened).Wait(15000), "the soak process did not start");
        Thread.Sleep(delayMs);
        p.Kill();
        p.WaitForExit();
        lock (errors) return (Volatile.Read(ref open), errors.ToString().Trim());
    }
}
