using System.IO;

namespace Larkhollow.Engine.Tests.Store;

/// <summary>A fresh save folder under the temp directory, deleted when the test ends.</summary>
public sealed class StoreFolder : System.IDisposable
{
    public StoreFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "larkhollow-store-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Db => File("prefs.db");

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open must not fail the test that already finished.
        }
    }
}
