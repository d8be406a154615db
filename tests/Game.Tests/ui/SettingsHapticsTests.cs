/*
 * Records the calls that the settings switches make on the haptics service and compares them, in
 * order, with the expected list. The recorder is installed in the constructor, before the scene
 * loads, and cleared once the panel is open so that only the taps count.
 */
using System.Collections.Generic;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The settings switches answer with a haptic pattern: success when turned on, warning when turned off, felt before vibration stops.</summary>
public sealed class SettingsHapticsTests : GameTest
{
    private readonly RecordingHaptics haptics = new();

    public SettingsHapticsTests() => Haptics.Service = haptics;

    private sealed class RecordingHaptics : IHaptics
    {
        public readonly List<string> calls = new();

        public void SetHapticsActive(bool active) => calls.Add(active ? "on" : "off");

        public void PlayTransient(float intensity, float sharpness) => calls.Add("pulse");

        public void PlayPattern(HapticPattern pattern) => calls.Add(pattern.ToString());
    }

    private static SettingsPanel OpenSettings()
    {
        SettingsPanel panel = UIManager.Instance.OpenPanel(PanelType.Settings)!.GetComponent<SettingsPanel>()!;
        Engine.EngineLoop.Tick(Frame);
        return panel;
    }

    [Fact]
    public void EachSwitchAnswersWithItsPattern()
    {
        LoadMain();
        SettingsPanel panel = OpenSettings();
        haptics.calls.Clear();

        Tap(panel.vibrationSwitch!);
        Tap(panel.vibrationSwitch!);
        Tap(panel.soundSwitch!);
        Tap(panel.soundSwitch!);
        // Turning vibration off plays Warning before "off", since a pattern sent afterwards would
        // not be felt; turning it on sends "on" before Success for the same reason. The sound
        // switch plays its patterns without touching the active state.
        Assert.Equal(new[] { "Warning", "off", "on", "Success", "Warning", "Success" }, haptics.calls);
    }
}
