/*
 * Runs the boat's departure as one timed coroutine, from saving the game to opening the reward
 * panel. BeginSail starts it, and its three waits give the player, camera and pets time to take
 * their places before the clip plays. With the default delays the panel opens after about 5.8
 * seconds (0.3 + 0.5 + 5).
 */
using System.Collections;
using Larkhollow.Engine;

namespace Larkhollow;

public partial class BoatController
{
    /// <summary>
    /// Awake turns the trail off and the sail routine turns it on; empty list slots are skipped.
    /// </summary>
    public void SetBoatTrailEffect(bool isActive)
    {
        foreach (GameObject fx in trailEffectList)
        {
            if (fx != null) fx.SetActive(isActive);
        }
    }

    /// <summary>Sets sail: the player and pets board, the camera watches and the boat leaves; the island's reward follows.</summary>
    public virtual void BeginSail() => StartCoroutine(SailRoutine());

    /// <summary>The clip the boat leaves with: boats on east-facing boat tiles turn the other way.</summary>
    public string ChooseSailAnim()
    {
        // With no level manager, map or tile this is null, and the first clip is chosen.
        GameObject? tile = levelManager?.mapManagerV3?.BoatMapTile;
        return tile != null && tile.name.Contains("TileE") ? "boat_sail_2" : "boat_sail_1";
    }

    private IEnumerator SailRoutine()
    {
        Debug.LogWarning("BeginSail");
        levelManager?.SaveData();
        if (buildTrigger != null) buildTrigger.SetActive(false);
        uiManager?.OnBeginSail();
        SetBoatTrailEffect(true);
        yield return new WaitForSeconds(setPosDelay);

        Camera? cam = levelManager?.camera;
        CameraController? camera = cam != null ? cam.GetComponentInParent<CameraController>() : null;
        if (camera != null && boatCameraPos != null && lookAtPos != null) camera.OnBeginSail(boatCameraPos, lookAtPos);
        PlayerController? player = levelManager?.player;
        if (player != null)
        {
            player.autoAttack = false;
            player.isSailing = true;
            player.DisableEffect(EffectType.Trail);
            if (playerPos != null)
            {
                player.transform.SetParent(playerPos, false);
                // SetParent with false keeps the old local pose, so it is zeroed to put the player
                // exactly on the anchor.
                player.transform.localPosition = Vector3.zero;
                player.transform.localRotation = Quaternion.identity;
            }
            player.Cheer();
        }
        PetManager.Instance.OnBeginSail(petPos);
        BuffManager.Existing?.WildManFarewell();
        string anim = ChooseSailAnim();
        Debug.LogWarning("sail anim: " + anim);
        yield return new WaitForSeconds(startSailDelay);

        Animation? clips = boatModel != null ? boatModel.GetComponent<Animation>() : null;
        // Falls back to an Animation on the boat or below it; with none, the wait and the reward
        // still follow.
        if (clips == null) clips = GetComponentInChildren<Animation>();
        if (clips != null) clips.Play(anim);
        AudioManager.Existing?.Play(AudioType.SetSail);
        // A fixed wait, not tied to the clip's length: change both together.
        yield return new WaitForSeconds(sailTime);

        uiManager?.OpenPanel(PanelType.LevelReward);
    }
}
