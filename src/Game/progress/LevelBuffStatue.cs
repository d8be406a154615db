using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A level buff statue: an altar on a tile of the island. Walking onto it opens the level-buff
/// panel and spends it for the rest of the island (the map record keeps that). When the panel
/// closes, the tile's portal and the boat portal open, and a small bridge by the altar waits to be
/// raised by stepping on its spot.
/// </summary>
public class LevelBuffStatue : MonoBehaviour
{
    public const string IdleAnim = "altar_idle";
    public const string DeadAnim = "altar_dead";

    /// <summary>Index among the island's statues; −1 until the map builder sets it.</summary>
    public int m_id = -1;

    public Animation? anim;

    /// <summary>Touching it opens the panel.</summary>
    public GameObject? panelTrigger;

    /// <summary>Touching it raises the bridge.</summary>
    public GameObject? buildTrigger;

    public GameObject? panelTriggerGuide;
    public GameObject? buildTriggerGuide;

    /// <summary>The label over the altar; it faces the way the camera looks.</summary>
    public GameObject? canvas;

    public GameObject? usableMark;
    public GameObject? usedMark;
    public GameObject? bridge;
    public GameObject? bridgeAirWall;

    private MapTile? mapTile;

    /// <summary>Whether the statue was spent on this island.</summary>
    public bool isUsed;

    /// <summary>The island's map builder, through the level controller.</summary>
    public MapManagerV3? MapManager => LevelManager.Existing?.mapManagerV3;

    /// <summary>Called by the map builder for each statue in order, with whether it was already used on this island.</summary>
    public virtual void Init(int id, bool used)
    {
        mapTile = GetComponentInParent<MapTile>();
        m_id = id;
        SetStatueUsability(used);
        SetActive(buildTrigger, false);
        SetActive(buildTriggerGuide, false);
        SetActive(bridge, used);
        SetActive(bridgeAirWall, !used);
    }

    public void SetStatueUsability(bool used)
    {
        isUsed = used;
        SetActive(panelTrigger, !used);
        SetActive(panelTriggerGuide, !used);
        SetActive(usableMark, !used);
        SetActive(usedMark, used);
        if (mapTile != null && mapTile.portal != null) mapTile.portal.gameObject.SetActive(used);
        if (anim != null) anim.Play(used ? DeadAnim : IdleAnim);
    }

    protected override void Start()
    {
        Camera? cam = Camera.main;
        if (canvas != null && cam != null) canvas.transform.rotation = Quaternion.LookRotation(cam.transform.forward);
    }

    /// <summary>The player walked onto the altar: the panel opens and the statue is spent at once.</summary>
    public void OnPlayerEnter()
    {
        if (isUsed) return;
        SetActive(panelTrigger, false);
        SetActive(panelTriggerGuide, false);
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OnBuffStatueUsed {0}", m_id));
        GameObject? panel = UIManager.Existing?.OpenPanel(PanelType.LevelBuff);
        LevelBuffPanel? buffPanel = panel != null ? panel.GetComponent<LevelBuffPanel>() : null;
        if (buffPanel != null) buffPanel.currBuffStatue = this;
        isUsed = true;
        MapManager?.OnBuffStatueUsed(m_id);
        if (PlayerPrefsManager.GameLevel <= 4) GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "LevelBuffOpen_{0:000}_{1:00}", PlayerPrefsManager.GameLevel, m_id));
    }

    /// <summary>The panel closed: the statue shows spent, its bridge spot and the portals open.</summary>
    public void OnPanelClosed()
    {
        SetActive(buildTrigger, true);
        SetActive(buildTriggerGuide, true);
        SetStatueUsability(true);
        PortalController? boatPortal = MapManager?.BoatPortal;
        if (boatPortal != null) boatPortal.gameObject.SetActive(true);
        if (PlayerPrefsManager.GameLevel <= 4) GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "LevelBuffClose_{0:000}_{1:00}", PlayerPrefsManager.GameLevel, m_id));
    }

    /// <summary>The player stepped on the bridge spot: the little bridge rises.</summary>
    public void OnPlayerEnterBuild()
    {
        SetActive(buildTrigger, false);
        SetActive(buildTriggerGuide, false);
        SetActive(bridge, true);
        SetActive(bridgeAirWall, false);
        PlayerController? player = LevelManager.Existing?.player;
        if (player != null) player.SetExtraPickupRange(1f);
        if (PlayerPrefsManager.GameLevel <= 4) GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "AutoBuildBridge_{0:000}_{1:00}", PlayerPrefsManager.GameLevel, m_id));
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go != null) go.SetActive(active);
    }
}
