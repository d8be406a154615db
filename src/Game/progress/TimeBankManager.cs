using System;
using System.Collections;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// Offline earnings: while the game runs it keeps the OFFLINE_TIME_STAMP stamp within a few
/// seconds of now; when the game starts, or comes back from the background (on the desktop: the
/// window restored or focused again), after more than a minute away it offers the pets' coins for
/// the time away, two hours at most. It waits a few seconds for a video to be ready, so the offer's
/// double button works, and never shows the offer over a full-screen screen.
/// </summary>
public sealed class TimeBankManager : MonoSingleton<TimeBankManager>
{
    public float loopInterval = 3f;
    public int maxLoop = 8640000;
    public ADManager? adManager;

    private Coroutine? recorder;
    private UIManager? uiManager;

    private UIManager UI => uiManager ??= UIManager.Instance;

    protected override void Start()
    {
        adManager = ADManager.Instance;
        OnApplicationPause(false);
    }

    /// <summary>Going to the background writes the stamp at once; coming back (and the first frame) checks the time away.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            WriteStamp();
            PlayerPrefs.Save();
            StartRecorder();
            return;
        }
        bool enabled = !DebugManager.Instance.disableOfflineEarn && ItemManager.Instance.HasItem(ItemType.Pet_00);
        if (enabled) OnCheck();
        // The stamp is kept fresh whether or not the first pet is owned yet, so the first time away
        // after getting it is measured from when the game was really left.
        StartRecorder();
    }

    /// <summary>Closing the game leaves the exact moment behind rather than one up to a recorder step old.</summary>
    protected override void OnApplicationQuit() => WriteStamp();

    public void OnCheck()
    {
        CheckOfflineTimeBank();
        PlayerPrefsManager.OnlineTimeStamp = Date.GetEpochTimeSeconds().ToString(CultureInfo.InvariantCulture);
    }

    public void CheckOfflineTimeBank()
    {
        if (UI.IsOpenedPanel(PanelType.OfflineEarned)) return;
        long now = Date.GetEpochTimeSeconds();
        long last = GetLastOfflineTimeStamp();
        if (last <= 0) last = now;
        long away = now - last;
        if (away < 0)
        {
            // The clock was put back since the game was last seen: no time away can be trusted, and the
            // recorder writes a stamp from the clock as it is now.
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[TimeBankManager] the clock is {0} s behind the last stamp; no offline earnings this time", -away));
            away = 0;
        }
        CheckOffline(away);
    }

    /// <summary>The stored stamp; 0 when there is none or it cannot be read (which is logged once here and mended by the next write).</summary>
    public long GetLastOfflineTimeStamp()
    {
        if (!PlayerPrefs.HasKey(UserData.OFFLINE_TIME_STAMP)) return 0;
        string text = PlayerPrefsManager.OfflineTimeStamp;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long stamp)) return stamp;
        Debug.LogWarning("[TimeBankManager] OFFLINE_TIME_STAMP \"" + text + "\" cannot be read; no offline earnings this time, the stamp is written anew");
        return 0;
    }

    public void CheckOffline(long timeBank)
    {
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Offline timeBank: {0}, MIN_OFFLINE_TIME: {1}", timeBank, GameConfig.MIN_OFFLINE_TIME));
        if (timeBank <= GameConfig.MIN_OFFLINE_TIME) return;
        long minutes = Math.Min(timeBank, GameConfig.MAX_OFFLINE_TIME) / GameConfig.OFFLINE_UNIT_TIME;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Offline num2: {0}", minutes));
        Debug.LogWarning("show offline earned panel");
        if (MyUtils.IsInternetReachable) StartCoroutine(CheckIfRewardedAdLoaded(minutes));
        else ShowOfflinePanel(minutes);
    }

    private static readonly WaitForSeconds Step = new(0.2f);

    /// <summary>Waits up to the ad manager's loading delay for a video, then until no full-screen screen covers the game.</summary>
    public IEnumerator CheckIfRewardedAdLoaded(long num2)
    {
        float timer = 0f;
        while (adManager == null || !adManager.RewardedAdIsReady())
        {
            // A scene without an ad manager waits as long as one with the default delay would.
            if (timer > (adManager != null ? adManager.adLoadingMaxDelay : 5f)) break;
            yield return Step;
            timer += 0.2f;
            if (adManager == null) adManager = ADManager.Existing;
        }
        while (UI.currPanelType != PanelType.Main) yield return Step;
        ShowOfflinePanel(num2);
    }

    public void ShowOfflinePanel(long num2)
    {
        GameObject? panel = UI.OpenPanel(PanelType.OfflineEarned);
        OfflineEarnedPanel? offline = panel != null ? panel.GetComponent<OfflineEarnedPanel>() : null;
        if (offline != null) offline.SetupUI(new BigFloat(num2, 0));
    }

    /// <summary>
    /// Keeps the stamp fresh every few seconds of real time, so a paused game (a video, the pet
    /// screen) still counts as running. One recorder runs at a time: a new one replaces the old.
    /// </summary>
    public IEnumerator TimeStampRecorder()
    {
        var wait = new WaitForSecondsRealtime(loopInterval);
        for (int i = 0; i < maxLoop; i++)
        {
            // The store commits the change at the end of the frame; no forced disk sync every few seconds.
            WriteStamp();
            yield return wait;
        }
    }

    private void StartRecorder()
    {
        if (recorder != null) StopCoroutine(recorder);
        recorder = StartCoroutine(TimeStampRecorder());
    }

    private static void WriteStamp() => PlayerPrefsManager.OfflineTimeStamp = Date.GetEpochTimeSeconds().ToString(CultureInfo.InvariantCulture);
}
