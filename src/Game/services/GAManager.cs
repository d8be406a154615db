using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Analytics: design events about the economy and progress. Events are sent only when the
/// platform's services were started at boot (phones); on the desktop they are dropped.
/// </summary>
public sealed class GAManager : MonoSingleton<GAManager>
{
    public static void EventDesign(string msg, bool localLog = false)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.DesignEvent(msg);
        if (localLog) Debug.LogWarning(msg);
    }

    /// <summary>A rewarded-video event; <paramref name="msg"/> is the ad manager's keyword ("Pet_005", "Frenzy").</summary>
    public static void EventRewardAd(string msg, AdAction action)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.DesignEvent(msg + "_" + action);
        switch (action)
        {
            case AdAction.RewardReceived:
                AttributionTracker.TraceKey("RewardvideoRewardReceived");
                AttributionTracker.TraceKey(RewardReceivedKey(msg));
                break;
            case AdAction.Clicked:
                AttributionTracker.TraceKey("RewardvideoClicked");
                break;
        }
    }

    private static string RewardReceivedKey(string msg)
    {
        if (msg.Contains("Pet", System.StringComparison.Ordinal)) return "Rewardvideo_Pet";
        // A relic keyword is "Item_2" followed by three digits.
        if (msg.Contains("Item_2", System.StringComparison.Ordinal) && msg.Length == 9) return "Rewardvideo_Relic";
        return "Rewardvideo_" + msg;
    }
}
