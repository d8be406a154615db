using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A portal on a generated island. Tile portals lead to the boat portal, and the boat portal leads back
/// to the tile portal the map builder (and the last jump) points it at. Standing in it for
/// <see cref="interactTime"/> fills the player's interaction slider, fades the screen and moves the
/// player and its followers to the target portal's arrival point.
/// </summary>
public class PortalController : MonoBehaviour
{
    public bool isBoatPortal;

    /// <summary>Label of the boat portal.</summary>
    public string portalText1 = "GO TO ISLAND";

    /// <summary>Label of every other portal.</summary>
    public string portalText2 = "GO TO ARK";

    /// <summary>World-space label above the portal; its first text shows where the portal leads.</summary>
    public GameObject? guideCanvas;

    public PortalController? targetPortal;

    /// <summary>Index in the island's portal list.</summary>
    public int m_id = -1;

    /// <summary>The contact area; its relay calls <see cref="OnPlayerEnter"/> and <see cref="OnPlayerExit"/>.</summary>
    public GameObject? trigger;

    /// <summary>Seconds the player must stand in the portal before it jumps.</summary>
    public float interactTime = 1f;

    /// <summary>Where a player arriving at this portal lands; the portal itself when absent.</summary>
    public Transform? transportPos;

    /// <summary>Seconds between the start of the screen fade and the move, so the move happens behind the black.</summary>
    public float setPosDelay = 0.5f;

    private float timer;
    private bool isPlayerStay;
    private System.Action? setPosAction;

    protected override void Awake() => setPosAction = SetPos;

    protected override void Start()
    {
        if (guideCanvas == null) return;
        Text? label = guideCanvas.GetComponentInChildren<Text>();
        if (label != null) label.text = isBoatPortal ? portalText1 : portalText2;
        Camera? cam = Camera.main;
        if (cam != null) guideCanvas.transform.rotation = Quaternion.LookRotation(cam.transform.forward);
    }

    protected override void Update()
    {
        if (!isPlayerStay) return;
        timer += Time.deltaTime;
        Player?.UpdateInteractSlilder(timer / interactTime);
        if (timer > interactTime)
        {
            isPlayerStay = false;
            TransportPlayer();
        }
    }

    protected override void OnDisable()
    {
        // A portal hidden with the player in it hears no exit: drop the count and its slider now.
        if (isPlayerStay) OnPlayerExit();
    }

    public void OnPlayerEnter()
    {
        if (isPlayerStay) return;
        timer = 0f;
        isPlayerStay = true;
    }

    public void OnPlayerExit()
    {
        isPlayerStay = false;
        Player?.UpdateInteractSlilder(1f);
    }

    /// <summary>The arrival point at this portal, always on the ground (height 0).</summary>
    public Vector3 GetTransportPos()
    {
        Vector3 p = transportPos != null ? transportPos.position : transform.position;
        p.y = 0f;
        return p;
    }

    public void TransportPlayer()
    {
        UIManager.Existing?.BlackScreenAnim();
        Invoke(setPosAction ??= SetPos, setPosDelay);
    }

    public void SetPos()
    {
        if (targetPortal == null)
        {
            Debug.LogWarning($"[Portal] {name} leads nowhere");
            return;
        }
        Vector3 p = targetPortal.GetTransportPos();
        Player?.SetPosition(p);
        int level = PlayerPrefsManager.GameLevel;
        if (targetPortal.isBoatPortal)
        {
            // The boat portal always leads back to the last portal the player came through.
            targetPortal.targetPortal = this;
            targetPortal.gameObject.SetActive(true);
            GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "TP_{0:000}_{1:0}_Back", level, m_id));
        }
        else
        {
            GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "TP_{0:000}_{1:0}_Go", level, targetPortal.m_id));
        }
        PetManager.Existing?.SetPetPos(p);
        BuffManager.Existing?.SetWildManPos(p);
    }

    private static PlayerController? Player => LevelManager.Existing?.player;
}
