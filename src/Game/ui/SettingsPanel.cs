using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The settings card, in three pages behind tabs: Sound (the sound and vibration switches, the
/// master, music and effects volumes), Display (interface scale, number notation, screen shake,
/// fullscreen, vsync) and Controls (the keys for walking, the whirl and the pause, and a reset).
/// Opening it shows the stored choices as they are and holds the game's time until it closes; every
/// change is stored and applied at once.
/// The mouse uses it directly; the keyboard and the gamepad move a gold ring up and down its lines
/// (the tabs first), change a line with left and right, and press it with Enter or the south button.
/// The card's foot has the version and the save's Export and Import buttons (after every page's lines).
/// </summary>
public sealed partial class SettingsPanel : MonoBehaviour, IEscapeClosable
{
    public SwitchWidget? vibrationSwitch;
    public SwitchWidget? soundSwitch;
    public Text? versionText;

    public readonly List<Button> tabButtons = new();
    public readonly List<GameObject> tabFocusRings = new();
    public readonly List<GameObject> pages = new();

    /// <summary>The lines of each page in keyboard order (the tab strip comes before them, as line 0).</summary>
    public readonly List<List<SettingsLine>> lines = new();

    public int page;

    /// <summary>0 is the tab strip, then the page's lines from 1.</summary>
    public int line;

    private readonly MenuNavigator nav = new();
    private float scaleBefore = 1f;
    private bool holdsTime;

    protected override void OnEnable()
    {
        // The island waits while the card is open (its keys would walk the lumberjack otherwise); the sound plays on.
        scaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        holdsTime = true;
        if (vibrationSwitch != null) vibrationSwitch.InitializeState(PlayerPrefsManager.EnableVibration);
        if (soundSwitch != null) soundSwitch.InitializeState(PlayerPrefsManager.EnableAudio);
        ShowVersion();
        StartTransfer();
        ShowDisplayChoices();
        ShowKeys();
        StopCapture(null);
        nav.Reset();
        ShowPage(0);
    }

    protected override void OnDisable()
    {
        StopTransfer();
        if (!holdsTime) return;
        holdsTime = false;
        Time.timeScale = scaleBefore;
    }

    protected override void Update()
    {
        FollowTransferMessage();
        if (capturing is not null)
        {
            CaptureKey();
            return;
        }
        nav.Poll();
        int count = page < lines.Count ? lines[page].Count : 0;
        if (nav.Vertical != 0)
        {
            line = (line + nav.Vertical + count + 1) % (count + 1);
            ShowFocus();
        }
        if (nav.Horizontal != 0)
        {
            if (line == 0) ShowPage((page + nav.Horizontal + pages.Count) % pages.Count, keepTabFocus: true);
            else StepLine(lines[page][line - 1], nav.Horizontal);
        }
        if (nav.Confirm && line > 0) lines[page][line - 1].onPress?.Invoke();
    }

    private void StepLine(SettingsLine l, int direction)
    {
        if (l.pairOffset != 0)
        {
            if (System.Math.Sign(l.pairOffset) == direction)
            {
                line += l.pairOffset;
                ShowFocus();
            }
            return;
        }
        l.onStep?.Invoke(direction);
    }

    /// <summary>Shows page <paramref name="index"/> and colours its tab.</summary>
    public void ShowPage(int index) => ShowPage(index, keepTabFocus: false);

    private void ShowPage(int index, bool keepTabFocus)
    {
        if (pages.Count == 0) return;
        page = Mathf.Clamp(index, 0, pages.Count - 1);
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        for (int i = 0; i < tabButtons.Count; i++)
        {
            if (tabButtons[i].targetGraphic is Graphic face) face.color = i == page ? UiPalette.ButtonGreen : UiPalette.TabIdle;
            if (tabButtons[i].GetComponentInChildren<Text>(true) is not Text label) continue;
            label.color = i == page ? UiPalette.Text : UiPalette.CardInk;
            if (label.GetComponent<Outline>() is Outline outline) outline.enabled = i == page;
        }
        if (!keepTabFocus) line = 0;
        StopCapture(null);
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (int i = 0; i < tabFocusRings.Count; i++) tabFocusRings[i].SetActive(line == 0 && i == page);
        // The foot's buttons end every page's list, so a ring may be listed more than once: all off first.
        foreach (List<SettingsLine> pageLines in lines)
        {
            foreach (SettingsLine l in pageLines)
            {
                if (l.focusRing is GameObject ring) ring.SetActive(false);
            }
        }
        if (line > 0 && page < lines.Count && line - 1 < lines[page].Count && lines[page][line - 1].focusRing is GameObject on) on.SetActive(true);
    }

    /// <summary>Esc first ends the wait for a new key (binds Esc itself when the pause is waiting), else closes the card.</summary>
    public void OnEscape()
    {
        if (capturing is GameAction action)
        {
            if (action == GameAction.Pause) Bind(action, KeyCode.Escape);
            else StopCapture("Nothing changed");
            return;
        }
        OnExitBtn();
    }

    public void OnExitBtn()
    {
        UIManager.Instance.ClosePanel(PanelType.Settings);
        AudioManager.Instance.PlayUI(AudioType.ClickNoBtn);
    }

    // Switching on enables the pulses first so its own confirming pulse is felt; switching off
    // gives its warning pulse before the pulses stop.
    public void TurnVibrationOn()
    {
        PlayerPrefsManager.EnableVibration = true;
        Haptics.Service.SetHapticsActive(true);
        Haptics.Service.PlayPattern(HapticPattern.Success);
    }

    public void TurnVibrationOff()
    {
        PlayerPrefsManager.EnableVibration = false;
        Haptics.Service.PlayPattern(HapticPattern.Warning);
        Haptics.Service.SetHapticsActive(false);
    }

    public void TurnSoundsOn()
    {
        PlayerPrefsManager.EnableAudio = true;
        GameSettings.ApplyAudio();
        Haptics.Service.PlayPattern(HapticPattern.Success);
    }

    public void TurnSoundsOff()
    {
        PlayerPrefsManager.EnableAudio = false;
        GameSettings.ApplyAudio();
        Haptics.Service.PlayPattern(HapticPattern.Warning);
    }
}
