namespace Larkhollow.Engine;

/// <summary>The ear of the scene; its static volume is the game's master volume (the sound setting).</summary>
public sealed class AudioListener : Behaviour
{
    private static float master = 1f;

    public static float volume
    {
        get => master;
        set => master = Mathf.Clamp01(value);
    }

    /// <summary>Silences everything while true (the game's pause when the window loses focus).</summary>
    public static bool pause { get; set; }

    internal static void ResetAll()
    {
        master = 1f;
        pause = false;
    }
}
