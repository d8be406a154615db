namespace Larkhollow.Engine;

/// <summary>The ear of the scene; its static volume is the game's master volume (the sound setting).</summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => EngineWorld.Current.audio.master;
        set => EngineWorld.Current.audio.master = Mathf.Clamp01(value);
    }

    /// <summary>The volume of one group of sounds (0 to 1), under the master volume; a sound takes it when it starts.</summary>
    public static float GetGroupVolume(AudioGroup group)
        => group == AudioGroup.Music ? EngineWorld.Current.audio.music : EngineWorld.Current.audio.effects;

    public static void SetGroupVolume(AudioGroup group, float value)
    {
        AudioSystem.State s = EngineWorld.Current.audio;
        float v = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
        if (group == AudioGroup.Music) s.music = v;
        else s.effects = v;
    }

    /// <summary>Silences everything while true (the game's pause when the window loses focus).</summary>
    public static bool pause
    {
        get => EngineWorld.Current.audio.pause;
        set => EngineWorld.Current.audio.pause = value;
    }
}
