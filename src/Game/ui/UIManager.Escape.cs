using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>The gamepad's Start button: Esc and the pause key in one.</summary>
    public const KeyCode StartButton = KeyCode.JoystickButton7;

    /// <summary>
    /// Esc (and the gamepad's Start) closes the top popup or panel the way its own close button does:
    /// a card over the game first, then the panel drawn last. With nothing open the pause key (Esc
    /// unless the player bound another) or Start opens the pause menu, and closes it again; the
    /// keyboard's Pause key (which the host also taps when the window is minimised) opens it over
    /// whatever shows. None of them ever quits. While a rewarded video plays, Esc belongs to the video.
    /// </summary>
    private void HandleEscape()
    {
        bool start = Input.GetKeyDown(StartButton);
        bool back = start || Input.GetKeyDown(KeyCode.Escape);
        bool pause = start || KeyBindings.GetKeyDown(GameAction.Pause);
        // The keyboard's Pause key (and a minimised window) only ever opens the menu, over whatever shows.
        bool hold = Input.GetKeyDown(KeyCode.Pause);
        if (!back && !pause && !hold) return;
        if (FindObjectOfType<RewardedVideoScreen>() != null) return;
        if (hold)
        {
            OpenPauseMenu();
            return;
        }
        GameObject? top = TopClosable(transform);
        if (top != null)
        {
            if (back || top == pausePanel) Close(top);
            return;
        }
        if (pause) OpenPauseMenu();
    }

    /// <summary>Opens the pause menu over whatever shows (also when the window is minimised); nothing if it is open already.</summary>
    public void OpenPauseMenu()
    {
        if (pausePanel == null || pausePanel.activeSelf) return;
        OpenPanel(PanelType.Pause);
    }

    /// <summary>The last-drawn open popup or panel under <paramref name="parent"/>, searching from the front.</summary>
    private GameObject? TopClosable(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            Transform child = parent.GetChild(i);
            GameObject go = child.gameObject;
            if (!go.activeSelf) continue;
            if (child == popupPanel || child == dynamicGroup)
            {
                GameObject? inner = TopClosable(child);
                if (inner != null) return inner;
                continue;
            }
            if (IsPanel(go) || go.GetComponent<IEscapeClosable>() != null || go.GetComponent<ConfirmPopup>() != null) return go;
        }
        return null;
    }

    private bool IsPanel(GameObject go)
        => go == offlineEarnedPanel || go == noInternetPanel || go == nextLevelConfirm || go == levelRewardPanel || go == levelBuffPanel
           || go == talentPanel || go == settingsPanel || go == mapPanel || go == petPanel || go == relicPanel || go == statisticsPanel;

    private void Close(GameObject top)
    {
        if (top.GetComponent<IEscapeClosable>() is IEscapeClosable own)
        {
            own.OnEscape();
            return;
        }
        if (top.GetComponent<ConfirmPopup>() is ConfirmPopup confirm)
        {
            confirm.OnExitBtn();
            return;
        }
        if (top == nextLevelConfirm && top.GetComponent<NextLevelConfirm>() is NextLevelConfirm next)
        {
            next.OnButtonNo();
            return;
        }
        if (top == settingsPanel && top.GetComponent<SettingsPanel>() is SettingsPanel settings)
        {
            settings.OnExitBtn();
            return;
        }
        if (top == mapPanel && top.GetComponent<MapPanel>() is MapPanel map)
        {
            // On the voyage to the next island the map has no way back.
            if (map.exitBtn != null && map.exitBtn.activeInHierarchy) map.OnExitBtn();
            return;
        }
        // The island reward is the way on to the next island: Esc does not throw it away.
        if (top == levelRewardPanel) return;
        if (top == offlineEarnedPanel) ClosePanel(PanelType.OfflineEarned);
        else if (top == noInternetPanel) ClosePanel(PanelType.NoInternet);
        else if (top == levelBuffPanel) ClosePanel(PanelType.LevelBuff);
        else if (top == talentPanel) ClosePanel(PanelType.Talent);
        else if (top == statisticsPanel) ClosePanel(PanelType.Statistics);
    }
}
