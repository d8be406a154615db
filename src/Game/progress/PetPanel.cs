/*
 * Runs the pet screen on a working copy of the team, so follow and unfollow clicks leave
 * PetManager's team alone until the player exits. OnEnable builds a tile per pet, and a tile click
 * comes back through OnClickWidget to Select, which picks the one button or hint that fits the
 * pet. The button handlers act on that selection and keep the id list, the count, the podium
 * models and the tiles' followId in step. A video reward arrives later through the ADManager
 * listener, and OnClickExitBtn writes a changed team back.
 */
using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The pet screen over the 3D stage: every pet as a tile, the team of up to three standing on the
/// podium, the chosen pet's name and story, and the buttons to take an offered pet by watching a
/// video and to put owned pets in or out of the team. Leaving it with a changed team saves the
/// team and brings the new one onto the island.
/// </summary>
public sealed class PetPanel : MonoBehaviour, IEscapeClosable
{
    public string lockHintText = "This pet will unlock at level <LEVEL>.";
    public string teamFullHintText = "The team is full!";
    public Text? titleText;
    public Text? infoText;

    /// <summary>The chosen pet's story, from its catalogue row.</summary>
    public Text? descText;

    /// <summary>"TEAM n / 3".</summary>
    public Text? teamText;

    public GameObject? getButton;
    public GameObject? followButton;
    public GameObject? unfollowButton;
    public Prefab? petWidgetPrefab;
    public RectTransform? svContent;
    public PetWidget? currSelectedPet;

    /// <summary>
    /// Select and ShowPetModel index this list by pet id, so a row's position has to equal its
    /// petId.
    /// </summary>
    public List<PetData> petDataList = new();

    /// <summary>The screen's working team; −1 marks a place freed in it.</summary>
    public List<int> followPetIdList = new();

    /// <summary>
    /// Pets in the working team without the freed places, so it can be lower than the list's
    /// length: 4, 7, 2 without pet 7 becomes 4, -1, 2 with a count of 2.
    /// </summary>
    public int followPetCount;
    /// <summary>
    /// Set by a follow or unfollow click and cleared on opening. Putting the same pet back leaves
    /// it true, so the exit still saves.
    /// </summary>
    public bool isPetChanged;

    /// <summary>The model shown at each team place.</summary>
    public List<GameObject?> petModelList = new();

    /// <summary>
    /// While true, clicks on tiles and on the get, follow and unfollow buttons are ignored, so they
    /// can't move the selection before the reward is handed out.
    /// </summary>
    public bool isButtonLocked;

    private LevelManager? levelManager;
    private UIManager? uiManager;
    private PetManager? petManager;
    private ItemManager? itemManager;
    private readonly List<PetWidget> petWidgetList = new();

    protected override void OnEnable()
    {
        levelManager = LevelManager.Instance;
        uiManager = UIManager.Instance;
        petManager = PetManager.Instance;
        itemManager = ItemManager.Instance;
        petDataList = petManager.petDataList;
        // Copied so that edits stay in this screen; OnClickExitBtn assigns the result back.
        followPetIdList = new List<int>(petManager.followPetIdList);
        followPetCount = followPetIdList.Count;
        isPetChanged = false;
        currSelectedPet = null;
        ClearWidgets();
        // The argument only reserves capacity; the loop adds the nulls that make each team place a
        // valid index.
        petModelList = new List<GameObject?>(petManager.maxFollowPetAmount);
        for (int i = 0; i < petManager.maxFollowPetAmount; i++) petModelList.Add(null);

        foreach (PetData data in petDataList)
        {
            if (petWidgetPrefab is null || svContent == null) break;
            GameObject go = Instantiate(petWidgetPrefab, svContent);
            PetWidget widget = go.GetComponent<PetWidget>() ?? go.AddComponent<PetWidget>();
            // Pet kinds are read as consecutive values from Pet_00, so petId 3 asks for the kind
            // three past it. Init clears the follow mark and therefore runs before
            // SetFollowMark(true).
            widget.Init(data.petId, itemManager.GetItemState(ItemType.Pet_00 + data.petId), data.descData.icon, this);
            // IndexOf yields the team place or -1, the same marker followId uses for a pet outside
            // the team. ShowPetModel reads its slot from it, so it is set first.
            widget.followId = followPetIdList.IndexOf(data.petId);
            if (widget.followId >= 0)
            {
                ShowPetModel(widget);
                widget.SetFollowMark(true);
            }
            petWidgetList.Add(widget);
        }

        PetWidget? first = null;
        // The pet at the first team place is preselected; with an empty team or no tile for that
        // id, the first tile that isn't locked is used. If all are locked, the general title and
        // text below remain.
        if (followPetIdList.Count > 0) first = petWidgetList.Find(w => w.id == followPetIdList[0]);
        first ??= petWidgetList.Find(w => w.state != SavedItemState.Lock);
        HideActions();
        if (titleText != null) titleText.text = "Pets";
        if (descText != null) descText.text = "Free pets from cages on the islands.";
        RefreshTeamText();
        if (first != null) OnClickWidget(first);
        ADManager.AddRewardedListener(OnAdRewarded);
    }

    protected override void OnDisable() => ADManager.RemoveRewardedListener(OnAdRewarded);

    protected override void Update()
    {
        // A video closed without its reward sends no notice; the buttons are usable again once it is gone.
        if (isButtonLocked && FindObjectOfType<RewardedVideoScreen>() == null) isButtonLocked = false;
    }

    /// <summary>
    /// The list is emptied together with the tiles, so the searches in OnEnable can't return a tile
    /// from an earlier opening.
    /// </summary>
    private void ClearWidgets()
    {
        petWidgetList.Clear();
        CollectionTiles.Clear(svContent);
    }

    private void HideActions()
    {
        if (getButton != null) getButton.SetActive(false);
        if (followButton != null) followButton.SetActive(false);
        if (unfollowButton != null) unfollowButton.SetActive(false);
        if (infoText != null) infoText.gameObject.SetActive(false);
    }

    private void ShowInfo(string text)
    {
        if (infoText == null) return;
        infoText.text = text;
        infoText.gameObject.SetActive(true);
    }

    public void OnClickWidget(PetWidget widget)
    {
        if (isButtonLocked) return;
        Select(widget);
        PlayUI(AudioType.ClickBtn);
    }

    /// <summary>
    /// Has no lock check, unlike OnClickWidget, so OnAdRewarded can refresh the chosen pet while
    /// isButtonLocked is still true.
    /// </summary>
    private void Select(PetWidget widget)
    {
        if (currSelectedPet != null) currSelectedPet.SetSelected(false);
        currSelectedPet = widget;
        widget.SetSelected(true);
        HideActions();
        // An id outside the catalogue gives null, which ends as an empty title and story and an
        // unlock level of 0.
        PetData? data = widget.id >= 0 && widget.id < petDataList.Count ? petDataList[widget.id] : null;
        switch (widget.state)
        {
            case SavedItemState.Owned:
                // Compares the count, not the list's length, because freed places can be refilled.
                // With a maximum of 3, a count of 2 offers followButton and a count of 3 shows the
                // full hint.
                if (followPetIdList.Contains(widget.id)) Show(unfollowButton);
                else if (followPetCount < petManager!.maxFollowPetAmount) Show(followButton);
                else ShowInfo(teamFullHintText);
                break;
            case SavedItemState.Unlock:
                Show(getButton);
                break;
            default:
                ShowInfo(CollectionTiles.LockHint(lockHintText, data?.unlockLevel ?? 0));
                break;
        }
        if (titleText != null) titleText.text = data?.name ?? string.Empty;
        if (descText != null) descText.text = data is null ? string.Empty : data.descData.desc1.Replace("<BR>", "\n");
    }

    private static void Show(GameObject? go)
    {
        if (go != null) go.SetActive(true);
    }

    /// <summary>Puts the widget's pet model at its team place on the podium.</summary>
    public void ShowPetModel(PetWidget widget)
    {
        ModelScene? scene = levelManager != null ? levelManager.modelScene : null;
        int slot = widget.followId;
        if (scene == null || slot < 0 || slot >= petModelList.Count) return;
        if (widget.id < 0 || widget.id >= petDataList.Count || petDataList[widget.id].showPrefab is not Prefab template) return;
        // The old model goes first, or two would stand on one place.
        if (petModelList[slot] != null) Destroy(petModelList[slot]!);
        petModelList[slot] = scene.ShowModelPet(template, slot);
    }

    public void OnClickGetBtn()
    {
        if (isButtonLocked || currSelectedPet == null) return;
        ADManager ads = ADManager.Instance;
        if (DebugManager.Instance.skipRewardAd)
        {
            // OnAdRewarded tests these two values, so they are set by hand before the direct call
            // that stands in for the video.
            ads.RewardType = RewardType.Pet;
            ads.ItemPopupId = -1;
            OnAdRewarded(RewardType.Pet);
        }
        else
        {
            // The result of the call becomes the lock: true holds the buttons until OnAdRewarded
            // or Update releases them, false leaves them usable.
            isButtonLocked = ads.TryPlayRewardedAd(RewardType.Pet, -1, currSelectedPet.id);
        }
        PlayUI(AudioType.ClickBtn);
    }

    /// <summary>
    /// Decides by ADManager's RewardType and ItemPopupId, not by the argument; -1 is the popup id
    /// OnClickGetBtn passes. Other rewards just release the lock.
    /// </summary>
    public void OnAdRewarded(RewardType rewardType)
    {
        ADManager ads = ADManager.Instance;
        if (ads.RewardType == RewardType.Pet && ads.ItemPopupId == -1 && currSelectedPet != null)
        {
            // Cleared before granting, so a repeated notice fails the test above and gives nothing
            // twice.
            ads.RewardType = RewardType.None;
            Debug.LogWarning("OnAdRewarded Pet");
            PetWidget widget = currSelectedPet;
            // The order matters: the tile turns owned, PlayerGetPet updates the real side,
            // JoinIfTeamTookIt reads the real team, and Select comes last so it offers
            // unfollowButton if the pet joined.
            widget.GetPet();
            petManager!.PlayerGetPet(widget.id, Vector3.zero, true);
            if (getButton != null) getButton.SetActive(false);
            GAManager.EventDesign(string.Format(CultureInfo.InvariantCulture, "PetUIGet: {0:00}", widget.id));
            JoinIfTeamTookIt(widget);
            Select(widget);
        }
        isButtonLocked = false;
    }

    /// <summary>A pet taken here joins the real team when there is room; the working team and the podium follow suit.</summary>
    private void JoinIfTeamTookIt(PetWidget widget)
    {
        // Leaves isPetChanged alone, since the real team already holds this pet. The second test
        // stops a pet from taking two places.
        if (!petManager!.followPetIdList.Contains(widget.id) || followPetIdList.Contains(widget.id)) return;
        TakeTeamPlace(widget);
        followPetCount += 1;
        RefreshTeamText();
    }

    /// <summary>The widget's pet takes the first freed place of the working team, or a new one at its end, and stands there on the podium.</summary>
    private void TakeTeamPlace(PetWidget widget)
    {
        // With 4, -1, 2 and pet 9 the slot is 1 and the team becomes 4, 9, 2; with 4, 2 the pet is
        // appended at slot 2. Refilling gaps first keeps slots within the podium while the count
        // is under the maximum.
        int slot = followPetIdList.IndexOf(-1);
        if (slot < 0)
        {
            followPetIdList.Add(widget.id);
            slot = followPetIdList.Count - 1;
        }
        else
        {
            followPetIdList[slot] = widget.id;
        }
        widget.followId = slot;
        ShowPetModel(widget);
        widget.SetFollowMark(true);
    }

    public void OnClickFollowBtn()
    {
        PetWidget? widget = currSelectedPet;
        // The team limit isn't tested here; it rests on Select showing followButton only while a
        // place is free.
        if (isButtonLocked || widget == null || followPetIdList.Contains(widget.id)) return;
        isPetChanged = true;
        TakeTeamPlace(widget);
        if (followButton != null) followButton.SetActive(false);
        if (unfollowButton != null) unfollowButton.SetActive(true);
        followPetCount += 1;
        RefreshTeamText();
        PlayUI(AudioType.ClickBtn);
    }

    public void OnClickUnfollowBtn()
    {
        PetWidget? widget = currSelectedPet;
        if (isButtonLocked || widget == null || widget.followId < 0) return;
        isPetChanged = true;
        int slot = widget.followId;
        // Marked free instead of removed, because removal would shift later pets to lower indexes
        // and their followId and models would no longer match.
        if (slot < followPetIdList.Count) followPetIdList[slot] = -1;
        if (slot < petModelList.Count && petModelList[slot] != null)
        {
            Destroy(petModelList[slot]!);
            petModelList[slot] = null;
        }
        widget.followId = -1;
        widget.SetFollowMark(false);
        if (unfollowButton != null) unfollowButton.SetActive(false);
        if (followButton != null) followButton.SetActive(true);
        followPetCount -= 1;
        RefreshTeamText();
        PlayUI(AudioType.ClickNoBtn);
    }

    private void RefreshTeamText()
    {
        if (teamText != null && petManager != null)
            teamText.text = string.Format(CultureInfo.InvariantCulture, "TEAM {0} / {1}", followPetCount, petManager.maxFollowPetAmount);
    }

    public void OnClickExitBtn()
    {
        if (levelManager != null) levelManager.SetModelScene(false, PanelType.Pet);
        gameObject.SetActive(false);
        if (uiManager != null) uiManager.ChangePanelType(PanelType.Main);
        PlayUI(AudioType.ClickNoBtn);
        // Runs before the early return, so the podium is emptied even when the team is unchanged.
        for (int i = 0; i < petModelList.Count; i++)
        {
            if (petModelList[i] != null) Destroy(petModelList[i]!);
            petModelList[i] = null;
        }
        if (!isPetChanged || petManager == null) return;
        // Drops the freed places, so 4, -1, 2 is stored as 4, 2. Saving and spawning follow the
        // assignment because both are meant to act on the new team.
        petManager.followPetIdList = followPetIdList.FindAll(id => id >= 0);
        if (levelManager != null) levelManager.SaveData();
        petManager.SpawnAllPets();
        if (uiManager != null) uiManager.SetOfflineUpgradeWidget();
    }

    public void OnEscape() => OnClickExitBtn();

    private static void PlayUI(AudioType sound)
    {
        AudioManager.Existing?.PlayUI(sound);
    }
}
