using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// The game's generated sound effects, made from oscillators, noise and envelopes so the game ships
/// without sample files: a button click, an axe's wooden chop, a coin pickup, the level-up
/// fanfare and a whoosh. Each clip is built once and shared.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, AudioClip> cache = new();
    private static readonly object gate = new();

    public static AudioClip Click => Cached("click", BuildClick);
    public static AudioClip Chop => Cached("chop", BuildChop);
    public static AudioClip Coin => Cached("coin", BuildCoin);
    public static AudioClip LevelUp => Cached("levelup", BuildLevelUp);
    public static AudioClip Whoosh => Cached("whoosh", BuildWhoosh);

    /// <summary>A plain tone with a short attack and exponential decay.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f)
    {
        float[] s = new float[Samples(seconds)];
        AddNote(s, 0f, seconds, frequency, volume, Wave.Sine, decay: 4f / seconds);
        return AudioClip.Create(name, s, 1, SampleRate);
    }

    private enum Wave { Sine, Triangle, Square }

    private static AudioClip Cached(string name, Func<float[]> build)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(name, out AudioClip? c))
            {
                float[] s = build();
                Normalize(s, 0.8f);
                c = AudioClip.Create(name, s, 1, SampleRate);
                cache[name] = c;
            }
            return c;
        }
    }

    private static int Samples(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    private static float[] BuildClick()
    {
        float[] s = new float[Samples(0.05f)];
        AddNote(s, 0f, 0.05f, 1800f, 0.6f, Wave.Triangle, decay: 90f);
        AddNoise(s, 0f, 0.015f, 0.25f, decay: 300f, lowpass: 0.5f, seed: 7);
        return s;
    }

    private static float[] BuildChop()
    {
        float[] s = new float[Samples(0.22f)];
        // A dull knock with a falling pitch plus a short filtered crack reads as wood rather than metal.
        var rng = new Noise(11);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = 180f * MathF.Exp(-t * 9f) + 70f;
            float body = MathF.Sin(2f * MathF.PI * f * t) * MathF.Exp(-t * 22f);
            float knock = MathF.Sin(2f * MathF.PI * 420f * t) * MathF.Exp(-t * 60f) * 0.4f;
            s[i] += (body + knock) * Attack(t, 0.002f);
        }
        AddNoise(s, 0f, 0.06f, 0.5f, decay: 70f, lowpass: 0.25f, seed: rng.NextSeed());
        return s;
    }

    private static float[] BuildCoin()
    {
        float[] s = new float[Samples(0.35f)];
        // B5 then E6: the classic bright two-step pickup, with a faint third on top.
        AddNote(s, 0f, 0.09f, 987.8f, 0.45f, Wave.Square, decay: 12f);
        AddNote(s, 0.07f, 0.28f, 1318.5f, 0.45f, Wave.Square, decay: 10f);
        AddNote(s, 0.07f, 0.28f, 2637f, 0.12f, Wave.Sine, decay: 14f);
        return s;
    }

    private static float[] BuildLevelUp()
    {
        float[] s = new float[Samples(1.1f)];
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int n = 0; n < notes.Length; n++)
        {
            float start = n * 0.11f;
            float len = n == notes.Length - 1 ? 0.75f : 0.2f;
            AddNote(s, start, len, notes[n], 0.35f, Wave.Triangle, decay: n == notes.Length - 1 ? 3f : 8f);
            AddNote(s, start, len, notes[n] * 2f, 0.1f, Wave.Sine, decay: 6f);
        }
        // A sustained chord under the last note makes it a fanfare rather than a scale.
        AddNote(s, 0.33f, 0.75f, 392f, 0.15f, Wave.Triangle, decay: 2.5f);
        AddNote(s, 0.33f, 0.75f, 659.25f, 0.12f, Wave.Triangle, decay: 2.5f);
        return s;
    }

    private static float[] BuildWhoosh()
    {
        float[] s = new float[Samples(0.4f)];
        var rng = new Noise(23);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / s.Length;
            // Sweep the filter open and closed with a bell envelope: air rushing past.
            float cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * t);
            low += (rng.Next() - low) * cutoff;
            s[i] = low * MathF.Sin(MathF.PI * t) * 1.5f;
        }
        return s;
    }

    private static void AddNote(float[] s, float start, float seconds, float freq, float amp, Wave wave, float decay)
    {
        int i0 = (int)(start * SampleRate);
        int n = Samples(seconds);
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = (float)k / SampleRate;
            float phase = freq * t % 1f;
            float v = wave switch
            {
                Wave.Sine => MathF.Sin(2f * MathF.PI * phase),
                Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                _ => phase < 0.5f ? 0.6f : -0.6f,
            };
            float release = Math.Clamp((seconds - t) / 0.01f, 0f, 1f);
            s[i0 + k] += v * amp * Attack(t, 0.004f) * MathF.Exp(-t * decay) * release;
        }
    }

    private static void AddNoise(float[] s, float start, float seconds, float amp, float decay, float lowpass, int seed)
    {
        var rng = new Noise(seed);
        int i0 = (int)(start * SampleRate);
        int n = Samples(seconds);
        float low = 0f;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = (float)k / SampleRate;
            low += (rng.Next() - low) * lowpass;
            s[i0 + k] += low * amp * MathF.Exp(-t * decay);
        }
    }

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>
    /// The synthesiser's own noise generator (values in [-1, 1)), so building sounds never moves the
    /// game's seeded random sequence.
    /// </summary>
    public struct Noise
    {
        private uint state;

        public Noise(int seed) { state = (uint)seed * 747796405u + 2891336453u; }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / 8388608f - 1f;
        }

        public int NextSeed() => (int)(Next() * 100000f);
    }
}
