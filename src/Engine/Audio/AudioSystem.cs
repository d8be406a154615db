using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// Hands the frame's play and stop requests from every <see cref="AudioSource"/> to the installed
/// <see cref="IAudioBackend"/> after Update, so sound follows game time and tests stay silent.
/// </summary>
public static class AudioSystem
{
    internal enum RequestKind { Play, Stop, Volume }

    internal struct Request
    {
        public RequestKind kind;
        public int voice;
        public AudioClip? clip;
        public float volume;
        public float pitch;
        public bool loop;
    }

    /// <summary>Sound requests and the master volume of one world.</summary>
    internal sealed class State
    {
        public readonly List<Request> queue = new();
        public IAudioBackend backend = new NullAudioBackend();
        public int nextVoice = 1;
        public float lastMaster = -1f;
        public float master = 1f;
        public float music = 1f;
        public float effects = 1f;
        public bool pause;
    }

    private sealed class Runner : IEngineSystem
    {
        public void Run(EnginePhase phase)
        {
            if (phase == EnginePhase.AfterUpdate) Flush();
        }
    }

    /// <summary>The loop's hook: flushes after Update.</summary>
    internal static readonly IEngineSystem LoopSystem = new Runner();

    private static State S => EngineWorld.Current.audio;

    /// <summary>Where sound goes; never null (the silent backend by default).</summary>
    public static IAudioBackend Backend
    {
        get => S.backend;
        set
        {
            State s = S;
            s.backend = value ?? new NullAudioBackend();
            s.lastMaster = -1f;
        }
    }

    /// <summary>Requests waiting for the end of Update (tests read it to see what would sound).</summary>
    public static int pendingRequests => S.queue.Count;

    internal static int QueuePlay(AudioClip clip, float volume, float pitch, bool loop)
    {
        State s = S;
        int voice = s.nextVoice++;
        s.queue.Add(new Request { kind = RequestKind.Play, voice = voice, clip = clip, volume = volume, pitch = pitch, loop = loop });
        return voice;
    }

    internal static void QueueStop(int voice) => S.queue.Add(new Request { kind = RequestKind.Stop, voice = voice });

    internal static void QueueVolume(int voice, float volume) => S.queue.Add(new Request { kind = RequestKind.Volume, voice = voice, volume = volume });

    /// <summary>Sends everything queued to the backend now (the loop does this once per frame).</summary>
    public static void Flush()
    {
        State s = S;
        float master = s.pause ? 0f : s.master;
        IAudioBackend backend = s.backend;
        if (master != s.lastMaster)
        {
            s.lastMaster = master;
            backend.SetMasterVolume(master);
        }
        List<Request> queue = s.queue;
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
