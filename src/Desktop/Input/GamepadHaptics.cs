using Raylib_cs;

namespace Larkhollow.Desktop.Input;

/// <summary>
/// The desktop's stand-in for a phone's vibration motor: a short rumble of the first gamepad when
/// one is connected, nothing otherwise. Sharpness shifts the pulse from the heavy low motor to the
/// light high one and shortens it, so a crisp tap feels different from a dull thud.
/// </summary>
internal sealed class GamepadHaptics : IHaptics
{
    private const int Pad = 0;
    private bool active = true;

    public void SetHapticsActive(bool value) => active = value;

    public void PlayTransient(float intensity, float sharpness)
    {
        if (!active || !Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Pad)) return;
        float strength = System.Math.Clamp(intensity, 0f, 1f);
        float sharp = System.Math.Clamp(sharpness, 0f, 1f);
        float low = strength * (1f - 0.6f * sharp);
        float high = strength * (0.4f + 0.6f * sharp);
        Raylib.SetGamepadVibration(Pad, low, high, 0.1f - 0.05f * sharp);
    }

    /// <summary>Success: a light buzz of the high motor; warning: a longer, heavy rumble of the low one.</summary>
    public void PlayPattern(HapticPattern pattern)
    {
        if (!active || !Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(Pad)) return;
        if (pattern == HapticPattern.Success) Raylib.SetGamepadVibration(Pad, 0.15f, 0.6f, 0.12f);
        else Raylib.SetGamepadVibration(Pad, 0.9f, 0.35f, 0.28f);
    }
}
