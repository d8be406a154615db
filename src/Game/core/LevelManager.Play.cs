using System.Collections;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;

namespace Larkhollow;

public sealed partial class LevelManager
{
    /// <summary>Adds experience and raises the player as many levels as it covers, each by its own row.</summary>
    public void OnPlayerExpChanged(float diff)
    {
        if (diff == 0f || IsPlayerReachMaxLevel) return;
        loadedGameData.playerExp += diff;
        int gained = 0;
        // The climb is bounded by the top level, so a row asking nothing is simply passed through
        // rather than holding the player on it for good.
        while (PlayerLevel < MaxPlayerLevel && loadedGameData.playerExp >= GetPlayerExpToNext())
        {
            float need = GetPlayerExpToNext();
            loadedGameData.playerExp -= need;
            loadedGameData.playerLevel += 1;
            gained++;
            GAManager.EventDesign(string.Format(System.Globalization.CultureInfo.InvariantCulture, "PlayerLevel: {0:000}", PlayerLevel));
        }
        if (gained == 0) return;
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 0f);
        EventDispatcher.instance.Dispatch(EventName.PLAYER_LEVEL_UP);
        player?.OnLevelUp();
        uiManager.ShowLevelUpText();
        AudioManager.Instance.Play(AudioType.PlayerLevelUp);
    }

    /// <summary>A tree of kind <paramref name="id"/> was felled.</summary>
    public void OnTreeDeath(int id, TreeEntity? entity)
    {
        PlayerPrefsManager.AddTreeCount(id);
        StatisticsManager.Existing?.OnTreeFelled();
        killTreeCount += 1;
        if (IsInfiniteLevel) uiManager.UpdateLevelProgress(killTreeCount / (passTreeDiscount * totalTreeCount));
        LastTreeEntity = entity;
    }

    public TreeController? FindNearestTree(Vector3 center, float radius)
    {
        if (isNewMap && mapManagerV3 != null)
        {
            TreeController? gold = mapManagerV3.goldTree;
            if (gold != null && !gold.IsDead())
            {
                float reach = radius + 0.5f;
                if (MyUtils.DistanceSquareXZ(center, gold.transform.position) < reach * reach) return gold;
            }
            if (treeManagerV3 != null) return treeManagerV3.FindNearestTree(center, radius);
        }
        else if (treeManagerV2 != null)
        {
            return treeManagerV2.FindNearestTree(center, radius);
        }
        Debug.Log("treeManager == null");
        return null;
    }

    /// <summary>The first breakable target in reach, in the map's order (cage, buff trees, coin boxes), not the closest.</summary>
    public EnemyController? FindNearestTarget(Vector3 center, float radius)
    {
        if (isNewMap && mapManagerV3 != null)
        {
            if (mapManagerV3.petCagePos != null)
            {
                EnemyController? cage = mapManagerV3.petCagePos.GetComponentInChildren<EnemyController>();
                if (cage != null && InReach(cage, center, cage.modelRadius + radius)) return cage;
            }
            foreach (EnemyController e in mapManagerV3.buffTreeList)
            {
                if (e != null && InReach(e, center, e.modelRadius + radius)) return e;
            }
            foreach (EnemyController e in mapManagerV3.coinBoxList)
            {
                if (e != null && InReach(e, center, e.modelRadius + radius)) return e;
            }
            return null;
        }
        if (mapManagerV2 != null)
        {
            if (mapManagerV2.petCagePos != null)
            {
                EnemyController? cage = mapManagerV2.petCagePos.GetComponentInChildren<EnemyController>();
                if (cage != null && InReach(cage, center, cage.modelRadius + radius)) return cage;
            }
            foreach (EnemyController e in mapManagerV2.buffTreeList)
            {
                if (e != null && InReach(e, center, radius + 0.5f)) return e;
            }
        }
        return null;
    }

    /// <summary>Where the island's relic lies while it is still buried, on either kind of island; none otherwise.</summary>
    public Transform? GetRelicItem() => isNewMap ? mapManagerV3?.GetRelicItem() : mapManagerV2?.GetRelicItem();

    /// <summary>Digs the island's relic up: its kind the first time, none after (or on an island without one).</summary>
    public ItemType FindRelicItem()
    {
        if (isNewMap) return mapManagerV3 != null ? mapManagerV3.FindRelicItem() : ItemType.None;
        return mapManagerV2 != null ? mapManagerV2.FindRelicItem() : ItemType.None;
    }

    private static bool InReach(Component c, Vector3 center, float reach)
        => MyUtils.DistanceSquareXZ(center, c.transform.position) < reach * reach;

    /// <summary>Delivers carried wood to the boat (<paramref name="buildId"/> −1) or to a bridge site.</summary>
    public bool SendWoodToTarget(BigFloat wood, int buildId)
    {
        if (buildId == -1) return boat != null && boat.ReceiveWood(wood, false);
        if (isNewMap && mapManagerV3 != null)
        {
            BuildController? site = GetBuildingById(buildId);
            return site != null && site.ReceiveWood(wood, false);
        }
        Debug.LogError("send wood, no target");
        return false;
    }

    public BuildController? GetBuildingById(int id)
    {
        if (mapManagerV3 == null || id < 0 || id >= mapManagerV3.bridgeList.Count) return null;
        return mapManagerV3.bridgeList[id];
    }

    private void PlacePlayerAt(Transform marker)
    {
        if (player == null) return;
        Vector3 p = player.transform.position;
        player.SetPosition(new Vector3(marker.position.x, p.y, marker.position.z));
        player.transform.rotation = marker.rotation;
    }

    /// <summary>Whether the island's walkable ground (tiles, bridges, the dock, the boat) lies under <paramref name="at"/>.</summary>
    private static bool IsOverGround(Vector3 at)
        => Physics.Raycast(new Vector3(at.x, at.y + 5f, at.z), Vector3.down, out _, 10f, 1 << GameLayers.Ground, QueryTriggerInteraction.Ignore);

    /// <summary>Places the player (fresh or ready-to-sail levels) and the boat on the island's markers, and spawns the pets.</summary>
    public void InitGameObjectPos(Transform playerPos, Transform boatPos)
    {
        if ((isNewLevel || loadedGameData.isReadyToSail) && player != null) PlacePlayerAt(playerPos);
        if (boat != null)
        {
            Vector3 b = boat.transform.position;
            boat.transform.position = new Vector3(boatPos.position.x, b.y, boatPos.position.z);
            boat.transform.rotation = boatPos.rotation;
            boat.SetCanvasRot();
        }
        // Checked once the boat lies at its spot (its deck is ground too), before the pets gather round.
        if (player != null && !isNewLevel && !loadedGameData.isReadyToSail && !IsOverGround(player.transform.position))
        {
            // A saved place that is not on this island's ground (a damaged record, or one left from
            // another island) would leave the lumberjack standing in the sea.
            Debug.LogWarning($"[LevelManager] \"{UserData.GAME_DATA}\" playerPos {player.transform.position} is not on the island's ground; the start marker is used");
            PlacePlayerAt(playerPos);
        }
        petManager.SpawnAllPets();
    }

    public void DestroyTreesAround(Vector3 center, float radius)
    {
        if (isNewMap) treeManagerV3?.DestroyTreesAround(center, radius);
        else treeManagerV2?.DestroyTreesAround(center, radius);
    }

    public void ResetPlayerPos()
    {
        Transform? start = isNewMap ? mapManagerV3?.playerStartPos : mapManagerV2?.playerStartPos;
        if (player != null && start != null) player.SetPosition(start.position);
    }

    public void PauseGame(bool showFullScreen)
    {
        Debug.Log($"PauseGame {showFullScreen}");
        Time.timeScale = 0f;
        if (uiManager.fullScreenBtn != null) uiManager.fullScreenBtn.gameObject.SetActive(showFullScreen);
    }

    public void ResumeGame()
    {
        Debug.Log("ResumeGame");
        Time.timeScale = 1f;
        if (uiManager.fullScreenBtn != null) uiManager.fullScreenBtn.gameObject.SetActive(false);
    }

    public void SetModelScene(bool isActive, PanelType panelType)
    {
        Debug.Log($"SetModelScene {isActive}");
        if (isActive) PauseGame(false);
        else ResumeGame();
        if (modelScene != null) modelScene.gameObject.SetActive(isActive);
        if (camera != null) camera.gameObject.SetActive(!isActive);
        if (modelScene == null) return;
        if (isActive)
        {
            if (panelType == PanelType.Relic) modelScene.InitScene(false);
            else if (panelType == PanelType.Pet) modelScene.InitScene(true);
        }
        else
        {
            modelScene.OnExit();
        }
    }

    public void PlayUpgradeEffect(bool isPlayer)
    {
        if (upgradeEffect?.prefab is not Prefab template) return;
        MonoBehaviour? pet = petManager.CurrentPet;
        Transform? anchor = isPlayer || pet == null ? player?.transform : pet.transform;
        if (anchor == null) return;
        GameObject fx = Instantiate(template, anchor);
        fx.transform.localPosition = upgradeEffect.position;
        Destroy(fx, upgradeEffect.lifetime);
    }

    public void PlayEffect(EffectData effect) => StartCoroutine(PlayEffectRoutine(effect));

    private static IEnumerator PlayEffectRoutine(EffectData effect)
    {
        yield return new WaitForSeconds(effect.delay);
        if (effect.prefab is not Prefab template) yield break;
        GameObject fx = effect.transform != null
            ? Instantiate(template, effect.transform.position, Quaternion.identity)
            : Instantiate(template);
        Destroy(fx, effect.lifetime);
    }

    public void BeginSail()
    {
        if (debugManager.skipBoatSail || boat == null) uiManager.OpenPanel(PanelType.LevelReward);
        else boat.BeginSail();
    }

    /// <summary>Moves on to the next island: the stored level goes up and the main scene reloads behind the loading screen.</summary>
    public void LoadNextLevel()
    {
        StatisticsManager.Existing?.OnIslandFinished(currLevel);
        PlayerPrefsManager.GameLevel = PlayerPrefsManager.GameLevel + 1;
        ResumeGame();
        LoadingScreen.ShowScene(SceneManager.GetActiveScene().name);
    }
}
