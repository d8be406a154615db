using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Plays the game's sound effects by kind, and short haptic pulses.</summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    public void Play(AudioType type) { }

    public void PlayUI(AudioType type) { }

    public void VibrationHit() { }

    public void VibrationBuild() { }
}
