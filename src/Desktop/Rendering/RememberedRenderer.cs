using System;
using System.IO;
using System.Threading.Tasks;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// The renderer the last window on this display got, kept beside the program ("renderer.txt": the
/// display's name, a tab, the GL renderer's name). Multisampling must be chosen before a window
/// exists, and asking the display who draws costs 40-60 ms of a start, so a start on the same display
/// takes the remembered answer; the window's own renderer is noted afresh after it opens.
/// A missing, unreadable or foreign file is simply asked again, and a folder that cannot be
/// written only means the next start asks too.
/// </summary>
internal static class RememberedRenderer
{
    internal const string FileName = "renderer.txt";

    /// <summary>The display the window will open on, as the file names it.</summary>
    public static string Display()
    {
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return (x ?? string.Empty) + "|" + (wayland ?? string.Empty);
    }

    /// <summary>The renderer remembered for <paramref name="display"/> in <paramref name="folder"/>, or null.</summary>
    public static string? Read(string folder, string display)
    {
        try
        {
            string path = Path.Combine(folder, FileName);
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path).TrimEnd('\r', '\n');
            int tab = text.IndexOf('\t', StringComparison.Ordinal);
            if (tab < 0 || text.IndexOf('\n', StringComparison.Ordinal) >= 0) return null;
            string renderer = text[(tab + 1)..];
            return text[..tab] == display && renderer.Length > 0 && renderer.Length <= 256 ? renderer : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Notes <paramref name="renderer"/> for <paramref name="display"/> on a worker; the returned task never fails.</summary>
    public static Task WriteAhead(string folder, string display, string renderer) => Task.Run(() => Write(folder, display, renderer));

    public static bool Write(string folder, string display, string renderer)
    {
        // A name with a line break or a tab in it would not read back as one entry.
        if (renderer.Length == 0 || renderer.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0) return false;
        try
        {
            string path = Path.Combine(folder, FileName);
            string temp = path + ".tmp";
            File.WriteAllText(temp, display + "\t" + renderer + "\n");
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
