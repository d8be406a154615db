using System;
using System.Collections.Concurrent;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;
using Larkhollow.Engine;
using Raylib_cs;
using Texture2D = Larkhollow.Engine.Texture2D;

namespace Larkhollow.Desktop;

/// <summary>
/// F12's screenshots: the frame's pixels are read back on the frame thread (the one step the graphics
/// card needs it for), then encoded as a PNG and written to <c>screenshots/</c> in the save folder on a
/// worker, so the game never waits for the disk. Each finished (or failed) screenshot leaves a line
/// for the host to show.
/// </summary>
internal sealed class ScreenshotWriter
{
    private readonly string folder;
    private readonly ConcurrentQueue<string> results = new();
    private int pending;

    public ScreenshotWriter(string saveDir) => folder = Path.Combine(saveDir, "screenshots");

    /// <summary>Screenshots still being written.</summary>
    public int Pending => Volatile.Read(ref pending);

    /// <summary>Reads the window's pixels now (call after the frame was drawn, before it is presented) and writes them on a worker.</summary>
    public unsafe void Capture()
    {
        Image img = Raylib.LoadImageFromScreen();
        int width = img.Width, height = img.Height;
        byte[] rgba = new byte[width * height * 4];
        Marshal.Copy((IntPtr)img.Data, rgba, 0, rgba.Length);
        Raylib.UnloadImage(img);
        string name = "larkhollow-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        Interlocked.Increment(ref pending);
        Task.Run(() => Write(rgba, width, height, name));
    }

    /// <summary>The next line to show (and log, on the frame thread) about a finished screenshot, if any.</summary>
    public string? TakeResult() => results.TryDequeue(out string? line) ? line : null;

    /// <summary>Waits a few seconds for screenshots still being written (the game is closing).</summary>
    public void Drain()
    {
        for (int i = 0; i < 100 && Pending > 0; i++) Thread.Sleep(30);
    }

    private void Write(byte[] rgba, int width, int height, string name)
    {
        try
        {
            string path = Path.Combine(folder, name);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, Encode(rgba, width, height));
            results.Enqueue("Screenshot saved: screenshots/" + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            results.Enqueue("The screenshot could not be saved: " + e.Message);
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
    }

    /// <summary>
    /// A PNG of top-down RGBA pixels. The frame's alpha holds the shadow marks of the 3D pass, so every
    /// pixel is written opaque, as the window shows it.
    /// </summary>
    internal static byte[] Encode(byte[] rgba, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            // The engine's textures run bottom-up.
            int src = y * width * 4, dst = (height - 1 - y) * width;
            for (int x = 0; x < width; x++, src += 4)
            {
                pixels[dst + x] = new Color32(rgba[src], rgba[src + 1], rgba[src + 2], 255);
            }
        }
        var tex = new Texture2D(width, height) { name = "Screenshot" };
        tex.SetPixels32(pixels);
        return Png.EncodeRgba(tex);
    }
}
