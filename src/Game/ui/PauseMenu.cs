using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The pause menu: Resume, Settings, Statistics, Save and Quit over the dimmed island. While it shows
/// the game stands still (time scale 0; waits on real time go on) and every sound is held; closing it
/// gives back the time scale and the sound as they were. Esc, the gamepad's Start or the pause key
/// open it when nothing else is open, and close it again. Works with the mouse, the keyboard (up and
/// down, Enter) and the gamepad (stick or cross, the south button).
/// </summary>
public sealed class PauseMenu : MonoBehaviour, IEscapeClosable
{
    /// <summary>Seconds the line under the buttons ("Game saved") stays.</summary>
    public float noticeSeconds = 2.5f;

    /// <summary>The buttons in the order the keyboard walks them, each with the ring that shows it is chosen.</summary>
    public readonly List<Button> buttons = new();
    public readonly List<GameObject> focusRings = new();
    public Text? noticeText;

    public int focused;

    private readonly MenuNavigator nav = new();
    private float scaleBefore = 1f;
    private bool audioPauseBefore;
    private float noticeUntil;

    public bool IsPaused { get; private set; }

    protected override void OnEnable()
    {
        scaleBefore = Time.timeScale;
        audioPauseBefore = AudioListener.pause;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        IsPaused = true;
        Debug.Log("Paused");
        nav.Reset();
        focused = 0;
        ShowFocus();
        SetNotice(null);
    }

    protected override void OnDisable()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.timeScale = scaleBefore;
        AudioListener.pause = audioPauseBefore;
        Debug.Log("Resumed");
    }

    protected override void Update()
    {
        if (noticeText != null && noticeText.gameObject.activeSelf && Time.unscaledTime >= noticeUntil) SetNotice(null);
        // A card opened from the menu (the settings, the statistics) takes the keys while it is over
        // it, and the sound is let through meanwhile, so the volume sliders can be heard.
        bool top = IsTopScreen();
        if (AudioListener.pause != top) AudioListener.pause = top;
        if (!top) return;
        nav.Poll();
        if (buttons.Count == 0) return;
        if (nav.Vertical != 0)
        {
            focused = (focused + nav.Vertical + buttons.Count) % buttons.Count;
            ShowFocus();
        }
        if (nav.Confirm && focused < buttons.Count) buttons[focused].onClick.Invoke();
    }

    public void OnEscape() => OnResumeBtn();

    public void OnResumeBtn() => UIManager.Instance.ClosePanel(PanelType.Pause);

    public void OnSettingsBtn() => OpenAbove(PanelType.Settings);

    /// <summary>The statistics screen is a panel of its own, reached through the UI manager by its panel type.</summary>
    public void OnStatisticsBtn()
    {
        if (OpenAbove(PanelType.Statistics) == null) SetNotice("The statistics are not ready yet");
    }

    /// <summary>Hands every change to the save now and says how it went.</summary>
    public void OnSaveBtn()
    {
        PlayerPrefs.Save();
        string? problem = PlayerPrefs.SaveProblem;
        if (problem is not null) SetNotice("Not saved: " + problem);
        else if (!PlayerPrefs.IsOpen) SetNotice("There is no save file; progress is kept until you quit");
        else SetNotice("Game saved");
        Debug.Log("Saved from the pause menu");
    }

    /// <summary>Saves and closes the game.</summary>
    public void OnQuitBtn()
    {
        Debug.Log("Quit from the pause menu");
        PlayerPrefs.Save();
        Application.Quit();
    }

    private GameObject? OpenAbove(PanelType type)
    {
        UIManager ui = UIManager.Instance;
        GameObject? panel = ui.OpenPanel(type);
        if (panel == null) return null;
        // Drawn over the menu, so Esc closes it first and the menu is there again behind it.
        int menu = transform.GetSiblingIndex();
        if (panel.transform.parent == transform.parent && panel.transform.GetSiblingIndex() < menu) panel.transform.SetSiblingIndex(menu);
        return panel;
    }

    /// <summary>No panel of the same canvas layer shows over the menu.</summary>
    private bool IsTopScreen()
    {
        Transform? parent = transform.parent;
        if (parent == null) return true;
        GameObject? statistics = UIManager.HasInstance ? UIManager.Instance.statisticsPanel : null;
        for (int i = transform.GetSiblingIndex() + 1; i < parent.childCount; i++)
        {
            GameObject other = parent.GetChild(i).gameObject;
            if (other.activeSelf && (other.GetComponent<ScreenCoverWidget>() != null || other == statistics)) return false;
        }
        return true;
    }

    /// <summary>Puts the ring on button <paramref name="index"/>.</summary>
    public void Focus(int index)
    {
        focused = Mathf.Clamp(index, 0, Mathf.Max(0, buttons.Count - 1));
        ShowFocus();
    }

    private void ShowFocus()
    {
        for (int i = 0; i < focusRings.Count; i++) focusRings[i].SetActive(i == focused);
    }

    private void SetNotice(string? text)
    {
        if (noticeText == null) return;
        noticeText.gameObject.SetActive(text is not null);
        if (text is null) return;
        noticeText.text = text;
        noticeUntil = Time.unscaledTime + noticeSeconds;
    }
}
