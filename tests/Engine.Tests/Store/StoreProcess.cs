using System.Diagnostics;
using System.Text;
using System.Threading;
using Xunit;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>The store soak program running in a process of its own (holding the file, holding the folder), killed at dispose.</summary>
public sealed class StoreProcess : System.IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly ManualResetEventSlim lineSeen = new();
    private readonly string awaited;

    /// <summary>Starts <c>StoreSoak</c> with <paramref name="args"/> and waits until it prints a line starting with <paramref name="readyLine"/>.</summary>
    public StoreProcess(string readyLine, params string[] args)
    {
        awaited = readyLine;
        ProcessStartInfo info = new(System.Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Larkhollow.StoreSoak.Program).Assembly.Location);
        foreach (string a in args) info.ArgumentList.Add(a);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => Seen(e.Data);
        process.ErrorDataReceived += (_, e) => Seen(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Assert.True(lineSeen.Wait(20000), $"the store process did not say \"{readyLine}\": {Output}");
    }

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>Ends the process at once, as a crash or kill -9 would.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
        lineSeen.Dispose();
    }

    private void Seen(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
        if (line.StartsWith(awaited, System.StringComparison.Ordinal)) lineSeen.Set();
    }
}
