/*
 * Opens and closes the panels by PanelType and records which full-screen state the game view is
 * in. OpenPanel and ClosePanel switch on the type: scene panels are switched on and off through
 * Show and Hide, while the pet and relic panels are built from a template on first opening and
 * kept in their fields for reuse. Map, pet and relic also pass through ChangePanelType, which
 * hides the layers of the game view. ClosePanel does not undo that, so the game view returns only
 * with a call to ChangePanelType(Main).
 */
using Larkhollow.Engine;

namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>Shows a panel and returns it; nothing for <see cref="PanelType.Start"/>, <see cref="PanelType.Main"/> or a panel the scene lacks.</summary>
    public GameObject? OpenPanel(PanelType type)
    {
        switch (type)
        {
            case PanelType.OfflineEarned: return Show(offlineEarnedPanel, type);
            case PanelType.NoInternet: return Show(noInternetPanel, type);
            case PanelType.NextLevel: return Show(nextLevelConfirm, type);
            case PanelType.LevelReward: return Show(levelRewardPanel, type);
            case PanelType.Talent: return Show(talentPanel, type);
            case PanelType.Settings: return Show(settingsPanel, type);
            case PanelType.Pause: return Show(pausePanel, type);
            case PanelType.Statistics: return Show(statisticsPanel, type);
            case PanelType.LevelBuff:
                GameObject? buffPanel = Show(levelBuffPanel, type);
                // Banners are cleared on opening rather than on closing, because closing is when
                // the ones claimed during this visit are shown.
                InitBuffBanners();
                return buffPanel;
            case PanelType.Pet:
                // The result must go back into the field: it is what makes the next opening reuse
                // this instance instead of building a second one.
                petPanel = OpenDynamicPanel(petPanel, petPanelPrefab, type);
                return petPanel;
            case PanelType.Relic:
                relicPanel = OpenDynamicPanel(relicPanel, relicPanelPrefab, type);
                return relicPanel;
            case PanelType.Map:
                GameObject? map = Show(mapPanel, type);
                // Switched only when the map really came up; otherwise the HUD would vanish with
                // nothing in its place.
                if (map != null) ChangePanelType(PanelType.Map);
                return map;
            default:
                return null;
        }
    }

    /// <summary>
    /// Does not check that the panel was open: a repeated call for LevelBuff shows the banners
    /// again, and one for Talent dispatches its event again.
    /// </summary>
    public void ClosePanel(PanelType type)
    {
        switch (type)
        {
            case PanelType.OfflineEarned: Hide(offlineEarnedPanel); break;
            case PanelType.NoInternet: Hide(noInternetPanel); break;
            case PanelType.NextLevel: Hide(nextLevelConfirm); break;
            case PanelType.LevelReward: Hide(levelRewardPanel); break;
            case PanelType.Settings: Hide(settingsPanel); break;
            case PanelType.Pause: Hide(pausePanel); break;
            case PanelType.Statistics: Hide(statisticsPanel); break;
            case PanelType.LevelBuff:
                Hide(levelBuffPanel);
                ShowBuffBanners();
                break;
            case PanelType.Talent:
                Hide(talentPanel);
                // Sent after hiding, so listeners find the panel already inactive.
                EventDispatcher.instance.Dispatch(EventName.TALENT_PANEL_CLOSED);
                break;
            // The full-screen panels hide themselves and switch back with ChangePanelType(Main).
            default:
                break;
        }
    }

    /// <summary>Records the full-screen state: the game view's HUD, popups and middle layer show only in <see cref="PanelType.Main"/>.</summary>
    public void ChangePanelType(PanelType type)
    {
        // Recorded for every type, even those the switch ignores, and IsGameCovered reads it:
        // passing Settings would leave the HUD up yet drop the labels over the island.
        currPanelType = type;
        switch (type)
        {
            case PanelType.Main:
                SetGameViewLayers(true);
                break;
            case PanelType.Pet:
            case PanelType.Relic:
            case PanelType.Map:
                SetGameViewLayers(false);
                break;
        }
    }

    /// <summary>
    /// animPanel is left out, so hints still show over a full-screen panel.
    /// </summary>
    private void SetGameViewLayers(bool visible)
    {
        if (mainPanel != null) mainPanel.gameObject.SetActive(visible);
        if (popupPanel != null) popupPanel.gameObject.SetActive(visible);
        if (animPanelMid != null) animPanelMid.gameObject.SetActive(visible);
    }

    /// <summary>Whether one of the notice panels (offline earnings, no internet, next level, level reward) is up.</summary>
    public bool IsOpenedPanel(PanelType type)
    {
        // Types outside these four give null and therefore false, even while their panel is
        // showing.
        GameObject? panel = type switch
        {
            PanelType.OfflineEarned => offlineEarnedPanel,
            PanelType.NoInternet => noInternetPanel,
            PanelType.NextLevel => nextLevelConfirm,
            PanelType.LevelReward => levelRewardPanel,
            _ => null,
        };
        return panel != null && panel.activeSelf;
    }

    /// <summary>Opens the world map; <paramref name="switchLevel"/> when the player is moving on to the next island.</summary>
    public void OpenMapPanel(bool switchLevel)
    {
        // Done before the map check, so the reward panel also goes away when the next island loads
        // directly.
        if (switchLevel) ClosePanel(PanelType.LevelReward);
        if (mapPanel == null)
        {
            // Without a world map the voyage still has to end somewhere: straight on to the next island.
            Debug.LogWarning("[UIManager] OpenMapPanel: no world map in this scene" + (switchLevel ? ", loading the next island" : ""));
            if (switchLevel && levelManager != null) levelManager.LoadNextLevel();
            return;
        }
        GameObject? map = OpenPanel(PanelType.Map);
        MapPanel? panel = map != null ? map.GetComponent<MapPanel>() : null;
        if (panel != null) panel.Init(switchLevel);
    }

    private static GameObject? Show(GameObject? panel, PanelType type)
    {
        if (panel == null)
        {
            Debug.LogWarning("[UIManager] OpenPanel: no " + type + " panel in this scene");
            return null;
        }
        panel.SetActive(true);
        return panel;
    }

    private static void Hide(GameObject? panel)
    {
        if (panel != null) panel.SetActive(false);
    }

    /// <summary>
    /// A missing template returns before ChangePanelType, which keeps the game view visible when
    /// there is no panel to show.
    /// </summary>
    private GameObject? OpenDynamicPanel(GameObject? instance, Prefab? template, PanelType type)
    {
        if (instance == null)
        {
            if (template is null)
            {
                Debug.LogWarning("[UIManager] OpenPanel: no " + type + " panel template in this scene");
                return null;
            }
            instance = Instantiate(template, dynamicGroup);
        }
        else
        {
            instance.SetActive(true);
        }
        ChangePanelType(type);
        return instance;
    }
}
