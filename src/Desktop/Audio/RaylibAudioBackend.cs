using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Raylib_cs;

namespace Larkhollow.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib's audio device. Clips become sounds the first
/// time they play; overlapping plays of one clip use sound aliases. If the device does not open the
/// game stays silent and says so once in the log.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxAliasesPerClip = 6;

    private sealed class ClipSounds
    {
        public Sound main;
        public readonly List<Sound> aliases = new();
    }

    private struct Voice
    {
        public Sound sound;
        public bool loop;
    }

    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private bool ready;

    /// <summary>Opens the device; returns a silent backend when that fails.</summary>
    public static IAudioBackend Open()
    {
        try
        {
            // Without a device the system's audio library and raylib each report the failure in their own
            // words; the game's one line below says what it means for the player.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                using (QuietStderr.Begin()) Raylib.InitAudioDevice();
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
            if (!Raylib.IsAudioDeviceReady())
            {
                Debug.Log("Audio: no sound device available, playing silently");
                return new NullAudioBackend();
            }
            return new RaylibAudioBackend { ready = true };
        }
        catch (Exception e)
        {
            Debug.Log($"Audio: sound device failed to open ({e.GetType().Name}), playing silently");
            return new NullAudioBackend();
        }
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!ready) return;
        Sound s = FreeSound(clip);
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
        voices[voice] = new Voice { sound = s, loop = loop };
    }

    public void Stop(int voice)
    {
        if (!ready || !voices.Remove(voice, out Voice v)) return;
        Raylib.StopSound(v.sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (ready && voices.TryGetValue(voice, out Voice v)) Raylib.SetSoundVolume(v.sound, volume);
    }

    public void SetMasterVolume(float volume)
    {
        if (ready) Raylib.SetMasterVolume(volume);
    }

    public void Update()
    {
        if (!ready || voices.Count == 0) return;
        finished.Clear();
        foreach (KeyValuePair<int, Voice> kv in voices)
        {
            if (Raylib.IsSoundPlaying(kv.Value.sound)) continue;
            // raylib sounds do not loop by themselves: restart looping voices as they end.
            if (kv.Value.loop) Raylib.PlaySound(kv.Value.sound);
            else finished.Add(kv.Key);
        }
        foreach (int id in finished) voices.Remove(id);
    }

    private Sound FreeSound(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out ClipSounds? cs))
        {
            cs = new ClipSounds { main = Load(clip) };
            sounds[clip] = cs;
        }
        if (!Raylib.IsSoundPlaying(cs.main)) return cs.main;
        foreach (Sound a in cs.aliases) if (!Raylib.IsSoundPlaying(a)) return a;
        if (cs.aliases.Count < MaxAliasesPerClip)
        {
            Sound alias = Raylib.LoadSoundAlias(cs.main);
            cs.aliases.Add(alias);
            return alias;
        }
        // Every copy is busy: restart the oldest-started one rather than pile up more voices.
        return cs.aliases[0];
    }

    private static Sound Load(AudioClip clip)
    {
        float[] src = clip.samples;
        short* pcm = (short*)Raylib.MemAlloc((uint)(src.Length * sizeof(short)));
        for (int i = 0; i < src.Length; i++) pcm[i] = (short)Math.Clamp((int)(src[i] * 32767f), short.MinValue, short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)clip.samplesPerChannel,
            SampleRate = (uint)clip.frequency,
            SampleSize = 16,
            Channels = (uint)clip.channels,
            Data = pcm,
        };
        Sound s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return s;
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (ClipSounds cs in sounds.Values)
        {
            foreach (Sound a in cs.aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(cs.main);
        }
        sounds.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
