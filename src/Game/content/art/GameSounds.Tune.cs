using System;
using System.Threading.Tasks;
using Larkhollow.Engine;

namespace Larkhollow;

public static partial class GameSounds
{
    private const float Beat = 0.75f; // 80 beats a minute: an unhurried island stroll
    private const float Eighth = Beat / 2f;
    private const int Bars = 8;
    private const float Bar = Beat * 4f;

    private static readonly Lazy<AudioClip> tune = new(BuildTune);


    /// <summary>
    /// The island's background tune: eight bars of a calm pentatonic melody on a soft mallet over
    /// slow pads and a round bass, 24 seconds that loop without a seam. Built on first use.
    /// </summary>
    public static AudioClip Tune => tune.Value;

    /// <summary>Starts building the game's clips and the tune on a worker thread (once per run); a clip asked for sooner waits for it.</summary>
    public static void PrewarmInBackground() => _ = Background.work.Value;

    // Apart from the clips' own fields, so that starting it does not build them on the calling thread.
    private static class Background
    {
        // PERF: the tune and the other clips take about 50 ms to synthesise; started at boot on a worker,
        // they are ready before the island wakes instead of holding up its first frame.
        public static readonly Lazy<Task> work = new(() => Task.Run(static () => _ = Tune));
    }

    // One chord per bar: I vi IV V, I iii IV V. Pad tones and bass in Hz.
    private static readonly float[][] Pads =
    {
        new[] { 196f, 261.63f, 329.63f },
        new[] { 220f, 261.63f, 329.63f },
        new[] { 174.61f, 220f, 261.63f },
        new[] { 196f, 246.94f, 293.66f },
        new[] { 196f, 261.63f, 329.63f },
        new[] { 164.81f, 196f, 246.94f },
        new[] { 174.61f, 220f, 261.63f },
        new[] { 196f, 246.94f, 293.66f },
    };

    private static readonly float[] Basses = { 65.41f, 55f, 87.31f, 98f, 65.41f, 82.41f, 87.31f, 98f };

    // The melody as (eighth-note slot, MIDI note, length in eighths), on the C major pentatonic.
    private static readonly int[] Melody =
    {
        0, 76, 2, 2, 79, 2, 4, 81, 1, 5, 79, 1, 6, 76, 2,
        8, 72, 2, 10, 76, 1, 11, 74, 1, 12, 72, 4,
        16, 69, 2, 18, 72, 2, 20, 74, 2, 22, 72, 1, 23, 69, 1,
        24, 67, 2, 26, 69, 1, 27, 72, 1, 28, 74, 4,
        32, 76, 2, 34, 79, 2, 36, 84, 2, 38, 81, 2,
        40, 79, 3, 43, 76, 1, 44, 74, 2, 46, 76, 2,
        48, 81, 2, 50, 79, 1, 51, 76, 1, 52, 74, 2, 54, 72, 2,
        56, 74, 3, 59, 76, 1, 60, 74, 2, 62, 67, 2,
    };

    private static AudioClip BuildTune()
    {
        var s = new float[(int)(Bars * Bar * Rate)];
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * Bar;
            foreach (float f in Pads[bar]) Pad(s, start, Bar, f, 0.07f);
            Mallet(s, start, Basses[bar], 0.32f, 1.4f, 2.2f, bright: 0.3f);
            Mallet(s, start + 2f * Beat, Basses[bar], 0.22f, 1.4f, 2.4f, bright: 0.3f);
        }
        var lead = new float[s.Length];
        for (int i = 0; i < Melody.Length; i += 3)
        {
            float freq = 440f * MathF.Pow(2f, (Melody[i + 1] - 69) / 12f);
            float hold = Melody[i + 2] * Eighth;
            Mallet(lead, Melody[i] * Eighth, freq, 0.24f, hold + 0.9f, 3.2f, bright: 1f);
        }
        // A soft dotted-eighth echo gives the mallet some air; it wraps round like everything else.
        int delay = (int)(Eighth * 1.5f * Rate);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < s.Length; i++) s[(i + delay * (pass + 1)) % s.Length] += lead[i] * (pass == 0 ? 0.3f : 0.1f);
        }
        for (int i = 0; i < s.Length; i++) s[i] += lead[i];
        Shaker(s);
        return Finish("islandtune", s, 0.5f);
    }

    /// <summary>
    /// A plucked wooden-key tone (fundamental plus the marimba's fourth partial that dies fast).
    /// Samples past the end wrap to the start, so the last bar rings into the first when it loops.
    /// </summary>
    private static void Mallet(float[] s, float at, float freq, float amp, float seconds, float decay, float bright)
    {
        int i0 = (int)(at * Rate);
        int n = (int)(seconds * Rate);
        var fundamental = new Phasor(freq);
        var second = new Phasor(freq * 2f);
        var fourth = new Phasor(freq * 4f);
        float step = MathF.Exp(-decay / Rate);
        float e1 = 1f, e2 = 1f, e4 = 1f;
        for (int k = 0; k < n; k++)
        {
            float t = (float)k / Rate;
            float tail = MathF.Min(1f, (n - k) / (0.05f * Rate));
            float v = fundamental.Next() * e1 + 0.12f * second.Next() * e2 + bright * 0.18f * fourth.Next() * e4;
            e1 *= step;
            e2 *= step * step;
            e4 *= step * step * step * step * step;
            s[(i0 + k) % s.Length] += v * amp * Attack(t, 0.004f) * tail;
        }
    }

    /// <summary>A pad voice: two gently detuned soft tones that swell in over the bar and fade under the next.</summary>
    private static void Pad(float[] s, float at, float seconds, float freq, float amp)
    {
        const float Swell = 0.9f, Release = 1.2f;
        int i0 = (int)(at * Rate);
        int n = (int)((seconds + Release) * Rate);
        var flat = new Phasor(freq * 0.998f);
        var sharp = new Phasor(freq * 1.002f);
        var octave = new Phasor(freq * 2f);
        // A slow breathing in the level keeps a held chord from sounding like an organ.
        var breath = new Phasor(0.25f);
        for (int k = 0; k < n; k++)
        {
            float t = (float)k / Rate;
            float env = MathF.Min(1f, t / Swell) * MathF.Min(1f, MathF.Max(0f, seconds + Release - t) / Release);
            float v = flat.Next() + sharp.Next() + 0.25f * octave.Next();
            s[(i0 + k) % s.Length] += v * amp * env * (0.85f + 0.15f * breath.Next());
        }
    }

    /// <summary>A barely-there shaker on the off-beats, softer on the last one of each bar.</summary>
    private static void Shaker(float[] s)
    {
        var rng = new SoundSynth.Noise(97);
        int hits = Bars * 4;
        int n = (int)(0.06f * Rate);
        for (int h = 0; h < hits; h++)
        {
            int i0 = (int)((h * Beat + Eighth) * Rate);
            float amp = h % 4 == 3 ? 0.012f : 0.02f;
            float low = 0f, prev = 0f;
            for (int k = 0; k < n; k++)
            {
                float t = (float)k / Rate;
                low += (rng.Next() - low) * 0.7f;
                float high = low - prev;
                prev = low;
                s[(i0 + k) % s.Length] += high * amp * Attack(t, 0.006f) * MathF.Exp(-t * 55f);
            }
        }
    }

    /// <summary>
    /// A sine oscillator stepped by rotation instead of a sine call per sample; a 24-second tune of
    /// many voices builds several times faster this way.
    /// </summary>
    private struct Phasor
    {
        private readonly double cos, sin;
        private double re, im;

        public Phasor(float frequency)
        {
            double w = 2.0 * Math.PI * frequency / Rate;
            cos = Math.Cos(w);
            sin = Math.Sin(w);
            re = 1.0;
            im = 0.0;
        }

        public float Next()
        {
            float v = (float)im;
            double r = re * cos - im * sin;
            im = re * sin + im * cos;
            re = r;
            return v;
        }
    }
}
