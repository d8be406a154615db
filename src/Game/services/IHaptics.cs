using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The device's haptics: a master switch and a short transient pulse. On a desktop the host stands
/// a gamepad's rumble in for the vibration motor.
/// </summary>
public interface IHaptics
{
    /// <summary>Switches the device's haptics on or off as a whole (the vibration setting).</summary>
    void SetHapticsActive(bool active);

    /// <summary>One short pulse; both values run 0..1 (sharpness: a dull thud at 0, a crisp tap at 1).</summary>
    void PlayTransient(float intensity, float sharpness);

    /// <summary>
    /// A feedback pattern: success is a light, crisp tap, warning a firm, dull one. A device without
    /// patterns of its own plays them as single pulses.
    /// </summary>
    void PlayPattern(HapticPattern pattern)
    {
        if (pattern == HapticPattern.Success) PlayTransient(0.5f, 0.9f);
        else PlayTransient(1f, 0.2f);
    }
}

/// <summary>The haptics service in use; without a host that offers one, pulses go nowhere.</summary>
public static class Haptics
{
    private sealed class PerWorld
    {
        public IHaptics service = new NoHaptics();
    }

    public static IHaptics Service
    {
        get => WorldState<PerWorld>.Current.service;
        set => WorldState<PerWorld>.Current.service = value ?? new NoHaptics();
    }
}

/// <summary>A device without haptics: the headless game and machines with no gamepad driver.</summary>
public sealed class NoHaptics : IHaptics
{
    public void SetHapticsActive(bool active) { }

    public void PlayTransient(float intensity, float sharpness) { }
}
