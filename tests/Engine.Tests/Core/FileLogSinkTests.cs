/*
 * Writes real files to check that the log sink rotates by size and swallows write failures. Each
 * test builds its own sink, and Dispose removes the temporary folder afterwards.
 */
using System.IO;
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

public sealed class FileLogSinkTests : System.IDisposable
{
    /// <summary>
    /// Nothing here creates the folder; the GUID keeps runs from sharing one.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "larkhollow-log-" + System.Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void ALogThatGrowsPastItsLimitWhileRunningIsRotated()
    {
        string path = Path.Combine(folder, "game.log");
        using (FileLogSink sink = new(path, maxBytesBeforeRotate: 2000))
        {
            // Each line is 46 to 48 characters, about 9,500 in all, so the 2000-byte limit is
            // passed several times.
            for (int i = 0; i < 200; i++) sink.Write(LogType.Log, "line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + new string('.', 40));
        }
        Assert.True(File.Exists(path + ".1"));
        // The 200 spare bytes leave room for a line that crosses the limit.
        Assert.True(new FileInfo(path).Length < 2200, $"the live log is {new FileInfo(path).Length} bytes");
        Assert.True(new FileInfo(path + ".1").Length < 2200);
        Assert.EndsWith("line 199" + new string('.', 40), File.ReadAllText(path).TrimEnd());
    }

    [Fact]
    public void AFileThatCannotBeWrittenLosesItsLinesButNeverThrows()
    {
        if (!File.Exists("/dev/full")) return;
        // Every write to this device fails as a full disk does.
        FileLogSink sink = new("/dev/full");
        sink.Write(LogType.Error, "first");
        sink.Write(LogType.Log, "second");
        Assert.Equal(2, sink.LostLines);
        sink.Dispose();
        // Writing after Dispose must not throw either; an exception here would fail the test.
        sink.Write(LogType.Log, "after the end");
    }
}
