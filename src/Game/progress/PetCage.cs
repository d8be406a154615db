using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The cage that holds an island's pet: the pet sits inside for the player to see; breaking the
/// cage (a breakable target the player chops at) opens the pet's popup a moment later, saves the
/// cage as opened and removes it.
/// </summary>
public sealed class PetCage : MonoBehaviour
{
    /// <summary>Where the pet sits, facing out; the cage itself when not set.</summary>
    public Transform? petPos;

    public float showPopupDelay = 1f;
    public PetData? petData;

    private UIManager? uiManager;
    private PetManager? petManager;

    /// <summary>Puts pet <paramref name="petId"/> in the cage; <paramref name="isFreePet"/> gives it without a video.</summary>
    public void Init(int petId, bool isFreePet)
    {
        uiManager = UIManager.Instance;
        petManager = PetManager.Instance;
        Transform place = petPos != null ? petPos : transform;
        petManager.SpawnPetForDisplay(petId, place);
        petData = petManager.GetPetData(petId);
        if (petData is null) return;
        petData.isFreePet = isFreePet;
        petData.cagedPos = transform.position;
    }

    public void OnTakeDamage() => Play(AudioType.HitCage);

    public void OnDeath()
    {
        Play(AudioType.BreakCage);
        Invoke(DelayRealseFromCage, showPopupDelay);
    }

    public void DelayRealseFromCage()
    {
        if (petData is not null) (uiManager ?? UIManager.Instance).OpenItemPopup(petData);
        MapManagerV3? map = LevelManager.Existing?.mapManagerV3;
        if (map != null) map.SaveData(MapSaveType.PetCage);
        Destroy(gameObject);
    }

    private static void Play(AudioType sound)
    {
        AudioManager.Existing?.Play(sound);
    }
}
