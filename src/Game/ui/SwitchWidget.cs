using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// An on/off control of the settings panel (sound, vibration): a tap flips it, the knob slides to
/// the other end and the track changes colour over a fifth of a second, and the panel hears the new
/// state through <see cref="SwitchOn"/> or <see cref="SwitchOff"/>.
/// </summary>
public sealed class SwitchWidget : MonoBehaviour, IPointerClickHandler
{
    /// <summary>Off is 0 and On is 1.</summary>
    public enum SwitchStates
    {
        Off = 0,
        On = 1,
    }

    public Image? SwitchKnob;
    public SwitchStates CurrentSwitchState;
    public Image? SwitchBG;
    public Color OffColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color OnColor = new(0f, 1f, 0f, 1f);

    /// <summary>Where the knob rests in each state.</summary>
    public RectTransform? OffPosition;
    public RectTransform? OnPosition;

    public AnimationCurve KnobMovementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float KnobMovementDuration = 0.2f;
    public UnityEvent SwitchOn = new();
    public UnityEvent SwitchOff = new();

    // Far in the past, so nothing animates before the first switch.
    private float _knobMovementStartedAt = -50f;
    private bool knobSettled = true;

    /// <summary>Shows <paramref name="isOn"/> at once, without the slide and without telling anyone.</summary>
    public void InitializeState(bool isOn)
    {
        CurrentSwitchState = isOn ? SwitchStates.On : SwitchStates.Off;
        Pose(1f);
    }

    public void SwitchState()
    {
        _knobMovementStartedAt = Time.unscaledTime;
        knobSettled = false;
        CurrentSwitchState = CurrentSwitchState == SwitchStates.On ? SwitchStates.Off : SwitchStates.On;
        if (CurrentSwitchState == SwitchStates.Off) SwitchOff.Invoke();
        else SwitchOn.Invoke();
        Debug.LogWarning("SwitchState " + CurrentSwitchState);
    }

    public void OnPointerClick(PointerEventData eventData) => SwitchState();

    protected override void Update()
    {
        // Real time: the switches also slide in the settings opened over the paused game.
        float elapsed = Time.unscaledTime - _knobMovementStartedAt;
        if (elapsed < KnobMovementDuration)
        {
            Pose(KnobMovementCurve.Evaluate(elapsed / KnobMovementDuration));
        }
        else if (!knobSettled)
        {
            // The last frame of the slide falls short of the end, so the knob is put there once.
            knobSettled = true;
            Pose(KnobMovementCurve.Evaluate(1f));
        }
    }

    /// <summary>Places the knob and tints the track <paramref name="t"/> of the way from the previous state to the current one.</summary>
    private void Pose(float t)
    {
        bool on = CurrentSwitchState == SwitchStates.On;
        RectTransform? from = on ? OffPosition : OnPosition;
        RectTransform? to = on ? OnPosition : OffPosition;
        if (SwitchKnob != null && from != null && to != null)
            SwitchKnob.transform.position = Vector3.Lerp(from.position, to.position, t);
        if (SwitchBG != null) SwitchBG.color = Color.Lerp(on ? OffColor : OnColor, on ? OnColor : OffColor, t);
    }

    public static float Remap(float x, float A, float B, float C, float D) => (x - A) / (B - A) * (D - C) + C;
}
