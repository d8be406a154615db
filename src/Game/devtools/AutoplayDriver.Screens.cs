using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public sealed partial class AutoplayDriver
{
    /// <summary>Seconds a video choice waits for the video to be ready before the plain choice is taken instead.</summary>
    private const float VideoWaitLimit = 6f;

    /// <summary>Seconds after a video closed before a screen still open is treated as unanswered.</summary>
    private const float AfterVideoGrace = 2.5f;

    /// <summary>Seconds a new screen is looked at before it is answered.</summary>
    private const float SettleTime = 0.5f;

    private GameObject? screen;
    private float screenSince;
    private bool screenVideo;
    private bool screenVideoAsked;
    private float videoClosedAt;
    private float videoTappedAt;
    private bool videoWasShowing;
    private bool expectConfirm;
    private float pausedSince;
    private readonly int[] reelChoice = new int[3];

    private const int ReelUndecided = 0, ReelTake = 1, ReelSkip = 2;

    /// <summary>Whether something on screen stands between the player and the island: a video, a card, a panel, the sail.</summary>
    private bool Covered(LevelManager level, PlayerController player, UIManager ui)
    {
        if (Time.timeScale != 0f) pausedSince = 0f;
        bool showing = VideoShowing();
        if (videoWasShowing && !showing) videoClosedAt = Time.unscaledTime;
        videoWasShowing = showing;
        return showing || ReviewCardShown() != null || TopPopup(ui) != null || OpenPanel(ui) != null || player.isSailing || Time.timeScale == 0f;
    }

    /// <summary>Answers what covers the game, one tap at a time.</summary>
    private void HandleScreens(LevelManager level, PlayerController player, UIManager ui)
    {
        if (VideoShowing())
        {
            Doing = "watching a video";
            return;
        }
        if (ReviewCardShown() is ReviewCard card)
        {
            Doing = "answering the review card";
            if (card.IsShown) tapper.Tap(card.laterButton);
            return;
        }
        GameObject? popup = TopPopup(ui), open = OpenPanel(ui);
        // A screen drawn over the card (the talents stand above the popup layer) is answered first: the card cannot be pressed under it.
        if (popup != null && (open == null || InFront(ui, popup, open)))
        {
            Track(popup);
            if (Settling()) return;
            if (popup.GetComponent<ConfirmPopup>() is not null)
            {
                bool yes = expectConfirm;
                if (tapper.Tap(popup.transform, yes ? "ConfirmBtn" : "CancelBtn")) expectConfirm = false;
                return;
            }
            if (popup.GetComponent<ItemPopup>() is ItemPopup item) AnswerItemPopup(item);
            return;
        }
        if (open != null)
        {
            Track(open);
            if (Settling()) return;
            AnswerPanel(level, ui, open);
            return;
        }
        if (player.isSailing)
        {
            Doing = "sailing";
            return;
        }
        // Paused under a full-screen cover that a press resumes; a video that just closed resumes the game by itself.
        if (pausedSince == 0f) pausedSince = Time.unscaledTime;
        if (Time.unscaledTime - pausedSince > 1f && ui.fullScreenBtn != null && tapper.Tap(ui.fullScreenBtn)) Log("taps the screen to play on");
    }

    /// <summary>A screen that just opened is read before it is answered: its buttons take their places and states on its first frames.</summary>
    private bool Settling() => Time.unscaledTime - screenSince < SettleTime;

    /// <summary>Notes a screen the first time it is seen, so each answer is decided once.</summary>
    private void Track(GameObject go)
    {
        if (ReferenceEquals(go, screen)) return;
        screen = go;
        screenSince = Time.unscaledTime;
        screenVideo = false;
        screenVideoAsked = false;
        System.Array.Clear(reelChoice);
    }

    private void AnswerItemPopup(ItemPopup popup)
    {
        string what = popup.type == ItemPopup.PopupType.Pet ? "pet" : popup.type == ItemPopup.PopupType.Buff ? "buff orb" : popup.itemData?.type.ToString() ?? "item";
        Doing = "answering the " + what + " card";
        if (popup.type == ItemPopup.PopupType.Pet && popup.petData is { isFreePet: true })
        {
            if (tapper.Tap(popup.transform, "FreeBtn")) Log("frees the pet " + popup.petData?.name);
            return;
        }
        if (!screenVideoAsked)
        {
            screenVideoAsked = true;
            // Only a video brings a caged pet or a relic: a player who watches videos at all watches for those.
            bool onlyByVideo = popup.type == ItemPopup.PopupType.Pet || (popup.itemData is ItemData d && ItemManager.IsRelicItem(d.type));
            screenVideo = onlyByVideo ? videos.Share > 0f : videos.TakeNext();
        }
        if (TryVideo(popup.transform, "DoubleBtn", what)) return;
        if (tapper.Tap(popup.transform, "OneBtn")) Log("takes the " + what + " without a video");
    }

    /// <summary>
    /// Presses the screen's video button when this screen's answer is a video and the video is ready;
    /// true while that answer stands (so the plain choice is not pressed meanwhile).
    /// </summary>
    private bool TryVideo(Transform root, string button, string what)
    {
        if (!screenVideo) return false;
        float now = Time.unscaledTime;
        // Asked once already and the screen is still here well after the video: it was not answered, so the plain choice.
        if (videoClosedAt > screenSince && now - videoClosedAt > AfterVideoGrace)
        {
            screenVideo = false;
            return false;
        }
        if (videoClosedAt > screenSince) return true;
        // Pressed, and no video came (no connection, none loaded): the plain choice after a while.
        if (videoTappedAt > screenSince)
        {
            if (now - videoTappedAt < VideoWaitLimit) return true;
            screenVideo = false;
            Log("no video came for the " + what + "; takes the plain choice");
            return false;
        }
        ADManager? ads = ADManager.Existing;
        if (ads == null || !ads.RewardedAdIsReady())
        {
            if (now - screenSince < VideoWaitLimit) return true;
            screenVideo = false;
            return false;
        }
        if (tapper.Tap(root, button))
        {
            videoTappedAt = now;
            Log("watches a video for the " + what);
        }
        return true;
    }

    private void AnswerPanel(LevelManager level, UIManager ui, GameObject panel)
    {
        Transform t = panel.transform;
        if (panel.GetComponent<MapPanel>() is MapPanel map)
        {
            Doing = map.WillSwitchLevel ? "on the voyage" : "closing the map";
            if (!map.WillSwitchLevel) tapper.Tap(t, "ExitBtn");
            return;
        }
        if (panel.GetComponent<LevelRewardPanel>() is not null)
        {
            Doing = "collecting the island's reward";
            AskOnce();
            if (TryVideo(t, "DoubleBtn", "island reward")) return;
            if (tapper.Tap(t, "OneBtn")) Log("collects the island's reward");
            return;
        }
        if (panel.GetComponent<NextLevelConfirm>() is not null)
        {
            Doing = "setting sail";
            if (tapper.Tap(t, "YesBtn")) Log(string.Format(CultureInfo.InvariantCulture, "leaves island {0}", level.CurrentLevel + 1));
            else tapper.Tap(t, "OkBtn");
            return;
        }
        if (panel.GetComponent<LevelBuffPanel>() is LevelBuffPanel buffs)
        {
            AnswerBlessing(buffs);
            return;
        }
        if (panel.GetComponent<TalentPanel>() is TalentPanel talents)
        {
            AnswerTalents(talents);
            return;
        }
        if (panel.GetComponent<OfflineEarnedPanel>() is not null)
        {
            Doing = "collecting the coins earned away";
            AskOnce();
            if (TryVideo(t, "DoubleBtn", "coins earned away")) return;
            if (tapper.Tap(t, "OneBtn")) Log("collects the coins earned away");
            return;
        }
        // The pet, relic and settings screens: nothing to do there, back to the island.
        Doing = "closing " + panel.name;
        tapper.Tap(t, "ExitBtn");
    }

    private void AskOnce()
    {
        if (screenVideoAsked) return;
        screenVideoAsked = true;
        screenVideo = videos.TakeNext();
    }

    /// <summary>The island blessing: the free buff, then each video buff at the share, then on.</summary>
    private void AnswerBlessing(LevelBuffPanel panel)
    {
        Doing = "choosing the island's blessing";
        for (int i = 0; i < panel.buffWidgetList.Count && i < 3; i++)
        {
            LevelBuffWidget reel = panel.buffWidgetList[i];
            Button? claim = reel.claimBtn;
            if (claim == null || !claim.gameObject.activeInHierarchy) continue;
            if (i == 0)
            {
                if (tapper.Tap(claim)) Log("claims the free blessing");
                return;
            }
            if (reelChoice[i] == ReelUndecided)
            {
                reelChoice[i] = videos.TakeNext() ? ReelTake : ReelSkip;
                screenSince = Time.unscaledTime;
                screenVideo = reelChoice[i] == ReelTake;
            }
            if (reelChoice[i] != ReelTake) continue;
            screenVideo = true;
            if (TryVideo(reel.transform, "ClaimBtn", "blessing")) return;
            reelChoice[i] = ReelSkip;
        }
        if (panel.continueBtn != null && tapper.Tap(panel.continueBtn)) Log("goes on blessed");
    }

    /// <summary>The talent shrine: rolls while gems and points allow, a video roll at the share, then leaves.</summary>
    private void AnswerTalents(TalentPanel panel)
    {
        Doing = "rolling talents";
        if (panel.IsRolling || Time.unscaledTime - screenSince < 0.5f) return;
        TalentManager? talents = TalentManager.Existing;
        if (talents != null && panel.AvailableTalents.Count > 0 && talents.TalentPoints > 0 && PlayerPrefsManager.GemValue >= talents.GetNextCost())
        {
            if (tapper.Tap(panel.transform, "UpgradeBtn")) Log(string.Format(CultureInfo.InvariantCulture, "rolls a talent for {0} gems", talents.GetNextCost()));
            return;
        }
        if (panel.freeUpgradeBtn != null && panel.freeUpgradeBtn.activeInHierarchy && !screenVideoAsked)
        {
            screenVideoAsked = true;
            screenVideo = videos.TakeNext();
            if (screenVideo && ADManager.Existing is ADManager ads && ads.RewardedAdIsReady() && tapper.Tap(panel.freeUpgradeBtn))
            {
                expectConfirm = true;
                Log("rolls a talent for a video");
                return;
            }
        }
        tapper.Tap(panel.transform, "ExitBtn");
    }

    private static bool VideoShowing()
        => ADManager.Existing is ADManager ads && ads.rewardedAd is DesktopRewardedVideo video && video.IsShowing;

    private static ReviewCard? ReviewCardShown()
        => RateManager.Existing is RateManager rate && rate.reviewService is LocalReviewService local && local.card != null ? local.card : null;

    /// <summary>The front card over the game: a confirmation, else an item's card (the popup layer's first child is its dimming).</summary>
    private static GameObject? TopPopup(UIManager ui)
    {
        // A confirmation stands over every screen, straight on the canvas.
        Transform canvas = ui.transform;
        for (int i = canvas.childCount - 1; i >= 0; i--)
        {
            GameObject go = canvas.GetChild(i).gameObject;
            if (go.activeSelf && go.GetComponent<ConfirmPopup>() is not null) return go;
        }
        RectTransform? layer = ui.popupPanel;
        if (layer == null || !layer.gameObject.activeInHierarchy) return null;
        for (int i = layer.childCount - 1; i >= 1; i--)
        {
            GameObject go = layer.GetChild(i).gameObject;
            if (go.activeSelf && (go.GetComponent<ItemPopup>() is not null || go.GetComponent<ConfirmPopup>() is not null)) return go;
        }
        return null;
    }

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: the later of their layers on the interface's canvas.</summary>
    private static bool InFront(UIManager ui, GameObject a, GameObject b) => Layer(ui, a.transform) >= Layer(ui, b.transform);

    /// <summary>The place among the canvas's children of the layer that holds <paramref name="t"/>.</summary>
    private static int Layer(UIManager ui, Transform t)
    {
        Transform canvas = ui.transform;
        while (t.parent != null && t.parent != canvas) t = t.parent;
        return t.parent == canvas ? t.GetSiblingIndex() : -1;
    }

    /// <summary>The open panel that wants an answer, most pressing first.</summary>
    private static GameObject? OpenPanel(UIManager ui)
        => Shown(ui.mapPanel) ?? Shown(ui.levelRewardPanel) ?? Shown(ui.nextLevelConfirm) ?? Shown(ui.levelBuffPanel) ?? Shown(ui.talentPanel)
           ?? Shown(ui.offlineEarnedPanel) ?? Shown(ui.noInternetPanel) ?? Shown(ui.petPanel) ?? Shown(ui.relicPanel) ?? Shown(ui.settingsPanel);

    private static GameObject? Shown(GameObject? panel) => panel != null && panel.activeInHierarchy ? panel : null;
}
