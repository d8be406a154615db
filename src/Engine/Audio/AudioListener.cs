namespace Larkhollow.Engine;

/// <summary>The ear of the scene; its static volume is the game's master volume (the sound setting).</summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => EngineWorld.Current.audio.master;
        set => EngineWorld.Current.audio.master = Mathf.Clamp01(value);
    }

    /// <summary>Silences everything while true (the game's pause when the window loses focus).</summary>
    public static bool pause
    {
        get => EngineWorld.Current.audio.pause;
        set => EngineWorld.Current.audio.pause = value;
    }
}
