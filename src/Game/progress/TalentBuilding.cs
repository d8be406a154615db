using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The talent shrine on the island: standing at it for <see cref="interactTime"/> fills the
/// player's interaction bar and opens the talent panel. Stepping off cancels; stepping on again
/// counts from zero.
/// </summary>
public sealed class TalentBuilding : MonoBehaviour
{
    public GameObject? tigger;
    public float interactTime = 1f;

    private float timer;
    private bool isPlayerStay;

    public bool IsCounting => isPlayerStay;

    public void OnPlayerEnter()
    {
        timer = 0f;
        isPlayerStay = true;
    }

    public void OnPlayerExit()
    {
        isPlayerStay = false;
        Player?.UpdateInteractSlilder(1f);
    }

    protected override void Update()
    {
        if (!isPlayerStay) return;
        timer += Time.deltaTime;
        Player?.UpdateInteractSlilder(timer / interactTime);
        if (timer <= interactTime) return;
        isPlayerStay = false;
        Player?.UpdateInteractSlilder(1f);
        UIManager.Existing?.OpenPanel(PanelType.Talent);
    }

    protected override void OnDisable()
    {
        if (isPlayerStay) OnPlayerExit();
    }

    private static PlayerController? Player => LevelManager.Existing?.player;
}
