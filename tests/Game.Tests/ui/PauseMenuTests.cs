/*
 * Drives the pause menu of the loaded main scene with key presses, gamepad start and pointer taps,
 * then reads back panel visibility, Time.timeScale, AudioListener.pause and the saved values. A
 * test calls LoadMain first, because UIManager.Instance and its pausePanel come from that scene,
 * and runs at least a frame after opening a panel through UIManager before it sends input.
 * RealTimeWait supplies a real-time and a game-time coroutine so the first test can tell which
 * clock the menu stops. Sibling indices serve as the measure of which panel lies on top.
 */
using System.Collections;
using Larkhollow.Engine;
using Xunit;
using static Larkhollow.Tests.UI.PanelTaps;

namespace Larkhollow.Tests.UI;

/// <summary>The pause menu in the real island scene: what opens it, what stands still behind it, and its buttons.</summary>
public sealed class PauseMenuTests : GameTest
{
    /// <summary>
    /// Runs two half-second waits side by side, one on unscaled and one on scaled time. Under a
    /// time scale of 0 only done can turn true, which is how the test separates the two clocks.
    /// </summary>
    private sealed class RealTimeWait : MonoBehaviour
    {
        public bool done;
        public bool gameTimeDone;

        public void Begin()
        {
            StartCoroutine(Wait());
            StartCoroutine(WaitGameTime());
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            done = true;
        }

        private IEnumerator WaitGameTime()
        {
            yield return new WaitForSeconds(0.5f);
            gameTimeDone = true;
        }
    }

    private static GameObject Menu => UIManager.Instance.pausePanel!;

    /// <summary>
    /// Queues the key and runs one frame, so the effect of the press can be asserted on the next
    /// line.
    /// </summary>
    private static void Press(KeyCode key)
    {
        Input.TapKey(key);
        Frames(1);
    }

    [Fact]
    public void EscPausesTheGameTimeAndTheSoundWhileRealTimeWaitsGoOnAndEscResumes()
    {
        LoadMain();
        // A scale other than 1 shows that closing the menu restores the earlier value instead of
        // resetting it to 1.
        Time.timeScale = 0.5f;
        var waits = new GameObject("Waits").AddComponent<RealTimeWait>();
        Press(KeyCode.Escape);
        Assert.True(Menu.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(AudioListener.pause);
        // The waits start only once the menu is open, so the game-time wait has made no progress
        // before the clock stops.
        waits.Begin();
        float gameTime = Time.time;

        // One second is twice the real-time wait of 0.5 s, while Time.time must not move at all.
        Seconds(1f);
        Assert.Equal(gameTime, Time.time);
        Assert.True(waits.done);
        Assert.False(waits.gameTimeDone);

        Press(KeyCode.Escape);
        Assert.False(Menu.activeSelf);
        // The time scale and the sound come back as they were before the menu.
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(AudioListener.pause);
        // At a scale of 0.5 the 0.5 s game-time wait needs a full real second. 1.2 s gives 0.6 s
        // of game time, enough to finish it.
        Seconds(1.2f);
        Assert.True(waits.gameTimeDone);
    }

    [Fact]
    public void TheGamepadsStartOpensAndClosesItAndARemappedPauseKeyTakesOverFromEsc()
    {
        LoadMain();
        Press(UIManager.StartButton);
        Assert.True(Menu.activeSelf);
        Press(UIManager.StartButton);
        Assert.False(Menu.activeSelf);

        // With Pause bound to P, Esc no longer opens the menu from the bare game, though it still
        // closes the open one below.
        Assert.True(KeyBindings.TryBind(GameAction.Pause, KeyCode.P, out _));
        Press(KeyCode.Escape);
        Assert.False(Menu.activeSelf);
        Press(KeyCode.P);
        Assert.True(Menu.activeSelf);
        // Esc still closes whatever is on top.
        Press(KeyCode.Escape);
        Assert.False(Menu.activeSelf);
    }

    [Fact]
    public void ThePauseKeyWhichAMinimisedWindowTapsOpensTheMenuOverAnOpenPanelAndNeverClosesIt()
    {
        LoadMain();
        UIManager.Instance.OpenPanel(PanelType.Settings);
        Frames(1);
        Press(KeyCode.Pause);
        Assert.True(Menu.activeSelf);
        // A higher sibling index under the same parent draws later, so this checks that the menu
        // covers the settings.
        Assert.True(Menu.transform.GetSiblingIndex() > UIManager.Instance.settingsPanel!.transform.GetSiblingIndex());
        Press(KeyCode.Pause);
        Assert.True(Menu.activeSelf);
        Assert.True(UIManager.Instance.settingsPanel.activeSelf);
    }

    [Fact]
    public void EscClosesACardOpenedFromTheMenuFirstThenTheMenu()
    {
        LoadMain();
        UIManager.Instance.OpenPauseMenu();
        Frames(1);
        PauseMenu menu = Menu.GetComponent<PauseMenu>()!;
        // Button 1 opens the settings. The tap also moves the menu's focus there, so the keyboard
        // would go on from that button.
        Tap(menu.buttons[1]);
        GameObject settings = UIManager.Instance.settingsPanel!;
        Assert.True(settings.activeSelf);
        Assert.Equal(1, menu.focused);
        Assert.True(settings.transform.GetSiblingIndex() > Menu.transform.GetSiblingIndex());
        // Over the menu the settings take the keys, and the sound is let through so the sliders can be heard.
        Assert.False(AudioListener.pause);

        Press(KeyCode.Escape);
        Assert.False(settings.activeSelf);
        Assert.True(Menu.activeSelf);
        // Closing the settings hands control back to the menu, which mutes the sound again. Only
        // the second Esc reaches the menu itself.
        Assert.True(AudioListener.pause);
        Press(KeyCode.Escape);
        Assert.False(Menu.activeSelf);
    }

    [Fact]
    public void TheStatisticsButtonOpensTheStatisticsScreenOverTheMenuOrSaysItIsNotThere()
    {
        LoadMain();
        UIManager ui = UIManager.Instance;
        ui.OpenPauseMenu();
        Frames(1);
        PauseMenu menu = Menu.GetComponent<PauseMenu>()!;
        GameObject stats = ui.statisticsPanel!;
        Tap(menu.buttons[2]);
        Assert.True(stats.activeSelf);
        Assert.True(stats.transform.GetSiblingIndex() > Menu.transform.GetSiblingIndex());
        Press(KeyCode.Escape);
        Assert.False(stats.activeSelf);
        Assert.True(Menu.activeSelf);

        // A scene without the screen says so instead of doing nothing.
        ui.statisticsPanel = null;
        // The handler is called directly because only its fallback matters here: with no panel to
        // open it writes to noticeText.
        menu.OnStatisticsBtn();
        Assert.Equal("The statistics are not ready yet", menu.noticeText!.text);
    }

    [Fact]
    public void SaveWritesTheStoreAndSaysSoAndQuitSavesAndCloses()
    {
        string folder = TempFolder();
        // The store is opened in a known folder before the scene loads, so the same folder can be
        // opened again after the relaunch.
        PlayerPrefs.Open(folder);
        LoadMain();
        UIManager.Instance.OpenPauseMenu();
        Frames(1);
        PauseMenu menu = Menu.GetComponent<PauseMenu>()!;
        PlayerPrefsManager.GemValue = 77;

        // The keyboard walks the buttons: down twice from Resume is Statistics, once more Save.
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Press(KeyCode.DownArrow);
        Assert.Equal(3, menu.focused);
        // The focus ring shares its index with the button, so ring 3 marks Save.
        Assert.True(menu.focusRings[3].activeSelf);
        Press(KeyCode.Return);
        Assert.Equal("Game saved", menu.noticeText!.text);
        Assert.True(menu.noticeText.gameObject.activeSelf);
        // The menu still holds the time scale at 0, so the notice can only disappear if its timer
        // counts real time.
        Seconds(3f);
        Assert.False(menu.noticeText.gameObject.activeSelf);

        // 78 differs from the 77 that Save has already written, so reading 78 after the relaunch
        // proves that quitting saved by itself.
        PlayerPrefsManager.GemValue = 78;
        menu.OnQuitBtn();
        Assert.True(Application.QuitRequested);
        Relaunch();
        PlayerPrefs.Open(folder);
        Assert.Equal(78, PlayerPrefsManager.GemValue);
    }
}
