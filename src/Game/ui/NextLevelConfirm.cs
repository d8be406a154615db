using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The card the sail button opens: "Sail to the next island?" with Yes and Not yet. Yes puts the
/// HUD away and starts the sail; the reward panel follows when the voyage ends. When no island lies
/// ahead it shows the "coming soon" page with a single OK instead.
/// </summary>
public sealed class NextLevelConfirm : MonoBehaviour
{
    public GameObject? nextLevelPage;
    public GameObject? commingSoonPage;

    private UIManager? uiManager;
    private LevelManager? levelManager;
    private AudioManager? audioManager;

    protected override void Start()
    {
        uiManager = UIManager.Instance;
        levelManager = LevelManager.Instance;
        audioManager = AudioManager.Instance;

        bool ahead = HasIslandAhead(levelManager);
        if (nextLevelPage != null) nextLevelPage.SetActive(ahead);
        if (commingSoonPage != null) commingSoonPage.SetActive(!ahead);
    }

    /// <summary>
    /// Whether sailing leads anywhere. Past the last designed island the level controller keeps
    /// going with endless islands that reuse the last template (the boat starts complete there and
    /// felling trees opens the sail), so the last designed island is not a dead end and still offers
    /// the sail; holding the player there would lock the endless islands away. Only a level list with
    /// no island at all has nowhere to go, and then the card says more islands are coming.
    /// </summary>
    public static bool HasIslandAhead(LevelManager? level) => level != null && level.MaxLevel > 0;

    public void OnButtonYes()
    {
        gameObject.SetActive(false);
        if (uiManager != null && uiManager.mainPanel != null) uiManager.mainPanel.gameObject.SetActive(false);
        if (levelManager != null) levelManager.BeginSail();
        Play(AudioType.ClickBtn);
    }

    public void OnButtonNo()
    {
        gameObject.SetActive(false);
        Play(AudioType.ClickNoBtn);
    }

    public void OnButtonOk()
    {
        gameObject.SetActive(false);
        Play(AudioType.ClickBtn);
    }

    private void Play(AudioType click)
    {
        if (audioManager != null) audioManager.PlayUI(click);
    }
}
