using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's own sounds, generated so the game ships without sample files: soft footsteps
/// on turf, the whoosh of a swing, the roar of the whirl and hammer knocks at a construction
/// site. A few variants of each, built once and shared.
/// </summary>
public static class PlayerSounds
{
    private const int Rate = SoundSynth.SampleRate;

    public static readonly IReadOnlyList<AudioClip> Footsteps = new[] { Footstep(1, 0.9f), Footstep(2, 1f), Footstep(3, 1.12f) };

    public static readonly IReadOnlyList<AudioClip> Swings = new[] { Swing(4, 0.3f, 0.9f), Swing(5, 0.26f, 1.1f), Swing(6, 0.34f, 0.8f) };

    public static readonly IReadOnlyList<AudioClip> Whirls = new[] { Whirl(7), Whirl(8) };

    public static readonly IReadOnlyList<AudioClip> HammerKnocks = new[] { Knock(9, 520f), Knock(10, 610f), Knock(11, 470f) };

    /// <summary>A dull thud with a little grass rustle.</summary>
    private static AudioClip Footstep(int seed, float pitch)
    {
        float[] s = new float[(int)(0.12f * Rate)];
        var rng = new SoundSynth.Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            low += (rng.Next() - low) * 0.08f;
            float thud = MathF.Sin(2f * MathF.PI * 85f * pitch * t) * MathF.Exp(-t * 45f);
            float rustle = low * MathF.Exp(-t * 30f) * 1.6f;
            s[i] = (thud * 0.7f + rustle) * Attack(t, 0.003f);
        }
        return Finish("footstep" + seed, s, 0.35f);
    }

    /// <summary>Air torn by the axe: filtered noise swept open and shut.</summary>
    private static AudioClip Swing(int seed, float seconds, float brightness)
    {
        float[] s = new float[(int)(seconds * Rate)];
        var rng = new SoundSynth.Noise(seed);
        float low = 0f, band = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float n = (float)i / s.Length;
            // The peak comes early and the tail is long: a fast blade slowing down.
            float env = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(n, 0.6f)), 2f);
            float cutoff = (0.03f + 0.22f * env) * brightness;
            low += (rng.Next() - low) * cutoff;
            band += (low - band) * 0.5f;
            s[i] = (low - band * 0.6f) * env * 2.2f;
        }
        return Finish("swing" + seed, s, 0.5f);
    }

    /// <summary>Two overlapping passes of a whoosh with a low hum: the whirl going round.</summary>
    private static AudioClip Whirl(int seed)
    {
        float[] s = new float[(int)(0.5f * Rate)];
        var rng = new SoundSynth.Noise(seed);
        float low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float n = (float)i / s.Length;
            float pass = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (2f * n - 0.25f));
            low += (rng.Next() - low) * (0.04f + 0.18f * pass);
            float hum = MathF.Sin(2f * MathF.PI * (110f + 40f * pass) * t) * 0.15f;
            float fade = MathF.Min(1f, n * 20f) * MathF.Min(1f, (1f - n) * 20f);
            s[i] = (low * 1.8f * pass + hum) * fade;
        }
        return Finish("whirl" + seed, s, 0.45f);
    }

    /// <summary>A hammer on timber: a short woody knock and a click.</summary>
    private static AudioClip Knock(int seed, float freq)
    {
        float[] s = new float[(int)(0.16f * Rate)];
        var rng = new SoundSynth.Noise(seed);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float body = MathF.Sin(2f * MathF.PI * freq * t) * MathF.Exp(-t * 38f);
            float wood = MathF.Sin(2f * MathF.PI * freq * 0.47f * t) * MathF.Exp(-t * 25f) * 0.6f;
            float click = rng.Next() * MathF.Exp(-t * 400f) * 0.5f;
            s[i] = (body + wood + click) * Attack(t, 0.001f);
        }
        return Finish("knock" + seed, s, 0.6f);
    }

    private static AudioClip Finish(string name, float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return AudioClip.Create(name, s, 1, Rate);
    }

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;
}
