using System;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow.StoreSoak;

/// <summary>
/// A stand-in game that saves as fast as it can, for the crash test to kill at random moments: every frame
/// it sets a consistent group of keys (a, b, c and frame all equal to the frame number, plus a label and
/// a half) and lets the frame end write them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: StoreSoak <save folder>");
            return 2;
        }
        Debug.AddSink(new ConsoleLogSink());
        Console.Out.WriteLine("started");
        Console.Out.Flush();
        PlayerPrefs.Open(args[0]);
        int frame = PlayerPrefs.GetInt("frame");
        Console.Out.WriteLine("open " + frame.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
        while (true)
        {
            frame++;
            PlayerPrefs.SetInt("a", frame);
            PlayerPrefs.SetInt("b", frame);
            PlayerPrefs.SetInt("c", frame);
            PlayerPrefs.SetInt("frame", frame);
            PlayerPrefs.SetString("label", "frame " + frame.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.SetFloat("half", frame * 0.5f);
            EngineLoop.Tick(1f / 60f);
        }
    }
}
