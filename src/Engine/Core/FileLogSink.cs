using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Larkhollow.Engine;

/// <summary>
/// Appends log lines with a time stamp to a file, flushed per line so a crash keeps the tail. When the file grows
/// past its limit it is moved to <c>NAME.1</c> (replacing the older one) and a new file started, at start-up and
/// while running. A file that cannot be written (a full disk, a folder gone read-only) loses those lines and
/// never stops the game: writing is tried again with the next line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private readonly long maxBytes;
    private StreamWriter? writer;
    private long length;
    private bool disposed;

    /// <summary>Opens (or creates) the log at <paramref name="path"/>; throws when the file cannot be opened at all.</summary>
    public FileLogSink(string path, long maxBytesBeforeRotate = 4 * 1024 * 1024)
    {
        Path = path;
        maxBytes = maxBytesBeforeRotate;
        string? dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path) && new FileInfo(path).Length > maxBytes) File.Move(path, path + ".1", overwrite: true);
        writer = Open();
    }

    public string Path { get; }

    /// <summary>Lines that could not be written since the log was opened.</summary>
    public int LostLines { get; private set; }

    public void Write(LogType type, string message)
    {
        string line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{Debug.Label(type)}] {message}";
        lock (gate)
        {
            if (disposed) return;
            try
            {
                if (length > maxBytes) Rotate();
                writer ??= Open();
                writer.WriteLine(line);
                length += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A writer that failed keeps the unwritten text in its buffer; it is dropped, and the next line opens afresh.
                LostLines++;
                Discard();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Discard();
        }
    }

    private StreamWriter Open()
    {
        FileStream s = new(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = s.Length;
        return new StreamWriter(s, new UTF8Encoding(false)) { AutoFlush = true };
    }

    private void Rotate()
    {
        Discard();
        File.Move(Path, Path + ".1", overwrite: true);
        writer = Open();
    }

    private void Discard()
    {
        StreamWriter? w = writer;
        writer = null;
        if (w is null) return;
        try
        {
            w.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Its last flush failed on a full disk: those bytes are lost, the game goes on.
            try
            {
                w.BaseStream.Dispose();
            }
            catch (Exception)
            {
                // The handle goes with the process at worst.
            }
        }
    }
}
