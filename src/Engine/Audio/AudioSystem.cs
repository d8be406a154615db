using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Hands the frame's play and stop requests from every <see cref="AudioSource"/> to the installed
/// <see cref="IAudioBackend"/> after Update, so sound follows game time and tests stay silent.
/// </summary>
public static class AudioSystem
{
    private enum RequestKind { Play, Stop, Volume }

    private struct Request
    {
        public RequestKind kind;
        public int voice;
        public AudioClip? clip;
        public float volume;
        public float pitch;
        public bool loop;
    }

    private sealed class Runner : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            if (phase == EnginePhase.AfterUpdate) Flush();
        }

        public void Reset()
        {
            queue.Clear();
            nextVoice = 1;
            AudioListener.ResetAll();
            lastMaster = -1f;
        }
    }

    private static readonly List<Request> queue = new();
    private static readonly Runner runner = new();
    private static IAudioBackend backend = new NullAudioBackend();
    private static int nextVoice = 1;
    private static float lastMaster = -1f;

    static AudioSystem() => EngineLoop.RegisterSystem(runner);

    /// <summary>Where sound goes; never null (the silent backend by default).</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set { backend = value ?? new NullAudioBackend(); lastMaster = -1f; }
    }

    /// <summary>Requests waiting for the end of Update (tests read it to see what would sound).</summary>
    public static int pendingRequests => queue.Count;

    /// <summary>Forces the static constructor so the system is registered before the first frame.</summary>
    public static void EnsureRegistered() => EngineLoop.RegisterSystem(runner);

    internal static int QueuePlay(AudioClip clip, float volume, float pitch, bool loop)
    {
        EnsureRegistered();
        int voice = nextVoice++;
        queue.Add(new Request { kind = RequestKind.Play, voice = voice, clip = clip, volume = volume, pitch = pitch, loop = loop });
        return voice;
    }

    internal static void QueueStop(int voice) => queue.Add(new Request { kind = RequestKind.Stop, voice = voice });

    internal static void QueueVolume(int voice, float volume) => queue.Add(new Request { kind = RequestKind.Volume, voice = voice, volume = volume });

    /// <summary>Sends everything queued to the backend now (the loop does this once per frame).</summary>
    public static void Flush()
    {
        float master = AudioListener.pause ? 0f : AudioListener.volume;
        if (master != lastMaster)
        {
            lastMaster = master;
            backend.SetMasterVolume(master);
        }
        for (int i = 0; i < queue.Count; i++)
        {
            Request r = queue[i];
            switch (r.kind)
            {
                case RequestKind.Play: backend.Play(r.voice, r.clip!, r.volume, r.pitch, r.loop); break;
                case RequestKind.Stop: backend.Stop(r.voice); break;
                case RequestKind.Volume: backend.SetVoiceVolume(r.voice, r.volume); break;
            }
        }
        queue.Clear();
        backend.Update();
    }
}
