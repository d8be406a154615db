using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The island's sound effects by kind, generated so the game ships without sample files: woody
/// thocks for tree hits, cage and box knocks and breaks, coin jingles, the buff tree's chimes, the
/// boat's horn, the pop of a drop, the level-up fanfare and the interface clicks. Mono at a modest
/// rate, each clip built once and shared by every island; <see cref="Configure"/> hands them to the
/// scene's <see cref="AudioManager"/>.
/// </summary>
public static partial class GameSounds
{
    /// <summary>Short effects lose nothing audible at this rate and take half the memory.</summary>
    public const int Rate = 22050;

    private const float Tau = MathF.PI * 2f;

    private static readonly Dictionary<AudioType, AudioClip[]> clips = BuildAll();

    /// <summary>Kinds played on the gameplay source.</summary>
    public static readonly AudioType[] GameplayKinds =
    {
        AudioType.PlayerLevelUp, AudioType.HitTree, AudioType.HitCage, AudioType.BreakCage,
        AudioType.HitBuffTree, AudioType.BreakBuffTree, AudioType.DropBuffTree, AudioType.BreakCoinPot,
        AudioType.BreakCoinBox, AudioType.HitCoinBox, AudioType.SetSail, AudioType.ItemDrop,
    };

    /// <summary>Kinds played on the interface source.</summary>
    public static readonly AudioType[] InterfaceKinds = { AudioType.ClickBtn, AudioType.RandomRoll, AudioType.ClickNoBtn };

    /// <summary>The clip set of a kind; empty for kinds the game never plays.</summary>
    public static IReadOnlyList<AudioClip> For(AudioType type) => clips.TryGetValue(type, out AudioClip[]? set) ? set : Array.Empty<AudioClip>();

    /// <summary>
    /// Gives the island's sound manager its sources and clip sets and starts the background tune
    /// beside it. Runs while the scene is being built, before the manager wakes.
    /// </summary>
    public static AudioManager Configure(AudioManager manager)
    {
        GameObject root = manager.gameObject;
        manager.audioSource = Source(root, "GameplaySound", 0.8f);
        manager.audioSourceUI = Source(root, "InterfaceSound", 0.6f);
        // The horn is long and carries across the island; its own source keeps it from sharing
        // the gameplay volume the frequent chops are balanced for.
        AudioSource horn = Source(root, "HornSound", 0.9f);
        foreach (AudioType type in GameplayKinds) manager.audioDataList.Add(Entry(type, type == AudioType.SetSail ? horn : null));
        foreach (AudioType type in InterfaceKinds) manager.audioDataListUI.Add(Entry(type, null));

        var music = new GameObject("BackgroundMusic");
        music.transform.SetParent(root.transform, false);
        music.AddComponent<BackgroundMusic>();
        return manager;
    }

    private static AudioData Entry(AudioType type, AudioSource? own) => new()
    {
        type = type,
        // The fanfare waits for the chop that levelled the player to ring out first.
        delay = type == AudioType.PlayerLevelUp ? 0.12f : 0f,
        audioSource = own,
        clipList = new List<AudioClip?>(For(type)),
    };

    private static AudioSource Source(GameObject parent, string name, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        AudioSource source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.volume = volume;
        return source;
    }

    private static Dictionary<AudioType, AudioClip[]> BuildAll() => new()
    {
        [AudioType.PlayerLevelUp] = new[] { LevelUp() },
        [AudioType.HitTree] = new[] { Thock("thock1", 205f, 1), Thock("thock2", 232f, 2), Thock("thock3", 186f, 3) },
        [AudioType.HitCage] = new[] { CageHit("cagehit1", 430f, 4), CageHit("cagehit2", 385f, 5) },
        [AudioType.BreakCage] = new[] { CageBreak() },
        [AudioType.HitBuffTree] = new[] { BuffTreeHit("bufftreehit1", 1567.98f, 6), BuffTreeHit("bufftreehit2", 1760f, 7) },
        [AudioType.BreakBuffTree] = new[] { BuffTreeBreak() },
        [AudioType.DropBuffTree] = new[] { BuffDrop() },
        [AudioType.BreakCoinPot] = new[] { CoinPotBreak() },
        [AudioType.BreakCoinBox] = new[] { CoinBoxBreak() },
        [AudioType.HitCoinBox] = new[] { CoinBoxHit("coinboxhit1", 330f, 8), CoinBoxHit("coinboxhit2", 300f, 9) },
        [AudioType.SetSail] = new[] { Horn() },
        [AudioType.ItemDrop] = new[] { Pop("pop1", 1f), Pop("pop2", 1.12f), Pop("pop3", 0.9f) },
        [AudioType.ClickBtn] = new[] { Click() },
        [AudioType.RandomRoll] = new[] { Tick() },
        [AudioType.ClickNoBtn] = new[] { NoClick() },
    };

    /// <summary>Axe in wood: a hollow knock with a low thump under it and a short bark crack on top.</summary>
    private static AudioClip Thock(string name, float pitch, int seed)
    {
        float[] s = Buffer(0.2f);
        Knock(s, 0f, pitch, 1f, 30f);
        Partial(s, 0f, 85f, 0.6f, 32f, glide: 0.8f);
        Burst(s, 0f, 0.035f, 0.45f, 110f, 0.35f, 0.02f, seed);
        return Finish(name, s, 0.55f);
    }

    /// <summary>Wooden bars knocked, and the cage rattling a moment after.</summary>
    private static AudioClip CageHit(string name, float pitch, int seed)
    {
        float[] s = Buffer(0.28f);
        Knock(s, 0f, pitch, 1f, 28f);
        Knock(s, 0.012f, pitch * 1.31f, 0.55f, 34f);
        var rng = new SoundSynth.Noise(seed);
        for (int i = 0; i < 4; i++)
        {
            float at = 0.035f + 0.03f * i + 0.01f * rng.Next();
            Knock(s, at, pitch * (1.7f + 0.2f * rng.Next()), 0.22f / (1 + i), 55f);
        }
        Burst(s, 0f, 0.02f, 0.35f, 160f, 0.45f, 0.03f, seed);
        return Finish(name, s, 0.55f);
    }

    /// <summary>The cage splinters, its bars clatter down, and a bright two-note chime sets the pet free.</summary>
    private static AudioClip CageBreak()
    {
        float[] s = Buffer(0.95f);
        Burst(s, 0f, 0.25f, 1f, 22f, 0.5f, 0.04f, 21);
        Knock(s, 0f, 300f, 0.9f, 20f);
        var rng = new SoundSynth.Noise(22);
        for (int i = 0; i < 6; i++)
        {
            float at = 0.09f + 0.075f * i + 0.02f * rng.Next();
            Knock(s, at, 380f + 140f * rng.Next() - 25f * i, 0.5f / (1f + 0.5f * i), 30f);
        }
        Bell(s, 0.18f, 880f, 0.35f, 5f);
        Bell(s, 0.3f, 1318.51f, 0.35f, 4f);
        return Finish("cagebreak", s, 0.7f);
    }

    /// <summary>A chop into the glowing tree: the knock carries a soft shimmer.</summary>
    private static AudioClip BuffTreeHit(string name, float chime, int seed)
    {
        float[] s = Buffer(0.45f);
        Knock(s, 0f, 228f, 1f, 30f);
        Burst(s, 0f, 0.03f, 0.35f, 120f, 0.35f, 0.02f, seed);
        Bell(s, 0.01f, chime, 0.28f, 9f);
        Bell(s, 0.05f, chime * 1.3348f, 0.16f, 10f);
        return Finish(name, s, 0.6f);
    }

    /// <summary>The glowing tree gives way: a deep crunch and a rising sparkle.</summary>
    private static AudioClip BuffTreeBreak()
    {
        float[] s = Buffer(1.0f);
        Burst(s, 0f, 0.4f, 0.9f, 10f, 0.25f, 0.02f, 31);
        Knock(s, 0f, 160f, 1f, 14f);
        Partial(s, 0f, 70f, 0.6f, 10f, glide: 0.6f);
        float[] notes = { 1318.51f, 1567.98f, 2093f, 2637.02f };
        for (int i = 0; i < notes.Length; i++) Bell(s, 0.12f + 0.07f * i, notes[i], 0.3f, 6f);
        Glide(s, 0.1f, 0.4f, 900f, 2600f, 0.08f);
        return Finish("bufftreebreak", s, 0.7f);
    }

    /// <summary>The buff floating out: a quick climbing chime.</summary>
    private static AudioClip BuffDrop()
    {
        float[] s = Buffer(0.8f);
        Glide(s, 0f, 0.26f, 600f, 1800f, 0.22f);
        float[] notes = { 1046.5f, 1318.51f, 1567.98f, 2093f };
        for (int i = 0; i < notes.Length; i++) Bell(s, 0.05f * i, notes[i], 0.4f - 0.05f * i, 7f);
        return Finish("buffdrop", s, 0.6f);
    }

    /// <summary>Clay shattering, shards skittering, and the coins inside ringing out.</summary>
    private static AudioClip CoinPotBreak()
    {
        float[] s = Buffer(0.9f);
        Burst(s, 0f, 0.3f, 1f, 16f, 0.6f, 0.06f, 41);
        float[] ceramic = { 1250f, 1870f, 2610f };
        foreach (float f in ceramic) Partial(s, 0f, f, 0.25f, 30f);
        var rng = new SoundSynth.Noise(42);
        for (int i = 0; i < 5; i++) Knock(s, 0.05f + 0.06f * i + 0.02f * rng.Next(), 1700f + 500f * rng.Next(), 0.18f, 60f);
        Coins(s, 0.12f, 5, 0.085f, 0.35f, 43);
        return Finish("coinpotbreak", s, 0.65f);
    }

    /// <summary>A knock on the coin box with the coins inside answering.</summary>
    private static AudioClip CoinBoxHit(string name, float pitch, int seed)
    {
        float[] s = Buffer(0.25f);
        Knock(s, 0f, pitch, 1f, 30f);
        Burst(s, 0f, 0.025f, 0.3f, 140f, 0.4f, 0.02f, seed);
        Coin(s, 0.02f, 3136f, 0.14f, 30f);
        Coin(s, 0.055f, 2637.02f, 0.1f, 30f);
        return Finish(name, s, 0.55f);
    }

    /// <summary>The box bursts open and coins cascade out.</summary>
    private static AudioClip CoinBoxBreak()
    {
        float[] s = Buffer(1.0f);
        Burst(s, 0f, 0.2f, 0.9f, 22f, 0.45f, 0.04f, 51);
        Knock(s, 0f, 260f, 1f, 20f);
        Knock(s, 0.05f, 205f, 0.6f, 24f);
        Coins(s, 0.08f, 8, 0.08f, 0.4f, 52);
        return Finish("coinboxbreak", s, 0.65f);
    }

    /// <summary>The boat's horn: a short blast, then a long one, a fifth in its voice.</summary>
    private static AudioClip Horn()
    {
        float[] s = Buffer(2.1f);
        Brass(s, 0f, 0.4f, 110f, 0.8f);
        Brass(s, 0f, 0.4f, 164.81f, 0.35f);
        Brass(s, 0.55f, 1.45f, 110f, 1f);
        Brass(s, 0.55f, 1.45f, 164.81f, 0.4f);
        return Finish("sethorn", s, 0.6f);
    }

    /// <summary>A drop appearing: a round, rising pop.</summary>
    private static AudioClip Pop(string name, float pitch)
    {
        float[] s = Buffer(0.13f);
        Glide(s, 0f, 0.09f, 320f * pitch, 1150f * pitch, 1f, decay: 40f);
        Partial(s, 0f, 2400f * pitch, 0.12f, 200f);
        return Finish(name, s, 0.5f);
    }

    private static AudioClip Click()
    {
        float[] s = Buffer(0.08f);
        Partial(s, 0f, 1318.51f, 1f, 55f, attack: 0.001f);
        Partial(s, 0f, 2637.02f, 0.3f, 90f, attack: 0.001f);
        Burst(s, 0f, 0.005f, 0.3f, 600f, 0.6f, 0.1f, 61);
        return Finish("click", s, 0.45f);
    }

    /// <summary>One step of the roll: a tiny wooden tick, quiet because it repeats quickly.</summary>
    private static AudioClip Tick()
    {
        float[] s = Buffer(0.045f);
        Knock(s, 0f, 1800f, 1f, 120f);
        Burst(s, 0f, 0.004f, 0.35f, 800f, 0.7f, 0.1f, 71);
        return Finish("rolltick", s, 0.35f);
    }

    /// <summary>Declining: two soft blips stepping down.</summary>
    private static AudioClip NoClick()
    {
        float[] s = Buffer(0.16f);
        Partial(s, 0f, 659.25f, 1f, 40f, attack: 0.002f);
        Partial(s, 0.055f, 440f, 1f, 32f, attack: 0.002f);
        Partial(s, 0.055f, 880f, 0.2f, 50f, attack: 0.002f);
        return Finish("noclick", s, 0.4f);
    }

    private static AudioClip LevelUp()
    {
        float[] s = Buffer(1.4f);
        float[] notes = { 392f, 523.25f, 659.25f, 783.99f };
        for (int i = 0; i < notes.Length; i++) Bell(s, 0.085f * i, notes[i], 0.55f, 7f);
        Bell(s, 0.36f, 1046.5f, 0.7f, 2.6f);
        // A sustained chord under the top note makes it a fanfare rather than a scale.
        float[] chord = { 261.63f, 329.63f, 392f };
        foreach (float f in chord) Partial(s, 0.36f, f, 0.22f, 2.2f, attack: 0.03f);
        Glide(s, 0.36f, 0.5f, 2000f, 4200f, 0.05f);
        return Finish("levelup", s, 0.7f);
    }

    private static void Coins(float[] s, float start, int count, float spacing, float amp, int seed)
    {
        float[] tones = { 2093f, 2349.32f, 2637.02f, 3135.96f };
        var rng = new SoundSynth.Noise(seed);
        float at = start;
        for (int i = 0; i < count; i++)
        {
            int pick = Math.Clamp((int)((rng.Next() + 1f) * 2f), 0, tones.Length - 1);
            Coin(s, at, tones[pick], amp * (1f - 0.6f * i / count), 16f);
            // The coins spread out as they land, like a pile settling.
            at += spacing * (0.7f + 0.15f * i + 0.2f * rng.Next());
        }
    }

    /// <summary>A coin's ring: a bright tone with the inharmonic partial that makes it sound like metal.</summary>
    private static void Coin(float[] s, float at, float freq, float amp, float decay)
    {
        Partial(s, at, freq, amp, decay, attack: 0.0008f);
        Partial(s, at, freq * 1.505f, amp * 0.45f, decay * 1.6f, attack: 0.0008f);
        Partial(s, at, freq * 2.37f, amp * 0.2f, decay * 2.4f, attack: 0.0008f);
    }

    /// <summary>A struck piece of wood: a few damped modes at a wood block's partial ratios.</summary>
    private static void Knock(float[] s, float at, float freq, float amp, float decay)
    {
        Partial(s, at, freq, amp, decay, attack: 0.001f);
        Partial(s, at, freq * 2.57f, amp * 0.35f, decay * 1.6f, attack: 0.001f);
        Partial(s, at, freq * 4.1f, amp * 0.12f, decay * 2.4f, attack: 0.001f);
    }

    /// <summary>A sweet bell or glockenspiel tone: harmonic partials dying faster as they rise, slightly detuned for shimmer.</summary>
    private static void Bell(float[] s, float at, float freq, float amp, float decay)
    {
        Partial(s, at, freq, amp, decay);
        Partial(s, at, freq * 1.003f, amp * 0.4f, decay);
        Partial(s, at, freq * 2f, amp * 0.25f, decay * 1.8f);
        Partial(s, at, freq * 3f, amp * 0.08f, decay * 2.6f);
    }

    /// <summary>A horn voice: a swelling, slightly wavering stack of harmonics that roll off like a brass bell.</summary>
    private static void Brass(float[] s, float at, float seconds, float freq, float amp)
    {
        int i0 = (int)(at * Rate);
        int n = (int)(seconds * Rate);
        double phase = 0;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = (float)k / Rate;
            float swell = MathF.Min(1f, t / 0.12f) * MathF.Min(1f, (seconds - t) / 0.3f);
            float vibrato = 1f + 0.004f * MathF.Sin(Tau * 5f * t) * MathF.Min(1f, t / 0.5f);
            phase += freq * vibrato / Rate;
            float v = 0f;
            // Brighter as it swells, as a horn opens up when blown harder.
            for (int h = 1; h <= 7; h++) v += MathF.Sin((float)(Tau * h * (phase % 1.0))) * MathF.Pow(0.55f + 0.15f * swell, h - 1);
            s[i0 + k] += v * amp * swell * 0.3f;
        }
    }

    /// <summary>A damped sine; <paramref name="glide"/> starts it that much sharper and lets it fall to pitch, as a struck body does.</summary>
    private static void Partial(float[] s, float at, float freq, float amp, float decay, float attack = 0.003f, float glide = 0f)
    {
        int i0 = (int)(at * Rate);
        // Stop once the tone has died below hearing instead of running to the end of the buffer.
        int n = Math.Min(s.Length - i0, (int)(7f / decay * Rate) + 1);
        double phase = 0;
        for (int k = 0; k < n; k++)
        {
            float t = (float)k / Rate;
            phase += freq * (1f + glide * MathF.Exp(-t * 30f)) / Rate;
            s[i0 + k] += MathF.Sin((float)(Tau * (phase % 1.0))) * amp * Attack(t, attack) * MathF.Exp(-t * decay);
        }
    }

    /// <summary>A sine sweeping exponentially from one pitch to another under a rounded envelope.</summary>
    private static void Glide(float[] s, float at, float seconds, float from, float to, float amp, float decay = 0f)
    {
        int i0 = (int)(at * Rate);
        int n = (int)(seconds * Rate);
        double phase = 0;
        float ratio = to / from;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float u = (float)k / n;
            float t = (float)k / Rate;
            phase += from * MathF.Pow(ratio, u) / Rate;
            float env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.3f + 0.02f)) * MathF.Exp(-t * decay);
            s[i0 + k] += MathF.Sin((float)(Tau * (phase % 1.0))) * amp * env;
        }
    }

    /// <summary>
    /// A decaying noise burst through a band: <paramref name="lowpass"/> sets how bright it is,
    /// <paramref name="highpass"/> how much low rumble is taken out (both one-pole coefficients, 0..1).
    /// </summary>
    private static void Burst(float[] s, float at, float seconds, float amp, float decay, float lowpass, float highpass, int seed)
    {
        var rng = new SoundSynth.Noise(seed);
        int i0 = (int)(at * Rate);
        int n = (int)(seconds * Rate);
        float low = 0f, floor = 0f;
        for (int k = 0; k < n && i0 + k < s.Length; k++)
        {
            float t = (float)k / Rate;
            low += (rng.Next() - low) * lowpass;
            floor += (low - floor) * highpass;
            float fade = MathF.Min(1f, (n - k) / (0.005f * Rate));
            s[i0 + k] += (low - floor) * amp * MathF.Exp(-t * decay) * fade * Attack(t, 0.0005f);
        }
    }

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    /// <summary>Scales the clip to its peak and fades the last few milliseconds so no clip ends in a click.</summary>
    private static AudioClip Finish(string name, float[] s, float peak)
    {
        int fade = Math.Min(s.Length, (int)(0.008f * Rate));
        for (int i = 0; i < fade; i++) s[s.Length - 1 - i] *= (float)i / fade;
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return AudioClip.Create(name, s, 1, Rate);
    }
}
